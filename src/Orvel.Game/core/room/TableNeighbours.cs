using Orvel.Foundation;

namespace Orvel.Core.Room;

/// <summary>
/// What the table core asks of features that are not built yet (tournaments, daily tasks, friends' tables, slots,
/// integral lottery). A member does nothing here until its feature is built; the jackpot and the effects members reach the table's own
/// managers through its port.
/// </summary>
[FeatureHooks]
public class TableNeighbours
{
    // ---- tournaments ----
    /// <summary>The room context's pending rise, which the room's data applies at the next hand start.</summary>
    public BlindChange? BlindChangeInfo
    {
        get => CoreServices.Current.Context().BlindChangeInfo;
        set => CoreServices.Current.Context().BlindChangeInfo = value;
    }
    public byte ChampionshipRoomType { get; set; }
    public uint ChampionshipRoomId { get; set; }
    public bool IsChampionshipFinish { get; set; }
    public bool IsTouchSitAndGoLogoutViewOkBtn { get; set; }
    public Action? CloseSitAndGoBeginTipsViewHandler { get; set; }
    public virtual void RemoveTimeoutView() { }
    public virtual void DropTimeoutAction() { }
    public virtual void SitAndGoLogout() { }
    public virtual void SitAndGoTryBack() { }
    public virtual void EnterChampionship() { }
    public byte ChampionshipType
    {
        get => CoreServices.Current.Context().ChampionshipType;
        set => CoreServices.Current.Context().ChampionshipType = value;
    }

    // ---- pending destinations of a leave ----
    /// <summary>The daily task's pending destination view (a <c>Config.ViewType</c> number; 0 none).</summary>
    public int DailyTaskViewType { get; set; }
    public uint DailyTaskId { get; set; }
    public uint DailyTaskSmallBlind { get; set; }
    public virtual void RestVtype() => DailyTaskViewType = 0;
    public bool IsJoinFriendRoom { get; set; }
    public byte FriendRoomType { get; set; }
    public uint FriendRoomId { get; set; }
    public bool IsTrackFriend { get; set; }
    public byte TrackRoomType { get; set; }
    public uint TrackRoomId { get; set; }
    public bool IsSitAndGoFromCashTable { get; set; }
    public bool IsEnterBigSlotView { get; set; }
    public bool IsPokerPointsQuickStart { get; set; }
    public bool IsGuessCardEnabled { get; set; }
    public virtual void ShowSlotView() { }

    // ---- jackpot, effects and other table features ----
    public virtual void JackpotResetStatus() => FeaturePorts.Table.Current.JackpotResetStatus();
    public virtual void JackpotResetMyWinPrizeStatus() => FeaturePorts.Table.Current.JackpotResetMyWinPrizeStatus();
    public virtual void JackpotClear() => FeaturePorts.Table.Current.JackpotClear();
    /// <summary>The player effects' package is let go when the table is left.</summary>
    public virtual void UnloadPlayerEffectAssets() => FeaturePorts.Table.Current.UnloadPlayerEffectAssets();
    public virtual void IntegralLotteryOpenView() { }

    // ---- reports ----
    public virtual void LogPlayRoundEvent() { }

    /// <summary>The localised text of a key; the key itself when no table is loaded, so texts stay readable.</summary>
    public virtual string Localize(string key) => RoomContext.LocalizeOrKey(key);
}
