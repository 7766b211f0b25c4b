namespace Orvel.DevServer.Game;

/// <summary>The books of the slot machines: the machines' banks, the table machine's pot per level, the big machine's
/// free spins still owed and its winners. A spin's stake, win and pot share move in one transaction.</summary>
public sealed partial class AccountStore
{
    public const string BigSlotBank = "bigslot", TableSlotBank = "tableslot";

    public static string TableSlotPot(int level) => "slotpot" + level;

    /// <summary>What a table slot level's pot holds when its books are first made, so that a machine never shows an empty
    /// pot: twenty of the level's stakes, about what the pot holds in the long run (its feed of a tenth of each stake
    /// against the 0.44 % of the pot its three combinations pay out a spin), so that the machine's return stays the one
    /// the house states.</summary>
    public static long TableSlotPotSeed(int level) => SlotMachines.TableSlotStakes[level - 1] * 20L;

    private bool _slotsReady;

    private void EnsureSlots()
    {
        EnsureExtras();
        if (_slotsReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS bigslot_free (user_id INTEGER PRIMARY KEY, free_times INTEGER NOT NULL, line_num INTEGER NOT NULL,
                buy_in INTEGER NOT NULL, played INTEGER NOT NULL, won INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS bigslot_wins (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, nick TEXT NOT NULL,
                money INTEGER NOT NULL, at INTEGER NOT NULL);
            """, null);
        OpenPool(null, BigSlotBank);
        OpenPool(null, TableSlotBank);
        _slotsReady = true;
    }

    // Made with the pools, as the jackpot's is, so that a seed is in the chips in play from the books' first reading.
    private void OpenTableSlotPots()
    {
        for (var level = 1; level <= 5; level++)
            if (OpenPool(null, TableSlotPot(level))) Credit(null, ChipHolder.Pool(TableSlotPot(level)), TableSlotPotSeed(level), "table slot pot seed");
    }

    /// <summary>The free spins a player still owes himself at the big machine: (times, lines, grade, played, won); none when 0 are owed.</summary>
    public (int Times, int Lines, uint Grade, int Played, long Won)? BigSlotFree(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureSlots();
        using var cmd = Command("SELECT free_times, line_num, buy_in, played, won FROM bigslot_free WHERE user_id = $id", null, ("$id", userId));
        using var read = cmd.ExecuteReader();
        if (!read.Read()) return null;
        return (read.GetInt32(0), read.GetInt32(1), (uint)read.GetInt64(2), read.GetInt32(3), read.GetInt64(4));
    }

    /// <summary>Settles one big slot spin: the stake (0 for a free spin) leaves the account, the win comes back, the machine's
    /// bank takes the difference, the free-spin record becomes <paramref name="free"/>. False when the account cannot pay.</summary>
    /// <remarks>With <paramref name="fundSeason"/> (a check-in season), the slot fund of that season pays the stake first and
    /// the chips the rest.</remarks>
    public bool SettleBigSlot(Profile player, long stake, long win, (int Times, int Lines, uint Grade, int Played, long Won)? free, long at,
        long? fundSeason = null)
    {
        using var held = _gate.EnterScope();
        EnsureSlots();
        long fromFund = 0;
        if (fundSeason is { } season)
        {
            var c = SlotCheckInOf(player.UserId, season);
            fromFund = Math.Min(c.Fund, stake);
        }
        var fromChips = stake - fromFund;
        if (stake < 0 || win < 0 || player.Chips < fromChips) return false;
        using var tx = Transaction();
        if (fromFund > 0 && Execute("UPDATE bigslot_checkin SET fund = fund - $f WHERE user_id = $u AND season = $s AND fund >= $f", tx,
                ("$f", fromFund), ("$u", player.UserId), ("$s", fundSeason!.Value)) != 1) return false;
        // The stake goes to the machine's bank and the win comes out of it; a fund-paid stake was never chips, and a
        // win beyond what the bank holds is made by the house.
        if (!Move(tx, ChipHolder.Account(player.UserId), ChipHolder.Pool(BigSlotBank), fromChips)) return false;
        if (!PayFromPool(tx, BigSlotBank, ChipHolder.Account(player.UserId), win, "big slot win beyond its bank")) return false;
        if (free is { Times: > 0 } f)
            Execute("INSERT OR REPLACE INTO bigslot_free (user_id, free_times, line_num, buy_in, played, won) VALUES ($id, $t, $l, $g, $p, $w)", tx,
                ("$id", player.UserId), ("$t", f.Times), ("$l", f.Lines), ("$g", (long)f.Grade), ("$p", f.Played), ("$w", f.Won));
        else Execute("DELETE FROM bigslot_free WHERE user_id = $id", tx, ("$id", player.UserId));
        if (win > 0)
            Execute("INSERT INTO bigslot_wins (user_id, nick, money, at) VALUES ($id, $nick, $m, $at)", tx,
                ("$id", player.UserId), ("$nick", player.NickName), ("$m", win), ("$at", at));
        tx.Commit();
        player.Chips += win - fromChips;
        return true;
    }

    /// <summary>The biggest big slot wins, newest first among equals.</summary>
    public List<(uint UserId, string Nick, long Money)> BigSlotWinners(int count)
    {
        using var held = _gate.EnterScope();
        EnsureSlots();
        var rows = new List<(uint, string, long)>();
        using var cmd = Command("SELECT user_id, nick, money FROM bigslot_wins ORDER BY money DESC, id DESC LIMIT $n", null, ("$n", count));
        using var read = cmd.ExecuteReader();
        while (read.Read()) rows.Add(((uint)read.GetInt64(0), read.GetString(1), read.GetInt64(2)));
        return rows;
    }

    /// <summary>The pot of each table slot level, level 1 first.</summary>
    public long[] TableSlotPots()
    {
        using var held = _gate.EnterScope();
        EnsureSlots();
        return [.. Enumerable.Range(1, 5).Select(l => Pool(TableSlotPot(l), null))];
    }

    /// <summary>Settles one table slot spin: the stake leaves the account, <paramref name="toPot"/> of it feeds the level's pot,
    /// the win is paid (a pot share from the pot, the rest from the machine's bank). The win paid, or null when the account cannot pay.</summary>
    public long? SettleTableSlot(Profile player, int level, long stake, long toPot, long fixedWin, double potShare)
    {
        using var held = _gate.EnterScope();
        EnsureSlots();
        if (stake <= 0 || player.Chips < stake) return null;
        using var tx = Transaction();
        var pot = TableSlotPot(level);
        toPot = Math.Clamp(toPot, 0, stake);
        var account = ChipHolder.Account(player.UserId);
        if (!Move(tx, account, ChipHolder.Pool(pot), toPot) || !Move(tx, account, ChipHolder.Pool(TableSlotBank), stake - toPot)) return null;
        var fromPot = potShare > 0 ? Math.Min(Pool(pot, tx), (long)(Pool(pot, tx) * Math.Min(1, potShare))) : 0;
        var win = Math.Min(uint.MaxValue, fixedWin + fromPot);
        fromPot = Math.Min(fromPot, win);
        if (!Move(tx, ChipHolder.Pool(pot), account, fromPot)) return null;
        if (!PayFromPool(tx, TableSlotBank, account, win - fromPot, "table slot win beyond its bank")) return null;
        tx.Commit();
        player.Chips += win - stake;
        return win;
    }
}
