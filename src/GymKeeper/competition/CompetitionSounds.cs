namespace GymKeeper.Competition;

/// <summary>The sound cues of a competition.</summary>
public static class CompetitionSounds
{
    /// <summary>A punch landed on a living fighter, of either side.</summary>
    public const string PunchLanded = "punch_landed";

    /// <summary>The enemy squad is down: the match is won.</summary>
    public const string MatchWon = "match_won";

    /// <summary>The player's squad is down: the match is lost.</summary>
    public const string MatchLost = "match_lost";
}
