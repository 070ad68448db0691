namespace GymKeeper.Scenes.Level;

/// <summary>How fast sportsmen arrive and how many the gym holds; the defaults are the ones the gym plays with.</summary>
public sealed record SpawnTuning
{
    /// <summary>Sportsmen allowed with one active piece of equipment.</summary>
    public int StartSportsmanCount { get; init; } = 3;

    /// <summary>Sportsmen allowed per further active piece of equipment.</summary>
    public int SportsmanByEquip { get; init; } = 3;

    /// <summary>Seconds between the first sportsman and the start of regular spawning.</summary>
    public float PrependDelay { get; init; } = 2;

    /// <summary>Mean seconds between regular spawns.</summary>
    public float SpawnDelay { get; init; } = 4;

    /// <summary>Half-width of the spawn delay's random spread, as a fraction of the delay.</summary>
    public float SpawnDelaySpreadModifier { get; init; } = 0.1f;

    /// <summary>
    /// Room each sportsman keeps around him while walking and waiting, in world units: wide enough that figures keep
    /// a little distance from each other and from the player's character, narrow enough for the queue points' spacing.
    /// </summary>
    public float AgentRadius { get; init; } = 0.36f;

    /// <summary>Where regular sportsmen appear and where they walk back to when they leave (outside the door).</summary>
    public FloorPose SpawnPoint { get; init; }

    /// <summary>Where the first sportsman of a visit appears (the camera follows him).</summary>
    public FloorPose FirstSpawnPoint { get; init; }
}
