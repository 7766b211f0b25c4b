using System.Collections;
using System.Numerics;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Wire;

namespace Orvel.Foundation;

/// <summary>What the developer panel reaches: the gateway, the routing endpoint, the device language, edition names, banners.</summary>
public interface IDeveloperPanelServices
{
    /// <summary>Points the remote-call client at the current gateway address.</summary>
    void RefreshAmfGateway();

    /// <summary>The routing endpoint's address up to and including "?language=" (production or test host).</summary>
    string RoutingUrl();

    /// <summary>The device language, from the plug-in.</summary>
    string DefaultLanguage();

    /// <summary>The application name of the edition a routing answer's app id names; "Unknown" when none.</summary>
    string ApplicationName(string appId);

    void ShowBanner(string text);
}

/// <summary>The hidden developer panel: keeps the gateway in step with server changes; its buttons do nothing.</summary>
/// <remarks>Builds that talk to the local or test servers carry it; the frame-rate overlay under it shows only when the
/// program was started with its developer option.</remarks>
public sealed class DevelopmentController : Component
{
    public const string PanelObjectName = "DevelopmentPanel";
    public const string OverlayObjectName = "FPS";

    /// <summary>Above every canvas of the game, beside the debug label.</summary>
    public const int PanelSortingOrder = 30000;

    public const string ServerStatusKey = "ServerStatus";
    public const string ErrorPopupKey = "ErrorPopup";
    public const string UUIDChangeKey = "UUIDChangeKey";
    public const string CountrySelectKey = "CountrySelect";
    public const string GoogleIapVersionKey = "GoogleIapVersion";
    private static readonly WorldValue<IDeveloperPanelServices?> _servicesInWorld = new();

    private static ref IDeveloperPanelServices? services => ref _servicesInWorld.Ref;

    static DevelopmentController() => SingletonManager.TrackStaticState(static () => services = null);

    public static IDeveloperPanelServices? Services { get => services; set => services = value; }

    public SceneObject? beginEnd { get; set; }
    public SceneObject? btn1 { get; set; }
    public SceneObject? btn2 { get; set; }
    public SceneObject? btn3 { get; set; }
    public SceneObject? btn4 { get; set; }
    public bool touchBegin { get; set; }
    public string developmentString { get; set; } = "";

    /// <summary>The country picker of the edition selection.</summary>
    public SceneObject? selectLanguage { get; set; }

    /// <summary>The frame-rate overlay under the panel.</summary>
    public FPS? fps { get; private set; }

    /// <summary>Makes the panel on a canvas of its own that outlives scene changes, with the overlay at the top right
    /// when <paramref name="overlay"/> is set.</summary>
    /// <remarks>Without the overlay the panel draws nothing; it still keeps the gateway in step with server changes.</remarks>
    public static DevelopmentController CreatePanel(GameEngine engine, bool overlay = true)
    {
        var canvas = UiModule.CreateCanvas(PanelObjectName, PanelSortingOrder);
        if (canvas.SceneObject.Scene.Name != SceneManager.RootSceneName) engine.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        var panel = canvas.SceneObject.AddComponent<DevelopmentController>();
        if (!overlay) return panel;
        var obj = new SceneObject(OverlayObjectName, canvas.SceneObject);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(560, 60);
        rt.AnchoredPosition = new Vector2(-8, -2);
        var label = obj.AddComponent<Text>();
        label.RaycastTarget = false;
        label.SupportRichText = false;
        label.Alignment = Engine.Text.TextAnchor.UpperRight;
        // A dark edge keeps the white text readable on any screen behind it.
        obj.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        panel.fps = obj.AddComponent<FPS>();
        panel.fps.label = label;
        return panel;
    }

    protected override void Awake() => ServerChange.Changed += ChangeServer;

    protected override void OnDestroy() => ServerChange.Changed -= ChangeServer;

    public void ChangeServer()
    {
        if (Services != null) Services.RefreshAmfGateway();
        else Orvel.Net.Amf.AMFManager.Instance?.initAmf();
    }

    public void TouchedButton(string btnName) { }

    public IEnumerator TimeOut()
    {
        yield return new WaitForSeconds(8);
        touchBegin = false;
        developmentString = "";
    }

    /// <summary>Asks the routing endpoint which server suits the device language and shows the answer in a banner.</summary>
    public IEnumerator CheckNewPlayerCountry()
    {
        var s = Services;
        if (s == null) yield break;
        var language = s.DefaultLanguage();
        var url = s.RoutingUrl() + Uri.EscapeDataString(language);
        PlatformLog.Info("CheckNewPlayerCountry url:" + url);
        var request = WebLoader.Get(url);
        yield return request;
        PlatformLog.Info("CheckNewPlayerCountry:" + request.Text);
        string text;
        if (request.Error != null) text = "error:" + request.Error;
        else
        {
            var appId = RoutedAppId(request.Text);
            text = appId == null ? "Unknown" : "本地语言:" + language + " 选择服务器:[" + s.ApplicationName(appId) + "]";
        }
        s.ShowBanner(text);
    }

    // {"code":0,"msg":..,"data":{"appid":..}}: the app id when the code is 0.
    private static string? RoutedAppId(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (!root.TryGetProperty("code", out var code) || code.ToString() != "0") return null;
            if (!root.TryGetProperty("data", out var data) || !data.TryGetProperty("appid", out var id)) return "";
            return id.ToString();
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            return null;
        }
    }
}
