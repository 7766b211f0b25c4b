using Orvel.Foundation;

namespace Orvel.Table.Core;

/// <summary>A blinds rise announced at a tournament table, applied at the next hand start.</summary>
public sealed record BlindChange(uint SmallBlind, uint BigBlind);

/// <summary>Kinds of line the table writes into its game-message log.</summary>
public enum GameMsgType
{
    kJoinRoom = 0,
    kLeaveRoom = 1,
    kWin = 3,
    kWinWithoutPokerType = 4,
}

/// <summary>
/// What the table core asks of the features around it (chat, jackpot, tournaments, daily tasks, sound, statistics,
/// scenes). Every member does nothing here; each feature overrides its members when it is built.
/// </summary>
[FeatureHooks]
public class TableNeighbours
{
    // ---- tournaments ----
    public BlindChange? BlindChangeInfo { get; set; }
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
    public byte ChampionshipType { get; set; }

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

    // ---- chat, jackpot and other table features ----
    public virtual void ClearChatMsg(uint roomId) { }
    public virtual void ShowGameMsg(GameMsgType type, string name, ulong amount = 0, string handName = "", byte[]? cards = null) { }
    public virtual void JackpotResetStatus() { }
    public virtual void JackpotResetMyWinPrizeStatus() { }
    public virtual void JackpotClear() { }
    public virtual void ReleaseRoomAssets() { }
    public virtual void IntegralLotteryOpenView() { }
    public virtual void ClearRoomListScrollFlag() { }
    public virtual void ShowSettingView() { }
    public virtual void ForceReconnect() { }

    // ---- reports ----
    public virtual void ReportPlayer10() { }
    public virtual void SendStepChange(int step) { }
    public virtual void LogPlayRoundEvent() { }
    public virtual void StatisticsExpenditure(ulong chips) { }
    public virtual void StatisticsIncome(ulong chips) { }

    // ---- sound ----
    public virtual void PlayWinCard(bool isMe, bool isGoodCard) { }
    public virtual void DividePotSound(long times) { }
    public virtual void StopAudio(string name) { }
    public virtual void RaiseChipSound(int level, Action<string>? finished) { }
    public virtual void ReduceChipSound(int level, Action<string>? finished) { }

    // ---- scenes ----
    public virtual void LoadNoTaskOnlyScene(string name) { }

    /// <summary>The localised text of a key; the key itself when no table is loaded, so texts stay readable.</summary>
    public virtual string Localize(string key)
    {
        var text = LocalizedText.Get(key);
        return text.Length > 0 ? text : key;
    }
}
