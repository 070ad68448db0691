/*
 * Runs through the engine's basic promises in one test: the order of component callbacks, a
 * routine's timed wait, chained tweens, and Euler angle conversion. Recorder and Waiter are small
 * probes that note what the engine calls on them, while a headless host supplies the frames. The
 * parts share one world but use separate nodes.
 */
using System.Collections;
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine;

public class SanityTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    private sealed class Waiter : Component
    {
        public int Steps;
        public IEnumerator Run()
        {
            Steps++;
            yield return Wait.Seconds(1);
            Steps++;
        }
    }

    [Fact]
    public void Basics()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("a");
        var r = node.Add<Recorder>();
        host.RunFrames(2);
        node.Destroy();
        host.RunFrames(1);
        // Two frames give two updates; the third comes from the frame after Destroy, since the
        // node lives until that frame ends.
        Assert.Equal(new[] { "created", "enabled", "first", "update", "update", "update", "disabled", "destroyed" }, r.Calls);

        var w = host.World.CreateNode("w").Add<Waiter>();
        w.StartRoutine(w.Run());
        // The routine runs up to its first yield inside StartRoutine, without a frame.
        Assert.Equal(1, w.Steps);
        host.RunFor(0.9f);
        Assert.Equal(1, w.Steps);
        // This brings the total to 1.1 s, past the wait of 1 s.
        host.RunFor(0.2f);
        Assert.Equal(2, w.Steps);

        var t = host.World.CreateNode("t");
        bool done = false;
        t.ScaleTo(new Vector3(2), 0.5f).Then().ScaleTo(1, 0.5f).OnComplete(() => done = true);
        host.RunFor(0.5f);
        // The first half ends exactly on its target, and the second then scales back from there.
        Assert.Equal(new Vector3(2), t.LocalScale);
        host.RunFor(0.5f);
        Assert.True(done);
        Assert.Equal(Vector3.One, t.LocalScale);

        var e = new Vector3(10, 90, 30);
        var back = Euler.FromQuaternion(Euler.ToQuaternion(e));
        // The trip through a quaternion rounds, so the angles are compared by distance.
        Assert.True(Vector3.Distance(e, back) < 0.01f, back.ToString());
        var f = t.Forward;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        // The node has no parent, so its local turn of 90 degrees about Y is also its world turn.
        Assert.True(Vector3.Distance(t.Forward, Vector3.UnitX) < 1e-5f);
    }
}
