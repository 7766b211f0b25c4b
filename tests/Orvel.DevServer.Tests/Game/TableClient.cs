using System.Buffers.Binary;
using System.Text;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>A socket client for the table tests: logs in as a given user and keeps every packet it reads.</summary>
internal sealed class TableClient : IDisposable
{
    private readonly RawClient _raw;

    public TableClient(int port, uint userId, int readTimeoutMs = 10_000)
    {
        _raw = new RawClient(port);
        _raw.Stream.ReadTimeout = readTimeoutMs;
        UserId = userId;
    }

    public uint UserId { get; }

    public List<Frame> Seen { get; } = [];

    public Frame Login(string token = "token")
    {
        var body = RawClient.LoginBody(token);
        BinaryPrimitives.WriteUInt32LittleEndian(body, UserId);
        Send(20486, body);
        return Next();
    }

    public void Send(ushort command, params byte[] body) => _raw.Send(RawClient.Frame(command, body));

    public Frame Next()
    {
        var frame = _raw.Read();
        Seen.Add(frame);
        return frame;
    }

    /// <summary>Reads packets until one of <paramref name="command"/> arrives; the ones before it are kept in <see cref="Seen"/>.</summary>
    public Frame Until(ushort command)
    {
        while (true)
        {
            var frame = Next();
            if (frame.Command == command) return frame;
        }
    }

    /// <summary>Reads the next <paramref name="count"/> packets and gives their commands.</summary>
    public List<Frame> Take(int count) => [.. Enumerable.Range(0, count).Select(_ => Next())];

    public void Dispose() => _raw.Dispose();
}

/// <summary>Reads a message body field by field, as the client's decoders do; written from the message tables.</summary>
internal sealed class Body(byte[] bytes)
{
    private int _at;

    public int Left => bytes.Length - _at;

    public byte U8() => bytes[_at++];

    public ushort U16() { var v = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(_at)); _at += 2; return v; }

    public uint U32() { var v = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(_at)); _at += 4; return v; }

    public ulong U64() { var v = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(_at)); _at += 8; return v; }

    public string Text() { var n = U16(); var s = Encoding.UTF8.GetString(bytes, _at, n); _at += n; return s; }

    public string Fixed(int n) { var s = Encoding.UTF8.GetString(bytes, _at, n).TrimEnd('\0'); _at += n; return s; }

    /// <summary>A seated-player record: seat, status, bank roll, total chips, user id, nickname (the other fields skipped).</summary>
    public (byte Seat, byte Status, uint BankRoll, ulong Total, uint UserId, string Nick) Player()
    {
        var seat = U8(); var status = U8(); U8(); U8(); U16();
        var bankRoll = U32(); var total = U64(); var userId = U32();
        U8(); U8(); U32(); U32(); U32(); U32();
        var nick = Text(); Text(); U16(); Text(); Text();
        return (seat, status, bankRoll, total, userId, nick);
    }

    /// <summary>The action record of the hand start and the board message: its fields depend on the board type.</summary>
    public (byte Timer, byte Type, uint[] Values) Action()
    {
        var timer = U8();
        var type = U8();
        var n = type switch { 1 => 2, 2 => 3, 3 => 1, 4 => 2, 5 => 1, _ => 0 };
        return (timer, type, [.. Enumerable.Range(0, n).Select(_ => U32())]);
    }

    /// <summary>The table snapshot up to its hand part; the caller reads on when <c>State</c> is 1.</summary>
    public (uint RoomId, byte MaxPlayers, byte Current, uint SmallBlind, ulong MinBuyIn, ulong MaxBuyIn, List<(byte Seat, byte Status, uint BankRoll, ulong Total, uint UserId, string Nick)> Players, byte State) Room()
    {
        var id = U32(); U8(); U8(); var max = U8(); var current = U8(); U8(); U8();
        var sb = U32(); U32(); var min = U64(); var maxBuy = U64(); U16(); Text(); Text();
        var players = Enumerable.Range(0, U8()).Select(_ => Player()).ToList();
        return (id, max, current, sb, min, maxBuy, players, U8());
    }
}
