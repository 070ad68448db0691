using System.Collections;
using System.Numerics;
using GymKeeper.Analytics;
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
    private string _productName = string.Empty;
    private float _payDelay = 0.75f;
    private int _cost = 100;
    private int _sellingSpeed = 100;
    private float _showDuration = 0.33f;
    private Vector3 _jellySize = Vector3.One;
    private SimpleSellingRule? _rule;
    private int _currentCost;
    private RoutineHandle _selling;
    private GymWallet? _wallet;
    private EventSender? _eventSender;
    private PlayerPresence _player;

    public Seller() => _onRealized = OnRealized;

    /// <summary>The name reported to analytics (scene data).</summary>
    public string ProductName
    {
        get => _productName;
        set => _productName = value ?? string.Empty;
    }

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
    public int CurrentCost => _currentCost;

    int IPricedPaymentPlace.FullCost => _cost;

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
        _wallet = PaymentWallet.Find(this);
        _eventSender = PaymentWallet.FindSender(this);
        _currentCost = cost >= 0 ? cost : _cost;
        if (_currentCost > _cost && _cost > 0)
        {
            World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but costs {_cost}; it asks {_cost}");
            _currentCost = _cost;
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

        CostChanged?.Invoke(_currentCost);
    }

    protected override void OnContactStarted(Node other)
    {
        if (!_player.Entered(other))
        {
            return;
        }

        StartSelling();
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
        if (_currentCost <= 0)
        {
            Purchase();
            return;
        }

        JellyPop.Show(Node, _jellySize, _showDuration);
    }

    private void StartSelling()
    {
        StopRoutine(_selling);
        _selling = default;

        // Only a revealed seller sells, and only once: a visit during the hide after the purchase buys nothing.
        if (IsActive && _wallet != null)
        {
            _selling = StartRoutine(Sell());
        }
    }

    private IEnumerator Sell()
    {
        yield return Wait.Seconds(_payDelay);
        var wallet = _wallet!;
        float different = 0;
        while (true)
        {
            if (_currentCost <= 0)
            {
                _selling = default;
                World.GetSystem<SoundCues>().Play(EconomySounds.PurchaseComplete, Node.Position);
                Purchase();
                yield break;
            }

            yield return Wait.NextFrame;
            different += World.Clock.DeltaTime * _sellingSpeed;
            if (different < 1)
            {
                // Below one unit the money accumulates only every second frame.
                yield return Wait.NextFrame;
                continue;
            }

            int amount = Math.Min(_currentCost, (int)different);
            different -= amount;
            if (wallet.TrySpendMoney(amount))
            {
                _currentCost -= amount;
                CostChanged?.Invoke(_currentCost);
                continue;
            }

            int rest = Math.Max(0, wallet.Money);
            wallet.TrySpendMoney(rest);
            _currentCost -= rest;
            CostChanged?.Invoke(_currentCost);
            _selling = default;
            yield break;
        }
    }

    private void Purchase()
    {
        IsActive = false;
        _eventSender?.SendSoftSpentEvent(Type, _productName, _cost, _wallet?.Money ?? 0);
        Purchased?.Invoke();
    }
}
