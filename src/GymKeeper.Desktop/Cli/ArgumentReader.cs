/*
 * Reads a command line from left to right through one shared cursor. Next takes an argument and
 * splits off an inline value; the typed readers then fetch that flag's value through Value, which
 * may consume one more argument, and check it. They therefore have to be called right after the
 * Next that gave the flag. Errors come back as text and success as null, and the out value counts
 * only when null is returned.
 */
using System.Globalization;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Cli;

/// <summary>Walks the arguments, splitting <c>--flag=value</c> forms, and reads and checks the values of flags.</summary>
internal sealed class ArgumentReader(IReadOnlyList<string> args)
{
    /// <summary>
    /// Index of the first argument not yet consumed; it only moves forward, so no argument is
    /// handed out twice.
    /// </summary>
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
        // The split is at the first '=', so "--a=b=c" gives "--a" and "b=c", and "--seed=" gives
        // an empty value rather than null. "--=x" stays whole, as its '=' is at index 2.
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

    public static string? NoValue(string flag, string? inlineValue) =>
        inlineValue == null ? null : $"{flag} takes no value";

    public string? Text(string flag, string? inlineValue, out string value) =>
        Value(flag, inlineValue, out value) ?? (string.IsNullOrWhiteSpace(value) ? $"{flag} needs a non-empty value" : null);

    /// <summary>
    /// A sign is allowed but spaces, separators and decimals are not, and a number beyond the int
    /// range fails like other bad text. With min at int.MinValue the message leaves out the range.
    /// </summary>
    public string? Whole(string flag, string? inlineValue, int min, int max, out int value)
    {
        value = 0;
        string? error = Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
        {
            return null;
        }

        return min == int.MinValue
            ? $"{flag} needs a whole number, not '{text}'"
            : $"{flag} needs a whole number from {min} to {max}, not '{text}'";
    }

    public string? Seconds(string flag, string? inlineValue, out float value)
    {
        value = 0;
        string? error = Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        // The style admits no sign or exponent, so "-1" and "1e3" fail to parse; "0.5" passes, and
        // "0" is refused by the range.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && value > 0 && value <= CommandLine.MaxSeconds)
        {
            return null;
        }

        return $"{flag} needs a number of seconds above 0 and at most {CommandLine.MaxSeconds}, not '{text}'";
    }

    public string? OnOff(string flag, string? inlineValue, out bool value)
    {
        value = false;
        string? error = Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        switch (text)
        {
            case "on":
                value = true;
                return null;
            case "off":
                return null;
            default:
                return $"{flag} needs on or off, not '{text}'";
        }
    }

    public string? KeyName(string flag, string? inlineValue, out Key? key)
    {
        key = null;
        string? error = Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        // Enum.TryParse also accepts numbers, so text such as "5" has to be turned away before it.
        if (!int.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: true, out Key parsed) && parsed != Key.None)
        {
            key = parsed;
            return null;
        }

        return $"{flag} needs one of the game's keys ({string.Join(", ", Enum.GetNames<Key>()[1..])}), not '{text}'";
    }
}
