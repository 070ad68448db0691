using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>Which physical key stands for each key the game listens to.</summary>
internal static class KeyBindings
{
    /// <summary>Pairs of engine key and keyboard key; F12 stays raylib's own screenshot key.</summary>
    public static readonly (Key Key, KeyboardKey Keyboard)[] All =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.F11, KeyboardKey.F11),
        (Key.P, KeyboardKey.P),
        (Key.M, KeyboardKey.M),
        (Key.L, KeyboardKey.L),
    ];
}
