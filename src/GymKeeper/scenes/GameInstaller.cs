using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Scenes;

/// <summary>
/// Puts the game into a world: registers its three scenes under their names (<see cref="GameScenes"/>) and asks for
/// the start-up scene. Hosts and tests call <see cref="Install"/>. It stands here, with the builders, so that the flows
/// below know the scenes by name only.
/// </summary>
public static class GameInstaller
{
    /// <summary>
    /// Registers the three scenes in <paramref name="world"/> and asks for the start-up scene. The gym is built from
    /// <paramref name="level"/>, the standard gym unless a benchmark or a test brings another.
    /// </summary>
    public static void Install(World world, GymLevel? level = null)
    {
        var scenes = world.Scenes;
        scenes.Register(GameScenes.Startup, StartupScene.Build);
        scenes.Register(GameScenes.Gym, level == null ? GymScene.Build : w => GymScene.Build(w, level));
        scenes.Register(GameScenes.Competition, CompetitionScene.Build);
        scenes.Load(GameScenes.Startup);
    }
}
