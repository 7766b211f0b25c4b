/*
 * Feeds 20,000 damaged replies to TryDeserializeResponses, where an escaping exception fails the
 * test. ValidReply builds one good message, and the loop replaces, cuts or alters it by round
 * number. The fixed seed makes a failing round repeatable.
 */
using Orvel.Net.Amf.Codec;

namespace Orvel.Tests.Net.Amf.Codec;

/// <summary>Random, mutated and truncated replies: the decoder reports them, it never throws.</summary>
public class ReaderFuzzTests
{
    [Fact]
    public void Random_mutated_and_truncated_bodies_never_throw_out_of_the_decoder()
    {
        var random = new Random(20180507);
        var valid = ValidReply();
        var decoded = 0;
        for (var round = 0; round < 20_000; round++)
        {
            byte[] input;
            switch (round % 4)
            {
                case 0:
                    input = new byte[random.Next(0, 64)];
                    random.NextBytes(input);
                    break;
                case 1:
                    // The upper bound is exclusive, so this is a strict prefix and never the whole
                    // reply.
                    input = valid[..random.Next(0, valid.Length)];
                    break;
                // Takes two rounds in four. Cloning keeps the changes of one round out of the
                // next.
                default:
                    input = (byte[])valid.Clone();
                    for (var flips = random.Next(1, 6); flips > 0; flips--) input[random.Next(input.Length)] = (byte)random.Next(256);
                    break;
            }
            if (Deserializer.TryDeserializeResponses(input, out _, out _)) decoded++;
        }
        // Both outcomes must occur: a decoder that refuses everything, or accepts everything,
        // would otherwise pass.
        Assert.InRange(decoded, 1, 19_999);
    }

    private static byte[] ValidReply()
    {
        var answer = new Dictionary<string, object?>
        {
            ["returnNo"] = 0,
            ["returnMsg"] = "ok",
            ["data"] = new Dictionary<string, object?>
            {
                ["message"] = new List<object?> { new Dictionary<string, object?> { ["id"] = "1", ["time"] = new DateTime(2020, 1, 1) } },
                ["flags"] = new List<object?> { true, null, 2.5 },
            },
        };
        using var stream = new MemoryStream();
        using (var w = new Serializer(stream, leaveOpen: true))
        {
            // Version, header count and body count are written by hand, followed by one body:
            // target, reply address, length -1 and value.
            w.WriteUInt16(0);
            w.WriteUInt16(0);
            w.WriteUInt16(1);
            w.WriteString("/0/onResult");
            w.WriteString("null");
            w.WriteInt32(-1);
            w.WriteData(answer);
        }
        return stream.ToArray();
    }
}
