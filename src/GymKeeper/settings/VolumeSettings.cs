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

    /// <summary>The mixer whose parameters the switches set; a scene may have none (scene data).</summary>
    public AudioMixer? AudioMixer { get; set; }

    public VolumeSwitcher? SoundSwitcher { get; set; }

    public VolumeSwitcher? MusicSwitcher { get; set; }

    public bool IsSoundsPlaying => SoundSwitcher?.IsActive ?? true;

    public bool IsMusicPlaying => MusicSwitcher?.IsActive ?? true;

    /// <summary>Restores both switches and the mixer; without a record everything keeps its scene state.</summary>
    public void Init(SettingsData? data)
    {
        if (data == null)
        {
            return;
        }

        SoundSwitcher?.Init(data.HasPlayingSounds);
        MusicSwitcher?.Init(data.HasPlayingMusic);
        if (AudioMixer != null)
        {
            SetVolume(SoundsName, data.HasPlayingSounds);
            SetVolume(MusicName, data.HasPlayingMusic);
        }
    }

    /// <summary>The record the scene flows save.</summary>
    public SettingsData ToData() => new() { HasPlayingSounds = IsSoundsPlaying, HasPlayingMusic = IsMusicPlaying };

    protected override void OnEnabled()
    {
        if (AudioMixer == null)
        {
            return;
        }

        if (SoundSwitcher != null)
        {
            SoundSwitcher.VolumeSwitched += OnSoundVolumeSwitched;
        }

        if (MusicSwitcher != null)
        {
            MusicSwitcher.VolumeSwitched += OnMusicVolumeSwitched;
        }
    }

    protected override void OnDisabled()
    {
        if (SoundSwitcher != null)
        {
            SoundSwitcher.VolumeSwitched -= OnSoundVolumeSwitched;
        }

        if (MusicSwitcher != null)
        {
            MusicSwitcher.VolumeSwitched -= OnMusicVolumeSwitched;
        }
    }

    /// <summary>The mixer value of a switch: exactly 1 when on and 0 when off (the mixer's gain for the group).</summary>
    public static float VolumeOf(bool isActive) => isActive ? 1 : 0;

    private void OnSoundVolumeSwitched(bool isActive) => SetVolume(SoundsName, isActive);

    private void OnMusicVolumeSwitched(bool isActive) => SetVolume(MusicName, isActive);

    private void SetVolume(string name, bool isActive) =>
        AudioMixer?.SetFloat(name, VolumeOf(isActive));
}
