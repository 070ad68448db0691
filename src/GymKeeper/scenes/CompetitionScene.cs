using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;

namespace GymKeeper.Scenes;

/// <summary>The competition scene: the arena, the wallet, the interface, the flow and the way back to the gym.</summary>
public static class CompetitionScene
{
    public const string LevelName = "Competition";
    public const int LevelIndex = 2;

    public static void Build(World world)
    {
        var arena = SceneProps.Room(world, "Arena", 16, 16, 2, new Color(150, 160, 178), new Color(90, 96, 110));
        SceneProps.FixedCamera(world, "ArenaCamera", new Vector3(0, 12, -14), arena, 50);

        var wallet = world.CreateNode("Wallet").Add<CompetitionWallet>();
        var hud = SceneHud.Build(world, wallet);
        world.CreateNode("CompetitionFlow").Add(new CompetitionFlow
        {
            LevelName = LevelName,
            LevelIndex = LevelIndex,
            Wallet = wallet,
            VolumeSettings = hud.VolumeSettings,
        });
        world.CreateNode("SceneLoader").Add(new SceneLoader { DefaultGymScene = GameScenes.Gym });
    }
}
