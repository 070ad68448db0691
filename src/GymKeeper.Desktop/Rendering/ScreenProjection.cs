using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The camera's projection of engine-space points to screen pixels (origin top left), the same one raylib draws
/// with. Pure math, so world-space interface placement can be tested without a window.
/// </summary>
public readonly struct ScreenProjection
{
    public const float NearPlane = 0.01f;

    public const float FarPlane = 1000;

    /// <summary>How much nearer the camera than its anchor a world canvas is depth-tested, besides half its extent.</summary>
    public const float CanvasDepthMargin = 0.15f;

    private readonly Matrix4x4 _viewProjection;
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;

    public ScreenProjection(ViewPose view, Vector2 screenSize)
    {
        ScreenSize = new Vector2(Math.Max(screenSize.X, 1), Math.Max(screenSize.Y, 1));
        var camera = view.ToCamera();
        var look = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, ScreenSize.X / ScreenSize.Y, NearPlane, FarPlane);
        _viewProjection = look * perspective;
        _eye = view.Position;
        _forward = view.Forward;
    }

    public Vector2 ScreenSize { get; }

    /// <summary>Where <paramref name="engine"/> lands on screen; false when it lies behind the camera.</summary>
    public bool TryProject(Vector3 engine, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(RenderSpace.ToRaylib(engine), 1), _viewProjection);
        if (clip.W <= NearPlane)
        {
            screen = default;
            return false;
        }

        screen = new Vector2((clip.X / clip.W + 1) * 0.5f * ScreenSize.X, (1 - clip.Y / clip.W) * 0.5f * ScreenSize.Y);
        return true;
    }

    /// <summary>
    /// The 2D transform that lays a world-space canvas on screen: canvas-plane units (x right, y down, origin at the
    /// canvas centre) to screen pixels. <paramref name="planeToWorld"/> takes a plane point (x, y, 0) into the world,
    /// as the canvas's own plane-to-world matrix does. The perspective across a small canvas is taken as flat, which is
    /// exact at its origin. False when the canvas is behind the camera or seen edge-on.
    /// </summary>
    public bool TryPlaceCanvas(Matrix4x4 planeToWorld, float extent, out Matrix3x2 canvasToScreen)
    {
        canvasToScreen = default;
        var origin = planeToWorld.Translation;
        // Sample the axes over the canvas's own size so the flat approximation averages its perspective.
        float step = float.IsFinite(extent) && extent > 0 ? extent * 0.5f : 0.5f;
        var right = Vector3.TransformNormal(Vector3.UnitX, planeToWorld) * step;
        var down = Vector3.TransformNormal(Vector3.UnitY, planeToWorld) * step;
        if (!TryProject(origin, out var o) || !TryProject(origin + right, out var x) || !TryProject(origin + down, out var y)
            || !TryProject(origin - right, out var xBack) || !TryProject(origin - down, out var yBack))
        {
            return false;
        }

        var axisX = (x - xBack) / (2 * step);
        var axisY = (y - yBack) / (2 * step);
        float area = axisX.X * axisY.Y - axisX.Y * axisY.X;
        if (MathF.Abs(area) < 1e-6f)
        {
            return false;
        }

        canvasToScreen = new Matrix3x2(axisX.X, axisX.Y, axisY.X, axisY.Y, o.X, o.Y);
        return true;
    }

    /// <summary>
    /// The depth-buffer value the 3D pass leaves for a point (0 at the near plane, 1 at the far one), as GL's
    /// perspective maps it; NaN for a point not in front of the near plane.
    /// </summary>
    public float WindowDepth(Vector3 engine)
    {
        float distance = Vector3.Dot(engine - _eye, _forward);
        if (!(distance >= NearPlane))
        {
            return float.NaN;
        }

        return FarPlane * (distance - NearPlane) / ((FarPlane - NearPlane) * distance);
    }

    /// <summary>
    /// The one depth a world canvas is tested at: its anchor's, brought towards the camera by half the canvas's
    /// <paramref name="extent"/> and a margin. A label lying over the floor or a bubble over a head is then never cut
    /// by what it hangs on, while a wall or a figure standing clearly in front hides it where they overlap.
    /// </summary>
    public float CanvasDepth(Vector3 anchor, float extent)
    {
        var toEye = _eye - anchor;
        float length = toEye.Length();
        float pull = Math.Min((float.IsFinite(extent) ? Math.Max(extent, 0) * 0.5f : 0) + CanvasDepthMargin, length);
        var point = length > 0 ? anchor + toEye * (pull / length) : anchor;
        float depth = WindowDepth(point);
        return float.IsNaN(depth) ? 0 : depth;
    }
}
