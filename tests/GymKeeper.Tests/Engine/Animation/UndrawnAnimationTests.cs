using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

/// <summary>A world nothing draws poses no joint, yet hears every animation mark at the frame a drawn world does.</summary>
public class UndrawnAnimationTests
{
    private sealed record Figure(HeadlessHost Host, Animator Animator, MarkRecorder Marks, Node Shoulder);

    /// <summary>
    /// A curl that loops (marks A and B), and when <c>Go</c> is set a punch (mark C) that goes back to the curl at its
    /// end with a cross-fade: marks of a state being left and of one faded to both come in.
    /// </summary>
    private static AnimatorController Controller(float curlLength, bool looping)
    {
        var controller = new AnimatorController("test");
        controller.AddBool("Go");
        var layer = controller.AddLayer("Base");
        var curl = layer.AddState("Curl", new AnimationClip("curl", curlLength, looping)
            .AddEvent(0.25f, "A").AddEvent(0.75f, "B")
            .AddTrack("Shoulder", PoseKey.Turn(0, Vector3.Zero), PoseKey.Turn(0.5f, new Vector3(80, 0, 0)), PoseKey.Turn(1, Vector3.Zero)));
        var punch = layer.AddState("Punch", new AnimationClip("punch", 0.5f).AddEvent(0.4f, "C")
            .AddTrack("Shoulder", PoseKey.Turn(0, new Vector3(0, 40, 0)), PoseKey.Turn(1, new Vector3(0, -40, 0))));
        curl.AddTransition(punch).When("Go").AtExitTime(0.9f).WithDuration(0.1f);
        punch.AddTransition(curl).AtExitTime(1).WithDuration(0.15f);
        return controller;
    }

    private static Figure Build(AnimatorController controller, float speed, float frameTime, bool drawn)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime, IsDrawn = drawn });
        var root = host.World.CreateNode("figure");
        var shoulder = root.CreateChild("Shoulder");
        shoulder.LocalPosition = new Vector3(0.3f, 1.3f, 0);
        shoulder.CreateChild("Hand").CreateChild("Dumbbell");
        var marks = root.Add<MarkRecorder>();
        var animator = root.Add(new Animator { Controller = controller, Speed = speed });
        root.Add(new AnimationRig { Animator = animator }).AddJoint("Shoulder", shoulder);
        return new Figure(host, animator, marks, shoulder);
    }

    [Theory]
    [InlineData(1.2f, true, 1f, 1f / 60)]
    [InlineData(1.2f, true, 2.3f, 1f / 60)]
    [InlineData(0.8f, false, 0.7f, 1f / 60)]
    [InlineData(1f, true, 1.5f, 1f / 30)]
    [InlineData(0.35f, true, 3f, 0.1f)] // frames longer than a pass
    public void An_undrawn_world_hears_every_mark_at_the_frame_a_drawn_one_does(float curlLength, bool looping, float speed, float frameTime)
    {
        var controller = Controller(curlLength, looping);
        var drawn = Build(controller, speed, frameTime, drawn: true);
        var undrawn = Build(controller, speed, frameTime, drawn: false);
        using var a = drawn.Host;
        using var b = undrawn.Host;

        var rest = undrawn.Shoulder.LocalRotation;
        bool moved = false;
        for (int second = 0; second < 12; second++)
        {
            // The punch is asked for now and then, as a game asks for a move.
            bool go = second % 3 == 1;
            drawn.Animator.SetBool("Go", go);
            undrawn.Animator.SetBool("Go", go);
            drawn.Host.RunFor(1);
            undrawn.Host.RunFor(1);
            Assert.Equal(drawn.Animator.GetCurrentStateName(), undrawn.Animator.GetCurrentStateName());
            Assert.Equal(drawn.Animator.GetNormalizedTime(), undrawn.Animator.GetNormalizedTime());
            moved |= drawn.Shoulder.LocalRotation != rest;
            Assert.Equal(rest, undrawn.Shoulder.LocalRotation);
        }

        Assert.True(moved, "the drawn figure never moved");
        Assert.Contains("C", drawn.Marks.Calls);
        Assert.Equal(drawn.Marks.Calls, undrawn.Marks.Calls);
        Assert.Equal(drawn.Marks.Times, undrawn.Marks.Times);

        // Once something draws it, the figure takes the pose a drawn one has, in the next frame.
        undrawn.Host.World.IsDrawn = true;
        drawn.Host.RunFrames(1);
        undrawn.Host.RunFrames(1);
        Assert.Equal(drawn.Shoulder.LocalRotation, undrawn.Shoulder.LocalRotation);
        Assert.Equal(drawn.Shoulder.FindChild("Hand")!.FindChild("Dumbbell")!.Position, undrawn.Shoulder.FindChild("Hand")!.FindChild("Dumbbell")!.Position);
    }
}
