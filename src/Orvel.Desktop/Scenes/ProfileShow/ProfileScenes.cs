/*
 * Opens the profile, rename, bag, gift and safebox dialogs on a made-up player, with no server.
 * Every scene but new-profile-show goes through Prepare, which builds the surroundings, silences
 * the profile's server calls, points pictures at shipped copies and fills the shared player; Gifts
 * wraps it for the two gift scenes. The dialogs are then driven by After steps, whose delays run
 * side by side from the scene's opening. A step that looks for a view and finds none does nothing,
 * so a late dialog gives an unfinished picture rather than an exception.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Profile;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.ProfileShow;

/// <summary>The own profile, a rename's confirmation, the bag with one category open, the gift shop and the player's
/// gifts, and the safebox's move dialog, each with a sample player of the edition.</summary>
public static class ProfileScenes
{
    /// <summary>
    /// The second value is the scene name registered below and differs from the stage's own name
    /// before it; renaming a scene means changing both places.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("profile", "profile-show", 80, Dialogs: [PersonInfoManager.assetName]),
        new("new-profile", "new-profile-show", 150, Dialogs: [PersonInfoManager.assetName]),
        new("rename", "rename-show", 110, Dialogs: [PersonInfoManager.assetName, ProfileTemplates.ConfirmChangeInfo]),
        new("bag", "bag-show", 120, Dialogs: [PackageManager.assetName]),
        new("gifts", "gifts-show", 100, Dialogs: [GiftManager.giftViewAssetName]),
        new("gifts-mine", "gifts-mine-show", 120, Dialogs: [GiftManager.giftViewAssetName]),
        new("safebox", "safebox-show", 90, Dialogs: [SafeboxViews.SaveAsset]),
    ];

    private static bool Thai => CountryVersionUtility.GetCountry() == Country.THAI;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("profile-show", _ =>
        {
            Prepare("Hall");
            After(0.2, PersonInfoManager.ShowPersonInfo);
            // Both delays count from the scene's opening, so this runs 0.5 seconds after the
            // dialog was asked for; if it is not up by then, FindView gives null and the step is
            // skipped.
            After(0.7, () => FindView<PersonInfo>()?.SetSafeboxStatus());
        });
        // A new guest as the local server signs him in: no hands, no biggest win, no best hand; the hall's avatar pressed.
        engine.Scenes.Register("new-profile-show", _ =>
        {
            // Prepare is not used here, because this scene needs the hall with its avatar button
            // and an account that has not played; the quiet calls therefore have to be set again.
            HallShowScene.Build();
            PopupEnvironment.CurrentSceneSource = static () => "Hall";
            PersonInfoManager.Calls = new QuietCalls();
            PersonInfoManager.Register();
            var player = LocalPlayer.Instance;
            player.UserId = 100_001;
            // The best hand keeps its full length, filled with NUL characters, so that code
            // reading it by position still finds a string of the expected size.
            player.playerInfo = new PlayerInfo
            {
                UserId = 100_001, NickName = "Guest 100001", Sex = 1, UserType = 1, BestWinCards = new string('\0', PlayerInfo.BestWinCardsLength),
            };
            player.NickName = player.playerInfo.NickName;
            player.GameChips = 100_000;
            player.GameCoins = 0;
            player.GameExp = 0;
            LocalPlayer.SaveLoginType(LoginType.kLoginTypeTourist);
            player.GetLoginType();
            // After the stage before's own profile, of which only one may be open, has gone.
            After(1.0, () => FindView<Lobby.Hall.HallView>()?.PersonInfoBtn?.OnClick.Invoke());
        });
        engine.Scenes.Register("rename-show", _ =>
        {
            Prepare("Hall");
            After(0.2, PersonInfoManager.ShowPersonInfo);
            After(0.8, () =>
            {
                if (FindView<PersonInfo>() is not { } view) return;
                view.SetSafeboxStatus();
                var manager = PersonInfoManager.Instance;
                (manager.isChangeName, manager.NameChangeType) = (true, 1);
                PersonInfoManager.ShowSureChangeName(new SureChangeNamePopupInfo
                {
                    Owner = view, PersonNameInput = view.PersonNameInput, PersonNameTv = view.PersonNameTv,
                    PersonNameInputTxt = Thai ? "นกฮูกราตรี" : "Night Owl",
                });
            });
        });
        engine.Scenes.Register("bag-show", _ =>
        {
            Prepare("Hall");
            After(0.2, PackageManager.ShowPackageView);
            After(1.0, () =>
            {
                var bag = new BackpackPropDataNew();
                string Card(int i) => Thai ? $"บัตร VIP {i} วัน" : $"VIP card, {i} days";
                var now = (ulong)ApplicationManager.GetTimeStamp();
                // The first and third cards share type 1 and id 1 and differ in mysqlId, 11 and
                // 13; the second has id 2 and an expiry 20 days ahead. The bag thus gets a
                // repeated card, a dated card and a coupon.
                bag.props.AddRange(
                [
                    new BackpackVIPCard { type = 1, id = 1, mysqlId = 11, buyTime = now - 86_400, name = Card(30) },
                    new BackpackVIPCard { type = 1, id = 2, mysqlId = 12, buyTime = now - 3 * 86_400, expiretime = now + 20 * 86_400, name = Card(30) },
                    new BackpackVIPCard { type = 1, id = 1, mysqlId = 13, buyTime = now - 2 * 86_400, name = Card(30) },
                    new RechargeCoupon { type = 9, id = 1, mysqlId = 21, time = now, expTime = now + 14 * 86_400, name = Thai ? "คูปองเติมเงิน" : "Recharge coupon" },
                ]);
                // Handed over as if the socket had decoded a packet, so the bag is filled along
                // its network path. The view was asked for at 0.2 seconds, and the category press
                // waits until 1.3 for these items.
                PropManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_PLAYER_PROP_DATA_NEW, bag);
            });
            After(1.3, () => FindView<PackageView>()?.objectScrollView?.personInfoObjectCategoryItemList.FirstOrDefault()?.btnOnclick());
        });
        engine.Scenes.Register("gifts-show", _ => Gifts(false));
        engine.Scenes.Register("gifts-mine-show", _ => Gifts(true));
        engine.Scenes.Register("safebox-show", _ =>
        {
            Prepare("Hall");
            // Written before the dialog opens. The 50000 typed later is below both this balance
            // and the 1,250,000 chips from Prepare, so the amount is covered whichever way it
            // moves.
            BankStatus.Instance.GameMoney = 300_000;
            After(0.2, SafeboxAccess.ShowSafeboxAccessView);
            After(0.8, () =>
            {
                if (FindView<SafeboxAccess>() is { ChipsAmountInput: { } field }) field.Text = "50000";
            });
        });
    }

    /// <summary>
    /// With mine false the work ends once the gift shop is asked for; with true a further step at
    /// 0.9 seconds switches to the player's own gifts and fills their list.
    /// </summary>
    private static void Gifts(bool mine)
    {
        Prepare("Room");
        var catalogue = Path.Combine(AppContext.BaseDirectory, "content", "Catalogues", Thai ? "THAI" : "USA", "config_props_new.xml");
        if (!File.Exists(catalogue)) catalogue = Path.Combine(Engine.Storage.AppFolders.Current.PackagedFilesPath, "Catalogues", Thai ? "THAI" : "USA", "config_props_new.xml");
        if (File.Exists(catalogue)) XMLResourceConfig.Instance.Gifts.Parse(File.ReadAllText(catalogue));
        // The stage before may still be closing its own gift dialog, of which only one may exist.
        After(0.2, () => GiftManager.ShowGiftView(LocalPlayer.Instance.UserId));
        if (!mine) return;
        After(0.9, () =>
        {
            if (FindView<GiftView>() is not { } view) return;
            // The toggle is moved without raising its event, so that its handler runs once, from
            // the explicit call below, and not twice.
            view.myToggle?.SetIsOnWithoutNotify(true);
            view.TouchedMyGiftToggle(true);
            var name = Thai ? "มารา" : "Mara";
            // The times left come to 25 hours, 5 days, 5 hours 33 minutes 20 seconds, and 30
            // minutes, and the third gift has no sender's name, so that long, short and nameless
            // rows are seen together.
            view.myGiftList?.ShowList(
            [
                Owned(1, 90_000, name), Owned(3, 432_000, name), Owned(5, 20_000, ""), Owned(7, 1_800, name),
            ]);
        });
    }

    /// <summary>
    /// Numbers are boxed as double, the form AMF gives them, because a boxed int or long cannot be
    /// cast straight to double by code that expects one.
    /// </summary>
    private static PlayerPropInfo Owned(int giftId, long secondsLeft, string from) => new(new Dictionary<string, object?>
    {
        ["tid"] = (double)giftId, ["expiretime"] = (double)secondsLeft, ["senduid"] = 31d, ["sendusername"] = from, ["time"] = 0d,
    });

    // A sample player as the socket login leaves him, with the level table, the edition's texts and no server calls.
    private static void Prepare(string scene)
    {
        Periphery.PeripheryScenes.Build(scene);
        // The profile or gift dialog of the stage before may still be on the books as shown: each stage opens its own.
        PopupsManager.Instance?.displayQueue.RemoveAll(i => i.type is PopupType.HallProfileView or PopupType.GiftView);
        // Replaced before a dialog can open, so that profile requests end at once and no reply
        // overwrites the values set below.
        PersonInfoManager.Calls = new QuietCalls();
        PersonInfoManager.Register();
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
        ShowShippedPictures();
        // Pairs of level and experience; the player's 1,180 below lies between the 1,000 of level
        // 4 and the 1,600 of level 5.
        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of(new(1, 100), new(2, 300), new(3, 600), new(4, 1_000), new(5, 1_600), new(6, 2_400));
        var player = LocalPlayer.Instance;
        player.UserId = 100_001;
        player.playerInfo = new PlayerInfo
        {
            UserId = 100_001, NickName = Thai ? "มาลี ใจดี" : "Mara Lindqvist", Sex = 1, Win = 128, Lose = 212, MaxWinChips = 2_450_000,
            BestWinCards = "071326395201", UserType = 1,
        };
        player.NickName = player.playerInfo.NickName;
        player.Gender = 1;
        player.GameChips = 1_250_000;
        player.GameCoins = 80;
        player.GameExp = 1_180;
        LocalPlayer.SaveLoginType(LoginType.kLoginTypeTourist);
        player.GetLoginType();
        // Set by hand, since GetBankStatus in QuietCalls does nothing and no reply will fill it.
        BankStatus.Instance.HasBank = 1;
    }

    private static IWebImageSources? original;

    // The showcase has no server: the shipped copies of the server's pictures are put in the picture cache under the
    // addresses the showcase's catalogue gives, so gifts and cards show as they would in the game.
    private static void ShowShippedPictures()
    {
        // Saves only sources that are not the showcase's own. If scene B opens before scene A is
        // gone, the game's sources stay saved; A's removal then finds B's sources installed and
        // leaves them, and B's removal puts the game's back.
        if (WebImageCache.Sources is not ShippedPictures) original = WebImageCache.Sources;
        var sources = new ShippedPictures();
        WebImageCache.Sources = sources;
        new SceneObject("ShowcasePictures").AddComponent<WhenGone>().then = () =>
        {
            if (ReferenceEquals(WebImageCache.Sources, sources)) WebImageCache.Sources = original;
        };
        if (WebImageCache.Instance is not { } cache) return;
        var folder = Path.Combine(Engine.Storage.AppFolders.Current.PackagedFilesPath, "images", "assets");
        foreach (var picture in new[] { ShippedPictures.Gift, ShippedPictures.Vip, ShippedPictures.Exp })
        {
            var source = Path.Combine(folder, picture);
            if (!File.Exists(source) || cache.FilePath(sources.XmlResourcePath + "/" + picture) is not { } target) continue;
            File.Copy(source, target + WebImageCache.PngExtension, overwrite: true);
            // File.Copy carries over the source's modification time, so the copy is stamped with
            // the engine's clock to date from now.
            File.SetLastWriteTimeUtc(target + WebImageCache.PngExtension, GameEngine.Current.Clock.UtcNow);
        }
    }

    private static T? FindView<T>() where T : class => GameEngine.Current.Scenes.FindComponent<T>();

    private static void After(double seconds, Action action) =>
        new SceneObject("ShowcaseStep").AddComponent<AfterSeconds>().Set(seconds, action);

    // The showcase has no server: gift and card pictures come from the shipped copies of the server's images.
    private sealed class ShippedPictures : IWebImageSources
    {
        /// <summary>
        /// These relative paths serve twice: under the shipped folder they find the file, and after
        /// XmlResourcePath they form the address it is cached under, so both uses have to agree.
        /// </summary>
        public const string Gift = "icons/gift_200x128.png", Vip = "icons/vip_card_200x128.png", Exp = "icons/exp_card_200x128.png";
        public string GetFbIconUrl(string fbId) => "";
        public string GetVisitorPhotoUrl(uint uid) => "";
        /// <summary>
        /// The host lies in the reserved invalid domain, which does not resolve, so a picture
        /// missing from the cache cannot be fetched from a real server.
        /// </summary>
        public string XmlResourcePath => "http://showcase.invalid/data/flash/assets";
        public string? GiftFilePath(int giftId) => GiftManager.GetGift(giftId) == null ? null : Gift;
        public ItemPictures? FindItem(ObjectType type, int objectId) => type switch
        {
            ObjectType.kObjectTypeVIP => new ItemPictures(Vip, Vip, Vip, Vip),
            ObjectType.kObjectTypeExpCard => new ItemPictures(Exp, Exp, Exp, Exp),
            _ => null,
        };
    }

    // The showcase has no server: the profile's calls go nowhere.
    private sealed class QuietCalls : IProfileCalls
    {
        public void UploadPlayerInfo(string nickname, string gender, string city) { }
        public void SetCustomProfileStatus(string picCustom, string nicknameCustom) { }
        public void GetBankStatus() { }
        public void OpenBank(string digest) { }
        public void GetUserInfo() { }
    }
}
