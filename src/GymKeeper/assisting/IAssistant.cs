using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Assisting;

/// <summary>Someone who can stand on an assist point and help: a hired assistant or the player's character.</summary>
public interface IAssistant
{
    /// <summary>Began helping with a training of that limb.</summary>
    event Action<TrainingLimb>? Assisting;

    /// <summary>Stopped helping.</summary>
    event Action? Assisted;

    bool IsAssisting { get; }

    bool IsPlayer { get; }

    /// <summary>How fast the helped training advances (1 is normal speed).</summary>
    float TrainingSpeed { get; }

    /// <summary>The point a hired assistant was sent to; none for the player.</summary>
    AssistPoint? Target { get; }

    /// <summary>Steps onto <paramref name="point"/> and helps with a training of <paramref name="limb"/>.</summary>
    void StartAssist(Node point, TrainingLimb limb);

    /// <summary>Stops helping, stepping back first when <paramref name="needMoveBack"/> is set.</summary>
    void FinishAssist(bool needMoveBack);
}
