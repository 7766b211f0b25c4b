using System.Collections;
using System.Numerics;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Framework;

/// <summary>One progress request.</summary>
public sealed class ProgressData(string assetName, string bundleName, ProgressDisplayType type)
{
    public string assetName = assetName;
    public string bundleName = bundleName;
    public ProgressDisplayType type = type;
    public bool isCreateSuccess;

    /// <summary>Waits, then gives the request up unless its widget was made by then.</summary>
    public IEnumerator TimeOut(float seconds, Action<ProgressDisplayType> callback)
    {
        yield return new WaitForSeconds(seconds);
        if (!isCreateSuccess) callback(type);
    }
}

/// <summary>The table's progress host: features ask for a widget through the activity manager's progress event, and the
/// host shows one at a time, at most one request of a kind queued, giving up on a widget not made within 5 s.</summary>
/// <remarks>A request taken while the host is away waits in the queue for its return rather than being lost. The host
/// is the box the widgets stand in, which moves to the table size's free corner as each widget comes.</remarks>
public sealed class ActivityProgressRoom : Component
{
    public const float LoadTimeout = 5;

    public readonly List<ProgressData> waiting = [];
    public readonly List<ProgressData> creating = [];
    public readonly List<ProgressData> displaying = [];
    public SceneObject? displayingObj;

    /// <summary>How templates are loaded; the template loader unless a test gives another.</summary>
    public Action<string, string, Component, Action<SceneObject?>> Loader = TemplateLoader.Load;

    /// <summary>The host over a table's room.</summary>
    public static ActivityProgressRoom AddTo(SceneObject room) => new SceneObject(nameof(ActivityProgressRoom), room).AddComponent<ActivityProgressRoom>();

    protected override void Awake()
    {
        // The tips are the activities' templates: a player who sits down before opening the centre still gets them.
        if (GameEngine.HasCurrent) ActivityTemplates.Register();
        ActivityServices.Current.Activities().progressUpdate += ShowProgress;
        ActivityServices.Current.ValentineDay().SendRequestActivityInfo();
        ActivityServices.Current.HappyEaster().ShowEggsFirstEnter();
    }

    protected override void OnEnable() => Next();

    protected override void OnDisable() => waiting.Clear();

    protected override void OnDestroy() => ActivityServices.Current.Activities().progressUpdate -= ShowProgress;

    public void ShowProgress(string assetName, string bundleName, int type) => ShowProgress(assetName, bundleName, (ProgressDisplayType)type);

    public void ShowProgress(string assetName, string bundleName, ProgressDisplayType type)
    {
        if (Find(waiting, type, false) == null && Find(creating, type, false) == null && Find(displaying, type, false) == null)
            waiting.Add(new ProgressData(assetName, bundleName, type));
        Next();
    }

    public static ProgressData? Find(List<ProgressData> list, ProgressDisplayType type, bool ifFoundRemove)
    {
        var found = list.Find(p => p.type == type);
        if (found != null && ifFoundRemove) list.Remove(found);
        return found;
    }

    public void Next()
    {
        if (creating.Count > 0 || displaying.Count > 0 || waiting.Count == 0 || !IsActiveAndEnabled) return;
        var request = waiting[0];
        waiting.RemoveAt(0);
        creating.Add(request);
        Load(request);
    }

    public void Load(ProgressData request)
    {
        StartRoutine(request.TimeOut(LoadTimeout, type =>
        {
            Find(creating, type, true);
            Next();
        }));
        Loader(request.assetName, request.bundleName, this, template =>
        {
            // Given up already, or no such template: the late load is not used.
            if (template == null || !creating.Contains(request))
            {
                creating.Remove(request);
                if (template == null) Next();
                return;
            }
            creating.Remove(request);
            request.isCreateSuccess = true;
            displaying.Add(request);
            var obj = SceneObject.Instantiate(template, SceneObject);
            Place(obj);
            displayingObj = obj;
            obj.GetComponent<IProgressDisplay>()?.ProgressDisplay();
            if (obj.GetComponent<ProgressBehaviour>() is { } widget) widget.progressDestroyHandler += ActivityProgressDestroyHandler;
            TemplateLoader.CountUser(request.bundleName, SceneObject);
        });
    }

