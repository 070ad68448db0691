/*
 * Builds the standard gym's room in a headless world and checks the built result: floor,
 * obstacles, props and camera. The constructor builds the room and runs one frame, and the tests
 * then only read from it. Reachability is tested by walking a list of named destinations from the
 * spawn point, while the opposite test makes sure that equipment, furniture and walls do block the
 * floor. The two belong together, because an entirely open floor would satisfy the first alone.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Tests.Game.Scenes;

public sealed class GymRoomTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GymRoom _room;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own world and room, and
    /// Dispose releases the host afterwards.
    /// </summary>
    public GymRoomTests()
    {
        // The world is entered only for the build. The frame below runs after leaving it, and the
        // tests read the room after that frame rather than straight after the build.
        using (_host.World.Enter())
        {
            _room = GymRoomBuilder.Build(_host.World, StandardGym.Level);
        }

        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Every spot someone must walk to, by name, with every equipment obstacle switched on.</summary>
    private IEnumerable<(string Name, Vector3 Point)> Destinations()
    {
        // Points are yielded lazily, while the caller is already asking the floor about earlier
        // ones, so nothing in this loop may change the room.
        foreach (var place in _room.Places)
        {
            var prop = place.Prop;
            string name = place.Layout.Name;
            yield return (name + " arrive", prop.ArrivePoint.Position);
            foreach (var point in prop.QueuePoints.Concat(prop.TowelQueuePoints))
            {
                yield return (name + " " + point.Name, point.Position);
            }

            // Only places with the spotter mechanic carry this point, as
            // Places_carry_what_their_mechanic_needs checks, so null is the normal case for the
            // rest.
            if (prop.AssistPoint != null)
            {
                yield return (name + " assist", prop.AssistPoint.Position);
            }
        }

        // These named children are required: if one is missing, the test stops with an exception
        // instead of skipping the destination.
        yield return ("dress room", _room.DressRoom.Root.FindChild(PropNames.ChangePoint)!.Position);
        yield return ("money table collect", _room.MoneyTable.Root.FindChild(PropNames.CollectPoint)!.Position);
        yield return ("money table pay", _room.MoneyTable.Root.FindChild(PropNames.PayPoint)!.Position);
        yield return ("towel storage", _room.TowelStorage.Root.FindChild(PropNames.TakePoint)!.Position);
        yield return ("water storage", _room.WaterStorage.Root.FindChild(PropNames.TakePoint)!.Position);
        foreach (var (kind, node) in _room.Reserved)
        {
            yield return (kind + " approach", node.FindChild(GymRoomBuilder.ApproachName)!.Position);
            // Poses are found by the beginning of their name, so however many the builder places
            // under a reserved area, each is visited.
            foreach (var child in node.Children.Where(c => c.Name.StartsWith(GymRoomBuilder.AssistantPoseName, StringComparison.Ordinal)))
            {
                yield return (kind + " " + child.Name, child.Position);
            }
        }

        yield return ("first spawn point", _room.FirstSpawnPoint.Position);
    }

    [Fact]
    public void Every_place_queue_and_storage_is_reachable_from_the_door()
    {
        var floor = _room.Floor;
        var door = _room.SpawnPoint.Position;
        // One list serves all the path queries, and what it holds is never read here, since only
        // the status matters.
        var corners = new List<Vector3>();
        var unreachable = new List<string>();
        foreach (var (name, point) in Destinations())
        {
            bool walkable = floor.IsWalkable(point);
            var status = floor.CalculatePath(door, point, NavArea.AllAreas, corners);
            // Both conditions count: the spot itself must be walkable and the path must be
            // complete. Failures are collected so that one run names every blocked spot.
            if (!walkable || status != NavPathStatus.Complete)
            {
                unreachable.Add($"{name} at {point} (walkable {walkable}, path {status})");
            }
        }

        Assert.True(unreachable.Count == 0, "Unreachable: " + string.Join("; ", unreachable));
    }

    [Fact]
    public void Equipment_and_furniture_take_their_floor()
    {
        var floor = _room.Floor;
        foreach (var place in _room.Places)
        {
            // The seller point serves as a position inside the equipment's footprint, so the floor
            // must be closed there.
            var centre = place.Prop.SellerPoint.Position;
            Assert.False(floor.IsWalkable(centre), $"{place.Layout.Name} can be walked through");
            Assert.All(place.Obstacles, o => Assert.True(o.IsActiveAndEnabled));
        }

        Assert.False(floor.IsWalkable(_room.MoneyTable.Root.Position), "the money table can be walked through");
        Assert.False(floor.IsWalkable(_room.TowelStorage.Root.Position), "the towel storage can be walked through");
        // The walls: nothing walks from the room into the street except through the door.
        Assert.False(floor.IsWalkable(new Vector3(StandardGym.Level.Room.MinX - 0.15f, 0, 2)));
    }

    [Fact]
    public void Places_carry_what_their_mechanic_needs()
    {
        foreach (var place in _room.Places)
        {
            var layout = place.Layout;
            var prop = place.Prop;
            Assert.Equal(layout.Pose.Position, prop.Place.Position);
            Assert.Equal(layout.QueuePoints, prop.QueuePoints.Count);
            Assert.Equal(layout.Mechanic == MechanicKind.AssistPoint, prop.AssistPoint != null);
            // The expected count falls to zero for other mechanics, so this also catches slots
            // built on a place that has no use for them, whatever its layout says. The rack line
            // below works the same way.
            Assert.Equal(layout.Mechanic == MechanicKind.TowelsStand ? layout.TowelSlots : 0, prop.TowelSlots.Count);
            Assert.Equal(layout.Mechanic == MechanicKind.DumbbellsThrower ? layout.RackSize : 0, prop.RackDumbbells.Count);
            // A new stand holds no towel yet; its slots show only when one lands.
            Assert.All(prop.TowelSlots, slot => Assert.Equal(Vector3.Zero, slot.LocalScale));
        }
    }

    [Fact]
    public void The_camera_sees_the_whole_gym()
    {
        Assert.True(_host.World.GetSystem<CameraRig>().HasView);
        var level = StandardGym.Level;
        var camera = _room.Camera.Node;
        // The direction comes from the level's camera settings and the position from the built
        // camera node.
        var forward = Vector3.Normalize(level.CameraTarget - level.CameraPosition);
        float halfFov = level.CameraFieldOfView * 0.5f * MathF.PI / 180f;
        // Derives the half angle sideways from the vertical one for a 1280 by 720 window. With a
        // field of view of 45, tan 22.5° is 0.414, times 16/9 is 0.736, which gives about 36.4°.
        float halfWide = MathF.Atan(MathF.Tan(halfFov) * 1280f / 720f);
        var corners = new[]
        {
            new Vector3(level.Street.MinX, 0, level.Street.MinZ), new Vector3(level.Room.MaxX, 0, level.Room.MinZ),
            new Vector3(level.Street.MinX, 0, level.Street.MaxZ), new Vector3(level.Room.MaxX, level.WallHeight, level.Room.MaxZ),
        };
        // Splits the way to each corner into sideways, upward and forward parts. Dividing by the
        // forward part gives the tangent of the angle off the centre line, which is compared with
        // the tangent of the half view.
        foreach (var corner in corners)
        {
            var to = corner - camera.Position;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            float depth = Vector3.Dot(to, forward);
            Assert.True(MathF.Abs(Vector3.Dot(to, right)) / depth <= MathF.Tan(halfWide), $"corner {corner} is off the side of the view");
            Assert.True(MathF.Abs(Vector3.Dot(to, up)) / depth <= MathF.Tan(halfFov), $"corner {corner} is off the top or bottom of the view");
        }
    }
}
