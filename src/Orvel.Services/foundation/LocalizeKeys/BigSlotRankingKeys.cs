namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class BigSlotRankingKeys
{
    public const string award2 = "big_slot_ranking_activity_notice2";
    public const string award3 = "big_slot_ranking_activity_notice3";
    public const string getDailyPrize = "big_slot_dailyPrize";
    public const string getWeeklyPrize = "big_slot_weeklyPrize";
}
