namespace GymKeeper.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again (back and forth).</summary>
    Yoyo,
}
