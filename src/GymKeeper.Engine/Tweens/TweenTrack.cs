namespace GymKeeper.Engine;

/// <summary>
/// What a tween drives, typed by its value and its place: reads the start when the tween starts and writes the eased
/// value as it plays. Pooled by <see cref="TweenRunner"/> with the tween that holds it.
/// </summary>
internal abstract class TweenTrack
{
    /// <summary>Reads the start value; <paramref name="node"/> is the tween's node (null for a value tween).</summary>
    public abstract void CaptureStart(Node? node);

    /// <summary>Writes the value at eased progress <paramref name="e"/>; at the very end or start, that value exactly.</summary>
    public abstract void Apply(Node? node, float e, bool atEnd, bool atStart);

    /// <summary>Lets go of everything it was given, before it goes back to the pool.</summary>
    public virtual void Clear()
    {
    }
}
