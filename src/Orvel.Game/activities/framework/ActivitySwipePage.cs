using System.Globalization;
using System.Numerics;
using Orvel.Activities.Fourkings;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Framework;

/// <summary>The activity form of the paged swipe view: pages side by side, one page width apart from the start page.</summary>
public class ActivitySwipe : SwipeBase
{
    public override void InitDisplacement(int index)
    {
        if (slipObjs.Length > 1 && GetComponent<SlipEvent>() == null) SceneObject.AddComponent<SlipEvent>();
        targetPos = new Vector3[slipObjs.Length];
        posCaches = new Vector3[slipObjs.Length];
        for (var i = 0; i < slipObjs.Length; i++)
        {
            posCaches[i] = new Vector3(i * slipSize, 0, 0);
            if (slipObjs[i] != null) slipObjs[i].RectTransform.AnchoredPosition = new Vector2((i - index) * slipSize, 0);
        }
        curPage = index;
    }
}

/// <summary>The older swipe page of activities: the pages of the kinds it knows side by side, page dots and arrows.</summary>
/// <remarks>Its 10-s wait for the list is cancelled when the list arrives, so a page that has loaded stays open.</remarks>
public sealed class Activity : ActivitySwipe
{
    public const float ListTimeout = 10;

    /// <summary>The kinds that have a page here: template and package.</summary>
    public static readonly Dictionary<int, (string Asset, string Bundle)> Pages = new()
    {
        [3] = ("RechargePromotion", "rechargepromotion"), [12] = ("ChristmasRecharge", "christmasrecharge"),
        [13] = ("BigSlotRanking", "bigslotranking"), [14] = ("ChristmasActivity", "christmasactivity"),
        [15] = ("SlotMachineRanking", "slotmachineranking"), [18] = ("DoubleRecharge", "doublerecharge"),
        [19] = ("HappyEaster", "happyeaster"), [20] = ("MillionShockView", "millionshock"),
        [1000] = (ChallengeFourKing.assetName, ChallengeFourKing.bundleName),
    };

    public SceneObject? PageGroup;
    public SceneObject? PointGroup;
    public Button? BackBtn;
    public SceneObject? turnLeftPageBtn;
    public SceneObject? turnRightPageBtn;
    public List<ActivityBase> activities = [];
    public readonly List<SceneObject> pointNode = [];
    public bool isLoaded;
    public bool isRefreshData;
    public int index;

    /// <summary>How templates are loaded; the template loader unless a test gives another.</summary>
    public Action<string, string, Component, Action<SceneObject?>> Loader = TemplateLoader.Load;

    public override void Init()
    {
        Timeout.AddTimeoutTo(SceneObject, BackBtnClick, ListTimeout);
        var manager = ActivityServices.Current.Activities();
        manager.ActivityObj = SceneObject;
        manager.ActivityRefreshDelegate += ActivityRefresh;
        BackBtn?.OnClick.AddListener(BackBtnClick);
        turnLeftPageBtn?.GetComponent<Button>()?.OnClick.AddListener(TurnPageLeft);
        turnRightPageBtn?.GetComponent<Button>()?.OnClick.AddListener(TurnPageRight);
        manager.ReqActivities();
    }

    protected override void OnDestroy()
    {
        ActivityServices.Current.Activities().ActivityRefreshDelegate -= ActivityRefresh;
        if (ActivityServices.Current.Activities().ActivityObj == SceneObject) ActivityServices.Current.Activities().ActivityObj = null;
    }

    public void BackBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>Lets the player close the page and turn it (arrows and swipes), or holds both while a page is busy.</summary>
    public void BackBtnStatus(bool b)
    {
        if (BackBtn != null) BackBtn.Interactable = b;
        foreach (var arrow in new[] { turnLeftPageBtn, turnRightPageBtn })
            if (arrow?.GetComponent<Button>() is { } button) button.Interactable = b;
        if (GetComponent<SlipEvent>() is not { } slip) return;
        slip.Movehandle = b ? MoveObj : null;
        slip.SlipHandle = b ? MoveObj : null;
    }

