/*
 * Runs the ranking dialog: a switcher, championship pages fed by BigSlotRankActivityManager, and a
 * winners page that gets its own list from the big slot service. Opening a page activates its
 * object, and BigSlotChampionRankInitializer then subscribes to the manager and starts the refresh
 * timer. The answer comes back through FreshRankEvent to the page and its list, and the page's
 * FinishDataEvent ends the loading indicator. Closing a page deactivates it, which undoes those
 * subscriptions. The countdown, the close button and the manager's CloseViewEvent lead to
 * RemoveLastRank, which removes the whole dialog.
 */
using System.Globalization;
using Orvel.Activities.Ranking;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>The ranking dialog's page switcher: the pages that are open now, in switching order, one shown at a time.</summary>
public sealed class BigSlotRankEntryManager : Component
{
    public const string assetName = "BigSlotRank", bundleName = "bigslotallrank";

    public Button? ChangeBtn, closeBtn;
    public Component?[] rankArray = new Component?[3];
    public readonly List<IRank> rankList = [];
    private int currentRankIndex;

    /// <summary>
    /// The setter wraps: with three pages, 3 becomes 0, and so does a negative number. The limit is
    /// the list as it stands at that moment, so rankList has to be filled before an index is set.
    /// </summary>
    public int CurrentRankIndex
    {
        get => currentRankIndex;
        set => currentRankIndex = value >= rankList.Count || value < 0 ? 0 : value;
    }

    public static void ShowBigSlotRank(PopupInfo info) => BigSlotRankActivityManager.Build(assetName, bundleName, info, null);

    protected override void Start()
    {
        ChangeBtn?.OnClick.AddListener(ChangeRankOnclick);
        closeBtn?.OnClick.AddListener(RemoveLastRank);
        EnQueue();
    }

    public void EnQueue()
    {
        rankList.Clear();
        // Fixes the switching order as slot 1, slot 2, slot 0. With all pages open the dialog
        // starts on slot 1; with neither of the first two open it starts on slot 0, which joins
        // without a test.
        foreach (var slot in new[] { 1, 2 })
            if (rankArray[slot] is IRank page && page.IsOpen()) rankList.Add(page);
        if (rankArray[0] is IRank always) rankList.Add(always);
        // Pages left out of rankList are closed as well, so that none of them stays visible. This
        // has to come before OpenRank below, or it would hide the page just opened.
        foreach (var c in rankArray) if (c is IRank r) r.CloseRank();
        ChangeBtn?.SceneObject.SetActive(rankList.Count >= 2);
        if (rankList.Count > 0) rankList[CurrentRankIndex].OpenRank();
    }

    public void ChangeRankOnclick()
    {
        if (rankList.Count == 0) return;
        var closed = rankList[CurrentRankIndex];
        // Closing comes before opening: with a single page both calls go to the same page, and the
        // reverse order would leave it hidden.
        closed.CloseRank();
        CurrentRankIndex = currentRankIndex + 1;
        // A page whose period ended while it was shown is passed over once.
        if (!closed.IsOpen() && rankList.Count > 1 && ReferenceEquals(rankList[CurrentRankIndex], closed)) CurrentRankIndex = currentRankIndex + 1;
        rankList[CurrentRankIndex].OpenRank();
    }

    public void RemoveLastRank() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The scene's button that opens the ranking dialog, once per run on its own when the scene has its first data.</summary>
public sealed class BigSlotOpenRankBtn : Component
{
    private static readonly WorldValue<bool> _isFirstInWorld = new(() => true);
    public static ref bool IsFirst => ref _isFirstInWorld.Ref;

    static BigSlotOpenRankBtn() => SingletonManager.TrackStaticState(static () => IsFirst = true);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OpenRank);

    public static void Init()
    {
        if (!IsFirst) return;
        IsFirst = false;
        OpenRank();
    }

    public static void OpenRank()
    {
        var info = new PopupInfo { type = PopupType.BigSlotRank, isQueue = false };
        info.ResetApplyScenes_OnlyInBigSlot();
        CoreServices.Current.Popups()?.Add(info);
    }
}

/// <summary>The base of every page of the ranking dialog.</summary>
public abstract class BigSlotChampionRankEntryBase : Component, IRank
{
    private bool _awoken;

    public virtual void OpenRank()
    {
        // Set up before the page's wiring runs: its first data may come at once.
        if (!_awoken)
        {
            _awoken = true;
            OnAwake();
        }
        SceneObject.SetActive(true);
    }

