/*
 * Feeds three points rankings: poker tables, sit-and-go games and the table slot machine. Each
 * manager registers itself as the parser of its activity. The poker and sit-and-go managers read
 * entries and ranking answers into new records under PointsRanking.Parse, while the slot manager
 * requests its ranking on each entry and, after Init, is the receiver held by AmfBindings. Award
 * notices are checked by PointsRanking.Notice and end in a prize window or, for slots, in a queued
 * popup. Poker points also handles two socket records, and PointsRulesOpener loads the rules
 * views.
 */
using Orvel.Table;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Amf;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Ranking.Pointsranking;

/// <summary>The records of the poker points activity.</summary>
public static class PokerPointsData
{
    public sealed class PokerPointsAwardInfo
    {
        /// <summary>
        /// The places a tier runs from and to, with its award. Nothing here sorts the tiers, so
        /// PaidPlaces relies on the last one reaching furthest: tiers 1 to 1, 2 to 3 and 4 to 10
        /// give 10.
        /// </summary>
        public int low, high, award;
    }

    public sealed class PokerPointsConfigInfo
    {
        /// <summary>
        /// systemTime is the server's clock at the moment of parsing, not a value of the entry.
        /// </summary>
        public long startTime, endTime, systemTime;
        public int awardScore, scoreBonus, scoreRate, giftId;
        public byte playerNumLimit;
        /// <summary>
        /// Null when the entry has no "awards" or when parsing stopped before them; PaidPlaces
        /// treats null and empty alike.
        /// </summary>
        public List<PokerPointsAwardInfo>? awardList;

        /// <summary>The number of paid places: the last tier's end, 0 without tiers.</summary>
        public int PaidPlaces => awardList is { Count: > 0 } list ? list[^1].high : 0;
    }

    public sealed class PokerPointsRankingItemInfo
    {
        public int uid;
        public string playerName = "";
        public long bonus, points;
        /// <summary>
        /// Given by the row's position in the answer, starting at 1.
        /// </summary>
        public int ranking;
    }

    public sealed class PokerPointsRankingInfo
    {
        public long bonus, myPoints, rankAwardTime, claimedAward;
        /// <summary>
        /// Null when the answer has no "rank" key, empty when the key is there without rows.
        /// </summary>
        public List<PokerPointsRankingItemInfo>? rankingList;
    }

    /// <summary>16610: the answer to the points-award claim.</summary>
    public sealed class PokerPointsClaimResult : RoomMessage
    {
        public sbyte errorCode;
        public int awardChips;

        public static PokerPointsClaimResult? DecodePokerPointsClaimResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new PokerPointsClaimResult(), r =>
        {
            // Five bytes are needed, one for the code and four for the award. A shorter message is
            // reported as unreadable before either field is set.
            if (!buffer.CanRead(1, 5)) return false;
            // The cast makes the code signed, so a byte of 255 becomes -1.
            r.errorCode = (sbyte)buffer.ReadByte();
            r.awardChips = buffer.ReadInt();
            return true;
        });
    }

    /// <summary>16611: a winner's name for the banner.</summary>
    public sealed class PokerPointsWinnerTips : RoomMessage
    {
        public ushort nameLen;
        public string playerName = "";

        public static PokerPointsWinnerTips? DecodePokerPointsWinnerTips(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new PokerPointsWinnerTips(), r =>
        {
            // Covers only the two length bytes; the name's own bytes are left to
            // ActivityWire.Utf8, whose null result fails the record.
            if (!buffer.CanRead(1, 2)) return false;
            r.nameLen = buffer.ReadUshort();
            var name = ActivityWire.Utf8(buffer, r.nameLen);
            r.playerName = name ?? "";
            return name != null;
        });
    }
}

/// <summary>The records of the sit-and-go points ranking.</summary>
public sealed class SitAndGoPointsRankingConfigInfo
{
    public long startTime, endTime, systemTime;
    /// <summary>
    /// Indexed by place minus one, so rankingAwards[0] belongs to place 1; places that were not
    /// read stay 0.
    /// </summary>
    public readonly int[] rankingAwards = new int[10];
}

public sealed class SitAndGoPointsRankingItemInfo
{
    public int uid;
    public long userName, points;
    public int ranking;
    public byte utype;
    public string nickName = "";
}

public sealed class SitAndGoPointsRankingInfo
{
    public long myPoints;
    public List<SitAndGoPointsRankingItemInfo>? rankingList;
}

