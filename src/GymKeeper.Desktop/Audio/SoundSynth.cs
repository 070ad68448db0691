namespace GymKeeper.Desktop.Audio;

/// <summary>The recipes of the game's sound effects, generated as 16-bit mono PCM.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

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
