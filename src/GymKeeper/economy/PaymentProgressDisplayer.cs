using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Fills a payment zone's ring as its price is paid: empty at the full price, whole when nothing is left.</summary>
public sealed class PaymentProgressDisplayer : Component
{
    private readonly Action<int> _onCostChanged;

    public PaymentProgressDisplayer() => _onCostChanged = OnCostChanged;

    /// <summary>The zone whose payment is shown (scene data).</summary>
    public IPricedPaymentPlace? PaymentPlace { get; set; }

    /// <summary>The ring image; the image of the displayer's own node when the scene sets none.</summary>
    public UiImage? Fill { get; set; }

    protected override void OnCreated() => Fill ??= GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        if (PaymentPlace != null)
        {
            PaymentPlace.CostChanged += _onCostChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (PaymentPlace != null)
        {
            PaymentPlace.CostChanged -= _onCostChanged;
        }
    }

    private void OnCostChanged(int cost)
    {
        if (Fill == null || PaymentPlace == null)
        {
            return;
        }

        int full = PaymentPlace.FullCost;
        Fill.FillAmount = full > 0 ? 1 - (float)cost / full : 1;
    }
}
