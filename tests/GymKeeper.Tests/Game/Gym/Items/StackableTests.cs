/*
 * Checks the timed flight that items make to a target node: its path, its landing, what happens
 * when it is redirected midway, and its return to the pool. Init starts a flight, the scene or
 * host then runs frames, and the tests read Progress, IsMoving and the node's transform. Frames
 * are counted at 60 a second, so a flight of half a second takes about 30. Most of the tests use a
 * CarryScene, while the template test builds its own host and pool.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Gym.Items;
using GymKeeper.Pooling;

namespace GymKeeper.Tests.Game.Gym.Items;

public class StackableTests
{
    [Fact]
    public void A_flight_arcs_and_grows_along_its_curves_and_lands_exactly_on_a_target_that_moved()
    {
        using var scene = new CarryScene();
        var item = scene.World.CreateNode("Item").Add(new SmallItem
        {
            YMovingCurve = Curve.Arc(2),
            ScalingCurve = Curve.Linear(0, 1),
            NormalSize = 0.5f,
        });
        var start = scene.Point("Start", Vector3.Zero);
        start.EulerAngles = new Vector3(0, 90, 0);
        var target = scene.Point("Target", new Vector3(6, 0, 0));
        int used = 0;
        item.Used += _ => used++;

        item.Init(start.Position, start.Rotation, target, needBack: true, duration: 0.5f);
        // Halfway along 6 units gives X near 3, the arc's peak gives Y near 2, and the linear
        // scale gives 0.5 × 0.5 = 0.25. X moves 0.2 a frame, so the ranges leave room for about
        // one frame either way.
        scene.Host.RunUntil(() => item.Progress >= 0.5f);
        Assert.InRange(item.Node.Position.X, 2.8f, 3.3f);
        Assert.InRange(item.Node.Position.Y, 1.9f, 2.01f);
        Assert.InRange(item.Node.LocalScale.X, 0.23f, 0.27f);

        // Moving the target in mid-flight shows that the landing uses its current pose, not the
        // one it had at Init.
        target.Position = new Vector3(6, 0, 4);
        target.EulerAngles = new Vector3(0, 180, 0);
        // About 15 frames have passed at half progress; adding the rest gives the whole flight,
        // which must stay near 30 frames although the target moved.
        int frames = 15 + (int)(scene.SecondsUntil(() => !item.IsMoving) * 60);

        Assert.InRange(frames, 29, 32);
        Assert.Equal(target.Position, item.Node.Position);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(target.Rotation, item.Node.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(0.5f), item.Node.LocalScale);
        Assert.Null(item.Node.Parent);
        Assert.Equal(1, used);
    }

    [Fact]
    public void A_new_flight_during_one_runs_faster_takes_the_new_return_flag_and_returns_to_the_pool_once()
    {
        using var scene = new CarryScene();
        var stack = scene.Pools.Take<DollarStack>();
        var pool = scene.Pools.FindPool(typeof(DollarStack))!;
        // Counted after the stack was taken, so a single return makes it exactly one higher; a
        // second return would show as two.
        int idleBefore = pool.IdleCount;
        int used = 0;
        stack.Used += _ => used++;
        var table = scene.Point("Table", new Vector3(0, 1, 0));
        var player = scene.Point("Player", new Vector3(4, 1, 0));

        stack.Init(10, scene.Point("Pay", Vector3.Zero), table, needBack: false, duration: 1);
        scene.Frames(15);
        // The first flight is only 15 frames in, a quarter of its second. The new one asks for a
        // second too but must finish in about half of that. Used is raised once because the first
        // flight never lands, and this Init takes no cost, so the 10 stays.
        stack.Init(player, needBack: true, duration: 1);
        float seconds = scene.SecondsUntil(() => !stack.Node.ActiveSelf);

        Assert.InRange(seconds, 0.45f, 0.55f);
        Assert.Equal(1, used);
        Assert.Equal(idleBefore + 1, pool.IdleCount);
        Assert.Equal(10, stack.Cost);
    }

    /// <summary>
    /// Each value would upset a plain elapsed / duration: zero divides by zero or gives infinity, a
    /// negative runs backwards, and NaN fails every comparison, so a check for progress reaching 1
    /// would never pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_flight_without_a_usable_duration_lands_on_the_next_frame(float duration)
    {
        using var scene = new CarryScene();
        var item = scene.World.CreateNode("Item").Add<SmallItem>();
        var target = scene.Point("Target", new Vector3(3, 0, 0));

        item.Init(target, needBack: false, duration);
        scene.Frames(2);

        Assert.False(item.IsMoving);
        Assert.Equal(target.Position, item.Node.Position);
    }

    [Fact]
    public void A_resting_item_glides_to_its_new_parent_and_a_flying_one_is_sent_on_there()
    {
        using var scene = new CarryScene();
        var resting = scene.World.CreateNode("Resting").Add<SmallItem>();
        resting.Node.Position = new Vector3(0, 0, 2);
        var flying = scene.World.CreateNode("Flying").Add<SmallItem>();
        var first = scene.Point("First", new Vector3(2, 0, 0));
        var second = scene.Point("Second", new Vector3(0, 3, 0));

        // The world position is kept at first: (0, 0, 2) seen from a parent at (0, 3, 0) is (0,
        // -3, 2). The glide then brings the local position to zero within the 14 frames run below.
        resting.SetParent(second);
        Assert.Equal(new Vector3(0, -3, 2), resting.Node.LocalPosition);
        flying.Init(first, needBack: false, duration: 0.5f);
        scene.Frames(5);
        flying.SetParent(second);
        scene.Frames(9);
        Assert.Equal(Vector3.Zero, resting.Node.LocalPosition);
        Assert.True(flying.IsMoving);

        scene.Host.RunUntil(() => !flying.IsMoving);
        Assert.Same(second, flying.Node.Parent);
        Assert.True(flying.Node.LocalPosition.Length() < 1e-5f);
    }

    [Fact]
    public void An_item_size_must_be_positive()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new BadSizeItem());

        Assert.Equal("_size", error.ParamName);
    }

    /// <summary>
    /// Sets the size in its constructor, so the exception comes straight out of the new expression.
    /// </summary>
    private sealed class BadSizeItem : Takable
    {
        public BadSizeItem() => Size = 0;
    }

    [Fact]
    public void The_money_stack_template_feeds_a_pool_with_visible_stacks_that_arc_on_their_way()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var pools = host.World.CreateNode("Pools").Add(new PoolManager
        {
            Params = [PoolParams.For<DollarStack>(GymKeeper.Scenes.GymItemTemplates.DollarStack(), 1)],
        });
        var stack = pools.Take<DollarStack>();
        var visuals = new List<MeshVisual>();
        stack.Node.GetComponentsInChildren(visuals);
        var target = host.World.CreateNode("Target");
        target.Position = new Vector3(4, 0, 0);

        // The target lies at height 0, so the height checked halfway comes from the template's own
        // curve. The 20 frames after that check make 35 in all, past the 30 of the flight, so the
        // stack is back in its pool.
        stack.Init(5, stack.Node, target, needBack: true, duration: 0.5f);
        host.RunFrames(15);

        Assert.NotEmpty(visuals);
        Assert.True(stack.Node.Position.Y > 0.9f);
        host.RunFrames(20);
        Assert.Equal(1, pools.FindPool(typeof(DollarStack))!.IdleCount);
    }
}
