using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// Which sports clothes stretch over which limb: a sportsman's in the gym and a fighter's in the ring wear the same
/// cut, the sportsman's belt besides. Shape numbers: t-shirt 0 chest, 1 arms, 2 press; shorts 0 press, 1 legs;
/// gloves 0 fist, 1 arms; towel 0 chest; belt 0 press.
/// </summary>
public static class SportClothes
{
    /// <summary>Sets the shapes over <paramref name="limb"/> to <paramref name="weight"/>; false for none of the five limbs.</summary>
    public static bool Stretch(
        TrainingLimb limb, float weight, BlendShapeBody? tShirt, BlendShapeBody? shorts, BlendShapeBody? gloves,
        BlendShapeBody? towel, BlendShapeBody? belt = null)
    {
        switch (limb)
        {
            case TrainingLimb.Fist:
                gloves?.SetWeight(0, weight);
                return true;
            case TrainingLimb.Arms:
                gloves?.SetWeight(1, weight);
                tShirt?.SetWeight(1, weight);
                return true;
            case TrainingLimb.Chest:
                towel?.SetWeight(0, weight);
                tShirt?.SetWeight(0, weight);
                return true;
            case TrainingLimb.Press:
                belt?.SetWeight(0, weight);
                tShirt?.SetWeight(2, weight);
                shorts?.SetWeight(0, weight);
                return true;
            case TrainingLimb.Legs:
                shorts?.SetWeight(1, weight);
                return true;
            default:
                return false;
        }
    }
}
