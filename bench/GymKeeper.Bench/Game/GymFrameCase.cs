namespace GymKeeper.Bench.Game;

/// <summary>Which gym <see cref="GymFrameBenchmark"/> steps.</summary>
public enum GymFrameCase
{
    /// <summary>A new game's gym, nobody playing.</summary>
    New,

    /// <summary>A new game's gym with the game paused.</summary>
    Paused,

    /// <summary>Everything bought, the autoplay working the gym, settled at the crowd a well kept gym has.</summary>
    Busy,

    /// <summary>The same with sportsmen coming four times as often, so the spawner stays at its limit.</summary>
    Crowded,
}
