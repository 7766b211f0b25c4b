namespace Orvel.DevServer.Game;

/// <summary>The interactive emoticons a player holds: the uses of the bag's emoticon rows.</summary>
public sealed partial class AccountStore
{
    public int EmoticonUses(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var read = Command("SELECT COALESCE(SUM(counts), 0) FROM bag_items WHERE user_id = $u AND kind = $k", null,
            ("$u", userId), ("$k", (long)Inventory.KindEmoticon));
        return (int)Math.Min(int.MaxValue, (long)read.ExecuteScalar()!);
    }

    /// <summary>Spends one use from the first emoticon row that has one; false when none is left.</summary>
    public bool UseEmoticon(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        return Execute("""
            UPDATE bag_items SET counts = counts - 1 WHERE mysql_id =
                (SELECT mysql_id FROM bag_items WHERE user_id = $u AND kind = $k AND counts > 0 ORDER BY mysql_id LIMIT 1)
            """, null, ("$u", userId), ("$k", (long)Inventory.KindEmoticon)) == 1;
    }
}
