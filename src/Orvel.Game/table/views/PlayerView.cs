/*
 * Stands between the players layer and the widgets of one seat. RefreshPlayerView must come first:
 * it stores the record, decides whether the player is the local one, destroys the sub-view that
 * does not apply and subscribes to the record. From then on calls are forwarded to the kept
 * sub-view, and before that they mostly fall through on null. Chip changes are also written to the
 * record, so the next change starts from the current stack.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>A seated player's block: keeps the local or the other sub-view that fits its record and forwards to it.</summary>
public sealed class PlayerView : Component
{
    public PlayerViewBase? playerViewBase;
    public PlayerViewBase? playerViewOther, playerViewSelf;
    public PlayerStatusInfo? playerInfo { get; private set; }
    public bool isMe { get; private set; }
    public bool isAddedExp { get; set; }

    /// <summary>
    /// Call this once per view: the unused sub-view is destroyed for good, and the handler added to
    /// the record here is taken off once, in OnDestroy.
    /// </summary>
    public void RefreshPlayerView(PlayerStatusInfo info)
    {
        playerInfo = info;
        isMe = CoreServices.Current.Table().Player.IsMe(info.UserId);
        var keep = isMe ? playerViewSelf : playerViewOther;
        var drop = isMe ? playerViewOther : playerViewSelf;
        keep?.SceneObject.SetActive(true);
        if (drop != null) SceneObject.DestroyImmediate(drop.SceneObject);
        playerViewBase = keep;
        info.playerStatusChangedHandler += PlayerStatusChanged;
        playerViewBase?.RefreshPlayerView(info);
    }

    /// <summary>
    /// The event carries only the kind of change, so the amount is read from the record at that
    /// moment.
    /// </summary>
    public void PlayerStatusChanged(PlayerStatusType kind) => playerViewBase?.PlayerStatusChanged(kind, playerInfo?.BankRoll ?? 0);

    public void PlayerChipIn(PlayerChipInInfo info) => playerViewBase?.PlayerChipIn(info);
    public void StartTimer() => playerViewBase?.StartTimer();
    public void StopTimer() => playerViewBase?.StopTimer();
    public void AllStatusReset() => playerViewBase?.AllStatusReset();

    public void RefreshChipText(uint amount)
    {
        if (playerInfo != null) playerInfo.BankRoll = amount;
        playerViewBase?.RefreshChipText(amount);
    }

    /// <summary>Adds a won amount to the table chips and counts the text up to the new total.</summary>
    public void RaiseChips(ulong amount)
    {
        if (playerInfo == null) return;
        // The sum is made in ulong and cast back, so it has to fit a uint. A stack of 1,500 raised
        // by 300 is stored as 1,800 at once, while the text counts up to it.
        playerInfo.BankRoll = (uint)(playerInfo.BankRoll + amount);
        playerViewBase?.RefreshChipTextAnim(playerInfo.BankRoll);
    }

    public void ShowBottomPokers(NormalWinner w) => playerViewBase?.ShowBottomPokers(w.HandCard1, w.HandCard2);
    public void ShowBottomPokers(byte card1, byte card2) => playerViewBase?.ShowBottomPokers(card1, card2);
    public void ShowAllBottomPokersDark() => playerViewBase?.ShowAllBottomPokersDark();
    public void ShowWinerHandPokers(NormalWinner w, int highlight) => playerViewBase?.ShowWinerHandPokers(w, highlight);
    public void PokerFlyToPlayer(SceneObject card) => playerViewBase?.PokerFlyTo(card);
    public void RefreshGift(uint giftId) => playerViewBase?.RefreshGift(giftId);
    public void BuyGift(uint giftId) => playerViewBase?.RefreshGift(giftId);
    public void RefreshLeagueLevel(ushort level) => playerViewBase?.ShowLeagueLevel(level);
    public void RefreshChampionshipLastWinnerFlag(uint userId) => playerViewBase?.RefreshChampionshipLastWinner(userId);

    public void ResetGiftDirection()
    {
        if (playerInfo != null) playerViewBase?.ResetGiftDirection();
    }

    /// <summary>Shows gained experience once per hand, for the local player only, after <paramref name="delay"/> seconds.</summary>
    public void ShowPlayerAddExp(byte experience, float delay)
    {
        if (isAddedExp) return;
        // Set before the local-player check, so the first call in a hand uses up the flag on any
        // view. PlayersLayerManager.ResetAllAddExpFlag clears it again.
        isAddedExp = true;
        if (!isMe || playerInfo == null) return;
        // Copied now, so the delayed callback does not depend on the record still being there.
        var seat = playerInfo.SeatNo;
        CoreServices.Current.Scheduler().Dispatch(this, delay, () =>
        {
            CoreServices.Current.RoomEvents().SendFlyLayerAddExpEvent(experience, true, TableServices.Current.RoomLayout().GetSeatPosition(seat));
            CoreServices.Current.RoomEvents().IWinJackPotPrizeEvent();
        });
    }

    public void ShowPlayerAddMoney(uint amount)
    {
        if (playerInfo == null) return;
        CoreServices.Current.RoomEvents().SendFlyLayerAddMoneyEvent(amount, false, isMe, TableServices.Current.RoomLayout().GetSeatPosition(playerInfo.SeatNo));
    }

    protected override void OnDestroy()
    {
        // Uses the same owner key that delayed calls for this view were dispatched with.
        CoreServices.Current.Scheduler().Discard(this);
        if (playerInfo != null) playerInfo.playerStatusChangedHandler -= PlayerStatusChanged;
    }
}
