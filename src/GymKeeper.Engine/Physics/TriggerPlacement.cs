namespace GymKeeper.Engine;

/// <summary>Where the broad phase keeps a volume.</summary>
internal enum TriggerPlacement : byte
{
    /// <summary>Not in the grid: not live, or of zero size.</summary>
    None,

    /// <summary>In every grid cell its bounds cover.</summary>
    Cells,

    /// <summary>Too big for the grid: compared with every volume.</summary>
    Large,
}
