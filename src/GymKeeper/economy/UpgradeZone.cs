using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Economy;

/// <summary>
/// The payment zone that raises the level of a bought place. While the player stands in it, it pays for one level
/// after another, with a short pause after each, until the wallet is empty or the place reaches the maximum level;
/// then the zone shrinks away and switches itself off.
/// </summary>
public sealed class UpgradeZone : PaymentZone
{
    /// <summary>The kind of spending reported to analytics.</summary>
    public const string Type = "Upgrade";

    private int _currentFullCost;

    public UpgradeZone()
        : base(ZoneSale.Level) => State = ZoneState.Selling;

    /// <summary>The price of each level and the highest level (scene data, from the level's records).</summary>
    public UpgradeTuning Prices { get; init; } = new();

    /// <summary>Seconds of pause after each upgrade before paying for the next (scene data).</summary>
    public float PayInterval { get; set; } = 1.5f;

    /// <summary>Seconds the zone takes to shrink away at the maximum level (scene data).</summary>
    public float HideDuration { get; set; } = 0.25f;

    /// <summary>The highest level; the zone goes away once the place reaches it.</summary>
    public int MaxLevel => Prices.MaxLevel;

    /// <summary>The place whose level the zone raises (scene data).</summary>
    public IUpgradable? Upgradable { get; set; }

    /// <summary>The full price of the next level, as the prices give it.</summary>
    public override int FullCost => Upgradable != null ? Prices.PriceAfter(Upgradable.Level) : _currentFullCost;

    /// <summary>The place has reached the maximum level; the zone hides and takes nothing more.</summary>
    public bool IsMaxed => State == ZoneState.Sold;

    /// <summary>Raised once per level paid for; the owner raises its level.</summary>
    public event Action? Upgraded;

    private protected override bool Sells => base.Sells && Upgradable != null;

    private protected override float PauseAfterLevel => PayInterval;

    /// <summary>Takes the wallet and sets what is still to pay for the next level (the full price when not positive).</summary>
    public void Init(int cost)
    {
        FindWallet();
        UpdateCost(cost);
    }

    private protected override void PaidOff()
    {
        World.GetSystem<SoundCues>().Play(EconomySounds.Upgraded, Node.Position);
        ReportSpent(Type, _currentFullCost);
        Upgraded?.Invoke();
        UpdateCost(-1);
    }

    private void UpdateCost(int cost)
    {
        if (Upgradable == null)
        {
            World.Log.Warning($"{Node.Name} has nothing to upgrade");
            return;
        }

        if (Upgradable.Level >= MaxLevel)
        {
            Hide();
            return;
        }

        int fullCost = Prices.PriceAfter(Upgradable.Level);
        if (cost <= 0)
        {
            cost = fullCost;
        }
        else if (cost > fullCost && fullCost > 0)
        {
            World.Log.Warning($"{Node.Name} was saved with {cost} still to pay but the next level costs {fullCost}; it asks {fullCost}");
            cost = fullCost;
        }

        CurrentCost = _currentFullCost = cost;
        AnnounceCost();
    }

    private void Hide()
    {
        State = ZoneState.Sold;
        Node.KillTweens();
        Node.ScaleTo(0, HideDuration).OnComplete(() => Node.SetActive(false));
    }
}
