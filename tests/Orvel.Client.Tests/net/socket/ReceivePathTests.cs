/*
 * Checks the receive path without a network: bytes are fed to a Receiver, whose manager cuts them
 * into packets and decodes them at once, and each Update then takes one message from the queue.
 * The tests register small decoders of their own to count calls, throw or read too far, and
 * usually put an error packet behind the case. If that error arrives with its code, the stream
 * stayed aligned. The second class checks the shared ring in which the raw packets are kept.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

public class ReceivePathTests
{
    /// <summary>
    /// A message in several parts implements this interface, and its IsEndReceive decides whether
    /// the decoded part goes into the queue.
    /// </summary>
    private sealed record Part(bool IsEndReceive) : ISocketMessagePart;

    /// <summary>
    /// Counts the calls, lets DecodeUnknowCmd deal with the packet's bytes, and returns a plain
    /// object so that there is a record to queue.
    /// </summary>
    private static SocketDecoder Counting(Action count) => b =>
    {
        count();
        SocketDecode.DecodeUnknowCmd(b);
        return new object();
    };

    [Fact]
    public void Two_packets_in_one_receive_are_decoded_at_once_and_delivered_one_per_update()
    {
        var r = new Receiver();

        r.Feed([.. SocketFrames.Error(1), .. SocketFrames.Error(2)]);

        // Both packets are decoded inside Feed, before any Update; the updates only hand them out
        // in order.
        Assert.Equal(2, r.Manager.QueuedCount);
        r.Manager.Update();
        Assert.Equal(1, ((SocketError)Assert.Single(r.Delivered).Data).ErrorCode);
        r.Manager.Update();
        Assert.Equal(2, ((SocketError)r.Delivered[1].Data).ErrorCode);
    }

    [Fact]
    public void A_packet_split_over_three_receives_is_decoded_once_after_the_third()
    {
        var r = new Receiver();
        var decoded = 0;
        r.Manager.Decoders.Register(16393, Counting(() => decoded++));
        var packet = SocketFrames.Frame(16393, 1, 2, 3, 4, 5, 6);

        r.Feed(packet.AsSpan(0, 3));
        r.Feed(packet.AsSpan(3, 7));
        // Ten bytes have arrived in two pieces and the packet is still incomplete. A decoder
        // called now would see a cut body, so it must wait for the rest.
        Assert.Equal(0, decoded);
        r.Feed(packet.AsSpan(10));

        Assert.Equal(1, decoded);
        Assert.Equal(1, r.Manager.QueuedCount);
        Assert.Equal(0, r.Manager.StreamBytes);
    }

    [Fact]
    public void An_unknown_command_between_two_known_ones_is_skipped()
    {
        var r = new Receiver();

        r.Feed([.. SocketFrames.Error(1), .. SocketFrames.Frame(16559, 9, 9, 9, 9), .. SocketFrames.Error(2)]);

        // No decoder is registered for 16559, so it yields no message. The error behind it keeps
        // its code 2, which shows that the four body bytes were skipped too.
        Assert.Equal([(ushort)0x4000, (ushort)0x4000], r.DrainAll().Select(d => d.Cmd));
        Assert.Equal(2, ((SocketError)r.Delivered[1].Data).ErrorCode);
    }

    [Fact]
    public void Before_the_login_only_the_login_stage_messages_are_delivered()
    {
        var r = new Receiver(loggedIn: false);
        r.Manager.Decoders.Register(16393, Counting(() => { }));

        r.Feed([.. SocketFrames.Frame(16393), .. SocketFrames.LoginAnswer(), .. SocketFrames.Frame(16393), .. SocketFrames.Error(5)]);
        // The first update takes 16393 off the queue without delivering it, and the second
        // delivers the login answer. The filter works at delivery, not on arrival: the second
        // 16393 came in before the login too, yet it is delivered because the flag is set by the
        // time its turn comes.
        r.Manager.Update();
        Assert.Empty(r.Delivered);
        r.Manager.Update();
        Assert.Equal(24580, Assert.Single(r.Delivered).Cmd);
        r.Session.IsLoginSuccess = true;
        r.Manager.Update();
        r.Manager.Update();

        Assert.Equal([(ushort)24580, (ushort)16393, (ushort)0x4000], r.Delivered.Select(d => d.Cmd));
        Assert.Equal(0, r.Manager.QueuedCount);
    }

    /// <summary>
    /// The filter goes by single commands, not by a range: 24580 and 24581 pass while 24584 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(16384, true)]
    [InlineData(16645, true)]
    [InlineData(16704, true)]
    [InlineData(16705, true)]
    [InlineData(24580, true)]
    [InlineData(24581, true)]
    [InlineData(16393, false)]
    [InlineData(24584, false)]
    public void The_pre_login_filter(int cmd, bool passes) => Assert.Equal(passes, PacketDataManager.PassesBeforeLogin((ushort)cmd));

    [Fact]
    public void Only_the_last_part_of_a_message_in_parts_is_queued()
    {
        var r = new Receiver();
        r.Manager.Decoders.Register(24584, b =>
        {
            // The buffer starts at the packet's header, so the header has to be read before the
            // body byte that marks the last part.
            SocketDecode.DecodeHeader(b);
            return new Part(b.ReadByte() == 1);
        });

        r.Feed([.. SocketFrames.Frame(24584, 0), .. SocketFrames.Frame(24584, 0), .. SocketFrames.Frame(24584, 1)]);

        // The bodies are 0, 0 and 1. The first two parts are decoded but not queued, so a single
        // message remains, the one with the end mark.
        Assert.True(((Part)Assert.Single(r.DrainAll()).Data).IsEndReceive);
    }

    [Fact]
    public void A_failing_handler_is_logged_the_message_leaves_the_queue_and_the_others_still_hear_it()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Socket message 16384 handler");
        var r = new Receiver();
        var centre = new List<ushort>();
        var session = new CentreSession(centre) { IsLoginSuccess = true };
        r.Manager.Session = session;
        // The throwing handler is added before the recording one on purpose. A plain call of the
        // event would stop at the exception, and the later handler would hear nothing.
        r.Manager.SocketDataDecodeCompleteMethod += (_, _) => throw new InvalidOperationException("view gone");
        var later = new List<byte>();
        r.Manager.SocketDataDecodeCompleteMethod += (_, data) => later.Add(((SocketError)data).ErrorCode);

        r.Feed([.. SocketFrames.Error(1), .. SocketFrames.Error(2)]);
        r.Manager.Update();
        r.Manager.Update();

        Assert.Equal([1, 2], later);
        Assert.Equal([(ushort)0x4000, (ushort)0x4000], centre);
        Assert.Equal(0, r.Manager.QueuedCount);
        // One error is logged for each message, so a handler that failed once is still called for
        // the next message.
        Assert.Equal(2, host.Log.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// Records the commands passed to the data center in the test's own list, to show that this
    /// route also works when a handler throws.
    /// </summary>
    private sealed class CentreSession(List<ushort> centre) : StandaloneSocketSession
    {
        public override void DataCenterReceived(ushort cmd, object data) => centre.Add(cmd);
    }

    [Fact]
    public void A_failing_decoder_is_logged_and_the_next_packet_decodes()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Decoding socket message 16393");
        var r = new Receiver();
        r.Manager.Decoders.Register(16393, b =>
        {
            // Four bytes are read before the throw, which leaves the reader in the middle of the
            // packet. The next one decodes only if the manager moves on to the packet's end by
            // itself.
            b.ReadUint();
            throw new FormatException("bad field");
        });

        r.Feed([.. SocketFrames.Frame(16393, 1, 2, 3, 4, 5), .. SocketFrames.Error(3)]);

        Assert.Equal(3, ((SocketError)Assert.Single(r.DrainAll()).Data).ErrorCode);
    }

    [Fact]
    public void A_decoder_that_reads_past_its_body_gets_zeros_not_the_next_packet_and_its_record_is_dropped_with_one_warning()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "Socket message 16393 dropped: its body of 2 bytes is shorter than its layout (8 bytes needed, 0 left).");
        var r = new Receiver();
        object? read = null;
        r.Manager.Decoders.Register(16393, b =>
        {
            var header = SocketDecode.DecodeHeader(b);
            // Taken after the header, so that EndBody can measure what was read against the length
            // of the body.
            var start = b.ReadIndex;
            var values = (b.ReadUshort(), b.ReadUlong());
            SocketDecode.EndBody(b, start, header);
            // The values are also kept outside the decoder, because the record itself is dropped
            // and could not be examined otherwise.
            return read = values;
        });

        r.Feed([.. SocketFrames.Frame(16393, 0x34, 0x12), .. SocketFrames.Error(4)]);

        // The two body bytes 0x34, 0x12 fill the ushort, low byte first, as 0x1234. The ulong then
        // needs 8 bytes with 0 left and reads as zero, although the next packet's bytes lie right
        // behind. The cast matters: boxed tuples are equal only when their element types match.
        Assert.Equal(((ushort)0x1234, 0UL), read);
        var delivered = Assert.Single(r.DrainAll());
        Assert.Equal(4, ((SocketError)delivered.Data).ErrorCode);
        Assert.Single(host.Log, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_packet_of_command_zero_does_not_stall_the_stream()
    {
        var r = new Receiver();

        r.Feed([.. SocketFrames.Frame(0, 9, 9), .. SocketFrames.Error(6)]);

        // The packet of command zero gives no message, but its length is still honoured, so the
        // error behind it is found.
        Assert.Equal(6, ((SocketError)Assert.Single(r.DrainAll()).Data).ErrorCode);
    }

    [Fact]
    public void A_new_stream_starts_empty_and_the_bytes_of_the_old_one_are_dropped()
    {
        var r = new Receiver();
        var old = r.Manager.BeginStream();
        var login = SocketFrames.LoginAnswer();
        r.Feed(login.AsSpan(0, 30));

        var fresh = r.Manager.BeginStream();
        var stale = new ByteBuffer();
        stale.WriteBytes(login.AsSpan(30));
        // Bytes that carry the old stream's token are reported as fully taken, yet they do not
        // enter the new stream. Were they or the first 30 bytes kept, the error fed next would not
        // stand at the start of a packet.
        Assert.Equal(stale.ReciveSize, r.Manager.ReciveBytes(stale, old));
        var next = new ByteBuffer();
        next.WriteBytes(SocketFrames.Error(8));
        r.Manager.ReciveBytes(next, fresh);

        Assert.Equal(8, ((SocketError)Assert.Single(r.DrainAll()).Data).ErrorCode);
        Assert.Equal(0, r.Manager.StreamBytes);
    }

    [Fact]
    public void The_login_answer_decodes_the_local_servers_player_record()
    {
        var r = new Receiver();

        // One byte beyond the answer stands for the beginning of a next packet. It must stay in
        // the stream, which the count of 1 at the end confirms.
        r.Feed([.. SocketFrames.LoginAnswer(), 0x4C]);

        var p = ((LoginSocketServerSucceseInfo)Assert.Single(r.DrainAll()).Data).Player;
        var expected = Orvel.DevServer.Socket.TestPlayer.Default;
        Assert.Equal((expected.UserId, expected.UserType, expected.Sex, expected.GameChips, expected.GameCoins, expected.Exp, expected.Level),
            (p.UserId, p.UserType, p.Sex, p.GameChips, p.GameCoins, p.Exp, p.Level));
        Assert.Equal((expected.Lose, expected.Win, expected.Discard, expected.MaxWinChips, expected.BestWinCards),
            (p.Lose, p.Win, p.Discard, p.MaxWinChips, p.BestWinCards));
        Assert.Equal((expected.NickName, expected.City, expected.Email, (ushort)2), (p.NickName, p.City, p.Email, p.LeagueLevel));
        Assert.Equal(1, r.Manager.StreamBytes);
    }

    [Fact]
    public void A_longer_login_answer_is_accepted_and_the_stream_stays_aligned()
    {
        var r = new Receiver();
        var body = Orvel.DevServer.Socket.TestPlayer.Default.LoginAnswerBody();

        // Four bytes more than the layout needs are skipped with the packet, where a body that is
        // too short would cost the record.
        r.Feed([.. SocketFrames.Frame(24580, [.. body, 1, 2, 3, 4]), .. SocketFrames.Error(9)]);

        var delivered = r.DrainAll();
        Assert.Equal("Dev Player", ((LoginSocketServerSucceseInfo)delivered[0].Data).Player.NickName);
        Assert.Equal(9, ((SocketError)delivered[1].Data).ErrorCode);
    }

    [Theory]
    [InlineData("{\"league_level\":7}", 7)]
    [InlineData("{\"city\":\"x\",\"league_level\":\"12\"}", 12)]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("", 0)]
    public void The_league_level_comes_from_the_city_text(string city, int level)
    {
        var r = new Receiver();

        r.Feed(SocketFrames.LoginAnswer(Orvel.DevServer.Socket.TestPlayer.Default with { City = city }));

        // The level may be a number or a number in quotes, so 7 and "12" both count. Text that is
        // not a JSON object gives 0, and the player is still delivered.
        Assert.Equal(level, ((LoginSocketServerSucceseInfo)Assert.Single(r.DrainAll()).Data).Player.LeagueLevel);
    }
}

public class ReceivedPacketRingTests
{
    [Fact]
    public void Every_whole_packet_received_is_kept_for_the_chip_anomaly_report_and_a_partial_one_is_not()
    {
        using var host = new ClientHost();
        var r = new Receiver();
        // The ring is static and may already hold packets from other tests, so the expected count
        // starts from what is there.
        var before = Orvel.Foundation.AmfLog.logCmdData.Count;
        var second = SocketFrames.Error(2);
        r.Feed([.. SocketFrames.Error(1), .. second.AsSpan(0, 5)]);
        var ring = Orvel.Foundation.AmfLog.logCmdData;
        // The ring holds ten packets at most: with 3 before it grows to 4, with 10 it stays at 10.
        // The five bytes of the second packet add nothing yet.
        Assert.Equal(Math.Min(before + 1, 10), ring.Count);
        Assert.Equal(SocketFrames.Error(1), ring[^1]);
        r.Feed(second.AsSpan(5));
        // Once its remaining bytes arrive, the packet is stored whole, as one entry equal to the
        // frame that was sent.
        Assert.Equal(second, Orvel.Foundation.AmfLog.logCmdData[^1]);
    }
}
