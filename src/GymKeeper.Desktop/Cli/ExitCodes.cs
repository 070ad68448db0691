namespace GymKeeper.Desktop.Cli;

/// <summary>What the exit code of a run says about the player's progress and the outputs the run was asked for.</summary>
public static class ExitCodes
{
    /// <summary>The run did what it was asked: progress saved, every requested output written, every check passed.</summary>
    public const int Ok = 0;

    /// <summary>
    /// Progress was not saved (the latest save of a progress file failed), the run could not start, a signal stopped it
    /// early, or a check failed: a soak's, or a replay's that differs or cannot be checked.
    /// </summary>
    public const int Failed = 1;

    /// <summary>The command line cannot be run (<see cref="CommandLineResult.UsageExitCode"/>).</summary>
    public const int Usage = CommandLineResult.UsageExitCode;

    /// <summary>Progress was saved, but an output the run was asked for (<c>--report</c>, <c>--record</c>) could not be written.</summary>
    public const int OutputNotWritten = 3;
}
