/*
 * Pins down the version records that the checks are built on: how a version file is parsed and
 * written, how two entries are compared, which locations are accepted and which address each
 * location gives. The first tests use plain records and need no server. The last two need a
 * ContentRig, since addresses depend on its server and folders, and lookups depend on whether a
 * check has run.
 */
using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Tests.Config;

public class VersionRecordsTests
{
    [Fact]
    public void A_version_file_round_trips_in_its_key_order_and_missing_keys_keep_their_defaults()
    {
        // The first entry has path before versionCode and the second is empty, so the text written
        // back shows both the fixed key order and the defaults.
        var content = VersionFileContent.Parse("""
            {"versionData":{"name":"ConfigsVersion.json","versionCode":3},
             "datas":[{"name":"BaseConfigs.json","path":"Configs/","versionCode":7,"md5":"ab","encrypt":1,"dirType":2,"versionFileType":1002,"isReloadWhenNeeded":true},{}]}
            """);

        Assert.Equal(("ConfigsVersion.json", 3, "", VersionDirType.Null), (content.versionData.name, content.versionData.versionCode, content.versionData.path, content.versionData.dirType));
        // Each key is written even when its value is a default, and the enumerations are written
        // as numbers.
        Assert.Equal(
            "{\"versionData\":{\"name\":\"ConfigsVersion.json\",\"versionCode\":3,\"path\":\"\",\"md5\":\"\",\"encrypt\":0,\"dirType\":0,\"versionFileType\":0,\"isReloadWhenNeeded\":false}," +
            "\"datas\":[{\"name\":\"BaseConfigs.json\",\"versionCode\":7,\"path\":\"Configs/\",\"md5\":\"ab\",\"encrypt\":1,\"dirType\":2,\"versionFileType\":1002,\"isReloadWhenNeeded\":true}," +
            "{\"name\":\"\",\"versionCode\":0,\"path\":\"\",\"md5\":\"\",\"encrypt\":0,\"dirType\":0,\"versionFileType\":0,\"isReloadWhenNeeded\":false}]}",
            content.ToJson());
    }

    /// <summary>
    /// Refused are an array at the top, an object where the list belongs, a number given as a
    /// string, and text that breaks off. All four end in the same exception type, so a caller needs
    /// to catch only one.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"datas\":{}}")]
    [InlineData("{\"datas\":[{\"versionCode\":\"7\"}]}")]
    [InlineData("{\"versionData\":")]
    public void Text_that_is_not_a_version_file_is_refused(string text) =>
        Assert.Throws<FormatException>(() => VersionFileContent.Parse(text));

    [Fact]
    public void Same_file_compares_kind_name_and_folder_exactly_and_same_copy_also_the_location()
    {
        var a = new VersionData { name = "hall", path = "packages/", versionFileType = VersionFileType.AssetBundlesFile, dirType = VersionDirType.Server, versionCode = 2 };
        var b = new VersionData(a, VersionDirType.Download, VersionFileType.AssetBundlesFile) { versionCode = 2 };

        // The two differ only in dirType, which Equals3 ignores and Equals2 compares.
        Assert.True(VersionData.Equals3(a, b));
        Assert.False(VersionData.Equals2(a, b));
        // Same kind, folder and location, but Hall is not hall: case counts.
        Assert.False(VersionData.Equals3(a, new VersionData(a, VersionDirType.Server, VersionFileType.AssetBundlesFile) { name = "Hall" }));
        // With equal versions, 2 and 2, the first argument wins; with 3 against 2 the higher one
        // does.
        Assert.Same(a, VersionData.Compare(a, b));
        b.versionCode = 3;
        Assert.Same(b, VersionData.Compare(a, b));
    }

    /// <summary>
    /// The name must be non-empty, free of both kinds of slash and not "..". The path may be empty;
    /// otherwise it must be relative, end with a slash and contain no ".." step, even one such as
    /// a/../b/ that would stay below the base.
    /// </summary>
    [Theory]
    [InlineData("hall", "packages/", true)]
    [InlineData("hall", "", true)]
    [InlineData("hall", "a/b/", true)]
    [InlineData("..", "packages/", false)]
    [InlineData("x/hall", "packages/", false)]
    [InlineData("x\\hall", "packages/", false)]
    [InlineData("hall", "../", false)]
    [InlineData("hall", "/etc/", false)]
    [InlineData("hall", "a/../b/", false)]
    [InlineData("hall", "packages", false)]
    [InlineData("", "packages/", false)]
    public void A_location_is_safe_only_when_it_stays_below_its_base(string name, string path, bool safe) =>
        Assert.Equal(safe, new VersionData { name = name, path = path }.IsSafeLocation());

    [Fact]
    public void Addresses_follow_the_location_and_server_addresses_differ_at_every_call()
    {
        using var rig = new ContentRig();
        var entry = new VersionData { name = "hall", path = "packages/x/", versionFileType = VersionFileType.AssetBundlesFile };

        // One entry is moved through the locations, so only dirType changes between the addresses.
        entry.dirType = VersionDirType.Server;
        var first = VersionPath.FullPath(entry);
        Assert.StartsWith($"http://{rig.Server.HttpHost}/m_assets/{VersionPath.AppCurrentVersion}/packages/x/hall?rand=", first);
        // The rand value may happen to repeat, so up to five more addresses are drawn and the
        // first different one is taken. If all five were equal, First would throw and fail the
        // test.
        Assert.NotEqual(first, Enumerable.Range(0, 5).Select(_ => VersionPath.FullPath(entry)).First(a => a != first));

        entry.dirType = VersionDirType.Download;
        Assert.Equal(new Uri(Path.Combine(rig.DownloadFolder, "packages", "x", "hall")).AbsoluteUri, VersionPath.FullPath(entry));
        // Asking for a download address also creates the folder, so a file can be written there
        // straight away.
        Assert.True(Directory.Exists(Path.Combine(rig.DownloadFolder, "packages", "x")));

        entry.dirType = VersionDirType.Streaming;
        Assert.Equal(rig.Folders.PackagedFilesUrl + "/packages/x/hall", VersionPath.FullPath(entry));

        entry.dirType = VersionDirType.Null;
        Assert.Equal("", VersionPath.FullPath(entry));

        rig.ExpectLog(LogLevel.Warning, "leads outside its folder");
        // An entry that leads outside gets the same empty address as one without a location, plus
        // a warning in the log.
        Assert.Equal("", VersionPath.FullPath(new VersionData { name = "x", path = "../../", dirType = VersionDirType.Download }));
    }

    [Fact]
    public void Before_the_first_check_the_lookup_knows_no_file_and_names_are_matched_exactly()
    {
        using var rig = new ContentRig();
        // Until a check has filled the entries, both lookups answer null instead of falling back
        // to the built-in copy.
        Assert.Null(rig.Versions.GetVersionData(VersionFileType.ConfigFile, "BaseConfigs.json"));
        Assert.Null(rig.Versions.GetFullPath(VersionFileType.ConfigFile, "BaseConfigs.json"));

        rig.Check();

        Assert.NotNull(rig.Versions.GetVersionData(VersionFileType.ConfigFile, "BaseConfigs.json"));
        // After the check a different case still finds nothing, and neither does the right name
        // under another file kind.
        Assert.Null(rig.Versions.GetVersionData(VersionFileType.ConfigFile, "baseconfigs.json"));
        Assert.Null(rig.Versions.GetVersionData(VersionFileType.LocalizationFile, "BaseConfigs.json"));
    }
}
