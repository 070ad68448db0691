using System.Globalization;
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>
/// The counter above the bus, as in 2/3: fighters aboard over seats. It gives way to the competition button when
/// the bus is full or the player stands at the bus with fighters aboard.
/// </summary>
public sealed class BusFillingCount : Component
{
    private readonly Action _onInited;
    private readonly Action _onSportsmanAdded;
    private readonly Action _onFilled;
    private readonly Action _onUpgraded;
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private bool _isBusFilled;
    private UiText? _display;

    public BusFillingCount()
    {
        _onInited = OnInited;
        _onSportsmanAdded = UpdateText;
        _onFilled = OnFilled;
        _onUpgraded = OnUpgraded;
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of showing or hiding.</summary>
    public float ShowDuration { get; init; } = 0.5f;

    public required Bus Bus { get; init; }

    public required BusCollider BusCollider { get; init; }

    /// <summary>The text shown; null until the bus is initialised.</summary>
    public string? Text => _display?.Text;

    protected override void OnEnabled()
    {
        Bus.Inited += _onInited;
        Bus.SportsmanAdded += _onSportsmanAdded;
        Bus.Filled += _onFilled;
        Bus.Upgraded += _onUpgraded;
        BusCollider.PlayerEntered += _onPlayerEntered;
        BusCollider.PlayerExited += _onPlayerExited;
    }

    protected override void OnDisabled()
    {
        Bus.Inited -= _onInited;
        Bus.SportsmanAdded -= _onSportsmanAdded;
        Bus.Filled -= _onFilled;
        Bus.Upgraded -= _onUpgraded;
        BusCollider.PlayerEntered -= _onPlayerEntered;
        BusCollider.PlayerExited -= _onPlayerExited;
    }

    // Fighters can already be aboard when the gym starts (a squad brought back from the last run), and the counter
    // shows them from the start.
    private void OnInited()
    {
        _isBusFilled = false;
        _display = GetComponent<UiText>();
        UpdateText();
    }

    private void OnFilled()
    {
        _isBusFilled = true;
        Hide();
    }

    private void OnUpgraded()
    {
        if (_isBusFilled)
        {
            _isBusFilled = false;
            Show();
        }

        UpdateText();
    }

    private void OnPlayerEntered()
    {
        if (Bus.SportsmanCount > 0)
        {
            Hide();
        }
    }

    private void OnPlayerExited()
    {
        if (!_isBusFilled && Bus.SportsmanCount > 0)
        {
            Show();
        }
    }

    private void UpdateText()
    {
        if (_display != null)
        {
            _display.Text = Bus.SportsmanCount.ToString(CultureInfo.InvariantCulture) + "/" + Bus.PlaceCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Show()
    {
        Node.KillTweens();
        Node.ScaleTo(Vector3.One, ShowDuration);
    }

    private void Hide()
    {
        Node.KillTweens();
        Node.ScaleTo(Vector3.Zero, ShowDuration);
    }
}
