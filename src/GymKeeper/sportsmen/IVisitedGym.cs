using System.Numerics;
using GymKeeper.Equipment;
using GymKeeper.Services;

namespace GymKeeper.Sportsmen;

/// <summary>What a sportsman's visit asks of the gym: where to change and to pay, the equipment, the extras'
/// stations, and the bus. The gym root answers it; the sportsmen never name the root.</summary>
public interface IVisitedGym : IActiveEquips
{
    Vector3 DressRoomPosition { get; }

    Vector3 MoneyTablePosition { get; }

    WaterStand? WaterStand { get; }

    /// <summary>The gym has a water stand (it needs no purchase).</summary>
    bool IsWaterStandEnabled { get; }

    ProteinStorage? ProteinStorage { get; }

    /// <summary>The protein storage is bought and in service.</summary>
    bool IsProteinStorageEnabled { get; }

    MedRoom? MedRoom { get; }

    /// <summary>The med room is bought.</summary>
    bool IsMedRoomEnabled { get; }

    /// <summary>The bus takes passengers now: it is bought and has a free seat.</summary>
    bool IsBusEnabled { get; }

    Vector3 BusEnterPosition { get; }

    /// <summary>A paid sportsman heads for the bus: his seat is promised.</summary>
    void AddSportsmanToBus();
}
