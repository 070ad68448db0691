using GymKeeper.Autoplay;

namespace GymKeeper.Tests.Game.Autoplay;

/// <summary>
/// The competition as the level sets it up, played by the simulator on a few seeds: the rivals mirror the squad,
/// so these say what the scene data makes of training, of the rung and of the character.
/// </summary>
public class MatchSimulatorTests
{
    private static MatchOutcome[] Play(int seats, int amount, int glory, bool fights, int seeds) =>
        Enumerable.Range(1, seeds)
            .Select(seed => MatchSimulator.Play(new MatchSetup
            {
                Squad = MatchSimulator.EvenSquad(seats, amount),
                Glory = glory,
                PlayerFights = fights,
                Seed = seed,
                Spread = 0.5f,
            }))
            .ToArray();

    [Fact]
    public void With_an_idle_character_an_untrained_squad_loses_and_a_trained_one_wins_for_a_bigger_prize()
    {
        var untrained = Play(3, 0, glory: 0, fights: false, seeds: 3);
        var trained = Play(3, 8, glory: 0, fights: false, seeds: 3);

        Assert.True(untrained.Count(o => o.Won) <= 1, $"untrained won {untrained.Count(o => o.Won)} of 3");
        Assert.True(trained.Count(o => o.Won) >= 2, $"trained won {trained.Count(o => o.Won)} of 3");
        Assert.True(trained.Average(o => o.Prize) > untrained.Average(o => o.Prize));
        Assert.DoesNotContain(untrained.Concat(trained), o => o.TimedOut);
    }

    [Theory]
    [InlineData(3, 0, 0)] // the first bus, untrained, at the bottom rung
    [InlineData(7, 4, 25)] // a full bus of seven, half trained, on a middle rung
    public void A_match_with_the_character_fighting_lasts_from_twenty_seconds_to_a_minute(int seats, int amount, int glory)
    {
        var outcomes = Play(seats, amount, glory, fights: true, seeds: 2);

        Assert.All(outcomes, o => Assert.InRange(o.Seconds, 20, 60));
    }

    [Fact]
    public void The_fighting_character_wins_where_the_idle_one_loses_and_can_still_lose()
    {
        var idle = Play(3, 4, glory: 25, fights: false, seeds: 2);
        var fighting = Play(3, 4, glory: 25, fights: true, seeds: 2);
        var outclassed = Play(3, 0, glory: 25, fights: true, seeds: 1);

        Assert.True(fighting.Count(o => o.Won) > idle.Count(o => o.Won), $"fighting won {fighting.Count(o => o.Won)}, idle {idle.Count(o => o.Won)}");
        Assert.False(outclassed[0].Won);
    }
}
