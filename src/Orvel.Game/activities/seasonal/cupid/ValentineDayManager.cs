/*
 * Runs the client side of the cupid game between socket messages, taps and the views that
 * subscribe to its events. A tap enters through ChooseTarget, which checks arrows and target
 * state, locks further taps and sends a request. An accepted target award switches isFreshState
 * off, so the next state message raises ShootEvent instead of repainting. Finish then bursts the
 * target, FinishEffect leads to ShowReward, which turns both flags on again, and closing the
 * reward repaints from the stored state. Arrow bags skip the shot and are settled as soon as their
 * award arrives.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Seasonal.Cupid;

/// <summary>Where the heart is: wandering, waiting in the middle to be shot, or shot.</summary>
public enum ValentineHeartState
{
    Normal = 0,
    Stay = 1,
    Hide = 2,
}

/// <summary>The Valentine's Day cupid game (activity 28): the state and award messages, how a tap becomes a request, and
/// the shot cycle that turns an award and the state after it into shot, burst and reward.</summary>
/// <remarks>Main thread. The server decides arrows, balloons, progress and prizes; a balloon or heart award waits for
/// the state message the server sends after it, and only then is the shot played.</remarks>
public sealed class ValentineDayManager : Singleton<ValentineDayManager>, IParseActivity
{
    public const string templateName = "ValentineDay", bundleName = "valentineday";
    public const string dialogBundle = "valentinedayheartview";
    public const string progressAsset = "ValentineDayArrow", progressBundle = "valentinedayarrow";
    public const string firstInActivityKey = "cupid_firstInActivityKey";
    public const string firstOneDayKey = "cupid_firstOneDayKey";
    public const string handKey = "valentinedayhandkey";
    public const string firstClickArrowKey = "firstClickArrowKey";
    public const uint ActivityEndNumber = 35;

    /// <summary>
    /// Last award received, refused ones included. Finish and ShowReward read it later in the shot,
    /// so it must stay in place until the reward is shown.
    /// </summary>
    public ValentineDayAwardInfo? adwardInfo;
    public ValentineDayStateInfo? stateInfo;
    private static readonly WorldValue<bool> _isActivityValidInWorld = new();
    /// <summary>
    /// Returns a reference, so assigning to the property writes into the stored value rather than
    /// into a copy.
    /// </summary>
    public static ref bool isActivityValid => ref _isActivityValidInWorld.Ref;
    public int ticketPercentage;
    /// <summary>
    /// Index of the last balloon, heart or VIP tap, kept over the server round trip because
    /// ShootEvent and BalloonBoomEvent need it after the answer.
    /// </summary>
    public byte chooseBallID;
    /// <summary>
    /// False from an accepted target award until ShowReward; in that span a state message starts
    /// the shot instead of repainting the board.
    /// </summary>
    public bool isFreshState = true;
    /// <summary>
    /// False from the sending of an award request until a refusal, a bag award or ShowReward gives
    /// taps back.
    /// </summary>
    public bool isEnableClick = true;

    public event Action<float>? FreshProcessEvent;
    public event Action<int>? FreshArrowNumEvent;
    public event Action<List<byte>?>? FreshBalloonEvent;
    public event Action<bool>? FreshVipOnlyEvent;
    public event Action<ValentineHeartState>? FreshHeartEvent;
    public event Action<byte>? ShootEvent;
    public event Action<byte>? BalloonBoomEvent;
    public event Action? vipOnlyBoomEvent;
    public event Action? heartBoomEvent;
    public event Action<bool>? FreshCupidEvent;
    public event Action<CupidChooseType>? ClickEvent;
    public event Action<string, Vector3>? ShowTipEvent;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    static ValentineDayManager() => SingletonManager.TrackStaticState(static () => isActivityValid = false);

    public ValentineDayManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, ValentineDayStateInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_AWARD_RESULT, ValentineDayAwardInfo.Decode);
        PopupFactory.Register(PopupType.CupidRule, info => ValentineDayDialogs.Show(info, ValentineDayDialogs.RuleAsset));
        PopupFactory.Register(PopupType.CupidChooseArrow, info => ValentineDayDialogs.Show(info, ValentineDayDialogs.ChooseArrowAsset));
        PopupFactory.Register(PopupType.CupidInvition, info => ValentineDayDialogs.Show(info, ValentineDayDialogs.InvitationAsset));
        PopupFactory.Register(PopupType.CupidGetArrow, info => ValentineDayDialogs.Show(info, ValentineDayDialogs.GetArrowAsset));
    }

    public ActivityType activityType => ActivityType.Cupid;

    /// <summary>
    /// Adds the handler on each call, so calling it twice would make one award or state message run
    /// twice.
    /// </summary>
    public void Init() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// The item's contents are not read: being handed an item at all is what opens the activity.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => isActivityValid = true;

    public bool HasCupidListener => FreshCupidEvent != null;

    public void SendRequestActivityInfo() => Send(ValentineDayData.RequestActivityStatus());

    public void SendRequestActivityAward(CupidChooseType type, byte id)
    {
        isEnableClick = false;
        Send(ValentineDayData.RequestActivityAward(type, id));
    }

    /// <summary>
    /// A record must have the expected type as well as the command; a null or differently typed one
    /// matches no case and is dropped.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (cmd)
        {
            // Another activity's number falls through here. The record has to be a boxed uint,
            // since a boxed int of 35 would not match. Clearing the key makes
            // FirstShootDuringActivity true again.
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when record is uint number && number == ActivityEndNumber:
                isActivityValid = false;
                SavedSettings.SetInt(firstInActivityKey, 0);
                break;
            case SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_AWARD_RESULT when record is ValentineDayAwardInfo award:
                OnAward(award);
                break;
            case SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS when record is ValentineDayStateInfo state:
                // Stored before the refresh, because during a shot the refresh does not paint it;
                // Finish and CloseRewardView take it from this field afterwards.
                stateInfo = state;
                FreshActivityState(state, false);
                break;
        }
    }

    private void OnAward(ValentineDayAwardInfo award)
    {
        adwardInfo = award;
        if (award.errCode != 0)
        {
            Log.PrintLog("[ValentineDay] award error " + award.errCode.ToString(CultureInfo.InvariantCulture), LogChannel.ValentineDay);
            // A refused shot must not leave the targets dead: taps come back and the player is told.
            isEnableClick = true;
            // Makes the next state message repaint the board instead of raising a shot.
            isFreshState = true;
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("valentineDay_award_failed"));
            return;
        }
        // The award carries the new balance, not a difference, so it replaces the old one.
        CoreServices.Current.Player().GameChips = award.playerMoney;
        switch ((CupidChooseType)award.awardType)
        {
            case CupidChooseType.ArrowBag:
                ArrowBagOutcome(award);
                break;
            case CupidChooseType.Balloon or CupidChooseType.Heart or CupidChooseType.VipOnly:
                // Taps stay locked here: the state message must still arrive and the shot play out
                // before ShowReward unlocks them.
                isFreshState = false;
                break;
        }
    }

    /// <summary>
    /// Listeners are told before ticketPercentage changes, so a handler that reads the field still
    /// sees the previous value.
    /// </summary>
    private void RaiseProgress(int percentage)
    {
        FreshProcessEvent?.Invoke(percentage);
        ticketPercentage = percentage;
        var activities = ActivityServices.Current.Activities();
        // The room widget is announced at 100 but not at 99, and only if somebody listens for it.
        if (activities.HasProgressListener && percentage > 99) activities.RaiseProgressUpdate(progressAsset, progressBundle, (int)ProgressDisplayType.Cupid);
    }

    public void FreshActivityState(ValentineDayStateInfo state, bool isLocaleRefresh)
    {
        // The end time itself counts as over: with an endTime of 1000, 999 is still open and 1000
        // closes the activity.
        if (state.systemTime >= state.endTime)
        {
            isActivityValid = false;
            return;
        }
        if (!isFreshState)
        {
            // The shot branch updates only the arrow count, taken from the award when there is
            // one. The balloons are left as drawn so that the target does not vanish before the
            // arrow lands; Finish paints them.
            FreshArrowNumEvent?.Invoke(adwardInfo?.ticket ?? state.ticketNum);
            ShootEvent?.Invoke(chooseBallID);
            return;
        }
        RaiseProgress(state.ticketPercentage);
        // A locale refresh stops after the progress and leaves arrows, balloons and hearts as they
        // are drawn.
        if (isLocaleRefresh) return;
        FreshArrowNumEvent?.Invoke(state.ticketNum);
        FreshBalloons(state);
        FreshVipOnlyEvent?.Invoke(state.vipOnly == 0);
        // A count of up to 15 sets the heart wandering, and exactly BalloonCount makes it wait to
        // be shot. Any other count raises no event, so the heart keeps its state.
        if (state.balloonNum <= 15) FreshHeartEvent?.Invoke(ValentineHeartState.Normal);
        else if (state.balloonNum == ValentineDayStateInfo.BalloonCount) FreshHeartEvent?.Invoke(ValentineHeartState.Stay);
    }

    /// <summary>
    /// Handlers get a fresh list they may change without touching the state; an empty set is passed
    /// as null.
    /// </summary>
    private void FreshBalloons(ValentineDayStateInfo state) =>
        FreshBalloonEvent?.Invoke(state.balloons.Length > 0 ? [.. state.balloons] : null);

    /// <summary>A tap on a target: a request, a tip, or nothing while a request is pending.</summary>
    public void ChooseTarget(byte index, CupidChooseType type)
    {
        Log.PrintLog($"[ValentineDay] tap {type} {index}", LogChannel.ValentineDay);
        if (!isEnableClick) return;
        // Raised before the checks below, so listeners also hear of taps that end in a tip or in
        // nothing.
        ClickEvent?.Invoke(type);
        var state = stateInfo;
        switch (type)
        {
            case CupidChooseType.ArrowBag:
                SendRequestActivityAward(CupidChooseType.ArrowBag, 0);
                break;
            case CupidChooseType.Balloon:
                chooseBallID = index;
                if (state == null) return;
                if (state.ticketNum > 0) SendRequestActivityAward(CupidChooseType.Balloon, index);
                else ShowTip(ActivityText.Localize("valentineDay_noArrow"), new Vector3(160, 0, 0));
                break;
            case CupidChooseType.Heart:
                chooseBallID = index;
                if (state == null) return;
                // The heart can be shot only at the same count that puts it in the Stay state;
                // below that the player gets a tip, whatever arrows are left.
                if (state.balloonNum == ValentineDayStateInfo.BalloonCount)
                {
                    if (state.ticketNum > 0) SendRequestActivityAward(CupidChooseType.Heart, 0);
                    else ShowTip(ActivityText.Localize("valentineDay_noArrow"), new Vector3(160, 0, 0));
                }
                else ShowTip(ActivityText.Localize("valentineDay_tips01"), new Vector3(160, 0, 0));
                break;
            case CupidChooseType.VipOnly:
                chooseBallID = index;
                if (state == null) return;
                // The order decides the answer: no arrows gives a tip first, a VIP heart with
                // vipOnly at 1 then ignores the tap, and only after that is the player's VIP flag
                // looked at.
                if (state.ticketNum < 1)
                {
                    ShowTip(ActivityText.Localize("valentineDay_noArrow"), new Vector3(400, 290, 0));
                    return;
                }
                if (state.vipOnly == 1) return;
                if (CoreServices.Current.Player().VipFlag != 0) SendRequestActivityAward(CupidChooseType.VipOnly, 0);
                else ShowTip(ActivityText.Localize("valentineDay_tips02"), new Vector3(400, 290, 0));
                break;
        }
    }

    /// <summary>The cupid's arrow reached its target: the target bursts.</summary>
    public void Finish()
    {
        switch ((CupidChooseType)(adwardInfo?.awardType ?? 0))
        {
            case CupidChooseType.VipOnly:
                // Repaints only while the flag is still 0 after the shot, the same condition
                // FreshActivityState turns into true.
                if (stateInfo is { vipOnly: 0 }) FreshVipOnlyEvent?.Invoke(true);
                vipOnlyBoomEvent?.Invoke();
                break;
            case CupidChooseType.Heart:
                FreshHeartEvent?.Invoke(ValentineHeartState.Hide);
                heartBoomEvent?.Invoke();
                break;
            case CupidChooseType.Balloon:
                // Paints the balloons from the state that arrived before the shot and was held
                // back until now, then bursts the tapped one.
                if (stateInfo != null) FreshBalloons(stateInfo);
                BalloonBoomEvent?.Invoke(chooseBallID);
                break;
        }
    }

    /// <summary>
    /// Arrow bags are left out because ArrowBagOutcome has already opened their own window.
    /// </summary>
    public void FinishEffect(CupidChooseType type)
    {
        if (type is CupidChooseType.Balloon or CupidChooseType.Heart or CupidChooseType.VipOnly) ShowReward();
    }

    public string ShowActivityTime() => stateInfo == null ? "" :
        Utility.FormatActivityTime(ActivityText.Localize("valentineDay_time"), stateInfo.startTime, stateInfo.endTime);

    public static bool FirstShootDuringActivity() => SavedSettings.GetInt(firstInActivityKey) == 0;

    /// <summary>
    /// Makes the first shot and the daily invitation count as new again; firstClickArrowKey is
    /// kept.
    /// </summary>
    public void ClearCache()
    {
        SavedSettings.SetInt(firstInActivityKey, 0);
        SavedSettings.SetInt(firstOneDayKey, 0);
        SavedSettings.SetInt(handKey, 0);
    }

    public void ShowTip(string text, Vector3 position) => ShowTipEvent?.Invoke(text, position);

    // ---- dialogs ----

    /// <summary>Whether the invitation is due today; the whole UTC day is stored, so the same date a month later still counts as new.</summary>
    public static bool IsFirst()
    {
        // Whole days since the epoch: 172,800 and 259,199 both give 2, and 259,200 gives 3. The
        // check also records the day, so asking twice on one day answers true only once.
        var today = (int)(ApplicationManager.GetTimeStamp() / 86_400);
        if (SavedSettings.GetInt(firstOneDayKey) == today) return false;
        SavedSettings.SetInt(firstOneDayKey, today);
        return true;
    }

    public void OpenInvition()
    {
        if (IsFirst()) Request(PopupType.CupidInvition, CloseView);
    }

    public void OpenChooseArrow()
    {
        if (!isActivityValid) return;
        SavedSettings.SetInt(firstClickArrowKey, 1);
        Request(PopupType.CupidChooseArrow, CloseView);
    }

    public void OpenRuleView()
    {
        if (isActivityValid) Request(PopupType.CupidRule, CloseView);
    }

    /// <summary>
    /// Its close runs GoToMainView rather than CloseView, because a bag can be settled when the
    /// cupid page is not listening.
    /// </summary>
    public void OpenArrowView(uint arrows) =>
        CoreServices.Current.Popups()?.Add(new ValentineDayArrowPrizesInfo(ActivityText.Localize("valentineDay_congratulations"), arrows, GoToMainView)
        {
            type = PopupType.CupidGetArrow, isQueue = false,
        });

    private static void Request(PopupType type, Action callback) =>
        CoreServices.Current.Popups()?.Add(new PopupInfoCallback(callback) { type = type, isQueue = false });

    public void ShowReward()
    {
        var award = adwardInfo;
        var prizes = award == null ? [] : CoreServices.Current.Prizes().PrizesAwardTypeAndID(award.type, (int)award.awardId, true);
        FreshCupidEvent?.Invoke(false);
        // Both flags must be back on before the reward can close, or CloseRewardView would raise
        // the same shot again instead of repainting.
        isFreshState = true;
        isEnableClick = true;
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("valentineDay_happyDay"), prizes,
            ActivityText.Localize("valentineDay_congratulations"), "", CloseRewardView));
    }

    public void RaiseCupid(bool shown) => FreshCupidEvent?.Invoke(shown);

    public void CloseView() => FreshCupidEvent?.Invoke(true);

    /// <summary>
    /// The repaint brings back a heart that Finish has hidden, in whichever state the balloon count
    /// now calls for.
    /// </summary>
    public void CloseRewardView()
    {
        FreshCupidEvent?.Invoke(true);
        if (stateInfo != null) FreshActivityState(stateInfo, false);
    }

    /// <summary>
    /// A listener on FreshCupidEvent means the page is there, so the cupid is simply shown again.
    /// Without one, only a real click opens the activities, with this game chosen as the first to
    /// display.
    /// </summary>
    public void GoToMainView(bool isClick)
    {
        if (FreshCupidEvent != null)
        {
            FreshCupidEvent.Invoke(true);
            return;
        }
        if (!isClick) return;
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.Cupid;
        ActivityServices.Current.Activities().ShowCommonActivitys();
    }

    private void ArrowBagOutcome(ValentineDayAwardInfo award)
    {
        isEnableClick = true;
        if (stateInfo != null)
        {
            // No state message is awaited for a bag, so the award's numbers are written into the
            // stored state. ChooseTarget reads ticketNum from it: going from 0 to 3 lets the next
            // tap shoot instead of showing the no-arrow tip.
            stateInfo.ticketPercentage = award.ticketPercentage;
            stateInfo.ticketNum = award.ticket;
        }
        FreshArrowNumEvent?.Invoke(award.ticket);
        OpenArrowView(award.awardTicket);
        RaiseProgress(award.ticketPercentage);
    }

    /// <summary>At log-out the game is no longer the player's to play.</summary>
    public static void ActivityInvalid() => isActivityValid = false;
}

/// <summary>A dialog request with the callback its close button runs.</summary>
public class PopupInfoCallback(Action? callback) : PopupInfo
{
    public Action? callback = callback;
}

/// <summary>The arrow window's request: its title, the arrows granted and what its close does.</summary>
public sealed class ValentineDayArrowPrizesInfo(string title, uint number, Action<bool>? callback) : PopupInfo
{
    public string title = title;
    public uint number = number;
    /// <summary>
    /// OpenArrowView passes GoToMainView here, so the bool says whether the window was closed by a
    /// click.
    /// </summary>
    public Action<bool>? callback = callback;
}
