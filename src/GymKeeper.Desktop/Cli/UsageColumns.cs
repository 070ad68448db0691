using System.Text;

namespace GymKeeper.Desktop.Cli;

/// <summary>The usage's two columns: an option's entry, then its help; an entry too long for its column takes a line of its own.</summary>
internal static class UsageColumns
{
    /// <summary>The width of the entries' column.</summary>
    public const int EntryWidth = 22;

    private static readonly string HelpIndent = new(' ', 2 + EntryWidth + 1);

    public static void Write(StringBuilder usage, string entry, IReadOnlyList<string> help)
    {
        if (entry.Length <= EntryWidth)
        {
            usage.Append("  ").Append(entry.PadRight(EntryWidth + 1)).Append(help[0]).Append('\n');
        }
        else
        {
            usage.Append("  ").Append(entry).Append('\n').Append(HelpIndent).Append(help[0]).Append('\n');
        }

        for (int i = 1; i < help.Count; i++)
        {
            usage.Append(HelpIndent).Append(help[i]).Append('\n');
        }
    }
}
