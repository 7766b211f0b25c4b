namespace Orvel.Model.ChampionshipWinnerListData;

/// <summary>One past championship and its winner (championshipList).</summary>
public sealed class ChampionshipListWinner : ChampionshipResultRow
{
    /// <summary>Stays empty when the answer has no value (cells then use user type 255).</summary>
    public string? utype { get; set; }
    /// <summary>"male" or "female"; anything else shows the neutral avatar.</summary>
    public string? gender { get; set; }
}
