namespace GymKeeper.Engine.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: nothing asked, the path was cleared, or no walkable point could be found.</summary>
    None = 0,

    /// <summary>The path ends at the destination.</summary>
    Complete = 1,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 2,
}
