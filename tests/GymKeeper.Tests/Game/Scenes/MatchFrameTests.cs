using GymKeeper.Competition;
using GymKeeper.Tests.Game.Competition;

namespace GymKeeper.Tests.Game.Scenes;

/// <summary>The frame loop of a match with the largest squads keeps off the garbage collector.</summary>
public class MatchFrameTests
{
    // The bus brings at most 3 seats and 10 upgrades of fighters.
    private const int LargestSquad = 13;
    private const int WindowFrames = 900;

    [Fact]
    public void A_match_of_the_largest_squads_allocates_nothing_per_frame_once_under_way()
    {
        // Tough enough that nobody falls while it is measured: the squads trade punches the whole window.
        var squad = Enumerable.Range(0, LargestSquad).Select(_ => Arena.Stats(fist: 1, arms: 1, chest: 500, press: 500, legs: 2));
        using var arena = new Arena(squad);
        arena.StartFight();
        // A minute of fighting: the squads have been shoved over the whole arena.
        arena.Host.RunFor(60);
        var enemies = arena.Controller.EnemySquad!;
        int enemyHealth = TotalHealth(enemies);

        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(WindowFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{WindowFrames} match frames allocated {bytes} bytes");
        Assert.False(arena.Controller.IsFinished);
        Assert.Equal(LargestSquad, arena.Controller.PlayerSquad!.AliveFightersCount);
        Assert.True(TotalHealth(enemies) < enemyHealth, "the squads did not fight during the window");
    }

    private static int TotalHealth(EnemySquad enemies) => enemies.Fighters.OfType<Fighter>().Sum(f => f.Health);
}
