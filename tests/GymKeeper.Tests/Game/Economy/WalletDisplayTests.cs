/*
 * Checks what the player sees when a wallet changes: the money and glory texts, the popping coin
 * counter and the floating gain texts. The tests wire a wallet and display components into a
 * HeadlessHost by hand, set the start values with Init or a saved record, and let half a second
 * pass so the first count is over. They then change the wallet and sample the texts or scales
 * after a chosen number of frames, because the interim values matter as much as the final ones.
 */
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Settings;
using Saving;

namespace GymKeeper.Tests.Game.Economy;

public class WalletDisplayTests
{
    /// <summary>
    /// The two rows swap the order in which the display and the loader are created, so the display
    /// may meet the wallet before or after its record is loaded. Both must end on 75 and 4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_money_text_ends_on_the_loaded_money_whichever_first_frame_runs_first(bool displayFirst)
    {
        using var host = new HeadlessHost();
        // The record is written inside the host's scope, as Saver is called statically, and before
        // the scene loads, because the loader reads it on its first frame.
        using (host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 75, Glory = 4 });
        }

        // The scene callback assigns both texts while the scene is built, so they may be read only
        // after the load and the frames below.
        UiText money = null!;
        UiText glory = null!;
        host.World.Scenes.Register("Gym", w =>
        {
            var wallet = w.CreateNode("Wallet").Add<GymWallet>();
            money = w.CreateNode("Money").Add<UiText>();
            glory = w.CreateNode("Glory").Add<UiText>();
            void AddDisplay() => w.CreateNode("WalletDisplay").Add(new WalletDisplay { Wallet = wallet, MoneyDisplay = money, GloryDisplay = glory });
            if (displayFirst)
            {
                AddDisplay();
            }

            w.CreateNode("WalletLoader").Add(new WalletLoader { Wallet = wallet });
            if (!displayFirst)
            {
                AddDisplay();
            }
        });
        host.World.Scenes.Load("Gym");

        host.RunFrames(2);
        host.RunFor(0.5f);

        Assert.Equal("75", money.Text);
        Assert.Equal("4", glory.Text);
    }

    [Fact]
    public void Glory_counts_from_the_old_value_to_the_new_one_and_money_ends_on_the_new_one()
    {
        using var host = new HeadlessHost();
        var wallet = host.World.CreateNode("Wallet").Add<CompetitionWallet>();
        var money = host.World.CreateNode("Money").Add<UiText>();
        var glory = host.World.CreateNode("Glory").Add<UiText>();
        host.World.CreateNode("WalletDisplay").Add(new WalletDisplay { Wallet = wallet, MoneyDisplay = money, GloryDisplay = glory });
        wallet.Init(new WalletData { Money = 10, Glory = 3 });
        host.RunFor(0.5f);
        Assert.Equal("3", glory.Text);

        wallet.AppendGlory(5);
        wallet.AppendMoney(90);
        // The text is noted before the first frame runs, which makes the old value, 3, the first
        // entry of the sequence.
        var shown = new List<string> { glory.Text };
        for (int i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            shown.Add(glory.Text);
        }

        Assert.Equal("100", money.Text);
        // Distinct drops the frames on which the text stood still and keeps the order of first
        // appearance. The rest must start at 3, end at 8, hold at least one value between and rise
        // throughout.
        var values = shown.Distinct().Select(int.Parse).ToList();
        Assert.Equal(3, values[0]);
        Assert.Equal(8, values[^1]);
        Assert.True(values.Count > 2, "the count passes through intermediate values");
        Assert.Equal(values.OrderBy(v => v), values);
    }

    /// <summary>Brings the wallet up from its record on the first frame, as the scene flows do.</summary>
    private sealed class WalletLoader : Component
    {
        public required Wallet Wallet { get; init; }

        protected internal override void OnFirstFrame() => Wallet.Init(Saver.LoadWallet());
    }

    [Fact]
    public void Every_change_of_the_money_pops_the_coin_counter_even_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var wallet = host.World.CreateNode("Wallet").Add<CompetitionWallet>();
        var coin = host.World.CreateNode("Coin");
        var pop = host.World.CreateNode("Pop").Add(new WalletPopDisplay { Wallet = wallet, Targets = [coin] });
        wallet.Init(new WalletData { Money = 10 });
        host.RunFor(0.5f);
        // Game time is stopped once the start value has settled. Frames still run, so the pop can
        // only show if it does not depend on scaled time.
        host.World.Clock.TimeScale = 0;

        var widest = new List<float>();
        // The second round proves that the pop can be repeated. Each round keeps the largest width
        // seen in 20 frames, and the coin must be back at exactly its normal scale before the next
        // change.
        for (int change = 0; change < 2; change++)
        {
            wallet.AppendMoney(5);
            float largest = 0;
            for (int i = 0; i < 20; i++)
            {
                host.RunFrames(1);
                largest = Math.Max(largest, coin.LocalScale.X);
            }

            widest.Add(largest);
            Assert.Equal(System.Numerics.Vector3.One, coin.LocalScale);
        }

        Assert.All(widest, w => Assert.Equal(pop.JellySize.X, w, 2));
    }

    [Fact]
    public void A_landing_stack_counts_the_money_up_and_floats_its_plus_n_while_spending_shows_at_once()
    {
        using var host = new HeadlessHost();
        var wallet = host.World.CreateNode("Wallet").Add<GymWallet>();
        var money = host.World.CreateNode("Money").Add<UiText>();
        var display = host.World.CreateNode("WalletDisplay").Add(new WalletDisplay { Wallet = wallet, MoneyDisplay = money });
        var gains = new[] { host.World.CreateNode("Gain0").Add<UiText>(), host.World.CreateNode("Gain1").Add<UiText>() };
        host.World.CreateNode("Gains").Add(new MoneyGainDisplay { Display = display, Texts = gains });
        wallet.Init(new WalletData { Money = 100 });
        host.RunFor(0.5f);
        Assert.Equal("100", money.Text);
        Assert.All(gains, g => Assert.False(g.Enabled));

        // Two payments arrive within one frame, so each needs its own gain text, filled in order.
        // After one frame the money must still be on its way from 100 to 160, hence the upper
        // bound of 159.
        wallet.TakePayment(40);
        wallet.TakePayment(20);
        host.RunFrames(1);
        Assert.InRange(int.Parse(money.Text), 100, 159);
        Assert.Equal(["+40", "+20"], gains.Select(g => g.Text));
        Assert.All(gains, g => Assert.True(g.Enabled));
        host.RunFor(1);
        Assert.Equal("160", money.Text);
        Assert.All(gains, g => Assert.False(g.Enabled));

        // Spending 60 of 160 must show 100 after a single frame, without the count used for gains
        // and without a gain text.
        Assert.True(wallet.TrySpendMoney(60));
        host.RunFrames(1);
        Assert.Equal("100", money.Text);
        Assert.All(gains, g => Assert.False(g.Enabled));
    }
}
