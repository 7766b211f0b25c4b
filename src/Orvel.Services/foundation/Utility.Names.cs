using System.Globalization;
using Orvel.Config;

namespace Orvel.Foundation;

public sealed partial class Utility
{
    private static readonly string[] CardTypeKeys =
    [
        "poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush",
        "poker_straight", "poker_three_of_a_kind", "poker_two_pair", "poker_one_pair", "poker_highest_cart",
    ];

    /// <summary>The hand rank's name; any value outside 1..10 (the empty rank included) names the royal flush.</summary>
    public static string CardTypeName(PokerType type) => LocalizedText.Get(CardTypeKey(type));

    /// <summary>The second wording of the hand rank's name, used on jackpot texts.</summary>
    public static string CardTypeName1(PokerType type) => LocalizedText.Get(CardTypeKey(type) + "1");

    /// <summary>The room list level's name (1 jackaroo .. 5 fast); empty for any other value.</summary>
    public static string GetRoomName(int type)
    {
        var key = type switch
        {
            1 => "roomlist_jackaroo",
            2 => "roomlist_junior",
            3 => "roomlist_intermediate",
            4 => "roomlist_senior",
            5 => "roomlist_fast",
            _ => "",
        };
        return key.Length == 0 ? "" : LocalizedText.Get(key);
    }

    /// <summary>Elimination sit-and-go (9..15) or championship (17, 18), judged on the low 8 bits.</summary>
    public static bool IsCompetition(int roomType) => IsSitAndGoRoom(roomType) || IsChampionship(roomType);

    public static bool IsSitAndGoRoom(int roomType) => (roomType & 0xFF) is >= 9 and <= 15;

    public static bool IsChampionship(int roomType) => (roomType & 0xFF) is 17 or 18;

    /// <summary>The prize of a championship kind; 500,000 for an unknown kind.</summary>
    public static ulong GetChampionshipTitle(ChampionshipType type) => type switch
    {
        ChampionshipType.KDaily1M => 1_000_000,
        ChampionshipType.KDaily2M => 2_000_000,
        ChampionshipType.kWeekly5M => 5_000_000,
        ChampionshipType.kWeekly10M => 10_000_000,
        _ => 500_000,
    };

    public static ObjectType BuyObjectTypeToObjectType(BuyObjectType type) => type switch
    {
        BuyObjectType.kBuyObjectTypeVIPCard => ObjectType.kObjectTypeVIP,
        BuyObjectType.kBuyObjectTypeExpCard => ObjectType.kObjectTypeExpCard,
        BuyObjectType.kBuyObjectTypeOther => ObjectType.kObjectTypeProp,
        BuyObjectType.kBuyObjectTypeEmoji => ObjectType.kObjectTypeInteractive,
        BuyObjectType.kBuyObjectTypeChest => ObjectType.kObjectTypeGiftPackage,
        BuyObjectType.kBuyObjectTypeLoudspeaker => ObjectType.kObjectTypeLoudSpeak,
        BuyObjectType.kBuyObjectTypeVIPExperienceCard => ObjectType.kObjectTypeVIPExpCard,
        BuyObjectType.kBuyObjectTypeChampionshipTicks => ObjectType.kObjectTypeChampionshipTicks,
        BuyObjectType.kBuyObjectTypeRechargeCoupon => ObjectType.kObjectTypeRechargeCoupon,
        _ => ObjectType.kObjectTypeVirtual,
    };

    /// <summary>How many more entries to load: at most <paramref name="per"/>, never past <paramref name="all"/>.</summary>
    public static int GetCanLoadCount(int all, int current, int per) => current < all ? Math.Min(per, all - current) : 0;

    /// <summary>The format with {0} and {1} the month-day texts of the start and end (Unix seconds).</summary>
    public static string FormatActivityTime(string format, long startTime, long endTime) =>
        LocalizedText.FormatText(format, "activity time", LocalizeTime.TimeFormatMD(startTime), LocalizeTime.TimeFormatMD(endTime));

    /// <summary>The rank as a number; the Bulgarian edition adds its ordinal ending to ranks 1 to 10.</summary>
    public static string FormatRank(int rank)
    {
        var text = rank.ToString(CultureInfo.InvariantCulture);
        if (ServerRouteManager.country != Country.BULGARIA) return text;
        return rank switch
        {
            1 => text + "-во",
            2 => text + "-ро",
            >= 3 and <= 6 => text + "-то",
            7 or 8 => text + "-мо",
            9 or 10 => text + "-то",
            _ => text,
        };
    }

    private static string CardTypeKey(PokerType type)
    {
        var n = (int)type;
        return n is >= 1 and <= 10 ? CardTypeKeys[n - 1] : CardTypeKeys[0];
    }
}
