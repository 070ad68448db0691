
namespace GymKeeper.Scenes.Level;

/// <summary>The player's character as a fighter: its health, its punch and the seconds between punches.</summary>
public sealed record PlayerFighterBase
{
    public int Health { get; init; } = 10;

    public int Damage { get; init; } = 10;

    public float AttacksInterval { get; init; } = 1;
}
