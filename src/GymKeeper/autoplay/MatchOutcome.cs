
namespace GymKeeper.Autoplay;

/// <summary>How one simulated match ended.</summary>
public sealed record MatchOutcome
{
    public required bool Won { get; init; }

    /// <summary>Game time from the fight's start to its end (to the time-out when it did not end).</summary>
    public required double Seconds { get; init; }

    public required int Prize { get; init; }

    /// <summary>The squad's AI fighters alive at the end.</summary>
    public required int FightersLeft { get; init; }

    public required int Fighters { get; init; }

    public required int Enemies { get; init; }

    public required int Rung { get; init; }

    public required int GloryWon { get; init; }

    /// <summary>The match had not ended when the simulator's time ran out (counted as not won).</summary>
    public required bool TimedOut { get; init; }
}
