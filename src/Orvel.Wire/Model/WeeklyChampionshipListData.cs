namespace Orvel.Model;

/// <summary>One result of the last weekly championships (weeklyChampionshipList); fields as text.</summary>
public sealed class WeeklyChampionshipListData
{
    public string? bonus { get; set; }
    public string? game_players { get; set; }
    public string? game_time { get; set; }
    public string? game_type { get; set; }
    public string? id { get; set; }
    public string? nickname { get; set; }
    /// <summary>The player's place; 1 to 3 get medals.</summary>
    public string? ranking { get; set; }
    public string? uid { get; set; }
    public string? username { get; set; }
    public string? game_timestamp { get; set; }
    /// <summary>"0" when the answer has none.</summary>
    public string? utype { get; set; }
}
