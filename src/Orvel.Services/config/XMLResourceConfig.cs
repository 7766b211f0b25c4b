using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Session.Tasks;

namespace Orvel.Config;

/// <summary>The item catalogues: loads them at every socket login, keeps a copy per edition, answers lookups by id.</summary>
/// <remarks>
/// <para>
/// Every catalogue is read from its cached copy first, when there is one, and then from the server, whose
/// copy replaces the records and the cache. A text that cannot be read changes no records and writes no
/// cache; the failure goes to the log.
/// </para>
/// <para>
/// The login load (<see cref="RequestAllXMLConfig"/>) counts one outcome per catalogue, settled by its server
/// request, and raises <see cref="XMLResourceConfigRequestComplatedDelegate"/> once all thirteen have one. A
/// catalogue whose server copy failed still succeeds when its cached copy was read. Requests outside the
/// login load (the FAQ, reloads) are not counted. Main thread only.
/// </para>
/// </remarks>
public sealed partial class XMLResourceConfig : Singleton<XMLResourceConfig>
{
    /// <summary>The login load's catalogues, in the order they are requested.</summary>
    public static readonly IReadOnlyList<XmlResourceType> LoginCatalogues =
    [
        XmlResourceType.kXmlResourceTypeGiftConfig,
        XmlResourceType.kXmlResourceTypeDailyTask,
        XmlResourceType.kXmlResourceTypeDailyTaskVip,
        XmlResourceType.kXmlResourceTypeLoadingTips,
        XmlResourceType.kXmlResourceTypeVipConfig,
        XmlResourceType.kXmlResourceTypeExpConfig,
        XmlResourceType.kXmlResourceTypeChestConfig,
        XmlResourceType.kXmlResourceTypeChestTreasureConfig,
        XmlResourceType.kXmlResourceTypeExpressionConfig,
        XmlResourceType.kXmlResourceTypeStoreTips,
        XmlResourceType.kXmlResourceTypeVipExperienceConfig,
        XmlResourceType.kXmlResourceTypeChampionshipTicks,
        XmlResourceType.kXmlResourceTypeRechargeCoupon,
    ];

    private const string TipsFile = "Tips.xml";
    private const string FilePrefix = "file://";

    private readonly CatalogueList<ExpCard> _exp = new(XmlResourceType.kXmlResourceTypeExpConfig, static (r, _) => new ExpCard(r));
    private readonly CatalogueList<ExpressionCard> _expression = new(XmlResourceType.kXmlResourceTypeExpressionConfig, static (r, _) => new ExpressionCard(r));
    private readonly CatalogueList<Chest> _chest = new(XmlResourceType.kXmlResourceTypeChestConfig, static (r, _) => new Chest(r));
    private readonly CatalogueList<ChestTreasure> _chestTreasure = new(XmlResourceType.kXmlResourceTypeChestTreasureConfig, static (r, _) => new ChestTreasure(r));
    private readonly CatalogueList<StoreTip> _storeTips = new(XmlResourceType.kXmlResourceTypeStoreTips, static (r, _) => new StoreTip(r));
    private readonly CatalogueList<VIPExperienceCard> _vipExperience = new(XmlResourceType.kXmlResourceTypeVipExperienceConfig, static (r, _) => new VIPExperienceCard(r));
    private readonly CatalogueList<ChampionshipTicks> _tickets = new(XmlResourceType.kXmlResourceTypeChampionshipTicks, static (r, _) => new ChampionshipTicks(r));
    private readonly CatalogueList<RechargeCouponXml> _coupons = new(XmlResourceType.kXmlResourceTypeRechargeCoupon, static (r, _) => new RechargeCouponXml(r));
    private readonly Dictionary<XmlResourceType, ICatalogue> _catalogues = [];
    private CatalogueLoginLoad? _load;

    public XMLResourceConfig()
    {
        ICatalogue[] all =
        [
            VipCards, Gifts, _exp, _chest, _chestTreasure, _vipExperience, _expression, new LoadingTipsCatalogue(), _storeTips, Faq,
            DailyTasks, DailyTaskVipAwards, _tickets, _coupons,
        ];
        foreach (var catalogue in all) _catalogues.Add(catalogue.Type, catalogue);
    }

    public delegate void XMLResourceConfigRequestComplated(bool success);

    public delegate void FAQConfigRequestComplated();

