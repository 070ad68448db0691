namespace GymKeeper.Soak;

/// <summary>How one scene's pool of one class was used over a run, across every load of the scene.</summary>
public sealed class PoolUse
{
    public PoolUse(string scene, Type objectType)
    {
        Scene = scene;
        ObjectType = objectType;
    }

    public string Scene { get; }

    public Type ObjectType { get; }

    /// <summary>The most copies the pool started with.</summary>
    public int StartSize { get; internal set; }

    /// <summary>The most copies the pool ever held, idle or taken.</summary>
    public int Created { get; internal set; }

    /// <summary>The most copies out of the pool at once.</summary>
    public int PeakInUse { get; internal set; }

    /// <summary>True when the pool never made more copies than its start or its busiest moment needed.</summary>
    public bool IsSized => Created <= Math.Max(StartSize, PeakInUse);
}
