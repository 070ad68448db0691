using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the frame's <see cref="InputState"/>. The mouse
/// stands for the touch pointer; keys and the left stick drive the same joystick through the move axis; a click,
/// Enter and the pad's A button count as the primary tap.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    public void Poll(InputState state, GameClock clock)
    {
        state.ClearEdges();
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);

        foreach (var (key, keyboard) in KeyBindings.All)
        {
            state.SetKey(key, Raylib.IsKeyDown(keyboard), Raylib.IsKeyPressed(keyboard));
        }

        bool padReady = Raylib.IsGamepadAvailable(Pad);
        bool padTap = padReady && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        bool enter = state.WasKeyPressed(Key.Enter) && !AltHeld();
        state.PrimaryPressed = state.PointerPressed || enter || padTap;

        var keys = MoveAxes.FromKeys(
            state.IsKeyDown(Key.A) || state.IsKeyDown(Key.Left),
            state.IsKeyDown(Key.D) || state.IsKeyDown(Key.Right),
            state.IsKeyDown(Key.W) || state.IsKeyDown(Key.Up),
            state.IsKeyDown(Key.S) || state.IsKeyDown(Key.Down));
        var stick = padReady
            ? MoveAxes.FromStick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        state.MoveAxis = MoveAxes.Combine(keys, stick);
    }

    /// <summary>Alt+Enter toggles fullscreen, so it is not also a tap.</summary>
    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
