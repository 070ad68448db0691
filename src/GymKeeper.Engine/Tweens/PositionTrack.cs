/*
 * Tweens position in world space, so each write places the node regardless of where its parent
 * stands.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Drives a node's world position.</summary>
internal sealed class PositionTrack : VectorTrack
{
    protected override Vector3 Read(Node? node) => node!.Position;

    protected override void Write(Node? node, Vector3 value) => node!.Position = value;
}
