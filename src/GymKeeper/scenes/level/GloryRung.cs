namespace GymKeeper.Scenes.Level;

/// <summary>
/// One rung of the competition's ladder: from this much glory on, the rival squad is the player's squad scaled by
/// <see cref="EnemyStatModifier"/> with <see cref="AdditionalEnemies"/> average fighters, and each counted fighter
/// of a win pays <see cref="CurrencyByFighter"/>.
/// </summary>
public sealed record GloryRung
{
    /// <summary>The least glory that stands on this rung.</summary>
    public required int FromGlory { get; init; }

    /// <summary>Factor the rivals' stats are scaled by.</summary>
    public required float EnemyStatModifier { get; init; }

    /// <summary>Average fighters added to the rivals.</summary>
    public required int AdditionalEnemies { get; init; }

    /// <summary>Prize money per enemy and per surviving fighter.</summary>
    public required int CurrencyByFighter { get; init; }
}
