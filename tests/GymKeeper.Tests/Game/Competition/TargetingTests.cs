/*
 * Pins down how a fighter picks, keeps and loses its target, and how its punches and pushes run in
 * time. Most scenes are small: fighters built from the match's own template face Dummy opponents
 * whose health, hits and persecutors the test can read or set. The order is SetSquads for
 * everyone, then StartFight for each, which chooses a target at once and takes one of that
 * target's limited places. Later choices therefore depend on earlier ones, and the order of the
 * lists matters.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Competition;

public class TargetingTests
{
    private static HeadlessHost Host()
    {
        // The caller disposes the host. The floor gives the fighters an area to walk on; there is
        // no arena here to lay one.
        var host = new HeadlessHost();
        host.World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0);
        return host;
    }

    private static Fighter Fighter(HeadlessHost host, Team team, Vector3 position, FighterStats? stats = null)
    {
        var template = CompetitionLooks.FighterTemplate(team, CompetitionLooks.BuildController("Fighter"), Vector3.Zero);
        var fighter = (Fighter)template.Instantiate(host.World, null, position).GetComponent<Fighter>()!;
        fighter.Init(stats ?? Arena.Stats(0, 0, 1, 0, 0), 1);
        return fighter;
    }

    [Fact]
    public void Enemies_fill_the_AI_opponents_places_first_and_only_then_go_for_the_player()
    {
        using var host = Host();
        var ai = Dummy.Place(host.World, new Vector3(0, 0, 0));
        var player = Dummy.Place(host.World, new Vector3(0, 0, -5), isAi: false);
        var enemies = Enumerable.Range(0, 3).Select(i => Fighter(host, Team.Enemy, new Vector3(i - 1, 0, 3))).ToList();
        foreach (var enemy in enemies)
        {
            enemy.SetSquads([ai, player], enemies);
        }

        foreach (var enemy in enemies)
        {
            enemy.StartFight();
        }

        // The opponent at the origin has two places, taken by the first two to start. The third
        // finds it full and goes for the player, though it stands no further from the origin than
        // the first.
        Assert.Same(ai, enemies[0].AttackController.Target);
        Assert.Same(ai, enemies[1].AttackController.Target);
        Assert.Same(player, enemies[2].AttackController.Target);
        Assert.Equal(2, ai.PersecutorsCount);
        Assert.Equal(1, player.PersecutorsCount);
    }

    // The character stands in front of the rivals, nearer to every one of them than any squad fighter: it is
    // still taken only once the squad's places are gone, and never by more attackers than its limit, nor a squad
    // fighter; whoever finds no place waits.
    [Theory]
    [InlineData(2, 1, 3, 0, 0)]
    [InlineData(1, 4, 2, 2, 1)]
    public void In_a_match_the_rivals_fill_the_squads_places_then_the_characters_and_the_rest_wait(
        int squad, int additionalEnemies, int onSquad, int onCharacter, int waiting)
    {
        var tuning = new CompetitionTuning
        {
            Ladder = [new GloryRung { FromGlory = 0, EnemyStatModifier = 1.75f, AdditionalEnemies = additionalEnemies, CurrencyByFighter = 100 }],
        };
        using var arena = new Arena(Enumerable.Repeat(Arena.Stats(0, 0, 4, 0, 0), squad), tuning: tuning);
        arena.Player.Node.Position = new Vector3(0, 0, 1.2f);

        arena.StartFight();

        // No frame has run since the start, so these are the first choices, before anyone has
        // moved or fallen.
        var targets = arena.Controller.EnemySpawner.Fighters.Select(e => e.AttackController.Target).ToList();
        Assert.Equal(squad + additionalEnemies, targets.Count);
        // One fighter with four additional enemies meets five: two take his places, two take the
        // character's and one waits. Two fighters offer four places to three enemies, so the
        // character gets none.
        Assert.Equal(
            (onSquad, onCharacter, waiting),
            (targets.Count(t => t is Fighter), targets.Count(t => t == arena.Player), targets.Count(t => t == null)));
        Assert.Equal(onCharacter, arena.Player.PersecutorsCount);
        Assert.All(arena.Controller.PlayerSpawner.Fighters, f => Assert.InRange(f.PersecutorsCount, 0, 2));
    }

    [Fact]
    public void Of_two_opponents_at_equal_distance_the_earlier_in_the_list_is_chosen()
    {
        using var host = Host();
        var left = Dummy.Place(host.World, new Vector3(-2, 0, 0), team: Team.Enemy);
        var right = Dummy.Place(host.World, new Vector3(2, 0, 0), team: Team.Enemy);
        var fighter = Fighter(host, Team.Player, Vector3.Zero);

        // The right one is listed first although it was placed second, so the test tells list
        // order from the order of creation.
        fighter.SetSquads([right, left], [fighter]);
        fighter.StartFight();

        Assert.Same(right, fighter.AttackController.Target);
    }

    [Fact]
    public void A_player_side_fighter_with_no_free_opponent_waits_until_a_team_mate_dies()
    {
        using var host = Host();
        var enemy = Dummy.Place(host.World, new Vector3(0, 0, 4), team: Team.Enemy);
        var mates = Enumerable.Range(0, 3).Select(i => Fighter(host, Team.Player, new Vector3(i - 1, 0, 0))).ToList();
        int waiting = 0;
        // Subscribed before the fight starts, because the event is raised within StartFight, when
        // the third mate finds both places on the single enemy taken.
        mates[2].AttackController.Waiting += () => waiting++;
        foreach (var mate in mates)
        {
            mate.SetSquads([enemy], mates);
        }

        foreach (var mate in mates)
        {
            mate.StartFight();
        }

        Assert.Equal(1, waiting);
        Assert.Null(mates[2].AttackController.Target);

        enemy.Health = 1000;
        mates[0].ApplyDamage(100, Vector3.Zero);

        // The death frees a place and the waiting mate takes it within the same call, with no
        // frame in between. The count is back at 2: the second mate and the third.
        Assert.Same(enemy, mates[2].AttackController.Target);
        Assert.Equal(2, enemy.PersecutorsCount);
    }

    [Fact]
    public void When_the_target_dies_the_nearest_remaining_opponent_is_chosen_and_after_the_last_the_fighter_stops()
    {
        using var host = Host();
        var near = Dummy.Place(host.World, new Vector3(0, 0, 2), team: Team.Enemy);
        var far = Dummy.Place(host.World, new Vector3(0, 0, 6), team: Team.Enemy);
        var nearer = Dummy.Place(host.World, new Vector3(0, 0, 4), team: Team.Enemy);
        var fighter = Fighter(host, Team.Player, Vector3.Zero);
        int allDied = 0;
        fighter.AttackController.AllEnemiesDied += () => allDied++;
        // The opponent at distance 6 is listed before the one at 4, so taking simply the next in
        // the list would fail the check after the first death.
        fighter.SetSquads([near, far, nearer], [fighter]);
        fighter.StartFight();
        host.RunFrames(2);

        near.Kill();
        Assert.Same(nearer, fighter.AttackController.Target);
        // The death of someone who is not the target must leave the choice alone.
        far.Kill();
        Assert.Same(nearer, fighter.AttackController.Target);
        nearer.Kill();

        // Only the last death ends the fight for him: the event comes once, and he stops moving
        // and attacking while still alive.
        Assert.Equal(1, allDied);
        Assert.False(fighter.Movement.Enabled);
        Assert.False(fighter.AttackController.Enabled);
        Assert.True(fighter.IsAlive);
    }

    [Fact]
    public void Once_the_target_is_in_reach_punches_start_every_interval_and_land_at_the_hit_moment()
    {
        using var host = Host();
        var enemy = Dummy.Place(host.World, new Vector3(0, 0, 3), team: Team.Enemy);
        var fighter = Fighter(host, Team.Player, Vector3.Zero, Arena.Stats(2, 1, 3, 0, 4));
        // The helper has already initialised him with a modifier of 1; this second Init puts 1.75
        // in its place.
        fighter.Init(Arena.Stats(2, 1, 3, 0, 4), 1.75f);
        var starts = new List<double>();
        fighter.AttackController.AttackStarted += () => starts.Add(host.World.Clock.Time);
        fighter.SetSquads([enemy], [fighter]);
        host.RunFrames(1);
        fighter.StartFight();

        host.RunUntil(() => fighter.AttackController.IsTargetNear, 5);
        Assert.False(fighter.Movement.IsActive);
        host.RunFor(2);

        // Two seconds at 0.3125 a punch, plus the frames lost between punches, leave room for six
        // or seven starts.
        Assert.InRange(starts.Count, 6, 7);
        // The last punch may still be on its way when time runs out, so the hits may be one short
        // of the starts, but no more.
        Assert.Equal(starts.Count, enemy.Hits.Count + (enemy.Hits.Count < starts.Count ? 1 : 0));
        for (int i = 1; i < starts.Count; i++)
        {
            // Whole frames: the wait ends in the frame that passes the interval, the next punch starts in the next one.
            Assert.InRange(starts[i] - starts[i - 1], 0.3125, 0.3125 + (2 / 60.0) + 1e-4);
        }

        // Five fits a base of 1 with each stat cut by itself: 2 * 1.75 gives 3 and 1 * 1.75 gives
        // 1. Cutting the sum, 5.25, would make it 6.
        Assert.All(enemy.Hits, hit => Assert.Equal(5, hit));
        Assert.InRange(enemy.HitTimes[0] - starts[0], 0.1, 0.2);
    }

    [Fact]
    public void A_second_hit_during_a_push_restarts_it()
    {
        using var host = Host();
        var fighter = Fighter(host, Team.Player, Vector3.Zero, Arena.Stats(0, 0, 10, 0, 0));
        host.RunFrames(1);

        fighter.ApplyDamage(1, Vector3.UnitX);
        host.RunFor(0.25f);
        fighter.ApplyDamage(1, Vector3.UnitX);
        host.RunFor(1);

        // He starts at 0, so this is the way covered in the quarter second before the second hit
        // plus all that follows it.
        Assert.InRange(fighter.Position.X, 1.4f, 1.6f);
    }
}
