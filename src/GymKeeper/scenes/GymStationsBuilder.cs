using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes;

/// <summary>The gym's fixed stations: the entrance door, the dress room, the money table and the two storages.</summary>
internal static class GymStationsBuilder
{
    public static GymStations Build(GymRoom room)
    {
        var level = room.Level;

        var doorNode = room.Door.Root;
        doorNode.Add(new BoxTrigger { Size = new Vector3(level.Door.Width + 0.6f, 2, 2.4f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        var door = doorNode.Add(new Door
        {
            MovingPart = room.Door.MovingPart,
            Layout = level.Door,
        });

        var change = Child(room.DressRoom.Root, PropNames.ChangePoint);
        change.Add(new BoxTrigger { Size = new Vector3(1.4f, 2, 1.4f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        var dressRoom = change.Add(new DressRoom());

        var tableNode = room.MoneyTable.Root;
        var tableSize = ServiceGeometry.MoneyTableSize;
        tableNode.Add(new BoxTrigger { Size = new Vector3(tableSize.X + 1.4f, 2, tableSize.Y + 1.6f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        var table = tableNode.Add(new MoneyTable
        {
            Points = [Child(tableNode, PropNames.SlotOrigin)],
            Layout = level.MoneyTable,
            MaxStackCost = MostAVisitPays(level),
        });

        var towels = Storage(room.TowelStorage.Root, ServiceGeometry.TowelStorageSize).Add(new TowelsStorage
        {
            GivePoint = Child(room.TowelStorage.Root, PropNames.GivePoint),
            TakingInterval = level.TowelStorage.TakingInterval,
        });
        var water = Storage(room.WaterStorage.Root, ServiceGeometry.WaterStorageSize).Add(new WaterStorage
        {
            GivePoint = Child(room.WaterStorage.Root, PropNames.GivePoint),
            TakingInterval = level.WaterStorage.TakingInterval,
        });

        return new GymStations(door, dressRoom, table, towels, water);
    }

    // A visit trains each limb at most once, each training at most the level's highest repeat count.
    private static int MostAVisitPays(GymLevel level)
    {
        int dearest = 0;
        foreach (var place in level.Places)
        {
            dearest = Math.Max(dearest, place.TrainingCost);
        }

        // The repeat setting counts as an exclusive bound, hence the minus one, with at least one
        // repeat assumed. A dearest cost of 10 and a setting of 4 give 30 per limb. Casting first
        // keeps the product from overflowing int.
        long most = (long)dearest * Math.Max(1, level.Visits.MaxTrainingRepeats - 1) * TrainingLimbExtension.Count;
        // With no places or only free ones the product is 0 and becomes 1; anything beyond int is
        // capped before the cast, which would otherwise wrap.
        return (int)Math.Clamp(most, 1, int.MaxValue);
    }

    // The player takes from a storage by standing at its front (local +Z), up to this far before it. The volume
    // ends at the storage's back: the storages stand against the street wall, and a volume reaching as far behind
    // them handed bottles and towels through the wall to whoever walked the street to the bus stop.
    private const float StorageReach = 0.8f;

    private static Node Storage(Node root, Vector2 size)
    {
        root.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(size.X + 0.6f, 2, size.Y + StorageReach), Center = new Vector3(0, 1, StorageReach * 0.5f) }));
        return root;
    }

    private static Node Child(Node root, string name) =>
        root.FindDescendant(name) ?? throw new InvalidOperationException($"{root.Name} has no {name}");
}
