using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// Lays one side's fighters out in rows behind its spawn point and creates them from the side's fighter template.
/// </summary>
public sealed class SquadSpawner
{
    private Fighter[] _fighters = Array.Empty<Fighter>();

    /// <summary>The level's competition record: the spacing of the fighters and how many stand in a row.</summary>
    public required CompetitionTuning Tuning { get; init; }

    /// <summary>Centre of the front row; its right runs along a row, its back from row to row. It stays moved after a spawn.</summary>
    public required Node SpawnPoint { get; init; }

    /// <summary>The side's fighter: its team is the side's.</summary>
    public required Template FighterTemplate { get; init; }

    /// <summary>The fighters of the last spawn, in spawn order.</summary>
    public IReadOnlyList<Fighter> Fighters => _fighters;

    /// <summary>
    /// One fighter per record of the squad, in order, followed by <paramref name="additionalFighters"/> average
    /// fighters of them, all scaled by <paramref name="statModifier"/> (the squad's own, or the rung's for the rivals).
    /// </summary>
    public void Spawn(SquadData squad, int additionalFighters, float statModifier)
    {
        ArgumentNullException.ThrowIfNull(squad);
        int count = squad.FightersCount;
        int extra = Math.Max(0, additionalFighters);
        var records = new FighterStats[count + extra];
        for (int i = 0; i < count; i++)
        {
            records[i] = squad.Fighters[i];
        }

        if (extra > 0)
        {
            var average = new FighterStats(squad.Fighters);
            for (int i = count; i < records.Length; i++)
            {
                records[i] = average;
            }
        }

        SpawnAll(records, statModifier);
    }

    private void SpawnAll(FighterStats[] records, float statModifier)
    {
        var world = SpawnPoint.World;
        _fighters = new Fighter[records.Length];
        int rowSize = Math.Max(1, Tuning.FightersByRow);
        int remaining = records.Length;
        int i = 0;
        while (remaining > 0)
        {
            int n = Math.Min(remaining, rowSize);
            var right = SpawnPoint.Right;
            var front = SpawnPoint.Position;
            var rotation = SpawnPoint.Rotation;
            for (int k = 0; k < n; k++)
            {
                var position = front + right * (Tuning.FighterSpacing * (k - (n - 1) / 2f));
                var node = FighterTemplate.Instantiate(world, null, position, rotation);
                var fighter = node.GetComponent<Fighter>()
                    ?? throw new InvalidOperationException($"Template {FighterTemplate.Name} has no Fighter");
                fighter.Init(records[i], statModifier);
                _fighters[i] = fighter;
                i++;
            }

            SpawnPoint.Position -= SpawnPoint.Forward * Tuning.FighterSpacing;
            remaining -= rowSize;
        }
    }
}
