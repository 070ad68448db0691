using System.Collections;
using GymKeeper.Analytics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// How a seller zone takes money: who stands in it, which wallet pays, what is still to pay, and the routine that
/// draws the price a whole unit at a time while the player stays. Sellers differ in how they appear and in what a
/// purchase does, not in how they take money, so each keeps one of these.
/// </summary>
/// <remarks>
/// The fraction of a unit carries from frame to frame and starts at zero with every visit; what was paid stays paid
/// when the player leaves or the wallet runs dry.
/// </remarks>
internal sealed class ZonePayment
{
    private readonly Component _zone;
    private readonly bool _pausesBelowOneUnit;
    private readonly Action<int> _costChanged;
    private readonly Action _paidOff;
    private PlayerPresence _player;
    private RoutineHandle _selling;
    private EventSender? _sender;

    /// <param name="zone">The seller; it owns the payment routine.</param>
    /// <param name="pausesBelowOneUnit">While less than one unit has gathered, money gathers only every second frame.</param>
    /// <param name="costChanged">Announces the new remaining cost.</param>
    /// <param name="paidOff">Runs when the routine finds nothing left to pay.</param>
    public ZonePayment(Component zone, bool pausesBelowOneUnit, Action<int> costChanged, Action paidOff)
    {
        _zone = zone;
        _pausesBelowOneUnit = pausesBelowOneUnit;
        _costChanged = costChanged;
        _paidOff = paidOff;
    }

    /// <summary>Seconds the player stands in the zone before paying starts.</summary>
    public float PayDelay { get; set; } = 0.75f;

    /// <summary>The full price.</summary>
    public int Cost { get; set; } = 100;

    /// <summary>Money drawn per second.</summary>
    public int SellingSpeed { get; set; } = 100;

    /// <summary>What is still to pay.</summary>
    public int CurrentCost { get; set; }

    /// <summary>The wallet that pays; without one the zone takes nothing.</summary>
    public GymWallet? Wallet { get; private set; }

    /// <summary>Takes the scene's wallet and event sender.</summary>
    public void FindWallet()
    {
        Wallet = PaymentWallet.Find(_zone);
        _sender = PaymentWallet.FindSender(_zone);
    }

    /// <summary>True when <paramref name="other"/> is the player arriving (its first contact).</summary>
    public bool PlayerEntered(Node other) => _player.Entered(other);

    /// <summary>True when <paramref name="other"/> is the player leaving (its last contact).</summary>
    public bool PlayerExited(Node other) => _player.Exited(other);

    /// <summary>Starts paying afresh when the zone <paramref name="sells"/> and has a wallet to draw from.</summary>
    public void Start(bool sells)
    {
        Stop();
        if (sells && Wallet != null)
        {
            _selling = _zone.StartRoutine(Sell());
        }
    }

    /// <summary>Stops the payment; what was paid stays paid.</summary>
    public void Stop()
    {
        _zone.StopRoutine(_selling);
        _selling = default;
    }

    /// <summary>The zone was disabled: its routine ended with it and it hears no more contact ends.</summary>
    public void Disabled()
    {
        _player.Clear();
        _selling = default;
    }

    /// <summary>Reports a purchase of the full price to analytics, with the money left in the wallet.</summary>
    public void SendSpent(string type, string name) => _sender?.SendSoftSpentEvent(type, name, Cost, Wallet?.Money ?? 0);

    private IEnumerator Sell()
    {
        yield return Wait.Seconds(PayDelay);
        var wallet = Wallet!;
        float different = 0;
        while (true)
        {
            if (CurrentCost <= 0)
            {
                _selling = default;
                _paidOff();
                yield break;
            }

            yield return Wait.NextFrame;
            different += _zone.World.Clock.DeltaTime * SellingSpeed;
            if (different < 1)
            {
                if (_pausesBelowOneUnit)
                {
                    yield return Wait.NextFrame;
                }

                continue;
            }

            int amount = Math.Min(CurrentCost, (int)different);
            different -= amount;
            if (wallet.TrySpendMoney(amount))
            {
                CurrentCost -= amount;
                _costChanged(CurrentCost);
                continue;
            }

            int rest = Math.Max(0, wallet.Money);
            wallet.TrySpendMoney(rest);
            CurrentCost -= rest;
            _costChanged(CurrentCost);
            _selling = default;
            yield break;
        }
    }
}
