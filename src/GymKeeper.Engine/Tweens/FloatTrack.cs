/*
 * Blends linearly from a start value, read when the tween first plays, to a preset end.
 */
namespace GymKeeper.Engine;

/// <summary>A track of one number.</summary>
internal abstract class FloatTrack : TweenTrack
{
    public float From { get; set; }

    public float To { get; set; }

    public override void CaptureStart(Node? node) => From = Read(node);

    /// <summary>
    /// At either end the stored value is written as is, so no rounding error remains.
    /// </summary>
    public override void Apply(Node? node, float e, bool atEnd, bool atStart) =>
        Write(node, atEnd ? To : atStart ? From : From + ((To - From) * e));

    protected abstract float Read(Node? node);

    protected abstract void Write(Node? node, float value);
}
