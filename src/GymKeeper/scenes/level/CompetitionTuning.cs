
namespace GymKeeper.Scenes.Level;

/// <summary>
/// The competition's scene data: the player side's stat modifier, the fighters' base values (their health, damage
/// and attack pace), the player's character, where both squads stand and how they line up, the glory a win adds, and the ladder of rungs
/// that sets the rivals' modifier, their additional fighters and the prize per fighter by the glory won so far.
/// </summary>
public sealed record CompetitionTuning
{
    /// <summary>Half the side of the ring's walkable floor; everybody starts inside it.</summary>
    public const float RingHalfSize = 6;

    /// <summary>Factor the squad's own stats are scaled by.</summary>
    public float PlayerStatModifier { get; init; } = 1.75f;

    /// <summary>The fighters' values before training: health, punch and attack pace (both sides share them).</summary>
    public FighterBase Fighter { get; init; } = new();

    /// <summary>The player's character: its health, punch and the seconds between its punches.</summary>
    public PlayerFighterBase Player { get; init; } = new();

    /// <summary>How far from the ring's centre the player's character, the squad's front row and the rivals' front row stand.</summary>
    public float CharacterSpawnDistance { get; init; } = 5;

    public float SquadSpawnDistance { get; init; } = 2;

    public float EnemySpawnDistance { get; init; } = 2.5f;

    /// <summary>How far apart the fighters of a side stand, along a row and from row to row.</summary>
    public float FighterSpacing { get; init; } = 1;

    /// <summary>Fighters in a side's row; the rest stand in rows behind.</summary>
    public int FightersByRow { get; init; } = 5;

    /// <summary>Glory a won match adds to the wallet.</summary>
    public int GloryByWin { get; init; } = 1;

    /// <summary>The rungs, lowest first; the first stands from glory 0.</summary>
    public IReadOnlyList<GloryRung> Ladder { get; init; } =
    [
        new GloryRung { FromGlory = 0, EnemyStatModifier = 1.75f, AdditionalEnemies = 1, CurrencyByFighter = 100 },
    ];
}
