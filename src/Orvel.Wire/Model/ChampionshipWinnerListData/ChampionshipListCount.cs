namespace Orvel.Model.ChampionshipWinnerListData;

/// <summary>The number of winner-list records (championshipListCount); one instance, overwritten in place.</summary>
public sealed class ChampionshipListCount
{
    public string? count { get; set; }
}
