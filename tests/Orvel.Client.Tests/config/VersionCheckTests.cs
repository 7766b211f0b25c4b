/*
 * Drives whole version checks against a local content server and looks at three results: the
 * in-memory entries, the files in the download folder and the requests the server counted. Tests
 * publish or spoil content first, then call Check, or StartCheckVersion with Pump when the states
 * in between matter. An entry's dirType tells where its file is read from: the built-in copy, the
 * download folder or the server. Restart tests share one data folder, one server and one settings
 * store between two successive rigs.
 */
using System.Text;
using Orvel.Config;
using Orvel.DevServer;
using Orvel.DevServer.Content;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

/// <summary>The version check and the downloads against the local content server.</summary>
public class VersionCheckTests
{
    /// <summary>
    /// Content of the small package that several tests publish under different names.
    /// </summary>
    private static readonly Dictionary<string, byte[]> HallFiles = new() { ["hall.json"] = "{\"v\":2}"u8.ToArray() };

    [Fact]
    public void A_file_equal_on_all_sides_is_not_fetched_and_its_built_in_copy_counts()
    {
        using var rig = new ContentRig();

        rig.Check();

        var configs = rig.Versions.GetVersionData(VersionFileType.ConfigFile, Configs.FileName)!;
        Assert.Equal(VersionDirType.Streaming, configs.dirType);
        Assert.StartsWith(rig.Folders.PackagedFilesUrl + "/Configs/", rig.Versions.GetFullPath(VersionFileType.ConfigFile, Configs.FileName));
        // Only the list of configuration files was requested, not the configuration itself,
        // because the versions in it gave no reason to fetch.
        Assert.Equal(0, rig.Server.Content.CountRequests("Configs/BaseConfigs.json"));
        Assert.Equal(1, rig.Server.Content.CountRequests("Configs/ConfigsVersion.json"));
        Assert.Empty(rig.Versions.updateDatas);
        // Nothing to fetch after a first check that read the server: this app version checks normally from now on.
        Assert.Equal(1, SavedSettings.GetInt(VersionController.SavedKey));
        // The main version file is stored even though no content file was downloaded.
        Assert.True(File.Exists(Path.Combine(rig.DownloadFolder, "android", "MainVersion.json")));
    }

