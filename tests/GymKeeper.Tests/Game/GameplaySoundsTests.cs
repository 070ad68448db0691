/*
 * Checks the sound cues of equipment breakdowns, training repeats and matches against the game
 * events they belong to. Each test builds a headless scene and calls Record, which writes the
 * chosen cues into a list. The test's own event handlers write into the same list, so one
 * comparison covers the count and the order of both. Record has to come before the action, as it
 * notes only what is raised after it subscribes.
 */
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Competition;
using GymKeeper.Tests.Game.Equipment;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game;

/// <summary>
/// The cues gameplay raises for the events a player should hear, recorded next to the events themselves: each cue
/// comes once, in the frame of its event, and never without it.
/// </summary>
public sealed class GameplaySoundsTests
{
    [Fact]
    public void A_breakdown_and_its_repair_each_sound_once_as_they_happen()
    {
        using var scene = new BreakerScene(chance: 1, fixTime: 1);
        var journal = Record(scene.World, BreakdownSounds.Broken, BreakdownSounds.Repaired);
        scene.Breaker.Broken += () => journal.Add("event broken");
        scene.Breaker.Fixed += () => journal.Add("event fixed");

        scene.TrainUntilBroken();
        scene.PlayerTo(System.Numerics.Vector3.Zero);
        scene.Host.RunUntil(() => scene.Breaker.IsUnbroken, 5, "the repair to finish");
        // The extra second gives a repeated cue time to show up in the journal.
        scene.Host.RunFor(1);

        // Here each cue is expected ahead of the test's own entry for the event.
        Assert.Equal([BreakdownSounds.Broken, "event broken", BreakdownSounds.Repaired, "event fixed"], journal);
    }

    [Fact]
    public void Every_finished_repeat_sounds_once()
    {
        // The limits of 3 and 4 repeats are the ones the range check below relies on.
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 3, MaxTrainingRepeats = 4 } });
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        var ann = gym.Spawn("Ann");
        var journal = Record(gym.World, TrainingSounds.RepeatFinished);
        ann.TrainingsSet.RepeatFinished += () => journal.Add("event repeat");
        bool done = false;
        ann.TrainingsSet.LimbTrainingFinished += _ => done = true;

        gym.RunUntil(() => done);

        int repeats = journal.Count(e => e == "event repeat");
        Assert.InRange(repeats, 3, 4);
        // For 3 repeats this expects event, cue, event, cue, event, cue. The event comes first
        // here, unlike in the breakdown test, and a missing or doubled cue breaks the match.
        Assert.Equal(Enumerable.Repeat<string>("event repeat", repeats).SelectMany(e => new[] { e, TrainingSounds.RepeatFinished }), journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_sounds_every_punch_that_lands_and_ends_on_its_result(bool win)
    {
        using var arena = new Arena([Arena.Stats(2, 1, 2, 1, 1), Arena.Stats(1, 1, 1, 1, 1)]);
        var journal = Record(arena.World, CompetitionSounds.PunchLanded, CompetitionSounds.MatchWon, CompetitionSounds.MatchLost);
        arena.Controller.Won += _ => journal.Add("event won");
        arena.Controller.Lost += () => journal.Add("event lost");
        var hurtFrames = new HashSet<long>();
        var punchFrames = new HashSet<long>();
        arena.World.GetSystem<SoundCues>().Raised += cue =>
        {
            if (cue.Name == CompetitionSounds.PunchLanded)
            {
                // The set holds frames, so two punches landing in one frame count once, and the
                // wait below ends only after three different frames.
                punchFrames.Add(cue.Frame);
            }
        };

        arena.StartFight();
        // The starting total is taken before the wait, because the first check compares against
        // it.
        int health = TotalHealth(arena);
        arena.Host.RunUntil(
            () =>
            {
                int now = TotalHealth(arena);
                // A total lower than at the previous check marks the current frame as one in which
                // someone was hurt. A death shows as a drop too, since the dead count as 0.
                if (now < health)
                {
                    hurtFrames.Add(arena.World.Clock.FrameCount);
                }

                health = now;
                return punchFrames.Count >= 3;
            },
            60,
            "three punches to land");
        // Every punch heard is one that hurt someone in that frame (the superset first).
        Assert.Subset(hurtFrames, punchFrames);

        // The end comes from the side the test picks, so both results are heard.
        journal.Clear();
        // The fighters are copied into a list first, so the loop does not depend on how the squad
        // changes while they die.
        var losers = win ? arena.Controller.EnemySquad!.Fighters.ToList() : [.. arena.Controller.PlayerSquad!.AliveFighters];
        foreach (var fighter in losers)
        {
            fighter.ApplyDamage(1000, System.Numerics.Vector3.Zero);
        }

        // The player is counted apart from the spawned fighters, as in TotalHealth, and needs a
        // blow of their own for the side to lose.
        if (!win)
        {
            arena.Player.ApplyDamage(1000, System.Numerics.Vector3.Zero);
        }

        arena.Host.RunFor(1);
        // Punches may still land after the journal was cleared, so they are filtered out. What
        // remains must be exactly one result cue followed by its event.
        Assert.Equal(win ? [CompetitionSounds.MatchWon, "event won"] : [CompetitionSounds.MatchLost, "event lost"], journal.Where(e => e != CompetitionSounds.PunchLanded));
    }

    /// <summary>The cues of the given names, in order, in a list the test adds its events to.</summary>
    private static List<string> Record(World world, params string[] names)
    {
        // The list is still being filled after it is returned: the handler keeps adding cues as
        // the scene runs.
        var journal = new List<string>();
        world.GetSystem<SoundCues>().Raised += cue =>
        {
            if (names.Contains(cue.Name))
            {
                journal.Add(cue.Name);
            }
        };

        return journal;
    }

    /// <summary>Everyone's health, where a fighter that died counts as having none left.</summary>
    private static int TotalHealth(Arena arena)
    {
        int total = arena.Player.IsAlive ? arena.Player.Health : 0;
        foreach (var fighter in arena.Controller.PlayerSpawner.Fighters.Concat(arena.Controller.EnemySpawner.Fighters))
        {
            total += fighter.IsAlive ? fighter.Health : 0;
        }

        return total;
    }
}
