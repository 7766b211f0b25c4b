using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orvel.Tests.Layers;

/// <summary>A file's namespace is its project's root namespace followed by its folders, and no namespace is declared
/// in two projects; what breaks either is named, unless the baseline holds it, and the baseline may only shrink.</summary>
/// <remarks>Folders are lower-case where namespaces are PascalCase, so the two are compared without case. A file may
/// open a namespace inside its folder's (a records block beside the manager), never one outside it. A file with no
/// namespace at all (top-level statements, global usings) is left alone.</remarks>
[RunsLong]
public sealed class NamespaceFoldersTests
{
    /// <summary>Every project folder with the namespace its top folder stands for; a folder inside a project may have its own.</summary>
    public static readonly IReadOnlyDictionary<string, string> RootNamespaces = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["src/Orvel.Engine"] = "Orvel.Engine",
        ["src/Orvel.Wire"] = "Orvel.Wire",
        ["src/Orvel.Wire/Model"] = "Orvel.Model",
        ["src/Orvel.Services"] = "Orvel",
        ["src/Orvel.UiKit"] = "Orvel",
        ["src/Orvel.Game"] = "Orvel",
        ["src/Orvel.Client"] = "Orvel",
        ["src/Orvel.Desktop"] = "Orvel.Desktop",
        ["src/Orvel.DevServer"] = "Orvel.DevServer",
        ["tests/Orvel.Engine.Tests"] = "Orvel.Engine.Tests",
        ["tests/Orvel.Client.Tests"] = "Orvel.Tests",
        ["tests/Orvel.DevServer.Tests"] = "Orvel.DevServer.Tests",
        ["tests/Orvel.EndToEnd.Tests"] = "Orvel.EndToEnd",
        ["tests/Shared"] = "Orvel.Testing",
        ["bench/Orvel.Bench"] = "Orvel.Bench",
        ["tools/LayerGraph"] = "Orvel.LayerGraph",
        ["tools/ContentBuild"] = "Orvel.ContentBuild",
        ["tools/sounds"] = "Orvel.Sounds",
    };

    private static readonly string[] Tops = ["src", "tests", "bench", "tools"];

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No Orvel.slnx above " + AppContext.BaseDirectory);
    }

    private static string BaselinePath => Path.Combine(RepoRoot(), "tests", "Orvel.Client.Tests", "layers", "namespace-exceptions.txt");

    private static HashSet<string> Baseline() =>
        File.ReadAllLines(BaselinePath).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    /// <summary>The namespaces each file declares, outermost first, by its path from <paramref name="root"/>.</summary>
    public static SortedDictionary<string, List<string>> ReadNamespaces(string root)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var files = Tops.Where(t => Directory.Exists(Path.Combine(root, t)))
            .SelectMany(top => Directory.GetFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            .Select(path => (Path: path, Relative: Path.GetRelativePath(root, path).Replace('\\', '/')))
            .Where(f => !f.Relative.Split('/').Any(p => p is "bin" or "obj"));
        // Every file of the repository is parsed: side by side, as the files do not depend on each other.
        var read = files.AsParallel().Select(f =>
        {
            var unit = CSharpSyntaxTree.ParseText(File.ReadAllText(f.Path), options).GetCompilationUnitRoot();
            // Namespaces nest only in namespaces, so the walk need not enter the types.
            return (f.Relative, Namespaces: unit.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
                .OfType<BaseNamespaceDeclarationSyntax>()
                .Select(n => string.Join(".", n.AncestorsAndSelf().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(a => a.Name.ToString())))
                .ToList());
        }).ToList();
        var found = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (relative, namespaces) in read) found[relative] = namespaces;
        return found;
    }

    /// <summary>What breaks the rule, one line each, with the baseline's line for it first: a file whose namespace is
    /// not its folder's, a namespace declared in two projects, a file of no known project, a baseline line gone.</summary>
    public static List<string> Violations(IReadOnlyDictionary<string, List<string>> files, IReadOnlyDictionary<string, string> roots, IReadOnlySet<string> baseline)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Report(string key, string why)
        {
            seen.Add(key);
            if (!baseline.Contains(key)) found.Add($"{key}: {why}");
        }

        var projectsOf = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (file, namespaces) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            if (namespaces.Count == 0) continue;
            var project = roots.Keys.Where(p => file.StartsWith(p + "/", StringComparison.Ordinal)).MaxBy(p => p.Length);
            if (project == null)
            {
                found.Add($"{file}: in no project of the list, give its project a root namespace");
                continue;
            }
            var folders = Path.GetDirectoryName(file[(project.Length + 1)..])!.Replace('\\', '/');
            var expected = folders.Length == 0 ? roots[project]
                : roots[project] + "." + string.Join(".", folders.Split('/').Select(f => char.ToUpperInvariant(f[0]) + f[1..]));
            var inside = namespaces.All(n => n.Equals(expected, StringComparison.OrdinalIgnoreCase)
                                             || n.StartsWith(expected + ".", StringComparison.OrdinalIgnoreCase));
            if (!inside || !namespaces.Any(n => n.Equals(expected, StringComparison.OrdinalIgnoreCase)))
                Report(file, $"namespace {string.Join(", ", namespaces.Distinct())} where the folder says {expected}");
            foreach (var n in namespaces)
            {
                if (!projectsOf.TryGetValue(n, out var set)) projectsOf[n] = set = new SortedSet<string>(StringComparer.Ordinal);
                set.Add(project);
            }
        }
        foreach (var (n, projects) in projectsOf.Where(p => p.Value.Count > 1))
            Report("namespace " + n, "declared in " + string.Join(" and ", projects));
        foreach (var gone in baseline.Where(b => !seen.Contains(b)).Order(StringComparer.Ordinal))
            found.Add($"{gone}: agrees now, take it out of the baseline");
        return found;
    }

    [Fact]
    public void Every_file_namespace_agrees_with_its_folder_and_no_namespace_spans_two_projects()
    {
        var violations = Violations(ReadNamespaces(RepoRoot()), RootNamespaces, Baseline());

        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void The_rule_names_a_stray_file_a_shared_namespace_and_a_stale_exception()
    {
        var files = new Dictionary<string, List<string>>(StringComparer.Ordinal)
        {
            ["src/Orvel.Game/lobby/hall/HallView.cs"] = ["Orvel.Lobby.Hall"],
            ["src/Orvel.Game/multipleguesscard/Game.cs"] = ["Orvel.MultipleGuessCard"],
            ["src/Orvel.Game/store/Records.cs"] = ["Orvel.Store.StoreModel", "Orvel.Store"],
            ["src/Orvel.Game/store/vip/VipView.cs"] = ["Orvel.Store"],
            ["src/Orvel.Game/store/Other.cs"] = ["Orvel.StoreModel"],
            ["src/Orvel.Game/table/Program.cs"] = [],
            ["src/Orvel.Wire/Model/RoomInfo.cs"] = ["Orvel.Model"],
            ["src/Orvel.Services/Model/Cache.cs"] = ["Orvel.Model"],
            ["src/Orvel.Engine/Core/Time.cs"] = ["Orvel.Engine.Core"],
            ["src/Orvel.Loose/Loose.cs"] = ["Orvel.Loose"],
        };
        var roots = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["src/Orvel.Game"] = "Orvel", ["src/Orvel.Wire"] = "Orvel", ["src/Orvel.Services"] = "Orvel", ["src/Orvel.Engine"] = "Orvel.Engine",
        };

        var violations = Violations(files, roots, new HashSet<string>(["src/Orvel.Game/store/vip/VipView.cs", "src/Orvel.Game/lobby/hall/HallView.cs"]));

        Assert.Equal([
            "src/Orvel.Game/store/Other.cs: namespace Orvel.StoreModel where the folder says Orvel.Store",
            "src/Orvel.Loose/Loose.cs: in no project of the list, give its project a root namespace",
            "namespace Orvel.Model: declared in src/Orvel.Services and src/Orvel.Wire",
            "src/Orvel.Game/lobby/hall/HallView.cs: agrees now, take it out of the baseline",
        ], violations);
    }
}
