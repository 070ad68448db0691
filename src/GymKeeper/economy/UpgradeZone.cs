using System.Collections;
using GymKeeper.Analytics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A floor zone that raises the level of a bought place. While the player stands in it, it pays for one level after
/// another, with a short pause after each, until the wallet is empty or the place reaches the maximum level; then
/// the zone shrinks away and switches itself off.
/// </summary>
/// <remarks>
/// A level costs (start modifier + by-level modifier × level) × start cost, truncated. The last step of a level is
/// not capped by what remained, so the remaining cost may dip below zero by the fraction of a step; the excess is
/// not given back.
/// </remarks>
public sealed class UpgradeZone : Component, IPricedPaymentPlace
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Upgrade";

    private string _productName = string.Empty;
    private float _startModifier = 1;
    private float _byLevelModifier = 0.1f;
    private int _startCost = 100;
    private int _sellingSpeed = 100;
    private float _payDelay = 0.75f;
    private float _payInterval = 1.5f;
    private float _hideDuration = 0.25f;
    private int _maxLevel = 10;
    private IUpgradable? _upgradable;
    private int _currentCost;
    private int _currentFullCost;
    private GymWallet? _wallet;
    private EventSender? _eventSender;
    private RoutineHandle _payment;
    private PlayerPresence _player;
    private bool _isMaxed;

    /// <summary>The name reported to analytics (scene data).</summary>
    public string ProductName
    {
        get => _productName;
        set => _productName = value ?? string.Empty;
    }

    public float StartModifier
    {
        get => _startModifier;
        set => _startModifier = value;
    }

    public float ByLevelModifier
    {
        get => _byLevelModifier;
        set => _byLevelModifier = value;
    }

    public int StartCost
    {
        get => _startCost;
        set => _startCost = value;
    }

    /// <summary>Money drawn per second (scene data).</summary>
    public int SellingSpeed
    {
        get => _sellingSpeed;
        set => _sellingSpeed = value;
    }

    /// <summary>Seconds the player stands in the zone before paying starts (scene data).</summary>
    public float PayDelay
    {
        get => _payDelay;
        set => _payDelay = value;
    }

    /// <summary>Seconds of pause after each upgrade before paying for the next (scene data).</summary>
    public float PayInterval
    {
        get => _payInterval;
        set => _payInterval = value;
    }

    /// <summary>Seconds the zone takes to shrink away at the maximum level (scene data).</summary>
    public float HideDuration
    {
        get => _hideDuration;
        set => _hideDuration = value;
    }

    public int MaxLevel
    {
        get => _maxLevel;
        set => _maxLevel = value;
    }

    /// <summary>The place whose level the zone raises (scene data).</summary>
    public IUpgradable? Upgradable
    {
        get => _upgradable;
        set => _upgradable = value;
    }

    /// <summary>What is still to pay for the next level.</summary>
    public int CurrentCost => _currentCost;

    /// <summary>The full price of the next level, as the cost formula gives it.</summary>
    public int FullCost => _upgradable != null ? GetCost(_upgradable.Level) : _currentFullCost;

    /// <summary>The place has reached the maximum level; the zone hides and takes nothing more.</summary>
    public bool IsMaxed => _isMaxed;

    public event Action<int>? CostChanged;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>Raised once per level paid for; the owner raises its level.</summary>
    public event Action? Upgraded;

    /// <summary>Takes the wallet and sets what is still to pay for the next level (the full price when not positive).</summary>
    public void Init(int cost)
    {
        _wallet = PaymentWallet.Find(this);
        _eventSender = PaymentWallet.FindSender(this);
        UpdateCost(cost);
    }

    /// <summary>The price of the level after <paramref name="level"/>, computed in single precision and truncated.</summary>
    public int GetCost(int level) => (int)((_startModifier + _byLevelModifier * (float)level) * (float)_startCost);

    protected override void OnContactStarted(Node other)
    {
        if (!_player.Entered(other))
        {
            return;
        }

        PlayerEntered?.Invoke();
        StopRoutine(_payment);
        _payment = default;
        if (!_isMaxed && _wallet != null && _upgradable != null)
        {
            _payment = StartRoutine(Pay());
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (!_player.Exited(other))
        {
            return;
        }

        PlayerExited?.Invoke();
        StopRoutine(_payment);
        _payment = default;
    }

    protected override void OnDisabled()
    {
        _player.Clear();
        _payment = default;
    }

    private void UpdateCost(int cost)
    {
        if (_upgradable == null)
        {
            World.Log.Warning($"{Node.Name} has nothing to upgrade");
            return;
        }

        if (_upgradable.Level >= _maxLevel)
        {
            Hide();
            return;
        }

        int fullCost = GetCost(_upgradable.Level);
        if (cost <= 0)
        {
            cost = fullCost;
        }
        else if (cost > fullCost && fullCost > 0)
        {
            World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but the next level costs {fullCost}; it asks {fullCost}");
            cost = fullCost;
        }

        _currentCost = _currentFullCost = cost;
        CostChanged?.Invoke(cost);
    }

    private IEnumerator Pay()
    {
        yield return Wait.Seconds(_payDelay);
        var wallet = _wallet!;
        while (wallet.Money > 0)
        {
            float different = 0;
            while (true)
            {
                if (_currentCost <= 0)
                {
                    Upgrade();
                    if (_isMaxed)
                    {
                        // The zone is shrinking away: whatever the pause, it pays for nothing beyond the last level.
                        _payment = default;
                        yield break;
                    }

                    yield return Wait.Seconds(_payInterval);
                    break;
                }

                different += World.Clock.DeltaTime * _sellingSpeed;
                if (different < 1)
                {
                    yield return Wait.NextFrame;
                    continue;
                }

                int amount = (int)different;
                different -= amount;
                if (wallet.TrySpendMoney(amount))
                {
                    _currentCost -= amount;
                    CostChanged?.Invoke(_currentCost);
                    yield return Wait.NextFrame;
                    continue;
                }

                int rest = Math.Max(0, wallet.Money);
                _currentCost -= rest;
                wallet.TrySpendMoney(rest);
                CostChanged?.Invoke(_currentCost);
                if (_currentCost <= 0)
                {
                    Upgrade();
                }

                _payment = default;
                yield break;
            }
        }

        _payment = default;
    }

    private void Upgrade()
    {
        World.GetSystem<SoundCues>().Play(EconomySounds.Upgraded, Node.Position);
        _eventSender?.SendSoftSpentEvent(Type, _productName, _currentFullCost, _wallet?.Money ?? 0);
        Upgraded?.Invoke();
        UpdateCost(-1);
    }

    private void Hide()
    {
        _isMaxed = true;
        Node.KillTweens();
        Node.ScaleTo(0, _hideDuration).OnComplete(() => Node.SetActive(false));
    }
}
