/*
 * Checks what happens when the thing a routine waits for misbehaves. Owner counts in Resumed how
 * often a routine got past its wait, and the tests start such routines in a headless world and run
 * frames. A throwing condition ends its routine under either error policy; CatchComponentErrors
 * decides whether the exception is logged or leaves RunFrames.
 */
using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Routines;

public class RoutineFaultTests
{
    private sealed class Owner : Component
    {
        public int Resumed;

        public IEnumerator WaitFor(object wait)
        {
            yield return wait;
            Resumed++;
        }

        public IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Resumed++;
            }
        }
    }

    [Fact]
    public void A_failing_wait_condition_is_logged_and_ends_only_its_routine_when_the_world_catches_errors()
    {
        using var host = new HeadlessHost();
        host.World.CatchComponentErrors = true;
        var broken = host.World.CreateNode("broken").Add<Owner>();
        var counter = host.World.CreateNode("counter").Add<Owner>();
        var handle = broken.StartRoutine(broken.WaitFor(new WaitUntil(() => throw new InvalidOperationException("condition broke"))));
        counter.StartRoutine(counter.Count());

        host.RunFrames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, broken.Resumed);
        // Count stops at its first yield when started, then resumes once per frame. All three
        // frames count, including the one in which the other routine failed.
        Assert.Equal(3, counter.Resumed);
        // Exactly one entry means the condition is not asked again in later frames.
        Assert.Equal(1, host.World.Log.Entries.Count(e => e.Message.Contains("condition broke")));
    }

    [Fact]
    public void A_failing_wait_condition_reaches_the_caller_when_the_world_does_not_catch_errors()
    {
        using var host = new HeadlessHost();
        var broken = host.World.CreateNode("broken").Add<Owner>();
        var handle = broken.StartRoutine(broken.WaitFor(new WaitUntil(() => throw new InvalidOperationException("condition broke"))));

        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
        // The routine is ended even though the exception left the frame.
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_wait_of_seconds_that_are_not_a_number_lasts_no_time()
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateNode("owner").Add<Owner>();
        // Every ordered comparison with NaN is false, so a plain check that enough time has passed
        // would never succeed.
        owner.StartRoutine(owner.WaitFor(Wait.Seconds(float.NaN)));
        owner.StartRoutine(owner.WaitFor(new WaitForSecondsUnscaled(float.NaN)));

        host.RunFrames(1);

        Assert.Equal(2, owner.Resumed);
    }
}
