/*
 * Runs tweens in a world without a window and compares node values, callbacks and the count of
 * active tweens with results worked out by hand. Each test builds its own HeadlessHost, starts
 * tweens through a node or through World.Tweens, and then moves time on with RunFrames or RunFor.
 * Nothing moves between those calls, so the place of a frame step relative to an assertion is part
 * of the test. Where a value halfway matters, FrameTime is set to a simple fraction of the
 * duration, and changing either one means working out the expected numbers again.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Tweens;

public class TweenTests
{
    /// <summary>
    /// The comparisons are exact, so the last step has to write the end value itself rather than an
    /// interpolation that comes close. The durations are no round numbers, and the run goes 0.05
    /// seconds beyond them so that the final step is surely included.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.13f)]
    public void Node_tweens_land_exactly_on_their_end_values(float duration)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        node.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(1.7f, -3.3f, 9.1f);
        var rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0.2f, -0.4f);
        float value = 0.37f;

        node.MoveTo(end, duration);
        node.ScaleTo(new Vector3(0.8f, 1.2f, 0.8f), duration);
        node.RotateTo(rotation, duration);
        host.World.Tweens.To(() => value, v => value = v, 0.9f, duration);
        host.RunFor(duration + 0.05f);

        Assert.Equal(end, node.Position);
        Assert.Equal(new Vector3(0.8f, 1.2f, 0.8f), node.LocalScale);
        // The expected rotation is normalized because the quaternion built from yaw, pitch and
        // roll can be a rounding error away from unit length.
        Assert.Equal(Quaternion.Normalize(rotation), node.Rotation);
        Assert.Equal(0.9f, value);
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.25f });
        float value = 0;
        host.World.Tweens.To(() => value, v => value = v, 1, 1);

        host.RunFrames(1);

        // One frame of 0.25 is a quarter of the tween: 1 - (1 - 0.25)² = 0.4375. Linear easing
        // would give 0.25.
        Assert.Equal(0.4375f, value, 5);
    }

    [Fact]
    public void Rotation_tweens_turn_the_shortest_way()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.5f });
        var node = host.World.CreateNode("n");
        // From 350 to 10 degrees is 20 degrees across zero, so halfway is 0. Going the long way
        // round would pass 180 instead.
        node.EulerAngles = new Vector3(0, 350, 0);
        node.RotateTo(Euler.ToQuaternion(new Vector3(0, 10, 0)), 1).SetEase(Ease.Linear);

        host.RunFrames(1);

        Assert.Equal(0, node.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_order_and_calls_back_once()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var node = host.World.CreateNode("n");
        var jelly = new Vector3(0.8f, 1.2f, 0.8f);
        int completed = 0;
        var calls = new List<string>();

        // The first scale takes 0.8 seconds, which is eight frames of 0.1. After seven the
        // callback must still be silent; the eighth lands the scale and calls back within the same
        // frame. The last part ends at 1.0, and the five further frames reach 1.3, enough to show
        // a repeated callback.
        node.ScaleTo(jelly, 0.8f).Then().AppendCallback(() => calls.Add("middle")).ScaleTo(1, 0.2f).OnComplete(() => completed++);
        host.RunFrames(7);
        Assert.Empty(calls);
        host.RunFrames(1);
        Assert.Equal(jelly, node.LocalScale);
        Assert.Equal(new[] { "middle" }, calls);
        host.RunFrames(5);
        Assert.Single(calls);

        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_and_intervals_delay_what_follows()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.5f });
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        // The two joined moves run from 0 to 1 second, the interval from 1 to 2 and the way back
        // from 2 to 3. With frames of 0.5, the checks below fall at 0.5, 2.0 and 3.0 seconds; at
        // 2.0 the way back has made no progress, so a still stands at 1.
        host.World.Tweens.Sequence()
            .Append(a.LocalMoveXTo(1, 1).SetEase(Ease.Linear))
            .Join(b.LocalMoveXTo(2, 1).SetEase(Ease.Linear))
            .AppendInterval(1)
            .Append(a.LocalMoveXTo(0, 1).SetEase(Ease.Linear));

        host.RunFrames(1);
        Assert.Equal(0.5f, a.LocalPosition.X, 4);
        Assert.Equal(1f, b.LocalPosition.X, 4);
        host.RunFrames(3);
        Assert.Equal(1f, a.LocalPosition.X);
        host.RunFrames(2);
        Assert.Equal(0f, a.LocalPosition.X);
    }

    [Fact]
    public void Back_and_forth_loops_alternate_and_an_even_count_ends_at_the_start()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.5f });
        var node = host.World.CreateNode("n");
        bool done = false;
        // A loop is one pass in one direction, so four loops of one second are up, down, up, down,
        // in eight frames. Heights are halves of 2 and exact as floats, which allows comparison
        // without a tolerance.
        node.LocalMoveYTo(2, 1).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnComplete(() => done = true);

        var heights = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.RunFrames(1);
            heights.Add(node.LocalPosition.Y);
        }

        Assert.Equal(new[] { 1f, 2f, 1f, 0f, 1f, 2f, 1f, 0f }, heights);
        Assert.True(done);
    }

    [Fact]
    public void Endless_loops_keep_running_until_killed()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        var tween = node.LocalMoveYTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // Thirty seconds hold 60 passes of half a second, and the tween must still be active after
        // them.
        host.RunFor(30);
        Assert.True(tween.IsActive);
        tween.Kill();
        host.RunFrames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// One frame takes the move to 0.5 of 2. A plain kill leaves it there silently, while a
    /// completing kill jumps to 2 and calls back once. The four frames after it would finish a
    /// tween that was still alive, or show a second callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 2f, 1)]
    public void Kill_stops_where_it_is_and_kill_with_complete_lands_and_calls_back(bool complete, float expectedX, int expectedCalls)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.5f });
        var node = host.World.CreateNode("n");
        int calls = 0;
        var tween = node.LocalMoveXTo(2, 2).SetEase(Ease.Linear).OnComplete(() => calls++);
        host.RunFrames(1);

        tween.Kill(complete);
        host.RunFrames(4);

        Assert.Equal(expectedX, node.LocalPosition.X);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_unscaled_ones_go_on()
    {
        using var host = new HeadlessHost();
        var scaled = host.World.CreateNode("scaled");
        var unscaled = host.World.CreateNode("unscaled");
        scaled.ScaleTo(2, 1);
        unscaled.ScaleTo(2, 1).SetUnscaled();
        // The scale is set after both tweens were started, so it has to be read while they run and
        // not when they are created.
        host.World.Clock.TimeScale = 0;

        host.RunFor(2);

        Assert.Equal(Vector3.One, scaled.LocalScale);
        Assert.Equal(new Vector3(2), unscaled.LocalScale);
    }

    [Fact]
    public void A_tween_ends_without_callback_when_its_node_is_destroyed()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        bool called = false;
        var tween = node.ScaleTo(3, 1).OnComplete(() => called = true);
        host.RunFrames(2);

        node.Destroy();
        // Two seconds outlast the one-second tween, so a callback that was merely postponed would
        // show up here.
        host.RunFor(2);

        Assert.False(called);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delay_reads_start_values_when_the_tween_starts()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.5f });
        var node = host.World.CreateNode("n");
        // After one frame the tween is still in its delay, and the node is moved to 4. Two frames
        // later it is halfway: 4 + (10 - 4) * 0.5 = 7. A start value read at creation would give
        // 5.
        node.LocalMoveXTo(10, 1).SetDelay(1).SetEase(Ease.Linear);
        host.RunFrames(1);
        node.LocalPosition = new Vector3(4, 0, 0);

        host.RunFrames(2);

        Assert.Equal(7, node.LocalPosition.X, 4);
    }

    [Fact]
    public void A_stale_handle_is_inert_after_its_tween_is_recycled()
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        var old = a.ScaleTo(2, 0.1f);
        host.RunFor(0.2f);
        var fresh = b.ScaleTo(2, 1);

        // The tween behind this handle ended at 0.1 seconds. If the kill reached the newer tween,
        // b would stay at its old scale.
        old.Kill();
        host.RunFor(1.1f);

        Assert.Equal(new Vector3(2), b.LocalScale);
        Assert.False(fresh.IsActive);
    }
}
