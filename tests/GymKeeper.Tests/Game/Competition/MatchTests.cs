/*
 * Runs matches in an Arena, from the spawned rows to the wallet and the way back to the gym. A
 * test either plays the match out through the pilot, or starts it and fells fighters directly with
 * ApplyDamage to force the outcome. The spawners keep everyone who was placed, while the squads
 * are read only once the fight has started and their lists of living fighters shrink as fighters
 * die. Handlers on Won, Lost and Died capture state at the moment of the event, which is how the
 * order of the closing steps is checked.
 */
using System.Numerics;
using GymKeeper.Analytics;
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Flow;

namespace GymKeeper.Tests.Game.Competition;

public class MatchTests
{
    private static readonly FighterStats[] Three = [Arena.Stats(3, 0, 6, 0, 0), Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(2, 5, 2, 4, 0)];

    [Fact]
    public void Both_squads_land_blows_and_once_the_squad_is_gone_the_enemies_turn_to_the_character()
    {
        using var arena = new Arena(Three);

        // The character stands right beside an enemy: while the squad has room for every enemy, the character is
        // still left to the player, and nobody makes for it, however near.
        var first = arena.Controller.EnemySpawner.Fighters[0];
        arena.Player.Node.Position = first.Position + new Vector3(0.6f, 0, 0);
        arena.StartFight();
        // Copied, so that fighters who fall later stay in the list and the loop that fells the
        // squad does not walk a collection that changes under it.
        var squad = arena.Controller.PlayerSquad!.AliveFighters.ToList();
        var enemies = arena.Controller.EnemySquad!.Fighters.Cast<Fighter>().ToList();
        var started = squad.Concat(enemies).ToDictionary(f => f, f => f.Health);
        arena.Host.RunFrames(2);
        Assert.All(squad, f => Assert.True(f.AttackController.Target is Fighter { Team: Team.Enemy }, "a squad fighter has no enemy to fight"));
        Assert.All(enemies, f => Assert.True(f.AttackController.Target is Fighter { Team: Team.Player }, "an enemy does not fight the squad"));
        // The character must be left alone only when the squad has a place for each enemy; with
        // fewer places, the surplus may rightly go for it.
        if (squad.Sum(f => f.Tuning.MaxPersecutors) >= enemies.Count)
        {
            Assert.DoesNotContain(enemies, e => e.AttackController.Target == arena.Player);
        }

        arena.Host.RunUntil(
            () => squad.Any(f => f.Health < started[f]) && enemies.Any(f => f.Health < started[f]),
            60,
            "both squads to land blows");

        foreach (var fighter in squad.Where(f => f.IsAlive))
        {
            fighter.ApplyDamage(1_000_000, Vector3.Zero);
        }

        // Read after the squad has been felled, so that a drop from here on comes from enemies who
        // have turned to the character.
        int health = arena.Player.Health;
        arena.Host.RunUntil(() => arena.Player.Health < health || !arena.Player.IsAlive, 60, "the enemies to reach the character");
        Assert.Contains(enemies, e => e.IsAlive && e.AttackController.Target == arena.Player);
    }

