using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// How a sportsman trains one limb: his training clips' lengths and marks (the motions themselves are the limb's
/// row in <c>TrainingMotions</c>), the picture his bubble shows when he chooses it, and the item he shows while on
/// its equipment.
/// </summary>
/// <param name="Limb">The limb.</param>
/// <param name="Start">The start clip's length in seconds.</param>
/// <param name="Repeat">One repeat's length.</param>
/// <param name="End">The end clip's length.</param>
/// <param name="OnStart">The mark halfway through the start (an item picked), or null.</param>
/// <param name="OnEnd">The mark halfway through the end (an item put away), or null.</param>
/// <param name="Picture">The bubble's picture when he chooses the training.</param>
/// <param name="ShowsRepeats">Whether the bubble counts the repeats from the start (the treadmill waits for a towel).</param>
/// <param name="Item">The item he shows on the equipment, or null for none.</param>
public sealed record LimbTraining(
    TrainingLimb Limb,
    float Start,
    float Repeat,
    float End,
    string? OnStart,
    string? OnEnd,
    Func<IntentionBubble, string?> Picture,
    bool ShowsRepeats,
    Func<SportsmanItemsDisplayer, FigureItem?> Item);
