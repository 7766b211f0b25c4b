/*
 * Checks that damaged or awkwardly split socket data never puts the receiver out of step. Byte
 * streams made of SocketFrames go through Receiver.Feed, which may get any slice of a frame;
 * DrainAll then returns the decoded messages, and StreamBytes tells how many bytes still wait. A
 * bad body may cost its own message, but the frame after it must still decode. Fixed seeds keep
 * the random test repeatable.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Tests.Net.Socket;

public class AdversarialStreamTests
{
    // A stream as a session records it: login answer, unknown message, two errors, a longer-than-read login answer.
    private static readonly byte[] Recorded =
    [
        .. SocketFrames.LoginAnswer(),
        .. SocketFrames.Frame(16606, 1, 2, 3),
        .. SocketFrames.Error(18),
        .. SocketFrames.Frame(24580, [.. Orvel.DevServer.Socket.TestPlayer.Default.LoginAnswerBody(), 0xEE, 0xEE]),
        .. SocketFrames.Frame(0x4000),
        .. SocketFrames.Error(22),
    ];

    /// <summary>
    /// Reduces messages to one comparable line, such as "E18" for an error. Any other type shows as
    /// "?", so an unexpected delivery breaks the comparison.
    /// </summary>
    private static string Describe(IEnumerable<(ushort Cmd, object Data)> delivered) => string.Join(" ", delivered.Select(d => d.Data switch
    {
        SocketError e => $"E{e.ErrorCode}",
        LoginSocketServerSucceseInfo l => $"L{l.Player.UserId}:{l.Player.NickName}:{l.Player.LeagueLevel}",
        _ => "?",
    }));

    /// <summary>
    /// Starts with a fresh Receiver, so no state passes between ways of splitting. Every chunk must
    /// be taken in full and no bytes may be left over.
    /// </summary>
    private static string DecodeInChunks(IEnumerable<Range> chunks)
    {
        var r = new Receiver();
        foreach (var chunk in chunks) Assert.Equal(Recorded[chunk].Length, r.Feed(Recorded[chunk]));
        Assert.Equal(0, r.Manager.StreamBytes);
        return Describe(r.DrainAll());
    }

    private static void ExpectShortReads(HeadlessHost host) => host.ExpectLog(LogLevel.Warning, "is shorter than its layout");

    [Fact]
    public void A_recorded_stream_decodes_the_same_whole_byte_by_byte_and_split_at_every_point()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "Socket message 16384 dropped: its body of 0 bytes is shorter than its layout");
        // The undivided decode is the reference for all the splits below. Command 16606 leaves no
        // trace in it, and the two surplus 0xEE bytes do not spoil the second login answer.
        var whole = DecodeInChunks([Range.All]);
        // The empty error message has no code to read: it is dropped.
        Assert.Equal("L10001:Dev Player:2 E18 L10001:Dev Player:2 E22", whole);

        Assert.Equal(whole, DecodeInChunks(Enumerable.Range(0, Recorded.Length).Select(i => i..(i + 1))));
        // Runs from 1 to Length - 1, so both halves hold at least one byte and each inner boundary
        // is tried, including those inside headers.
        for (var split = 1; split < Recorded.Length; split++)
            Assert.Equal(whole, DecodeInChunks([new Range(0, split), new Range(split, Recorded.Length)]));
    }

    [Fact]
    public void A_frame_plus_a_partial_one_decodes_the_first_and_keeps_the_rest_for_later()
    {
        var r = new Receiver();
        var login = SocketFrames.LoginAnswer();

        // Five bytes are less than the eight-byte header, so not even the length of the second
        // frame is known yet.
        r.Feed([.. SocketFrames.Error(1), .. login.AsSpan(0, 5)]);
        Assert.Equal(1, r.Manager.QueuedCount);
        Assert.Equal(5, r.Manager.StreamBytes);
        r.Feed(login.AsSpan(5));

        Assert.Equal("E1 L10001:Dev Player:2", Describe(r.DrainAll()));
    }

    [Fact]
    public void A_count_of_9999_with_three_bytes_behind_it_drops_the_record_and_the_next_packet_decodes()
    {
        using var host = new HeadlessHost();
        // 0F 27 is 9999 in little-endian order, a count that the three bytes behind it cannot
        // satisfy.
        var body = (byte[])[.. SocketFrames.PlayerFixedFields(), 0x0F, 0x27, (byte)'a', (byte)'b', (byte)'c'];
        host.ExpectLog(LogLevel.Warning, $"Socket message 24580 dropped: its body of {body.Length} bytes is shorter than its layout");
        var r = new Receiver();

        r.Feed([.. SocketFrames.Frame(24580, body), .. SocketFrames.Error(2)]);

        var delivered = Assert.Single(r.DrainAll());
        Assert.Equal(2, ((SocketError)delivered.Data).ErrorCode);
        // One warning for the whole record: the count is refused once, not complained about for
        // each missing entry.
        Assert.Single(host.Log, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Thousands_of_random_and_mutated_packets_never_throw_and_never_shift_the_stream()
    {
        using var host = new HeadlessHost();
        ExpectShortReads(host);
        var random = new Random(20486);
        var r = new Receiver();
        var valid = Orvel.DevServer.Socket.TestPlayer.Default.LoginAnswerBody();
        // 24580 is listed twice to give the login answer, which has the longest layout used here,
        // more of the rounds.
        ushort[] commands = [0x4000, 24580, 24580, 24581, 16393, 0, 0xFFFF];

        for (var round = 0; round < 40; round++)
        {
            var stream = new List<byte>();
            for (var i = 0; i < 100; i++)
            {
                // About a quarter of the frames get an arbitrary command; the others draw from the
                // list.
                var cmd = random.Next(4) == 0 ? (ushort)random.Next(65536) : commands[random.Next(commands.Length)];
                stream.AddRange(SocketFrames.Frame(cmd, Mutate(random, valid)));
            }
            // Runs from 100 to 139, so it fits the one-byte code and differs in each round.
            var sentinel = 100 + round;
            stream.AddRange(SocketFrames.Error((byte)sentinel));

            var bytes = stream.ToArray();
            for (var at = 0; at < bytes.Length;)
            {
                // Slices of 1 to 700 bytes ignore frame boundaries, so frames arrive both split
                // and joined.
                var n = Math.Min(bytes.Length - at, 1 + random.Next(700));
                r.Feed(bytes.AsSpan(at, n));
                at += n;
            }

            Assert.Equal(0, r.Manager.StreamBytes);
            // Mutated error frames can deliver codes too, so only the last message is compared. If
            // any frame had been skipped by the wrong length, the sentinel would not be found
            // there.
            var last = r.DrainAll()[^1];
            Assert.Equal(sentinel, ((SocketError)last.Data).ErrorCode);
            r.Delivered.Clear();
        }
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Returns a body only; the caller frames it with its true length. The damage therefore lies
    /// inside the body and the header stays correct.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] valid)
    {
        switch (random.Next(5))
        {
            case 0: // random bytes
                var noise = new byte[random.Next(120)];
                random.NextBytes(noise);
                return noise;
            case 1: // cut short
                return valid[..random.Next(valid.Length)];
            case 2: // flipped bytes
                var flipped = (byte[])valid.Clone();
                for (var k = random.Next(1, 8); k > 0; k--) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return flipped;
            case 3: // grown with garbage
                var tail = new byte[random.Next(1, 300)];
                random.NextBytes(tail);
                return [.. valid, .. tail];
            default: // counts that promise more than is there
                // Announces 65,535 entries with at most three bytes behind the count.
                return [.. SocketFrames.PlayerFixedFields(), 0xFF, 0xFF, .. new byte[random.Next(4)]];
        }
    }
}