/// <summary>Shared helpers of the three points rankings.</summary>
public static class PointsRanking
{
    /// <summary>Runs a parse; a value that cannot be read stops it with a warning, keeping what was read before.</summary>
    public static bool Parse(string what, Action read)
    {
        // Only a malformed AMF value is absorbed; any other exception reaches the caller. What was
        // read survives because the callers store their record before parsing and fill it field by
        // field.
        try
        {
            read();
            return true;
        }
        catch (AmfMalformedException e)
        {
            PlatformLog.Warning(what + " stopped: " + e.Message);
            return false;
        }
    }

    /// <summary>Peer names go into rich text: their tags are defused so a nickname cannot restyle the message.</summary>
    public static string PlainName(string? name) => (name ?? "").Replace("<", "\u2039", StringComparison.Ordinal).Replace(">", "\u203A", StringComparison.Ordinal);

    /// <summary>
    /// Negative amounts are shown as 0; the bare cast to ulong would turn -1 into
    /// 18446744073709551615.
    /// </summary>
    public static string Money(long amount) => NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, amount), true);

    public static string Amount(long amount) => NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, amount));

    /// <summary>An award notice under <paramref name="key"/>: its rank and award, or null (with a warning) when it cannot be shown.</summary>
    public static (int Rank, long Award, Dictionary<string, object?> Notice)? Notice(Dictionary<string, object?> dataDict, string key)
    {
        // A missing key is the normal case of data without a notice for this ranking, so it gives
        // null without a warning.
        if (!dataDict.TryGetValue(key, out var value)) return null;
        if (value is not Dictionary<string, object?> notice || !notice.ContainsKey("rank") || !notice.ContainsKey("award"))
        {
            PlatformLog.Warning($"An award notice \"{key}\" without its rank and award was dropped.");
            return null;
        }
        // The whole notice is returned beside the two numbers so that a caller can read further
        // keys, as the slot ranking does with "buyin".
        try { return (AmfRead.AsInt32(notice["rank"]), AmfRead.AsInt64(notice["award"]), notice); }
        catch (AmfMalformedException e)
        {
            PlatformLog.Warning($"An award notice \"{key}\" was dropped: {e.Message}");
            return null;
        }
    }
}

/// <summary>The poker points ranking of activity 21: points from play at full enough tables, a prize pot shared by
/// rank tiers, and a points award claimed over the socket.</summary>
public sealed class PokerPointsManager : Singleton<PokerPointsManager>, IParseActivity
{
    public readonly ActivityBaseManager abm = new();
    public event Action<List<PokerPointsData.PokerPointsRankingItemInfo>>? loadRankingList;
    /// <summary>
    /// Null until an entry has been parsed; each entry then replaces it with a new record.
    /// </summary>
    public PokerPointsData.PokerPointsConfigInfo? configInfo;
    public PokerPointsData.PokerPointsRankingInfo? rankingInfo;
    /// <summary>
    /// The rules view opened last; PointsRulesOpener checks whether it is still alive before it
    /// makes another.
    /// </summary>
    public SceneObject? rulesObj;
    /// <summary>
    /// A plain delegate and not an event: code outside can assign it, which replaces the earlier
    /// handler instead of adding one.
    /// </summary>
    public Action<PokerPointsData.PokerPointsClaimResult>? refreshClaimResult;

