using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>
/// The matches of this run of the world: how many were won and lost and how much prize money they paid into the
/// wallet. The competition scene hands each match to it; reports read it.
/// </summary>
public sealed class CompetitionTally
{
    private readonly Action<int> _onWon;
    private readonly Action _onLost;
    private readonly List<MatchRecord> _matches = new();
    private CompetitionController? _match;

    public CompetitionTally()
    {
        _onWon = OnWon;
        _onLost = OnLost;
    }

    public int MatchesWon { get; private set; }

    public int MatchesLost { get; private set; }

    public int PrizeMoney { get; private set; }

    /// <summary>Every counted match of the run, in the order they ended.</summary>
    public IReadOnlyList<MatchRecord> Matches => _matches;

    /// <summary>Raised after each counted match.</summary>
    public event Action? Changed;

    /// <summary>The tally of <paramref name="world"/>, made on first use.</summary>
    public static CompetitionTally For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tally = world.GetSingleton<CompetitionTally>();
        if (tally == null)
        {
            tally = new CompetitionTally();
            world.SetSingleton(tally);
        }

        return tally;
    }

    /// <summary>Counts the end of <paramref name="match"/>.</summary>
    public void Watch(CompetitionController match)
    {
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
        match.Won += _onWon;
        match.Lost += _onLost;
    }

    private void OnWon(int reward)
    {
        MatchesWon++;
        PrizeMoney += reward;
        Record(true, reward);
        Changed?.Invoke();
    }

    private void OnLost()
    {
        MatchesLost++;
        Record(false, 0);
        Changed?.Invoke();
    }

    private void Record(bool won, int prize)
    {
        var match = _match;
        if (match?.PlayerSquad == null || match.EnemySquad == null)
        {
            return;
        }

        _matches.Add(new MatchRecord(
            match.StartedAt,
            match.GloryBefore,
            match.PlayerSpawner.Fighters.Count,
            match.EnemySquad.FightersCount,
            [.. match.SquadLimbTotals],
            match.FinishedAt - match.StartedAt,
            won,
            prize));
    }
}