    public virtual void CloseRank() => SceneObject.SetActive(false);

    protected abstract void OnAwake();

    public virtual bool IsOpen() => true;
}

/// <summary>A championship page (daily or weekly): pot, the player's points, prize and badge.</summary>
public sealed class BigSlotChampionRanking : BigSlotChampionRankEntryBase
{
    /// <summary>
    /// Decides the title, the opening rule and which rankings the page accepts, so it has to be set
    /// before the page opens.
    /// </summary>
    public BigSlotRankType rankType;
    public Text? PotTxt, titleTxt, MyPointsTxt, MyPrizeTxt;
    public PlayerIcon? myIcon;
    public BigSlotRankIcon? rankIcon;
    public Button? helpBtn;
    public BigSlotChampionRankInfo? rankInfo;
    /// <summary>
    /// Carries 1 when a ranking was shown and 0 when one was refused; the loading indicator ends on
    /// either.
    /// </summary>
    public Action<byte>? FinishDataEvent;
    public Action<BigSlotRankType>? OnclickMainChampionRankEvent;
    public string pointsSrc = "";

    protected override void OnAwake()
    {
        pointsSrc = SlotTexts.Localize("big_slot_ranking_activity_points");
        if (titleTxt != null) titleTxt.Value = SlotTexts.Localize(rankType == BigSlotRankType.Daily ? "big_slot_ranking_dailyTitle" : "big_slot_ranking_weekTitle");
        helpBtn?.OnClick.AddListener(HelpBtnClick);
    }

    /// <summary>
    /// The daily page needs a period that is running now, while the weekly one needs a weekly
    /// period in the configuration, whatever its dates.
    /// </summary>
    public override bool IsOpen() => rankType switch
    {
        BigSlotRankType.Daily => SlotsServices.Current.Ranking().BigSlotChampionRankIsEnable(1, true),
        BigSlotRankType.Week => SlotsServices.Current.Ranking().BigSlotChampionRankIsEnable(2, false),
        _ => false,
    };

    public void InitRank(BigSlotChampionRankInfo? info, BigSlotChampionPlayerData? playerData)
    {
        // FreshRankEvent carries more than one kind of ranking, so a record of another kind is
        // left alone and the page keeps what it shows.
        if (info == null || playerData == null || info.type != (byte)rankType)
        {
            PlatformLog.Info($"[{BigSlotRankActivityManager.LogChannel}] The {rankType} page leaves a ranking of kind {info?.type} alone.");
            FreshResult(0);
            return;
        }
        rankInfo = info;
        if (PotTxt != null) PotTxt.Value = SlotTexts.Chips(info.potBonus);
        LoadRanking(info, playerData);
        FreshResult(1);
    }

    public void LoadRanking(BigSlotChampionRankInfo info, BigSlotChampionPlayerData playerData)
    {
        // RefreshList passes over rows of other players, so this loop fills in the player's own
        // points, prize and badge if the player is listed. The rest of the method handles a player
        // who is not.
        foreach (var item in info.rankPlayersInfo) RefreshList(item, playerData);
        if (playerData.isOnTheRank) return;
        if (MyPrizeTxt != null) MyPrizeTxt.Value = "-";
        // A player off the rank may still have points: they are shown beside a badge with the
        // number of rewarded places. With 0 points a dash is shown and the badge stays as it is.
        if (info.point != 0)
        {
            if (MyPointsTxt != null) MyPointsTxt.Value = pointsSrc + ": " + SlotTexts.Comma(info.point);
            rankIcon?.FreshPlayerNoOnRank(playerData.prizePlayerNum);
        }
        else if (MyPointsTxt != null) MyPointsTxt.Value = pointsSrc + ": -";
        FreshIcon();
    }

    public void RefreshList(BigSlotRankItemModel item, BigSlotChampionPlayerData playerData)
    {
        if (!uint.TryParse(item.uid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id != CoreServices.Current.Player().UserId) return;
        if (MyPrizeTxt != null) MyPrizeTxt.Value = SlotTexts.Chips(item.bonus);
        // Negative points would wrap to a huge number in the ulong cast, so they show as 0.
        if (MyPointsTxt != null) MyPointsTxt.Value = pointsSrc + ": " + SlotTexts.Comma((ulong)Math.Max(0, item.point));
        FreshIcon();
        // rank is the 0-based place found by the manager; BigSlotRankIcon.Fresh adds the 1.
        rankIcon?.Fresh((int)playerData.rank);
    }

    public void FreshIcon()
    {
        var p = CoreServices.Current.Player();
        myIcon?.RefreshPlayerSelf(p.playerInfo?.Sex ?? p.Gender, p.UserId, p.playerInfo?.UserType ?? 0, p.FacebookId);
    }

    public void FreshResult(byte value) => FinishDataEvent?.Invoke(value);

    public void HelpBtnClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // Leads to OpenMainChampionRanking in the manager, which closes this dialog before the
        // main one is queued.
        OnclickMainChampionRankEvent?.Invoke(rankType);
    }
}

