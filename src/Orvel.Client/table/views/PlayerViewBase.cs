/*
 * Keeps one seat's block in step with the room data. RefreshPlayerView takes a full status record
 * and drives the rest: it stores the record, updates texts and fold mark, then calls the Refresh
 * hook and settles the timer, while the smaller methods change single parts later. Subclasses fill
 * the Refresh, Fold and PokerFlyTo hooks and attach to room events in Start, detaching in
 * OnDestroy. The widget fields may be null, and a missing one just skips its part of the update.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;

namespace Orvel.Table.Views;

/// <summary>The widgets of a seated player's block and the behaviour the local and other players' blocks share.</summary>
public abstract class PlayerViewBase : Component
{
    public Image? icon;
    public NameAndMoney? moneyAndNameButton;
    public SceneObject? fold;
    public PlayerTimer? timer;
    public Image? turnRing;
    public HandPokerBase? handPokerBase;
    public FlyPoker? poker_1, poker_2;
    public byte seatNo;

    public PlayerStatusInfo? record { get; private set; }

    public abstract void Refresh(PlayerStatusInfo info);
    public abstract void Fold();
    public abstract void PokerFlyTo(SceneObject card);

    public void RefreshPlayerView(PlayerStatusInfo info)
    {
        record = info;
        // Must be set before SetTimer runs at the end, which compares this seat with the room's
        // timer seat.
        seatNo = info.SeatNo;
        if (icon != null) icon.Sprite = Orvel.Art.UiArt.Get(Orvel.Art.UiArt.SpriteAssetPackage, info.Gender == 1 ? Orvel.Art.UiArt.Female : Orvel.Art.UiArt.Man);
        moneyAndNameButton?.RefreshNameText(info.NickName);
        RefreshChipText(info.BankRoll);
        var status = (Config.PlayerStatus)info.Status;
        // A waiting player gets the fold mark only when playersStatus holds at least three
        // entries: with two it stays hidden, with three it shows. A folded player gets it whatever
        // the count.
        var showFold = status == Config.PlayerStatus.kPlayerStatusFold
            || (status == Config.PlayerStatus.kPlayerStatusWaitNextRound && RoomDataCenter.Instance.players.playersStatus.Count >= 3);
        fold?.SetActive(showFold);
        Refresh(info);
        handPokerBase?.RefreshPlayerView(info);
        SetTimer();
    }

    public void PlayerStatusChanged(PlayerStatusType kind, uint chips)
    {
        if (kind == PlayerStatusType.kPlayerStatusTypeBankRoll) RefreshChipText(chips);
    }

    public void PlayerChipIn(PlayerChipInInfo info)
    {
        RefreshChipText(info.BankRollLeft);
        if (info.ChipInType != (byte)Config.ChipInType.kChipInTypeFold) return;
        fold?.SetActive(true);
        // The hook adds what differs by view: the local block darkens its cards, the others do
        // nothing.
        Fold();
    }

    public void RefreshChipText(ulong amount) => moneyAndNameButton?.RefreshChipsText(amount);

    public void RefreshChipTextAnim(ulong amount) => moneyAndNameButton?.RefreshChipsTextAnim(amount);

    public void ShowBottomPokers(byte card1, byte card2) => handPokerBase?.ShowBottomPokers(card1, card2);

    public void ShowAllBottomPokersDark() => handPokerBase?.ShowAllBottomPokersDark();

    public void ShowWinerHandPokers(NormalWinner winner, int highlight) => handPokerBase?.ShowWinerHandPokers(winner, highlight);

    public void AllStatusReset()
    {
        handPokerBase?.AllStatusReset();
        poker_1 = poker_2 = null;
        fold?.SetActive(false);
    }

    public void StartTimer()
    {
        if (timer == null) return;
        timer.StartTimer(false);
        // The ring copies the timer's own flag after the start call, so it turns gold only if
        // startTimer is then true.
        Lit(timer.startTimer);
    }

    public void StopTimer()
    {
        if (timer == null) return;
        timer.StopTimer();
        Lit(false);
    }

    public void SetTimer()
    {
        if (RoomDataCenter.Instance.timerPosition.Value == seatNo) StartTimer();
        else StopTimer();
    }

    /// <summary>
    /// The payload is ignored because SetTimer reads the seat afresh from the room data.
    /// </summary>
    public void DataChanged(Foundation.Data _) => SetTimer();

    /// <summary>The avatar's ring is gold while it is this player's turn.</summary>
    private void Lit(bool on)
    {
        if (turnRing != null) turnRing.Color = on ? Orvel.Art.TableArt.Gold : Color.Hex("#3A4456");
    }
}

/// <summary>The block of any player but the local one: it follows every change of the timer seat by itself.</summary>
public sealed class PlayerViewOther : PlayerViewBase
{
    public override void Refresh(PlayerStatusInfo info) { }
    public override void Fold() { }
    public override void PokerFlyTo(SceneObject card) { }

    protected override void Start() => RoomDataCenter.Instance.timerPosition.dataChangeHandler += DataChanged;

    protected override void OnDestroy()
    {
        // Without this removal the room data would keep calling a destroyed view. The validity
        // test comes first because the room data may already be gone at teardown.
        if (RoomDataCenter.IsInstanceValid()) RoomDataCenter.Instance.timerPosition.dataChangeHandler -= DataChanged;
    }
}

/// <summary>The local player's block: its timer warns, its folded cards darken and it names the best hand.</summary>
public sealed class PlayerViewSelf : PlayerViewBase
{
    public override void Refresh(PlayerStatusInfo info)
    {
        // Start sets this flag too; setting it here covers a refresh that comes before Start, as
        // RefreshPlayerView goes on to SetTimer after this hook.
        if (timer != null) timer.isMe = true;
    }

    public override void Fold() => handPokerBase?.ShowAllBottomPokersDark();

    public override void PokerFlyTo(SceneObject card)
    {
        // A card without a FlyPoker is ignored. Otherwise isFirst picks the slot, and the flight
        // is passed on only when the hand is a HandPokerSelf.
        if (FlyPokerAnimation.Of(card) is not { } poker) return;
        if (poker.isFirst) poker_1 = poker;
        else poker_2 = poker;
        (handPokerBase as HandPokerSelf)?.PokerFlyToPlayer(poker.isFirst, card);
    }

    protected override void Start()
    {
        if (timer != null) timer.isMe = true;
        RoomEventSystem.Instance.showMyCardTypeHandler += ShowMyCardType;
    }

    public void ShowMyCardType()
    {
        var me = TableContext.Instance.Player;
        if (!me.IsSitdown) return;
        var rec = RoomDataCenter.Instance.players.GetPlayerStatusInfo(me.UserId);
        // A player waiting for the next round has no hand to name in this one, so the text is left
        // as it is.
        if (rec == null || rec.Status == (byte)Config.PlayerStatus.kPlayerStatusWaitNextRound) return;
        moneyAndNameButton?.RefreshMyCardType(HandNames.Name(PokerTypeCalculate.Instance.PokerType));
    }

    protected override void OnDestroy()
    {
        if (RoomEventSystem.IsInstanceValid()) RoomEventSystem.Instance.showMyCardTypeHandler -= ShowMyCardType;
    }
}
