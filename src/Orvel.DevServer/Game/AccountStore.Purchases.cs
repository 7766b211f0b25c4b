using System.Security.Cryptography;

namespace Orvel.DevServer.Game;

/// <summary>The test store's books: the signing key, the orders and whether each was credited.</summary>
public sealed partial class AccountStore
{
    private bool _purchasesReady;

    private void EnsurePurchases()
    {
        if (_purchasesReady) return;
        EnsureInventory();
        Execute("""
            CREATE TABLE IF NOT EXISTS store_key (id INTEGER PRIMARY KEY CHECK (id = 1), key BLOB NOT NULL);
            CREATE TABLE IF NOT EXISTS store_orders (order_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL, product TEXT NOT NULL,
                created INTEGER NOT NULL, credited INTEGER NOT NULL DEFAULT 0);
            """, null);
        _purchasesReady = true;
    }

    /// <summary>The key the test store signs its receipts with; made once and kept, so receipts outlive a restart.</summary>
    public byte[] StoreKey()
    {
        using var held = _gate.EnterScope();
        EnsurePurchases();
        Execute("INSERT OR IGNORE INTO store_key (id, key) VALUES (1, $k)", null, ("$k", RandomNumberGenerator.GetBytes(32)));
        using var read = Command("SELECT key FROM store_key WHERE id = 1", null);
        return (byte[])read.ExecuteScalar()!;
    }

    public void AddOrder(string orderId, uint userId, string product, long now)
    {
        using var held = _gate.EnterScope();
        EnsurePurchases();
        Execute("INSERT INTO store_orders (order_id, user_id, product, created) VALUES ($o, $u, $p, $t)", null,
            ("$o", orderId), ("$u", userId), ("$p", product), ("$t", now));
    }

    /// <summary>Credits an order of this user and product once, chips and coins in one transaction; false for an
    /// unknown order, another user's, another product's, or one already credited.</summary>
    public bool CreditOrder(string orderId, uint userId, string product, long chips, long coins, long startCoins)
    {
        using var held = _gate.EnterScope();
        EnsurePurchases();
        EnsureStatusRow(userId, null);
        GrantStartCoins(userId, startCoins);
        using var tx = Transaction();
        if (Execute("UPDATE store_orders SET credited = 1 WHERE order_id = $o AND user_id = $u AND product = $p AND credited = 0", tx,
                ("$o", orderId), ("$u", userId), ("$p", product)) != 1) return false;
        if (chips < 0 || !Credit(tx, userId, chips, "store purchase")) return false;
        Execute("UPDATE profile_status SET coins = coins + $g WHERE user_id = $u", tx, ("$g", coins), ("$u", userId));
        BookItems(tx, userId, "coins", coins, "store purchase");
        tx.Commit();
        return true;
    }

    public int CreditedOrders(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsurePurchases();
        using var read = Command("SELECT COUNT(*) FROM store_orders WHERE user_id = $u AND credited = 1", null, ("$u", userId));
        return (int)(long)read.ExecuteScalar()!;
    }
}
