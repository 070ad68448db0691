using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A floor zone that sells a place: once its reveal rule is met it pops up, and while the player stands in it it
/// draws the price from the gym wallet a little every frame. When nothing is left to pay it raises
/// <see cref="Purchased"/>; the owning place then shows what was bought and puts the zone away.
/// </summary>
/// <remarks>
/// What was paid stays paid: leaving the zone, or running out of money, stops the payment with the lower remaining
/// cost announced, and the next visit continues from there.
/// </remarks>
public sealed class Seller : Component, IPricedPaymentPlace
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Buy";

    private readonly Action _onRealized;
    private readonly ZonePayment _payment;
    private string _productName = string.Empty;
    private float _showDuration = 0.33f;
    private Vector3 _jellySize = Vector3.One;
    private SimpleSellingRule? _rule;

    public Seller()
    {
        _onRealized = OnRealized;

        // Below one unit a seller gathers money only every second frame.
        _payment = new ZonePayment(this, pausesBelowOneUnit: true, RaiseCostChanged, OnPaidOff);
    }

    /// <summary>The name reported to analytics (scene data).</summary>
    public string ProductName
    {
        get => _productName;
        set => _productName = value ?? string.Empty;
    }

    /// <summary>Seconds the player stands in the zone before paying starts (scene data).</summary>
    public float PayDelay
    {
        get => _payment.PayDelay;
        set => _payment.PayDelay = value;
    }

    /// <summary>The full price (scene data).</summary>
    public int Cost
    {
        get => _payment.Cost;
        set => _payment.Cost = value;
    }

    /// <summary>Money drawn per second (scene data).</summary>
    public int SellingSpeed
    {
        get => _payment.SellingSpeed;
        set => _payment.SellingSpeed = value;
    }

    /// <summary>Seconds of the reveal animation (scene data).</summary>
    public float ShowDuration
    {
        get => _showDuration;
        set => _showDuration = value;
    }

    /// <summary>The scale reached first during the reveal (scene data).</summary>
    public Vector3 JellySize
    {
        get => _jellySize;
        set => _jellySize = value;
    }

    /// <summary>The rule that reveals this seller (scene data).</summary>
    public SimpleSellingRule? Rule
    {
        get => _rule;
        set => _rule = value;
    }

    /// <summary>The seller is revealed and selling; false again once the place is bought.</summary>
    public bool IsActive { get; private set; }

    /// <summary>What is still to pay.</summary>
    public int CurrentCost => _payment.CurrentCost;

    int IPricedPaymentPlace.FullCost => _payment.Cost;

    public event Action<int>? CostChanged;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>Raised once, when nothing is left to pay.</summary>
    public event Action? Purchased;

    /// <summary>
    /// Restores the seller: revealed and selling, or waiting for its rule; <paramref name="cost"/> is what is still to
    /// pay, or the full price when it is negative.
    /// </summary>
    public void Init(bool isActive, int cost)
    {
        _payment.FindWallet();
        int fullCost = _payment.Cost;
        _payment.CurrentCost = cost >= 0 ? cost : fullCost;
        if (_payment.CurrentCost > fullCost && fullCost > 0)
        {
            World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but costs {fullCost}; it asks {fullCost}");
            _payment.CurrentCost = fullCost;
        }

        IsActive = isActive;
        if (isActive)
        {
            Node.LocalScale = Vector3.One;
        }
        else
        {
            // Hidden until the rule is met; a zone at scale zero touches nothing, so no payment can start.
            Node.LocalScale = Vector3.Zero;
            WaitForRule();
        }

        RaiseCostChanged(_payment.CurrentCost);
    }

    protected override void OnContactStarted(Node other)
    {
        if (!_payment.PlayerEntered(other))
        {
            return;
        }

        // Only a revealed seller sells, and only once: a visit during the hide after the purchase buys nothing.
        _payment.Start(sells: IsActive);
        PlayerEntered?.Invoke();
    }

    protected override void OnContactEnded(Node other)
    {
        if (!_payment.PlayerExited(other))
        {
            return;
        }

        PlayerExited?.Invoke();
        _payment.Stop();
    }

    protected override void OnDisabled() => _payment.Disabled();

    protected override void OnDestroyed()
    {
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }
    }

    private void WaitForRule()
    {
        if (_rule == null)
        {
            World.Log.Warning($"{Node.Name} has no selling rule; it is revealed at once");
            OnRealized();
            return;
        }

        _rule.Realized += _onRealized;
        _rule.Init();
    }

    private void OnRealized()
    {
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }

        IsActive = true;
        if (_payment.CurrentCost <= 0)
        {
            Purchase();
            return;
        }

        JellyPop.Show(Node, _jellySize, _showDuration);
    }

    private void RaiseCostChanged(int cost) => CostChanged?.Invoke(cost);

    private void OnPaidOff()
    {
        World.GetSystem<SoundCues>().Play(EconomySounds.PurchaseComplete, Node.Position);
        Purchase();
    }

    private void Purchase()
    {
        IsActive = false;
        _payment.SendSpent(Type, _productName);
        Purchased?.Invoke();
    }
}
