/*
 * Covers tween behaviour at the edges: completing endless loops, unusable durations, throwing
 * callbacks and setters, links to other nodes, and killing with completion. The tests build their
 * own headless host, start tweens on its world, advance simulated time with RunFor or RunFrames,
 * and then read node transforms, tween activity and the log. No state is shared between them.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Tweens;

public class TweenEdgeTests
{
    /// <summary>
    /// A pass lasts 1 s and moves X from 0 to 5. Restart passes end at 5, whichever one is playing.
    /// With Yoyo, 0.5 s lies in the forward pass, which ends at 5, while 1.5 s lies in the second,
    /// backward pass, which ends at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0f)]
    public void Completing_an_endless_loop_lands_where_the_pass_playing_ends(LoopType type, float after, float expectedX)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        int calls = 0;
        var tween = node.LocalMoveXTo(5, 1).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => calls++);
        host.RunFor(after);

        tween.Complete();

        Assert.Equal(expectedX, node.LocalPosition.X);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Completing_an_endless_sequence_lands_on_the_end_of_its_pass()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        var sequence = node.ScaleTo(2, 0.5f).Then().ScaleTo(3, 0.5f).SetLoops(-1);
        // One pass takes 1 s, so at 1.25 s the second pass is still growing towards 2. Complete
        // must skip to the end of the whole pass, 3, not to the end of the step being played.
        host.RunFor(1.25f);

        sequence.Complete();

        Assert.Equal(new Vector3(3), node.LocalScale);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(float.NaN, float.NaN)]
    public void A_duration_or_delay_that_is_not_a_length_counts_as_none(float duration, float delay)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        bool done = false;
        var tween = node.ScaleTo(2, duration).SetDelay(delay).OnComplete(() => done = true);

        // With neither a duration nor a delay left, a single frame has to apply the end value,
        // fire the callback and retire the tween.
        host.RunFrames(1);

        Assert.Equal(new Vector3(2), node.LocalScale);
        Assert.True(done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on_when_the_world_catches_errors()
    {
        using var host = new HeadlessHost();
        host.World.CatchComponentErrors = true;
        var node = host.World.CreateNode("n");
        float value = 0;
        node.ScaleTo(2, 0.1f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        var failing = host.World.Tweens.To(() => value, _ => throw new InvalidOperationException("setter broke"), 1, 1);
        // Started after the two failing tweens, so reaching 3 shows that their exceptions did not
        // stop the update of the rest.
        var other = node.LocalMoveXTo(3, 0.5f);

        host.RunFor(1);

        Assert.Equal(3f, node.LocalPosition.X);
        Assert.Equal(new Vector3(2), node.LocalScale);
        Assert.False(failing.IsActive);
        Assert.False(other.IsActive);
        // One entry, although the run lasts many frames: the tween is ended at its first throw and
        // its setter is not called again.
        Assert.Equal(1, host.World.Log.Entries.Count(e => e.Message.Contains("setter broke")));
        Assert.True(host.World.Log.HasWarning("callback broke"));
    }

    [Fact]
    public void A_failing_setter_reaches_the_caller_and_ends_its_tween_when_the_world_does_not_catch_errors()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        float value = 0;
        var failing = host.World.Tweens.To(() => value, _ => throw new InvalidOperationException("setter broke"), 1, 1);

        Assert.Throws<InvalidOperationException>(() => host.RunFor(1));
        Assert.False(failing.IsActive);
        // This frame would throw again and fail the test if the broken tween were still being
        // updated.
        host.RunFrames(1);
    }

    [Fact]
    public void A_node_tween_linked_to_another_node_ends_when_that_node_is_destroyed()
    {
        using var host = new HeadlessHost();
        var moved = host.World.CreateNode("moved");
        var owner = host.World.CreateNode("owner");
        bool done = false;
        var tween = moved.LocalMoveXTo(5, 1).SetLink(owner).OnComplete(() => done = true);
        host.RunFor(0.25f);

        owner.Destroy();
        host.RunFor(1);

        Assert.False(tween.IsActive);
        Assert.False(done);
        // The link ends the tween without completing it, so the node stays where it was after a
        // quarter of the move. The wide range only asks for a point between 0 and 5, whatever the
        // default easing gives.
        Assert.InRange(moved.LocalPosition.X, 0.1f, 4.9f);
    }

    [Fact]
    public void Killing_a_node_s_tweens_with_complete_spares_a_tween_its_callback_starts()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        node.ScaleTo(2, 1).OnComplete(() => node.ScaleTo(3, 0.5f));
        host.RunFrames(1);

        // Completing the first tween runs its callback, which starts a second one on the same node
        // in the middle of the kill. A count of 1 and a scale of 2 show the new tween was neither
        // killed nor completed; it then runs on to 3.
        int killed = node.KillTweens(complete: true);

        Assert.Equal(1, killed);
        Assert.Equal(new Vector3(2), node.LocalScale);
        host.RunFor(1);
        Assert.Equal(new Vector3(3), node.LocalScale);
    }
}
