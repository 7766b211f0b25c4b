using System.Collections;
using Orvel.Engine.Core;
using Orvel.Foundation;
using LayerComponent = Orvel.Ui.Popups.PopupLayer;

namespace Orvel.Ui.Popups;

/// <summary>The one way dialogs reach the screen: requests wait by priority, are made one at a time, shown on
/// ordered layers above the scene, and removed with their disappear animation.</summary>
/// <remarks>
/// Main thread. A request goes waiting → creating → displayed → gone. A refused request (kind <c>Null</c>, a record
/// already shown, a kind whose feature has not registered its show function) leaves the creating list at once
/// so it never holds back the queue; a show function that never answers is released after 20 seconds.
/// </remarks>
[WakesItself] // its update reads the back key, which comes with a frame
public sealed partial class PopupsManager : SceneSingleton<PopupsManager>
{
    public const string SceneRefused = "不可以在当前场景显示:";

    private readonly object _displayLock = new();
    private readonly HashSet<SceneObject> _removing = [];
    private SceneObject? _popupLayer;
    private LayerComponent? _layer;

    /// <summary>The shown popup objects, bottom first; the last one is the top one.</summary>
    public readonly List<SceneObject> displayPopups = [];

    /// <summary>Queued requests not yet started, by priority (smaller first), equal ones in arrival order.</summary>
    public readonly List<PopupInfo> waitQueue = [];

    /// <summary>Requests whose dialog a show function is making.</summary>
    public readonly List<PopupInfo> creatingQueue = [];

    /// <summary>Requests whose object was accepted and not yet destroyed.</summary>
    public readonly List<PopupInfo> displayQueue = [];

    /// <summary>The popup layer object (built with its canvas on first use).</summary>
    public SceneObject PopupLayer => EnsureLayer();

    public override void Init()
    {
        EnsureLayer();
        if (_layer == null) return;
        _layer.onTouchedPopupLayerHandler -= OnTouchedPopupLayer;
        _layer.onTouchedPopupLayerHandler += OnTouchedPopupLayer;
    }

    public override void ChangeAccountResetData() { }

