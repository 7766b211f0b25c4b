/*
 * Registers eight showcase scenes, each opening one dialog or banner on prepared data, with no
 * server behind it. A scene callback first calls Build, which installs the string table, art,
 * templates and popup environment, then writes the player, settings or manager state, and only
 * then asks for its dialog. Scenes that have to wait attach a small component, AfterFrames or
 * WhenConfigs, whose Update finishes the work later. The managers, the player and the text lookup
 * are shared, so what one scene writes stays until something sets it again.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Birthday;
using Orvel.Core.Scenes;
using Orvel.Ui.Popups;
using Orvel.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Desktop.Scenes.Periphery;

/// <summary>The start-up extras over the login screen: the age check with its wheels.</summary>
public static class PeripheryScenes
{
    public const string Birthday = "birthday";
    public const string Editions = "editions";
    public const string NoPrize = "noprize";
    public const string Binding = "binding";
    public const string AccountChoice = "accountchoice";
    public const string Rules = "rules";
    public const string OpenBox = "openbox";
    public const string FriendBanner = "friendbanner";

    /// <summary>
    /// The second value has to match a name given to engine.Scenes.Register below, so a new stage
    /// needs both an entry here and a registration there.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Birthday, Birthday, 60, Dialogs: ["BirthdayView"]),
        new(Editions, Editions, 60, Dialogs: ["IOSSelectVersionLogin"]),
        new(NoPrize, NoPrize, 60, Dialogs: ["UnPrizeView"]),
        new(Binding, Binding, 60, Dialogs: ["AccountBindingTip"]),
        new(AccountChoice, AccountChoice, 60, Dialogs: ["AccountBindingSelectRole"]),
        new(Rules, Rules, 60, Dialogs: ["CommonRuleView"]),
        new(OpenBox, OpenBox, 50, Dialogs: ["OpenBoxFx"]),
        new(FriendBanner, FriendBanner, 100, Shows: "FriendlyRequestButtons"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Birthday, _ =>
        {
            Build("Login");
            // A fresh attempt window, so the dialog opens rather than the refusal.
            SavedSettings.DeleteKey(BirthdayManager.LimitCountKey);
            SavedSettings.DeleteKey(BirthdayManager.LimitTimeKey);
            BirthdayManager.Register();
            BirthdayManager.Instance.ShowBirthdayView();
        });
        engine.Scenes.Register(Binding, _ =>
        {
            Build("Hall");
            Session.Player.Player.Instance.PlayerLoginType = Config.LoginType.kLoginTypeTourist;
            // The desktop's login reply never allows binding; the showcase stands in for a device that does.
            Login.Accounts.AccountBindingManager.Instance.isSupportGameCenterBinding = true;
            Login.Accounts.AccountBindingManager.Instance.localSavedBindedid = null;
            Login.Accounts.AccountBindingTip.ShowAccountBindingTip();
        });
        engine.Scenes.Register(AccountChoice, _ =>
        {
            Build("Hall");
            var player = Session.Player.Player.Instance;
            player.PlayerLoginType = Config.LoginType.kLoginTypeTourist;
            player.NickName = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI ? "ผู้เยี่ยมชม 1024" : "Guest 1024";
            player.UserId = 100_024;
            player.GameChips = 48_500;
            player.playerInfo = new Model.PlayerInfo { Level = 12, UserType = 1 };
            // The QA panel's second conflict: a platform account bound to the test account, nothing bound here.
            Login.Accounts.AccountBindingScreenshoot.Press(4);
        });
        engine.Scenes.Register(Rules, _ =>
        {
            Build("Hall");
            var thai = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI;
            // An activity passes its own paragraphs; these stand in for a daily lottery's.
            CommonRuleView.Request(new RulePopupInfo
            {
                title = thai ? "กติกากิจกรรม" : "Activity rules",
                contextList = thai
                    ? ["ลงชื่อเข้าเล่นทุกวันเพื่อรับตั๋วลุ้นรางวัลหนึ่งใบ", "ทุกมือที่เล่นจนจบที่โต๊ะ 1K ขึ้นไปได้รับแต้มหนึ่งแต้ม",
                       "สะสมครบ 20 แต้มแลกตั๋วเพิ่มได้อีกหนึ่งใบ", "ประกาศผลทุกวันเวลา 22:00 น. และรางวัลจะถูกส่งเข้ากล่องข้อความ"]
                    : ["Sign in every day to get one lottery ticket.", "Every hand you finish at a 1K table or higher earns one point.",
                       "Collect 20 points to trade for one more ticket.", "The draw is held every day at 22:00 and prizes arrive in your inbox."],
            });
        });
        engine.Scenes.Register(FriendBanner, _ =>
        {
            Build("Hall");
            Orvel.Core.Banners.Views.BannerTemplates.Register();
            // No photo server in the showcase: the avatar shows the default picture.
            PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
            // Requests left by an earlier stage would otherwise join the two below and change what
            // the banner shows.
            BannerManager.Instance.ClearAddFriendRequests();
            new SceneObject("BannerCanvas").AddComponent<BannerCanvas>();
            var thai = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI;
            // Adding 1000 to the uid gives each message an id of its own, 1041 for 41 and 1042 for
            // 42, so the second does not repeat the first.
            Model.MessageInfo Request(uint uid, string nick) =>
                new() { MsgType = 1, MsgId = uid + 1000, Request = new Model.AddFriendRequestInfo(1, uid, 1, "", nick) };
            // Two requests, the second a moment after the first: the banner shows accept and see-more.
            new SceneObject("Requests").AddComponent<AfterFrames>().Then(2, () => BannerManager.Instance.RecviedAddFriendRequest(Request(41, thai ? "มาลี" : "Mara")))
                .Then(20, () => BannerManager.Instance.RecviedAddFriendRequest(Request(42, thai ? "โจนัส" : "Jonas")));
        });
        engine.Scenes.Register(OpenBox, _ =>
        {
            Build("Hall");
            OpenBoxFx.ShowOpenBoxFx(true);
        });
        engine.Scenes.Register(NoPrize, _ =>
        {
            Build("Hall");
            // The activity that draws passes its own lines; these stand in for the double-recharge draw's.
            var thai = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI;
            UnPrizesManager.ShowUnPrizesView("", thai ? "ครั้งนี้ยังไม่ได้รางวัล" : "No prize this time",
                thai ? "เติมเงินอีกครั้งเพื่อลุ้นรางวัลใหม่" : "Recharge again for another draw.", thai ? "ไปที่ร้านค้า" : "To the shop", null);
        });
        engine.Scenes.Register(Editions, _ =>
        {
            Build("Login");
            Config.Configs.Instance!.Read();
            // ShowEditions needs app ids from the configurations, and reading them may go on after
            // Read returns, so the component holds it back until they are finished.
            new SceneObject("Editions").AddComponent<WhenConfigs>().then = ShowEditions;
        });
    }

    // A social player with accounts on three editions, the Thai one used last; the edition table names them.
    private static void ShowEditions()
    {
        var store = Login.Accounts.AcountsManager.Instance!;
        Config.Country[] editions = [Config.Country.THAI, Config.Country.USA, Config.Country.INDIA_ENGLISH];
        // The account store is shared, so editions left in it go first; the list then holds these
        // three however often the scene opens.
        store.operationals.Clear();
        store.operationals.AddRange(editions);
        var last = new Foundation.FBItem(Config.Configs.GetFBAppIdFromCountry(Config.Country.THAI));
        store.SaveFBLogin("dev-fb", last);
        // The save above comes first so that there is a record to find here; the id has to be the
        // same text in both calls and in FacebookId below.
        var player = store.GetFBPlayer("dev-fb")!;
        foreach (var c in editions) player.fbIDs.Add(c == Config.Country.THAI ? last : new Foundation.FBItem(Config.Configs.GetFBAppIdFromCountry(c)));
        Session.Player.Player.Instance.FacebookId = "dev-fb";
        store.willLoginType = Config.LoginType.kLoginTypeFb;
        Login.Accounts.SelectVersionLoginView.ShowSelectVersionLogin();
    }

    /// <summary>Runs its calls after their counts of frames.</summary>
    private sealed class AfterFrames : Component
    {
        private readonly List<(int Frame, Action Call)> _calls = [];
        private int _frame;

        /// <summary>
        /// Returns the component so that calls can be chained. An entry for a frame already passed
        /// never runs, and a call made from Update must not add entries, because changing a List
        /// while foreach walks it throws.
        /// </summary>
        public AfterFrames Then(int frame, Action call)
        {
            _calls.Add((frame, call));
            return this;
        }

        protected override void Update()
        {
            // Counted up before the comparison, so the first Update is frame 1 and an entry for 0
            // would never run. Frames count from the start, not from the previous entry: 2 and 20
            // fire 18 frames apart.
            _frame++;
            foreach (var (frame, call) in _calls)
                if (frame == _frame) call();
        }
    }

    /// <summary>Runs its action once the configurations have been read.</summary>
    private sealed class WhenConfigs : Component
    {
        public Action? then;

        protected override void Update()
        {
            if (!Config.Configs.isFinished) return;
            // Switched off before the action, so that an action that throws is not tried again on
            // the next frame.
            Enabled = false;
            then?.Invoke();
        }
    }

    /// <summary>
    /// Shared set-up for the scenes here and for the profile and slot scenes; it has to run before
    /// a dialog is opened. Clearing under a name of its own drops the dialogs of earlier screens,
    /// and only afterwards does the popup environment report the scene asked for, such as Hall or
    /// Login.
    /// </summary>
    internal static void Build(string scene)
    {
        UseStringTable();
        Art.UiArt.Register();
        UiTemplates.Register();
        PopupsManager.Instance?.ChangeSceneClear("PeripheryStage");
        PopupEnvironment.CurrentSceneSource = () => scene;
        FeatureScenes.TitledBackground(scene);
    }

    // The scene opens without the start-up's tasks: the edition's shipped table gives the dialogs their texts.
    private static void UseStringTable()
    {
        var suffix = Config.Configs.GetCountryResourceSuffix(Config.CountryVersionUtility.GetCountry());
        // An empty suffix falls back to th for the Thai edition and en for the others; a suffix
        // that is not empty is used unchanged.
        if (suffix.Length == 0) suffix = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI ? "th" : "en";
        var folder = AppFolders.Current.PackagedFilesPath;
        // The folders are tried in order and the first existing file wins; when neither has one,
        // the lookup already installed stays as it was.
        var file = new[] { Path.Combine(folder, "Localization"), Path.Combine(folder, "content", "Localization") }
            .Select(d => Path.Combine(d, LocalizeString.FileNameFor(suffix))).FirstOrDefault(File.Exists);
        if (file == null) return;
        var table = LocalizeString.Parse(File.ReadAllText(file).TrimStart('\uFEFF'), file);
        var previous = LocalizedText.Lookup;
        // A key is sought in the shipped table, then in the lookup installed before, and ends as
        // an empty string, never null. The earlier lookup is held in a local because reading
        // LocalizedText.Lookup inside the lambda would make it call itself without end.
        LocalizedText.Lookup = key => table.TryGetValue(key, out var t) ? t : previous?.Invoke(key) ?? "";
    }
}
