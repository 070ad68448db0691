/*
 * Tells a pooled tween core what to drive; TweenRunner.Create assigns it.
 */
namespace GymKeeper.Engine;

internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalAxis,
    Scale,
    Rotation,
    LocalRotation,
    LocalEuler,
    Float,
    Vector,
    Sequence,
    Interval,
    /// <summary>
    /// AppendCallback creates it with zero duration.
    /// </summary>
    Callback,
}
