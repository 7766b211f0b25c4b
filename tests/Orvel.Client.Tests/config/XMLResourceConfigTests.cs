/*
 * Runs the loading of XML catalogues against a development server in the same process, with the
 * client's cache on a temporary disk folder. xUnit makes a new instance for each test, so server,
 * folder and rig are not shared between tests. A test usually publishes or breaks files through
 * Served, calls Login, then compares the records in Config, the three counters, the cached files
 * and the outcomes gathered in _loads. Restart replaces the rig but keeps server and folder, which
 * is how a test gets a second run that finds the first one's cache.
 */
using System.Xml.Linq;
using Orvel.Config;
using Orvel.DevServer;
using Orvel.DevServer.Content;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

public sealed class XMLResourceConfigTests : IDisposable
{
    private readonly DevServerHost _server = DevServerHost.Start();
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-catalogues-").FullName;
    /// <summary>
    /// Replaced by Restart, while _server and _data last for the whole test.
    /// </summary>
    private ContentRig _rig;
    /// <summary>
    /// One entry for each completed login load since the last Start: true when it succeeded, false
    /// when it failed. The length matters as much as the values, because a load reported twice
    /// would show as two entries.
    /// </summary>
    private readonly List<bool> _loads = [];

    public XMLResourceConfigTests() => _rig = Start();

    /// <summary>
    /// The rig goes first because it uses both the server and the data folder. The finally block
    /// stops the server and removes the folder even when disposing the rig throws.
    /// </summary>
    public void Dispose()
    {
        try { _rig.Dispose(); }
        finally
        {
            _server.Dispose();
            ContentRig.TryDelete(_data);
        }
    }

    private CatalogueStore Served => _server.Content.Catalogues;

    private static XMLResourceConfig Config => XMLResourceConfig.Instance;

    /// <summary>
    /// Subscribes only after the rig is built, and clears _loads so that results of an earlier run
    /// do not count. Tests that restart still expect a single entry, so a subscription made under
    /// the old rig must not survive it.
    /// </summary>
    private ContentRig Start()
    {
        var rig = new ContentRig(_server, _data);
        _loads.Clear();
        XMLResourceConfig.Instance.XMLResourceConfigRequestComplatedDelegate += _loads.Add;
        return rig;
    }

    // A new run of the program on the same data folder.
    private void Restart()
    {
        // The old rig is disposed before the new one opens the same data folder, so the two never
        // use it together.
        _rig.Dispose();
        _rig = Start();
    }

    /// <summary>
    /// Waits for the first reported outcome, good or bad, then settles so that a late second report
    /// would also land in _loads. In a second login of the same run the wait condition is already
    /// true from the earlier result, so Settle has to carry that load through.
    /// </summary>
    private void Login()
    {
        Config.RequestAllXMLConfig();
        _rig.Pump(() => _loads.Count > 0);
        _rig.Settle();
    }

