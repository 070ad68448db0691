using System.Numerics;
using GymKeeper.Analytics.Report;
using GymKeeper.Economy;
using GymKeeper.Economy.Cameras;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Flow;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;

namespace GymKeeper.Scenes;

/// <summary>
/// The gym scene, built from its level: the furnished room, the wallet and pools, the interface, the player, the
/// stations, the equipment places with their sellers and breakers, the assistants, the gym, the spawner, the cameras and the flow.
/// </summary>
public static class GymScene
{
    public const string LevelName = "Gym";
    public const int LevelIndex = 1;

    /// <summary>Where the player's character starts: by the money table, facing the gym.</summary>
    private static readonly Vector3 PlayerStart = new(-6.2f, 0, -2.0f);

    /// <summary>The tutorial's look at the storages, from in front of them.</summary>
    private static readonly Vector3 StorageCameraOffset = new(6.5f, 8, -5);

    public static void Build(World world) => Build(world, StandardGym.Level);

    public static void Build(World world, GymLevel level)
    {
        var room = GymRoomBuilder.Build(world, level);
        var wallet = world.CreateNode("Wallet").Add(new GymWallet { StartMoney = level.StartMoney });
        world.CreateNode("PoolManager").Add(new PoolManager { Params = GymPools.For(level) });
        var hud = SceneHud.Build(world, wallet, withLedgerButton: true);

        var player = GymPlayerBuilder.Build(world, PlayerStart, hud.Joystick, room.Camera.Node);
        FrameRoom(room, player.Node);
        var stations = GymStationsBuilder.Build(room);
        var equipment = GymEquipmentBuilder.Build(world, room);
        var services = GymServicesBuilder.Build(world, room);
        var assistants = GymAssistantsBuilder.Build(world, level);
        var sceneLoader = world.CreateNode("SceneLoader").Add(new SceneLoader { CompetitionScene = GameScenes.Competition });
        var bus = GymBusBuilder.Build(world, room, world.FindRoot("Canvas")!, sceneLoader);
        var rules = GymRevealBuilder.Build(world, level, equipment, services, assistants);
        var gym = room.Root.Add(new Gym.Gym
        {
            Places = equipment.Places,
            DressRoom = stations.DressRoom,
            MoneyTable = stations.MoneyTable,
            MedRoomPlace = services.MedRoomPlace,
            ProteinStoragePlace = services.ProteinStoragePlace,
            WaterStand = services.WaterStand,
            AssistantSpawner = assistants.Spawner,
            AssistantManager = assistants.Manager,
            Bus = bus?.Bus,
        });

        var spawning = level.Spawning;
        var spawner = room.SpawnPoint.Add(new SportsmanSpawner
        {
            Gym = gym,
            FirstSpawnPoint = room.FirstSpawnPoint,
            Tuning = spawning,
        });

        if (bus != null)
        {
            rules.Add(GymBusBuilder.Reveal(world, bus, Sellables(equipment, bus.AfterIds)));
        }

        var cameras = BuildCameras(world, room, stations, rules, spawner);
        var guide = GymGuideBuilder.Build(world, stations, equipment, wallet, player.Bag);
        var initer = world.CreateNode("GymIniter").Add(new GymIniter { Gym = gym, CamerasController = cameras, Joystick = hud.Joystick, Guide = guide });
        world.CreateNode("GymFlow").Add(new GymFlow
        {
            LevelName = LevelName,
            LevelIndex = LevelIndex,
            Wallet = wallet,
            VolumeSettings = hud.VolumeSettings,
            Gym = initer,
            Spawner = spawner,
            Bus = bus?.Place,
        });

        // The ledger reads the run's counters, so the gym always keeps them; a host that wants them from start-up
        // starts them earlier.
        var report = RunReport.Of(world) ?? RunReport.Start(world);
        report.Watch(wallet);
        report.Watch(stations.MoneyTable);
        for (int i = 0; i < equipment.Places.Count; i++)
        {
            var place = equipment.Places[i];
            string name = level.Places[i].Name;
            report.Watch(place, name);
            report.WatchUpgrades(place.UpgradeZone, place, name);
            report.Watch(place.Equip);
            if (place.Equip.Breaker is EquipBreaker breaker)
            {
                report.Watch(breaker);
            }
        }

        report.Watch(services.MedRoomPlace, nameof(ReservedKind.MedRoom));
        report.Watch(services.ProteinStoragePlace, nameof(ReservedKind.ProteinStorage));
        report.Watch(services.MedRoomPlace.MedRoom);
        report.Watch(services.ProteinStoragePlace.Storage);
        report.Watch(services.WaterStand);
        report.Watch(services.Trashcan);
        for (int i = 0; i < assistants.Sellers.Count; i++)
        {
            report.Watch(assistants.Sellers[i], level.Assistants[i].Name);
        }

        if (bus != null)
        {
            report.Watch(bus.Place, "Bus");
            report.WatchUpgrades(bus.Place.UpgradeZone, bus.Place, "BusSeats");
        }

        // Last on the canvas, so it lies over every other button of the scene while it is open.
        GymLedgerBuilder.Build(world.FindRoot("Canvas")!, hud, report, new Competition.GloryLadder(level.Competition.Ladder));
    }

