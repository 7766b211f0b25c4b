/*
 * Keeps the server's latest valid check-in calendar and passes answers on to the page as events,
 * tips and a prize popup. The constructor registers the decoders and the visibility check, but
 * answers arrive only after Init has subscribed to the decoded packets. SocketDataDecodeCompleted
 * then routes a calendar to InitProcess and a claim's result to ShowAward. In the other direction
 * the page asks through RequireFreshState and claims through RequirePrize, with isRequireState
 * holding off a second claim until the first is answered.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Levels;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Checkin;

/// <summary>The daily check-in of activity 22: the server's calendar and claims, shown on the activity centre's page.</summary>
/// <remarks>The client never counts days: it shows the server's count and claims the first unclaimed prize. Main
/// thread; the decoders run on the receive thread.</remarks>
public sealed class CheckInManager : Singleton<CheckInManager>, IVisibleToUser
{
    public const string templateName = "CheckInView";
    public const string bundleName = "checkinview";

    /// <summary>
    /// Null until a first valid calendar arrives. An invalid answer leaves the earlier one in
    /// place, and RequirePrize picks its prize from here.
    /// </summary>
    public CheckInPrizePoolInfo? checkInPrizePoolInfo;
    public CheckInRequirePrizePoolResult? checkInRequirePrizePoolResult;
    /// <summary>
    /// These three are plain delegate fields rather than events, which lets CheckInUIManager clear
    /// them by assigning null when the page goes.
    /// </summary>
    public Action<CheckInPrizePoolInfo>? FreshCheckInPrizePoolEvent;
    public Action? GetDataSuccessEvent;
    public Action<ushort, ushort, CheckInPrizeData[]>? FreshCheckInSliderEvent;
    public bool isRequireState;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public CheckInManager()
    {
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CHECKIN_CFG, CheckInPrizePoolInfo.DecodeCheckInPrizePoolInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CHECKIN_RESULT, CheckInRequirePrizePoolResult.DecodeCheckInRequirePrizePoolResult);
    }

    public ActivityType activityType => ActivityType.CheckIn;

    private bool _listening;

    public void Init()
    {
        // A second subscription would handle every packet twice and show the prize popup twice.
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public override void ChangeAccountResetData() { }

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => ParseActivity(item);

    /// <summary>Visible when the player's level lies within "level_start" .. "level_end" (a missing bound reads 0).</summary>
    public bool ParseActivity(Dictionary<string, object?> item)
    {
        // Both bounds are inclusive: 5 to 10 admits levels 5 and 10. With "level_start" 5 and no
        // end the end reads 0, so no level fits.
        var start = Bound(item.GetValueOrDefault("level_start"));
        var end = Bound(item.GetValueOrDefault("level_end"));
        var level = LevelTable.TotleExpToLevel(CoreServices.Current.Player().GameExp);
        return start <= level && level <= end;
    }

    /// <summary>
    /// Going through text accepts a boxed number as well as a string. NumberStyles.None takes
    /// digits only, so "-1", " 5" and null all read 0.
    /// </summary>
    private static uint Bound(object? value) =>
        uint.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void SocketDataDecodeCompleted(ushort cmd, object? objectStruct)
    {
        // The payload's type is checked along with the command, so null or an unexpected object is
        // ignored.
        if (cmd == SocketServer.SERVER_COMMAND_ACTIVITY_CHECKIN_CFG && objectStruct is CheckInPrizePoolInfo info) InitProcess(info);
        else if (cmd == SocketServer.SERVER_COMMAND_ACTIVITY_CHECKIN_RESULT && objectStruct is CheckInRequirePrizePoolResult result) ShowAward(result);
    }

    public void InitProcess(CheckInPrizePoolInfo info)
    {
        // Raised before the validity check, so the spinner stops for an "offline" answer too.
        GetDataSuccessEvent?.Invoke();
        if (info.valid == 1)
        {
            checkInPrizePoolInfo = info;
            FreshCheckInPrizePoolEvent?.Invoke(info);
            // Must follow the pool event: that one sets the view's hasAward, which the bar's
            // arrival reads to wake the claim button.
            FreshCheckInSliderEvent?.Invoke(info.checkInDay, (ushort)info.GetMaxDay(), info.prizePoolData);
        }
        else if (FreshCheckInPrizePoolEvent != null) NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("ActivetyCommon_offline"));
    }

    public void ShowAward(CheckInRequirePrizePoolResult result)
    {
        checkInRequirePrizePoolResult = result;
        // A code not listed here shows nothing but still ends the claim below. After -4 the
        // calendar is asked for again, so the page redraws from the server's state.
        switch (result.errorCode)
        {
            case 0:
                ShowRewardView(result.chestID, result.dayID);
                break;
            case -1:
                NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("ActivetyCommon_offline"));
                break;
            case -2 or -3 or -5:
                NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("checkin_getFail"));
                break;
            case -4:
                NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("checkin_nogift"));
                RequireFreshState();
                break;
        }
        isRequireState = false;
    }

    public void ShowRewardView(uint chestId, uint day)
    {
        var country = ServerRouteManager.country;
        string text;
        // These two editions put the bare number into the sentence; the others insert the label
        // from SpecalDay. Day 3 in the Russian edition has a sentence of its own.
        if (country is Country.HUNGARY or Country.ROMANIA) text = ActivityText.Format("checkin_getAward", day.ToString(CultureInfo.InvariantCulture));
        else
        {
            var key = country == Country.RUSSIAN && day == 3 ? "checkin_getAward1" : "checkin_getAward";
            text = ActivityText.Format(key, SpecalDay(day));
        }
        var prizes = CoreServices.Current.Prizes().ParseGiftPackageForPrize((int)chestId, false);
        // RequireFreshState goes along as the popup's callback, to bring in the calendar with the
        // new claim marked.
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("checkin_title"), prizes, text, "", RequireFreshState));
    }

    public void RequireFreshState() => Send(CheckInData.RequestActiveCheckInStatus());

    /// <summary>Claims the first unclaimed prize; one claim at a time.</summary>
    public void RequirePrize()
    {
        if (isRequireState || checkInPrizePoolInfo is not { } info) return;
        isRequireState = true;
        // The smaller of the announced count and the array's length keeps the index in range when
        // the two disagree.
        var count = Math.Min(info.PrizePoolCount, info.prizePoolData.Length);
        for (var i = 0; i < count; i++)
        {
            if (info.prizePoolData[i].finishFlag != 0) continue;
            // The claim names the prize by its day count, not its index: with finish flags 1, 0, 0
            // the second prize's days are sent. Whether that day is reached is not checked here;
            // the page wakes its button only for a reached prize.
            Send(CheckInData.RequestActiveCheckInPrizePool(info.prizePoolData[i].days));
            return;
        }
        // Nothing was sent, so no result will come to release the flag.
        isRequireState = false;
    }

    /// <summary>The day label of a day count, in the edition's words.</summary>
    public static string SpecalDay(uint day)
    {
        var n = day.ToString(CultureInfo.InvariantCulture);
        switch (ServerRouteManager.country)
        {
            case Country.CZECH:
                return day switch
                {
                    1 => "1 den",
                    >= 2 and <= 4 => LocalizedText.FormatText("{0} dny", "czech days", n),
                    _ => ActivityText.Format("checkin_XDays", n),
                };
            case Country.RUSSIAN:
                // The arms are tried in order, so "<= 4" means 2 to 4 here, as 0 and 1 are already
                // taken; 5 and up use the last form.
                return day switch
                {
                    0 => "",
                    1 => n + " " + ActivityText.Localize("countdown_day"),
                    <= 4 => n + " " + ActivityText.Localize("countdown_days"),
                    _ => n + " " + ActivityText.Localize("countdown_dayss"),
                };
            default:
                return day == 1 ? ActivityText.Format("checkin_XDay", n) : ActivityText.Format("checkin_XDays", n);
        }
    }
}
