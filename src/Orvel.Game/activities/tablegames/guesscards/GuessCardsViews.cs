/*
 * Runs a card-guessing betting round in a popup, from placing chips to showing the award.
 * GuessCardsBetting turns taps and holds into area clicks on the shared manager, and
 * GuessCardsActivity answers them by adding to the manager's bettingArr and placing or refreshing
 * a GuessCardsBettingChips stack. Confirming sends a copy of the bets; the server's result then
 * drives the timed deal, the GuessCardsLightArea lights and the GuessCardsAward dialog, whose
 * closing resets the board. The bets live in the manager and not in the popup, so its isAutoHide
 * flag decides whether they outlast the popup and are laid out again by Init. Handlers added to
 * the manager and the socket decoders must come off in OnDestroy.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Poker = Orvel.Wire.Poker;

namespace Orvel.Activities.Tablegames.Guesscards;

/// <summary>The guess-cards popup: denominations, eight betting areas, confirm and clear, and one deal's cards, lights
/// and award.</summary>
/// <remarks>A refused confirm (too few chips) clears the bets and their stacks together and leaves every button usable.</remarks>
public sealed class GuessCardsActivity : Component, IOnApear
{
    public const string selectBettingSaved = "SelectBettingSaved";
    /// <summary>
    /// Indexed by bettingSelectType, so entry 1 means a click adds 2,000 to an area.
    /// </summary>
    public static readonly int[] bettingChipsLv = [200, 2000, 20000, 200000];

    /// <summary>
    /// The arrays of eight here and below share one index, the betting area 0..7, which is also the
    /// index into the manager's bettingArr and the result's bonusList.
    /// </summary>
    public Text?[] bettingRateTxt = new Text?[8];
    public Text?[] btnsTxt = [];
    public string[] btnsTxtStr = [];
    public Text?[] bettingDesTxt = new Text?[8];
    public string[] bettingDesTxtStr = [];
    public Image?[] bettingSelectImg = new Image?[4];
    public Image? TitleImg;
    public int totalBuyin;
    public SceneObject? mainView, rulesView, rankingView, resultCardsView;
    /// <summary>
    /// Decides who gets the next odds record: false lays out rates and bets through Init, true
    /// refreshes the ranking. It must be set before the request goes out.
    /// </summary>
    public bool isReqRankingData;
    public int bettingSelectType;
    public SceneObject?[] bettingChipsObj = new SceneObject?[8];
    public SceneObject? chipsTemplate, lightTemplate, awardTemplate, tipTemplate;
    public SceneObject? bettingLightArea;
    /// <summary>
    /// Chips placed since the last reset. Bets put back by Init are not counted here; they are
    /// taken off myTotaleChips instead, so the two together give what is left to bet.
    /// </summary>
    public long bettingChipsTotal;
    public ulong myTotaleChips;
    public SceneObject? bgObj;
    public ChristamsActivityTip? tipMessage;
    public Button?[] buttons = [];
    public Button?[] bettingAreaBtns = new Button?[8];
    public Button?[] denominationBtns = new Button?[4];
    public Button? confirmBtn, clearBtn, closeBtn, rulesBtn, rankingBtn;
    public Image?[] cards = new Image?[3];
    public GuessCards3DPokerController? pokerController;
    // The odds are waited for over the game, or over the ranking when they are asked for it.
    private Spinner? _odds;
    /// <summary>
    /// Made on first use. The reply handler goes through the field instead, so a reply nobody
    /// waited for creates no spinner just to finish it.
    /// </summary>
    private Spinner Odds => _odds ??= new Spinner(this, 200, 200);

    private static GuessCardsManager M => ActivityServices.Current.GuessCards();

    protected override void Awake()
    {
        // Read before Load can run, because Init subtracts restored bets from this copy of the
        // balance.
        myTotaleChips = CoreServices.Current.Player().GameChips;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // The order must match btnsTxt: confirm, two without text, clear, then the four
        // denominations, so index 4 reads the 200 chip and index 7 the 200,000 chip.
        btnsTxtStr = [ActivityText.Localize("guess_cards_confirm_betting"), "", "", ActivityText.Localize("guess_cards_clear_betting"),
            .. bettingChipsLv.Select(v => NumberFormatter.ValueToStringIntKMB((ulong)v, false))];
        for (var i = 0; i < btnsTxt.Length && i < btnsTxtStr.Length; i++)
            if (btnsTxt[i] != null) btnsTxt[i]!.Value = btnsTxtStr[i];
        bettingDesTxtStr = [.. Enumerable.Repeat("guess_cards_only", 4), "guess_cards_small_points", "guess_cards_big_points", "guess_cards_red_card", "guess_cards_black_card"];
        for (var i = 0; i < 8; i++)
            if (bettingDesTxt[i] != null) bettingDesTxt[i]!.Value = ActivityText.Localize(bettingDesTxtStr[i]);
        for (var i = 0; i < 4; i++)
        {
            // The lambda needs its own copy: a for loop has one variable for all passes, and all
            // four buttons would otherwise report 4 after the loop.
            var type = i;
            denominationBtns[i]?.OnClick.AddListener(() => BettingBtnClick(type));
        }
        confirmBtn?.OnClick.AddListener(BettingSureBtnClick);
        clearBtn?.OnClick.AddListener(ClearBettingBtnClick);
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        rulesBtn?.OnClick.AddListener(GuessCardsRule);
        rankingBtn?.OnClick.AddListener(GuessCardsRanking);
        // The area buttons don't know the popup; their clicks arrive through the manager, which
        // passes the area index.
        M.guessCardsBettingClick += BettingAreaClick;
    }

    // The popup is ready at once when no appear animation calls Load.
    protected override void Start()
    {
        if (!_loaded) Load();
    }

    private bool _loaded;

    public void Load()
    {
        // Both Start and an appear animation may get here; the guard keeps the config request and
        // the restored bets from being handled twice.
        if (_loaded) return;
        _loaded = true;
        if (TitleImg != null) SceneObjectUtility.LoadImgTextures(TitleImg, "guess_cards_title", "guesscardstextures", this);
        // With isAutoHide set, the rates are already held by the manager, so nothing is requested
        // and Init runs at the end of this method. Otherwise Init waits for the odds record.
        if (!M.isAutoHide)
        {
            Odds.Show();
            M.Send(GuessCardsActivityInfo.ReqGuessCardsConfigData());
        }
        var saved = SavedSettings.GetString(selectBettingSaved, "");
        // The saved text counts only if it parses to 0..3, since it indexes arrays of four. An
        // empty text, "abc" or "7" falls back to the choice by balance.
        bettingSelectType = saved.Length > 0 && int.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s is >= 0 and <= 3 ? s : DefaultSelect(CoreServices.Current.Player().GameChips);
        SelectBetting(bettingSelectType);
        // Comes after the denomination is set, because Betting hands bettingSelectType to each
        // stack it creates.
        if (M.isAutoHide) Init(M.bettingRateList);
    }

    /// <summary>
    /// Each limit is twice the next denomination, so a larger chip is preselected once the balance
    /// covers two of it: 3,999 gives 200, while 4,000 gives 2,000.
    /// </summary>
    public static int DefaultSelect(ulong chips) => chips < 4_000 ? 0 : chips < 40_000 ? 1 : chips < 400_000 ? 2 : 3;

    /// <summary>
    /// Puts back bets still held by the manager and writes the rates. A rates list shorter than
    /// eight leaves the remaining texts as they are.
    /// </summary>
    public void Init(int[] rates)
    {
        for (var i = 0; i < 8; i++)
        {
            var bet = M.bettingArr[i];
            if (bet > 0)
            {
                Betting(i, bet, i);
                // The balance is unsigned, so subtracting a larger bet would wrap round to a huge
                // number; such a bet leaves it unchanged.
                if (myTotaleChips >= (ulong)bet) myTotaleChips -= (ulong)bet;
            }
            if (bettingRateTxt[i] != null && i < rates.Length) bettingRateTxt[i]!.Value = RateText(rates[i]);
        }
    }

    /// <summary>
    /// Rates come in hundredths: 250 becomes "1:2.5" and 100 becomes "1:1". Decimal and the
    /// invariant culture keep the digits exact and the separator a point.
    /// </summary>
    public static string RateText(int rate) => "1:" + (rate / 100m).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves the highlight and nothing else; callers set bettingSelectType themselves.
    /// </summary>
    public void SelectBetting(int type)
    {
        for (var i = 0; i < bettingSelectImg.Length; i++)
            if (bettingSelectImg[i] != null) bettingSelectImg[i]!.Enabled = i == type;
    }

    public void BettingBtnClick(int type)
    {
        bettingSelectType = type;
        SelectBetting(type);
        SavedSettings.SetString(selectBettingSaved, type.ToString(CultureInfo.InvariantCulture));
        SavedSettings.Save();
    }

    /// <summary>
    /// Adds one chip of the selected denomination to an area after two checks, the balance and the
    /// limit per area. A refused click leaves the bets and the total as they were.
    /// </summary>
    public void BettingAreaClick(int area)
    {
        if (area is < 0 or > 7) return;
        // Any click on an area makes this a fresh round, so the bets are dropped again on reset or
        // when the popup goes.
        M.isAutoHide = false;
        var chip = bettingChipsLv[bettingSelectType];
        // Compares with the total including the new chip. With 1,000 chips and 800 placed, another
        // 200 passes because 1,000 is not below 1,000; the one after it is refused.
        if ((long)myTotaleChips < bettingChipsTotal + chip)
        {
            ShowNormalTipMessage(ActivityText.Localize("guess_cards_activity_havent_enough_chips"));
            return;
        }
        bettingChipsTotal += chip;
        M.bettingArr[area] += chip;
        // The chip is added first and then tested, so a bet equal to the limit is allowed. On
        // refusal both counters must be taken back together or the balance check drifts from the
        // bets.
        if (M.bettingArr[area] > M.maxBuyinLimit)
        {
            ShowNormalTipMessage(ActivityText.Format("guess_cards_activity_betting_max", NumberFormatter.ValueToStringAddCommaMoney(M.maxBuyinLimit, true)));
            bettingChipsTotal -= chip;
            M.bettingArr[area] -= chip;
            return;
        }
        Betting(area, M.bettingArr[area], area);
        M.isSelectBettingArea[area] = true;
    }

    /// <summary>
    /// Draws the amount of an area: an existing stack in the slot is refreshed, otherwise one is
    /// created. The value is the area's whole amount, not the chip just added.
    /// </summary>
    public void Betting(int area, int value, int index)
    {
        if (bettingChipsObj[index] is { } existing)
        {
            existing.GetComponent<GuessCardsBettingChips>()?.RefreshChips(value, bettingSelectType);
            return;
        }
        if (chipsTemplate == null || mainView == null) return;
        var obj = SceneObject.Instantiate(chipsTemplate, mainView, false);
        obj.SetActive(true);
        // Place reads the position, amount, denomination and flight layer from these fields, so
        // they must be filled in before it is called.
        if (obj.GetComponent<GuessCardsBettingChips>() is { } stack)
        {
            (stack.bettingType, stack.flyLayout, stack.bettingAreaIndex, stack.chipsValue) = (bettingSelectType, bgObj, area, value);
            stack.Place();
        }
        bettingChipsObj[index] = obj;
    }

    /// <summary>
    /// Sends the round if something is bet and the balance covers it. The stacks stay on the table
    /// during the deal and go in ResetBoard.
    /// </summary>
    public void BettingSureBtnClick()
    {
        M.isAutoHide = false;
        totalBuyin = M.bettingArr.Sum();
        if (totalBuyin == 0)
        {
            ShowNormalTipMessage(ActivityText.Localize("guess_cards_activity_bet_first"));
            return;
        }
        // Checks the player's current balance, not myTotaleChips, which already has restored bets
        // taken off and would count them twice.
        if (CoreServices.Current.Player().GameChips < (ulong)totalBuyin)
        {
            // Nothing was sent: the bets and their stacks go together, and the board stays usable.
            ShowNormalTipMessage(ActivityText.Localize("guess_cards_activity_havent_enough_chips"));
            ClearBettingBtnClick();
            return;
        }
        // Locks the board before sending, so that the bets can't change while the deal runs;
        // ResetBoard unlocks it.
        ResetBtnsStatus(false);
        // The bets are copied into a new list because ResetBettingStatus empties the manager's
        // array right after.
        M.Send(GuessCardsActivityInfo.ReqBetting(totalBuyin, [.. M.bettingArr]));
        ResetBettingStatus();
    }

    public void ClearBettingBtnClick()
    {
        // Cleared here directly, since ResetBettingStatus skips the array while isAutoHide is set.
        Array.Clear(M.bettingArr);
        myTotaleChips = CoreServices.Current.Player().GameChips;
        ResetBettingChipsObj();
    }

    /// <summary>
    /// Resets the counters but not the stack objects. While isAutoHide is set, the bets survive so
    /// that Init can lay them out again.
    /// </summary>
    public void ResetBettingStatus()
    {
        Array.Clear(M.isSelectBettingArea);
        if (!M.isAutoHide) Array.Clear(M.bettingArr);
        bettingChipsTotal = 0;
        totalBuyin = 0;
    }

    public void ResetBettingChipsObj()
    {
        for (var i = 0; i < 8; i++)
        {
            if (bettingChipsObj[i] is { } obj) SceneObject.Destroy(obj);
            // An empty slot is what makes Betting create a new stack; a destroyed object left here
            // would be refreshed instead.
            bettingChipsObj[i] = null;
        }
        ResetBettingStatus();
    }

    public void ResetBtnsStatus(bool enable)
    {
        foreach (var b in buttons)
            if (b != null) b.Interactable = enable;
        foreach (var b in bettingAreaBtns)
        {
            if (b == null) continue;
            b.Interactable = enable;
            // Disabling the button alone would leave its picture catching pointer events, so the
            // raycast target follows the same switch.
            if (b.TargetGraphic is Image img) img.RaycastTarget = enable;
        }
    }

    public void CloseBtnClick()
    {
        AudioManager.PressBtnSound(false);
        // Must precede the removal: OnDestroy reads the flag and drops the bets only when it is
        // off.
        M.isAutoHide = false;
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>
    /// Shows the chosen views and ties the buttons to the main one, so bets can't be placed beneath
    /// the rules or the ranking.
    /// </summary>
    public void SetViewsDisplay(bool main, bool ranking, bool rules)
    {
        mainView?.SetActive(main);
        rankingView?.SetActive(ranking);
        rulesView?.SetActive(rules);
        ResetBtnsStatus(main);
    }

    public void GuessCardsRule()
    {
        SetViewsDisplay(false, false, true);
        // Subscribed for as long as the rules are open; CloseRules takes itself off again, so
        // opening them repeatedly doesn't stack up handlers.
        M.guessCardsRulesViewClose += CloseRules;
    }

    public void CloseRules()
    {
        SetViewsDisplay(true, false, false);
        M.guessCardsRulesViewClose -= CloseRules;
    }

    public void GuessCardsRanking()
    {
        // The ranking is fetched with the same request as the odds, so the flag is raised before
        // sending to route the answer to the ranking view.
        isReqRankingData = true;
        if (rankingView != null) Odds.Show(rankingView);
        M.Send(GuessCardsActivityInfo.ReqGuessCardsConfigData());
        SetViewsDisplay(false, true, false);
        M.guessCardsRankingViewClose += CloseRanking;
    }

    public void CloseRanking()
    {
        SetViewsDisplay(true, false, false);
        M.guessCardsRankingViewClose -= CloseRanking;
    }

    /// <summary>
    /// Handles a record when both its type and its command match. Records are ignored while the
    /// feature is unavailable at the player's level.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (CoreServices.Current.Features().Unavailable(Config.FeatureType.guess, (int)CoreServices.Current.Player().Level)) return;
        switch (data)
        {
            case GuessCardsActivityResult result when cmd == SocketServer.SERVER_COMMAND_GUESS_CARDS_RESULT:
                // A negative amount would turn into a huge unsigned number, so it is raised to 0
                // before the cast.
                myTotaleChips = (ulong)Math.Max(0, result.playerLeftMoney);
                if (result.errCode == -1) ShowNormalTipMessage(ActivityText.Localize("guess_cards_activity_ended"));
                else if (result.errCode < 0)
                {
                    // Other negative codes, such as -3, show the general error and free the board
                    // after the tip's 1.5 s; 0 and above go on to the deal.
                    ShowNormalTipMessage(ActivityText.Localize("devolve_error"));
                    StartRoutine(ResetStatus());
                }
                else StartRoutine(Deal(result));
                break;
            case GuessCardsActivityOdds odds when cmd == SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS:
                _odds?.Finish();
                if (!isReqRankingData) Init(odds.bettingRateList);
                else
                {
                    rankingView?.GetComponent<GuessCardsRanking>()?.Refresh();
                    M.RaiseLoadRankingList();
                }
                break;
        }
    }

    /// <summary>
    /// Turns the cards at 0, 0.5 and 1.0 s and shows lights and award at 1.8 s. It needs at least
    /// three cards, and the light loop at least eight bonuses.
    /// </summary>
    private IEnumerator Deal(GuessCardsActivityResult result)
    {
        for (var i = 0; i < 3; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.5f);
            pokerController?.ShowPoker(i, new Poker(result.cardsList[i]));
        }
        yield return new WaitForSeconds(0.8f);
        AwardAreaLightEffect(result);
        // Sums as long and counts negative bonuses as 0, so bonuses of 400, -1 and 1,000 with the
        // rest 0 give 1,400.
        GuessCardsAwardResult(result, result.bonusList.Sum(b => (long)Math.Max(0, b)));
    }

    /// <summary>The light picture of an area: the right half mirrors the left.</summary>
    public static int LightSprite(int area) => area < 4 ? area : 7 - area;

    public void AwardAreaLightEffect(GuessCardsActivityResult result)
    {
        if (lightTemplate == null || bettingLightArea == null) return;
        for (var i = 0; i < 8; i++)
        {
            // A bonus above 0 marks a winning area; several areas can light up in one deal.
            if (result.bonusList[i] <= 0) continue;
            var light = SceneObject.Instantiate(lightTemplate, bettingLightArea, false);
            light.SetActive(true);
            // There are four pictures for eight areas: area 4 uses picture 3 and area 7 picture 0,
            // and Show flips them for the right half.
            light.GetComponent<GuessCardsLightArea>()?.Show(i, LightSprite(i));
        }
    }

    /// <summary>
    /// Ends the deal. Without a win a tip is shown and the board resets after a delay; with one,
    /// the reset waits until the award dialog has closed.
    /// </summary>
    public void GuessCardsAwardResult(GuessCardsActivityResult result, long total)
    {
        if (total == 0)
        {
            ShowNormalTipMessage(ActivityText.Localize("guess_cards_havent_prize"));
            StartRoutine(ResetStatus());
            return;
        }
        // Compares with the first ranking entry. An empty list or a smaller first bonus means this
        // win leads, so the ranking is requested again and the new winner announced.
        if (M.playerRankingList.Count == 0 || M.playerRankingList[0].bonus < total)
        {
            // Routes the coming odds record to the ranking; through Init it would set the rates
            // and bets again in the middle of the award.
            isReqRankingData = true;
            M.Send(GuessCardsActivityInfo.ReqGuessCardsConfigData());
            M.RaiseWinnerChanged(total);
        }
        if (awardTemplate == null) return;
        var dialog = SceneObject.Instantiate(awardTemplate, SceneObject, false);
        dialog.SetActive(true);
        if (dialog.GetComponent<GuessCardsAward>() is { } award)
        {
            // The dialog writes this balance to the player when it is destroyed, unless a chip
            // sync arrived first.
            award.totalMoney = result.playerLeftMoney;
            award.Refresh(total);
        }
        M.guessCardsAwardViewClose += AwardViewClose;
    }

    private IEnumerator ResetStatus()
    {
        // Equal to the tip's duration, so the message can be read before the board clears.
        yield return new WaitForSeconds(1.5f);
        ResetBoard();
    }

    private void ResetBoard()
    {
        ResetBettingChipsObj();
        ResetBtnsStatus(true);
        pokerController?.ResetPokers();
    }

    public void AwardViewClose()
    {
        // Each award subscribes anew, so the handler removes itself; otherwise a later close would
        // reset the board once per earlier award.
        M.guessCardsAwardViewClose -= AwardViewClose;
        // The dialog is a child of the popup and is destroyed with it, so its close event can
        // arrive when there is no board left to reset.
        if (SceneObject.Alive(this)) ResetBoard();
    }

    public void ShowNormalTipMessage(string text)
    {
        // Dismisses the previous tip first, so quick repeated refusals don't pile up messages.
        tipMessage?.Dismiss();
        if (tipTemplate == null || bgObj == null) return;
        var obj = SceneObject.Instantiate(tipTemplate, bgObj, false);
        obj.SetActive(true);
        tipMessage = obj.GetComponent<ChristamsActivityTip>();
        tipMessage?.ShowTipMessage(text);
        if (tipMessage != null) tipMessage.duration = 1.5f;
    }

    protected override void OnDestroy()
    {
        // Keeps the bets in the manager while isAutoHide is set, for the next popup to restore.
        if (!M.isAutoHide) Array.Clear(M.bettingArr);
        Array.Clear(M.isSelectBettingArea);
        // These publishers outlive the popup and would go on calling it. Removing a handler that
        // isn't subscribed does nothing, so the views need not have been open.
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        M.guessCardsBettingClick -= BettingAreaClick;
        M.guessCardsAwardViewClose -= AwardViewClose;
        M.guessCardsRulesViewClose -= CloseRules;
        M.guessCardsRankingViewClose -= CloseRanking;
    }
}

/// <summary>An area button: a tap places one chip on release; holding places one every 0.9 s and none on release.</summary>
public sealed class GuessCardsBetting : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? bettingAreaImg;
    public float alphaThreshold = 0.1f, repeatTime = 0.9f, repeatPressTime, pressTime;
    public bool isPress, isBettingArea;
    public int bettingAreaIndex;
    /// <summary>
    /// Set once a hold has placed a chip, so that the release doesn't add one more.
    /// </summary>
    private bool _repeated;

    protected override void Awake()
    {
        // Parts of the picture with less alpha than the threshold don't take the pointer, so a tap
        // follows the drawn shape and not its rectangle.
        if (bettingAreaImg != null) bettingAreaImg.AlphaHitTestMinimumThreshold = alphaThreshold;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press on a locked button never sets isPress, and so neither the repeat nor the release
        // places a chip.
        if (!isBettingArea || GetComponent<Button>() is not { } b || !b.IsInteractable()) return;
        isPress = true;
        _repeated = false;
        if (bettingAreaImg != null) bettingAreaImg.Color = Color.White;
    }

    /// <summary>
    /// Counts fixed steps while pressed and places a chip each time 0.9 s is reached, starting the
    /// count again from 0.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!isPress) return;
        var dt = (float)SceneObject.Engine.Time.FixedDeltaTime;
        pressTime += dt;
        repeatPressTime += dt;
        if (repeatPressTime < repeatTime) return;
        repeatPressTime = 0;
        _repeated = true;
        ActivityServices.Current.GuessCards().RaiseBettingClick(bettingAreaIndex);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPress) return;
        isPress = false;
        pressTime = 0;
        if (!_repeated) ActivityServices.Current.GuessCards().RaiseBettingClick(bettingAreaIndex);
        // Leaves the highlight visible for 0.3 s, so even a short tap can be seen.
        Invoke(Hide, 0.3f);
    }

    public void Hide()
    {
        if (bettingAreaImg != null) bettingAreaImg.Color = Color.White.WithAlpha(0);
    }
}

/// <summary>The chip stack of an area: its picture by amount and its amount, with a chip flying in when chips are added.</summary>
public sealed class GuessCardsBettingChips : Component
{
    /// <summary>
    /// Indexed by area 0..7, left to right along the table's curve.
    /// </summary>
    public static readonly Vector2[] StackPositions = [new(-393, 149), new(-319, 33), new(-210, -50), new(-74, -81), new(84, -90), new(215, -50), new(325, 30), new(384, 144)];
    public static readonly float[] StackRotations = [-68, -42, -20, -6, -353, -334, -313, -279];
    /// <summary>
    /// Indexed by denomination 0..3, not by area: a chip starts from the place that belongs to its
    /// value.
    /// </summary>
    public static readonly Vector2[] FlyFrom = [new(-460, -70), new(-370, -160), new(-250, -220), new(-125, -250)];

    /// <summary>Where the flying chips of each area land.</summary>
    public static readonly Vector2[] FlyTargets = [new(-400, 138), new(-325, 24), new(-205, -56), new(-67, -80), new(86, -88), new(230, -50), new(330, 36), new(380, 150)];

    public const int FlyingChips = 3;

    public int chipsValue;
    public Image? chipsImg;
    public Text? chipsTxt;
    public int bettingAreaIndex, bettingType;
    public SceneObject? flyLayout;
    public Engine.Ui.Sprite?[] bettingChipsSprite = new Engine.Ui.Sprite?[4];
    public Image? flyChip;

    /// <summary>The stack's picture and amount, shown once the third chip of its first flight landed.</summary>
    public SceneObject? bg;

    /// <summary>A new amount waits for the third chip of a flight to land.</summary>
    public bool isRefreshChips;
    public int refreshChips;

    /// <summary>
    /// Picks the picture by the whole amount, whatever chips made it up: ten chips of 200 make
    /// 2,000 and show picture 1.
    /// </summary>
    public static int ChipType(long amount) => amount < 2_000 ? 0 : amount < 20_000 ? 1 : amount < 200_000 ? 2 : 3;

    /// <summary>
    /// Call once, after the fields are filled in. It sets the picture and amount while the stack is
    /// still hidden, and Landed reveals it.
    /// </summary>
    public void Place()
    {
        var rect = SceneObject.RectTransform;
        rect.AnchoredPosition = StackPositions[bettingAreaIndex];
        Show(chipsValue);
        // A popup brought back over the table shows its stacks at once, without a flight.
        if (ActivityServices.Current.GuessCards().isAutoHide)
        {
            bg?.SetActive(true);
            return;
        }
        bg?.SetActive(false);
        FlyChips();
    }

    private void Show(int amount)
    {
        // Without a picture for this amount the current one stays; the amount text is written
        // either way.
        if (chipsImg != null && bettingChipsSprite[ChipType(amount)] is { } s) chipsImg.Sprite = s;
        if (chipsTxt != null) chipsTxt.Value = NumberFormatter.ValueToStringIntKMB((ulong)Math.Max(0, amount), false);
    }

    /// <summary>More chips on the area: the new amount shows when this flight's third chip lands.</summary>
    public void RefreshChips(int amount, int denomination)
    {
        // Flights can overlap. If 200 is still flying when the area rises to 400, the first
        // flight's third chip already shows 400, and the second landing finds nothing waiting.
        bettingType = denomination;
        chipsValue = amount;
        (isRefreshChips, refreshChips) = (true, amount);
        FlyChips();
    }

    /// <summary>
    /// The chips start at 0, 0.1 and 0.2 s and fly for 0.5 s, so the third lands about 0.7 s after
    /// the call.
    /// </summary>
    public void FlyChips()
    {
        for (var i = 0; i < FlyingChips; i++) StartRoutine(DelayFlyChip(bettingType, i));
    }

    private System.Collections.IEnumerator DelayFlyChip(int denomination, int i)
    {
        if (i > 0) yield return new WaitForSeconds(i * 0.1f);
        if (flyChip == null) yield break;
        var chip = SceneObject.Instantiate(flyChip.SceneObject, flyLayout ?? SceneObject.Parent ?? SceneObject, false);
        chip.Name = "FlyingChip";
        // Tracked because the chip's parent is normally the popup's background layer, so
        // destroying the stack would not take it along.
        _flying.Add(chip);
        chip.SetActive(true);
        if (chip.GetComponent<Image>() is { } image && bettingChipsSprite[denomination] is { } sprite) image.Sprite = sprite;
        var rect = chip.RectTransform;
        rect.AnchoredPosition = FlyFrom[denomination];
        var last = i == FlyingChips - 1;
        rect.DoAnchorPos(FlyTargets[bettingAreaIndex], 0.5f).SetEase(Ease.InOutExpo).OnComplete(() =>
        {
            // Leaves the list before it is destroyed, so OnDestroy doesn't handle a landed chip
            // again.
            _flying.Remove(chip);
            SceneObject.Destroy(chip);
            // The third chip alone reports the landing, and only to a stack that still exists, as
            // the board may have been cleared meanwhile.
            if (last && SceneObject.Alive(this)) Landed();
        });
    }

    /// <summary>The third chip of a flight landed: the stack shows, with the newest amount if one waits.</summary>
    public void Landed()
    {
        bg?.SetActive(true);
        if (!isRefreshChips) return;
        Show(refreshChips);
        isRefreshChips = false;
    }

    private readonly List<SceneObject> _flying = [];

    // The chips still in the air fly under the board; they go with their stack.
    protected override void OnDestroy()
    {
        foreach (var chip in _flying) SceneObject.Destroy(chip);
        _flying.Clear();
    }
}

/// <summary>The light over a winning area: blinks and goes after 0.7 s.</summary>
public sealed class GuessCardsLightArea : Component
{
    /// <summary>
    /// Positions and sizes are both indexed by area 0..7 and must stay in step.
    /// </summary>
    public static readonly Vector2[] Positions = [new(-356, 120), new(-315, 27), new(-223, -35), new(-104, -68), new(104, -68), new(222, -35), new(314, 27), new(356, 120)];
    public static readonly Vector2[] Sizes = [new(272, 152), new(300, 212), new(276, 252), new(208, 260), new(210, 260), new(272, 252), new(300, 215), new(272, 152)];

    public Image? bg;
    public Engine.Ui.Sprite?[] sprites = new Engine.Ui.Sprite?[4];
    public int index;

    public void Show(int area, int sprite)
    {
        index = area;
        var rect = SceneObject.RectTransform;
        rect.AnchoredPosition = Positions[area];
        rect.SizeDelta = Sizes[area];
        // The pictures are drawn for the left half; a negative x scale mirrors them for areas
        // 4..7.
        if (area >= 4) rect.LocalScale = new Vector3(-1, 1, 1);
        if (bg != null && sprites[sprite] is { } s) bg.Sprite = s;
        // Two passes of 0.35 s, down to 0.2 and back, fill exactly the 0.7 s until Dismiss.
        bg?.DoFade(0.2f, 0.35f).SetLoops(2, LoopType.PingPong);
        Invoke(Dismiss, 0.7f);
    }

    public void Dismiss() => SceneObject.Destroy(SceneObject);
}

/// <summary>The award dialog: the deal's win; closes itself after 3 s and then sets the chips.</summary>
public sealed class GuessCardsAward : Component
{
    public Text? awardTxt, closeBtnTxt;
    public Button? closeBtn;
    public long totalMoney;
    /// <summary>
    /// Set when a chip sync arrives while the dialog is open; the balance is then already current
    /// and must not be overwritten on closing.
    /// </summary>
    public bool isChipsSyned;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        CoreServices.Current.Player().PlayerInfoSynedDlegate += PlayerInfoSyn;
        // The button and the timer share one method, so both ways of closing end in OnDestroy.
        Invoke(CloseBtnClick, 3f);
    }

    public void Refresh(long award)
    {
        if (awardTxt != null) awardTxt.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, award), true);
        if (closeBtnTxt != null) closeBtnTxt.Value = ActivityText.Localize("OK");
    }

    public void PlayerInfoSyn(Config.SynPlayerInfoType syncType)
    {
        if (syncType == Config.SynPlayerInfoType.kSynPlayerInfoTypeChip) isChipsSyned = true;
    }

    public void CloseBtnClick()
    {
        // Drops the pending timed close when the button was quicker.
        CancelInvoke();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Runs however the dialog goes, including along with the popup. It applies the deal's balance
    /// unless one was synced, then raises the close event that leads to the board's reset.
    /// </summary>
    protected override void OnDestroy()
    {
        CoreServices.Current.Player().PlayerInfoSynedDlegate -= PlayerInfoSyn;
        if (!isChipsSyned) CoreServices.Current.Player().GameChips = (ulong)Math.Max(0, totalMoney);
        ActivityServices.Current.GuessCards().RaiseAwardClose();
    }
}
