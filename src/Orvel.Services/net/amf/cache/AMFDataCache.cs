using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.ChampionshipRankData;
using Orvel.Model.ChampionshipWinnerListData;
using Orvel.Model.FeedbackData;
using Orvel.Model.JackpotData;
using Orvel.Wire.Amf;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

/// <summary>The one place where AMF answers are interpreted: routes each by service and method to its parser,
/// judges its outcome code, keeps the cached records and raises the parsed and failed events.</summary>
/// <remarks>
/// Main thread only: called by the per-frame drain of <see cref="AMFManager"/>, and the events are raised inside it,
/// before the raw answer callback of the same answer. A parser clears and refills the same list object, only after
/// the outcome rule succeeded. A malformed answer throws <see cref="AmfMalformedException"/> out of
/// <see cref="AmfCallbackComplated"/> for the drain to log. Cached lists survive an account switch.
/// </remarks>
public sealed partial class AMFDataCache : Singleton<AMFDataCache>
{
    public delegate void AMFDataCacheParsedComplated(string className, string methodName);

    public delegate void AMFDataCacheParsedFailed(string className, string methodName, int errorCode, string? message);

    /// <summary>The text of the token-error popup.</summary>
    public const string TokenErrorText = "注意，Token认证错误，请检查日志!";

    /// <summary>The inbox keeps at most this many messages.</summary>
    public const int MaxSystemMessages = 20;

    private Dictionary<string, Dictionary<string, Action<object?>>>? _routes;

    /// <summary>Raised by a parser after it stored a successful answer (each parser says whether it does).</summary>
    public AMFDataCacheParsedComplated? AMFDataCacheParsedComplatedDelegate;

    /// <summary>Raised by the outcome rule for every answer whose code is not 0.</summary>
    public AMFDataCacheParsedFailed? AMFDataCacheParsedFailedDelegate;

    public List<SystemMsgInfo> systemMessages { get; } = [];
    public List<DataInfo> feedbackDatas { get; } = [];
    public List<PlayerPropInfo> playerHaveProps { get; } = [];
    public List<FriendItem> friendsList { get; } = [];
    public List<OnlineFriendItem> onlineFriendsList { get; } = [];
    public List<JackpotPlayerData> jackPotPlayers { get; } = [];
    public JackpotCout jackPotCount { get; } = new();
    public List<ChampionshipListWinner> championshipList { get; } = [];
    public ChampionshipListCount championshipListCount { get; } = new();
    public List<WeeklyChampionshipListData> weeklyChampionshipList { get; } = [];
    public List<TopRankData> topRankDataList { get; } = [];
    public List<WorldRankingDate> worldRankingList { get; } = [];
    public UserChampionshipData? userChampionshipData { get; private set; }

    /// <summary>Cached answers stay until the next answer of the same method: nothing to reset.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Handles one answer: an unlisted service or method is ignored; every method of OrvelPushCallback is handled.</summary>
    /// <exception cref="AmfMalformedException">The answer breaks a reading rule; what was stored before stays.</exception>
    public void AmfCallbackComplated(string? className, string? methodName, object? data)
    {
        if (string.IsNullOrEmpty(className)) return;
        if (className == AMF_CLASS_ORVELPUSHCALLBACK)
        {
            ParseOrvelPushCallback(data);
            return;
        }
        var routes = _routes ??= BuildRoutes();
        if (!routes.TryGetValue(className, out var methods)) return;
        if (string.IsNullOrEmpty(methodName) || !methods.TryGetValue(methodName, out var parse)) return;
        parse(data);
    }

    /// <summary>The outcome rule: true for code 0 (also when it is missing); otherwise logs, handles a refused
    /// token (-1), raises the failed event and returns false.</summary>
    /// <exception cref="AmfMalformedException">The answer is nothing, or its code is not an integer.</exception>
    public bool RequestDataSuccess(string className, string methodName, Dictionary<string, object?>? dict)
    {
        var code = AmfRead.AsInt32(AmfRead.Get(dict, "returnNo"));
        if (code == 0) return true;
        var message = dict!.GetValueOrDefault("returnMsg");
        Log.PrintLog(methodName + " returnNo:" + code, LogChannel.AMF);
        Log.PrintLog("returnMsg:" + (message as string ?? AmfRead.Describe(message)), LogChannel.AMF);
        if (code == -1)
        {
            LogTrack.ShowErrorMsg(TokenErrorText);
            if (!AmfBindings.Session.isResetToken) AmfBindings.Session.TokenError();
        }
        AMFDataCacheParsedFailedDelegate?.Invoke(className, methodName, code, message as string);
        return false;
    }

    private void Completed(string className, string methodName) => AMFDataCacheParsedComplatedDelegate?.Invoke(className, methodName);

    /// <summary>The answer as a dictionary or nothing; anything else is malformed.</summary>
    private static Dictionary<string, object?>? Answer(object? data) => AmfRead.DictOrNull(data);

