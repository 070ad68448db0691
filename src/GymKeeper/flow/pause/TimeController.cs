using GymKeeper.Engine;

namespace GymKeeper.Flow.Pause;

/// <summary>
/// The global pause switch. Pausing stops scaled time, so movement, payment, flights and waits freeze while the
/// pause interface goes on animating on unscaled time. The flag belongs to the running world.
/// </summary>
public static class TimeController
{
    /// <summary>True between <see cref="Pause()"/> and <see cref="Resume()"/> in the running world.</summary>
    public static bool IsPaused => World.CurrentOrNull is World world && IsPausedIn(world);

    /// <summary>Stops scaled time in the running world.</summary>
    public static void Pause() => Pause(World.Current);

    /// <summary>Lets scaled time run again in the running world.</summary>
    public static void Resume() => Resume(World.Current);

    /// <summary>True when <paramref name="world"/> is paused.</summary>
    public static bool IsPausedIn(World world) => world.GetSingleton<PauseState>()?.IsPaused ?? false;

    public static void Pause(World world)
    {
        world.Clock.TimeScale = 0;
        StateOf(world).IsPaused = true;
    }

    public static void Resume(World world)
    {
        world.Clock.TimeScale = 1;
        StateOf(world).IsPaused = false;
    }

    private static PauseState StateOf(World world)
    {
        var state = world.GetSingleton<PauseState>();
        if (state == null)
        {
            state = new PauseState();
            world.SetSingleton(state);
        }

        return state;
    }

    private sealed class PauseState
    {
        public bool IsPaused;
    }
}