/// <summary>The championship page's list of ranked players.</summary>
public sealed class BigSlotChampionRankingScrollView : RankingScrollView<BigSlotRankItemModel>
{
    public void GetListCallback(BigSlotChampionRankInfo? info, BigSlotChampionPlayerData? playerData)
    {
        if (info == null || playerData == null)
        {
            PlatformLog.Info($"[{BigSlotRankActivityManager.LogChannel}] No ranking for the list.");
            return;
        }
        // The page's wiring may hand the first ranking before this list woke.
        if (content != null) contentRectTransform ??= content.RectTransform;
        // Spreads the players into a new collection, so clearing or replacing the list's own data
        // leaves the manager's cached record untouched.
        GetListCallback([.. info.rankPlayersInfo]);
    }

    protected override void Refresh(ReusingScrollViewCell cell, BigSlotRankItemModel item) => (cell as BigSlotChampionRankingScrollCell)?.RefreshCell(item);

    protected override void OnDestroy()
    {
        rankingList = [];
        Release();
    }
}

/// <summary>One row of a championship page: badge, photo, prize and points.</summary>
public sealed class BigSlotChampionRankingScrollCell : ReusingScrollViewCell
{
    public PlayerIcon? playerIcon;
    public Text? PrizeTxt, PointTxt, NameTxt;
    public BigSlotRankItemModel? rankingItem;
    public BigSlotRankIcon? rankIcon;

    public void RefreshCell(BigSlotRankItemModel item)
    {
        if (rankingItem != null && rankingItem.uid == item.uid && rankingItem.ranking == item.ranking) return;
        rankingItem = item;
        if (PrizeTxt != null) PrizeTxt.Value = SlotTexts.Chips(item.bonus);
        if (PointTxt != null) PointTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_points") + ": " + SlotTexts.Comma((ulong)Math.Max(0, item.point));
        if (NameTxt != null) NameTxt.Value = item.nickname;
        rankIcon?.Fresh(item.ranking);
        // The photo needs both numbers: utype must fit a byte and uid a uint, written in plain
        // digits. If either fails, the icon is not refreshed.
        if (item.utype.Length > 0 && item.uid.Length > 0
            && byte.TryParse(item.utype, NumberStyles.None, CultureInfo.InvariantCulture, out var type)
            && uint.TryParse(item.uid, NumberStyles.None, CultureInfo.InvariantCulture, out var uid))
            playerIcon?.RefreshPlayerIcon(255, uid, type, item.username, false);
    }
}

/// <summary>Wires a championship page to the manager while it is shown.</summary>
public sealed class BigSlotChampionRankInitializer : Component
{
    public BigSlotRankLoadEffect? loadEffect;
    public BigSlotChampionRanking? rank;
    public BigSlotChampionRankingScrollView? rankScrollView;
    public BigSlotChampionFreshTimer? freshTimer;
    public BigSlotChampionCountDownTimer? countDownTimer;
    public BigSlotRankEntryManager? bigSlotRankEntryManager;
    private bool _pageEventsBound;

    protected override void OnEnable()
    {
        var m = SlotsServices.Current.Ranking();
        // Subscriptions to the manager made here are mirrored in OnDisable; a new one needs its
        // counterpart there, or a page opened again would get the event twice.
        if (rank != null) m.FreshRankEvent += rank.InitRank;
        if (rankScrollView != null) m.FreshRankEvent += rankScrollView.GetListCallback;
        if (countDownTimer != null)
        {
            m.FreshCountTimeEvent += countDownTimer.ShowTime;
            // Assigned, not added, so opening the page again does not stack handlers. The end of
            // the daily period thus closes the dialog.
            if (bigSlotRankEntryManager != null) countDownTimer.FinishCountDownEvent = bigSlotRankEntryManager.RemoveLastRank;
        }
        if (bigSlotRankEntryManager != null) m.CloseViewEvent += bigSlotRankEntryManager.RemoveLastRank;
        // The page's own events are bound once: a page opened again does not answer twice.
        if (!_pageEventsBound && rank != null)
        {
            _pageEventsBound = true;
            if (loadEffect != null) rank.FinishDataEvent += loadEffect.RemoveLoadEffect;
            rank.OnclickMainChampionRankEvent += m.OpenMainChampionRanking;
        }
        if (freshTimer != null)
        {
            // Set again on each enabling, because the timer's OnDisable clears it. This block
            // stays last: EnableFreshTimer sends a request at once, and the handlers above must be
            // in place for its answer.
            freshTimer.FreshRankEvent = m.RequireRankInfo;
            freshTimer.EnableFreshTimer();
        }
    }

