/*
 * Compiles the sources below a root folder in memory with Roslyn and turns the names in them into
 * a list of uses between folders. Read does this in two passes over the syntax trees: the first
 * learns which folders declare types in each namespace, the second resolves names and using lines
 * against that. TwoWayPairs and Loops then work only on the finished Uses and Folders. Read
 * returns a graph even when the sources do not compile, so a caller should look at Errors before
 * relying on the result.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GymKeeper.Tests.Game;

/// The game's folders and which uses which, read from the source: every name in a file that binds to a type, or to
/// a member of a type, declared in another folder of the game counts as that file's folder using the other folder.
public sealed class FolderGraph
{
    /// <summary>
    /// From, To and File are paths relative to the game root with / as separator. Name is the
    /// declaring type's name, or "using " and the namespace for a using line.
    /// </summary>
    public sealed record Use(string From, string To, string File, string Name);

    public IReadOnlyList<Use> Uses { get; }
    public IReadOnlySet<string> Folders { get; }

    /// The compiler's errors on the game read this way: a name that does not bind is a use the graph misses.
    public IReadOnlyList<string> Errors { get; }

    FolderGraph(IReadOnlyList<Use> uses, IReadOnlySet<string> folders, IReadOnlyList<string> errors)
    {
        Uses = uses;
        Folders = folders;
        Errors = errors;
    }

    public static FolderGraph Read(string gameRoot, IEnumerable<string> referencePaths)
    {
        // The ordinal sort fixes the order of the trees, and through it the order of Uses,
        // whatever order the file system returns.
        var files = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f)).ToList();
        // These usings are needed because the obj folder, where the build puts its generated ones,
        // is filtered out above. The tree joins the compilation but not the trees list, so neither
        // pass below walks it. It shares the options object because Roslyn rejects trees of
        // differing language versions.
        var globalUsings = CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Threading; global using System.Threading.Tasks; global using System.Net.Http;",
            options, "GlobalUsings.g.cs");
        var compilation = CSharpCompilation.Create("GymKeeper", trees.Append(globalUsings),
            referencePaths.Select(p => MetadataReference.CreateFromFile(p)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        // For a root of /g, the file /g/Gym/Items/Bag.cs gives "Gym/Items", and a file directly in
        // the root gives ".".
        string FolderOf(string path) =>
            Path.GetRelativePath(gameRoot, Path.GetDirectoryName(path)!).Replace(Path.DirectorySeparatorChar, '/');

        string FileOf(SyntaxTree tree) =>
            Path.GetRelativePath(gameRoot, tree.FilePath).Replace(Path.DirectorySeparatorChar, '/');

        var folders = new SortedSet<string>(files.Select(FolderOf), StringComparer.Ordinal);

        // A using line of a namespace uses the folders whose files declare types in it.
        var namespaceFolders = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var declaration in tree.GetRoot().DescendantNodes().Where(n => n is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax))
            {
                // Nested types are skipped because the outer type around them already registers
                // the same file's folder.
                if (model.GetDeclaredSymbol(declaration) is not INamedTypeSymbol { ContainingType: null } type) continue;
                var name = type.ContainingNamespace.ToDisplayString();
                if (!namespaceFolders.TryGetValue(name, out var inFolders))
                    namespaceFolders[name] = inFolders = new SortedSet<string>(StringComparer.Ordinal);
                inFolders.Add(FolderOf(tree.FilePath));
            }
        }

        var uses = new List<Use>();
        foreach (var tree in trees)
        {
            var from = FolderOf(tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            // Starts empty for each file, so a file naming one type ten times adds a single use.
            // The target folder is part of the key because a partial type may be declared in
            // several folders.
            var seen = new HashSet<(string, string)>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                // A RawKind of 0 means the static keyword is absent. Alias and static usings fall
                // through, and the names inside them are resolved below like any others. The names
                // inside a plain using are still visited too, but they bind to namespaces, which
                // have no containing type, and so add nothing.
                if (node is UsingDirectiveSyntax { Alias: null, StaticKeyword.RawKind: 0, Name: { } used }
                    && model.GetSymbolInfo(used).Symbol is INamespaceSymbol space
                    && namespaceFolders.TryGetValue(space.ToDisplayString(), out var spaceFolders))
                {
                    foreach (var to in spaceFolders.Where(to => to != from))
                        if (seen.Add((to, "using " + space.ToDisplayString())))
                            uses.Add(new Use(from, to, FileOf(tree), "using " + space.ToDisplayString()));
                    continue;
                }
                if (node is not SimpleNameSyntax name) continue;
                var info = model.GetSymbolInfo(name);
                // When a name does not bind cleanly, for example because no overload fits, the
                // first candidate still shows which type was meant.
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol is null) continue;
                // An extension method called as x.M() binds to a reduced symbol, so the static
                // method behind it is taken before its declaring type is looked up.
                if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
                // A type stands for itself and a member for the type that contains it. An alias is
                // replaced by its target on the next line, and a namespace leaves null and is
                // dropped.
                var declaring = symbol as INamedTypeSymbol ?? symbol.ContainingType;
                if (symbol is IAliasSymbol alias) declaring = alias.Target as INamedTypeSymbol;
                if (declaring is null) continue;
                declaring = declaring.OriginalDefinition;
                // A partial type has one location for each of its parts, so it can lead to several
                // folders. Types from referenced assemblies have no source location and are passed
                // over.
                foreach (var location in declaring.Locations)
                {
                    if (!location.IsInSource || location.SourceTree?.FilePath is not { } declaredIn) continue;
                    if (declaredIn == "GlobalUsings.g.cs") continue;
                    var to = FolderOf(declaredIn);
                    if (to == from) continue;
                    if (seen.Add((to, declaring.Name)))
                        uses.Add(new Use(from, to, FileOf(tree), declaring.Name));
                }
            }
        }
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString()).ToList();
        return new FolderGraph(uses, folders, errors);
    }

    /// Pairs of folders that use each other both ways.
    public IReadOnlyList<(string, string)> TwoWayPairs()
    {
        var edges = Uses.Select(u => (u.From, u.To)).ToHashSet();
        // The ordinal comparison keeps one of the two directions: with A to B and B to A both
        // present, only (A, B) is returned.
        return edges.Where(e => string.CompareOrdinal(e.From, e.To) < 0 && edges.Contains((e.To, e.From)))
            .OrderBy(e => e.From, StringComparer.Ordinal).ThenBy(e => e.To, StringComparer.Ordinal).ToList();
    }

    /// The groups of folders that reach one another (a loop), largest first; folders in no loop are left out.
    public IReadOnlyList<IReadOnlyList<string>> Loops()
    {
        // Each folder gets an entry, even one that uses nothing, so the lookups in Visit cannot
        // miss. The sorted sets merge repeated uses and keep the walk in a fixed order.
        var next = Folders.ToDictionary(f => f, _ => new SortedSet<string>(StringComparer.Ordinal));
        foreach (var u in Uses) next[u.From].Add(u.To);
        int index = 0;
        var indexOf = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<IReadOnlyList<string>>();
        // Tarjan's algorithm for strongly connected components. With A to B, B to A and B to C, A
        // gets index 0 and B gets 1. B sees A on the stack, so its low becomes 0. C gets 2,
        // reaches nothing and is popped alone. B returns without popping, and A, whose low equals
        // its index, pops both as the group A, B.
        void Visit(string v)
        {
            indexOf[v] = low[v] = index++;
            stack.Push(v); onStack.Add(v);
            foreach (var w in next[v])
            {
                if (!indexOf.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], indexOf[w]);
            }
            if (low[v] != indexOf[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            // Read never records a folder using itself, so a group of one is not a loop.
            if (group.Count > 1) groups.Add(group.OrderBy(g => g, StringComparer.Ordinal).ToList());
        }
        // One start may not reach every folder, so each one still unvisited starts a walk of its
        // own.
        foreach (var f in Folders) if (!indexOf.ContainsKey(f)) Visit(f);
        return groups.OrderByDescending(g => g.Count).ToList();
    }
}
