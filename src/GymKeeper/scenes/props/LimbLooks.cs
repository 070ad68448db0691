using System.Numerics;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Props;

/// <summary>The limbs' looks, one row per limb in the limbs' dense order (see <see cref="LimbTable"/>).</summary>
public static class LimbLooks
{
    /// <summary>The mark of a poster for no limb.</summary>
    public static readonly Vector3 PlainMark = new(0.36f, 0.06f, 0.01f);

    public static IReadOnlyList<LimbLook> Rows { get; } =
    [
        new(TrainingLimb.Fist, Palette.Fist, new Vector3(0.3f, 0.3f, 0.01f)),
        new(TrainingLimb.Arms, Palette.Arms, new Vector3(0.5f, 0.12f, 0.01f)),
        new(TrainingLimb.Chest, Palette.Chest, new Vector3(0.5f, 0.3f, 0.01f)),
        new(TrainingLimb.Press, Palette.Press, PlainMark),
        new(TrainingLimb.Legs, Palette.Legs, new Vector3(0.12f, 0.45f, 0.01f)),
    ];

    /// <summary>The row of <paramref name="limb"/>, or null for Nothing or a limb with no row.</summary>
    public static LimbLook? Find(TrainingLimb limb)
    {
        int index = limb.ToInt();
        return index < 0 || index >= Rows.Count ? null : Rows[index];
    }
}
