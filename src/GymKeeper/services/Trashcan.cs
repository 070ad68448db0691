using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Services;

/// <summary>
/// Takes the bag's garbage: after the player has stood at the can for a short delay, towels, bottles and banks fly
/// out of the bag into it one after another. Other items (thrown dumbbells) stay in the bag.
/// </summary>
public sealed class Trashcan : Component, ITackablesReceiver, IInteractable
{
    private RoutineHandle _throwing;
    private ReusableRoutines<Throwing>? _throwings;

    /// <summary>Seconds the player must stand at the can before throwing starts (default 1).</summary>
    public float TrowingDelay { get; init; } = 1;

    /// <summary>Where thrown items fly to (scene data; the can itself without it).</summary>
    public Node? PlacePoint { get; init; }

    /// <summary>True while the player stands at the can waiting out the delay.</summary>
    public bool IsThrowing => _throwing.IsRunning;

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>An item left the bag for the can.</summary>
    public event Action? ItemThrownAway;

    public void Receive(Takable takable, float duration)
    {
        takable.Init(PlacePoint ?? Node, true, duration);
        ItemThrownAway?.Invoke();
    }

    protected override void OnContactStarted(Node other)
    {
        var player = PlayerGymManager.Of(other);
        PlayerEntered?.Invoke();
        _throwings ??= new ReusableRoutines<Throwing>(() => new Throwing(this));
        var throwing = _throwings.Take();
        throwing.Player = player;
        _throwing = StartRoutine(throwing);
    }

    protected override void OnContactEnded(Node other)
    {
        var player = PlayerGymManager.Of(other);
        StopRoutine(_throwing);
        _throwing = default;
        PlayerExited?.Invoke();
        player.StopPlacing();
    }

    /// <summary>Waits out the delay, then places the bag's garbage; reused, as every visit of the player starts one.</summary>
    private sealed class Throwing(Trashcan can) : ReusableRoutine
    {
        public PlayerGymManager Player { get; set; } = null!;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    Current = Wait.Seconds(can.TrowingDelay);
                    Step = 1;
                    return true;
                case 1:
                    Step = 2;

                    // The placing asks the bag each time and ends when no garbage is left, so the count only has to be enough.
                    Player.PlaceTo<Garbagable>(can, Player.ObjectsCount<Takable>());
                    return false;
                default:
                    return false;
            }
        }
    }
}
