using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// Moves the focus between the items of an open menu with the arrow and move keys, the pad's stick or d-pad (whatever
/// drives the move axis), and the pointer hovering an item. Up and down go to the previous and next item; left and right
/// move a slider's or a choice's value, or the focus on any other item. Enter or the pad's A presses the focused item, Esc or B
/// raises <see cref="BackPressed"/>. A held direction repeats after a moment. It runs on unscaled time, so it works
/// under the pause.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>How far the axis must lean to count as a press of that direction.</summary>
    public const float AxisThreshold = 0.5f;

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatEvery = 0.12f;

    // Rows show values that change without a press (a key being waited for); this often they are read again.
    private const int RefreshFrames = 10;

    private Vector2 _heldDirection;
    private float _heldFor;
    private long _openedFrame = -1;
    private Vector2 _lastPointer;

    /// <summary>The items in focus order (scene data).</summary>
    public required IReadOnlyList<MenuItem> Items { get; init; }

    /// <summary>The focused item's index.</summary>
    public int Index { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Esc or the pad's B while the menu is open.</summary>
    public event Action? BackPressed;

    public MenuItem? Focused => IsOpen && Index < Items.Count ? Items[Index] : null;

    /// <summary>Takes the input from the next frame on, the focus on the first item.</summary>
    public void Open()
    {
        IsOpen = true;
        _openedFrame = World.Clock.FrameCount;
        _heldDirection = Vector2.Zero;
        _lastPointer = World.Input.PointerPosition;
        Index = 0;
        RefreshAll();
        ShowFocus();
    }

    public void Close()
    {
        IsOpen = false;
        ShowFocus();
    }

    /// <summary>Moves the focus to <paramref name="index"/> (clamped).</summary>
    public void FocusOn(int index)
    {
        if (Items.Count == 0)
        {
            return;
        }

        Index = Math.Clamp(index, 0, Items.Count - 1);
        ShowFocus();
    }

    protected override void Update()
    {
        // The press that opened the menu is not also a press inside it.
        if (!IsOpen || Items.Count == 0 || World.Clock.FrameCount == _openedFrame)
        {
            return;
        }

        var input = World.Input;
        FollowPointer(input);
        Slide(input);
        if (input.WasKeyPressed(Key.Escape))
        {
            BackPressed?.Invoke();
            return;
        }

        // A key press and the move axis it leans (the window makes one of the other) count once.
        var axis = DirectionPressed(input.MoveAxis);
        var keys = KeysPressed(input);
        var direction = keys != Vector2.Zero ? keys : axis;
        if (direction.Y != 0)
        {
            FocusOn(Wrap(Index - (int)direction.Y));
        }
        else if (direction.X != 0)
        {
            if (Items[Index].Row is { Kind: not OptionKind.Action } row)
            {
                row.Nudge((int)direction.X);
                RefreshAll();
            }
            else
            {
                FocusOn(Wrap(Index + (int)direction.X));
            }
        }

        // Enter and the pad's A tap without the pointer; a click presses the button under it by itself.
        if (input.PrimaryPressed && !input.PointerPressed)
        {
            Press(Items[Index]);
        }

        if (World.Clock.FrameCount % RefreshFrames == 0)
        {
            RefreshAll();
        }
    }

    /// <summary>Presses an item as a click would: a row's press, or the button's own handlers.</summary>
    public void Press(MenuItem item)
    {
        item.Button.Press();
        RefreshAll();
    }

    private void RefreshAll()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            Items[i].Refresh();
        }
    }

    private int Wrap(int index) => ((index % Items.Count) + Items.Count) % Items.Count;

    private void ShowFocus()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].Highlight is { } highlight)
            {
                highlight.Enabled = IsOpen && i == Index;
            }
        }
    }

    // The pointer moving over an item takes the focus there, so the keys go on from what the mouse showed.
    private void FollowPointer(InputState input)
    {
        if (input.PointerPosition == _lastPointer)
        {
            return;
        }

        _lastPointer = input.PointerPosition;
        var target = World.GetSystem<UiSystem>().PointerTarget;
        for (int i = 0; i < Items.Count; i++)
        {
            if ((target == Items[i].Button || (target != null && target == Items[i].Track)) && i != Index)
            {
                FocusOn(i);
                return;
            }
        }
    }

    private void Slide(InputState input)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Track is { } track && item.Row is { } row && (track.IsHeld || track.WasPressed))
            {
                var rect = track.Rect;
                if (rect.Width > 0)
                {
                    row.Slide((input.PointerPosition.X - rect.X) / rect.Width);
                    item.Refresh();
                }
            }
        }
    }

    private static Vector2 KeysPressed(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W))
        {
            return new Vector2(0, 1);
        }

        if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.S))
        {
            return new Vector2(0, -1);
        }

        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A))
        {
            return new Vector2(-1, 0);
        }

        return input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D) ? new Vector2(1, 0) : Vector2.Zero;
    }

    /// <summary>The direction the axis pressed this frame (one axis, -1, 0 or 1 each), repeating while it is held.</summary>
    private Vector2 DirectionPressed(Vector2 axis)
    {
        Vector2 direction = Vector2.Zero;
        if (MathF.Abs(axis.Y) >= AxisThreshold && MathF.Abs(axis.Y) >= MathF.Abs(axis.X))
        {
            direction = new Vector2(0, MathF.Sign(axis.Y));
        }
        else if (MathF.Abs(axis.X) >= AxisThreshold)
        {
            direction = new Vector2(MathF.Sign(axis.X), 0);
        }

        if (direction == Vector2.Zero || direction != _heldDirection)
        {
            _heldDirection = direction;
            _heldFor = 0;
            return direction;
        }

        float before = _heldFor;
        _heldFor += World.Clock.UnscaledDeltaTime;
        if (_heldFor < RepeatDelay)
        {
            return Vector2.Zero;
        }

        // One repeat for each interval crossed since the delay.
        int crossedBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatEvery);
        int crossedNow = (int)((_heldFor - RepeatDelay) / RepeatEvery);
        return crossedNow != crossedBefore ? direction : Vector2.Zero;
    }
}
