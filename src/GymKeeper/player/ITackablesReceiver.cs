using GymKeeper.Gym.Items;

namespace GymKeeper.Player;

/// <summary>
/// Something the bag hands items to: a stand, the trash can, a sportsman waiting for protein, the dumbbell rack.
/// </summary>
public interface ITackablesReceiver
{
    /// <summary>
    /// Takes over <paramref name="takable"/>, which the bag has already let go of: the receiver flies it from where it
    /// is to a place of its own over <paramref name="duration"/> seconds and decides what happens when it lands.
    /// </summary>
    void Receive(Takable takable, float duration);
}
