namespace GymKeeper.Engine;

/// <summary>
/// Dims the screen behind a panel: put it on a full-screen image drawn before the panel (an earlier sibling) and
/// name the panel's node. The image's alpha follows the panel's scale, so the dimming fades in and out with the
/// panel's pop, whatever animates it and on whichever time; while it shows it takes the pointer, so a press beside
/// the panel neither steers the joystick nor taps the gym.
/// </summary>
public sealed class UiBackdrop : Component
{
    private UiImage? _image;

    /// <summary>The node of the panel the backdrop sits behind.</summary>
    public required Node Panel { get; init; }

    /// <summary>The image's alpha while the panel is at full size (default 150 of 255).</summary>
    public byte Alpha { get; init; } = 150;

    /// <summary>The share of <see cref="Alpha"/> drawn now, 0 to 1.</summary>
    public float Amount { get; private set; }

    protected internal override void OnCreated()
    {
        _image = GetComponent<UiImage>();
        Follow();
    }

    protected internal override void LateUpdate() => Follow();

    private void Follow()
    {
        float scale = Panel.ActiveInHierarchy ? Panel.LocalScale.X : 0;
        Amount = float.IsNaN(scale) ? 0 : Math.Clamp(scale, 0, 1);
        if (_image == null)
        {
            return;
        }

        var color = _image.Color;
        _image.Color = new Color(color.R, color.G, color.B, (byte)(Alpha * Amount));
        _image.BlocksPointer = Amount > 0;
    }
}
