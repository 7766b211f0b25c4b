using System.Collections;
using System.Numerics;
using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Framework;

/// <summary>One page request of the activity centre.</summary>
public sealed record LoadActivityData(string assetName, string bundleName, ActivityType activityType);

/// <summary>The activity centre: a column of buttons, one per entry of the common list, and the chosen activity's page.</summary>
/// <remarks>
/// Waits up to 10 s for the list behind a spinner, then lays the buttons out 227 apart and opens the requested page
/// (or the first). Only the page asked for last is ever shown; a page that finishes loading after another was chosen
/// is dropped. Main thread.
/// </remarks>
public sealed class ActivityCenter : Component, WhenAgreedFriendRequestViewCloseInterface
{
    public const string bundleName = ActivityManager.activityCenterBundle;
    public const string buttonAsset = "ActivityCenterButtonItem";
    public const float ButtonStep = 227, ListTimeout = 10;

    public SceneObject? buttonContent;
    public SceneObject? pagesContent;
    public List<ActivityBase> activities = [];
    public bool isRefreshData;
    public readonly List<ActivityButtonItem> activityButtons = [];
    public SceneObject? buttonSelectd;
    public SceneObject? currentPage;
    public SceneObject? buttonObjs;
    public SceneObject? closeButton;
    public readonly List<LoadActivityData> loadingActivities = [];
    public bool isLoading;
    private Spinner? _list;
    public string lastLoadActivityBundlename = "";
    public ActivityCenterLoadProgress? loadProgress;

    /// <summary>Prepares a page not yet built in this run (null: <see cref="ActivityPageDownload.Prepare"/>); answers null when there is nothing to wait for.</summary>
    public Func<string, ActivityPageDownload?>? preparePage;

    private ActivityType _currentType;
    // The board's status was asked for here: an empty list that comes before it waits for it rather than telling the
    // player there is nothing on.
    private bool _awaitingDailyTasks;
    private bool _heldEmpty;
    private ActivityButtonItem? _loadingButton;
    private bool _looping;
    private static readonly WorldValue<ActivityBase?> _chosenEntryInWorld = new();

    /// <summary>The entry whose page is shown or loading; the page reads it (several challenges share one page).</summary>
    public static ActivityBase? ChosenEntry
    {
        get => _chosenEntryInWorld.Value;
        private set => _chosenEntryInWorld.Value = value;
    }

    static ActivityCenter() => SingletonManager.TrackStaticState(static () => ChosenEntry = null);

    protected override void Awake()
    {
        ActivityTemplates.Register();
        (_list = new Spinner(this, 0, 0)).Show();
        Timeout.AddTimeoutTo(SceneObject, ListTimedOut, ListTimeout);
        var manager = ActivityServices.Current.Activities();
        manager.ActivityObj = SceneObject;
        manager.ActivityRefreshDelegate += ActivityRefresh;
        manager.ReqActivities();
        // The daily-task board is listed once its status is in; a new player has never opened it to ask.
        if (!ActivityServices.Current.DailyTasks().isActive)
        {
            _awaitingDailyTasks = true;
            ActivityServices.Current.DailyTasks().RequireDailyTaskState();
        }
        SceneObject.FindDeep("CloseBtn")?.GetComponent<Button>()?.OnClick.AddListener(BackBtnClick);
        if (loadProgress != null) loadProgress.displayProgressHandler += DisplayProgress;
        // A page's "go" that leads to a table closes the centre on the way.
        CoreServices.Current.RoomEvents().closeActivityCenterHandler += BackBtnClick;
    }

    protected override void Start()
    {
        // The column and the close button wait for the first page.
        buttonObjs?.SetActive(false);
        closeButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        ActivityServices.Current.Activities().ActivityRefreshDelegate -= ActivityRefresh;
        if (ActivityServices.Current.Activities().ActivityObj == SceneObject) ActivityServices.Current.Activities().ActivityObj = null;
        if (loadProgress != null) loadProgress.displayProgressHandler -= DisplayProgress;
        CoreServices.Current.RoomEvents().closeActivityCenterHandler -= BackBtnClick;
        _list?.Finish();
    }

