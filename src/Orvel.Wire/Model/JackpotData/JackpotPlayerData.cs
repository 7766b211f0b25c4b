namespace Orvel.Model.JackpotData;

/// <summary>One jackpot winner of a queryDaJiaLe answer; every field is the answer's value as text.</summary>
public sealed class JackpotPlayerData
{
    public string? count { get; set; }
    /// <summary>The winner's account kind as decimal text; chooses how the avatar loads.</summary>
    public string? utype { get; set; }
    /// <summary>Chips won.</summary>
    public string? gamemoney { get; set; }
    /// <summary>Record id; a list cell already showing this id is not redrawn.</summary>
    public string? id { get; set; }
    public string? nickname { get; set; }
    public string? time { get; set; }
    public string? uid { get; set; }
    /// <summary>The winner's social-network id, for the avatar.</summary>
    public string? username { get; set; }
    /// <summary>Characters 3 to 12: five cards, two decimal digits each.</summary>
    public string? wincards { get; set; }
    /// <summary>When the jackpot was won, Unix seconds.</summary>
    public string? timestamp { get; set; }
}
