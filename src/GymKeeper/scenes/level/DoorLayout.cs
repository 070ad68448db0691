namespace GymKeeper.Scenes.Level;

/// <summary>
/// The entrance: an opening of <see cref="Width"/> in the left wall centred on <see cref="CentreZ"/>, with a leaf that
/// slides <see cref="OpenXPosition"/> along the wall in <see cref="OpenDuration"/> seconds.
/// </summary>
public sealed record DoorLayout
{
    public float CentreZ { get; init; }

    public float Width { get; init; } = 2.4f;

    public float OpenDuration { get; init; } = 0.33f;

    /// <summary>The leaf's local X when open (its closed X is 0, in the door's own frame).</summary>
    public float OpenXPosition { get; init; } = 1.5f;
}
