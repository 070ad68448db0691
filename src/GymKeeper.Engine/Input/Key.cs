namespace GymKeeper.Engine;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    F11,
    P,
    M,
    L,
}
