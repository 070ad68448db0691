/*
 * Hands RotationTrack the node's rotation relative to its parent as the start to capture and the
 * value to write.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Turns a node's local rotation.</summary>
internal sealed class LocalRotationTrack : RotationTrack
{
    protected override Quaternion Read(Node node) => node.LocalRotation;

    protected override void Write(Node node, Quaternion value) => node.LocalRotation = value;
}
