using GymKeeper.Engine;

namespace GymKeeper.Services;

/// <summary>
/// A station that serves a sportsman his extra after his trainings (the water stand, the protein storage's line,
/// the med room): what a sportsman who drew its extra does with it. It tells him when he is served (water, protein)
/// or let in (the med room) by calling him. Which extra it serves is the visit's extras table's business.
/// </summary>
public interface IExtraStation
{
    /// <summary>Joins its line; true when he is to walk to his place in it, false when the station has taken him
    /// in already (or will as soon as it is free).</summary>
    bool Join(IExtraGuest guest);

    /// <summary>Leaves its line, served or giving up; nothing when he is not in it.</summary>
    void Leave(IExtraGuest guest);

    /// <summary>His place to stand in its line.</summary>
    Node GetQueuePoint(IExtraGuest guest);

    /// <summary>His place in its line, the next in turn at 0, or -1 when he is not in it.</summary>
    int GetQueueIndex(IExtraGuest guest);
}
