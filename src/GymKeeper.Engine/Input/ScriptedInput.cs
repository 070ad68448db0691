using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Input driven by a test or a tool. Presses and taps land in the next frame; held keys, a held pointer and the
/// move axis stay until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressNext = new();
    private readonly HashSet<Key> _releaseNext = new();
    private bool _pointerHeld;
    private bool _pointerDownNext;
    private bool _pointerUpNext;
    private bool _tapNext;
    private Vector2 _pointer;
    private float _zoomNext;

    /// <summary>The keyboard or pad direction (X right, Y up); clamped to length 1.</summary>
    public Vector2 MoveAxis { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Asks for zoom steps in the next frame (positive is closer).</summary>
    public void Zoom(float steps) => _zoomNext += steps;

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        _pressNext.Add(key);
        _releaseNext.Add(key);
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void HoldKey(Key key)
    {
        if (_held.Add(key))
        {
            _pressNext.Add(key);
        }
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Puts the pointer down at a screen position in the next frame and keeps it held.</summary>
    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _pointerHeld = true;
        _pointerDownNext = true;
    }

    public void PointerMove(Vector2 position) => _pointer = position;

    public void PointerUp()
    {
        _pointerHeld = false;
        _pointerUpNext = true;
    }

    /// <summary>A tap at a position: down and up within one frame.</summary>
    public void Tap(Vector2? position = null)
    {
        if (position is Vector2 p)
        {
            _pointer = p;
        }

        _pointerDownNext = true;
        _pointerUpNext = true;
        _tapNext = true;
    }

    /// <summary>A tap that does not come from the pointer (a key or pad button standing for it).</summary>
    public void PrimaryPress() => _tapNext = true;

    public void Poll(InputState state, GameClock clock)
    {
        state.ClearEdges();
        state.ScreenSize = ScreenSize;
        state.PointerPosition = _pointer;
        state.PointerPressed = _pointerDownNext;
        state.PointerReleased = _pointerUpNext;
        state.PointerHeld = _pointerHeld;
        state.PrimaryPressed = _tapNext || _pointerDownNext;
        var axis = MoveAxis;
        state.MoveAxis = axis.LengthSquared() > 1 ? Vector2.Normalize(axis) : axis;
        state.ZoomSteps = _zoomNext;
        _zoomNext = 0;
        foreach (Key key in AllKeys)
        {
            bool pressed = _pressNext.Contains(key);
            bool down = _held.Contains(key) || pressed;
            state.SetKey(key, down, pressed);
        }

        foreach (var key in _releaseNext)
        {
            _held.Remove(key);
        }

        _pressNext.Clear();
        _releaseNext.Clear();
        _pointerDownNext = false;
        _pointerUpNext = false;
        _tapNext = false;
    }
}
