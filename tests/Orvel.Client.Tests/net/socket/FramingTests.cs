/*
 * Fixes the layout of socket packets as literal bytes: two marker bytes, a command, two version
 * bytes and a body length, then the body. Command and length are 16-bit little-endian. Building
 * goes through SocketCode, HeartbeatCode and LoginCode, where a SendLength of 0 means the packet
 * was refused. The decoding tests hand a filled ByteBuffer to SocketDecode and watch ReadIndex to
 * see what was consumed.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

public class FramingTests
{
    private static byte[] Bytes(Packet p) => p.Content.ToArray();

    private static ByteBuffer Holding(params byte[] bytes)
    {
        var b = new ByteBuffer();
        b.WriteBytes(bytes);
        return b;
    }

    [Fact]
    public void The_heartbeat_is_eight_bytes()
    {
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x14, 0x10, 0x01, 0x00, 0x00, 0x00 }, Bytes(HeartbeatCode.Heartbeat()));
    }

    [Fact]
    public void A_request_is_header_length_and_body()
    {
        var body = Holding(0xB1, 0xB2, 0xB3);

        Assert.Equal(new byte[] { 0x4C, 0x54, 0x34, 0x12, 0x01, 0x00, 0x03, 0x00, 0xB1, 0xB2, 0xB3 }, Bytes(SocketCode.BuildPacket(0x1234, body)));
    }

    [Fact]
    public void A_body_longer_than_a_length_field_is_refused_not_wrapped()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Request 4102 refused");
        var body = new ByteBuffer();
        body.WriteBytes(new byte[65_536]);

        // 65,536 would wrap to 0 in the 16-bit length, and the receiver would then read the body
        // as new headers. One byte less is the largest body, sent with its 8 header bytes.
        Assert.Equal(0, SocketCode.BuildPacket(SocketCode.C2S_REQUESTCHAT, body).SendLength);
        Assert.Equal(65_535 + 8, SocketCode.BuildPacket(SocketCode.C2S_REQUESTCHAT, Holding(new byte[65_535])).SendLength);
    }

    [Fact]
    public void A_body_with_a_refused_text_is_not_sent()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "longer than a length field");
        host.ExpectLog(LogLevel.Error, "Request 4102 refused");
        var body = new ByteBuffer();
        body.WriteUint(1);
        // 40,000 characters look short enough but take 80,000 UTF-8 bytes. The refused text leaves
        // a body of only four bytes, so a check of the length alone would send it incomplete.
        body.WriteUTF8String(new string('é', 40_000));

        Assert.Equal(0, SocketCode.BuildPacket(SocketCode.C2S_REQUESTCHAT, body).SendLength);
    }

    [Fact]
    public void Completeness_waits_for_the_last_body_byte_and_keeps_the_read_position()
    {
        var b = Holding(0x4C, 0x54, 0x99, 0x40, 0x01, 0x00, 0x05, 0x00, 1, 2, 3, 4);

        // The header promises five bytes and four are there, hence 0 for "not yet". ReadIndex
        // stays at 0 because the decoder that follows reads the header again itself.
        Assert.Equal(0, SocketDecode.PacketBodyComplete(b));
        Assert.Equal(0, b.ReadIndex);
        b.WriteByte(5);
        Assert.Equal(0x4099, SocketDecode.PacketBodyComplete(b));
        Assert.Equal(0, b.ReadIndex);
    }

    [Fact]
    public void Any_markers_and_versions_are_taken_as_a_header()
    {
        // Only command 0x4000 and length 1 steer the decoding; the versions 7 and 9 are merely
        // passed on.
        var b = Holding(0x00, 0xFF, 0x00, 0x40, 0x07, 0x09, 0x01, 0x00, 0x2A);

        Assert.Equal(0x4000, SocketDecode.PacketBodyComplete(b));
        var error = SocketError.DecodeSocketError(b);
        Assert.Equal((7, 9, 42), (error.Header.MinVersion, error.Header.MaxVersion, error.ErrorCode));
    }

    [Fact]
    public void An_unknown_command_is_skipped_with_its_body()
    {
        var b = Holding([0x4C, 0x54, 0x01, 0x01, 0x01, 0x00, 0x0A, 0x00, .. new byte[10], 0xEE]);

        SocketDecode.DecodeUnknowCmd(b);

        // Eight header bytes plus ten of body; the 0xEE belongs to whatever comes next and stays
        // unread.
        Assert.Equal(18, b.ReadIndex);
    }

    [Fact]
    public void The_socket_login_carries_its_fields_in_order_with_an_empty_reserved_text()
    {
        var packet = LoginCode.SocketLogin(new SocketLoginFields(0x01020304, null, "", "PC", "10", "+07:00", "desktop", "1.0"));

        // Null and empty text both become a zero length. The third 00 00, between the "+07:00" and
        // "desktop" texts, has no matching argument and must stay, or the later fields shift.
        byte[] body =
        [
            0x04, 0x03, 0x02, 0x01,
            0x00, 0x00,
            0x00, 0x00,
            0x02, 0x00, (byte)'P', (byte)'C',
            0x02, 0x00, (byte)'1', (byte)'0',
            0x06, 0x00, .. "+07:00"u8,
            0x00, 0x00,
            0x07, 0x00, .. "desktop"u8,
            0x03, 0x00, .. "1.0"u8,
        ];
        Assert.Equal([0x4C, 0x54, 0x06, 0x50, 0x01, 0x00, (byte)body.Length, 0x00, .. body], Bytes(packet));
    }
}
