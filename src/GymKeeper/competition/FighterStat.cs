using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>One limb of a fighter and how much it was trained.</summary>
public sealed class FighterStat
{
    private readonly TrainingLimb _limb;
    private readonly int _amount;

    public FighterStat(SportsmanLimb limb)
        : this(limb.Type, limb.Amount)
    {
    }

    public FighterStat(TrainingLimb limb, int amount)
    {
        _limb = limb;
        _amount = amount;
    }

    public TrainingLimb Limb => _limb;

    public int Amount => _amount;
}
