using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// The options the host offers the player, kept in the running world: the rows of the options panel, and the
/// camera zoom the camera follows. A world without a host's options (tests, tools) has none but the zoom.
/// </summary>
public sealed class GameOptions
{
    private float _cameraZoom;

    /// <summary>The options panel's rows, in the order shown; the host sets them before the scenes are built.</summary>
    public IReadOnlyList<OptionRow> Rows { get; set; } = [];

    /// <summary>How close the gym's camera sits: 0 the whole room, 1 the closest view.</summary>
    public float CameraZoom
    {
        get => _cameraZoom;
        set
        {
            float zoom = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            if (zoom == _cameraZoom)
            {
                return;
            }

            _cameraZoom = zoom;
            CameraZoomChanged?.Invoke(zoom);
        }
    }

    /// <summary>Raised with the new zoom when the player moves it; a camera reads <see cref="CameraZoom"/> when it starts.</summary>
    public event Action<float>? CameraZoomChanged;

    /// <summary>The options of <paramref name="world"/>, made on first use.</summary>
    public static GameOptions For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = world.GetSingleton<GameOptions>();
        if (options == null)
        {
            options = new GameOptions();
            world.SetSingleton(options);
        }

        return options;
    }
}
