using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Dresses a fighter's gloves and towel in its team's colour.</summary>
public sealed class FighterSuitPainter
{
    public required Color PlayerTeam { get; init; }

    public required Color EnemyTeam { get; init; }

    public required IReadOnlyList<MeshVisual> Gloves { get; init; }

    public required IReadOnlyList<MeshVisual> Towel { get; init; }

    /// <exception cref="ArgumentOutOfRangeException">The team is neither the player's nor the enemy's.</exception>
    public void Paint(Team team)
    {
        var color = team switch
        {
            Team.Player => PlayerTeam,
            Team.Enemy => EnemyTeam,
            _ => throw new ArgumentOutOfRangeException(nameof(team), team, "Unknown team"),
        };

        foreach (var part in Gloves)
        {
            part.Color = color;
        }

        foreach (var part in Towel)
        {
            part.Color = color;
        }
    }
}
