using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>A purchasable place: its content works only once it is bought.</summary>
public abstract class Sellable : Component
{
    /// <summary>The place is bought.</summary>
    public abstract bool IsActive { get; }

    /// <summary>Raised once, when the place is bought.</summary>
    public abstract event Action? Purchased;
}