    public PokerPointsManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        // SocketDataDecodeCompleted acts only on the record types these two decoders produce, so
        // this instance has to be created before such messages arrive.
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_POINTS_PRIZE, PokerPointsData.PokerPointsClaimResult.DecodePokerPointsClaimResult);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_POINTS_NOTICE, PokerPointsData.PokerPointsWinnerTips.DecodePokerPointsWinnerTips);
    }

    public ActivityType activityType => ActivityType.PokerPoints;

    /// <summary>Set when a quick start first has to leave a tournament table; the table core starts it after leaving.</summary>
    public bool isQuickStart
    {
        // The flag is kept by the table core and only forwarded here, so this manager has no copy
        // that could differ from it.
        get => CoreServices.Current.Table().Neighbours.IsPokerPointsQuickStart;
        set => CoreServices.Current.Table().Neighbours.IsPokerPointsQuickStart = value;
    }

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void RaiseLoadRankingList(List<PokerPointsData.PokerPointsRankingItemInfo> list) => loadRankingList?.Invoke(list);

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => PokerPointsConfigInfo(item);

    public void PokerPointsConfigInfo(Dictionary<string, object?> item)
    {
        var config = new PokerPointsData.PokerPointsConfigInfo();
        // Stored before parsing, so a stop keeps the fields read so far: a malformed "score_rate"
        // leaves giftId at 0 and awardList null, while the times and awardScore are already set.
        configInfo = config;
        PointsRanking.Parse("The poker points entry", () =>
        {
            config.startTime = AmfRead.AsInt64(item.GetValueOrDefault("start_time"));
            config.endTime = AmfRead.AsInt64(item.GetValueOrDefault("end_time"));
            config.systemTime = ActivityServices.Current.Activities().ServerTime;
            config.awardScore = AmfRead.AsInt32(item.GetValueOrDefault("award_score"));
            config.scoreBonus = AmfRead.AsInt32(item.GetValueOrDefault("score_bonus"));
            config.playerNumLimit = AmfRead.AsByte(item.GetValueOrDefault("player_num_limit"));
            config.scoreRate = AmfRead.AsInt32(item.GetValueOrDefault("score_rate"));
            config.giftId = AmfRead.AsInt32(item.GetValueOrDefault("prop_id"));
            // Leaves only the lambda, which counts as a complete parse; awardList stays null and
            // PaidPlaces gives 0.
            if (!item.TryGetValue("awards", out var awards)) return;
            config.awardList = [];
            foreach (var e in AmfRead.Rows(awards))
            {
                config.awardList.Add(new PokerPointsData.PokerPointsAwardInfo
                {
                    high = AmfRead.AsInt16(e.GetValueOrDefault("rank_high")),
                    low = AmfRead.AsInt16(e.GetValueOrDefault("rank_low")),
                    award = AmfRead.AsInt16(e.GetValueOrDefault("award")),
                });
            }
        });
    }

    /// <summary>The ranking answer's "data"; a new record replaces the last one.</summary>
    public void PokerPointsRankingInfo(Dictionary<string, object?>? data)
    {
        // Without data the previous ranking stays in place.
        if (data == null) return;
        var info = new PokerPointsData.PokerPointsRankingInfo();
        rankingInfo = info;
        PointsRanking.Parse("The poker points ranking", () =>
        {
            info.bonus = AmfRead.AsInt64(data.GetValueOrDefault("bonus"));
            info.myPoints = AmfRead.AsInt64(data.GetValueOrDefault("score"));
            info.rankAwardTime = AmfRead.AsInt64(data.GetValueOrDefault("rank_award_time"));
            // Read as a double and rounded to a whole number; Math.Round takes an exact half to
            // the even neighbour, so 2.5 becomes 2.
            info.claimedAward = (long)Math.Round(AmfRead.AsDouble(data.GetValueOrDefault("score_award_time")));
            if (!data.TryGetValue("rank", out var rank)) return;
            info.rankingList = [];
            // Places follow the order of the rows, so the third row is place 3. A row is added
            // only when all its values were read; a bad one ends the list there and the earlier
            // rows stay.
            var place = 1;
            foreach (var e in AmfRead.Rows(rank))
            {
                info.rankingList.Add(new PokerPointsData.PokerPointsRankingItemInfo
                {
                    uid = AmfRead.AsInt32(e.GetValueOrDefault("uid")),
                    playerName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    points = AmfRead.AsInt64(e.GetValueOrDefault("score")),
                    bonus = AmfRead.AsInt64(e.GetValueOrDefault("bonus")),
                    ranking = place++,
                });
            }
        });
    }

    /// <summary>
    /// The request carries only its command; the answer comes back through
    /// SocketDataDecodeCompleted and goes to refreshClaimResult.
    /// </summary>
    public static Packet PokerPointsPrizeReq() => SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_POKER_POINTS_PRIZE_REQ);

    public void SocketDataDecodeCompleted(ushort command, object? record)
    {
        // Each case also tests the record's type, so a null or differently typed record is passed
        // over without an error.
        switch (command)
        {
            case SocketServer.SERVER_COMMAND_POKER_POINTS_PRIZE when record is PokerPointsData.PokerPointsClaimResult result:
                refreshClaimResult?.Invoke(result);
                break;
            case SocketServer.SERVER_COMMAND_POKER_POINTS_NOTICE when record is PokerPointsData.PokerPointsWinnerTips tips:
                // The winner's name comes from another player, so it goes through PlainName before
                // it enters the banner text.
                CoreServices.Current.Banners().ShowNormalBannerText(ActivityText.Format("poker_points_winner_tips", PointsRanking.PlainName(tips.playerName)));
                break;
        }
    }

    public void PokerPointsAwardResult(Dictionary<string, object?> dataDict)
    {
        if (PointsRanking.Notice(dataDict, "poker_bonus_activity") is not { } notice) return;
        // The chips are listed first. The gift joins them only for rank 1, with a gift id above 0
        // and a prop that the resources know; if one of these fails it is left out without a
        // warning.
        var prizes = new List<PrizeItem> { new(ObjectType.kObjectTypeChip, notice.Award, null) };
        // Without a configuration there is no gift id: the window shows the chips alone.
        if (notice.Rank == 1 && configInfo is { giftId: > 0 } config
            && CoreServices.Current.Resources().FindProp(Config.ObjectType.kObjectTypeProp, config.giftId) is { } gift)
            prizes.Add(new PrizeItem(ObjectType.kObjectTypeProp, gift.name, new PrizeProp { id = config.giftId, name = gift.name }));
        // First place has a text of its own; both texts receive the rank and then the award.
        var text = ActivityText.Format(notice.Rank == 1 ? "poker_points_award1" : "poker_points_award11", Utility.FormatRank(notice.Rank), PointsRanking.Money(notice.Award));
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("poker_points_award_title"), prizes, text, "", null));
    }

    /// <summary>Opens the rules view under the page, one at a time.</summary>
    public void PokerPointsRules(SceneObject parent) => PointsRulesOpener.Open(PointsRulesOpener.PokerTemplate, PointsRulesOpener.PokerBundle, parent,
        () => rulesObj, o => rulesObj = o);
}

