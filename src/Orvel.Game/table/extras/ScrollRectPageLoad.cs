namespace Orvel.Table.Extras;

/// <summary>A list that shows its newest lines first and loads older ones a page at a time as the player scrolls up.</summary>
public sealed class ScrollRectPageLoad(int perPageCount = 20)
{
    public int perPageCount { get; } = perPageCount;
    /// <summary>How many lines the list holds now.</summary>
    public int loadedCount { get; set; }

    /// <summary>How many more lines the next page may add, out of <paramref name="total"/>.</summary>
    public int NextPage(int total) => Math.Max(0, Math.Min(perPageCount, total - loadedCount));
}
