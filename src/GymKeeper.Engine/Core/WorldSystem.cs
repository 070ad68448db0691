namespace GymKeeper.Engine;

/// <summary>
/// A world-wide service that the frame loop runs at fixed phases (interface input, trigger contacts, navigation,
/// animation, cameras, particles). Override only the phases the system needs.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world this system belongs to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Called once when the system is added to the world.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>After input, before the first frames of new components (the interface decides presses here).</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>After the first frames of new components, before their updates (trigger contacts start and end here,
    /// so a contact never reaches a component before its first frame).</summary>
    protected internal virtual void PostFirstFrames()
    {
    }

    /// <summary>After the components' updates, before routines resume (agents move, animators fire events).</summary>
    protected internal virtual void PostUpdate()
    {
    }

    /// <summary>After the late updates (cameras, particles, interface layout).</summary>
    protected internal virtual void PostLateUpdate()
    {
    }

    /// <summary>After destruction and scene switches at the very end of the frame.</summary>
    protected internal virtual void EndOfFrame()
    {
    }
}
