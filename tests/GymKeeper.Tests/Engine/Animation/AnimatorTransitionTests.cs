/*
 * Checks how an animator moves between states: by conditions, triggers, exit times, any-state
 * transitions and cross-fades. Fighter builds the controller that the tests share in form, and
 * Start puts it on an animator in a host that steps 1/64 s. A test sets parameters, runs a counted
 * number of frames and reads the state, since a parameter takes effect when the animator is next
 * advanced. The frame counts are exact, so one frame more or less changes the expected state.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// An exact binary fraction, so 32 frames make exactly 0.5 s and exit points are met on the
    /// frame, with no drift.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>Idle and Walk loop for 1 s; Punch plays once for 0.5 s and returns to Idle; any state falls on "Fall".</summary>
    private static AnimatorController Fighter(float walkFade = 0)
    {
        var controller = new AnimatorController("fighter");
        controller.AddBool("IsMoving");
        controller.AddTrigger("Attack");
        controller.AddTrigger("Fall");
        controller.AddFloat("Speed");
        controller.AddInt("Pose");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, isLooping: true));
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 1, isLooping: true));
        var punch = layer.AddState("Punch", new AnimationClip("Punch", 0.5f));
        var fall = layer.AddState("Fall", new AnimationClip("Fall", 1));
        // With the default fade of 0 the switch is immediate; a test that passes a duration gets
        // both states playing during the blend.
        idle.AddTransition(walk).When("IsMoving").WithDuration(walkFade);
        // The condition and the exit time must both hold, so clearing IsMoving does not end Walk
        // until a pass reaches its middle.
        walk.AddTransition(idle).WhenNot("IsMoving").AtExitTime(0.5f);
        idle.AddTransition(punch).When("Attack");
        punch.AddTransition(idle).AtExitTime(1);
        // Run, Crouch and Pose2 have no clip and no transition of their own. They are there to
        // show which condition was met.
        idle.AddTransition(layer.AddState("Run")).WhenGreater("Speed", 0.5f);
        idle.AddTransition(layer.AddState("Crouch")).WhenLess("Speed", -0.5f);
        idle.AddTransition(layer.AddState("Pose2")).WhenEquals("Pose", 2);
        layer.AddAnyStateTransition(fall).When("Fall");
        return controller;
    }

    private static (HeadlessHost Host, Animator Animator) Start(AnimatorController controller)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        var animator = host.World.CreateNode("fighter").Add<Animator>();
        animator.Controller = controller;
        return (host, animator);
    }

    [Fact]
    public void A_bool_leads_in_at_once_and_out_at_the_next_exit_point()
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.SetBool("IsMoving", true);
        host.RunFrames(1);
        Assert.True(animator.IsInState("Walk"));

        // Walk leaves only at the middle of a pass: asked at 0.75, it goes at 1.5.
        host.RunFrames(47);
        animator.SetBool("IsMoving", false);
        host.RunFrames(47);
        Assert.True(animator.IsInState("Walk"));
        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.SetTrigger("Attack");
        host.RunFrames(1);
        Assert.True(animator.IsInState("Punch"));
        Assert.False(animator.GetBool("Attack"));

        // The 0.5 s punch leaves exactly at its end and does not start again.
        host.RunFrames(30);
        Assert.True(animator.IsInState("Punch"));
        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
        // A trigger that was still set would start a second punch during these frames.
        host.RunFrames(40);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_unless_reset()
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.SetBool("IsMoving", true);
        host.RunFrames(1);
        // Walk has no transition on Attack, so the trigger stays set and GetBool goes on reading
        // true.
        animator.SetTrigger("Attack");
        host.RunFrames(10);
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.GetBool("Attack"));

        // Walk (at 11/64 now) leaves at its middle; back in Idle, the waiting trigger sends it on in the same moment.
        animator.SetBool("IsMoving", false);
        host.RunFrames(21);
        Assert.True(animator.IsInState("Punch"));
        // From 11/64, 21 frames reach 32/64 exactly. Walk to Idle and Idle to Punch both happen at
        // that instant, with no time left over, so the punch stands at 0.
        Assert.Equal(0, animator.GetNormalizedTime());
        Assert.False(animator.GetBool("Attack"));
        host.RunFrames(32);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        host.RunFor(1);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The comparisons are strict: 0.6 is above the threshold of 0.5, but 0.5 itself leaves the
    /// animator in Idle. The integer must match exactly, so 3 does not lead to Pose2.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0, "Run")]
    [InlineData(0.5f, 0, "Idle")]
    [InlineData(-0.6f, 0, "Crouch")]
    [InlineData(0f, 2, "Pose2")]
    [InlineData(0f, 3, "Idle")]
    public void Float_and_int_conditions_compare_with_their_thresholds(float speed, int pose, string expected)
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.SetFloat("Speed", speed);
        // A parameter can be addressed by its id as well as by its name, and both lead to the same
        // value.
        animator.SetInteger(Animator.ParameterId("Pose"), pose);

        host.RunFrames(1);

        Assert.Equal(expected, animator.GetCurrentStateName());
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.SetBool("IsMoving", true);
        host.RunFrames(1);
        animator.SetTrigger("Fall");
        host.RunFrames(1);
        Assert.True(animator.IsInState("Fall"));
        host.RunFrames(10);

        animator.SetTrigger("Fall");
        host.RunFrames(1);
        Assert.True(animator.IsInState("Fall"));
        // Fall has played 1 + 10 + 1 frames of its 1 s clip. A restart by the second trigger would
        // show 1/64 here.
        Assert.Equal(12 / 64.0, animator.GetNormalizedTime(), 9);
    }

    [Fact]
    public void A_cross_fade_plays_both_states_and_reports_its_blend()
    {
        var (host, animator) = Start(Fighter(walkFade: 0.25f));
        using var _ = host;
        animator.SetBool("IsMoving", true);

        // The fade takes 0.25 s, or 16 frames, so 8 frames are half of it. Both states have
        // advanced by 0.125, and the pose still counts as Idle with Walk as the next state.
        host.RunFrames(8);
        var pose = animator.GetLayerPose(0);
        Assert.True(pose.IsInTransition);
        Assert.Equal("Idle", pose.StateName);
        Assert.Equal("Walk", pose.NextState!.Name);
        Assert.Equal(0.5f, pose.Blend);
        Assert.Equal(0.125, pose.NextNormalizedTime);
        Assert.Equal(0.125, pose.NormalizedTime);

        host.RunFrames(8);
        pose = animator.GetLayerPose(0);
        Assert.False(pose.IsInTransition);
        Assert.Equal("Walk", pose.StateName);
        // Walk keeps the time it gained during the fade, so it takes over at 0.25 and not at 0.
        Assert.Equal(0.25, pose.NormalizedTime);
        Assert.Equal(0f, pose.Blend);
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_state()
    {
        var controller = Fighter();
        var (host, first) = Start(controller);
        using var _ = host;
        var second = host.World.CreateNode("other").Add<Animator>();
        second.Controller = controller;

        first.SetBool("IsMoving", true);
        host.RunFrames(1);

        Assert.True(first.IsInState("Walk"));
        Assert.True(second.IsInState("Idle"));
        // A controller in use cannot take new parameters, as its animators hold their own values
        // for the ones it already has.
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Late"));
    }

    [Fact]
    public void Unknown_parameters_and_wrong_kinds_are_logged_once_and_ignored()
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;

        // Repeating both mistakes shows that the log gets one entry for each instead of one per
        // call. The float written to the bool must not count as true either, or Idle would change
        // to Walk.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("IsMovin", true);
            animator.SetFloat("IsMoving", 1);
        }

        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
        Assert.Single(host.World.Log.Entries, e => e.Message.Contains("no parameter IsMovin"));
        Assert.Single(host.World.Log.Entries, e => e.Message.Contains("is a Bool, not a Float"));
    }

    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Walk")]
    public void Going_out_of_service_resets_the_animator_unless_asked_to_keep_it(bool keep, string afterwards)
    {
        var (host, animator) = Start(Fighter());
        using var _ = host;
        animator.KeepStateOnDisable = keep;
        animator.SetBool("IsMoving", true);
        host.RunFrames(1);

        // No frame runs between these two calls or after them, so the state read below comes from
        // the deactivation and reactivation alone. Without KeepStateOnDisable the parameters go
        // back to their defaults along with the state.
        animator.Node.SetActive(false);
        animator.Node.SetActive(true);

        Assert.Equal(afterwards, animator.GetCurrentStateName());
        Assert.Equal(keep, animator.GetBool("IsMoving"));
    }
}
