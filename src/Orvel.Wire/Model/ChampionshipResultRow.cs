namespace Orvel.Model;

/// <summary>One place of a finished championship as the poker service lists it, daily or weekly: the player, the prize,
/// the field and when it was played; fields as text.</summary>
public abstract class ChampionshipResultRow
{
    public string? bonus { get; set; }
    public string? game_players { get; set; }
    public string? game_time { get; set; }
    public string? game_type { get; set; }
    public string? id { get; set; }
    public string? nickname { get; set; }
    /// <summary>The player's place; on the weekly list 1 to 3 get medals.</summary>
    public string? ranking { get; set; }
    public string? uid { get; set; }
    public string? username { get; set; }
    public string? game_timestamp { get; set; }
}
