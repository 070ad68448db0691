using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// The furnished gym as built from a level: every node the gameplay components are handed by the scene builder.
/// </summary>
public sealed record GymRoom
{
    public required GymLevel Level { get; init; }

    public required Node Root { get; init; }

    public required DoorProp Door { get; init; }

    public required StaticProp DressRoom { get; init; }

    public required StaticProp MoneyTable { get; init; }

    public required StaticProp TowelStorage { get; init; }

    public required StaticProp WaterStorage { get; init; }

    /// <summary>The equipment places, in the level's order.</summary>
    public required IReadOnlyList<FurnishedPlace> Places { get; init; }

    /// <summary>One empty node per area kept for a later room or stand, at the area's centre, with its approach point.</summary>
    public required IReadOnlyDictionary<ReservedKind, Node> Reserved { get; init; }

    public required Node SpawnPoint { get; init; }

    public required Node FirstSpawnPoint { get; init; }

    public required VirtualCamera Camera { get; init; }

    public required NavArea Floor { get; init; }

    /// <summary>The place with <paramref name="id"/>, or null.</summary>
    public FurnishedPlace? FindPlace(int id)
    {
        foreach (var place in Places)
        {
            if (place.Layout.Id == id)
            {
                return place;
            }
        }

        return null;
    }
}
