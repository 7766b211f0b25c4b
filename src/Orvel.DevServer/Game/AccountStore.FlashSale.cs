namespace Orvel.DevServer.Game;

/// <summary>The flash sale's books: the schedule a test hook set, and which players have had its extra chips.</summary>
public sealed partial class AccountStore
{
    private bool _flashSaleReady;

    private void EnsureFlashSale()
    {
        if (_flashSaleReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS flash_sales (id INTEGER PRIMARY KEY AUTOINCREMENT, recharge_chips INTEGER NOT NULL,
                total_chips INTEGER NOT NULL, discount INTEGER NOT NULL, start INTEGER NOT NULL, end INTEGER NOT NULL,
                closed INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS flash_sale_takes (sale_id INTEGER NOT NULL, user_id INTEGER NOT NULL, PRIMARY KEY (sale_id, user_id));
            """, null);
        _flashSaleReady = true;
    }

    /// <summary>Files a new sale, closing any earlier one; returns its id.</summary>
    public long OpenFlashSale(FlashSaleOffer offer)
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        using var tx = Transaction();
        Execute("UPDATE flash_sales SET closed = 1 WHERE closed = 0", tx);
        Execute("INSERT INTO flash_sales (recharge_chips, total_chips, discount, start, end) VALUES ($r, $t, $d, $s, $e)", tx,
            ("$r", offer.RechargeChips), ("$t", offer.TotalChips), ("$d", offer.Discount), ("$s", offer.Start), ("$e", offer.End));
        using var id = Command("SELECT last_insert_rowid()", tx);
        var saleId = (long)id.ExecuteScalar()!;
        tx.Commit();
        return saleId;
    }

    public void CloseFlashSales()
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        Execute("UPDATE flash_sales SET closed = 1 WHERE closed = 0", null);
    }

    /// <summary>The sale on the books, if one is open (its dates may lie in the past or the future).</summary>
    public (long Id, FlashSaleOffer Offer)? CurrentFlashSale()
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        using var read = Command("SELECT id, recharge_chips, total_chips, discount, start, end FROM flash_sales WHERE closed = 0 ORDER BY id DESC LIMIT 1", null);
        using var r = read.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), new FlashSaleOffer(r.GetInt64(1), r.GetInt64(2), r.GetInt32(3), r.GetInt64(4), r.GetInt64(5))) : null;
    }

    public bool FlashSaleTaken(long saleId, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        using var read = Command("SELECT 1 FROM flash_sale_takes WHERE sale_id = $s AND user_id = $u", null, ("$s", saleId), ("$u", userId));
        return read.ExecuteScalar() != null;
    }

    /// <summary>Records that the player had the sale's extra; false when he already had.</summary>
    public bool TakeFlashSale(long saleId, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        return Execute("INSERT OR IGNORE INTO flash_sale_takes (sale_id, user_id) VALUES ($s, $u)", null, ("$s", saleId), ("$u", userId)) == 1;
    }

    /// <summary>Gives a take back when the purchase it was for was not credited after all.</summary>
    public void ReleaseFlashSale(long saleId, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureFlashSale();
        Execute("DELETE FROM flash_sale_takes WHERE sale_id = $s AND user_id = $u", null, ("$s", saleId), ("$u", userId));
    }
}
