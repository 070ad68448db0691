using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Scenes;

/// <summary>The gym scene: the room, the wallet, the pools, the interface, the flow and the way to the competition.</summary>
public static class GymScene
{
    public const string LevelName = "Gym";
    public const int LevelIndex = 1;

    public static void Build(World world)
    {
        // The furnished room: the gameplay components are wired to its nodes (places, door, storages, table).
        _ = GymRoomBuilder.Build(world, StandardGym.Level);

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