    public void TurnPageLeft() => MoveObj(1);

    public void TurnPageRight() => MoveObj(-1);

    /// <summary>The swipe page's order: the last 12, the last 3, every challenge from the end, then the rest in order.</summary>
    public static List<ActivityBase> Order(List<ActivityBase> list)
    {
        if (list.Count < 2) return list;
        var ordered = new List<ActivityBase>();
        foreach (var id in new[] { 12, 3 })
            if (list.FindLast(a => a.id == id) is { } last) ordered.Add(last);
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].id == (int)ActivityType.ChallengeFourKing) ordered.Add(list[i]);
        ordered.AddRange(list.Where(a => a.id is not (12 or 1000 or 3)));
        return ordered;
    }

    public void ActivityRefresh()
    {
        if (isRefreshData) return;
        isRefreshData = true;
        // The list came: the wait for it is over, and the page stays while the player reads it.
        if (GetComponent<Timeout>() != null) Timeout.RemoveTimeout(SceneObject);
        var list = ActivityServices.Current.Activities().commonActivitys;
        if (list.Count == 0)
        {
            ActivityServices.Current.Activities().havntActivity();
            BackBtnClick();
            return;
        }
        var challenges = ActivityServices.Current.Challenge();
        if (challenges.isClickChallengePush)
        {
            challenges.isClickChallengePush = false;
            if (!list.Exists(a => a.id == (int)ActivityType.ChallengeFourKing)) challenges.ShowChallengeFinish();
        }
        activities = Order([.. list]);
        turnLeftPageBtn?.SetActive(activities.Count > 1);
        turnRightPageBtn?.SetActive(activities.Count > 1);
        if (activities.Count == 1) PointGroup?.SetActive(false);
        var kinds = activities.Select(a => a.id).Where(Pages.ContainsKey).Distinct().ToList();
        var templates = new Dictionary<int, SceneObject?>();
        if (kinds.Count == 0) ShowPages(templates);
        foreach (var kind in kinds)
        {
            var (asset, bundle) = Pages[kind];
            Loader(asset, bundle, this, template =>
            {
                templates[kind] = template;
                if (templates.Count == kinds.Count) ShowPages(templates);
            });
        }
    }

    private void ShowPages(Dictionary<int, SceneObject?> templates)
    {
        isLoaded = true;
        BackBtn?.SceneObject.SetActive(true);
        var pages = new SceneObject[activities.Count];
        var start = 0;
        for (var i = 0; i < activities.Count; i++)
        {
            var entry = activities[i];
            if (PointGroup != null)
            {
                var dot = new SceneObject("Point" + i.ToString(CultureInfo.InvariantCulture), PointGroup);
                dot.RectTransform.SizeDelta = new Vector2(20, 20);
                dot.RectTransform.AnchoredPosition = new Vector2((i - (activities.Count - 1) / 2f) * 36, 0);
                UiKit.Image(dot, Art.UiArt.CommonPackage, Art.UiArt.Pill, Art.UiArt.Text);
                pointNode.Add(dot);
            }
            if (templates.GetValueOrDefault(entry.id) is { } template && PageGroup != null)
            {
                var page = SceneObject.Instantiate(template, PageGroup);
                if (page.GetComponent<ChallengeFourKing>() is { } challenge && entry is ActivityChallenge c)
                {
                    challenge.info = c.info;
                    challenge.index = c.index;
                }
                pages[i] = page;
            }
            else pages[i] = new SceneObject("Empty" + i.ToString(CultureInfo.InvariantCulture), PageGroup);
            if (entry.id == (int)ActivityServices.Current.Activities().firstDisplayActivity) start = i;
        }
        slipObjs = pages;
        InitDisplacement(activities.Count == 1 ? 0 : start);
        callback = ShowPageBar;
        PageGroup?.SetActive(true);
        ShowPageNum(true);
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.NULL;
    }

    public void ShowPageBar() => ShowPageNum(true);

    public void ShowPageNum(bool isShow)
    {
        turnLeftPageBtn?.SetActive(isShow && curPage > 0);
        turnRightPageBtn?.SetActive(isShow && curPage + 1 < pointNode.Count);
        for (var i = 0; i < pointNode.Count; i++)
            if (pointNode[i].GetComponent<Image>() is { } image) image.Color = i == curPage ? Art.UiArt.Accent : Art.UiArt.Disabled;
    }
}

