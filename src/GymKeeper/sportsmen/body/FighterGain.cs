namespace GymKeeper.Sportsmen.Body;

/// <summary>What a trained limb adds to a fighter in the ring.</summary>
public enum FighterGain
{
    /// <summary>Harder punches.</summary>
    Damage,

    /// <summary>More health.</summary>
    Health,

    /// <summary>Faster punches.</summary>
    Speed,
}
