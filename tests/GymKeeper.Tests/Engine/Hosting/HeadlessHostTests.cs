/*
 * Checks how a timed-out wait reports its condition.
 */
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Run_until_names_what_it_waited_for_when_it_times_out()
    {
        using var host = new HeadlessHost();
        bool never = false;

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => never, 0.5f));

        Assert.Contains("() => never", error.Message);
        // 0.5 s makes 30 frames at the host's default 60 a second.
        Assert.Equal(30, host.World.Clock.FrameCount);
    }
}
