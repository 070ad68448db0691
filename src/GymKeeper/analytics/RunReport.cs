using System.Text;
using System.Text.Json;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym;

namespace GymKeeper.Analytics;

/// <summary>
/// What happened in one run of the game, counted from the scenes' own events and kept in the running world so it
/// outlives scene changes. Hosts write it as one JSON object when the run ends (<c>--report</c>).
/// </summary>
public sealed class RunReport
{
    private readonly Action<int> _onMoneyAdded;
    private readonly Action<int> _onPaymentTaken;
    private readonly Action<int> _onMoneySpent;
    private readonly Action<int> _onMoneyChanged;

    private readonly CompetitionTally _matches;

    private RunReport(CompetitionTally matches)
    {
        _matches = matches;
        _onMoneyAdded = OnMoneyAdded;
        _onPaymentTaken = amount => MoneyCollected += amount;
        _onMoneySpent = amount => MoneySpent += amount;
        _onMoneyChanged = money => WalletMoney = money;
    }

    /// <summary>Sportsmen who paid for their visit (each laid one stack on the table).</summary>
    public long SportsmenServed { get; private set; }

    /// <summary>Money laid on the money table as stacks.</summary>
    public long MoneyPaidOnTable { get; private set; }

    /// <summary>Money the table's stacks credited to the wallet.</summary>
    public long MoneyCollected { get; private set; }

    /// <summary>Money payment zones drew from the wallet, partial payments included.</summary>
    public long MoneySpent { get; private set; }

    public long PlacesBought { get; private set; }

    public long Upgrades { get; private set; }

    /// <summary>The wallet's money as last seen.</summary>
    public long WalletMoney { get; private set; }

    public int MatchesWon => _matches.MatchesWon;

    public int MatchesLost => _matches.MatchesLost;

    /// <summary>Money the won matches paid into the wallet.</summary>
    public int PrizeMoney => _matches.PrizeMoney;

    /// <summary>The report of <paramref name="world"/>, or null when the run keeps none.</summary>
    public static RunReport? Of(World world) => world.GetSingleton<RunReport>();

    /// <summary>Starts counting for <paramref name="world"/>; scenes built after this hook their events to it.</summary>
    public static RunReport Start(World world)
    {
        var report = new RunReport(CompetitionTally.For(world));
        world.SetSingleton(report);
        return report;
    }

    /// <summary>Counts a wallet's credits and spending, and follows its money.</summary>
    public void Watch(GymWallet wallet)
    {
        wallet.PaymentTaken += _onPaymentTaken;
        wallet.MoneySpent += _onMoneySpent;
        wallet.MoneyCountChanged += _onMoneyChanged;
    }

    /// <summary>Follows the money of a wallet that is neither credited by the table nor spent in zones.</summary>
    public void Follow(Wallet wallet) => wallet.MoneyCountChanged += _onMoneyChanged;

    public void Watch(MoneyTable table) => table.MoneyAdded += _onMoneyAdded;

    /// <summary>Counts a purchase of a place.</summary>
    public void CountPurchase() => PlacesBought++;

    /// <summary>Counts one paid upgrade level.</summary>
    public void CountUpgrade() => Upgrades++;

    /// <summary>The report as one JSON object; the clock gives the simulated time and the frames.</summary>
    public string ToJson(GameClock clock)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("simulatedSeconds", Math.Round(clock.UnscaledTime, 3));
            json.WriteNumber("frames", clock.FrameCount);
            json.WriteNumber("sportsmenServed", SportsmenServed);
            json.WriteNumber("moneyPaidOnTable", MoneyPaidOnTable);
            json.WriteNumber("moneyCollected", MoneyCollected);
            json.WriteNumber("moneySpent", MoneySpent);
            json.WriteNumber("placesBought", PlacesBought);
            json.WriteNumber("upgrades", Upgrades);
            json.WriteNumber("walletMoney", WalletMoney);
            json.WriteNumber("matchesWon", MatchesWon);
            json.WriteNumber("matchesLost", MatchesLost);
            json.WriteNumber("prizeMoney", PrizeMoney);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private void OnMoneyAdded(int amount)
    {
        SportsmenServed++;
        MoneyPaidOnTable += amount;
    }
}
