using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// The on-screen floating joystick. Its base appears where the pointer goes down inside the joystick's area and
/// outside every button; dragging away from the base gives <see cref="Direction"/>. Keys and a pad
/// (<c>world.Input.MoveAxis</c>) feed the same control and win while they point somewhere.
/// </summary>
/// <remarks>
/// <para><see cref="Direction"/> has length at most 1, X right and Y up on the screen; the game maps right to world +X
/// and up to world +Z. A deflection shorter than <see cref="DeadZone"/> reads as zero.</para>
/// <para>The area is the element's rectangle, by default the whole parent (usually the screen). A joystick that is on
/// no canvas uses the whole screen. Disabling the component releases it; once enabled again it waits for the pointer
/// to go down anew, so it always starts from zero.</para>
/// <para>For the renderer: <see cref="Visible"/>, <see cref="BasePosition"/> and <see cref="KnobPosition"/> (screen
/// pixels), <see cref="BaseRadius"/> and <see cref="KnobRadius"/> (pixels).</para>
/// </remarks>
public sealed class Joystick : UiElement
{
    private Vector2 _direction;
    private bool _tracking;
    private float _pixelsPerUnit = 1;

    public Joystick() => SetLayoutDefaults(Vector2.Zero, Vector2.One, Vector2.Zero);

    /// <summary>Deflections shorter than this fraction of the full range read as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far from the base, in reference pixels, the knob goes for a full deflection.</summary>
    public float HandleRange { get; set; } = 90;

    /// <summary>Knob size relative to the base, for drawing.</summary>
    public float KnobRatio { get; set; } = 0.45f;

    /// <summary>The current direction, length at most 1 (X right, Y up).</summary>
    public Vector2 Direction => IsActiveAndEnabled ? _direction : Vector2.Zero;

    /// <summary>The X of <see cref="Direction"/>.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The Y of <see cref="Direction"/> (up is positive).</summary>
    public float Vertical => Direction.Y;

    /// <summary>True while a pointer drag drives the joystick.</summary>
    public bool IsDragging => _tracking && IsActiveAndEnabled;

    /// <summary>True while the base and knob should be drawn.</summary>
    public bool Visible => IsDragging;

    /// <summary>Where the base sits, in screen pixels.</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>Where the knob sits, in screen pixels.</summary>
    public Vector2 KnobPosition { get; private set; }

    /// <summary>Radius of the base in screen pixels.</summary>
    public float BaseRadius => HandleRange * _pixelsPerUnit;

    /// <summary>Radius of the knob in screen pixels.</summary>
    public float KnobRadius => HandleRange * KnobRatio * _pixelsPerUnit;

    /// <summary>Lets go as if the pointer came up: the direction is zero and the base disappears until the next press.</summary>
    public void Release()
    {
        _tracking = false;
        _direction = Vector2.Zero;
        KnobPosition = BasePosition;
    }

    protected internal override void OnEnabled() => World.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisabled()
    {
        Release();
        World.FindSystem<UiSystem>()?.Unregister(this);
    }

    /// <summary>Reads this frame's pointer and axis; called by the <see cref="UiSystem"/> after buttons took their share.</summary>
    internal void Tick(InputState input, UiSystem ui)
    {
        _pixelsPerUnit = Canvas is Canvas canvas ? canvas.Scale : ui.ScreenScale;
        var pointer = input.PointerPosition;
        if (input.PointerPressed && !ui.IsPointerConsumed && InArea(input, pointer))
        {
            _tracking = true;
            BasePosition = pointer;
        }

        Vector2 stick = Vector2.Zero;
        if (_tracking)
        {
            float range = MathF.Max(HandleRange * _pixelsPerUnit, 1e-3f);
            var offset = pointer - BasePosition;
            var deflection = offset / range;
            if (deflection.LengthSquared() > 1)
            {
                deflection = Vector2.Normalize(deflection);
            }

            KnobPosition = BasePosition + deflection * range;
            stick = new Vector2(deflection.X, -deflection.Y);
            if (input.PointerReleased || !input.PointerHeld)
            {
                Release();
                stick = Vector2.Zero;
            }
        }

        var axis = input.MoveAxis;
        if (float.IsFinite(axis.X) && float.IsFinite(axis.Y) && axis != Vector2.Zero)
        {
            stick = axis.LengthSquared() > 1 ? Vector2.Normalize(axis) : axis;
        }

        _direction = stick.Length() < DeadZone ? Vector2.Zero : stick;
    }

    private bool InArea(InputState input, Vector2 pointer)
    {
        if (Canvas is Canvas)
        {
            return Rect.Contains(pointer);
        }

        var screen = input.ScreenSize;
        return pointer.X >= 0 && pointer.Y >= 0 && pointer.X <= screen.X && pointer.Y <= screen.Y;
    }
}
