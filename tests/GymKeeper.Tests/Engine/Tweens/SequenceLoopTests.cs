/*
 * Checks the timing of tween sequences: looping, callbacks, nesting, delays, instant steps and
 * killing. Each test builds a sequence on a node in a headless host, mostly with a chosen frame
 * time, then runs frames and compares values and callback counts. The frame time decides which
 * moments fall exactly on a frame and which are jumped over. Frames of 0.25 s are exact in binary,
 * so those tests compare floats without a tolerance.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Tweens;

/// <summary>Sequences that play more than one pass: values at every moment, callbacks once per crossing.</summary>
public class SequenceLoopTests
{
    [Fact]
    public void A_later_pass_of_a_pop_starts_from_its_first_step_not_from_where_the_last_step_began()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.25f });
        var node = host.World.CreateNode("n");
        host.World.Tweens.Sequence(node)
            .Append(node.ScaleTo(2, 1).SetEase(Ease.Linear))
            .Append(node.ScaleTo(1, 1).SetEase(Ease.Linear))
            .SetLoops(2);

        var scales = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            host.RunFrames(1);
            scales.Add(node.LocalScale.X);
        }

        // A pass lasts 2 s, or eight frames. The eighth value is 1, and the ninth is 1.25 because
        // the second pass climbs from 1 again; starting from where the last step began would put
        // it at 2 or more.
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f, 1.75f, 1.5f, 1.25f, 1f, 1.25f }, scales);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    [InlineData(0.7f)]
    public void Callbacks_at_the_start_and_the_end_of_a_restarting_sequence_fire_on_every_pass(float frameTime)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        var node = host.World.CreateNode("n");
        var calls = new List<string>();
        host.World.Tweens.Sequence(node)
            .AppendCallback(() => calls.Add("start"))
            .ScaleTo(2, 0.5f)
            .AppendCallback(() => calls.Add("end"))
            .SetLoops(3);

        // Three passes take 1.5 s, so the rest of the time would show extra calls. At 0.7 s per
        // frame the first frame outruns a whole pass and has to fire "start", "end" and "start" in
        // order.
        host.RunFor(3);

        Assert.Equal(new[] { "start", "end", "start", "end", "start", "end" }, calls);
        Assert.Equal(new Vector3(2), node.LocalScale);
    }

    [Fact]
    public void A_back_and_forth_sequence_calls_back_when_the_way_back_crosses_a_point_and_not_twice_at_the_turn()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.25f });
        var node = host.World.CreateNode("n");
        var calls = new List<string>();
        host.World.Tweens.Sequence(node)
            .AppendCallback(() => calls.Add($"a@{host.World.Clock.FrameCount}"))
            .Append(node.LocalMoveXTo(1, 1).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"b@{host.World.Clock.FrameCount}"))
            .SetLoops(2, LoopType.Yoyo);

        host.RunFrames(5);
        // The turn is at 1 s, on frame 4, so frame 5 is a quarter of the way back.
        Assert.Equal(0.75f, node.LocalPosition.X);
        host.RunFrames(5);

        // The way back passes a at its very end, on frame 8. The point b lies on the turn itself,
        // where both directions meet, and fires once.
        Assert.Equal(new[] { "a@1", "b@4", "a@8" }, calls);
        Assert.Equal(0f, node.LocalPosition.X);
    }

    [Fact]
    public void A_nested_sequence_calls_back_on_every_pass_of_the_sequence_around_it()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var node = host.World.CreateNode("n");
        int started = 0;
        int completed = 0;
        var inner = host.World.Tweens.Sequence(node).AppendCallback(() => started++).ScaleTo(2, 0.5f).OnComplete(() => completed++);
        // The loop is on the outer sequence only, so the inner one has to replay its callback and
        // its completion on each pass.
        host.World.Tweens.Sequence(node).Append(inner).SetLoops(3);

        host.RunFor(2);

        Assert.Equal(3, started);
        Assert.Equal(3, completed);
    }

    [Theory]
    [InlineData(true, 3f, 1)]
    [InlineData(false, 2f, 0)]
    public void A_callback_that_ends_its_own_sequence_leaves_the_later_steps_alone(bool complete, float expectedScale, int expectedCompletions)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.3f });
        var node = host.World.CreateNode("n");
        int completions = 0;
        // The callback captures this variable, not its value, so it must be declared first; the
        // real sequence is assigned before any frame runs the callback.
        TweenSequence sequence = default;
        sequence = host.World.Tweens.Sequence(node)
            .Append(node.ScaleTo(2, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => sequence.Kill(complete))
            .Append(node.ScaleTo(3, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);

        host.RunFor(2);

        // The callback lies at 0.5 s, but the second frame already reaches 0.6 s. Without
        // completion the scale must stay at 2, not go on to 2.2 within that frame; with completion
        // it jumps to the final 3.
        Assert.Equal(new Vector3(expectedScale), node.LocalScale);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void The_steps_of_a_killed_sequence_turn_inert_at_once()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        var first = node.ScaleTo(2, 1);
        // Then puts the first tween into a new sequence as a step, so killing the sequence reaches
        // it as well.
        var sequence = first.Then().ScaleTo(1, 1);
        host.RunFrames(3);

        sequence.Kill();

        // No frame runs after Kill, so the step must be inactive as soon as the call returns.
        Assert.False(first.IsActive);
    }

    [Fact]
    public void A_step_given_a_delay_starts_that_much_later_in_its_sequence()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.25f });
        var node = host.World.CreateNode("n");
        var sequence = host.World.Tweens.Sequence(node)
            .Append(node.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .Append(node.LocalMoveXTo(2, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f));

        host.RunFrames(4);
        // The delay holds the second move until 1 s, so the node still rests at 1 here. The move
        // then takes 0.5 s: 1.5 at 1.25 s and 2 at 1.5 s.
        Assert.Equal(1f, node.LocalPosition.X);
        host.RunFrames(1);
        Assert.Equal(1.5f, node.LocalPosition.X);
        host.RunFrames(1);

        Assert.Equal(2f, node.LocalPosition.X);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void An_instant_step_is_undone_when_a_new_pass_or_the_way_back_goes_before_it(LoopType type, float scaleAtTurn)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.25f });
        var node = host.World.CreateNode("n");
        int hidden = 0;
        host.World.Tweens.Sequence(node)
            .Append(node.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .Append(node.ScaleTo(0, 0).OnComplete(() => hidden++))
            .SetLoops(2, type);

        // At 0.5 s the first pass ends on the instant step: a restart begins the next pass at once, a turn stands on it.
        host.RunFrames(2);
        // The step has no duration, yet it completes once when the pass reaches it, with either
        // loop type.
        Assert.Equal(1, hidden);
        Assert.Equal(new Vector3(scaleAtTurn), node.LocalScale);
        host.RunFrames(1);

        // At 0.75 s both types are halfway along the move, one on its way out and one on its way
        // back. Both are before the instant step, so the scale must be 1 again.
        Assert.Equal(0.5f, node.LocalPosition.X);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void A_sequence_cannot_be_put_inside_one_of_its_own_steps()
    {
        using var host = new HeadlessHost();
        var outer = host.World.Tweens.Sequence();
        var inner = host.World.Tweens.Sequence();
        outer.Append(inner);

        // The outer sequence already holds the inner one, so this would close a circle in which
        // each contains the other.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
    }
}
