/*
 * Drives one bingo round on the event page from the state of an EasterBingoGame record. InitGame
 * subscribes to the record and RefreshGame lays out the panel for its state; Run then lets the
 * calling begin. DoCalling calls the values on a clock, OnCallEnd sends the marks, and the
 * manager's award event leads to DoSettlement, the prize window and DoResetGame. From the end of
 * the calls until that reset, isIgnoreGameRefresh holds back refreshes so the finished card stays
 * in view. Reset undoes InitGame, so both InitGame and Run are needed again after the page was
 * hidden.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>Runs one bingo game on the event page: the panel for the game record's state, the start, change and call
/// buttons, the call clock, marking, the award request and the settlement.</summary>
/// <remarks>Owns no game data: it follows the manager's game record. Hiding it drops its routines; the record keeps the
/// game, so showing the page again resumes it.</remarks>
public sealed class EasterBingoGameController : Component
{
    public EasterBingoTimer? timer;
    public EasterBingoCall? bingoCall;
    public EasterBingoCard? bingoCard;
    public Button? startBtn, callBtn, refreshBtn;
    public Text? startBtnText, callBtnText, refreshBtnText;
    public SceneObject? refreshIcon;
    public SceneObject? callingTip;
    public Text? callingTipText;
    public SceneObject? inputMask;
    public (Color Normal, Color Text) startBtnEnableColors = (UiArt.Accent, UiArt.Dark);
    public (Color Normal, Color Text) startBtnDisableColors = (UiArt.Disabled, UiArt.Secondary);
    private bool _hasPlayChance;
    private bool _isCalling;
    public float callStartDelayS = 1;
    /// <summary>
    /// Length of the entire sequence, shared evenly by its values: 40 values are called 0.5 s
    /// apart.
    /// </summary>
    public int callDurationS = 20;
    public bool enableAutoMark;
    public EasterBingoGame? gameInfo;
    public bool isInit, isRunning, isPause, isIgnoreGameRefresh;

    private static EasterBingoManager Manager => ActivityServices.Current.EasterBingo();

    public bool isCalling => _isCalling;

    public bool hasPlayChance
    {
        get => _hasPlayChance;
        set
        {
            _hasPlayChance = value;
            RefreshPlayChance();
        }
    }

    protected override void Awake()
    {
        if (startBtnText != null) startBtnText.Value = ActivityText.Localize("easterBingo_start");
        if (callBtnText != null) callBtnText.Value = ActivityText.Localize("easterBingo_call");
        if (callingTipText != null) callingTipText.Value = ActivityText.Localize("easterBingo_calling");
        startBtn?.OnClick.AddListener(OnStartBtnClick);
        callBtn?.OnClick.AddListener(OnCallBtnClick);
        refreshBtn?.OnClick.AddListener(OnRefreshBtnClick);
        if (bingoCard != null) bingoCard.onPokerClick = OnCardPokerClick;
        if (bingoCall != null) bingoCall.onCalledPokersChange = OnCalledPokersChange;
        RefreshPlayChance();
    }

    /// <summary>
    /// Paired with OnDisable, so award events reach the controller just while the page is shown.
    /// </summary>
    protected override void OnEnable() => Manager.receiveAwardInfoEvent += OnAwardInfoReceived;

    protected override void OnDisable()
    {
        Reset();
        Manager.receiveAwardInfoEvent -= OnAwardInfoReceived;
    }

    public void InitGame(EasterBingoGame? info)
    {
        // Further calls are ignored until Reset, which keeps the handlers below from being
        // subscribed twice.
        if (info == null || isInit) return;
        gameInfo = info;
        info.onGameStart += OnGameStart;
        info.onGameRefresh += OnGameRefresh;
        info.onCardRefresh += OnCardRefresh;
        info.onCallStart += OnCallStart;
        // Draws the panel alone: a game already in its Calling state waits for Run before values
        // are called.
        RefreshGame();
        isInit = true;
    }

    public void Reset()
    {
        StopAllRoutines();
        if (gameInfo != null)
        {
            // The handlers go before the reference is dropped; otherwise the record would keep
            // calling a page that no longer follows it.
            gameInfo.onGameStart -= OnGameStart;
            gameInfo.onGameRefresh -= OnGameRefresh;
            gameInfo.onCardRefresh -= OnCardRefresh;
            gameInfo.onCallStart -= OnCallStart;
            gameInfo = null;
        }
        // Cleared before RefreshGame, which returns early while isIgnoreGameRefresh is set. With
        // gameInfo now null, the panel falls back to the None layout.
        isInit = isRunning = isIgnoreGameRefresh = false;
        RefreshGame();
    }

    public void Run()
    {
        if (gameInfo == null || isRunning) return;
        isRunning = true;
        // A game already being called carries on from the record's position; in other states
        // OnCallStart begins the calls later.
        if (gameInfo.state == EasterBingoGame.State.Calling) StartCalls();
    }

    public void Pause()
    {
        isPause = true;
        // Two clocks must stop together: isPause holds the interval between calls in DoCalling,
        // and the timer's own flag holds the countdown.
        if (timer != null) timer.isPause = true;
    }

    public void Resume()
    {
        isPause = false;
        if (timer != null) timer.isPause = false;
    }

    public void RefreshGame()
    {
        if (isIgnoreGameRefresh) return;
        // Drops a running DoCalling before a new one can start, or two loops would call values
        // from the same sequence.
        StopAllRoutines();
        switch (gameInfo?.state ?? EasterBingoGame.State.None)
        {
            case EasterBingoGame.State.None:
                UpdateNoneState();
                break;
            case EasterBingoGame.State.Init:
                UpdateInitState();
                break;
            case EasterBingoGame.State.SelectCard:
                UpdateSelectCardState();
                break;
            case EasterBingoGame.State.Calling:
                UpdateCallingState();
                if (isRunning) StartCalls();
                break;
        }
    }

    public void RefreshPlayChance()
    {
        if (startBtn == null) return;
        // Changes the colours and leaves the button clickable, so that OnStartBtnClick can tell
        // the player why the game won't start.
        var (fill, text) = _hasPlayChance ? startBtnEnableColors : startBtnDisableColors;
        if (startBtn.SceneObject.GetComponent<Image>() is { } image) image.Color = fill;
        if (startBtnText != null) startBtnText.Color = text;
    }

    private void BeginState(float timerSeconds)
    {
        _isCalling = false;
        inputMask?.SetActive(false);
        if (timer != null)
        {
            // StartTimer still draws the figure once on the disabled timer, so the countdown
            // stands still until DoCalling enables it.
            timer.Enabled = false;
            timer.StartTimer(timerSeconds);
        }
    }

    private void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private void UpdateNoneState()
    {
        BeginState(0);
        bingoCall?.InitCall(null);
        bingoCard?.InitCard(null);
        Show(startBtn, false);
        Show(callBtn, false);
        Show(refreshBtn, false);
        callingTip?.SetActive(false);
    }

    private void UpdateInitState()
    {
        BeginState(callDurationS);
        bingoCall?.InitCall(null);
        bingoCard?.InitCard(null);
        Show(startBtn, true);
        RefreshPlayChance();
        Show(callBtn, false);
        Show(refreshBtn, false);
        callingTip?.SetActive(false);
    }

    private void UpdateSelectCardState()
    {
        BeginState(callDurationS);
        bingoCall?.InitCall(null);
        // Shows the card face up without turning it, which suits a resumed game; a card just dealt
        // or changed is opened by DoStart or DoChangeCard.
        bingoCard?.InitCard(gameInfo?.cardData);
        Show(startBtn, false);
        Show(callBtn, true);
        ShowRefreshButton();
        if (refreshIcon != null) refreshIcon.RectTransform.LocalRotation = 0;
        callingTip?.SetActive(false);
    }

    private void UpdateCallingState()
    {
        var call = gameInfo?.callData;
        var count = call?.callCount ?? 0;
        // Time left in proportion to the values still to call: with 20 s, 40 values and 10 called,
        // 20 - 0.5 * 10 = 15 s. The cast avoids integer division, and a missing or empty sequence
        // gives 0.
        BeginState(count > 0 ? callDurationS - callDurationS / (float)count * call!.calledCount : 0);
        bingoCall?.InitCall(call);
        bingoCard?.InitCard(gameInfo?.cardData);
        Show(startBtn, false);
        Show(callBtn, false);
        Show(refreshBtn, false);
        callingTip?.SetActive(true);
    }

    private void ShowRefreshButton()
    {
        Show(refreshBtn, true);
        var left = gameInfo?.leftRefreshCount ?? 0;
        if (refreshBtn != null) refreshBtn.Interactable = left > 0;
        if (refreshBtnText != null) refreshBtnText.Value = left.ToString(CultureInfo.InvariantCulture);
    }

    // ---- buttons ----

    public void OnStartBtnClick()
    {
        if (gameInfo is not { state: EasterBingoGame.State.Init }) return;
        if (!_hasPlayChance)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("easterBingo_no_ticket"));
            return;
        }
        WithSpinner(Manager.RequestStartGame);
    }

    public void OnCallBtnClick()
    {
        if (gameInfo is not { state: EasterBingoGame.State.SelectCard }) return;
        Manager.RequestStartCall();
    }

    public void OnRefreshBtnClick()
    {
        if (gameInfo is not { state: EasterBingoGame.State.SelectCard }) return;
        WithSpinner(Manager.RequestRefreshCard);
    }

    private void WithSpinner(Action<Action?> request) => EasterBingoView.WithSpinner(this, request);

    // ---- game record ----

    private void OnGameStart() => StartRoutine(DoStart());

    private void OnGameRefresh() => RefreshGame();

    private void OnCardRefresh() => StartRoutine(DoChangeCard());

    private void OnCallStart()
    {
        // The layout comes first because it hands the strip the sequence that DoCalling advances.
        UpdateCallingState();
        if (isRunning && gameInfo is { state: EasterBingoGame.State.Calling }) StartCalls();
    }

    private void StartCalls()
    {
        // An inactive page starts no routine; InitGame and Run pick the game up when it is shown
        // again.
        if (IsActiveAndEnabled) StartRoutine(DoCalling());
    }

    // ---- the card ----

    public void OnCardPokerClick(EasterBingoCardPoker poker)
    {
        if (gameInfo is not { state: EasterBingoGame.State.Calling }) return;
        // The punch answers each tap during the calls, even when MarkPoker then refuses a value
        // not yet called.
        poker.PlayClickEffect();
        bingoCard?.MarkPoker(poker, bingoCall?.bingoCallData);
    }

    public void OnCalledPokersChange()
    {
        if (gameInfo is not { state: EasterBingoGame.State.Calling } || !enableAutoMark) return;
        // Goes over the whole card at each call, so it also marks earlier values the player
        // missed.
        bingoCard?.MarkAllPoker(bingoCall?.bingoCallData);
    }

    // ---- routines ----

    private IEnumerator DoStart()
    {
        // The mask stays up while the cells turn, and the call and refresh buttons come back once
        // the card is open.
        inputMask?.SetActive(true);
        Show(startBtn, false);
        if (bingoCard != null) yield return bingoCard.DoCardOpen(gameInfo?.cardData);
        Show(callBtn, true);
        ShowRefreshButton();
        inputMask?.SetActive(false);
    }

    private IEnumerator DoChangeCard()
    {
        inputMask?.SetActive(true);
        // The remaining count is updated before the card turns, not after.
        ShowRefreshButton();
        if (refreshIcon != null)
        {
            var rt = refreshIcon.RectTransform;
            // A spin still running is dropped and the angle set back to zero, so each change shows
            // one full turn from the same position.
            rt.DoKill();
            rt.LocalRotation = 0;
            rt.DoLocalRotate(new System.Numerics.Vector3(0, 0, -360), 1);
        }
        if (bingoCard != null) yield return bingoCard.DoCardOpen(gameInfo?.cardData);
        inputMask?.SetActive(false);
    }

    private IEnumerator DoCalling()
    {
        _isCalling = true;
        yield return new WaitForSeconds(callStartDelayS);
        // Read after the starting delay, so position and count are those at the moment the calls
        // begin.
        var call = gameInfo?.callData;
        var count = call?.callCount ?? 0;
        // A sequence without values has nothing to call: the countdown ends at once.
        var interval = count > 0 ? callDurationS / (float)count : 0;
        if (timer != null)
        {
            // Restarted here so the delay doesn't eat into the countdown. On resuming with 10 of
            // 40 values called, it starts at 20 - 10 * 0.5 = 15 s.
            timer.StartTimer(count > 0 ? callDurationS - call!.calledCount * interval : 0);
            timer.Enabled = true;
        }
        // Counts down apart from the sequence, so the loop ends after this many rounds.
        var left = call?.leftCallCount ?? 0;
        var accumulated = 0f;
        while (left > 0)
        {
            // Also advances the game record, since the strip holds the record's own BingoCall;
            // that is why a hidden game can resume at the right value.
            bingoCall?.CallNext();
            left--;
            // The last value gets its full interval too, so the calls end close to when the
            // countdown does.
            while (accumulated < interval)
            {
                yield return null;
                if (!isPause) accumulated += Time.DeltaTime;
            }
            // Keeps the overshoot, so late frames don't slow the sequence. At an interval of 0.5
            // s, a frame of 1.2 s leaves 0.7: the next value is called at once, 0.2 remains, and
            // one more follows before the loop waits again.
            accumulated -= interval;
        }
        while (timer != null && timer.leftSeconds > 0) yield return null;
        yield return new WaitForSeconds(1.5f);
        OnCallEnd();
    }

    private void OnCallEnd()
    {
        // Set before the request, so a refresh arriving with the reply can't stop the settlement
        // or clear the card. DoResetGame, a refused award or Reset clears it.
        isIgnoreGameRefresh = true;
        inputMask?.SetActive(true);
        // One byte for each non-free cell, row by row, with 0 for the unmarked; without a card an
        // empty array is sent.
        var marks = bingoCard?.GetData()?.GetMarkedCallableValues() ?? [];
        WithSpinner(done => Manager.RequestAwardInfo(marks, done));
    }

    public void OnAwardInfoReceived(EasterBingoAwardInfo awardInfo)
    {
        if (awardInfo.result == EasterBingoAwardInfo.ErrorCode.Success)
        {
            // The mask and the refresh hold stay in place here, until DoResetGame lifts them.
            StartRoutine(DoSettlement(awardInfo));
            return;
        }
        Log.PrintLog("Error : " + awardInfo.result, LogChannel.Activity);
        // A refused award must not leave the panel masked: it is unmasked, told, and the server's state asked again.
        isIgnoreGameRefresh = false;
        inputMask?.SetActive(false);
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("easterBingo_award_failed"));
        // Asked after the hold is lifted, so a refresh that follows is not ignored.
        Manager.RequestActivityInfo(null);
    }

    /// <summary>The award text's key: the one-line form only in the AFRIKAANS edition.</summary>
    public static string AwardTextKey(Country country, int lines) =>
        country == Country.AFRIKAANS && lines == 1 ? "easterBingo_award1" : "easterBingo_award";

    private IEnumerator DoSettlement(EasterBingoAwardInfo awardInfo)
    {
        // The lines drawn are those named in the award reply, not ones worked out from the local
        // card.
        if (bingoCard != null) yield return bingoCard.ShowWinLines(awardInfo.winLineIDs);
        yield return new WaitForSeconds(0.7f);
        // Chips come first in the list. A negative amount is raised to 0 before the cast, because
        // as an unsigned number it would wrap to a huge one.
        var prizes = new List<PrizeItem> { new(Orvel.Ui.Widgets.ObjectType.kObjectTypeChip, (uint)Math.Max(0, awardInfo.awardChips), null) };
        prizes.AddRange(CoreServices.Current.Prizes().PrizesAwardTypeAndID(awardInfo.awardType, (int)awardInfo.tid, false));
        var lines = awardInfo.winLineIDs.Length;
        var text = ActivityText.Format(AwardTextKey(ServerRouteManager.country, lines), lines);
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("easterBingo_title"), prizes, text, "", () =>
        {
            // The page may have been hidden while the prize window was open; Reset has then
            // already cleared the panel and there is nothing to flip.
            if (IsActiveAndEnabled) StartRoutine(DoResetGame());
        }));
    }

    private IEnumerator DoResetGame()
    {
        yield return null;
        var ended = false;
        // The flip reports its end through the callback; without a card the wait below is skipped.
        if (bingoCard != null) bingoCard.PlayFlipEffect(() => ended = true);
        else ended = true;
        while (!ended) yield return null;
        inputMask?.SetActive(false);
        isIgnoreGameRefresh = false;
        // Must come last: RefreshGame does nothing while the hold is set, and it stops the
        // controller's routines, this one among them.
        RefreshGame();
    }
}
