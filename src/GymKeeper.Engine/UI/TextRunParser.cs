namespace GymKeeper.Engine;

/// <summary>Splits a text into text runs, sprite runs and line breaks.</summary>
/// <remarks>
/// A sprite tag is exactly <c>&lt;sprite=N&gt;</c> with N one or more decimal digits that fit an int. Anything else
/// that starts with '&lt;' (a missing '&gt;', a sign, spaces, letters, an empty number) stays literal text, so a
/// damaged label shows what it says instead of losing characters.
/// </remarks>
internal static class TextRunParser
{
    private const string TagStart = "<sprite=";

    public static void Parse(string text, UiSpriteSet sprites, List<TextRun> runs) => Parse(text, text, null, sprites, runs);

    /// <summary>Parses the first <paramref name="length"/> characters of <paramref name="buffer"/>; the text runs point
    /// into the buffer instead of holding strings of their own.</summary>
    public static void Parse(char[] buffer, int length, UiSpriteSet sprites, List<TextRun> runs) =>
        Parse(buffer.AsSpan(0, length), null, buffer, sprites, runs);

    // One of source (a string, cut into strings) and buffer (characters, pointed at) holds the text.
    private static void Parse(ReadOnlySpan<char> text, string? source, char[]? buffer, UiSpriteSet sprites, List<TextRun> runs)
    {
        runs.Clear();
        int pending = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush(source, buffer, pending, i, text.Length, runs);
                runs.Add(new TextRun(TextRunKind.LineBreak, string.Empty, -1, null));
                pending = ++i;
                continue;
            }

            if (c == '\r')
            {
                // A Windows line ending counts once, through its '\n'; a lone '\r' is dropped.
                Flush(source, buffer, pending, i, text.Length, runs);
                pending = ++i;
                continue;
            }

            if (c == '<' && TryReadTag(text, i, out int index, out int end))
            {
                Flush(source, buffer, pending, i, text.Length, runs);
                runs.Add(new TextRun(TextRunKind.Sprite, string.Empty, index, sprites[index]));
                pending = i = end;
                continue;
            }

            i++;
        }

        Flush(source, buffer, pending, text.Length, text.Length, runs);
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, int start, out int index, out int end)
    {
        index = -1;
        end = start;
        if (!text[start..].StartsWith(TagStart, StringComparison.Ordinal))
        {
            return false;
        }

        int i = start + TagStart.Length;
        long value = 0;
        int digits = 0;
        while (i < text.Length && text[i] >= '0' && text[i] <= '9')
        {
            value = value * 10 + (text[i] - '0');
            if (value > int.MaxValue)
            {
                return false;
            }

            digits++;
            i++;
        }

        if (digits == 0 || i >= text.Length || text[i] != '>')
        {
            return false;
        }

        index = (int)value;
        end = i + 1;
        return true;
    }

    private static void Flush(string? source, char[]? buffer, int from, int to, int length, List<TextRun> runs)
    {
        if (to <= from)
        {
            return;
        }

        if (source == null)
        {
            runs.Add(new TextRun(TextRunKind.Text, string.Empty, -1, null) { Characters = buffer.AsMemory(from, to - from) });
            return;
        }

        runs.Add(new TextRun(TextRunKind.Text, from == 0 && to == length ? source : source.Substring(from, to - from), -1, null));
    }
}
