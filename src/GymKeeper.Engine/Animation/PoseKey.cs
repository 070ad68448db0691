using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// One keyframe of a <see cref="JointTrack"/>: at <see cref="Time"/> (normalised, 0 is the clip's start and 1 its end)
/// the joint is turned by <see cref="Rotation"/> and moved by <see cref="Offset"/>, both relative to the joint's rest
/// pose (the local pose it had when it joined its <see cref="AnimationRig"/>).
/// </summary>
public readonly record struct PoseKey(float Time, Quaternion Rotation, Vector3 Offset)
{
    /// <summary>A key that turns the joint by Euler <paramref name="degrees"/> (X, then Y, then Z as the engine reads them).</summary>
    public static PoseKey Turn(float time, Vector3 degrees) => new(time, Euler.ToQuaternion(degrees), Vector3.Zero);

    /// <summary>A key that turns the joint by Euler <paramref name="degrees"/> and moves it by <paramref name="offset"/>.</summary>
    public static PoseKey Move(float time, Vector3 degrees, Vector3 offset) => new(time, Euler.ToQuaternion(degrees), offset);
}
