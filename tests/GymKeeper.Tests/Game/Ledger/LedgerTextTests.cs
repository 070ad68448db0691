/*
 * Pins down how ledger texts and the chart's top value are formed, edge values included, by
 * calling LedgerText directly.
 */
using GymKeeper.Ledger;

namespace GymKeeper.Tests.Game.Ledger;

public class LedgerTextTests
{
    [Theory]
    [InlineData("BenchPressA", "Bench Press A")]
    [InlineData("Assistant15", "Assistant 15")]
    [InlineData("MedRoom", "Med Room")]
    [InlineData("Bus", "Bus")]
    [InlineData("", "")]
    public void Level_names_read_as_words(string name, string shown) => Assert.Equal(shown, LedgerText.PlaceName(name));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12345, "12 345")]
    [InlineData(-1234567, "-1 234 567")]
    public void Money_reads_in_groups_of_thousands(long amount, string shown) => Assert.Equal(shown, LedgerText.Money(amount));

    /// <summary>
    /// Zero still gives a top of 10, 201 goes up to 500 rather than 300, and long.MaxValue comes
    /// back unchanged because no larger value fits.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(201, 500)]
    [InlineData(999, 1000)]
    [InlineData(long.MaxValue, long.MaxValue)]
    public void The_chart_top_is_a_round_number_at_or_above_the_highest_bar(long highest, long top) =>
        Assert.Equal(top, LedgerText.RoundCeiling(highest));
}
