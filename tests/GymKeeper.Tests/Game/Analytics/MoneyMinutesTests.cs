/*
 * Checks that money is totalled per minute from times in seconds, and that a minute's totals last
 * until the minute thirty later is written.
 */
using GymKeeper.Analytics;

namespace GymKeeper.Tests.Game.Analytics;

public class MoneyMinutesTests
{
    [Fact]
    public void A_minute_is_kept_until_a_minute_thirty_later_takes_its_place()
    {
        var minutes = new MoneyMinutes();
        minutes.AddEarned(10, 5);
        minutes.AddEarned(50, 7);
        minutes.AddSpent(61, 3);
        // Second 1741 still lies in minute 29, so minute 0 survives.
        minutes.AddEarned((29 * 60) + 1, 11);

        Assert.Equal((12L, 0L), (minutes.EarnedIn(0), minutes.SpentIn(0)));
        Assert.Equal((0L, 3L), (minutes.EarnedIn(1), minutes.SpentIn(1)));
        Assert.Equal(11, minutes.EarnedIn(29));

        // Second 1800 opens minute 30, which replaces minute 0 as a whole: its earned 12 is gone
        // although only spending was added.
        minutes.AddSpent(30 * 60, 2);

        Assert.Equal((0L, 0L), (minutes.EarnedIn(0), minutes.SpentIn(0)));
        Assert.Equal((0L, 2L), (minutes.EarnedIn(30), minutes.SpentIn(30)));
        Assert.Equal(3, minutes.SpentIn(1));
        Assert.Equal(0, minutes.EarnedIn(-1));
        Assert.Equal(0, minutes.EarnedIn(60));
    }
}