    /// <summary>Raised once per login load, when every catalogue of it has its outcome; true when none failed.</summary>
    public XMLResourceConfigRequestComplated? XMLResourceConfigRequestComplatedDelegate;

    /// <summary>Raised after each FAQ text read, from the cache or the server.</summary>
    public FAQConfigRequestComplated? FAQConfigRequestComplatedDelegate;

    /// <summary>Outcomes the current login load expects: 13, or 0 before the first.</summary>
    public int requestResourceCounts => _load?.Expected ?? 0;

    /// <summary>Catalogues of the current login load that failed.</summary>
    public int requestResourceFailCounts => _load?.Failed ?? 0;

    /// <summary>Catalogues of the current login load that succeeded.</summary>
    public int requestResourceSuccessCounts => _load?.Succeeded ?? 0;

    public List<ExpCard> expList => _exp.Items;
    public List<ExpressionCard> expressionList => _expression.Items;
    public List<Chest> chestList => _chest.Items;
    public List<ChestTreasure> chestTreasureList => _chestTreasure.Items;
    public List<StoreTip> storeTipsList => _storeTips.Items;
    public List<VIPExperienceCard> vipExperience => _vipExperience.Items;
    public List<ChampionshipTicks> championshipTicks => _tickets.Items;
    public List<RechargeCouponXml> rechargeCoupons => _coupons.Items;

    /// <summary>The VIP cards ("config_vip2.res"), kept here for the VIP store.</summary>
    public VipCardCatalogue VipCards { get; } = new();

    /// <summary>The avatar gifts ("config_props_new.res"), kept here for the gift store.</summary>
    public GiftCatalogue Gifts { get; } = new();

    /// <summary>The daily-task definitions ("config_daily_task.res").</summary>
    public CatalogueList<DailyTaskConfigInfo> DailyTasks { get; } =
        new(XmlResourceType.kXmlResourceTypeDailyTask, static (r, _) => new DailyTaskConfigInfo(r));

    /// <summary>The daily-task VIP box ("config_daily_task_vip_award.res"); the board uses the first row.</summary>
    public CatalogueList<DailyTaskVipConfigInfo> DailyTaskVipAwards { get; } =
        new(XmlResourceType.kXmlResourceTypeDailyTaskVip, static (r, _) => new DailyTaskVipConfigInfo(r));

    /// <summary>The feedback screen's questions and answers ("config_faq.res"), numbered by position.</summary>
    public CatalogueList<FAQData> Faq { get; } = new(XmlResourceType.kXmlResourceTypeFAQ, static (r, i) => new FAQData(r, i));

    /// <summary>The loading manager's tip texts.</summary>
    public List<string> LoadingTips => LoadingManager.Instance.loadingTipsList;

    /// <summary>The current edition's catalogue cache folder (no trailing separator); it follows every edition change.</summary>
    public static string CacheFolder => Path.GetDirectoryName(CachedFilePath(XmlResourceType.kXmlResourceTypeVipConfig))!;

    /// <summary>Where a catalogue's cached copy lies for the current edition.</summary>
    public static string CachedFilePath(XmlResourceType type)
    {
        var url = ServerAddressManager.Instance.GetXmlConfigUrl(type, false, false);
        return VersionPath.WindowsSpecialPath(url.StartsWith(FilePrefix, StringComparison.Ordinal) ? url[FilePrefix.Length..] : url);
    }

    /// <summary>The parsed form of a catalogue.</summary>
    public ICatalogue Catalogue(XmlResourceType type) => _catalogues[type];

    /// <summary>Starts the login load: every login catalogue, each from its cached copy first.</summary>
    /// <remarks>A load still running is forgotten: its outcomes no longer count.</remarks>
    public void RequestAllXMLConfig()
    {
        var load = new CatalogueLoginLoad(LoginCatalogues.ToArray());
        _load = load;
        foreach (var type in LoginCatalogues) new CatalogueRequest(this, _catalogues[type], load).Start(false);
    }

    /// <summary>Loads one catalogue outside the login load: the cached copy unless <paramref name="isLoadFromServer"/> or there is none, then the server's.</summary>
    public void RequestResourceConfig(XmlResourceType type, bool isLoadFromServer) =>
        new CatalogueRequest(this, _catalogues[type], null).Start(isLoadFromServer);

