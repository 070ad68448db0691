using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// Shorthand for writing figure clips as data: keys in Euler degrees (X pitches a limb forward when negative, Y turns
/// it about the body's up axis, Z swings it sideways), and left/right pairs written once for the left side.
/// </summary>
internal static class PoseClip
{
    /// <summary>A key turning the joint by (x, y, z) degrees.</summary>
    public static PoseKey K(float time, float x, float y = 0, float z = 0) => PoseKey.Turn(time, new Vector3(x, y, z));

    /// <summary>A key turning the joint and moving it by (dx, dy, dz) from its rest place.</summary>
    public static PoseKey M(float time, float x, float y, float z, float dx, float dy, float dz) =>
        PoseKey.Move(time, new Vector3(x, y, z), new Vector3(dx, dy, dz));

    /// <summary>Adds the same keys to both sides: as written on <paramref name="left"/>, mirrored on <paramref name="right"/>.</summary>
    public static AnimationClip Both(this AnimationClip clip, string left, string right, params PoseKey[] keys)
    {
        clip.AddTrack(left, keys);
        var mirrored = new PoseKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            mirrored[i] = Mirror(keys[i]);
        }

        return clip.AddTrack(right, mirrored);
    }

    /// <summary>The same pose seen in a mirror down the body's middle: turns about X stay, the others flip.</summary>
    public static PoseKey Mirror(PoseKey key)
    {
        var q = key.Rotation;
        return new PoseKey(key.Time, new Quaternion(q.X, -q.Y, -q.Z, q.W), key.Offset with { X = -key.Offset.X });
    }

    public static AnimationClip Track(this AnimationClip clip, string joint, params PoseKey[] keys) => clip.AddTrack(joint, keys);
}