/// <summary>The sit-and-go points ranking of activity 31: points by finishing places, fixed chips for places 1 to 10.</summary>
public sealed class SitAndGoPointsRankingManager : Singleton<SitAndGoPointsRankingManager>, IParseActivity
{
    public readonly ActivityBaseManager abm = new();
    public event Action<List<SitAndGoPointsRankingItemInfo>>? loadRankingList;
    public SitAndGoPointsRankingConfigInfo? configInfo;
    public SitAndGoPointsRankingInfo? rankingInfo;
    public SceneObject? rulesObj;
    public bool isEnded;

    public SitAndGoPointsRankingManager() => CoreServices.Current.ActivityParsers().RegisterInterface(this);

    public ActivityType activityType => ActivityType.SitAndGoPointsRanking;

    /// <summary>Set when the page's quick start leaves a normal table; the competition screen opens after leaving.</summary>
    public bool isNormalRoomToSitandgo
    {
        // Forwarded to the table core, which holds the flag, like isQuickStart of the poker points
        // manager.
        get => CoreServices.Current.Table().Neighbours.IsSitAndGoFromCashTable;
        set => CoreServices.Current.Table().Neighbours.IsSitAndGoFromCashTable = value;
    }

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void RaiseLoadRankingList(List<SitAndGoPointsRankingItemInfo> list) => loadRankingList?.Invoke(list);

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => SitAndGoPointsRankingConfigInfo(item);

    public void SitAndGoPointsRankingConfigInfo(Dictionary<string, object?> item)
    {
        var config = new SitAndGoPointsRankingConfigInfo();
        // Assigned before parsing, so the page sees the new record even when the entry is only
        // partly readable.
        configInfo = config;
        PointsRanking.Parse("The sit-and-go ranking entry", () =>
        {
            config.startTime = AmfRead.AsInt64(item.GetValueOrDefault("start_time"));
            config.endTime = AmfRead.AsInt64(item.GetValueOrDefault("end_time"));
            config.systemTime = ActivityServices.Current.Activities().ServerTime;
            for (var i = 1; i <= 10; i++)
            {
                var key = "rank_award_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // A missing award is raised as a malformed value so that Parse logs it and stops.
                // With "rank_award_4" missing, places 1 to 3 are filled and places 4 to 10 stay 0.
                if (!item.TryGetValue(key, out var value)) throw new AmfMalformedException($"\"{key}\" is missing");
                config.rankingAwards[i - 1] = AmfRead.AsInt32(value);
            }
        });
    }

