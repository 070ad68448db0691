using System.Numerics;

namespace GymKeeper.Desktop.Input;

/// <summary>Turns held direction keys and a pad stick into the joystick's move axis (X right, Y up, length at most 1).</summary>
public static class MoveAxes
{
    /// <summary>Stick deflection below this counts as centred: worn pads rest slightly off centre.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The direction of the held keys; opposite keys cancel, diagonals have length 1.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var axis = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return axis == Vector2.Zero ? axis : Vector2.Normalize(axis);
    }

    /// <summary>
    /// A pad stick with a radial dead zone, rescaled so the push starts from 0 at the zone's edge and reaches 1 at
    /// full deflection. <paramref name="stickY"/> is the pad's value, which grows downwards.
    /// </summary>
    public static Vector2 FromStick(float stickX, float stickY, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(stickX) || !float.IsFinite(stickY))
        {
            return Vector2.Zero;
        }

        var raw = new Vector2(stickX, -stickY);
        float length = raw.Length();
        if (length <= deadZone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min((length - deadZone) / (1 - deadZone), 1);
        return raw / length * scaled;
    }

    /// <summary>The keys win when any is held; otherwise the stick.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 stick) => keys != Vector2.Zero ? keys : stick;
}
