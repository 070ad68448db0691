namespace GymKeeper.Scenes.Level;

/// <summary>
/// Floor kept free for a room or stand that is not built yet: its rectangle, where a visitor stands to use it, and
/// any points of its own (the assistants' pose points).
/// </summary>
public sealed record ReservedArea(ReservedKind Kind, FloorRect Area, FloorPose Approach)
{
    /// <summary>Extra points inside the area (for the assistants: where each one poses while idle).</summary>
    public IReadOnlyList<FloorPose> Points { get; init; } = [];
}
