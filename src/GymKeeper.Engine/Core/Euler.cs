using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y.
/// </summary>
public static class Euler
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>The rotation for (pitch X, yaw Y, roll Z) in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>Euler angles in degrees, each in [0, 360), that give <paramref name="q"/>.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // For R = Ry * Rx * Rz the sine of the pitch is the -Y component of the rotated forward's up coupling.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Gimbal lock: fold the roll into the yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="direction"/>, with world up kept.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Atan2(direction.Y, flat.Length());
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0)
        {
            r += 360f;
        }

        return r >= 359.9995f ? 0 : (MathF.Abs(r) < 0.0005f ? 0 : r);
    }
}
