namespace GymKeeper.Sportsmen.Body;

/// <summary>The dense index of a limb (its row in <see cref="LimbTable"/>), and -1 for Nothing or anything else.</summary>
public static class TrainingLimbExtension
{
    /// <summary>The number of real limbs (the dense indices run from 0 to <c>Count - 1</c>).</summary>
    public static int Count => LimbTable.Rows.Count;

    public static int ToInt(this TrainingLimb limb)
    {
        var rows = LimbTable.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Limb == limb)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The limb at dense index <paramref name="index"/>, or Nothing outside the table.</summary>
    public static TrainingLimb FromInt(int index) =>
        index >= 0 && index < LimbTable.Rows.Count ? LimbTable.Rows[index].Limb : TrainingLimb.Nothing;
}
