namespace GymKeeper.Tests.Game;

/// <summary>
/// The game's folders stand on floors (floors.txt beside this file) and each uses only the floors below it, so that
/// no two folders need each other and a change low down is the only kind that reaches far.
/// </summary>
public sealed class FloorsTests : IClassFixture<FloorsTests.GameRead>
{
    /// The game read once for all the checks: it compiles the whole source, which takes seconds.
    public sealed class GameRead
    {
        public FolderGraph Graph { get; } = FolderGraph.Read(Path.Combine(RepoRoot, "src", "GymKeeper"), References());
        public FolderFloors Floors { get; } = FolderFloors.Parse(File.ReadAllText(TablePath));
    }

    static readonly string RepoRoot = FindRepoRoot();
    static readonly string TablePath = Path.Combine(RepoRoot, "tests", "GymKeeper.Tests", "Game", "floors.txt");

    readonly GameRead _game;

    public FloorsTests(GameRead game) => _game = game;

    [Fact]
    public void The_game_reads_whole_so_no_use_is_missed()
    {
        // A name that does not bind would be a use the graph cannot see.
        Assert.Empty(_game.Graph.Errors);
        Assert.Contains(_game.Graph.Uses, u => u.From == "scenes" && u.To == "scenes/level");
    }

    [Fact]
    public void Every_folder_with_game_files_stands_on_a_floor()
    {
        var off = _game.Graph.Folders.Where(f => !_game.Floors.FloorOf.ContainsKey(f)).ToList();
        Assert.Empty(off);
    }

    [Fact]
    public void No_folder_uses_its_own_floor_or_one_above_but_the_known_references_still_to_cut()
    {
        var known = _game.Floors.KnownUpward.Select(k => (k.File, k.To)).ToHashSet();
        var unknown = _game.Floors.Upward(_game.Graph)
            .Where(u => !known.Contains((u.File, u.To)))
            .Select(u => $"{u.File} -> {u.To} ({FloorText(u.From)} uses {FloorText(u.To)}: {u.Name})");
        Assert.Empty(unknown);
    }

    [Fact]
    public void Each_known_upward_reference_still_holds_so_the_list_only_shrinks()
    {
        var found = _game.Floors.Upward(_game.Graph).Select(u => (u.File, u.To)).ToHashSet();
        var gone = _game.Floors.KnownUpward.Where(k => !found.Contains((k.File, k.To)))
            .Select(k => $"{k.File} -> {k.To}: cut, so its line in floors.txt goes");
        Assert.Empty(gone);
    }

    [Fact]
    public void Each_file_s_namespace_follows_its_folder()
    {
        // The save records keep the namespace `Saving`: the binary save files carry it in every record's type name.
        var game = Path.Combine(RepoRoot, "src", "GymKeeper");
        var astray = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Replace(Path.DirectorySeparatorChar, '/');
            if (folder.Split('/')[0] is "obj" or "bin") continue;
            var expected = "GymKeeper." + string.Join('.', folder.Split('/').Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
            var declared = File.ReadLines(file).Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            var name = declared?["namespace ".Length..].TrimEnd(';', ' ');
            if (name != expected && !(folder == "saving" && name == "Saving"))
                astray.Add($"{Path.GetRelativePath(game, file)}: namespace {name ?? "(none)"}, folder says {expected}");
        }
        Assert.Empty(astray);
    }

    string FloorText(string folder) => $"{folder} (floor {_game.Floors.FloorOf[folder]})";

    public static TheoryData<string, string, string> Uses => new()
    {
        // the using line alone
        { "using Low.Items;\nnamespace High; class A { }", "namespace Low.Items; public class Thing { }", "using Low.Items" },
        // a type named in a field
        { "namespace High; class A { Low.Items.Thing? _t; }", "namespace Low.Items; public class Thing { }", "Thing" },
        // a static member reached without naming the type's namespace: a using static
        { "using static Low.Items.Names;\nnamespace High; class A { string s = Gym; }", "namespace Low.Items; public static class Names { public const string Gym = \"Gym\"; }", "Names" },
        // an extension method called on a type of the runtime
        { "using Low.Items;\nnamespace High; class A { int N(string s) => s.Twice(); }", "namespace Low.Items; public static class Ext { public static int Twice(this string s) => 2; }", "Ext" },
        // a member of a type that is never written out, reached through what another member gives
        { "namespace High; class A { int N() => Low.Items.Maker.Make().Count; }", "namespace Low.Items; public static class Maker { public static Box Make() => new(); } public class Box { public int Count { get; } }", "Box" },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_is_seen_however_it_is_written(string highFile, string lowFile, string name)
    {
        using var game = new TempFolder();
        Directory.CreateDirectory(Path.Combine(game.Path, "high"));
        Directory.CreateDirectory(Path.Combine(game.Path, "low"));
        File.WriteAllText(Path.Combine(game.Path, "high", "A.cs"), highFile);
        File.WriteAllText(Path.Combine(game.Path, "low", "B.cs"), lowFile);

        var graph = FolderGraph.Read(game.Path, References());
        var floors = FolderFloors.Parse("1 high\n2 low\n");

        Assert.Empty(graph.Errors);
        var use = Assert.Single(floors.Upward(graph));
        Assert.Equal(("high", "low", "high/A.cs"), (use.From, use.To, use.File));
        Assert.Contains(name, use.Name);
        Assert.Empty(FolderFloors.Parse("1 low\n2 high\n").Upward(graph));
    }

    [Theory]
    [InlineData("1 a b\n2 a\n", "stands on two floors")]
    [InlineData("a b\n", "a floor's number")]
    public void A_faulty_table_says_what_is_wrong(string table, string message)
    {
        var fault = Assert.Throws<FormatException>(() => FolderFloors.Parse(table));
        Assert.Contains(message, fault.Message);
    }

    static IEnumerable<string> References()
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        return Directory.GetFiles(runtime, "*.dll")
            .Append(typeof(GymKeeper.Engine.Component).Assembly.Location)
            .Append(typeof(System.Formats.Nrbf.NrbfDecoder).Assembly.Location);
    }

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GymKeeper.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: GymKeeper.sln is in no folder above them");
    }
}
