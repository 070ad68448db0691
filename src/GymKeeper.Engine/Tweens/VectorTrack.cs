/*
 * Interpolates between two vectors, while subclasses supply only the read that captures the start
 * and the write.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>A track of a vector, eased in a straight line.</summary>
internal abstract class VectorTrack : TweenTrack
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public override void CaptureStart(Node? node) => From = Read(node);

    /// <summary>
    /// Endpoints skip the formula, so rounding cannot leave the value slightly off; atEnd wins if
    /// both flags are set.
    /// </summary>
    public override void Apply(Node? node, float e, bool atEnd, bool atStart) =>
        Write(node, atEnd ? To : atStart ? From : From + ((To - From) * e));

    protected abstract Vector3 Read(Node? node);

    protected abstract void Write(Node? node, Vector3 value);
}
