using System.Collections;
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Lobby;

/// <summary>What asked for the rating prompt.</summary>
public enum RatingType
{
    Null = 0,
    Bigslot = 1,
    TablePlay = 2,
    MutlGuesscard = 3,
    LuckyWheel = 4,
    DailyChampionship = 5,
    WeeklyChampionship = 6,
}

/// <summary>Decides when the app-rating prompt may show, keeps its small device record and reports each answer to the
/// game server as a click event.</summary>
/// <remarks>Main thread. The record is device-wide, not per account, and is written through at each change.</remarks>
public sealed class RatingManager : Singleton<RatingManager>
{
    public const string LoginDaysKey = "rating_login_days";
    public const string LastLoginDayTimeKey = "rating_lastLoginDayTime";
    public const string LastAskTimeStampKey = "rating_last_ask_time_stamp";
    public const string DoNotRemindKey = "rating_isDoNotRemindAgain";
    public const int LoginDaysBetweenPrompts = 15;
    public const long SecondsPerDay = 86_400;
    /// <summary>A lucky-wheel prize above this prompts.</summary>
    public const long LuckyWheelThreshold = 999_999;

    public const string RatingEventName_Bigslot_Go = "大老虎机评分_go";
    public const string RatingEventName_Bigslot_Cancel = "大老虎机评分_cancel";
    public const string RatingEventName_TablePlay_Go = "房间玩牌评分_go";
    public const string RatingEventName_TablePlay_Cancel = "房间玩牌评分_cancel";
    public const string RatingEventName_MutlGuesscard_Go = "多人猜牌评分_go";
    public const string RatingEventName_MutlGuesscard_Cancel = "多人猜牌评分_cancel";
    public const string RatingEventName_LuckyWheel_Go = "大转盘1M评分_go";
    public const string RatingEventName_LuckyWheel_Cancel = "大转盘1M评分_cancel";
    public const string RatingEventName_DailyChampionship_Go = "每日锦标赛评分_go";
    public const string RatingEventName_DailyChampionship_Cancel = "每日锦标赛评分_cancel";
    public const string RatingEventName_WeeklyChampionship_Go = "周锦标赛评分_go";
    public const string RatingEventName_WeeklyChampionship_Cancel = "周锦标赛评分_cancel";
    public const string RatingEventName_DoNotRemindMe = "不再提醒";

    /// <summary>The device's rating record.</summary>
    public sealed class RatingRecord
    {
        public int loginDays { get; set; }
        public long lastAskTimeStamp { get; set; }
        public bool isDoNotRemindAgain { get; set; }

        public static RatingRecord Read() => new()
        {
            loginDays = SavedSettings.HasKey(LoginDaysKey) ? SavedSettings.GetInt(LoginDaysKey) : LoginDaysBetweenPrompts,
            lastAskTimeStamp = ReadSeconds(LastAskTimeStampKey),
            isDoNotRemindAgain = SavedSettings.HasKey(DoNotRemindKey),
        };

        /// <summary>Counts a login day: only after a first prompt, and only a later UTC day than the one counted last.</summary>
        public void SetLoginDays(long now)
        {
            if (lastAskTimeStamp == 0) return;
            var reference = loginDays == 0 ? lastAskTimeStamp : ReadSeconds(LastLoginDayTimeKey);
            if (FloorDay(reference) >= FloorDay(now)) return;
            loginDays++;
            SavedSettings.SetString(LastLoginDayTimeKey, now.ToString(CultureInfo.InvariantCulture));
            SavedSettings.SetInt(LoginDaysKey, loginDays);
            SavedSettings.Save();
        }

        /// <summary>Whether the prompt may show now; a yes starts the login-day count again.</summary>
        public bool Enable()
        {
            if (CountryVersionUtility.IsOldVersionCountry()) return false;
            if (isDoNotRemindAgain) return false;
            if (lastAskTimeStamp != 0 && loginDays < LoginDaysBetweenPrompts) return false;
            loginDays = 0;
            SavedSettings.SetInt(LoginDaysKey, 0);
            SavedSettings.Save();
            return true;
        }

        private static long FloorDay(long seconds) => (long)Math.Floor(seconds / (double)SecondsPerDay);
    }

