/*
 * Runs one stage of the event from its start panel to its award request. A start or revive is paid
 * through the shared run state, and play begins or resumes only when the manager's stage result
 * arrives. While the run is not stopped, Update counts down to each spawn and CreatItem draws the
 * next kind from the course, takes an item from the pool and sends it down a random lane. When the
 * course yields NULL, End shows the end panel and asks for the award. GameIsStop halts spawning
 * and PauseItems freezes the moving items, so a stop or resume in play needs both.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ButtonIndex = Orvel.Activities.Minigames.Common.WorldCupConfirmBoxView.ButtonIndex;

namespace Orvel.Activities.Minigames.Football.Parkour;

/// <summary>One lane of the course: where its items appear and where they pass the runner.</summary>
public struct Route
{
    /// <summary>
    /// Both points are read as anchored positions in the run panel's space. A lane with either one
    /// missing spawns nothing.
    /// </summary>
    public RectTransform? starPos;
    public RectTransform? endPos;
}

/// <summary>The runner stage: a paid start, a course that comes down three lanes faster and denser, revives paid in
/// footballs, and at the course's end the report of what was collected and the award that moves the event on.</summary>
public sealed class WorldCupKPControl : Component
{
    public const string titleImgAssetsName = "WorldCup2018KPTitle";
    public const string imgBundleName = "worldcup2018kptitletextures";
    public const string endTextImgAssetsName = "WorldCup2018KPEndTextImage";
    public const string endImgBundleName = "worldcup2018kpendtexttextures";
    /// <summary>
    /// The saved number is compared with WorldCup2018KPVersion to decide whether the finger guide
    /// is shown. Raising the constant shows the guide once more to players whose saved number is
    /// lower.
    /// </summary>
    public const string versionKey = "WorldCup2018KPVersion";
    public const int WorldCup2018KPVersion = 1;

    public SceneObject? chipPos;
    /// <summary>
    /// An empty array spawns nothing, though the course is still asked for kinds and can still end.
    /// </summary>
    public Route[] routes = [];
    public SceneObject? poolParent;
    /// <summary>
    /// Seconds between spawns. It shrinks with the items spawned, within the course's minimum and
    /// maximum.
    /// </summary>
    public float creatTimeInterval = 1;
    /// <summary>
    /// Seconds left until the next spawn; it stands still while the run is stopped.
    /// </summary>
    public float creatTime;
    /// <summary>
    /// The time in seconds an item takes to travel its lane, not a velocity: a smaller value makes
    /// a faster item.
    /// </summary>
    public float speed = 3;
    public WCKPItemObstacles? wckpItemObstacles;
    public WCKPItemChip? wckpItemChip;
    public WCKPItemPropsCard? wckpItemPropsCard;
    public SceneObject? wckpItemObstaclesEffectFxTemplate;
    public SceneObject? wckpItemChipEffectFxTemplate;
    public SceneObject? wckpItemPropsCardEffectFxTemplate;
    public WCPKDataHelp? wcPKDataHelpObj;
    public Text? wcPKRewardChip;
    public Text? activityTimeText;
    public WorldCupKPPlayer? WorldCupKPPlayer;
    public SceneObject? startObj;
    public SceneObject? inTheGameObj;
    public SceneObject? endObj;
    public Button? startBtn;
    public Text? startText;
    public SceneObject? fingerGuideObj;
    public SceneObject? clock;
    public Text? clockText;
    public Image? titleImg;
    public Image? endTextImage;
    public SceneObjectPool<WorldCupKPItemBase> wcSceneObjectPool = new();
    public WoldCupStartView? woldCupStartView;
    /// <summary>
    /// Keeps a second End from starting, because Update goes on calling CreatItem after the course
    /// has run out.
    /// </summary>
    public bool isEnding;
    /// <summary>
    /// Marks a purchase begun from the revive prompt, so that BuyTicketBackEvent can tell it from
    /// one made elsewhere.
    /// </summary>
    public bool isbuying;
    /// <summary>
    /// Set from the press of the start button until the reply, a failure or a Reset; further
    /// presses are ignored meanwhile.
    /// </summary>
    public bool isRequestStart;
    /// <summary>
    /// Stays true from the prompt through purchase and countdown until the revive is confirmed or
    /// the run is reset, so that returning to the application can't resume a run whose revive is
    /// unpaid.
    /// </summary>
    public bool isResurrectionPopup;
    public Routine? theCountdownRoutine;

    /// <summary>A revive is sent and not yet confirmed.</summary>
    public bool isRequestRevive;

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();
    private static WCPKManager Run => ActivityServices.Current.WorldCupParkour();

    /// <summary>
    /// The data helper must be assigned before Start, since Reset reads it without a null check.
    /// </summary>
    private WCPKDataHelp Course => wcPKDataHelpObj!;

    // Each copy of the template pools its own items (fields are copied by reference).
    protected override void Awake() => wcSceneObjectPool = new SceneObjectPool<WorldCupKPItemBase>();

    /// <summary>
    /// Subscribes before Init, because Init ends in a Reset whose change to the chip total has to
    /// reach the label.
    /// </summary>
    protected override void Start()
    {
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this, frontSetEnable: true);
        SceneObjectUtility.LoadImgTextures(endTextImage, endTextImgAssetsName, endImgBundleName, this, frontSetEnable: true);
        if (startText != null) startText.Value = ActivityText.Localize("worldcup2018KP_start");
        if (ActivityServices.Current.Application() is { } app) app.OnApplicationEvent += OnApplicationEvent;
        woldCupStartView = SceneObject.GetComponentInParent<WoldCupStartView>();
        if (activityTimeText != null) activityTimeText.Value = Manager.GetActivityTime() ?? "";
        fingerGuideObj?.SetActive(false);
        var run = Run;
        RewardChipChangeEvent();
        run.RewardChipChangeEvent += RewardChipChangeEvent;
        run.CollisionConsumptionTicketEvent += CollisionConsumptionTicketEvent;
        var manager = Manager;
        manager.ReqAwardBackEvent += KPReqResult;
        manager.ReqStageResultBackEvent += ReqStageResultBackEvent;
        manager.ReqStageResultFailEvent += ReqStageResultFailEvent;
        manager.BuyTicketBackEvent += BuyTicketBackEvent;
        startBtn?.OnClick.AddListener(startBtnEvent);
        Init();
    }

    /// <summary>
    /// Mirrors the subscriptions in Start. The managers are shared, so a handler left behind would
    /// be called on a destroyed view. Each group is skipped when its singleton is no longer valid.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ActivityServices.Current.Application() is { } app) app.OnApplicationEvent -= OnApplicationEvent;
        if (WCPKManager.IsInstanceValid())
        {
            Run.RewardChipChangeEvent -= RewardChipChangeEvent;
            Run.CollisionConsumptionTicketEvent -= CollisionConsumptionTicketEvent;
        }
        if (!WorldCup2018Manager.IsInstanceValid()) return;
        var manager = Manager;
        manager.ReqAwardBackEvent -= KPReqResult;
        manager.ReqStageResultBackEvent -= ReqStageResultBackEvent;
        manager.ReqStageResultFailEvent -= ReqStageResultFailEvent;
        manager.BuyTicketBackEvent -= BuyTicketBackEvent;
    }

    /// <summary>
    /// Offers each template to the pool five times, so that the first spawns find items ready, then
    /// opens a fresh run.
    /// </summary>
    public void Init()
    {
        wcSceneObjectPool.SetParent(poolParent);
        for (var i = 0; i < 5; i++)
        {
            if (wckpItemObstacles != null) wcSceneObjectPool.IntoPool(wckpItemObstacles);
            if (wckpItemChip != null) wcSceneObjectPool.IntoPool(wckpItemChip);
            if (wckpItemPropsCard != null) wcSceneObjectPool.IntoPool(wckpItemPropsCard);
        }
        Reset();
    }

    /// <summary>A new run: the server's tuning, a fresh course, the start panel.</summary>
    public void Reset()
    {
        // The tuning goes in first, since the maxima read below come from the course. Without a
        // stage status the course keeps the settings it has.
        if (Manager.stageStatus is { } status) Course.SetConfig(status.parkourData);
        isbuying = isRequestStart = isResurrectionPopup = isRequestRevive = false;
        // Resumes items frozen by a hit or an application pause before they are handed back to the
        // pool.
        PauseItems(false);
        // Also sets GameIsStop, so nothing spawns until InTheGame clears it.
        Run.Reset();
        Course.InitRandList();
        // Starts at the slowest pace, and the first item waits one full interval.
        creatTimeInterval = creatTime = Course.wcKPCreatTimeMax;
        speed = Course.wcKPMoveSpeedMax;
        // An End still waiting from the previous run would otherwise close the new one or ask for
        // its award. A stopped routine can't clear isEnding itself, so that is done here.
        StopRoutine(_end);
        isEnding = false;
        clock?.SetActive(false);
        // AnimationEnd kills the tweens and fires moveEndEvent, which recycles the item. The call
        // after the loop takes back whatever is still in use.
        foreach (var item in ItemsInUse()) item.AnimationEnd();
        wcSceneObjectPool.RecyclingAllIntoPool();
        StartTheGame();
    }

    /// <summary>
    /// Copies the items into a new list, because ending one recycles it and so changes the pool's
    /// own lists during the walk.
    /// </summary>
    private List<WorldCupKPItemBase> ItemsInUse()
    {
        var all = new List<WorldCupKPItemBase>();
        foreach (var list in wcSceneObjectPool.useingPool.Values) all.AddRange(list);
        return all;
    }

    /// <summary>
    /// Only shows the start panel and clears the progress; play begins in InTheGame once the
    /// payment is confirmed.
    /// </summary>
    public void StartTheGame()
    {
        woldCupStartView?.SetCommonBtninteractable(true);
        Manager.TheThirdLevelProgress = 0;
        Panels(startObj);
    }

    /// <summary>
    /// Shows the given panel and hides the other two, comparing by reference.
    /// </summary>
    private void Panels(SceneObject? shown)
    {
        startObj?.SetActive(startObj == shown);
        inTheGameObj?.SetActive(inTheGameObj == shown);
        endObj?.SetActive(endObj == shown);
    }

    /// <summary>
    /// Checks the football count locally and sends the payment. The run itself starts when
    /// ReqStageResultBackEvent receives code 0.
    /// </summary>
    public void startBtnEvent()
    {
        if (isRequestStart) return;
        if (Manager.FootballNum < Course.ticket)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_noBall"), true);
            return;
        }
        isRequestStart = true;
        Run.RequestConsumptionTicket((uint)Course.ticket, 0);
    }

    /// <summary>
    /// Clearing GameIsStop lets Update count towards the first spawn. The parent view's common
    /// buttons stay disabled until the start or end panel returns.
    /// </summary>
    public void InTheGame()
    {
        woldCupStartView?.SetCommonBtninteractable(false);
        Run.GameIsStop = false;
        Panels(inTheGameObj);
        WorldCupKPPlayer?.SceneObject.SetActive(true);
        WorldCupKPPlayer?.Init();
        clock?.SetActive(false);
        if (SavedSettings.GetInt(versionKey) < WorldCup2018KPVersion)
        {
            // Saved before the guide is shown, so leaving during its two seconds doesn't bring it
            // back next time.
            SavedSettings.SetInt(versionKey, WorldCup2018KPVersion);
            SavedSettings.Save();
            StartRoutine(ShowFingerGuide());
        }
    }

    private IEnumerator ShowFingerGuide()
    {
        fingerGuideObj?.SetActive(true);
        yield return new WaitForSeconds(2);
        fingerGuideObj?.SetActive(false);
    }

    /// <summary>
    /// Closes play but sends nothing; the award request follows in End after the panel has been
    /// visible for two seconds.
    /// </summary>
    public void EndTheGame()
    {
        woldCupStartView?.SetCommonBtninteractable(true);
        Run.GameIsStop = true;
        Panels(endObj);
        WorldCupKPPlayer?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Run.GameIsStop) return;
        creatTime -= Time.DeltaTime;
        if (creatTime > 0) return;
        // The interval is copied before CreatItem shortens it, so each reduction takes effect one
        // gap later.
        creatTime = creatTimeInterval;
        CreatItem();
    }

    /// <summary>
    /// Kept so that Reset can cancel an ending in progress.
    /// </summary>
    private Routine? _end;

    /// <summary>
    /// Spawns one item of the course's next kind, or starts the ending when the course has none
    /// left. Both prop card kinds share one template and differ only in the reward information set
    /// on them.
    /// </summary>
    public void CreatItem()
    {
        var kind = Course.GetWCKPItemType();
        Manager.TheThirdLevelProgress = Course.GetTheProgress();
        if (kind == WCKPItemType.NULL)
        {
            if (!isEnding) _end = StartRoutine(End());
            return;
        }
        if (routes.Length == 0) return;
        var route = routes[WCPKDataHelp.RandomInt(0, routes.Length)];
        WorldCupKPItemBase? item = kind switch
        {
            WCKPItemType.Obstacles => wcSceneObjectPool.GetPool(wckpItemObstacles),
            WCKPItemType.Chip => wcSceneObjectPool.GetPool(wckpItemChip),
            _ => wcSceneObjectPool.GetPool(wckpItemPropsCard),
        };
        if (item == null || route.starPos == null || route.endPos == null) return;
        // The pool hands out used items, so the effect, target and value or image are set again at
        // each spawn.
        switch (item)
        {
            case WCKPItemChip chip:
                chip.CollisionEffectFxTemplate = wckpItemChipEffectFxTemplate;
                chip.chipPos = chipPos;
                chip.chip = Course.GetRand();
                break;
            case WCKPItemPropsCard card:
                card.CollisionEffectFxTemplate = wckpItemPropsCardEffectFxTemplate;
                card.chipPos = chipPos;
                var info = kind == WCKPItemType.PropsCard1 ? Course.WCKPitemInfo1 : Course.WCKPitemInfo2;
                card.SetImage(info.type, kind);
                break;
            default:
                item.CollisionEffectFxTemplate = wckpItemObstaclesEffectFxTemplate;
                break;
        }
        // Both values fall by the course's item sum times a coefficient, and the clamp keeps them
        // within the tuned limits. With a travel time of 3, a sum of 10 and a coefficient of 0.01,
        // the next item takes 2.9 seconds if the minimum allows it.
        speed = Math.Clamp(speed - Course.wcKPItemSum * Course.wcKPSpeedCoefficientVariation, Course.wcKPMoveSpeedMin, Course.wcKPMoveSpeedMax);
        creatTimeInterval = Math.Clamp(creatTimeInterval - Course.wcKPItemSum * Course.wcKPCreatTimeCoefficientVariation, Course.wcKPCreatTimeMin, Course.wcKPCreatTimeMax);
        item.Speed = speed;
        item.SceneObject.SetActive(true);
        // AnimationEnd clears this event when the item finishes, so subscribing at each spawn
        // doesn't pile up handlers on a reused item.
        item.moveEndEvent += ItemMoveEnd;
        item.TweenMove(WorldCupKPItemBase.InRun(route.starPos), WorldCupKPItemBase.InRun(route.endPos), speed, Ease.InQuad);
    }

    public void ItemMoveEnd(WorldCupKPItemBase item) => wcSceneObjectPool.RecyclingIntoPool(item);

    /// <summary>Two seconds after the last spawn the run ends, unless it was stopped or the course began again meanwhile.</summary>
    public IEnumerator End()
    {
        // Raised before the first wait, so the spawn ticks that follow during it start no second
        // ending.
        isEnding = true;
        yield return new WaitForSeconds(2);
        // A hit on one of the last items stops the run during the wait. Clearing isEnding lets the
        // next spawn tick after a revive begin the ending again.
        if (Course.GetWCKPItemType() != WCKPItemType.NULL || Run.GameIsStop)
        {
            isEnding = false;
            yield break;
        }
        EndTheGame();
        yield return new WaitForSeconds(2);
        // The chip total is kept from going below zero and loses its fraction in the cast, so 37.9
        // is sent as 37. The course's rand goes back with it. Without a stage status nothing is
        // requested and only a log entry is written.
        if (Manager.stageStatus is { } status)
            Manager.RequireAward((uint)Math.Max(0, Run.RewardChip), (uint)status.parkourData.rand, (uint)Run.PropsCard1num, (uint)Run.PropsCard2num);
        else Log.PrintLog("状态错误！第三关状态为空", LogChannel.WorldCup);
        isEnding = false;
    }

    /// <summary>The award's prizes, with one entry per reward item won (the manager has cut the counts to what the course holds).</summary>
    public void KPReqResult()
    {
        if (Manager.awardInfo is not { } award) return;
        var prizes = CoreServices.Current.Prizes();
        var items = prizes.PrizesAwardTypeAndID((int)award.bonusType, (int)award.bonusId, false);
        // Index 0 belongs to the first prop card and index 1 to the second; a missing entry counts
        // as none. An award of 2 and 1 adds two entries of the first item and one of the second.
        AddRewardItems(items, Course.WCKPitemInfo1, award.stageItemsAward is { Length: > 0 } a ? a[0] : 0);
        AddRewardItems(items, Course.WCKPitemInfo2, award.stageItemsAward is { Length: > 1 } b ? b[1] : 0);
        Manager.ShowPrizesView(new PrizesInfo(ActivityText.Localize("worldcup2018KP_title"), items, ActivityText.Localize("worldcup2018KP_congrats"), "", () =>
        {
            // The prize view may be closed after this component is destroyed, so the stage moves
            // on only if it is still alive.
            if (SceneObject.Alive(this)) ChangeStage();
        }));
    }

    private static void AddRewardItems(List<PrizeItem> items, WCKPitemInfo info, uint count)
    {
        for (var i = 0u; i < count; i++)
            items.Add(new PrizeItem(info.type, CoreServices.Current.Prizes().ParseAwardType(info.type, info.tid, 0, false), new PrizeProp { id = info.tid }));
    }

    public void ChangeStage() => Manager.FinishStage(WorldCupStage.Shoot, true);

    /// <summary>An obstacle was hit: the run stops, and the revive is paid at once when the footballs suffice, else the player
    /// is asked to restart or buy what is missing.</summary>
    public void CollisionConsumptionTicketEvent()
    {
        // The price depends on the revives already confirmed, so a failed or abandoned attempt
        // doesn't raise it.
        var price = Course.RevivePrice(Run.ResurrectionNum);
        Run.GameIsStop = true;
        if (Manager.FootballNum >= price) RequestRevive(price);
        else
        {
            // With a price of 5 and 3 footballs the shortfall is 2.
            var shortfall = price - (int)Manager.FootballNum;
            // The "or" belongs to the country pattern, so the singular text needs a shortfall of
            // exactly 1 in either country.
            var key = shortfall == 1 && ServerRouteManager.country is Country.ITALY or Country.RUSSIAN
                ? "worldcup2018KP_notenoughticket1" : "worldcup2018KP_notenoughticket";
            var text = ShortfallText(ActivityText.Localize(key), shortfall);
            isResurrectionPopup = true;
            Manager.CreateConfirmBox(text, "", ActivityText.Localize("worldcup2018KP_restart"), ActivityText.Localize("worldcup2018KP_respawn"),
                false, false, PopupType.WorldCupRespwanConfirmBox, OnRevivePrompt);
        }
        // Runs for both branches, so the course stays frozen while the payment or the player's
        // answer is awaited.
        PauseItems(true);
    }

    /// <summary>
    /// Replaces the placeholder literally, so other braces in a localized text do no harm and a
    /// text without the placeholder comes back unchanged.
    /// </summary>
    public static string ShortfallText(string format, int shortfall) =>
        format.Replace("{0}", "<color=#fff220>" + shortfall.ToString(CultureInfo.InvariantCulture) + "</color>", StringComparison.Ordinal);

    /// <summary>
    /// The flag goes up before the request, since a result is accepted only while it is set.
    /// </summary>
    private void RequestRevive(int price)
    {
        isRequestRevive = true;
        Run.RequestConsumptionTicket((uint)price, 1);
    }

    // The shortfall is worked out again at the press: a push of footballs meanwhile may have made it smaller or none.
    private void OnRevivePrompt(string tag, ButtonIndex index)
    {
        if (!SceneObject.Alive(this)) return;
        // Any answer but the right button gives up the run and returns to the start panel.
        if (index != ButtonIndex.Right)
        {
            Reset();
            return;
        }
        var price = Course.RevivePrice(Run.ResurrectionNum);
        var shortfall = price - (int)Manager.FootballNum;
        if (shortfall <= 0)
        {
            RequestRevive(price);
            return;
        }
        // The revive isn't sent here; it follows from BuyTicketBackEvent once the purchase has
        // succeeded.
        isbuying = true;
        Manager.RequireBuyTicket(Math.Max(1, shortfall));
    }

    /// <summary>
    /// For a purchase made from the revive prompt, success leads through a notice and a countdown
    /// to the revive, and failure offers a restart or the shop. Other purchases only get a success
    /// notice.
    /// </summary>
    public void BuyTicketBackEvent(WorldCup2018BuyTicketInfo info)
    {
        if (isbuying)
        {
            isbuying = false;
            if (info.errCode != 0)
            {
                Manager.CreateConfirmBox(ActivityText.Localize("worldcup2018common_buy_no_chip"), "", ActivityText.Localize("dialog_cancel"), ActivityText.Localize("OK"),
                    false, false, PopupType.WorldCupConfirmBox, (_, index) =>
                    {
                        if (!SceneObject.Alive(this)) return;
                        if (index == ButtonIndex.Left) Reset();
                        else if (index == ButtonIndex.Right)
                        {
                            // Checks the footballs again, which either pays the revive or puts the
                            // prompt back up, and then opens the shop, so the player has a way on
                            // after leaving it.
                            CollisionConsumptionTicketEvent();
                            StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
                        }
                    });
                return;
            }
            Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018KP_moveon"), "", false, (_, _) =>
            {
                // The price is worked out when the countdown ends, not when the box is closed.
                if (SceneObject.Alive(this)) StartCountdown(() => RequestRevive(Course.RevivePrice(Run.ResurrectionNum)));
            });
            return;
        }
        if (info.errCode == 0) Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018common_buy_success"), "", false, null);
    }

    /// <summary>
    /// The first data value tells the payments apart, 1 for a revive and 0 for a start, as in the
    /// request. The flags drop a result this view isn't waiting for, so a repeated reply can't
    /// count a revive twice.
    /// </summary>
    public void ReqStageResultBackEvent()
    {
        if (Manager.stageResultInfo is not { currentStage: WorldCupStage.Parkour, dataArr: { Length: > 0 } data }) return;
        switch (data[0])
        {
            case 1 when isRequestRevive:
                isRequestRevive = false;
                isResurrectionPopup = false;
                // Counted only on confirmation; this is what the next revive's price is taken
                // from.
                Run.ResurrectionNum++;
                Run.GameIsStop = false;
                PauseItems(false);
                break;
            case 0 when isRequestStart:
                isRequestStart = false;
                InTheGame();
                break;
        }
    }

    // A refused start frees the start button; a refused revive ends the run, so the view never stays frozen.
    private void ReqStageResultFailEvent(WorldCup2018StageInfo info)
    {
        if (info.currentStage != WorldCupStage.Parkour) return;
        if (isRequestStart) isRequestStart = false;
        if (isRequestRevive) Reset();
    }

    /// <summary>
    /// Shows whole chips by cutting the fraction, so 12.7 reads 12. The shared state raises this on
    /// every assignment, even of an equal value.
    /// </summary>
    public void RewardChipChangeEvent()
    {
        if (wcPKRewardChip != null) wcPKRewardChip.Value = ((long)Run.RewardChip).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does nothing when the game panel is hidden, and the callback is then never called.
    /// </summary>
    public void StartCountdown(Action endCallback)
    {
        if (inTheGameObj is not { ActiveInHierarchy: true }) return;
        theCountdownRoutine = StartRoutine(TheCountdown(endCallback));
    }

    public IEnumerator TheCountdown(Action endCallback)
    {
        clock?.SetActive(true);
        var t = 0f;
        // Shows 2 during the first second and 1 during the second; 0 appears only if the elapsed
        // time lands exactly on 2.
        while (t <= 2)
        {
            if (clockText != null) clockText.Value = (2 - (int)t).ToString(CultureInfo.InvariantCulture);
            t += Time.DeltaTime;
            yield return null;
        }
        clock?.SetActive(false);
        yield return null;
        // Cleared before the callback, so that a countdown started from it keeps its own handle.
        theCountdownRoutine = null;
        endCallback();
    }

    /// <summary>
    /// Going to the background freezes the run at once; coming back resumes it only after a
    /// countdown.
    /// </summary>
    public void OnApplicationEvent(bool paused)
    {
        if (paused)
        {
            Run.GameIsStop = true;
            PauseItems(true);
            return;
        }
        // A pending revive resumes the run itself when confirmed, and outside the game panel there
        // is nothing to resume.
        if (isResurrectionPopup || isRequestRevive || inTheGameObj is not { ActiveInHierarchy: true }) return;
        // Ends a countdown left from an earlier return, so that two don't run side by side.
        StopRoutine(theCountdownRoutine);
        StartCountdown(() =>
        {
            Run.GameIsStop = false;
            PauseItems(false);
        });
    }

    // Items stop where they are; the effects of hits already shown play on.
    private void PauseItems(bool paused)
    {
        // Walks the pool's lists directly, which works because SetPaused, unlike AnimationEnd,
        // recycles nothing.
        foreach (var list in wcSceneObjectPool.useingPool.Values)
            foreach (var item in list) item.SetPaused(paused);
    }
}
