/*
 * Runs the card-crush page, its ticket purchase popup, its rule popup and the two buttons that
 * open those popups. In Start the page subscribes to the manager's events and asks for the status;
 * from then on a status reaches Init, a crush result reaches Refresh and a new ticket balance
 * reaches RefreshTicket, until OnDestroy unsubscribes. Input goes the other way: the main button
 * and the purchase send requests through the same manager. Both popups read the manager's
 * pokerCrushDataStateInfo, and the purchase popup leaves its last position in ticketPos for the
 * page's ticket animation.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Activities.Tablegames.Pokercrush;

/// <summary>The card-crush page: 20 ice blocks, the five hand slots, the tickets and the one-key crush. A status draws
/// the board at once; a crush result animates only the cards it adds; the fifth card's name flies and the prize follows.</summary>
/// <remarks>Inert until a status and all 20 card pictures are in. A page closed during the hand's reveal still asks
/// for its prize, and a hand that pays nothing asks for the next board at once, so crushing never stays blocked.</remarks>
public sealed class PokerCrushView : Component
{
    public const string configAsssetName = "PokerCrushCardConfig", titleAssset = "pokerCrush_title";
    public const string btnEffectassetName = "PokerCrushBtnLightEffect", streamLightEffectassetName = "PokerCrushSweeplightEffect";
    public const string addTicketEffectassetName = "PokerCrushFrameLight", cardEffectassetName = "PokerCrushCardEffect";
    public const string guideEffectassetName = "PokerCrushGuide";
    public const int iceCount = 20;
    public const string tipKey = "pokerCrush_tipKey", firstStreamEffectOneDayKey = "pokerCrush_streamEffect";

    public Image? m_title;
    public Text? m_ticketTxt;
    public RectTransform? m_ticketBg;
    public Text? m_activityTime;
    public Button? m_mainBtn;
    public Text? m_maxTxt;
    /// <summary>
    /// Keeps only pictures that were found, since LoadCard takes a failed lookup out again. Init
    /// relies on this: a Count equal to iceCount means that the whole set can be drawn.
    /// </summary>
    public readonly Dictionary<byte, Sprite?> cards = [];
    public PokerCrushCardUnit?[] pokerCrushCardUnits = new PokerCrushCardUnit?[iceCount];
    public PokerCrushShowUnit?[] pokerCrushShowUnits = new PokerCrushShowUnit?[PokerCrushInfo.HandSize];
    public PokerCrushDataStateInfo? m_stateInfo;
    public PokerCrushCardConfig? pokerCrushCardConfig;
    public Ui.Widgets.EasterBoxFreshControl? m_effect;
    public SceneObject? buyNode, iceNode;
    public PokerCrushMove? addTicketEffect, rewardCardType;
    /// <summary>
    /// The newest balance. It can run ahead of the label for a second while a gain is being
    /// animated.
    /// </summary>
    public uint m_ticket;
    public bool m_isShow;
    /// <summary>
    /// The award of the last accepted crush result. FinishHand reads it to choose between the prize
    /// and the next board, so it has to be set before the reveal starts.
    /// </summary>
    public int m_reward;
    public SceneObject? m_guideNode, m_hammerEffect, m_rewardEffect, m_decorationObj1, m_decorationObj2;
    /// <summary>
    /// isClick turns true at the first crush and keeps the guide from showing after it.
    /// isShowReward is true from the result that fills the hand until its reveal ends, and tells
    /// OnDestroy that a hand is still unsettled.
    /// </summary>
    public bool isClick, isShowReward;
    /// <summary>
    /// Counts the hand slots already filled, by InitCard and RefreshAllCard together; reaching
    /// HandSize starts the reveal.
    /// </summary>
    private static readonly WorldValue<int> _finishNumInWorld = new();

    public static ref int finishNum => ref _finishNumInWorld.Ref;
    /// <summary>
    /// Set once Init begins to draw; while it is true, further Init calls stop before they touch
    /// the board.
    /// </summary>
    private static readonly WorldValue<bool> _isStartInitInWorld = new();
    public static ref bool isStartInit => ref _isStartInitInWorld.Ref;
    /// <summary>
    /// Opens the main button: OnMainBtnClick sends nothing until Init has run to its end, and
    /// nothing again after the page is destroyed.
    /// </summary>
    private static readonly WorldValue<bool> _isFinishInitInWorld = new();
    public static ref bool isFinishInit => ref _isFinishInitInWorld.Ref;

    /// <summary>
    /// These three values outlive a page instance, so a reset callback is registered that puts them
    /// back to 0 and false.
    /// </summary>
    static PokerCrushView() => SingletonManager.TrackStaticState(static () => (finishNum, isStartInit, isFinishInit) = (0, false, false));

    private static PokerCrushManager M => ActivityServices.Current.PokerCrush();

    protected override void Start()
    {
        m_title?.SceneObject.GetOrAddComponent<TitleImageLocalizable>().SetTitleImageLocalizable(titleAssset, titleAssset.ToLowerInvariant(), true);
        if (m_maxTxt != null) m_maxTxt.Value = ActivityText.Localize("pokerCrush_oneKeyCrush");
        m_mainBtn?.OnClick.AddListener(OnMainBtnClick);
        // Gives each block its own array position, the same number by which card.index finds the
        // block when cards are drawn.
        for (var i = 0; i < pokerCrushCardUnits.Length; i++)
            if (pokerCrushCardUnits[i] is { } unit) unit.index = (byte)i;
        // The handlers are attached before RequireInfo can run, so that the answer to the request
        // finds Init listening.
        M.FreshTicketEvent += RefreshTicket;
        M.FreshActivityEvent += Init;
        M.FreshPokerCrushEvent += Refresh;
        M.CrushIceEvent += Onclick;
        LoadConfig();
        if (m_effect != null)
        {
            m_effect.FreshEvent += RequireInfo;
            m_effect.ExcuteLoad();
        }
        else RequireInfo();
        finishNum = 0;
    }

    /// <summary>
    /// A page destroyed during the reveal also ends the routine that would have called
    /// PlayRewardEffect. The flag is therefore checked here and FinishHand called in its place;
    /// clearing the flag first keeps a hand from being settled twice.
    /// </summary>
    protected override void OnDestroy()
    {
        M.FreshTicketEvent -= RefreshTicket;
        M.FreshActivityEvent -= Init;
        M.FreshPokerCrushEvent -= Refresh;
        M.CrushIceEvent -= Onclick;
        isFinishInit = false;
        if (!isShowReward) return;
        isShowReward = false;
        FinishHand();
    }

    public void RequireInfo() => M.RequireActivityConfig();

    public void LoadConfig()
    {
        pokerCrushCardConfig = PokerCrushCardConfig.Load();
        foreach (var card in pokerCrushCardConfig.cards) LoadCard(card, Poker.PokerPictureName(new Poker(card)));
    }

    /// <summary>
    /// Pictures and status may arrive in either order, so each load tries Init again with the
    /// stored status. With 19 pictures present Init returns early; the 20th lets it draw if the
    /// status is already there.
    /// </summary>
    public void LoadCard(byte id, string assetName)
    {
        if (!cards.ContainsKey(id))
            cards[id] = AssetLibrary.Current.Sprites.TryGet(Art.CardArt.Package, assetName, out var sprite) ? sprite : null;
        if (cards[id] == null) cards.Remove(id);
        Init(m_stateInfo);
    }

    private Sprite? Picture(byte card) => cards.TryGetValue(card, out var s) ? s : null;

    /// <summary>
    /// Draws the board once both the status and all pictures are present. The refresh control is
    /// finished and the status stored before the checks, so an early call still ends the loading
    /// display and leaves the status for LoadCard to use.
    /// </summary>
    public void Init(PokerCrushDataStateInfo? stateInfo)
    {
        m_effect?.FinishFresh();
        m_stateInfo = stateInfo;
        if (stateInfo == null || cards.Count != iceCount) return;
        if (isStartInit) return;
        isStartInit = true;
        rewardCardType?.SceneObject.SetActive(false);
        m_decorationObj1?.SetActive(true);
        m_decorationObj2?.SetActive(true);
        // With the welcome open, the effects and the guide are left to SweepLight, which waits for
        // it to close. Otherwise they start here, and m_isShow limits them to one time per page.
        if (M.OpenWelcome())
        {
            if (Utility.IsActivyFirst(firstStreamEffectOneDayKey, stateInfo.endTime)) StartRoutine(SweepLight());
        }
        else if (!m_isShow)
        {
            m_isShow = true;
            if (M.Ticket >= 2) PokerCrushManager.PlayEffect(btnEffectassetName, m_mainBtn?.SceneObject);
            ShowTips();
        }
        // A status with an error leaves cards and time as they are. ResetCard has to come before
        // InitCard, which adds to finishNum and would otherwise count on from the previous hand.
        if (stateInfo.err == 0)
        {
            ResetCard();
            if (m_activityTime != null)
                m_activityTime.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), stateInfo.startTime, stateInfo.endTime);
            InitCard(stateInfo.pokerCrushCards, stateInfo.showNum);
        }
        isFinishInit = true;
    }

    private IEnumerator SweepLight()
    {
        yield return new WaitUntil(static () => PokerCrushManager.isCloseWelcome);
        yield return new WaitForSeconds(0.5f);
        PokerCrushManager.PlayEffect(streamLightEffectassetName, iceNode);
        PokerCrushManager.PlayEffect(btnEffectassetName, m_mainBtn?.SceneObject);
        yield return new WaitForSeconds(0.5f);
        ShowTips();
        m_isShow = true;
    }

    public void ShowTips()
    {
        if (Utility.IsLimitTimes(tipKey, 3, true)) return;
        if (isClick) return;
        // The effect object arrives through the callback and is kept, so that Onclick can hide the
        // hammer at the first crush.
        PokerCrushManager.PlayEffect(guideEffectassetName, m_guideNode, initEvent: obj => m_hammerEffect = obj);
        NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("pokerCrush_guideTips"), SceneObject);
    }

    public void OnMainBtnClick()
    {
        if (isFinishInit) M.RequireCrush();
    }

    public void Onclick()
    {
        m_hammerEffect?.SetActive(false);
        NormalTipMessage.ShowActivyNormalTipMessage("", SceneObject);
        isClick = true;
    }

    /// <summary>
    /// Failed results change nothing. Types 1 and 2 share one animation, and type 2 adds a pause
    /// between the cards.
    /// </summary>
    public void Refresh(PokerCrushInfo info)
    {
        if (info.err != 0) return;
        m_reward = info.award;
        if (info.type is 1 or 2) StartRoutine(RefreshAllCard(info.pokerCrushCards, info.showCardNum, info.type == 2));
    }

    /// <summary>
    /// A gain over a balance already on display is animated: going from 3 to 5 flies "+ 2" from the
    /// popup's last position, and the label changes to 5 a second later. The first balance, an
    /// equal one or a smaller one is written at once. The check for a larger value also keeps the
    /// unsigned subtraction from wrapping.
    /// </summary>
    public void RefreshTicket(uint ticket)
    {
        if (m_ticketTxt != null && m_ticketTxt.Value.Length > 0 && ticket > m_ticket)
        {
            var gain = ticket - m_ticket;
            m_ticket = ticket;
            Invoke(() =>
            {
                AddTicket();
                PlayAddEffect();
            }, 1);
            if (addTicketEffect != null)
            {
                addTicketEffect.SceneObject.SetActive(true);
                addTicketEffect.OnBegin("+ " + NumberFormatter.ValueToStringAddComma(gain), PokerCrushBuyTicketView.ticketPos);
            }
            return;
        }
        m_ticket = ticket;
        AddTicket();
    }

    /// <summary>
    /// Ends the flying text as well as writing the label, and reads m_ticket when it runs. If two
    /// gains overlap, the first delayed call therefore already shows the newer balance. The
    /// background is then resized to the new text's width.
    /// </summary>
    public void AddTicket()
    {
        if (addTicketEffect != null)
        {
            addTicketEffect.SceneObject.SetActive(false);
            addTicketEffect.ResetPos();
        }
        if (m_ticketTxt == null) return;
        m_ticketTxt.Value = "<size=40>x</size> " + NumberFormatter.ValueToStringAddComma(m_ticket);
        if (m_ticketBg != null) m_ticketBg.SizeDelta = new Vector2(m_ticketTxt.PreferredWidth + 81, 72);
    }

    /// <summary>
    /// An instantiated copy carries the suffix "(Clone)", which is how an earlier effect is found.
    /// Switching it off and on restarts it instead of adding a second copy.
    /// </summary>
    public void PlayAddEffect()
    {
        var light = buyNode?.Find(addTicketEffectassetName + "(Clone)");
        if (light == null) PokerCrushManager.PlayEffect(addTicketEffectassetName, buyNode);
        else
        {
            light.SetActive(false);
            light.SetActive(true);
        }
    }

    public void ResetCard()
    {
        foreach (var unit in pokerCrushCardUnits) unit?.ResetStatus();
        foreach (var slot in pokerCrushShowUnits) slot?.ReSetState();
        finishNum = 0;
    }

    /// <summary>A status's cards, shown at once; entries whose block or slot is out of range are skipped.</summary>
    public void InitCard(List<PokerCrushCard>? list, int length)
    {
        if (list == null || length == 0) return;
        for (var i = 0; i < Math.Min(length, list.Count); i++)
        {
            // The block comes from card.index and the slot from the list position: a first entry
            // with index 7 opens block 7 and fills slot 0. Marking the slot as showing keeps a
            // later crush result from animating it again.
            var card = list[i];
            if (card.index >= pokerCrushCardUnits.Length) continue;
            var picture = Picture(card.cardIndex);
            pokerCrushCardUnits[card.index]?.Fresh(true, picture);
            if (i < pokerCrushShowUnits.Length && pokerCrushShowUnits[i] is { } slot)
            {
                slot.Fresh(true, picture);
                slot.isShowing = true;
                finishNum++;
            }
        }
    }

    /// <summary>
    /// Works in two passes: the first opens the new blocks and sends their cards towards the slots,
    /// the second fills each slot when its card has landed. The list holds the whole hand so far,
    /// so with two cards on the board and three in the list only the third one moves.
    /// </summary>
    public IEnumerator RefreshAllCard(List<PokerCrushCard>? list, int length, bool isAll)
    {
        if (list == null || length == 0) yield break;
        var count = Math.Min(length, list.Count);
        // Set before any waiting, so that closing the page at any later point of the animation
        // still settles the hand.
        if (length == PokerCrushInfo.HandSize) isShowReward = true;
        for (var i = 0; i < count; i++)
        {
            var card = list[i];
            if (card.index >= pokerCrushCardUnits.Length || i >= pokerCrushShowUnits.Length) continue;
            var unit = pokerCrushCardUnits[card.index];
            if (unit == null || unit.isShow) continue;
            var target = pokerCrushShowUnits[i]?.RectTransform.Position ?? Vector3.Zero;
            unit.Fresh(true, Picture(card.cardIndex), target);
            if (isAll) yield return new WaitForSeconds(0.2f);
        }
        for (var j = 0; j < count && j < pokerCrushShowUnits.Length; j++)
        {
            var slot = pokerCrushShowUnits[j];
            if (slot == null || slot.isShowing) continue;
            // Claimed before the wait below, because another result's routine may reach this slot
            // in the meantime and must skip it.
            slot.isShowing = true;
            var card = list[j];
            var unit = card.index < pokerCrushCardUnits.Length ? pokerCrushCardUnits[card.index] : null;
            // The slot stays empty until the block reports its animation finished; without a block
            // there is nothing to wait for and the slot fills at once.
            if (unit != null) yield return new WaitUntil(() => unit.isFinishShow);
            slot.Fresh(true, Picture(card.cardIndex));
            finishNum++;
            // Only the slot that completes the hand goes on to the reveal. With three cards from
            // the status and two from the crush, finishNum passes 4 and continues, then reaches 5
            // and plays the effect.
            if (finishNum != PokerCrushInfo.HandSize) continue;
            if (m_rewardEffect == null) PokerCrushManager.PlayEffect(cardEffectassetName, iceNode, initEvent: o => m_rewardEffect = o);
            else m_rewardEffect.SetActive(true);
            if (rewardCardType != null)
            {
                rewardCardType.SceneObject.SetActive(true);
                rewardCardType.OnBegin(M.GetRewardCard());
            }
            yield return new WaitForSeconds(2.5f);
            // The position is reset while the text object is still active, one frame before
            // PlayRewardEffect switches it off.
            rewardCardType?.ResetPos();
            yield return null;
            PlayRewardEffect();
        }
    }

    /// <summary>
    /// Clears isShowReward before settling, so a later OnDestroy does not call FinishHand again.
    /// The decorations make way only for a prize; the next Init that draws a board brings them
    /// back.
    /// </summary>
    public void PlayRewardEffect()
    {
        isShowReward = false;
        m_rewardEffect?.SetActive(false);
        rewardCardType?.SceneObject.SetActive(false);
        if (m_reward > 0)
        {
            m_decorationObj1?.SetActive(false);
            m_decorationObj2?.SetActive(false);
        }
        FinishHand();
    }

    // A paying hand brings its prize, whose close asks for the next board; one that pays nothing asks at once, or
    // crushing would stay blocked on a finished board.
    private void FinishHand()
    {
        if (m_reward > 0) M.OpenReward();
        else M.RequireActivityConfig();
    }
}

/// <summary>The ticket purchase popup (type 177).</summary>
public sealed class PokerCrushBuyTicketView : BuyTicketViewBase
{
    public const string templateName = "PokerCrushBuyView";
    private static readonly WorldValue<Vector3> _ticketPosInWorld = new();

    /// <summary>Where the count text was when the popup last closed; the page flies its "+ n" from there.</summary>
    public static ref Vector3 ticketPos => ref _ticketPosInWorld.Ref;

    static PokerCrushBuyTicketView() => SingletonManager.TrackStaticState(static () => ticketPos = Vector3.Zero);

    public PokerCrushBuyTicketView() : base(1, 100) => onBuyTickets = OnBuyTicket;

    public static void ShowView(PopupInfo info)
    {
        // The dialog is requested by template name, so the templates are registered first.
        PokerCrushTemplates.Register();
        QueuedDialog.Show(templateName, templateName.ToLowerInvariant(), info, scaleIn: true);
    }

    /// <summary>
    /// Without a status the price is the largest uint rather than 0, so an unknown price cannot
    /// pass for a free ticket. The VIP price follows the same rule.
    /// </summary>
    public override uint ticketPrice => ActivityServices.Current.PokerCrush().pokerCrushDataStateInfo?.buyTicketMoney ?? uint.MaxValue;

    public override uint ticketVipPrice => ActivityServices.Current.PokerCrush().pokerCrushDataStateInfo?.buyTicketMoneyVip ?? uint.MaxValue;

    public override void BindControls()
    {
        base.BindControls();
        // A copy of the template starts without delegates: the purchase is bound again on the copy.
        onBuyTickets = OnBuyTicket;
        if (buyTicketBtnText != null) buyTicketBtnText.Value = ActivityText.Localize("ActivetyCommon_purchase");
    }

    // The old price shows for a VIP player whose prices differ; a player without VIP has no old price to see.
    public override void RefreshPriceUI()
    {
        base.RefreshPriceUI();
        if (oldPriceText == null) return;
        var vip = (CoreServices.Current.Player()?.VipFlag ?? 0) != 0;
        oldPriceText.SceneObject.SetActive(vip && ActivityServices.Current.PokerCrush().pokerCrushDataStateInfo?.IsShowVipPrice() == true);
    }

    public void OnBuyTicket(uint count) => ActivityServices.Current.PokerCrush().RequireBuyTicket(count);

    public override void DoClose()
    {
        // The position is read before the popup is removed, while the text still exists;
        // RefreshTicket uses it as the start of the flight.
        if (countText != null) ticketPos = countText.RectTransform.Position;
        if (CoreServices.Current.Popups() is { } popups) popups.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The rule popup (type 176): three paragraphs and the prize of every paying hand.</summary>
public sealed class PokerCrushRuleView : Component
{
    public Text? titleTxt;
    public Text?[] ruleTxts = [];
    public Text?[] indexTxts = [];
    public Text? cardTypeTitle, priceTitle;
    public Text?[] cardTypes = [];
    public Text?[] priceTxts = [];
    public SceneObject? line;
    public Button? closeBtn;

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        if (titleTxt != null) titleTxt.Value = ActivityText.Localize("ActivetyCommon_rule");
        if (cardTypeTitle != null) cardTypeTitle.Value = ActivityText.Localize("djl_hands");
        if (priceTitle != null) priceTitle.Value = ActivityText.Localize("djl_prize");
        Refresh();
    }

    /// <summary>
    /// Fills the texts from the manager's status. When the activity is open but no status has come,
    /// the paragraphs still appear, with a small blind of 0, and the prize table is left untouched.
    /// </summary>
    public void Refresh()
    {
        var status = ActivityServices.Current.PokerCrush().pokerCrushDataStateInfo;
        if (!PokerCrushManager.isOpen && status == null) return;
        for (var i = 0; i < ruleTxts.Length; i++)
            if (i < indexTxts.Length && indexTxts[i] != null) indexTxts[i]!.Value = (i + 1).ToString(CultureInfo.InvariantCulture) + ".";
        string[] keys = ["pokerCrush_rule01", "pokerCrush_rule02", "pokerCrush_rule03"];
        for (var i = 0; i < keys.Length && i < ruleTxts.Length; i++)
        {
            if (ruleTxts[i] == null) continue;
            var text = ActivityText.Localize(keys[i]);
            // Only the first paragraph has a placeholder filled; the others are shown as they are.
            // Negative blinds are raised to 0 first, because the cast to ulong would turn -1 into
            // a huge number.
            ruleTxts[i]!.Value = i == 0 ? string.Format(CultureInfo.InvariantCulture, text, NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, status?.smallBlind ?? 0))) : text;
        }
        if (status == null) return;
        // Rows advance only for paying hands, so the table has no gaps: rewards of 0, 500, 0, 900
        // put type 2 in row 0 and type 4 in row 1. A missing text still uses up its row, which
        // keeps names and prizes side by side.
        var row = 0;
        for (var k = 0; k < status.rewardArr.Length; k++)
        {
            if (status.rewardArr[k] == 0) continue;
            if (row < cardTypes.Length && cardTypes[row] != null) cardTypes[row]!.Value = Utility.CardTypeName((PokerType)(k + 1));
            if (row < priceTxts.Length && priceTxts[row] != null) priceTxts[row]!.Value = NumberFormatter.ValueToStringAddCommaMoney(status.rewardArr[k], true);
            row++;
        }
    }
}

/// <summary>The page's "buy tickets" button.</summary>
public sealed class PokerCrushBuyBtn : SingleItem
{
    public override void Onclick() =>
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.PokerCrushBuyTicketView, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButtonOrClick });
}

/// <summary>The page's rules button.</summary>
public sealed class PokerCrushRuleBtn : SingleItem
{
    public override void Onclick() =>
        CoreServices.Current.Popups()?.Add(new RulePopupInfo { type = PopupType.PokerCrushRuleView, isQueue = false, title = ActivityText.Localize("ActivetyCommon_rule") });
}
