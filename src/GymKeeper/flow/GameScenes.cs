using GymKeeper.Engine;
using GymKeeper.Scenes;

namespace GymKeeper.Flow;

/// <summary>The game's scenes by name, registered in one place. Hosts and tests call <see cref="Install"/>.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string Gym = "Gym";
    public const string Competition = "Competition";

    /// <summary>Registers the three scenes in <paramref name="world"/> and asks for the start-up scene.</summary>
    public static void Install(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(Startup, StartupScene.Build);
        scenes.Register(Gym, GymScene.Build);
        scenes.Register(Competition, CompetitionScene.Build);
        scenes.Load(Startup);
    }
}
