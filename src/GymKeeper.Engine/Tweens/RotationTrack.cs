/*
 * Captures the starting rotation when the tween first plays, then blends towards To through the
 * subclass's Read and Write.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>A track of a rotation, turned the shortest way.</summary>
internal abstract class RotationTrack : TweenTrack
{
    public Quaternion From { get; set; }

    public Quaternion To { get; set; }

    public override void CaptureStart(Node? node) => From = Read(node!);

    /// <summary>
    /// Slerp flips the sign of one quaternion when their dot product is negative, which picks the
    /// shorter arc.
    /// </summary>
    public override void Apply(Node? node, float e, bool atEnd, bool atStart) =>
        Write(node!, atEnd ? To : atStart ? From : Quaternion.Slerp(From, To, e));

    protected abstract Quaternion Read(Node node);

    protected abstract void Write(Node node, Quaternion value);
}
