using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Fills a payment zone's ring as its price is paid: empty at the full price, whole when nothing is left.</summary>
public sealed class PaymentProgressDisplayer : Component
{
    private readonly Action<int> _onCostChanged;
    private IPricedPaymentPlace? _paymentPlace;
    private UiImage? _fill;

    public PaymentProgressDisplayer() => _onCostChanged = OnCostChanged;

    /// <summary>The zone whose payment is shown (scene data).</summary>
    public IPricedPaymentPlace? PaymentPlace
    {
        get => _paymentPlace;
        set => _paymentPlace = value;
    }

    /// <summary>The ring image; the image of the displayer's own node when the scene sets none.</summary>
    public UiImage? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    protected override void OnCreated() => _fill ??= GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        if (_paymentPlace != null)
        {
            _paymentPlace.CostChanged += _onCostChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (_paymentPlace != null)
        {
            _paymentPlace.CostChanged -= _onCostChanged;
        }
    }

    private void OnCostChanged(int cost)
    {
        if (_fill == null || _paymentPlace == null)
        {
            return;
        }

        int full = _paymentPlace.FullCost;
        _fill.FillAmount = full > 0 ? 1 - (float)cost / full : 1;
    }
}
