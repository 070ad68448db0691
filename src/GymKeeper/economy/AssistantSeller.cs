using System.Collections;
using System.Numerics;
using GymKeeper.Analytics;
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
    private float _payDelay = 0.75f;
    private int _cost = 100;
    private int _sellingSpeed = 100;
    private float _showDuration = 0.33f;
    private Vector3 _jellySize = Vector3.One;
    private AssistantSellingRule? _rule;
    private GymWallet? _wallet;
    private RoutineHandle _selling;
    private EventSender? _eventSender;
    private PlayerPresence _player;
    private bool _isShown;

    public AssistantSeller() => _onRealized = OnRealized;

    /// <summary>Seconds the player stands in the zone before paying starts (scene data).</summary>
    public float PayDelay
    {
        get => _payDelay;
        set => _payDelay = value;
    }

    /// <summary>The full price (scene data).</summary>
    public int Cost
    {
        get => _cost;
        set => _cost = value;
    }

    /// <summary>Money drawn per second (scene data).</summary>
    public int SellingSpeed
    {
        get => _sellingSpeed;
        set => _sellingSpeed = value;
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
    public int CurrentCost { get; private set; }

    public bool IsPurchased { get; private set; }

    /// <summary>Something is left to pay (also while the seller still waits for its rule).</summary>
    public override bool IsActive => CurrentCost > 0;

    int IPricedPaymentPlace.FullCost => _cost;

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

        if (cost <= 0)
        {
            cost = _cost;
            WaitForRule();
        }
        else
        {
            if (cost > _cost && _cost > 0)
            {
                World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but a hire costs {_cost}; it asks {_cost}");
                cost = _cost;
            }

            Node.LocalScale = Vector3.One;
            _isShown = true;
        }

        CurrentCost = cost;
        _wallet = PaymentWallet.Find(this);
        _eventSender = PaymentWallet.FindSender(this);
        CostChanged?.Invoke(CurrentCost);
    }

    protected override void OnContactStarted(Node other)
    {
        if (!_player.Entered(other))
        {
            return;
        }

        StopRoutine(_selling);
        _selling = default;

        // A hidden seller sells nothing, and a purchased one nothing more: a second visit during the hide
        // must not hire a second assistant.
        if (_isShown && !IsPurchased && _wallet != null)
        {
            _selling = StartRoutine(Sell());
        }

        PlayerEntered?.Invoke();
    }

    protected override void OnContactEnded(Node other)
    {
        if (!_player.Exited(other))
        {
            return;
        }

        PlayerExited?.Invoke();
        StopRoutine(_selling);
        _selling = default;
    }

    protected override void OnDisabled()
    {
        _player.Clear();
        _selling = default;
    }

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
        CurrentCost = _cost;
        if (_rule != null)
        {
            _rule.Realized -= _onRealized;
        }

        _isShown = true;
        JellyPop.Show(Node, _jellySize, _showDuration);
    }

    private IEnumerator Sell()
    {
        yield return Wait.Seconds(_payDelay);
        var wallet = _wallet!;
        float different = 0;
        while (true)
        {
            if (CurrentCost <= 0)
            {
                _selling = default;
                Purchase();
                yield break;
            }

            yield return Wait.NextFrame;
            different += World.Clock.DeltaTime * _sellingSpeed;
            if (different < 1)
            {
                continue;
            }

            int amount = Math.Min(CurrentCost, (int)different);
            different -= amount;
            if (wallet.TrySpendMoney(amount))
            {
                CurrentCost -= amount;
                CostChanged?.Invoke(CurrentCost);
                continue;
            }

            int rest = Math.Max(0, wallet.Money);
            wallet.TrySpendMoney(rest);
            CurrentCost -= rest;
            CostChanged?.Invoke(CurrentCost);
            _selling = default;
            yield break;
        }
    }

    private void Purchase()
    {
        IsPurchased = true;
        _eventSender?.SendSoftSpentEvent(Type, Name, _cost, _wallet?.Money ?? 0);
        Purchased?.Invoke();
        JellyPop.Hide(Node, _jellySize, _showDuration);
    }
}