    [Fact]
    public void The_squad_meets_its_own_records_and_their_average_laid_out_in_rows()
    {
        var seven = Enumerable.Range(0, 7).Select(i => Arena.Stats(i, 0, 1, 0, 0)).ToArray();
        using var arena = new Arena(seven);

        var players = arena.Controller.PlayerSpawner.Fighters;
        var enemies = arena.Controller.EnemySpawner.Fighters;
        Assert.Equal(7, players.Count);
        Assert.Equal(8, enemies.Count);
        Assert.All(players, f => Assert.Equal(Team.Player, f.Team));
        Assert.All(enemies, f => Assert.Equal(Team.Enemy, f.Team));
        // A row holds five, one unit apart and centred on the spawn point. The two left over are
        // centred as well, at -0.5 and 0.5, one unit further back.
        float[] along = [-2, -1, 0, 1, 2, -0.5f, 0.5f];
        for (int i = 0; i < 7; i++)
        {
            var expected = new Vector3(along[i], 0, i < 5 ? -2 : -3);
            Assert.True(Vector3.Distance(expected, players[i].Position) < 0.01f, $"fighter {i} at {players[i].Position}");
            // Damage is 1 plus the truncated product of the stat and 1.75: fighter 3 gets 5.25,
            // cut to 5, so 6, and fighter 6 gets 10.5, cut to 10, so 11.
            Assert.Equal(1 + (int)(i * 1.75f), players[i].AttackController.Damage);
        }

        // The enemies face the other way: their rows run right to left and away from the centre.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 2.5f), enemies[0].Position) < 0.01f, $"{enemies[0].Position}");
        // Eight enemies leave three for the second row, so index 5 opens it at x = 1, one unit
        // behind the first.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 3.5f), enemies[5].Position) < 0.01f);
        // The eighth enemy is the squad's average: first stats of 0 to 6 have a mean of 3, which
        // gives 1 + 5 = 6.
        Assert.Equal(1 + (int)(3 * 1.75f), enemies[7].AttackController.Damage);
        Assert.Equal(1 + (int)(3 * 1.75f), enemies[7].Health);
    }

    [Fact]
    public void A_win_pays_per_enemy_and_per_surviving_fighter_into_the_wallet_before_it_is_announced()
    {
        using var arena = new Arena(Three);
        var flow = arena.World.FindRoot("CompetitionFlow")!.GetComponent<CompetitionFlow>()!;
        var wallet = arena.Controller.Wallet;
        // Starts at -1, a value no payment leaves behind, so an event that never came cannot pass
        // for a result.
        int moneyAtWin = -1;
        int won = -1;
        // The wallet is read inside the handler: had the prize been paid after the event,
        // moneyAtWin would still be the starting sum.
        arena.Controller.Won += reward =>
        {
            won = reward;
            moneyAtWin = wallet.Money;
        };
        int start = wallet.Money;
        arena.StartFight();

        arena.Controller.PlayerSquad!.AliveFighters[1].ApplyDamage(1000, Vector3.Zero);
        // The dead leave this list, so index 0 is a living enemy on each pass and the loop ends
        // when the last one has fallen.
        while (arena.Controller.EnemySquad!.Fighters.Count > 0)
        {
            arena.Controller.EnemySquad.Fighters[0].ApplyDamage(1000, Vector3.Zero);
        }

        // Three fighters meet four enemies and one fighter was felled above, so the prize is 100 *
        // (4 + 2) = 600.
        Assert.Equal(600, won);
        Assert.Equal(start + 600, moneyAtWin);
        Assert.Equal(0, arena.Squad.FightersCount);
        Assert.Equal(ProgressionStatus.Complete, flow.Status);
        Assert.All(arena.Controller.PlayerSquad.AliveFighters, f => Assert.False(f.AttackController.Enabled));
        var tally = CompetitionTally.For(arena.World);
        Assert.Equal((1, 0, 600), (tally.MatchesWon, tally.MatchesLost, tally.PrizeMoney));
    }

    [Fact]
    public void The_players_death_loses_after_everyone_stopped_and_the_squad_record_was_emptied()
    {
        using var arena = new Arena(Three);
        var flow = arena.World.FindRoot("CompetitionFlow")!.GetComponent<CompetitionFlow>()!;
        var wallet = arena.Controller.Wallet;
        int start = wallet.Money;
        (int Squad, bool Moving, bool Joystick)? atLoss = null;
        // Taken inside the handler, so these values show what was already done when the loss was
        // announced. The variable stays null until then, which lets the test tell that the fall of
        // the squad alone does not end the match.
        arena.Controller.Lost += () => atLoss = (
            arena.Squad.FightersCount,
            arena.Controller.EnemySpawner.Fighters.Any(f => f.Movement.Enabled || f.AttackController.Enabled),
            arena.Player.Joystick.Enabled);
        arena.StartFight();
        arena.Host.RunFor(0.5f);

        foreach (var fighter in arena.Controller.PlayerSquad!.AliveFighters.ToList())
        {
            fighter.ApplyDamage(1000, Vector3.Zero);
        }

        Assert.Null(atLoss);
        Assert.False(arena.Controller.IsFinished);
        arena.Player.ApplyDamage(10, Vector3.Zero);

        Assert.Equal((0, false, false), atLoss);
        Assert.Equal(start, wallet.Money);
        Assert.Equal(ProgressionStatus.Fail, flow.Status);
        Assert.Equal(1, CompetitionTally.For(arena.World).MatchesLost);
    }