    [Fact]
    public void A_newer_package_is_downloaded_verified_and_used_and_a_restart_reads_the_downloaded_copy()
    {
        // The data folder and the server are created outside the rigs, so they outlive the first
        // one and the second rig sees what a restarted app would see.
        var data = Directory.CreateTempSubdirectory("orvel-data-").FullName;
        using var server = DevServerHost.Start();
        server.Content.PublishPackage("hall", HallFiles);
        // Read after publishing, so it holds the new version code and digest that the download is
        // compared with.
        var record = server.Content.Record("packages/hall")!;
        SavedSettingsStore settings;
        try
        {
            using (var rig = new ContentRig(server, data))
            {
                rig.Check();

                var hall = rig.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "hall")!;
                Assert.Equal((VersionDirType.Download, record.versionCode), (hall.dirType, hall.versionCode));
                var stored = File.ReadAllBytes(Path.Combine(rig.DownloadFolder, "packages", "hall"));
                Assert.Equal(record.md5, UpdateResource.Md5Hex(stored));
                Assert.Contains(hall, UpdateResourceManager.Instance!.completedDatas);
                // No temporary file may remain once the download is complete.
                Assert.Empty(Directory.GetFiles(rig.DownloadFolder, "*.tmp", SearchOption.AllDirectories));
                // Kept for the second rig: without these settings the restart would count as a
                // first check again.
                settings = rig.Settings;
            }

            // Taken before the restart, so an equal count afterwards proves that the package came
            // from disk.
            var requests = server.Content.CountRequests("packages/hall");
            using (var restarted = new ContentRig(server, data, settings))
            {
                restarted.Check();

                var hall = restarted.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "hall")!;
                Assert.Equal((VersionDirType.Download, record.versionCode), (hall.dirType, hall.versionCode));
                Assert.Equal(requests, server.Content.CountRequests("packages/hall"));
                // Outside first-check mode an unchanged server version file is not even asked for.
                Assert.Equal(1, server.Content.CountRequests("packages/AssetBundlesVersion.json"));
            }
        }
        finally
        {
            ContentRig.TryDelete(data);
        }
    }

    [Fact]
    public void A_newer_scrambled_configuration_is_read_at_once_and_again_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("orvel-data-").FullName;
        using var server = DevServerHost.Start();
        // The changed text differs from the shipped one in a single domain, which makes it visible
        // which copy was read.
        var text = File.ReadAllText(Path.Combine(server.Content.Root, "Configs", "BaseConfigs.json"))
            .Replace("\"th.orvel-holdem.example\"", "\"th2.orvel-holdem.example\"", StringComparison.Ordinal);
        server.Content.Publish("Configs/BaseConfigs.json", Encoding.UTF8.GetBytes(text));
        SavedSettingsStore settings;
        try
        {
            using (var rig = new ContentRig(server, data))
            {
                // Loads the built-in copy first, so the old domain is in use before the check
                // brings the new one.
                Configs.Instance!.Read();
                rig.Pump(() => Configs.isFinished);
                Assert.Equal("th.orvel-holdem.example", Configs.GetDomain(Country.THAI));

                rig.Check();

                // No second Read is called: the check itself has put the downloaded configuration
                // into use.
                Assert.Equal("th2.orvel-holdem.example", Configs.GetDomain(Country.THAI));
                var entry = rig.Versions.GetVersionData(VersionFileType.ConfigFile, Configs.FileName)!;
                Assert.Equal((VersionDirType.Download, 1), (entry.dirType, entry.encrypt));
                // The file on disk is scrambled, as encrypt 1 says, so its text must not equal the
                // published text.
                Assert.NotEqual(text, File.ReadAllText(Path.Combine(rig.DownloadFolder, "Configs", "BaseConfigs.json")));
                settings = rig.Settings;
            }

            using (var restarted = new ContentRig(server, data, settings))
            {
                restarted.Check();
                // After the restart the reload is asked for explicitly and has its own finished
                // flag to wait for.
                Configs.Instance!.AfterCheckVersionReloadConfigs();
                restarted.Pump(() => Configs.isReloadFinished);

                Assert.Equal("th2.orvel-holdem.example", Configs.GetDomain(Country.THAI));
                // Still the one request of the first run, so the new domain was read back from the
                // stored scrambled file.
                Assert.Equal(1, server.Content.CountRequests("Configs/BaseConfigs.json"));
            }
        }
        finally
        {
            ContentRig.TryDelete(data);
        }
    }

    [Fact]
    public void A_corrupted_download_keeps_the_old_copy_and_the_next_check_tries_again()
    {
        using var rig = new ContentRig();
        rig.Server.Content.PublishPackage("spriteasset", HallFiles);
        // Spoils the package after publishing, so the bytes served no longer match the recorded
        // digest.
        rig.Server.Content.Corrupt("packages/spriteasset");
        rig.ExpectLog(LogLevel.Warning, "Download of spriteasset does not match its digest");

        rig.Check();

        var sprites = rig.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "spriteasset")!;
        // The entry keeps its built-in location and version 1, so lookups go on using the old
        // copy.
        Assert.Equal((VersionDirType.Streaming, 1), (sprites.dirType, sprites.versionCode));
        Assert.False(File.Exists(Path.Combine(rig.DownloadFolder, "packages", "spriteasset")));
        Assert.Single(UpdateResourceManager.Instance!.errorDatas);
        // A failed download still ends the queue; otherwise the check would never finish.
        Assert.True(UpdateResourceManager.Instance.isFinished);
        // Not marked as done, so this app version stays in first-check mode.
        Assert.Equal(0, SavedSettings.GetInt(VersionController.SavedKey));
        var main = VersionFileContent.Parse(File.ReadAllText(Path.Combine(rig.DownloadFolder, "android", "MainVersion.json")));
        // The stored main file still gives the package list its old version 1, so the next check
        // finds the server's list newer and tries again.
        Assert.Equal(1, main.datas.Single(d => d.name == VersionController.AssetBundlesVersionFile).versionCode);
    }

    [Fact]
    public void Downloads_run_three_at_a_time_own_edition_first_and_other_editions_are_left_on_the_server()
    {
        using var rig = new ContentRig();
        foreach (var name in new[] { "a", "b", "c", "d_country_th", "e_country_cz" }) rig.Server.Content.PublishPackage(name, HallFiles);
        var downloads = UpdateResourceManager.Instance!;
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);

        rig.Versions.StartCheckVersion();
        // Stops at the first step with downloads under way, while the queue can still be observed.
        rig.Pump(() => downloads.updatingDatas.Count > 0);

        // The package of the rig's own edition, th, moves ahead of a and b. That fills the three
        // places and c has to wait.
        Assert.Equal(["d_country_th", "a", "b"], downloads.updatingDatas.Select(d => d.name));
        // The full queue still includes the three already running. The cz package belongs to
        // another edition and is not queued.
        Assert.Equal(["d_country_th", "a", "b", "c"], downloads.updateDatas.Select(d => d.name));
        var most = 0;
        // The condition runs at each pump step, so it also serves to sample how many downloads run
        // at once.
        rig.Pump(() =>
        {
            most = Math.Max(most, downloads.updatingDatas.Count);
            return downloads.isFinished;
        });
        // Lets the remaining work finish before the listing is read from disk.
        rig.Settle();

        Assert.InRange(most, 1, UpdateResourceManager.oneTimeUpdateCounts);
        Assert.Equal(4, downloads.completedDatas.Count);
        Assert.Equal(VersionDirType.Server, rig.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "e_country_cz")!.dirType);
        var listing = VersionFileContent.Parse(File.ReadAllText(Path.Combine(rig.DownloadFolder, "packages", VersionController.AssetBundlesVersionFile)));
        // The skipped package is stored as being on the server, beside the downloaded ones, and
        // does not stop the check from being marked as done below.
        Assert.Equal(VersionDirType.Server, listing.datas.Single(d => d.name == "e_country_cz").dirType);
        Assert.Equal(VersionDirType.Download, listing.datas.Single(d => d.name == "c").dirType);
        Assert.Equal(1, SavedSettings.GetInt(VersionController.SavedKey));
    }

    [Fact]
    public void A_download_that_cannot_be_stored_changes_no_entry()
    {
        using var rig = new ContentRig();
        // Leaves too little free space for the package, so storing it fails although the server's
        // content is intact.
        rig.Device.FreeSpaceOverride = 10;
        rig.Server.Content.PublishPackage("spriteasset", HallFiles);

        rig.Check();

        Assert.Equal(VersionDirType.Streaming, rig.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "spriteasset")!.dirType);
        Assert.Single(UpdateResourceManager.Instance!.errorDatas);
        Assert.False(File.Exists(Path.Combine(rig.DownloadFolder, "packages", "spriteasset")));
    }

    [Fact]
    public void On_carrier_data_nothing_is_downloaded_and_the_newer_copy_is_read_from_the_server()
    {
        using var rig = new ContentRig();
        rig.Device.NetworkType = "mobile";
        rig.Server.Content.PublishPackage("hall", HallFiles);

        rig.Check();

        var hall = rig.Versions.GetVersionData(VersionFileType.AssetBundlesFile, "hall")!;
        // The entry moves to the server location without the package being requested, and the
        // address built from it therefore points at the content server.
        Assert.Equal(VersionDirType.Server, hall.dirType);
        Assert.Equal(0, rig.Server.Content.CountRequests("packages/hall"));
        Assert.StartsWith($"http://{rig.Server.HttpHost}/m_assets/", rig.Versions.GetFullPath(VersionFileType.AssetBundlesFile, "hall"));
    }

    [Fact]
    public void Without_a_network_the_check_waits_and_a_new_check_within_a_minute_of_the_end_is_refused()
    {
        using var rig = new ContentRig();
        rig.Device.NetworkType = "none";
        rig.Client.StepSeconds(2);
        rig.Versions.StartCheckVersion();
        // Thirty steps without a network neither finish nor abort the check.
        for (var i = 0; i < 30; i++) rig.Step();
        Assert.True(rig.Versions.isChecking);
        Assert.False(rig.Versions.isFinished);

        // The waiting check goes on by itself once a network appears; StartCheckVersion is not
        // called again.
        rig.Device.NetworkType = "wifi";
        rig.Pump(() => !rig.Versions.isChecking);
        var end = rig.Versions.lastCheckTime;
        // Moves the clock to 59.5 seconds after the end, whatever time has passed since. If the
        // check ended at 10 and it is now 10.2, the step is 59.3 seconds.
        rig.Client.StepSeconds(end + 59.5 - rig.Engine.Time.RealtimeSinceStartup);
        rig.Versions.StartCheckVersion();
        Assert.False(rig.Versions.isChecking);

        // One more second makes 60.5 since the end, past the minute, so the same call now starts a
        // check.
        rig.Client.StepSeconds(1);
        rig.Versions.StartCheckVersion();
        Assert.True(rig.Versions.isChecking);
        rig.Pump(() => !rig.Versions.isChecking);
    }

    [Fact]
    public void A_server_version_entry_that_leads_outside_the_download_folder_is_ignored()
    {
        using var rig = new ContentRig();
        // Replaces the server's package list with two entries of a high version code, one climbing
        // out with ../../ and one using an absolute path. Without the location test their version
        // would make them candidates for download.
        rig.Server.Http.Map($"/m_assets/{VersionPath.AppCurrentVersion}/packages/AssetBundlesVersion.json", _ =>
            Task.FromResult(Orvel.DevServer.Http.HttpResponseData.Text(
                "{\"versionData\":{},\"datas\":[{\"name\":\"..\",\"path\":\"../../\",\"versionCode\":9,\"dirType\":3,\"versionFileType\":1001}," +
                "{\"name\":\"evil\",\"path\":\"/etc/\",\"versionCode\":9,\"dirType\":3,\"versionFileType\":1001}]}")));
        rig.ExpectLog(LogLevel.Warning, "Version entry leads outside its folder");

        rig.Check();

        // By name: the shipped files reach any version code as the content grows.
        Assert.DoesNotContain(rig.Versions.lastDatas, d => d.name is ".." or "evil");
        // Neither entry may reach the download queue either.
        Assert.Empty(rig.Versions.updateDatas);
    }
}
