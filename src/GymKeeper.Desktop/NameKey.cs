namespace GymKeeper.Desktop;

/// <summary>Turns a name the game uses (a cue, a sprite id) into a lookup key: letters and digits only, lower case.</summary>
public static class NameKey
{
    public static string Normalise(string name)
    {
        Span<char> buffer = stackalloc char[Math.Min(name.Length, 64)];
        int length = 0;
        foreach (char c in name)
        {
            if (char.IsLetterOrDigit(c) && length < buffer.Length)
            {
                buffer[length++] = char.ToLowerInvariant(c);
            }
        }

        return new string(buffer[..length]);
    }
}
