using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orvel.LayerGraph;

/// <summary>One folder's use of another: the first file and type name seen that make it.</summary>
public sealed record FolderEdge(string From, string To, string File, string TypeName)
{
    public string Name => From + " -> " + To;
}

/// <summary>Which top folders of one project name the types of which others, read from the sources alone.</summary>
/// <remarks>
/// A name counts when it is a type declared in the project and its namespace is in reach of the file that names it:
/// the file's own namespace and its parents, its usings (global ones of the project too), an alias, a static using,
/// or a qualifier in front of the name. Calls on a value whose type is never named are not seen; the graph is of the
/// types a folder names, which is what a new dependency between features adds. Parsing only, no compilation, so
/// it takes a second or two for the whole game.
/// </remarks>
public sealed class FolderGraph
{
    private sealed record TypeDecl(string Namespace, string Name, string Folder);

    private FolderGraph(IReadOnlyList<string> folders, IReadOnlyList<FolderEdge> edges, IReadOnlyList<FolderEdge> uses)
    {
        Folders = folders;
        Edges = edges;
        Uses = uses;
    }

    /// <summary>Every file and type behind every edge, in order of edge, file and type.</summary>
    public IReadOnlyList<FolderEdge> Uses { get; }

    /// <summary>The project's top folders, in order of name.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>Every folder edge, in order of name.</summary>
    public IReadOnlyList<FolderEdge> Edges { get; }

