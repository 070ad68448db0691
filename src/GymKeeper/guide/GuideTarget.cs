namespace GymKeeper.Guide;

/// <summary>What the guide's marker points at this frame.</summary>
public enum GuideTarget
{
    None,
    MoneyTable,
    FirstSeller,
    TowelsStorage,
    TowelsStand,
}
