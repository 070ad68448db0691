namespace GymKeeper.Engine;

/// <summary>What a tween is: a value driven by its <see cref="TweenTrack"/>, a sequence of steps, a pause or a call.</summary>
internal enum TweenKind
{
    Track,
    Sequence,
    Interval,
    /// <summary>
    /// AppendCallback creates it with zero duration.
    /// </summary>
    Callback,
}
