namespace GymKeeper.Engine;

/// <summary>
/// One animation: a name, a length, whether it loops, the joint tracks that pose a figure's rig while it plays (see
/// <see cref="AnimationRig"/>), and the marks that call handlers while it plays. Clips are shared data; once a controller that plays a clip is in use,
/// the clip can no longer change.
/// </summary>
/// <remarks>
/// Event marks are placed in normalised time (0 is the start, 1 the end of one pass), so a mark keeps its place in
/// the motion whatever speed the clip is played at. A mark fires once for every pass that reaches it: at 0 when a
/// pass starts, at 1 when it ends (for a looping clip, a mark at 1 and a mark at 0 both fire at the seam, the one at
/// 1 first).
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = new();
    private readonly List<JointTrack> _tracks = new();

    /// <summary>Creates a clip of <paramref name="length"/> seconds at speed 1.</summary>
    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip {name} needs a positive length");
        }

        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>The name the renderer finds the motion by.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool IsLooping { get; }

    /// <summary>The event marks, earliest first (marks at the same time keep the order they were added in).</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>The joint tracks, in the order added (at most one per joint).</summary>
    public IReadOnlyList<JointTrack> Tracks => _tracks;

    /// <summary>True once a controller in use plays this clip; it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Adds a mark that calls <paramref name="handler"/> at <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationClip AddEvent(float normalizedTime, string handler)
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Clip {Name} is in use and can no longer change");
        }

        ArgumentException.ThrowIfNullOrEmpty(handler);
        if (!(normalizedTime >= 0 && normalizedTime <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Event marks lie between 0 and 1");
        }

        int at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > normalizedTime)
        {
            at--;
        }

        _events.Insert(at, new ClipEvent(normalizedTime, handler));
        return this;
    }

    /// <summary>
    /// Adds the keyframes of <paramref name="joint"/>, in normalised time like the marks, so the pose keeps its place
    /// whatever speed the clip plays at. A joint the rig does not have is skipped by that rig.
    /// </summary>
    public AnimationClip AddTrack(string joint, params ReadOnlySpan<PoseKey> keys)
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Clip {Name} is in use and can no longer change");
        }

        var track = new JointTrack(joint, keys);
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Joint == joint)
            {
                throw new InvalidOperationException($"Clip {Name} already has a track for {joint}");
            }
        }

        _tracks.Add(track);
        return this;
    }

    /// <summary>Where in the motion a state's normalised time lands: the fraction of the current pass for a looping
    /// clip, otherwise the time held between 0 and 1.</summary>
    public float SampleTime(double normalizedTime)
    {
        if (normalizedTime <= 0)
        {
            return 0;
        }

        if (!IsLooping)
        {
            return normalizedTime >= 1 ? 1 : (float)normalizedTime;
        }

        return (float)(normalizedTime - Math.Floor(normalizedTime));
    }

    internal void Freeze() => IsFrozen = true;
}
