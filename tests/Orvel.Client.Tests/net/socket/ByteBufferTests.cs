/*
 * Pins the contract of ByteBuffer, which the packet code writes to and reads from. Writers append
 * after the held bytes and raise ReciveSize; readers start at ReadIndex and move it. Failures are
 * reported by log, return value and WriteFailed instead of exceptions, so the tests check position
 * and state after each one. ClearReadAndResetBuf drops what was read, while Clear drops everything
 * and resets WriteFailed.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

public class ByteBufferTests
{
    private static byte[] Written(Action<ByteBuffer> write)
    {
        var b = new ByteBuffer();
        write(b);
        return b.Held.ToArray();
    }

    /// <summary>
    /// Each row carries a name beside the bytes, and the test looks up the expected bytes by that
    /// name. Null text is written like empty text, as a zero length, and the variant without a
    /// length writes the characters alone.
    /// </summary>
    public static TheoryData<string, byte[]> Writers => new()
    {
        { "uint 1", Written(b => b.WriteUint(1)) },
        { "ushort 0x1234", Written(b => b.WriteUshort(0x1234)) },
        { "short -2", Written(b => b.WriteShort(-2)) },
        { "text abc", Written(b => b.WriteUTF8String("abc")) },
        { "null text", Written(b => b.WriteUTF8String(null)) },
        { "marker L", Written(b => b.WriteUTF8StringNoLength("L")) },
        { "long -1", Written(b => b.WriteLong(-1)) },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Writers_append_little_endian_bytes(string what, byte[] actual)
    {
        byte[] expected = what switch
        {
            "uint 1" => [0x01, 0x00, 0x00, 0x00],
            "ushort 0x1234" => [0x34, 0x12],
            "short -2" => [0xFE, 0xFF],
            "text abc" => [0x03, 0x00, 0x61, 0x62, 0x63],
            "null text" => [0x00, 0x00],
            "marker L" => [0x4C],
            "long -1" => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF],
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Every_writer_reads_back_through_its_reader()
    {
        // The bytes carry no type tags, so the reads must repeat the order and widths of the
        // writes. Values such as 65000 and 4,000,000,000 lie beyond the signed range and would
        // come back negative from a signed read.
        var b = new ByteBuffer();
        b.WriteByte(7);
        b.WriteShort(-300);
        b.WriteUshort(65000);
        b.WriteInt(-70000);
        b.WriteUint(4_000_000_000);
        b.WriteLong(long.MinValue);
        b.WriteUlong(ulong.MaxValue);
        b.WriteFloat(1.5f);
        b.WriteDouble(-2.25);
        b.WriteUTF8String("héllo");

        Assert.Equal(7, b.ReadByte());
        Assert.Equal(-300, b.ReadShort());
        Assert.Equal(65000, b.ReadUshort());
        Assert.Equal(-70000, b.ReadInt());
        Assert.Equal(4_000_000_000u, b.ReadUint());
        Assert.Equal(long.MinValue, b.ReadLong());
        Assert.Equal(ulong.MaxValue, b.ReadUlong());
        Assert.Equal(1.5f, b.ReadFloat());
        Assert.Equal(-2.25, b.ReadDouble());
        // The length prefix counts bytes, not characters: "héllo" is 6.
        Assert.Equal("héllo", b.ReadString(b.ReadUshort()));
        Assert.Equal(0, b.ReadableBytes);
    }

    [Fact]
    public void A_write_is_clipped_to_the_capacity_and_a_full_buffer_warns()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "buf not enough!");
        var b = new ByteBuffer(8);
        b.WriteBytes([1, 2, 3, 4, 5]);

        // Five of eight bytes are taken, so three more fit. A partial write tells the caller
        // through its return value and logs nothing.
        Assert.Equal(3, b.WriteBytes([6, 7, 8, 9, 10]));
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Warning);
        // Writing nothing into a full buffer is not a failure; only the next call, which has a
        // byte to place, warns.
        Assert.Equal(0, b.WriteBytes([], 0, 0));
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Warning);
        Assert.Equal(0, b.WriteBytes([11]));
        Assert.Single(host.Log, l => l.Message == "buf not enough!");
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, b.Held.ToArray());
        Assert.True(b.WriteFailed);
    }

    [Fact]
    public void A_one_byte_write_into_a_full_buffer_is_reported_not_thrown()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "buf not enough!");
        var b = new ByteBuffer(2);
        Assert.True(b.WriteByte(1));
        Assert.True(b.WriteByte(2));

        Assert.False(b.WriteByte(3));
        Assert.Equal(2, b.ReciveSize);
        Assert.True(b.WriteFailed);
    }

    [Fact]
    public void A_short_read_returns_zero_warns_three_times_and_leaves_the_position()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "left buf");
        host.ExpectLog(LogLevel.Warning, "need:");
        host.ExpectLog(LogLevel.Warning, "no enough buf");
        var b = new ByteBuffer();
        b.WriteBytes([0x34, 0x12]);

        // Four bytes are needed and two are held. The read returns 0 and consumes nothing, so the
        // two bytes remain for a narrower read.
        Assert.Equal(0, b.ReadInt());
        Assert.Equal(0, b.ReadIndex);
        // Compared before the next short reads, so these are the warnings of ReadInt alone, in
        // order. The first text contains a full-width colon.
        Assert.Equal(["left buf：2", "need:4", "no enough buf!!!!!!!!!!!!!!!!!!!!!!"],
            host.Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        // A small short read still returns an array of the requested length, filled with zeros.
        Assert.Equal(new byte[4], b.Read(4));
        Assert.Equal("", b.ReadString(3));
        Assert.Equal(0, b.ReadIndex);

        Assert.Equal(0x1234, b.ReadUshort());
        Assert.Equal(2, b.ReadIndex);
    }

    [Fact]
    public void A_huge_count_is_refused_before_anything_is_allocated()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "A count of 9999");
        host.ExpectLog(LogLevel.Warning, "left buf");
        host.ExpectLog(LogLevel.Warning, "need:");
        host.ExpectLog(LogLevel.Warning, "no enough buf");
        var b = new ByteBuffer();
        b.WriteBytes([1, 2, 3]);

        // The arguments are a count and a size per item: 9999 items of one byte do not fit in
        // three bytes, three do, and zero items fit whatever their size.
        Assert.False(b.CanRead(9999, 1));
        Assert.True(b.CanRead(3, 1));
        Assert.True(b.CanRead(0, 100));
        // Here the result is empty rather than zero-filled, since an array of the requested length
        // would take about 2 GB.
        Assert.Empty(b.Read(int.MaxValue));
    }

    /// <summary>
    /// The buffer holds 1, 2, 3 and so on, so each value tells its old position. With 3 of 10 read,
    /// 4 to 10 move to the front and reading restarts at 0; with all read, nothing is left.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10, 0)]
    [InlineData(3, 10, 7, 0)]
    [InlineData(10, 10, 0, 0)]
    public void Compaction_moves_the_unread_bytes_to_the_front(int readIndex, int held, int left, int readAfter)
    {
        var b = new ByteBuffer();
        b.WriteBytes(Enumerable.Range(1, held).Select(i => (byte)i).ToArray());
        b.ReadIndex = readIndex;

        b.ClearReadAndResetBuf();

        Assert.Equal(left, b.ReciveSize);
        Assert.Equal(readAfter, b.ReadIndex);
        Assert.Equal(Enumerable.Range(readIndex + 1, left).Select(i => (byte)i), b.Held.ToArray());
    }

    [Fact]
    public void ReadByte_past_the_held_data_yields_zero_and_at_the_end_of_the_storage_is_reported()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "ReadByte at the end of the buffer");
        var b = new ByteBuffer(4);
        b.WriteBytes([9, 8, 7, 6]);
        b.ReadIndex = 2;
        // Leaves 7 and 6 as the held bytes, while the storage behind them has been in use before.
        // The reads below start there and must yield 0, not old content.
        b.ClearReadAndResetBuf();
        b.ReadIndex = 2;

        Assert.Equal(0, b.ReadByte());
        // Unlike the wider reads, ReadByte moves on past the held data. It stops at 4, the
        // capacity, where further calls return 0 without moving.
        Assert.Equal(3, b.ReadIndex);
        Assert.Equal(0, b.ReadByte());
        Assert.Equal(4, b.ReadIndex);
        Assert.Equal(0, b.ReadByte());
        Assert.Equal(4, b.ReadIndex);
    }

    [Fact]
    public void Cleared_bytes_are_never_read_again()
    {
        var b = new ByteBuffer();
        b.WriteBytes([0xAA, 0xBB]);
        b.Clear();

        Assert.Equal(0, b.ReadByte());
        // Neither term can be negative, so a zero sum means both are zero.
        Assert.Equal(0, b.ReadUshort() + b.ReciveSize);
    }

    [Fact]
    public void A_text_longer_than_a_length_field_is_refused()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "longer than a length field");
        var b = new ByteBuffer();

        b.WriteUTF8String(new string('x', 65_536));

        // The text is refused as a whole, with no length field left behind. The largest accepted
        // text has 65,535 bytes, plus two for its length.
        Assert.Equal(0, b.ReciveSize);
        Assert.True(b.WriteFailed);
        b.Clear();
        b.WriteUTF8String(new string('x', 65_535));
        Assert.Equal(65_537, b.ReciveSize);
        // The failure mark lasts until Clear, so a reused buffer must be cleared before its state
        // means anything.
        Assert.False(b.WriteFailed);
    }
}
