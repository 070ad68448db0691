/*
 * Checks how glory sets the strength of the rivals and the prize of a match. One test asks a bare
 * ladder for its rung, another plays two simulated matches and feeds the glory won in the first
 * into the second, and the rest play a whole match in an Arena and then read the controller,
 * wallet, panel or tally. Rungs are indexed from 0 and listed by rising FromGlory. Tests that
 * assert a win give the rivals no damage through the tuning, so the result does not hang on how
 * the fight goes.
 */
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Competition;

public class GloryLadderTests
{
    private static readonly GloryLadder Ladder = new(
    [
        Rung(0, 0.1f, 1, 100),
        Rung(3, 0.2f, 2, 110),
        Rung(10, 0.3f, 4, 120),
    ]);

    private static GloryRung Rung(int glory, float modifier, int additional, int currency) =>
        new() { FromGlory = glory, EnemyStatModifier = modifier, AdditionalEnemies = additional, CurrencyByFighter = currency };

    [Theory]
    [InlineData(-7, 0)] // a hand-edited save
    [InlineData(0, 0)] // a new game, or an old save from before glory counted
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(int.MaxValue, 2)]
    public void The_glory_stands_on_the_highest_rung_it_has_reached(int glory, int rung)
    {
        Assert.Equal(rung, Ladder.RungAt(glory));
    }

    [Fact]
    public void A_win_adds_glory_and_the_next_match_is_fought_a_rung_higher_for_a_bigger_prize()
    {
        // Rivals that cannot hurt anyone: the win is certain, the test is about what it adds up to.
        var tuning = new CompetitionTuning
        {
            Ladder = [Rung(0, 0, 1, 100), Rung(1, 0, 3, 150)],
            GloryByWin = 1,
            Fighter = new FighterBase { Health = 1, Damage = 0 },
        };
        var squad = MatchSimulator.EvenSquad(2, 3);

        var first = MatchSimulator.Play(new MatchSetup { Squad = squad, Glory = 0, PlayerFights = true, Tuning = tuning });
        // Glory is carried over by hand: the one point from the first match meets FromGlory = 1,
        // so this match is fought on rung 1 with 2 + 3 = 5 enemies.
        var second = MatchSimulator.Play(new MatchSetup { Squad = squad, Glory = first.GloryWon, PlayerFights = true, Tuning = tuning });

        Assert.True(first.Won && second.Won);
        Assert.Equal((0, 3, 1), (first.Rung, first.Enemies, first.GloryWon));
        // The prize is the rung's currency times the enemies plus the surviving fighters. Nobody
        // in the squad falls, so this is 100 * 5 = 500, and the second match pays 150 * 7 = 1050.
        Assert.Equal(100 * (3 + 2), first.Prize);
        Assert.Equal((1, 5), (second.Rung, second.Enemies));
        Assert.Equal(150 * (5 + 2), second.Prize);
    }

    [Fact]
    public void The_match_adds_its_glory_to_the_wallet_and_the_panel_tells_the_next_rung()
    {
        var tuning = new CompetitionTuning
        {
            Ladder = [Rung(0, 0, 0, 100), Rung(1, 0, 0, 100)],
            Fighter = new FighterBase { Health = 1, Damage = 0 },
        };
        using var arena = new Arena([Arena.Stats(1, 1, 1, 1, 1)], tuning: tuning);
        var wallet = arena.Controller.Wallet;
        var panel = arena.World.FindNode(CompetitionScene.FinishPanelNode)!.GetComponent<FinishCompetitionPanel>()!;

        Assert.True(arena.PlayOut());

        Assert.Equal(1, wallet.Glory);
        Assert.Equal((0, 1, 1), (arena.Controller.Rung, arena.Controller.GloryWon, arena.Controller.NextRung));
        // The panel counts rungs from one, so NextRung 1 on a ladder of two reads as 2 of 2.
        Assert.Equal("+1 glory, next: rung 2 of 2", panel.Appearance.Glory!.Text);
        Assert.True(panel.Appearance.Glory.Node.ActiveSelf);
    }

    [Fact]
    public void A_lost_match_adds_no_glory()
    {
        // Nobody aboard: the one average rival walks up to a character that cannot hurt it and falls to one punch.
        var tuning = new CompetitionTuning { Player = new PlayerFighterBase { Health = 1, Damage = 0 } };
        using var arena = new Arena([], tuning: tuning);

        Assert.False(arena.PlayOut());

        Assert.Equal(0, arena.Controller.Wallet.Glory);
        Assert.Equal(0, arena.Controller.GloryWon);
    }

    [Fact]
    public void The_tally_keeps_each_match_for_the_report()
    {
        using var arena = new Arena([Arena.Stats(1, 2, 3, 4, 5), Arena.Stats(1, 0, 0, 0, 5)]);
        var tally = CompetitionTally.For(arena.World);

        bool won = arena.PlayOut();

        var match = Assert.Single(tally.Matches);
        Assert.Equal((2, 3, 0, won), (match.Fighters, match.Enemies, match.GloryBefore, match.Won));
        // Totals are summed limb by limb over the squad: 1 + 1, 2 + 0, 3 + 0, 4 + 0 and 5 + 5.
        Assert.Equal([2, 2, 3, 4, 10], match.LimbTotals);
        Assert.True(match.Seconds > 0);
        // This fight is open, so both results must pass: a loss records no prize, and a win equals
        // the running total because it is the only match.
        Assert.Equal(won ? tally.PrizeMoney : 0, match.Prize);
    }
}
