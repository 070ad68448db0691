/*
 * Checks routines that are reused instead of allocated for each run. Counting is a small state
 * machine that runs its first step inside the start and one step per frame after that; Owner takes
 * instances from a ReusableRoutines list, starts them and logs their steps. The tests cover
 * restarting, starting from within a step, refusing a double start, and DelayedCall. Two of them
 * measure allocated bytes, so they first warm up the engine's storage and turn logging off.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Routines;

public class ReusableRoutineTests
{
    // Counts frames up to Frames, logging each step; a step may start a fresh run of the same routine.
    private sealed class Counting : ReusableRoutine
    {
        private int _frame;

        public required Owner Owner { get; init; }

        public int Frames { get; set; }

        public string Name { get; set; } = "";

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    // The counter is reset here because the instance still holds the count of its
                    // previous run.
                    _frame = 0;
                    Owner.Write(Name, 0);
                    Step = 1;
                    return true;
                case 1:
                    _frame++;
                    // The owner is called before the write, so a restart happens in the middle of
                    // this step and the log shows what the step does afterwards.
                    Owner.OnStep(Name);
                    Owner.Write(Name, _frame);
                    // With Frames = 2, the first frame returns true and goes on; the second falls
                    // through and ends the run.
                    if (_frame < Frames)
                    {
                        return true;
                    }

                    Step = 2;
                    return false;
                default:
                    return false;
            }
        }
    }

    private sealed class Owner : Component
    {
        public readonly List<string> Log = new();
        public bool Logging = true;
        public string? RestartFrom;
        /// <summary>
        /// Handle of the latest start only; a later Count replaces it, so OnStep must stop the old
        /// run before starting the new one.
        /// </summary>
        public RoutineHandle Running;
        private ReusableRoutines<Counting> _counting = null!;

        public RoutineHandle Count(string name, int frames)
        {
            var routine = _counting.Take();
            // Name and Frames are set before the start, because StartRoutine runs the first step
            // at once and that step already writes the name.
            routine.Name = name;
            routine.Frames = frames;
            Running = StartRoutine(routine);
            return Running;
        }

        public void Write(string name, int frame)
        {
            // Building the text and growing the list both allocate, so the allocation tests switch
            // this off.
            if (Logging)
            {
                Log.Add(frame == 0 ? $"{name} starts" : $"{name} frame {frame}");
            }
        }

        public void OnStep(string name)
        {
            if (name == RestartFrom)
            {
                // Cleared before the new run starts, so one request gives one restart.
                RestartFrom = null;
                StopRoutine(Running);
                Count(name + "'", 1);
            }
        }

        /// <summary>
        /// The list is made here and not in a field initializer because its factory needs this
        /// component to hand to each instance.
        /// </summary>
        protected internal override void OnCreated() => _counting = new ReusableRoutines<Counting>(() => new Counting { Owner = this });
    }

    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost();
        return (host, host.World.CreateNode("owner").Add<Owner>());
    }

    [Fact]
    public void Every_start_runs_from_the_first_step_and_a_stopped_run_never_resumes()
    {
        var (host, owner) = Make();
        using var _ = host;

        var first = owner.Count("a", 3);
        host.RunFrames(1);
        owner.StopRoutine(first);
        var second = owner.Count("b", 2);
        host.RunFrames(3);

        // Run b logs "b starts" and not a later frame of a, so nothing of the stopped run carries
        // over. It ends on its second frame, and the third adds nothing.
        Assert.Equal(new[] { "a starts", "a frame 1", "b starts", "b frame 1", "b frame 2" }, owner.Log);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_run_started_from_a_step_of_the_same_routine_gets_its_own_instance()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.RestartFrom = "a";

        // The first run is still inside Next when the second is taken. Sharing one instance would
        // overwrite its name, and "a frame 1" would be logged as "a' frame 1".
        owner.Count("a", 3);
        host.RunFrames(2);

        // The stopped run finishes the step that restarted it and never resumes.
        Assert.Equal(new[] { "a starts", "a' starts", "a frame 1", "a' frame 1" }, owner.Log);
    }

    [Fact]
    public void Starting_an_instance_that_is_running_is_refused()
    {
        var (host, owner) = Make();
        using var _ = host;
        var routine = new Counting { Owner = owner, Name = "a", Frames = 5 };
        owner.StartRoutine(routine);

        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(routine));
        // The first step ran at the start, so five frames are exactly what Frames = 5 needs to
        // finish; after that the same instance may start again.
        host.RunFrames(5);
        Assert.True(routine.IsIdle);
        Assert.True(owner.StartRoutine(routine).IsRunning);
    }

    [Fact]
    public void Restarting_allocates_nothing()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.Logging = false;
        // Warm-up: each lap plays a run to its end, so instances and storage exist before the
        // measurement.
        for (int i = 0; i < 4; i++)
        {
            owner.Count("a", 1);
            host.RunFrames(2);
        }

        // The counter covers the current thread only, so the starts and the frames have to run on
        // this same thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The run of the lap before has already ended after its one frame, so this also covers
            // stopping with a handle that is no longer running.
            owner.StopRoutine(owner.Running);
            owner.Count("a", 1);
            host.RunFrames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_instances_are_made_with_the_list_so_a_new_owners_first_starts_allocate_nothing()
    {
        var (host, warmed) = Make();
        using var _ = host;
        warmed.Logging = false;
        for (int i = 0; i < 4; i++)
        {
            // Runs side by side, so the runner has what it needs for as many at once.
            warmed.Count("warm", 1);
        }

        host.RunFrames(2);
        int made = 0;
        var calls = new ReusableRoutines<DelayedCall>(
            () =>
            {
                made++;
                return new DelayedCall(() => { }) { Seconds = 1 };
            },
            ready: 2);
        // Both instances are made by the constructor, before anything is taken.
        Assert.Equal(2, made);

        // A pooled object taken in the middle of play: its first start finds an instance waiting.
        var fresh = host.World.CreateNode("fresh").Add<Owner>();
        fresh.Logging = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The new owner has its own list, so the warm-up filled only what the world shares; the
        // instance must come from those made in OnCreated.
        fresh.Count("first", 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        warmed.StartRoutine(calls.Take());
        warmed.StartRoutine(calls.Take());
        Assert.Equal(2, made);

        // Only while every instance runs is another one made.
        warmed.StartRoutine(calls.Take());
        Assert.Equal(3, made);
    }

    [Fact]
    public void A_delayed_call_waits_its_seconds_at_every_start()
    {
        var (host, owner) = Make();
        using var _ = host;
        int calls = 0;
        var call = new DelayedCall(() => calls++) { Seconds = 0.5f };

        owner.StartRoutine(call);
        host.RunFor(0.45f);
        Assert.Equal(0, calls);
        host.RunFor(0.1f);
        Assert.Equal(1, calls);

        // The same instance is started again with a longer wait: after 0.9 s it is still waiting,
        // and after 1.1 s it has called. Time left from the first run would make it call too
        // early.
        call.Seconds = 1;
        owner.StartRoutine(call);
        host.RunFor(0.9f);
        Assert.Equal(1, calls);
        host.RunFor(0.2f);
        Assert.Equal(2, calls);
    }
}