    public void SitAndGoPointsRankingInfo(Dictionary<string, object?> answer)
    {
        // An answer whose "data" is missing or not a record leaves the previous ranking in place.
        if (answer.GetValueOrDefault("data") is not Dictionary<string, object?> data) return;
        var info = new SitAndGoPointsRankingInfo();
        rankingInfo = info;
        PointsRanking.Parse("The sit-and-go ranking", () =>
        {
            info.myPoints = AmfRead.AsInt64(data.GetValueOrDefault("user_points"));
            // Ends the parse normally with rankingList null; the player's own points are already
            // stored.
            if (!data.TryGetValue("rank", out var rank)) return;
            info.rankingList = [];
            // The answer's row order decides the place, as no rank field is read from the rows.
            var place = 1;
            foreach (var e in AmfRead.Rows(rank))
            {
                info.rankingList.Add(new SitAndGoPointsRankingItemInfo
                {
                    uid = AmfRead.AsInt32(e.GetValueOrDefault("uid")),
                    nickName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    points = AmfRead.AsInt64(e.GetValueOrDefault("points")),
                    utype = AmfRead.AsByte(e.GetValueOrDefault("utype")),
                    userName = AmfRead.AsInt64(e.GetValueOrDefault("username")),
                    ranking = place++,
                });
            }
        });
    }

    public void SitAndGoPointsRankingAwardResult(Dictionary<string, object?> dataDict)
    {
        // Null covers both data without this notice and a notice that was dropped with a warning;
        // no window opens in either case.
        if (PointsRanking.Notice(dataDict, "knockout_activity") is not { } notice) return;
        var text = ActivityText.Format(notice.Rank == 1 ? "sitandgo_points_ranking_award_msg1" : "sitandgo_points_ranking_award_msg11",
            notice.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), PointsRanking.Money(notice.Award));
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("sitandgo_points_ranking_award_title"),
            [new PrizeItem(ObjectType.kObjectTypeChip, notice.Award, null)], text, "", null));
    }

    public void ActivityRules(SceneObject parent) => PointsRulesOpener.Open(PointsRulesOpener.SitAndGoTemplate, PointsRulesOpener.SitAndGoBundle, parent,
        () => rulesObj, o => rulesObj = o);
}

/// <summary>The slot machine ranking of activity 15: one ranking per buy-in kind of the table slot machine, fixed chips per
/// place, and a points award claimed over AMF. The AMF answer cache writes its fields.</summary>
public sealed class SlotMachineRankingManager : Singleton<SlotMachineRankingManager>, IParseActivity, IAmfSlotRankingReceiver
{
    public const string awardTemplate = "SlotMachineRankingAward", awardBundle = "slotmachinerankingaward";
    public static readonly int[] BuyTypes = [200, 2_000, 20_000, 200_000];

    public int isActivityStop { get; set; }
    /// <summary>
    /// Follows the countdown only after BindCountDown has subscribed CountDown; until then it keeps
    /// the value last written to it.
    /// </summary>
    public long remainSecond { get; set; }
    public int awardPoint { get; set; }
    public int userPoint { get; set; }
    public int userPointAward { get; set; }
    public long userRankAward { get; set; }
    /// <summary>
    /// The property has no setter, so the list object stays the same and a new answer has to clear
    /// and refill it in place. The same holds for awardList.
    /// </summary>
    public List<SlotMachineRankingItem> rankingList { get; } = [];
    public List<SlotMachineRankingAwardItem> awardList { get; } = [];
    public long pointAward { get; set; }
    public long startTime;
    /// <summary>
    /// Only the opening rich-text tag, its colour as red, green, blue and alpha in hexadecimal;
    /// NoticeText hands it to FormatKeywordColor.
    /// </summary>
    public string awardTextColor = "<color=#F6F6B4FF>";
    public event Action? loadRankingList;
    public readonly ActivityBaseManager abm = new();

