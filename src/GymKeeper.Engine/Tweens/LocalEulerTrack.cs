using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Drives a node's local Euler angles numerically, so 0 to 360 makes a whole turn.</summary>
internal sealed class LocalEulerTrack : VectorTrack
{
    protected override Vector3 Read(Node? node) => node!.LocalEulerAngles;

    protected override void Write(Node? node, Vector3 value) => node!.LocalRotation = Euler.ToQuaternion(value);
}
