using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Room;

namespace Orvel.Core.Scenes;

/// <summary>The one loading screen behind every chain: a login, a normal and a reconnect panel, and the bar.</summary>
public sealed class LoadingCanvas : Component
{
    private LoadingState _state = LoadingState.Initialize;

    public SceneObject? normal { get; set; }
    public SceneObject? login { get; set; }
    public SceneObject? reconnect { get; set; }
    public LoadingView? slider { get; set; }
    public LoadingTips? tips { get; set; }

    /// <summary>Requests a state; the state machine may keep the current one. Shows its panels and resets the bar.</summary>
    public LoadingState State
    {
        get => _state;
        set
        {
            _state = Next(_state, value);
            ShowPanels();
            ResetLoadingProgress();
        }
    }

    /// <summary>The state a request for <paramref name="requested"/> leads to from <paramref name="current"/>.</summary>
    public static LoadingState Next(LoadingState current, LoadingState requested)
    {
        if (requested == LoadingState.Null) return LoadingState.Null;
        if (requested == LoadingState.Initialize) return current == LoadingState.Normal ? LoadingState.Normal : LoadingState.Initialize;
        return current switch
        {
            LoadingState.Initialize or LoadingState.Login => requested == LoadingState.Login ? LoadingState.Login : LoadingState.Initialize,
            LoadingState.Reconnect => requested == LoadingState.Normal ? LoadingState.Normal : LoadingState.Reconnect,
            LoadingState.Normal => LoadingState.Normal,
            _ => requested,
        };
    }

    public void SetLoadingProgress(float p)
    {
        if (slider == null) { NoSlider(); return; }
        slider.ModifyProcess(p);
    }

    public void ResetMaxSliderValue(float p)
    {
        if (slider == null) { NoSlider(); return; }
        slider.ResetMaxSliderValue(p);
    }

    public void ResetLoadingProgress()
    {
        if (slider == null) { NoSlider(); return; }
        slider.ResetSlider();
    }

    public bool LoadingIsActive() => Shown(login) || Shown(normal) || Shown(reconnect);

    /// <summary>Has the scene behind the screen drawn out of sight while the screen still shows, so that hiding the screen
    /// shows that picture at once rather than drawing the scene whole then.</summary>
    public void DrawSceneAhead()
    {
        if (LoadingIsActive()) SceneObject.Engine.GetSystem<UiRenderer>()?.DrawAheadWithout(SceneObject);
    }

    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveSelf;

    private void ShowPanels()
    {
        var onLogin = _state is LoadingState.Initialize or LoadingState.Login;
        login?.SetActive(onLogin);
        normal?.SetActive(_state == LoadingState.Normal);
        reconnect?.SetActive(_state == LoadingState.Reconnect);
        // The bar sits on the login panel in the login state only; the other panels show it whenever shown.
        slider?.SceneObject.SetActive(_state is LoadingState.Login or LoadingState.Normal or LoadingState.Reconnect);
        if (!onLogin) tips?.HideTip();
    }

    private static void NoSlider() => PlatformLog.Warning("loading slider is null!");
}
