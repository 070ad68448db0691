using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// Which sports clothes stretch over which limb: a sportsman's in the gym and a fighter's in the ring wear the same
/// cut, the sportsman's belt besides. Which shape covers which limb is the limb's row (<see cref="LimbRow.Clothes"/>).
/// </summary>
public static class SportClothes
{
    /// <summary>Sets the shapes over <paramref name="limb"/> to <paramref name="weight"/>; false for none of the five limbs.</summary>
    public static bool Stretch(
        TrainingLimb limb, float weight, BlendShapeBody? tShirt, BlendShapeBody? shorts, BlendShapeBody? gloves,
        BlendShapeBody? towel, BlendShapeBody? belt = null)
    {
        if (LimbTable.Find(limb) is not { } row)
        {
            return false;
        }

        foreach (var (garment, shape) in row.Clothes)
        {
            var body = garment switch
            {
                Garment.TShirt => tShirt,
                Garment.Shorts => shorts,
                Garment.Gloves => gloves,
                Garment.Towel => towel,
                _ => belt,
            };
            body?.SetWeight(shape, weight);
        }

        return true;
    }
}
