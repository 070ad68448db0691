using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Player;

/// <summary>
/// What the character's gym animator hears of the help the player gives at assisted equipment; the assisting area's
/// player assistant tells it, so the player's own folder need not know how assisting works.
/// </summary>
public interface IPlayerAssisting
{
    /// <summary>The player started helping with a training of this limb.</summary>
    event Action<TrainingLimb>? Assisting;

    /// <summary>The help is over.</summary>
    event Action? Assisted;
}
