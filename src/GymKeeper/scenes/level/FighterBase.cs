
namespace GymKeeper.Scenes.Level;

/// <summary>An AI fighter's values before any training: its health (and what a trained chest or press adds), its punch and its attack speed.</summary>
public sealed record FighterBase
{
    public int Health { get; init; } = 1;

    /// <summary>Health per point of chest or press, before the side's stat modifier.</summary>
    public int HealthModifier { get; init; } = 3;

    public int Damage { get; init; } = 1;

    /// <summary>The fighter punches every 2.5 / (speed + trained legs) seconds.</summary>
    public int AttackSpeed { get; init; } = 1;
}
