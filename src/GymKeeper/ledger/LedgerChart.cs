using System.Numerics;
using GymKeeper.Analytics;
using GymKeeper.Engine;

namespace GymKeeper.Ledger;

/// <summary>
/// The ledger's chart: for each of the last thirty minutes a bar of the money earned beside a bar of the money
/// spent, the latest minute on the right. The bars are images made once by the scene builder and only resized
/// here, so showing the chart allocates nothing.
/// </summary>
public sealed class LedgerChart : Component
{
    /// <summary>One bar per minute, oldest first; each pivoted at its bottom edge (scene data).</summary>
    public required UiImage[] EarnedBars { get; init; }

    /// <summary>One bar per minute, oldest first, beside the earned bars (scene data).</summary>
    public required UiImage[] SpentBars { get; init; }

    /// <summary>The height in layout units of a bar that reaches <see cref="Top"/>.</summary>
    public required float Height { get; init; }

    /// <summary>The amount the chart's top line stands for, as last shown.</summary>
    public long Top { get; private set; }

    /// <summary>Money earned in the minutes shown, as last shown.</summary>
    public long Earned { get; private set; }

    /// <summary>Money spent in the minutes shown, as last shown.</summary>
    public long Spent { get; private set; }

    /// <summary>Sizes the bars for the minutes up to <paramref name="currentMinute"/>.</summary>
    public void Show(MoneyMinutes minutes, long currentMinute)
    {
        int count = Math.Min(EarnedBars.Length, SpentBars.Length);
        long first = currentMinute - count + 1;
        long highest = 0;
        long earned = 0;
        long spent = 0;
        for (int i = 0; i < count; i++)
        {
            long e = minutes.EarnedIn(first + i);
            long s = minutes.SpentIn(first + i);
            earned += e;
            spent += s;
            highest = Math.Max(highest, Math.Max(e, s));
        }

        Earned = earned;
        Spent = spent;
        Top = LedgerText.RoundCeiling(highest);
        for (int i = 0; i < count; i++)
        {
            Size(EarnedBars[i], minutes.EarnedIn(first + i));
            Size(SpentBars[i], minutes.SpentIn(first + i));
        }
    }

    /// <summary>The drawn height of a bar for <paramref name="amount"/> under the current top.</summary>
    public float BarHeight(long amount) => Top > 0 && amount > 0 ? Height * Math.Min(1, (float)amount / Top) : 0;

    private void Size(UiImage bar, long amount)
    {
        float height = BarHeight(amount);
        // A minute with any money shows at least a sliver, so small sums do not read as none.
        if (amount > 0)
        {
            height = Math.Max(height, 2);
        }

        bar.Size = new Vector2(bar.Size.X, height);
        bar.Enabled = height > 0;
    }
}
