namespace GymKeeper.Desktop.Audio;

/// <summary>The recipes of the game's sound effects, generated as 16-bit mono PCM.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// How loud an effect plays against the sounds volume. Every effect is generated at the same peak; the ones a
    /// busy gym raises many times a second play softer, so they keep time without drowning the rest.
    /// </summary>
    public static float PlaybackGain(SoundEffect effect) => effect switch
    {
        SoundEffect.RepeatDone => 0.3f,
        SoundEffect.Place => 0.7f,
        _ => 1,
    };

    /// <summary>Generates one effect's samples.</summary>
    public static short[] Generate(SoundEffect effect, int sampleRate = SampleRate) => Build(effect, sampleRate).ToPcm16();

    private static PcmBuffer Build(SoundEffect effect, int rate)
    {
        switch (effect)
        {
            case SoundEffect.Coin:
            {
                // Two bright notes, the second ringing: the classic pick-up.
                var b = new PcmBuffer(rate, 0.32f);
                b.AddTone(0, 0.07f, 988, 988, 0.5f, Waveform.Square, decay: 4);
                b.AddTone(0.06f, 0.26f, 1319, 1319, 0.5f, Waveform.Square, decay: 9);
                return b;
            }

            case SoundEffect.Purchase:
            {
                var b = new PcmBuffer(rate, 0.55f);
                float[] notes = [523, 659, 784, 1047];
                for (int i = 0; i < notes.Length; i++)
                {
                    b.AddTone(i * 0.08f, 0.3f, notes[i], notes[i], 0.45f, Waveform.Triangle, decay: 7);
                }

                return b;
            }

            case SoundEffect.Upgrade:
            {
                var b = new PcmBuffer(rate, 0.7f);
                b.AddTone(0, 0.45f, 330, 990, 0.45f, Waveform.Saw, attack: 0.02f, decay: 3);
                b.AddTone(0.3f, 0.4f, 1319, 1319, 0.3f, Waveform.Sine, decay: 6);
                b.AddTone(0.38f, 0.32f, 1760, 1760, 0.25f, Waveform.Sine, decay: 7);
                return b;
            }

            case SoundEffect.Pop:
            {
                var b = new PcmBuffer(rate, 0.12f);
                b.AddTone(0, 0.12f, 700, 180, 0.8f, Waveform.Sine, attack: 0.002f, decay: 25);
                return b;
            }

            case SoundEffect.Punch:
            {
                var b = new PcmBuffer(rate, 0.22f);
                b.AddTone(0, 0.22f, 140, 45, 0.9f, Waveform.Sine, attack: 0.001f, decay: 14);
                b.AddNoise(0, 0.08f, 0.5f, smoothing: 0.6f, decay: 40);
                return b;
            }

            case SoundEffect.Break:
            {
                // A crunch, then a few falling rattles.
                var b = new PcmBuffer(rate, 0.6f);
                b.AddNoise(0, 0.25f, 0.8f, smoothing: 0.3f, decay: 12);
                b.AddTone(0, 0.3f, 220, 60, 0.5f, Waveform.Square, decay: 10);
                b.AddNoise(0.22f, 0.12f, 0.4f, smoothing: 0.5f, decay: 30);
                b.AddNoise(0.36f, 0.1f, 0.3f, smoothing: 0.5f, decay: 35);
                b.AddNoise(0.48f, 0.1f, 0.2f, smoothing: 0.5f, decay: 40);
                return b;
            }

            case SoundEffect.RepairDone:
            {
                var b = new PcmBuffer(rate, 0.6f);
                b.AddTone(0, 0.25f, 784, 784, 0.45f, Waveform.Sine, decay: 6);
                b.AddTone(0, 0.25f, 1568, 1568, 0.15f, Waveform.Sine, decay: 9);
                b.AddTone(0.14f, 0.46f, 1047, 1047, 0.5f, Waveform.Sine, decay: 5);
                b.AddTone(0.14f, 0.46f, 2094, 2094, 0.15f, Waveform.Sine, decay: 8);
                return b;
            }

            case SoundEffect.Water:
            {
                // Three glugs rising in pitch.
                var b = new PcmBuffer(rate, 0.42f);
                b.AddTone(0, 0.12f, 260, 520, 0.6f, Waveform.Sine, decay: 12);
                b.AddTone(0.13f, 0.12f, 300, 620, 0.55f, Waveform.Sine, decay: 12);
                b.AddTone(0.26f, 0.14f, 340, 760, 0.5f, Waveform.Sine, decay: 12);
                b.AddNoise(0, 0.42f, 0.06f, smoothing: 0.9f, decay: 2);
                return b;
            }

            case SoundEffect.Bubble:
            {
                var b = new PcmBuffer(rate, 0.14f);
                b.AddTone(0, 0.14f, 380, 1100, 0.7f, Waveform.Sine, attack: 0.004f, decay: 14);
                return b;
            }

            case SoundEffect.Place:
            {
                // Something soft set down on a stand or a rack: a low thump under a short wooden tick.
                var b = new PcmBuffer(rate, 0.2f);
                b.AddTone(0, 0.16f, 210, 120, 0.8f, Waveform.Sine, attack: 0.002f, decay: 22);
                b.AddNoise(0, 0.05f, 0.35f, smoothing: 0.7f, decay: 60);
                b.AddTone(0.01f, 0.05f, 1800, 1500, 0.2f, Waveform.Triangle, attack: 0.001f, decay: 70);
                return b;
            }

            case SoundEffect.RepeatDone:
            {
                // A light counting tick: heard from every machine in a busy gym, so short and high, never a tune.
                var b = new PcmBuffer(rate, 0.09f);
                b.AddTone(0, 0.05f, 1250, 1500, 0.6f, Waveform.Sine, attack: 0.001f, decay: 45);
                b.AddTone(0.035f, 0.055f, 1880, 1880, 0.35f, Waveform.Sine, attack: 0.001f, decay: 50);
                return b;
            }

            case SoundEffect.MatchWon:
            {
                // A rising fanfare ending on a bright held chord.
                var b = new PcmBuffer(rate, 0.95f);
                float[] notes = [523, 659, 784];
                for (int i = 0; i < notes.Length; i++)
                {
                    b.AddTone(i * 0.11f, 0.14f, notes[i], notes[i], 0.4f, Waveform.Square, decay: 8);
                }

                foreach (float note in (ReadOnlySpan<float>)[1047, 1319, 1568])
                {
                    b.AddTone(0.33f, 0.62f, note, note, 0.3f, Waveform.Triangle, attack: 0.01f, decay: 4);
                }

                return b;
            }

            case SoundEffect.MatchLost:
            {
                // Three falling notes, the last one sagging: the sad trombone, kept short.
                var b = new PcmBuffer(rate, 0.95f);
                b.AddTone(0, 0.2f, 392, 385, 0.5f, Waveform.Triangle, attack: 0.01f, decay: 4);
                b.AddTone(0.22f, 0.2f, 370, 362, 0.5f, Waveform.Triangle, attack: 0.01f, decay: 4);
                b.AddTone(0.44f, 0.5f, 349, 300, 0.55f, Waveform.Triangle, attack: 0.01f, decay: 5);
                b.AddTone(0.44f, 0.5f, 174, 150, 0.25f, Waveform.Saw, attack: 0.02f, decay: 6);
                return b;
            }

            default:
            {
                // Button: a short soft click.
                var b = new PcmBuffer(rate, 0.06f);
                b.AddTone(0, 0.06f, 1400, 900, 0.6f, Waveform.Triangle, attack: 0.001f, decay: 60);
                return b;
            }
        }
    }
}
