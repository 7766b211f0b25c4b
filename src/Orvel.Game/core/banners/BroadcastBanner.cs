/*
 * Describes the notices of the banner queue as data: what each one says, how long it is held,
 * which icon or avatar it shows and what a tap does. A constructor sets priority, icon and flags
 * and builds the text through Compose; BannerManager then queues the banner by priority, and the
 * views read it when it is shown. CountdownBanner keeps changing after that, counting down on the
 * scheduler and reporting each second to its handler. AddFriendRequestBanner can be rewritten in
 * place when more requests come, so its views have to read it again.
 */
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Core.Banners;

public enum BannerType
{
    kBannerTypeNormalText = 0,
    kBannerTypeJackpot = 1,
    kBannerTypeSlot = 2,
    kBannerTypeWillBegin = 3,
    kBannerTypeCompetition = 4,
    kBannerTypeTimeCountdown = 5,
    kBannerTypeBigSlot = 6,
    kBannerTypeChallenge = 7,
    kBannerTypeBigSlotChampionBegin = 8,
    kBannerTypeBigSlotChampion = 9,
    kBannerTypeFriendlyRequest = 10,
    kBannerTypeLuckyWheel = 11,
}

/// <summary>
/// The value is the index of the BannerManager queue the banner joins; lower queues are served
/// first.
/// </summary>
public enum BannerPriority
{
    kBannerPriorityTimerCountdown = 0,
    kBannerPriorityOther = 1,
    kBannerPriorityNormal = 2,
}

/// <summary>Avatar arguments of the player a banner is about; gender 255 means none given.</summary>
public sealed record PlayerIconData(byte gender, uint uid, byte uType, string fbId, bool reuse);

/// <summary>A broadcast banner: the base record with its timings (1 s in, held, 1 s out), its tap and its avatar.</summary>
public class BroadcastBanner : Banner
{
    /// <summary>
    /// Runs before a derived constructor or an object initialiser, so a priority set there replaces
    /// this default, which is the queue served last.
    /// </summary>
    public BroadcastBanner()
    {
        priority = (int)BannerPriority.kBannerPriorityNormal;
        asstsName = "BannerLayer";
    }

    public float moveInTime { get; set; } = 1;
    public float showTime { get; set; } = 3;
    public float moveOutTime { get; set; } = 1;
    public bool mayTouch { get; set; }
    public bool isLessTenSecondsTimer { get; set; }
    public bool isChallengeTimer { get; set; }
    public PlayerIconData? playerIcon { get; set; }

    /// <summary>The icon kind; setting it in an initialiser also picks its sprite name, as <see cref="SetIcon"/> does.</summary>
    public int IconKind
    {
        get => iconType;
        init => SetIcon(value);
    }

    /// <summary>Sets the icon kind and its sprite name together.</summary>
    public void SetIcon(int icon)
    {
        iconType = icon;
        // A kind without a sprite gives an empty name, which makes the icon view leave its image
        // as it is.
        iconFileName = BannerIcon.GetBannerIconTypeImage(icon) ?? "";
    }

    public virtual bool OnClicked() => false;
    public virtual float MoveInTime() => moveInTime;
    public virtual float ShowTime() => showTime;
    public virtual float MoveOutTime() => moveOutTime;
    public virtual PlayerIconData? GetPlayerIconData() => playerIcon;
    public virtual void ResetWhenRecivingAddFriendMessage(IReadOnlyList<MessageInfo> requests) { }

    /// <summary>The localised key with its placeholders coloured and filled.</summary>
    public static string Compose(string key, params object[] args)
    {
        // The colour goes around each placeholder before formatting: "{0} won" becomes the colour
        // tag followed by "{0}</color> won", so the filled values are coloured and the words
        // between them are not.
        var text = RoomContext.LocalizeOrKey(key);
        var coloured = text.Replace("{", bannerKeyWordColor + "{").Replace("}", "}</color>");
        // A text with a stray brace, or one that asks for more arguments than were given, makes
        // Format throw; the uncoloured text is then returned with its placeholders unfilled.
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, coloured, args); }
        catch (FormatException) { return text; }
    }

    /// <summary>A player's name as a broadcast shows it: tag characters removed (it goes into rich text), 10 characters and "..." past that.</summary>
    public static string CutNickName(string? name)
    {
        // Tag characters go before the count, so a name of 10 characters stays whole and one of 11
        // becomes its first 10 and "...".
        var safe = PlainName(name);
        return safe.Length < 11 ? safe : safe[..10] + "...";
    }

    /// <summary>
    /// Null gives an empty string. The friend request texts use this form, which is not shortened.
    /// </summary>
    public static string PlainName(string? name) => (name ?? "").Replace("<", "").Replace(">", "");

    public static string Money(ulong amount) => NumberFormatter.ValueToStringAddCommaMoney(amount, true);

    /// <summary>How long a queued banner of any kind is held.</summary>
    public static float HeldSeconds(Banner banner) => banner is BroadcastBanner b ? b.ShowTime() : 3;
}

