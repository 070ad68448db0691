namespace GymKeeper.Engine;

/// <summary>
/// What screen and world canvases share: the elements below the canvas node, laid out by the <see cref="UiSystem"/>
/// in a frame in which something they are laid out from changed, and kept in draw order for the renderer.
/// </summary>
/// <remarks>
/// Everything below the canvas node that carries a <see cref="UiElement"/> belongs to the canvas, down to a node that
/// carries a canvas of its own (that one is laid out on its own). Inactive nodes and disabled elements are left out
/// of <see cref="Elements"/>, so they are neither drawn nor hit.
/// </remarks>
public abstract class CanvasBase : Component
{
    private readonly List<UiElement> _elements = new();
    private int _sortOrder;

    /// <summary>Canvases of one kind draw in this order, lower first; equal orders keep the order they were enabled in.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                Node?.World.FindSystem<UiSystem>()?.MarkOrderDirty();
            }
        }
    }

    /// <summary>The live elements of this canvas in draw order (hierarchy order, parents before children).</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>How many layout units one unit of output is worth: the screen scale for a screen canvas, 1 for a world canvas.</summary>
    public abstract float UnitScale { get; }

    /// <summary>The canvas's own rectangle in output units (screen pixels, or canvas-plane units).</summary>
    public abstract UiRect Rect { get; }

    /// <summary>The frame of the canvas's last layout. A canvas in which nothing changed keeps an earlier frame's
    /// layout, which is still right, so this can lie frames back.</summary>
    public long LastLayoutFrame { get; internal set; } = -1;

    /// <summary>What the last layout was made from: the node tree's change count, the rectangle and the unit scale.
    /// A new layout is needed only when one of them differs.</summary>
    private int _laidOutVersion;

    private UiRect _laidOutRect;

    private float _laidOutUnit;

    private bool _needsLayout = true;

    internal int EnableIndex { get; set; }

    internal List<UiElement> ElementList => _elements;

    protected internal override void OnEnabled()
    {
        _needsLayout = true;
        World.GetSystem<UiSystem>().Register(this);
    }

    protected internal override void OnDisabled()
    {
        World.FindSystem<UiSystem>()?.Unregister(this);
        _elements.Clear();
    }

    /// <summary>Brings the canvas's own rectangle up to date before its elements are laid out.</summary>
    internal abstract void Refresh(UiSystem system);

    /// <summary>True when something the layout reads changed since the last layout (call after <see cref="Refresh"/>).</summary>
    internal bool NeedsLayout => _needsLayout || Node.LayoutVersion != _laidOutVersion || Rect != _laidOutRect || UnitScale != _laidOutUnit;

    /// <summary>Notes what the layout just made was made from.</summary>
    internal void MarkLaidOut()
    {
        _needsLayout = false;
        _laidOutVersion = Node.LayoutVersion;
        _laidOutRect = Rect;
        _laidOutUnit = UnitScale;
    }
}
