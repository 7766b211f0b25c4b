namespace Orvel.Model.ChampionshipRankData;

/// <summary>The local player's own championship record (championshipRank, "user_championship"); fields as the values' own text.</summary>
public sealed class UserChampionshipData
{
    /// <summary>Coins.</summary>
    public string? gamegold { get; set; }
    /// <summary>Chips.</summary>
    public string? gamemoney { get; set; }
    public string? play_times { get; set; }
    /// <summary>Unix seconds of the last championship.</summary>
    public string? last_gametime { get; set; }
    public string? last_rank { get; set; }
    public string? is_weekly { get; set; }
    public string? nickname { get; set; }
    public string? rank_1 { get; set; }
    public string? rank_2 { get; set; }
    public string? rank_3 { get; set; }
    public string? rank_4_6 { get; set; }
    public string? rank_7_10 { get; set; }
    public string? uid { get; set; }
    public string? username { get; set; }
    public string? utype { get; set; }
}
