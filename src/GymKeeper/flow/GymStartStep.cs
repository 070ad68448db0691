namespace GymKeeper.Flow;

/// <summary>
/// The places of the gym's first frame, in the order they run. The gym relies on it: the wallet and the sound
/// settings come first, the gym is assembled before the bus place and the spawner (which counts the gym's
/// equipment), and the level starts last.
/// </summary>
public enum GymStartStep
{
    Wallet,
    VolumeSettings,
    Gym,
    Bus,
    Spawner,
}
