using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Gym;

namespace GymKeeper.Player;

/// <summary>
/// The player's face to the gym. Storages, receivers, the money table and repairs find it on the player's
/// character by contact and call it; it runs the timed taking into and placing out of the bag.
/// </summary>
/// <remarks>
/// Only the latest taking and the latest placing are remembered: a second <see cref="TakeFrom{T}"/> while one runs
/// starts another beside it, and <see cref="StopTaking"/> stops the latest.
/// </remarks>
public sealed class PlayerGymManager : Component
{
    private float _placingInterval = 0.5f;
    private RoutineHandle _taking;
    private RoutineHandle _placing;

    /// <summary>The player's bag (scene data).</summary>
    public required Bag Bag { get; init; }

    /// <summary>Where collected money flies to (scene data).</summary>
    public required Node CoinTakePoint { get; init; }

    /// <summary>Seconds between two items placed to a receiver (default 0.5).</summary>
    public float PlacingInterval
    {
        get => _placingInterval;
        init => _placingInterval = value;
    }

    /// <summary>True when the bag has no free slot.</summary>
    public bool IsBagFull => Bag.IsFull;

    /// <summary>True while a taking started last is still running.</summary>
    public bool IsTaking => _taking.IsRunning;

    /// <summary>True while a placing started last is still running.</summary>
    public bool IsPlacing => _placing.IsRunning;

    /// <summary>Raised when the player starts repairing equipment.</summary>
    public event Action? FixStarted;

    /// <summary>Raised when the player stops repairing equipment.</summary>
    public event Action? FixFinished;

    /// <summary>Takes new <typeparamref name="T"/> items from <paramref name="from"/> into the bag, the first at once and
    /// then one every <paramref name="takingInterval"/> seconds, until the bag is full.</summary>
    public void TakeFrom<T>(Node from, float takingInterval) where T : Takable
    {
        ArgumentNullException.ThrowIfNull(from);
        _taking = StartRoutine(Taking<T>(from, takingInterval));
    }

    public void StopTaking() => _taking.Stop();

    /// <summary>Hands up to <paramref name="count"/> carried <typeparamref name="T"/> items to <paramref name="receiver"/>,
    /// from the top of the stack down, the first at once and then one every <see cref="PlacingInterval"/> seconds.</summary>
    public void PlaceTo<T>(ITackablesReceiver receiver, int count) where T : Takable
    {
        ArgumentNullException.ThrowIfNull(receiver);
        _placing = StartRoutine(Placing<T>(receiver, count));
    }

    public void StopPlacing() => _placing.Stop();

    /// <summary>Puts an item lying in the world into the bag.</summary>
    public void Take(Takable takable) => Bag.Take(takable);

    public bool ContainsTakable(Takable takable) => Bag.ContainsTakable(takable);

    public int ObjectsCount<T>() where T : class => Bag.ObjectsCount<T>();

    public void StartFix() => FixStarted?.Invoke();

    public void FinishFix() => FixFinished?.Invoke();

    private IEnumerator Taking<T>(Node from, float takingInterval) where T : Takable
    {
        while (Bag.NotFull)
        {
            Bag.Take<T>(from);
            yield return Wait.Seconds(takingInterval);
        }
    }

    private IEnumerator Placing<T>(ITackablesReceiver receiver, int count) where T : Takable
    {
        for (int i = 0; i < count; i++)
        {
            var takable = Bag.GetLastObject<T>();
            if (takable == null)
            {
                yield break;
            }

            receiver.Receive(takable, Bag.StackDuration);
            yield return Wait.Seconds(_placingInterval);
        }
    }
}
