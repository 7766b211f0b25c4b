using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Player;
using Orvel.Login.Tasks;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Session.Player;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Startup;

/// <summary>Lays out the start-up scene in "Root": the services, the canvases, the loading screen and the start-up object.</summary>
public static class StartupScene
{
    public const string ObjectName = "OrvelHoldem";

    /// <summary>Wires the login into the socket and the table, then makes the start-up object, which starts in the next frame.</summary>
    public static OrvelHoldem Build(GameEngine engine)
    {
        ClientWiring.RegisterPorts();
        // The server switch is read when its manager wakes, before the first address of the login is built.
        _ = DevelopmentManager.Instance;
        PacketDataManager.Instance.Session = new LoginSocketSession();
        PacketDataManager.Instance.Decoders.Register(SocketServer.Server_Syn_PlayerInfo, SynPlayerInfo.DecodeSynPlayerInfo);
        TableContext.Instance.Tasks = new TableTaskRunner();
        TableContext.Instance.Player = LocalPlayer.Instance;
        TableContext.Instance.Neighbours = new ClientTableNeighbours();
        Orvel.Table.Views.TableViewNeighbours.Current = new ClientTableViewNeighbours();
        Orvel.Net.Amf.AmfBindings.Login = new LoginAmfReceiver();
        Orvel.Net.Amf.AmfBindings.Session = new LoginAmfSession();
        Orvel.Net.Amf.AmfBindings.Profile = new Orvel.Profile.ProfileAmfReceiver();
        Orvel.Net.Amf.AmfBindings.Texts = new InboxTextSources();
        TaskReports.taskCompleted = static n => TaskManager.Instance?.TaskCompleted((TaskName)n);
        // A task whose work failed (a string table that cannot be read: the texts there are stay) ends its step
        // as the start-up's does, rather than hold its chain for ever.
        TaskReports.taskFailed = static n => TaskManager.Instance?.TaskCompleted((TaskName)n);
        LoginScreen.Register(engine.Scenes);
        FeatureScenes.Register(engine.Scenes);

        _ = TaskManager.Instance;
        // Part of the start-up scene: the server switch is read before any address is built, and pause,
        // resume and the debug label work from the first frame.
        _ = DevelopmentManager.Instance;
        _ = ApplicationManager.Instance;
        var scenes = SceneLoaderManager.Instance!;
        scenes.loading = Persistent(engine, LoadingScreen.Create().SceneObject).GetComponent<LoadingCanvas>();
        _ = LoginManager.Instance;
        Orvel.MultipleGuessCard.MultipleGuessCardWiring.Register();
        Orvel.Login.Birthday.BirthdayManager.Register();
        // The activities' shared windows: any feature may ask the queue for the rules window or the chest effect.
        Orvel.Ui.Widgets.CommonRuleView.Register();
        Orvel.Ui.Widgets.OpenBoxFx.Register();
        Orvel.Lobby.Feedback.FeedbackManage.Register();
        Orvel.Login.Privacy.PrivacyView.ShowSettingView = Orvel.Lobby.Setting.ShowSettingView;
        CustomProFileStatusManager.Instance.statusReceived += static () => HallManager.Instance.NotifUsePreviousFBIcon();
        _ = SocketManager.Instance;
        var popups = PopupCanvas.Create();
        Persistent(engine, popups.SceneObject);
        var banners = Persistent(engine, new SceneObject("BannerCanvas")).AddComponent<BannerCanvas>();
        // The toasts' layer, over the dialogs: without it every toast of the game would be dropped.
        var tips = Persistent(engine, Orvel.Engine.Ui.UiModule.CreateCanvas("BaseUI", Orvel.Ui.Widgets.NormalTipLayer.SortingOrder).SceneObject);
        var tipLayer = new SceneObject(Orvel.Ui.Widgets.NormalTipLayer.normalTipName, tips);
        tipLayer.RectTransform.Stretch();
        tipLayer.AddComponent<Orvel.Ui.Widgets.NormalTipLayer>();
        // A new player is asked for consent before the first login; the view waits hidden until then.
        Orvel.Login.Privacy.PrivacyTemplates.Register();
        var privacy = Orvel.Login.Privacy.PrivacyAuthorizeView.Create();
        Persistent(engine, privacy.SceneObject);
        Orvel.Login.Privacy.PrivacyManager.Instance.view = privacy;

        var obj = Persistent(engine, new SceneObject(ObjectName));
        var startup = obj.AddComponent<OrvelHoldem>();
        startup.gameInitialize = obj.AddComponent<GameInitializeBase>();
        startup.popupCanvas = popups;
        startup.bannerCanvas = banners;
        return startup;
    }

    private static SceneObject Persistent(GameEngine engine, SceneObject obj)
    {
        if (obj.Scene.Name != SceneManager.RootSceneName) engine.Scenes.DontDestroyOnLoad(obj);
        return obj;
    }
}
