using GymKeeper.Assisting;
using GymKeeper.Autoplay;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using Saving;

namespace GymKeeper.Tests.Game.Scenes;

/// <summary>The frame loop of a gym in full swing, played by the autoplay, keeps off the garbage collector.</summary>
public class BusyGymFrameTests
{
    // Texts of numbers that change, routines that restart, the subscriber lists of the events the visitors join and
    // the pooled objects' first flights allocate nothing: a window of play in steady state allocates no byte.
    private const int WindowFrames = 1800;

    [Fact]
    public void A_busy_gym_allocates_nothing_per_frame_once_warmed_up()
    {
        using var folder = new TempFolder();
        WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);

        // The gym alone is measured: the full bus stays at its stop.
        run.World.InputSource = new AutoPlayer(run.World, run.Host.Input) { TakesBus = false };
        run.ToGym();
        var spawner = run.Find<SportsmanSpawner>();
        // Nobody waits for ever, so a well kept full gym settles below the spawner's limit.
        run.Host.RunUntil(() => spawner.SportsmenInGym >= spawner.MaxSportsmenInGym * 2 / 3, timeoutSeconds: 900);
        // The crowd comes and goes: lines, paths and tweens reach their longest during the first half hour.
        run.Host.RunFor(2400);

        var gym = run.Find<GymKeeper.Gym.Gym>();
        Assert.Equal(StandardGym.Level.Places.Count, gym.EquipsCount);
        Assert.True(run.Find<AssistantSpawner>().AssistantCount > 0);
        long served = run.Report.SportsmenServed;
        long paid = run.Report.MoneyPaidOnTable;

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(WindowFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{WindowFrames} busy frames allocated {bytes} bytes");

        // The window was busy: sportsmen came, trained and paid. (With every limb's equipment served, the crowd
        // settles near half the spawner's limit, no longer swollen by lines at mats nobody brought towels to.)
        Assert.True(spawner.SportsmenInGym >= spawner.MaxSportsmenInGym / 3, $"{spawner.SportsmenInGym} of {spawner.MaxSportsmenInGym} in the gym");
        Assert.True(run.Report.SportsmenServed > served);
        Assert.True(run.Report.MoneyPaidOnTable > paid);
    }

    // The records a player who bought everything leaves, written by the game's own saver.
    internal static void WriteEverythingBought(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder });
        using var scope = host.Enter();
        Assert.True(FullGymSave.SaveAtTop(StandardGym.Level));
    }
}
