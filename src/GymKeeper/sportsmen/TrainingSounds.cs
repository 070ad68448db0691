namespace GymKeeper.Sportsmen;

/// <summary>The sound cues a sportsman's training raises.</summary>
public static class TrainingSounds
{
    /// <summary>One repeat of a training is done (its limb improved, its money owed).</summary>
    public const string RepeatFinished = "repeat_finished";
}
