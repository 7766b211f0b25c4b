using Orvel.Model;

namespace Orvel.Net.Amf;

// What the answer parsers hand to the features that own the data. Each feature implements its interface and sets
// it on AmfBindings when it starts; until then a stand-in keeps the values. Every member runs on the main thread,
// inside the per-frame drain.

/// <summary>The login's state that user-service answers write: the custom-profile state, the player record and the
/// privacy PIN check.</summary>
public interface IAmfLoginReceiver
{
    /// <summary>1 when the nickname is custom; read to send it back unchanged after a picture upload.</summary>
    byte nicknameCustom { get; set; }
    byte picCustom { get; set; }
    long lastNicknameTtime { get; set; }
    long lastPicTime { get; set; }
    long systemTime { get; set; }
    /// <summary>The application time when <see cref="systemTime"/> was set, Unix seconds.</summary>
    long setSystemTime { get; set; }

    /// <summary>Forgets the picture being uploaded (the upload failed).</summary>
    void ClearUploadedTexture();

    /// <summary>The player's user type from the custom-picture flag.</summary>
    void SetPlayerUserType(byte picCustom);

    /// <summary>Stores the extended info as the player's and its expression amount as the emoticon count.</summary>
    void SetUserEx(UserInfoEx userEx);

    /// <summary>The pinCode answer, unchecked.</summary>
    void GetCode(Dictionary<string, object?>? data);
}

/// <summary>The profile manager and the safebox state.</summary>
public interface IAmfProfileReceiver
{
    /// <summary>The picture-upload callback, raised only when it has a handler.</summary>
    void PicUpLoad(PicUpLoadType type);

    /// <summary>The name-upload-success callback, raised only when it has a handler.</summary>
    void NameUpLoadSuccess();

    bool isNameRefreshSuccess { get; set; }
    byte HasBank { get; set; }
    /// <summary>The last openBank code.</summary>
    int ReturnNo { get; set; }
    ulong GameMoney { get; set; }
    ulong GameGold { get; set; }
}

/// <summary>The feedback service, the appeal uploader and the settings screen.</summary>
public interface IAmfLobbyReceiver
{
    void Fresh(bool isSucess);
    void ReplyResult(bool result);
    int NewReplayCount { get; set; }
    void ShowUploadSuccess(bool isSuccess);
    /// <summary>The switchApp answer; applies the outcome rule itself.</summary>
    void AMFCancelPushCallBack(Dictionary<string, object?>? data);
}

/// <summary>The inbox, push and free-chip managers.</summary>
public interface IAmfFriendsReceiver
{
    List<SystemMsgInfo> normalMessages { get; }
    List<SystemMsgInfo> friendsMessages { get; }
    List<SystemMsgInfo> sawMessages { get; }
    List<SystemMsgInfo> ShowInMessageViewCounts { get; set; }
    /// <summary>The outcome code of the last push-callback answer.</summary>
    int PushReturnNo { get; set; }
    string? PushMessage { get; set; }
    void FriendsFreeChipsListInfo(Dictionary<string, object?>? data);
    void ReceiveFreeChipsResult(Dictionary<string, object?>? data);
    void SendFreeChipsResult(Dictionary<string, object?>? data);
}

/// <summary>The activity hub, the daily lottery, and the activities of the ranking, slot, store and seasonal features.</summary>
public interface IAmfActivityReceiver
{
    void ParseActivityData(Dictionary<string, object?> answer);
    void AMFDataComplated(string className, string methodName);
    void GetCheckDailyLottery(object? data);
    void GetCheckDailyLotteryResult(object? data);
    void GetCheckDailyLotteryHistory(object? data);
    /// <summary>The Christmas buy-one-get-one-free flag.</summary>
    int isRecharged { get; set; }
    void GetAnnouncement(List<WonPrizePlayerInfo> playerList);
    void PokerPointsRankingInfo(Dictionary<string, object?>? data);
    void OrderLotteryFreeStatus(Dictionary<string, object?> answer);
    void OrderLotteryFreeAward(Dictionary<string, object?> answer);
    void SitAndGoPointsRankingInfo(Dictionary<string, object?> answer);
    void GetSpinActivityStatusResult(Dictionary<string, object?> answer);
    void SpinActivityOpenChestResult(Dictionary<string, object?> answer);
    void SpinActivitySpinResult(Dictionary<string, object?> answer);
}

/// <summary>The slot-machine ranking manager's fields the answers write, and its activity clock.</summary>
public interface IAmfSlotRankingReceiver
{
    List<SlotMachineRankingAwardItem> awardList { get; }
    List<SlotMachineRankingItem> rankingList { get; }
    int awardPoint { get; set; }
    int isActivityStop { get; set; }
    long remainSecond { get; set; }
    int userPoint { get; set; }
    int userPointAward { get; set; }
    long userRankAward { get; set; }
    long pointAward { get; set; }
    /// <summary>The left time of the manager's activity clock.</summary>
    long LeftTime { get; set; }
    /// <summary>Makes the manager's count-down the clock's only left-time callback.</summary>
    void BindCountDown();
}

/// <summary>Which catalogue names an inbox item.</summary>
public enum MessagePropList
{
    VIP,
    Exp,
    Expression,
    Chest,
    VipExperience,
}

/// <summary>The lookups the inbox texts need from catalogues and features.</summary>
public interface IMessageTextSources
{
    /// <summary>The name of the first catalogue item with that id; null when the list is not loaded or has none.</summary>
    string? FindPropName(MessagePropList list, int id);

    /// <summary>The rewards of a chest as text; empty for an unlisted chest.</summary>
    string ParseAward(int giftId);

    /// <summary>The text of one award of a type, id and amount.</summary>
    string ParseAwardType(int awardType, int awardID, int amount);

    /// <summary>The prize text of a chip prize window titled "challenge_prizes" with one item of the amount.</summary>
    string ChallengePrizes(uint award);

    /// <summary>The league level's name (its text key and number key); empty when the level table is not loaded.</summary>
    string LeagueLevelName(ushort level);

    /// <summary>An order chest's interactive-prop count and chips.</summary>
    (int interactiveProps, ulong chips) OrderChestAward(int chestId);

    /// <summary>A place in a ranking as text, in the edition's notation.</summary>
    string FormatRank(int rank);
}
