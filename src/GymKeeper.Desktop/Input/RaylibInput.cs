using System.Numerics;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the frame's <see cref="InputState"/>. The mouse
/// stands for the touch pointer; the player's keys (<see cref="KeyMap"/>), the arrows, the left stick and the
/// d-pad drive the same joystick through the move axis; a click, the tap key and the pad's A count as the primary
/// tap; the pad's B and Start stand for the pause key (in the menus: back); the wheel and + and - zoom the view.
/// While the options wait for a new key, the key pressed goes to them and the game hears nothing that frame.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    /// <summary>Keys whose press raylib queued since the last frame, by keyboard code.</summary>
    private readonly bool[] _queuedPresses = new bool[512];

    private readonly KeyMap _keys;
    private readonly OptionsController? _options;

    /// <summary>Reads the open window's input; a click quicker than a frame is caught where the platform allows.</summary>
    public RaylibInput(KeyMap keys, OptionsController? options = null, GameLog? log = null)
    {
        _keys = keys;
        _options = options;
        MouseButtonCatcher.Install(log);
    }

    public void Poll(InputState state, GameClock clock)
    {
        // raylib's pressed flag misses a key that went down and up within one frame (a quick tap on a slow frame,
        // a synthetic key); its queue of presses keeps it.
        Array.Clear(_queuedPresses);
        int firstPressed = 0;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < _queuedPresses.Length)
            {
                _queuedPresses[code] = true;
                firstPressed = firstPressed == 0 ? code : firstPressed;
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
        bool padReady = Raylib.IsGamepadAvailable(Pad);
        bool padBack = padReady && (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight));

        if (_options?.WaitingFor != null)
        {
            if (firstPressed != 0 || padBack)
            {
                _options.KeyPressed(padBack ? KeyboardKey.Escape : (KeyboardKey)firstPressed);
            }

            // The key chosen is nobody's press: held keys stay up until they are let go and pressed again.
            for (int i = 0; i < FrameKeys.Length; i++)
            {
                state.SetKey(FrameKeys[i], false, false);
            }

            state.MoveAxis = Vector2.Zero;
            return;
        }

        foreach (var action in KeyMap.Actions)
        {
            var keyboard = _keys[action];
            state.SetKey(KeyMap.EngineKeyOf(action), Raylib.IsKeyDown(keyboard), Raylib.IsKeyPressed(keyboard) || _queuedPresses[(int)keyboard]);
        }

        SetFixed(state, Key.Up, KeyboardKey.Up, padReady, GamepadButton.LeftFaceUp);
        SetFixed(state, Key.Down, KeyboardKey.Down, padReady, GamepadButton.LeftFaceDown);
        SetFixed(state, Key.Left, KeyboardKey.Left, padReady, GamepadButton.LeftFaceLeft);
        SetFixed(state, Key.Right, KeyboardKey.Right, padReady, GamepadButton.LeftFaceRight);
        SetFixed(state, Key.P, KeyboardKey.P, false, default);
        SetFixed(state, Key.M, KeyboardKey.M, false, default);

        // Esc and Enter keep their use whatever the player chose, beside the chosen keys; the pad's B and Start are Esc.
        Or(state, Key.Escape, KeyboardKey.Escape, padBack);
        bool alt = AltHeld();
        if (!alt)
        {
            Or(state, Key.Enter, KeyboardKey.Enter, false);
        }

        // Alt+Enter toggles fullscreen, so it is not also a tap.
        bool padTap = padReady && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        bool tapKey = state.WasKeyPressed(Key.Enter) && !(alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        state.PrimaryPressed = state.PointerPressed || tapKey || padTap;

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

    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static readonly Key[] FrameKeys = Enum.GetValues<Key>();

    private void Or(InputState state, Key key, KeyboardKey keyboard, bool pressedToo)
    {
        bool pressed = state.WasKeyPressed(key) || Raylib.IsKeyPressed(keyboard) || _queuedPresses[(int)keyboard] || pressedToo;
        state.SetKey(key, state.IsKeyDown(key) || Raylib.IsKeyDown(keyboard) || pressedToo, pressed);
    }

    private void SetFixed(InputState state, Key key, KeyboardKey keyboard, bool padReady, GamepadButton button)
    {
        bool padDown = padReady && Raylib.IsGamepadButtonDown(Pad, button);
        bool padPressed = padReady && Raylib.IsGamepadButtonPressed(Pad, button);
        state.SetKey(key, Raylib.IsKeyDown(keyboard) || padDown, Raylib.IsKeyPressed(keyboard) || _queuedPresses[(int)keyboard] || padPressed);
    }
}
