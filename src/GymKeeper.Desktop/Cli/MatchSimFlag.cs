namespace GymKeeper.Desktop.Cli;

/// <summary>One option of <c>gymkeeper match-sim</c>: its usage entry and help, and how it reads its value.</summary>
internal sealed record MatchSimFlag
{
    public required string Name { get; init; }

    /// <summary>What the usage writes after the name: a value's placeholder or an example of one.</summary>
    public required string Value { get; init; }

    public required IReadOnlyList<string> Help { get; init; }

    /// <summary>Takes the flag's value into the arguments; what is wrong with it, or null.</summary>
    public required Func<MatchSimArguments, string, string?> Read { get; init; }
}
