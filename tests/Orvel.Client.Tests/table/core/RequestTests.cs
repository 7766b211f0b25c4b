/*
 * Pins the exact bytes of the table requests. Each packet has an eight-byte header, with the
 * command in bytes 2 and 3 and the body length in bytes 6 and 7, both low byte first, and the body
 * follows.
 */
using Orvel.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Core;

public sealed class RequestTests
{
    private static byte[] Bytes(Orvel.Wire.Socket.Packet p) => p.Content.ToArray();

    [Fact]
    public void Table_requests_are_exact()
    {
        // Command 0x1003 has a six-byte body: seat 3, the amount 20,000 as 20 4E 00 00, and the
        // buy-in type.
        Assert.Equal([0x4C, 0x54, 0x03, 0x10, 1, 0, 6, 0, 0x03, 0x20, 0x4E, 0x00, 0x00, 0x01],
            Bytes(RoomCode.RequestSit(Orvel.Config.BuyInType.kBuyInTypeAutoBuyin, 3, 20_000)));
        Assert.Equal([0x4C, 0x54, 0x02, 0x10, 1, 0, 0, 0], Bytes(RoomCode.RequestOutRoom()));
        Assert.Equal([0x4C, 0x54, 0x04, 0x10, 1, 0, 0, 0], Bytes(RoomCode.RequestSwitchTable()));
        Assert.Equal([0x4C, 0x54, 0x0A, 0x10, 1, 0, 0, 0], Bytes(RoomCode.RequestStandup()));
        Assert.Equal([0x4C, 0x54, 0x05, 0x10, 1, 0, 5, 0, 4, 0xE8, 0x03, 0, 0], Bytes(ActionBoardCode.RequestChipIn(Orvel.Config.ChipInType.kChipInTypeRaise, 1_000)));
        Assert.Equal([0x4C, 0x54, 0x21, 0x10, 1, 0, 0, 0], Bytes(ActionBoardCode.RequestShowHand()));
        Assert.Equal([0x4C, 0x54, 0xC8, 0x10, 1, 0, 5, 0, 0, 0x2C, 0x01, 0, 0], Bytes(ActionBoardCode.RequestAutoRaise(false, 300)));
    }

    /// <summary>
    /// The cases straddle the limit: 4,294,967,295 passes unchanged, while one more would become 0
    /// in a plain cast.
    /// </summary>
    [Theory]
    [InlineData(0ul, 0u)]
    [InlineData(4_294_967_295ul, 4_294_967_295u)]
    [InlineData(4_294_967_296ul, 4_294_967_295u)]
    [InlineData(ulong.MaxValue, 4_294_967_295u)]
    public void Amounts_are_clamped_to_the_wire_field(ulong amount, uint wire) => Assert.Equal(wire, ActionBoardCode.ClampToWire(amount));
}
