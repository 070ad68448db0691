using System.Numerics;

namespace GymKeeper.Scenes.Level;

/// <summary>The money table by the entrance and the grid its money stacks lie in.</summary>
public sealed record MoneyTableLayout
{
    public required FloorPose Pose { get; init; }

    /// <summary>Seconds a stack flies onto the table and to the player.</summary>
    public float TakeDuration { get; init; } = 0.33f;

    public int MaxRows { get; init; } = 3;

    public int MaxRowWidth { get; init; } = 3;

    /// <summary>
    /// The most stacks a saved table lays back: forty layers, a pile taller than the room. The money of any stacks
    /// beyond it is added to the ones laid, so a table left uncollected for hours loses nothing.
    /// </summary>
    public int MaxSavedStacks { get; init; } = 360;

    /// <summary>Slot spacing: X between columns, Y between layers, Z between rows.</summary>
    public Vector3 SlotOffset { get; init; } = new(0.42f, 0.16f, 0.3f);

    /// <summary>Seconds to hand over every stack lying on the table when the player arrives.</summary>
    public float GivingDuration { get; init; } = 1.5f;
}
