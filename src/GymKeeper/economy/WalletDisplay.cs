using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Shows the wallet's money and glory. Both count up from 0 on the first frame; later money changes show at
/// once and glory changes count from the old value to the new one.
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
        GloryCounter?.Count(0, _wallet.Glory, _changingTime);
    }

    // The new value wins over a count still running, whichever of the wallet's and the display's first frames ran first.
    private void OnMoneyCountChanged(int money) => MoneyCounter?.Show(money);

    private void OnGloryCountChanged(int oldValue, int newValue) => GloryCounter?.Count(oldValue, newValue, _changingTime);

    private NumberCounter? MoneyCounter => _money ??= _moneyDisplay != null ? new NumberCounter(World, _moneyDisplay) : null;

    private NumberCounter? GloryCounter => _glory ??= _gloryDisplay != null ? new NumberCounter(World, _gloryDisplay) : null;
}
