namespace Orvel.DevServer.Game;

public sealed partial class AccountStore
{
    /// <summary>Takes <paramref name="price"/> coins from the buyer and puts the card in the receiver's bag in one
    /// transaction; expression uses join the receiver's one emoticon row. The bag row's id, or null with nothing paid.</summary>
    public long? BuyCard(uint buyer, long price, uint receiver, byte kind, uint itemId, uint uses, long now)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var tx = Transaction();
        EnsureStatusRow(receiver, tx);
        if (Execute("UPDATE profile_status SET coins = coins - $g WHERE user_id = $id AND coins >= $g", tx, ("$g", price), ("$id", buyer)) != 1)
            return null;
        BookItems(tx, buyer, "coins", -price, "card price");
        BookItems(tx, receiver, BagItemName(kind, itemId), uses, "card purchase");
        long id;
        if (kind == Inventory.KindEmoticon
            && Execute("UPDATE bag_items SET counts = counts + $n WHERE user_id = $u AND kind = $k", tx, ("$n", uses), ("$u", receiver), ("$k", kind)) > 0)
        {
            using var read = Command("SELECT mysql_id FROM bag_items WHERE user_id = $u AND kind = $k ORDER BY mysql_id LIMIT 1", tx, ("$u", receiver), ("$k", kind));
            id = (long)read.ExecuteScalar()!;
        }
        else
        {
            Execute("INSERT INTO bag_items (user_id, kind, item_id, counts, buy_time) VALUES ($u, $k, $i, $c, $t)", tx,
                ("$u", receiver), ("$k", kind), ("$i", itemId), ("$c", uses), ("$t", now));
            using var read = Command("SELECT last_insert_rowid()", tx);
            id = (long)read.ExecuteScalar()!;
        }
        tx.Commit();
        return id;
    }

    /// <summary>Whether the order exists for the account and is not credited yet.</summary>
    public bool IsOrderOpen(string orderId, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsurePurchases();
        using var read = Command("SELECT COUNT(*) FROM store_orders WHERE order_id = $o AND user_id = $u AND credited = 0", null, ("$o", orderId), ("$u", userId));
        return (long)read.ExecuteScalar()! == 1;
    }
}