    private Dictionary<string, Dictionary<string, Action<object?>>> BuildRoutes() => new(StringComparer.Ordinal)
    {
        [AMF_CLASS_ORVELPOKER] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERLIST] = ParseJackpotPlayersData,
            [AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERCOUNTS] = ParseJackpotCountData,
            [AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLIST] = ParseChampionshipListData,
            [AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLISTCOUNT] = ParseChampionshipCountData,
            [AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST] = ParseWeeklyChampionshipListData,
            [AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST_OLD] = ParseChampionshipRankData,
            [AMF_METHOD_ORVELPOKER_STEPCHANGE] = ParseStepChange,
        },
        [AMF_CLASS_ORVELUSER] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELUSER_MESSAGE] = ParserSystemMessages,
            [AMF_METHOD_ORVELUSER_UPLAODUSERPIC] = ParserUploadPicDatas,
            [AMF_METHOD_ORVELUSER_LOADUSERINFO] = ParserUserInfo,
            [AMF_METHOD_ORVELUSER_UPDATEUSERINFO] = ParserUploadNickNameDatas,
            [AMF_METHOD_ORVELUSER_FRIENDS] = ParserFriends,
            [AMF_METHOD_ORVELUSER_ONLINEFRIENDS] = ParserOnlineFriends,
            [AMF_METHOD_ORVELUSER_DELETEFRIENDS] = ParserDeletFriend,
            [AMF_METHOD_ORVELUSER_LOADUSEREXP] = ParserLoadUserInfoEx,
            [AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS] = ParserCustomProFileStatus,
            [AMF_METHOD_ORVELUSER_SETCUSTOMPROFILESTATUS] = ParseSetCustomProfileStatus,
            [AMF_METHOD_ORVELUSER_WORLDTOP] = ParseWorldRankingInfo,
            [AMF_METHOD_ORVELUSER_UPDATEMOBILEPUSHTOKEN] = ParseUpdatePushToken,
            [AMF_METHOD_ORVELUSER_SWITCHAPP] = data => AmfBindings.Lobby.AMFCancelPushCallBack(Answer(data)),
        },
        [AMF_CLASS_ORVELFEEDBACK] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_FEEDBACK_FEEDBACKLIST] = ParserFeedbackDatas,
            [AMF_METHOD_FEEDBACK_FEEDBACKTDETAIL] = ParserFeedbackSubDatas,
            [AMF_METHOD_FEEDBACK_ADDFEEDBACK] = static _ => { }, // its listeners use the raw callback
            [AMF_METHOD_FEEDBACK_REPLYFEEDBACK] = ParserRelayFeedbackResult,
            [AMF_METHOD_FEEDBACK_REPLYFEEDBACKWITHPICTURE] = ParserRelayFeedbackWithPicResult,
            [AMF_METHOD_FEEDBACK_ADDFEEDBACKWITHPICTURE] = ParserFeedbackResult,
            [AMF_METHOD_FEEDBACK_ADDBANFEEDBACKWITHPICTURE] = ParserBanFeedbackResult,
            [AMF_METHOD_FEEDBACK_NEWREPLAYCOUNT] = ParserNewReplayCount,
        },
        [AMF_CLASS_ORVELBANK] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELPOKER_HASBANK] = ParserHasBank,
            [AMF_METHOD_ORVELPOKER_OPENBANK] = ParserOpenBank,
        },
        [AMF_CLASS_ORVELACTIVITY] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELACTIVITY_GETMOBILEACTIVITYSTATUS] = ParseActivityData,
            [AMF_METHOD_ORVELACTIVITY_GETORDERONEFREEACTIVITYSTATUS] = ParserOrderOneFreeActivityStatus,
            [AMF_METHOD_ORVELACTIVITY_BIGSLOTMACHINEACTIVITYRANK] = static _ => { }, // its listeners use the raw callback
            [AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYINFO] = ParserSlotMachineRankingInfo,
            [AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK] = ParserSlotMachineRanking,
            [AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD] = ParserSlotMachineRankingAward,
            [AMF_METHOD_ORVELACTIVITY_CHECKDAILYLOTTERY] = static data => AmfBindings.Activities.GetCheckDailyLottery(data),
            [AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERY] = static data => AmfBindings.Activities.GetCheckDailyLotteryResult(data),
            [AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERYHISTORY] = static data => AmfBindings.Activities.GetCheckDailyLotteryHistory(data),
            [AMF_METHOD_ORVELACTIVITY_DOUBLECHARGEANNOUNCEMENT] = ParserDoubleChargeAnnouncement,
            [AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK] = ParserPokerPointsRanking,
            [AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE] = ParserOrderLotteryFreeStatus,
            [AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE_AWARD] = ParserOrderLotteryFreeAward,
            [AMF_METHOD_ORVELACTIVITY_SITANDGOPOINTSRANKING] = ParserSitAndGoRanking,
            [AMF_METHOD_ORVELACTIVITY_GETSPINACTIVITYSTATUS] = ParserGetSpinActivityStatus,
            [AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST] = ParserSpinActivityOpenChest,
            [AMF_METHOD_ORVELACTIVITY_SPINACTIVITYSPIN] = ParserSpinActivitySpin,
        },
        [AMF_CLASS_ORVELLOG] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELLOG_LOG] = ParseOrvelLog,
            [AMF_METHOD_ORVELLOG_UPLOADLOGFILE] = ParserUploadLogFile,
        },
        [AMF_CLASS_ORVELSOCIAL] = new(StringComparer.Ordinal)
        {
            [AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_LIST] = ParserFreeChipsList,
            [AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS] = ParserReceiveFreeChips,
            [AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS] = ParserSendFreeChips,
        },
        [AMF_CLASS_PRIVACYPOLICY] = new(StringComparer.Ordinal)
        {
            [AMF_METHOD_ORVELPRIVACYPOLICY_PIN] = ParsePinCode,
        },
    };
}
