using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// The spot where one piece of equipment stands or will stand, and the equipment's part of the save file. While it
/// is for sale its seller takes the payment and the equipment is hidden; once paid, the seller gives way to the
/// equipment with a short reveal, and the upgrade zone raises the equipment's level each time a level is paid for.
/// </summary>
/// <remarks>
/// The scene says whether a new game starts with the place bought; a saved record overrides that. <see cref="Cost"/>
/// follows the seller while the place is for sale and the upgrade zone once it is bought. The upgrade zone upgrades
/// this place: when the scene leaves the zone's <see cref="UpgradeZone.Upgradable"/> unset, the place sets itself.
/// Put the upgrade zone under the equipment's node, so it stays hidden with the equipment until the place is bought.
/// </remarks>
public sealed class SportsEquipPlace : Sellable, IUpgradable
{
    private readonly Action<int> _onSellerCostChanged;
    private readonly Action _onSellerPurchased;
    private readonly Action<int> _onUpgradeCostChanged;
    private readonly Action _onUpgraded;
    private readonly Action _onShown;
    private readonly bool _startsActive = true;
    private bool _isActive = true;
    private int _cost;

    public SportsEquipPlace()
    {
        _onSellerCostChanged = OnSellerCostChanged;
        _onSellerPurchased = OnPurchased;
        _onUpgradeCostChanged = OnUpgradeCostChanged;
        _onUpgraded = OnUpgraded;
        _onShown = OnShown;
    }

    /// <summary>Identifies the place in the save file; unique among the gym's places.</summary>
    public int Id { get; init; }

    /// <summary>The equipment of this place.</summary>
    public required SportsEquip Equip { get; init; }

    /// <summary>The payment zone that sells the place (scene data; none for a place that is never for sale).</summary>
    public Seller? Seller { get; init; }

    /// <summary>The payment zone that upgrades the equipment (scene data).</summary>
    public UpgradeZone? UpgradeZone { get; init; }

    /// <summary>Cuts the equipment's footprint out of the walkable area once the equipment stands (scene data).</summary>
    public NavObstacle? Obstacle { get; init; }

    /// <summary>Seconds of the purchase reveal (default 0.4).</summary>
    public float ShowDuration { get; init; } = 0.4f;

    /// <summary>Bought in a new game (scene data, default true); a restored record decides afterwards.</summary>
    public bool StartsActive
    {
        get => _startsActive;
        init
        {
            _startsActive = value;
            _isActive = value;
        }
    }

    public override bool IsActive => _isActive;

    /// <summary>The seller is shown and takes payment.</summary>
    public bool IsSelling => Seller != null && Seller.IsActive;

    public int Level => Equip.Level;

    /// <summary>The remaining amount last reported by the seller (for sale) or by the upgrade zone (bought).</summary>
    public int Cost => _cost;

    public override event Action? Purchased;

    /// <summary>Raised right after <see cref="Purchased"/>; the gym adds the equipment to its active list.</summary>
    public event Action<SportsEquipPlace>? Activated;

    /// <summary>A new place without a saved record.</summary>
    public void Init()
    {
        if (_isActive)
        {
            ShowEquip(null);
        }
        else
        {
            ShowSeller(null);
        }
    }

    /// <summary>Restores the place from its record.</summary>
    public void Init(EquipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data = InRange(data);
        _isActive = data.IsActive;
        if (_isActive)
        {
            ShowEquip(data);
        }
        else
        {
            ShowSeller(data);
        }
    }

    public EquipMechanicData? GetMechanicData() => Equip.GetMechanicData();

    // A hand-edited level past the top would train and pay beyond anything the upgrades sell; below 1 the equipment
    // trains nothing. The costs are held to the zones' prices by the zones themselves.
    private EquipData InRange(EquipData data)
    {
        int maxLevel = UpgradeZone?.MaxLevel ?? int.MaxValue;
        int level = Math.Clamp(data.Level, 1, Math.Max(1, maxLevel));
        if (level == data.Level)
        {
            return data;
        }

        World.Log.Warning($"{Node.Name} was saved at level {data.Level} but goes from 1 to {maxLevel}; restored at level {level}");
        return new EquipData
        {
            IsActive = data.IsActive,
            IsSelling = data.IsSelling,
            Id = data.Id,
            Level = level,
            Cost = data.Cost,
            MechanicData = data.MechanicData,
        };
    }

    /// <summary>The place's save record.</summary>
    public EquipData GetData() => new()
    {
        IsActive = _isActive,
        IsSelling = IsSelling,
        Id = Id,
        Level = Equip.Level,

        // The last step of the last level may overshoot below zero; nothing is left to pay then.
        Cost = Math.Max(0, _cost),
        MechanicData = SaveJson.Write(GetMechanicData()),
    };

    protected override void OnCreated()
    {
        if (UpgradeZone != null && UpgradeZone.Upgradable == null)
        {
            UpgradeZone.Upgradable = this;
        }
    }

    protected override void OnEnabled()
    {
        if (UpgradeZone != null)
        {
            UpgradeZone.Upgraded += _onUpgraded;
            UpgradeZone.CostChanged += _onUpgradeCostChanged;
        }

        if (Seller != null)
        {
            Seller.CostChanged += _onSellerCostChanged;
            Seller.Purchased += _onSellerPurchased;
        }
    }

    protected override void OnDisabled()
    {
        if (UpgradeZone != null)
        {
            UpgradeZone.Upgraded -= _onUpgraded;
            UpgradeZone.CostChanged -= _onUpgradeCostChanged;
        }

        if (Seller != null)
        {
            Seller.CostChanged -= _onSellerCostChanged;
            Seller.Purchased -= _onSellerPurchased;
        }
    }

    private void ShowEquip(EquipData? data)
    {
        SetObstacle(true);
        Seller?.Node.Destroy();
        Equip.Init(data);
        UpgradeZone?.Init(data?.Cost ?? -1);
    }

    private void ShowSeller(EquipData? data)
    {
        SetObstacle(false);
        if (Seller != null)
        {
            Seller.Init(data?.IsSelling ?? false, data?.Cost ?? -1);
        }
        else
        {
            World.Log.Warning($"{Node.Name} is for sale but has no seller");
        }

        // Inside the seller's Init its rule may already have sold the place; the reveal then scales the equipment up.
        if (!_isActive)
        {
            Equip.Node.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>The seller was paid off: the equipment comes into use as new and is revealed in place of the seller.</summary>
    internal void OnPurchased()
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        Equip.Init(null);
        UpgradeZone?.Init(-1);
        Purchased?.Invoke();
        Activated?.Invoke(this);

        if (Seller == null)
        {
            // Nothing to give way: the equipment simply stands.
            Equip.Node.LocalScale = Vector3.One;
            SetObstacle(true);
            return;
        }

        PurchaseReveal.SellerGivesWay(Seller.Node, Equip.Node, ShowDuration, _onShown);
    }

    private void OnShown()
    {
        Seller?.Node.SetActive(false);
        SetObstacle(true);
    }

    // Once bought, the cost follows the upgrade zone: the seller's last report (its 0) must not overwrite it.
    private void OnSellerCostChanged(int cost)
    {
        if (!_isActive)
        {
            _cost = cost;
        }
    }

    private void OnUpgradeCostChanged(int cost) => _cost = cost;

    private void OnUpgraded() => Equip.Upgrade();

    private void SetObstacle(bool enabled)
    {
        if (Obstacle != null)
        {
            Obstacle.Enabled = enabled;
        }
    }
}