    /// <summary>Reads the C# files below <paramref name="projectFolder"/> (not bin/ or obj/); a file at the top counts as folder ".".</summary>
    public static FolderGraph Read(string projectFolder)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var files = Directory.GetFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Path: f, Relative: Path.GetRelativePath(projectFolder, f).Replace('\\', '/')))
            .Where(f => !f.Relative.StartsWith("bin/", StringComparison.Ordinal) && !f.Relative.StartsWith("obj/", StringComparison.Ordinal))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            // The files parse side by side; the walk below takes them in their order.
            .AsParallel().AsOrdered()
            .Select(f => (f.Relative, Folder: TopFolder(f.Relative), Root: CSharpSyntaxTree.ParseText(File.ReadAllText(f.Path), options).GetCompilationUnitRoot()))
            .ToList();

        var byName = new Dictionary<string, List<TypeDecl>>(StringComparer.Ordinal);
        var globalUsings = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, folder, root) in files)
        {
            foreach (var type in root.DescendantNodes().OfType<MemberDeclarationSyntax>())
            {
                var name = type switch
                {
                    BaseTypeDeclarationSyntax t when t.Parent is BaseNamespaceDeclarationSyntax or CompilationUnitSyntax => t.Identifier.Text,
                    DelegateDeclarationSyntax d when d.Parent is BaseNamespaceDeclarationSyntax or CompilationUnitSyntax => d.Identifier.Text,
                    _ => null,
                };
                if (name == null) continue;
                var decl = new TypeDecl(NamespaceOf(type), name, folder);
                if (!byName.TryGetValue(name, out var list)) byName[name] = list = [];
                if (!list.Contains(decl)) list.Add(decl);
            }
            foreach (var u in root.Usings.Where(u => u.GlobalKeyword.IsKind(SyntaxKind.GlobalKeyword) && u.Alias == null && u.StaticKeyword.IsKind(SyntaxKind.None)))
                globalUsings.Add(u.NamespaceOrType.ToString());
        }

        var edges = new SortedDictionary<string, FolderEdge>(StringComparer.Ordinal);
        var uses = new HashSet<FolderEdge>();
        void Add(string from, TypeDecl to, string file)
        {
            if (from == to.Folder) return;
            var edge = new FolderEdge(from, to.Folder, file, to.Name);
            edges.TryAdd(edge.Name, edge);
            uses.Add(edge);
        }

        // Each file's names are looked up side by side; the edges are then added in the files' order, as one walk would.
        var named = files.AsParallel().AsOrdered().Select(f => (f.Relative, f.Folder, Decls: NamedIn(f.Root))).ToList();
        foreach (var (file, folder, decls) in named)
            foreach (var decl in decls) Add(folder, decl, file);

        List<TypeDecl> NamedIn(CompilationUnitSyntax root)
        {
            var found = new List<TypeDecl>();
            var usings = root.DescendantNodes().OfType<UsingDirectiveSyntax>().ToList();
            var open = new HashSet<string>(globalUsings, StringComparer.Ordinal);
            var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var u in usings)
            {
                var target = u.NamespaceOrType.ToString();
                if (u.Alias != null) aliases[u.Alias.Name.Identifier.Text] = target;
                else if (u.StaticKeyword.IsKind(SyntaxKind.StaticKeyword))
                    foreach (var decl in Lookup(byName, target)) found.Add(decl);
                else open.Add(target);
            }
            var ownNamespace = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "";
            for (var ns = ownNamespace; ns.Length > 0; ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : "") open.Add(ns);
            open.Add("");

            foreach (var alias in aliases.Values)
                foreach (var decl in Lookup(byName, alias)) found.Add(decl);

            foreach (var node in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (node.Ancestors().Any(a => a is UsingDirectiveSyntax)) continue;
                if (!byName.TryGetValue(node.Identifier.Text, out var candidates)) continue;
                var qualifier = QualifierOf(node);
                foreach (var decl in candidates)
                {
                    var reached = qualifier == null
                        ? open.Contains(decl.Namespace)
                        : decl.Namespace == qualifier || decl.Namespace.EndsWith("." + qualifier, StringComparison.Ordinal)
                          || (aliases.TryGetValue(qualifier, out var aliased) && decl.Namespace == aliased);
                    if (reached) found.Add(decl);
                }
            }
            return found;
        }

        var folders = files.Select(f => f.Folder).Distinct().Order(StringComparer.Ordinal).ToList();
        var ordered = uses.OrderBy(u => u.Name, StringComparer.Ordinal).ThenBy(u => u.File, StringComparer.Ordinal).ThenBy(u => u.TypeName, StringComparer.Ordinal);
        return new FolderGraph(folders, [.. edges.Values], [.. ordered]);
    }

    /// <summary>The largest set of folders that all reach each other.</summary>
    public IReadOnlyList<string> LargestCycle()
    {
        var next = Folders.ToDictionary(f => f, f => Edges.Where(e => e.From == f).Select(e => e.To).ToList(), StringComparer.Ordinal);
        IReadOnlyList<string> best = [];
        foreach (var start in Folders)
        {
            var forward = Reach(start, next);
            var cycle = Folders.Where(f => forward.Contains(f) && Reach(f, next).Contains(start)).ToList();
            if (cycle.Count > best.Count) best = cycle;
        }
        return best.Count > 1 ? best : [];
    }

    private static HashSet<string> Reach(string start, Dictionary<string, List<string>> next)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { start };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
            foreach (var to in next[queue.Dequeue()])
                if (seen.Add(to)) queue.Enqueue(to);
        return seen;
    }

    private static string TopFolder(string relative) => relative.Contains('/') ? relative[..relative.IndexOf('/')] : ".";

    private static string NamespaceOf(SyntaxNode node) =>
        string.Join(".", node.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(n => n.Name.ToString()));

    // "A.B.Type" as a type of the project: its last part in the namespace before it.
    private static IEnumerable<TypeDecl> Lookup(Dictionary<string, List<TypeDecl>> byName, string qualified)
    {
        var generic = qualified.IndexOf('<');
        if (generic >= 0) qualified = qualified[..generic];
        var dot = qualified.LastIndexOf('.');
        if (dot < 0 || !byName.TryGetValue(qualified[(dot + 1)..], out var list)) return [];
        var ns = qualified[..dot];
        return list.Where(d => d.Namespace == ns);
    }

    // The namespace text in front of a name ("Store" of "Store.AndroidIAP"), or null for a name that stands alone.
    private static string? QualifierOf(SimpleNameSyntax node) => node.Parent switch
    {
        QualifiedNameSyntax q when q.Right == node => q.Left.ToString(),
        MemberAccessExpressionSyntax m when m.Name == node => m.Expression.ToString(),
        AliasQualifiedNameSyntax a when a.Name == node => "",
        _ => null,
    } is { } text ? text.Replace("global::", "", StringComparison.Ordinal) : null;
}