    // The back key closes the top dialog wherever it was opened from, also when the view that opened it is hidden
    // below it (the shop hides the hall). A scene's own back handling asks Back() too: the closing dialog is still the
    // top one in this frame, so one press closes one dialog and the scene does not go back as well.
    protected override void Update()
    {
        NotePress();
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>The back key: closes the top dialog unless only its buttons may close it; false when none is shown,
    /// so the scene may go back itself.</summary>
    public bool Back()
    {
        var top = Top();
        if (top == null) return false;
        if (top.GetComponent<Popup>()?.popupInfo?.dimissType != PopupInfo.DimissType.kDimissTypeButton) Remove(top);
        return true;
    }

    /// <summary>Requests a dialog.</summary>
    public void Add(PopupInfo? info)
    {
        if (info == null) return;
        NoteAskedByPlayer(info);
        if (info.isQueue)
        {
            if (info.onlyOne && (Find(info.type, waitQueue) || Find(info.type, creatingQueue) || Find(info.type, displayQueue)))
                return;
            AddToWaitQueue(info);
            if (ShownCount() == 0 && displayQueue.Count == 0 && creatingQueue.Count == 0 && NextToStart() is { } next)
                PopupFactoryCreatPopup(next);
            return;
        }
        if (info.onlyOne && (Find(info.type, creatingQueue) || Find(info.type, displayQueue))) return;
        PopupFactoryCreatPopup(info);
    }

    /// <summary>Accepts the object a show function made for <paramref name="info"/>.</summary>
    public void Add(SceneObject? obj, PopupInfo? info)
    {
        if (obj == null) return;
        if (info == null)
        {
            SceneObject.Destroy(obj);
            return;
        }
        creatingQueue.Remove(info);
        info.CreatSuccess();
        var scene = PopupEnvironment.CurrentSceneName;
        if (scene.Length > 0 && !info.ContainScene(scene))
        {
            Log.PrintLogWarring(SceneRefused + obj.Name);
            SceneObject.Destroy(obj);
            Next();
            return;
        }
        if (info.popupTag.uid != PopupEnvironment.UserId || info.popupTag.country != PopupEnvironment.Country)
        {
            SceneObject.Destroy(obj);
            Next();
            return;
        }
        obj.GetOrAddComponent<PopupCounter>().info = info;
        obj.GetOrAddComponent<Popup>().popupInfo = info;
        if (!displayQueue.Contains(info)) displayQueue.Add(info);
        obj.GetComponent<IAnimationInit>()?.Init();
        if (obj.GetComponent<IAppear>() is { } appear)
            StartRoutine(appear.Appear(() => obj.GetComponent<IOnApear>()?.Load()));
        Display(obj, info);
    }

    /// <summary>Closes a popup with its disappear animation, then destroys it.</summary>
    public void Remove(SceneObject? obj)
    {
        if (obj == null) return;
        if (obj.GetComponent<PopupCounter>() is { } counter) counter.isRemovedFromPopupManager = true;
        // A second close (a tap outside while the button's close plays) must not cut the disappear short.
        if (!_removing.Add(obj)) return;
        StepAsideIfClosingAside(obj);
        // The dimmed area stops taking presses as the last dialog starts to close: a press beside the closing dialog
        // reaches the view below, while the dialog still takes its own (a second tap on its close button).
        UpdateTouchBlocker();
        StartRoutine(RemovePopup(obj));
    }

    /// <summary>Closes the first shown popup of the kind.</summary>
    public void Remove(PopupType type)
    {
        foreach (var obj in displayPopups)
            if (SceneObject.Alive(obj) && obj.GetComponent<Popup>()?.popupInfo?.type == type)
            {
                Remove(obj);
                return;
            }
    }

    /// <summary>Closes the popup object of that name under the popup layer, or aside for the player's turn.</summary>
    public void Remove(string name)
    {
        if ((EnsureLayer().Find(name) ?? FindAside(name)) is { } obj) Remove(obj);
    }

    /// <summary>Closes the top popup (the back key); false when none is shown.</summary>
    public bool Remove()
    {
        var top = Top();
        if (top == null) return false;
        Remove(top);
        return true;
    }

    /// <summary>Destroys a popup at once, with every shown popup of its kind when only one may exist.</summary>
    public void Dismiss(SceneObject? obj)
    {
        if (obj == null)
        {
            PlatformLog.Warning("Popup is null");
            return;
        }
        var popup = obj.GetComponent<Popup>();
        if (popup == null)
        {
            PlatformLog.Warning("Popup is null:" + obj.Name);
            return;
        }
        var info = popup.popupInfo;
        if (info == null || !info.onlyOne)
        {
            displayPopups.Remove(obj);
            DestroyPopup(obj);
        }
        else
        {
            lock (_displayLock)
                for (var i = displayPopups.Count - 1; i >= 0; i--)
                {
                    var shown = displayPopups[i];
                    if (shown != obj && shown.GetComponent<Popup>()?.popupInfo?.type != info.type) continue;
                    displayPopups.RemoveAt(i);
                    DestroyPopup(shown);
                }
            DestroyPopup(obj);
        }
        ChangePopupCanvasOrderLayer();
        HideLayerWithLastDialog();
    }

    /// <summary>Drops what may not appear in the scene being entered: shown popups and waiting requests.</summary>
    public void ChangeSceneClear(string? willGoScene)
    {
        if (string.IsNullOrEmpty(willGoScene))
        {
            PlatformLog.Warning("will go scene can't is null!");
            return;
        }
        for (var i = displayPopups.Count - 1; i >= 0; i--)
        {
            var obj = displayPopups[i];
            if (SceneObject.Alive(obj) && obj.GetComponent<Popup>()?.popupInfo is { } info && info.ContainScene(willGoScene))
                continue;
            displayPopups.RemoveAt(i);
            DestroyPopup(obj);
        }
        ChangePopupCanvasOrderLayer();
        UpdateTouchBlocker();
        waitQueue.RemoveAll(info => !info.ContainScene(willGoScene));
    }

    public bool IsSceneObjectDisplay(string name) => displayPopups.Exists(o => SceneObject.Alive(o) && o.Name == name);

    public static Popup SceneObjectBindingPopupScript(SceneObject obj) => obj.GetOrAddComponent<Popup>();

    /// <summary>Starts the next waiting request when nothing is shown, accepted or being made: the head, or during the
    /// player's turn the first he asked for himself.</summary>
    public void Next()
    {
        if (waitQueue.Count == 0)
        {
            HidePopupLayer();
            return;
        }
        if (ShownCount() > 0 || displayQueue.Count > 0 || creatingQueue.Count > 0 || NextToStart() is not { } next) return;
        PopupFactoryCreatPopup(next);
    }

    /// <summary>Keeps the layer active while anything is shown or accepted, hides it otherwise.</summary>
    public void HidePopupLayer()
    {
        if (ShownCount() > 0) return;
        HidePopupLayer(displayQueue.Count == 0);
    }

    public void HidePopupLayer(bool hide)
    {
        var layer = EnsureLayer();
        if (!hide) layer.SetActive(true);
        else if (ShownCount() == 0 && displayQueue.Count == 0) layer.SetActive(false);
        FitLayerToTurn();
    }

    /// <summary>The tap outside the dialogs: closes the top one when its request allows it.</summary>
    public void OnTouchedPopupLayer()
    {
        var top = Top();
        if (top?.GetComponent<Popup>()?.popupInfo?.dimissType == PopupInfo.DimissType.kDimissTypeButtonOrClick) Remove(top);
    }

    internal void RemovePopupCounter(PopupInfo? info)
    {
        if (info != null) displayQueue.Remove(info);
        displayPopups.RemoveAll(o => !SceneObject.Alive(o));
        _aside.RemoveWhere(o => !SceneObject.Alive(o));
        HideLayerWithLastDialog();
        if (IsAlive) StartRoutine(NextEnumerator());
    }

    private IEnumerator NextEnumerator()
    {
        yield return null;
        Next();
    }

    private IEnumerator RemovePopup(SceneObject obj)
    {
        if (ClosingUnseen(obj))
            while (HoldingPresses) yield return null;
        else if (SceneObject.Alive(obj) && obj.GetComponent<IDisappear>() is { } disappear) yield return disappear.Disappear(null);
        yield return null;
        _removing.Remove(obj);
        if (SceneObject.Alive(obj)) Dismiss(obj);
    }

    private void PopupFactoryCreatPopup(PopupInfo info)
    {
        waitQueue.Remove(info);
        if (!creatingQueue.Contains(info)) creatingQueue.Add(info);
        info.creatPopupTimeoutHandler = CreatPopupTimeout;
        if (PopupFactory.CreatePopup(info))
        {
            // Only a request still being made needs the give-up; the dispatcher outlives every popup object.
            if (info.creatPopupTimeoutHandler != null) DispatcherBehavior.Instance?.StartRoutine(info.CreatTimeout());
            return;
        }
        creatingQueue.Remove(info);
        info.creatPopupTimeoutHandler = null;
        Next();
    }

    private void CreatPopupTimeout(PopupInfo info)
    {
        Log.PrintLogWarring("CreatPopupTimeout:" + info.type);
        creatingQueue.Remove(info);
        info.creatPopupTimeoutHandler = null;
        Next();
    }

    private void Display(SceneObject obj, PopupInfo info)
    {
        if (HeldByTurn(info)) StepAside(obj);
        else
        {
            var layer = EnsureLayer();
            layer.SetActive(true);
            obj.SetParent(layer, worldPositionStays: false);
        }
        obj.SetActive(true);
        lock (_displayLock)
        {
            displayPopups.Remove(obj);
            displayPopups.Add(obj);
            ChangePopupCanvasOrderLayer();
        }
        UpdateTouchBlocker();
    }

    /// <summary>The layer goes in the frame its last dialog goes; a request still waiting or being made keeps it (the
    /// next dialog shows it again anyway).</summary>
    private void HideLayerWithLastDialog()
    {
        if (ShownCount() == 0 && waitQueue.Count == 0 && creatingQueue.Count == 0) EnsureLayer().SetActive(false);
        FitLayerToTurn();
        UpdateTouchBlocker();
    }

    /// <summary>The dimmed area takes presses only while a dialog that is not closing is shown, so a press beside the
    /// last one, from the frame it starts to close, reaches the view below. A dialog shown over another (two that are
    /// not queued, after a purchase) has the shade under it, so it does not stand on the lower one's undimmed title.</summary>
    private void UpdateTouchBlocker()
    {
        EnsureLayer();
        if (_layer == null) return;
        var live = false;
        foreach (var obj in displayPopups)
            if (SceneObject.Alive(obj) && !_removing.Contains(obj) && !IsAside(obj)) live = true;
        _layer.BlocksTouches = live;
        var onScreen = displayPopups.Count(o => SceneObject.Alive(o) && !IsAside(o));
        _layer.ShadeBelow(onScreen > 1 ? Top()?.GetComponent<Orvel.Engine.Ui.Canvas>()?.SortingOrder : null);
    }

    private void DestroyPopup(SceneObject obj)
    {
        _aside.Remove(obj);
        if (!SceneObject.Alive(obj)) return;
        if (obj.GetComponent<PopupCounter>() is { } counter) counter.isRemovedFromPopupManager = true;
        SceneObject.Destroy(obj);
    }

    /// <summary>The dialog shown on top, or null (one aside for the player's turn is not shown).</summary>
    public SceneObject? Top()
    {
        for (var i = displayPopups.Count - 1; i >= 0; i--)
            if (SceneObject.Alive(displayPopups[i]) && !IsAside(displayPopups[i])) return displayPopups[i];
        return null;
    }

    private int ShownCount()
    {
        var n = 0;
        foreach (var obj in displayPopups)
            if (SceneObject.Alive(obj)) n++;
        return n;
    }

    private static bool Find(PopupType type, List<PopupInfo> list) => list.Exists(i => i.type == type);

    /// <summary>Whether a dialog of the kind is on screen or being made.</summary>
    public bool IsOpen(PopupType type) => Find(type, creatingQueue) || Find(type, displayQueue);

    private void AddToWaitQueue(PopupInfo info)
    {
        var at = waitQueue.FindIndex(w => w.priority > info.priority);
        if (at < 0) waitQueue.Add(info);
        else waitQueue.Insert(at, info);
    }

    private SceneObject EnsureLayer()
    {
        if (SceneObject.Alive(_popupLayer)) return _popupLayer!;
        var canvas = SceneObject.Engine.Scenes.FindComponent<PopupCanvas>(includeInactive: true) ?? PopupCanvas.Create();
        _layer = canvas.popupLayer;
        _popupLayer = _layer?.SceneObject ?? canvas.SceneObject;
        if (_layer != null)
        {
            _layer.onTouchedPopupLayerHandler -= OnTouchedPopupLayer;
            _layer.onTouchedPopupLayerHandler += OnTouchedPopupLayer;
        }
        return _popupLayer;
    }
}
