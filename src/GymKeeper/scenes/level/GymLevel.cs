using System.Numerics;

namespace GymKeeper.Scenes.Level;

/// <summary>
/// Everything the gym scene is laid out from: the room and its entrance, the service side (dress room, money table,
/// storages), the equipment places with their prices and reveal rules, the spawning pace, the floor kept for later
/// rooms, and the camera. <see cref="StandardGym"/> holds the gym the game plays; <see cref="GymLevelValidator"/> checks one.
/// </summary>
public sealed record GymLevel
{
    /// <summary>The inside floor; the walls stand just outside it.</summary>
    public required FloorRect Room { get; init; }

    public float WallHeight { get; init; } = 3;

    public float WallThickness { get; init; } = 0.3f;

    /// <summary>Height of the low wall along the front edge, kept low so the camera sees over it.</summary>
    public float FrontWallHeight { get; init; } = 0.45f;

    /// <summary>The pavement outside the left wall, where sportsmen arrive and the bus stops.</summary>
    public required FloorRect Street { get; init; }

    public required DoorLayout Door { get; init; }

    public required DressRoomLayout DressRoom { get; init; }

    public required MoneyTableLayout MoneyTable { get; init; }

    public required StationLayout TowelStorage { get; init; }

    public required StationLayout WaterStorage { get; init; }

    /// <summary>Seconds between two banks the player takes from the protein storage, once it is bought.</summary>
    public float ProteinTakingInterval { get; init; } = 0.5f;

    /// <summary>The equipment places, in scene order (the order of the saved equipment records).</summary>
    public required IReadOnlyList<EquipPlaceLayout> Places { get; init; }

    /// <summary>The competition the bus drives to: its sides, its fighters and its ladder of rungs.</summary>
    public CompetitionTuning Competition { get; init; } = new();

    /// <summary>The rooms sold whole on their reserved floor (the med room, the protein storage).</summary>
    public IReadOnlyList<RoomSaleLayout> Rooms { get; init; } = [];

    /// <summary>The assistants that can be hired, in hiring order.</summary>
    public IReadOnlyList<AssistantHireLayout> Assistants { get; init; } = [];

    /// <summary>
    /// When each seller appears: equipment places, rooms and assistant hires share one id space, so a rule may wait
    /// for any place or room (never for an assistant hire: hires follow each other in order).
    /// </summary>
    public IReadOnlyList<RevealRule> RevealRules { get; init; } = [];

    public required SpawnTuning Spawning { get; init; }

    /// <summary>The plan of each sportsman's visit.</summary>
    public VisitTuning Visits { get; init; } = new();

    /// <summary>What a treatment in the med room gives and how long it takes.</summary>
    public MedRoomTuning MedRoom { get; init; } = new();

    public IReadOnlyList<ReservedArea> Reserved { get; init; } = [];

    /// <summary>The bus at the bus stop, or null for a gym without one (it then needs no bus stop).</summary>
    public BusLayout? Bus { get; init; }

    /// <summary>The fixed camera: where it stands, what it looks at and its vertical field of view.</summary>
    public required Vector3 CameraPosition { get; init; }

    public required Vector3 CameraTarget { get; init; }

    public float CameraFieldOfView { get; init; } = 45;

    /// <summary>The money a new game starts with.</summary>
    public int StartMoney { get; init; }

    /// <summary>The place with <paramref name="id"/>, or null.</summary>
    public EquipPlaceLayout? FindPlace(int id)
    {
        foreach (var place in Places)
        {
            if (place.Id == id)
            {
                return place;
            }
        }

        return null;
    }

    /// <summary>The room sold as <paramref name="kind"/>, or null when the level sells none.</summary>
    public RoomSaleLayout? FindRoom(ReservedKind kind)
    {
        foreach (var room in Rooms)
        {
            if (room.Kind == kind)
            {
                return room;
            }
        }

        return null;
    }

    /// <summary>The rule that reveals the seller of <paramref name="id"/>, or null.</summary>
    public RevealRule? FindRule(int id)
    {
        foreach (var rule in RevealRules)
        {
            if (rule.PlaceId == id)
            {
                return rule;
            }
        }

        return null;
    }

    /// <summary>How the level names the seller of <paramref name="id"/> (place, room or hire), or null for an unknown id.</summary>
    public string? NameOf(int id)
    {
        if (FindPlace(id) is { } place)
        {
            return place.ToString();
        }

        foreach (var room in Rooms)
        {
            if (room.Id == id)
            {
                return room.ToString();
            }
        }

        foreach (var hire in Assistants)
        {
            if (hire.Id == id)
            {
                return hire.ToString();
            }
        }

        return null;
    }

    /// <summary>The area kept for <paramref name="kind"/>, or null when the level keeps none.</summary>
    public ReservedArea? FindReserved(ReservedKind kind)
    {
        foreach (var area in Reserved)
        {
            if (area.Kind == kind)
            {
                return area;
            }
        }

        return null;
    }
}
