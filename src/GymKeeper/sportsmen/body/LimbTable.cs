namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The limbs, one row each, in their dense order (a row's index is its limb's dense index, which the saves, the
/// report and the ledger count by): a new limb is its value in <see cref="TrainingLimb"/> and its row here.
/// </summary>
public static class LimbTable
{
    /// <summary>
    /// Shape numbers: t-shirt 0 chest, 1 arms, 2 press; shorts 0 press, 1 legs; gloves 0 fist, 1 arms; towel 0 chest;
    /// belt 0 press.
    /// </summary>
    public static IReadOnlyList<LimbRow> Rows { get; } =
    [
        new(TrainingLimb.Fist, FighterGain.Damage, "Fist", (Garment.Gloves, 0)),
        new(TrainingLimb.Arms, FighterGain.Damage, null, (Garment.Gloves, 1), (Garment.TShirt, 1)),
        new(TrainingLimb.Chest, FighterGain.Health, "Chest", (Garment.Towel, 0), (Garment.TShirt, 0)),
        new(TrainingLimb.Press, FighterGain.Health, "Press", (Garment.Belt, 0), (Garment.TShirt, 2), (Garment.Shorts, 0)),
        new(TrainingLimb.Legs, FighterGain.Speed, null, (Garment.Shorts, 1)),
    ];

    /// <summary>The row of <paramref name="limb"/>, or null for Nothing or a value with no row.</summary>
    public static LimbRow? Find(TrainingLimb limb)
    {
        int index = limb.ToInt();
        return index < 0 ? null : Rows[index];
    }
}
