using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Lobby;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Settings;
using Orvel.Login.Auth;
using Orvel.Model.FeedbackData;
using Orvel.Net.Amf.Cache;
using Orvel.Slots;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.LobbyHelp;

/// <summary>The settings and what opens from them, over the hall: the settings dialog, the hand rankings, the feedback
/// dialog with an answered thread, its FAQ, the rating prompt, and the hall's big-slot pot.</summary>
public static class LobbyHelpScenes
{
    public const string SettingsFixed = "settings-fixed", SettingsTutorial = "settings-tutorial", FacebookSwitch = "hall-fb-switch";
    public const string Settings = "settings", Rankings = "rankings", Feedback = "feedback", Faq = "faq", Rating = "rating", HallPot = "hall-pot";
    public const string SupportReply = "support-reply";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Settings, Settings, 60, Dialogs: [SettingView.prefAssetName]),
        new(SettingsFixed, SettingsFixed, 90, Dialogs: [SettingView.prefAssetName]),
        new(SettingsTutorial, SettingsTutorial, 120, Dialogs: [TutorialAndBasicRulesView.AssetName]),
        new(FacebookSwitch, FacebookSwitch, 60, Dialogs: ["ConfirmBoxView"]),
        new(Rankings, Rankings, 60, Dialogs: [HandsView.AssetName]),
        new(Feedback, Feedback, 90, Dialogs: [FeedbackView.assetName]),
        new(Faq, Faq, 90, Dialogs: [FeedbackView.assetName]),
        new(SupportReply, SupportReply, 90, Dialogs: [FeedbackView.assetName]),
        new(Rating, Rating, 60, Dialogs: [AskRatingView.AssetName]),
        new(HallPot, HallPot, 30, Shows: "HallDynamicPot"),
    ];

    public static void Register(GameEngine engine)
    {
        LobbyExtrasScenes.Register(engine);
        engine.Scenes.Register(Settings, _ =>
        {
            Hall();
            Setting.ShowSettingView();
        });
        // The hall's settings button pressed, and the list scrolled down to its help rows.
        engine.Scenes.Register(SettingsFixed, _ =>
        {
            Hall();
            new SceneObject("PressSettings").AddComponent<Later>().action = static () =>
                GameEngine.Current.Scenes.FindComponent<Lobby.Hall.HallView>()?.SettingBtn?.OnClick.Invoke();
            new SceneObject("ScrollSettings").AddComponent<ScrollSettingsDown>();
        });
        // The settings' tutorial row pressed: the tutorial page on its tutorial tab.
        engine.Scenes.Register(SettingsTutorial, _ =>
        {
            Hall();
            new SceneObject("PressSettings").AddComponent<Later>().action = static () =>
                GameEngine.Current.Scenes.FindComponent<Lobby.Hall.HallView>()?.SettingBtn?.OnClick.Invoke();
            new SceneObject("PressTutorial").AddComponent<PressTutorialRow>();
        });
        // The hall's Facebook button pressed: the question before the switch.
        engine.Scenes.Register(FacebookSwitch, _ =>
        {
            Hall();
            new SceneObject("PressFacebook").AddComponent<Later>().action = static () =>
                GameEngine.Current.Scenes.FindComponent<Lobby.Hall.HallBottomLeftButtons>()?.buttonsMap[Lobby.Hall.HallBottomLeftButtons.FBLoginAssetName]
                    .Find("Button")?.GetComponent<Button>()?.OnClick.Invoke();
        });
        engine.Scenes.Register(Rankings, _ =>
        {
            Hall();
            Setting.Register();
            PopupsManager.Instance?.Add(Setting.Request(PopupType.SettingHandsView));
        });
        engine.Scenes.Register(Feedback, _ =>
        {
            Hall();
            Threads();
            FeedbackManage.ShowFeedbackView();
            new SceneObject("FeedbackStage").AddComponent<Drive>().action = view =>
            {
                OpenThread(view);
                return true;
            };
        });
        engine.Scenes.Register(SupportReply, _ =>
        {
            // Support's answer has come: the thread opens on it, and the settings button's dot stays lit for the next one.
            Hall();
            Threads();
            new SceneObject("SupportOpen").AddComponent<Later>().action = FeedbackManage.ShowFeedbackView;
            new SceneObject("SupportStage").AddComponent<Drive>().action = view =>
            {
                OpenThread(view);
                FeedbackManage.Instance.NewReplayCount = 1;
                return true;
            };
        });
        engine.Scenes.Register(Faq, _ =>
        {
            Hall();
            // The feedback stage's dialog is destroyed at the end of this frame: one of a kind opens after it.
            new SceneObject("FaqOpen").AddComponent<Later>().action = FeedbackManage.ShowFeedbackView;
            new SceneObject("FaqStage").AddComponent<Drive>().action = view =>
            {
                view.ShowTag((int)FeedbackTag.FAQ);
                return true;
            };
        });
        engine.Scenes.Register(Rating, _ =>
        {
            Hall();
            RatingManager.Instance.Test();
        });
        engine.Scenes.Register(HallPot, _ =>
        {
            Hall();
            new SceneObject("PotStage").AddComponent<Pot>();
        });
    }

    private static void Hall()
    {
        HallShowScene.Build();
        PopupEnvironment.CurrentSceneSource = static () => "Hall";
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        // The local server's reply: ratings asked for, auto-raise offered.
        LoginManager.Instance!.loginResult = new Login.Http.LoginResult { showStarRating = 1, isAutoRaiseEnable = true };
        Lobby.Feedback.FeedbackManage.Register();
        ShippedFaq();
        // An earlier showcase stands a dialog of its own in for the settings.
        SettingView.Register(replace: true);
        RatingManager.Instance.Init();
    }

    // The edition's shipped questions: the feedback dialog then asks no server for them.
    private static void ShippedFaq()
    {
        var folder = AppFolders.Current.PackagedFilesPath;
        var edition = CountryVersionUtility.GetCountry() == Country.THAI ? "THAI" : "USA";
        var file = new[] { Path.Combine(folder, "Catalogues", edition), Path.Combine(folder, "content", "Catalogues", edition) }
            .Select(d => Path.Combine(d, "config_faq.xml")).FirstOrDefault(File.Exists);
        if (file != null) XMLResourceConfig.Instance.Faq.Parse(File.ReadAllText(file));
    }

    // One answered thread and one waiting, in the edition's language.
    private static void Threads()
    {
        var thai = CountryVersionUtility.GetCountry() == Country.THAI;
        var now = Foundation.ApplicationManager.GetTimeStamp();
        string T(long ago) => (now - ago).ToString(CultureInfo.InvariantCulture);
        var cache = AMFDataCache.Instance.feedbackDatas;
        cache.Clear();
        var answered = new DataInfo
        {
            id = "2", nickName = "Dev Player", state = "1", questionTime = T(7200),
            question = thai ? "ชิปหายหลังหลุดการเชื่อมต่อ" : "Chips missing after a disconnect",
            content = thai ? "ฉันหลุดระหว่างเล่นและชิปของฉันไม่กลับมา" : "I was dropped in the middle of a hand and my chips did not come back.",
        };
        answered.subDatas.Add(new SubDataInfo
        {
            id = "2", subId = "5", dealtime = T(3600), type = "1",
            content = thai ? "ทีมงาน: เราตรวจสอบแล้ว ชิปของคุณคืนเข้าบัญชีเรียบร้อย" : "Support: we checked the hand; your chips are back in your account.",
        });
        cache.Add(answered);
        cache.Add(new DataInfo
        {
            id = "1", nickName = "Dev Player", state = "0", questionTime = T(90_000),
            question = thai ? "ขอเพิ่มโต๊ะ 6 คน" : "More six-seat tables, please",
            content = thai ? "ช่วงเย็นโต๊ะ 6 คนเต็มเร็วมาก" : "In the evening the six-seat tables are always full.",
        });
        FeedbackManage.Instance.NewReplayCount = 0;
    }

    private static void OpenThread(FeedbackView view)
    {
        // The cached list shows on the tab; its first thread opens with the staff's answer it already holds.
        view.myreportsToggle!.IsOn = true;
        new SceneObject("FeedbackThread").AddComponent<Drive>().action = v =>
        {
            if (v.feedbackCells.FirstOrDefault()?.GetComponent<FeedbackCell>() is not { } cell) return false;
            cell.showDetail = true;
            cell.Fresh(FeedbackCell.FeedbackUIState.Desc);
            return true;
        };
    }

    /// <summary>Runs its action on the feedback dialog once the dialog is up, each frame until it says it is done.</summary>
    private sealed class Drive : Component
    {
        public Func<FeedbackView, bool>? action;
        private int _frames;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<FeedbackView>() is not { } view || ++_frames < 3) return;
            if (action?.Invoke(view) != false) Enabled = false;
        }
    }

    /// <summary>Scrolls the settings list to its end a moment after it opened.</summary>
    private sealed class ScrollSettingsDown : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<SettingView>() is not { } view || ++_frames < 20) return;
            if (view.SceneObject.Find("Scroll")?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 0;
        }
    }

    /// <summary>Presses the settings' tutorial row once the dialog has slid in.</summary>
    private sealed class PressTutorialRow : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<SettingView>() is not { tutorialBtn: { } row } || ++_frames < 20) return;
            row.OnClick.Invoke();
            Enabled = false;
        }
    }

    /// <summary>Runs its action two frames after the stage starts.</summary>
    private sealed class Later : Component
    {
        public Action? action;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 2) return;
            action?.Invoke();
            Enabled = false;
        }
    }

    /// <summary>Gives the big-slot card its weekly pot a moment after the hall shows, so the number rolls up.</summary>
    private sealed class Pot : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 2) SceneObject.Engine.Scenes.FindComponent<Engine.Animation.CarouselView>()?.MoveTo(0, animate: false);
            if (_frames != 5) return;
            BigSlotRankActivityManager.Instance.SocketDataDecodeCompleted(16630, new Model.BigSlotChampionPotInfo { potBonus = 12_345_678 });
            Enabled = false;
        }
    }
}
