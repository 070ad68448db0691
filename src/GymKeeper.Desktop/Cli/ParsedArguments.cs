namespace GymKeeper.Desktop.Cli;

/// <summary>What the flags read so far have set, before the combination checks.</summary>
internal sealed class ParsedArguments
{
    public CommandLineOptions Options { get; set; } = new();

    /// <summary>The flags given, by name (<c>-h</c> as <c>--help</c>).</summary>
    public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

    public bool Windowed { get; set; }

    public bool Headless { get; set; }

    public float? Seconds { get; set; }
}