    private static long ReadSeconds(string key) =>
        long.TryParse(SavedSettings.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public RatingRecord record { get; private set; } = new();
    public RatingType ratingType { get; set; }
    public string ratingEventName { get; private set; } = "";
    private static readonly WorldValue<Action<Packet>> _sendInWorld = new(() => DefaultSend);

    /// <summary>Sends a packet; the game socket by default.</summary>
    public static ref Action<Packet> Send => ref _sendInWorld.Ref;
    private static readonly WorldValue<Action> _requestDialogInWorld = new(() => AskRatingView.ShowRatingView);

    /// <summary>Asks for the prompt's dialog; the popup queue by default.</summary>
    public static ref Action RequestDialog => ref _requestDialogInWorld.Ref;

    static RatingManager() => SingletonManager.TrackStaticState(static () =>
    {
        Send = DefaultSend;
        RequestDialog = AskRatingView.ShowRatingView;
    });

    private static void DefaultSend(Packet p) => CoreServices.Current.Send(p);

    private StatisticsManager? subscribed;

    /// <summary>The start-up hook: reads the record and listens to the chip statistics.</summary>
    public void Init()
    {
        record = RatingRecord.Read();
        AskRatingView.Register();
        var statistics = CoreServices.Current.Statistics();
        if (ReferenceEquals(statistics, subscribed)) return;
        subscribed = statistics;
        statistics.meetDeadlineHandler += MeetDeadline;
    }

    /// <summary>After every successful socket login.</summary>
    public void LoginSuccess() => record.SetLoginDays(ApplicationManager.GetTimeStamp());

    private static bool ReplyAllows() => FeaturePorts.LoginAccount.Current.Reply() is { showStarRating: 1 };

    public void MeetDeadline(StatisticsType type, bool met)
    {
        if (!met || !ReplyAllows() || !record.Enable()) return;
        ratingType = type switch
        {
            StatisticsType.BigSlot => RatingType.Bigslot,
            StatisticsType.MutlGuessCard => RatingType.MutlGuesscard,
            _ => RatingType.TablePlay,
        };
        RequestDialog();
    }

    /// <summary>A prize asks for the prompt: it shows once the hall is current.</summary>
    public void ShowRatingViewIEnumerator(RatingType type)
    {
        if (!ReplyAllows() || !record.Enable()) return;
        if (GameEngine.HasCurrent) GameEngine.Current.StartRoutine(WaitForHall(type));
    }

    private IEnumerator WaitForHall(RatingType type)
    {
        yield return new WaitUntil(static () => StatisticsManager.CurrentScene() == SceneLoaderManager.hallSceneName);
        if (type == RatingType.Null) yield break;
        ratingType = type;
        RequestDialog();
    }

    /// <summary>A tournament result: award money prompts, weekly for field types 10 and 11, daily otherwise.</summary>
    public void ChampionshipResult(int fieldType, long awardMoney)
    {
        if (awardMoney == 0) return;
        ShowRatingViewIEnumerator(fieldType is 10 or 11 ? RatingType.WeeklyChampionship : RatingType.DailyChampionship);
    }

    /// <summary>A lucky-wheel spin: a chip prize (type 1) above 999,999 prompts.</summary>
    public void LuckyWheelResult(int type, long amount)
    {
        if (type == 1 && amount > LuckyWheelThreshold) ShowRatingViewIEnumerator(RatingType.LuckyWheel);
    }

    public void ShowRatingView(RatingType type)
    {
        if (type == RatingType.Null) return;
        ratingType = type;
        RequestDialog();
    }

    /// <summary>The gallery's entry: the prompt without any check.</summary>
    public void Test()
    {
        ratingType = RatingType.LuckyWheel;
        RequestDialog();
    }

    /// <summary>The player chose to rate: never asked again, the store page opens, the go event is sent.</summary>
    public void GoRating()
    {
        DoNotRemindAgain();
        FeaturePorts.AppStore.Current.OpenAppStore();
        SendClickEvent(go: true);
    }

    public void CancelRating()
    {
        SendClickEvent(go: false);
        if (record.isDoNotRemindAgain) SendUserClick(RatingEventName_DoNotRemindMe);
    }

    public void SaveShowTime()
    {
        record.lastAskTimeStamp = ApplicationManager.GetTimeStamp();
        SavedSettings.SetString(LastAskTimeStampKey, record.lastAskTimeStamp.ToString(CultureInfo.InvariantCulture));
        SavedSettings.Save();
    }

    public void DoNotRemindAgain()
    {
        record.isDoNotRemindAgain = true;
        SavedSettings.SetInt(DoNotRemindKey, 1);
        SavedSettings.Save();
    }

    public bool GetIsDoNotRemindAgain() => record.isDoNotRemindAgain;

    /// <summary>Deletes the saved prompt keys (not the last counted day, not the record in memory).</summary>
    public bool Clear()
    {
        SavedSettings.DeleteKey(LoginDaysKey);
        SavedSettings.DeleteKey(DoNotRemindKey);
        SavedSettings.DeleteKey(LastAskTimeStampKey);
        SavedSettings.Save();
        return !SavedSettings.HasKey(LoginDaysKey) && !SavedSettings.HasKey(DoNotRemindKey) && !SavedSettings.HasKey(LastAskTimeStampKey);
    }

    /// <summary>The go or cancel event name of a prompt kind; null for none.</summary>
    public static string? EventName(RatingType type, bool go) => type switch
    {
        RatingType.Bigslot => go ? RatingEventName_Bigslot_Go : RatingEventName_Bigslot_Cancel,
        RatingType.TablePlay => go ? RatingEventName_TablePlay_Go : RatingEventName_TablePlay_Cancel,
        RatingType.MutlGuesscard => go ? RatingEventName_MutlGuesscard_Go : RatingEventName_MutlGuesscard_Cancel,
        RatingType.LuckyWheel => go ? RatingEventName_LuckyWheel_Go : RatingEventName_LuckyWheel_Cancel,
        RatingType.DailyChampionship => go ? RatingEventName_DailyChampionship_Go : RatingEventName_DailyChampionship_Cancel,
        RatingType.WeeklyChampionship => go ? RatingEventName_WeeklyChampionship_Go : RatingEventName_WeeklyChampionship_Cancel,
        _ => null,
    };

    private void SendClickEvent(bool go)
    {
        if (EventName(ratingType, go) is not { } name) return;
        ratingEventName = name;
        SendUserClick(name);
        ratingEventName = "";
    }

    /// <summary>Request 4124: the event name as a u16 count and its UTF-8 bytes; nothing for an empty name.</summary>
    public static void SendUserClick(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Send(UserClickRequest(eventName));
    }

    public static Packet UserClickRequest(string eventName)
    {
        var body = new ByteBuffer();
        body.WriteUTF8String(eventName);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_USER_CLICK_STATISTICS, body);
    }

    public override void ChangeAccountResetData() { }
}
