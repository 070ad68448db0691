namespace GymKeeper.Engine;

/// <summary>
/// What music the game wants: a track name and whether it plays. The host follows it (it plays the track through the
/// mixer's "Music" group, and also pauses it while the window has no focus on its own account).
/// </summary>
/// <remarks>The host compares <see cref="Version"/> with the one it saw last, or listens to <see cref="Changed"/>.</remarks>
public sealed class MusicPlayer : WorldSystem
{
    /// <summary>The track asked for, or null before any.</summary>
    public string? Track { get; private set; }

    /// <summary>True while a track plays (not paused, not stopped).</summary>
    public bool IsPlaying => Track != null && !IsPaused && !IsStopped;

    /// <summary>True while the track is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True when nothing is asked to play (at start and after <see cref="Stop"/>).</summary>
    public bool IsStopped { get; private set; } = true;

    /// <summary>Goes up with every change the host must follow; a restart of the same track counts.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    /// <summary>Plays <paramref name="track"/> from its start; asking for the track that already plays changes nothing.</summary>
    public void Play(string track)
    {
        if (string.IsNullOrEmpty(track))
        {
            World.Log.Warning("Music player was asked to play a track without a name");
            return;
        }

        if (track == Track && IsPlaying)
        {
            return;
        }

        Track = track;
        IsPaused = false;
        IsStopped = false;
        Bump();
    }

    /// <summary>Pauses the current track where it is.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
            Bump();
        }
    }

    /// <summary>Goes on with a paused track.</summary>
    public void Resume()
    {
        if (IsPaused && !IsStopped)
        {
            IsPaused = false;
            Bump();
        }
    }

    /// <summary>Stops the music; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!IsStopped)
        {
            IsStopped = true;
            IsPaused = false;
            Bump();
        }
    }

    private void Bump()
    {
        Version++;
        Changed?.Invoke();
    }
}
