using GymKeeper.Engine;
using GymKeeper.Gym.Items;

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
    private RoutineHandle _taking;
    private RoutineHandle _placing;
    private readonly Dictionary<Type, object> _routines = new();

    /// <summary>The player's bag (scene data).</summary>
    public required Bag Bag { get; init; }

    /// <summary>Where collected money flies to (scene data).</summary>
    public required Node CoinTakePoint { get; init; }

    /// <summary>Seconds between two items placed to a receiver (default 0.5).</summary>
    public float PlacingInterval { get; init; } = 0.5f;

    /// <summary>
    /// The player whose body touched a volume only the player's character touches (<see cref="PlayerTrigger.OnlyPlayer{T}"/>).
    /// </summary>
    /// <exception cref="InvalidOperationException">Something else touched it: the scene left a volume on the wrong layer.</exception>
    public static PlayerGymManager Of(Node body) =>
        body.GetComponentInParent<PlayerGymManager>()
        ?? throw new InvalidOperationException($"{body.Name} touched a volume only the player's character touches, but it is not the character");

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
        var taking = Kept<Taking<T>>(static manager => new Taking<T>(manager)).Take();
        taking.From = from;
        taking.Interval = takingInterval;
        _taking = StartRoutine(taking);
    }

    public void StopTaking() => _taking.Stop();

    /// <summary>Hands up to <paramref name="count"/> carried <typeparamref name="T"/> items to <paramref name="receiver"/>,
    /// from the top of the stack down, the first at once and then one every <see cref="PlacingInterval"/> seconds.</summary>
    public void PlaceTo<T>(ITackablesReceiver receiver, int count) where T : Takable
    {
        ArgumentNullException.ThrowIfNull(receiver);
        var placing = Kept<Placing<T>>(static manager => new Placing<T>(manager)).Take();
        placing.Receiver = receiver;
        placing.Count = count;
        _placing = StartRoutine(placing);
    }

    public void StopPlacing() => _placing.Stop();

    /// <summary>Puts an item lying in the world into the bag.</summary>
    public void Take(Takable takable) => Bag.Take(takable);

    public bool ContainsTakable(Takable takable) => Bag.ContainsTakable(takable);

    public int ObjectsCount<T>() where T : class => Bag.ObjectsCount<T>();

    public void StartFix() => FixStarted?.Invoke();

    public void FinishFix() => FixFinished?.Invoke();

    // The player takes and places all the time: the routines of each item type are kept and started again.
    private ReusableRoutines<TRoutine> Kept<TRoutine>(Func<PlayerGymManager, TRoutine> create) where TRoutine : ReusableRoutine
    {
        return _routines.TryGetValue(typeof(TRoutine), out var kept) ? (ReusableRoutines<TRoutine>)kept : Keep(create);
    }

    // Apart, so the closure over create is made only the first time.
    private ReusableRoutines<TRoutine> Keep<TRoutine>(Func<PlayerGymManager, TRoutine> create) where TRoutine : ReusableRoutine
    {
        // The player hands items to several receivers within one placing interval (sportsmen crowding round).
        var kept = new ReusableRoutines<TRoutine>(() => create(this), ready: 4);
        _routines.Add(typeof(TRoutine), kept);
        return kept;
    }

    /// <summary>Takes an item into the bag, then waits the interval, while the bag has room.</summary>
    private sealed class Taking<T>(PlayerGymManager manager) : ReusableRoutine where T : Takable
    {
        public Node From { get; set; } = null!;

        public float Interval { get; set; }

        protected override bool Next()
        {
            if (!manager.Bag.NotFull)
            {
                return false;
            }

            manager.Bag.Take<T>(From);
            Current = Wait.Seconds(Interval);
            return true;
        }
    }

    /// <summary>Hands the top carried item to the receiver, then waits the placing interval, up to the count.</summary>
    private sealed class Placing<T>(PlayerGymManager manager) : ReusableRoutine where T : Takable
    {
        public ITackablesReceiver Receiver { get; set; } = null!;

        public int Count { get; set; }

        protected override bool Next()
        {
            // The step counts the items handed over.
            if (Step >= Count)
            {
                return false;
            }

            var takable = manager.Bag.GetLastObject<T>();
            if (takable == null)
            {
                return false;
            }

            Receiver.Receive(takable, manager.Bag.StackDuration);
            Current = Wait.Seconds(manager.PlacingInterval);
            Step++;
            return true;
        }
    }
}
