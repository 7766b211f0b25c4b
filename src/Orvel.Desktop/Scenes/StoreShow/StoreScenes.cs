using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Foundation;
using Orvel.Engine.Core;
using Orvel.Store;
using Orvel.Store.FlashSale;
using Orvel.Store.Objects;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.StoreShow;

/// <summary>The shop on its chips and coins tabs, over the hall, with a sample player of the edition.</summary>
public static class StoreScenes
{
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("store", "store-show", 90, Dialogs: [StoreManager.assetName]),
        new("store-coins", "store-coins-show", 120, Dialogs: [StoreManager.assetName]),
        new("store-props", "store-props-show", 150, Dialogs: [StoreManager.assetName]),
        new("send-item", "send-item-show", 150, Dialogs: [StoreManager.assetName, SendObjectsManager.assetName]),
        new("send-item-confirm", "send-item-confirm-show", 420, Dialogs: [StoreManager.assetName, Ui.Popups.BoxMangager.ConfirmBoxAssetName]),
        new("flashsale", "flashsale-show", 150, Dialogs: [StoreManager.assetName, FlashSaleManager.viewAssetName]),
        new("store-paypal", "store-paypal-show", 120, Dialogs: [StoreManager.assetName]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("store-show", _ => Show(StoreOpenType.kStoreOpenTypeChips));
        engine.Scenes.Register("store-coins-show", _ => Show(StoreOpenType.kStoreOpenTypeCoins));
        engine.Scenes.Register("store-props-show", _ => Props());
        engine.Scenes.Register("send-item-show", _ => SendItem());
        engine.Scenes.Register("send-item-confirm-show", _ => SendItem(confirm: true));
        engine.Scenes.Register("flashsale-show", _ => FlashSale());
        engine.Scenes.Register("store-paypal-show", _ => PayPal());
    }

    // The props tab with the edition's cards; the second card turns to its back while the picture is taken.
    private static void Props()
    {
        Show(StoreOpenType.kStoreOpenTypeProps);
        LoadCards();
        After(1.2, () =>
        {
            var cells = Cells().OrderBy(c => c.index).ToList();
            if (cells.Count > 1) cells[1].Turn();
            if (cells.Count > 2) After(1.12, cells[2].Turn);
        });
    }

