using GymKeeper.Competition;

namespace GymKeeper.Desktop.Cli;

/// <summary>What the flags of <c>gymkeeper match-sim</c> read so far have set; each flag given again adds (a squad, a glory) or replaces.</summary>
internal sealed class MatchSimArguments
{
    public List<(string Name, IReadOnlyList<FighterStats> Squad)> Squads { get; } = [];

    public List<int> Glories { get; } = [];

    public bool[] Players { get; set; } = [true];

    public int Matches { get; set; } = 20;

    public int Seed { get; set; } = 1;

    public float Spread { get; set; } = MatchSimOptions.DefaultSpread;
}
