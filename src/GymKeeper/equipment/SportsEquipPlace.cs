using GymKeeper.Economy;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// The spot where one piece of equipment stands or will stand, and the equipment's part of the save file. The
/// scene says whether a new game starts with it bought; a saved record overrides that.
/// </summary>
/// <remarks>
/// The payment zones that sell and upgrade the place join it later; until then a place that is not bought keeps its
/// equipment hidden (scaled to zero), and <see cref="OnPurchased"/> is the step their purchase runs.
/// </remarks>
public sealed class SportsEquipPlace : Sellable
{
    private bool _isActive = true;
    private int _cost = -1;
    private bool _isSelling;

    /// <summary>Identifies the place in the save file; unique among the gym's places.</summary>
    public int Id { get; init; }

    /// <summary>The equipment of this place.</summary>
    public SportsEquip Equip { get; init; } = null!;

    /// <summary>Bought in a new game (scene data, default true); a restored record decides afterwards.</summary>
    public bool StartsActive
    {
        get => _isActive;
        init => _isActive = value;
    }

    public override bool IsActive => _isActive;

    /// <summary>The seller is shown and takes payment.</summary>
    public bool IsSelling => _isSelling;

    public int Level => Equip.Level;

    /// <summary>The remaining amount last reported for the place's sale or its next upgrade; -1 before any report.</summary>
    public int Cost => _cost;

    public override event Action? Purchased;

    /// <summary>Raised right after <see cref="Purchased"/>; the gym adds the equipment to its active list.</summary>
    public event Action<SportsEquipPlace>? Activated;

    /// <summary>A new place without a saved record.</summary>
    public void Init() => Show(null);

    /// <summary>Restores the place from its record.</summary>
    public void Init(EquipData data)
    {
        _isActive = data.IsActive;
        _isSelling = data.IsSelling;
        _cost = data.Cost;
        Show(data);
    }

    public EquipMechanicData? GetMechanicData() => Equip.GetMechanicData();

    /// <summary>The place's save record.</summary>
    public EquipData GetData() => new()
    {
        IsActive = _isActive,
        IsSelling = _isSelling,
        Id = Id,
        Level = Equip.Level,
        Cost = _cost,
        MechanicData = SaveJson.Write(GetMechanicData()),
    };

    /// <summary>The place was paid for: the equipment comes into use as new.</summary>
    internal void OnPurchased()
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        _isSelling = false;
        Equip.Init(null);
        Equip.Node.LocalScale = System.Numerics.Vector3.One;
        Purchased?.Invoke();
        Activated?.Invoke(this);
    }

    protected override void OnCreated()
    {
        if (Equip == null)
        {
            throw new InvalidOperationException($"{Node.Name}: an equipment place needs its equipment");
        }
    }

    private void Show(EquipData? data)
    {
        if (_isActive)
        {
            Equip.Init(data);
        }
        else
        {
            Equip.Node.LocalScale = System.Numerics.Vector3.Zero;
        }
    }
}
