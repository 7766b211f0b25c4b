/*
 * Turns request bodies into typed values through two private Read helpers. Each parser hands over
 * a lambda that takes its fields off a fresh WireReader, so the order of reads in the lambda is
 * the wire layout. The helper tests the reader's Failed flag only after the lambda has run and
 * then drops the value.
 */
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

public sealed record EnterRoomRequest(uint RoomId, byte RoomType);

public sealed record SitRequest(byte SeatNo, uint BuyIn, byte BuyInType);

public sealed record ChipInRequest(ChipInType Type, uint Amount);

public sealed record AutoRaiseRequest(bool Selected, uint Amount);

public sealed record QuickStartRequest(byte BuyInType, uint QuickStartType, ushort TaskId, uint SmallBlind, uint RoomType, uint MinPlayers, uint MaxPlayers);

/// <summary>Reads the table and lobby requests; each returns null for a body too short for its fields or a field
/// outside the values the client sends.</summary>
public static class Requests
{
    /// <summary>The buy-in types: normal 0, automatic buy-in 1, automatic top-up 2.</summary>
    public const byte LastBuyInType = 2;

    public static EnterRoomRequest? EnterRoom(byte[] body) => Read(body, r => new EnterRoomRequest(r.U32(), r.U8()));

    /// <summary>
    /// The property pattern fails on null too, so a short body and a buy-in type of 3 both give
    /// null.
    /// </summary>
    public static SitRequest? Sit(byte[] body) =>
        Read(body, r => new SitRequest(r.U8(), r.U32(), r.U8())) is { BuyInType: <= LastBuyInType } sit ? sit : null;

    public static ChipInRequest? ChipIn(byte[] body) => Read(body, r => new ChipInRequest((ChipInType)r.U8(), r.U32()));

    /// <summary>
    /// Only a byte of 1 selects; a 2 reads as not selected and the body is still accepted.
    /// </summary>
    public static AutoRaiseRequest? AutoRaise(byte[] body) => Read(body, r => new AutoRaiseRequest(r.U8() == 1, r.U32()));

    /// <summary>
    /// Reads the buy-in type alone; zeros fill the fields this shorter request does not carry.
    /// </summary>
    public static QuickStartRequest? QuickStart(byte[] body) =>
        Read(body, r => new QuickStartRequest(r.U8(), 0, 0, 0, 0, 0, 0)) is { BuyInType: <= LastBuyInType } quick ? quick : null;

    public static QuickStartRequest? QuickStartWithArgs(byte[] body) =>
        Read(body, r => new QuickStartRequest(r.U8(), r.U32(), r.U16(), r.U32(), r.U32(), r.U32(), r.U32())) is { BuyInType: <= LastBuyInType } quick ? quick : null;

    /// <summary>
    /// The cast makes the lambda return a nullable, as the struct overload of Read takes, and keeps
    /// room type 0 distinct from failure.
    /// </summary>
    public static byte? RoomType(byte[] body) => Read(body, r => (byte?)r.U8());

    public static uint? Uint(byte[] body) => Read(body, r => (uint?)r.U32());

    public static string? Text(byte[] body) => Read(body, r => r.Text());

    private static T? Read<T>(byte[] body, Func<WireReader, T> read) where T : class?
    {
        var reader = new WireReader(body);
        var value = read(reader);
        return reader.Failed ? null : value;
    }

    private static T? Read<T>(byte[] body, Func<WireReader, T?> read) where T : struct
    {
        var reader = new WireReader(body);
        var value = read(reader);
        return reader.Failed ? null : value;
    }
}
