using System.Buffers.Binary;

namespace Orvel.DevServer.Game;

/// <summary>One scheduled championship: its id, type (0-2 daily, 10-11 weekly), entry fee and start (Unix seconds).</summary>
public sealed record Championship(ushort FieldId, byte FieldType, uint Fee, long Start)
{
    public bool IsWeekly => FieldType is 10 or 11;
}

/// <summary>The tournament lobby's requests: the daily and weekly lists (4202), sign-ups (4135, the fee taken from the
/// books), the sit-and-go fill (4201), the tickets (4232) and the last winner (4199).</summary>
/// <remarks>Called under the lobby's lock. The schedule is built from the server's clock; tests replace it through
/// <see cref="Schedule"/>. Sign-ups live in the books, so they survive a restart.</remarks>
public sealed class ChampionshipDesk(AccountStore books)
{
    public const ushort SignUpRequest = 4135;
    public const ushort RankListRequest = 4136;
    public const ushort TimeRequest = 4137;
    public const ushort TimeoutCancel = 4184;
    public const ushort LastWinnerRequest = 4199;
    public const ushort FillRequest = 4201;
    public const ushort ListRequest = 4202;
    public const ushort SitAndGoLogout = 4207;
    public const ushort TicketsRequest = 4232;
    public const ushort SignUpAnswer = 16461;
    public const ushort LastWinner = 16560;
    public const ushort Fill = 16563;
    public const ushort DailyList = 16565;
    public const ushort WeeklyList = 16566;
    public const ushort Tickets = 16617;
    /// <summary>A refused sign-up: too few chips (the chips error), or closed (a code the client shows nothing for).</summary>
    public const byte NotEnoughChips = 23, SignUpClosed = 0;

    private readonly List<Championship> _schedule = [];
    private long _builtFor = long.MinValue;

    /// <summary>Test hook: replaces the schedule (the generated one is not rebuilt afterwards).</summary>
    public void Schedule(params Championship[] championships)
    {
        _schedule.Clear();
        _schedule.AddRange(championships);
        _builtFor = long.MaxValue;
    }

    /// <summary>The recorded championship places, the latest first (the winner lists and rankings read them).</summary>
    public List<ChampionshipPlace> Places() => books.ChampionshipPlaces();

    /// <summary>Test hook: records a finished place of a championship, as a played one would.</summary>
    public void RecordPlace(byte fieldType, uint userId, string nick, long bonus, int players, long at, int ranking) =>
        books.RecordChampionshipPlace(fieldType, userId, nick, 1, bonus, players, at, ranking);

    /// <summary>A player's account as the books hold it, or null.</summary>
    internal Profile? Player(uint userId) => PlayerLookup?.Invoke(userId);

    internal Func<uint, Profile?>? PlayerLookup { get; set; }

    /// <summary>The winner of the last championship; 0 while none has been played.</summary>
    public uint LastWinnerUid { get; set; }

    public static bool Serves(ushort command) => command is SignUpRequest or RankListRequest or TimeRequest or TimeoutCancel
        or LastWinnerRequest or FillRequest or ListRequest or SitAndGoLogout or TicketsRequest;

    public IReadOnlyList<Championship> Current(long now)
    {
        var day = now / 86_400;
        if (_builtFor != long.MaxValue && _builtFor != day)
        {
            _builtFor = day;
            _schedule.Clear();
            // Three daily championships a day, 13:00, 19:00 and 21:00 UTC; today's until they start, then tomorrow's.
            (int Hour, byte Type, uint Fee)[] daily = [(13, 0, 5_000), (19, 1, 10_000), (21, 2, 20_000)];
            for (var i = 0; i < daily.Length; i++)
            {
                var start = day * 86_400 + daily[i].Hour * 3600L;
                if (start <= now) start += 86_400;
                _schedule.Add(new Championship((ushort)(101 + i), daily[i].Type, daily[i].Fee, start));
            }
            // The weekly one: Sundays at 20:00 UTC (day 3 after 1970-01-01, a Thursday, was a Sunday).
            var sunday = day + ((3 - day % 7) % 7 + 7) % 7;
            var weekly = sunday * 86_400 + 20 * 3600L;
            if (weekly <= now) weekly += 7 * 86_400;
            _schedule.Add(new Championship(201, 10, 100_000, weekly));
        }
        // One that started today is listed with its next start from then on (the one under way plays on by itself).
        if (_builtFor != long.MaxValue)
            for (var i = 0; i < _schedule.Count; i++)
                if (_schedule[i] is { Start: var start } c && start <= now) _schedule[i] = c with { Start = start + (c.IsWeekly ? 7 : 1) * 86_400L };
        return _schedule;
    }

