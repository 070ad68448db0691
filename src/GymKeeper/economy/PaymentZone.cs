using System.Collections;
using GymKeeper.Analytics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A floor zone that takes money while the player stands in it: after a delay it draws the price from the gym wallet
/// a whole unit at a time, announcing what is still to pay, until nothing is left and what it sells is paid off.
/// What it sells is its <see cref="Sale"/>: a place (<see cref="Seller"/>), a hire (<see cref="AssistantSeller"/>)
/// or the levels of a bought place (<see cref="UpgradeZone"/>). Those differ in how they appear, how they are
/// restored and what a purchase does; in paying, only in the two rules the sale names.
/// </summary>
/// <remarks>
/// What was paid stays paid: leaving the zone, or running out of money, stops the payment with the lower remaining
/// cost announced, and the next visit continues from there. The fraction of a unit carries from frame to frame and
/// starts at zero with every visit (and, for levels, with every level).
/// </remarks>
public abstract class PaymentZone : Component, IPricedPaymentPlace
{
    private PlayerPresence _player;
    private RoutineHandle _selling;
    private EventSender? _sender;

    private protected PaymentZone(ZoneSale sale) => Sale = sale;

    /// <summary>What the zone sells, with the payment rules of that kind of sale.</summary>
    public ZoneSale Sale { get; }

    /// <summary>The name reported to analytics (scene data).</summary>
    public string ProductName
    {
        get;
        set => field = value ?? string.Empty;
    } = string.Empty;

    /// <summary>Seconds the player stands in the zone before paying starts (scene data).</summary>
    public float PayDelay { get; set; } = 0.75f;

    /// <summary>Money drawn per second (scene data).</summary>
    public int SellingSpeed { get; set; } = 100;

    /// <summary>Where the zone stands: hidden, selling, or done.</summary>
    public ZoneState State { get; private protected set; }

    /// <summary>What is still to pay.</summary>
    public int CurrentCost { get; private protected set; }

    /// <summary>The full price of what is being paid for now (the remaining cost counts down from it).</summary>
    public abstract int FullCost { get; }

    /// <summary>The wallet that pays, taken at initialisation; without one the zone takes nothing.</summary>
    private protected GymWallet? Wallet { get; private set; }

    public event Action<int>? CostChanged;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>A player standing in the zone pays now.</summary>
    private protected virtual bool Sells => State == ZoneState.Selling;

    /// <summary>Seconds of pause after each level before paying for the next (a sale of levels only).</summary>
    private protected virtual float PauseAfterLevel => 0;

    /// <summary>Takes the scene's wallet and event sender.</summary>
    private protected void FindWallet()
    {
        Wallet = PaymentWallet.Find(this);
        _sender = PaymentWallet.FindSender(this);
    }

    private protected void AnnounceCost() => CostChanged?.Invoke(CurrentCost);

    /// <summary>Reports money spent here to analytics, with what is left in the wallet.</summary>
    private protected void ReportSpent(string type, int amount) =>
        _sender?.SendSoftSpentEvent(type, ProductName, amount, Wallet?.Money ?? 0);

    /// <summary>The routine found nothing left to pay.</summary>
    private protected abstract void PaidOff();

    protected override void OnContactStarted(Node other)
    {
        if (!_player.Entered())
        {
            return;
        }

        StopPaying();
        if (Sells && Wallet != null)
        {
            _selling = StartRoutine(Pay());
        }

        PlayerEntered?.Invoke();
    }

    protected override void OnContactEnded(Node other)
    {
        if (!_player.Exited())
        {
            return;
        }

        PlayerExited?.Invoke();
        StopPaying();
    }

    protected override void OnDisabled()
    {
        // The routine ended with the zone, and a disabled zone hears no more contact ends.
        _player.Clear();
        _selling = default;
    }

    private void StopPaying()
    {
        StopRoutine(_selling);
        _selling = default;
    }

    private IEnumerator Pay()
    {
        yield return Wait.Seconds(PayDelay);
        var wallet = Wallet!;
        bool levels = Sale.SellsLevelAfterLevel;
        while (!levels || wallet.Money > 0)
        {
            float gathered = 0;
            while (true)
            {
                if (CurrentCost <= 0)
                {
                    if (!levels)
                    {
                        _selling = default;
                        PaidOff();
                        yield break;
                    }

                    PaidOff();
                    if (State == ZoneState.Sold)
                    {
                        // The zone is going away: whatever the pause, it sells nothing beyond the last level.
                        _selling = default;
                        yield break;
                    }

                    yield return Wait.Seconds(PauseAfterLevel);
                    break;
                }

                if (!levels)
                {
                    yield return Wait.NextFrame;
                }

                gathered += World.Clock.DeltaTime * SellingSpeed;
                if (gathered < 1)
                {
                    if (levels || Sale.SkipsAFrameBelowOneUnit)
                    {
                        yield return Wait.NextFrame;
                    }

                    continue;
                }

                int amount = levels ? (int)gathered : Math.Min(CurrentCost, (int)gathered);
                gathered -= amount;
                if (wallet.TrySpendMoney(amount))
                {
                    CurrentCost -= amount;
                    AnnounceCost();
                    if (levels)
                    {
                        yield return Wait.NextFrame;
                    }

                    continue;
                }

                // The wallet holds less than the step: it gives what it has, and the player must come back for the rest.
                int rest = Math.Max(0, wallet.Money);
                wallet.TrySpendMoney(rest);
                CurrentCost -= rest;
                AnnounceCost();
                if (CurrentCost <= 0)
                {
                    // Only a level's uncut step can get here: the wallet's last coins finished it.
                    PaidOff();
                }

                _selling = default;
                yield break;
            }
        }

        _selling = default;
    }
}
