using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the frame's <see cref="InputState"/>. The mouse
/// stands for the touch pointer; keys and the left stick drive the same joystick through the move axis; a click,
/// Enter and the pad's A button count as the primary tap; the wheel and + and - zoom the view.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    /// <summary>Keys whose press raylib queued since the last frame, by keyboard code.</summary>
    private readonly bool[] _queuedPresses = new bool[512];

    /// <summary>Reads the open window's input; a click quicker than a frame is caught where the platform allows.</summary>
    public RaylibInput(GameLog? log = null) => MouseButtonCatcher.Install(log);

    public void Poll(InputState state, GameClock clock)
    {
        // raylib's pressed flag misses a key that went down and up within one frame (a quick tap on a slow frame,
        // a synthetic key); its queue of presses keeps it.
        Array.Clear(_queuedPresses);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < _queuedPresses.Length)
            {
                _queuedPresses[code] = true;
            }
        }

        state.ClearEdges();
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        state.PointerPosition = Raylib.GetMousePosition();
        // A click that went down and up since the last frame leaves raylib's state as it was: the catcher saw it, and
        // it counts as pressed and released in this frame.
        bool caught = MouseButtonCatcher.TakePresses() > 0;
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PointerPressed = pressed || caught;
        state.PointerHeld = held;
        state.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || (caught && !pressed && !held);

        foreach (var (key, keyboard) in KeyBindings.All)
        {
            state.SetKey(key, Raylib.IsKeyDown(keyboard), Raylib.IsKeyPressed(keyboard) || _queuedPresses[(int)keyboard]);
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
        state.ZoomSteps = ZoomSteps();
    }

    /// <summary>The wheel's notches this frame (up is closer) and the presses of + and - (on the main keys or the pad).</summary>
    private float ZoomSteps()
    {
        float wheel = Raylib.GetMouseWheelMove();
        int keys = 0;
        foreach (var key in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Equal, KeyboardKey.KpAdd])
        {
            keys += Raylib.IsKeyPressed(key) || _queuedPresses[(int)key] ? 1 : 0;
        }

        foreach (var key in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Minus, KeyboardKey.KpSubtract])
        {
            keys -= Raylib.IsKeyPressed(key) || _queuedPresses[(int)key] ? 1 : 0;
        }

        return (float.IsFinite(wheel) ? wheel : 0) + keys;
    }

    /// <summary>Alt+Enter toggles fullscreen, so it is not also a tap.</summary>
    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
