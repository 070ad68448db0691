using System.Text;
using System.Text.Json;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Analytics.Report;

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
    private readonly Action<int, int> _onGloryChanged;
    private readonly Action _onFixed;
    private readonly Action _onTreated;
    private readonly Action _onBottleHandedOut;
    private readonly Action _onBankHandedOut;
    private readonly Action _onItemThrownAway;
    private readonly Action<SportsEquip> _onWaitGivenUp;
    private readonly Action<SportsEquip> _onTrainingStarted;
    private readonly Action _onMatchCounted;
    private readonly GameClock _clock;
    private readonly List<Purchase> _purchases = new();
    private readonly long[] _trainings = new long[TrainingLimbExtension.Count];

    private readonly CompetitionTally _matches;

    // The prize money already put into a minute: the tally tells of a match, not of its prize.
    private int _prizesCounted;

    private RunReport(GameClock clock, CompetitionTally matches)
    {
        _clock = clock;
        _matches = matches;
        _onFixed = () => Repairs++;
        _onTreated = () => Treatments++;
        _onBottleHandedOut = () => BottlesHandedOut++;
        _onBankHandedOut = () => BanksHandedOut++;
        _onItemThrownAway = () => ItemsThrownAway++;
        _onWaitGivenUp = _ => EquipmentGivenUp++;
        _onMoneyAdded = OnMoneyAdded;
        _onPaymentTaken = OnPaymentTaken;
        _onMoneySpent = OnMoneySpent;
        _onMoneyChanged = money => WalletMoney = money;
        _onGloryChanged = (_, glory) => WalletGlory = glory;
        _onTrainingStarted = OnTrainingStarted;
        _onMatchCounted = OnMatchCounted;
        _prizesCounted = matches.PrizeMoney;
        matches.Changed += _onMatchCounted;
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

    /// <summary>Broken equipment the player repaired.</summary>
    public long Repairs { get; private set; }

    /// <summary>Treatments the med room finished.</summary>
    public long Treatments { get; private set; }

    /// <summary>Bottles sportsmen took from the water stand.</summary>
    public long BottlesHandedOut { get; private set; }

    /// <summary>Protein banks that reached a waiting sportsman.</summary>
    public long BanksHandedOut { get; private set; }

    /// <summary>Items the bag emptied into the trash can.</summary>
    public long ItemsThrownAway { get; private set; }

    public long AssistantsHired { get; private set; }

    /// <summary>Waits for equipment that could not serve (broken, unassisted, without dumbbells or towels) given up.</summary>
    public long EquipmentGivenUp { get; private set; }

    /// <summary>Every purchase and upgrade of the run, in the order they were paid off.</summary>
    public IReadOnlyList<Purchase> Purchases => _purchases;

    /// <summary>
    /// Money earned (collected from the table, and prizes) and spent in each of the last thirty minutes of game time.
    /// </summary>
    public MoneyMinutes MoneyByMinute { get; } = new();

    /// <summary>The minute of game time the run is in now, as <see cref="MoneyByMinute"/> counts them.</summary>
    public long CurrentMinute => MoneyMinutes.MinuteAt(_clock.Time);

    /// <summary>The limb with the most trainings begun, Nothing before the first; a tie goes to the limb first in order.</summary>
    public TrainingLimb MostTrainedLimb
    {
        get
        {
            int best = -1;
            for (int i = 0; i < _trainings.Length; i++)
            {
                if (_trainings[i] > 0 && (best < 0 || _trainings[i] > _trainings[best]))
                {
                    best = i;
                }
            }

            return TrainingLimbExtension.FromInt(best);
        }
    }

    /// <summary>The wallet's money as last seen.</summary>
    public long WalletMoney { get; private set; }

    /// <summary>The wallet's glory as last seen.</summary>
    public long WalletGlory { get; private set; }

    /// <summary>Every match of the run, in the order they ended.</summary>
    public IReadOnlyList<MatchRecord> Matches => _matches.Matches;

    public int MatchesWon => _matches.MatchesWon;

    public int MatchesLost => _matches.MatchesLost;

    /// <summary>Money the won matches paid into the wallet.</summary>
    public int PrizeMoney => _matches.PrizeMoney;

    /// <summary>The report of <paramref name="world"/>, or null when the run keeps none.</summary>
    public static RunReport? Of(World world) => world.GetSingleton<RunReport>();

    /// <summary>Starts counting for <paramref name="world"/>; scenes built after this hook their events to it.</summary>
    public static RunReport Start(World world)
    {
        var report = new RunReport(world.Clock, CompetitionTally.For(world));
        world.SetSingleton(report);
        return report;
    }

    /// <summary>Counts a wallet's credits and spending, and follows its money.</summary>
    public void Watch(GymWallet wallet)
    {
        wallet.PaymentTaken += _onPaymentTaken;
        wallet.MoneySpent += _onMoneySpent;
        wallet.MoneyCountChanged += _onMoneyChanged;
        wallet.GloryCountChanged += _onGloryChanged;
    }

    /// <summary>Follows the money of a wallet that is neither credited by the table nor spent in zones.</summary>
    public void Follow(Wallet wallet)
    {
        wallet.MoneyCountChanged += _onMoneyChanged;
        wallet.GloryCountChanged += _onGloryChanged;
    }

    public void Watch(MoneyTable table) => table.MoneyAdded += _onMoneyAdded;

    /// <summary>Counts and times the purchase of <paramref name="place"/>, named <paramref name="name"/>.</summary>
    public void Watch(Sellable place, string name) => place.Purchased += () =>
    {
        PlacesBought++;
        _purchases.Add(new Purchase(_clock.UnscaledTime, name, 1));
    };

    /// <summary>Counts and times each upgrade paid at <paramref name="zone"/> and the level it brings.</summary>
    public void WatchUpgrades(UpgradeZone? zone, IUpgradable upgraded, string name)
    {
        if (zone == null)
        {
            return;
        }

        // The report hears of an upgrade before the place itself, which subscribes only once the scene is up and
        // live, so the level is still the one it leaves.
        zone.Upgraded += () =>
        {
            Upgrades++;
            _purchases.Add(new Purchase(_clock.UnscaledTime, name, upgraded.Level + 1));
        };
    }

    /// <summary>Counts and times the hire paid at <paramref name="seller"/>.</summary>
    public void Watch(AssistantSeller seller, string name) => seller.Purchased += () =>
    {
        AssistantsHired++;
        _purchases.Add(new Purchase(_clock.UnscaledTime, name, 1));
    };

    public void Watch(EquipBreaker breaker) => breaker.Fixed += _onFixed;

    /// <summary>Counts every training begun at <paramref name="equip"/> for the limb it trains.</summary>
    public void Watch(SportsEquip equip)
    {
        equip.TrainingStarted += _onTrainingStarted;
        equip.WaitGivenUp += _onWaitGivenUp;
    }

    /// <summary>Trainings begun at equipment that trains <paramref name="limb"/> (0 for Nothing).</summary>
    public long TrainingsOf(TrainingLimb limb)
    {
        int index = limb.ToInt();
        return index >= 0 ? _trainings[index] : 0;
    }

    public void Watch(MedRoom room) => room.Treated += _onTreated;

    public void Watch(WaterStand stand) => stand.BottleHandedOut += _onBottleHandedOut;

    public void Watch(ProteinStorage storage) => storage.BankHandedOut += _onBankHandedOut;

    public void Watch(Trashcan can) => can.ItemThrownAway += _onItemThrownAway;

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
            json.WriteNumber("glory", WalletGlory);
            json.WriteNumber("repairs", Repairs);
            json.WriteNumber("treatments", Treatments);
            json.WriteNumber("bottlesHandedOut", BottlesHandedOut);
            json.WriteNumber("banksHandedOut", BanksHandedOut);
            json.WriteNumber("itemsThrownAway", ItemsThrownAway);
            json.WriteNumber("assistantsHired", AssistantsHired);
            json.WriteNumber("equipmentGivenUp", EquipmentGivenUp);
            json.WriteStartObject("trainingsByLimb");
            for (int i = 0; i < _trainings.Length; i++)
            {
                json.WriteNumber(TrainingLimbExtension.FromInt(i).ToString(), _trainings[i]);
            }

            json.WriteEndObject();
            var mostTrained = MostTrainedLimb;
            if (mostTrained == TrainingLimb.Nothing)
            {
                json.WriteNull("mostTrainedLimb");
            }
            else
            {
                json.WriteString("mostTrainedLimb", mostTrained.ToString());
            }

            json.WriteStartArray("moneyByMinute");
            long now = MoneyMinutes.MinuteAt(clock.Time);
            for (long minute = Math.Max(0, now - MoneyMinutes.Length + 1); minute <= now; minute++)
            {
                json.WriteStartObject();
                json.WriteNumber("minute", minute);
                json.WriteNumber("earned", MoneyByMinute.EarnedIn(minute));
                json.WriteNumber("spent", MoneyByMinute.SpentIn(minute));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("purchases");
            foreach (var purchase in _purchases)
            {
                json.WriteStartObject();
                json.WriteNumber("minute", Math.Round(purchase.Seconds / 60, 2));
                json.WriteString("name", purchase.Name);
                json.WriteNumber("level", purchase.Level);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("matches");
            foreach (var match in _matches.Matches)
            {
                json.WriteStartObject();
                json.WriteNumber("minute", Math.Round(match.StartedAt / 60, 2));
                json.WriteNumber("gloryBefore", match.GloryBefore);
                json.WriteNumber("fighters", match.Fighters);
                json.WriteNumber("enemies", match.Enemies);
                json.WriteStartObject("squadLimbs");
                for (int i = 0; i < match.LimbTotals.Count; i++)
                {
                    json.WriteNumber(TrainingLimbExtension.FromInt(i).ToString(), match.LimbTotals[i]);
                }

                json.WriteEndObject();
                json.WriteNumber("seconds", Math.Round(match.Seconds, 2));
                json.WriteString("result", match.Won ? "won" : "lost");
                json.WriteNumber("prize", match.Prize);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private void OnMoneyAdded(int amount)
    {
        SportsmenServed++;
        MoneyPaidOnTable += amount;
    }

    private void OnPaymentTaken(int amount)
    {
        MoneyCollected += amount;
        MoneyByMinute.AddEarned(_clock.Time, amount);
    }

    private void OnMoneySpent(int amount)
    {
        MoneySpent += amount;
        MoneyByMinute.AddSpent(_clock.Time, amount);
    }

    private void OnTrainingStarted(SportsEquip equip)
    {
        int index = equip.TrainingLimb.ToInt();
        if (index >= 0)
        {
            _trainings[index]++;
        }
    }

    private void OnMatchCounted()
    {
        int prize = _matches.PrizeMoney - _prizesCounted;
        _prizesCounted = _matches.PrizeMoney;
        if (prize > 0)
        {
            MoneyByMinute.AddEarned(_clock.Time, prize);
        }
    }
}
