using GymKeeper.Engine;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Flow;

/// <summary>The game's scenes by name, registered in one place. Hosts and tests call <see cref="Install"/>.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string Gym = "Gym";
    public const string Competition = "Competition";

    /// <summary>
    /// Registers the three scenes in <paramref name="world"/> and asks for the start-up scene. The gym is built from
    /// <paramref name="level"/>, the standard gym unless a benchmark or a test brings another.
    /// </summary>
    public static void Install(World world, GymLevel? level = null)
    {
        var scenes = world.Scenes;
        scenes.Register(Startup, StartupScene.Build);
        scenes.Register(Gym, level == null ? GymScene.Build : w => GymScene.Build(w, level));
        scenes.Register(Competition, CompetitionScene.Build);
        scenes.Load(Startup);
    }
}