    public void RequestVIPResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeVipConfig, isLoadFromServer);
    public void RequestGiftConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeGiftConfig, isLoadFromServer);
    public void RequestExpCardResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeExpConfig, isLoadFromServer);
    public void RequestChestResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeChestConfig, isLoadFromServer);
    public void RequestChestTreasureResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeChestTreasureConfig, isLoadFromServer);
    public void RequestVipExperienceResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeVipExperienceConfig, isLoadFromServer);
    public void RequestExpressionResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeExpressionConfig, isLoadFromServer);
    public void RequestLoadingTips(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeLoadingTips, isLoadFromServer);
    public void RequestStoreTipsResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeStoreTips, isLoadFromServer);
    public void RequestFAQResourceConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeFAQ, isLoadFromServer);
    public void RequestDailyTaskConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeDailyTask, isLoadFromServer);
    public void RequestDailyTaskVipConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeDailyTaskVip, isLoadFromServer);
    public void RequestChampionshipTicksConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeChampionshipTicks, isLoadFromServer);
    public void RequestRechargeCouponConfig(bool isLoadFromServer) => RequestResourceConfig(XmlResourceType.kXmlResourceTypeRechargeCoupon, isLoadFromServer);

    /// <summary>A catalogue's text was read: a server copy replaces the cached file (synchronously); the FAQ raises its event.</summary>
    /// <remarks>Counts toward no login load: the load counts only its own requests.</remarks>
    public void RequestResourceDataSuccess(XmlResourceType type, byte[] data, bool isLoadFromServer) =>
        Succeeded(type, data, isLoadFromServer, null);

    /// <summary>A catalogue's request failed: logged.</summary>
    public void RequestResourceDataFail(XmlResourceType type) => Failed(type, true, null, "request failed");

    /// <summary>True once the item catalogues the lucky wheel needs all hold records.</summary>
    public bool IsPropsXmlAlreadyLoad() =>
        expList.Count > 0 && expressionList.Count > 0 && vipExperience.Count > 0 && championshipTicks.Count > 0
        && VipCards.Items.Count > 0 && Gifts.Items.Count > 0;

    /// <summary>Deletes the old tips file of the data folder.</summary>
    public void ClearTips()
    {
        var path = Path.Combine(AppFolders.Current.PersistentDataPath, TipsFile);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The start-up hook: catalogue pictures are looked up here from now on.</summary>
    public void Init()
    {
        if (WebImageCache.Sources is ServerAddressSources) WebImageCache.Sources = new CatalogueImageSources();
    }

    /// <summary>Empties the eight lists kept here; the counters and the cache stay.</summary>
    public override void ChangeAccountResetData()
    {
        _exp.Clear();
        _expression.Clear();
        _chest.Clear();
        _chestTreasure.Clear();
        _storeTips.Clear();
        _vipExperience.Clear();
        _tickets.Clear();
        _coupons.Clear();
    }

    internal void Succeeded(XmlResourceType type, byte[] data, bool fromServer, CatalogueLoginLoad? load)
    {
        if (fromServer) WriteCache(type, data);
        if (type == XmlResourceType.kXmlResourceTypeFAQ) FAQConfigRequestComplatedDelegate?.Invoke();
        if (load == null || load != _load) return;
        if (fromServer) Settle(load, type, true);
        else load.CacheRead(type);
    }

    internal void Failed(XmlResourceType type, bool fromServer, CatalogueLoginLoad? load, string reason)
    {
        Log.PrintLog("xml resource error:" + type, LogChannel.XMLResourceConfig);
        PlatformLog.Warning($"xml resource error:{type} ({(fromServer ? "server" : "cached copy")}: {reason})");
        if (fromServer && load != null && load == _load) Settle(load, type, false);
    }

    private void Settle(CatalogueLoginLoad load, XmlResourceType type, bool serverRead)
    {
        if (load.Settle(type, serverRead)) XMLResourceConfigRequestComplatedDelegate?.Invoke(load.Failed == 0);
    }

    // Written on a worker: the answer's records are in use already, and a start's several answers would otherwise wait
    // on each file's flush to disk in a frame. A failed write is logged by the writer; the records read stay in use.
    private static void WriteCache(XmlResourceType type, byte[] data) => OrderedFileWriter.WriteInBackground(CachedFilePath(type), data, null);
}
