using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Fourkings;

/// <summary>The four-kings challenge: the server's running challenges as entries of the activity centre, their banners
/// and the prize window.</summary>
/// <remarks>The server judges the hands; the client only shows. Main thread; the decoders run on the receive thread and
/// carry the clock reading in the record.</remarks>
public sealed class ChallengeManager : Singleton<ChallengeManager>, IParseActivity
{
    /// <summary>Seconds a challenge's time-left banner waits before it may show again (strictly more than 1200).</summary>
    public const long BannerGap = 1201;

    public ChallengeData? challengeData;
    public ChallengeDataSync? challengeDataSync;

    /// <summary>The clock reading (seconds) that <see cref="ChallengeData.sysTime"/> corresponds to.</summary>
    public double deviceTime;

    public bool isChallengeOpen;
    public bool isClickChallengePush;
    public readonly Dictionary<string, long> bannerTime = [];

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>The random delay before the list is asked for again after a start, 1 to 3 s.</summary>
    public Func<double> StartDelay = static () => 1 + Random.Shared.NextDouble() * 2;

    public ChallengeManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_DATA, static b => ChallengeData.DecodeChallengeData(b, RealSeconds()));
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_DATA_SYNC, ChallengeDataSync.DecodeChallengeDataSync);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_START_SYNC, ChallengeStartSync.DecodeChallengeStartSync);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
    }

    // The engine's unscaled clock; safe to read from the receive thread.
    private static double RealSeconds() => GameEngine.HasCurrent ? GameEngine.Current.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds : 0;

    public ActivityType activityType => ActivityType.Challenge;

    /// <summary>Gives the banners' challenge timer this feature's clock: without it the time-left banner read 00 00 00.</summary>
    public void Init() => Orvel.Core.Banners.Views.BannerTimerChallenge.ChallengeClock = ClockOf;

    /// <summary>A challenge entry's clock for the banner timer: its end, the data's server time and the device clock (in
    /// ticks) when the data arrived; none before the data or for anything but a challenge entry.</summary>
    public (long EndTime, long SysTime, long DeviceTicks)? ClockOf(object? entry) =>
        entry is ChallengeData.ChallengeInfo info && challengeData is { } data
            ? ((long)info.endTime, (long)data.sysTime, DateTime.UnixEpoch.Ticks + (long)(deviceTime * TimeSpan.TicksPerSecond))
            : null;

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        isChallengeOpen = true;
        ActivityServices.Current.Activities().isRequestChallengeData = true;
        RequestChallengeData();
    }

    public void RequestChallengeData() => Send(ChallengeCode.RequestChallengeData());

    public void SocketDataDecodeCompleted(ushort cmd, object? objectStruct)
    {
        if (!isChallengeOpen) return;
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_DATA when objectStruct is ChallengeData data:
                challengeData = data;
                deviceTime = data.deviceTime;
                AddChallengeToActivityCenter();
                break;
            case SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_DATA_SYNC when objectStruct is ChallengeDataSync sync:
                challengeDataSync = sync;
                CoreServices.Current.Player().GameChips = sync.gamemoney;
                if (sync.id == 1)
                    CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("challenge_prizes"),
                        [new PrizeItem((int)Config.ObjectType.kObjectTypeChip, sync.award, null)], "", "", null));
                break;
            case SocketServer.SERVER_COMMAND_ACTIVITY_CHALLENGE_START_SYNC when objectStruct is ChallengeStartSync start && start.id == 1:
                CoreServices.Current.Banners().ShowNormalBannerText(ActivityText.Localize("challenge_banner_time"));
                DelayRequestChallenge();
                RemoveChallengeBannerTime("1");
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when objectStruct is uint number && number == 28:
                ShowChallengeFinish();
                break;
        }
    }

    /// <summary>Replaces the challenge entries of the centre's list with one per running challenge.</summary>
    public void AddChallengeToActivityCenter()
    {
        var manager = ActivityServices.Current.Activities();
        manager.RemoveActivity(ActivityType.ChallengeFourKing);
        AddChallengeInfo();
        manager.RaiseActivityRefresh();
    }

    public void AddChallengeInfo()
    {
        if (challengeData == null) return;
        for (var i = 0; i < challengeData.infos.Count; i++)
        {
            var info = challengeData.infos[i];
            ActivityServices.Current.Activities().commonActivitys.Add(new ActivityChallenge
            {
                id = (int)ActivityType.ChallengeFourKing, startDate = (long)info.startTime, endDate = (long)info.endTime, info = info, index = i,
            });
        }
    }

    public void ShowChallengeStart() => CoreServices.Current.Banners().ShowNormalBannerText(ActivityText.Localize("challenge_banner_time"));

    /// <summary>One "ended" banner per challenge still open, or one without a list.</summary>
    public void ShowChallengeFinish()
    {
        var text = ActivityText.Localize("challenge_banner_finish");
        if (challengeData == null)
        {
            CoreServices.Current.Banners().ShowNormalBannerText(text);
            return;
        }
        foreach (var info in challengeData.infos)
            if (info.values[3] == 0) CoreServices.Current.Banners().ShowNormalBannerText(text);
    }

    /// <summary>Seconds left of a challenge on the server's clock carried forward by the local one.</summary>
    public long SecondsLeft(ChallengeData.ChallengeInfo info) =>
        (long)info.endTime - (long)(challengeData?.sysTime ?? 0) - (long)Math.Floor(RealSeconds() - deviceTime);

    /// <summary>On entering a table: each open challenge before the first completed one shows its time left, at most once
    /// in any 1201 seconds.</summary>
    public void ShowChallengeTime()
    {
        if (!isChallengeOpen || challengeData == null) return;
        var now = ApplicationManager.GetTimeStamp();
        foreach (var info in challengeData.infos)
        {
            if (info.values[3] != 0) break;
            var left = SecondsLeft(info);
            if (left < 1) continue;
            var key = info.id.ToString(CultureInfo.InvariantCulture);
            if (bannerTime.TryGetValue(key, out var last) && now - last < BannerGap) continue;
            CoreServices.Current.Banners().ShowChallengeTime(info);
            bannerTime[key] = now;
        }
    }

    public void DelayRequestChallenge() => CoreServices.Current.Scheduler().Dispatch(this, StartDelay(), RequestChallengeData);

    public void RemoveChallengeBannerTime(string key) => bannerTime.Remove(key);

    /// <summary>The entry a page shows: the centre's chosen challenge, else the first challenge of the list.</summary>
    public static ActivityChallenge? EntryForPage() =>
        ActivityCenter.ChosenEntry as ActivityChallenge
        ?? ActivityServices.Current.Activities().commonActivitys.OfType<ActivityChallenge>().FirstOrDefault(a => a.id == (int)ActivityType.ChallengeFourKing);
}
