namespace GymKeeper.Desktop.Audio;

/// <summary>
/// The background music: an easy-going loop of eight bars (C, A minor, F, G, twice) with bass, chords, a
/// plucked arpeggio and a light beat, generated as 16-bit mono PCM that repeats without a seam.
/// </summary>
public static class MusicSynth
{
    public const float BeatsPerMinute = 104;

    public const int Bars = 8;

    public const int BeatsPerBar = 4;

    /// <summary>Root notes of the four chords in Hz (C3, A2, F2, G2) and each chord's intervals in semitones.</summary>
    private static readonly (float Root, int[] Intervals)[] Chords =
    [
        (130.81f, [0, 4, 7]),
        (110.00f, [0, 3, 7]),
        (87.31f, [0, 4, 7]),
        (98.00f, [0, 4, 7]),
    ];

    public static float BeatSeconds => 60f / BeatsPerMinute;

    /// <summary>The loop's length in seconds.</summary>
    public static float LoopSeconds => Bars * BeatsPerBar * BeatSeconds;

    /// <summary>Generates one whole loop.</summary>
    public static short[] GenerateLoop(int sampleRate = SoundSynth.SampleRate)
    {
        var b = new PcmBuffer(sampleRate, LoopSeconds);
        float beat = BeatSeconds;
        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, intervals) = Chords[bar % Chords.Length];
            float barStart = bar * BeatsPerBar * beat;
            for (int i = 0; i < BeatsPerBar; i++)
            {
                float t = barStart + i * beat;
                // Bass: root on the beat, the octave on the off-beat.
                b.AddTone(t, beat * 0.48f, root, root, 0.32f, Waveform.Triangle, attack: 0.01f, decay: 5);
                b.AddTone(t + beat * 0.5f, beat * 0.45f, root * 2, root * 2, 0.18f, Waveform.Triangle, attack: 0.01f, decay: 6);
                // Kick on 1 and 3, hat on every off-beat.
                if (i % 2 == 0)
                {
                    b.AddTone(t, 0.16f, 120, 45, 0.45f, Waveform.Sine, attack: 0.001f, decay: 18);
                }

                b.AddNoise(t + beat * 0.5f, 0.05f, 0.07f, smoothing: 0.05f, decay: 70);
            }

            // Pad: the chord held softly through the bar.
            foreach (int semitones in intervals)
            {
                float hz = root * 2 * Semitone(semitones);
                b.AddTone(barStart, BeatsPerBar * beat * 0.98f, hz, hz, 0.07f, Waveform.Triangle, attack: 0.15f, decay: 0.6f);
            }

            // Arpeggio in eighths over the chord, an octave up.
            for (int step = 0; step < BeatsPerBar * 2; step++)
            {
                int semitones = intervals[step % intervals.Length] + (step >= 4 ? 12 : 0);
                float hz = root * 4 * Semitone(semitones);
                b.AddTone(barStart + step * beat * 0.5f, beat * 0.45f, hz, hz, 0.12f, Waveform.Sine, attack: 0.004f, decay: 9);
            }
        }

        return b.ToPcm16(0.6f);
    }

    private static float Semitone(int steps) => MathF.Pow(2, steps / 12f);
}
