/*
 * Runs the party's page: it turns the manager's activity info into the state of the board, the
 * dice counter and the castle. OnEnable shows an empty page, subscribes to the manager and asks
 * for the info; the first answer goes to InitViewWithInfo, which starts the board or shows the
 * invitation, and later ones to UpdateViewWithInfo. Dialogs are made through InstantiateTemplate,
 * and the board is paused while one loads or a pumpkin is being chosen. At the end of a round the
 * castle becomes clickable, and its award restarts the board.
 */
using System.Collections;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using DiceRollTimes = Orvel.Activities.Minigames.Halloween.HalloweenChessGame.DiceRollTimes;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The activity centre's page of the Halloween board: builds the board from the server's state and starts it,
/// opens the pumpkin choice on a chest, collects the castle's award and restarts the board, invites on the first visit
/// of a run and offers the day's free throw, and asks again once the daily reset has passed.</summary>
public sealed class HalloweenPartyView : Component
{
    /// <summary>
    /// HalloweenPartyTemplates.Page uses this name too, for the title picture it leaves empty until
    /// Awake loads it.
    /// </summary>
    public const string titleImgAssetsName = "HalloweenParty_title";
    public const string titleImgBundleName = "halloweenparty_title";

    public SceneObject? contentRoot;
    public Button? ruleBtn;
    public Image? titleImg;
    public Text? timeText;
    public HalloweenPartyDiceStatus? halloweenPartyDiceStatus;
    public HalloweenPartyCastle? destinationCastle;
    public ChessGame? chessGame;
    public bool isRuleViewShowed;
    /// <summary>
    /// One spinner serves both the info request and the award request; it is made on first use.
    /// </summary>
    private HalloweenSpinner? _waiting;
    private bool _isProcessingPumpkin;
    private int _loadingTemplateCount;
    public float passTime;
    public bool isInited;
    /// <summary>
    /// Set once the board has settled after its first start. It keeps the castle from reacting
    /// earlier, and RestartChessGame leaves it set.
    /// </summary>
    public bool isStarted;

    public bool isProcessingPumpkin
    {
        get => _isProcessingPumpkin;
        set
        {
            _isProcessingPumpkin = value;
            Pause();
        }
    }

    /// <summary>
    /// A count, not a flag, because loads can overlap: with two running, the first to finish brings
    /// it to 1 and the board still waits.
    /// </summary>
    public int loadingTemplateCount
    {
        get => _loadingTemplateCount;
        set
        {
            _loadingTemplateCount = value;
            Pause();
        }
    }

    // The board plays nothing while a pumpkin choice is open or a template of the page is loading.
    private void Pause()
    {
        // Worked out from both causes each time either changes, so the end of one can't release a
        // pause the other still needs.
        if (chessGame != null) chessGame.isPaused = _isProcessingPumpkin || _loadingTemplateCount > 0;
    }

    private static HalloweenPartyManager Manager => ActivityServices.Current.HalloweenParty();

