using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;

namespace GymKeeper.Competition;

/// <summary>The volume at the bus where the player's character stands to take the squad to the competition.</summary>
public sealed class BusCollider : Component, IInteractable
{
    private PlayerPresence _player;

    /// <summary>True while the player's character stands at the bus.</summary>
    public bool IsPlayerInside => _player.IsInside;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    protected override void OnContactStarted(Node other)
    {
        if (_player.Entered(other))
        {
            PlayerEntered?.Invoke();
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (_player.Exited(other))
        {
            PlayerExited?.Invoke();
        }
    }

    protected override void OnDisabled() => _player.Clear();
}
