/*
 * Runs the betting panel of the guess-card game, from the press on an area to the totals on the
 * table. A press is timed by a routine in BettingOptions, which raises a tap or long-press event;
 * BettingView turns that into pending amounts per area, and CreatOrderInfo collects them into one
 * order for the game to send. Replies come back through the two Returns methods, whose chip
 * callbacks change the totals in the shared Data object, and UpdateView copies those totals to the
 * areas. BetLevelControl chooses the stake, and BettingButtonControl passes it and the button
 * clicks on to BettingView.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.MultipleGuessCard;

/// <summary>The sixteen betting options; the value is the slot index of every guess-card message.</summary>
public enum BettingOptionsType
{
    /// <summary>
    /// These numbers are positions in CaptionKeys, in the view's area array, in the odds list and
    /// in the bet totals, so reordering them would put bets and captions on the wrong areas.
    /// </summary>
    ManWin = 0, Draw = 1, WomanWin = 2, ManSameSuit = 3, ManAPair = 4, ManConnectors = 5, ManSuitedConnectors = 6,
    WinHighCardOrOnePair = 7, WinTwoPairs = 8, WinFullHouse = 9, WinThreeOfAKindOrFtraightFlush = 10, WinFourOfAKindAndAbove = 11,
    WoManSameSuit = 12, WoManAPair = 13, WoManConnectors = 14, WoManSuitedConnectors = 15,
}

/// <summary>One betting area's figures as last shown.</summary>
public sealed class BettingOptionsInfo
{
    /// <summary>
    /// Indexed by the option's value. Slots 3 to 6 and 12 to 15 repeat the same four keys, so the
    /// man's and the woman's areas carry the same captions.
    /// </summary>
    public static readonly string[] CaptionKeys =
    [
        "mg_man_win", "mg_draw", "mg_woman_win", "mg_same_suit", "mg_a_pair", "mg_connectors", "mg_suited_connectors",
        "mg_high_card_or_one_pair", "mg_two_pairs", "mg_full_house", "mg_three_of_a_kind_or_ftraight_flush", "mg_four_of_a_kind_and_above",
        "mg_same_suit", "mg_a_pair", "mg_connectors", "mg_suited_connectors",
    ];

    public BettingOptionsType bettingOptionsType;
    /// <summary>
    /// The odds are held in hundredths: 250 is shown as "1 : 2.5".
    /// </summary>
    public uint BetNumber, playerBetNumber, theOdds;

    public string describe => GetDescribe(bettingOptionsType);

    /// <summary>
    /// A value outside 0 to 15 gives an empty caption instead of an index error.
    /// </summary>
    public static string GetDescribe(BettingOptionsType type) =>
        (int)type is >= 0 and < 16 ? GuessCardTexts.Localize(CaptionKeys[(int)type]) : "";

    /// <summary>
    /// Clears the two totals only; the odds stay, as they come from the configuration and not from
    /// the round.
    /// </summary>
    public void Reset() => BetNumber = playerBetNumber = 0;

    public void setTheOdds(uint odds) => theOdds = odds;
}

/// <summary>Where an area's resting chips lie: a random point inside the area's shapes.</summary>
public abstract class MGChipRandPos : Component
{
    public Random random = new();

    /// <summary>
    /// Returns a point in the same space as the area's Position, scaled by the area's LossyScale
    /// and with its z unchanged.
    /// </summary>
    public abstract Vector3 randRos(RectTransform area);
}

/// <summary>A circle of an area's placement shapes, centred at an offset from the area's origin.</summary>
public sealed class MGCircularData
{
    public Vector2 CenterPos;
    public float RandRadius = 50;
    public float GetArea() => MathF.PI * RandRadius * RandRadius;
}

/// <summary>A rectangle of an area's placement shapes.</summary>
public sealed class MGRectData
{
    public Vector2 CenterPos;
    public Vector2 rect;
    public float GetArea() => rect.X * rect.Y;
}

/// <summary>Places chips in a set of circles: the circle by area, the radius uniform (so they gather towards the centre).</summary>
public sealed class MGCircularRandPos : MGChipRandPos
{
    public List<MGCircularData> CircularRandList = [];

    public override Vector3 randRos(RectTransform area)
    {
        var p = area.Position;
        var s = area.LossyScale;
        // Circles are drawn in proportion to area. With radii 50 and 100 the areas are about 7854
        // and 31416, so the second is taken about four times in five: a draw of 20000 passes the
        // first running sum and stops at the second.
        var total = CircularRandList.Sum(c => c.GetArea());
        var u = random.NextDouble() * total;
        double run = 0;
        MGCircularData? chosen = null;
        foreach (var c in CircularRandList)
        {
            run += c.GetArea();
            if (run < u) continue;
            chosen = c;
            break;
        }
        // With no circles in the list nothing is chosen, and the chip lies on the area's own
        // position.
        if (chosen == null) return p;
        // Keeps chip centres 24 units inside the edge: a radius of 50 gives distances from 0 to
        // 26. A circle of radius 24 or less has no such room, so the chip lies 1 unit from its
        // centre.
        var r = chosen.RandRadius - 24;
        var rho = r > 0 ? (float)(random.NextDouble() * r) : 1;
        var theta = random.Next(360) * MathF.PI / 180;
        return new Vector3(p.X + (chosen.CenterPos.X + rho * MathF.Sin(theta)) * s.X, p.Y + (chosen.CenterPos.Y + rho * MathF.Cos(theta)) * s.Y, p.Z);
    }
}

/// <summary>Places chips in a set of rectangles, 24 units in from their edges.</summary>
public sealed class MGRectRandPos : MGChipRandPos
{
    public List<MGRectData> RectList = [];

    public override Vector3 randRos(RectTransform area)
    {
        var p = area.Position;
        var s = area.LossyScale;
        var total = RectList.Sum(r => r.GetArea());
        double run = 0;
        foreach (var r in RectList)
        {
            var u = random.NextDouble() * total;
            run += r.GetArea();
            if (u > run) continue;
            // A rectangle 100 wide gives offsets from -26 to 26 about its centre.
            var dx = Between(24 - r.rect.X / 2, r.rect.X / 2 - 24);
            var dy = Between(24 - r.rect.Y / 2, r.rect.Y / 2 - 24);
            // The factor 0.95 applies to the rectangle's own offset as well as to the random part,
            // so the whole layout is drawn slightly towards the area's origin.
            return new Vector3(p.X + (dx + r.CenterPos.X) * s.X * 0.95f, p.Y + (dy + r.CenterPos.Y) * s.Y * 0.95f, p.Z);
        }
        return p;
    }

    /// <summary>
    /// A side shorter than 48 leaves no room for the margins and the limits cross; the midpoint is
    /// then the rectangle's centre, as with a side of 40, where 4 and -4 give 0.
    /// </summary>
    private float Between(float a, float b) => a >= b ? (a + b) / 2 : a + (float)random.NextDouble() * (b - a);
}

/// <summary>The multiple and own total shown on an area while it is held or after a repeated bet.</summary>
public sealed class DoubleAnimation : Component
{
    public SceneObject? DoubleBetSumAnimationObj, BetMultipleAnimationObj;
    public Text? DoubleBetSum, BetMultiple;

    public void ShowDoubleBet(int Multiple, uint playerSum)
    {
        // Switched off first, so a step from 2 to 4 activates the object afresh instead of leaving
        // an active one as it was.
        BetMultipleAnimationObj?.SetActive(false);
        // Nothing is shown without an own bet or for a multiple of 0 or 1, which is why setting
        // MultipleNum to 0 hides the display.
        var show = playerSum != 0 && Multiple > 1;
        DoubleBetSumAnimationObj?.SetActive(show);
        BetMultipleAnimationObj?.SetActive(show);
        if (DoubleBetSum != null) DoubleBetSum.Value = show ? NumberFormatter.ValueToStringKMB(playerSum, 2, true, false) : "";
        if (BetMultiple != null) BetMultiple.Value = show ? "x " + Multiple.ToString(CultureInfo.InvariantCulture) : "";
    }
}

/// <summary>One betting area: caption, odds, the pot and own totals, its resting chips; a tap bets the stake, a long press
/// multiplies the own bet.</summary>
public sealed class BettingOptions : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color bettingColor = new(1, 1, 0, 1);
    public const float PressInterval = 0.6f;

    public Action<BettingOptions>? OnBettingClickEvent;
    public Action<BettingOptions, int>? OnBettingLongTimeEvent;
    public Text? theOddsText, describeText, potSumText, playerSumText;
    public Image? bettingAreaImg;
    public SceneObject? WinEffectParent, WinEffect;
    public DoubleAnimation? DoubleAnimationObj;
    public BettingOptionsInfo betting = new();
    public MgChipContainer? mgChipContainer;
    /// <summary>
    /// The amount waiting to be ordered on this area. BettingView sets it, and CreatOrderInfo reads
    /// and clears it.
    /// </summary>
    public uint betNumberTemp;
    /// <summary>
    /// Set by the pointer handlers and read by the Press routine: isUp means released on the area,
    /// which bets, and isUpForce means released elsewhere, which abandons the press.
    /// </summary>
    public bool isUp, isUpForce;
    public float alphaThreshold = 0.1f;
    private int _multiple = 1;
    private Routine? _press;
    private MGChipRandPos? _rand;
    private SceneObject? _pressed;

    public int MultipleNum
    {
        get => _multiple;
        set
        {
            if (value == _multiple) return;
            _multiple = value;
            // The product is formed in 64 bits and capped for display: 10 times 500,000,000 shows
            // as 4,294,967,295 instead of a wrapped number. The amount actually ordered is worked
            // out separately in BettingView.
            DoubleAnimationObj?.ShowDoubleBet(value, (uint)Math.Min((long)value * betting.playerBetNumber, uint.MaxValue));
        }
    }

    protected override void Start()
    {
        if (describeText != null) describeText.Value = betting.describe;
        // Makes the nearly transparent parts of the picture ignore the pointer, so the area is hit
        // by its visible shape and not by its whole rectangle.
        if (bettingAreaImg != null) bettingAreaImg.AlphaHitTestMinimumThreshold = alphaThreshold;
    }

    public void SetTheOdds(uint odds)
    {
        betting.setTheOdds(odds);
        if (theOddsText != null) theOddsText.Value = "1 : " + (odds / 100f).ToString("G", CultureInfo.InvariantCulture);
    }

    public void UpdateView(uint pot, uint own)
    {
        betting.BetNumber = pot;
        betting.playerBetNumber = own;
        ShowBettingSumView(pot, own, bettingColor);
    }

    public void ShowBettingSumView(uint pot, uint own, Color colour)
    {
        if (playerSumText != null)
        {
            playerSumText.Color = colour;
            // Switches the label's parent, so whatever surrounds the own total disappears together
            // with it.
            playerSumText.SceneObject.Parent?.SetActive(own != 0);
            playerSumText.Value = pot != 0 ? NumberFormatter.ValueToStringKMB(own, 2, true, false) : "";
        }
        if (potSumText != null) potSumText.Value = pot == 0 ? "" : NumberFormatter.ValueToStringKMB(pot, 2, true, false);
    }

    public void WinningEffect(bool on)
    {
        WinEffect?.SetActive(on);
        WinEffectParent?.SetActive(on);
    }

    /// <summary>
    /// The placement component is looked up on first use and then kept. An area without one yields
    /// the zero vector, not its own position.
    /// </summary>
    public Vector3 RandPos()
    {
        _rand ??= SceneObject.GetComponent<MGChipRandPos>();
        return _rand?.randRos(SceneObject.RectTransform) ?? Vector3.Zero;
    }

    public void Reset()
    {
        MultipleNum = 0;
        // Stopping the routine drops a press that is still held, so it raises no event and places
        // no bet after the reset.
        StopRoutine(_press);
        _press = null;
        betting.Reset();
        WinningEffect(false);
        if (mgChipContainer != null)
        {
            mgChipContainer.RandPos(this);
            mgChipContainer.MgReset();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isUp = false;
        isUpForce = false;
        _pressed = SceneObject;
        // Ends an earlier press that is still running, so one area never has two routines reading
        // the same flags.
        StopRoutine(_press);
        _press = StartRoutine(Press());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var under = eventData.PointerCurrentRaycast.SceneObject;
        // Releasing on a child, such as a label or a chip, still counts as releasing on the area;
        // releasing over nothing or over another object cancels.
        if (under != null && (under == _pressed || under.IsChildOf(SceneObject))) isUp = true;
        else isUpForce = true;
    }

    /// <summary>The multiple a press held for <paramref name="elapsed"/> seconds asks for; 0 for a tap.</summary>
    public static int MultipleFor(float elapsed) =>
        elapsed > 4 * PressInterval ? 10 : elapsed > 3 * PressInterval ? 8 : elapsed > 2 * PressInterval ? 4 : elapsed > PressInterval ? 2 : 0;

    /// <summary>
    /// Runs once per frame from pointer down until release. It raises at most one event, and none
    /// when the pointer is released outside the area.
    /// </summary>
    private IEnumerator Press()
    {
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (isUpForce)
            {
                MultipleNum = 0;
                UpdateView(betting.BetNumber, betting.playerBetNumber);
                isUpForce = false;
                yield break;
            }
            // The steps lie at 0.6, 1.2, 1.8 and 2.4 seconds for 2, 4, 8 and 10: a press of 1.5
            // seconds gives 4, and one of exactly 0.6 is still a tap.
            var multiple = MultipleFor(elapsed);
            // Assigned only when a new step is reached, so the preview changes while the finger is
            // down.
            if (multiple != 0 && multiple != MultipleNum) MultipleNum = multiple;
            if (!isUp)
            {
                yield return null;
                continue;
            }
            if (multiple == 0)
            {
                if (OnBettingClickEvent != null)
                {
                    MultipleNum = 0;
                    OnBettingClickEvent(this);
                }
            }
            else
            {
                UpdateView(betting.BetNumber, betting.playerBetNumber);
                if (OnBettingLongTimeEvent != null)
                {
                    // Hides the preview before the bet goes out; the listener gets the local copy,
                    // since MultipleNum is already 0 by then.
                    MultipleNum = 0;
                    OnBettingLongTimeEvent(this, multiple);
                }
            }
            yield break;
        }
    }
}

/// <summary>The betting panel: sixteen areas, the stake, and the orders it builds and sends.</summary>
public sealed class BettingView : Component, IMGReset
{
    /// <summary>
    /// The index is the slot number used in messages. An entry may be null, and the loops allow for
    /// that.
    /// </summary>
    public BettingOptions[] BettingOptionss = new BettingOptions[16];
    public BettingOptions? lastBettingOptions;
    public Text? mgTitle;
    /// <summary>
    /// The stake a single tap bets; BettingButtonControl replaces it whenever the level changes.
    /// </summary>
    public uint BettingChipsNum = 200;
    /// <summary>
    /// The totals change inside this helper's callbacks, so without it a reply leaves them as they
    /// are.
    /// </summary>
    public MGChipHelp? chips;

    private static MultipleGuessCardData Data => MultipleGuessCardServices.Current.Data();

    protected override void Start()
    {
        if (mgTitle != null) mgTitle.Value = GuessCardTexts.Localize("mg_title");
        // Subscribes to the areas present at this moment, so the array has to be filled before
        // Start runs.
        foreach (var area in BettingOptionss)
        {
            if (area == null) continue;
            area.OnBettingClickEvent += OnBettingEvent;
            area.OnBettingLongTimeEvent += OnBettingLongTimeEvent;
        }
    }

    public void init(MGCardConfigInfo? config)
    {
        if (config == null) return;
        // Stops at the shorter of the two lists; areas beyond the configured odds keep what they
        // show.
        for (var i = 0; i < BettingOptionss.Length && i < config.odds.Count; i++) BettingOptionss[i]?.SetTheOdds(config.odds[i]);
    }

    public void UpdateView()
    {
        for (var i = 0; i < BettingOptionss.Length; i++) BettingOptionss[i]?.UpdateView(Data.potBetNumbers[i].Value, Data.playerBetNumbers[i].Value);
    }

    public BettingOptions? Area(int id) => id is >= 0 and < 16 ? BettingOptionss[id] : null;

    /// <summary>
    /// Lays out the chips of bets that are already on the table when the player enters. It leaves
    /// the totals alone and skips pot numbers outside 0 to 15.
    /// </summary>
    public void EnterRoomCreatChip(IEnumerable<MGCradPotAboutOrderInfo> pots)
    {
        foreach (var pot in pots)
        {
            if (Area(pot.PotID) is not { } area) continue;
            foreach (var amount in pot.OrderMoneyList) MGChipHelp.ShowForChipNum(area, amount);
        }
    }

    public void MgReset()
    {
        foreach (var area in BettingOptionss) area?.Reset();
    }

    /// <summary>Builds the order of the areas' pending amounts; none when it is empty, the player is not listed, or the
    /// amounts do not fit the wire. The pending amounts are cleared either way.</summary>
    public MGCardOrderResultInfo? CreatOrderInfo()
    {
        var state = Data.mgGameState;
        var order = new MGCardOrderResultInfo { roomID = state.roomID, roundID = state.roundID };
        long sum = 0;
        foreach (var area in BettingOptionss)
        {
            var amount = area?.betNumberTemp ?? 0;
            // A missing area still adds a 0, so each position in the list remains the slot number.
            order.BettingList.Add(amount);
            // Summed in 64 bits, so sixteen full 32-bit amounts cannot wrap before the limit is
            // checked.
            sum += amount;
            // Cleared as it is read, so a refused order leaves nothing behind for the next one.
            if (area != null) area.betNumberTemp = 0;
        }
        var me = Data.GetMyMGCardPlayerData();
        var tooLarge = _overflow || sum > uint.MaxValue;
        _overflow = false;
        // An amount that is too large must get past this return, because Times gives 0 for it and
        // the sum may be 0 as well. An own bet of 1,500,000,000 with factor 3 ends that way and
        // still has to reach the message below.
        if (!tooLarge && (sum == 0 || me == null)) return null;
        if (tooLarge)
        {
            if (Data.mgCardConfigInfo is { } c)
                MultipleGuessCardServices.Current.Game().Toast(GuessCardTexts.Format("mg_bet_limit_to_remind", NumberFormatter.ValueToStringKMB(c.MaxBuyin, 2, true, false)));
            return null;
        }
        if (me == null) return null;
        if (me.gameMoney < (ulong)sum)
        {
            MultipleGuessCardServices.Current.Game().Toast(GuessCardTexts.Localize("mg_chip_not_enough"));
            return null;
        }
        // The cast loses nothing, since a sum above 32 bits has already been refused.
        order.BettingSum = (uint)sum;
        return order;
    }

    /// <summary>
    /// Sends the pending amounts if they make a valid order and withdraws the repeat offer just
    /// before. A refused order leaves the offer standing.
    /// </summary>
    private void SendBuilt()
    {
        var order = CreatOrderInfo();
        if (order == null) return;
        Data.isCanRepeat.Value = false;
        MultipleGuessCardServices.Current.Game().RequestMGCardBetting(order);
    }

    // An amount that a multiple would take past the wire's 32 bits is refused rather than wrapped.
    private bool _overflow;

    /// <summary>
    /// Works in 64 bits and marks the whole order as too large when the product does not fit; the 0
    /// it then returns is only a placeholder, and CreatOrderInfo reads and resets the mark.
    /// </summary>
    private uint Times(uint own, long factor)
    {
        var v = own * factor;
        if (v is >= 0 and <= uint.MaxValue) return (uint)v;
        _overflow = true;
        return 0;
    }

    public void OnBettingEvent(BettingOptions area)
    {
        area.betNumberTemp = BettingChipsNum;
        lastBettingOptions = area;
        SendBuilt();
    }

    public void OnBettingLongTimeEvent(BettingOptions area, int multiple)
    {
        if (area.betting.playerBetNumber == 0 || multiple < 2) return;
        // The own bet is already on the table, so only the difference is ordered: holding for 4
        // with 500 down adds 1500 and makes 2000.
        area.betNumberTemp = Times(area.betting.playerBetNumber, multiple - 1);
        SendBuilt();
    }

    public void DoubleOptionsOnClickEvent(BettingDoubleOptions button)
    {
        // The multiple is cut to a whole number before 1 is taken off, so 2.5 acts as 2 and
        // anything below 2 does nothing.
        var factor = (long)button.multiple - 1;
        if (factor <= 0) return;
        // If a single area overflows, the whole order is refused, not just that area's part.
        foreach (var area in BettingOptionss) if (area != null) area.betNumberTemp = Times(area.betting.playerBetNumber, factor);
        SendBuilt();
    }

    public void OnRepeatBetbtn()
    {
        if (!Data.isCanRepeat.Value) return;
        // Withdrawn before anything is checked or sent, so a second tap cannot repeat the bet
        // again, and it stays withdrawn if the order is refused.
        Data.isCanRepeat.Value = false;
        if (Data.lastPlayerBetNumbers.Length != BettingOptionss.Length) return;
        for (var i = 0; i < BettingOptionss.Length; i++) if (BettingOptionss[i] is { } a) a.betNumberTemp = Data.lastPlayerBetNumbers[i].Value;
        var order = CreatOrderInfo();
        if (order != null) MultipleGuessCardServices.Current.Game().RequestMGCardBetting(order);
    }

    public void OnCancelEvent()
    {
        // With no orders left to cancel, no request is sent.
        if (Data.orderNumLeft.Value != 0) MultipleGuessCardServices.Current.Game().RequestMGCardCancelOrder();
    }

    public void OnBetSuccessfullyReturns(MGCardOrderResultInfo result, SceneObject? seat)
    {
        var mine = CoreServices.Current.Player().IsMe(result.UserID);
        if (mine) Data.IsUseBet = true;
        var amounts = result.BettingList.Take(16).ToList();
        chips?.SetCreatMultiple(amounts);
        for (var i = 0; i < amounts.Count; i++)
        {
            var amount = amounts[i];
            if (amount == 0) continue;
            // A for loop's variable is shared by all the lambdas created in it, so a callback that
            // runs after the loop would see its final value; this copy keeps each callback on its
            // own slot.
            var slot = i;
            // The totals grow only when the helper calls back. The pot changes for any player's
            // bet, the own total and the remaining order count only for the local player's.
            chips?.BetCallBackChip(amount, seat, Area(i), _ =>
            {
                if (mine)
                {
                    Data.orderNumLeft.Value = result.orderNumLeft;
                    Data.playerBetNumbers[slot].Value += amount;
                }
                Data.potBetNumbers[slot].Value += amount;
            }, result.orderId);
        }
    }

    public void OnCancelEventReturns(MGCardOrderCancelInfo result, SceneObject? seat)
    {
        // A cancel that the reply marks as failed changes neither chips nor totals.
        if (result.errCode != 0) return;
        var mine = CoreServices.Current.Player().IsMe(result.UserID);
        var amounts = result.BettingList.Take(16).ToList();
        chips?.SetCreatMultiple(amounts);
        for (var i = 0; i < amounts.Count; i++)
        {
            var amount = amounts[i];
            var slot = i;
            chips?.CancelBetChip(Area(i), seat, amount, result.orderId, null, _ =>
            {
                if (mine)
                {
                    Data.orderNumLeft.Value = result.orderNumLeft;
                    // Stops at 0, because unsigned subtraction would wrap: 200 less 500 would
                    // become 4,294,966,996.
                    Data.playerBetNumbers[slot].Value = Data.playerBetNumbers[slot].Value >= amount ? Data.playerBetNumbers[slot].Value - amount : 0;
                }
                Data.potBetNumbers[slot].Value = Data.potBetNumbers[slot].Value >= amount ? Data.potBetNumbers[slot].Value - amount : 0;
            });
        }
    }
}

/// <summary>A double-bet button: multiplies every own bet of this game.</summary>
public sealed class BettingDoubleOptions : Component
{
    /// <summary>
    /// The factor for the total bet, not for the addition: 2 orders the same amount once more.
    /// </summary>
    public float multiple = 2;
    public Action<BettingDoubleOptions>? OnClickEvent;

    public void ButtonOnClick() => OnClickEvent?.Invoke(this);
}

/// <summary>One stake level of the level list.</summary>
public sealed class BetLevelItem : Component
{
    public static readonly Color OffColor = new(196 / 255f, 171 / 255f, 173 / 255f, 1);

    public Action<BetLevelItem>? BetLevelItemOnclick;
    public uint BetNum = 200;
    public Text? text;
    public SceneObject? Checkmark;

    protected override void Start()
    {
        if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney(BetNum, true);
    }

    public void ShowCheck(bool on)
    {
        Checkmark?.SetActive(on);
        if (text != null) text.Color = on ? Color.White : OffColor;
    }

    public void OnClickEvent() => BetLevelItemOnclick?.Invoke(this);
}

/// <summary>The stake selector: the current level and the list of levels.</summary>
public sealed class BetLevelControl : Component
{
    public Button? BetLevel;
    public SceneObject? PotList, BetLevelMask;
    public Text? betLevelLable;
    public List<BetLevelItem> betLevelItems = [];
    private uint _num;

    public Action<uint>? betLevelNumChange;

    public uint betLevelNum
    {
        get => _num;
        // Notifies even when the value is unchanged, so choosing the current level again refreshes
        // every listener.
        set
        {
            _num = value;
            betLevelNumChange?.Invoke(value);
        }
    }

    protected override void Start()
    {
        // Subscribed before Init, which picks the first level; otherwise the label would miss that
        // value.
        betLevelNumChange += betLevelNumChangeEvent;
        foreach (var item in betLevelItems) item.BetLevelItemOnclick += ChooseBetLevelItems;
        Init();
        SetPotListActive(false);
    }

    public void Init()
    {
        var candidate = betLevelItems.Count == 0 ? null : betLevelItems[^1];
        var remembered = MultipleGuessCardServices.Current.Data().BetLevel;
        // A level chosen earlier wins if its index still exists; a negative or too large index
        // falls through to the choice by chips.
        if (remembered >= 0 && remembered < betLevelItems.Count)
        {
            ChooseBetLevelItems(betLevelItems[remembered]);
            return;
        }
        var chips = CoreServices.Current.Player().GameChips;
        // 64-bit: a large level times 200 must not wrap past the player's chips.
        var first = betLevelItems.FirstOrDefault(i => (ulong)i.BetNum * 200UL >= chips);
        ChooseBetLevelItems(first ?? candidate);
    }

    public void ChooseBetLevelItems(BetLevelItem? item)
    {
        if (item == null) return;
        for (var i = 0; i < betLevelItems.Count; i++)
        {
            var chosen = betLevelItems[i] == item;
            betLevelItems[i].ShowCheck(chosen);
            if (!chosen) continue;
            // Remembered in the shared data before listeners are notified, so a later Init picks
            // the same level.
            MultipleGuessCardServices.Current.Data().BetLevel = i;
            betLevelNum = item.BetNum;
        }
        SetPotListActive(false);
    }

    public void SetPotListActive(bool on)
    {
        PotList?.SetActive(on);
        BetLevelMask?.SetActive(on);
    }

    /// <summary>
    /// Goes by the list's own active state and moves the mask with it; a missing list counts as
    /// closed.
    /// </summary>
    public void BetLevelOnClick() => SetPotListActive(!(PotList?.ActiveSelf ?? false));

    public void betLevelNumChangeEvent(uint amount)
    {
        if (betLevelLable != null) betLevelLable.Value = NumberFormatter.ValueToStringAddCommaMoney(amount, true);
    }
}

/// <summary>The buttons under the areas: repeat, cancel, the double buttons and the stake.</summary>
public sealed class BettingButtonControl : Component
{
    public BettingView? bettingView;
    public BetLevelControl? betLevelControl;
    public Text? bettingRepeatBetBtnText, repeatBetGrayBtnText;
    public SceneObject? btnMask, bettingRepeatBetBtn, repeatBetBtnGray, bettingCancel, bettingCancelGray;
    public List<BettingDoubleOptions> BettingDoubleOptionss = [];

    protected override void Start()
    {
        if (betLevelControl != null) betLevelControl.betLevelNumChange += BettingChipsChangedEvent;
        ShowRepeatBetBtn(false);
        foreach (var d in BettingDoubleOptionss) d.OnClickEvent += DoubleOptionsOnClickEvent;
        if (bettingRepeatBetBtnText != null) bettingRepeatBetBtnText.Value = GuessCardTexts.Localize("mg_card_rebet");
        if (repeatBetGrayBtnText != null) repeatBetGrayBtnText.Value = GuessCardTexts.Localize("mg_card_rebet");
        // Picks up a level chosen before the subscription above. If the level control starts
        // later, this reads 0 for now and the event brings the real stake, so either start order
        // works.
        if (betLevelControl != null && bettingView != null) bettingView.BettingChipsNum = betLevelControl.betLevelNum;
    }

    public void ShowRepeatBetBtn(bool on)
    {
        bettingRepeatBetBtn?.SetActive(on);
        repeatBetBtnGray?.SetActive(!on);
    }

    public void ShowCancelBetBtn(ushort left)
    {
        bettingCancel?.SetActive(left != 0);
        bettingCancelGray?.SetActive(left == 0);
    }

    public void BettingChipsChangedEvent(uint amount)
    {
        if (bettingView != null) bettingView.BettingChipsNum = amount;
    }

    public void OnRepeatBetbtn() => bettingView?.OnRepeatBetbtn();
    public void OnCancelEvent() => bettingView?.OnCancelEvent();
    public void DoubleOptionsOnClickEvent(BettingDoubleOptions button) => bettingView?.DoubleOptionsOnClickEvent(button);
}
