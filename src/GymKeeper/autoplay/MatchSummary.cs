
/*
 * Reduces a list of match outcomes to one record: the counts cover the whole list, while lengths,
 * prizes and fighters left are each sorted on their own, so the three medians may come from
 * different matches.
 */
namespace GymKeeper.Autoplay;

/// <summary>Matches of one squad at one glory, summed up: wins, the length's median and range, the median prize and fighters left.</summary>
public sealed record MatchSummary
{
    public required int Matches { get; init; }

    public required int Wins { get; init; }

    public required int TimedOut { get; init; }

    /// <summary>
    /// Taken from the first outcome alone, so the outcomes given together must share one rung.
    /// </summary>
    public required int Rung { get; init; }

    public required double MedianSeconds { get; init; }

    public required double ShortestSeconds { get; init; }

    public required double LongestSeconds { get; init; }

    public required int MedianPrize { get; init; }

    public required int MedianFightersLeft { get; init; }

    /// <summary>
    /// The cast keeps the fraction: 3 wins in 4 matches give 0.75, where integer division would
    /// give 0.
    /// </summary>
    public double WinRate => Matches == 0 ? 0 : (double)Wins / Matches;

    /// <exception cref="ArgumentException">No match is given.</exception>
    public static MatchSummary Of(IReadOnlyList<MatchOutcome> outcomes)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        // The median and range below index into the list, so it must hold an outcome.
        if (outcomes.Count == 0)
        {
            throw new ArgumentException("A summary needs at least one match", nameof(outcomes));
        }

        // Timed-out matches stay in. An even count takes the upper middle value: 10, 20, 30, 40
        // give index 2, so 30.
        var seconds = outcomes.Select(o => o.Seconds).Order().ToArray();
        return new MatchSummary
        {
            Matches = outcomes.Count,
            Wins = outcomes.Count(o => o.Won),
            TimedOut = outcomes.Count(o => o.TimedOut),
            Rung = outcomes[0].Rung,
            MedianSeconds = seconds[seconds.Length / 2],
            ShortestSeconds = seconds[0],
            LongestSeconds = seconds[^1],
            MedianPrize = outcomes.Select(o => o.Prize).Order().ElementAt(outcomes.Count / 2),
            MedianFightersLeft = outcomes.Select(o => o.FightersLeft).Order().ElementAt(outcomes.Count / 2),
        };
    }
}
