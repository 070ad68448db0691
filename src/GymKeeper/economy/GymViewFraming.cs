using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Places the gym's main camera by the run's <see cref="ViewZoom"/>: at 0 the fixed view of the whole room, at 1 a
/// view from the same angle at <see cref="CloseDistance"/> of the room view's distance, looking at the character and
/// kept over the room's floor; between the two, in between. The zoom steps of the input move the zoom, and the view
/// eases to a new zoom over about a quarter of a second.
/// </summary>
public sealed class GymViewFraming : Component
{
    private ViewZoom? _zoom;
    private float _shown = -1;

    /// <summary>The camera's look target, moved with the camera (scene data).</summary>
    public required Node Target { get; init; }

    /// <summary>The character the close view follows (scene data).</summary>
    public required Node Character { get; init; }

    /// <summary>Where the room view stands (scene data).</summary>
    public required Vector3 RoomPosition { get; init; }

    /// <summary>What the room view looks at (scene data).</summary>
    public required Vector3 RoomTarget { get; init; }

    /// <summary>The room's floor, as its lowest and highest corner on X and Z (scene data).</summary>
    public required Vector2 FloorMin { get; init; }

    public required Vector2 FloorMax { get; init; }

    /// <summary>The close view's distance as a share of the room view's.</summary>
    public float CloseDistance { get; init; } = 0.45f;

    /// <summary>How far inside the floor's edge the close view's centre stays, on X and Z.</summary>
    public Vector2 CloseMargin { get; init; } = new(4.5f, 2.5f);

    /// <summary>Share of the way to the asked zoom the view eases each second (on unscaled time).</summary>
    public float EaseRate { get; init; } = 12f;

    /// <summary>The zoom the view shows now, on its way to the asked one.</summary>
    public float ShownZoom => Math.Max(_shown, 0);

    protected override void OnCreated() => _zoom = ViewZoom.For(World);

    protected override void LateUpdate()
    {
        var zoom = _zoom!;
        zoom.Zoom(World.Input.ZoomSteps);
        float asked = zoom.Value;
        float dt = World.Clock.UnscaledDeltaTime;
        _shown = _shown < 0 ? asked : _shown + ((asked - _shown) * Math.Min(1, EaseRate * dt));
        if (MathF.Abs(asked - _shown) < 1e-3f)
        {
            _shown = asked;
        }

        Place(_shown);
    }

    /// <summary>Puts the camera and its target where the view stands at zoom <paramref name="zoom"/>.</summary>
    public void Place(float zoom)
    {
        var offset = RoomPosition - RoomTarget;
        var close = ClampToFloor(Character.Position);
        var look = Vector3.Lerp(RoomTarget, close, zoom);
        float distance = 1 + ((CloseDistance - 1) * zoom);
        Target.Position = look;
        Node.Position = look + (offset * distance);
    }

    private Vector3 ClampToFloor(Vector3 point)
    {
        float x = Clamp(point.X, FloorMin.X + CloseMargin.X, FloorMax.X - CloseMargin.X);
        float z = Clamp(point.Z, FloorMin.Y + CloseMargin.Y, FloorMax.Y - CloseMargin.Y);
        return new Vector3(x, 0, z);
    }

    // A floor narrower than both margins keeps the view on its middle.
    private static float Clamp(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) / 2;
}
