/*
 * Tests how DecorateManager reads its JSON configuration and how DecorationsController shows the
 * chosen decoration. ConfigFilesHost plays the file store: Write puts a file in place, Stored
 * announces it, and Settle steps until a condition holds. The manager is a singleton that takes
 * its files from a static property, so the constructor sets that before a test touches Instance.
 * The log helpers share _seen, which separates new lines from old ones.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Tests.Config;

namespace Orvel.Tests.Lobby.Hall;

public sealed class DecorationsTests : IDisposable
{
    private readonly ConfigFilesHost _files = new();

    public DecorationsTests() => DecorateManager.Files = _files;

    private ClientHost _client => _files.Client;

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Number of log lines to skip; Mark moves it to the present end of the log.
    /// </summary>
    private int _seen;

    // Only lines written since the last call of Mark count.
    private void Mark() => _seen = _client.Host.Log.Count;

    private bool Logged(string text) => _client.Host.Log.Skip(_seen).Any(l => l.Message.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void The_configuration_is_read_at_init_and_read_again_only_when_its_own_file_is_stored()
    {
        _files.Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":["tree","snow"]}}""");
        var manager = DecorateManager.Instance!;
        manager.Init();
        _files.Settle(() => manager.configs != null);
        Assert.Equal(["tree", "snow"], manager.configs!.christmasDecorations.supportIDs);

        var other = _files.Write("OtherConfig.json", "{}", "download");
        var newer = _files.Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":["bells"]}}""", "download");
        _files.Stored(other);
        // Gives a wrong reload three frames to show itself; the newer configuration is already
        // written, so reading it now would change the list.
        _client.StepFrames(3);
        Assert.Equal(["tree", "snow"], manager.configs!.christmasDecorations.supportIDs);

        _files.Stored(newer);
        _files.Settle(() => manager.configs!.christmasDecorations.supportIDs is ["bells"]);
        // The file from the download location has replaced the one written first.
        Assert.Equal("download", manager.decorationsConfigsData!.Location);
    }

    [Fact]
    public void A_missing_empty_unreadable_or_unfetchable_file_is_logged_and_keeps_the_configuration_read_before()
    {
        _client.ExpectLog(LogLevel.Warning, "decorationsConfigsData is null.");
        _client.ExpectLog(LogLevel.Warning, "decorate config is null.");
        _client.ExpectLog(LogLevel.Warning, "DecorateConfig.json unreadable");
        _client.ExpectLog(LogLevel.Warning, "error:");
        var manager = DecorateManager.Instance!;
        // No file exists yet, so the warning is logged within Init itself and no configuration is
        // set.
        manager.Init();
        Assert.True(Logged("decorationsConfigsData is null."));
        Assert.Null(manager.configs);

        // A file without the Christmas entry, or with a null list, reads as nothing supported.
        _files.Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":null}}""");
        manager.Init();
        _files.Settle(() => manager.configs != null);
        Assert.Empty(manager.configs!.christmasDecorations.supportIDs);
        // The valid configuration that each failed read below must leave in place, checked as the
        // same object.
        var kept = manager.configs;

        (string Text, string Log)[] bad = [("", "decorate config is null."), ("[1, 2", "DecorateConfig.json unreadable"),
            ("""{"christmasDecorations":{"supportIDs":[1]}}""", "DecorateConfig.json unreadable")];
        // The three cases are an empty text, broken JSON, and valid JSON with a number where a
        // string id belongs.
        foreach (var (text, log) in bad)
        {
            // Two cases log the same text, so without a new mark the last one would be satisfied
            // by the line of the case before it.
            Mark();
            _files.Stored(_files.Write(DecorateManager.jsonName, text));
            _files.Settle(() => Logged(log));
            Assert.Same(kept, manager.configs);
        }

        Mark();
        _files.Stored(_files.ListMissing(DecorateManager.jsonName));
        _files.Settle(() => Logged("error:"));
        Assert.Same(kept, manager.configs);
    }

    /// <summary>
    /// Registers a template that makes a bare object named after the asset; the package is what the
    /// tests later set as decorationID.
    /// </summary>
    private static void RegisterDecoration(string asset, string package) =>
        Engine.Assets.AssetLibrary.Current.Templates.Register(asset, package, parent =>
            new SceneObject(asset, parent));

    [Fact]
    public void A_reload_replaces_the_shown_decoration_and_a_controller_gone_before_the_load_shows_nothing()
    {
        // One asset name in two packages, so the decorationID alone decides which is loaded.
        RegisterDecoration("Tree", "xmas2026");
        RegisterDecoration("Tree", "xmas2027");
        var manager = DecorateManager.Instance!;
        var holder = new SceneObject("Lobby");
        var controller = holder.AddComponent<DecorationsController>();
        controller.decorationAssetName = "Tree";
        _client.StepFrames(3);
        Assert.Null(controller.currentDecoration); // no decoration chosen

        manager.decorationID = "xmas2026";
        manager.RaiseReload();
        _client.StepFrames(2);
        var first = controller.currentDecoration!;
        Assert.Same(holder, first.Parent);

        manager.decorationID = "xmas2027";
        manager.RaiseReload();
        _client.StepFrames(2);
        Assert.False(first.IsAlive);
        // Counts living children, since the replaced decoration must be gone and not just hidden
        // behind the new one.
        Assert.Single(holder.Children, c => c.IsAlive);

        var late = new SceneObject("Table").AddComponent<DecorationsController>();
        late.decorationAssetName = "Tree";
        _client.StepFrame(); // started: its load is in flight
        // Destroyed between the start of its load and the answer; the reload that follows must not
        // revive it either.
        SceneObject.Destroy(late.SceneObject);
        manager.RaiseReload();
        _client.StepFrames(3);
        Assert.Null(late.currentDecoration);
        // The reload also reached the first controller, which must again hold one decoration.
        Assert.Single(holder.Children, c => c.IsAlive);
        // A load that finished for the destroyed controller would have left a Tree without a
        // parent at the root of the scene.
        Assert.DoesNotContain(_client.Engine.Scenes.ActiveScene.RootObjects, o => o.IsAlive && o.Name.StartsWith("Tree"));
    }
}
