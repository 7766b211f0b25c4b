/*
 * Keeps the client's state of the big slot championship and passes it to the views as events. The
 * constructor registers the packet decoders and popup builders; Init then subscribes to decoded
 * messages, which SocketDataDecodeCompleted sorts by command. A configuration sets the on flag,
 * the periods and the clock correction; a ranking answer is cached by kind, matched with its
 * period and the local player in Raise, and sent out through FreshRankEvent. A configuration has
 * to arrive first, because rankings are dropped while the flag is off and Raise needs a period.
 * Requests leave through Send; answers return as messages.
 */
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>The big slot's ranking championship: the enabling rule and periods of the last configuration, the last ranking
/// of each kind with the player's place in it, the weekly pot, the daily countdown, the requests and the award notice.</summary>
/// <remarks>Main thread. Lives for the whole process: an account or server switch keeps the flag, the periods and the caches
/// until new messages replace them.</remarks>
public sealed class BigSlotRankActivityManager : Singleton<BigSlotRankActivityManager>, IBigSlotRanking
{
    public const string LogChannel = "BigSlotRank";
    /// <summary>The championship's number in the activity start and end messages.</summary>
    public const uint ChampionshipActivityId = 33;
    public const int DisableLevel = 7;
    private static readonly WorldValue<bool> _isActivityGlobalEnableInWorld = new();

    /// <summary>The championship is on; set by every configuration, off until the first.</summary>
    public static ref bool isActivityGlobalEnable => ref _isActivityGlobalEnableInWorld.Ref;

    static BigSlotRankActivityManager() => SingletonManager.TrackStaticState(static () => isActivityGlobalEnable = false);

    public readonly struct PlayerOnRankData(bool isOnRank, uint rank)
    {
        /// <summary>
        /// Has to be read before rank: a rank of 0 means first place when this is true and nothing
        /// when it is false.
        /// </summary>
        public bool isOnRank { get; } = isOnRank;
        public uint rank { get; } = rank;
    }

    /// <summary>
    /// Server time minus the application clock, taken when a configuration is read. With a server
    /// time of 1000 and a local 940 it is 60, so SystemTime gives 1010 when the local clock shows
    /// 950.
    /// </summary>
    public long timeDiff;
    public bool isShowLastWeek;
    /// <summary>
    /// Results of Raise for the three rankings. They are written after FreshRankEvent has run, so a
    /// handler must take the place from the player data it is given; a missing period resets them
    /// to the default, not on the rank.
    /// </summary>
    public PlayerOnRankData dailyPlayerOnRankData, weekPlayerOnRankData, lastWeekPlayerOnRankData;
    public readonly ActivityBaseManager abm = new();
    public BigSlotChampionRankInfo? championWeekRankInfo, championDailyRankInfo, championLastWeekRankInfo;
    public List<BigSlotRankConfig> rankConfigList = [];
    public BigSlotRankConfig? weekConfig, dailyConfig;
    public BigSlotChampionPotInfo? potInfo { get; private set; }
    public readonly Dictionary<string, bool> dayRankingNotificationMap = [];

    public Action<ulong>? FreshHallPotEvent;
    public Action? CloseViewEvent;
    public Action<long>? FreshCountTimeEvent;
    public Action? FreshHistoryRankButtonEvent;
    /// <summary>Last week's ranking came back empty: the weekly dialog's switch may be pressed again.</summary>
    public Action? HistoryRankEmptyEvent;
    /// <summary>
    /// Shared by the daily, weekly and last week's rankings, so a listener has to check the
    /// record's type. The record is null when a period is configured but no ranking has come for it
    /// yet.
    /// </summary>
    public Action<BigSlotChampionRankInfo?, BigSlotChampionPlayerData?>? FreshRankEvent;

    /// <summary>A ranking request could not go out (no connection): waiting pages end their spinners.</summary>
    public Action? RankRequestFailedEvent;

    /// <summary>How packets leave; tests put their own sink here. Without a connection the request fails at once.</summary>
    public Action<Packet> Send;

