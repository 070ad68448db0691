/*
 * Checks when animation marks fire, in what order, and who hears them. A clip carries named marks
 * at fractions of its length, the Animator plays it as the host runs frames, and each mark calls
 * the method of that name on the components of the animator's node. MarkRecorder has such methods
 * and writes down each call with the clock's time. Most tests start from Play, adjust the animator
 * or listeners before any frame has run, then compare the recorded calls with a list worked out by
 * hand.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// A power of two is exact in binary, so adding up frames gives exact times and the tests can
    /// compare them without a tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Builds a controller whose only state plays the clip, and a figure with a recorder and an
    /// animator. No frame is run, so callers can still change speed or add listeners, and they must
    /// dispose the host they are given.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, MarkRecorder Marks) Play(AnimationClip clip, float frameTime = Frame)
    {
        var controller = new AnimatorController("test");
        controller.AddLayer("Base").AddState(clip.Name, clip);
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        var node = host.World.CreateNode("figure");
        var marks = node.Add<MarkRecorder>();
        var animator = node.Add<Animator>();
        animator.Controller = controller;
        return (host, animator, marks);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Marks_fire_once_per_pass_in_order_at_the_time_the_speed_gives(float speed)
    {
        // The later mark is added first, so the expected order can only come from the marks'
        // times.
        var clip = new AnimationClip("Curl", 1f, isLooping: true).AddEvent(0.75f, "OnRepeatFinished").AddEvent(0.25f, "OnPunching");
        var (host, animator, marks) = Play(clip);
        using var _ = host;
        animator.Speed = speed;

        host.RunFor(4);

        // Four seconds of a one-second clip give 2 passes at speed 0.5 and 8 at speed 2.
        int passes = (int)(4 * speed);
        var expectedCalls = new List<string>();
        var expectedTimes = new List<double>();
        for (int pass = 0; pass < passes; pass++)
        {
            expectedCalls.Add("OnPunching");
            // Dividing by the speed turns clip time into clock time: in pass 1 at speed 2 this
            // mark is due at 1.25 / 2 = 0.625 seconds, which is exactly 40 frames.
            expectedTimes.Add((pass + 0.25) / speed);
            expectedCalls.Add("OnRepeatFinished");
            expectedTimes.Add((pass + 0.75) / speed);
        }

        Assert.Equal(expectedCalls, marks.Calls);
        Assert.Equal(expectedTimes, marks.Times);
    }

    [Fact]
    public void One_long_frame_fires_every_pass_it_spans_in_order()
    {
        var clip = new AnimationClip("Loop", 1f, isLooping: true).AddEvent(0, "A").AddEvent(0.5f, "B").AddEvent(1, "C");
        var (host, _, marks) = Play(clip, frameTime: 3.5f);
        using var _ = host;

        host.RunFrames(1);
        // The frame covers 0 to 3.5, which is three whole passes and then A at 3 and B at 3.5. A
        // mark exactly at the frame's end belongs to that frame.
        Assert.Equal(["A", "B", "C", "A", "B", "C", "A", "B", "C", "A", "B"], marks.Calls);

        // At each seam the end of one pass comes before the start of the next.
        marks.Calls.Clear();
        host.RunFrames(1);
        // This frame covers 3.5 to 7. B at 3.5 has already fired and is not repeated, while C and
        // A at 7 are both included.
        Assert.Equal(["C", "A", "B", "C", "A", "B", "C", "A", "B", "C", "A"], marks.Calls);
    }

    [Fact]
    public void A_long_frame_carries_the_time_left_after_an_exit_into_the_next_state()
    {
        var pose = new AnimationClip("Pose", 1f).AddEvent(1, "OnPoseFinished");
        var idle = new AnimationClip("Idle", 1f, isLooping: true).AddEvent(0.5f, "B");
        var controller = new AnimatorController("assistant");
        var layer = controller.AddLayer("Base");
        var poseState = layer.AddState("Pose", pose);
        // With no duration set, the pose hands over to the idle at its very end, and there is no
        // fade to share the frame's time.
        poseState.AddTransition(layer.AddState("Idle", idle)).AtExitTime(1);
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 2.75f });
        var node = host.World.CreateNode("assistant");
        var marks = node.Add<MarkRecorder>();
        var animator = node.Add<Animator>();
        animator.Controller = controller;

        host.RunFrames(1);

        Assert.Equal(["OnPoseFinished", "B", "B"], marks.Calls);
        Assert.True(animator.IsInState("Idle"));
        // Of the 2.75 seconds the pose uses 1, leaving 1.75 for the idle, enough for its marks at
        // 0.5 and 1.5. Normalized time keeps counting past 1 on a looping clip and is not wrapped
        // to 0.75.
        Assert.Equal(1.75, animator.GetNormalizedTime(), 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frozen_animator_fires_nothing_until_it_moves_again(bool bySpeed)
    {
        var clip = new AnimationClip("Punch", 0.5f, isLooping: true).AddEvent(0, "A").AddEvent(0.5f, "OnPunching");
        var (host, animator, marks) = Play(clip);
        using var _ = host;
        if (bySpeed)
        {
            animator.Speed = 0;
        }
        else
        {
            host.World.Clock.TimeScale = 0;
        }

        // The run ends even with the clock's scale at 0, so its length is not measured in scaled
        // time.
        host.RunFor(3);
        Assert.Empty(marks.Calls);
        Assert.Equal(0, animator.GetNormalizedTime());

        animator.Speed = 1;
        host.World.Clock.TimeScale = 1;
        host.RunFrames(1);
        // The mark at 0 waits for the first frame that moves the clip. That frame reaches only
        // 1/32 of the half-second clip, well short of the mark at 0.5.
        Assert.Equal(["A"], marks.Calls);
    }

    /// <summary>Where a second listener stands, what happens to it (the first listener given beside it), and whether it hears the mark.</summary>
    public static TheoryData<string, bool, Action<MarkRecorder, MarkRecorder>, bool> Listeners => new()
    {
        { "enabled", false, (_, _) => { }, true },
        { "disabled", false, (_, listener) => listener.Enabled = false, true },
        { "disabled by an earlier handler of the same mark", false, (first, listener) => first.OnPunchingDo = () => listener.Enabled = false, true },
        { "destroyed by an earlier handler of the same mark", false, (first, listener) => first.OnPunchingDo = listener.Destroy, false },
        { "on a child node", true, (_, _) => { }, false },
    };

    /// <summary>
    /// Being disabled does not stop a component from hearing marks, even when it happens while the
    /// mark is being delivered. Being destroyed does, at once, and so does standing on another
    /// node.
    /// </summary>
    [Theory]
    [MemberData(nameof(Listeners))]
    public void A_mark_reaches_every_component_of_the_animators_node_enabled_or_not(string where, bool onChild, Action<MarkRecorder, MarkRecorder> setUp, bool hears)
    {
        var clip = new AnimationClip("Fight", 1f).AddEvent(0.5f, "OnPunching");
        var (host, animator, first) = Play(clip);
        using var _ = host;
        var node = onChild ? animator.Node.CreateChild("hand") : animator.Node;
        var listener = node.Add<MarkRecorder>();
        // The first recorder was added by Play before this listener, so its handler runs earlier
        // and can still affect whether the listener is reached.
        setUp(first, listener);

        host.RunFor(1);

        Assert.Equal(["OnPunching"], first.Calls);
        Assert.True(listener.Calls.SequenceEqual(hears ? ["OnPunching"] : []), $"{where}: heard [{string.Join(", ", listener.Calls)}]");
    }

    [Fact]
    public void Marks_reach_the_nodes_components_and_registered_handlers_but_never_engine_hooks()
    {
        // Two of the marks share names with engine members. Were marks matched to just any method,
        // they would destroy or switch off parts of the figure.
        var clip = new AnimationClip("Fight", 1f).AddEvent(0.25f, "OnPunching").AddEvent(0.5f, "Destroy").AddEvent(0.75f, "OnDisabled");
        var (host, animator, first) = Play(clip);
        using var _ = host;
        var second = animator.Node.Add<MarkRecorder>();
        var off = animator.Node.Add<MarkRecorder>();
        off.Enabled = false;
        int registered = 0;
        // Handlers registered by name are called as well as the matching component methods, not
        // instead of them.
        animator.On("OnPunching", () => registered++);

        host.RunFor(1);

        Assert.Equal(["OnPunching"], first.Calls);
        Assert.Equal(["OnPunching"], second.Calls);
        Assert.Equal(["OnPunching"], off.Calls);
        Assert.True(off.Node.ActiveInHierarchy);
        Assert.Equal(1, registered);
        Assert.False(animator.IsDestroyed);
        Assert.True(animator.IsActiveAndEnabled);
        // A mark named after an engine member is treated like one nobody handles, so it leaves a
        // warning.
        Assert.True(host.World.Log.HasWarning("no component handles animation event Destroy"));
    }

    [Fact]
    public void An_unhandled_mark_is_logged_once()
    {
        var clip = new AnimationClip("Loop", 0.25f, isLooping: true).AddEvent(0.5f, "OnNothing");
        var (host, _, _) = Play(clip);
        using var _ = host;

        host.RunFor(2);

        // The mark passes eight times in two seconds of a quarter-second clip, yet only one entry
        // may appear, or a looping clip would flood the log.
        Assert.Single(host.World.Log.Entries, e => e.Message.Contains("OnNothing"));
    }

    [Fact]
    public void A_handler_that_deactivates_the_figure_drops_the_marks_left_in_that_frame()
    {
        var clip = new AnimationClip("Loop", 1f, isLooping: true).AddEvent(0.5f, "OnPunching").AddEvent(0.6f, "A");
        // A one-second frame makes both marks due together, so the second is already pending when
        // the first one's handler deactivates the node.
        var (host, animator, marks) = Play(clip, frameTime: 1f);
        using var _ = host;
        marks.OnPunchingDo = () => animator.Node.SetActive(false);

        host.RunFrames(1);

        Assert.Equal(["OnPunching"], marks.Calls);
    }
}
