namespace GymKeeper.Desktop.Audio;

/// <summary>Matches the names the game cues sounds by ("coin", "Repair done", "repair_done") to the effects.</summary>
public static class SoundCueNames
{
    private static readonly Dictionary<string, SoundEffect> ByName = Enum.GetValues<SoundEffect>()
        .ToDictionary(e => Normalise(e.ToString()), e => e);

    public static bool TryParse(string? cue, out SoundEffect effect)
    {
        effect = default;
        return cue != null && ByName.TryGetValue(Normalise(cue), out effect);
    }

    /// <summary>Letters only, lower case, so spacing and casing do not matter.</summary>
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
