using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

public class OtherConfigTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-otherconfig-" + Guid.NewGuid().ToString("N"));
    private readonly ClientHost _client = new();
    private readonly WebSession _web;
    private readonly Files _files = new();

    public OtherConfigTests()
    {
        Directory.CreateDirectory(_folder);
        _web = new WebSession(_client.Engine.MainThread);
        WebSession.Current = _web;
        OtherConfigManager.Files = _files;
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

    // Waits for a file read in flight to reach the main thread, then lets the routine go on a frame.
    private void Settle(Func<bool> done)
    {
        for (var i = 0; i < 50 && !done(); i++)
        {
            OtherThreads.Until(() => _client.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            _client.StepFrame();
        }
        Assert.True(done());
    }

    [Fact]
    public void Groups_are_read_at_start_and_a_stored_newer_copy_replaces_them_at_once()
    {
        Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"1"},{"key":"a","value":"2"}],"empty":[]}""");
        var manager = OtherConfigManager.Instance!;
        manager.Init();
        Settle(() => manager.config != null);
        Assert.Equal("1", manager.GetValue("newvip", "a"));
        Assert.Equal("", manager.GetValue("empty", "a"));
        Assert.Equal("", manager.GetValue("missing", "a"));

        var other = Write("DecorateConfig.json", "{}", "download");
        var newer = Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"3"}]}""", "download");
        _files.Stored(other);
        _client.StepFrames(3);
        Assert.Equal("1", manager.GetValue("newvip", "a"));

        _files.Stored(newer);
        Settle(() => manager.GetValue("newvip", "a") == "3");
        Assert.Equal("3", manager.GetValue("newvip", "a"));
        Assert.Equal("download", manager.versionData!.Location);
    }

    [Fact]
    public void An_unreadable_or_missing_file_keeps_what_was_read_before()
    {
        _client.ExpectLog(LogLevel.Warning, "OtherConfig.json unreadable");
        _client.ExpectLog(LogLevel.Warning, "error:");
        var manager = OtherConfigManager.Instance!;
        manager.Init();
        _client.StepFrames(3);
        Assert.Null(manager.config); // no entry: nothing read

        Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"1"}]}""");
        manager.Init();
        Settle(() => manager.config != null);
        Write("OtherConfig.json", "[1, 2");
        manager.UpdateCompletedOne(_files.Entries["OtherConfig.json"]);
        Settle(() => _client.Host.Log.Any(l => l.Message.Contains("unreadable")));
        Assert.Equal("1", manager.GetValue("newvip", "a"));

        _files.Entries["OtherConfig.json"] = new ConfigFileEntry("OtherConfig.json", new Uri(Path.Combine(_folder, "gone.json")).AbsoluteUri, false);
        manager.UpdateCompletedOne(_files.Entries["OtherConfig.json"]);
        Settle(() => _client.Host.Log.Any(l => l.Message.StartsWith("error:")));
        Assert.Equal("1", manager.GetValue("newvip", "a"));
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
}

public class OtherConfigVersionLookupTests
{
    [Fact]
    public void The_file_is_found_through_the_version_lookup_of_the_packaged_files()
    {
        var packaged = Directory.CreateTempSubdirectory("orvel-packaged-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(packaged, "Configs"));
            File.WriteAllText(Path.Combine(packaged, "Configs", "OtherConfig.json"), """{"newvip":[{"key":"guide","value":"on"}]}""");
            using var rig = new ContentRig(packagedFolder: packaged);
            rig.Versions.lastDatas.Add(new VersionData
            {
                name = "OtherConfig.json", path = "Configs/", dirType = VersionDirType.Streaming, versionFileType = VersionFileType.ConfigFile,
            });
            var manager = OtherConfigManager.Instance!;

            manager.Init();
            rig.Pump(() => manager.config != null);

            Assert.Equal("on", manager.GetValue("newvip", "guide"));
            Assert.Equal("Streaming", manager.versionData!.Location);
        }
        finally
        {
            ContentRig.TryDelete(packaged);
        }
    }
}
