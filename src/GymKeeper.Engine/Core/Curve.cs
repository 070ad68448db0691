namespace GymKeeper.Engine;

/// <summary>
/// A value over time given by keys and read by straight lines between them, such as the extra height or the scale
/// of a flying object over its progress from 0 to 1. Before the first key and after the last the curve holds the
/// end value. Immutable, so one curve can be shared by many objects; reading it allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>A curve through the given (time, value) keys, in any order; keys that are not finite are left out.</summary>
    /// <exception cref="ArgumentException">No finite key is given.</exception>
    public Curve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var kept = new List<(float Time, float Value)>(keys.Length);
        foreach (var key in keys)
        {
            if (float.IsFinite(key.Time) && float.IsFinite(key.Value))
            {
                kept.Add(key);
            }
        }

        if (kept.Count == 0)
        {
            throw new ArgumentException("A curve needs at least one finite key", nameof(keys));
        }

        // A stable sort keeps two keys at one time in the order given, which makes a step there.
        kept = kept.OrderBy(k => k.Time).ToList();
        _times = new float[kept.Count];
        _values = new float[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            (_times[i], _values[i]) = kept[i];
        }
    }

    /// <summary>How many keys the curve has.</summary>
    public int KeyCount => _times.Length;

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new((0f, value));

    /// <summary>A straight line from <paramref name="from"/> at time 0 to <paramref name="to"/> at time 1.</summary>
    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>
    /// A hump over 0..1 that starts and ends at 0 and peaks at <paramref name="height"/> at 0.5, sampled from a
    /// parabola, for objects thrown along a short arc.
    /// </summary>
    public static Curve Arc(float height)
    {
        const int Steps = 8;
        var keys = new (float, float)[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            keys[i] = (t, 4f * height * t * (1f - t));
        }

        return new Curve(keys);
    }

    /// <summary>The value at <paramref name="time"/>; a time that is not a number reads as the first key's.</summary>
    public float Evaluate(float time)
    {
        var times = _times;
        if (!(time > times[0]))
        {
            return _values[0];
        }

        int last = times.Length - 1;
        if (time >= times[last])
        {
            return _values[last];
        }

        int i = 1;
        while (times[i] < time)
        {
            i++;
        }

        float span = times[i] - times[i - 1];
        float share = span > 0 ? (time - times[i - 1]) / span : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * share;
    }
}
