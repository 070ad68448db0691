namespace GymKeeper.Engine;

/// <summary>What one <see cref="TextRun"/> of a <see cref="UiText"/> is.</summary>
public enum TextRunKind
{
    /// <summary>Characters to draw (never containing a line break).</summary>
    Text,

    /// <summary>An inline sprite, as wide as it is high (one line of the font's size).</summary>
    Sprite,

    /// <summary>The start of a new line.</summary>
    LineBreak,
}
