/*
 * Carries the timed challenge between the server and its views. The constructor registers the
 * decoders and reward popups, and Init subscribes to decoded messages; until then no answer is
 * handled. The activity list opens the challenge through ParseActivity, which asks for a status
 * while the data is invalid. Answers arrive in SocketDataDecodeCompleted, which ends the waiting
 * spinners, lets the matching handler update the shared data and then raises an event, so
 * listeners read the new state. Reset closes everything until the list is parsed again.
 */
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>The timed challenge of activity 39: the day's three stages of rounds with their chip bags and the next day's
/// prize box, as the server counts them; the client asks, shows, claims and sends the player to a challenge table.</summary>
/// <remarks>Main thread; the decoders run on the receive thread and only build records. A stage the server numbers
/// outside 1..4 (status) or 1..3 (rounds) is dropped with a warning instead of indexing the stage tables.</remarks>
public sealed class TimedChallengeManager : Singleton<TimedChallengeManager>, IParseActivity
{
    public const string FIRST_DURING_DAY_SATISFIED_KEY = "First_During_Day_TimedChallenge_Satisfied";
    public const string FIRST_DURING_DAY_AVAILABLE_KEY = "First_During_Day_TimedChallenge_Available";
    public const string viewTemplate = "TimedChallengeView", viewBundle = "timedchallengeview";
    public const string promptTemplate = "TimedChallengeProgressPrompt", promptBundle = "timedchallengeprogressprompt";

    /// <summary>Spinners of requests of one kind, all ended by the next answer of that kind.</summary>
    public sealed class SessionLoadEffect
    {
        private readonly List<Spinner> _waiting = [];

        public void Request(SceneObject? requester)
        {
            // Requests the manager makes by itself, as in ParseActivity, pass null and show no
            // spinner.
            if (requester == null) return;
            var spinner = new Spinner(null, 0, 0);
            _waiting.Add(spinner);
            spinner.Show(requester);
        }

        public void Response()
        {
            foreach (var spinner in _waiting) spinner.Finish();
            // Emptied so that a later answer does not finish the same spinners again.
            _waiting.Clear();
        }
    }

    /// <summary>
    /// Says that the activity list contains the challenge, while data.isValid says that a status
    /// has been accepted. Rounds updates need both.
    /// </summary>
    public bool isActivityOpen;
    /// <summary>
    /// Changed in place, so a reference kept by a view follows later updates and is no snapshot.
    /// </summary>
    public readonly ActivityData data = new();
    public readonly SessionLoadEffect activityInfoSession = new();
    public readonly SessionLoadEffect activityRewardSession = new();

