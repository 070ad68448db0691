using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Services;

namespace GymKeeper.Equipment;

/// <summary>The crate the player loads water bottles from: standing at it fills the bag one bottle at a time.</summary>
public sealed class WaterStorage : TakablesStorage
{
    private Node? _givePoint;

    /// <summary>Where the taken bottles start their flight into the bag (scene data; the storage itself without it).</summary>
    public Node? GivePoint
    {
        get => _givePoint;
        set => _givePoint = value;
    }

    protected override void OnContactStarted(Node other) =>
        other.GetComponentInParent<PlayerGymManager>()?.TakeFrom<WaterBottle>(_givePoint ?? Node, TakingInterval);

    protected override void OnContactEnded(Node other) =>
        other.GetComponentInParent<PlayerGymManager>()?.StopTaking();
}
