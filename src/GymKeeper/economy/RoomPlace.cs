using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A room the gym sells whole (the med room, the protein storage): its content is hidden while its seller takes
/// the payment, and once paid the seller shrinks away and the content grows in its place.
/// </summary>
/// <remarks>
/// <see cref="Cost"/> follows the seller; -1 until the seller first reports one. A room restored as bought keeps the
/// saved cost, since its seller no longer exists to report another.
/// </remarks>
public abstract class RoomPlace : Sellable
{
    private readonly Action<int> _onSellerCostChanged;
    private readonly Action _onSellerPurchased;
    private readonly Action _onShown;
    private bool _isActive;
    private int _cost = -1;

    protected RoomPlace(bool startsActive)
    {
        _isActive = startsActive;
        _onSellerCostChanged = OnSellerCostChanged;
        _onSellerPurchased = OnPurchased;
        _onShown = OnShown;
    }

    /// <summary>The payment zone that sells the room (scene data).</summary>
    public Seller? Seller { get; init; }

    /// <summary>Seconds of the purchase reveal (default 0.4).</summary>
    public float ShowDuration { get; init; } = 0.4f;

    /// <summary>Bought in a new game (scene data); a restored record decides afterwards.</summary>
    public bool StartsActive
    {
        get => _isActive;
        init => _isActive = value;
    }

    public override bool IsActive => _isActive;

    /// <summary>
    /// The seller is revealed and selling. Read from the seller's own state, not from whether its node still stands:
    /// leaving the gym saves it while the scene is taken down, and a revealed room must not go back to waiting for a
    /// rule whose purchases will never be raised again.
    /// </summary>
    public bool IsSelling => !_isActive && Seller != null && Seller.IsActive;

    /// <summary>The remaining cost last reported by the seller; -1 when none was reported.</summary>
    public int Cost => _cost;

    public override event Action? Purchased;

    /// <summary>The visible part of the room, scaled to zero while it is not bought.</summary>
    protected abstract Node Content { get; }

    /// <summary>Brings the room up bought, or for sale with its seller waiting for its rule or selling.</summary>
    protected void Restore(bool hasRecord, bool isActive, bool isSelling, int cost)
    {
        if (hasRecord)
        {
            _isActive = isActive;
            _cost = cost;
        }

        if (_isActive)
        {
            OnBought();
            OnInService();
            Seller?.Node.Destroy();
            return;
        }

        Content.LocalScale = Vector3.Zero;
        if (Seller == null)
        {
            World.Log.Warning($"{Node.Name} is for sale but has no seller");
            return;
        }

        Seller.Init(hasRecord && isSelling, hasRecord ? cost : -1);
    }

    /// <summary>The room was paid for: it takes its first sportsmen from here on where it needs no reveal first.</summary>
    protected virtual void OnBought()
    {
    }

    /// <summary>The reveal is over (or the room was restored bought).</summary>
    protected virtual void OnInService()
    {
    }

    protected override void OnEnabled()
    {
        if (Seller != null)
        {
            Seller.CostChanged += _onSellerCostChanged;
            Seller.Purchased += _onSellerPurchased;
        }
    }

    protected override void OnDisabled()
    {
        if (Seller != null)
        {
            Seller.CostChanged -= _onSellerCostChanged;
            Seller.Purchased -= _onSellerPurchased;
        }
    }

    private void OnSellerCostChanged(int cost)
    {
        if (!_isActive)
        {
            _cost = cost;
        }
    }

    private void OnPurchased()
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        OnBought();
        Purchased?.Invoke();
        var content = Content;
        if (Seller == null)
        {
            content.LocalScale = Vector3.Zero;
            content.ScaleTo(Vector3.One, ShowDuration * 0.5f).OnComplete(_onShown);
            return;
        }

        PurchaseReveal.SellerGivesWay(Seller.Node, content, ShowDuration, _onShown);
    }

    private void OnShown()
    {
        Seller?.Node.SetActive(false);
        OnInService();
    }
}
