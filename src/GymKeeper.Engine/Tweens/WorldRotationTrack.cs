/*
 * Plugs a node's world rotation, not its local one, into the base track's read and write.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Turns a node's world rotation.</summary>
internal sealed class WorldRotationTrack : RotationTrack
{
    protected override Quaternion Read(Node node) => node.Rotation;

    protected override void Write(Node node, Quaternion value) => node.Rotation = value;
}
