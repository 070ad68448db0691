/*
 * Tweens position relative to the parent, so the node still moves along with its parent meanwhile.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Drives a node's local position.</summary>
internal sealed class LocalPositionTrack : VectorTrack
{
    protected override Vector3 Read(Node? node) => node!.LocalPosition;

    protected override void Write(Node? node, Vector3 value) => node!.LocalPosition = value;
}
