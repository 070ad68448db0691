using System.Globalization;
using System.Text;

namespace GymKeeper.Ledger;

/// <summary>How the ledger writes its numbers and names.</summary>
public static class LedgerText
{
    private static readonly NumberFormatInfo Grouped = new() { NumberGroupSeparator = " " };

    /// <summary>Money with a space between thousands: 12 345.</summary>
    public static string Money(long amount) => amount.ToString("#,0", Grouped);

    /// <summary>A minute of the run with one decimal, as the purchases list shows it: 12.3.</summary>
    public static string Minute(double seconds) => (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A level table name spelled for reading: a space before each new word and before the number or letter that
    /// tells pieces apart ("BenchPressA" is "Bench Press A", "Assistant15" is "Assistant 15").
    /// </summary>
    public static string PlaceName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && StartsWord(name[i - 1], c))
            {
                text.Append(' ');
            }

            text.Append(c);
        }

        return text.ToString();
    }

    /// <summary>
    /// The smallest of 1, 2 and 5 times a power of ten that is at least <paramref name="value"/> (10 at least), so
    /// the chart's top line reads as a round number.
    /// </summary>
    public static long RoundCeiling(long value)
    {
        long step = 10;
        while (true)
        {
            foreach (long factor in (ReadOnlySpan<long>)[1, 2, 5])
            {
                if (step * factor >= value)
                {
                    return step * factor;
                }
            }

            if (step > long.MaxValue / 100)
            {
                return long.MaxValue;
            }

            step *= 10;
        }
    }

    private static bool StartsWord(char before, char c) =>
        (char.IsUpper(c) && !char.IsUpper(before)) || (char.IsDigit(c) && !char.IsDigit(before));
}
