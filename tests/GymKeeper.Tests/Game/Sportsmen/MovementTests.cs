/*
 * Tests walking to a target through SportsmanMovement and the short moves on and off equipment
 * through SportsmanMover. The constructor lays a floor, gives one sportsman a NavAgent and logs
 * his movement events, with the rounded position at each arrival. Walking needs the agent, while
 * StartTraining switches it off until FinishTraining, so the mover then places the node without
 * it.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Sportsmen;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class MovementTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SportsmanMovement _movement;
    private readonly List<string> _events = new();

    public MovementTests()
    {
        _host.World.GetSystem<NavArea>().AddFloor(Vector2.Zero, new Vector2(10, 10));
        var node = _host.World.CreateNode("Sportsman");
        node.Add(new NavAgent { Speed = 4 });
        _movement = node.Add(new SportsmanMovement());
        // Init comes before the subscriptions, so nothing it may raise ends up in the log.
        _movement.Init(new Vector3(1, 0, 1));
        _movement.Moving += () => _events.Add("Moving");
        _movement.Staying += () => _events.Add("Staying");
        _movement.Reached += () => _events.Add("Reached at " + Round(node.Position));
    }

    private Node Sportsman => _movement.Node;

    [Fact]
    public void Only_the_latest_target_raises_reached_and_the_sportsman_ends_on_the_point()
    {
        var a = Point("A", 5, 1, 0);
        var b = Point("B", 2, 6, 90);

        _movement.MoveToPoint(a);
        // Replaces the first target before a frame has run. Both calls raise Moving, but A must
        // not raise Reached, and the extra second below would reveal a late one.
        _movement.MoveToPoint(b);
        _host.RunUntil(() => _movement.IsReached);
        _host.RunFor(1);

        Assert.Equal(["Moving", "Moving", "Staying", "Reached at (2, 6)"], _events);
        Assert.True(Vector3.Distance(b.Position, Sportsman.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(b.Rotation, Sportsman.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_point_off_the_floor_is_reached_where_the_agent_accepted_it()
    {
        // With x at 14 the point is off the floor, so the arrival is measured against the
        // destination that the agent holds, not the one asked for.
        _movement.MoveToPosition(new Vector3(14, 0, 5));

        _host.RunUntil(() => _movement.IsReached, 10);

        Assert.StartsWith("Reached", _events[^1], StringComparison.Ordinal);
        Assert.True(Sportsman.Position.X < 10);
        Assert.True(Vector3.Distance(_movement.Agent.Destination, Sportsman.Position) <= 0.1f);
    }

    [Fact]
    public void Starting_a_training_cancels_the_wait_for_arrival()
    {
        _movement.MoveToPoint(Point("A", 8, 8, 0));
        // At speed 4 he covers at most 0.8 of the nearly 10 units, so he is still walking when the
        // training starts. The next 3 seconds would be enough to arrive if the wait were still on.
        _host.RunFor(0.2f);

        _movement.StartTraining();
        _host.RunFor(3);

        Assert.DoesNotContain(_events, e => e.StartsWith("Reached", StringComparison.Ordinal));
        Assert.False(_movement.Agent.Enabled);
        _movement.FinishTraining();
        Assert.True(_movement.Agent.Enabled);
        Assert.False(_movement.Agent.IsStopped);
    }

    [Fact]
    public void Move_back_returns_to_the_exact_spot_and_facing()
    {
        // An odd angle, so that returning to a default facing would not pass for returning to his
        // own.
        Sportsman.Rotation = Euler.ToQuaternion(new Vector3(0, 37, 0));
        var start = Sportsman.Position;
        var startRotation = Sportsman.Rotation;
        var mover = new SportsmanMover(Sportsman);
        int done = 0;

        _movement.StartTraining();
        // Each move lasts 0.25 s and gets 0.5 s to run, and the counter shows that its callback
        // came exactly once.
        mover.MoveTo(Point("Bench", 3, 4, 200), 0.25f, () => done++);
        _host.RunFor(0.5f);
        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), Sportsman.Position) < 1e-4f);

        mover.MoveBack(0.25f, () => done++);
        _host.RunFor(0.5f);

        Assert.Equal(2, done);
        Assert.True(Vector3.Distance(start, Sportsman.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(startRotation, Sportsman.Rotation)) > 0.9999f);
    }

    private Node Point(string name, float x, float z, float yaw)
    {
        var node = _host.World.CreateNode(name);
        node.Position = new Vector3(x, 0, z);
        node.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        return node;
    }

    private static string Round(Vector3 p) => $"({MathF.Round(p.X)}, {MathF.Round(p.Z)})";

    public void Dispose() => _host.Dispose();
}
