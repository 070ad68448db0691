namespace GymKeeper.Gym.Items;

/// <summary>A spot the player's character can step onto: raised when the character enters or leaves its volume.</summary>
public interface IInteractable
{
    event Action? PlayerEntered;

    event Action? PlayerExited;
}
