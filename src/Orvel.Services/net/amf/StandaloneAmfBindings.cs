/*
 * Lets the AMF parsers run with no real feature attached, by putting the session, the receivers
 * and the inbox text sources on one object. Results are kept in three ways: a settable property
 * holds the last value, a counter holds the number of calls, and a list grows by one entry per
 * call. The class itself empties nothing: AMFDataCache clears the inbox and slot-ranking lists
 * before it refills them, and the other lists pile up for the life of the object. Code that
 * compares counts therefore needs a new instance or a remembered starting count.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Model;

namespace Orvel.Net.Amf;

/// <summary>The stand-in of every feature the AMF answers reach, until those features bind themselves: it keeps
/// what it is given, answers lookups as empty, and counts what it is asked to do.</summary>
/// <remarks>Main thread. Tests read its fields to see what a parser handed over.</remarks>
public class StandaloneAmfBindings :
    IAmfSession, IAmfLoginReceiver, IAmfProfileReceiver, IAmfLobbyReceiver, IAmfFriendsReceiver,
    IAmfActivityReceiver, IAmfSlotRankingReceiver, IMessageTextSources
{
    // Session.
    public string Token { get; set; } = "";
    public uint UserId { get; set; }
    /// <summary>The gateway; null asks the address service, as the game does.</summary>
    public string? AmfUrl { get; set; }
    public string Cookie { get; set; } = "";
    public bool isResetToken { get; set; }
    public int TokenErrors { get; private set; }
    public string GetAmfUrl() => AmfUrl ?? ServerAddressManager.Instance.GetAmfUrl();
    public string GetCookie() => Cookie;
    /// <summary>
    /// Counts the refusal and starts no login, so isResetToken keeps whatever value the caller gave
    /// it. A subclass can override this to act out a renewal.
    /// </summary>
    public virtual void TokenError() => TokenErrors++;

    // Login.
    public byte nicknameCustom { get; set; }
    public byte picCustom { get; set; }
    public long lastNicknameTtime { get; set; }
    public long lastPicTime { get; set; }
    public long systemTime { get; set; }
    public long setSystemTime { get; set; }
    public int UploadedTextureClears { get; private set; }
    /// <summary>
    /// Null until SetPlayerUserType runs, which keeps "not told yet" apart from a real type 0.
    /// </summary>
    public byte? PlayerUserType { get; private set; }
    public UserInfoEx? UserEx { get; private set; }
    public int GameEmticons { get; private set; }
    public List<Dictionary<string, object?>?> PinCodes { get; } = [];
    public void ClearUploadedTexture() => UploadedTextureClears++;
    public void SetPlayerUserType(byte custom) => PlayerUserType = custom;
    /// <summary>
    /// GameEmticons is copied out at this moment: changing expressionAmount afterwards does not
    /// update it, only another call does.
    /// </summary>
    public void SetUserEx(UserInfoEx userEx)
    {
        UserEx = userEx;
        GameEmticons = userEx.expressionAmount;
    }
    /// <summary>
    /// A null answer is added too, so the list length is the number of calls and not the number of
    /// usable codes.
    /// </summary>
    public void GetCode(Dictionary<string, object?>? data) => PinCodes.Add(data);

    // Profile and safebox.
    public List<PicUpLoadType> PicUpLoads { get; } = [];
    public int NameUploads { get; private set; }
    public bool isNameRefreshSuccess { get; set; }
    public byte HasBank { get; set; }
    public int ReturnNo { get; set; }
    public ulong GameMoney { get; set; }
    public ulong GameGold { get; set; }
    /// <summary>
    /// Stages are appended in call order, so StartUpload followed by UploadFailed stays visible as
    /// two entries.
    /// </summary>
    public void PicUpLoad(PicUpLoadType type) => PicUpLoads.Add(type);
    public void NameUpLoadSuccess() => NameUploads++;

    // Lobby.
    public List<bool> Freshes { get; } = [];
    public List<bool> ReplyResults { get; } = [];
    public List<bool> UploadSuccesses { get; } = [];
    public List<Dictionary<string, object?>?> CancelPushAnswers { get; } = [];
    public int NewReplayCount { get; set; }
    public void Fresh(bool isSucess) => Freshes.Add(isSucess);
    public void ReplyResult(bool result) => ReplyResults.Add(result);
    public void ShowUploadSuccess(bool isSuccess) => UploadSuccesses.Add(isSuccess);
    public void AMFCancelPushCallBack(Dictionary<string, object?>? data) => CancelPushAnswers.Add(data);

    // Friends, inbox and push.
    public List<SystemMsgInfo> normalMessages { get; } = [];
    public List<SystemMsgInfo> friendsMessages { get; } = [];
    public List<SystemMsgInfo> sawMessages { get; } = [];
    /// <summary>
    /// Settable because SetShowInMessageView assigns a newly built list here, whereas
    /// normalMessages and friendsMessages are cleared and refilled in place. A reference taken
    /// before a refresh still points at the old list, which that method has emptied.
    /// </summary>
    public List<SystemMsgInfo> ShowInMessageViewCounts { get; set; } = [];
    public int PushReturnNo { get; set; }
    /// <summary>
    /// A push answer with a non-zero code or without a message leaves this text alone, so it can
    /// belong to an earlier answer than PushReturnNo does.
    /// </summary>
    public string? PushMessage { get; set; }
    /// <summary>Every hand-over to a feature, as (operation, value), in order.</summary>
    public List<(string Operation, object? Value)> HandedOver { get; } = [];
    /// <summary>
    /// The operation name comes from nameof, so renaming the method also changes the text a test
    /// compares with. The value is the received reference, not a copy.
    /// </summary>
    public void FriendsFreeChipsListInfo(Dictionary<string, object?>? data) => HandedOver.Add((nameof(FriendsFreeChipsListInfo), data));
    public void ReceiveFreeChipsResult(Dictionary<string, object?>? data) => HandedOver.Add((nameof(ReceiveFreeChipsResult), data));
    public void SendFreeChipsResult(Dictionary<string, object?>? data) => HandedOver.Add((nameof(SendFreeChipsResult), data));

    // Activities.
    public int isRecharged { get; set; }
    public void ParseActivityData(Dictionary<string, object?> answer) => HandedOver.Add((nameof(ParseActivityData), answer));
    /// <summary>
    /// Both names are joined with a dot into one value. After a successful activity answer this
    /// entry stands directly behind the ParseActivityData entry.
    /// </summary>
    public void AMFDataComplated(string className, string methodName) => HandedOver.Add((nameof(AMFDataComplated), className + "." + methodName));
    public void GetCheckDailyLottery(object? data) => HandedOver.Add((nameof(GetCheckDailyLottery), data));
    public void GetCheckDailyLotteryResult(object? data) => HandedOver.Add((nameof(GetCheckDailyLotteryResult), data));
    public void GetCheckDailyLotteryHistory(object? data) => HandedOver.Add((nameof(GetCheckDailyLotteryHistory), data));
    public void GetAnnouncement(List<WonPrizePlayerInfo> playerList) => HandedOver.Add((nameof(GetAnnouncement), playerList));
    public void PokerPointsRankingInfo(Dictionary<string, object?>? data) => HandedOver.Add((nameof(PokerPointsRankingInfo), data));
    public void OrderLotteryFreeStatus(Dictionary<string, object?> answer) => HandedOver.Add((nameof(OrderLotteryFreeStatus), answer));
    public void OrderLotteryFreeAward(Dictionary<string, object?> answer) => HandedOver.Add((nameof(OrderLotteryFreeAward), answer));
    public void SitAndGoPointsRankingInfo(Dictionary<string, object?> answer) => HandedOver.Add((nameof(SitAndGoPointsRankingInfo), answer));
    public void GetSpinActivityStatusResult(Dictionary<string, object?> answer) => HandedOver.Add((nameof(GetSpinActivityStatusResult), answer));
    public void SpinActivityOpenChestResult(Dictionary<string, object?> answer) => HandedOver.Add((nameof(SpinActivityOpenChestResult), answer));
    public void SpinActivitySpinResult(Dictionary<string, object?> answer) => HandedOver.Add((nameof(SpinActivitySpinResult), answer));

    // Slot-machine ranking.
    public List<SlotMachineRankingAwardItem> awardList { get; } = [];
    public List<SlotMachineRankingItem> rankingList { get; } = [];
    public int awardPoint { get; set; }
    public int isActivityStop { get; set; }
    public long remainSecond { get; set; }
    public int userPoint { get; set; }
    public int userPointAward { get; set; }
    public long userRankAward { get; set; }
    public long pointAward { get; set; }
    /// <summary>
    /// Starts at 0, so the first ranking information fills it from remainSecond. Nothing in this
    /// class counts it down, and later answers leave it alone while it is 1 or more.
    /// </summary>
    public long LeftTime { get; set; }
    public int CountDownBindings { get; private set; }
    public void BindCountDown() => CountDownBindings++;

    // Inbox text sources: nothing loaded yet.
    public Dictionary<(MessagePropList, int), string> PropNames { get; } = [];
    /// <summary>
    /// The key is the pair of list and id, so one id can have a different name in each list; an
    /// unknown pair gives null.
    /// </summary>
    public string? FindPropName(MessagePropList list, int id) => PropNames.GetValueOrDefault((list, id));
    /// <summary>
    /// An empty award leaves the fixed part of a text standing: the Christmas prize, for example,
    /// becomes its title alone.
    /// </summary>
    public virtual string ParseAward(int giftId) => "";
    public virtual string ParseAwardType(int awardType, int awardID, int amount) => "";
    public virtual string ChallengePrizes(uint award) => "";
    public virtual string LeagueLevelName(ushort level) => "";
    public virtual (int interactiveProps, ulong chips) OrderChestAward(int chestId) => (0, 0);

    /// <summary>The rank in the edition's notation.</summary>
    public virtual string FormatRank(int rank) => Foundation.Utility.FormatRank(rank);
}