    [Fact]
    public void Played_by_the_pilot_a_match_ends_and_the_result_panel_leads_back_to_the_gym()
    {
        using var arena = new Arena(Three);
        Assert.Same(arena.Pilot.FightButton, arena.Pilot.ButtonToPress());

        bool won = arena.PlayOut();

        Assert.True(won);
        Assert.Equal(0, arena.Squad.FightersCount);
        arena.Host.RunUntil(() => arena.Pilot.ButtonToPress() != null, 5, "the result panel to show");
        arena.Tap(arena.Pilot.ButtonToPress()!);
        Assert.Equal(GameScenes.Gym, arena.World.Scenes.ActiveSceneName);
        // The pilot belongs to the competition and must not be found once the gym scene is active.
        Assert.Null(CompetitionAutoPilot.Find(arena.World));
    }

    [Fact]
    public void A_fighter_who_falls_inside_the_aura_stays_down_once_it_lets_go_and_earns_no_prize()
    {
        // An untrained fighter beside two trained ones: the first punch that reaches him fells him, with the
        // character near enough (the pilot keeps it by the team) that he is in the aura as he falls.
        using var arena = new Arena([Arena.Stats(0, 0, 0, 0, 0), Arena.Stats(3, 3, 6, 6, 3), Arena.Stats(3, 3, 6, 6, 3)]);
        var squad = arena.Controller.PlayerSpawner.Fighters;
        var fallen = new List<(Fighter Fighter, float FromCharacter)>();
        foreach (var fighter in squad)
        {
            // The distance is measured as he falls, because the character moves on afterwards.
            fighter.Died += f => fallen.Add(((Fighter)f, Vector3.Distance(f.Position, arena.Player.Position)));
        }

        int reward = -1;
        arena.Controller.Won += r => reward = r;

        Assert.True(arena.PlayOut());
        // One more second of play gives the aura time to let go, which is when a fallen fighter
        // could wrongly be brought back.
        arena.Host.RunFor(1);

        // The half unit of margin makes sure that at least one fighter fell well inside the aura;
        // without such a fall the checks below would prove nothing.
        Assert.Contains(fallen, f => f.FromCharacter < arena.Player.Buf.Tuning.AuraRadius - 0.5f);
        Assert.All(fallen, f => Assert.Equal((false, 0), (f.Fighter.IsAlive, f.Fighter.Health)));
        // FightersCount still gives the number that entered the match here, unlike the Fighters
        // list, which is empty after a win.
        int enemies = arena.Controller.EnemySquad!.FightersCount;
        Assert.Equal(100 * (enemies + squad.Count - fallen.Count), reward);
        Assert.Equal(squad.Count - fallen.Count, arena.Controller.PlayerSquad!.AliveFightersCount);
    }

    [Fact]
    public void An_empty_squad_meets_one_untrained_average_fighter()
    {
        using var arena = new Arena([]);

        Assert.Empty(arena.Controller.PlayerSpawner.Fighters);
        // With nobody to mirror, only the average is left. Its stats are all 0, so health and
        // damage stay at their base of 1.
        var enemy = Assert.Single(arena.Controller.EnemySpawner.Fighters);
        Assert.Equal(1, enemy.Health);
        Assert.Equal(1, enemy.AttackController.Damage);
        Assert.True(arena.PlayOut());
        Assert.IsType<CompetitionWallet>(arena.Controller.Wallet);
    }
}