    // Only this page's own handlers go: the main dialog opened from it keeps its ranking.
    protected override void OnDisable()
    {
        var m = SlotsServices.Current.Ranking();
        if (rank != null) m.FreshRankEvent -= rank.InitRank;
        if (rankScrollView != null) m.FreshRankEvent -= rankScrollView.GetListCallback;
        if (countDownTimer != null) m.FreshCountTimeEvent -= countDownTimer.ShowTime;
        if (bigSlotRankEntryManager != null) m.CloseViewEvent -= bigSlotRankEntryManager.RemoveLastRank;
        // Stops the per-second source; FreshCountTime starts it again at the next daily ranking,
        // provided that someone listens.
        m.StopCountDown();
    }
}

/// <summary>Asks for the page's ranking at once and then every two minutes while shown.</summary>
public sealed class BigSlotChampionFreshTimer : Component
{
    public float frequency = 120;
    public Action<byte>? FreshRankEvent;
    public BigSlotRankType rankType;
    public bool isFresh = true;

    public void Fresh() => FreshRankEvent?.Invoke((byte)rankType);

    public void EnableFreshTimer()
    {
        // Drops an earlier repetition, so a second call does not double the requests.
        CancelInvoke();
        Fresh();
        // The first repetition waits a full interval because Fresh has just run: with the default,
        // requests go out at 0, 120 and 240 seconds.
        if (isFresh) InvokeRepeating(Fresh, frequency, frequency);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        FreshRankEvent = null;
    }
}

/// <summary>The daily page's countdown to the period's end; the dialog closes at 0.</summary>
public sealed class BigSlotChampionCountDownTimer : Component
{
    public Text? countTimeTxt;
    public float countDownTime;
    public bool isFresh;
    /// <summary>
    /// One day in seconds. UpdateCountDown shows a time of this length or more as 0.
    /// </summary>
    public uint dailyMaxTime = 86_400;
    public Action? FinishCountDownEvent;
    public bool isActive;

    public void ShowTime(long time)
    {
        // Takes the first value and ignores the manager's later ones; from then on Update counts
        // down by frame time.
        if (isActive) return;
        isActive = true;
        isFresh = true;
        countDownTime = time;
        UpdateCountDown();
        if (time <= 0) CountDownEndCallback();
    }

    protected override void Update()
    {
        if (!isFresh) return;
        countDownTime -= Time.DeltaTime;
        if (countDownTime <= 0)
        {
            countDownTime = 0;
            CountDownEndCallback();
            return;
        }
        UpdateCountDown();
    }

    public void UpdateCountDown()
    {
        // The text rounds up, so 59.2 shows as 60 seconds and 0.3 still as 1. Values outside the
        // range, such as 90000, show as 0.
        var t = countDownTime > 0 && countDownTime < dailyMaxTime ? countDownTime : 0;
        if (countTimeTxt != null) countTimeTxt.Value = Timer.GetCountDownTimeString((float)Math.Ceiling(t));
    }

    public void CountDownEndCallback()
    {
        UpdateCountDown();
        // Lowered before the event, so Update does not go on counting and raise the end a second
        // time.
        isFresh = false;
        FinishCountDownEvent?.Invoke();
    }

    protected override void OnDestroy() => FinishCountDownEvent = null;
}

/// <summary>The page's loading indicator until its data came; a request that failed or went unanswered ends it with a message.</summary>
public sealed class BigSlotRankLoadEffect : Component
{
    /// <summary>Seconds a page waits for its ranking.</summary>
    public const float AnswerLimit = 15;

    private Spinner? _waiting;
    public SceneObject? node;
    /// <summary>
    /// _asked lets the indicator run once, on the first enabling; _removed marks that waiting is
    /// over, by data, failure or destruction.
    /// </summary>
    private bool _asked, _removed;

