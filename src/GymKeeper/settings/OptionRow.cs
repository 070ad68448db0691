namespace GymKeeper.Settings;

/// <summary>
/// One row of the options panel: a label and the value it shows, and what the player's presses do to it. The host
/// makes the rows (it owns what they change: volumes, the window, the keys); the panel only shows and drives them,
/// so every change applies at once.
/// </summary>
public sealed class OptionRow
{
    /// <summary>A slider step for a left or right press.</summary>
    public const float SliderStep = 0.05f;

    /// <summary>The row's name, shown on its left.</summary>
    public required string Label { get; init; }

    public required OptionKind Kind { get; init; }

    /// <summary>The panel's column the row stands in: 0 the left, 1 the right.</summary>
    public int Column { get; init; }

    /// <summary>The value as shown ("80 %", "Windowed", "W", "Press a key").</summary>
    public required Func<string> Value { get; init; }

    /// <summary>A slider's value, 0 to 1.</summary>
    public Func<float>? Fraction { get; init; }

    /// <summary>Sets a slider's value; the row clamps it to 0..1 first.</summary>
    public Action<float>? SetFraction { get; init; }

    /// <summary>Steps a choice by -1 or +1.</summary>
    public Action<int>? Step { get; init; }

    /// <summary>What a press of an action row does.</summary>
    public Action? Activate { get; init; }

    /// <summary>A left (-1) or right (+1) press.</summary>
    public void Nudge(int direction)
    {
        switch (Kind)
        {
            case OptionKind.Slider:
                Slide((Fraction?.Invoke() ?? 0) + (direction * SliderStep));
                break;
            case OptionKind.Choice:
                Step?.Invoke(direction);
                break;
        }
    }

    /// <summary>A press of Enter, the pad's A or a click on the row.</summary>
    public void Press()
    {
        switch (Kind)
        {
            case OptionKind.Choice:
                Step?.Invoke(1);
                break;
            case OptionKind.Action:
                Activate?.Invoke();
                break;
        }
    }

    /// <summary>Sets a slider, rounded to whole percents so the value shown is the value kept.</summary>
    public void Slide(float fraction)
    {
        if (!float.IsFinite(fraction))
        {
            return;
        }

        SetFraction?.Invoke(MathF.Round(Math.Clamp(fraction, 0, 1) * 100) / 100);
    }
}
