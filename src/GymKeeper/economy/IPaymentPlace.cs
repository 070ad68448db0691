namespace GymKeeper.Economy;

/// <summary>A floor zone that takes money while the player stands in it.</summary>
public interface IPaymentPlace
{
    /// <summary>Raised with the remaining cost whenever it changes.</summary>
    event Action<int>? CostChanged;

    event Action? PlayerEntered;

    event Action? PlayerExited;
}
