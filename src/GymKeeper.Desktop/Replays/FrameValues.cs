using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// One frame as a replay keeps it: the host's frame time, a focus change, and the input the game saw. Frames are
/// written as what changed since the frame before, so the values of the last frame are kept here.
/// </summary>
internal sealed class FrameValues
{
    /// <summary>The keys this build knows, one bit each in the masks.</summary>
    public static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    /// <summary>The frame time the host measured, before it is clamped for the game.</summary>
    public float FrameTime;

    /// <summary>The focus the window gained (true) or lost (false) before this frame; null when it did not change.</summary>
    public bool? Focus;

    public Vector2 ScreenSize;

    public Vector2 PointerPosition;

    public Vector2 MoveAxis;

    /// <summary>The pointer and tap flags (<see cref="ReplayFormat.PointerHeld"/> and the others).</summary>
    public byte PointerButtons;

    public ulong KeysDown;

    public ulong KeysPressed;

    /// <summary>Takes what <paramref name="state"/> holds after the input was read.</summary>
    public void Take(InputState state)
    {
        ScreenSize = state.ScreenSize;
        PointerPosition = state.PointerPosition;
        MoveAxis = state.MoveAxis;
        PointerButtons = (byte)((state.PointerHeld ? ReplayFormat.PointerHeld : 0) | (state.PointerPressed ? ReplayFormat.PointerPressed : 0)
            | (state.PointerReleased ? ReplayFormat.PointerReleased : 0) | (state.PrimaryPressed ? ReplayFormat.PrimaryPressed : 0));
        ulong down = 0;
        ulong pressed = 0;
        for (int key = 0; key < KeyCount; key++)
        {
            if (state.IsKeyDown((Key)key))
            {
                down |= 1UL << key;
            }

            if (state.WasKeyPressed((Key)key))
            {
                pressed |= 1UL << key;
            }
        }

        KeysDown = down;
        KeysPressed = pressed;
    }

    /// <summary>Gives <paramref name="state"/> the input of this frame, as the recorded game saw it.</summary>
    public void Apply(InputState state)
    {
        state.ClearEdges();
        state.ScreenSize = ScreenSize;
        state.PointerPosition = PointerPosition;
        state.MoveAxis = MoveAxis;
        state.PointerHeld = (PointerButtons & ReplayFormat.PointerHeld) != 0;
        state.PointerPressed = (PointerButtons & ReplayFormat.PointerPressed) != 0;
        state.PointerReleased = (PointerButtons & ReplayFormat.PointerReleased) != 0;
        state.PrimaryPressed = (PointerButtons & ReplayFormat.PrimaryPressed) != 0;
        for (int key = 0; key < KeyCount; key++)
        {
            state.SetKey((Key)key, (KeysDown & (1UL << key)) != 0, (KeysPressed & (1UL << key)) != 0);
        }
    }
}
