using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Competition;

/// <summary>
/// The kerb at the bus where the player's character stands to take the squad to the competition. Its node has a
/// volume only the character touches (<see cref="PlayerTrigger.OnlyPlayer{T}"/>), which this hears, beside the one
/// sportsmen board through.
/// </summary>
public sealed class BusCollider : Component, IInteractable
{
    private PlayerPresence _player;

    /// <summary>True while the player's character stands at the bus.</summary>
    public bool IsPlayerInside => _player.IsInside;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    protected override void OnContactStarted(TriggerVolume own, Node other)
    {
        if (own.Layer == PlayerTrigger.OnlyPlayerLayer && _player.Entered())
        {
            PlayerEntered?.Invoke();
        }
    }

    protected override void OnContactEnded(TriggerVolume own, Node other)
    {
        if (own.Layer == PlayerTrigger.OnlyPlayerLayer && _player.Exited())
        {
            PlayerExited?.Invoke();
        }
    }

    protected override void OnDisabled() => _player.Clear();
}
