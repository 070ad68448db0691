
namespace GymKeeper.Sportsmen.Body;

/// <summary>How much one limb of one sportsman has grown in its visit.</summary>
public sealed class SportsmanLimb
{
    private readonly TrainingLimb _type;
    private int _amount;

    public SportsmanLimb(TrainingLimb type, int value)
    {
        _type = type;
        _amount = value;
    }

    public TrainingLimb Type => _type;

    /// <summary>The points gathered so far; the bus and the fighters read this total.</summary>
    public int Amount => _amount;

    public void Improve(int amount) => _amount += amount;

    /// <summary>Back to 0 for a new visit of the same sportsman.</summary>
    internal void Clear() => _amount = 0;
}
