using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The facts of one limb that every floor above may read: which clothes stretch over it as it grows, what it gives
/// a fighter, and the pose a helper (the character or an assistant) takes to help at its training.
/// </summary>
/// <param name="Limb">The limb.</param>
/// <param name="Gives">What its trained amount adds to a fighter.</param>
/// <param name="AssistPose">
/// The helpers' trigger for helping at its training, spelled as the helpers' controllers name it; null where nobody
/// helps (the dumbbells and the treadmill train alone).
/// </param>
/// <param name="Clothes">The garments' shapes over it, each a garment and its shape number.</param>
public sealed record LimbRow(TrainingLimb Limb, FighterGain Gives, string? AssistPose, params (Garment Garment, int Shape)[] Clothes)
{
    /// <summary>The animator's id of <see cref="AssistPose"/>, or 0 for none.</summary>
    public int AssistPoseId { get; } = AssistPose == null ? 0 : Animator.ParameterId(AssistPose);
}
