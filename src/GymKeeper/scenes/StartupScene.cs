using GymKeeper.Analytics;
using GymKeeper.Engine;
using GymKeeper.Flow;

namespace GymKeeper.Scenes;

/// <summary>The start-up scene: the event sender and the loader that starts the game.</summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        var sender = world.CreateNode("EventSender").Add<EventSender>();
        world.CreateNode("InitSceneLoader").Add(new InitSceneLoader
        {
            EventSender = sender,
            StartGymScene = GameScenes.Gym,
        });
    }
}
