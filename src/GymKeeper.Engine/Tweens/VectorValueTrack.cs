/*
 * Tweens a vector reached through two delegates, ignoring the node, so both must be set before the
 * track is used.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Drives a vector through a getter and a setter.</summary>
internal sealed class VectorValueTrack : VectorTrack
{
    public Func<Vector3> Getter { get; set; } = null!;

    public Action<Vector3> Setter { get; set; } = null!;

    /// <summary>
    /// Dropping the delegates keeps a pooled track from holding their captured objects alive.
    /// </summary>
    public override void Clear()
    {
        Getter = null!;
        Setter = null!;
    }

    protected override Vector3 Read(Node? node) => Getter();

    protected override void Write(Node? node, Vector3 value) => Setter(value);
}
