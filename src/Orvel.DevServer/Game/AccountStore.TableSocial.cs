using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>The books of the players' dealings at the tables: chip gifts per day and reports.</summary>
public sealed partial class AccountStore
{
    private bool _tableSocialReady;

    private void EnsureTableSocial()
    {
        if (_tableSocialReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS gift_days (user_id INTEGER NOT NULL, day INTEGER NOT NULL, sent INTEGER NOT NULL DEFAULT 0,
                received INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, day));
            CREATE TABLE IF NOT EXISTS reports (reporter INTEGER NOT NULL, reported INTEGER NOT NULL, type INTEGER NOT NULL,
                content TEXT NOT NULL, at INTEGER NOT NULL);
            """, null);
        _tableSocialReady = true;
    }

    /// <summary>What a gift of <paramref name="amount"/> moves today: at most what the giver's and the receiver's daily
    /// allowances leave, and never more than the giver's chips in the books; moved in one transaction, onto the receiver's
    /// row at <paramref name="receiverTable"/> when he sits there, else onto his account.</summary>
    /// <returns>The chips moved (0 when an allowance is used up), the giver's allowance left after it and both accounts.</returns>
    public (long Moved, long SenderLeft, long SenderChips, long ReceiverChips) GiveChips(uint sender, uint receiver, long amount, long day,
        long sendLimit, long receiveLimit, uint? receiverTable = null)
    {
        using var held = _gate.EnterScope();
        EnsureTableSocial();
        using var tx = Transaction();
        long Scalar(string sql, params (string, object)[] args)
        {
            using var cmd = Command(sql, tx, args);
            return cmd.ExecuteScalar() is long v ? v : 0;
        }
        var sent = Scalar("SELECT sent FROM gift_days WHERE user_id = $id AND day = $d", ("$id", sender), ("$d", day));
        var received = Scalar("SELECT received FROM gift_days WHERE user_id = $id AND day = $d", ("$id", receiver), ("$d", day));
        var chips = Scalar("SELECT chips FROM accounts WHERE user_id = $id", ("$id", sender));
        var moved = Math.Max(0, Math.Min(Math.Min(amount, chips), Math.Min(sendLimit - sent, receiveLimit - received)));
        if (moved > 0)
        {
            var given = receiverTable is { } roomId
                ? Take(tx, ChipHolder.Account(sender), moved) && PutOnTable(tx, roomId, receiver, moved)
                : Move(tx, ChipHolder.Account(sender), ChipHolder.Account(receiver), moved);
            if (!given) return (0, sendLimit - sent, chips, Scalar("SELECT chips FROM accounts WHERE user_id = $id", ("$id", receiver)));
            Execute("INSERT INTO gift_days (user_id, day, sent) VALUES ($id, $d, $c) ON CONFLICT (user_id, day) DO UPDATE SET sent = sent + $c",
                tx, ("$id", sender), ("$d", day), ("$c", moved));
            Execute("INSERT INTO gift_days (user_id, day, received) VALUES ($id, $d, $c) ON CONFLICT (user_id, day) DO UPDATE SET received = received + $c",
                tx, ("$id", receiver), ("$d", day), ("$c", moved));
        }
        var senderChips = Scalar("SELECT chips FROM accounts WHERE user_id = $id", ("$id", sender));
        var receiverChips = Scalar("SELECT chips FROM accounts WHERE user_id = $id", ("$id", receiver));
        tx.Commit();
        return (moved, sendLimit - sent - moved, senderChips, receiverChips);
    }

    /// <summary>Reports <paramref name="reporter"/> filed since <paramref name="since"/> (Unix seconds).</summary>
    public int ReportsSince(uint reporter, long since)
    {
        using var held = _gate.EnterScope();
        EnsureTableSocial();
        using var cmd = Command("SELECT COUNT(*) FROM reports WHERE reporter = $r AND at > $s", null, ("$r", reporter), ("$s", since));
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public void AddReport(uint reporter, uint reported, int type, string content, long at)
    {
        using var held = _gate.EnterScope();
        EnsureTableSocial();
        Execute("INSERT INTO reports (reporter, reported, type, content, at) VALUES ($r, $d, $t, $c, $a)", null,
            ("$r", reporter), ("$d", reported), ("$t", type), ("$c", content), ("$a", at));
    }
}
