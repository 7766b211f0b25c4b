/*
 * Checks the table of editions: its first read from the packaged files, the lookups that search
 * it, and reloads after a version check. Most tests build a ContentRig, start a read and pump
 * frames until the matching finished flag is set, since the result arrives in a later frame.
 * Lookups run on a small table written by RigWithTable, while the reload tests start from the
 * shipped configuration. The last test parses the shipped file directly and needs no rig.
 */
using System.Text;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

public class ConfigsTests
{
    // File order matters: the searches walk it.
    private const string Table = """
        {
          "WORLD": {"domain": "w.example", "resourceSuffix": "world", "facebookID": "9", "android": {"bundleId": "com.x.shared"}},
          "THAI": {"domain": "th.example", "resourceSuffix": "th", "appName": "Thai", "facebookID": "", "facebookID_Test": "",
                   "android": {"bundleId": "com.x.th", "iap": {"chips": ["th.c1"]}}, "zelmorAppIds": {"appIds": ["501"]}},
          "USA": {"domain": "us.example", "resourceSuffix": "en", "appName": "Usa", "facebookID": "20", "facebookID_Test": "",
                  "android": {"bundleId": "com.x.shared"}, "zelmorAppIds": {"appIds": ["2001", "501"]}},
          "UKRAINE": {"domain": "ua.example", "appName": "Ukraine", "unknownMember": 1}
        }
        """;

    /// <summary>
    /// Writes the version list and the table into a new packaged folder before the rig is built,
    /// then returns once the first read has ended. The caller must delete that folder, because the
    /// rig removes only a data folder it made itself.
    /// </summary>
    private static ContentRig RigWithTable(string table = Table)
    {
        var packaged = Directory.CreateTempSubdirectory("orvel-packaged-").FullName;
        Directory.CreateDirectory(Path.Combine(packaged, "Configs"));
        // Another file is listed first, so the reader must find BaseConfigs.json by name rather
        // than take the first entry.
        File.WriteAllText(Path.Combine(packaged, "Configs", "ConfigsVersion.json"),
            "{\"datas\":[{\"name\":\"OtherConfig.json\",\"versionFileType\":1002},{\"name\":\"BaseConfigs.json\",\"versionFileType\":1002}]}");
        File.WriteAllText(Path.Combine(packaged, "Configs", "BaseConfigs.json"), table);
        var rig = new ContentRig(packagedFolder: packaged);
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        return rig;
    }

    [Fact]
    public void The_first_read_takes_the_packaged_file_and_the_queries_walk_it_in_file_order()
    {
        using var rig = RigWithTable();
        try
        {
            Assert.Equal(Configs.FileName, Configs.configsVersionData!.name);
            Assert.Equal(["WORLD", "THAI", "USA", "UKRAINE"], Configs.datas.Keys);
            Assert.Equal("th.example", Configs.currentData!.domain);
            // BENGAL is not in the table, and the lookups fall back differently: the suffix is the
            // one USA has, but the domain is the one THAI has.
            Assert.Equal("en", Configs.GetCountryResourceSuffix(Country.BENGAL));
            Assert.Equal("th", Configs.GetCountryResourceSuffix(Country.THAI));
            Assert.Equal("th.example", Configs.GetDomain(Country.BENGAL));
            Assert.Equal(Country.THAI, Configs.GetCountryFromFBAppId(""));
            Assert.Equal(Country.USA, Configs.GetCountryFromFBAppId("20"));
            // Both THAI and USA list 501, and THAI wins by standing first in the file. The id 50
            // is only the start of 501 and matches nothing, so ids are compared whole.
            Assert.Equal(Country.THAI, Configs.GetCountryFromZelmorAppId("501"));
            Assert.Equal(Country.Unknown, Configs.GetCountryFromZelmorAppId("50"));
            Assert.Equal("", Configs.GetAppNameFromCountry(Country.BENGAL));
            Assert.Equal(["th.c1"], Configs.GetIAPChipIds());
            Assert.Empty(Configs.GetIAPCoinIds());
        }
        finally
        {
            ContentRig.TryDelete(rig.PackagedFolder);
        }
    }

    /// <summary>
    /// The endings .dl and .hd still lead to the entry for com.x.th. WORLD and USA share
    /// com.x.shared, and USA wins although WORLD comes first, so WORLD counts only when no other
    /// edition matches. The UKRAINE entry has no bundle id here, so its match does not come from
    /// the table.
    /// </summary>
    [Theory]
    [InlineData("com.x.th.dl", Country.THAI)]
    [InlineData("com.x.th.hd", Country.THAI)]
    [InlineData("com.x.shared", Country.USA)]
    [InlineData("com.velotrim.orvelpoker.uk.hd", Country.UKRAINE)]
    [InlineData("com.x.none", Country.Unknown)]
    public void Bundle_ids_name_their_edition(string bundleId, Country edition)
    {
        using var rig = RigWithTable();
        try
        {
            Assert.Equal(edition, Configs.GetCountryFromBundleId(bundleId));
        }
        finally
        {
            ContentRig.TryDelete(rig.PackagedFolder);
        }
    }

