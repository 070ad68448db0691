namespace GymKeeper.Desktop.Audio;

/// <summary>
/// A mono mix in floats that tones and noise are added into, then turned into 16-bit samples. Pure code: the
/// sounds can be checked without an audio device.
/// </summary>
public sealed class PcmBuffer
{
    private readonly float[] _mix;
    private uint _noise = 0x9E3779B9;

    public PcmBuffer(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        _mix = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public int Length => _mix.Length;

    public float Seconds => _mix.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds whose pitch glides
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a short attack and an exponential decay.
    /// </summary>
    public void AddTone(float start, float duration, float fromHz, float toHz, float gain, Waveform wave = Waveform.Sine, float attack = 0.005f, float decay = 6)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && first + i < _mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = i / (float)count;
            float hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            _mix[first + i] += Shape(wave, (float)phase) * gain * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>Adds noise, smoothed by a one-pole low pass with <paramref name="smoothing"/> in [0, 1) (higher is duller).</summary>
    public void AddNoise(float start, float duration, float gain, float smoothing = 0, float attack = 0.002f, float decay = 10)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        float previous = 0;
        for (int i = 0; i < count && first + i < _mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float white = NextNoise();
            previous = previous * smoothing + white * (1 - smoothing);
            _mix[first + i] += previous * gain * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>The loudest absolute value of the mix.</summary>
    public float Peak()
    {
        float peak = 0;
        foreach (float v in _mix)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    /// <summary>
    /// 16-bit samples, scaled so the peak lands at <paramref name="peakLevel"/> of full scale (quiet mixes are
    /// not boosted past their own level × 4); nothing ever clips.
    /// </summary>
    public short[] ToPcm16(float peakLevel = 0.8f)
    {
        float peak = Peak();
        float scale = peak > 0 ? Math.Min(peakLevel / peak, 4f) : 0;
        var samples = new short[_mix.Length];
        for (int i = 0; i < _mix.Length; i++)
        {
            float v = Math.Clamp(_mix[i] * scale, -1, 1);
            samples[i] = (short)MathF.Round(v * short.MaxValue);
        }

        return samples;
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        _ => (phase * 2 - 1) * 0.6f,
    };

    /// <summary>A linear attack, an exponential decay, and a 5 ms fade at the end so no sound ends in a click.</summary>
    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float rise = attack > 0 ? Math.Min(t / attack, 1) : 1;
        float fall = MathF.Exp(-decay * t);
        float tail = Math.Min((duration - t) / 0.005f, 1);
        return rise * fall * Math.Max(tail, 0);
    }

    private float NextNoise()
    {
        // xorshift32: the same hiss on every machine.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2 - 1;
    }
}
