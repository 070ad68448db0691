using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>How each limb is trained, one row per limb in the limbs' dense order (see <see cref="LimbTable"/>).</summary>
public static class LimbTrainings
{
    public static IReadOnlyList<LimbTraining> Rows { get; } =
    [
        new(TrainingLimb.Fist, 0.4f, 0.9f, 0.4f, null, null, b => b.ExclamationMark, true, d => d.Gloves),
        new(TrainingLimb.Arms, 0.5f, 1.0f, 0.5f, "OnDumbbellsPicked", "OnDumbbellsPutted", b => b.Dumbbells, true, _ => null),
        new(TrainingLimb.Chest, 0.6f, 1.2f, 0.6f, "OnBarbelInteracted", "OnBarbelDeinteracting", b => b.ExclamationMark, true, d => d.Belt),
        new(TrainingLimb.Press, 0.5f, 1.0f, 0.5f, "OnPressTableInteracting", "OnPressTableDeinteracted", b => b.ExclamationMark, true, _ => null),

        // He needs a towel before the treadmill; the repeats show once he has it.
        new(TrainingLimb.Legs, 0.4f, 1.5f, 0.4f, null, null, b => b.Towel, false, d => d.Towel),
    ];

    /// <summary>The row of <paramref name="limb"/>, or null for Nothing or a limb with no row.</summary>
    public static LimbTraining? Find(TrainingLimb limb)
    {
        int index = limb.ToInt();
        return index < 0 || index >= Rows.Count ? null : Rows[index];
    }
}
