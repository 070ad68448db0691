/*
 * Tests the wallets' bookkeeping without a display: starting amounts, restoring from a record,
 * spending, payments and the announcements that go with them. Init either takes a WalletData or,
 * given null, begins a new game from StartMoney. Listeners attached before Init hear its opening
 * announcements, and those attached later hear just the changes.
 */
using GymKeeper.Economy;
using GymKeeper.Engine.Hosting;
using Saving;

namespace GymKeeper.Tests.Game.Economy;

public class WalletTests
{
    [Fact]
    public void A_new_game_starts_with_the_start_money_and_no_glory()
    {
        using var host = new HeadlessHost();
        var wallet = host.World.CreateNode("Wallet").Add(new GymWallet { StartMoney = 50 });
        var announced = new List<string>();
        wallet.MoneyCountChanged += m => announced.Add($"money {m}");
        wallet.GloryCountChanged += (o, n) => announced.Add($"glory {o}>{n}");

        wallet.Init(null);

        Assert.Equal((50, 0), (wallet.Money, wallet.Glory));
        // Both amounts are announced even when nothing moved, hence the "glory 0>0".
        Assert.Equal(new[] { "money 50", "glory 0>0" }, announced);
    }

    [Fact]
    public void A_record_restores_both_amounts_and_glory_is_announced_from_zero()
    {
        using var host = new HeadlessHost();
        // The start money of 50 must lose against the 12 in the record.
        var wallet = host.World.CreateNode("Wallet").Add(new CompetitionWallet { StartMoney = 50 });
        var glory = new List<(int, int)>();
        wallet.GloryCountChanged += (o, n) => glory.Add((o, n));

        wallet.Init(new WalletData { Money = 12, Glory = 7 });
        wallet.AppendGlory(3);

        Assert.Equal((12, 10), (wallet.Money, wallet.Glory));
        Assert.Equal(new[] { (0, 7), (7, 10) }, glory);
    }

    /// <summary>
    /// Spending the exact balance works and leaves 0. An amount of 0 succeeds and still announces
    /// the unchanged 20, while -5 is refused, so spending cannot add money.
    /// </summary>
    [Theory]
    [InlineData(20, 30, false, 20)]
    [InlineData(20, 20, true, 0)]
    [InlineData(20, 0, true, 20)]
    [InlineData(20, -5, false, 20)]
    public void Spending_never_takes_more_than_the_wallet_holds(int money, int amount, bool spent, int left)
    {
        using var host = new HeadlessHost();
        var wallet = host.World.CreateNode("Wallet").Add<GymWallet>();
        wallet.Init(new WalletData { Money = money });
        // Attached after Init, so the list holds only what the spending attempt announces; a
        // refusal must leave it empty.
        var announced = new List<int>();
        wallet.MoneyCountChanged += announced.Add;

        bool result = wallet.TrySpendMoney(amount);

        Assert.Equal(spent, result);
        Assert.Equal(left, wallet.Money);
        Assert.Equal(spent ? new[] { left } : Array.Empty<int>(), announced);
    }

    [Fact]
    public void Payments_and_prizes_add_money_and_the_record_carries_it()
    {
        using var host = new HeadlessHost();
        var gym = host.World.CreateNode("Gym").Add<GymWallet>();
        gym.Init(null);

        gym.TakePayment(35);
        gym.TakePayment(5);

        var record = gym.ToData();
        // The wallet started from nothing, so 35 + 5 gives 40, and glory is untouched by payments.
        Assert.Equal((40, 0), (record.Money, record.Glory));
    }
}