    protected override void Awake()
    {
        // Loaded once for the page's lifetime; OnDestroy unloads the same bundle.
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, titleImgBundleName, this, frontSetEnable: true);
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        if (destinationCastle != null) destinationCastle.onClick = OnDestinationCastleClick;
        if (chessGame != null) chessGame.onLeftRollTimesChange = OnLeftRollTimesChange;
    }

    protected override void OnEnable()
    {
        // The empty state comes first, and the handlers are in place before the request goes out,
        // so an answer that arrives at once is still heard and isn't overwritten by the defaults.
        InitDefaultView();
        var manager = Manager;
        manager.activityInfoChangeEvent += OnActivityInfoChange;
        manager.pumpkinSelectEvent += OnSelectPumpkin;
        manager.revieveDestinationAwardEvent += OnRevieveDestinationAward;
        if (chessGame != null) chessGame.onGameStateChange += OnGameStateChange;
        var waiting = _waiting ??= new HalloweenSpinner(this);
        waiting.Show();
        manager.RequestActivityInfo(waiting.End);
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable. The board's handler goes first because it doesn't need the manager,
        // which may already be gone when the program shuts down.
        if (chessGame != null) chessGame.onGameStateChange -= OnGameStateChange;
        if (!HalloweenPartyManager.IsInstanceValid()) return;
        var manager = Manager;
        manager.revieveDestinationAwardEvent -= OnRevieveDestinationAward;
        manager.pumpkinSelectEvent -= OnSelectPumpkin;
        manager.activityInfoChangeEvent -= OnActivityInfoChange;
    }

    protected override void OnDestroy()
    {
        // Not while the program quits: the asset service is going too.
        if (SceneObject.Engine.IsQuitting || !AssetManager.IsValid() || CoreServices.Current.Assets() is not { } assets) return;
        assets.Unload(HalloweenPartyManager.bundleName);
        assets.Unload(titleImgBundleName);
    }

    protected override void Update()
    {
        // Before the first state there is nothing to refresh.
        if (!isInited) return;
        passTime += Time.DeltaTime;
        // Asks about once a second; the manager decides whether a refresh is due. With frames of
        // 0.25 seconds the sum is exactly 1 after four, which doesn't pass, so the call comes on
        // the fifth and the excess is dropped.
        if (passTime <= 1) return;
        passTime = 0;
        Manager.TryRefleshInfo();
    }

    public void InitDefaultView()
    {
        timeText?.SceneObject.SetActive(false);
        chessGame?.InitGame(HalloweenChessGameInfo.Empty);
        if (destinationCastle != null)
        {
            destinationCastle.Init(0, 0);
            destinationCastle.isClickable = false;
        }
        var empty = HalloweenChessGameInfo.Empty.diceRollTimes;
        // The same counts for current and last leave nothing to animate.
        halloweenPartyDiceStatus?.Init(empty, empty);
    }

    public void OnActivityInfoChange()
    {
        // The info may arrive many times. The first usable one builds the board, and the rest
        // adjust it without starting it again.
        if (!isInited) InitViewWithInfo(Manager.activityInfo);
        else UpdateViewWithInfo(Manager.activityInfo);
    }

    private void ShowTime(HalloweenPartyActivityInfo info)
    {
        if (timeText != null)
        {
            timeText.SceneObject.SetActive(true);
            timeText.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), info.startTime, info.endTime);
        }
        // The template leaves the board inactive, so this is what makes it appear.
        chessGame?.chessboard.SceneObject.SetActive(true);
    }

    public void InitViewWithInfo(HalloweenPartyActivityInfo? info)
    {
        // Returns before isInited is set, so that the next info is again treated as the first.
        if (info == null || chessGame == null) return;
        isInited = true;
        ShowTime(info);
        var gameInfo = BuildChessGameInfoFromActivityInfo(info)!;
        var current = gameInfo.diceRollTimes;
        // With no remembered counts, the current ones stand in with a progress of 0. Current
        // counts of 1, 3, 0 and progress 40 give last counts of 1, 3, 0 and 0, so the bar alone
        // has a difference to show.
        var last = Manager.lastRollTimes ?? new DiceRollTimes(current.leftFreeRollTimes, current.leftNormalRollTimes, current.leftVipRollTimes, 0);
        halloweenPartyDiceStatus?.Init(current, last);
        chessGame.InitGame(gameInfo);
        // Comes after InitGame because it reads the game's state to decide whether the castle can
        // be clicked.
        RefreshDestinationCastle();
        if (Manager.IsFirstTimeDuringActivity) ShowInvitationView();
        else StartChessGame();
    }

    public void UpdateViewWithInfo(HalloweenPartyActivityInfo? info)
    {
        if (info == null || chessGame == null) return;
        ShowTime(info);
        // Null comes back only for null info, which has been ruled out above.
        var gameInfo = BuildChessGameInfoFromActivityInfo(info)!;
        halloweenPartyDiceStatus?.UpdateStatus(gameInfo.diceRollTimes);
        chessGame.UpdateGame(gameInfo);
        RefreshDestinationCastle();
    }

    /// <summary>
    /// Copies the server's numbers into the form the board takes. Only opened chests are listed; a
    /// chest that isn't in the list has no entry.
    /// </summary>
    public static HalloweenChessGameInfo? BuildChessGameInfoFromActivityInfo(HalloweenPartyActivityInfo? info)
    {
        if (info == null) return null;
        var gameInfo = new HalloweenChessGameInfo
        {
            diceRollTimes = new DiceRollTimes(info.leftFreeRollTimes, info.leftNormalRollTimes, info.leftVipRollTimes, info.rollTimesProgress),
            leftRollTimes = info.leftRollTimes,
            startCellID = info.currentCellID,
        };
        foreach (var id in info.openedChestIDs) gameInfo.chessboardInfo.cellInfos.Add(new ChestChessCellInfo { id = id, state = ChestChessCellInfo.State.Opened });
        return gameInfo;
    }

    public void StartChessGame()
    {
        if (isStarted || chessGame == null) return;
        chessGame.StartGame();
        halloweenPartyDiceStatus?.StartAnimation();
        StartRoutine(DoAfterStartChessGame());
    }

    private IEnumerator DoAfterStartChessGame()
    {
        // The "and" conditions bind tighter than the "or": the wait ends when the game is gone, or
        // when it is in progress or at its end and nothing is performing, paused or counting. End
        // is accepted because a round can resume with the pawn already at the goal.
        yield return new WaitUntil(() => chessGame == null
            || chessGame.gameState is ChessGame.GameState.InProgress or ChessGame.GameState.End && !chessGame.isPerforming && !chessGame.isPaused
               && halloweenPartyDiceStatus is not { isAnimating: true });
        isStarted = true;
        if (Manager.IsFirstTimeToday && Manager.activityInfo is { leftFreeRollTimes: > 0 })
        {
            // Marked before the box is asked for, and only if there is a free throw to offer, so
            // the offer is made once a day.
            Manager.MarkTodayFlag();
            ShowDailyDiceAwardTip();
        }
    }

    public void ShowDailyDiceAwardTip() =>
        InstantiateTemplate<HalloweenPartyConfirmBox>(HalloweenPartyManager.bundleName, HalloweenPartyManager.confirmBoxTemplateName, contentRoot, box =>
            box.Init(ActivityText.Localize("halloweenParty_freeRollTip"), ActivityText.Localize("halloweenParty_freeRollUse"), "", () =>
            {
                // The player answers later, when the board may have been destroyed or have reached
                // its end. At the end a throw makes no sense, so a message points to the award.
                if (!SceneObject.Alive(chessGame)) return;
                if (chessGame!.gameState == ChessGame.GameState.End)
                    NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("halloweenParty_getAwardTip"), true);
                else chessGame.PerformRoll();
            }, null, true));

    public void ShowMessageTip(string message) =>
        InstantiateTemplate<HalloweenPartyConfirmBox>(HalloweenPartyManager.bundleName, HalloweenPartyManager.confirmBoxTemplateName, contentRoot,
            box => box.Init(message, ActivityText.Localize("OK"), "", null, null, false));

    public void RestartChessGame()
    {
        if (chessGame == null) return;
        // The reset has to come before the start. The castle is refreshed last, when the state has
        // left End, so that it stops being clickable and shows the new count.
        chessGame.ResetGame();
        chessGame.StartGame();
        RefreshDestinationCastle();
    }

    public void RefreshDestinationCastle()
    {
        if (Manager.activityInfo is not { } info || destinationCastle == null) return;
        destinationCastle.Init(info.claimedDestinationAwardCount, info.totalDestinationAwardCount);
        // Without a game the comparison is false, so the castle stays closed.
        destinationCastle.isClickable = chessGame?.gameState == ChessGame.GameState.End;
    }

    /// <summary>Loads one of the page's dialogs and makes it under <paramref name="parent"/>; the board waits meanwhile.</summary>
    public void InstantiateTemplate<T>(string package, string templateName, SceneObject? parent, Action<T>? callback) where T : class
    {
        // Raised before the load begins, so that a callback that runs at once brings the count
        // back to 0 and not below it.
        loadingTemplateCount += 1;
        TemplateLoader.Load(templateName, package, this, template =>
        {
            // Lowered before any early return; otherwise a failed load or a closed page would
            // leave the board waiting.
            loadingTemplateCount -= 1;
            if (template == null || !SceneObject.Alive(parent)) return;
            var copy = SceneObject.Instantiate(template, parent);
            // Counts the copy as a user of the bundle it was made from.
            TemplateLoader.CountUser(package, copy);
            if (callback != null && copy.GetComponent<T>() is { } component) callback(component);
        });
    }

    public void ShowInvitationView() =>
        InstantiateTemplate<HalloweenPartyInvitationView>(HalloweenPartyManager.bundleName, HalloweenPartyManager.invitationTemplateName, SceneObject,
            view => view.onInvitationAccepted = OnInvitationAccepted);

    public void OnInvitationAccepted() => StartChessGame();

    public void OnSelectPumpkin(int sourceCellID) => ShowPumpkinView(sourceCellID);

    public void ShowPumpkinView(int cellID)
    {
        // Set before loading, because the load count drops to 0 before the view exists; this flag
        // holds the pause from there until OnPumpkinAward.
        isProcessingPumpkin = true;
        InstantiateTemplate<HalloweenPartyPumpkinView>(HalloweenPartyManager.bundleName, HalloweenPartyManager.pumpkinTemplateName, SceneObject, view =>
        {
            view.cellID = cellID;
            view.onPumpkinAward = OnPumpkinAward;
        });
    }

    /// <summary>
    /// What was won doesn't matter here; the choice is over and the board may go on.
    /// </summary>
    public void OnPumpkinAward(int awardType, uint awardID) => isProcessingPumpkin = false;

    public void OnGameStateChange() => RefreshDestinationCastle();

    public void OnDestinationCastleClick()
    {
        // Ignored until the opening animations have finished. With no award left, a message
        // replaces the request.
        if (!isStarted) return;
        if (!Manager.hasDestinationAwardLeft)
        {
            OutOfAward();
            return;
        }
        var waiting = _waiting ??= new HalloweenSpinner(this);
        waiting.Show();
        Manager.RequestDestinationAward(waiting.End);
    }

    private void OutOfAward() => NormalTipMessage.ShowNormalTipMessage(
        ActivityText.Localize(Manager.isLastDay ? "halloweenParty_outOfAwardLastDay" : "halloweenParty_outOfAward"), true);

    public void OnRevieveDestinationAward(HalloweenPartyChestCellAwardInfo awardInfo)
    {
        switch (awardInfo.result)
        {
            case HalloweenPartyChestCellAwardInfo.ErrorCode.Success:
                var prizes = CoreServices.Current.Prizes().PrizesAwardTypeAndID(awardInfo.awardType, (int)awardInfo.tid, false);
                CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("halloweenParty_title"), prizes,
                    ActivityText.Localize("halloweenParty_destinationAward"), "", null));
                // Called on success alone; after another result the pawn stays at the goal.
                RestartChessGame();
                break;
            case HalloweenPartyChestCellAwardInfo.ErrorCode.NoDestinationAwardLeft:
                // The click had passed the local check for awards left, so the page's info is out
                // of date and is fetched again, without a spinner.
                OutOfAward();
                Manager.RequestActivityInfo(null);
                break;
            case HalloweenPartyChestCellAwardInfo.ErrorCode.ProgressError or HalloweenPartyChestCellAwardInfo.ErrorCode.CellError
                or HalloweenPartyChestCellAwardInfo.ErrorCode.NotFinish or HalloweenPartyChestCellAwardInfo.ErrorCode.OtherError:
                Log.PrintLog("OnRevieveDestinationAward Error : " + awardInfo.result, LogChannel.Activity);
                break;
        }
    }

    public void OnLeftRollTimesChange()
    {
        // The field has the base type, and the split into free, normal and VIP throws belongs to
        // the Halloween game, hence the cast.
        if (chessGame is HalloweenChessGame game) halloweenPartyDiceStatus?.UpdateStatus(game.diceRollTimes);
    }

    public void ShowRuleView()
    {
        // The flag prevents a second popup while one is open, and the popup's callback clears it.
        if (!Manager.IsActivityValid || isRuleViewShowed || contentRoot == null) return;
        isRuleViewShowed = true;
        var info = new RulePopupInfo
        {
            type = PopupType.CommonRuleView,
            isQueue = false,
            title = ActivityText.Localize("ActivetyCommon_rule"),
            contextList =
            [
                ActivityText.Localize("halloweenParty_ruleContex01"),
                ActivityText.Format("halloweenParty_ruleContex02", Manager.activityInfo!.minBlindValue.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ActivityText.Localize("halloweenParty_ruleContex03"),
            ],
            callback = () =>
            {
                // The popup can close after the page has been destroyed, so the page is checked
                // first.
                if (SceneObject.Alive(this)) isRuleViewShowed = false;
            },
        };
        CommonRuleView.ShowCommonRuleView(info, contentRoot, 0, 0);
    }

    public void OnRuleBtnClick() => ShowRuleView();
}
