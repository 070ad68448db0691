namespace GymKeeper.Desktop.Input;

/// <summary>What the player does with a key; each has one key of the player's choice (<see cref="KeyMap"/>).</summary>
public enum KeyAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Tap,
    Pause,
    Ledger,
    Screenshot,
    Fullscreen,
}