    /// <summary>Ends the waiting pages' spinners with one message.</summary>
    public void RankRequestFailed()
    {
        // With nobody waiting, a failed background request, such as the pot's, stays silent.
        if (RankRequestFailedEvent is not { } waiting) return;
        NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("big_slot_rank_failed"), true);
        waiting();
    }

    private bool _listening;
    private Action<long>? _countDown;

    public BigSlotRankActivityManager()
    {
        Send = p =>
        {
            if (CoreServices.Current.Sockets() is { } sockets && sockets.IsSocketConnect()) sockets.SendPacket(p);
            else RankRequestFailed();
        };
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_WEEKLY_BONUS, BigSlotChampionPotInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_CONFIG, BigSlotRankConfigInfo.DecodeBigSlotRankConfig);
        decoders.Register(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_RANK, BigSlotChampionRankInfo.DecodeBigSlotRankInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_BROADCAST,
            BigSlotRankAwardResultBroadcastInfo.DecodeBigSlotRankAwardResultBroadcastInfo);
        PopupFactory.Register(PopupType.ShowBigSlotRankingAward, ShowBigSlotRankingAwardView);
        PopupFactory.Register(PopupType.BigSlotRank, BigSlotRankEntryManager.ShowBigSlotRank);
        PopupFactory.Register(PopupType.BigSlotMainDailyRank, ShowBigSlotDailyMainRank);
        PopupFactory.Register(PopupType.BigSlotMainWeekRank, ShowBigSlotWeekMainRank);
    }

    /// <summary>The championship clock: the application clock corrected by the last configuration's server time.</summary>
    public long SystemTime => ApplicationManager.GetTimeStamp() + timeDiff;

    /// <summary>The start-up hook: listens before the first login.</summary>
    public void Init()
    {
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public void RequireConfig() => Send(BigSlotCode.RequestBigSlotRankingConfig());

    public void RequireRankInfo(byte type)
    {
        // A daily ranking is asked for when a daily period is configured, even outside its hours;
        // FreshRank then drops an answer that comes while none is running. Weekly requests pass
        // unchecked.
        if (type == (byte)BigSlotRankType.Daily && !BigSlotChampionRankIsEnable(1, false)) return;
        Send(BigSlotCode.RequestBigSlotRankingActivity(type, 0));
    }

    /// <summary>Request 403 while the championship is on; the hall's pot display asks every minute.</summary>
    public void RequireWeekPot()
    {
        if (isActivityGlobalEnable) Send(BigSlotCode.RequestBigSlotWeekRankingPotActivity());
    }

    /// <summary>
    /// Configuration and pot messages are handled even while the championship is off; the ranking,
    /// start, winner and end messages need the flag. Data of an unexpected type is ignored, except
    /// for the configuration, where it becomes null and turns the championship off.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? data)
    {
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_CONFIG:
                ParseConfig(data as BigSlotRankConfigInfo);
                break;
            case SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_RANK when isActivityGlobalEnable && data is BigSlotChampionRankInfo rank:
                FreshRank(rank);
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_START when data is uint id && id == ChampionshipActivityId && isActivityGlobalEnable:
                RequireConfig();
                CoreServices.Current.Banners().ShowBigSlotChampion(SlotTexts.Localize("big_slot_dailyBegin"));
                break;
            case SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_BROADCAST when data is BigSlotRankAwardResultBroadcastInfo winner && isActivityGlobalEnable:
                CoreServices.Current.Banners().ShowBigSlotChampion(winner);
                break;
            case SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_WEEKLY_BONUS when data is BigSlotChampionPotInfo pot:
                potInfo = pot;
                FreshHallPotEvent?.Invoke(pot.potBonus);
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when data is uint id && id == ChampionshipActivityId && isActivityGlobalEnable:
                // Closes the open views but leaves the flag, periods and rankings as they are.
                CloseViewEvent?.Invoke();
                break;
        }
    }

    /// <summary>The enabling rule (a level below 7 turns it on) and, when on, the periods and the clock.</summary>
    public void ParseConfig(BigSlotRankConfigInfo? record)
    {
        if (record == null)
        {
            // Periods and clock correction stay, which is why BigSlotChampionRankIsEnable tests
            // the flag besides looking for a period.
            isActivityGlobalEnable = false;
            return;
        }
        // Set before the text is parsed, so text that does not read leaves the championship on
        // with the earlier periods.
        isActivityGlobalEnable = record.level < DisableLevel;
        if (!isActivityGlobalEnable) return;
        List<BigSlotRankConfig> list;
        // Parsed into a local list first: rankConfigList is replaced after the whole text was
        // read, so it is not left half filled.
        try { list = BigSlotRankConfig.ParseSlotRankingConfig(record.json); }
        catch (FormatException e)
        {
            // The previous periods and clock stay; the text goes to the channel's log only.
            PlatformLog.Warning($"[{LogChannel}] A championship configuration that does not read was kept out ({e.Message}): {record.json}");
            return;
        }
        rankConfigList = list;
        timeDiff = record.systemTime - ApplicationManager.GetTimeStamp();
        // Last week's ranking is fetched along with each accepted configuration; its answer sets
        // isShowLastWeek in FreshRank.
        Send(BigSlotCode.RequestBigSlotRankingActivity((byte)BigSlotRankType.Week, 1));
    }

    /// <summary>
    /// Stores the record first and refreshes afterwards, because the refresh methods read the
    /// cached field and take no argument. A record of another kind, or a weekly one with a history
    /// flag other than 0 or 1, is dropped.
    /// </summary>
    public void FreshRank(BigSlotChampionRankInfo record)
    {
        switch (record.type)
        {
            case (byte)BigSlotRankType.Week when record.isHistoryFlag == 1:
                championLastWeekRankInfo = record;
                isShowLastWeek = record.rankPlayersInfo.Count > 0;
                if (!isShowLastWeek)
                {
                    // The empty record stays cached but is not passed to FreshRankEvent, so the
                    // ranking on screen remains; FreshHistoryRank checks the count and will ask
                    // again.
                    HistoryRankEmptyEvent?.Invoke();
                    return;
                }
                FreshChampionLastWeekMainRank();
                FreshHistoryRankButtonEvent?.Invoke();
                break;
            case (byte)BigSlotRankType.Week when record.isHistoryFlag == 0:
                championWeekRankInfo = record;
                FreshChampionWeekMainRank();
                break;
            // An answer that arrives after the daily period ended is dropped, so neither the
            // ranking nor the countdown is refreshed for it.
            case (byte)BigSlotRankType.Daily when BigSlotChampionRankIsEnable(1, true):
                championDailyRankInfo = record;
                FreshChampionDailykMainRank();
                FreshCountTime();
                break;
        }
    }

    public void FreshChampionMainRank(BigSlotRankType type)
    {
        switch (type)
        {
            case BigSlotRankType.Daily: FreshChampionDailykMainRank(); break;
            case BigSlotRankType.Week: FreshChampionWeekMainRank(); break;
            default: PlatformLog.Info($"[{LogChannel}] No main ranking of the normal kind."); break;
        }
    }

    public void FreshChampionDailykMainRank()
    {
        // The period must be running now; otherwise Raise sends nothing out and the place is
        // reset.
        dailyConfig = GetConfig(1, true);
        dailyPlayerOnRankData = Raise(dailyConfig, championDailyRankInfo, "daily");
    }

    public void FreshChampionWeekMainRank()
    {
        // Dates are not checked: the first weekly period in the list serves, running or not.
        weekConfig = GetConfig(2, false);
        weekPlayerOnRankData = Raise(weekConfig, championWeekRankInfo, "weekly");
    }

    public void FreshChampionLastWeekMainRank()
    {
        // Last week has no period of its own here, so its prize bands and rewarded places come
        // from the same weekly period as this week's.
        weekConfig = GetConfig(2, false);
        lastWeekPlayerOnRankData = Raise(weekConfig, championLastWeekRankInfo, "last week's");
    }

    /// <summary>
    /// Combines a period, a ranking and the local player into one event and returns the player's
    /// place. Without a period no event goes out; without a ranking the event does, with a null
    /// record and a player who is not on the rank.
    /// </summary>
    private PlayerOnRankData Raise(BigSlotRankConfig? config, BigSlotChampionRankInfo? ranking, string what)
    {
        if (config == null)
        {
            PlatformLog.Info($"[{LogChannel}] No {what} period for the ranking.");
            return default;
        }
        var player = CoreServices.Current.Player();
        var place = CalcatePlayerRank(ranking?.rankPlayersInfo ?? [], player.UserId);
        var data = new BigSlotChampionPlayerData
        {
            userId = player.UserId,
            nickName = player.NickName,
            gender = player.Gender,
            isOnTheRank = place.isOnRank,
            rank = place.rank,
            prizePlayerNum = config.PrizePlayerNum,
            pointsList = config.pointsList,
        };
        FreshRankEvent?.Invoke(ranking, data);
        return place;
    }

    /// <summary>The weekly main dialog's switch: true shows this week again, false last week (asked for when none is kept).</summary>
    public void FreshHistoryRank(bool isLastWeek)
    {
        if (isLastWeek)
        {
            FreshChampionWeekMainRank();
            FreshHistoryRankButtonEvent?.Invoke();
            return;
        }
        // An empty last week is asked for again rather than shown.
        if (championLastWeekRankInfo is { rankPlayersInfo.Count: > 0 })
        {
            FreshChampionLastWeekMainRank();
            FreshHistoryRankButtonEvent?.Invoke();
            return;
        }
        // Nothing changes on screen yet. The answer reaches FreshRank, which shows it if it has
        // players and otherwise raises HistoryRankEmptyEvent.
        Send(BigSlotCode.RequestBigSlotRankingActivity((byte)BigSlotRankType.Week, 1));
    }

    /// <summary>Feeds the daily countdown while someone listens: once at once, then every second.</summary>
    public void FreshCountTime()
    {
        if (FreshCountTimeEvent == null) return;
        var t = CountTime(1);
        // Each accepted daily answer comes through here, so the earlier handler is detached first;
        // otherwise the events per second would grow with every refresh.
        if (_countDown != null) abm.LeftTimeSynedDlegate -= _countDown;
        _countDown = CountDown;
        abm.LeftTimeSynedDlegate += _countDown;
        abm.LeftTime = t;
        FreshCountTimeEvent?.Invoke(t);
    }

    /// <summary>Stops the per-second feed (a page went out of view).</summary>
    public void StopCountDown()
    {
        if (_countDown != null) abm.LeftTimeSynedDlegate -= _countDown;
        _countDown = null;
    }

    public void CountDown(long leftTime) => FreshCountTimeEvent?.Invoke(leftTime);

    /// <summary>
    /// With an end of 5000 and a clock of 4700 this gives 300. Contains excludes the end itself, so
    /// a running period gives at least 1 and 0 means none.
    /// </summary>
    public long CountTime(byte type)
    {
        var now = SystemTime;
        foreach (var c in rankConfigList)
            if (c.type == type && c.Contains(now)) return c.activityEndTime - now;
        return 0;
    }

    /// <summary>
    /// Takes the first period of the type in configuration order. With isCheckTime false its dates
    /// do not matter, so a past or future period can be returned.
    /// </summary>
    public BigSlotRankConfig? GetConfig(byte type, bool isCheckTime)
    {
        var now = SystemTime;
        foreach (var c in rankConfigList)
            if (c.type == type && (!isCheckTime || c.Contains(now))) return c;
        return null;
    }

    public bool BigSlotChampionRankIsEnable(byte type, bool isCheckTime) => GetConfig(type, isCheckTime) != null && isActivityGlobalEnable;

    /// <summary>
    /// The place is the index in the list, not a field of the item: a player found at index 2 gets
    /// rank 2 and is shown as third. A uid that is not made of plain digits is skipped, and a
    /// player who is missing gives false and 0.
    /// </summary>
    public static PlayerOnRankData CalcatePlayerRank(IReadOnlyList<BigSlotRankItemModel> itemInfoArr, uint userId)
    {
        for (var i = 0; i < itemInfoArr.Count; i++)
            if (uint.TryParse(itemInfoArr[i].uid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && id == userId)
                return new PlayerOnRankData(true, (uint)i);
        return new PlayerOnRankData(false, 0);
    }

    /// <summary>Closes the ranking dialog and opens the main dialog of the kind, when its ranking is kept.</summary>
    public void OpenMainChampionRanking(BigSlotRankType type)
    {
        CloseViewEvent?.Invoke();
        PopupType? kind = type switch
        {
            BigSlotRankType.Week when championWeekRankInfo != null => PopupType.BigSlotMainWeekRank,
            BigSlotRankType.Daily when championDailyRankInfo != null => PopupType.BigSlotMainDailyRank,
            _ => null,
        };
        if (kind is not { } k) return;
        var info = new PopupInfo { type = k, isQueue = true };
        info.ResetApplyScenes_OnlyInBigSlot();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowBigSlotDailyMainRank(PopupInfo info) => Build(BigSlotChampionMainView.dailyTemplate, BigSlotChampionMainView.bundleName, info, null);

    public void ShowBigSlotWeekMainRank(PopupInfo info) => Build(BigSlotChampionMainView.weekTemplate, BigSlotChampionMainView.bundleName, info, null);

    public void ShowBigSlotRankingAwardView(PopupInfo info) =>
        Build(BigSlotRankActivityAward.templateName, BigSlotRankActivityAward.bundleName, info, obj =>
        {
            if (info is BigSlotChampionRewardPopupInfo reward) obj.GetComponent<BigSlotRankActivityAward>()?.Fresh(reward.rankType, reward.rank, reward.award);
        });

    /// <summary>
    /// Common path of the ranking popups: registers the templates, loads one, and completes the
    /// work in the callback. If the callback gets no template, nothing is shown and the caller is
    /// not told.
    /// </summary>
    internal static void Build(string template, string bundle, PopupInfo info, Action<SceneObject>? configure)
    {
        BigSlotRankTemplates.Register();
        TemplateLoader.Load(template, bundle, null, t =>
        {
            if (t == null) return;
            var obj = SceneObject.Instantiate(t);
            configure?.Invoke(obj);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(bundle, obj);
        });
    }

    /// <summary>The award entry of an activity award message, in the shared prize window; the big slot's money follows.</summary>
    public void BigSlotRankingAwardResult(Dictionary<string, object?> dictionary)
    {
        if (dictionary.GetValueOrDefault("big_slot_champion") is not Dictionary<string, object?> award) return;
        // Out-of-range numbers are clamped before the casts, which would otherwise wrap: 257 would
        // become type 1, a daily prize, while clamped to 255 it matches no title.
        var type = (byte)Math.Clamp(BigSlotRankConfig.Number(award, "type"), 0, 255);
        var rank = (int)Math.Clamp(BigSlotRankConfig.Number(award, "rank"), 0, int.MaxValue);
        // A negative award becomes 0; cast directly, -1 would turn into the largest ulong.
        var chips = (ulong)Math.Max(0, BigSlotRankConfig.Number(award, "award"));
        ShowBigSlotRankingAwardView(type, rank, chips);
        // Runs also when the type has no window. The bonus is not added here: the slot's own
        // PlayerMoney is handed back to it.
        SlotsServices.Current.BigSlot().FreshPlayerMoney(SlotsServices.Current.BigSlot().PlayerMoney);
    }

    public void ShowBigSlotRankingAwardView(byte type, int rank, ulong bonus)
    {
        var (textKey, titleKey) = type switch
        {
            2 => ("big_slot_weeklyPrize", "big_slot_ranking_weekTitle"),
            1 => ("big_slot_dailyPrize", "big_slot_ranking_dailyTitle"),
            _ => ((string?)null, (string?)null),
        };
        if (textKey == null || titleKey == null) return;
        // rank goes into the text as received, with no 1 added, unlike the 0-based place of
        // PlayerOnRankData.
        var text = SlotTexts.Format(textKey, rank, SlotTexts.Chips(bonus));
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(SlotTexts.Localize(titleKey), [new PrizeItem(ObjectType.kObjectTypeChip, bonus, null)], text, "", null));
    }

    /// <summary>Marks the current daily period.</summary>
    public void Notice()
    {
        if (GetConfig(1, true) is not { } daily) return;
        if (dayRankingNotificationMap.TryGetValue(daily.id, out var marked) && marked) return;
        dayRankingNotificationMap[daily.id] = true;
    }

    public override void ChangeAccountResetData() { }
}
