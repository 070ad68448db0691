using GymKeeper.Competition;

namespace GymKeeper.Tests.Game.Competition;

public class MatchTests
{
    [Fact]
    public void A_match_is_fought_to_its_end()
    {
        using var arena = new Arena([Arena.Stats(2, 1, 3, 0, 4), Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(3, 3, 3, 3, 3)]);
        bool won = arena.PlayOut();
        Assert.True(arena.Controller.IsFinished);
        Assert.Equal(0, arena.Squad.FightersCount);
        _ = won;
    }
}
