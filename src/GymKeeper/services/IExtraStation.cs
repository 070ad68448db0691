using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Services;

/// <summary>
/// A station that serves a sportsman his extra after his trainings (the water stand, the protein storage's line,
/// the med room): what a sportsman who drew its extra does with it. It tells him when he is served (water, protein)
/// or let in (the med room) by calling him.
/// </summary>
public interface IExtraStation
{
    /// <summary>The extra it serves.</summary>
    TrainingAddition Addition { get; }

    /// <summary>Joins its line; true when he is to walk to his place in it, false when the station has taken him
    /// in already (or will as soon as it is free).</summary>
    bool Join(Sportsman sportsman);

    /// <summary>Leaves its line, served or giving up; nothing when he is not in it.</summary>
    void Leave(Sportsman sportsman);

    /// <summary>His place to stand in its line.</summary>
    Node GetQueuePoint(Sportsman sportsman);

    /// <summary>His place in its line, the next in turn at 0, or -1 when he is not in it.</summary>
    int GetQueueIndex(Sportsman sportsman);
}
