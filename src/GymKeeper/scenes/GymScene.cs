using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Pooling;

namespace GymKeeper.Scenes;

/// <summary>The gym scene: the room, the wallet, the pools, the interface, the flow and the way to the competition.</summary>
public static class GymScene
{
    public const string LevelName = "Gym";
    public const int LevelIndex = 1;

    public static void Build(World world)
    {
        var room = SceneProps.Room(world, "Gym", 20, 14, 3, new Color(196, 178, 150), new Color(222, 226, 232));
        SceneProps.FixedCamera(world, "GymCamera", new Vector3(0, 13, -15), room, 50);

        var wallet = world.CreateNode("Wallet").Add<GymWallet>();
        world.CreateNode("PoolManager").Add<PoolManager>();
        var hud = SceneHud.Build(world, wallet);
        world.CreateNode("GymFlow").Add(new GymFlow
        {
            LevelName = LevelName,
            LevelIndex = LevelIndex,
            Wallet = wallet,
            VolumeSettings = hud.VolumeSettings,
        });
        world.CreateNode("SceneLoader").Add(new SceneLoader { CompetitionScene = GameScenes.Competition });
    }
}
