
namespace GymKeeper.Sportsmen.Body;

/// <summary>The dense index of a limb: Fist 0 to Legs 4, and -1 for Nothing or anything else.</summary>
public static class TrainingLimbExtension
{
    /// <summary>The number of real limbs (the dense indices run from 0 to <c>Count - 1</c>).</summary>
    public const int Count = 5;

    public static int ToInt(this TrainingLimb limb) => limb switch
    {
        TrainingLimb.Fist => 0,
        TrainingLimb.Arms => 1,
        TrainingLimb.Chest => 2,
        TrainingLimb.Press => 3,
        TrainingLimb.Legs => 4,
        _ => -1,
    };

    /// <summary>The limb at dense index <paramref name="index"/>, or Nothing outside 0..4.</summary>
    public static TrainingLimb FromInt(int index) => index switch
    {
        0 => TrainingLimb.Fist,
        1 => TrainingLimb.Arms,
        2 => TrainingLimb.Chest,
        3 => TrainingLimb.Press,
        4 => TrainingLimb.Legs,
        _ => TrainingLimb.Nothing,
    };
}