/// <summary>Icon sprites of the "banner" package.</summary>
public static class BannerIcon
{
    /// <summary>
    /// Indexed by icon kind: 2 is the jackpot, 12 the icon for several friend requests. Kinds 0 and
    /// 11 have no sprite; an entry inserted in the middle would shift the kinds after it, which
    /// callers pass as plain numbers.
    /// </summary>
    private static readonly string?[] Sprites =
    [
        null, "banner_first", "banner_jackpot", "banner_500k", "banner_1000k", "banner_2000k", "banner_will_begin",
        "banner_slot_777", "banner_slot_bar", "banner_bigSlot", "banner_challenge", null, "banner_mutl_friends", "banner_luckywheel",
    ];

    public static string? GetBannerIconTypeImage(int type) => type >= 0 && type < Sprites.Length ? Sprites[type] : null;

    /// <summary>
    /// Field types 0 to 2 have an icon each; the rest, such as the weekly 10 and 11, share kind 6.
    /// </summary>
    public static int GetWillBeginBannerIconType(int championshipType) => championshipType switch
    {
        0 => 3,
        1 => 4,
        2 => 5,
        _ => 6,
    };
}

/// <summary>A tournament starts soon: shown 10 s with a countdown; a tap goes to the tournament.</summary>
public sealed class CountdownBanner : BroadcastBanner
{
    public CountdownBanner(ChampionshipBroadcastInfo info)
    {
        type = (int)BannerType.kBannerTypeTimeCountdown;
        priority = (int)BannerPriority.kBannerPriorityTimerCountdown;
        SetIcon(BannerIcon.GetWillBeginBannerIconType(info.FieldType));
        mayTouch = true;
        roomId = info.FieldId;
        roomType = info.FieldType;
        userData = info;
        // BannerTimer shows its digits only with this flag set, and it starts the countdown itself
        // when the banner is shown.
        isLessTenSecondsTimer = true;
        isShowBannerIcon = true;
        message = Compose(TextKey(info.LeftMinute, info.FieldType), BannerManager.GetChampionshipName(info.FieldType), info.LeftMinute);
    }

    public float maxTime { get; } = 10;
    public float currentTime { get; private set; } = 10;
    public byte roomType { get; }
    public ushort roomId { get; }
    public Action<float>? countdownBannerChangeValueHandler;

    public override float ShowTime() => maxTime;

    /// <summary>
    /// Joins a stage digit (1 below 2 minutes, 2 below 5, 3 from 5 on) and a further 1 for the
    /// weekly field types. With 4 minutes and type 10 the key ends in "enter21"; with 1 minute and
    /// type 0 it ends in "enter1".
    /// </summary>
    public static string TextKey(int leftMinute, int fieldType)
    {
        var weekly = fieldType is 10 or 11 ? "1" : "";
        var stage = leftMinute < 2 ? "1" : leftMinute < 5 ? "2" : "3";
        return "broadcast_championship_start_enter" + stage + weekly;
    }

    /// <summary>Counts down once a second on the dispatcher, owned by this record.</summary>
    public void Countdown() => CoreServices.Current.Scheduler().Dispatch(this, 1, Tick);

    /// <summary>
    /// Each tick schedules the next until zero, where the chain stops. The handler gets each value,
    /// the final 0 included, so a countdown from 10 reports ten times.
    /// </summary>
    private void Tick()
    {
        currentTime -= 1;
        if (currentTime <= 0) currentTime = 0;
        else Countdown();
        countdownBannerChangeValueHandler?.Invoke(currentTime);
    }

    /// <summary>
    /// False means the tap did nothing: the player is logged out, or sits at a table whose room
    /// type is above 6, the same condition under which BannerManager shows no countdown.
    /// </summary>
    public override bool OnClicked()
    {
        var core = CoreServices.Current;
        var context = core.Context();
        if (context.Player.IsLogout) return false;
        var scene = context.CurrentSceneName();
        if (scene == "Room" && core.Room().roomType.Value > 6) return false;
        var banners = core.Banners();
        // The target is stored on the manager before leaving, because OutRoom and
        // OutMultipleGuessCard are called without it; only EnterRoom receives it as arguments.
        banners.willEnterRoomId = roomId;
        banners.willEnterRoomType = roomType > 9 ? Config.RoomType.kRoomTypeWeekChampionship : Config.RoomType.kRoomTypeChampionship;
        context.ChampionshipType = roomType;
        if (scene == "Room")
        {
            banners.isFromNormalRoomToCompetitionRoom = true;
            FeaturePorts.Table.Current.OutRoom();
        }
        else if (scene == "MultipleGuessCard") banners.OutMultipleGuessCard?.Invoke();
        else FeaturePorts.Table.Current.EnterRoom((byte)banners.willEnterRoomType, roomId);
        banners.clickBanner?.Invoke();
        return true;
    }
}

