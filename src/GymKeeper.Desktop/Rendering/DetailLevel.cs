using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// How big a mesh turns out on screen, for drawing the small ones with fewer triangles: a software renderer pays for
/// every triangle it sets up, and a head a dozen pixels across looks the same with a third of them. Measured in
/// pixels, so a camera flying close, or a larger window, brings the fine meshes back. Pure math.
/// </summary>
public readonly struct DetailLevel
{
    /// <summary>Bounding radius on screen, in pixels, under which a visual is drawn with its coarse meshes.</summary>
    public const float CoarseBelowPixels = 40;

    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _focalPixels;

    public DetailLevel(ViewPose view, Vector2 screenSize)
    {
        _eye = view.Position;
        _forward = view.Forward;
        float fov = view.ToCamera().FovY * MathF.PI / 180f;
        _focalPixels = Math.Max(screenSize.Y, 1) * 0.5f / MathF.Tan(fov * 0.5f);
    }

    /// <summary>The radius in pixels of a sphere at <paramref name="centre"/>; infinite for one at or behind the eye.</summary>
    public float PixelRadius(Vector3 centre, float radius)
    {
        float depth = Vector3.Dot(centre - _eye, _forward);
        return depth <= radius ? float.PositiveInfinity : radius * _focalPixels / depth;
    }

    /// <summary>True when the sphere is small enough on screen for the coarse meshes.</summary>
    public bool IsCoarse(Vector3 centre, float radius) => PixelRadius(centre, radius) < CoarseBelowPixels;
}
