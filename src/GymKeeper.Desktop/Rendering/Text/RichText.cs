using System.Globalization;

namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>
/// Splits interface text into lines of runs, where "&lt;sprite=N&gt;" shows sprite N of the text's sprite set
/// inline. Anything else in angle brackets stays as written.
/// </summary>
public static class RichText
{
    private const string SpriteTag = "<sprite=";

    /// <summary>The lines of <paramref name="text"/>, each a list of runs.</summary>
    public static TextRun[][] Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var result = new TextRun[lines.Length][];
        for (int i = 0; i < lines.Length; i++)
        {
            result[i] = ParseLine(lines[i]);
        }

        return result;
    }

    private static TextRun[] ParseLine(string line)
    {
        var runs = new List<TextRun>();
        int textStart = 0;
        int index = 0;
        while ((index = line.IndexOf(SpriteTag, index, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            int close = line.IndexOf('>', index);
            if (close < 0)
            {
                break;
            }

            var number = line.AsSpan(index + SpriteTag.Length, close - index - SpriteTag.Length).Trim().Trim('"');
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int sprite))
            {
                index = close;
                continue;
            }

            if (index > textStart)
            {
                runs.Add(TextRun.Chars(line[textStart..index]));
            }

            runs.Add(TextRun.Icon(sprite));
            index = close + 1;
            textStart = index;
        }

        if (textStart < line.Length)
        {
            runs.Add(TextRun.Chars(line[textStart..]));
        }

        return runs.ToArray();
    }
}
