using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Services;

namespace GymKeeper.Scenes;

/// <summary>The gym's fixed stations as wired.</summary>
internal sealed record GymStations(Door Door, DressRoom DressRoom, MoneyTable MoneyTable, TowelsStorage TowelsStorage, WaterStorage WaterStorage);
