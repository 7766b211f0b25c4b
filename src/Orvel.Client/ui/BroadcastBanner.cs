/*
 * Describes the notices that BannerManager queues and the banner views play. A Banner carries its
 * text, timing, icons and template name as data, and subclasses override the hooks for tap, hold
 * time and repeated friend requests. Texts with placeholders go through Compose, which localises,
 * colours and fills them, while BannerIcon turns icon numbers into sprite names. CountdownBanner
 * also acts: it ticks through the dispatcher and, when tapped, leads the player to the tournament
 * by way of state kept on BannerManager.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;

namespace Orvel.Ui;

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
/// The numeric value is the index of the banner's queue in BannerManager, and lower values are
/// shown first. A new value needs a queue of its own there.
/// </summary>
public enum BannerPriority
{
    kBannerPriorityTimerCountdown = 0,
    kBannerPriorityOther = 1,
    kBannerPriorityNormal = 2,
}

/// <summary>Avatar arguments of the player a banner is about; gender 255 means none given.</summary>
public sealed record PlayerIconData(byte gender, uint uid, byte uType, string fbId, bool reuse);

/// <summary>One short notice at the top of the screen: 1 s in, held, 1 s out.</summary>
public class Banner
{
    public const string bannerKeyWordColor = "<color=#ffd21e>";

    public BannerType type { get; init; }
    public BannerPriority priority { get; init; } = BannerPriority.kBannerPriorityNormal;
    public int iconType { get; init; }
    public string? message { get; set; }
    public object? userData { get; init; }
    public float moveInTime { get; init; } = 1;
    public float showTime { get; init; } = 3;
    public float moveOutTime { get; init; } = 1;
    public bool mayTouch { get; init; }
    public string? iconFileName => BannerIcon.GetBannerIconTypeImage(iconType);
    /// <summary>
    /// Name of the template that BannerManager builds from the banner package, so it has to exist
    /// there or the banner is dropped.
    /// </summary>
    public string asstsName { get; init; } = "BannerLayer";
    public bool isShowPlayerIcon { get; set; }
    public bool isShowBannerIcon { get; set; }
    public bool isLessTenSecondsTimer { get; init; }
    public bool isChallengeTimer { get; init; }
    public bool isAddFriendRequest { get; init; }
    public PlayerIconData? playerIcon { get; init; }

    /// <summary>
    /// Returns true when the tap was acted on; a plain banner does nothing.
    /// </summary>
    public virtual bool OnClicked() => false;
    public virtual float MoveInTime() => moveInTime;
    public virtual float ShowTime() => showTime;
    public virtual float MoveOutTime() => moveOutTime;
    public virtual PlayerIconData? GetPlayerIconData() => playerIcon;
    public virtual void ResetWhenRecivingAddFriendMessage(IReadOnlyList<MessageInfo> requests) { }

    /// <summary>The localised key with its placeholders coloured and filled; player names escaped so they carry no markup.</summary>
    public static string Compose(string key, params object[] args)
    {
        var text = TableContext.Instance.Neighbours.Localize(key);
        // Colour tags go round the placeholders before the values are filled in, so braces inside
        // a value are left alone. A text with one placeholder and the value 5,000 shows just that
        // number coloured.
        var coloured = text.Replace("{", bannerKeyWordColor + "{").Replace("}", "}</color>");
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, coloured, args); }
        catch (FormatException) { return text; }
    }

    /// <summary>A nickname as shown in a broadcast: 10 characters and "..." past that, tag characters removed.</summary>
    public static string CutNickName(string? name)
    {
        // Removal comes before the cut so that only characters that will be shown count. A name of
        // 10 is kept whole, one of 11 becomes its first 10 and the dots.
        var safe = (name ?? "").Replace("<", "").Replace(">", "");
        return safe.Length < 11 ? safe : safe[..10] + "...";
    }

    public static string Money(ulong amount) => NumberFormatter.ValueToStringAddCommaMoney(amount, true);
}

/// <summary>Icon sprites of the "banner" package.</summary>
public static class BannerIcon
{
    /// <summary>
    /// The position is the icon number used by the banners, so entries must not be moved. Numbers 0
    /// and 11 have no sprite.
    /// </summary>
    private static readonly string?[] Sprites =
    [
        null, "banner_first", "banner_jackpot", "banner_500k", "banner_1000k", "banner_2000k", "banner_will_begin",
        "banner_slot_777", "banner_slot_bar", "banner_bigSlot", "banner_challenge", null, "banner_mutl_friends", "banner_luckywheel",
    ];

    public static string? GetBannerIconTypeImage(int type) => type >= 0 && type < Sprites.Length ? Sprites[type] : null;

    /// <summary>
    /// Maps a tournament type to an index in Sprites: type 0 gives 3, banner_500k, while type 10
    /// falls through to 6, banner_will_begin.
    /// </summary>
    public static int GetWillBeginBannerIconType(int championshipType) => championshipType switch
    {
        0 => 3,
        1 => 4,
        2 => 5,
        _ => 6,
    };
}

/// <summary>A plain text notice.</summary>
public sealed class NormalTextBanner : Banner
{
    /// <summary>
    /// The text is taken as given, without Compose, and the priority stays at the normal default,
    /// behind the other two queues.
    /// </summary>
    public NormalTextBanner(string text)
    {
        type = BannerType.kBannerTypeNormalText;
        message = text;
        asstsName = "NormalBannerLayer";
    }
}

/// <summary>A tournament starts soon: shown 10 s with a countdown; a tap goes to the tournament.</summary>
public sealed class CountdownBanner : Banner
{
    public CountdownBanner(ChampionshipBroadcastInfo info)
    {
        type = BannerType.kBannerTypeTimeCountdown;
        priority = BannerPriority.kBannerPriorityTimerCountdown;
        iconType = BannerIcon.GetWillBeginBannerIconType(info.FieldType);
        mayTouch = true;
        roomId = info.FieldId;
        roomType = info.FieldType;
        userData = info;
        isLessTenSecondsTimer = true;
        isShowBannerIcon = true;
        // The name fills the first placeholder and the minutes the second.
        message = Compose(TextKey(info.LeftMinute, info.FieldType), BannerManager.GetChampionshipName(info.FieldType), info.LeftMinute);
    }

    public float maxTime { get; } = 10;
    public float currentTime { get; private set; } = 10;
    public byte roomType { get; }
    public ushort roomId { get; }
    public Action<float>? countdownBannerChangeValueHandler;

    public override float ShowTime() => maxTime;

    public static string TextKey(int leftMinute, int fieldType)
    {
        var weekly = fieldType is 10 or 11 ? "1" : "";
        // One minute left gives stage 1, four give 2, and five or more give 3. The weekly mark
        // follows the stage, so type 10 with three minutes left ends in 21.
        var stage = leftMinute < 2 ? "1" : leftMinute < 5 ? "2" : "3";
        return "broadcast_championship_start_enter" + stage + weekly;
    }

    /// <summary>Counts down once a second on the dispatcher, owned by this record.</summary>
    public void Countdown() => ScheduledDispatcher.Instance.Dispatch(this, 1, Tick);

    /// <summary>
    /// Each tick books the next one while time is left, so the chain ends by itself. From 10 the
    /// handler receives 9, 8 and so on down to 0, with the zero included.
    /// </summary>
    private void Tick()
    {
        currentTime -= 1;
        if (currentTime <= 0) currentTime = 0;
        else Countdown();
        countdownBannerChangeValueHandler?.Invoke(currentTime);
    }

    public override bool OnClicked()
    {
        var context = TableContext.Instance;
        if (context.Player.IsLogout) return false;
        var scene = context.CurrentSceneName();
        // Applies the same room test as ShowCompetitionCountdown, needed again because the player
        // may have changed rooms since the banner was queued.
        if (scene == "Room" && RoomDataCenter.Instance.roomType.Value > 6) return false;
        var banners = BannerManager.Instance;
        // The target is stored before the player leaves the present scene, because neither OutRoom
        // nor OutMultipleGuessCard is given a destination. From other scenes the room is entered
        // directly.
        banners.willEnterRoomId = roomId;
        banners.willEnterRoomType = roomType > 9 ? Config.RoomType.kRoomTypeWeekChampionship : Config.RoomType.kRoomTypeChampionship;
        context.Neighbours.ChampionshipType = roomType;
        if (scene == "Room")
        {
            banners.isFromNormalRoomToCompetitionRoom = true;
            RoomManager.Instance.OutRoom();
        }
        else if (scene == "MultipleGuessCard") banners.OutMultipleGuessCard?.Invoke();
        else RoomManager.Instance.EnterRoom((byte)banners.willEnterRoomType, roomId);
        banners.clickBanner?.Invoke();
        return true;
    }
}

/// <summary>A friend request; turns into the several-requests form when more arrive.</summary>
public sealed class AddFriendRequestBanner : Banner
{
    public AddFriendRequestBanner(MessageInfo message)
    {
        type = BannerType.kBannerTypeFriendlyRequest;
        priority = BannerPriority.kBannerPriorityOther;
        userData = message;
        isAddFriendRequest = true;
        // Without a request body the message stays null and no player icon is set.
        if (message.Request is not { } r) return;
        this.message = Compose("addfriend_someone_request", r.Nick.Replace("<", "").Replace(">", ""));
        isShowPlayerIcon = true;
        playerIcon = new PlayerIconData(r.Gender, r.Uid, r.Utype, r.Fbid, false);
    }

    /// <summary>
    /// The icon number is init-only in the base, so the one for several requests is kept here and
    /// iconFileName does not follow it.
    /// </summary>
    public int currentIconType { get; private set; }

    /// <summary>
    /// Rewrites the banner in place: the single player's avatar gives way to the icon for several
    /// friends, and the text is composed again.
    /// </summary>
    public override void ResetWhenRecivingAddFriendMessage(IReadOnlyList<MessageInfo> requests)
    {
        currentIconType = 12;
        isShowPlayerIcon = false;
        isShowBannerIcon = true;
        var key = Config.ServerRouteManager.country is Config.Country.CZECH or Config.Country.SLOVAK or Config.Country.GREECE or Config.Country.CYPRUS
            ? "addfriend_someone_request_mut" : "addfriend_someone_request";
        // Takes the first three messages that have a request, so five requests still give three
        // names.
        var names = string.Join(",", requests.Where(m => m.Request != null).Take(3).Select(m => m.Request!.Nick.Replace("<", "").Replace(">", "")));
        message = Compose(key, names);
    }
}
