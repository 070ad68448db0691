using GymKeeper.Engine;

namespace GymKeeper.Desktop.Audio;

/// <summary>
/// Carries the world's sound state to the device once per frame, after the step: the mixer's "Sounds" and "Music"
/// gains become volumes, the cues raised this frame play their effects (while the game is paused, time scale 0, only
/// the interface's clicks), and the music follows the music player, pausing while the game is paused or the window
/// has no focus.
/// </summary>
/// <remarks>
/// There is one generated music loop; every track the game names plays it. A game that never touches the music
/// player gets the loop as background music; one that stopped or paused it gets silence.
/// </remarks>
internal sealed class AudioBridge
{
    private readonly AudioOutput _output;
    private readonly GameLog _log;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);

    public AudioBridge(AudioOutput output, GameLog log)
    {
        _output = output;
        _log = log;
    }

    /// <summary>The player's volumes, read every frame so a slider answers at once; none leaves the gains as they are.</summary>
    public GymKeeper.Desktop.Preferences.DesktopPreferences? Preferences { get; init; }

    public void Update(World world)
    {
        var mixer = world.FindSystem<AudioMixer>();
        float sounds = mixer?.GetLinearVolume(AudioMixer.SoundsParameter) ?? 1;
        float music = mixer?.GetLinearVolume(AudioMixer.MusicParameter) ?? 1;
        // The player's volumes scale the switches' gains: a switch that is off stays silent whatever its slider.
        if (Preferences is { } preferences)
        {
            sounds *= preferences.SoundVolume / 100f;
            music *= preferences.MusicVolume / 100f;
        }

        _output.SetVolumes(sounds, music);

        var cues = world.FindSystem<SoundCues>();
        bool paused = world.Clock.TimeScale <= 0;
        if (cues != null)
        {
            foreach (var cue in cues.Drain())
            {
                if (EffectFor(cue.Name) is SoundEffect effect && PlaysNow(effect, paused))
                {
                    _output.Play(effect);
                }
            }
        }

        var player = world.FindSystem<MusicPlayer>();
        bool wanted = player == null || player.Version == 0 || player.IsPlaying;
        _output.Update(wanted && world.Clock.TimeScale > 0 && world.HasFocus);
    }

    /// <summary>
    /// Whether an effect plays: a paused game makes no gameplay sound (a cue raised as the pause began, a coin landing
    /// on unscaled time), while the buttons of the pause panel still click.
    /// </summary>
    public static bool PlaysNow(SoundEffect effect, bool paused) => !paused || effect == SoundEffect.Button;

    /// <summary>The effect a cue name plays; an unknown name is logged the first time and then ignored.</summary>
    public SoundEffect? EffectFor(string cue)
    {
        if (!_effects.TryGetValue(cue, out var effect))
        {
            effect = SoundCueNames.TryParse(cue, out var found) ? found : null;
            _effects[cue] = effect;
            if (effect == null)
            {
                _log.Warning($"No sound for the cue '{cue}'");
            }
        }

        return effect;
    }
}