    public SlotMachineRankingManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        // Registers the overload that takes a PopupInfo, which builds the window. The overload
        // that takes a string only queues a request of this type.
        PopupFactory.Register(PopupType.SlotMachineRankingAward, SlotMachineRankingAwardView);
    }

    public ActivityType activityType => ActivityType.SlotMachineRanking;

    public long LeftTime
    {
        get => abm.LeftTime;
        set => abm.LeftTime = value;
    }

    /// <summary>
    /// Makes this instance the receiver of the AMF slot ranking answers; it has to run before an
    /// answer is expected in the properties above.
    /// </summary>
    public void Init() => AmfBindings.SlotRanking = this;

    public override void ChangeAccountResetData() { }

    public void RaiseLoadRankingList() => loadRankingList?.Invoke();

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        // The entry supplies just the start time here; the ranking itself is requested over AMF,
        // and without a gateway the call is skipped.
        CoreServices.Current.Amf()?.SlotMachineRankingInfo();
        startTime = activityItem.startDate;
    }

    public void CountDown(long seconds) => remainSecond = seconds;

    private bool _bound;

    /// <summary>The countdown's one tick listener keeps <see cref="remainSecond"/> current.</summary>
    public void BindCountDown()
    {
        // Removing the earlier subscription first keeps repeated calls from stacking, so after two
        // calls CountDown still runs once per tick.
        if (_bound) abm.LeftTimeSynedDlegate -= CountDown;
        abm.LeftTimeSynedDlegate += CountDown;
        _bound = true;
    }

    public void SlotMachineRankingAwardResult(Dictionary<string, object?> dataDict)
    {
        if (PointsRanking.Notice(dataDict, "slot_activity") is not { } notice) return;
        // Notice checks only the rank and the award, so the buy-in that this text also needs is
        // checked here.
        if (!notice.Notice.TryGetValue("buyin", out var buyinValue))
        {
            PlatformLog.Warning("An award notice \"slot_activity\" without its buy-in was dropped.");
            return;
        }
        int buyin;
        try { buyin = AmfRead.AsInt32(buyinValue); }
        catch (AmfMalformedException e)
        {
            PlatformLog.Warning("An award notice \"slot_activity\" was dropped: " + e.Message);
            return;
        }
        var msg = NoticeText(notice.Rank == 1 ? "slot_machine_ranking_activity_notice1" : "slot_machine_ranking_activity_notice11");
        // The placeholders are filled in this order: {0} the rank, {1} the buy-in and {2} the
        // award, the last two written as money.
        SlotMachineRankingAwardView(LocalizedText.FormatText(msg, "slot notice", notice.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PointsRanking.Money(buyin), PointsRanking.Money(notice.Award)));
    }

    /// <summary>The notice's format with its three placeholders bold and coloured as award figures.</summary>
    public string NoticeText(string key)
    {
        var text = ActivityText.Localize(key);
        // The marking is done while the placeholders are still in the text. Once FormatText has
        // replaced them there is nothing left to find, whereas figures put in afterwards take over
        // the style.
        foreach (var p in new[] { "{0}", "{1}", "{2}" }) text = Utility.FormatKeywordBold(text, p);
        return Utility.FormatKeywordColor(text, awardTextColor);
    }

    public void SlotMachineRankingAwardView(string msg)
    {
        // The message travels inside the request, because the window that shows it is built in a
        // separate step by the other overload.
        var info = new SlotMachineRankingAwardInfo { awardMsg = msg, type = PopupType.SlotMachineRankingAward, onlyOne = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void SlotMachineRankingAwardView(PopupInfo request)
    {
        PointsActivityTemplates.Register();
        TemplateLoader.Load(awardTemplate, awardBundle, null, template =>
        {
            // Without a template no window is made and the request ends here.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, request);
            // The text is set on the new window from the request; a request of another type leaves
            // the template's own text.
            if (request is SlotMachineRankingAwardInfo info) obj.GetComponent<SlotMachineRankingAward>()?.RefreshMsg(info.awardMsg);
            TemplateLoader.CountUser(awardBundle, obj);
        });
    }
}

/// <summary>
/// Carries the finished message from queueing to the moment the window is built.
/// </summary>
public sealed class SlotMachineRankingAwardInfo : PopupInfo
{
    public string awardMsg = "";
}

/// <summary>Opens a rules view under a page; the poker points and sit-and-go views are single instances.</summary>
public static class PointsRulesOpener
{
    public const string PokerTemplate = "PokerPointsRule", PokerBundle = "pokerpointsrule";
    public const string SitAndGoTemplate = "SitAndGoPointsRankingRules", SitAndGoBundle = "sitandgopointsrankingrules";
    public const string SlotTemplate = "SlotMachineRankingRules", SlotBundle = "slotmachinerankingrules";

    public static void Open(string asset, string bundle, SceneObject parent, Func<SceneObject?>? current, Action<SceneObject>? keep)
    {
        PointsActivityTemplates.Register();
        TemplateLoader.Load(asset, bundle, null, template =>
        {
            // The callback can come after the page has closed, so the parent is tested here and
            // not before the load.
            if (template == null || !SceneObject.Alive(parent)) return;
            // Tested after loading because two quick taps can both start a load; the second
            // callback then finds the first view alive and stops. A null current skips the test,
            // so each call opens a view.
            if (current != null && SceneObject.Alive(current())) return;
            var obj = SceneObject.Instantiate(template, parent);
            obj.AddComponent<Popup>();
            // Hands the new view to the caller's field, which is what current reads at the next
            // call; without it the single-view test would find nothing.
            keep?.Invoke(obj);
            TemplateLoader.CountUser(bundle, obj);
        });
    }
}
