using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Equipment;

/// <summary>
/// A shelf the player loads the bag from with items of one kind: standing at it fills the bag one
/// <typeparamref name="T"/> every <see cref="TakablesStorage.TakingInterval"/> seconds while there is room.
/// </summary>
public abstract class ItemStorage<T> : TakablesStorage
    where T : Takable
{
    /// <summary>Where the taken items start their flight into the bag (scene data; the storage itself without it).</summary>
    public Node? GivePoint { get; set; }

    protected override void OnContactStarted(Node other) =>
        PlayerGymManager.Of(other).TakeFrom<T>(GivePoint ?? Node, TakingInterval);

    protected override void OnContactEnded(Node other) =>
        PlayerGymManager.Of(other).StopTaking();
}
