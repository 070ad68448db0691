using System.Numerics;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Level;

/// <summary>The shape of every kind of equipment and where the parts of its mechanic go.</summary>
public static class EquipGeometry
{
    /// <summary>Where a towel stand stands beside its equipment, local to the place.</summary>
    public static readonly Vector3 TowelStandPosition = new(0.95f, 0, -0.55f);

    /// <summary>The towel stand's footprint (X, Z).</summary>
    public static readonly Vector2 TowelStandSize = new(0.5f, 0.5f);

    /// <summary>The head of the line waiting for a towel, local to the place; the line runs back along −Z.</summary>
    public static readonly Vector3 TowelQueueHead = new(0.95f, 0, -1.45f);

    public static EquipShape Of(EquipKind kind) => kind switch
    {
        EquipKind.Treadmill => new(new(0, 0.05f), new(1.0f, 2.1f), new(0, 0.24f, -0.05f), 0, new(0, 0, -1.5f), Vector3.Zero, 0),
        EquipKind.DumbbellRack => new(new(0, 0.35f), new(1.9f, 0.7f), new(0, 0, -0.45f), 180, new(0, 0, -1.2f), Vector3.Zero, 0),
        EquipKind.BenchPress => new(new(0, 0.1f), new(1.4f, 1.9f), new(0, 0, -0.15f), 180, new(0, 0, -1.5f), new(0, 0, 1.45f), 180),
        EquipKind.PunchingBag => new(new(0, 0.3f), new(1.5f, 0.8f), new(0, 0, -0.5f), 0, new(0, 0, -1.3f), new(0, 0, 1.2f), 180),
        EquipKind.Mat => new(Vector2.Zero, new(1.1f, 2.0f), new(0, 0, 0.1f), 0, new(0, 0, -1.45f), new(-0.9f, 0, 0), 90),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown equipment kind"),
    };

    public static bool IsKnown(EquipKind kind) => Enum.IsDefined(kind);

    /// <summary>
    /// Whether a training on this kind is lain on: it ends with its clip of getting up from the bench or the mat, so
    /// the sportsman is slid off only once it has played, not still lying, tilted in the air.
    /// </summary>
    public static bool IsLainOn(EquipKind kind) => kind is EquipKind.BenchPress or EquipKind.Mat;

    /// <summary>
    /// Whether the mechanic can work on this kind: only a rack has dumbbells to throw; a spotter can help on a bench,
    /// at a bag or on a mat; a towel belongs on a treadmill or a mat.
    /// </summary>
    public static bool Fits(EquipKind kind, MechanicKind mechanic) => mechanic switch
    {
        MechanicKind.DumbbellsThrower => kind == EquipKind.DumbbellRack,
        MechanicKind.AssistPoint => kind is EquipKind.BenchPress or EquipKind.PunchingBag or EquipKind.Mat,
        MechanicKind.TowelsStand => kind is EquipKind.Treadmill or EquipKind.Mat,
        _ => false,
    };

    /// <summary>
    /// Whether a sportsman of <paramref name="limb"/> shows what <paramref name="mechanic"/> asks of the player: the
    /// bubble draws the towel for the legs alone (and only a treadmill training uses it), the dumbbells for the arms,
    /// and the bare mark that calls for a spotter for the fist, the chest and the press.
    /// </summary>
    public static bool Signals(TrainingLimb limb, MechanicKind mechanic) => mechanic switch
    {
        MechanicKind.TowelsStand => limb == TrainingLimb.Legs,
        MechanicKind.DumbbellsThrower => limb == TrainingLimb.Arms,
        // A limb the helpers have a pose for is one whose bubble calls for a spotter.
        MechanicKind.AssistPoint => LimbTable.Find(limb)?.AssistPose != null,
        _ => false,
    };

    /// <summary>Queue point <paramref name="index"/> of the training line, local to the place.</summary>
    public static Vector3 QueuePoint(EquipShape shape, int index, float offset) => shape.Arrive - new Vector3(0, 0, offset * (index + 1));

    /// <summary>Point <paramref name="index"/> of the line waiting for a towel, local to the place.</summary>
    public static Vector3 TowelQueuePoint(int index, float offset) => TowelQueueHead - new Vector3(0, 0, offset * index);

    /// <summary>The floor a place blocks, in world (X, Z): its equipment plus, with a towel stand, the stand.</summary>
    public static FloorRect WorldBounds(EquipPlaceLayout place)
    {
        var shape = Of(place.Kind);
        var bounds = RotatedBounds(place.Pose, new Vector3(shape.FootprintCentre.X, 0, shape.FootprintCentre.Y), shape.FootprintSize);
        if (place.Mechanic == MechanicKind.TowelsStand)
        {
            var stand = RotatedBounds(place.Pose, TowelStandPosition, TowelStandSize);
            bounds = new FloorRect(
                MathF.Min(bounds.MinX, stand.MinX), MathF.Min(bounds.MinZ, stand.MinZ),
                MathF.Max(bounds.MaxX, stand.MaxX), MathF.Max(bounds.MaxZ, stand.MaxZ));
        }

        return bounds;
    }

    /// <summary>The axis-aligned world bounds of a local box turned with the pose.</summary>
    public static FloorRect RotatedBounds(FloorPose pose, Vector3 localCentre, Vector2 size)
    {
        var centre = pose.ToWorld(localCentre);
        float yaw = pose.Yaw * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(yaw));
        float s = MathF.Abs(MathF.Sin(yaw));
        float halfX = ((c * size.X) + (s * size.Y)) * 0.5f;
        float halfZ = ((s * size.X) + (c * size.Y)) * 0.5f;
        return new FloorRect(centre.X - halfX, centre.Z - halfZ, centre.X + halfX, centre.Z + halfZ);
    }
}
