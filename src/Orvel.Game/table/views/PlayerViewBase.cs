using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The widgets of a seated player's block and the behaviour the local and other players' blocks share.</summary>
public abstract class PlayerViewBase : Component
{
    public IconButton? iconButton;
    public GiftButton? giftButton;
    public VIPButton? vipButton;
    public ChampionshipLastWinner? championshipLastWinner;
    public LeagueRoomPlayerIcon? levelIcon;
    public NameAndMoney? moneyAndNameButton;
    public SceneObject? fold;
    public PlayerTimer? timer;
    public Image? turnRing;
    public HandPokerBase? handPokerBase;
    /// <summary>The holder of the two face cards.</summary>
    public SceneObject? handPokers;
    public FlyPoker? poker_1, poker_2;
    public byte seatNo;
    public Vector2 gidtBtnAnchoredPosition;

    /// <summary>How far the champion badge stands outside the gift slot.</summary>
    public const float ChampionOffset = 15;

    public PlayerStatusInfo? record { get; private set; }

    public abstract void Refresh(PlayerStatusInfo info);
    public abstract void Fold();
    public abstract void PokerFlyTo(SceneObject card);

    public void RefreshPlayerView(PlayerStatusInfo info)
    {
        record = info;
        seatNo = info.SeatNo;
        iconButton?.RefreshPlayerIcon(info);
        vipButton?.RefreshVipIcon(info);
        if (giftButton != null) giftButton.userId = info.UserId;
        moneyAndNameButton?.RefreshNameText(info.NickName);
        RefreshChipText(info.BankRoll);
        RefreshGift(info.CurrentProp);
        ShowLeagueLevel(info.LeagueLevel);
        RefreshChampionshipLastWinner(info.UserId);
        var status = (Config.PlayerStatus)info.Status;
        var waiting = status == Config.PlayerStatus.kPlayerStatusWaitNextRound && CoreServices.Current.Room().players.playersStatus.Count >= 3;
        ShowFold(status == Config.PlayerStatus.kPlayerStatusFold || waiting, folded: !waiting);
        if (giftButton != null) gidtBtnAnchoredPosition = giftButton.RectTransform.AnchoredPosition;
        ResetGiftDirection();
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
        Foundation.AudioManager.PlayChipinSound((Config.ChipInType)info.ChipInType);
        if (info.ChipInType != (byte)Config.ChipInType.kChipInTypeFold) return;
        ShowFold(true, folded: true);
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
        moneyAndNameButton?.HideMyCardType();
        poker_1 = poker_2 = null;
        ShowFold(false, folded: true);
    }

    /// <summary>The mark over the avatar of a player out of the hand; a player waiting for the next hand never folded,
    /// so his mark dims the avatar without the word.</summary>
    public void ShowFold(bool show, bool folded)
    {
        if (fold == null) return;
        fold.SetActive(show);
        fold.Find("Text")?.SetActive(folded);
    }

    public void StartTimer()
    {
        if (timer == null) return;
        timer.StartTimer(false);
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
        if (CoreServices.Current.Room().timerPosition.Value == seatNo) StartTimer();
        else StopTimer();
    }

    public void DataChanged(Wire.Data _) => SetTimer();

    public void ShowLeagueLevel(ushort level) => levelIcon?.Show(level);

    public void RefreshGift(uint giftId) => giftButton?.RefreshGift(giftId);

    /// <summary>Mirrors the gift slot, VIP badge and champion badge to the side of the table the seat is on, and puts
    /// the face cards on the seat's spot.</summary>
    public void ResetGiftDirection()
    {
        PlaceHandPokers();
        if (giftButton == null) return;
        var laid = gidtBtnAnchoredPosition;
        var x = TableServices.Current.RoomLayout().GetPlayerGiftDirection(seatNo) != Direction.kDirectionLeft ? -laid.X : laid.X;
        giftButton.RectTransform.AnchoredPosition = new Vector2(x, laid.Y);
        if (vipButton != null) vipButton.RectTransform.AnchoredPosition = new Vector2(-x, laid.Y);
        if (championshipLastWinner != null)
            championshipLastWinner.RectTransform.AnchoredPosition = new Vector2(x >= 0 ? ChampionOffset - x : -ChampionOffset - x, laid.Y);
    }

    /// <summary>Another player's faces turn up on his cards' spot of the felt, not over his avatar and name.</summary>
    public abstract void PlaceHandPokers();

    public void RefreshChampionshipLastWinner(uint userId)
    {
        var winner = TableViewNeighbours.Current.LastWinnerUid;
        if (winner == 0) return;
        championshipLastWinner?.RefreshStatus(userId == winner);
        if (userId == winner) vipButton?.RefreshDisplay(false);
    }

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

