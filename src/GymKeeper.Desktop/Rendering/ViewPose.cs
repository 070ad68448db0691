using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Where the view is, in engine space, and its vertical field of view in degrees.</summary>
public readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>How far the fixed default view stands from the origin.</summary>
    public const float DefaultDistance = 20;

    /// <summary>How steeply the default view looks down, in degrees.</summary>
    public const float DefaultPitch = 50;

    public const float DefaultFieldOfView = 45;

    /// <summary>The view used when the scene has no camera: from behind (−Z), looking down at the origin.</summary>
    public static ViewPose Default
    {
        get
        {
            float pitch = DefaultPitch * MathF.PI / 180f;
            var position = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * DefaultDistance;
            return new ViewPose(position, Euler.LookRotation(-position), DefaultFieldOfView);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The raylib camera that shows this pose.</summary>
    public Camera3D ToCamera()
    {
        var fov = float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, 5, 150) : DefaultFieldOfView;
        return new Camera3D(
            RenderSpace.ToRaylib(Position),
            RenderSpace.ToRaylib(Position + Forward),
            RenderSpace.ToRaylib(Up),
            fov,
            CameraProjection.Perspective);
    }
}
