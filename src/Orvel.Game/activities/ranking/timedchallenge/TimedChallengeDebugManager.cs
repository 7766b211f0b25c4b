/*
 * Keeps a fake day of the timed challenge in public fields and turns it into the same records the
 * socket decoders build. Control comes in through the static calls, which check the development
 * switch, or through the boolean switches that Update polls every frame. Both end in AddResponse,
 * which queues a record under its socket command. Progress, the two claims and Refresh move the
 * fake day on, while RequestActivity reports it as it stands. The daily times must be set before
 * Refresh, which turns them into today's dates.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>The developers' entry points to the timed challenge's panel; nothing without the development switch.</summary>
public static class TimedChallengeEditor
{
    /// <summary>
    /// Asked again on every call, so the entry points follow the switch as it is at that moment.
    /// </summary>
    public static bool Available => Core.DeveloperAids.IsAvailable;

    public static void Init()
    {
        if (Available) ActivityServices.Current.TimedChallengeDebug()?.Init();
    }

    public static void RequestActivity()
    {
        if (Available) ActivityServices.Current.TimedChallengeDebug()?.RequestActivity();
    }

    public static void RequestChipBagReward()
    {
        if (Available) ActivityServices.Current.TimedChallengeDebug()?.RequestChipBagReward();
    }

    public static void RequestPrizeBoxReward()
    {
        if (Available) ActivityServices.Current.TimedChallengeDebug()?.RequestPrizeBoxReward();
    }
}

/// <summary>A developer panel that plays the server's part of the timed challenge on the client: a fake day whose
/// messages are put into the decoded-message queue, so the manager takes them as the server's.</summary>
/// <remarks>Settings and switches are public fields a developer edits while the game runs; each switch clears itself
/// once handled. Times are the server-corrected clock. The game never calls it.</remarks>
public sealed class TimedChallengeDebugManager : SceneSingleton<TimedChallengeDebugManager>
{
    public float delay;
    public byte apiLevel = 1;
    public int activityErrorCode;
    public uint[] stageAwards = [1000, 2500, 5000];
    public uint[] stageRounds = [15, 30, 45];
    public int smallBlind = 100;
    /// <summary>
    /// Seconds, counted from the moment SetActivityTime runs: by default the activity starts 10
    /// seconds later and lasts 604,800 seconds, which is seven days.
    /// </summary>
    public long activityOffset = 10, activityTime = 604_800;
    public long startTime, endTime;
    /// <summary>
    /// With -10 and 60 the daily window opened 10 seconds ago and closes 50 seconds from now, so a
    /// fresh panel starts inside it.
    /// </summary>
    public long everydayOffset = -10, everydayTime = 60;
    /// <summary>
    /// Seconds after midnight UTC, not dates; 86,400 puts the refresh at the next midnight. Refresh
    /// adds the date.
    /// </summary>
    public long everydayStartTime, everydayEndTime, everydayRefreshTime = 86_400;
    public long todayStartTime, todayEndTime, tomorrowStartTime;
    /// <summary>
    /// Counts from 1 as the server does; 4 means that all three bags have been taken.
    /// </summary>
    public int currentStage = 1;
    public uint currentStageRound;
    /// <summary>
    /// The first is the box that can be claimed today, the second the one earned for tomorrow;
    /// Refresh moves the second into the first.
    /// </summary>
    public bool hasPrizeBox, isPrizeBoxSatisfied;
    public int prizeType = 13;
    public uint prizeID = 2;

    public bool setActivityTimeConfig, setEverydayTimeConfig, startToday, endToday, refreshToday, addTimedChallengeActivity,
        sendTimedChallengeProgress, completeTimedChallengeProgress, completePrizeBox, preparePrizeBox;

    private static long Now => ApplicationManager.SystemTime;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Refresh adds midnight to the daily times, so SetEverydayTime has to run before it.
    /// </summary>
    protected override void Start()
    {
        SetActivityTime();
        SetEverydayTime();
        Refresh();
    }

    private void SetActivityTime()
    {
        startTime = Now + activityOffset;
        endTime = startTime + activityTime;
    }

    private void SetEverydayTime()
    {
        everydayStartTime = Mod(Now + everydayOffset, 86_400);
        everydayEndTime = Mod(Now + everydayOffset + everydayTime, 86_400);
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, so the second step lifts a negative
    /// remainder into 0..b-1: Mod(-10, 86,400) is 86,390.
    /// </summary>
    private static long Mod(long a, long b) => (a % b + b) % b;

    /// <summary>A new day: the earned box becomes today's, stage 1 starts again.</summary>
    public void Refresh()
    {
        // Copied before the next line clears it; the other way round the earned box would be lost
        // at the change of day.
        hasPrizeBox = isPrizeBoxSatisfied;
        isPrizeBoxSatisfied = false;
        currentStage = 1;
        currentStageRound = 0;
        // Midnight is taken in UTC, so a daily time of 3,600 becomes 01:00 UTC today.
        var today = GameEngine.Current.Clock.UtcNow.Date;
        var midnight = new DateTimeOffset(today, TimeSpan.Zero).ToUnixTimeSeconds();
        todayStartTime = everydayStartTime + midnight;
        todayEndTime = everydayEndTime + midnight;
        tomorrowStartTime = everydayRefreshTime + midnight;
    }

    public bool isLastDay => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime.Day == DateTimeOffset.FromUnixTimeSeconds(endTime).UtcDateTime.Day;

    protected override void Update()
    {
        if (setActivityTimeConfig) { setActivityTimeConfig = false; SetActivityTime(); }
        if (setEverydayTimeConfig) { setEverydayTimeConfig = false; SetEverydayTime(); }
        // Moves today's window only; the daily times stay, so the next Refresh returns to them.
        if (startToday) { startToday = false; todayStartTime = Now; todayEndTime = Now + everydayTime; RequestActivity(); }
        if (endToday) { endToday = false; todayEndTime = Now; RequestActivity(); }
        // The status is queued with the old day's state and a refresh time that has come; the
        // check at the end of this Update then rolls the day over.
        if (refreshToday) { refreshToday = false; tomorrowStartTime = Now; RequestActivity(); }
        if (addTimedChallengeActivity)
        {
            addTimedChallengeActivity = false;
            var entry = new Dictionary<string, object?>();
            // Yields the keys stage1_round to stage3_round, with the numbers written as text in
            // the invariant culture.
            for (var i = 0; i < 3; i++) entry["stage" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_round"] = stageRounds[i].ToString(CultureInfo.InvariantCulture);
            AddActivity((int)ActivityType.TimedChallenge, startTime, endTime, entry);
        }
        if (sendTimedChallengeProgress) { sendTimedChallengeProgress = false; Progress(1); }
        // 50 rounds are more than the largest default requirement of 45, so one press fills
        // whichever stage is current.
        if (completeTimedChallengeProgress) { completeTimedChallengeProgress = false; Progress(50); }
        if (completePrizeBox)
        {
            completePrizeBox = false;
            currentStage = 4;
            isPrizeBoxSatisfied = true;
            // Forgets that the manager has already answered for this day, so its first-of-the-day
            // check can succeed again.
            SavedSettings.DeleteKey(TimedChallengeManager.FIRST_DURING_DAY_SATISFIED_KEY);
            SavedSettings.Save();
            RequestActivity();
        }
        if (preparePrizeBox)
        {
            preparePrizeBox = false;
            hasPrizeBox = true;
            // Clears the day mark for the available box, which is kept apart from the mark for the
            // earned one.
            SavedSettings.DeleteKey(TimedChallengeManager.FIRST_DURING_DAY_AVAILABLE_KEY);
            SavedSettings.Save();
            RequestActivity();
        }
        if (Now >= tomorrowStartTime) Refresh();
    }

    /// <summary>
    /// Adds to the current stage's count without moving to the next stage, which takes a claim. The
    /// prompt flag is set when the new count is a multiple of 5: going from 14 to 15 sets it, 16
    /// does not.
    /// </summary>
    private void Progress(uint rounds)
    {
        currentStageRound += rounds;
        AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_ROUNDS_UPDATE, new Protocol.ActivityProgressInfo
        {
            stage = (uint)currentStage, currRound = currentStageRound, displayFlag = (byte)(currentStageRound % 5 == 0 ? 1 : 0),
        });
        if (!isPrizeBoxSatisfied && currentStage > 2 && currentStageRound >= stageRounds[2]) isPrizeBoxSatisfied = true;
    }

    public void RequestActivity()
    {
        // The two box statuses use the protocol's values. Today's is 0 for a box to claim and -1
        // for none. Tomorrow's is -1 on the last day, otherwise 1 once the third stage is full and
        // 0 before: with the default 45, stage 3 gives 0 at 44 rounds and 1 at 45, and stage 4
        // gives 1 whatever its count.
        var info = new Protocol.ActivityInfo
        {
            apiLevel = apiLevel, errorCode = activityErrorCode, startTime = startTime, endTime = endTime, todayStartTime = todayStartTime,
            todayEndTime = todayEndTime, tomorrowStartTime = tomorrowStartTime, serverTime = Now, smallBlind = smallBlind,
            currentStage = (byte)Math.Clamp(currentStage, 0, 255), currentStageRound = currentStageRound,
            todayFinalAwardStatus = hasPrizeBox ? 0 : -1,
            tomorrowFinalAwardStatus = isLastDay ? -1 : (currentStage == 3 && currentStageRound >= stageRounds[2]) || currentStage > 3 ? 1 : 0,
        };
        // Both settings arrays need at least three entries; a shorter one edited in by a developer
        // throws here.
        for (var i = 0; i < 3; i++)
        {
            info.stageRounds[i] = stageRounds[i];
            info.stageAwards[i] = stageAwards[i];
        }
        AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_STATUS, info);
    }

    public void RequestChipBagReward()
    {
        // The range is tested first, so stage 4, with no bag left, is refused before it could
        // index past the third requirement.
        if (currentStage is < 1 or > 3 || currentStageRound < stageRounds[currentStage - 1])
        {
            AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT, new Protocol.RewardInfo { errorCode = -1, type = 1, awardType = 1 });
            return;
        }
        AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT,
            new Protocol.RewardInfo { type = 1, awardType = 1, awardTid = stageAwards[currentStage - 1] });
        // Advances after the answer is built, because the amount is looked up by the stage being
        // claimed: stage 1 pays stageAwards[0], 1000 by default, and then becomes stage 2.
        currentStage += 1;
        currentStageRound = 0;
    }

    public void RequestPrizeBoxReward()
    {
        if (!hasPrizeBox)
        {
            AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT,
                new Protocol.RewardInfo { errorCode = -1, type = 0, itemID = 1167, awardType = 1, awardTid = 2000 });
            return;
        }
        // Spends the box, so a second claim on the same day takes the refusal above.
        hasPrizeBox = false;
        // The prize won closes the list, so the client finds it whatever the developer set. With
        // the defaults 13 and 2 it also stands at index 4, and the client takes that first match.
        AddResponse(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT, new Protocol.RewardInfo
        {
            type = 0, itemID = 1171, awardType = (uint)prizeType, awardTid = prizeID,
            awards = [new(1, 500), new(1, 1500), new(1, 2000), new(1, 10000), new(13, 2), new(8, 1), new(7, 1), new((uint)prizeType, prizeID)],
        });
    }

    /// <summary>Queues a fake decoded message, after <see cref="delay"/> seconds when it is above 0.</summary>
    public void AddResponse(ushort command, object record)
    {
        // The record is built before the wait, so a delayed answer shows the state at the time of
        // the request, not of its delivery.
        if (delay > 0) StartRoutine(AddResponseDelay(command, record));
        else CoreServices.Current.Decoders().EnqueueDecoded(command, record);
    }

    public IEnumerator AddResponseDelay(ushort command, object record)
    {
        yield return new WaitForSeconds(delay);
        CoreServices.Current.Decoders().EnqueueDecoded(command, record);
    }

    /// <summary>Makes the activity list hold the activity without a server.</summary>
    public static void AddActivity(int activityType, long startTime, long endTime, Dictionary<string, object?>? entry)
    {
        // A dictionary passed in is changed: its start_time and end_time are overwritten by the
        // arguments.
        entry ??= [];
        entry["start_time"] = startTime.ToString(CultureInfo.InvariantCulture);
        entry["end_time"] = endTime.ToString(CultureInfo.InvariantCulture);
        var manager = ActivityServices.Current.Activities();
        var activity = manager.allVisibleActivitys.Find(a => a.id == activityType);
        if (activity == null)
        {
            activity = new ActivityBase { id = activityType };
            manager.allVisibleActivitys.Add(activity);
        }
        activity.startDate = startTime;
        activity.endDate = endTime;
        // Taken out first and put back only if it proves visible after parsing. The refresh is
        // raised when membership changes, from absent to listed or from listed to hidden; an entry
        // that stays listed raises none.
        var wasThere = manager.commonActivitys.Remove(activity);
        CoreServices.Current.ActivityParsers().ParseActivity(activity, entry);
        if (ActivityManager.IsInActivityCenterActivity(activityType) && CoreServices.Current.ActivityVisibility().IsVisibleToUser(activity, entry))
        {
            manager.commonActivitys.Add(activity);
            if (!wasThere) manager.RaiseActivityRefresh();
        }
        else if (wasThere) manager.RaiseActivityRefresh();
    }
}
