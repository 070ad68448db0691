using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Saving;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using Saving;

namespace GymKeeper.Gym;

/// <summary>
/// The root of the gym's world: brings the places up from the gym record, keeps the equipment in use, answers
/// where things are, and builds the record for saving.
/// </summary>
/// <remarks>
/// A scene built without the med room, the protein storage, the water stand or the assistants keeps their saved
/// parts of a loaded record and writes them back unchanged, so a save made where they stand loses nothing, and
/// offers no sportsman their extras. A scene without a bus sends every paid sportsman out.
/// </remarks>
public sealed class Gym : Component, IVisitedGym
{
    private readonly List<SportsEquipPlace> _places = new();
    private readonly Action<SportsEquipPlace> _onPlaceActivated;
    private List<SportsEquip>? _activeEquips;
    private GymData? _keptData;

    public Gym() => _onPlaceActivated = OnPlaceActivated;

    /// <summary>Every equipment place in scene order; the saved equipment records follow this order.</summary>
    public IReadOnlyList<SportsEquipPlace> Places
    {
        get => _places;
        init => _places.AddRange(value);
    }

    public required DressRoom DressRoom { get; init; }

    public required MoneyTable MoneyTable { get; init; }

    /// <summary>Hires the assistants (scene data; a gym without one keeps the saved assistants as they were).</summary>
    public AssistantSpawner? AssistantSpawner { get; init; }

    /// <summary>Sends the assistants to assisted equipment (scene data).</summary>
    public AssistantManager? AssistantManager { get; init; }

    /// <summary>The med room as a purchasable place (scene data).</summary>
    public MedRoomPlace? MedRoomPlace { get; init; }

    /// <summary>The protein storage as a purchasable place (scene data).</summary>
    public ProteinStoragePlace? ProteinStoragePlace { get; init; }

    /// <summary>The stand where sportsmen who drew water queue (scene data).</summary>
    public WaterStand? WaterStand { get; init; }

    /// <summary>Raised when a place's equipment becomes available during play.</summary>
    public event Action<SportsEquip>? EquipAdded;

    public Vector3 DressRoomPosition => DressRoom.Position;

    public Vector3 MoneyTablePosition => MoneyTable.Position;

    /// <summary>The med room is bought.</summary>
    public bool IsMedRoomEnabled => MedRoomPlace != null && MedRoomPlace.IsActive;

    /// <summary>The med room of the med room place; none when the scene has no med room.</summary>
    public MedRoom? MedRoom => MedRoomPlace?.MedRoom;

    /// <summary>
    /// The protein storage is bought and serves. It takes its line only once its reveal is over, so a sportsman is
    /// not sent to it in the moments between.
    /// </summary>
    public bool IsProteinStorageEnabled => ProteinStoragePlace != null && ProteinStoragePlace.IsActive && ProteinStoragePlace.IsInService;

    /// <summary>The storage of the protein storage place; none when the scene has no protein storage.</summary>
    public ProteinStorage? ProteinStorage => ProteinStoragePlace?.Storage;

    /// <summary>Water needs no purchase: the gym offers it whenever it has a water stand.</summary>
    public bool IsWaterStandEnabled => WaterStand != null;

    /// <summary>The bus at the stop outside (scene data; its place brings it up from its own save file).</summary>
    public Bus? Bus { get; init; }

    /// <summary>The bus is bought and has a free seat: a paid sportsman may head for it.</summary>
    public bool IsBusEnabled => Bus != null && Bus.IsEnabled;

    /// <summary>Where sportsmen walk to board the bus.</summary>
    public Vector3 BusEnterPosition => Bus?.Enter ?? throw NoBus();

    /// <summary>A sportsman sets off for the bus: the bus promises him a seat.</summary>
    public void AddSportsmanToBus() => (Bus ?? throw NoBus()).AddSportsman();

    /// <summary>The equipment in use, in the order it became available.</summary>
    public IReadOnlyList<SportsEquip> Equips => _activeEquips ?? throw NotInitialised();

    public int EquipsCount => Equips.Count;

    /// <summary>A new gym record built from the current state.</summary>
    public GymData SaveData
    {
        get
        {
            var equips = new string?[_places.Count];
            for (int i = 0; i < equips.Length; i++)
            {
                equips[i] = SaveJson.Write(_places[i].GetData());
            }

            return new GymData
            {
                BottlesCount = WaterStand?.BottlesCount ?? _keptData?.BottlesCount ?? 0,
                Equips = equips,
                Assistants = AssistantSpawner != null ? SaveJson.Write(AssistantSpawner.ToData()) : _keptData?.Assistants,
                MedRoomData = MedRoomPlace != null ? SaveJson.Write(MedRoomPlace.GetData()) : _keptData?.MedRoomData,
                ProteinStorageData = ProteinStoragePlace != null ? SaveJson.Write(ProteinStoragePlace.GetData()) : _keptData?.ProteinStorageData,
                MoneyTableData = SaveJson.Write(MoneyTable.ToData()),
            };
        }
    }

    /// <summary>Brings the gym up from its record, or as a new game without one.</summary>
    public void Init(GymData? data)
    {
        _activeEquips = new List<SportsEquip>();
        _keptData = data;
        MoneyTable.Init(data?.MoneyTableData);
        if (data != null)
        {
            WaterStand?.Init(data.BottlesCount);

            // The places and the protein storage come back before the med room waits for them: a rule met by what
            // was bought reveals its seller at once, where waiting would be for purchases never raised again.
            RestorePlaces(data.Equips ?? Array.Empty<string?>());
            ProteinStoragePlace?.Init(data.ProteinStorageData);
            MedRoomPlace?.Init(data.MedRoomData);

            // Restored assistants reach the manager, which is not initialised yet, as they are spawned.
            AssistantSpawner?.Init(data.Assistants);
            AssistantManager?.Init(this);
        }
        else
        {
            MedRoomPlace?.Init(null);
            ProteinStoragePlace?.Init(null);
            WaterStand?.Init(0);
            foreach (var place in _places)
            {
                Register(place);
                place.Init();
            }

            AssistantManager?.Init(this);
            AssistantSpawner?.Init(null);
        }
    }

    private void RestorePlaces(string?[] texts)
    {
        var remaining = new List<SportsEquipPlace>(_places);
        foreach (string? text in texts)
        {
            var record = SaveJson.Read<EquipData>(text);
            if (record == null)
            {
                World.Log.Warning($"{Node.Name}: an equipment record could not be read and is ignored");
                continue;
            }

            var place = remaining.Find(p => p.Id == record.Id);
            if (place == null)
            {
                World.Log.Warning($"{Node.Name}: no equipment place with id {record.Id} is left for a saved record; it is ignored");
                continue;
            }

            place.Init(record);
            remaining.Remove(place);
            Register(place);
        }

        foreach (var place in remaining)
        {
            Register(place);
            place.Init();
        }
    }

    private void Register(SportsEquipPlace place)
    {
        if (place.IsActive)
        {
            _activeEquips!.Add(place.Equip);
        }
        else
        {
            place.Activated += _onPlaceActivated;
        }
    }

    private void OnPlaceActivated(SportsEquipPlace place)
    {
        place.Activated -= _onPlaceActivated;
        _activeEquips!.Add(place.Equip);
        EquipAdded?.Invoke(place.Equip);
    }

    private InvalidOperationException NoBus() => new($"{Node.Name}: the gym has no bus");

    private InvalidOperationException NotInitialised() => new($"{Node.Name}: the gym's equipment is asked for before the gym was initialised");
}
