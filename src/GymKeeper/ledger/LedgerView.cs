using System.Text;
using GymKeeper.Analytics;
using GymKeeper.Analytics.Report;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Ledger;

/// <summary>
/// Fills the ledger from the run's report: the money chart and its totals, the sportsmen served, the trainings of
/// each limb with the most trained one marked, the matches, and the latest purchases and upgrades in the order they
/// were paid. It only reads the report. The texts are written again only when what they show has changed.
/// </summary>
public sealed class LedgerView : Component
{
    /// <summary>Colour of the mark behind the most trained limb.</summary>
    public static readonly Color MarkColor = new(250, 196, 60, 235);

    /// <summary>Colour of the mark behind the other limbs.</summary>
    public static readonly Color PlainMarkColor = new(64, 72, 92, 255);

    private readonly StringBuilder _times = new();
    private readonly StringBuilder _names = new();
    private readonly StringBuilder _levels = new();
    private long _shownSignature = long.MinValue;

    public required RunReport Report { get; init; }

    public required LedgerChart Chart { get; init; }

    /// <summary>The chart's top amount, by its top line (scene data).</summary>
    public required UiText ChartTop { get; init; }

    /// <summary>The money earned in the minutes the chart shows, by the earned bars' colour (scene data).</summary>
    public required UiText EarnedTotal { get; init; }

    /// <summary>The money spent in the minutes the chart shows, by the spent bars' colour (scene data).</summary>
    public required UiText SpentTotal { get; init; }

    public required UiText Served { get; init; }

    public required UiText Matches { get; init; }

    /// <summary>The competition's rungs, for the rung the wallet's glory stands on; without one no rung shows.</summary>
    public GloryLadder? Ladder { get; init; }

    public required UiText MostTrained { get; init; }

    /// <summary>The trainings of each limb, in limb order (scene data).</summary>
    public required UiText[] LimbCounts { get; init; }

    /// <summary>The plate behind each limb's icon, in limb order; the most trained one is lit (scene data).</summary>
    public required UiImage[] LimbMarks { get; init; }

    /// <summary>The three columns of the purchases list: minute, name, level (scene data).</summary>
    public required UiText PurchaseTimes { get; init; }

    public required UiText PurchaseNames { get; init; }

    public required UiText PurchaseLevels { get; init; }

    /// <summary>How many purchases the list has room for; the latest ones show.</summary>
    public int PurchaseLines { get; init; } = 18;

    /// <summary>Shows the report as it is now.</summary>
    public void Refresh()
    {
        _shownSignature = Signature();
        var report = Report;
        Chart.Show(report.MoneyByMinute, report.CurrentMinute);
        ChartTop.Text = LedgerText.Money(Chart.Top);
        EarnedTotal.Text = $"Earned {LedgerText.Money(Chart.Earned)}";
        SpentTotal.Text = $"Spent {LedgerText.Money(Chart.Spent)}";
        Served.Text = $"Sportsmen served: {LedgerText.Money(report.SportsmenServed)}";
        Matches.Text = Ladder == null
            ? $"Matches: {report.MatchesWon} won, {report.MatchesLost} lost"
            : $"Matches: {report.MatchesWon} won, {report.MatchesLost} lost, rung {Ladder.RungAt((int)Math.Min(int.MaxValue, report.WalletGlory)) + 1} of {Ladder.Count}";

        var most = report.MostTrainedLimb;
        MostTrained.Text = most == TrainingLimb.Nothing
            ? "Most trained: none yet"
            : $"Most trained: {most} ({LedgerText.Money(report.TrainingsOf(most))} trainings)";
        for (int i = 0; i < TrainingLimbExtension.Count; i++)
        {
            var limb = TrainingLimbExtension.FromInt(i);
            if (i < LimbCounts.Length)
            {
                LimbCounts[i].Text = LedgerText.Money(report.TrainingsOf(limb));
            }

            if (i < LimbMarks.Length)
            {
                LimbMarks[i].Color = limb == most ? MarkColor : PlainMarkColor;
            }
        }

        FillPurchases(report.Purchases);
    }

    /// <summary>Refreshes when anything shown has changed since the last refresh; otherwise does nothing.</summary>
    public void RefreshIfChanged()
    {
        if (Signature() != _shownSignature)
        {
            Refresh();
        }
    }

    // Everything the ledger shows moves one of these, so comparing them finds a change without building any text.
    private long Signature()
    {
        var r = Report;
        long signature = r.CurrentMinute;
        signature = (signature * 31) + r.SportsmenServed;
        signature = (signature * 31) + r.MoneyCollected;
        signature = (signature * 31) + r.MoneySpent;
        signature = (signature * 31) + r.PrizeMoney;
        signature = (signature * 31) + r.MatchesWon;
        signature = (signature * 31) + r.MatchesLost;
        signature = (signature * 31) + r.WalletGlory;
        signature = (signature * 31) + r.Purchases.Count;
        for (int i = 0; i < TrainingLimbExtension.Count; i++)
        {
            signature = (signature * 31) + r.TrainingsOf(TrainingLimbExtension.FromInt(i));
        }

        return signature;
    }

    private void FillPurchases(IReadOnlyList<Purchase> purchases)
    {
        _times.Clear();
        _names.Clear();
        _levels.Clear();
        int first = Math.Max(0, purchases.Count - PurchaseLines);
        if (purchases.Count == 0)
        {
            _names.Append("Nothing bought yet");
        }
        else if (first > 0)
        {
            // The line that says so takes the place of one more purchase.
            first++;
            _names.Append($"... and {first} before");
        }

        for (int i = first; i < purchases.Count; i++)
        {
            var purchase = purchases[i];
            if (_names.Length > 0)
            {
                _times.Append('\n');
                _names.Append('\n');
                _levels.Append('\n');
            }

            _times.Append(LedgerText.Minute(purchase.Seconds));
            _names.Append(LedgerText.PlaceName(purchase.Name));
            _levels.Append(purchase.Level > 1 ? $"level {purchase.Level}" : "bought");
        }

        PurchaseTimes.Text = _times.ToString();
        PurchaseNames.Text = _names.ToString();
        PurchaseLevels.Text = _levels.ToString();
    }
}