    public event Action? onActivityReceived;
    public event Action? onActivityProgressReceived;
    public event Action<ChipBagRewardData>? onChipBagRewardReceived;
    public event Action<PrizeBoxRewardData>? onPrizeBoxRewardReceived;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public TimedChallengeManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_STATUS, Protocol.ActivityInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT, Protocol.RewardInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_ROUNDS_UPDATE, Protocol.ActivityProgressInfo.Decode);
        PopupFactory.Register(PopupType.TimedChallengeChipBagRewardView, TimedChallengeChipBagRewardView.ShowView);
        PopupFactory.Register(PopupType.TimedChallengePrizeBoxRewardView, TimedChallengePrizeBoxRewardView.ShowView);
    }

    public ActivityType activityType => ActivityType.TimedChallenge;

    private bool _listening;

    public void Init()
    {
        // A second subscription would handle each answer twice, and one opened bag would move the
        // stage on by two.
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activity, Dictionary<string, object?> entry)
    {
        isActivityOpen = true;
        // A list parsed again while the data is valid sends nothing; while it is invalid, each
        // parse asks once more.
        if (!data.isValid) RequestActivity(null);
    }

    /// <summary>After every socket login: closed and invalid until the activity list opens it again.</summary>
    public void Reset()
    {
        isActivityOpen = false;
        // Besides telling the views that the data is stale, this makes the next ParseActivity ask
        // for a fresh status.
        data.isValid = false;
        onActivityReceived?.Invoke();
    }

    public void RequestActivity(SceneObject? requester)
    {
        activityInfoSession.Request(requester);
        Send(Protocol.RequestActivity());
    }

    public void RequestChipBagReward(SceneObject? requester)
    {
        activityRewardSession.Request(requester);
        // The data counts stages from 0 and the server from 1, so currentStage 0 asks for stage 1.
        // Math.Max keeps a negative number from wrapping to a huge uint.
        Send(Protocol.RequestReward(Protocol.RewardInfo.Type.ChipBag, (uint)Math.Max(0, data.currentStage + 1)));
    }

    public void RequestPrizeBoxReward(SceneObject? requester)
    {
        activityRewardSession.Request(requester);
        Send(Protocol.RequestReward(Protocol.RewardInfo.Type.PrizeBox, 0));
    }

    /// <summary>
    /// True at the first call of a day and false after it, because asking stores the mark. It does
    /// not look at prizeBoxState.
    /// </summary>
    public bool IsPrizeBoxSatisfiedToday() => FirstToday(FIRST_DURING_DAY_SATISFIED_KEY);

    public bool IsPrizeBoxAvailableToday() => FirstToday(FIRST_DURING_DAY_AVAILABLE_KEY);

    // The day number plus one, so that a missing key (0) never matches.
    private bool FirstToday(string key)
    {
        // Checked before the mark is written, so a call made too early does not use up the day's
        // one true answer.
        if (!data.isValid) return false;
        // A timestamp of 172,800 gives day 2 and stores 3; a day later the comparison is with 4
        // and succeeds again.
        var day = (int)(ApplicationManager.GetTimeStamp() / 86_400);
        if (SavedSettings.GetInt(key) == day + 1) return false;
        SavedSettings.SetInt(key, day + 1);
        SavedSettings.Save();
        return true;
    }

    /// <summary>To a table of the challenge's small blind, asking first when the player is seated elsewhere.</summary>
    public void QuickStart()
    {
        if (!data.isValid) return;
        // Copied now and captured by the confirm callback, so a status arriving while the box is
        // open does not change the table the player agreed to.
        var smallBlind = (uint)Math.Max(0, data.smallBlind);
        CoreServices.Current.RoomEvents().CloseActivityCenter();
        if (PopupEnvironment.CurrentSceneName == "Room")
        {
            // A player in a competition room is not moved; the activity centre has already been
            // closed by then.
            if (Utility.IsCompetition(CoreServices.Current.Room().roomType.Value)) return;
            if (CoreServices.Current.Player().IsSitdown)
            {
                BoxMangager.CreateConfirmBox(ActivityText.Localize("turn_out_room_tip"), "", UiText.Localize("dialog_cancel"), UiText.Localize("YES"),
                    false, PopupType.TurnOutRoom, null, (_, _) => FeaturePorts.Table.Current.QuickStartTimedChallenge(smallBlind));
                return;
            }
        }
        FeaturePorts.Table.Current.QuickStartTimedChallenge(smallBlind);
    }

    /// <summary>
    /// The spinners end before the record is looked at, so a refusal or a null record stops them
    /// too. A record of another type becomes null through "as" and the handlers ignore it; other
    /// commands fall through.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort command, object? record)
    {
        switch (command)
        {
            case SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_ROUNDS_UPDATE:
                OnActivityProgressReceived(record as Protocol.ActivityProgressInfo);
                break;
            case SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_RESULT:
                activityRewardSession.Response();
                OnRewardReceived(record as Protocol.RewardInfo);
                break;
            case SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_STATUS:
                activityInfoSession.Response();
                OnActivityReceived(record as Protocol.ActivityInfo);
                break;
        }
    }

    public void OnActivityReceived(Protocol.ActivityInfo? info)
    {
        // With another layout the decoder has read nothing past the level, so the data stays as it
        // was and no event is raised.
        if (info == null || info.apiLevel != Protocol.ActivityInfo.CLIENT_API_LEVEL) return;
        // The error is tested before the stage because an error answer carries no stage and would
        // leave it at 0. Views are still told, so they can show the closed state. Stage 4 is
        // accepted here: it means that the third bag is taken.
        if (info.errorCode != 0) data.isValid = false;
        else if (info.currentStage is < 1 or > Defines.STAGE_MAX + 1)
        {
            PlatformLog.Warning($"A timed-challenge status with stage {info.currentStage} was dropped.");
            return;
        }
        else data.Update(info);
        onActivityReceived?.Invoke();
    }

    public void OnActivityProgressReceived(Protocol.ActivityProgressInfo? info)
    {
        // Without an accepted status there are no stage requirements to measure the rounds
        // against.
        if (info == null || !isActivityOpen || !data.isValid) return;
        if (info.stage is < 1 or > Defines.STAGE_MAX)
        {
            PlatformLog.Warning($"A timed-challenge rounds update with stage {info.stage} was dropped.");
            return;
        }
        // Comes before the prompt and the event, so both find the new count.
        data.Update(info);
        if (info.displayFlag == 1 && ActivityServices.Current.Activities().HasProgressListener)
            ActivityServices.Current.Activities().RaiseProgressUpdate(promptTemplate, promptBundle, (int)ProgressDisplayType.TimedChallenge);
        onActivityProgressReceived?.Invoke();
    }

    public void OnRewardReceived(Protocol.RewardInfo? info)
    {
        if (info == null) return;
        // An error ends the message, leaving gameMoney at 0; returning here keeps that 0 out of
        // the player's balance.
        if (info.errorCode != 0)
        {
            // A refused claim is told, not swallowed: the player tapped and expects an answer.
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize(info.errorCode == (int)Protocol.RewardInfo.ErrorCode.ActivityEnd
                ? "timedchallenge_claim_ended" : "timedchallenge_claim_failed"), true);
            return;
        }
        // Set before the validity test, so the balance follows the server even when a Reset came
        // between claim and answer. The records and events below need valid data.
        CoreServices.Current.Player().GameChips = info.gameMoney;
        if (!data.isValid) return;
        if (info.type == (int)Protocol.RewardInfo.Type.ChipBag)
        {
            var record = ChipBagRewardData.Create(info, data);
            data.Update(info);
            onChipBagRewardReceived?.Invoke(record);
        }
        else if (info.type == (int)Protocol.RewardInfo.Type.PrizeBox)
        {
            var record = PrizeBoxRewardData.Create(info);
            data.Update(info);
            onPrizeBoxRewardReceived?.Invoke(record);
        }
    }
}
