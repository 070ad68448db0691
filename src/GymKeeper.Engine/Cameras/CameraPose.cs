using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
/// <param name="Position">World position of the eye.</param>
/// <param name="Rotation">World rotation; the view looks along its +Z with +Y up.</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The direction the view looks in.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The view's up direction.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