    protected override void OnEnable()
    {
        if (_asked) return;
        _asked = true;
        SlotsServices.Current.Ranking().RankRequestFailedEvent += Failed;
        Invoke(TimedOut, AnswerLimit);
        (_waiting = new Spinner(this, 0, 0)).Show(node);
    }

    protected override void OnDestroy() => StopWaiting();

    public void RemoveLoadEffect(byte value)
    {
        StopWaiting();
        _waiting?.Finish();
        if (value != 1) PlatformLog.Info($"[{BigSlotRankActivityManager.LogChannel}] A ranking page ended its loading without data.");
    }

    /// <summary>
    /// Shows no message itself, because RankRequestFailed in the manager has shown one for all
    /// waiting pages.
    /// </summary>
    private void Failed() => RemoveLoadEffect(0);

    private void TimedOut()
    {
        if (_removed) return;
        // An answer that does not come raises no event, so this path has to show the message
        // itself.
        NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("big_slot_rank_failed"), true);
        RemoveLoadEffect(0);
    }

    private void StopWaiting()
    {
        // Undoes the subscription and timer of OnEnable. OnDestroy needs it too, as the manager
        // outlives the page and would keep calling Failed on a destroyed component.
        _removed = true;
        CancelInvoke();
        SlotsServices.Current.Ranking().RankRequestFailedEvent -= Failed;
    }
}

/// <summary>The rank badge: gold, silver and bronze for 1 to 3, a numbered badge to 199, one badge from 200 on.</summary>
public sealed class BigSlotRankIcon : Component
{
    public const string rankNo1 = "BigSlotRanking01", rankNo2 = "BigSlotRanking02", rankNo3 = "BigSlotRanking03",
        rankNo4To199 = "BigSlotRanking04To199", rankNo200 = "BigSlotRanking200", rankNoXX = "BigSlotRankingXX", bundleName = "bigslotrankicon";

    public Image? icon;
    public Text? indexTxt;
    public string shown = "";

    /// <summary>
    /// Expects a 1-based place. The last arm takes 200 and above, but also 0 and below.
    /// </summary>
    public static string GetSpriteName(int rank) => rank switch
    {
        1 => rankNo1,
        2 => rankNo2,
        3 => rankNo3,
        >= 4 and <= 199 => rankNo4To199,
        _ => rankNo200,
    };

    /// <summary>Shows a 0-based position.</summary>
    public void Fresh(int rank)
    {
        // Position 0 is place 1 and gets gold without a number; position 3 gives a badge with 4;
        // position 199 and higher give 200.
        var place = rank + 1;
        Show(GetSpriteName(place));
        if (indexTxt == null) return;
        indexTxt.Enabled = place > 3;
        if (place > 3) indexTxt.Value = place < 200 ? place.ToString(CultureInfo.InvariantCulture) : "200";
    }

    /// <summary>The player is not on the list: the open badge with the rewarded places.</summary>
    public void FreshPlayerNoOnRank(int rank)
    {
        // The argument is a count of rewarded places, so it is written as it is, with no 1 added.
        Show(rankNoXX);
        if (indexTxt is { Enabled: true }) indexTxt.Value = rank.ToString(CultureInfo.InvariantCulture);
    }

    private void Show(string name)
    {
        if (shown == name) return;
        shown = name;
        BigSlotRankTemplates.RegisterArt(Engine.Assets.AssetLibrary.Current.Sprites);
        if (icon == null) return;
        icon.Sprite = SlotArt.Get(bundleName, name);
        // A sprite that was not found hides the image.
        icon.Enabled = icon.Sprite != null;
    }
}

/// <summary>The winners list page: the biggest big slot wins, ten at most.</summary>
public sealed class BigRankView : BigSlotChampionRankEntryBase
{
    public const string cellTemplate = "BigSlotRankCell", cellBundle = "bigslotrankcell";

    public SceneObject? parentNode;
    public Text? rankTitle;
    public int cell_totalNum;
    public SceneObject? objPrefab;
    private Spinner? _waiting;
    private readonly List<SceneObject> _rows = [];

    protected override void OnAwake()
    {
        if (rankTitle != null) rankTitle.Value = SlotTexts.Localize("hall_slot_machine_week_rank");
        InitPrefab();
    }

