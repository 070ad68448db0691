/*
 * Tweens scale relative to the parent, so a scaled parent still affects the node's final size.
 */
using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Drives a node's local scale.</summary>
internal sealed class ScaleTrack : VectorTrack
{
    protected override Vector3 Read(Node? node) => node!.LocalScale;

    protected override void Write(Node? node, Vector3 value) => node!.LocalScale = value;
}
