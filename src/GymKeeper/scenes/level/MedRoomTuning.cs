using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Level;

/// <summary>What a treatment in the med room gives and how long it takes; the defaults are the ones the gym plays with.</summary>
public sealed record MedRoomTuning
{
    /// <summary>The limb whose assisting pose the player shows during a treatment.</summary>
    public TrainingLimb AssistPose { get; init; } = TrainingLimb.Arms;

    /// <summary>The boost given to each limb not trained in the visit.</summary>
    public int TrainingImprove { get; init; } = 4;

    /// <summary>Seconds of a treatment.</summary>
    public float InteractionTime { get; init; } = 2;

    /// <summary>
    /// Seconds from the player starting to assist to the screen opening, and from the screen closing to the room being
    /// free again.
    /// </summary>
    public float WorkInterval { get; init; } = 0.5f;
}
