using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Runs the interface: lays out every canvas, decides what the pointer hits, fires button presses and feeds the
/// joysticks. Reached with <c>world.GetSystem&lt;UiSystem&gt;()</c>; canvases and joysticks register themselves.
/// </summary>
/// <remarks>
/// <para>Early update (before the first frames and updates of the frame): layout of the screen canvases, then the
/// pointer against the buttons, then the joysticks. So a press is seen by components in the same frame, and the
/// joystick never starts from a pointer that went down on a button. Post late update: layout of every canvas, so the
/// renderer draws the rectangles of this frame's tweens. World canvases, which the pointer never hits, are laid out
/// only then: during a frame their elements hold the rectangles of the frame before.</para>
/// <para>Either layout passes over a canvas in which nothing the layout reads changed since its last layout (an
/// element's anchors, pivot, position or size, a node's scale or activity, the elements and nodes below it, the
/// screen size), so a still interface costs next to nothing. Texts, colours and images play no part in the layout.
/// Without a viewer (<see cref="World.IsDrawn"/> false) world canvases, which nothing of the game reads, are not laid
/// out.</para>
/// <para>Hit testing goes through the live elements of the screen canvases from the top (last drawn) down and stops at
/// the first one that <see cref="UiElement.BlocksPointer"/> and contains the pointer. World canvases are not hit.</para>
/// </remarks>
public sealed class UiSystem : WorldSystem
{
    private readonly List<CanvasBase> _canvases = new();
    private readonly List<Canvas> _screenCanvases = new();
    private readonly List<WorldCanvas> _worldCanvases = new();
    private readonly List<Joystick> _joysticks = new();
    private int _enableCounter;
    private bool _orderDirty;
    private UiButton? _armed;
    private bool _consumedEndsAfterFrame;
    private float _interfaceScale = 1;

    /// <summary>Screen pixels per reference unit for the current screen size, with the <see cref="InterfaceScale"/>.</summary>
    public float ScreenScale => Canvas.ScaleFor(World.Input.ScreenSize) * InterfaceScale;

