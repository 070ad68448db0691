using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// The payment zone that hires an assistant. It counts as active while something is left to pay, and once paid it
/// raises <see cref="Purchased"/> (the spawner hires the assistant) and shrinks away by itself.
/// </summary>
public sealed class AssistantSeller : PaymentZone
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Buy";

    /// <summary>The product name reported to analytics.</summary>
    public const string Name = "Assistant";

    private readonly Action _onRealized;
    private AssistantSellingRule? _rule;

    public AssistantSeller()
        : base(ZoneSale.Hire)
    {
        _onRealized = OnRealized;
        ProductName = Name;
    }

    /// <summary>The full price (scene data).</summary>
    public int Cost { get; set; } = 100;

    /// <summary>Seconds of the reveal and of the hide (scene data).</summary>
    public float ShowDuration { get; set; } = 0.33f;

    /// <summary>The scale passed through when popping in and out (scene data).</summary>
    public Vector3 JellySize { get; set; } = Vector3.One;

    public bool IsPurchased => State == ZoneState.Sold;

    /// <summary>Something is left to pay (also while the seller still waits for its rule).</summary>
    public bool IsActive => CurrentCost > 0;

    public override int FullCost => Cost;

    /// <summary>Raised once, when the assistant is paid for.</summary>
    public event Action? Purchased;

    /// <summary>
    /// Restores the seller. A purchased one is left as the scene has it. Otherwise a positive <paramref name="cost"/>
    /// shows the seller at once with that much to pay; without one the seller waits for the rule on its own object
    /// and then asks the full price.
    /// </summary>
    public void Init(int cost, bool isPurchased)
    {
        if (isPurchased)
        {
            State = ZoneState.Sold;
            return;
        }

        State = ZoneState.Hidden;
        if (cost <= 0)
        {
            cost = Cost;
            WaitForRule();
        }
        else
        {
            if (cost > Cost && Cost > 0)
            {
                World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but a hire costs {Cost}; it asks {Cost}");
                cost = Cost;
            }

            Node.LocalScale = Vector3.One;
            State = ZoneState.Selling;
        }

        CurrentCost = cost;
        FindWallet();
        AnnounceCost();
    }

    protected override void OnDestroyed()
    {
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }
    }

    private protected override void PaidOff()
    {
        State = ZoneState.Sold;
        ReportSpent(Type, Cost);
        Purchased?.Invoke();
        JellyPop.Hide(Node, JellySize, ShowDuration);
    }

    private void WaitForRule()
    {
        Node.LocalScale = Vector3.Zero;
        _rule = GetComponent<AssistantSellingRule>();
        if (_rule == null)
        {
            World.Log.Warning($"{Node.Name} has no assistant selling rule; it is revealed at once");
            OnRealized();
            return;
        }

        _rule.Realized += _onRealized;
        _rule.Init();
    }

    private void OnRealized()
    {
        CurrentCost = Cost;
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }

        State = ZoneState.Selling;
        JellyPop.Show(Node, JellySize, ShowDuration);
    }
}
