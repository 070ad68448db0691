using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Tests.Game.Sportsmen;

public class EquipPatienceTests
{
    // Left alone, the starting rack throws its dumbbells and nobody brings them back. The sportsmen waiting at it
    // must leave it, or the spawner's cap fills with them and no visit ever starts again.
    [Fact]
    public void A_new_gym_left_alone_for_twenty_minutes_keeps_ending_visits_and_spawning_new_ones()
    {
        using var run = new GameRun();
        run.ToGym();
        var watched = new HashSet<Sportsman>();
        var visitsEnded = new List<double>();
        for (int second = 0; second < 20 * 60; second++)
        {
            run.Host.RunFor(1);
            foreach (var root in run.World.Roots)
            {
                Watch(root, watched, visitsEnded, run.World);
            }
        }

        Assert.True(run.Report.SportsmenServed >= 6, $"served {run.Report.SportsmenServed}");
        double lastTen = run.World.Clock.Time - 10 * 60;
        Assert.True(visitsEnded.Count(t => t > lastTen) >= 5, $"visits ended at {string.Join(", ", visitsEnded)}");
    }

    private static void Watch(Node node, HashSet<Sportsman> watched, List<double> visitsEnded, World world)
    {
        if (node.GetComponent<Sportsman>() is { } sportsman && watched.Add(sportsman))
        {
            sportsman.SportsmanTrainingsFinished += _ => visitsEnded.Add(world.Clock.Time);
        }

        foreach (var child in node.Children)
        {
            Watch(child, watched, visitsEnded, world);
        }
    }
}