    public void InitPrefab()
    {
        BigSlotRankTemplates.Register();
        TemplateLoader.Load(cellTemplate, cellBundle, this, template =>
        {
            if (template == null) return;
            objPrefab = template;
            (_waiting = new Spinner(this, 0, 0)).Show(SceneObject.Find("RankingListView"));
            // Set before GetRankData, since the answer may come within that call; if it does,
            // _loaded is already true and no time limit is started.
            SlotsServices.Current.BigSlot().GetRankingEvent = FreshData;
            SlotsServices.Current.BigSlot().GetRankData();
            // A request that cannot go out, or goes unanswered, ends the spinner with a message.
            if (_loaded) return;
            if (CoreServices.Current.Sockets() is not { } sockets || !sockets.IsSocketConnect()) Failed();
            else Invoke(Failed, BigSlotRankLoadEffect.AnswerLimit);
        });
    }

    private void Failed()
    {
        if (_loaded) return;
        NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("big_slot_rank_failed"), true);
        // Ends the spinner without removing FreshData, so a late answer still fills the list while
        // the page is open.
        FinsiLoad();
    }

    public void FreshData(BigSlotRankInfo? info)
    {
        // A null answer does not end the wait; the spinner then runs on until the time limit.
        if (info == null || objPrefab == null) return;
        FinsiLoad();
        foreach (var row in _rows) SceneObject.Destroy(row);
        _rows.Clear();
        // Takes the first ten in the order received: 25 entries give 10 rows, 3 give 3.
        cell_totalNum = Math.Min(info.rankDatas.Count, 10);
        for (var i = 0; i < cell_totalNum; i++) SpawnInstance(i, info.rankDatas[i]);
    }

    public void SpawnInstance(int index, BigSlotRankUserData data)
    {
        if (objPrefab == null || parentNode == null) return;
        var row = SceneObject.Instantiate(objPrefab, parentNode);
        TemplateLoader.CountUser(cellBundle, row);
        _rows.Add(row);
        (row.GetComponent<BigSlotRankCell>() ?? row.AddComponent<BigSlotRankCell>()).FreshPlayerData(data);
    }

    private bool _loaded;

    public void FinsiLoad()
    {
        _loaded = true;
        CancelInvoke();
        _waiting?.Finish();
    }

    public override void CloseRank()
    {
        base.CloseRank();
        // Someone else may have put a handler there since, so it is cleared only if it is this
        // page's.
        if (SlotsServices.Current.BigSlot().GetRankingEvent == FreshData) SlotsServices.Current.BigSlot().GetRankingEvent = null;
    }
}

/// <summary>One row of the winners list.</summary>
public sealed class BigSlotRankCell : Component
{
    public Text? playerNameTxt, playerWinMoneyTxt;
    public SceneObject? topLineObj, bottomLineObj;
    public BigSlotRankUserData? userData;
    public PlayerIcon? playerIcon;

    public void FreshPlayerData(BigSlotRankUserData? data)
    {
        if (data == null) return;
        // Has to be set before the calls below, since SetLine and SetHeadIcon read it. The row's
        // parts are then looked up by name, and a missing one is skipped.
        userData = data;
        playerNameTxt = SceneObject.Find("PlayerName")?.GetComponent<Text>();
        playerIcon = SceneObject.Find("Mask/PersonInfoPhoto")?.GetComponent<PlayerIcon>();
        if (playerNameTxt != null) playerNameTxt.Value = data.nickName;
        playerWinMoneyTxt = SceneObject.Find("AwardMoney")?.GetComponent<Text>();
        if (playerWinMoneyTxt != null) playerWinMoneyTxt.Value = SlotTexts.Chips(data.money);
        SetLine();
        SetHeadIcon();
        // rank is 1-based here, unlike in the championship data, while BigSlotRankIcon.Fresh takes
        // a 0-based position: rank 1 becomes 0 and shows gold.
        SetRankFlag(data.rank - 1);
    }

    public void SetLine()
    {
        topLineObj = SceneObject.Find("TopLine");
        bottomLineObj = SceneObject.Find("BottonLine");
        bottomLineObj?.SetActive(true);
        // The bottom line is switched on whatever the rank; the top line is added for rank 1
        // alone.
        topLineObj?.SetActive(userData?.rank == 1);
    }

    public void SetHeadIcon()
    {
        if (userData != null) playerIcon?.RefreshPlayerIcon(255, userData.uID, userData.userType, userData.fbID, true);
    }

    public void SetRankFlag(int rank)
    {
        var flag = SceneObject.Find("RankFlag");
        if (flag == null) return;
        flag.SetActive(true);
        flag.GetComponent<BigSlotRankIcon>()?.Fresh(rank);
    }
}
