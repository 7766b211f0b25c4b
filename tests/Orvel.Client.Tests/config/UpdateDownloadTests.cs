/*
 * Covers the update description, the package address built from it and the confirmation that
 * starts a download. ParseXml fills the manager's result, GetDownloadUrl and ShowUpdateVersionDlg
 * work from that result, and a confirmed dialog passes the address to whatever download plugin is
 * bound. The edition, host, popup port and text lookup are static settings, so each test sets
 * those it relies on inside its own ClientHost before using the manager.
 */
using System.Xml;
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

public class UpdateDownloadTests
{
    /// <summary>
    /// Writes each call down as one line of text, so a single comparison checks the arguments,
    /// their order and the number of calls. GetVersionCode records nothing and only returns a
    /// recognisable value.
    /// </summary>
    private sealed class RecordingPlugin : IDownloadPlugin
    {
        public List<string> Calls { get; } = [];

        public void StartDownload(string url, string fileName, string downloadingMsg, string clickInstallMsg, string versionTag) =>
            Calls.Add($"startDownload({url},{fileName},{downloadingMsg},{clickInstallMsg},{versionTag})");

        public int GetVersionCode() => 321;

        public void SetDownloadingMsg(string downloading) => Calls.Add($"setDownloadingMsg({downloading})");

        public void SetClickInstallMsg(string clickInstall) => Calls.Add($"setClickInstallMsg({clickInstall})");
    }

    /// <summary>
    /// A full address is kept, a path with a leading slash gets only the host, and a bare name gets
    /// the host plus the edition's android folder. USA and BRAZIL share the folder brasil, while
    /// BALKANS uses balkan. An empty Url gives an empty address and file name.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, "https://cdn.example/pkg/orvel-2.apk", "https://cdn.example/pkg/orvel-2.apk", "orvel-2.apk")]
    [InlineData(Country.USA, "/files/new/orvel-3.apk", "http://dl.test/files/new/orvel-3.apk", "orvel-3.apk")]
    [InlineData(Country.BRAZIL, "orvel-4.apk", "http://dl.test/android/brasil/orvel-4.apk", "orvel-4.apk")]
    [InlineData(Country.USA, "orvel-4.apk", "http://dl.test/android/brasil/orvel-4.apk", "orvel-4.apk")]
    [InlineData(Country.BALKANS, "orvel-5.apk", "http://dl.test/android/balkan/orvel-5.apk", "orvel-5.apk")]
    [InlineData(Country.USA, "", "", "")]
    public void The_package_address_takes_one_of_three_forms(Country edition, string url, string address, string file)
    {
        using var client = new ClientHost();
        ServerRouteManager.country = edition;
        VersionUpdateUrl.host = "dl.test";
        var manager = VersionUpdateManager.Instance;
        manager.ParseXml($"<root><LastVersion><VersionCode>7</VersionCode><Url>{url}</Url></LastVersion></root>");

        Assert.Equal(address, manager.GetDownloadUrl());
        Assert.Equal(file, manager.fileName);
        Assert.Matches("^http://[^/]+/android/" + VersionUpdateUrl.GetCountryPath() + "/version_dl.xml$", VersionUpdateUrl.GetVersionUpdateUrl());
    }

    [Fact]
    public void The_description_takes_the_last_value_of_each_field_and_an_empty_text_changes_nothing()
    {
        using var client = new ClientHost();
        var manager = VersionUpdateManager.Instance;
        manager.ParseXml("""
            <root><LastVersion><VersionCode>5</VersionCode><VersionName>1.5</VersionName><Other>x</Other></LastVersion>
            <LastVersion><VersionCode>6</VersionCode><Desc>Faster tables</Desc></LastVersion></root>
            """);
        var parsed = manager.result;
        // Code 6 replaces 5, while the name 1.5 survives because the second block has none. The
        // unknown element Other is skipped and the absent Url stays empty.
        Assert.Equal(new VersionUpdateResult(6, "1.5", "", "Faster tables"), parsed);

        manager.ParseXml("");
        Assert.Same(parsed, manager.result);

        Assert.Throws<FormatException>(() => manager.ParseXml("<r><LastVersion><VersionName>2.0</VersionName><VersionCode>two</VersionCode></LastVersion></r>"));
        // The failed parse has already replaced the result: the name was read before the bad code,
        // which stays 0, and the earlier description is gone.
        Assert.Equal(new VersionUpdateResult(0, "2.0", "", ""), manager.result);
        Assert.ThrowsAny<XmlException>(() => manager.ParseXml("not xml"));
    }

    [Fact]
    public void On_the_desktop_a_confirmed_update_downloads_nothing_and_a_bound_plugin_gets_the_five_texts()
    {
        using var client = new ClientHost();
        var popups = new RecordingPopups();
        Popups.Port = popups;
        LocalizedText.Lookup = key => key == "update_msg" ? "Update {0}?" : key;
        VersionUpdateUrl.host = "dl.test";
        var manager = VersionUpdateManager.Instance;
        manager.ParseXml("<r><LastVersion><Url>orvel.apk</Url></LastVersion></r>");

        manager.ShowUpdateVersionDlg();
        // The lookup supplies the pattern and the dialog puts the game's name in place of {0}.
        Assert.Equal("96:Update Orvel Hold'em?", Assert.Single(popups.Confirms));
        popups.LastConfirm!(1);
        // Confirming with no plugin bound is harmless: the plugin stays null and the version code
        // reads 0.
        Assert.Null(VersionUpdatePlugin.Instance._plugin);
        Assert.Equal(0, VersionUpdatePlugin.Instance.GetVersionCode());

        // The singletons are dropped so that new ones meet the plugin bound next; the popup port,
        // lookup and host are then set again.
        SingletonManager.ResetForTests();
        var plugin = new RecordingPlugin();
        NativePlugins.Download = plugin;
        Popups.Port = popups;
        // Returning the key itself makes the text keys visible in the recorded call.
        LocalizedText.Lookup = key => key;
        VersionUpdateUrl.host = "dl.test";
        VersionUpdateManager.Instance.ParseXml("<r><LastVersion><Url>orvel.apk</Url></LastVersion></r>");
        VersionUpdateManager.Instance.ShowUpdateVersionDlg();
        // Answer 0 declines and must start nothing; the same dialog is then answered with 1, which
        // starts the download.
        popups.LastConfirm!(0);
        Assert.Empty(plugin.Calls);
        popups.LastConfirm!(1);
        Assert.Equal(["startDownload(http://dl.test/android/brasil/orvel.apk,orvel.apk,update_downloading,update_downloaded2,)"], plugin.Calls);
        Assert.Equal(321, VersionUpdatePlugin.Instance.GetVersionCode());
    }
}