    // An offer on the 880,000 package: its tag on the chips tab, and the offer window over the shop.
    private static void FlashSale()
    {
        if (Login.Auth.LoginManager.Instance is { } login) login.loginResult = new Login.Http.LoginResult { flashSale = "1" };
        var now = (ulong)ApplicationManager.GetTimeStamp();
        FlashSaleManager.Instance.OnActivityInfoReceived(new FlashSaleProtocol.ActivityInfo(1, 50, 880_000, 1_320_000, now, now + 2 * 3_600 + 754, now));
        Show(StoreOpenType.kStoreOpenTypeChips);
        // Straight away rather than queued: the shop is showing.
        After(1.6, static () => Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.FlashSaleView }));
        new SceneObject("ShowcaseSaleEnd").AddComponent<WhenGone>().then = static () => FlashSaleManager.Instance.Reset();
    }

    // The PayPal variant of the chips tab, opened on the list: the carrier-billing cell leads the PayPal packages.
    private static void PayPal()
    {
        StoreTemplates.PayPalPages = true;
        StoreManager.Instance.fortumoPayType = FortumoPaymentUiType.DontShowPaymentType;
        Show(StoreOpenType.kStoreOpenTypeChips);
        new SceneObject("ShowcasePayPalEnd").AddComponent<WhenGone>().then = static () =>
        {
            StoreTemplates.PayPalPages = false;
            StoreManager.Instance.fortumoPayType = FortumoPaymentUiType.ShowPaymentType;
        };
    }

    // The friend list of a send, over the props tab, with the friends the server would give.
    private static void SendItem(bool confirm = false)
    {
        Show(StoreOpenType.kStoreOpenTypeProps);
        LoadCards();
        var cache = Net.Amf.Cache.AMFDataCache.Instance;
        cache.friendsList.Clear();
        var thai = CountryVersionUtility.GetCountry() == Country.THAI;
        (uint, string, byte, ulong)[] people = thai
            ? [(31, "มารา", 1, 2_450_000), (32, "ธีโอ", 0, 812_000), (33, "ไอโกะ", 1, 64_500), (34, "<b>โจนัส</b>", 0, 1_200)]
            : [(31, "Mara", 1, 2_450_000), (32, "Teodor", 0, 812_000), (33, "Aiko", 1, 64_500), (34, "<b>Jonas</b>", 0, 1_200)];
        void Fill()
        {
            cache.friendsList.Clear();
            foreach (var (id, nick, gender, chips) in people)
                cache.friendsList.Add(new Model.FriendItem { userId = id, nickName = nick, gender = gender, totleMoney = chips, uType = 1 });
        }
        Fill();
        Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
        After(1.8, () =>
        {
            var cell = Cells().OrderBy(c => c.index).FirstOrDefault(c => c.enabledSend);
            cell?.Send();
        });
        // The list answers as the server would, whatever the showcase's own call did.
        After(2.6, () =>
        {
            // The server's own (empty) list may have landed in the cache since: the showcase's friends go back first.
            Fill();
            cache.AMFDataCacheParsedComplatedDelegate?.Invoke(Net.Amf.AMFKeys.AMF_CLASS_ORVELUSER, Net.Amf.AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS);
        });
        // The first friend chosen: the list goes and the box asks to confirm the gift.
        if (confirm) After(3.2, () => ChooseFirstFriend(20));
    }

    // On a busy machine the list may still be on its way: it is looked for again a few times.
    private static void ChooseFirstFriend(int tries)
    {
        if (GameEngine.Current.Scenes.FindComponent<SendObjectsFriendsList>()?.SceneObject.GetComponentInChildren<SendObjectsFriendsCell>() is { } cell)
            cell.BtnClick();
        else if (tries > 0) After(0.25, () => ChooseFirstFriend(tries - 1));
    }

    // The edition's card catalogues, and their shipped pictures put in the picture cache under the catalogue's addresses.
    private static void LoadCards()
    {
        var edition = CountryVersionUtility.GetCountry() == Country.THAI ? "THAI" : "USA";
        var root = Engine.Storage.AppFolders.Current.PackagedFilesPath;
        var config = XMLResourceConfig.Instance;
        foreach (var (name, type) in new[]
                 {
                     ("config_vip2.xml", XmlResourceType.kXmlResourceTypeVipConfig), ("config_expcard.xml", XmlResourceType.kXmlResourceTypeExpConfig),
                     ("config_expression.xml", XmlResourceType.kXmlResourceTypeExpressionConfig),
                     ("config_vip_experience_card.xml", XmlResourceType.kXmlResourceTypeVipExperienceConfig),
                 })
        {
            var file = new[] { Path.Combine(root, "Catalogues", edition), Path.Combine(root, "content", "Catalogues", edition) }
                .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
            if (file != null) config.Catalogue(type).Parse(File.ReadAllText(file));
        }
        var sources = new CatalogueImageSources();
        WebImageCache.Sources = sources;
        if (WebImageCache.Instance is not { } cache) return;
        var folder = Path.Combine(root, "images", "assets");
        foreach (var picture in Directory.Exists(Path.Combine(folder, "icons")) ? Directory.GetFiles(Path.Combine(folder, "icons"), "*.png") : [])
        {
            var relative = "icons/" + Path.GetFileName(picture);
            if (cache.FilePath(sources.XmlResourcePath + "/" + relative) is not { } target) continue;
            File.Copy(picture, target + WebImageCache.PngExtension, overwrite: true);
            File.SetLastWriteTimeUtc(target + WebImageCache.PngExtension, GameEngine.Current.Clock.UtcNow);
        }
    }

    private static List<ObjectCell> Cells() =>
        GameEngine.Current.Scenes.FindComponent<ObjectStoreReusingScrollview>()?.SceneObject.GetComponentsInChildren<ObjectCell>() ?? [];

    // A step waits for the edition's package ids too: the shop shows nothing without them.
    private static void After(double seconds, Action then) =>
        new SceneObject("ShowcaseStep").AddComponent<AfterSeconds>().Set(seconds, then, HasPackageIds);

    private static bool HasPackageIds() => Configs.GetIAPChipIds().Count > 0;

    internal static void Show(StoreOpenType tab)
    {
        Periphery.PeripheryScenes.Build("Hall");
        StoreWiring.Register();
        StoreWiring.Init();
        var player = LocalPlayer.Instance;
        player.UserId = 100_001;
        player.GameChips = 1_250_000;
        player.GameCoins = 80;
        // The package ids come from the edition's configuration; the stage before may still be closing its own shop.
        if (Configs.GetIAPChipIds().Count == 0) Configs.Instance?.Read();
        After(0.6, () => StoreManager.Instance.ShowStoreView(false, null, tab));
    }
}