    /// <summary>
    /// The player's factor on the size of the screen canvases (larger for a small or far screen), 1 by default.
    /// Values that are not positive and finite count as 1.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0 ? value : 1;
    }

    /// <summary>The enabled screen canvases in draw order.</summary>
    public IReadOnlyList<Canvas> ScreenCanvases => _screenCanvases;

    /// <summary>The enabled world canvases in draw order.</summary>
    public IReadOnlyList<WorldCanvas> WorldCanvases => _worldCanvases;

    /// <summary>The enabled joysticks.</summary>
    public IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>
    /// True from the frame the pointer went down on a blocking element (a button or a panel) until the frame it comes
    /// up, both included: such a pointer belongs to the interface.
    /// </summary>
    public bool IsPointerConsumed { get; private set; }

    /// <summary>True when the pointer that went down this frame was taken by the interface.</summary>
    public bool WasPressConsumed { get; private set; }

    /// <summary>The topmost blocking element under the pointer this frame, or null.</summary>
    public UiElement? PointerTarget { get; private set; }

    /// <summary>True when the pointer is over an interactable button this frame.</summary>
    public bool IsPointerOverButton => PointerTarget is UiButton { Interactable: true };

    /// <summary>
    /// The tap of this frame: the primary pointer went down (or a key stood for it) and the interface did not take it.
    /// Read it for "tap anywhere" play such as assisted training.
    /// </summary>
    public bool PrimaryPressed => World.Input.PrimaryPressed && !WasPressConsumed;

    /// <summary>Lays out every canvas now, changed or not, world canvases too (the frame does it on its own, for what
    /// changed; tools and tests may call it).</summary>
    public void Layout() => Layout(worldCanvases: true, force: true);

    private void Layout(bool worldCanvases, bool force)
    {
        SortIfNeeded();
        long frame = World.Clock.FrameCount;
        if (worldCanvases)
        {
            bool layOut = force || World.IsDrawn;
            for (int i = 0; i < _worldCanvases.Count; i++)
            {
                var canvas = _worldCanvases[i];
                // Refreshed even when not laid out: a canvas holding its world rotation keeps it for whoever reads it.
                canvas.Refresh(this);
                if (layOut && (force || canvas.NeedsLayout))
                {
                    UiLayout.Run(canvas, frame);
                }
            }
        }

        for (int i = 0; i < _screenCanvases.Count; i++)
        {
            var canvas = _screenCanvases[i];
            canvas.Refresh(this);
            if (force || canvas.NeedsLayout)
            {
                UiLayout.Run(canvas, frame);
            }
        }
    }

    /// <summary>The topmost live screen element at <paramref name="point"/> that blocks the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (int c = _screenCanvases.Count - 1; c >= 0; c--)
        {
            var elements = _screenCanvases[c].Elements;
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var element = elements[i];
                if (element.BlocksPointer && element.IsActiveAndEnabled && element.Rect.Contains(point))
                {
                    return element;
                }
            }
        }

        return null;
    }

    protected internal override void EarlyUpdate()
    {
        // Only the screen is hit by the pointer; the world canvases (a bubble over every sportsman) wait for the
        // late layout.
        Layout(worldCanvases: false, force: false);
        HandlePointer(World.Input);
        var input = World.Input;
        for (int i = 0; i < _joysticks.Count; i++)
        {
            var joystick = _joysticks[i];
            if (joystick.IsActiveAndEnabled)
            {
                joystick.Tick(input, this);
            }
        }

        if (input.PointerReleased || !input.PointerHeld)
        {
            // The release frame still belongs to the interface; the next press starts afresh.
            _consumedEndsAfterFrame = true;
        }
    }

    protected internal override void PostLateUpdate() => Layout(worldCanvases: true, force: false);

    protected internal override void EndOfFrame()
    {
        if (_consumedEndsAfterFrame)
        {
            IsPointerConsumed = false;
            _consumedEndsAfterFrame = false;
        }
    }


    internal void Register(CanvasBase canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        canvas.EnableIndex = _enableCounter++;
        _canvases.Add(canvas);
        if (canvas is Canvas screen)
        {
            _screenCanvases.Add(screen);
        }
        else if (canvas is WorldCanvas world)
        {
            _worldCanvases.Add(world);
        }

        _orderDirty = true;
    }

    internal void Unregister(CanvasBase canvas)
    {
        _canvases.Remove(canvas);
        if (canvas is Canvas screen)
        {
            _screenCanvases.Remove(screen);
        }
        else if (canvas is WorldCanvas world)
        {
            _worldCanvases.Remove(world);
        }
    }

    internal void Register(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void Unregister(Joystick joystick) => _joysticks.Remove(joystick);

    internal void Forget(UiButton button)
    {
        if (_armed == button)
        {
            _armed = null;
        }
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    private void HandlePointer(InputState input)
    {
        var pointer = input.PointerPosition;
        PointerTarget = HitTest(pointer);
        WasPressConsumed = false;
        if (input.PointerPressed)
        {
            Disarm();
            IsPointerConsumed = PointerTarget != null;
            _consumedEndsAfterFrame = false;
            WasPressConsumed = IsPointerConsumed;
            if (PointerTarget is UiButton { Interactable: true } button)
            {
                if (button.PressMode == UiPressMode.Down)
                {
                    button.Press();
                }
                else
                {
                    _armed = button;
                    button.IsHeld = true;
                }
            }
        }

        if (_armed != null && (input.PointerReleased || !input.PointerHeld))
        {
            var button = _armed;
            Disarm();
            // A held pointer that vanished without a release (focus lost) cancels the click.
            if (input.PointerReleased && PointerTarget == button && button.Interactable && button.IsActiveAndEnabled)
            {
                button.Press();
            }
        }
    }

    private void Disarm()
    {
        if (_armed != null)
        {
            _armed.IsHeld = false;
            _armed = null;
        }
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        InsertionSort(_screenCanvases);
        InsertionSort(_worldCanvases);
    }

    private static void InsertionSort<T>(List<T> list) where T : CanvasBase
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static int Compare(CanvasBase a, CanvasBase b)
    {
        int order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : a.EnableIndex.CompareTo(b.EnableIndex);
    }
}
