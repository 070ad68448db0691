using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;

namespace GymKeeper.Scenes;

/// <summary>What the gym scene's builder wires of the bus: its place, the bus, its kerb volume, its seller with the places it waits for, and the competition button.</summary>
internal sealed record GymBus(BusPlace Place, Bus Bus, BusCollider Collider, Seller Seller, IReadOnlyList<int> AfterIds, UiButton ToCompetitionButton);
