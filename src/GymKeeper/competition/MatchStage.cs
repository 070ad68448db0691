namespace GymKeeper.Competition;

/// <summary>Where a match stands: waiting for its first frame, set up, fighting, then won or lost.</summary>
public enum MatchStage
{
    /// <summary>Before the first frame: no squad spawned yet.</summary>
    Waiting,

    /// <summary>Both squads stand and know each other; the fight control starts the fight.</summary>
    Ready,

    Fighting,

    Won,

    Lost,
}
