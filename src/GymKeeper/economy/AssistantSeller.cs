using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A floor zone that hires an assistant. It pays like a <see cref="Seller"/>, but it is a place of its own: it
/// counts as active while something is left to pay, and once paid it raises <see cref="Purchased"/> (the spawner
/// hires the assistant) and shrinks away by itself.
/// </summary>
public sealed class AssistantSeller : Sellable, IPricedPaymentPlace
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Buy";

    /// <summary>The product name reported to analytics.</summary>
    public const string Name = "Assistant";

    private readonly Action _onRealized;
    private readonly ZonePayment _payment;
    private float _showDuration = 0.33f;
    private Vector3 _jellySize = Vector3.One;
    private AssistantSellingRule? _rule;
    private bool _isShown;

    public AssistantSeller()
    {
        _onRealized = OnRealized;

        // Unlike a place's seller, a hire gathers money every frame.
        _payment = new ZonePayment(this, pausesBelowOneUnit: false, RaiseCostChanged, Purchase);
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

    /// <summary>Seconds of the reveal and of the hide (scene data).</summary>
    public float ShowDuration
    {
        get => _showDuration;
        set => _showDuration = value;
    }

    /// <summary>The scale passed through when popping in and out (scene data).</summary>
    public Vector3 JellySize
    {
        get => _jellySize;
        set => _jellySize = value;
    }

    /// <summary>What is still to pay.</summary>
    public int CurrentCost
    {
        get => _payment.CurrentCost;
        private set => _payment.CurrentCost = value;
    }

    public bool IsPurchased { get; private set; }

    /// <summary>Something is left to pay (also while the seller still waits for its rule).</summary>
    public override bool IsActive => CurrentCost > 0;

    int IPricedPaymentPlace.FullCost => _payment.Cost;

    public event Action<int>? CostChanged;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>Raised once, when the assistant is paid for.</summary>
    public override event Action? Purchased;

    /// <summary>
    /// Restores the seller. A purchased one is left as the scene has it. Otherwise a positive <paramref name="cost"/>
    /// shows the seller at once with that much to pay; without one the seller waits for the rule on its own object
    /// and then asks the full price.
    /// </summary>
    public void Init(int cost, bool isPurchased)
    {
        IsPurchased = isPurchased;
        if (isPurchased)
        {
            return;
        }

        int fullCost = _payment.Cost;
        if (cost <= 0)
        {
            cost = fullCost;
            WaitForRule();
        }
        else
        {
            if (cost > fullCost && fullCost > 0)
            {
                World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but a hire costs {fullCost}; it asks {fullCost}");
                cost = fullCost;
            }

            Node.LocalScale = Vector3.One;
            _isShown = true;
        }

        CurrentCost = cost;
        _payment.FindWallet();
        RaiseCostChanged(CurrentCost);
    }

    protected override void OnContactStarted(Node other)
    {
        if (!_payment.PlayerEntered(other))
        {
            return;
        }

        // A hidden seller sells nothing, and a purchased one nothing more: a second visit during the hide
        // must not hire a second assistant.
        _payment.Start(sells: _isShown && !IsPurchased);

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
        CurrentCost = _payment.Cost;
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }

        _isShown = true;
        JellyPop.Show(Node, _jellySize, _showDuration);
    }

    private void RaiseCostChanged(int cost) => CostChanged?.Invoke(cost);

    private void Purchase()
    {
        IsPurchased = true;
        _payment.SendSpent(Type, Name);
        Purchased?.Invoke();
        JellyPop.Hide(Node, _jellySize, _showDuration);
    }
}
