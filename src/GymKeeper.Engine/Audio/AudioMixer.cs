namespace GymKeeper.Engine;

/// <summary>
/// The audio mixer: named float parameters that the game sets and the host reads to set its volumes. The game's
/// two groups are exposed from the start: <see cref="SoundsParameter"/> ("Sounds", every sound cue) and
/// <see cref="MusicParameter"/> ("Music"), both at 1.
/// </summary>
/// <remarks>
/// <para>Our mixer defines its group parameters as linear gains: the game writes 1 for on and 0 for off, and the host
/// multiplies each group's volume by the value clamped to [0, 1] (<see cref="GetLinearVolume"/>). The decibel helpers
/// are for hosts that talk to a decibel-based backend.</para>
/// <para>Setting a name that was never exposed logs a warning and returns false (a typo must not pass silently);
/// <see cref="Expose"/> adds more parameters. NaN is refused the same way.</para>
/// </remarks>
public sealed class AudioMixer : WorldSystem
{
    /// <summary>The parameter of the sound effects group.</summary>
    public const string SoundsParameter = "Sounds";

    /// <summary>The parameter of the music group.</summary>
    public const string MusicParameter = "Music";

    /// <summary>At or below this many decibels a group is silent.</summary>
    public const float SilentDecibels = -80;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        _values[SoundsParameter] = 1;
        _values[MusicParameter] = 1;
    }

    /// <summary>Raised when a parameter changes value: its name and new value.</summary>
    public event Action<string, float>? ParameterChanged;

    /// <summary>The exposed parameter names.</summary>
    public IEnumerable<string> ParameterNames => _values.Keys;

    /// <summary>Exposes a parameter with a starting value; an exposed one keeps its value.</summary>
    public void Expose(string name, float value = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        _values.TryAdd(name, float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Sets a parameter; false (with a warning) when no such parameter is exposed or the value is NaN.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name == null || !_values.TryGetValue(name, out float old))
        {
            World.Log.Warning($"Audio mixer has no parameter named '{name}'");
            return false;
        }

        if (float.IsNaN(value))
        {
            World.Log.Warning($"Audio mixer parameter '{name}' refused a NaN value and keeps {old}");
            return false;
        }

        if (old == value)
        {
            return true;
        }

        _values[name] = value;
        ParameterChanged?.Invoke(name, value);
        return true;
    }

    /// <summary>Reads a parameter; false when it is not exposed.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        value = 0;
        return name != null && _values.TryGetValue(name, out value);
    }

    /// <summary>A parameter's value, or 0 when it is not exposed.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out float value) ? value : 0;

    /// <summary>The linear volume (0..1) of a group: its gain clamped to [0, 1]; 1 for a name that is not exposed.</summary>
    public float GetLinearVolume(string name) => TryGetFloat(name, out float gain) ? Math.Clamp(gain, 0, 1) : 1;

    /// <summary>Decibels to a linear volume: <c>10^(dB / 20)</c>, clamped to [0, 1]; -80 dB or less (and NaN) is 0.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels)
        {
            return 0;
        }

        return Math.Clamp(MathF.Pow(10, decibels / 20), 0, 1);
    }

    /// <summary>A linear volume to decibels: 0 (or less) gives -80 dB, 1 (or more) gives 0 dB.</summary>
    public static float LinearToDecibels(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0)
        {
            return SilentDecibels;
        }

        return Math.Max(SilentDecibels, 20 * MathF.Log10(Math.Min(linear, 1)));
    }
}
