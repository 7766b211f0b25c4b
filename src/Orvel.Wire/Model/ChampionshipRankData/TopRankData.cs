namespace Orvel.Model.ChampionshipRankData;

/// <summary>One player of the weekly championship leaderboard (championshipRank, "top_rank"); fields as text.</summary>
public class TopRankData
{
    public string? is_weekly { get; set; }
    public string? nickname { get; set; }
    /// <summary>How often the player finished first.</summary>
    public string? rank_1 { get; set; }
    public string? rank_2 { get; set; }
    public string? rank_3 { get; set; }
    /// <summary>How often fourth to sixth.</summary>
    public string? rank_4_6 { get; set; }
    /// <summary>How often seventh to tenth.</summary>
    public string? rank_7_10 { get; set; }
    public string? uid { get; set; }
    public string? username { get; set; }
    public string? utype { get; set; }
}
