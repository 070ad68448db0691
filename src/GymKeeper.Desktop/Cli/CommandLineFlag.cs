using GymKeeper.Engine;

namespace GymKeeper.Desktop.Cli;

/// <summary>
/// One option of <c>gymkeeper</c>: how it reads its value, what it sets, where it may be used and its lines in the
/// usage. The command line's table of these is the one place a flag is written.
/// </summary>
internal sealed record CommandLineFlag
{
    /// <summary>The usage's column of flags; a longer entry takes a line of its own above its help.</summary>
    public const int ShownWidth = 22;

    public required string Name { get; init; }

    /// <summary>A short form taken as the same flag (<c>-h</c>).</summary>
    public string? Alias { get; init; }

    /// <summary>What the usage writes for the value ("DIR"); empty for a flag without one.</summary>
    public string Value { get; init; } = "";

    /// <summary>The usage's entry when it is more than the name and value; null writes those.</summary>
    public string? Shown { get; init; }

    /// <summary>
    /// The usage's lines for the flag; none for a flag described with the one before it in the table, whose entry
    /// it then joins ("--width W --height H").
    /// </summary>
    public IReadOnlyList<string> Help { get; init; } = [];

    public FlagRoles Roles { get; init; }

    /// <summary>What a timing run (a render benchmark, the first frame) takes in place of the flag when it is not given.</summary>
    public Func<CommandLineOptions, CommandLineOptions>? TimingDefault { get; init; }

    /// <summary>Reads the flag's value (inline or the next argument) into the arguments; an error for the user, or null.</summary>
    public required Func<ArgumentReader, string?, ParsedArguments, string?> Read { get; init; }

    /// <summary>The usage's entry: alias, name and value.</summary>
    public string Entry => Shown ?? ((Alias == null ? "" : $"{Alias}, ") + Name + (Value.Length > 0 ? " " + Value : ""));

    public bool Is(FlagRoles role) => (Roles & role) != 0;

    public static CommandLineFlag Switch(string name, Action<ParsedArguments> set) => new()
    {
        Name = name,
        Read = (_, inlineValue, parsed) =>
        {
            set(parsed);
            return ArgumentReader.NoValue(name, inlineValue);
        },
    };

    public static CommandLineFlag Text(string name, string value, Action<ParsedArguments, string> set) => new()
    {
        Name = name,
        Value = value,
        Read = (reader, inlineValue, parsed) =>
        {
            string? error = reader.Text(name, inlineValue, out string text);
            set(parsed, text);
            return error;
        },
    };

    public static CommandLineFlag Whole(string name, string value, int min, int max, Action<ParsedArguments, int> set) => new()
    {
        Name = name,
        Value = value,
        Read = (reader, inlineValue, parsed) =>
        {
            string? error = reader.Whole(name, inlineValue, min, max, out int number);
            set(parsed, number);
            return error;
        },
    };

    public static CommandLineFlag Seconds(string name, string value, Action<ParsedArguments, float> set) => new()
    {
        Name = name,
        Value = value,
        Read = (reader, inlineValue, parsed) =>
        {
            string? error = reader.Seconds(name, inlineValue, out float seconds);
            set(parsed, seconds);
            return error;
        },
    };

    public static CommandLineFlag OnOff(string name, Action<ParsedArguments, bool> set) => new()
    {
        Name = name,
        Value = "on|off",
        Read = (reader, inlineValue, parsed) =>
        {
            string? error = reader.OnOff(name, inlineValue, out bool on);
            set(parsed, on);
            return error;
        },
    };

    public static CommandLineFlag KeyName(string name, string value, Action<ParsedArguments, Key?> set) => new()
    {
        Name = name,
        Value = value,
        Read = (reader, inlineValue, parsed) =>
        {
            string? error = reader.KeyName(name, inlineValue, out Key? key);
            set(parsed, key);
            return error;
        },
    };
}
