namespace GymKeeper.Competition;

/// <summary>One match as the run's report keeps it.</summary>
/// <param name="StartedAt">Game time the fight started, in seconds.</param>
/// <param name="GloryBefore">The wallet's glory as the match was set up.</param>
/// <param name="Fighters">The squad's fighters.</param>
/// <param name="Enemies">The rivals at the start.</param>
/// <param name="LimbTotals">The squad's limb amounts added up over its fighters, by limb index.</param>
/// <param name="Seconds">From the fight's start to its end.</param>
/// <param name="Won">True for a win.</param>
/// <param name="Prize">Money the match paid.</param>
public sealed record MatchRecord(double StartedAt, int GloryBefore, int Fighters, int Enemies, IReadOnlyList<int> LimbTotals, double Seconds, bool Won, int Prize);