    public void BackBtnClick()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CloseView() => BackBtnClick();

    public void TimeoutCallback() => BackBtnClick();

    // No list, or an empty one and no board status, within the wait.
    private void ListTimedOut()
    {
        if (!_heldEmpty)
        {
            BackBtnClick();
            return;
        }
        CoreServices.Current.Popups()?.Remove(SceneObject);
        ActivityServices.Current.Activities().havntActivity();
    }

    public void ActivityRefresh()
    {
        if (ActivityServices.Current.Activities().commonActivitys.Count == 0 && _awaitingDailyTasks && !ActivityServices.Current.DailyTasks().isActive)
        {
            _heldEmpty = true;
            return;
        }
        _heldEmpty = false;
        _list?.Finish();
        if (GetComponent<Timeout>() != null) Timeout.RemoveTimeout(SceneObject);
        RemoveButtons();
        isRefreshData = true;
        activities = [.. ActivityServices.Current.Activities().commonActivitys];
        if (activities.Count == 0)
        {
            CoreServices.Current.Popups()?.Remove(SceneObject);
            ActivityServices.Current.Activities().havntActivity();
            return;
        }
        var challenges = ActivityServices.Current.Challenge();
        if (challenges.isClickChallengePush)
        {
            challenges.isClickChallengePush = false;
            if (!activities.Exists(a => a.id == (int)ActivityType.ChallengeFourKing)) challenges.ShowChallengeFinish();
        }
        activities = ActivityOrder(activities);
        LoadButtons();
    }

    private void RemoveButtons()
    {
        if (buttonContent == null) return;
        foreach (var child in buttonContent.Children.ToArray())
            if (child != buttonSelectd) SceneObject.Destroy(child);
        activityButtons.Clear();
    }

