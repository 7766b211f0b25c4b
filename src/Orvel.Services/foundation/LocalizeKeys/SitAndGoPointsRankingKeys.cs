namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class SitAndGoPointsRankingKeys
{
    public const string awardTitle = "sitandgo_points_ranking_award_title";
    public const string awardMsg1 = "sitandgo_points_ranking_award_msg1";
    public const string awardMsg2 = "sitandgo_points_ranking_award_msg11";
}
