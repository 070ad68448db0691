using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Audio;

/// <summary>
/// The audio device with the generated effects and the music stream. Without a device (or with --no-audio) every
/// call does nothing and the game runs muted.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>How many copies of each effect can sound at once (coins land in quick runs).</summary>
    public const int Voices = 4;

    private const int StreamChunk = 4096;
    /// <summary>
    /// Indexed by the effect's numeric value, so the enum must run from 0 without gaps. The rows
    /// stay null when no device is open.
    /// </summary>
    private readonly Sound[][] _voices = new Sound[Enum.GetValues<SoundEffect>().Length][];
    private readonly int[] _nextVoice = new int[Enum.GetValues<SoundEffect>().Length];
    private readonly short[] _chunk = new short[StreamChunk];
    private readonly LoopCursor? _music;
    private AudioStream _stream;
    /// <summary>
    /// The state asked for last, so the device is told to start or pause only on a change.
    /// </summary>
    private bool _streamPlaying;
    private float _soundVolume = 1;
    private float _musicVolume = 1;

    /// <summary>What the player is told, once, when the machine has no sound device to play on.</summary>
    public const string MutedMessage = "No audio device: the game runs muted";

    public AudioOutput(bool disabled, GameLog log)
    {
        if (disabled)
        {
            log.Info("Audio is off (--no-audio)");
            return;
        }

        // The sound system's libraries write their complaints about a missing device straight to the terminal (tens
        // of lines); raylib's own lines reach the log, and the player gets one line below.
        using (QuietStandardError.Begin())
        {
            Raylib.InitAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(MutedMessage);
            return;
        }

        IsReady = true;
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            _voices[(int)effect] = LoadVoices(SoundSynth.Generate(effect));
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        _music = new LoopCursor(MusicSynth.GenerateLoop());
    }

    public bool IsReady { get; }

    /// <summary>Plays an effect at the current sounds volume.</summary>
    public void Play(SoundEffect effect)
    {
        if (!IsReady || _soundVolume <= 0)
        {
            return;
        }

        var voices = _voices[(int)effect];
        int index = _nextVoice[(int)effect];
        // Voices are used in turn: 0, 1, 2, 3, then 0 again. A fifth play while all four still
        // sound restarts the oldest.
        _nextVoice[(int)effect] = (index + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[index], _soundVolume * SoundSynth.PlaybackGain(effect));
        Raylib.PlaySound(voices[index]);
    }

    /// <summary>Sets the linear volumes of the effects and the music.</summary>
    public void SetVolumes(float sounds, float music)
    {
        // Only stored here. Play applies it as a voice starts, so an effect already sounding keeps
        // its volume.
        _soundVolume = Math.Clamp(sounds, 0, 1);
        if (IsReady && MathF.Abs(music - _musicVolume) > 1e-4f)
        {
            Raylib.SetAudioStreamVolume(_stream, Math.Clamp(music, 0, 1));
        }

        _musicVolume = Math.Clamp(music, 0, 1);
    }

    /// <summary>Keeps the music stream fed; <paramref name="playing"/> false pauses it where it is.</summary>
    public void Update(bool playing)
    {
        if (!IsReady || _music == null)
        {
            return;
        }

        if (playing != _streamPlaying)
        {
            if (playing)
            {
                if (Raylib.IsAudioStreamPlaying(_stream))
                {
                    Raylib.ResumeAudioStream(_stream);
                }
                else
                {
                    // Fills the stream's free buffers first, so playback opens with music in them.
                    Feed();
                    Raylib.PlayAudioStream(_stream);
                }
            }
            else
            {
                Raylib.PauseAudioStream(_stream);
            }

            _streamPlaying = playing;
        }

        if (_streamPlaying)
        {
            Feed();
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voices in _voices)
        {
            for (int i = voices.Length - 1; i >= 0; i--)
            {
                // Counts down because the aliases share the samples of voice 0, which must
                // therefore be unloaded last.
                if (i == 0)
                {
                    Raylib.UnloadSound(voices[i]);
                }
                else
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                }
            }
        }

        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void Feed()
    {
        // Each pass refills one buffer the device has finished with, and the loop ends when none
        // is free. A chunk of 4096 samples at 44100 Hz lasts about 93 ms, so longer gaps between
        // updates risk running the stream dry.
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _music!.Fill(_chunk);
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
            }
        }
    }

    private static Sound[] LoadVoices(short[] samples)
    {
        Sound sound;
        fixed (short* data = samples)
        {
            // raylib copies the samples into the sound, so the managed array can go.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new Sound[Voices];
        voices[0] = sound;
        // An alias has its own playback position and volume but reuses the sound's samples, so
        // four voices cost the sample memory of one.
        for (int i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        return voices;
    }
}