    /// <summary>The centre's order: the last 12, 3, 10, 40 and 100, then every challenge from the end, then the rest in order.</summary>
    public static List<ActivityBase> ActivityOrder(List<ActivityBase> list)
    {
        if (list.Count < 2) return list;
        var ordered = new List<ActivityBase>();
        foreach (var id in new[] { 12, 3, 10, 40, 100 })
            if (list.FindLast(a => a.id == id) is { } last) ordered.Add(last);
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].id == (int)ActivityType.ChallengeFourKing) ordered.Add(list[i]);
        ordered.AddRange(list.Where(a => a.id is not (12 or 1000 or 3 or 100 or 10 or 40)));
        return ordered;
    }

    private void LoadButtons() => TemplateLoader.Load(buttonAsset, bundleName, this, template =>
    {
        if (template == null || buttonContent == null) return;
        foreach (var entry in activities) AddButton(template, entry);
        if (buttonSelectd != null)
        {
            buttonSelectd.SetActive(true);
            buttonSelectd.SetSiblingIndex(buttonContent.ChildCount - 1);
        }
        var picked = GetButton(ActivityServices.Current.Activities().firstDisplayActivity);
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.NULL;
        if (picked == null) return;
        if (buttonSelectd != null) buttonSelectd.RectTransform.AnchoredPosition = picked.RectTransform.AnchoredPosition;
        LoadActivityPage(picked);
    });

    private void AddButton(SceneObject template, ActivityBase entry)
    {
        var i = activityButtons.Count;
        var obj = SceneObject.Instantiate(template, buttonContent);
        TemplateLoader.CountUser(bundleName, obj);
        obj.Name = Enum.IsDefined((ActivityType)entry.id) ? ((ActivityType)entry.id).ToString() : entry.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var item = obj.GetComponent<ActivityButtonItem>()!;
        item.activityBase = entry;
        item.callBack = SelectButton;
        item.LoadButtonImage(entry.id, entry.subId);
        obj.RectTransform.AnchoredPosition = new Vector2(obj.RectTransform.AnchoredPosition.X, -(7 + ButtonStep * i));
        buttonContent!.RectTransform.SizeDelta = new Vector2(buttonContent.RectTransform.SizeDelta.X, ButtonStep * (i + 1));
        activityButtons.Add(item);
    }

    /// <summary>An entry that joined the list while the centre is shown (the daily-task board, once its status is in)
    /// gets a button at the end; the page shown stays.</summary>
    public void Append(ActivityBase entry)
    {
        // An empty list held for the board's status is shown now, with the board.
        if (_heldEmpty)
        {
            ActivityRefresh();
            return;
        }
        if (!isRefreshData || buttonContent == null) return;
        activities.Add(entry);
        TemplateLoader.Load(buttonAsset, bundleName, this, template =>
        {
            if (template == null || buttonContent == null || !activities.Contains(entry) || activityButtons.Exists(b => b.activityBase == entry)) return;
            AddButton(template, entry);
            buttonSelectd?.SetSiblingIndex(buttonContent.ChildCount - 1);
        });
    }

    /// <summary>The first button of that type; the first button when none; null without buttons.</summary>
    public ActivityButtonItem? GetButton(ActivityType type) =>
        activityButtons.Find(b => b.activityBase?.id == (int)type) ?? (activityButtons.Count > 0 ? activityButtons[0] : null);

    public void SelectButton(ActivityButtonItem button)
    {
        if (buttonSelectd == null)
        {
            LoadActivityPage(button);
            return;
        }
        buttonSelectd.RectTransform.DoAnchorPos(button.RectTransform.AnchoredPosition, 0.25f).OnComplete(() => LoadActivityPage(button));
    }

    /// <summary>The page template and package of an entry; none for types without a page.</summary>
    public static (string Asset, string Bundle)? PageOf(ActivityBase entry) => (ActivityType)entry.id switch
    {
        ActivityType.CheckIn => (CheckInManager.templateName, CheckInManager.bundleName),
        ActivityType.ChallengeFourKing => (ChallengeFourKing.assetName, ChallengeFourKing.bundleName),
        ActivityType.DialyTask => (DailyTaskView.templateName, DailyTaskView.bundleName),
        ActivityType.ActivitySkin => (ActivityServices.Current.Skin().skinFamily.ToString(), ActivityServices.Current.Skin().skinFamily.ToString()),
        ActivityType.RechargeLottery => ("RechargePromotion", "rechargepromotion"),
        ActivityType.HandReaward => ("HandReawardView", "handreaward"),
        ActivityType.OrderChest => ("OrderChestView", "orderchestview"),
        ActivityType.ChristmasRecharge => ("ChristmasRecharge", "christmasrecharge"),
        ActivityType.BigSlotRanking => ActivityPartList.PageOf(ActivityType.BigSlotRanking),
        ActivityType.ChristmasActivity => ("ChristmasActivity", "christmasactivity"),
        ActivityType.SlotMachineRanking => ("SlotMachineRanking", "slotmachineranking"),
        ActivityType.DoubleRecharge => ("DoubleRecharge", "doublerecharge"),
        ActivityType.Easter => ("HappyEaster", "happyeaster"),
        ActivityType.MillionShock => ("MillionShockView", "millionshock"),
        ActivityType.ChristmasGrabGifts => ("ChristmasGrabGifts", "christmasgrabgifts"),
        ActivityType.OrderLotteryFree => ("OrderLotteryFree", "orderlotteryfree"),
        ActivityType.ChristmasDress => (Seasonal.ActivitySkinMainView.dressAsset, Seasonal.ActivitySkinMainView.dressBundle),
        ActivityType.HalloweenParty => ("HalloweenPartyView", "halloweenparty"),
        ActivityType.Cupid => ("ValentineDay", "valentineday"),
        ActivityType.EasterBingo => ("EasterBingoView", "easterbingo"),
        ActivityType.WorldCup2018 => ("WorldCup", "worldcup"),
        ActivityType.PokerPoints => (Ranking.Pointsranking.PokerPoints.templateName, Ranking.Pointsranking.PokerPoints.bundleName),
        ActivityType.SitAndGoPointsRanking => ("SitAndGoPointsRanking", "sitandgopointsranking"),
        ActivityType.WhackAHole2018 => ("WhackAMoleView", "whackamoleview"),
        ActivityType.IntegraLottery => ("IntegralLotteryMainView", "integrallotterymainview"),
        ActivityType.PokerCrush => ("PokerCrushView", "pokercrushview"),
        ActivityType.ChipsBank => ("ChipsBankView", "chipsbank"),
        ActivityType.CollectPoker => ("CollectPoker", "collectpoker"),
        ActivityType.HappyEaster => ("HappyEasterView", "happyeasterview"),
        ActivityType.BigSlotCheckIn => ("BigSlotCheckInView", "bigslotcheckinview"),
        ActivityType.TimedChallenge => ("TimedChallengeView", "timedchallengeview"),
        _ => null,
    };

    public void LoadActivityPage(ActivityButtonItem button)
    {
        if (button.activityBase is not { } entry || PageOf(entry) is not { } page) return;
        ChosenEntry = entry;
        LoadActivityPage(page.Asset, page.Bundle, (ActivityType)entry.id, button);
    }

    public void LoadActivityPage(string assetName, string bundle, ActivityType activityType, ActivityButtonItem? button)
    {
        Log.PrintLog("将要加载。。。。" + bundle, LogChannel.Activity);
        lastLoadActivityBundlename = bundle;
        if (loadProgress != null) loadProgress.lastLoadBundlename = bundle;
        loadingActivities.Add(new LoadActivityData(assetName, bundle, activityType));
        _loadingButton = button;
        // A choice made while an earlier page is still being prepared starts its own load.
        if (!_looping) StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        _looping = true;
        while (loadingActivities.Count > 0)
        {
            var request = loadingActivities[^1];
            loadingActivities.Clear();
            isLoading = true;
            Log.PrintLog("开始加载。。。。" + request.bundleName, LogChannel.Activity);
            StartRoutine(LoadPage(request, ChosenEntry, _loadingButton));
            yield return null;
            if (loadingActivities.Count <= 1 && loadingActivities.Count > 0 && loadingActivities[0] == request) loadingActivities.Clear();
        }
        _looping = false;
    }

    // A page seen for the first time is prepared first; the overlay watches a slow preparation.
    private IEnumerator LoadPage(LoadActivityData request, ActivityBase? entry, ActivityButtonItem? button)
    {
        if (!TemplateLoader.IsLoaded(request.assetName, request.bundleName) && (preparePage ?? ActivityPageDownload.Prepare)(request.bundleName) is { } download)
        {
            Log.PrintLog("requester init completed", LogChannel.Activity);
            if (button != null && button.IsAlive) button.StartLoadAssetbundle(download);
            if (!download.isDone) loadProgress?.LoadActivity(download);
            while (!download.isDone)
            {
                if (request.bundleName != lastLoadActivityBundlename) yield break;
                yield return null;
            }
        }
        TemplateLoader.Load(request.assetName, request.bundleName, this, template => PageLoaded(request, template, entry));
    }

    /// <summary>The overlay came up: the old page goes, so the overlay is seen instead of it.</summary>
    public void DisplayProgress(string bundlename)
    {
        if (currentPage == null) return;
        RemoveLoadedActivities(currentPage.Name);
        SceneObject.DestroyImmediate(currentPage);
        currentPage = null;
        _shownEntry = null;
    }

    /// <summary>Drops the first waiting request of that package, the last one excepted.</summary>
    public void RemoveLoadedActivities(string bundle)
    {
        var i = loadingActivities.FindIndex(0, Math.Max(0, loadingActivities.Count - 1), r => r.bundleName == bundle);
        if (i >= 0) loadingActivities.RemoveAt(i);
    }

    private void PageLoaded(LoadActivityData request, SceneObject? template, ActivityBase? entry)
    {
        // The same page (and for a challenge the same entry) stays as it is.
        if (currentPage != null && currentPage.Name == request.bundleName && (request.activityType != ActivityType.ChallengeFourKing || _shownEntry == entry))
        {
            Log.PrintLog("加载的是同一个。。。。" + request.bundleName, LogChannel.Activity);
            isLoading = false;
            RemoveLoadedActivities(request.bundleName);
            if (loadProgress != null) loadProgress.loadComplete = true;
            return;
        }
        if (template != null && request.bundleName == lastLoadActivityBundlename && pagesContent != null)
        {
            var page = SceneObject.Instantiate(template, pagesContent);
            TemplateLoader.CountUser(request.bundleName, page);
            page.Name = request.bundleName;
            if (loadProgress?.bg is { } overlay && overlay.Parent == pagesContent) overlay.SetSiblingIndex(pagesContent.ChildCount - 1);
            if (currentPage != null)
            {
                RemoveLoadedActivities(currentPage.Name);
                Log.PrintLog("加载完成，释放前一个活动。。。。" + currentPage.Name, LogChannel.Activity);
                SceneObject.DestroyImmediate(currentPage);
            }
            currentPage = page;
            _shownEntry = entry;
            _currentType = request.activityType;
        }
        buttonObjs?.SetActive(true);
        closeButton?.SetActive(true);
        if (loadProgress != null) loadProgress.loadComplete = true;
        ActivityServices.Current.Activities().RaiseActivityLoadCompleted(request.activityType, request.bundleName);
        isLoading = false;
    }

    private ActivityBase? _shownEntry;

    /// <summary>The type of the page shown.</summary>
    public ActivityType CurrentType => _currentType;
}

