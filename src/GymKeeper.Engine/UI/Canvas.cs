using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A screen canvas: its elements are placed in reference units of a 1280 x 720 screen and scaled to the window by
/// <c>min(width / 1280, height / 720)</c>, so the layout keeps its proportions and fits the smaller side. Anchors
/// follow the real window, so an element anchored to a corner stays in that corner on any aspect ratio. The player's
/// interface scale (<see cref="UiSystem.InterfaceScale"/>) multiplies the fitted scale.
/// </summary>
/// <remarks>The canvas fills the whole screen (<c>world.Input.ScreenSize</c>); screen canvases draw after world canvases.</remarks>
public sealed class Canvas : CanvasBase
{
    /// <summary>The screen size the layout is written for.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private float _scale = 1;
    private UiRect _rect = new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => _scale;

    public override float UnitScale => _scale;

    /// <summary>The whole screen, in pixels.</summary>
    public override UiRect Rect => _rect;

    /// <summary>The scale for a screen of <paramref name="screenSize"/> pixels; a degenerate size gives 1.</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        if (!(screenSize.X > 0) || !(screenSize.Y > 0) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y))
        {
            return 1;
        }

        return MathF.Min(screenSize.X / ReferenceSize.X, screenSize.Y / ReferenceSize.Y);
    }

    internal override void Refresh(UiSystem system)
    {
        var size = World.Input.ScreenSize;
        _scale = ScaleFor(size) * system.InterfaceScale;
        bool valid = size.X > 0 && size.Y > 0 && float.IsFinite(size.X) && float.IsFinite(size.Y);
        _rect = valid ? new UiRect(0, 0, size.X, size.Y) : new UiRect(0, 0, ReferenceSize.X, ReferenceSize.Y);
    }
}
