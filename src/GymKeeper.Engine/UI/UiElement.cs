using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Anything laid out on a canvas: a rectangle placed inside its parent's rectangle. Used on its own it is an
/// invisible container (a panel that groups others); <see cref="UiImage"/>, <see cref="UiText"/>,
/// <see cref="UiButton"/> and <see cref="Joystick"/> build on it.
/// </summary>
/// <remarks>
/// <para>Layout values are in layout units: reference pixels of the 1280 x 720 screen on a <see cref="Canvas"/>,
/// world units on a <see cref="WorldCanvas"/>. Y grows downwards, so anchor (0, 0) is the parent's top left corner and
/// (1, 1) its bottom right.</para>
/// <para>The anchors mark a point (or, when they differ, a region) of the parent's rectangle; the element's pivot sits
/// at that point's pivot-weighted spot, moved by <see cref="AnchoredPosition"/>; its size is the anchor region's size
/// plus <see cref="Size"/>. So <c>Anchor = (1, 0), Pivot = (1, 0), AnchoredPosition = (-20, 20)</c> keeps a button
/// 20 units from the top right corner, and <c>AnchorMin = (0, 0), AnchorMax = (1, 1), Size = (0, 0)</c> fills the parent.</para>
/// <para>The node's <see cref="Node.LocalScale"/> (X and Y) scales the element and everything below it around its
/// pivot, so scale tweens such as <c>node.ScaleTo(...)</c> pop interface elements as they do 3D objects. Node
/// positions and rotations play no part in the layout. A node without an element passes its parent's rectangle
/// on to its children, scaled around that rectangle's centre.</para>
/// <para>A node has one rectangle: every element on a node shares the layout values of the node's first element, so
/// an image and a button on the same node always cover the same spot.</para>
/// <para>Subclasses that override <see cref="OnCreated"/> (or <see cref="UiButton"/>'s <c>OnDisabled</c>) call the base.</para>
/// </remarks>
public class UiElement : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _size = new(100, 100);
    private LayoutField _touched;

    /// <summary>Sets both anchors to one point of the parent's rectangle (0..1 on each axis). Reads <see cref="AnchorMin"/>.</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The top left corner of the anchor region, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => LayoutOwner._anchorMin;
        set
        {
            var owner = Touch(LayoutField.AnchorMin);
            if (owner._anchorMin != value)
            {
                owner.Node?.MarkLayoutChanged();
            }

            owner._anchorMin = value;
        }
    }

    /// <summary>The bottom right corner of the anchor region, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => LayoutOwner._anchorMax;
        set
        {
            var owner = Touch(LayoutField.AnchorMax);
            if (owner._anchorMax != value)
            {
                owner.Node?.MarkLayoutChanged();
            }

            owner._anchorMax = value;
        }
    }

    /// <summary>The point of the element (0..1 of its own size) that sits at its anchored position and stays put when it scales.</summary>
    public Vector2 Pivot
    {
        get => LayoutOwner._pivot;
        set
        {
            var owner = Touch(LayoutField.Pivot);
            if (owner._pivot != value)
            {
                owner.Node?.MarkLayoutChanged();
            }

            owner._pivot = value;
        }
    }

    /// <summary>Offset of the pivot from its anchor point, in layout units (Y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => LayoutOwner._anchoredPosition;
        set
        {
            var owner = Touch(LayoutField.AnchoredPosition);
            if (owner._anchoredPosition != value)
            {
                owner.Node?.MarkLayoutChanged();
            }

            owner._anchoredPosition = value;
        }
    }

    /// <summary>Size in layout units, added to the anchor region's size (so with a single-point anchor it is the size).</summary>
    public Vector2 Size
    {
        get => LayoutOwner._size;
        set
        {
            var owner = Touch(LayoutField.Size);
            if (owner._size != value)
            {
                owner.Node?.MarkLayoutChanged();
            }

            owner._size = value;
        }
    }

    /// <summary>
    /// When true the element stops the pointer: a press on it is taken by the interface, not by the joystick or by
    /// taps, and elements below it are not hit. Buttons block by default; images and texts do not.
    /// </summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// When true on a node's first element, the element and everything below it shrink (around its pivot) whenever
    /// it would be larger than its canvas, so a centred panel stays whole under a large interface scale.
    /// </summary>
    public bool FitsCanvas { get; set; }

    /// <summary>The rectangle computed by the last layout, in output units (screen pixels on a screen canvas,
    /// canvas-plane units on a world canvas), scaled by the node scales above and on the element.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Output units per layout unit at this element: the canvas's unit scale times the node scales down to it.
    /// A font size or a line width in layout units times this is its drawn size.</summary>
    public Vector2 LayoutScale { get; internal set; } = Vector2.One;

    /// <summary>The canvas that laid the element out last, or null when it is on none.</summary>
    public CanvasBase? Canvas { get; internal set; }

    /// <summary>True when the element was laid out on a world canvas.</summary>
    public bool IsOnWorldCanvas => Canvas is WorldCanvas;

    /// <summary>The frame of the last layout that placed this element (0 before any).</summary>
    public long LayoutFrame { get; internal set; }

    /// <summary>Sets the anchors to the whole parent and the size to zero, so the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>
    /// The four world-space corners of the element on a world canvas (top left, top right, bottom right, bottom
    /// left); on a screen canvas the screen corners with Z = 0. <paramref name="corners"/> needs room for 4.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed", nameof(corners));
        }

        var r = Rect;
        if (Canvas is WorldCanvas world && !world.IsDestroyed)
        {
            corners[0] = world.PlaneToWorld(new Vector2(r.Left, r.Top));
            corners[1] = world.PlaneToWorld(new Vector2(r.Right, r.Top));
            corners[2] = world.PlaneToWorld(new Vector2(r.Right, r.Bottom));
            corners[3] = world.PlaneToWorld(new Vector2(r.Left, r.Bottom));
            return;
        }

        corners[0] = new Vector3(r.Left, r.Top, 0);
        corners[1] = new Vector3(r.Right, r.Top, 0);
        corners[2] = new Vector3(r.Right, r.Bottom, 0);
        corners[3] = new Vector3(r.Left, r.Bottom, 0);
    }

    /// <summary>True when the last layout of an enabled canvas placed the element live with a non-empty rectangle.</summary>
    public bool IsShown =>
        IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true } canvas && canvas.LastLayoutFrame == LayoutFrame
        && Rect.Width > 0 && Rect.Height > 0;

    protected internal override void OnCreated()
    {
        // Values given before the element was attached (an object initialiser) land on the node's shared layout.
        var owner = LayoutOwner;
        if (owner == this || _touched == 0)
        {
            return;
        }

        Node.MarkLayoutChanged();

        if ((_touched & LayoutField.AnchorMin) != 0)
        {
            owner._anchorMin = _anchorMin;
        }

        if ((_touched & LayoutField.AnchorMax) != 0)
        {
            owner._anchorMax = _anchorMax;
        }

        if ((_touched & LayoutField.Pivot) != 0)
        {
            owner._pivot = _pivot;
        }

        if ((_touched & LayoutField.AnchoredPosition) != 0)
        {
            owner._anchoredPosition = _anchoredPosition;
        }

        if ((_touched & LayoutField.Size) != 0)
        {
            owner._size = _size;
        }
    }

    /// <summary>The element that holds the node's layout values: the first element on the node.</summary>
    internal UiElement LayoutOwner
    {
        get
        {
            if (Node == null)
            {
                return this;
            }

            var components = Node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement element && !element.IsGone)
                {
                    return element;
                }
            }

            return this;
        }
    }

    // The layout's own reads of the values this element holds for its node (it is the node's layout owner).
    internal Vector2 OwnAnchorMin => _anchorMin;

    internal Vector2 OwnAnchorMax => _anchorMax;

    internal Vector2 OwnPivot => _pivot;

    internal Vector2 OwnAnchoredPosition => _anchoredPosition;

    internal Vector2 OwnSize => _size;

    /// <summary>Gives a kind of element other starting layout values (they count as not set by the game).</summary>
    private protected void SetLayoutDefaults(Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _size = size;
    }

    private UiElement Touch(LayoutField field)
    {
        _touched |= field;
        return LayoutOwner;
    }

    [Flags]
    private enum LayoutField
    {
        AnchorMin = 1,
        AnchorMax = 2,
        Pivot = 4,
        AnchoredPosition = 8,
        Size = 16,
    }
}
