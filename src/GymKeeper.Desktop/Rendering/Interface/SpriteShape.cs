namespace GymKeeper.Desktop.Rendering.Interface;

/// <summary>The kinds of picture a sprite id stands for.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle in the image's colour (no id, or "bar", "panel", ...).</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners ("rounded", "button").</summary>
    Rounded,

    /// <summary>A panel: a rounded rectangle with a soft shadow under it and a light rim ("panel", "window").</summary>
    Panel,

    /// <summary>A disc ("circle", "dot").</summary>
    Circle,

    /// <summary>One of the game's icons, tinted by the image's colour.</summary>
    Icon,

    /// <summary>An id nobody knows: a neutral placeholder square.</summary>
    Unknown,
}
