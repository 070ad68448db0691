namespace GymKeeper.Desktop.Cli;

/// <summary>What the combination checks know of a flag.</summary>
[Flags]
internal enum FlagRoles
{
    None = 0,

    /// <summary>Picks what the run is (headless, a smoke test, ...): at most one of these is given.</summary>
    Mode = 1,

    /// <summary>Does its job and exits: no other flag goes with it.</summary>
    Alone = 2,

    /// <summary>Only means something to a run that opens a window.</summary>
    NeedsWindow = 4,

    /// <summary>Says where or how a replay plays, so it may stand beside <c>--replay</c>.</summary>
    WithReplay = 8,

    /// <summary>Says where a session records to or plays in, not what it is: a recording leaves it out of its flags.</summary>
    OutOfSession = 16,
}
