using GymKeeper.Engine;

namespace GymKeeper.Flow;

/// <summary>
/// Switches between the gym and the competition. The gym scene that was left is remembered for the whole run
/// of the world, so the way back leads to the gym the player came from.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>Name of the competition scene (scene data).</summary>
    public string CompetitionScene { get; set; } = GameScenes.Competition;

    /// <summary>Where <see cref="BackToGym"/> leads when no gym was left in this run (scene data).</summary>
    public string DefaultGymScene { get; set; } = GameScenes.Gym;

    /// <summary>The gym scene that was active when the player last went to a competition; empty until then.</summary>
    public static string GymName => World.CurrentOrNull?.GetSingleton<Memory>()?.GymName ?? "";

    /// <summary>Remembers the active scene and loads the competition (bound to the bus's button).</summary>
    public void GoToCompetition()
    {
        MemoryOf(World).GymName = World.Scenes.ActiveSceneName;
        World.Scenes.Load(CompetitionScene);
    }

    /// <summary>Loads the remembered gym scene (bound to the result panel's button).</summary>
    public void BackToGym()
    {
        string gym = World.GetSingleton<Memory>()?.GymName ?? "";
        if (gym.Length == 0)
        {
            World.Log.Warning($"No gym scene was left in this run; going to {DefaultGymScene}");
            gym = DefaultGymScene;
        }

        World.Scenes.Load(gym);
    }

    private static Memory MemoryOf(World world)
    {
        var memory = world.GetSingleton<Memory>();
        if (memory == null)
        {
            memory = new Memory();
            world.SetSingleton(memory);
        }

        return memory;
    }

    private sealed class Memory
    {
        public string GymName = "";
    }
}