    /// <summary>Stands in the table size's box of the layout, free of the seats, the board and the pot, and shrinks a
    /// widget larger than the box to fit it; the widget keeps its own layout within.</summary>
    /// <remarks>Placed at each widget, as the table's size is only known once the room has been entered.</remarks>
    private void Place(SceneObject widget)
    {
        var box = LayoutPositionTemplates.ProgressWidgetBox(CoreServices.Current.Room().maxPlayers.Value);
        var host = SceneObject.RectTransform;
        host.AnchorMin = host.AnchorMax = host.Pivot = new Vector2(0.5f);
        host.AnchoredPosition = box.Centre;
        host.SizeDelta = box.Size;
        var size = widget.RectTransform.SizeDelta;
        var scale = size.X > 0 && size.Y > 0 ? MathF.Min(1, MathF.Min(box.Size.X / size.X, box.Size.Y / size.Y)) : 1;
        widget.RectTransform.LocalScale = new Vector3(scale, scale, 1);
        StartRoutine(KeepInBox(widget, box.Size, size * scale));
    }

    /// <summary>A widget that sets its own offset as it starts (the VIP points banner stands 60 below) is held inside
    /// the box, so that the offset cannot carry it onto a seat.</summary>
    private static IEnumerator KeepInBox(SceneObject widget, Vector2 box, Vector2 size)
    {
        yield return null;
        if (!widget.IsAlive) yield break;
        var room = Vector2.Max(Vector2.Zero, (box - size) / 2);
        var at = widget.RectTransform.AnchoredPosition;
        widget.RectTransform.AnchoredPosition = Vector2.Clamp(at, -room, room);
    }

    public void ActivityProgressDestroyHandler(ProgressDisplayType type)
    {
        Find(displaying, type, true);
        Next();
    }
}

/// <summary>The tip of the day's login points: the points in yellow, then it confirms itself 2 s after it started.</summary>
/// <remarks>It confirms once: a tap on OK ends the closing routine, so a subscriber that keeps the tip is not called again.</remarks>
public sealed class DailyLoginBonusPointsView : MGSkelBase<DailyLoginBonusPointsType>
{
    public Engine.Ui.Text? context;
    public Engine.Ui.Button? okBtn;
    public event Action<DailyLoginBonusPointsView>? OkEvent;
    public MoveAnimationAdaptiveHelp[] MoveAnimationAdaptiveHelps = [];
    private bool _confirmed;
    private Routine? _closing;

    public void ShowText(int point)
    {
        if (context == null) return;
        context.Value = ActivityText.Format("login_bonus_points", "<color=#ffff00>" + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, point)) + "</color>");
    }

    protected override void Start()
    {
        okBtn?.OnClick.AddListener(OKOnClick);
        _closing = StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return new WaitForSeconds(0.5f);
        context?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        OKOnClick();
    }

    public void OKOnClick()
    {
        if (_confirmed) return;
        _confirmed = true;
        if (_closing != null) StopRoutine(_closing);
        OkEvent?.Invoke(this);
    }

    public void StartMove(SceneObject? targetObjTemp, Action<SceneObject>? moveEnd) => moveEnd?.Invoke(SceneObject);

    public override void DoAnimation(DailyLoginBonusPointsType type)
    {
        currentAnimationName = type == DailyLoginBonusPointsType.CollectPopupGiftGiving ? "collect_Popup_Gift giving" : "collect_Popup_Gift giving_loop";
        isLoop = false;
        base.DoAnimation(type);
    }

    public override void ActionEnd(Engine.Animation.AnimationState state, int track)
    {
        base.ActionEnd(state, track);
        SetAniName("collect_Popup_Gift giving_loop", true);
    }
}

public enum DailyLoginBonusPointsType
{
    CollectPopupGiftGiving = 0,
    CollectPopupGiftGivingLoop = 1,
}
