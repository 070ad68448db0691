using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Equipment;

/// <summary>The shelf the player loads towels from: standing at it fills the bag one towel at a time.</summary>
public sealed class TowelsStorage : TakablesStorage
{
    private Node? _givePoint;

    /// <summary>Where the taken towels start their flight into the bag (scene data; the storage itself without it).</summary>
    public Node? GivePoint
    {
        get => _givePoint;
        set => _givePoint = value;
    }

    protected override void OnContactStarted(Node other) =>
        other.GetComponentInParent<PlayerGymManager>()?.TakeFrom<TakableTowel>(_givePoint ?? Node, TakingInterval);

    protected override void OnContactEnded(Node other) =>
        other.GetComponentInParent<PlayerGymManager>()?.StopTaking();
}
