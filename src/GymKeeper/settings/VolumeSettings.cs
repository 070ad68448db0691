using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Settings;

/// <summary>
/// The sound and music switches and the two mixer parameters they drive. The choice is restored from the
/// settings record at scene start; the scene flows save it.
/// </summary>
public sealed class VolumeSettings : Component
{
    public const string SoundsName = "Sounds";
    public const string MusicName = "Music";

    private AudioMixer? _audioMixer;
    private VolumeSwitcher? _soundSwitcher;
    private VolumeSwitcher? _musicSwitcher;

    /// <summary>The mixer whose parameters the switches set; a scene may have none (scene data).</summary>
    public AudioMixer? AudioMixer
    {
        get => _audioMixer;
        set => _audioMixer = value;
    }

    public VolumeSwitcher? SoundSwitcher
    {
        get => _soundSwitcher;
        set => _soundSwitcher = value;
    }

    public VolumeSwitcher? MusicSwitcher
    {
        get => _musicSwitcher;
        set => _musicSwitcher = value;
    }

    public bool IsSoundsPlaying => _soundSwitcher?.IsActive ?? true;

    public bool IsMusicPlaying => _musicSwitcher?.IsActive ?? true;

    /// <summary>Restores both switches and the mixer; without a record everything keeps its scene state.</summary>
    public void Init(SettingsData? data)
    {
        if (data == null)
        {
            return;
        }

        _soundSwitcher?.Init(data.HasPlayingSounds);
        _musicSwitcher?.Init(data.HasPlayingMusic);
        if (_audioMixer != null)
        {
            SetVolume(SoundsName, data.HasPlayingSounds);
            SetVolume(MusicName, data.HasPlayingMusic);
        }
    }

    /// <summary>The record the scene flows save.</summary>
    public SettingsData ToData() => new() { HasPlayingSounds = IsSoundsPlaying, HasPlayingMusic = IsMusicPlaying };

    protected override void OnEnabled()
    {
        if (_audioMixer == null)
        {
            return;
        }

        if (_soundSwitcher != null)
        {
            _soundSwitcher.VolumeSwitched += OnSoundVolumeSwitched;
        }

        if (_musicSwitcher != null)
        {
            _musicSwitcher.VolumeSwitched += OnMusicVolumeSwitched;
        }
    }

    protected override void OnDisabled()
    {
        if (_soundSwitcher != null)
        {
            _soundSwitcher.VolumeSwitched -= OnSoundVolumeSwitched;
        }

        if (_musicSwitcher != null)
        {
            _musicSwitcher.VolumeSwitched -= OnMusicVolumeSwitched;
        }
    }

    /// <summary>The mixer value of a switch: exactly 1 when on and 0 when off (the mixer's gain for the group).</summary>
    public static float VolumeOf(bool isActive) => isActive ? 1 : 0;

    private void OnSoundVolumeSwitched(bool isActive) => SetVolume(SoundsName, isActive);

    private void OnMusicVolumeSwitched(bool isActive) => SetVolume(MusicName, isActive);

    private void SetVolume(string name, bool isActive) =>
        _audioMixer?.SetFloat(name, VolumeOf(isActive));
}
