using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Shows the wallet's money and glory. Both count up from 0 on the first frame; later glory changes count from the
/// old value to the new one. Money that comes in counts up from what the counter shows, so every stack that lands
/// is seen adding up; money spent shows at once, as the zones draw it away a little at a time. While the display
/// holds the money (the arena, until the result panel shows the prize) the counter keeps what it shows and counts
/// up to the wallet's money when it is released.
/// </summary>
public sealed class WalletDisplay : Component
{
    private readonly Action<int> _onMoneyCountChanged;
    private readonly Action<int, int> _onGloryCountChanged;
    private NumberCounter? _money;
    private NumberCounter? _glory;
    private int _moneyTarget;
    private long _firstFrame = long.MaxValue;

    public WalletDisplay()
    {
        _onMoneyCountChanged = OnMoneyCountChanged;
        _onGloryCountChanged = OnGloryCountChanged;
    }

    /// <summary>Seconds of a counting animation (scene data).</summary>
    public float ChangingTime { get; set; } = 0.3f;

    /// <summary>
    /// The money counter keeps what it shows until <see cref="ReleaseMoney"/> (scene data: the arena holds it, so
    /// the prize counts up on the result panel, not while the last fighters fall).
    /// </summary>
    public bool HoldsMoney { get; set; }

    public UiText? MoneyDisplay { get; set; }

    public UiText? GloryDisplay { get; set; }

    /// <summary>The wallet shown (scene data).</summary>
    public Wallet? Wallet { get; set; }

    protected override void OnEnabled()
    {
        if (Wallet != null)
        {
            Wallet.MoneyCountChanged += _onMoneyCountChanged;
            Wallet.GloryCountChanged += _onGloryCountChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (Wallet != null)
        {
            Wallet.MoneyCountChanged -= _onMoneyCountChanged;
            Wallet.GloryCountChanged -= _onGloryCountChanged;
        }
    }

    protected override void OnFirstFrame()
    {
        if (Wallet == null)
        {
            return;
        }

        MoneyCounter?.Count(0, Wallet.Money, ChangingTime);
        _moneyTarget = Wallet.Money;
        _firstFrame = World.Clock.FrameCount;
        GloryCounter?.Count(0, Wallet.Glory, ChangingTime);
    }

    /// <summary>The money counter starts counting up by this much (a stack landed, a prize shown): for the "+N".</summary>
    public event Action<int>? MoneyRose;

    /// <summary>Lets the money counter go on: it counts up (or drops) from what it shows to the wallet's money.</summary>
    public void ReleaseMoney()
    {
        HoldsMoney = false;
        if (Wallet != null)
        {
            OnMoneyCountChanged(Wallet.Money);
        }
    }

    // The new value wins over a count still running, whichever of the wallet's and the display's first frames ran
    // first. Unscaled, so a prize counts up on the result panel even while the arena stands still.
    private void OnMoneyCountChanged(int money)
    {
        var counter = MoneyCounter;
        if (counter == null || HoldsMoney)
        {
            return;
        }

        int rise = money - _moneyTarget;
        _moneyTarget = money;
        if (money > counter.Shown && ChangingTime > 0)
        {
            counter.Count(counter.Shown, money, ChangingTime, unscaled: true);
        }
        else
        {
            counter.Show(money);
        }

        // The money the game starts with counts up from 0 on the first frame with no "+N" of its own, whichever
        // of the wallet's and the display's first frames comes first.
        if (rise > 0 && World.Clock.FrameCount > _firstFrame)
        {
            MoneyRose?.Invoke(rise);
        }
    }

    private void OnGloryCountChanged(int oldValue, int newValue) => GloryCounter?.Count(oldValue, newValue, ChangingTime);

    private NumberCounter? MoneyCounter => _money ??= MoneyDisplay != null ? new NumberCounter(World, MoneyDisplay) : null;

    private NumberCounter? GloryCounter => _glory ??= GloryDisplay != null ? new NumberCounter(World, GloryDisplay) : null;
}
