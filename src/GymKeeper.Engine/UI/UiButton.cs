namespace GymKeeper.Engine;

/// <summary>
/// A pressable area of a screen canvas. It is hit where its <see cref="UiElement.Rect"/> is, so a button that is
/// popping in or out is hit at its current scaled size, and not at all at scale 0 or while hidden.
/// </summary>
/// <remarks>
/// <para>By default a press is the pointer going down on the button and coming up on it again (see
/// <see cref="PressMode"/>). The <see cref="UiSystem"/> decides presses during its early update, so components see
/// <see cref="Pressed"/> and <see cref="WasPressed"/> in the same frame's updates.</para>
/// <para>A pointer that goes down on a button belongs to the interface until it comes up: the joystick does not
/// start from it and it is no tap. A button that is not <see cref="Interactable"/> still blocks the pointer but never
/// fires. Put an image on the same node to give the button a look; they share the node's rectangle.</para>
/// </remarks>
public class UiButton : UiElement
{
    private long _pressedFrame = -1;

    public UiButton() => BlocksPointer = true;

    /// <summary>Raised when the button is pressed (only while subscribed handlers exist).</summary>
    public event Action? Pressed;

    /// <summary>When false the button ignores the pointer (it still blocks it).</summary>
    public bool Interactable { get; set; } = true;

    public UiPressMode PressMode { get; set; } = UiPressMode.Release;

    /// <summary>True while the pointer that went down on this button is still held (for a pressed look).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True in the frame the button was pressed.</summary>
    public bool WasPressed => _pressedFrame == World.Clock.FrameCount;

    /// <summary>Presses the button from code, as the pointer would (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        _pressedFrame = World.Clock.FrameCount;
        World.Guard(Pressed, this, "a press handler");
    }

    protected internal override void OnDisabled()
    {
        IsHeld = false;
        World.FindSystem<UiSystem>()?.Forget(this);
    }
}
