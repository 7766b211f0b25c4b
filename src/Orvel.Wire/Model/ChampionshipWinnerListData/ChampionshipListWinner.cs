namespace Orvel.Model.ChampionshipWinnerListData;

/// <summary>One past championship and its winner (championshipList); fields as text.</summary>
public sealed class ChampionshipListWinner
{
    public string? bonus { get; set; }
    public string? game_players { get; set; }
    public string? game_time { get; set; }
    public string? game_type { get; set; }
    public string? id { get; set; }
    public string? nickname { get; set; }
    public string? ranking { get; set; }
    public string? uid { get; set; }
    public string? username { get; set; }
    /// <summary>Stays empty when the answer has no value (cells then use user type 255).</summary>
    public string? utype { get; set; }
    /// <summary>"male" or "female"; anything else shows the neutral avatar.</summary>
    public string? gender { get; set; }
    public string? game_timestamp { get; set; }
}
