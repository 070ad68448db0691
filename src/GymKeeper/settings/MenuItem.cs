using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// One thing of a menu that takes the focus: a button, or an options row (its button presses the row, its track
/// sets a slider). The highlight shows while it has the focus.
/// </summary>
public sealed class MenuItem
{
    public required UiButton Button { get; init; }

    /// <summary>The frame drawn around the item while it has the focus.</summary>
    public UiImage? Highlight { get; init; }

    /// <summary>The options row the item drives; null for a plain button.</summary>
    public OptionRow? Row { get; init; }

    /// <summary>A slider's track: held, it sets the value under the pointer.</summary>
    public UiButton? Track { get; init; }

    /// <summary>A slider's fill, as long as its value.</summary>
    public UiImage? Fill { get; init; }

    /// <summary>The value shown on the row's right.</summary>
    public UiText? ValueText { get; init; }

    /// <summary>Shows the row's value as it is now.</summary>
    public void Refresh()
    {
        if (Row == null)
        {
            return;
        }

        if (ValueText != null)
        {
            string value = Row.Value();
            if (ValueText.Text != value)
            {
                ValueText.Text = value;
            }
        }

        if (Fill != null && Row.Fraction != null)
        {
            Fill.FillAmount = Math.Clamp(Row.Fraction(), 0, 1);
        }
    }
}
