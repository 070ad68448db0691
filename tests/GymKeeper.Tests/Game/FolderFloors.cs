/*
 * Reads a text table that gives folders a floor number and lists tolerated references, then picks
 * out of a FolderGraph the uses that do not lead to a strictly lower floor. Parse is the way in,
 * as the constructor is private. Upward does not look at KnownUpward, so a caller has to compare
 * the two lists itself.
 */
namespace GymKeeper.Tests.Game;

/// The floors table (floors.txt): which floor each folder of the game stands on, and the known upward references
/// still waiting for their cut.
public sealed class FolderFloors
{
    public sealed record Known(string File, string To, string Owner);

    public IReadOnlyDictionary<string, int> FloorOf { get; }
    public IReadOnlyList<Known> KnownUpward { get; }

    FolderFloors(IReadOnlyDictionary<string, int> floorOf, IReadOnlyList<Known> known)
    {
        FloorOf = floorOf;
        KnownUpward = known;
    }

    public static FolderFloors Parse(string text)
    {
        var floorOf = new Dictionary<string, int>(StringComparer.Ordinal);
        var known = new List<Known>();
        foreach (var raw in text.Split('\n'))
        {
            // The text after # is kept because an arrow line stores it as the Owner: "A/B.cs -> C
            // # cut" gives File "A/B.cs", To "C" and Owner "cut". Trimming also drops the \r that
            // splitting on \n leaves behind.
            var hash = raw.IndexOf('#');
            var comment = hash < 0 ? "" : raw[(hash + 1)..].Trim();
            var line = (hash < 0 ? raw : raw[..hash]).Trim();
            if (line.Length == 0) continue;
            var arrow = line.IndexOf("->", StringComparison.Ordinal);
            if (arrow >= 0)
            {
                known.Add(new Known(line[..arrow].Trim(), line[(arrow + 2)..].Trim(), comment));
                continue;
            }
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(words[0], out var floor))
                throw new FormatException($"floors.txt: a line is a floor's number and its folders, or 'file -> folder': {raw}");
            // TryAdd refuses any folder already listed, so naming one twice on the same floor
            // throws as well.
            foreach (var folder in words.Skip(1))
                if (!floorOf.TryAdd(folder, floor))
                    throw new FormatException($"floors.txt: {folder} stands on two floors");
        }
        return new FolderFloors(floorOf, known);
    }

    /// Every use of a folder on the same floor or above, one per file and folder reached.
    public IReadOnlyList<FolderGraph.Use> Upward(FolderGraph graph) =>
        graph.Uses
            .Where(u => FloorOf.TryGetValue(u.From, out var from) && FloorOf.TryGetValue(u.To, out var to) && to >= from)
            .GroupBy(u => (u.File, u.To))
            .Select(g => g.First() with { Name = string.Join(", ", g.Select(u => u.Name).Distinct()) })
            .OrderBy(u => u.File, StringComparer.Ordinal).ThenBy(u => u.To, StringComparer.Ordinal)
            .ToList();
}
