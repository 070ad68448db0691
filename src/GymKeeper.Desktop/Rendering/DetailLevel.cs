using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// How big a mesh turns out on screen, for drawing the small ones with fewer triangles: a software renderer pays for
/// every triangle it sets up, and a head a dozen pixels across looks the same with a third of them, a hand or an eye
/// a few pixels across with a sixth. Measured in pixels, so a camera flying close, or a larger window, brings the fine
/// meshes back. Pure math.
/// </summary>
public readonly struct DetailLevel
{
    /// <summary>Bounding radius on screen, in pixels, under which a visual is drawn with its coarse meshes.</summary>
    public const float CoarseBelowPixels = 40;

    /// <summary>Bounding radius on screen, in pixels, under which a visual is drawn with its tiny meshes.</summary>
    public const float TinyBelowPixels = 12;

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

    /// <summary>The detail a visual whose largest part measures <paramref name="pixelRadius"/> on screen is drawn with.</summary>
    public static Detail For(float pixelRadius) =>
        pixelRadius < TinyBelowPixels ? Detail.Tiny : pixelRadius < CoarseBelowPixels ? Detail.Coarse : Detail.Fine;

    /// <summary>The detail of a sphere at <paramref name="centre"/>.</summary>
    public Detail Of(Vector3 centre, float radius) => For(PixelRadius(centre, radius));
}
