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
    private float _changingTime = 0.3f;
    private UiText? _moneyDisplay;
    private UiText? _gloryDisplay;
    private Wallet? _wallet;
    private NumberCounter? _money;
    private NumberCounter? _glory;
    private bool _holdsMoney;
    private int _moneyTarget;
    private long _firstFrame = long.MaxValue;

    public WalletDisplay()
    {
        _onMoneyCountChanged = OnMoneyCountChanged;
        _onGloryCountChanged = OnGloryCountChanged;
    }

    /// <summary>Seconds of a counting animation (scene data).</summary>
    public float ChangingTime
    {
        get => _changingTime;
        set => _changingTime = value;
    }

    /// <summary>
    /// The money counter keeps what it shows until <see cref="ReleaseMoney"/> (scene data: the arena holds it, so
    /// the prize counts up on the result panel, not while the last fighters fall).
    /// </summary>
    public bool HoldsMoney
    {
        get => _holdsMoney;
        set => _holdsMoney = value;
    }

    public UiText? MoneyDisplay
    {
        get => _moneyDisplay;
        set => _moneyDisplay = value;
    }

    public UiText? GloryDisplay
    {
        get => _gloryDisplay;
        set => _gloryDisplay = value;
    }

    /// <summary>The wallet shown (scene data).</summary>
    public Wallet? Wallet
    {
        get => _wallet;
        set => _wallet = value;
    }

    protected override void OnEnabled()
    {
        if (_wallet != null)
        {
            _wallet.MoneyCountChanged += _onMoneyCountChanged;
            _wallet.GloryCountChanged += _onGloryCountChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (_wallet != null)
        {
            _wallet.MoneyCountChanged -= _onMoneyCountChanged;
            _wallet.GloryCountChanged -= _onGloryCountChanged;
        }
    }

    protected override void OnFirstFrame()
    {
        if (_wallet == null)
        {
            return;
        }

        MoneyCounter?.Count(0, _wallet.Money, _changingTime);
        _moneyTarget = _wallet.Money;
        _firstFrame = World.Clock.FrameCount;
        GloryCounter?.Count(0, _wallet.Glory, _changingTime);
    }

    /// <summary>The money counter starts counting up by this much (a stack landed, a prize shown): for the "+N".</summary>
    public event Action<int>? MoneyRose;

    /// <summary>Lets the money counter go on: it counts up (or drops) from what it shows to the wallet's money.</summary>
    public void ReleaseMoney()
    {
        _holdsMoney = false;
        if (_wallet != null)
        {
            OnMoneyCountChanged(_wallet.Money);
        }
    }

    // The new value wins over a count still running, whichever of the wallet's and the display's first frames ran
    // first. Unscaled, so a prize counts up on the result panel even while the arena stands still.
    private void OnMoneyCountChanged(int money)
    {
        var counter = MoneyCounter;
        if (counter == null || _holdsMoney)
        {
            return;
        }

        int rise = money - _moneyTarget;
        _moneyTarget = money;
        if (money > counter.Shown && _changingTime > 0)
        {
            counter.Count(counter.Shown, money, _changingTime, unscaled: true);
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

    private void OnGloryCountChanged(int oldValue, int newValue) => GloryCounter?.Count(oldValue, newValue, _changingTime);

    private NumberCounter? MoneyCounter => _money ??= _moneyDisplay != null ? new NumberCounter(World, _moneyDisplay) : null;

    private NumberCounter? GloryCounter => _glory ??= _gloryDisplay != null ? new NumberCounter(World, _gloryDisplay) : null;
}
