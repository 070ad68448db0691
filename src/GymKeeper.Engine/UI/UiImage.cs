namespace GymKeeper.Engine;

/// <summary>
/// A picture on a canvas: a sprite named by a string id, tinted by <see cref="Color"/>, optionally shown in part by
/// <see cref="FillAmount"/> (progress bars, timers). Disable the component to hide it.
/// </summary>
/// <remarks>
/// <para>Sprite ids are plain names such as "coin", "sound_on", "pause" or "bar". The engine does not know what they
/// look like: the desktop renderer maps each id to a painter (a small drawing routine) and draws an id it does not
/// know as a neutral placeholder, logging it once. A null or empty id, and the shape ids ("bar", "panel", "rounded",
/// "badge", "circle"), are plain shapes in <see cref="Color"/>.</para>
/// <para>The filled part for the renderer: <see cref="GetFilledRect"/> for horizontal and vertical fills; for a
/// radial fill the sector from 12 o'clock sweeping <see cref="FillAmount"/> × 360 degrees.</para>
/// </remarks>
public class UiImage : UiElement
{
    private float _fillAmount = 1;

    /// <summary>The sprite id; the renderer maps it to a picture.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the image shows, 0..1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    /// <summary>Fills from the other end (right to left, top down, or counter-clockwise).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>
    /// The part of <see cref="UiElement.Rect"/> that a horizontal or vertical fill shows (the whole rectangle for a
    /// radial fill, whose sector the renderer cuts itself).
    /// </summary>
    public UiRect GetFilledRect()
    {
        var r = Rect;
        float f = _fillAmount;
        switch (FillMethod)
        {
            case UiFillMethod.Horizontal:
                float w = r.Width * f;
                return FillFromEnd ? new UiRect(r.Right - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
            case UiFillMethod.Vertical:
                float h = r.Height * f;
                return FillFromEnd ? new UiRect(r.X, r.Y, r.Width, h) : new UiRect(r.X, r.Bottom - h, r.Width, h);
            default:
                return r;
        }
    }
}
