using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Services;

/// <summary>
/// The endless source of protein banks: standing in it fills the bag with banks, one every taking interval.
/// Sportsmen who drew protein stand in its line only to get places; the player serves them by touch, in any order.
/// </summary>
public sealed class ProteinStorage : TakablesStorage
{
    private SportsmanQueue? _queue;
    private Vector3 _normalScale = Vector3.One;

    /// <summary>Seconds of the squeeze when the player steps in or out (default 0.1).</summary>
    public float ScalingDuration { get; init; } = 0.1f;

    /// <summary>The storage's scale while the player stands in it (default (1, 1, 1)).</summary>
    public Vector3 InteractScale { get; init; } = Vector3.One;

    /// <summary>Where the banks the player takes start their flight (scene data; the storage itself without it).</summary>
    public Node? TakePoint { get; init; }

    /// <summary>The places of the sportsmen waiting for protein (scene data).</summary>
    public SportsmanQueue Queue
    {
        get => _queue ?? throw new InvalidOperationException($"{Node?.Name} has no queue");
        init => _queue = value;
    }

    public int QueueLength => Queue.Length;

    /// <summary>A waiting sportsman received a bank from the player.</summary>
    public event Action? BankHandedOut;

    /// <summary>Starts with nobody waiting.</summary>
    public void Init() => Queue.Init();

    public void AddSportsmanToQueue(IExtraGuest guest) => Queue.Add(guest);

    public void RemoveSportsman(IExtraGuest guest) => Queue.Remove(guest);

    public Node GetQueuePoint(IExtraGuest guest) => Queue.GetPoint(guest);

    /// <summary>The place of a sportsman in the line, the next in turn at 0, or -1 when he is not in it.</summary>
    public int GetQueueIndex(IExtraGuest guest) => Queue.IndexOf(guest);

    /// <summary>Told by a sportsman of its line that the bank the player handed him has reached him.</summary>
    public void OnBankHandedOut() => BankHandedOut?.Invoke();

    protected override void OnFirstFrame() => _normalScale = Node.LocalScale;

    protected override void OnContactStarted(Node other)
    {
        var player = PlayerGymManager.Of(other);
        Node.ScaleTo(InteractScale, ScalingDuration);
        player.TakeFrom<ProteinBank>(TakePoint ?? Node, TakingInterval);
    }

    protected override void OnContactEnded(Node other)
    {
        var player = PlayerGymManager.Of(other);
        Node.ScaleTo(_normalScale, ScalingDuration);
        player.StopTaking();
    }
}
