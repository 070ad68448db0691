using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// How close the gym's view is, kept for the whole run: 0 is the view of the whole room, 1 the close view that
/// follows the character. The desktop keeps it between sessions: it sets <see cref="Value"/> at start-up and stores
/// it on <see cref="Changed"/>.
/// </summary>
public sealed class ViewZoom
{
    /// <summary>How far one zoom step (a wheel notch, a press of + or -) moves the value.</summary>
    public const float Step = 0.25f;

    private float _value;

    /// <summary>0 (the room) to 1 (close on the character); anything else is held to that range, a non-number is 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float clamped = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            Changed?.Invoke(clamped);
        }
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? Changed;

    /// <summary>The run's zoom, made at 0 (the room) the first time it is asked for.</summary>
    public static ViewZoom For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var zoom = world.GetSingleton<ViewZoom>();
        if (zoom == null)
        {
            zoom = new ViewZoom();
            world.SetSingleton(zoom);
        }

        return zoom;
    }

    /// <summary>Moves the value by <paramref name="steps"/> steps (positive is closer).</summary>
    public void Zoom(float steps)
    {
        if (float.IsFinite(steps) && steps != 0)
        {
            Value += steps * Step;
        }
    }
}
