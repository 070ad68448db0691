namespace GymKeeper.Desktop.Cli;

/// <summary>The outcome of parsing: options, or a message for the user and exit code 2.</summary>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>The exit code for a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    public bool IsValid => Options != null;

    public static CommandLineResult Ok(CommandLineOptions options) => new(options, null);

    public static CommandLineResult Fail(string error) => new(null, error);
}
