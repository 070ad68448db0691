using GymKeeper.Competition;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Autoplay;

/// <summary>One match for the <see cref="MatchSimulator"/>: the squad aboard, the glory in the wallet, who plays the character.</summary>
public sealed record MatchSetup
{
    public required IReadOnlyList<FighterStats> Squad { get; init; }

    /// <summary>The wallet's glory as the match starts; it picks the rung.</summary>
    public int Glory { get; init; }

    /// <summary>True: the autoplay walks the character into the fight; false: the character stands where it spawned.</summary>
    public bool PlayerFights { get; init; }

    /// <summary>
    /// The seed of the match's world, and of the squad's spread: with <see cref="Spread"/> each fighter's limb is
    /// drawn around its given amount, as the sportsmen of a real bus trained one limb more and another less.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>How far a limb may lie from its given amount, as a share of it (0 keeps the amounts as given; 1 draws from 0 to twice).</summary>
    public float Spread { get; init; }

    /// <summary>The competition's data; the level's by default.</summary>
    public CompetitionTuning Tuning { get; init; } = StandardGym.Level.Competition;
}
