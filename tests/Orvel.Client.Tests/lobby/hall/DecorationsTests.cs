using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Lobby.Hall;

namespace Orvel.Tests.Lobby.Hall;

public sealed class DecorationsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-decorate-" + Guid.NewGuid().ToString("N"));
    private readonly ClientHost _client = new();
    private readonly WebSession _web;
    private readonly Files _files = new();

    public DecorationsTests()
    {
        Directory.CreateDirectory(_folder);
        _web = new WebSession(_client.Engine.MainThread);
        WebSession.Current = _web;
        DecorateManager.Files = _files;
    }

    public void Dispose()
    {
        try { _client.Dispose(); }
        finally
        {
            _web.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }

    private sealed class Files : IConfigFileSource
    {
        public Dictionary<string, ConfigFileEntry> Entries { get; } = [];
        public event Action<ConfigFileEntry>? updateCompeletedOne;
        public ConfigFileEntry? GetConfigFile(string name) => Entries.GetValueOrDefault(name);
        public string? Decrypt(byte[] bytes) => null;
        public void Stored(ConfigFileEntry entry) => updateCompeletedOne?.Invoke(entry);
    }

    private ConfigFileEntry Write(string name, string text, string location = "built-in")
    {
        var path = Path.Combine(_folder, location + "-" + name);
        File.WriteAllText(path, text);
        return _files.Entries[name] = new ConfigFileEntry(name, new Uri(path).AbsoluteUri, false, location);
    }

    private void Settle(Func<bool> done)
    {
        for (var i = 0; i < 50 && !done(); i++)
        {
            OtherThreads.Until(() => _client.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            _client.StepFrame();
        }
        Assert.True(done());
    }

    private int _seen;

    // Only lines written since the last call of Mark count.
    private void Mark() => _seen = _client.Host.Log.Count;

    private bool Logged(string text) => _client.Host.Log.Skip(_seen).Any(l => l.Message.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void The_configuration_is_read_at_init_and_read_again_only_when_its_own_file_is_stored()
    {
        Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":["tree","snow"]}}""");
        var manager = DecorateManager.Instance!;
        manager.Init();
        Settle(() => manager.configs != null);
        Assert.Equal(["tree", "snow"], manager.configs!.christmasDecorations.supportIDs);

        var other = Write("OtherConfig.json", "{}", "download");
        var newer = Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":["bells"]}}""", "download");
        _files.Stored(other);
        _client.StepFrames(3);
        Assert.Equal(["tree", "snow"], manager.configs!.christmasDecorations.supportIDs);

        _files.Stored(newer);
        Settle(() => manager.configs!.christmasDecorations.supportIDs is ["bells"]);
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
        manager.Init();
        Assert.True(Logged("decorationsConfigsData is null."));
        Assert.Null(manager.configs);

        // A file without the Christmas entry, or with a null list, reads as nothing supported.
        Write(DecorateManager.jsonName, """{"christmasDecorations":{"supportIDs":null}}""");
        manager.Init();
        Settle(() => manager.configs != null);
        Assert.Empty(manager.configs!.christmasDecorations.supportIDs);
        var kept = manager.configs;

        (string Text, string Log)[] bad = [("", "decorate config is null."), ("[1, 2", "DecorateConfig.json unreadable"),
            ("""{"christmasDecorations":{"supportIDs":[1]}}""", "DecorateConfig.json unreadable")];
        foreach (var (text, log) in bad)
        {
            Mark();
            _files.Stored(Write(DecorateManager.jsonName, text));
            Settle(() => Logged(log));
            Assert.Same(kept, manager.configs);
        }

        Mark();
        _files.Stored(_files.Entries[DecorateManager.jsonName] = new ConfigFileEntry(DecorateManager.jsonName,
            new Uri(Path.Combine(_folder, "gone.json")).AbsoluteUri, false));
        Settle(() => Logged("error:"));
        Assert.Same(kept, manager.configs);
    }

    private static void RegisterDecoration(string asset, string package) =>
        Engine.Assets.AssetLibrary.Current.Templates.Register(asset, package, parent =>
            new SceneObject(asset, parent));

    [Fact]
    public void A_reload_replaces_the_shown_decoration_and_a_controller_gone_before_the_load_shows_nothing()
    {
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
        Assert.Single(holder.Children, c => c.IsAlive);

        var late = new SceneObject("Table").AddComponent<DecorationsController>();
        late.decorationAssetName = "Tree";
        _client.StepFrame(); // started: its load is in flight
        SceneObject.Destroy(late.SceneObject);
        manager.RaiseReload();
        _client.StepFrames(3);
        Assert.Null(late.currentDecoration);
        Assert.Single(holder.Children, c => c.IsAlive);
        Assert.DoesNotContain(_client.Engine.Scenes.ActiveScene.RootObjects, o => o.IsAlive && o.Name.StartsWith("Tree"));
    }
}
