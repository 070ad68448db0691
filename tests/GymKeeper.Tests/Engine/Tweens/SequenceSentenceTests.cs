/*
 * Plays short chained tween expressions on a headless host and compares the X scales of two nodes
 * with expected values. A case supplies a delegate that builds its chain on nodes made by the test
 * and returns the last tween of the chain. The test hangs its completion flag on that returned
 * tween, samples after one step, runs until the flag is set and samples again.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Tweens;

public class SequenceSentenceTests
{
    private const float Step = 0.5f;

    /// <summary>A sentence over nodes a and b, each step <see cref="Step"/> long, and the X scales of a and b after the
    /// first step and at the end.</summary>
    public static TheoryData<string, Func<Node, Node, Tween>, float[]> Sentences => new()
    {
        { "a, then a again", (a, _) => a.ScaleTo(2, Step).Then().ScaleTo(3, Step), [2, 1, 3, 1] },
        { "a, then b appended", (a, b) => a.ScaleTo(2, Step).Then().Append(b.ScaleTo(3, Step)), [2, 1, 2, 3] },
        {
            "a, then b appended, then b goes on",
            (a, b) => a.ScaleTo(2, Step).Then().Append(b.ScaleTo(3, Step)).Then().ScaleTo(4, Step),
            [2, 1, 2, 4]
        },
        {
            "a with b joined, then a goes on",
            (a, b) => a.ScaleTo(2, Step).Then().Join(b.ScaleTo(3, Step)).Then().ScaleTo(4, Step),
            [2, 3, 4, 3]
        },
        {
            "a, then b's step goes on from that step",
            (a, b) =>
            {
                // The chain goes on from the appended step itself, not from the sequence that
                // Append returns. Node b must still wait for a, so it reads 1 after the first step
                // and then passes 3 on its way to 4.
                var grow = b.ScaleTo(3, Step);
                a.ScaleTo(2, Step).Then().Append(grow);
                return grow.Then().ScaleTo(4, Step);
            },
            [2, 1, 2, 4]
        },
        {
            "an empty sequence of a, b appended, then b goes on",
            (a, b) => a.World.Tweens.Sequence(a).Append(b.ScaleTo(3, Step)).ScaleTo(4, Step),
            [1, 3, 1, 4]
        },
        {
            "a, then a callback and a pause, then a goes on",
            (a, _) => a.ScaleTo(2, Step).Then().AppendCallback(() => { }).AppendInterval(0).ScaleTo(3, Step),
            [2, 1, 3, 1]
        },
        {
            "a rises, then sinks along one axis",
            (a, _) => a.LocalMoveYTo(2, Step).Then().LocalMoveYTo(1, Step).Then().ScaleTo(3, Step),
            [1, 1, 3, 1]
        },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void The_steps_of_a_sentence_drive_the_node_it_last_named(string sentence, Func<Node, Node, Tween> make, float[] scales)
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        bool completed = false;
        make(a, b).OnComplete(() => completed = true);

        host.RunFor(Step);
        float[] seen = [a.LocalScale.X, b.LocalScale.X, 0, 0];
        // The cases differ in length, from two steps (1 s) to three (1.5 s), so the run waits for
        // the callback instead of a fixed time.
        host.RunUntil(() => completed, timeoutSeconds: 5, what: "the sentence completed");
        seen[2] = a.LocalScale.X;
        seen[3] = b.LocalScale.X;

        Assert.Equal(scales, seen.Select(x => MathF.Round(x, 3)).ToArray());
        // Scales cannot show the moves along Y, so this case is picked out by a word in its name;
        // renaming it would silently drop the check.
        if (sentence.Contains("axis", StringComparison.Ordinal))
        {
            Assert.Equal(1, a.LocalPosition.Y, 4);
        }
    }
}
