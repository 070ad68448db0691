/*
 * Checks that an animator's layers play at the same time and that their weights can be set or
 * tweened. Start builds a controller with a Base layer and an Arms layer of default weight 0, and
 * gives a node a MarkRecorder and an Animator that uses it. The tests change weights through the
 * animator or the world's tweens, advance the host, and read the result from GetLayerWeight and
 * GetLayerPose.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

public class AnimatorLayerTests
{
    private static (HeadlessHost Host, Animator Animator, MarkRecorder Marks) Start(float frameTime = 1f / 64f)
    {
        var controller = new AnimatorController("player");
        controller.AddBool("IsMoving");
        var body = controller.AddLayer("Base");
        body.AddState("Walk", new AnimationClip("Walk", 1, isLooping: true).AddEvent(0.5f, "B"));
        var arms = controller.AddLayer("Arms", defaultWeight: 0);
        // These marks lie on both sides of the Base mark at 0.5, so calling one layer's marks
        // after the other's would give a different order from going by time.
        arms.AddState("Carry", new AnimationClip("Carry", 1, isLooping: true).AddEvent(0.25f, "A").AddEvent(0.75f, "C"));
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        var node = host.World.CreateNode("player");
        var marks = node.Add<MarkRecorder>();
        var animator = node.Add<Animator>();
        animator.Controller = controller;
        return (host, animator, marks);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Layer_weights_start_at_their_defaults_and_stay_between_0_and_1(float set, float expected)
    {
        var (host, animator, _) = Start();
        using var _ = host;
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(1));

        // Values outside the range are clamped, so 2 becomes 1 and -1 becomes 0. NaN must end as
        // 0, which is also this layer's default.
        animator.SetLayerWeight(1, set);

        Assert.Equal(expected, animator.GetLayerWeight(1));
        Assert.Equal(expected, animator.GetLayerPose(1).Weight);
    }

    [Fact]
    public void A_weight_tween_reaches_its_target_and_a_newer_one_replaces_it()
    {
        var (host, animator, _) = Start();
        using var _ = host;
        animator.LayerWeightTo(1, 1, 0.5f);
        host.RunFor(0.5f);
        Assert.Equal(1f, animator.GetLayerWeight(1));

        // The first tween would end last, at 1; the newer one, ending earlier at 0, decides.
        animator.LayerWeightTo(1, 1, 1).SetEase(Ease.Linear);
        animator.SetLayerWeight(1, 0.5f);
        host.RunFor(0.25f);
        animator.LayerWeightTo(1, 0, 0.5f);
        // The run outlasts both tweens: the older one would have 0.75 s left and the newer one
        // takes 0.5 s. If the older one were still running, it would write last and leave 1.
        host.RunFor(1.5f);
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void The_world_tween_of_a_getter_and_setter_drives_a_layer_weight()
    {
        var (host, animator, _) = Start();
        using var _ = host;
        host.World.Tweens.To(() => animator.GetLayerWeight(1), w => animator.SetLayerWeight(1, w), 1, 0.5f);

        host.RunFor(0.25f);
        // Halfway through, the test asks just for a value in between, so it does not depend on the
        // shape of the default ease.
        Assert.InRange(animator.GetLayerWeight(1), 0.1f, 0.9f);
        host.RunFor(0.25f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void Layers_play_side_by_side_and_their_marks_fire_in_time_order()
    {
        var (host, animator, marks) = Start(frameTime: 1f);
        using var _ = host;

        host.RunFrames(1);

        // Base's mark at 0.5 falls between the arms' marks at 0.25 and 0.75, whatever the layer order.
        Assert.Equal(["A", "B", "C"], marks.Calls);
        Assert.Equal("Walk", animator.GetLayerPose(0).StateName);
        Assert.Equal("Carry", animator.GetLayerPose(1).StateName);
        // NormalizedTime goes on counting passes and reads 1 at the seam, while ClipTime wraps
        // back to 0. The Arms marks fired as well, although that layer's weight is 0.
        Assert.Equal(1.0, animator.GetLayerPose(1).NormalizedTime);
        Assert.Equal(0f, animator.GetLayerPose(1).ClipTime);
    }
}