/// <summary>One button of the activity centre; while its page is being prepared for the first time it shows how far.</summary>
public sealed class ActivityButtonItem : Component
{
    public ActivityBase? activityBase;
    public Action<ActivityButtonItem>? callBack;
    public Image? icon;
    public Text? label;
    public Text? progress;
    public SceneObject? progressObj;
    public Slider? slider;
    public bool showDownloadProgress;
    public ActivityPageDownload? requester;

    private int _shownPercent = -1;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(() => Click(this));
        ActivityServices.Current.Activities().activityLoadCompletedHandler += ActivityLoadCompleted;
    }

    protected override void OnDestroy() => ActivityServices.Current.Activities().activityLoadCompletedHandler -= ActivityLoadCompleted;

    /// <summary>The page's preparation has begun; the button keeps it to show its progress when it is not ready yet.</summary>
    public void StartLoadAssetbundle(ActivityPageDownload? requester)
    {
        if (requester == null) return;
        var haveAsset = requester.isDone;
        Log.PrintLog("activity bundleName:" + requester.bundleName, LogChannel.Activity);
        Log.PrintLog("haveABAsset:" + haveAsset, LogChannel.Activity);
        if (progressObj != null && !haveAsset) this.requester = requester;
    }

    /// <summary>A page has loaded: when it is this button's, the download display is done.</summary>
    public void ActivityLoadCompleted(ActivityType type, string bundlename)
    {
        if (activityBase == null || (int)type != activityBase.id) return;
        showDownloadProgress = false;
        requester = null;
    }

    protected override void Update()
    {
        var downloading = showDownloadProgress && requester is { isDone: false };
        if (progressObj != null && progressObj.ActiveSelf != downloading) progressObj.SetActive(downloading);
        if (!downloading) return;
        // The text changes with the whole percent only, so it is not rebuilt every frame.
        var percent = (int)(requester!.progress * 100);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        if (progress != null) progress.Value = NumberFormatter.ValueToStringWithPercent(percent / 100f);
        slider?.SetValueWithoutNotify(requester.progress);
    }

    public void Click(ActivityButtonItem button)
    {
        AudioManager.PressBtnSound(true);
        callBack?.Invoke(button);
    }

    /// <summary>The icon "activity_icon_&lt;type&gt;[_&lt;subId&gt;]" from the package of the same name.</summary>
    public void LoadButtonImage(int type, int subType)
    {
        ActivityArt.Register();
        var name = ActivityArt.IconName(type, subType);
        if (icon != null)
        {
            if (Engine.Assets.AssetLibrary.Current.Sprites.TryGet(name, name, out var sprite)) icon.Sprite = sprite;
            icon.Enabled = true;
        }
        if (label != null) label.Value = ActivityText.Localize("activity_name_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
