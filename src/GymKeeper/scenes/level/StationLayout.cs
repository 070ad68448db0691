namespace GymKeeper.Scenes.Level;

/// <summary>A fixed piece of the gym's service side (a storage, the money table): where it stands and its tuning.</summary>
public sealed record StationLayout
{
    public required FloorPose Pose { get; init; }

    /// <summary>Seconds between two items the player takes from a storage.</summary>
    public float TakingInterval { get; init; } = 0.5f;
}
