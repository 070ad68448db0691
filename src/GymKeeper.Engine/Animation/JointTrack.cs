using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// The keyframes of one joint in a clip, earliest first. Between two keys the pose is interpolated (spherically for the
/// turn, linearly for the offset); before the first key it holds the first, after the last key it holds the last, so a
/// looping clip whose last key repeats its first one loops without a jump.
/// </summary>
public sealed class JointTrack
{
    private readonly PoseKey[] _keys;

    /// <summary>Creates the track of <paramref name="joint"/>; the keys are sorted by time (equal times keep their order).</summary>
    public JointTrack(string joint, ReadOnlySpan<PoseKey> keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(joint);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The track of {joint} needs at least one key", nameof(keys));
        }

        _keys = keys.ToArray();
        for (int i = 0; i < _keys.Length; i++)
        {
            float t = _keys[i].Time;
            if (!(t >= 0 && t <= 1))
            {
                throw new ArgumentOutOfRangeException(nameof(keys), t, $"The track of {joint}: keys lie between 0 and 1");
            }

            // Insertion sort: stable, and tracks hold a handful of keys.
            var key = _keys[i];
            int at = i;
            while (at > 0 && _keys[at - 1].Time > t)
            {
                _keys[at] = _keys[at - 1];
                at--;
            }

            _keys[at] = key with { Rotation = Quaternion.Normalize(key.Rotation) };
        }

        Joint = joint;
    }

    /// <summary>The name of the joint the track moves, as the rig knows it.</summary>
    public string Joint { get; }

    /// <summary>The keys, earliest first.</summary>
    public ReadOnlySpan<PoseKey> Keys => _keys;

    /// <summary>The joint's turn and offset at <paramref name="normalizedTime"/> (0 to 1).</summary>
    public void Sample(float normalizedTime, out Quaternion rotation, out Vector3 offset)
    {
        var keys = _keys;
        if (!(normalizedTime > keys[0].Time) || keys.Length == 1)
        {
            rotation = keys[0].Rotation;
            offset = keys[0].Offset;
            return;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            ref readonly var next = ref keys[i];
            if (normalizedTime <= next.Time)
            {
                ref readonly var previous = ref keys[i - 1];
                float span = next.Time - previous.Time;
                float f = span > 0 ? (normalizedTime - previous.Time) / span : 1;
                rotation = Quaternion.Slerp(previous.Rotation, next.Rotation, f);
                offset = Vector3.Lerp(previous.Offset, next.Offset, f);
                return;
            }
        }

        rotation = keys[^1].Rotation;
        offset = keys[^1].Offset;
    }
}