/// <summary>Somebody won the table jackpot: the local player's banner names the hand, another player's names the player.</summary>
public sealed class JockpotBanner : BroadcastBanner
{
    public JockpotBanner(JackPotPrizeInfo info)
    {
        type = (int)BannerType.kBannerTypeJackpot;
        priority = (int)BannerPriority.kBannerPriorityOther;
        SetIcon(2);
        userData = info;
        isShowPlayerIcon = true;
        isShowBannerIcon = true;
        this.info = info;
        // SocketDataDecodeCompleted passes on other players' wins alone, so the local player's
        // text is reached by calling ShowWinJackpotPrize directly.
        message = CoreServices.Current.Context().Player.IsMe(info.Uid)
            ? Compose("broadcast_jackpot_my", Money(info.Prize), RoomContext.LocalizeOrKey("poker_type_" + info.WinType))
            : Compose("broadcast_jackpot_others", CutNickName(info.NickName), Money(info.Prize));
    }

    public JackPotPrizeInfo info { get; }

    /// <summary>
    /// Built from info at each call; the playerIcon property stays unset in this class.
    /// </summary>
    public override PlayerIconData GetPlayerIconData() => new(info.Gender, info.Uid, info.Utype, info.FacebookId, false);
}

/// <summary>Somebody won a championship.</summary>
public sealed class CompetitionBanner : BroadcastBanner
{
    public CompetitionBanner(CompetitionResultBroadcastInfo info)
    {
        type = (int)BannerType.kBannerTypeCompetition;
        priority = (int)BannerPriority.kBannerPriorityOther;
        SetIcon(1);
        userData = info;
        isShowPlayerIcon = true;
        isShowBannerIcon = true;
        this.info = info;
        message = Compose("broadcast_championship_winner", CutNickName(info.NickName), BannerManager.GetChampionshipName(info.CompetitionType), Money(info.Bonus));
    }

    public CompetitionResultBroadcastInfo info { get; }

    public override PlayerIconData GetPlayerIconData() => new(255, info.Uid, info.UType, info.FacebookId, false);
}

/// <summary>A friend request; turns into the several-requests form when more arrive.</summary>
public sealed class AddFriendRequestBanner : BroadcastBanner
{
    public AddFriendRequestBanner(MessageInfo message)
    {
        type = (int)BannerType.kBannerTypeFriendlyRequest;
        priority = (int)BannerPriority.kBannerPriorityOther;
        userData = message;
        isAddFriendRequest = true;
        // Without a request there is neither text nor avatar; ShowAddFriendRequests filters such
        // messages out before creating the banner.
        if (message.Request is not { } r) return;
        this.message = Compose("addfriend_someone_request", PlainName(r.Nick));
        isShowPlayerIcon = true;
        playerIcon = new PlayerIconData(r.Gender, r.Uid, r.Utype, r.Fbid, false);
    }

    public override PlayerIconData? GetPlayerIconData() =>
        (userData as MessageInfo)?.Request is { } r ? new PlayerIconData(r.Gender, r.Uid, r.Utype, r.Fbid, false) : null;

    /// <summary>
    /// Rewrites the banner in place: an icon replaces the avatar, and the text names up to three
    /// senders, skipping messages without a request. Nothing here notifies the views, so they must
    /// be refreshed afterwards.
    /// </summary>
    public override void ResetWhenRecivingAddFriendMessage(IReadOnlyList<MessageInfo> requests)
    {
        SetIcon(12);
        isShowPlayerIcon = false;
        isShowBannerIcon = true;
        // These four countries have a separate text for several names; elsewhere the text for one
        // request takes the joined names.
        var key = Config.ServerRouteManager.country is Config.Country.CZECH or Config.Country.SLOVAK or Config.Country.GREECE or Config.Country.CYPRUS
            ? "addfriend_someone_request_mut" : "addfriend_someone_request";
        var names = string.Join(",", requests.Where(m => m.Request != null).Take(3).Select(m => PlainName(m.Request!.Nick)));
        message = Compose(key, names);
    }
}
