using Orvel.LayerGraph;

namespace Orvel.Tests.Layers;

/// <summary>The game's top folders run one way: no feature folders reach each other round a cycle, a folder edge that is
/// not in the baseline fails with its name, and a core folder may use no feature at all; any folder may use the core.</summary>
/// <remarks>The baseline holds today's edges; an edge taken out of the code is taken out of the baseline too, so that
/// it stays out.</remarks>
public sealed class GameFoldersTests
{
    /// <summary>The folders below every feature: scene and task names, the room's data and sender, banners, statistics.</summary>
    public static readonly IReadOnlySet<string> CoreFolders = new HashSet<string>(StringComparer.Ordinal) { "core" };

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No Orvel.slnx above " + AppContext.BaseDirectory);
    }

    private static string BaselinePath => Path.Combine(RepoRoot(), "tests", "Orvel.Client.Tests", "layers", "game-folder-edges.txt");

    private static HashSet<string> Baseline() =>
        File.ReadAllLines(BaselinePath).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    /// <summary>What breaks the rule, one line each: a cycle between folders, a core folder's use of a feature, an edge
    /// new to the baseline, a baseline edge gone.</summary>
    public static List<string> Violations(FolderGraph graph, IReadOnlySet<string> baseline)
    {
        var found = new List<string>();
        if (graph.LargestCycle() is { Count: > 0 } cycle)
            found.Add($"folders that reach each other: {string.Join(", ", cycle)}");
        foreach (var e in graph.Edges.Where(e => CoreFolders.Contains(e.From) && !CoreFolders.Contains(e.To)))
            found.Add($"the core uses a feature: {e.Name} ({e.File} names {e.TypeName})");
        // A feature's use of the core is the way down, never a new knot.
        foreach (var e in graph.Edges.Where(e => !CoreFolders.Contains(e.From) && !CoreFolders.Contains(e.To) && !baseline.Contains(e.Name)))
            found.Add($"new edge between feature folders: {e.Name} ({e.File} names {e.TypeName})");
        var names = graph.Edges.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var gone in baseline.Where(b => !names.Contains(b)).Order(StringComparer.Ordinal))
            found.Add($"no longer used, take it out of the baseline: {gone}");
        return found;
    }

    [Fact]
    public void The_game_folders_form_no_cycle_add_no_edge_to_their_baseline_and_the_core_uses_no_feature()
    {
        var graph = FolderGraph.Read(Path.Combine(RepoRoot(), "src", "Orvel.Game"));

        var violations = Violations(graph, Baseline());

        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void Each_way_of_naming_a_type_makes_an_edge_and_a_namesake_out_of_reach_does_not()
    {
        var root = Directory.CreateTempSubdirectory("orvel-folders-").FullName;
        try
        {
            void Write(string path, string text)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
                File.WriteAllText(Path.Combine(root, path), text);
            }
            Write("core/Names.cs", "namespace Orvel.Core; public static class SceneNames { public const string Hall = \"Hall\"; }");
            Write("core/Hub.cs", "namespace Orvel.Core; public static class Hub { public static void Open() => Orvel.Store.Shop.Open(); }");
            Write("store/Shop.cs", "using Orvel.Core;\nnamespace Orvel.Store; public static class Shop { public static void Open() { _ = SceneNames.Hall; } }");
            Write("store/Item.cs", "namespace Orvel.Store; public sealed class Item { }");
            Write("lobby/Hall.cs", "using Orvel.Store;\nnamespace Orvel.Lobby; public sealed class Hall { public Item? Shown; }");
            Write("lobby/Alias.cs", "using Bag = Orvel.Profile.Backpack;\nnamespace Orvel.Lobby; public sealed class Alias { }");
            Write("table/Seat.cs", "using static Orvel.Lobby.Hall;\nnamespace Orvel.Table; public sealed class Seat { }");
            Write("profile/Backpack.cs", "namespace Orvel.Profile; public sealed class Backpack { public Slots.Reel? Reel; }");
            Write("slots/Reel.cs", "namespace Orvel.Slots; public sealed class Reel { }");
            // A type of the same name elsewhere, out of reach of the file: no edge.
            Write("social/Item.cs", "namespace Orvel.Social; public sealed class Item { }");
            Write("tutorial/Lesson.cs", "using Orvel.Store;\nnamespace Orvel.Tutorial; public sealed class Lesson { }");

            var graph = FolderGraph.Read(root);

            Assert.Equal(["core -> store", "lobby -> profile", "lobby -> store", "profile -> slots", "store -> core", "table -> lobby"],
                graph.Edges.Select(e => e.Name));
            Assert.Equal(["core", "store"], graph.LargestCycle());

            var violations = Violations(graph, new HashSet<string>(["lobby -> store", "profile -> slots", "table -> lobby", "social -> store"]));
            Assert.Equal([
                "folders that reach each other: core, store",
                "the core uses a feature: core -> store (core/Hub.cs names Shop)",
                "new edge between feature folders: lobby -> profile (lobby/Alias.cs names Backpack)",
                "no longer used, take it out of the baseline: social -> store",
            ], violations);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Two_features_that_name_each_other_fail_even_with_both_edges_in_the_baseline()
    {
        var root = Directory.CreateTempSubdirectory("orvel-folders-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "store"));
            Directory.CreateDirectory(Path.Combine(root, "slots"));
            File.WriteAllText(Path.Combine(root, "store", "Shop.cs"), "namespace Orvel.Store; public sealed class Shop { public Orvel.Slots.Reel? Reel; }");
            File.WriteAllText(Path.Combine(root, "slots", "Reel.cs"), "namespace Orvel.Slots; public sealed class Reel { public Orvel.Store.Shop? Shop; }");

            var violations = Violations(FolderGraph.Read(root), new HashSet<string>(["slots -> store", "store -> slots"]));

            Assert.Equal(["folders that reach each other: slots, store"], violations);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
