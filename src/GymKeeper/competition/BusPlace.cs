using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Competition;

/// <summary>
/// The bus stop as a purchasable place: the bus is hidden while its seller takes the payment, grows in the seller's
/// place once paid, and gains a seat each time its upgrade zone is paid for a level.
/// </summary>
/// <remarks>
/// <see cref="Cost"/> follows whichever zone is live: the seller while for sale, the upgrade zone once bought; -1
/// until one reports. Put the upgrade zone under the bus's node, so it stays hidden with the bus until bought.
/// </remarks>
public sealed class BusPlace : Sellable, IUpgradable, IBusPlace
{
    private readonly Action<int> _onCostChanged;
    private readonly Action _onSellerPurchased;
    private readonly Action _onUpgraded;
    private readonly Action _onShown;
    private bool _isActive;

    public BusPlace()
    {
        _onCostChanged = OnCostChanged;
        _onSellerPurchased = OnPurchased;
        _onUpgraded = OnUpgraded;
        _onShown = OnShown;
    }

    /// <summary>Seconds of the reveal after the purchase.</summary>
    public float ShowDuration { get; init; } = 0.4f;

    public required Bus Bus { get; init; }

    /// <summary>The payment zone that sells the bus (scene data).</summary>
    public Seller? Seller { get; init; }

    /// <summary>The payment zone that adds the bus's seats (scene data).</summary>
    public UpgradeZone? UpgradeZone { get; init; }

    public override bool IsActive => _isActive;

    public int Level => Bus.Level;

    /// <summary>The remaining cost last reported by the seller or the upgrade zone; -1 when none reported yet.</summary>
    public int Cost { get; private set; } = -1;

    /// <summary>The seller is revealed and takes payment.</summary>
    public bool IsSelling => Seller != null && !Seller.IsDestroyed && Seller.IsActive;

    /// <summary>A new record of the place, for the bus's save file.</summary>
    public BusData SaveData => new() { Level = Level, Cost = Cost, IsActive = _isActive, IsSelling = IsSelling };

    public override event Action? Purchased;

    /// <summary>Brings the place up from its record: bought at its level, or for sale; a new game without one.</summary>
    public void Init(BusData? data)
    {
        if (data != null)
        {
            data = InRange(data);
            _isActive = data.IsActive;
            if (_isActive)
            {
                Seller?.Node.Destroy();
                Bus.Node.LocalScale = Vector3.One;
                Bus.Init(data);

                // A maxed zone hides without reporting a cost: the saved one stands, so the file saves back the same.
                Cost = data.Cost;
                UpgradeZone?.Init(data.Cost);
                return;
            }

            Bus.Node.LocalScale = Vector3.Zero;
            InitSeller(data.IsSelling, data.Cost);
            return;
        }

        Cost = -1;
        Bus.Node.LocalScale = Vector3.Zero;
        InitSeller(false, -1);
    }

    // A hand-edited level past the top, or below none, would give seats the upgrades never sold.
    private BusData InRange(BusData data)
    {
        int maxLevel = UpgradeZone?.MaxLevel ?? 0;
        int level = Math.Clamp(data.Level, 0, Math.Max(0, maxLevel));
        if (level == data.Level)
        {
            return data;
        }

        World.Log.Warning($"{Node.Name} was saved at level {data.Level} but goes from 0 to {maxLevel}; restored at level {level}");
        return new BusData { Level = level, Cost = data.Cost, IsActive = data.IsActive, IsSelling = data.IsSelling };
    }

    protected override void OnCreated()
    {
        if (Bus == null)
        {
            throw new InvalidOperationException($"{Node.Name}: a bus place needs its bus");
        }

        if (UpgradeZone != null && UpgradeZone.Upgradable == null)
        {
            UpgradeZone.Upgradable = this;
        }
    }

    protected override void OnEnabled()
    {
        if (Seller != null)
        {
            Seller.CostChanged += _onCostChanged;
            Seller.Purchased += _onSellerPurchased;
        }

        if (UpgradeZone != null)
        {
            UpgradeZone.CostChanged += _onCostChanged;
            UpgradeZone.Upgraded += _onUpgraded;
        }
    }

    protected override void OnDisabled()
    {
        if (Seller != null)
        {
            Seller.CostChanged -= _onCostChanged;
            Seller.Purchased -= _onSellerPurchased;
        }

        if (UpgradeZone != null)
        {
            UpgradeZone.CostChanged -= _onCostChanged;
            UpgradeZone.Upgraded -= _onUpgraded;
        }
    }

    private void InitSeller(bool isSelling, int cost)
    {
        if (Seller == null)
        {
            World.Log.Warning($"{Node.Name} is for sale but has no seller");
            return;
        }

        Seller.Init(isSelling, cost);
    }

    private void OnCostChanged(int cost) => Cost = cost;

    private void OnPurchased()
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        Bus.Init(null);
        UpgradeZone?.Init(-1);
        Purchased?.Invoke();

        var bus = Bus.Node;
        if (Seller == null)
        {
            bus.LocalScale = Vector3.Zero;
            bus.ScaleTo(Vector3.One, ShowDuration * 0.5f);
            return;
        }

        PurchaseReveal.SellerGivesWay(Seller.Node, bus, ShowDuration, _onShown);
    }

    private void OnUpgraded() => Bus.Upgrade();

    private void OnShown() => Seller?.Node.SetActive(false);
}
