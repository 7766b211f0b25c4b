namespace Orvel.DevServer.Game;

/// <summary>The books of the tournaments: who signed up for which championship, and the fees taken.</summary>
public sealed partial class AccountStore
{
    private bool _tournamentsReady;

    private void EnsureTournaments()
    {
        if (_tournamentsReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS championship_signups (field_id INTEGER NOT NULL, start INTEGER NOT NULL, user_id INTEGER NOT NULL,
                fee INTEGER NOT NULL, PRIMARY KEY (field_id, start, user_id));
            CREATE TABLE IF NOT EXISTS sitandgo_entries (room_id INTEGER NOT NULL, user_id INTEGER NOT NULL, fee INTEGER NOT NULL,
                rank INTEGER, prize INTEGER, PRIMARY KEY (room_id, user_id));
            """, null);
        _tournamentsReady = true;
    }

    /// <summary>Takes the fee from the account and records the sign-up in one step; false when the player has too few
    /// chips or already signed up for this instance.</summary>
    public bool SignUp(Profile player, ushort fieldId, long start, long fee)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        if (fee < 0 || player.Chips < fee) return false;
        using var tx = Transaction();
        using (var exists = Command("SELECT COUNT(*) FROM championship_signups WHERE field_id = $f AND start = $s AND user_id = $u", tx,
                   ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId)))
            if ((long)exists.ExecuteScalar()! > 0) return false;
        if (!TakeFee(tx, player.UserId, fee)) return false;
        Execute("INSERT INTO championship_signups (field_id, start, user_id, fee) VALUES ($f, $s, $u, $c)", tx,
            ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId), ("$c", fee));
        tx.Commit();
        player.Chips -= fee;
        return true;
    }

    /// <summary>The players signed up for one instance of a championship.</summary>
    public IReadOnlyList<uint> SignUps(ushort fieldId, long start)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var cmd = Command("SELECT user_id FROM championship_signups WHERE field_id = $f AND start = $s ORDER BY user_id", null,
            ("$f", (int)fieldId), ("$s", start));
        using var row = cmd.ExecuteReader();
        var users = new List<uint>();
        while (row.Read()) users.Add((uint)row.GetInt64(0));
        return users;
    }

    /// <summary>The first sit-and-go table id not yet in the books, so that ids stay unique across restarts.</summary>
    public uint NextSitAndGoRoomId(uint first)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var cmd = Command("SELECT MAX(room_id) FROM sitandgo_entries", null);
        return cmd.ExecuteScalar() is long max && max >= first ? (uint)max + 1 : first;
    }

    /// <summary>Takes a sit-and-go buy-in and records the entry in one step; false with too few chips or a second entry.</summary>
    public bool PaySitAndGo(Profile player, uint roomId, long buyIn)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        if (buyIn <= 0 || player.Chips < buyIn) return false;
        using var tx = Transaction();
        if (!TakeFee(tx, player.UserId, buyIn)) return false;
        if (Execute("INSERT OR IGNORE INTO sitandgo_entries (room_id, user_id, fee) VALUES ($r, $u, $c)", tx,
                ("$r", roomId), ("$u", player.UserId), ("$c", buyIn)) != 1) return false;
        tx.Commit();
        player.Chips -= buyIn;
        return true;
    }

    /// <summary>Gives back the buy-in of an entry that has not been played (left before the start); what was given.</summary>
    public long RefundSitAndGo(Profile player, uint roomId)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var tx = Transaction();
        long fee;
        using (var read = Command("SELECT fee FROM sitandgo_entries WHERE room_id = $r AND user_id = $u AND rank IS NULL", tx, ("$r", roomId), ("$u", player.UserId)))
            if (read.ExecuteScalar() is long f) fee = f;
            else return 0;
        Execute("DELETE FROM sitandgo_entries WHERE room_id = $r AND user_id = $u", tx, ("$r", roomId), ("$u", player.UserId));
        if (!ReturnFee(tx, player.UserId, fee)) return 0;
        tx.Commit();
        player.Chips += fee;
        return fee;
    }

    /// <summary>Records the place of an entry and pays its prize, once: a second call for the same entry pays nothing.</summary>
    public long PaySitAndGoPrize(Profile player, uint roomId, int rank, long prize)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var tx = Transaction();
        if (prize < 0) return 0;
        long fee;
        using (var read = Command("SELECT fee FROM sitandgo_entries WHERE room_id = $r AND user_id = $u AND rank IS NULL", tx, ("$r", roomId), ("$u", player.UserId)))
            if (read.ExecuteScalar() is long f) fee = f;
            else return 0;
        if (Execute("UPDATE sitandgo_entries SET rank = $k, prize = $p WHERE room_id = $r AND user_id = $u AND rank IS NULL", tx,
                ("$k", rank), ("$p", prize), ("$r", roomId), ("$u", player.UserId)) != 1) return 0;
        CloseFee(tx, player.UserId, fee, "sit-and-go buy-in");
        if (!Credit(tx, player.UserId, prize, "sit-and-go prize")) return 0;
        tx.Commit();
        player.Chips += prize;
        return prize;
    }

    /// <summary>Test hook: the place and prize the books hold for an entry.</summary>
    public (int? Rank, long? Prize) SitAndGoEntry(uint roomId, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var cmd = Command("SELECT rank, prize FROM sitandgo_entries WHERE room_id = $r AND user_id = $u", null, ("$r", roomId), ("$u", userId));
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return (null, null);
        return (row.IsDBNull(0) ? null : row.GetInt32(0), row.IsDBNull(1) ? null : row.GetInt64(1));
    }
}

/// <summary>One finished place of a championship, as the winner lists and rankings read it.</summary>
public sealed record ChampionshipPlace(long Id, byte FieldType, uint UserId, string Nick, byte Sex, long Bonus, int Players, long At, int Ranking)
{
    public bool IsWeekly => FieldType is 10 or 11;
}

public sealed partial class AccountStore
{
    private bool _placesReady;

    private void EnsurePlaces()
    {
        if (_placesReady) return;
        EnsureTournaments();
        Execute("""
            CREATE TABLE IF NOT EXISTS championship_places (id INTEGER PRIMARY KEY AUTOINCREMENT, field_type INTEGER NOT NULL,
                user_id INTEGER NOT NULL, nick TEXT NOT NULL, sex INTEGER NOT NULL, bonus INTEGER NOT NULL, players INTEGER NOT NULL,
                at INTEGER NOT NULL, ranking INTEGER NOT NULL);
            """, null);
        _placesReady = true;
    }

    /// <summary>Records a finished place of a championship.</summary>
    public void RecordChampionshipPlace(byte fieldType, uint userId, string nick, byte sex, long bonus, int players, long at, int ranking)
    {
        using var held = _gate.EnterScope();
        EnsurePlaces();
        Execute("INSERT INTO championship_places (field_type, user_id, nick, sex, bonus, players, at, ranking) VALUES ($t, $u, $n, $s, $b, $p, $a, $r)", null,
            ("$t", (int)fieldType), ("$u", userId), ("$n", nick), ("$s", (int)sex), ("$b", bonus), ("$p", players), ("$a", at), ("$r", ranking));
    }

    /// <summary>The recorded places, the latest first.</summary>
    public List<ChampionshipPlace> ChampionshipPlaces()
    {
        using var held = _gate.EnterScope();
        EnsurePlaces();
        using var cmd = Command("SELECT id, field_type, user_id, nick, sex, bonus, players, at, ranking FROM championship_places ORDER BY at DESC, id DESC", null);
        using var row = cmd.ExecuteReader();
        var places = new List<ChampionshipPlace>();
        while (row.Read())
            places.Add(new ChampionshipPlace(row.GetInt64(0), (byte)row.GetInt64(1), (uint)row.GetInt64(2), row.GetString(3), (byte)row.GetInt64(4),
                row.GetInt64(5), (int)row.GetInt64(6), row.GetInt64(7), (int)row.GetInt64(8)));
        return places;
    }
}

public sealed partial class AccountStore
{
    private bool _resultsReady;

    private void EnsureChampionshipResults()
    {
        if (_resultsReady) return;
        EnsureTournaments();
        Execute("""
            CREATE TABLE IF NOT EXISTS championship_results (field_id INTEGER NOT NULL, start INTEGER NOT NULL, user_id INTEGER NOT NULL,
                rank INTEGER NOT NULL, prize INTEGER NOT NULL, PRIMARY KEY (field_id, start, user_id));
            """, null);
        _resultsReady = true;
    }

    /// <summary>Records a championship place and pays its prize in one step, once: a second call for the same entry pays
    /// nothing (<paramref name="first"/> false).</summary>
    public long PayChampionshipPlace(Profile player, ushort fieldId, long start, int rank, long prize, out bool first)
    {
        using var held = _gate.EnterScope();
        EnsureChampionshipResults();
        first = false;
        if (prize < 0) return 0;
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO championship_results (field_id, start, user_id, rank, prize) VALUES ($f, $s, $u, $k, $p)", tx,
                ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId), ("$k", rank), ("$p", prize)) != 1) return 0;
        using (var read = Command("SELECT fee FROM championship_signups WHERE field_id = $f AND start = $s AND user_id = $u", tx,
                   ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId)))
            if (read.ExecuteScalar() is long fee) CloseFee(tx, player.UserId, fee, "championship fee");
        if (!Credit(tx, player.UserId, prize, "championship prize")) return 0;
        tx.Commit();
        player.Chips += prize;
        first = true;
        return prize;
    }

    /// <summary>Test hook: the place and prize the books hold for a championship entry.</summary>
    public (int? Rank, long? Prize) ChampionshipEntry(ushort fieldId, long start, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureChampionshipResults();
        using var cmd = Command("SELECT rank, prize FROM championship_results WHERE field_id = $f AND start = $s AND user_id = $u", null,
            ("$f", (int)fieldId), ("$s", start), ("$u", userId));
        using var row = cmd.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt64(1)) : (null, null);
    }
}

/// <summary>A championship ticket a player holds: its catalogue id and when it runs out (Unix seconds).</summary>
public sealed record ChampionshipTicket(long Id, int TicketId, long Expires);

public sealed partial class AccountStore
{
    private bool _ticketsReady;

    private void EnsureTickets()
    {
        if (_ticketsReady) return;
        EnsureTournaments();
        Execute("""
            CREATE TABLE IF NOT EXISTS championship_tickets (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL,
                ticket_id INTEGER NOT NULL, expires INTEGER NOT NULL);
            """, null);
        _ticketsReady = true;
    }

    /// <summary>Gives a player a ticket of the catalogue (a prize, a purchase; tests call it directly).</summary>
    public void GrantChampionshipTicket(uint userId, int ticketId, long expires)
    {
        using var held = _gate.EnterScope();
        EnsureTickets();
        Execute("INSERT INTO championship_tickets (user_id, ticket_id, expires) VALUES ($u, $t, $e)", null,
            ("$u", userId), ("$t", ticketId), ("$e", expires));
        BookItems(null, userId, $"ticket {ticketId}", 1, "championship ticket");
    }

    /// <summary>The player's tickets that have not run out, the soonest to expire first.</summary>
    public List<ChampionshipTicket> ChampionshipTickets(uint userId, long now)
    {
        using var held = _gate.EnterScope();
        EnsureTickets();
        using var cmd = Command("SELECT id, ticket_id, expires FROM championship_tickets WHERE user_id = $u AND expires > $n ORDER BY expires, id", null,
            ("$u", userId), ("$n", now));
        using var row = cmd.ExecuteReader();
        var tickets = new List<ChampionshipTicket>();
        while (row.Read()) tickets.Add(new ChampionshipTicket(row.GetInt64(0), (int)row.GetInt64(1), row.GetInt64(2)));
        return tickets;
    }

    /// <summary>Spends one of the player's tickets among <paramref name="admitting"/> and records the sign-up in one step;
    /// false without such a ticket or with a sign-up already held. No chips move.</summary>
    public bool SignUpWithTicket(Profile player, ushort fieldId, long start, IReadOnlyCollection<int> admitting, long now)
    {
        using var held = _gate.EnterScope();
        EnsureTickets();
        var ticket = ChampionshipTickets(player.UserId, now).FirstOrDefault(t => admitting.Contains(t.TicketId));
        if (ticket == null) return false;
        using var tx = Transaction();
        using (var exists = Command("SELECT COUNT(*) FROM championship_signups WHERE field_id = $f AND start = $s AND user_id = $u", tx,
                   ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId)))
            if ((long)exists.ExecuteScalar()! > 0) return false;
        if (Execute("DELETE FROM championship_tickets WHERE id = $i", tx, ("$i", ticket.Id)) != 1) return false;
        BookItems(tx, player.UserId, $"ticket {ticket.TicketId}", -1, "championship sign-up");
        Execute("INSERT INTO championship_signups (field_id, start, user_id, fee) VALUES ($f, $s, $u, 0)", tx,
            ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId));
        tx.Commit();
        return true;
    }
}
