namespace Saving;

/// <summary>The sound switches, kept in "settings.save".</summary>
[Serializable]
public sealed class SettingsData : SaveData
{
    public bool HasPlayingSounds;

    public bool HasPlayingMusic;
}
