namespace Orvel.Model;

/// <summary>One result of the last weekly championships (weeklyChampionshipList).</summary>
public sealed class WeeklyChampionshipListData : ChampionshipResultRow
{
    /// <summary>"0" when the answer has none.</summary>
    public string? utype { get; set; }
}
