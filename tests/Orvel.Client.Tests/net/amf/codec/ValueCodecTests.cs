/*
 * Checks single AMF values in both directions, mostly through the Write and Read helpers. Fixed
 * hex vectors pin the format, a round trip covers the kinds together, and the remaining tests feed
 * Read input that is malformed, out of range, oversized or too deeply nested. Bad values must end
 * in AmfDecodeException from Read, and in false with an error text from TryDeserializeResponses.
 */
using System.Buffers.Binary;
using Orvel.Net.Amf.Codec;
using Orvel.Tests.Foundation;
using static Orvel.Tests.Net.Amf.Codec.Bytes;

namespace Orvel.Tests.Net.Amf.Codec;

public class ValueCodecTests
{
    /// <summary>
    /// Numbers have one wire form, an eight-byte big-endian double, so the int 1 becomes 3F F0 and
    /// six zero bytes. A char goes out as a one-letter string and a byte array as an array of
    /// doubles, which is why three bytes take 32 on the wire.
    /// </summary>
    public static TheoryData<object?, string> WrittenVectors => new()
    {
        { "abc", "02 00 03 61 62 63" },
        { 1, "00 3F F0 00 00 00 00 00 00" },
        { true, "01 01" },
        { null, "05" },
        { new[] { "a", "b" }, "0A 00 00 00 02 02 00 01 61 02 00 01 62" },
        { new Dictionary<string, int> { ["k"] = 1 }, "08 00 00 00 01 00 01 6B 00 3F F0 00 00 00 00 00 00 00 00 09" },
        { 'x', "02 00 01 78" },
        { new byte[] { 0, 1, 2 }, "0A 00 00 00 03 00 00 00 00 00 00 00 00 00 00 3F F0 00 00 00 00 00 00 00 40 00 00 00 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(WrittenVectors))]
    public void Values_are_written_as_the_wire_vectors(object? value, string hex) => Assert.Equal(hex, ToHex(Write(value)));

    [Fact]
    public void A_text_past_65535_utf8_bytes_is_a_long_string_with_a_32_bit_length()
    {
        // The euro sign takes three UTF-8 bytes, so 30,000 characters make 90,000 bytes, or
        // 0x00015F90. The character count alone would still fit a 16-bit length, so the choice of
        // marker must rest on the byte count.
        var bytes = Write(new string('€', 30_000));

        Assert.Equal(1 + 4 + 90_000, bytes.Length);
        Assert.Equal("0C 00 01 5F 90", ToHex(bytes[..5]));
        Assert.Equal(new string('€', 30_000), Read(bytes));
    }

    [Fact]
    public void Numbers_are_written_from_their_bits_whatever_the_culture()
    {
        // German formatting uses a decimal comma, so a conversion that passed through
        // culture-dependent text would show up here.
        using var culture = new CultureScope("de-DE");

        // 17 significant digits survive; a decimal text of 15 would turn this into ...600.
        var big = Write(12_345_678_901_234_567UL);
        var tenth = Write(0.1);

        // Doubles of this size are 2 apart, so ...567 rounds to ...568. The span starts at 1 to
        // pass over the marker byte.
        Assert.Equal(12_345_678_901_234_568d, BinaryPrimitives.ReadDoubleBigEndian(big.AsSpan(1)));
        Assert.Equal(BitConverter.DoubleToInt64Bits(0.1), BinaryPrimitives.ReadInt64BigEndian(tenth.AsSpan(1)));
        // A float is widened exactly: the result is the double nearest to nothing but 0.1f itself,
        // not 0.1.
        Assert.Equal((double)0.1f, Read(Write(0.1f)));
    }

    [Fact]
    public void An_anonymous_object_reads_as_a_dictionary()
    {
        var value = Read(Hex("03 00 01 61 00 40 00 00 00 00 00 00 00 00 00 09"));

        Assert.Equal(new Dictionary<string, object?> { ["a"] = 2.0 }, value);
    }

    [Fact]
    public void A_typed_object_carries_its_class_under_NetType_unless_it_has_that_property()
    {
        Assert.Equal(new Dictionary<string, object?> { ["__NetType"] = "Foo" }, Read(Hex("10 00 03 46 6F 6F 00 00 09")));

        // The object's own "__NetType" property holds "X" and wins over the class name "Foo".
        var own = Read(Hex("10 00 03 46 6F 6F 00 09 5F 5F 4E 65 74 54 79 70 65 02 00 01 58 00 00 09"));
        Assert.Equal(new Dictionary<string, object?> { ["__NetType"] = "X" }, own);
    }

    [Fact]
    public void Every_kind_round_trips_through_the_client_writer_and_reader()
    {
        // The extra 9,999 ticks are one short of a millisecond. The wire carries whole
        // milliseconds, so they must be cut off and not rounded up to 679.
        var date = new DateTime(2018, 5, 7, 13, 14, 15, 678, DateTimeKind.Utc).AddTicks(9_999);
        object?[] values =
        [
            null, true, false, -2.5, 42, "ÿ text", new string('x', 70_000), date,
            new List<object?> { 1, "two", null, new List<object?> { false } },
            new Dictionary<string, object?> { ["n"] = 7, ["inner"] = new Dictionary<string, object?> { ["s"] = "t" } },
        ];

        var back = (List<object?>)Read(Write(values))!;

        // The expected list differs from the input where the format loses information: integers
        // return as doubles, and the date without its ticks or its UTC kind.
        Assert.Equal(
            new List<object?>
            {
                null, true, false, -2.5, 42.0, "ÿ text", new string('x', 70_000),
                new DateTime(2018, 5, 7, 13, 14, 15, 678, DateTimeKind.Unspecified),
                new List<object?> { 1.0, "two", null, new List<object?> { false } },
                new Dictionary<string, object?> { ["n"] = 7.0, ["inner"] = new Dictionary<string, object?> { ["s"] = "t" } },
            },
            back);
        // DateTime equality compares ticks and ignores Kind, so the list comparison above cannot
        // catch a wrong kind.
        Assert.Equal(DateTimeKind.Unspecified, ((DateTime)back[7]!).Kind);
    }

    [Fact]
    public void A_date_is_written_with_the_zone_field_FED4()
    {
        // One second after the epoch is 1000 ms, the double 40 8F 40 and zeros. FE D4 is -300 as a
        // signed 16-bit number, and the milliseconds are not shifted by it.
        var bytes = Write(new DateTime(1970, 1, 1, 0, 0, 1));

        Assert.Equal("0B 40 8F 40 00 00 00 00 00 FE D4", ToHex(bytes));
    }

    /// <summary>
    /// Each skipped marker has a different payload: two bytes for the reference, a 32-bit length
    /// plus four bytes for the XML, none for undefined. Skipping the wrong number would make the
    /// reader take payload bytes for the next marker and lose "ok".
    /// </summary>
    [Fact]
    public void Markers_with_a_payload_the_reader_does_not_model_are_skipped_so_later_values_stay_in_step()
    {
        // [reference #3, XML "<a/>", undefined, "ok"]
        var value = Read(Hex("0A 00 00 00 04 07 00 03 0F 00 00 00 04 3C 61 2F 3E 06 02 00 02 6F 6B"));

        Assert.Equal(new List<object?> { null, null, null, "ok" }, value);
    }

    [Theory]
    [InlineData("04")]                          // movie clip: no payload format
    [InlineData("0E")]                          // record set
    [InlineData("11 04 01")]                    // the AMF3 switch
    [InlineData("02 00 05 61 62")]              // text longer than the input
    [InlineData("0C FF FF FF FF")]              // negative long-text length
    [InlineData("0A FF FF FF FF")]              // negative array count
    [InlineData("0A 7F FF FF FF 05 05 05")]     // a huge count with three bytes behind it
    [InlineData("03 00 01 61 05 00 01 61 05 00 00 09")] // a key twice
    [InlineData("03 00 01 61 05")]              // no terminator
    [InlineData("0B 7F F0 00 00 00 00 00 00 00 00")] // an infinite date
    [InlineData("00 3F F0")]                    // a number cut short
    public void Unreadable_input_fails_with_a_decode_error(string hex) =>
        Assert.Throws<AmfDecodeException>(() => Read(Hex(hex)));

    /// <summary>
    /// Builds marker, big-endian double and a two-byte zone field that stays zero, 11 bytes in all.
    /// </summary>
    private static byte[] Date(double milliseconds)
    {
        var bytes = new byte[11];
        bytes[0] = 0x0B;
        BinaryPrimitives.WriteDoubleBigEndian(bytes.AsSpan(1), milliseconds);
        return bytes;
    }

    /// <summary>
    /// Both ends are inclusive: these are the first and last whole milliseconds a DateTime can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(253_402_300_799_999d, "9999-12-31 23:59:59.999")]
    [InlineData(-62_135_596_800_000d, "0001-01-01 00:00:00.000")]
    public void Dates_read_up_to_either_end_of_the_calendar(double milliseconds, string expected) =>
        Assert.Equal(expected, ((DateTime)Read(Date(milliseconds))!).ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The 922,337,203,685,477 ms row is 9,223,372,036,854,770,000 ticks, which still fits 64 bits;
    /// adding the 621,355,968,000,000,000 ticks from year 1 to 1970 does not. NaN is false in every
    /// ordered comparison, so a test for "too small or too large" would let it through.
    /// </summary>
    [Theory]
    [InlineData(253_402_300_800_000d)] // the first instant past the largest date; as a double it equals the rounded end
    [InlineData(253_402_300_800_001d)]
    [InlineData(-62_135_596_800_001d)]
    [InlineData(922_337_203_685_477d)] // whose ticks would wrap round a 64-bit count
    [InlineData(double.MaxValue)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    public void A_date_past_either_end_fails_with_a_decode_error_and_so_does_the_reply_holding_it(double milliseconds)
    {
        Assert.Throws<AmfDecodeException>(() => Read(Date(milliseconds)));
        // The same date inside a complete one-body reply shows that the exception is turned into a
        // false result with its message.
        byte[] reply = [.. Hex("00 00 00 00 00 01 00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74 00 04 6E 75 6C 6C FF FF FF FF"), .. Date(milliseconds)];
        Assert.False(Deserializer.TryDeserializeResponses(reply, out _, out var error));
        Assert.Contains("outside the representable range", error);
    }

    [Theory]
    [InlineData("00 00 FF FF")]                    // 65,535 headers and none behind
    [InlineData("00 00 00 00 FF FF 00 01 61")]     // 65,535 bodies
    [InlineData("00 00 00 00 00 01 00 01 61 00 01 61 00 00 00 00 0A 7F FF FF FF 05")] // a body's array of 2^31 - 1 values
    [InlineData("00 00 00 00 00 01 00 01 61 00 01 61 00 00 00 00 0C 7F FF FF FF 61")] // a body's text of 2 GB
    [InlineData("00 00 00 00 00 01 00 01 61 00 01 61 00 00 00 00 0F 7F FF FF FF 3C")] // a body's XML of 2 GB
    [InlineData("00 00 00 00 00 01 00 01 61 00 01 61 00 00 00 00 08 7F FF FF FF 00 01 61 0A 7F FF FF FF")] // nested huge counts
    public void Huge_counts_and_lengths_fail_before_they_size_anything(string hex)
    {
        var bytes = Hex(hex);
        // Read after the hex is parsed, so only the decoder's allocations count. The counter is
        // per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(Deserializer.TryDeserializeResponses(bytes, out _, out _));

        // Room for an error and its text, but not for storage sized by the input: 65,535
        // references alone would take about 512 KB in a 64-bit process.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    /// <summary>
    /// Unlike the count of an 0A array, this one need not be met: 2,147,483,647 is announced, one
    /// entry follows, and the 00 00 09 terminator ends the value.
    /// </summary>
    [Fact]
    public void A_mixed_array_count_only_sizes_the_result()
    {
        var value = Read(Hex("08 7F FF FF FF 00 01 61 01 01 00 00 09"));

        Assert.Equal(new Dictionary<string, object?> { ["a"] = true }, value);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_fails_instead_of_exhausting_the_stack()
    {
        // Each five-byte group opens an array of one element, and the final 05 is a null in the
        // innermost. 64 arrays are accepted and the 65th is refused.
        var deep = Enumerable.Repeat(Hex("0A 00 00 00 01"), 65).SelectMany(b => b).Append((byte)5).ToArray();
        var shallow = Enumerable.Repeat(Hex("0A 00 00 00 01"), 64).SelectMany(b => b).Append((byte)5).ToArray();

        Assert.Throws<AmfDecodeException>(() => Read(deep));
        Assert.NotNull(Read(shallow));
    }
}
