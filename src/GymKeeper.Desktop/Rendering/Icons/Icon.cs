namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>The pictures the interface can show; every one is drawn in code by <see cref="IconPainter"/>.</summary>
public enum Icon
{
    Placeholder,
    Coin,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Pause,
    Close,
    Play,
    Dumbbell,
    Water,
    Protein,
    Towel,
    Fist,
    Arms,
    Chest,
    Press,
    Legs,
    Check,
    Lock,
    UpArrow,
    SpeechBubble,
    Exclamation,
    Treadmill,
    Anabolic,
    Exit,
    Bus,
    Ledger,

    /// <summary>A broken machine: a wrench on an orange warning sign.</summary>
    Broken,
}
