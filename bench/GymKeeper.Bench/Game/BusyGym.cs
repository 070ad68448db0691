using GymKeeper.Autoplay;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using Saving;

namespace GymKeeper.Bench.Game;

/// <summary>
/// A gym in full swing, as a player who has bought everything leaves it: every place bought at its last level, the
/// med room, the protein storage, the bus and every assistant hired, brought up from the save files the game itself wrote
/// and played by the autoplay until the gym holds two thirds of the sportsmen the spawner may have (sportsmen who cannot
/// be served give up, so a well kept full gym settles there rather than at the limit).
/// </summary>
internal static class BusyGym
{
    /// <summary>Play after which the crowd has had its busiest moments: lines, paths and tweens are at their longest.</summary>
    public const float SteadyAfterSeconds = 1500;

    /// <summary>
    /// A new host whose gym is busy and warmed up for <paramref name="warmUpSeconds"/> of play; a
    /// <paramref name="crowded"/> one has sportsmen come four times as often and is held at the spawner's limit.
    /// </summary>
    /// <remarks>Another <paramref name="level"/> (the standard one with other spawner values) fills another crowd.</remarks>
    public static HeadlessHost Start(float warmUpSeconds, bool crowded = false, GymLevel? level = null)
    {
        level ??= StandardGym.Level;
        if (crowded)
        {
            level = level with { Spawning = level.Spawning with { SpawnDelay = level.Spawning.SpawnDelay / 4 } };
        }

        var host = new HeadlessHost();
        WriteSaves(host.World, level);
        // The gym alone is measured: the full bus stays at its stop.
        host.World.InputSource = new AutoPlayer(host.World, host.Input) { TakesBus = false };
        GameInstaller.Install(host.World, level);
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == GameScenes.Gym && Find<GymFlow>(host.World).IsLevelRunning);
        var spawner = Find<SportsmanSpawner>(host.World);
        host.RunUntil(() => spawner.SportsmenInGym >= spawner.MaxSportsmenInGym * 2 / 3, timeoutSeconds: 600);
        host.RunFor(warmUpSeconds);
        if (crowded)
        {
            host.RunUntil(() => spawner.SportsmenInGym == spawner.MaxSportsmenInGym, timeoutSeconds: 600);
        }

        return host;
    }

    /// <summary>The records of a gym with everything bought, written through the game's saver into the world's data folder.</summary>
    /// <remarks>The bus too: a zone still for sale would take the money of every walk across it, one cost text a frame.</remarks>
    public static void WriteSaves(World world, GymLevel level)
    {
        using var scope = world.Enter();
        FullGymSave.SaveAtTop(level);
    }

    public static T Find<T>(World world) where T : class
    {
        foreach (var root in world.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the scene");
    }
}
