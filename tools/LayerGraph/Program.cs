// Reads the client's sources and reports how its files depend on each other: the largest import
// cycle, the edges that run up the layers, and which types they reach for; or, with --folders, how one
// project's top folders depend on each other; or, with --figures, how much a folder reaches for shared state.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// "--folders DIR": the edges between DIR's top folders, one a line (the folder test's baseline), and their largest cycle.
if (args is ["--folders", var projectFolder])
{
    var folders = Orvel.LayerGraph.FolderGraph.Read(projectFolder);
    foreach (var edge in folders.Edges) Console.WriteLine(edge.Name);
    var cycle = folders.LargestCycle();
    // The summary goes to the error stream, so standard output holds nothing but edges and can be
    // redirected as it is.
    Console.Error.WriteLine($"{folders.Edges.Count} edges between {folders.Folders.Count} folders; largest cycle: {cycle.Count} folders ({string.Join(", ", cycle)})");
    return;
}

// "--uses DIR FROM TO": every file and type behind the edge FROM -> TO between DIR's top folders.
if (args is ["--uses", var usesFolder, var usesFrom, var usesTo])
{
    // Folder names must match exactly, case included; a pair without an edge prints nothing.
    foreach (var use in Orvel.LayerGraph.FolderGraph.Read(usesFolder).Uses.Where(u => u.From == usesFrom && u.To == usesTo))
        Console.WriteLine($"{use.File}: {use.TypeName}");
    return;
}

// "--figures DIR...": how much each folder reaches for shared state (Instance, singletons, statics).
if (args is ["--figures", .. var figureFolders])
{
    foreach (var folder in figureFolders)
        Console.WriteLine($"{folder}: {Orvel.LayerGraph.CodeFigures.Read(folder)}");
    return;
}

var root = args.Length > 0 ? args[0] : "src";
var layerFile = args.Length > 1 ? args[1] : null;
// Orvel.Engine is left out as source and comes in below as built assemblies, so names bound to it
// resolve but make no edge.
var srcDirs = Directory.GetDirectories(root).Where(d => Path.GetFileName(d).StartsWith("Orvel.") && Path.GetFileName(d) is not ("Orvel.Engine" or "Orvel.Desktop" or "Orvel.DevServer")).ToList();
var files = srcDirs.SelectMany(d => Directory.GetFiles(d, "*.cs", SearchOption.AllDirectories))
    .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).ToList();
// The path given here becomes the tree's FilePath, the key by which the edges find their files.
// The symbols decide which `#if` branches are parsed, and so which uses are seen.
var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), new CSharpParseOptions(LanguageVersion.Preview, preprocessorSymbols: new[] { "ORVEL_EDITION_THAI", "DEBUG" }), path: f)).ToList();
// generated settings
var opts = new CSharpParseOptions(LanguageVersion.Preview, preprocessorSymbols: new[] { "ORVEL_EDITION_THAI", "DEBUG" });
// The trees added from here on take part in binding, but their paths are not in `files`, so they
// are neither walked for edges nor accepted as targets.
trees.Add(CSharpSyntaxTree.ParseText("namespace Orvel.Config; internal static class BuildDefaults { public const string DevelopmentHost=\"\",TestHostPrefix=\"\",ContentHost=\"\",DownloadHost=\"\",PictureHost=\"\",RoutingHost=\"\",TestRoutingHost=\"\",ShortKey=\"\",LoginParamKey=\"\",DevSocialId=\"\",DevSocialToken=\"\"; public const int ScrambleCount=0,ScrambleOffset=0; }", opts, path: "<generated>"));
// The two aliases win over the types of the same names that System.Threading brings in, so a bare
// `Timer` binds to the one in Orvel.Foundation.
trees.Add(CSharpSyntaxTree.ParseText("global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks; global using Timeout = Orvel.Foundation.Timeout; global using Timer = Orvel.Foundation.Timer;", opts, path: "<implicit>"));
trees.Add(CSharpSyntaxTree.ParseText("namespace Orvel.Model; internal static class WireDefaults { public const string ShortKey = \"\"; }", opts, path: "<generated-wire>"));
// These are the assemblies the running tool was started with, so the sources bind against its own
// framework.
var refs = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)).ToList<MetadataReference>();
// The bin folder must exist, or GetFiles throws: Orvel.Engine has to be built in Debug before this
// runs.
foreach (var dll in Directory.GetFiles(Path.Combine(root, "Orvel.Engine/bin"), "*.dll", SearchOption.AllDirectories).Where(p => p.Contains("Debug")))
    refs.Add(MetadataReference.CreateFromFile(dll));
