namespace GymKeeper.Scenes.Level;

/// <summary>
/// An AI fighter's values before any training: its health (and what a trained chest or press adds), its punch and
/// its attack speed; its walking speed, how many may go for it at once, how fast it turns to its target and the
/// shove a hit gives it.
/// </summary>
public sealed record FighterBase
{
    public int Health { get; init; } = 1;

    /// <summary>Health per point of chest or press, before the side's stat modifier.</summary>
    public int HealthModifier { get; init; } = 3;

    public int Damage { get; init; } = 1;

    /// <summary>The fighter punches every <see cref="AttackPeriod"/> / (speed + trained legs) seconds.</summary>
    public int AttackSpeed { get; init; } = 1;

    /// <summary>Seconds between punches at attack speed 1.</summary>
    public float AttackPeriod { get; init; } = 2.5f;

    /// <summary>Walking speed, distance per second.</summary>
    public float Speed { get; init; } = 3;

    /// <summary>How many attackers may choose one fighter at once.</summary>
    public int MaxPersecutors { get; init; } = 2;

    /// <summary>Share of the remaining turn toward the target taken each frame.</summary>
    public float RotationSpeed { get; init; } = 0.8f;

    /// <summary>The shove a landed punch gives the fighter.</summary>
    public PushTuning Push { get; init; } = new();
}
