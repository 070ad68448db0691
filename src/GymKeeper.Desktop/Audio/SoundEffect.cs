namespace GymKeeper.Desktop.Audio;

/// <summary>The sound effects the game can cue; each is generated in code at start-up.</summary>
public enum SoundEffect
{
    Coin,
    Purchase,
    Upgrade,
    Pop,
    Punch,
    Break,
    RepairDone,
    Water,
    Bubble,
    Button,
    Place,
    RepeatDone,
    MatchWon,
    MatchLost,
}
