namespace GymKeeper.Scenes.Level;

/// <summary>
/// The player's character as a fighter: its health, its punch and the seconds between punches, its walking speed
/// at full stick, how many rivals may
/// go for it at once, the shove a hit gives it, and its aura, which makes the team mates inside it fight harder.
/// </summary>
public sealed record PlayerFighterBase
{
    public int Health { get; init; } = 10;

    public int Damage { get; init; } = 10;

    public float AttacksInterval { get; init; } = 1;

    /// <summary>Walking speed at full stick, distance per second.</summary>
    public float Speed { get; init; } = 5;

    /// <summary>How many rival fighters may go for the character at once.</summary>
    public int MaxPersecutors { get; init; } = 2;

    /// <summary>The shove a landed punch gives the character.</summary>
    public PushTuning Push { get; init; } = new();

    /// <summary>The factor the aura multiplies a team mate's health and punch by.</summary>
    public float AuraModifier { get; init; } = 1.5f;

    public float AuraRadius { get; init; } = 3;
}
