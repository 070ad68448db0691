using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;
using GymKeeper.Scenes.Props;
using GymKeeper.Services;

namespace GymKeeper.Autoplay;

/// <summary>
/// What the autoplay looks at in the gym scene, found once when the scene is up: the player, the table, the
/// storages, the stands, racks and assist points, and the places with their zones. Only read, never changed.
/// </summary>
internal sealed class GymSight
{
    private readonly List<ThrownDumbbell> _dumbbells = new(16);

    private GymSight(World world, PlayerGymManager player)
    {
        World = world;
        Player = player;
        Assistant = player.GetComponent<PlayerAssistant>();
        Collect(world, MoneyTables);
        Collect(world, TowelsStorages);
        Collect(world, TowelsStands);
        Collect(world, Throwers);
        Collect(world, AssistPoints);
        Collect(world, Places);
        Collect(world, Breakers);
        Collect(world, WaterStorages);
        Collect(world, WaterStands);
        Collect(world, Trashcans);
        Collect(world, ProteinPlaces);
        Collect(world, MedRoomPlaces);
        Collect(world, AssistantSellers);
        foreach (var table in MoneyTables)
        {
            CollectPoints.Add(table.Node.FindDescendant(PropNames.CollectPoint) ?? table.Node);
        }

        foreach (var storage in TowelsStorages)
        {
            TakePoints.Add(storage.Node.FindDescendant(PropNames.TakePoint) ?? storage.Node);
        }

        foreach (var storage in WaterStorages)
        {
            WaterTakePoints.Add(storage.Node.FindDescendant(PropNames.TakePoint) ?? storage.Node);
        }
    }

    public World World { get; }

    public PlayerGymManager Player { get; }

    public PlayerAssistant? Assistant { get; }

    public List<MoneyTable> MoneyTables { get; } = new();

    public List<Node> CollectPoints { get; } = new();

    public List<TowelsStorage> TowelsStorages { get; } = new();

    public List<Node> TakePoints { get; } = new();

    public List<TowelsStand> TowelsStands { get; } = new();

    public List<DumbbellsThrower> Throwers { get; } = new();

    public List<AssistPoint> AssistPoints { get; } = new();

    public List<SportsEquipPlace> Places { get; } = new();

    public List<EquipBreaker> Breakers { get; } = new();

    public List<WaterStorage> WaterStorages { get; } = new();

    public List<Node> WaterTakePoints { get; } = new();

    public List<WaterStand> WaterStands { get; } = new();

    public List<Trashcan> Trashcans { get; } = new();

    public List<ProteinStoragePlace> ProteinPlaces { get; } = new();

    public List<MedRoomPlace> MedRoomPlaces { get; } = new();

    public List<AssistantSeller> AssistantSellers { get; } = new();

    /// <summary>True while everything seen still stands (the scene was not left).</summary>
    public bool IsCurrent => !Player.IsDestroyed;

    /// <summary>The gym as it stands in <paramref name="world"/>, or null when no player's character is there.</summary>
    public static GymSight? Find(World world)
    {
        var players = new List<PlayerGymManager>(1);
        Collect(world, players);
        return players.Count > 0 ? new GymSight(world, players[0]) : null;
    }

    /// <summary>The thrown dumbbells lying on the floor, waiting to be picked up (refreshed on each call).</summary>
    public IReadOnlyList<ThrownDumbbell> LyingDumbbells()
    {
        _dumbbells.Clear();
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_dumbbells);
        }

        for (int i = _dumbbells.Count - 1; i >= 0; i--)
        {
            var dumbbell = _dumbbells[i];
            var volume = dumbbell.GetComponent<TriggerVolume>();
            if (dumbbell.IsMoving || volume == null || !volume.IsActiveAndEnabled || Player.ContainsTakable(dumbbell))
            {
                _dumbbells.RemoveAt(i);
            }
        }

        return _dumbbells;
    }

    private static void Collect<T>(World world, List<T> into) where T : class
    {
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(into, includeInactive: true);
        }
    }
}
