using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// The input of the current frame, as the host saw it. Positions are screen pixels with the origin at the top
/// left. Filled once per frame, before anything else runs.
/// </summary>
public sealed class InputState
{
    // One slot per key, whatever the last key of the enum is.
    private static readonly int KeyCount = CountKeys();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];

    /// <summary>Size of the screen or window in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Where the primary pointer is.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary pointer is held down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True in the frame the primary pointer went down.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>True in the frame the primary pointer went up.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>A tap this frame: the pointer going down, or a key or pad button that stands for it.</summary>
    public bool PrimaryPressed { get; set; }

    /// <summary>A direction from keys or a pad stick, of length at most 1 (X right, Y up).</summary>
    public Vector2 MoveAxis { get; set; }

    /// <summary>Zoom steps asked for this frame (the mouse wheel, + and -): positive is closer.</summary>
    public float ZoomSteps { get; set; }

    public bool IsKeyDown(Key key) => _down[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public void SetKey(Key key, bool down, bool pressedThisFrame)
    {
        _down[(int)key] = down;
        _pressed[(int)key] = pressedThisFrame;
    }

    private static int CountKeys()
    {
        int highest = 0;
        foreach (Key key in Enum.GetValues<Key>())
        {
            highest = Math.Max(highest, (int)key);
        }

        return highest + 1;
    }

    /// <summary>Clears the per-frame edges (pressed and released), keeping what is held.</summary>
    public void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        PrimaryPressed = false;
        ZoomSteps = 0;
        Array.Clear(_pressed);
    }
}
