namespace GymKeeper.Desktop.Cli;

/// <summary>Walks the arguments, splitting <c>--flag=value</c> forms.</summary>
internal sealed class ArgumentReader(IReadOnlyList<string> args)
{
    private int _index;

    public bool Next(out string flag, out string? inlineValue)
    {
        inlineValue = null;
        if (_index >= args.Count)
        {
            flag = "";
            return false;
        }

        flag = args[_index++];
        int equals = flag.IndexOf('=', StringComparison.Ordinal);
        if (flag.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            inlineValue = flag[(equals + 1)..];
            flag = flag[..equals];
        }

        return true;
    }

    /// <summary>The flag's value, inline or the next argument; an error when it is missing.</summary>
    public string? Value(string flag, string? inlineValue, out string value)
    {
        if (inlineValue != null)
        {
            value = inlineValue;
            return null;
        }

        // A following flag is not a value ("--data-dir --windowed" forgot the folder); negative numbers are.
        if (_index < args.Count && !(args[_index].StartsWith("--", StringComparison.Ordinal)))
        {
            value = args[_index++];
            return null;
        }

        value = "";
        return $"{flag} needs a value";
    }
}
