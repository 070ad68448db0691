/*
 * Checks the swing that VisualMotion gives a mesh according to the animator's current state.
 * Figure builds an idle and a walking state, of which just Walk has a swing, and returns the host
 * so that each test can dispose it. The tests set the animator's state, run frames and read the
 * motion's result.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Desktop;

public sealed class VisualMotionTests
{
    private static (HeadlessHost Host, Animator Animator, VisualMotion Motion, MeshVisual Part) Figure()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("test");
        controller.AddBool("IsMoving");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, isLooping: true));
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 1, isLooping: true));
        idle.AddTransition(walk).When("IsMoving");
        var node = host.World.CreateNode("figure");
        var animator = node.Add(new Animator { Controller = controller });
        var part = node.Add(new MeshVisual());
        var motion = node.Add(new VisualMotion { Animator = animator, Target = part, Pivot = new Vector3(0, 1, 0) }
            .Add("Walk", new Vector3(0, 0.1f, 0), new Vector3(30, 0, 0)));
        return (host, animator, motion, part);
    }

    [Fact]
    public void StateWithoutASwing_StandsStill()
    {
        var (host, _, motion, part) = Figure();
        using var _ = host;
        host.RunFrames(10);

        Assert.Same(motion, part.Motion);
        Assert.Equal(default, motion.Evaluate());
        Assert.Equal(Matrix4x4.Identity, motion.EvaluateMatrix());
    }

    [Fact]
    public void SwingingState_FollowsASineOverTheClip()
    {
        var (host, animator, motion, _) = Figure();
        using var _ = host;
        animator.SetBool("IsMoving", true);
        // These frames let the animator take the transition to Walk before its clip time is read;
        // Idle has a clip time too.
        host.RunFrames(2);

        // A quarter of the way through the one-second clip the sine peaks.
        host.RunUntil(() => animator.GetLayerPose(0).ClipTime >= 0.25f, 2);
        var (offset, degrees) = motion.Evaluate();

        // The sine of a quarter turn is 1, so the full 0.1 and 30 degrees apply. The frame may
        // stop slightly past 0.25, hence the loose precision.
        Assert.Equal(0.1f, offset.Y, 2);
        Assert.Equal(30, degrees.X, 0);
    }

    [Fact]
    public void DisabledMotion_LetsThePartGo()
    {
        var (host, _, motion, part) = Figure();
        using var _ = host;

        // The motion attached itself to the part when added, so disabling it must also clear that
        // link.
        motion.Enabled = false;

        Assert.Null(part.Motion);
    }
}
