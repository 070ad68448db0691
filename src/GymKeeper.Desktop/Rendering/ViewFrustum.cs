using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The six planes of what the camera sees, in engine space, for throwing away what lies wholly outside before it is
/// drawn. Pure math, so culling can be tested without a window.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>The frustum of <paramref name="view"/> on a screen of <paramref name="screenSize"/> pixels.</summary>
    public ViewFrustum(ViewPose view, Vector2 screenSize)
    {
        var size = new Vector2(Math.Max(screenSize.X, 1), Math.Max(screenSize.Y, 1));
        var camera = view.ToCamera();
        var look = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, size.X / size.Y, ScreenProjection.NearPlane, ScreenProjection.FarPlane);

        // Engine points are mirrored into raylib space first, so the planes come out in engine space.
        var m = RenderSpace.Mirror * look * perspective;
        _left = Normalised(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _right = Normalised(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _bottom = Normalised(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _top = Normalised(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _near = Normalised(m.M13, m.M23, m.M33, m.M43);
        _far = Normalised(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes (so it cannot be seen).</summary>
    public bool MaySee(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>
    /// A sphere around a mesh whose vertices lie within ±1 of its origin (every primitive of the library, including
    /// those raylib builds standing on their base) drawn with <paramref name="transform"/>, under any scale and turn.
    /// </summary>
    public static (Vector3 Centre, float Radius) BoundsOf(Matrix4x4 transform)
    {
        float x = new Vector3(transform.M11, transform.M12, transform.M13).LengthSquared();
        float y = new Vector3(transform.M21, transform.M22, transform.M23).LengthSquared();
        float z = new Vector3(transform.M31, transform.M32, transform.M33).LengthSquared();
        return (transform.Translation, MathF.Sqrt(x + y + z));
    }

    private static bool Inside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Normalised(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