var comp = CSharpCompilation.Create("probe", trees, refs, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
// Errors are reported but do not stop the run. A name that binds to nothing makes no edge, so a
// high count means a thinner graph.
var errs = comp.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
Console.Error.WriteLine($"{files.Count} files, {errs.Count} compile errors");
foreach (var e in errs.Take(10)) Console.Error.WriteLine(e);

string Rel(string p) => Path.GetRelativePath(root, p);
var fileSet = new HashSet<string>(files);
// edges: file -> (file, type names)
var edges = new Dictionary<string, Dictionary<string, HashSet<string>>>();
foreach (var tree in trees.Where(t => fileSet.Contains(t.FilePath)))
{
    var model = comp.GetSemanticModel(tree);
    var from = tree.FilePath;
    foreach (var node in tree.GetRoot().DescendantNodes())
    {
        if (node is not (IdentifierNameSyntax or GenericNameSyntax)) continue;
        // A using directive alone is no dependency; only names used in the code make edges.
        if (node.Parent is UsingDirectiveSyntax || node.Ancestors().Any(a => a is UsingDirectiveSyntax)) continue;
        // When binding fails or is ambiguous, the first candidate is taken, so such a use still
        // makes an edge.
        var sym = model.GetSymbolInfo(node).Symbol ?? model.GetSymbolInfo(node).CandidateSymbols.FirstOrDefault();
        if (sym == null) continue;
        var type = sym as INamedTypeSymbol ?? sym.ContainingType;
        if (type == null) continue;
        while (type.ContainingType != null) type = type.ContainingType;
        type = type.OriginalDefinition;
        // the member's own file for partial types, else every file of the type
        IEnumerable<Location> locs = sym is INamedTypeSymbol ? type.Locations : sym.Locations.Any(l => l.IsInSource) ? sym.Locations : type.Locations;
        foreach (var loc in locs)
        {
            if (!loc.IsInSource) continue;
            var to = loc.SourceTree!.FilePath;
            if (to == from || !fileSet.Contains(to)) continue;
            if (!edges.TryGetValue(from, out var m)) edges[from] = m = new();
            if (!m.TryGetValue(to, out var s)) m[to] = s = new();
            s.Add(sym is INamedTypeSymbol ? type.Name : type.Name + "." + sym.Name);
            // A type name makes at most one edge, to the first of its files that is scanned and is
            // not the naming file; a member can make one for each of its locations.
            if (sym is INamedTypeSymbol) break;
        }
    }
}
// Tarjan SCC
int index = 0; var idx = new Dictionary<string, int>(); var low = new Dictionary<string, int>(); var stack = new Stack<string>(); var on = new HashSet<string>(); var sccs = new List<List<string>>();
// `low` holds the smallest index v is known to reach among files still on the stack. With A -> B
// -> A, A gets index 0 and B 1; B sees A on the stack and drops to 0, so only A ends with `low`
// equal to its index and pops both as one cycle.
void Strong(string v)
{
    idx[v] = low[v] = index++; stack.Push(v); on.Add(v);
    if (edges.TryGetValue(v, out var m))
        foreach (var w in m.Keys)
        {
            if (!idx.ContainsKey(w)) { Strong(w); low[v] = Math.Min(low[v], low[w]); }
            else if (on.Contains(w)) low[v] = Math.Min(low[v], idx[w]);
        }
    if (low[v] == idx[v]) { var c = new List<string>(); string w; do { w = stack.Pop(); on.Remove(w); c.Add(w); } while (w != v); sccs.Add(c); }
}
// Files without edges are visited too, each forming a group of one, so the groups together cover
// every file.
foreach (var f in files) if (!idx.ContainsKey(f)) Strong(f);
// Needs at least one file, since First throws on an empty list. A group of one here means there is
// no cycle between files.
var big = sccs.OrderByDescending(c => c.Count).First();
long lines(string f) => File.ReadLines(f).LongCount();
var total = files.Sum(lines);
// The division is between whole numbers and drops the fraction: 2 of 3 lines prints 66 %.
Console.WriteLine($"largest cycle: {big.Count} of {files.Count} files, {big.Sum(lines) * 100 / total} % of lines");
foreach (var project in srcDirs.OrderBy(d => d))
{
    // The closing slash keeps a project from claiming the files of another whose name merely
    // begins the same way.
    var own = files.Where(f => f.StartsWith(project + "/")).ToList();
    var inCycle = big.Where(f => f.StartsWith(project + "/")).ToList();
    if (inCycle.Count > 0)
        Console.WriteLine($"  {Path.GetFileName(project)}: {inCycle.Count} of {own.Count} files, {inCycle.Sum(lines) * 100 / Math.Max(1, own.Sum(lines))} % of its lines");
}
// Skip(1) passes over the largest cycle, already reported above.
foreach (var c in sccs.Where(c => c.Count > 1).OrderByDescending(c => c.Count).Skip(1).Take(5)) Console.WriteLine($"  next cycle: {c.Count} files: {string.Join(", ", c.Take(6).Select(Rel))}");

if (layerFile == null) return;
// layer file: lines "rank prefix" ; longest prefix wins
var rules = File.ReadAllLines(layerFile).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).Select(l => l.Split(' ', 2)).Select(p => (rank: int.Parse(p[0]), prefix: p[1].Trim())).OrderByDescending(r => r.prefix.Length).ToList();
// The rules are sorted longest first, so the first match is the most specific. The prefix is
// compared as plain text, not by folder: `Orvel.A` also covers `Orvel.AB/`.
int Rank(string f) { var r = Rel(f); foreach (var (rank, prefix) in rules) if (r.StartsWith(prefix)) return rank; return 99; }
int up = 0;
foreach (var (from, m) in edges.OrderBy(e => e.Key))
    foreach (var (to, names) in m.OrderBy(e => e.Key))
        if (Rank(to) > Rank(from)) { up++; Console.WriteLine($"UP {Rank(from)}->{Rank(to)} {Rel(from)} -> {Rel(to)} : {string.Join(",", names.Take(8))}"); }
Console.WriteLine($"upward edges: {up}");
// A file that a rule itself places at 99 is listed here too.
foreach (var f in files.Where(f => Rank(f) == 99)) Console.WriteLine($"UNRANKED {Rel(f)}");
