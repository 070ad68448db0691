namespace GymKeeper.Bench.Game;

/// <summary>Which gym <see cref="GymFrameBenchmark"/> steps.</summary>
public enum GymFrameCase
{
    /// <summary>A new game's gym, nobody playing.</summary>
    New,

    /// <summary>A new game's gym with the game paused.</summary>
    Paused,

    /// <summary>Everything bought, the spawner at its limit, the autoplay working the gym.</summary>
    Busy,
}
