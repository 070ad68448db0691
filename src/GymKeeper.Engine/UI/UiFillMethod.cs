namespace GymKeeper.Engine;

/// <summary>How a <see cref="UiImage"/> shows a fill amount below 1.</summary>
public enum UiFillMethod
{
    /// <summary>Grows from the left edge to the right (from the right with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge up (from the top down with <see cref="UiImage.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A sector that sweeps clockwise from the top (counter-clockwise with <see cref="UiImage.FillFromEnd"/>).</summary>
    Radial,
}
