using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The five limb stats of one sportsman and how they show on its body. A plain object the sportsman owns for its
/// whole pooled life; the scene data fills the modifier, the body and the upgrade effect.
/// </summary>
public sealed class SportsmanLimbs
{
    private SportsmanLimb[] _stats = Array.Empty<SportsmanLimb>();
    private bool _ownsStats;

    // The clothes of a pooled sportsman join it at every visit.
    private readonly Subscribers<Action<TrainingLimb, int>> _limbTrained = new();

    /// <summary>Blend-shape weight units one point of improvement is worth (default 20).</summary>
    public int LimbModifier { get; init; } = 20;

    /// <summary>The body mesh: shape i belongs to the limb whose dense index is i.</summary>
    public BlendShapeBody? Skin { get; init; }

    /// <summary>Played on every improvement.</summary>
    public ParticleEffect? LimbUpgradeEffect { get; init; }

    /// <summary>Raised by every body update with the limb and the weight just applied.</summary>
    public event Action<TrainingLimb, int>? LimbTrained
    {
        add => _limbTrained.Add(value);
        remove => _limbTrained.Remove(value);
    }

    /// <summary>The stats in limb order, Fist first; empty before the first <see cref="Init()"/>.</summary>
    public IReadOnlyList<SportsmanLimb> Stats => _stats;

    /// <summary>Starts a new visit: every amount 0, the body flat, and one <see cref="LimbTrained"/> per limb.</summary>
    public void Init()
    {
        // A pooled sportsman's own stats start again from 0; stats handed in from outside are never reused.
        if (_ownsStats)
        {
            foreach (var stat in _stats)
            {
                stat.Clear();
            }
        }
        else
        {
            var stats = new SportsmanLimb[TrainingLimbExtension.Count];
            for (int i = 0; i < stats.Length; i++)
            {
                stats[i] = new SportsmanLimb(TrainingLimbExtension.FromInt(i), 0);
            }

            _stats = stats;
            _ownsStats = true;
        }

        foreach (var stat in _stats)
        {
            UpdateLimb(stat.Type, 0);
        }
    }

    /// <summary>Takes the given stats as they are, without touching the body.</summary>
    public void Init(SportsmanLimb[] limbs)
    {
        _stats = limbs;
        _ownsStats = false;
    }

    /// <summary>
    /// Grows <paramref name="limb"/> by <paramref name="amount"/>. The body shows the latest improvement, not the
    /// total: three improvements by 1 show the weight of one.
    /// </summary>
    public void Improve(TrainingLimb limb, int amount)
    {
        var stat = Find(limb);
        stat.Improve(amount);
        LimbUpgradeEffect?.Play();
        UpdateLimb(limb, amount * LimbModifier);
    }

    /// <summary>The gathered amount of <paramref name="limb"/>, 0 before the first <see cref="Init()"/>.</summary>
    public int AmountOf(TrainingLimb limb)
    {
        foreach (var stat in _stats)
        {
            if (stat.Type == limb)
            {
                return stat.Amount;
            }
        }

        return 0;
    }

    private SportsmanLimb Find(TrainingLimb limb)
    {
        foreach (var stat in _stats)
        {
            if (stat.Type == limb)
            {
                return stat;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(limb), limb, "Unknown limb");
    }

    private void UpdateLimb(TrainingLimb limb, int value)
    {
        Skin?.SetWeight(limb.ToInt(), value);
        _limbTrained.Invoke(limb, value);
    }
}