    public override void PlaceHandPokers()
    {
        if (handPokers == null) return;
        var layout = TableServices.Current.RoomLayout();
        handPokers.RectTransform.AnchoredPosition = layout.GetHandPokerPosition(seatNo) - layout.GetSeatPosition(seatNo);
    }

    public override void Fold() { }
    public override void PokerFlyTo(SceneObject card) { }

    protected override void Start() => CoreServices.Current.Room().timerPosition.dataChangeHandler += DataChanged;

    protected override void OnDestroy()
    {
        if (RoomDataCenter.IsInstanceValid()) CoreServices.Current.Room().timerPosition.dataChangeHandler -= DataChanged;
    }
}

/// <summary>The local player's block: its timer warns, its folded cards darken and it names the best hand.</summary>
public sealed class PlayerViewSelf : PlayerViewBase
{
    public Power? power;

    public override void Refresh(PlayerStatusInfo info)
    {
        if (timer != null) timer.isMe = true;
        var normalRoom = (int)TableServices.Current.Rooms().roomType <= 6;
        if (info.Status == (byte)Config.PlayerStatus.kPlayerStatusWaitNextRound && normalRoom && CoreServices.Current.Room().players.playersStatus.Count >= 3)
            CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("status_wait_next"));
        if (info.Status == (byte)Config.PlayerStatus.kPlayerStatusFold) handPokerBase?.ShowAllBottomPokersDark();
    }

    // The own faces stay where the board's template lays them, beside the avatar.
    public override void PlaceHandPokers() { }

    public override void Fold()
    {
        handPokerBase?.ShowAllBottomPokersDark();
        moneyAndNameButton?.HideMyCardType();
        TableViewNeighbours.Current.ShowBuyJackpotButton(true);
    }

    public override void PokerFlyTo(SceneObject card)
    {
        if (FlyPokerAnimation.Of(card) is not { } poker) return;
        if (poker.isFirst) poker_1 = poker;
        else poker_2 = poker;
        (handPokerBase as HandPokerSelf)?.PokerFlyToPlayer(poker.isFirst, card);
    }

    protected override void Start()
    {
        if (timer != null)
        {
            timer.isMe = true;
            timer.halfTimeWarning += Foundation.AudioManager.PlayTimerHalf;
            timer.fiveSecondWarning += Foundation.AudioManager.PlayFiveSecondLeft;
        }
        TableServices.Current.HandTypes().pokerTypeCalculateComplatedHandler += PowerChange;
        CoreServices.Current.RoomEvents().showMyCardTypeHandler += GameOverShowCardType;
        if (handPokerBase != null) handPokerBase.showMyCardTypeHandler += ShowMyCardType;
    }

    /// <summary>The bar follows every evaluation; once the board is out, so does the hand's name.</summary>
    /// <remarks>The hole cards alone name the hand when they land at the seat; each flop, turn and river names it
    /// again as it arrives, so the label never reads a hand the board has already changed.</remarks>
    public void PowerChange(Config.PokerType type)
    {
        if (power != null) power.PokerType = type;
        if (type != Config.PokerType.kPokerTypeNull && TableServices.Current.HandTypes().CardCount > 2 && CoreServices.Current.Room().state.Value == 1) ShowMyCardType();
    }

    public void GameOverShowCardType() => ShowMyCardType();

    public void ShowMyCardType()
    {
        var me = CoreServices.Current.Table().Player;
        if (!me.IsSitdown) return;
        var rec = CoreServices.Current.Room().players.GetPlayerStatusInfo(me.UserId);
        if (rec == null || rec.Status == (byte)Config.PlayerStatus.kPlayerStatusWaitNextRound) return;
        // A folded hand is named no more: the board still turns, but the hand is over for him.
        if (fold is { ActiveSelf: true }) return;
        moneyAndNameButton?.RefreshMyCardType(HandNames.Name(TableServices.Current.HandTypes().PokerType));
    }

    protected override void OnDestroy()
    {
        if (timer != null)
        {
            timer.halfTimeWarning -= Foundation.AudioManager.PlayTimerHalf;
            timer.fiveSecondWarning -= Foundation.AudioManager.PlayFiveSecondLeft;
        }
        if (PokerTypeCalculate.IsInstanceValid()) TableServices.Current.HandTypes().pokerTypeCalculateComplatedHandler -= PowerChange;
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().showMyCardTypeHandler -= GameOverShowCardType;
        if (handPokerBase != null) handPokerBase.showMyCardTypeHandler -= ShowMyCardType;
    }
}