    /// <summary>
    /// Finds the equipment places the bus waits for, in the order of the ids. An id that matches no
    /// equipment place, such as a room's, is skipped: ids 7 and 3 with places 3 and 5 give just
    /// place 3. An empty list of ids gives an empty result.
    /// </summary>
    private static List<Sellable> Sellables(GymEquipment equipment, IReadOnlyList<int> ids)
    {
        var sellables = new List<Sellable>(ids.Count);
        foreach (int id in ids)
        {
            foreach (var place in equipment.Places)
            {
                if (place.Id == id)
                {
                    sellables.Add(place);
                }
            }
        }

        return sellables;
    }

    /// <summary>The main camera stands by the run's zoom: the whole room, or closer on the character.</summary>
    private static void FrameRoom(GymRoom room, Node character)
    {
        var level = room.Level;
        room.Camera.Node.Add(new GymViewFraming
        {
            Target = room.Camera.LookAt!,
            Character = character,
            RoomPosition = level.CameraPosition,
            RoomTarget = level.CameraTarget,
            FloorMin = level.Room.Min,
            FloorMax = level.Room.Max,
        });
    }

    /// <summary>
    /// The tutorial's follow view: from the fixed camera's side of the room and at its angle, at this share of its
    /// distance, looking at the sportsman's chest.
    /// </summary>
    private const float FollowCameraCloseness = 0.5f;

    private static readonly Vector3 FollowLookAtOffset = new(0, 1, 0);

    private static CamerasController BuildCameras(World world, GymRoom room, GymStations stations, List<EnableSellingRule> rules, SportsmanSpawner spawner)
    {
        var level = room.Level;
        var followOffset = (level.CameraPosition - level.CameraTarget) * FollowCameraCloseness;
        var sportsmanNode = world.CreateNode("SportsmanCamera");
        sportsmanNode.Position = room.FirstSpawnPoint.Position + followOffset;
        var sportsmanCamera = sportsmanNode.Add(new VirtualCamera
        {
            Priority = CamerasController.ZeroPriority,
            FollowOffset = followOffset,
            LookAtOffset = FollowLookAtOffset,
            FieldOfView = level.CameraFieldOfView,
        });
        sportsmanNode.Add(new SportsmanCamera { Spawner = spawner });

        var storage = stations.TowelsStorage.Node;
        var storageNode = world.CreateNode("StorageCamera");
        storageNode.Position = storage.Position + StorageCameraOffset;
        var storageCamera = storageNode.Add(new VirtualCamera { Priority = CamerasController.ZeroPriority, LookAt = storage, FieldOfView = 40 });

        return world.CreateNode("CamerasController").Add(new CamerasController
        {
            MainCamera = room.Camera,
            Rules = [.. rules],
            SportsmanSpawner = spawner,
            SportsmanCamera = sportsmanCamera,
            StorageCamera = storageCamera,
        });
    }
}