    /// <summary>Answers one request; the error code to send, or null.</summary>
    public byte? Handle(Profile player, ushort command, byte[] body, long now, Action<ushort, byte[]> send)
    {
        switch (command)
        {
            case ListRequest:
                if (body.Length < 8) return Socket.ErrorCodes.Unsupported;
                var type = BinaryPrimitives.ReadUInt64LittleEndian(body);
                if (type is not (1 or 2)) return Socket.ErrorCodes.Unsupported;
                send(type == 1 ? DailyList : WeeklyList, ListBody(Current(now).Where(c => c.IsWeekly == (type == 2)).ToList(), player.UserId, now));
                return null;
            case SignUpRequest:
                if (body.Length < 4) return Socket.ErrorCodes.Unsupported;
                var id = BinaryPrimitives.ReadUInt16LittleEndian(body);
                var useTicket = body[3] == 1;
                var c = Current(now).FirstOrDefault(x => x.FieldId == id);
                if (c == null || c.Start - now < 10) return SignUpClosed;
                // A ticket for the championship's kind is spent instead of the fee.
                var paid = useTicket ? books.SignUpWithTicket(player, id, c.Start, TicketsFor(c.FieldType), now) : books.SignUp(player, id, c.Start, c.Fee);
                if (!paid) return NotEnoughChips;
                var answer = new byte[14];
                BinaryPrimitives.WriteUInt16LittleEndian(answer, id);
                BinaryPrimitives.WriteUInt64LittleEndian(answer.AsSpan(2), (ulong)player.Chips);
                BinaryPrimitives.WriteUInt32LittleEndian(answer.AsSpan(10), (uint)books.SignUps(id, c.Start).Count);
                send(SignUpAnswer, answer);
                return null;
            case FillRequest:
                send(Fill, new byte[21]);
                return null;
            case TicketsRequest:
                send(Tickets, TicketsBody(player.UserId, now));
                return null;
            case LastWinnerRequest:
                var winner = new byte[4];
                BinaryPrimitives.WriteUInt32LittleEndian(winner, LastWinnerUid);
                send(LastWinner, winner);
                return null;
            default:
                // The table's tournament requests have nothing to answer away from a tournament table.
                return null;
        }
    }

    /// <summary>The tickets catalogue's ids by the championship kind each admits to (config_championship_tickets).</summary>
    private static readonly Dictionary<int, byte> TicketKinds = new() { [1] = 0, [2] = 1, [3] = 2, [4] = 10, [5] = 11 };

    internal static IReadOnlyCollection<int> TicketsFor(byte fieldType) => [.. TicketKinds.Where(k => k.Value == fieldType).Select(k => k.Key)];

    private byte[] TicketsBody(uint userId, long now)
    {
        var tickets = books.ChampionshipTickets(userId, now);
        var w = new Socket.WireWriter().U16((ushort)tickets.Count);
        foreach (var t in tickets) w.U8(TicketKinds.GetValueOrDefault(t.TicketId)).U32((uint)t.TicketId).U64((ulong)t.Expires);
        return w.ToArray();
    }

    private byte[] ListBody(List<Championship> rows, uint userId, long now)
    {
        var signed = rows.Where(c => books.SignUps(c.FieldId, c.Start).Contains(userId)).Select(c => c.FieldId).ToList();
        var body = new byte[4 + rows.Count * 19 + 9 + signed.Count * 2];
        var at = 0;
        BinaryPrimitives.WriteUInt32LittleEndian(body, (uint)rows.Count);
        at += 4;
        foreach (var c in rows)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(at), c.FieldId);
            body[at + 2] = c.FieldType;
            BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(at + 3), c.Fee);
            BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(at + 7), (uint)books.SignUps(c.FieldId, c.Start).Count);
            BinaryPrimitives.WriteUInt64LittleEndian(body.AsSpan(at + 11), (ulong)c.Start);
            at += 19;
        }
        BinaryPrimitives.WriteUInt64LittleEndian(body.AsSpan(at), (ulong)now);
        body[at + 8] = (byte)signed.Count;
        at += 9;
        foreach (var id in signed)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(at), id);
            at += 2;
        }
        return body;
    }
}
