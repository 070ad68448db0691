namespace GymKeeper.Engine;

/// <summary>When a <see cref="UiButton"/> counts as pressed.</summary>
public enum UiPressMode
{
    /// <summary>The pointer went down on the button and came up on it again (a click; sliding off cancels).</summary>
    Release,

    /// <summary>The pointer went down on the button (immediate, for repeated tapping).</summary>
    Down,
}
