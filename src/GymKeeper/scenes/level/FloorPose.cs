using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Scenes.Level;

/// <summary>
/// Where something stands on the gym floor: a point on the (X, Z) plane and its turn about the vertical axis in
/// degrees (0 faces +Z, towards the back wall; 90 faces +X).
/// </summary>
public readonly record struct FloorPose(float X, float Z, float Yaw = 0)
{
    public Vector3 Position => new(X, 0, Z);

    public Quaternion Rotation => Euler.ToQuaternion(new Vector3(0, Yaw, 0));

    /// <summary>A point given in this pose's own frame (x right, z forward), on the floor.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>Places <paramref name="node"/> at this pose.</summary>
    public void Apply(Node node) => node.SetPositionAndRotation(Position, Rotation);
}
