using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Gym;
using GymKeeper.Player;

namespace GymKeeper.Services;

/// <summary>
/// Takes the bag's garbage: after the player has stood at the can for a short delay, towels, bottles and banks fly
/// out of the bag into it one after another. Other items (thrown dumbbells) stay in the bag.
/// </summary>
public sealed class Trashcan : Component, ITackablesReceiver, IInteractable
{
    private float _trowingDelay = 1;
    private Node? _placePoint;
    private RoutineHandle _throwing;

    /// <summary>Seconds the player must stand at the can before throwing starts (default 1).</summary>
    public float TrowingDelay
    {
        get => _trowingDelay;
        init => _trowingDelay = value;
    }

    /// <summary>Where thrown items fly to (scene data; the can itself without it).</summary>
    public Node? PlacePoint
    {
        get => _placePoint;
        init => _placePoint = value;
    }

    /// <summary>True while the player stands at the can waiting out the delay.</summary>
    public bool IsThrowing => _throwing.IsRunning;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>An item left the bag for the can.</summary>
    public event Action? ItemThrownAway;

    public void Receive(Takable takable, float duration)
    {
        takable.Init(_placePoint ?? Node, true, duration);
        ItemThrownAway?.Invoke();
    }

    protected override void OnContactStarted(Node other)
    {
        var player = other.GetComponentInParent<PlayerGymManager>();
        if (player == null)
        {
            return;
        }

        PlayerEntered?.Invoke();
        _throwing = StartRoutine(Throwing(player));
    }

    protected override void OnContactEnded(Node other)
    {
        var player = other.GetComponentInParent<PlayerGymManager>();
        if (player == null)
        {
            return;
        }

        StopRoutine(_throwing);
        _throwing = default;
        PlayerExited?.Invoke();
        player.StopPlacing();
    }

    private IEnumerator Throwing(PlayerGymManager player)
    {
        yield return Wait.Seconds(_trowingDelay);

        // The placing asks the bag each time and ends when no garbage is left, so the count only has to be enough.
        player.PlaceTo<Garbagable>(this, player.ObjectsCount<Takable>());
    }
}
