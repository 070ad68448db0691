using System.Globalization;
using System.Text;

namespace GymKeeper.Analytics;

/// <summary>Builds the parameter texts: JSON members whose values are all JSON strings.</summary>
internal static class AnalyticsText
{
    /// <summary>
    /// Escapes a text for use inside a JSON string value. Names come from scene data and dates from a file the
    /// player may have edited, so a quote or backslash in them must not break the members around it.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        int first = FirstToEscape(text);
        if (first < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (c < ' ')
                    {
                        builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        return builder.ToString();
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int FirstToEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"' || c == '\\' || c < ' ')
            {
                return i;
            }
        }

        return -1;
    }
}
