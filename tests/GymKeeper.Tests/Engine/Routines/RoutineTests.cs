/*
 * Checks how routines advance, wait and end, using a component that logs the frame in which each
 * step ran. Make gives a headless host and an Owner on an active node; a test starts one of the
 * owner's iterators, runs frames or seconds on the host, then reads Owner.Log and the handle's
 * IsRunning. The frame count is 0 until the host runs a frame, so an entry at frame 0 was written
 * inside StartRoutine itself. Two tables, Stops and Endings, list the ways a routine can be cut
 * short.
 */
using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Routines;

public class RoutineTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Logs before each wait, so "done" comes only after the last wait is over. With null and a
        /// count of 2 that is step 0 at frame 0, step 1 at frame 1 and "done" in frame 2.
        /// </summary>
        public IEnumerator Steps(object? wait, int count = 2)
        {
            for (int i = 0; i < count; i++)
            {
                Log.Add($"step {i} at frame {World.Clock.FrameCount}");
                yield return wait;
            }

            Log.Add("done");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            // Yielding an iterator makes the parent wait until it has run to its end.
            yield return Inner();
            Log.Add($"outer end at frame {World.Clock.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner start");
            yield return null;
            Log.Add($"inner end at frame {World.Clock.FrameCount}");
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do through "using var _ =
    /// host".
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost();
        var owner = host.World.CreateNode("owner").Add<Owner>();
        return (host, owner);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var (host, owner) = Make();
        using var _ = host;

        var handle = owner.StartRoutine(owner.Steps(null));

        Assert.Equal(new[] { "step 0 at frame 0" }, owner.Log);
        host.RunFrames(2);
        Assert.Equal(new[] { "step 0 at frame 0", "step 1 at frame 1", "done" }, owner.Log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_parent_goes_on_in_the_same_frame()
    {
        var (host, owner) = Make();
        using var _ = host;

        // Both start lines are logged in this call, because the nested routine also takes its
        // first step at once.
        owner.StartRoutine(owner.Outer());
        host.RunFrames(1);

        Assert.Equal(new[] { "outer start", "inner start", "inner end at frame 1", "outer end at frame 1" }, owner.Log);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends()
    {
        var (host, owner) = Make();
        using var _ = host;
        var first = owner.StartRoutine(owner.Steps(Wait.Seconds(0.5f), 1));
        var order = new List<string>();
        IEnumerator Second()
        {
            // Yields the handle of a routine already started on its own, not a nested iterator.
            yield return first;
            order.Add($"after first, t={owner.World.Clock.Time:0.00}");
        }

        owner.StartRoutine(Second());
        host.RunFor(1);

        Assert.Single(order);
        // The prefix accepts 0.50 to 0.59, so the resume may fall a little after the half second.
        Assert.StartsWith("after first, t=0.5", order[0]);
    }

    /// <summary>Ways a routine's owner stops being live (or its handle is stopped), and whether the owner can come back.</summary>
    public static TheoryData<string, Action<Component, Node, RoutineHandle>, bool> Stops => new()
    {
        { "disable component", (owner, _, _) => owner.Enabled = false, true },
        { "deactivate node", (owner, _, _) => owner.Node.SetActive(false), true },
        { "deactivate parent", (_, parent, _) => parent.SetActive(false), true },
        { "destroy node", (owner, _, _) => owner.Node.Destroy(), false },
        { "stop handle", (_, _, handle) => handle.Stop(), true },
    };

    /// <summary>
    /// With 100 steps the routine is far from its natural end after a few frames, so it can only
    /// have ended through the stop action. Switching the owner back on must not revive it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void Routines_end_when_their_owner_stops_being_live(string how, Action<Component, Node, RoutineHandle> stop, bool comesBack)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("parent");
        var owner = parent.CreateChild("owner").Add<Owner>();
        var handle = owner.StartRoutine(owner.Steps(null, 100));
        host.RunFrames(2);

        stop(owner, parent, handle);

        host.RunFrames(1);
        // Counted one frame after the stop, so any entry added later means the routine went on.
        int steps = owner.Log.Count;
        if (comesBack)
        {
            // The stop may have switched off any of the three, so all are switched on; those
            // already on are unaffected by the test's aim.
            owner.Enabled = true;
            owner.Node.SetActive(true);
            parent.SetActive(true);
        }

        host.RunFrames(3);
        Assert.False(handle.IsRunning, $"{how}: the routine still runs");
        Assert.Equal(steps, owner.Log.Count);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_unscaled_ones_or_frame_waits()
    {
        var (host, owner) = Make();
        using var _ = host;
        var scaled = owner.StartRoutine(owner.Steps(Wait.Seconds(0.5f), 1));
        var unscaled = owner.StartRoutine(owner.Steps(Wait.SecondsUnscaled(0.5f), 1));
        var frames = owner.StartRoutine(owner.Steps(null, 3));

        // Set after the routines have started, so the scaled wait is already pending when time
        // freezes.
        host.World.Clock.TimeScale = 0;
        host.RunFor(2);

        Assert.True(scaled.IsRunning);
        Assert.False(unscaled.IsRunning);
        Assert.False(frames.IsRunning);

        host.World.Clock.TimeScale = 1;
        // Slightly more than the 0.5 seconds the frozen wait still needs in full.
        host.RunFor(0.55f);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void A_wait_until_resumes_in_the_frame_its_condition_first_holds()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool open = false;
        // Stays -1 if the gate never resumes, which no frame count can equal.
        long resumedAt = -1;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            resumedAt = owner.World.Clock.FrameCount;
        }

        owner.StartRoutine(Gate());
        host.RunFrames(5);
        // Opened between frames 5 and 6, so frame 6 is the first that can see the condition hold.
        open = true;
        host.RunFrames(1);

        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void A_stale_handle_never_stops_a_recycled_routine()
    {
        var (host, owner) = Make();
        using var _ = host;
        // One null wait ends this routine in frame 1, so its handle is stale by the time the next
        // one starts. Stopping through it must not reach the newer routine, even if that one
        // reuses its place.
        var old = owner.StartRoutine(owner.Steps(null, 1));
        host.RunFrames(2);
        var fresh = owner.StartRoutine(owner.Steps(null, 10));

        old.Stop();

        Assert.True(fresh.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_component_is_refused_with_a_warning()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.Node.SetActive(false);

        var handle = owner.StartRoutine(owner.Steps(null));

        Assert.False(handle.IsRunning);
        // An empty log shows that not even the first step ran, though it normally runs inside the
        // start call.
        Assert.Empty(owner.Log);
        Assert.True(host.World.Log.HasWarning("Routine not started"));
    }

    public static TheoryData<string, Action<HeadlessHost, Component, RoutineHandle>> Endings => new()
    {
        { "deactivate the node", (_, owner, _) => owner.Node.SetActive(false) },
        {
            "destroy the component", (host, owner, _) =>
            {
                owner.Destroy();
                // Destruction is given a frame to take effect before the handle is checked.
                host.RunFrames(1);
            }
        },
        {
            "enable then disable", (_, owner, handle) =>
            {
                // Enabling alone must leave the routine running; it is the later change from
                // enabled to disabled that ends it.
                owner.Enabled = true;
                Assert.True(handle.IsRunning);
                owner.Enabled = false;
            }
        },
    };

    /// <summary>
    /// Being disabled does not block a start as an inactive node does: the routine runs on until
    /// the component is switched off anew or destroyed, or its node is deactivated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_disabled_component_on_an_active_node_runs_routines_until_it_or_its_node_goes(string ending, Action<HeadlessHost, Component, RoutineHandle> end)
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.Enabled = false;

        var handle = owner.StartRoutine(owner.Steps(null, 100));
        host.RunFrames(2);
        Assert.True(handle.IsRunning);
        // Step 0 from the start call plus one step in each of the two frames.
        Assert.Equal(3, owner.Log.Count);

        end(host, owner, handle);

        Assert.False(handle.IsRunning, $"{ending}: the routine still runs");
    }
}
