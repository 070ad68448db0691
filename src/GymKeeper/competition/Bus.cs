using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Competition;

/// <summary>
/// The bus at the stop outside the gym: it takes paid sportsmen aboard as fighters for the competition, one squad
/// record per fighter, until its seats are taken. Each level adds a seat.
/// </summary>
/// <remarks>
/// Seats are reserved when a sportsman sets off for the bus and filled when he arrives; the reservations restart
/// from the fighters aboard at every <see cref="Init"/>, so those of sportsmen who never arrived are dropped when
/// the gym starts again.
/// </remarks>
public sealed class Bus : Component, ISquadBus
{
    private bool _isActive;
    private int _sportsmanCount;

    /// <summary>Seats at level 0, from the level's bus record.</summary>
    public required int StartPlaceCount { get; init; }

    /// <summary>The point sportsmen walk to (scene data).</summary>
    public required Node EnterPoint { get; init; }

    /// <summary>The squad record shared with the competition (scene data).</summary>
    public required SquadData SquadData { get; init; }

    /// <summary>Played on each upgrade (scene data).</summary>
    public ParticleEffect? UpgradeEffect { get; init; }

    /// <summary>Upgrade level, 0 when bought.</summary>
    public int Level { get; private set; }

    /// <summary>Seats: the starting seats plus one per level.</summary>
    public int PlaceCount => StartPlaceCount + Level;

    /// <summary>Fighters aboard.</summary>
    public int SportsmanCount => SquadData.FightersCount;

    /// <summary>The bus is bought and has a seat neither taken nor promised: a paid sportsman may head for it.</summary>
    public bool IsEnabled => _sportsmanCount < PlaceCount && _isActive;

    /// <summary>Where sportsmen walk to board.</summary>
    public Vector3 Enter => EnterPoint.Position;

    public event Action? Inited;

    public event Action? Upgraded;

    /// <summary>A fighter came aboard and seats are left.</summary>
    public event Action? SportsmanAdded;

    /// <summary>The last seat was taken.</summary>
    public event Action? Filled;

    /// <summary>Brings the bus up at its saved level, or bought at level 0 without a record.</summary>
    public void Init(BusData? data)
    {
        _sportsmanCount = SquadData.FightersCount;
        if (data != null)
        {
            Level = data.Level;
            _isActive = data.IsActive;
        }
        else
        {
            Level = 0;
            _isActive = true;
        }

        SquadData.KeepFirst(PlaceCount, World.Log);
        Inited?.Invoke();
        if (SquadData.FightersCount >= PlaceCount)
        {
            Filled?.Invoke();
        }
    }

    /// <summary>A sportsman set off for the bus: his seat is promised.</summary>
    public void AddSportsman() => _sportsmanCount++;

    /// <summary>A sportsman arrived: his limbs become a fighter of the squad.</summary>
    public void AddFighterLimbStats(SportsmanLimbs limbStats)
    {
        ArgumentNullException.ThrowIfNull(limbStats);
        SquadData.AddFighterStats(limbStats);
        if (PlaceCount == SquadData.FightersCount)
        {
            Filled?.Invoke();
        }
        else
        {
            SportsmanAdded?.Invoke();
        }
    }

    /// <summary>One more seat.</summary>
    public void Upgrade()
    {
        Level++;
        Upgraded?.Invoke();
        UpgradeEffect?.Play();
    }
}
