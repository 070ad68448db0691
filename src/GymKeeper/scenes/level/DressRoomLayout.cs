namespace GymKeeper.Scenes.Level;

/// <summary>The dress room in a corner of the gym: its floor, the gap sportsmen walk in by, and where they change.</summary>
public sealed record DressRoomLayout
{
    public required FloorRect Area { get; init; }

    /// <summary>Where sportsmen stand to change (the dress room's position).</summary>
    public required FloorPose ChangePoint { get; init; }

    /// <summary>The front partition runs along the area's low-Z edge, leaving this much open at the high-X end.</summary>
    public float EntranceWidth { get; init; } = 1.6f;
}
