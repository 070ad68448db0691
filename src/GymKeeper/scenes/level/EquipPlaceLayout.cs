using System.Numerics;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Level;

/// <summary>
/// One equipment place of the gym: what stands there, where, what it trains, what it costs and how it grows.
/// <see cref="Id"/> is what saves know the place by, so it never changes once a gym has shipped.
/// </summary>
public sealed record EquipPlaceLayout
{
    public required int Id { get; init; }

    /// <summary>The scene node's name (also how errors name the place).</summary>
    public required string Name { get; init; }

    public required TrainingLimb Limb { get; init; }

    public required EquipKind Kind { get; init; }

    public required MechanicKind Mechanic { get; init; }

    public required FloorPose Pose { get; init; }

    /// <summary>What the seller asks before the equipment is there.</summary>
    public required int Cost { get; init; }

    /// <summary>How the upgrade zone prices the next levels, and how far the equipment grows.</summary>
    public UpgradeTuning Upgrade { get; init; } = new();

    /// <summary>
    /// Where the upgrade zone lies, local to the equipment's model (its front is local -Z): off the walks to the
    /// queues, so walking by spends nothing.
    /// </summary>
    public Vector3 UpgradeZoneOffset { get; init; } = new(0, 0, 1.8f);

    /// <summary>The place is bought in a new game.</summary>
    public bool StartsBought { get; init; }

    /// <summary>Money a sportsman owes per repeat.</summary>
    public int TrainingCost { get; init; } = 10;

    /// <summary>Limb points per repeat and per level.</summary>
    public int TrainingInfluence { get; init; } = 1;

    /// <summary>Queue points laid out behind the arrive point (the queue grows more on its own when needed).</summary>
    public int QueuePoints { get; init; } = 2;

    /// <summary>Spacing of the queue points, in world units.</summary>
    public float QueueOffset { get; init; } = 0.75f;

    /// <summary>For a towel stand: how many towels its stand holds.</summary>
    public int TowelSlots { get; init; } = 3;

    /// <summary>For a dumbbell thrower: how many dumbbells its rack holds.</summary>
    public int RackSize { get; init; } = 4;

    /// <summary>For a dumbbell thrower: the chance of a throw after a training.</summary>
    public float ThrowChance { get; init; } = 0.1f;

    /// <summary>For a dumbbell thrower: the landing area's centre, as a world (X, Z) offset from the rack.</summary>
    public Vector2 DumbbellAreaCentre { get; init; }

    /// <summary>For a dumbbell thrower: the landing area's extent along world X and Z.</summary>
    public Vector2 DumbbellAreaSize { get; init; } = new(2, 1.2f);

    /// <summary>The highest level the equipment reaches.</summary>
    public int MaxLevel => Upgrade.MaxLevel;

    public override string ToString() => $"place {Id} '{Name}'";
}
