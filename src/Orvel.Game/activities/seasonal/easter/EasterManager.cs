/*
 * Keeps the client's state of the Easter boxes and turns server messages into events for the page.
 * The constructor registers a decoder per command, and Init subscribes to decoded messages; both
 * are needed before answers arrive. SocketDataDecodeCompleted stores the config or box state and
 * passes it on: states to FreshBoxState, tap results through BoxResult to ClickSuccess, which end
 * in box updates and tips. The page listens to the events and asks through RequireBoxState and
 * RequireClickBox. The static EasterBox.isClick is shared with the boxes and is released here on
 * the paths that show no tip.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>
/// The numbers travel to the server in RequireClickBox and come back as boxID. FreshBoxState also
/// relies on the three real boxes being 1 to 3 in the order of the status arrays.
/// </summary>
public enum BoxType : uint
{
    Default = 0,
    LUCKY = 1,
    LEVEL = 2,
    VIP = 3,
}

/// <summary>A box as the player sees it, and what a tap on it does.</summary>
public enum BoxStateType
{
    Enable = 0,
    Clicked = 1,
    EnableReward = 2,
    Finish = 3,
    Disable = 4,
    Unknow = 5,
}

/// <summary>
/// BoxResult casts the server's flag to this type, so the values belong to the protocol: zero is
/// success and the negative ones are refusals.
/// </summary>
public enum EasterResultType : sbyte
{
    Success = 0,
    OffLine = -1,
    RequireError = -2,
    Liked = -3,
    Award = -4,
    BoxUnFinish = -5,
    SystemError = -6,
}

/// <summary>
/// GetAward is the notice sent with a prize message; the others raised by this class carry null.
/// </summary>
public enum EasterNoticeType
{
    Join = 0,
    Lottery = 1,
    Tips_hadJoined = 2,
    Tips_levelLow = 3,
    Tips_noVIP = 4,
    GetAward = 5,
    Offline = 6,
    Failed = 7,
}

/// <summary>The prize of an opened box as the tip shows it.</summary>
public sealed class EasterAwardMessage
{
    public uint awardType;
    public uint awardID;
    public string title = "";
    public string context = "";
    public string iconPath = "";
}

/// <summary>The Easter boxes (activity 19): three boxes to join and, once full, to open for a prize the server draws.</summary>
/// <remarks>Main thread. Every answer ends the page's tap lock, so a refused tap never leaves the boxes dead.</remarks>
public sealed class EasterManager : Singleton<EasterManager>
{
    public const string templateName = "HappyEaster", bundleName = "happyeaster";
    public const uint ActivityEndNumber = 29;
    private static readonly WorldValue<uint> _activityBoxLevelInWorld = new();

    /// <summary>
    /// Returns a reference to the stored value, so assigning to the property writes straight into
    /// the world's storage.
    /// </summary>
    public static ref uint activityBoxLevel => ref _activityBoxLevelInWorld.Ref;
    public EasterActivityConfig? configInfo;
    public EasterActivityBoxInfo? boxInfo;
    /// <summary>
    /// Holds the last prize between ClickSuccess and FinishCallBack, which takes no argument
    /// because it is handed to the effect as a plain callback.
    /// </summary>
    public EasterAwardMessage? easterAwardMessage;

    public event Action<BoxType, uint, float>? FreshBoxStateEvent;
    public event Action<BoxType, Action>? PlayEffectEvent;
    public event Action<long, long>? FreshActivityTimeEvent;
    /// <summary>
    /// A one-shot callback: the next box status answer clears and runs it, so it must be set again
    /// before each request that needs it.
    /// </summary>
    public Action? FreshUIEvent;
    public event Action<EasterNoticeType, EasterAwardMessage?>? popTipsEvent;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    static EasterManager() => SingletonManager.TrackStaticState(static () => activityBoxLevel = 0);

    public EasterManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_CFG, EasterActivityConfig.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_PLAYER_STATUS, EasterActivityBoxInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_RESULT, EasterActivityBoxResultInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_INFORM, EasterActivityAwardNotice.Decode);
    }

    /// <summary>
    /// Each call adds another subscription, so calling it twice would handle every message twice.
    /// </summary>
    public void Init() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// A listener on the box event counts as an open page; there is no separate flag to maintain.
    /// </summary>
    public bool HasPage => FreshBoxStateEvent != null;

    public void SocketDataDecodeCompleted(ushort cmd, object? message)
    {
        // The type checks in the cases let a null or unexpected payload drop out without touching
        // the state. The inform command has no such check because its payload is not used.
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_CFG when message is EasterActivityConfig config:
                configInfo = config;
                activityBoxLevel = config.level;
                break;
            case SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_PLAYER_STATUS when message is EasterActivityBoxInfo info:
                boxInfo = info;
                // Any answer ends the page's spinner, an offline one too.
                var ended = FreshUIEvent;
                // Cleared before the call, so that a callback which sets a new one while running
                // does not lose it.
                FreshUIEvent = null;
                ended?.Invoke();
                if (info.error_code != 0)
                {
                    ShowTips(EasterNoticeType.Offline, null);
                    return;
                }
                FreshBoxState(info);
                break;
            case SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_RESULT when message is EasterActivityBoxResultInfo result:
                // Stored before the result is examined, so a refused tap updates the box state
                // too.
                boxInfo = result.boxInfo;
                BoxResult(result);
                break;
            case SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_INFORM:
                // Without a page the notice is dropped. Otherwise the state is requested again and
                // the lottery tip is raised at once, without using the answer.
                if (!HasPage) return;
                RequireBoxState();
                OpenAwardView();
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when message is uint number && number == ActivityEndNumber:
                // ShowTime raises nothing once the config is gone. The box state and the level
                // keep their last values.
                configInfo = null;
                break;
        }
    }

    public void RequireBoxState() => Send(EasterData.RequestActiveEasterBoxStatus());

    public void RequireClickBox(BoxType type, byte action) => Send(EasterData.RequestActiveEasterBoxReward((uint)type, action));

    public void ShowTips(EasterNoticeType type, EasterAwardMessage? message) => popTipsEvent?.Invoke(type, message);

    public void OpenAwardView() => ShowTips(EasterNoticeType.Lottery, null);

    public void FinishCallBack() => ShowTips(EasterNoticeType.GetAward, easterAwardMessage);

    public void FreshBoxState(EasterActivityBoxInfo? info)
    {
        if (info == null || FreshBoxStateEvent == null) return;
        // Index 0 becomes box 1, LUCKY. Percentages arrive as 0 to 100 and leave as fractions: 45
        // becomes 0.45, with the float divisor avoiding whole-number division. Both arrays need at
        // least three entries.
        for (var i = 0; i < 3; i++) FreshBoxStateEvent((BoxType)(i + 1), info.boxsStatus[i], info.boxsPercent[i] / 100.0f);
    }

    public void ShowTime()
    {
        if (FreshActivityTimeEvent != null && configInfo != null) FreshActivityTimeEvent(configInfo.startTime, configInfo.endTime);
    }

    public void BoxResult(EasterActivityBoxResultInfo result)
    {
        switch ((EasterResultType)result.resutlFlag)
        {
            case EasterResultType.Success:
                ClickSuccess(result);
                break;
            case EasterResultType.OffLine:
                ShowTips(EasterNoticeType.Offline, null);
                break;
            case EasterResultType.RequireError or EasterResultType.Liked or EasterResultType.Award or EasterResultType.BoxUnFinish or EasterResultType.SystemError:
                Log.PrintLogError(((EasterResultType)result.resutlFlag).ToString());
                // A refused tap is told, and its tip's close gives the boxes back.
                ShowTips(EasterNoticeType.Failed, null);
                break;
            default:
                // An unknown flag shows no tip, so the tap lock is released here directly.
                EasterBox.isClick = false;
                break;
        }
    }

    /// <summary>The prize title of an opened box: the plain title for the lucky and level boxes, the rank's for the VIP box.</summary>
    public static string AwardTitle(uint boxID, byte rank) => boxID is 1 or 2 ? ActivityText.Localize("easter_normalReward") : rank switch
    {
        1 => ActivityText.Localize("easter_firstReward") + " !",
        2 => ActivityText.Localize("easter_secondReward") + " !",
        3 => ActivityText.Localize("easter_thirdReward") + " !",
        _ => "",
    };

    /// <summary>
    /// Handles an accepted tap by its action: 1 joined the box, 2 opened it and brings a prize. Any
    /// other action shows no tip and therefore releases the tap lock itself.
    /// </summary>
    public void ClickSuccess(EasterActivityBoxResultInfo result)
    {
        if (result.action == 1)
        {
            FreshBoxState(result.boxInfo);
            ShowTips(EasterNoticeType.Join, null);
            return;
        }
        if (result.action != 2)
        {
            EasterBox.isClick = false;
            return;
        }
        // For example, box 3 with rank 2 gets the second prize's title followed by " !", while a
        // rank outside 1 to 3 leaves the title empty.
        var message = new EasterAwardMessage { title = AwardTitle(result.boxID, result.rank), awardID = result.awardID, awardType = result.awardType };
        switch (result.awardType)
        {
            // Type 1 passes the award ID as the last argument too, where the other known types
            // pass 1, and it is the one type that sets an icon path.
            case 1:
                message.iconPath = "prize_purple_chip_img";
                message.context = ActivityServices.Current.Activities().ParseAwardType(1, (int)result.awardID, result.awardID);
                break;
            case 4 or 7 or 8:
                message.context = ActivityServices.Current.Activities().ParseAwardType((int)result.awardType, (int)result.awardID, 1);
                break;
            // An unknown type is logged, and the prize tip still follows with its title but an
            // empty text.
            default:
                PlatformLog.Warning("unknow type " + result.awardType.ToString(CultureInfo.InvariantCulture));
                break;
        }
        // Must be stored before the effect starts, since FinishCallBack reads it from the field.
        easterAwardMessage = message;
        FreshBoxState(result.boxInfo);
        // With a listener, the prize tip waits until the effect calls back; with none, it is
        // raised at once so the prize is still announced.
        if (PlayEffectEvent != null) PlayEffectEvent((BoxType)result.boxID, FinishCallBack);
        else FinishCallBack();
    }
}
