namespace GymKeeper.Engine;

/// <summary>
/// Where a component stands in its life (the numbered contract on <see cref="Component"/>). Being live (enabled on a
/// node active in the hierarchy) splits the phases after creation: waiting for the first frame or running while
/// live, held in the first-frames queue or off while not.
/// </summary>
/// <remarks>
/// The order is chosen so that each question the frame asks is one range: created (<see cref="Created"/> to
/// <see cref="Off"/>), in the first-frames queue (<see cref="Held"/>, <see cref="Waiting"/>), live
/// (<see cref="Waiting"/>, <see cref="Running"/>) and started (<see cref="Running"/>, <see cref="Off"/>).
/// </remarks>
internal enum ComponentPhase : byte
{
    /// <summary>On its node, not created yet: a scene or template being built holds creation back until it is whole.</summary>
    Added,

    /// <summary>Created, not live and never started.</summary>
    Created,

    /// <summary>Not live and never started, but still in the first-frames queue from a live spell this frame.</summary>
    Held,

    /// <summary>Live, in the first-frames queue: its first frame comes next.</summary>
    Waiting,

    /// <summary>Live and started: it gets its updates and contacts.</summary>
    Running,

    /// <summary>Started, and not live now.</summary>
    Off,

    /// <summary>Destroyed at the end of a frame.</summary>
    Gone,
}
