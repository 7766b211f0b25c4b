using System.Collections;
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Session;

namespace Orvel.Foundation;

public sealed partial class ApplicationManager
{
    /// <summary>A return after this many seconds away or more starts the reconnect chain.</summary>
    public const long ReconnectAfterSeconds = 30;

    public const string BuildTimeFile = "BuildTime.txt";
    public const string LocalLabel = "---------Local Local Local";
    public const string TestLabel = "---------Test Test Test";
    public const string LabelObjectName = "DebugLabel";

    /// <summary>Above every canvas of the game.</summary>
    public const int LabelSortingOrder = 30000;

    private Text? _label;
    private (int Server, bool Developer, string? Scene, string BuildTime)? _labelInputs;

    /// <summary>Raised with true on pause and false on resume.</summary>
    public event Action<bool>? OnApplicationEvent;

    /// <summary>The last pause state.</summary>
    public bool pause { get; private set; }

    /// <summary>Clock value (Unix seconds) when the application last paused; 0 before the first pause.</summary>
    public long oldPauseTime { get; private set; }

    public bool refreshUIEnable { get; set; }

    /// <summary>The packaged build-time file's text; empty when it could not be read.</summary>
    public string buildTime { get; private set; } = "";

    /// <summary>The camera that canvases needing one take; set in the start-up scene.</summary>
    public object? mainCamera { get; set; }

    /// <summary>The debug label as drawn now; empty when it is hidden.</summary>
    public string DebugLabelText => _label is { } l && l.SceneObject.ActiveSelf ? l.Value : "";

    /// <summary>Rebuilds the connection and the login, and puts the player back at an open table.</summary>
    public static bool ReconnectAtRoom() => Net.Socket.ReconnectAtRoom.Start(Net.Socket.PacketDataManager.Instance.Session);

    /// <summary>Start-up: reads the packaged build-time file.</summary>
    public override void Init() => StartRoutine(ReadBuildTime());

    /// <summary>Opens the lucky wheel once the props catalogue is in.</summary>
    public void OpenLuckyWheelView() => StartRoutine(WaitThenOpenLuckyWheel());

    /// <summary>Opens the lucky-wheel view; set where the lucky wheel is wired.</summary>
    public Action? ShowLuckyWheelView { get; set; }

    /// <summary>The desktop never dims the screen, so there is no sleep time-out to switch off.</summary>
    protected override void Start() => EnsureLabel();

    protected override void LateUpdate() => RefreshLabel();

    // The app's events lose every listener with the app, also those whose objects are never destroyed.
    protected override void OnApplicationQuit() => Session.EventSystem.Clear();

    protected override void OnDestroyed()
    {
        if (_label != null) SceneObject.Destroy(_label.SceneObject.Parent);
    }

    protected override void OnApplicationPause(bool paused)
    {
        OnApplicationEvent?.Invoke(paused);
        pause = paused;
        var now = GetTimeStamp();
        if (paused) oldPauseTime = now;
        else if (now - oldPauseTime >= ReconnectAfterSeconds) ReconnectAtRoom();
        if (!paused) Platform.FBEvent.ActivateApp();
    }

    /// <summary>The label text for a switch value and scene: Local or Test marks, with the build time in "Login".</summary>
    public static string LabelFor(int server, string? sceneName, string buildTime)
    {
        var mark = server switch
        {
            (int)ServerStatus.Local => LocalLabel,
            (int)ServerStatus.Test => TestLabel,
            _ => "",
        };
        return mark.Length > 0 && sceneName == "Login" ? mark + buildTime : mark;
    }

    private IEnumerator ReadBuildTime()
    {
        var request = WebLoader.Get(AppFolders.Current.PackagedFilesUrl + "/" + BuildTimeFile);
        yield return request;
        if (request.IsSuccess) buildTime = request.Text;
    }

    private IEnumerator WaitThenOpenLuckyWheel()
    {
        yield return new WaitUntil(() => XMLResourceConfig.Instance.IsPropsXmlAlreadyLoad());
        ShowLuckyWheelView?.Invoke();
    }

    private void RefreshLabel()
    {
        // Read only where the scene loader exists: asking for it here must not make one.
        var scene = GamePorts.Scenes.CurrentSceneName;
        var inputs = (DevelopmentManager.server, DevelopmentManager.DeveloperOption, scene, buildTime);
        if (_labelInputs == inputs) return;
        _labelInputs = inputs;
        // A plain run talks to the local server too: the mark is for developers who asked for it.
        var text = inputs.DeveloperOption ? LabelFor(inputs.server, scene, buildTime) : "";
        var label = EnsureLabel();
        label.SceneObject.SetActive(text.Length > 0);
        label.Value = text;
    }

    private Text EnsureLabel()
    {
        if (_label != null) return _label;
        var canvas = UiModule.CreateCanvas(LabelObjectName, LabelSortingOrder);
        if (canvas.SceneObject.Scene.Name != SceneManager.RootSceneName) SceneObject.Engine.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        var obj = new SceneObject("Label", canvas.SceneObject);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(1200, 28);
        rt.AnchoredPosition = new Vector2(8, -2);
        _label = obj.AddComponent<Text>();
        // Small and faint: it marks the build without hiding the screen's own corner.
        _label.FontSize = 18;
        _label.Color = Color.Hex("#E8B64C").WithAlpha(0.7f);
        _label.RaycastTarget = false;
        _label.Alignment = Engine.Text.TextAnchor.UpperLeft;
        _label.SceneObject.SetActive(false);
        return _label;
    }
}
