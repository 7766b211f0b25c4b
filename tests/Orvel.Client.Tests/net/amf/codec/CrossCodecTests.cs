/*
 * Sends one list of values through the client's writer, the server's reader and writer, and the
 * client's reader, so that a disagreement between the two codecs shows in either direction.
 */
using Orvel.DevServer.Amf;
using static Orvel.Tests.Net.Amf.Codec.Bytes;

namespace Orvel.Tests.Net.Amf.Codec;

/// <summary>The client's codec against the local server's own reader and writer.</summary>
public class CrossCodecTests
{
    public sealed class Card
    {
        public string Name { get; init; } = "";
        public int Rank { get; init; }
    }

    [Fact]
    public void Every_value_kind_goes_from_the_client_writer_through_the_server_reader_and_writer_back_to_the_client()
    {
        var date = new DateTime(2020, 2, 29, 23, 59, 58, 123);
        // 66,000 characters do not fit a 16-bit length, which ends at 65,535, so the long form of
        // a string is covered too.
        object?[] sent =
        [
            null, true, 3.25, -7, "ถ้ำ", new string('a', 66_000), date, 'c', new byte[] { 9, 250 },
            new List<object?> { "x", 1 },
            new Dictionary<string, object?> { ["k"] = "v", ["n"] = new List<object?>() },
            new Card { Name = "ace", Rank = 14 },
        ];

        var onServer = new AmfReader(Write(sent)).Value();
        var back = Read(new AmfWriter().Value(onServer).ToArray());

        // The trip does not keep the types: integers return as doubles, a char as a string, bytes
        // as a list of numbers, and Card as a dictionary with its type name under __NetType.
        Assert.Equal(
            new List<object?>
            {
                null, true, 3.25, -7.0, "ถ้ำ", new string('a', 66_000), date, "c", new List<object?> { 9.0, 250.0 },
                new List<object?> { "x", 1.0 },
                new Dictionary<string, object?> { ["k"] = "v", ["n"] = new List<object?>() },
                new Dictionary<string, object?> { ["Name"] = "ace", ["Rank"] = 14.0, ["__NetType"] = typeof(Card).FullName },
            },
            back);
    }
}