/// <summary>A scroll view inside a swipe page: a drag that starts sideways turns the swipe's page, one that starts up or
/// down scrolls the list.</summary>
/// <remarks>Outside a swipe page (no drag detector on the activity object) it scrolls like any scroll view.</remarks>
public class MyScrollRect : ScrollRect
{
    public bool v_drag;
    public bool h_drag;
    public SlipEvent? slipEvent;

    /// <summary>The swipe's drag detector on the activity object shown, if that is a swipe page.</summary>
    public SlipEvent? GetSlipNode()
    {
        if (slipEvent == null || !slipEvent.IsAlive) slipEvent = ActivityServices.Current.Activities().ActivityObj?.GetComponent<SlipEvent>();
        return slipEvent;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        v_drag = h_drag = true;
        if (GetSlipNode() == null) h_drag = false;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if (Math.Abs(d.X) >= Math.Abs(d.Y) && h_drag) v_drag = false;
        else if (v_drag)
        {
            h_drag = false;
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (!h_drag || GetSlipNode() is not { } slip) return;
        h_drag = false;
        // The press may have gone to a button in the list, not to the detector: the drag is measured from its own start.
        slip.downPos = new Vector3(eventData.PressPosition, 0);
        slip.MyOnDragEnd(eventData);
    }
}

/// <summary>Lifts its object a number of sorting steps above the nearest canvas among its parents; touches follow the
/// drawing order, so the lifted part takes them first.</summary>
public sealed class TopOrderHelp : Component
{
    public int order;

    protected override void OnEnable()
    {
        var parent = SceneObject.Parent;
        Canvas? canvas = null;
        while (parent != null && canvas == null)
        {
            canvas = parent.GetComponent<Canvas>();
            parent = parent.Parent;
        }
        if (canvas == null)
        {
            PlatformLog.Warning("canvasParent is null");
            return;
        }
        var own = SceneObject.GetOrAddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = canvas.SortingOrder + order;
    }
}

/// <summary>An activity's welcome popup: title, text and an OK button that runs the caller's action.</summary>
public sealed class ActivityWelcomeView : Component
{
    public Text? m_title;
    public Text? m_content;
    public Text? m_btnTxt;
    public Button? m_okButton;
    public Button? m_closeBtn;

    protected override void Start() => m_closeBtn?.OnClick.AddListener(Close);

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Refresh(string title, string content, string btnSrc, Action? action)
    {
        if (m_title != null) m_title.Value = title;
        if (m_content != null) m_content.Value = content;
        if (m_btnTxt != null && btnSrc.Length > 0) m_btnTxt.Value = btnSrc;
        if (action != null) m_okButton?.OnClick.AddListener(() => action());
    }
}

/// <summary>The base of activity main pages: the title picture, the date range and a rules page.</summary>
public class ActivityMainBase : Component
{
    public Text? dateTxt;
    public Image? titleImg;
    public string titleImgAssetsName = "";
    public string imgBundleName = "";

    public virtual void ActivityTitle(long startTime, long endTime)
    {
        if (titleImg != null && Engine.Assets.AssetLibrary.Current.Sprites.TryGet(imgBundleName, titleImgAssetsName, out var sprite))
        {
            titleImg.Sprite = sprite;
            titleImg.Enabled = true;
        }
        if (dateTxt != null) dateTxt.Value = LocalizeTime.TimeFormatMD(startTime) + " - " + LocalizeTime.TimeFormatMD(endTime);
    }

    public virtual void Rules(string assetName, string bundleName) => TemplateLoader.Load(assetName, bundleName, this, template =>
    {
        if (template == null) return;
        var page = SceneObject.Instantiate(template, SceneObject);
        TemplateLoader.CountUser(bundleName, page);
    });
}