    /// <summary>
    /// Gives the number of records now held for a catalogue, to be compared with SourceRows. A type
    /// without a case throws instead of counting as zero, so a new login catalogue needs a case
    /// here too.
    /// </summary>
    private static int Records(XmlResourceType type)
    {
        var c = Config;
        return type switch
        {
            XmlResourceType.kXmlResourceTypeVipConfig => c.VipCards.Items.Count,
            XmlResourceType.kXmlResourceTypeGiftConfig => c.Gifts.Items.Count,
            XmlResourceType.kXmlResourceTypeExpConfig => c.expList.Count,
            XmlResourceType.kXmlResourceTypeChestConfig => c.chestList.Count,
            XmlResourceType.kXmlResourceTypeChestTreasureConfig => c.chestTreasureList.Count,
            XmlResourceType.kXmlResourceTypeVipExperienceConfig => c.vipExperience.Count,
            XmlResourceType.kXmlResourceTypeExpressionConfig => c.expressionList.Count,
            XmlResourceType.kXmlResourceTypeLoadingTips => c.LoadingTips.Count,
            XmlResourceType.kXmlResourceTypeStoreTips => c.storeTipsList.Count,
            XmlResourceType.kXmlResourceTypeFAQ => c.Faq.Items.Count,
            XmlResourceType.kXmlResourceTypeDailyTask => c.DailyTasks.Items.Count,
            XmlResourceType.kXmlResourceTypeDailyTaskVip => c.DailyTaskVipAwards.Items.Count,
            XmlResourceType.kXmlResourceTypeChampionshipTicks => c.championshipTicks.Count,
            XmlResourceType.kXmlResourceTypeRechargeCoupon => c.rechargeCoupons.Count,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    /// <summary>
    /// Counts the rows in the server's own source file, so the expected numbers follow the content
    /// and are not written into the test. Only row elements directly under the root count.
    /// </summary>
    private int SourceRows(string edition, XmlResourceType type) =>
        XElement.Load(Served.SourcePath(edition, ServerAddressManager.XmlFileName(type))).Elements("row").Count();

    /// <summary>
    /// Undoes the cache format in the order it needs: Decrypt changes the array in place, and only
    /// then are the bytes zlib data that can be inflated.
    /// </summary>
    private static string CachedText(XmlResourceType type)
    {
        var bytes = File.ReadAllBytes(XMLResourceConfig.CachedFilePath(type));
        HttpRequests.Decrypt(bytes);
        return HttpRequests.DecodeZLib(bytes);
    }

    /// <summary>
    /// The count belongs to the server, so it runs on across Restart and across a change of
    /// edition.
    /// </summary>
    private int ServerRequests(XmlResourceType type) => Served.CountRequests(ServerAddressManager.XmlFileName(type));

    [Fact]
    public void A_first_login_reads_every_catalogue_from_the_server_into_its_records_and_caches_it_for_the_edition()
    {
        Login();

        Assert.Equal([true], _loads);
        // Requested, succeeded and failed, in that order. The first is the total, so the other two
        // add up to it once a load is over.
        Assert.Equal((13, 13, 0), (Config.requestResourceCounts, Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));
        Assert.EndsWith("/Cache/THAI/XMLResources", XMLResourceConfig.CacheFolder);
        foreach (var type in XMLResourceConfig.LoginCatalogues)
        {
            // The type stands on both sides only so that a failed comparison names its catalogue.
            Assert.Equal((type, SourceRows("THAI", type)), (type, Records(type)));
            Assert.Equal((type, 1), (type, ServerRequests(type)));
            // The decoded cache must equal the served text exactly, so the text is stored as
            // received and not written back from the parsed records.
            Assert.Equal(File.ReadAllText(Served.SourcePath("THAI", ServerAddressManager.XmlFileName(type))), CachedText(type));
        }
        Assert.Equal(13, Directory.GetFiles(XMLResourceConfig.CacheFolder).Length);

        Assert.Equal("วีไอพีโกลด์", Config.FindProp(ObjectType.kObjectTypeVIP, 3)!.name);
        Assert.Equal("เรือยอชต์", Config.FindProp(ObjectType.kObjectTypeProp, 8)!.name);
        Assert.Equal(50, Config.FindExpressionCard(2)!.amout);
        Assert.Equal((int)ChampionshipType.kWeekly10M, Config.FindChampionshipTicks(5)!.championshipType);
        Assert.Equal((3_000_000, 600_000), (Config.FindRechargeCoupon(2)!.value, Config.FindRechargeCoupon(2)!.additional_value));
        Assert.Equal(3, Config.chestTreasureList.Count(t => t.chestId == 102));
        Assert.Equal(104, Config.DailyTaskVipAwards.Items[0].chestId);
        // Chips and VIP score have no catalogue entry to find, so the lookup gives null instead of
        // throwing.
        Assert.Null(Config.FindProp(ObjectType.kObjectTypeChip, 1));
        Assert.Null(Config.FindProp(ObjectType.kObjectTypeVIPScore, 1));
        Assert.True(Config.IsPropsXmlAlreadyLoad());

        // Catalogue pictures are found through the loaded records.
        Config.Init();
        Assert.EndsWith("/data/flash/assets/icons/gift_200x128.png", WebImageCache.GiftUrl(8));
        Assert.EndsWith("/data/flash/assets/icons/vip_card_268x372.png", WebImageCache.ObjectIconUrl(ObjectType.kObjectTypeVIP, 3, ObjectIconSize.file268x372));

        // The feedback screen's FAQ load raises its own event and leaves the login's count alone.
        var faqLoads = 0;
        Config.FAQConfigRequestComplatedDelegate += () => faqLoads++;
        Config.RequestFAQResourceConfig(false);
        _rig.Pump(() => faqLoads == 1);
        _rig.Settle();
        // The FAQ is not one of the thirteen login catalogues, which is why it has to be requested
        // separately before its records can be checked.
        Assert.Equal([1, 2, 3], Config.Faq.Items.Take(3).Select(f => (int)f.id));
        Assert.Equal([true], _loads);
        Assert.Equal((13, 13, 0), (Config.requestResourceCounts, Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));

        // An account change empties the lists kept here, not the cache or the counts.
        Config.ChangeAccountResetData();
        Assert.False(Config.IsPropsXmlAlreadyLoad());
        Assert.Empty(Config.expList);
        Assert.Equal(13, Config.requestResourceSuccessCounts);
        Assert.Equal(14, Directory.GetFiles(XMLResourceConfig.CacheFolder).Length); // the FAQ too
    }

    [Fact]
    public void A_later_login_shows_the_cached_records_at_once_and_completes_once_every_server_copy_is_in()
    {
        Login();
        Restart();
        // Published after the first login filled the cache, so the cached copy still holds the 12
        // old gifts while the server now has one, with id 40.
        Served.Publish("config_props_new.res", "<rows><row><id>40</id><name>Jackpot Trophy</name></row></rows>");
        // The server's request list already holds the first login's requests, so only the growth
        // from here is compared with 13.
        var requestsBefore = Served.Served.Count;

        Config.RequestAllXMLConfig();
        // Twelve gifts can only come from the cached copy, because the server's copy has one. The
        // empty _loads that follows shows that filling records from the cache does not complete
        // the load.
        _rig.Pump(() => Config.Gifts.Items.Count == 12);
        Assert.Empty(_loads);
        _rig.Pump(() => _loads.Count > 0);

        Assert.Equal(13, Served.Served.Count - requestsBefore);
        Assert.Equal([40], Config.Gifts.Items.Select(g => g.id));
        _rig.Settle();
        Assert.Equal([true], _loads);
        Assert.Contains("Jackpot Trophy", CachedText(XmlResourceType.kXmlResourceTypeGiftConfig));
    }

    [Fact]
    public void A_login_load_started_again_before_the_first_ends_is_reported_once()
    {
        Config.RequestAllXMLConfig();
        // The second request comes before any pumping, so the first is still under way. The
        // counters must end at 13, not 26, and only one outcome may be reported.
        Config.RequestAllXMLConfig();
        _rig.Pump(() => _loads.Count > 0);
        _rig.Settle();

        Assert.Equal([true], _loads);
        Assert.Equal((13, 13, 0), (Config.requestResourceCounts, Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));
    }

    [Fact]
    public void A_failed_catalogue_without_a_cached_copy_fails_the_login_load_once()
    {
        // The expected warning is registered before the login that causes it.
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeExpConfig (server:");
        Served.Fail("config_expcard.res", 503);

        Login();

        Assert.Equal([false], _loads);
        // One failure among thirteen leaves 12 successes, and that one is enough to make the whole
        // load report false.
        Assert.Equal((12, 1), (Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));
        Assert.Empty(Config.expList);
        Assert.False(File.Exists(XMLResourceConfig.CachedFilePath(XmlResourceType.kXmlResourceTypeExpConfig)));
        // The other catalogues are still read in full when one of them fails.
        Assert.Equal(26, Config.chestTreasureList.Count);
    }

    [Fact]
    public void Catalogues_past_the_size_or_depth_limit_count_as_failed_and_a_cached_copy_that_does_not_inflate_still_gets_the_server_copy()
    {
        // The padding alone is as many one-byte spaces as the limit allows, so the tags around it
        // push the text over.
        _rig.ExpectLog(LogLevel.Warning, $"xml resource error:kXmlResourceTypeChestConfig (server: not a scrambled catalogue: The zlib data inflates past the limit of {InputLimits.InflatedTextBytes} bytes.)");
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeRechargeCoupon (server: not well-formed XML: The document nests deeper than 16 elements.");
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeExpressionConfig (cached copy: not a scrambled catalogue: The zlib data does not inflate:");
        // Well-formed catalogues that read before: one padded past the inflation limit (a few KB on the wire), one nested 32,000 deep.
        Served.Publish("config_chest.res", "<rows>" + new string(' ', InputLimits.InflatedTextBytes) + "<row><id>1</id></row></rows>");
        Served.Publish("config_recharge_coupon.res", "<rows>" + Foundation.HostileInput.Deep(32_000) + "<row><value>1</value></row></rows>");
        // Six bytes whose zlib header asks for a preset dictionary: the inflater's own error used to escape.
        var cached = XMLResourceConfig.CachedFilePath(XmlResourceType.kXmlResourceTypeExpressionConfig);
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllBytes(cached, Foundation.HostileInput.Scrambled(Foundation.HostileInput.PresetDictionary()));

        Login();

        Assert.Equal([false], _loads);
        // Chest and recharge coupon fail because they have neither a good server text nor a cached
        // copy. The expression catalogue has a bad cache but a good server copy, so it counts
        // among the 11 successes.
        Assert.Equal((11, 2), (Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));
        Assert.Empty(Config.chestList);
        Assert.Empty(Config.rechargeCoupons);
        Assert.Equal(4, Config.expressionList.Count);

        // The next good copies load.
        Served.Publish("config_chest.res", "<rows><row><id>1</id></row></rows>");
        Served.Publish("config_recharge_coupon.res", "<rows><row><value>1</value></row></rows>");
        Login();
        // There was no Restart in between, so the first login's false is still in the list before
        // the new true.
        Assert.Equal([false, true], _loads);
        Assert.Single(Config.chestList);
        Assert.Single(Config.rechargeCoupons);
    }

    [Fact]
    public void Unreadable_texts_keep_the_cached_records_and_cache_while_an_unreadable_cache_still_gets_the_server_copy()
    {
        // Fills the cache with good copies. The catalogues broken below fall back on these after
        // the restart.
        Login();
        Restart();
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeChestConfig (server: not well-formed XML");
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeRechargeCoupon (server: row 1: \"value\" is not a 32-bit number");
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeVipConfig (server: ");
        _rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeExpressionConfig (cached copy: not a scrambled catalogue");
        Served.Publish("config_chest.res", "<rows><row><id>1</id>");
        // This text is well-formed XML, so it gets past the parser and fails on the value of its
        // first row. One bad row rejects the whole catalogue, and the three cached coupons stay.
        Served.Publish("config_recharge_coupon.res", "<rows><row><value>lots</value></row></rows>");
        Served.Fail("config_vip2.res", 500);
        Served.Publish("config_text.res", "");
        // Taken before the login, to show later that a rejected server text leaves the cached file
        // unchanged byte for byte.
        var chestCache = File.ReadAllBytes(XMLResourceConfig.CachedFilePath(XmlResourceType.kXmlResourceTypeChestConfig));
        // Damages only the cached copy. The server still has a good one, which must supply the
        // records and replace this file.
        File.WriteAllBytes(XMLResourceConfig.CachedFilePath(XmlResourceType.kXmlResourceTypeExpressionConfig), [1, 2, 3, 4, 5]);

        Login();

        // Each catalogue still has records to show, so the load succeeds.
        Assert.Equal([true], _loads);
        Assert.Equal((13, 0), (Config.requestResourceSuccessCounts, Config.requestResourceFailCounts));
        Assert.Equal(13, Config.chestList.Count);
        Assert.Equal(chestCache, File.ReadAllBytes(XMLResourceConfig.CachedFilePath(XmlResourceType.kXmlResourceTypeChestConfig)));
        Assert.Equal(3, Config.rechargeCoupons.Count);
        Assert.Equal(7, Config.VipCards.Items.Count);
        Assert.Equal(4, Config.expressionList.Count);
        Assert.StartsWith("<?xml", CachedText(XmlResourceType.kXmlResourceTypeExpressionConfig));
        // An empty server text keeps the records read from the cache and replaces the cached copy.
        Assert.Equal(4, Config.storeTipsList.Count);
        Assert.Equal("", CachedText(XmlResourceType.kXmlResourceTypeStoreTips));
    }

    [Fact]
    public void The_cache_folder_follows_the_edition()
    {
        // Two settings change together: country picks the client's cache folder, and
        // Served.Edition picks the texts the server sends. Changing only one would store one
        // edition's texts in the other's folder.
        ServerRouteManager.country = Country.USA;
        Served.Edition = "USA";
        Assert.EndsWith("/Cache/USA/XMLResources", XMLResourceConfig.CacheFolder);

        Login();

        Assert.Equal("Gold VIP", Config.FindVIPCard(3)!.name);
        Assert.Equal(13, Directory.GetFiles(XMLResourceConfig.CacheFolder).Length);
        ServerRouteManager.country = Country.THAI;
        Served.Edition = "THAI";
        Assert.EndsWith("/Cache/THAI/XMLResources", XMLResourceConfig.CacheFolder);
        // The USA files must not show up here. GetFiles throws on a missing folder, so this also
        // needs the THAI folder to exist before anything is cached in it.
        Assert.Empty(Directory.GetFiles(XMLResourceConfig.CacheFolder));

        Login();

        Assert.Equal("วีไอพีโกลด์", Config.FindVIPCard(3)!.name);
        // One request for each edition: the USA cache did not stand in for the THAI download.
        Assert.Equal(2, ServerRequests(XmlResourceType.kXmlResourceTypeVipConfig));
        Assert.Equal(13, Directory.GetFiles(XMLResourceConfig.CacheFolder).Length);
    }
}
