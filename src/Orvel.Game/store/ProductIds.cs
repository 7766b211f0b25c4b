using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The six-row package tables, parallel to the configured chip and coin product id lists.</summary>
public sealed class ProductIds : Singleton<ProductIds>
{
    /// <summary>The most cells a page builds; the tables have no further rows.</summary>
    public const int Rows = 6;

    /// <summary>The fewest ids a page accepts: the first position shows row 2.</summary>
    public const int MinRows = 3;

    public static readonly string[] productPrices = ["0.99", "4.99", "9.99", "49.99", "99.99", "149.99"];
    public static readonly ulong[] chipsAmounts = [80_000, 420_000, 880_000, 4_600_000, 9_600_000, 14_760_000];
    public static readonly ulong[] deleChipsAmounts = [80_000, 400_000, 800_000, 4_000_000, 8_000_000, 12_000_000];
    public static readonly ulong[] coinsAmounts = [5, 27, 55, 288, 600, 923];
    public static readonly ulong[] deleCoinsAmounts = [5, 25, 50, 250, 500, 750];

    private static readonly int[] DisplayOrder = [2, 0, 1, 3, 4, 5];

    /// <summary>The table row shown at a page position: the third package first.</summary>
    public static int PosIndex(int index) => index >= 0 && index < DisplayOrder.Length ? DisplayOrder[index] : index;

    /// <summary>How many cells a list of <paramref name="count"/> ids gives: none below three, at most six.</summary>
    /// <remarks>A longer list would index past the tables; a shorter one has no row 2 for the first position.</remarks>
    public static int CellCount(int count) => count < MinRows ? 0 : Math.Min(count, Rows);

    /// <summary>The table row of a configured product id, or -1.</summary>
    public static int RowOf(IReadOnlyList<string> ids, string productId)
    {
        for (var i = 0; i < ids.Count && i < Rows; i++)
            if (string.Equals(ids[i], productId, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The start-up hook: the shop's manager starts listening and its neighbours are wired.</summary>
    public void Init() => StoreWiring.Init();

    public override void ChangeAccountResetData() { }
}
