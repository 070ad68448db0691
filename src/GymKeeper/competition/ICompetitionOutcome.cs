
namespace GymKeeper.Competition;

/// <summary>What the competition flow hears of the match: a win with its prize, or a loss.</summary>
public interface ICompetitionOutcome
{
    event Action<int>? Won;

    event Action? Lost;
}
