using GymKeeper.Competition;

namespace GymKeeper.Desktop.Cli;

/// <summary>What <c>gymkeeper match-sim</c> is asked to play: squads, glories, players, matches per row and the first seed.</summary>
public sealed record MatchSimOptions
{
    /// <summary>The squads, each with the text it was given as (a row's name).</summary>
    public required IReadOnlyList<(string Name, IReadOnlyList<FighterStats> Squad)> Squads { get; init; }

    public required IReadOnlyList<int> Glories { get; init; }

    /// <summary>For each row: false for an idle character, true for the autoplay fighting.</summary>
    public required IReadOnlyList<bool> Players { get; init; }

    public int Matches { get; init; } = 20;

    public int Seed { get; init; } = 1;

    /// <summary>How far each fighter's limbs are drawn from the given amounts, as a share of them.</summary>
    public float Spread { get; init; } = DefaultSpread;

    public const float DefaultSpread = 0.5f;
}
