/*
 * Runs the Happy Easter event: the manager with the server's state, the page and its egg slider,
 * the hen-house popup and the table widget. Decoded messages enter at SocketDataDecodeCompleted,
 * which stores them and raises events; the page asks for a status in Start and builds itself in
 * Init when the reply comes. lastEggs and lastSliderProgress hold what the player was last shown,
 * and the page animates from them to the new counts. Egg updates pass through
 * NeedShowEggsProgress, whose tier flags decide whether the table widget is due. Reset drops the
 * kept state when another account logs in.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.HappyEasterModel;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>Happy Easter (activity 37): the hen house, eggs laid at the tables, redemption tiers and the egg widget.</summary>
/// <remarks>Main thread. The server counts every egg; the manager keeps what it was told, for one account.</remarks>
public sealed class HappyEasterManager : Singleton<HappyEasterManager>, IParseActivity, IVisibleToUser
{
    public const string templateName = "HappyEasterView", bundleName = "happyeasterview";
    public const string openActivity = "open_happy_easter";
    public const string widgetAsset = "HappyEasterEggsUpdate", widgetBundle = "happyeastereggsupdate";

    public HappyEasterConfig? happyEasterConfig;
    public HappyEasterActivityEvent happyEasterEvent = new();
    public HappyEasterAwardResult? awardResult;
    public HappyEasterRankList? happyEasterRankList;
    public HappyEasterEggsUpdateConfig? updateConfig;
    /// <summary>
    /// The bar position and, below, the egg count last shown to the player, kept apart from
    /// happyEasterConfig so that the page can play the difference. The writers clamp progress to
    /// 0..100 before the cast to byte.
    /// </summary>
    public byte lastSliderProgress;
    public int lastEggs;
    /// <summary>
    /// One flag per redemption tier, set when the widget was due for it. ClearTierFlags takes flags
    /// back, and the widget's Awake replaces the array in a new room scene.
    /// </summary>
    public bool[] eggsChanged = new bool[3];
    public string lastEnterScene = "";
    /// <summary>
    /// isOpenActivity records that the daily eggs were played, which stops later status replies
    /// from arming them again.
    /// </summary>
    public bool isFirstReceiveConfig = true, isFirstEnter = true, isOpenActivity;
    public uint userID;
    public string facebookID = "";
    /// <summary>
    /// The multiple of the top tier found at the last check; it matters once the count is at least
    /// twice that tier.
    /// </summary>
    public byte cur;

    public event Action? statusReqComplete;
    public event Action<HappyEasterAwardResult>? redemptionComplete;
    public event Action? eggsUpdated;
    public event Action? showRankList, welcomeAniEnd;
    /// <summary>A refused redemption: the dialog that waits ends its spinner.</summary>
    public event Action<HappyEasterAwardResult>? redemptionRefused;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>
    /// Constructing the singleton hooks it up: it joins the activity parsers and visibility checks
    /// and registers a decoder for each of its five server commands.
    /// </summary>
    public HappyEasterManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, HappyEasterConfig.DecodeActivityConfig);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT, HappyEasterActivityEvent.DecodeActivityEvent);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_AWARD_RESULT, HappyEasterAwardResult.DecodeAwardResult);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_TICKET_UPDATE, HappyEasterEggsUpdateConfig.DecodeEggsUpdate);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITES_RANK, HappyEasterRankList.DecodeRankList);
    }

    public ActivityType activityType => ActivityType.HappyEaster;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) { }

    /// <summary>
    /// Looser than Running below: with errCode 1 the activity is still visible, but egg updates are
    /// not applied to the config. Before the first config it is not visible.
    /// </summary>
    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => happyEasterConfig is { apiLevel: 1, errCode: 0 or 1 };

    private bool Running => happyEasterConfig is { apiLevel: 1, errCode: 0 };

    public void SocketDataDecodeCompleted(ushort cmd, object? message)
    {
        switch (message)
        {
            case HappyEasterConfig config when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS:
                // Stored before it is judged, so a refused status replaces an earlier good config
                // and turns IsVisibleToUser false.
                happyEasterConfig = config;
                if (config.errCode is not (0 or 1) || config.apiLevel != 1) return;
                statusReqComplete?.Invoke();
                // The first config seeds the last shown values, so eggs owned already are not
                // played as a gain later. The listeners above have run by then and saw the values
                // from before, such as 0 eggs after Reset.
                if (isFirstReceiveConfig)
                {
                    isFirstReceiveConfig = false;
                    lastEggs = config.eggs;
                    lastSliderProgress = (byte)Math.Clamp(config.progress, 0, 100);
                }
                // Arms the daily-egg animation in the saved settings. Activation plays it, puts
                // the setting back to 0 and sets isOpenActivity.
                if (config.loginFlag == 1 && !isOpenActivity) SavedSettings.SetInt(openActivity, 1);
                break;
            case HappyEasterActivityEvent e when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT:
                happyEasterEvent = e;
                // Type 2 also queues the hen-house popup. Otherwise the event just waits for the
                // page, which reads its type in Init and Activation.
                if (e.type == 2) ActivationHouse();
                break;
            case HappyEasterAwardResult result when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_AWARD_RESULT:
                awardResult = result;
                // Taken from refused results as well, so the next animation starts from the count
                // in the server's answer either way.
                lastEggs = result.eggs;
                if (result.errCode == 0) redemptionComplete?.Invoke(result);
                else
                {
                    NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("happy_easter_redeem_failed"));
                    redemptionRefused?.Invoke(result);
                }
                break;
            case HappyEasterRankList list when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITES_RANK:
                // No list still ends the ranking's spinner: the dialog shows an empty ranking with a tip.
                if (list.errCode == -1) NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("happy_easter_rank_none"));
                else happyEasterRankList = list;
                showRankList?.Invoke();
                break;
            case HappyEasterEggsUpdateConfig update when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_TICKET_UPDATE:
                updateConfig = update;
                // The update is kept even when the event is not running, but the config is touched
                // only while Running, which also proves it is not null.
                if (!Running) return;
                happyEasterConfig!.eggs = update.curEggsNum;
                happyEasterConfig.progress = update.percent;
                RaiseWidgetIfDue();
                eggsUpdated?.Invoke();
                break;
        }
    }

    private void RaiseWidgetIfDue()
    {
        var activities = ActivityServices.Current.Activities();
        // The left operand has side effects: it marks a tier as shown even when nobody listens.
        // Swapping the two would leave such tiers due for later.
        if (NeedShowEggsProgress() && activities.HasProgressListener)
            activities.RaiseProgressUpdate(widgetAsset, widgetBundle, (int)ProgressDisplayType.HappyEaster);
    }

    /// <summary>
    /// The egg cost of tier i, or 0 when the config or the tier is missing. A top tier of 0 turns
    /// off the multiples branch in NeedShowEggsProgress, which would otherwise divide by zero.
    /// </summary>
    private int Tier(int i) => happyEasterConfig is { } c && i < c.redemptionList.Count ? c.redemptionList[i].eggNum : 0;

    /// <summary>Whether the table's egg widget shows for the latest count: once per tier reached, then once per multiple of the top tier.</summary>
    public bool NeedShowEggsProgress()
    {
        if (happyEasterConfig == null || updateConfig == null) return false;
        var c = updateConfig.curEggsNum;
        int t0 = Tier(0), t1 = Tier(1), t2 = Tier(2);
        // From twice the top tier on, each new multiple is due once. With a top tier of 100, 250
        // eggs give 2 and are due when cur is 0; 299 still give 2 and are not; 300 give 3 and are
        // due again.
        if (t2 > 0 && c >= 2 * t2)
        {
            var q = c / t2;
            var due = q > cur;
            // Stored even when not due, so a count that falls and climbs is due again: after 300,
            // a drop to 250 stores 2, and 310 then gives 3.
            cur = (byte)Math.Min(q, byte.MaxValue);
            return due;
        }
        var answer = false;
        // With tiers of 10, 50 and 100, 60 eggs mark the second. A jump to 120 marks the third
        // and, as this branch does not return, the second as well, so passing both at once shows
        // the widget once and not twice.
        if (c >= t2 && !eggsChanged[2])
        {
            eggsChanged[2] = true;
            answer = true;
        }
        if (c >= t1 && !eggsChanged[1])
        {
            eggsChanged[1] = true;
            return true;
        }
        // The first tier counts only below the second: 12 eggs mark it, while a jump from 5 to 60
        // passes it by.
        if (c >= t0 && c < t1 && !eggsChanged[0])
        {
            eggsChanged[0] = true;
            return true;
        }
        return answer;
    }

    /// <summary>Once per login, as the player sits at a table.</summary>
    public void ShowEggsFirstEnter()
    {
        // The flag is spent just when the event is running, so a call that comes before the config
        // does not lose the showing.
        if (!Running || !isFirstEnter) return;
        isFirstEnter = false;
        // NeedShowEggsProgress reads updateConfig, so the count known from the status is wrapped
        // as an update before the server has sent one.
        updateConfig = new HappyEasterEggsUpdateConfig { curEggsNum = happyEasterConfig!.eggs };
        RaiseWidgetIfDue();
    }

    public void ActivationHouse()
    {
        var info = new PopupInfo { type = PopupType.HappyEasterActivationHouse, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        // Without a popup service the popup is dropped, not kept for later.
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>After each socket login: the same account keeps its state; another starts afresh.</summary>
    public void Reset()
    {
        var player = CoreServices.Current.Player();
        // Both ids must match. A reconnect of the same account leaves the flags and last shown
        // counts alone, so eggs already shown are not played again.
        if (player.UserId == userID && player.FacebookId == facebookID) return;
        lastSliderProgress = 0;
        happyEasterConfig = null;
        lastEggs = 0;
        eggsChanged = new bool[3];
        isFirstReceiveConfig = isFirstEnter = true;
        isOpenActivity = false;
        lastEnterScene = "";
        userID = player.UserId;
        facebookID = player.FacebookId;
    }

    public void RequestStatus() => Send(HappyEasterReq.StatusReq());

    public void RequestRedeem(int eggs) => Send(HappyEasterReq.AwardReq(eggs));

    public void RequestRankList() => Send(HappyEasterReq.RankListReq());

    /// <summary>The hen's welcome ended: the page shows the hen house still to activate.</summary>
    public void RaiseWelcomeAniEnd() => welcomeAniEnd?.Invoke();

    /// <summary>Opens one of the page's dialogs under <paramref name="parent"/>, from the package of its name.</summary>
    public void HappyEasterDilaog(SceneObject parent, string name, Action<SceneObject>? opened = null)
    {
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        // The package name is the dialog's name in lower case; a new dialog has to follow this
        // rule to be found.
        var package = name.ToLowerInvariant();
        TemplateLoader.Load(name, package, null, template =>
        {
            // The load can end after the page has closed. A dead parent or a missing template ends
            // it quietly, and opened is not called.
            if (template == null || !SceneObject.Alive(parent)) return;
            var obj = SceneObject.Instantiate(template, parent, false);
            TemplateLoader.CountUser(package, obj);
            opened?.Invoke(obj);
        });
    }

    /// <summary>The redemption's result under the redemption dialog, showing the prize of the tier.</summary>
    public void RedemptionResult(SceneObject parent, int type, int tid) =>
        HappyEasterDilaog(parent, HappyEasterDialogs.ResultAsset, obj => obj.GetComponent<HappyEasterRedemptionResult>()?.LoadChest((byte)type, tid));

    /// <summary>Which redemption buttons are enabled for an egg count.</summary>
    public static bool[] RefreshBtns(int eggs, IReadOnlyList<int> costs) => [.. costs.Select(cost => eggs >= cost)];

    /// <summary>After a redemption: the widget's tier flags the remaining eggs fell below are cleared.</summary>
    public void ClearTierFlags(int eggs)
    {
        // Lets the widget show again for tiers the player has to earn back. With tiers of 10, 50
        // and 100, 60 eggs left clear the third flag, 20 clear the second and third, and 5 clear
        // all three.
        int t0 = Tier(0), t1 = Tier(1), t2 = Tier(2);
        if (t1 < eggs && eggs < t2) eggsChanged[2] = false;
        else if (t0 < eggs && eggs < t1) eggsChanged[2] = eggsChanged[1] = false;
        else if (eggs < t0) eggsChanged[0] = eggsChanged[1] = eggsChanged[2] = false;
    }
}

/// <summary>The egg bar: the page sets its value; it neither refreshes at its start nor makes bubbles.</summary>
public sealed class HappyEasterProgress : EasterBingoSlider
{
    protected override void OnFirstEnable() { }
}

/// <summary>The egg counter and the egg bar of the Happy Easter page: the count reads "x N", and it animates even to
/// the values it shows, so a full sweep can replay.</summary>
public sealed class HappyEasterSlider : EasterBingoTicketState
{
    public float eggsFlyTime = 2;

    /// <summary>
    /// Draws the held values, stops a running animation and then moves to the new ones. The caller
    /// sets the starting point with Set beforehand.
    /// </summary>
    public override void ChangeTo(int count, int progress)
    {
        animationTime = 1;
        if (slider == null) return;
        RefreshUI(this.count, this.progress);
        StopCurrentAnimation();
        // An inactive component cannot play the routine, so the end values are set at once.
        if (!IsActiveAndEnabled)
        {
            Set(count, progress);
            return;
        }
        animateCoroutine = StartRoutine(DoAnimate(count, progress));
        // If the routine has already ended when StartRoutine returns, the handle just stored would
        // pass for a running animation.
        if (animateCoroutine.IsDone) animateCoroutine = null;
    }

    public override void RefreshUI(int count, int progress)
    {
        // A negative count would wrap to a huge number in the unsigned cast, so it is raised to 0
        // first.
        if (countText != null) countText.Value = "x " + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, count));
        if (slider != null) slider.value = progress / 100f;
    }

    /// <summary>
    /// Takes one of three ways. With the bar unchanged and no gain it finishes at once; with the
    /// bar unchanged and a gain it plays the egg effect, waits and finishes. With a changed bar it
    /// sweeps upward if progress grew, plays any gain after that, and then finishes.
    /// </summary>
    private IEnumerator DoAnimate(int count, int progress)
    {
        var c0 = this.count;
        var p0 = this.progress;
        if (progress == p0)
        {
            if (c0 >= count)
            {
                Finish(count, progress);
                yield return null;
                yield break;
            }
            slider?.PlayIncreaseEffect(count - c0, eggsFlyTime);
            yield return new WaitForSeconds(animationTime);
            Finish(count, progress);
            yield break;
        }
        // c0 and p0 were copied before this call, so the sweep still starts from the old values
        // after the new ones are stored.
        Store(count, progress);
        var pending = count - c0;
        var step = progress - p0;
        var duration = animationTime;
        if (step >= 1)
        {
            var elapsed = 0f;
            // The last pass takes elapsed beyond the duration, where the fraction is capped at 1,
            // so the bar ends exactly on progress. From 20 to 100, half a second of the one-second
            // sweep shows 60. The count stays at c0 meanwhile.
            while (elapsed <= duration)
            {
                elapsed += Time.DeltaTime;
                var shown = p0 + step * MathF.Min(elapsed / duration, 1);
                yield return null;
                RefreshUI(c0, (int)MathF.Ceiling(shown));
            }
        }
        // The new count is not drawn until Finish, one animationTime after the egg effect starts.
        // A falling bar skips the sweep and jumps to its value there.
        if (pending > 0) slider?.PlayIncreaseEffect(pending, eggsFlyTime);
        yield return new WaitForSeconds(animationTime);
        Finish(count, progress);
    }

    private void Finish(int count, int progress)
    {
        animateCoroutine = null;
        Set(count, progress);
    }
}

/// <summary>The Happy Easter page: the hen and its house, the egg counter and bar, and the ways to its dialogs.</summary>
public sealed class HappyEasterMain : ActivityMainBase
{
    /// <summary>How the page opens an active hen house.</summary>
    public enum ActivationWay { FirstVisit, DailyEggs, Other }

    public HappyEasterConfig? config;
    public EasterBingoSlider? happyEasterProgress;
    public EasterBingoTip? happyEasterTip;
    public HappyEasterSlider? happyEasterSlider;
    public SceneObject? houseImg, eggs, eggsAmount, finger, eggsAmountLight;
    public HappyEasterAniCtl? chickenAni;
    public Button? eggsBtn, rankBtn, rulesBtn;
    public string tipMsg = "", minBlinds = "";
    private Spinner? _status;
    public bool isPlayedLayEggs, isBindUpdate;
    private bool _subscribed;

    private static HappyEasterManager Manager => ActivityServices.Current.HappyEaster();

    protected override void Awake()
    {
        titleImgAssetsName = imgBundleName = "happy_easter_title";
        eggsBtn?.OnClick.AddListener(EggsClick);
        rankBtn?.OnClick.AddListener(MainRankList);
        rulesBtn?.OnClick.AddListener(Rules);
    }

    protected override void Start()
    {
        (_status = new Spinner(this, 0, 0)).Show();
        Manager.RequestStatus();
        Manager.statusReqComplete += Init;
        Manager.redemptionComplete += RedemptionComplete;
        Manager.welcomeAniEnd += Inactvivated;
        if (happyEasterProgress != null) happyEasterProgress.onSliderClick += OnSliderClick;
        // Lets OnDestroy skip the unsubscribing when the page goes before its Start has run.
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        _status?.Finish();
        if (!_subscribed) return;
        Manager.statusReqComplete -= Init;
        Manager.redemptionComplete -= RedemptionComplete;
        Manager.welcomeAniEnd -= Inactvivated;
        if (happyEasterProgress != null) happyEasterProgress.onSliderClick -= OnSliderClick;
        if (isBindUpdate) ActivityServices.Current.Activities().progressUpdate -= Refresh;
        isBindUpdate = false;
        // Marks the event as used, so the next opening does not play the welcome or the first
        // laying for it again.
        Manager.happyEasterEvent.type = 0;
    }

    public void Init()
    {
        _status?.Finish();
        config = Manager.happyEasterConfig;
        if (config == null) return;
        ActivityTitle(config.startTime, config.endTime);
        // Between the end and the end of the showing time just the ranking opens. Ending at 100
        // and showing until 200, a server time of 150 lands here. The clock is the config's
        // sysTime, not the device's.
        if (config.endTime < config.sysTime && config.sysTime < config.showEndTime)
        {
            Manager.HappyEasterDilaog(SceneObject, HappyEasterDialogs.RankAsset);
            return;
        }
        minBlinds = config.minChips.ToString(CultureInfo.InvariantCulture);
        switch (config.status)
        {
            case 1:
                tipMsg = ActivityText.Format("happy_easter_house_progress", minBlinds);
                // After the welcome dialog, welcomeAniEnd leads to Inactvivated; without a welcome
                // it is called directly.
                if (Manager.happyEasterEvent.type == 1) Manager.HappyEasterDilaog(SceneObject, HappyEasterDialogs.WelcomeAsset);
                else Inactvivated();
                break;
            case 2:
                tipMsg = ActivityText.Format("happy_easter_egg_progress", minBlinds);
                Activation();
                // Init runs for each accepted status reply, so the flag keeps Refresh from being
                // attached twice.
                if (!isBindUpdate)
                {
                    isBindUpdate = true;
                    ActivityServices.Current.Activities().progressUpdate += Refresh;
                }
                break;
        }
    }

    public void Inactvivated()
    {
        if (config == null) return;
        OnSliderClick();
        chickenAni?.SceneObject.SetActive(true);
        var progress = Math.Clamp(config.progress, 0, 100);
        // After a welcome the bar grows from 0, otherwise from the position last shown. The egg
        // count stays 0 while the house is not active.
        happyEasterSlider?.Set(0, Manager.happyEasterEvent.type == 1 ? 0 : Manager.lastSliderProgress);
        happyEasterSlider?.ChangeTo(0, progress);
        Manager.lastSliderProgress = (byte)progress;
    }

    /// <summary>The first visit after the activation plays the laying; a login's daily eggs play in; otherwise the change since the last visit.</summary>
    public static ActivationWay ChooseActivation(bool firstVisitStored, byte eventType, int openFlag, int eggs, int lastEggs)
    {
        if (!firstVisitStored && eventType == 2) return ActivationWay.FirstVisit;
        // The daily eggs play just when no other gain waits to be shown. With the flag at 1, 12
        // eggs now and 12 last shown give DailyEggs; 10 last shown give Other, which plays the
        // difference.
        if (openFlag == 1 && eggs == lastEggs) return ActivationWay.DailyEggs;
        return ActivationWay.Other;
    }

    /// <summary>
    /// The start time ties the key to one run of the event, so a later run has its own first visit.
    /// FingerKey adds the user id and so counts per account. Both need a config, which Activation
    /// checks first.
    /// </summary>
    private string FirstEnterKey => "HappyEaster" + config!.startTime.ToString(CultureInfo.InvariantCulture) + "FirstEnter";

    private string FingerKey => "HappyEaster" + config!.startTime.ToString(CultureInfo.InvariantCulture) + CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture) + "FingerAni";

    public void Activation()
    {
        if (config == null) return;
        houseImg?.SetActive(true);
        eggs?.SetActive(true);
        eggsAmount?.SetActive(true);
        chickenAni?.SceneObject.SetActive(true);
        var progress = Math.Clamp(config.progress, 0, 100);
        // The negated result is passed as firstVisitStored, so true from GetActivityPopupFlag is
        // taken to mean that the visit has not been saved yet.
        var way = ChooseActivation(!ActivityManager.GetActivityPopupFlag(FirstEnterKey, true), Manager.happyEasterEvent.type,
            SavedSettings.GetInt(HappyEasterManager.openActivity, 0), config.eggs, Manager.lastEggs);
        switch (way)
        {
            case ActivationWay.FirstVisit:
                ActivityManager.SaveActivityPopupFlag(FirstEnterKey);
                chickenAni?.SetAniName("lay_eggs", 1.01f, false);
                happyEasterSlider?.Set(0, Manager.lastSliderProgress);
                happyEasterSlider?.ChangeTo(0, 100);
                StartRoutine(EggsProgressAniAgain(config.eggs, progress, 0, true));
                // Recorded at once and not just when the second sweep starts, so leaving the page
                // during the animation does not replay the same eggs on the next visit.
                UpdateLastEggs(config.eggs, progress);
                break;
            case ActivationWay.DailyEggs:
                SavedSettings.SetInt(HappyEasterManager.openActivity, 0);
                Manager.isOpenActivity = true;
                chickenAni?.SetAniName("lay_eggs", 1.01f, false);
                // The count before today's gift: with 12 eggs and 2 a day the page starts at 10,
                // fills the bar, then restarts it from 0 while the count goes to 12. The floor
                // keeps a small count from going negative.
                var start = Math.Max(config.eggs - config.sendEggsPerDay, 0);
                happyEasterSlider?.Set(start, progress);
                happyEasterSlider?.ChangeTo(start, 100);
                StartRoutine(EggsProgressAniAgain(config.eggs, progress, start, false));
                UpdateLastEggs(config.eggs, progress);
                break;
            default:
                StartRoutine(EggsProgressAni(config.eggs, progress, config.eggs, false));
                break;
        }
        var shown = SavedSettings.GetInt(FingerKey, 0);
        // Stored counts 0, 1 and 2 pass, so the pointing finger shows on the first three
        // activations for this account and run.
        if (shown <= 2 && finger != null)
        {
            finger.SetActive(true);
            SavedSettings.SetInt(FingerKey, shown + 1);
        }
        ShowEggsAmountLight(config.eggs);
    }

    private IEnumerator EggsProgressAni(int curEggs, int curProgress, int initEggs, bool isShowSliderTip)
    {
        while (happyEasterSlider is { isAnimating: true }) yield return null;
        // Once an earlier animation has ended, the slider goes back to the last shown values, so
        // the change below starts from what the player saw.
        happyEasterSlider?.Set(Manager.lastEggs, Manager.lastSliderProgress);
        // The hen lays once per opened page; later gains move just the counter and the bar.
        if (Manager.lastEggs < curEggs && !isPlayedLayEggs && chickenAni != null)
        {
            chickenAni.SetAniName("lay_eggs", 1.01f, false);
            isPlayedLayEggs = true;
        }
        // A lower progress or more eggs means the bar has passed its end, so it is played in two
        // parts. From 5 eggs at 80 to 6 at 30, the bar runs from 80 to 100 here, then from 0 to 30
        // in EggsProgressAniAgain.
        if ((Manager.lastSliderProgress > curProgress || Manager.lastEggs < curEggs) && SceneObject.Alive(SceneObject))
        {
            happyEasterSlider?.ChangeTo(curEggs, 100);
            yield return EggsProgressAniAgain(curEggs, curProgress, initEggs, isShowSliderTip);
            yield break;
        }
        // No egg was gained and the bar did not fall, so one sweep is enough, as from 80 to 90.
        happyEasterSlider?.ChangeTo(curEggs, curProgress);
        UpdateLastEggs(curEggs, curProgress);
    }

    private IEnumerator EggsProgressAniAgain(int curEggs, int curProgress, int initEggs, bool isShowSliderTip)
    {
        // Outlasts the sweep the caller started, which takes about a second plus a second's wait
        // in DoAnimate. A shorter wait would cut it off when the next ChangeTo stops the running
        // animation.
        yield return new WaitForSeconds(2.4f);
        happyEasterSlider?.Set(initEggs, 0);
        happyEasterSlider?.ChangeTo(curEggs, curProgress);
        if (isShowSliderTip) OnSliderClick();
        UpdateLastEggs(curEggs, curProgress);
    }

    public void UpdateLastEggs(int eggs, int progress)
    {
        Manager.lastEggs = eggs;
        Manager.lastSliderProgress = (byte)Math.Clamp(progress, 0, 100);
    }

    public void Refresh(string assetName, string bundleName, int type)
    {
        // The handler gets a type to tell activities apart but no counts, so those come from the
        // manager's latest update.
        if (type != (int)ProgressDisplayType.HappyEaster || Manager.updateConfig is not { } update) return;
        StartRoutine(EggsProgressAni(update.curEggsNum, Math.Clamp(update.percent, 0, 100), update.curEggsNum, false));
        ShowEggsAmountLight(update.curEggsNum);
    }

    public void RedemptionComplete(HappyEasterAwardResult result)
    {
        // The spent eggs are set without an animation. The result carries no progress here, so the
        // bar keeps the config's.
        happyEasterSlider?.Set(result.eggs, Math.Clamp(config?.progress ?? 0, 0, 100));
        ShowEggsAmountLight(result.eggs);
    }

    public void OnSliderClick()
    {
        if (happyEasterTip == null || happyEasterProgress == null) return;
        // Also called by Inactvivated and after the first laying, so the tip opens without a tap
        // as well. Its text is the one Init chose for the house's status.
        happyEasterTip.autoHideTime = 5;
        // Beside the bar, over the yard: the bar stands at the page's right.
        happyEasterTip.ShowTip(tipMsg, happyEasterProgress.SceneObject, new Vector3(-380, 0, 0));
    }

    /// <summary>
    /// Lit when the eggs cover the first entry of the redemption list. Without a config or with an
    /// empty list the light is off.
    /// </summary>
    public void ShowEggsAmountLight(int eggs) =>
        eggsAmountLight?.SetActive(config is { redemptionList.Count: > 0 } c && eggs >= c.redemptionList[0].eggNum);

    public void EggsClick() => Manager.HappyEasterDilaog(SceneObject, HappyEasterDialogs.RedemptionAsset);

    public void MainRankList() => Manager.HappyEasterDilaog(SceneObject, HappyEasterDialogs.MainRankAsset);

    public void Rules() => Rules(HappyEasterDialogs.RuleAsset, HappyEasterDialogs.RuleAsset.ToLowerInvariant());
}

/// <summary>The hen-house popup: the house is active with its first egg, and its button leads to the page.</summary>
public sealed class HappyEasterActivationHenhouse : Component
{
    public Button? goBtn;
    public Text? goTxt, eggsAmountTxt;

    protected override void Start()
    {
        goBtn?.OnClick.AddListener(OpenActivity);
        // Hidden until Reveal runs four seconds later, so the player cannot leave by this button
        // before the egg has been laid.
        goBtn?.SceneObject.SetActive(false);
        if (eggsAmountTxt != null) eggsAmountTxt.Value = "";
        Invoke(nameof(Reveal), 4);
    }

    // The hen lays the first egg before the way to the page shows.
    private void Reveal()
    {
        if (eggsAmountTxt != null) eggsAmountTxt.Value = "x 1";
        if (goTxt != null) goTxt.Value = ActivityText.Localize("happy_easter_go");
        goBtn?.SceneObject.SetActive(true);
    }

    public void OpenActivity()
    {
        // Set before the activities window opens, so that this activity is the one named to be
        // shown first.
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.HappyEaster;
        ActivityServices.Current.Activities().ShowCommonActivitys();
        Close();
    }

    /// <summary>
    /// Goes through the popup service that queued the dialog instead of destroying the object here.
    /// </summary>
    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public static void Show(PopupInfo info)
    {
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        QueuedDialog.Show("HappyEasterActivationHenhouse", "happyeasteractivationhenhouse", info, scaleIn: true);
    }
}

/// <summary>The table's egg widget: it shows the eggs for a few seconds when a tier is reached; a tap opens the page.</summary>
public sealed class HappyEasterEggsUpdate : ProgressBehaviour, IProgressDisplay
{
    public Button? btn;
    public Text? eggsTxt;
    public HappyEasterAniCtl? skeletonAni;

    protected override void Awake()
    {
        // The tier flags count per room scene: a new scene shows each tier again.
        var scene = PopupEnvironment.CurrentSceneName;
        var manager = ActivityServices.Current.HappyEaster();
        if (scene != manager.lastEnterScene)
        {
            manager.lastEnterScene = scene;
            manager.eggsChanged = new bool[3];
        }
        type = ProgressDisplayType.HappyEaster;
        btn?.OnClick.AddListener(EnterActivity);
    }

    public void ProgressDisplay()
    {
        btn?.SceneObject.SetActive(true);
        // Without an update the text reads "x 0".
        if (eggsTxt != null) eggsTxt.Value = "x " + (ActivityServices.Current.HappyEaster().updateConfig?.curEggsNum ?? 0).ToString(CultureInfo.InvariantCulture);
        skeletonAni?.SetAniName("egg_animation", 1, false);
        // A repeated showing restarts the five seconds; otherwise the earlier timer would destroy
        // the widget too soon.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), 5);
    }

    /// <summary>
    /// Destroys the widget instead of hiding it, so the manager's tier flags, not the widget, must
    /// remember what was shown.
    /// </summary>
    public void Hide() => SceneObject.Destroy(SceneObject);

    public void EnterActivity()
    {
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.HappyEaster;
        ActivityServices.Current.Activities().ShowCommonActivitys();
    }
}
