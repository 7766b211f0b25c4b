/*
 * Covers how OtherConfigManager loads OtherConfig.json, looks up values by group and key, and
 * reloads when a newer copy is stored. Most of it runs on ConfigFilesHost, which the constructor
 * plugs in before a test calls Init; the last class goes through the version data of a ContentRig
 * instead. Loading takes frames, so the tests settle on a visible result, either a value or a log
 * line.
 */
using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Tests.Config;

public class OtherConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own files
    /// and client, and Dispose ends them.
    /// </summary>
    private readonly ConfigFilesHost _files = new();

    public OtherConfigTests() => OtherConfigManager.Files = _files;

    private ClientHost _client => _files.Client;

    [Fact]
    public void Groups_are_read_at_start_and_a_stored_newer_copy_replaces_them_at_once()
    {
        _files.Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"1"},{"key":"a","value":"2"}],"empty":[]}""");
        var manager = OtherConfigManager.Instance!;
        manager.Init();
        _files.Settle(() => manager.config != null);
        // The key stands twice in the group and the first entry wins. An empty group and a missing
        // one both give an empty text.
        Assert.Equal("1", manager.GetValue("newvip", "a"));
        Assert.Equal("", manager.GetValue("empty", "a"));
        Assert.Equal("", manager.GetValue("missing", "a"));

        var other = _files.Write("DecorateConfig.json", "{}", "download");
        var newer = _files.Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"3"}]}""", "download");
        // The newer OtherConfig.json already exists here, but the notice names another file. The
        // frames that follow give a mistaken reload the time to show itself.
        _files.Stored(other);
        _client.StepFrames(3);
        Assert.Equal("1", manager.GetValue("newvip", "a"));

        _files.Stored(newer);
        _files.Settle(() => manager.GetValue("newvip", "a") == "3");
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

        _files.Write("OtherConfig.json", """{"newvip":[{"key":"a","value":"1"}]}""");
        // Init may be called again after a start that found no entry, and this time it reads the
        // file.
        manager.Init();
        _files.Settle(() => manager.config != null);
        _files.Write("OtherConfig.json", "[1, 2");
        manager.UpdateCompletedOne(_files.Entries["OtherConfig.json"]);
        // The value must stay the same, so it cannot show when the reload is over; the log line
        // does.
        _files.Settle(() => _client.Host.Log.Any(l => l.Message.Contains("unreadable")));
        Assert.Equal("1", manager.GetValue("newvip", "a"));

        manager.UpdateCompletedOne(_files.ListMissing("OtherConfig.json"));
        _files.Settle(() => _client.Host.Log.Any(l => l.Message.StartsWith("error:")));
        Assert.Equal("1", manager.GetValue("newvip", "a"));
    }

    public void Dispose() => _files.Dispose();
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
            // The rig is declared inside the try block and so is disposed when that block ends,
            // before the finally part deletes the folder it was given.
            using var rig = new ContentRig(packagedFolder: packaged);
            // Path and name together lead to Configs/OtherConfig.json below the packaged folder,
            // where the file was written above.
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