    [Fact]
    public void A_bundle_id_of_the_world_entry_alone_gives_world_and_app_names_follow_the_id_form()
    {
        // Removes the android block of USA only: the search text runs on into zelmorAppIds, which
        // does not follow the block in WORLD. WORLD is then the sole owner of com.x.shared.
        using var rig = RigWithTable(Table.Replace("\"android\": {\"bundleId\": \"com.x.shared\"}, \"zelmor", "\"zelmor", StringComparison.Ordinal));
        try
        {
            Assert.Equal(Country.WORLD, Configs.GetCountryFromBundleId("com.x.shared"));
            // The .hd ending adds HD to the edition's name, while .dl leaves the name as it is.
            Assert.Equal("Thai HD", Configs.GetAppNameFromBundleId("com.x.th.hd"));
            Assert.Equal("Thai", Configs.GetAppNameFromBundleId("com.x.th.dl"));
            Assert.Equal("Ukraine HD", Configs.GetAppNameFromBundleId("com.velotrim.orvelpoker.uk.hd"));
            Assert.Null(Configs.GetAppNameFromBundleId("com.x.none"));
        }
        finally
        {
            ContentRig.TryDelete(rig.PackagedFolder);
        }
    }

    [Fact]
    public void Under_the_test_switch_the_social_id_is_the_test_id_even_when_empty()
    {
        // The rig stores the switch before it creates DevelopmentManager, and with no packaged
        // folder given the ids come from the shipped configuration.
        using var rig = new ContentRig(serverSwitch: (int)ServerStatus.Test);
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);

        Assert.Equal("", Configs.GetFBAppIdFromCountry(Country.CZECH));
        Assert.Equal("300000000000005", Configs.GetFBAppIdFromCountry(Country.THAI));
    }

    /// <summary>
    /// The texts fail in different ways: a number where a string belongs, an array in place of the
    /// table, text cut short, a null list, and an escape for half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("{\"THAI\": {\"domain\": 5}}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"THAI\": ")]
    [InlineData("{\"THAI\": {\"zelmorAppIds\": {\"appIds\": null}}}")]
    [InlineData("{\"THAI\": {\"domain\": \"\\ud800\"}}")]
    public void A_reload_that_cannot_parse_keeps_the_table_of_the_first_read(string broken)
    {
        using var rig = new ContentRig();
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        // The downloaded copy is written and listed only after the first read has ended, so that
        // read fills the table from the packaged file and the reload alone meets the broken text.
        var file = Path.Combine(rig.DownloadFolder, "Configs", "BaseConfigs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, broken);
        rig.Versions.lastDatas.Add(new VersionData { name = Configs.FileName, path = "Configs/", dirType = VersionDirType.Download, versionFileType = VersionFileType.ConfigFile });
        rig.ExpectLog(LogLevel.Warning, "BaseConfigs.json does not parse, the previous configuration stays");

        Configs.Instance.AfterCheckVersionReloadConfigs();
        rig.Pump(() => Configs.isReloadFinished);

        Assert.Equal("th.orvel-holdem.example", Configs.GetDomain(Country.THAI));
        // One entry for each of the 44 Country values except Unknown.
        Assert.Equal(43, Configs.datas.Count);
    }

    [Fact]
    public void A_reload_whose_file_is_gone_keeps_the_table_and_still_ends()
    {
        using var rig = new ContentRig();
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        // The entry points to a folder that does not exist, so the read itself fails, not the
        // parsing. The reload must still set isReloadFinished, or Pump gives up with a
        // TimeoutException.
        rig.Versions.lastDatas.Add(new VersionData { name = Configs.FileName, path = "Gone/", dirType = VersionDirType.Download, versionFileType = VersionFileType.ConfigFile });

        Configs.Instance.AfterCheckVersionReloadConfigs();
        rig.Pump(() => Configs.isReloadFinished);

        Assert.Equal("en.orvel-holdem.example", Configs.GetDomain(Country.USA));
    }

    [Fact]
    public void The_shipped_configuration_names_every_edition_and_fills_thai_and_usa()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "BaseConfigs.json"), Encoding.UTF8);
        var table = Configs.Parse(text);

        // Compares order as well as names: GetValues sorts by number, so a new edition needs its
        // entry at the matching place in the file.
        Assert.Equal(Enum.GetValues<Country>().Where(c => c != Country.Unknown).Select(c => c.ToString()), table.Keys);
        foreach (var edition in new[] { "THAI", "USA" })
        {
            var d = table[edition];
            Assert.All(new[] { d.domain, d.fanspageID, d.facebookID, d.resourceSuffix, d.appName, d.android?.bundleId, d.android?.versionTag,
                d.android?.attribution?.token, d.android?.attribution?.signature?.info4, d.ios?.phone?.bundleId, d.ios?.hd?.bundleId }, v => Assert.False(string.IsNullOrEmpty(v)));
            Assert.NotEmpty(d.android!.iap!.chips);
            Assert.NotEmpty(d.zelmorAppIds!.appIds);
        }
        // Distinct counts null as a value, so two editions without a suffix fail just like two
        // with the same one. The same goes for the bundle ids below.
        Assert.Equal(table.Count, table.Values.Select(d => d.resourceSuffix).Distinct().Count());
        Assert.Equal(table.Count, table.Values.Select(d => d.android?.bundleId).Distinct().Count());
    }
}
