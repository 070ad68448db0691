using GymKeeper.Economy;
using GymKeeper.Economy.Places;
using GymKeeper.Services;

namespace GymKeeper.Scenes;

/// <summary>The gym's services as wired.</summary>
internal sealed record GymServices(WaterStand WaterStand, Trashcan Trashcan, MedRoomPlace MedRoomPlace, ProteinStoragePlace ProteinStoragePlace);
