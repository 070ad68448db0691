namespace GymKeeper.Settings;

/// <summary>How a row of the options panel answers the player.</summary>
public enum OptionKind
{
    /// <summary>A value from 0 to 1: left and right move it in steps, a click on its track sets it.</summary>
    Slider,

    /// <summary>One of a few values: left and right step through them, a press takes the next.</summary>
    Choice,

    /// <summary>A press does something (waits for a new key, restores the defaults).</summary>
    Action,
}
