/*
 * Keeps the client's view of the league season and turns server messages into state, events and
 * dialogs. The constructor registers the decoders, Init() subscribes to the decoded records, and
 * SocketDataDecodeCompleted() stores what they carry and raises the Fresh events that views listen
 * to. A season record is the base for the rest: it sets the level and the clock offset and starts
 * loading the level table, on which names, icons and queued season summaries depend. Requests
 * leave through Send and their answers return by the same record path, so a request method hands
 * back no result.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Tournaments.League;

/// <summary>The league season: the server's records of it, the level names and icons, and the league dialogs.</summary>
/// <remarks>Main thread; the decoders run on the receive thread and only build records. The zones of a group ranking
/// are marked here, when the record is handled, so the worker never reads the season record.</remarks>
public sealed class LeagueManager : Singleton<LeagueManager>, ILeagueBadges
{
    public enum LeagueRequireType { MyRankingInfo = 1, AllRankingInfo = 2, LeagueInfo = 3, LevelInfo = 4 }

    public const string LeagueCell = "LeagueCell", LeagueRankView = "LeagueRankView", LeagueLevelView = "LeagueLevelView",
        LeagueLevelIconName = "LeagueLevelIcon", LeagueMainView = "LeagueMainView", LeagueSummaryUpView = "LeagueSummaryUpView",
        LeagueSummaryRemainView = "LeagueSummaryRemainView", LeagueSummaryDownView = "LeagueSummaryDownView",
        LeagueSummaryDownUnJoin = "LeagueSummaryDownUnJoin", LevelUpEffect = "LevelUpEffect", LevelUpEffect2 = "LevelUpEffect2",
        LevelDownEffect = "LevelDownEffect";

    /// <summary>
    /// The own group's ranking. An error reply does not replace a held record but stamps err, group
    /// id 0 and the player's level on it, so the rows already received are kept.
    /// </summary>
    public MyLeagueData? myLeagueInfo { get; private set; }
    public MyLeagueData? worldRankInfo { get; private set; }
    public LeagueLevelUpData? leagueLevelUpData { get; private set; }
    public LeagueActivity? leagueActivity { get; private set; }
    public LeagueLevelInfo? leagueLevelInfo { get; private set; }
    public readonly Queue<LeagueSummaryData> leagueSummaryDataQueue = new();

    /// <summary>
    /// Raised for the own group, for other rankings and after a season-end notice, so a listener
    /// must look at rankType and err before it uses the record.
    /// </summary>
    public Action<MyLeagueData>? FreshEvent;
    public Action<float>? FreshTimeEvent;
    public Action<byte>? FreshLeagueFlagEvent;
    public Action<ushort>? FreshLeagueLevelEvent;
    public Action? PlayEffectEvent;
    /// <summary>
    /// Works as a switch too: while nobody listens, a rank sync is dropped before the held rank is
    /// touched.
    /// </summary>
    public Action<ushort, LeagueLevelState>? FreshRankingEvent;
    /// <summary>
    /// True while a summary was asked for but could not be shown, for lack of the level table or of
    /// a queued result. The table load then calls FreshSummary() again.
    /// </summary>
    public bool isSummary;
    /// <summary>
    /// Server time minus device time, taken when a season record is handled. With 1010 from the
    /// server and 1000 here it is 10, and a later local stamp plus 10 gives the server's time.
    /// </summary>
    public long timeDiff;
    public LeagueLevelIcon? levelIcon { get; private set; }

    private byte leagueIconFlag;
    private bool _listening;
    /// <summary>
    /// Number of the newest table load. If load 1 is still running when another season record
    /// starts load 2, the callback of load 1 finds 2 here and leaves levelIcon alone.
    /// </summary>
    private int _loadRequest;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Send(p);

    /// <summary>Loads the level table asset and calls back with it; the shipped table at once when not replaced.</summary>
    public Action<Action<LeagueLevelIcon?>> LoadLevelIcon = static done => done(LeagueLevelIcon.Shipped);

    /// <summary>Whether the HTTP login reply opened the league; read from the login manager when not replaced.</summary>
    public Func<bool> LoginLeagueFlag = static () => TournamentServices.Current.LoginReply().league_flag == 1;

    // The season's times are class-wide on the record; each client starts without them.
    static LeagueManager() => SingletonManager.TrackStaticState(static () =>
    {
        LeagueActivity.startTime = LeagueActivity.endTime = LeagueActivity.systemTime = 0;
        LeagueActivity.duration = 0;
    });

    public LeagueManager()
    {
        var d = CoreServices.Current.Decoders().Decoders;
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_INFO_RESULT, LeagueActivity.Decode);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_RANKLING_LIST_RESULT, MyLeagueData.DecodeMyLeagueRank);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_WORLD_RANKLING_LIST_RESULT, MyLeagueData.DecodeWolrdRank);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_LEVEL_UP_MSG, LeagueLevelUpData.Decode);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_JOIN_IN_MSG, LeagueJoinInfo.Decode);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_RANKING_SYNC_MSG, LeagueSynInfo.Decode);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_SEASON_ENDING, LeagueSummaryNotice.Decode);
        d.Register(SocketServer.SERVER_COMMAND_LEAGUE_LEVEL_DATA_RESULT, LeagueLevelInfo.Decode);
    }

    /// <summary>The start-up hook.</summary>
    public void Init()
    {
        // A second subscription would handle each record twice, for instance queue two level-up
        // dialogs for one message.
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    // League data outlive an account switch; logging out clears them.
    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Leaves the subscription and the decoders in place, so the next season record fills the
    /// manager again. Of the events only the icon flag's is raised, through its property; views are
    /// not told that the rankings are gone.
    /// </summary>
    public void Clear()
    {
        leagueActivity = null;
        leagueLevelInfo = null;
        myLeagueInfo = null;
        worldRankInfo = null;
        leagueLevelUpData = null;
        leagueSummaryDataQueue.Clear();
        levelIcon = null;
        // Without a new number, a load still under way would put a table back after the log-out.
        _loadRequest++;
        LeagueIconFlag = 0;
    }

    public byte LeagueIconFlag
    {
        get => leagueIconFlag;
        set
        {
            leagueIconFlag = value;
            FreshLeagueFlagEvent?.Invoke(value);
        }
    }

    public long SystemTime => ApplicationManager.GetTimeStamp() + timeDiff;

    /// <summary>The saved first-visit flag of the tier overview's entry animation.</summary>
    public const string FirstEffectFlag = "League";

    public static void FirstEffectClear() => Engine.Storage.SavedSettings.SetInt(FirstEffectFlag, 0);

    public bool IsOpen() => leagueActivity != null && LoginLeagueFlag();

    /// <summary>The settings row: the league runs and the player has reached its opening level.</summary>
    public bool IsOpenForPlayer() => IsOpen() && ReachesOpenLevel();

    /// <summary>
    /// An opening level of 0 means no limit. With 10, level 9 fails and level 10 passes; without a
    /// season record the answer is false.
    /// </summary>
    private bool ReachesOpenLevel() => leagueActivity is { } season && (season.min_openLevel == 0 || CoreServices.Current.Player().Level >= season.min_openLevel);

    // ---- requests ----

    public void SendRequireRankInfo(LeagueRequireType type)
    {
        switch (type)
        {
            case LeagueRequireType.MyRankingInfo:
                // Asks for the season and the level data again once the known season has run out.
                // The times start at zero, so before the first season record the sum is 0, below
                // any current timestamp, and all three requests go out.
                if (LeagueActivity.startTime + LeagueActivity.duration < ApplicationManager.GetTimeStamp())
                {
                    // Must be cleared first, because the LevelInfo request below is sent only
                    // while no level data are held.
                    leagueLevelInfo = null;
                    SendRequireRankInfo(LeagueRequireType.LeagueInfo);
                    SendRequireRankInfo(LeagueRequireType.LevelInfo);
                }
                Send(LeagueActivity.RequestLeagueStatus(SocketCode.CLIENT_COMMAND_LEAGUE_RANKLING_LIST_REQ));
                break;
            case LeagueRequireType.AllRankingInfo:
                Send(LeagueActivity.RequestLeagueStatus(SocketCode.CLIENT_COMMAND_LEAGUE_WORLD_RANKLING_LIST_REQ));
                break;
            case LeagueRequireType.LeagueInfo:
                Send(LeagueActivity.RequestLeagueStatus(SocketCode.CLIENT_COMMAND_LEAGUE_INFO_REQ));
                break;
            case LeagueRequireType.LevelInfo:
                if (leagueLevelInfo == null) Send(LeagueActivity.RequestLeagueStatus(SocketCode.CLIENT_COMMAND_LEAGUE_LEVEL_DATA_REQ));
                break;
        }
    }

    /// <summary>User setting 2: length 0 asks for the stored flag, length 1 stores "0" or "1".</summary>
    public void SetFlag(byte flag, short length) =>
        Send(UserSettingStatus.UserSettingStatusReq(UserSettingStatus.LeagueIcon, length, flag.ToString(CultureInfo.InvariantCulture)));

    // ---- names and icons ----

    public string GetKey(ushort level, LeagueConfigAsset kind) => levelIcon?.Getkey(level, kind) ?? "";

    public string? GetIcon(ushort level, LeagueConfigAsset kind) => IsOpen() ? GetIconSpecal(level, kind) : null;

    /// <summary>
    /// Unlike GetIcon() it does not ask whether the league is open; until the level table has
    /// loaded the result is null.
    /// </summary>
    public string? GetIconSpecal(ushort level, LeagueConfigAsset kind) => levelIcon?.GetIcon(level, kind);

    /// <summary>A divider's text in the own group's list: promotion to, stay in, relegation to the named level.</summary>
    public string DividerTip(int dividerRank, ushort level)
    {
        // Any number other than 0 and 1 falls to relegation, so a new kind of divider needs its
        // own arm.
        var key = dividerRank switch { 0 => "League_levelUpTips1", 1 => "League_remainTips", _ => "League_levelDownTips1" };
        return LocalizedText.FormatText(UiText.Localize(key), key, GetKey(level, LeagueConfigAsset.FullName));
    }

    public List<LeagueRankUnitData>? ParseMyLeague(MyLeagueData? data) => MyLeagueData.ParseMyLeague(data, DividerTip);

    // ---- messages ----

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        // Lets through the span from LEAGUE_INFO_RESULT to LEAGUE_LEVEL_DATA_RESULT, both ends
        // included, and the user-setting message. A league command numbered outside that span must
        // be added here, or its record does not reach the switch.
        if (cmd is (< SocketServer.SERVER_COMMAND_LEAGUE_INFO_RESULT or > SocketServer.SERVER_COMMAND_LEAGUE_LEVEL_DATA_RESULT)
            and not SocketServer.SERVER_COMMAND_USER_SETTING_STATUS_MSG) return;
        // When the league feature is configured but unavailable at the player's level, the record
        // is dropped here, the icon flag's too. Without a configured feature nothing is held back.
        if (CoreServices.Current.Features().GetFeature(FeatureType.league) != null
            && CoreServices.Current.Features().Unavailable(FeatureType.league, (int)CoreServices.Current.Player().Level)) return;
        var player = CoreServices.Current.Player();
        switch (record)
        {
            case UserSettingStatus setting when cmd == SocketServer.SERVER_COMMAND_USER_SETTING_STATUS_MSG:
                // NumberStyles.None takes digits only: "1" sets the flag to 1, while "-1", " 1"
                // and "300" fail and leave it as it is.
                if (setting.type == UserSettingStatus.LeagueIcon
                    && byte.TryParse(setting.value, NumberStyles.None, CultureInfo.InvariantCulture, out var flag))
                    LeagueIconFlag = flag;
                break;
            case LeagueActivity season:
                leagueActivity = season;
                player.LeagueLevel = season.level;
                timeDiff = LeagueActivity.systemTime - ApplicationManager.GetTimeStamp();
                // Must come after leagueActivity is set: the default loader calls back at once,
                // and the callback already reads the season's level.
                LoadLevelTable();
                SetFlag(0, 0);
                break;
            case MyLeagueData { rankType: MyLeagueData.OwnGroup } group:
                FreshTime();
                if (group.err != 0)
                {
                    if (myLeagueInfo != null) myLeagueInfo.err = group.err;
                    else myLeagueInfo = group;
                    // Group id 0 is what the room view takes for ungrouped, and the level comes
                    // from the player instead of the reply.
                    myLeagueInfo.leagueGroupId = 0;
                    myLeagueInfo.level = player.LeagueLevel;
                }
                else
                {
                    // Before any season record no row can be known to sit at the top level: all may rise.
                    MyLeagueData.MarkZones(group, player.UserId, leagueActivity?.max_openLevel ?? ushort.MaxValue);
                    myLeagueInfo = group;
                    player.LeagueLevel = group.level;
                }
                FreshEvent?.Invoke(myLeagueInfo);
                break;
            case MyLeagueData world:
                MyLeagueData.MarkZones(world, player.UserId, 0);
                worldRankInfo = world;
                FreshEvent?.Invoke(world);
                break;
            case LeagueLevelUpData up:
                leagueLevelUpData = up;
                // The amount replaces the chip balance; it is not added to it.
                player.GameChips = up.gameMoney;
                FreshLevel(up.level);
                OpenLeagueLevelUpView();
                break;
            case LeagueSynInfo sync:
                if (FreshRankingEvent == null || sync.rank == 0) break;
                if (myLeagueInfo != null)
                {
                    // With rank 7 held, a sync of 7 is silent and a sync of 6 is passed on.
                    // Without a held ranking there is nothing to compare, so each sync that names
                    // a rank goes out.
                    if (myLeagueInfo.rank == sync.rank) break;
                    myLeagueInfo.rank = sync.rank;
                }
                FreshRankingEvent.Invoke(sync.rank, sync.state);
                break;
            case LeagueSummaryNotice notice:
                if (notice.type is not (1 or 2)) break;
                // The notice type becomes the err of the held ranking, which moves an open room
                // view to its closed state: 1 shows the season-end text, 2 the waiting text.
                if (FreshEvent != null && myLeagueInfo != null)
                {
                    myLeagueInfo.err = notice.type;
                    FreshEvent.Invoke(myLeagueInfo);
                }
                if (notice.type == 1) CoreServices.Current.Banners().ShowBanner(new NormalTextBanner(UiText.Localize("League_summaryNotice")));
                break;
            case LeagueLevelInfo table:
                leagueLevelInfo = table;
                break;
        }
    }

    private void LoadLevelTable()
    {
        // Taken before the load starts, because the loader may call back before it returns.
        var request = ++_loadRequest;
        LoadLevelIcon(asset =>
        {
            // A load that Clear() or a newer season overtook is dropped.
            if (request != _loadRequest) return;
            levelIcon = asset;
            if (leagueActivity != null) FreshLeagueLevelEvent?.Invoke(leagueActivity.level);
            CoreServices.Current.Player().ForchFreshLevelIcon();
            // Shows a summary that arrived before the table. The asset may be null; FreshSummary()
            // then sets isSummary again and goes on waiting.
            if (isSummary) FreshSummary();
        });
    }

    // ---- season summary, level, countdown ----

    /// <summary>The season-end award ("poker_league_season_end") of an activity award message.</summary>
    public void ParseSummary(Dictionary<string, object?> root)
    {
        if (!root.TryGetValue("poker_league_season_end", out var value) || value is not Dictionary<string, object?> item) return;
        var summary = new LeagueSummaryData
        {
            type = (LeagueSummaryType)Number<byte>(item, "type"),
            level = Number<ushort>(item, "level"),
            rank = Number<ushort>(item, "rank"),
            points = Number<ulong>(item, "points"),
            bonus = Number<ulong>(item, "bonus"),
            leagueGroupId = Number<ushort>(item, "league_id"),
        };
        leagueSummaryDataQueue.Enqueue(summary);
        FreshSummary();
    }

    /// <summary>
    /// Goes through text, so a number and a number in quotes are read alike. A missing key, a
    /// fraction or a value out of range gives 0: a "type" of 300 does not fit a byte and becomes 0.
    /// </summary>
    private static T Number<T>(Dictionary<string, object?> item, string key) where T : struct, IParsable<T> =>
        T.TryParse(Convert.ToString(item.GetValueOrDefault(key), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture, out var n) ? n : default;

    /// <summary>
    /// An award that comes before the table stays queued and sets isSummary; the load callback
    /// calls again, and the result is dequeued and shown. One call shows at most one result, and
    /// further ones wait for the next call.
    /// </summary>
    public void FreshSummary()
    {
        if (levelIcon != null && leagueSummaryDataQueue.Count > 0)
        {
            isSummary = false;
            var summary = leagueSummaryDataQueue.Dequeue();
            FreshLevel(summary.level);
            ShowLeagueSummaryView(summary);
        }
        else isSummary = true;
    }

    /// <summary>
    /// Keeps the player's level and the season record's level equal, then tells the views. Before a
    /// season record it changes nothing, not even the player's level.
    /// </summary>
    public void FreshLevel(ushort level)
    {
        if (leagueActivity == null) return;
        CoreServices.Current.Player().LeagueLevel = level;
        leagueActivity.level = level;
        FreshLeagueLevelEvent?.Invoke(level);
    }

    /// <summary>
    /// Taking off the offset as well leaves end time minus server time: end 1610, local stamp 1100
    /// and offset 10 give 500. After the season's end the value is negative.
    /// </summary>
    public void FreshTime() => FreshTimeEvent?.Invoke(LeagueActivity.endTime - ApplicationManager.GetTimeStamp() - timeDiff);

    // ---- dialogs ----

    public void OpenLeagueMainView()
    {
        if (!IsOpen())
        {
            NormalTipMessage.ShowNormalTipMessage(UiText.Localize("League_disEnable"));
            return;
        }
        if (ReachesOpenLevel())
        {
            // Written with its namespace because the constant LeagueMainView of this class hides
            // the type of that name.
            Tournaments.League.LeagueMainView.Register();
            var info = new PopupInfo { type = PopupType.LeagueMain, isQueue = true };
            info.ResetApplyScenes_NoInLogin();
            CoreServices.Current.Popups()?.Add(info);
            return;
        }
        NormalTipMessage.ShowNormalTipMessage(LocalizedText.Format("League_levelLow", leagueActivity!.min_openLevel));
        PlayEffectEvent?.Invoke();
    }

    /// <summary>
    /// Does not test the season's opening level, unlike OpenLeagueMainView(): the dialog itself
    /// chooses between the ranking and its closed state.
    /// </summary>
    public void OpenLeagueRoomRankView()
    {
        if (!IsOpen())
        {
            NormalTipMessage.ShowNormalTipMessage(UiText.Localize("League_disEnable"));
            return;
        }
        LeagueRoomRankView.Register();
        var info = new PopupInfo { type = PopupType.LeagueRoomRank, isQueue = true };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void OpenLeagueLevelUpView()
    {
        LeagueLevelUp.Register();
        var info = new PopupInfo { type = PopupType.LeagueLevelUp, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowLeagueSummaryView(LeagueSummaryData summary)
    {
        LeagueSummaryView.Register();
        var info = new LeagueSummaryPopupInfo(summary);
        // Tested before the type, so a result with group id 0 gets the UnJoin dialog even when its
        // type says promoted or stayed.
        if (summary.leagueGroupId == 0) info.type = PopupType.LeagueSummaryDownUnJoin;
        else if (summary.type == LeagueSummaryType.LevelUp) info.type = PopupType.LeagueSummaryUpView;
        else if (summary.type == LeagueSummaryType.Remain) info.type = PopupType.LeagueSummaryRemainView;
        else if (summary.type == LeagueSummaryType.LevelDown) info.type = PopupType.LeagueSummaryDownView;
        CoreServices.Current.Popups()?.Add(info);
    }
}

/// <summary>
/// The numbers are those of the award message and must stay as they are, since ParseSummary() casts
/// to this type directly.
/// </summary>
public enum LeagueSummaryType : byte { LevelUp = 1, Remain = 2, LevelDown = 3, UnJoin = 4 }

public enum LeagueEffectType { LevelUp = 1, LevelUp2 = 2, LevelDown = 3 }

/// <summary>One season-end result: the level for the next season, the rank, points and chips won.</summary>
public sealed class LeagueSummaryData
{
    public LeagueSummaryType type;
    public ushort level;
    public ushort leagueGroupId;
    public ulong points;
    public ushort rank;
    public ulong bonus;
}

/// <summary>A season summary dialog's request, shown everywhere but the login and the tutorial.</summary>
public sealed class LeagueSummaryPopupInfo : PopupInfo
{
    public readonly LeagueSummaryData summarydata;

    public LeagueSummaryPopupInfo(LeagueSummaryData summary)
    {
        summarydata = summary;
        ResetApplyScenes_NoInLogin();
    }
}
