using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;

namespace GymKeeper.Guide;

/// <summary>
/// Shows a new player the next thing to do until the first purchase and the first towel put in a stand: one marker
/// at a time, at the money table while money lies on it, at the first payment zone once the wallet can pay, at the
/// towel storage while a stand is empty, and at that stand while towels are in the bag.
/// </summary>
/// <remarks>
/// Nothing of its own is saved: what the gym's record holds tells how far the player came (a place bought beyond the
/// starting ones is the purchase; a stand that was ever stocked is the towel), so the guide never shows again once a
/// step is done, across restarts and for saves older than the guide alike.
/// </remarks>
public sealed class FirstStepsGuide : Component
{
    private SportsEquipPlace? _firstSale;
    private bool _isInitialised;

    public required Wallet Wallet { get; init; }

    public required GymKeeper.Gym.Stations.MoneyTable MoneyTable { get; init; }

    public required TowelsStorage TowelsStorage { get; init; }

    public required Bag Bag { get; init; }

    /// <summary>The gym's equipment places, in the gym's order.</summary>
    public required IReadOnlyList<SportsEquipPlace> Places { get; init; }

    public required GuideMarker Marker { get; init; }

    /// <summary>The arrow's height over the money table and the storage, whose tops stand about a metre high.</summary>
    public float FurnitureArrowHeight { get; init; } = 2.3f;

    /// <summary>The arrow's height over a floor zone or a stand.</summary>
    public float FloorArrowHeight { get; init; } = 1.9f;

    public float RingRadius { get; init; } = 1.1f;

    public GuideStage Stage { get; private set; } = GuideStage.FirstPurchase;

    public GuideTarget Target { get; private set; } = GuideTarget.None;

    /// <summary>Raised when the player has done both steps.</summary>
    public event Action? Finished;

    /// <summary>Reads how far the player came from the gym as it was just brought up from its record.</summary>
    public void Init()
    {
        _isInitialised = true;
        int boughtBeyondStart = 0;
        bool stocked = false;
        foreach (var place in Places)
        {
            if (place.IsActive && !place.StartsActive)
            {
                boughtBeyondStart++;
            }

            stocked |= place.Equip.Mechanic is TowelsStand { WasStocked: true };
            if (place.IsSelling && (_firstSale == null || place.Cost < _firstSale.Cost))
            {
                _firstSale = place;
            }
        }

        // A gym grown beyond its first purchase was played past its first minute, even by a save from before the
        // stands kept whether they were stocked.
        Stage = boughtBeyondStart == 0 ? GuideStage.FirstPurchase
            : stocked || boughtBeyondStart > 1 ? GuideStage.Done
            : GuideStage.FirstTowel;
        Refresh();
    }

    protected override void Update()
    {
        if (_isInitialised && Stage != GuideStage.Done)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        Advance();
        var target = GuideTarget.None;
        Node? at = null;
        if (Stage == GuideStage.FirstPurchase)
        {
            var seller = _firstSale?.Seller;
            if (seller != null && seller.IsActive && Wallet.Money > 0 && Wallet.Money >= seller.CurrentCost)
            {
                (target, at) = (GuideTarget.FirstSeller, seller.Node);
            }
            else if (MoneyTable.Coins.Count > 0)
            {
                (target, at) = (GuideTarget.MoneyTable, MoneyTable.Node);
            }
        }
        else if (Stage == GuideStage.FirstTowel)
        {
            var stand = EmptiestStand();
            if (stand != null && Bag.ObjectsCount<TakableTowel>() > 0)
            {
                (target, at) = (GuideTarget.TowelsStand, stand.Node);
            }
            else if (stand is { Amount: 0 })
            {
                (target, at) = (GuideTarget.TowelsStorage, TowelsStorage.Node);
            }
        }

        if (target == Target)
        {
            return;
        }

        Target = target;
        if (at == null)
        {
            Marker.Hide();
            return;
        }

        bool furniture = target is GuideTarget.MoneyTable or GuideTarget.TowelsStorage;
        Marker.Show(at.Position, furniture ? FurnitureArrowHeight : FloorArrowHeight, RingRadius);
    }

    // The one place where the stage changes.
    private void Advance()
    {
        var before = Stage;
        if (Stage == GuideStage.FirstPurchase && AnyBoughtBeyondStart())
        {
            Stage = GuideStage.FirstTowel;
        }

        if (Stage == GuideStage.FirstTowel && AnyStocked())
        {
            Stage = GuideStage.Done;
        }

        if (Stage == GuideStage.Done && before != GuideStage.Done)
        {
            Finished?.Invoke();
        }
    }

    private bool AnyBoughtBeyondStart()
    {
        foreach (var place in Places)
        {
            if (place.IsActive && !place.StartsActive)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyStocked()
    {
        foreach (var place in Places)
        {
            if (place.IsActive && place.Equip.Mechanic is TowelsStand { WasStocked: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The bought stand with the fewest towels, or null when the gym has none.</summary>
    private TowelsStand? EmptiestStand()
    {
        TowelsStand? best = null;
        foreach (var place in Places)
        {
            if (place.IsActive && place.Equip.Mechanic is TowelsStand stand && (best == null || stand.Amount < best.Amount))
            {
                best = stand;
            }
        }

        return best;
    }
}
