using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// The payment zone that sells a place: once its reveal rule is met it pops up, and the player standing in it pays
/// the price. When nothing is left to pay it raises <see cref="Purchased"/>; the owning place then shows what was
/// bought and puts the zone away.
/// </summary>
public sealed class Seller : PaymentZone
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Buy";

    private readonly Action _onRealized;

    public Seller()
        : base(ZoneSale.Place) => _onRealized = OnRealized;

    /// <summary>The full price (scene data).</summary>
    public int Cost { get; set; } = 100;

    /// <summary>Seconds of the reveal animation (scene data).</summary>
    public float ShowDuration { get; set; } = 0.33f;

    /// <summary>The scale reached first during the reveal (scene data).</summary>
    public Vector3 JellySize { get; set; } = Vector3.One;

    /// <summary>The rule that reveals this seller (scene data).</summary>
    public SimpleSellingRule? Rule { get; set; }

    /// <summary>The seller is revealed and selling; false again once the place is bought.</summary>
    public bool IsActive => State == ZoneState.Selling;

    public override int FullCost => Cost;

    /// <summary>Raised once, when nothing is left to pay.</summary>
    public event Action? Purchased;

    /// <summary>
    /// Restores the seller: revealed and selling, or waiting for its rule; <paramref name="cost"/> is what is still to
    /// pay, or the full price when it is negative.
    /// </summary>
    public void Init(bool isActive, int cost)
    {
        FindWallet();
        CurrentCost = cost >= 0 ? cost : Cost;
        if (CurrentCost > Cost && Cost > 0)
        {
            World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but costs {Cost}; it asks {Cost}");
            CurrentCost = Cost;
        }

        if (isActive)
        {
            State = ZoneState.Selling;
            Node.LocalScale = Vector3.One;
        }
        else
        {
            // Hidden until the rule is met; a zone at scale zero touches nothing, so no payment can start.
            State = ZoneState.Hidden;
            Node.LocalScale = Vector3.Zero;
            WaitForRule();
        }

        AnnounceCost();
    }

    protected override void OnDestroyed()
    {
        if (Rule != null)
        {
            Rule.Realized -= _onRealized;
        }
    }

    private protected override void PaidOff()
    {
        World.GetSystem<SoundCues>().Play(EconomySounds.PurchaseComplete, Node.Position);
        Purchase();
    }

    private void WaitForRule()
    {
        if (Rule == null)
        {
            World.Log.Warning($"{Node.Name} has no selling rule; it is revealed at once");
            OnRealized();
            return;
        }

        Rule.Realized += _onRealized;
        Rule.Init();
    }

    private void OnRealized()
    {
        if (Rule != null)
        {
            Rule.Realized -= _onRealized;
        }

        State = ZoneState.Selling;
        if (CurrentCost <= 0)
        {
            Purchase();
            return;
        }

        JellyPop.Show(Node, JellySize, ShowDuration);
    }

    private void Purchase()
    {
        State = ZoneState.Sold;
        ReportSpent(Type, Cost);
        Purchased?.Invoke();
    }
}
