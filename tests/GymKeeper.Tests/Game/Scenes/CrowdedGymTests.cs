using GymKeeper.Autoplay;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;

namespace GymKeeper.Tests.Game.Scenes;

public class CrowdedGymTests
{
    // Sportsmen coming four times as often keep a full gym at the spawner's limit: long lines, jostling at every
    // door, many giving up. An hour of it must run, keep serving, and see everyone who paid out of the street door
    // (a crowd heading for the one spot they came from used to stand there for ever).
    [Fact]
    public void A_full_gym_crowded_to_the_spawners_limit_keeps_serving_for_an_hour()
    {
        using var folder = new TempFolder();
        using var run = StartCrowded(folder);
        var spawner = run.Find<SportsmanSpawner>();
        run.Host.RunUntil(() => spawner.SportsmenInGym == spawner.MaxSportsmenInGym, timeoutSeconds: 600);

        long served = run.Report.SportsmenServed;
        run.Host.RunFor(3600);

        Assert.True(run.Report.SportsmenServed - served > 500, $"{run.Report.SportsmenServed - served} served in the hour");
        Assert.True(spawner.SportsmenInGym >= spawner.MaxSportsmenInGym - 6, $"{spawner.SportsmenInGym} of {spawner.MaxSportsmenInGym} in the gym");
        var everyone = new List<Sportsman>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(everyone);
        }

        int about = everyone.Count(s => s.Node.ActiveInHierarchy);
        Assert.True(about <= spawner.MaxSportsmenInGym + 8, $"{about} sportsmen about for {spawner.SportsmenInGym} in the gym");
    }

    /// <summary>A full gym whose sportsmen come four times as often, played by the autoplay with the bus left at its stop.</summary>
    internal static GameRun StartCrowded(TempFolder folder)
    {
        var spawning = StandardGym.Level.Spawning;
        var level = StandardGym.Level with { Spawning = spawning with { SpawnDelay = spawning.SpawnDelay / 4 } };
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        var run = new GameRun(folder.Path, level: level);
        run.World.InputSource = new AutoPlayer(run.World, run.Host.Input) { TakesBus = false };
        run.ToGym();
        return run;
    }
}
