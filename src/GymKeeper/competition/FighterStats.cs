using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>The limb stats of one fighter of the squad: what a sportsman trained, or the average of several fighters.</summary>
public sealed class FighterStats
{
    private readonly List<FighterStat> _stats;

    /// <summary>One stat per limb the sportsman has, in the same order.</summary>
    public FighterStats(SportsmanLimbs limbs)
    {
        ArgumentNullException.ThrowIfNull(limbs);
        var source = limbs.Stats;
        _stats = new List<FighterStat>(source.Count);
        for (int i = 0; i < source.Count; i++)
        {
            _stats.Add(new FighterStat(source[i]));
        }
    }

    /// <summary>
    /// The average fighter: per limb, Fist to Legs, the integer mean of the fighters' amounts (0 for no fighters).
    /// </summary>
    /// <exception cref="InvalidOperationException">A fighter has no stat of some limb.</exception>
    public FighterStats(IReadOnlyList<FighterStats> fighters)
    {
        ArgumentNullException.ThrowIfNull(fighters);
        _stats = new List<FighterStat>(TrainingLimbExtension.Count);
        for (int index = 0; index < TrainingLimbExtension.Count; index++)
        {
            var limb = TrainingLimbExtension.FromInt(index);
            int sum = 0;
            for (int i = 0; i < fighters.Count; i++)
            {
                sum += fighters[i].First(limb).Amount;
            }

            _stats.Add(new FighterStat(limb, fighters.Count == 0 ? 0 : sum / fighters.Count));
        }
    }

    /// <summary>A fighter with exactly these stats (a stored squad, a hand-made fighter).</summary>
    public FighterStats(IEnumerable<FighterStat> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        _stats = new List<FighterStat>(stats);
    }

    public IReadOnlyList<FighterStat> Stats => _stats;

    /// <summary>The amount of the first stat of <paramref name="limb"/>, or 0 when there is none.</summary>
    public int AmountOf(TrainingLimb limb)
    {
        foreach (var stat in _stats)
        {
            if (stat.Limb == limb)
            {
                return stat.Amount;
            }
        }

        return 0;
    }

    private FighterStat First(TrainingLimb limb)
    {
        foreach (var stat in _stats)
        {
            if (stat.Limb == limb)
            {
                return stat;
            }
        }

        throw new InvalidOperationException($"A fighter has no stat of {limb} to average");
    }
}
