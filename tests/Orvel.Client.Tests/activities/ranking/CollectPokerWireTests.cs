/*
 * Builds message bodies by hand as byte lists, wraps them in frames under their command numbers
 * and checks what the decoders read back, then checks the requests in the other direction.
 * StatusBody and LotteryBody hold the expected field order, so a changed layout must be changed
 * there too. Each decode call takes the next frame from a shared buffer, which is why the calls
 * must follow the order in which the frames were added.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Model.CollectPokerModel;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;

namespace Orvel.Tests.Activities.Ranking;

/// <summary>The lottery's four messages and four requests, byte for byte.</summary>
public class CollectPokerWireTests
{
    private static byte[] I32(params int[] values) => [.. values.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// The fixed part is 156 bytes: 2 single bytes, 3 longs (24), 8 triples of ints (96), 15 cards,
    /// an int, a flag byte, another triple (12) and the two-byte count. Each threshold adds 4.
    /// </summary>
    public static byte[] StatusBody(int[] thresholds, byte apiLevel = 1, int lucky = 130)
    {
        // 0xFF is read as a signed byte, so the error code decodes to -1; an unsigned read would
        // give 255.
        var body = new List<byte> { apiLevel, 0xFF };
        body.AddRange(BitConverter.GetBytes(1_700_000_000L));
        body.AddRange(BitConverter.GetBytes(1_800_000_000L));
        body.AddRange(BitConverter.GetBytes(1_750_000_000L));
        body.AddRange(I32(55, 10, 0));            // ticketPersent
        body.AddRange(I32(3, 5, 8));              // luckyTicketNum
        body.AddRange(I32(5_000, 500, 50));       // ticketMinBlind
        body.AddRange(I32(2_000_000, 500_000, 100_000)); // pokersBonus
        body.AddRange(I32(20, 10, 5));            // ticketLuckyAmount
        body.AddRange(I32(100_000, 10_000, 1_000)); // ticketPrice
        body.AddRange(I32(90_000, 9_000, 900));   // ticketPriceVip
        body.AddRange(I32(2, 0, 7));              // ticketAmount
        // Cards 4, 8 and 12 are 0 and the others hold their position, so a read shifted by one
        // byte shows up at index 3.
        body.AddRange(Enumerable.Range(1, 15).Select(i => (byte)(i % 4 == 0 ? 0 : i)));
        body.AddRange(I32(lucky));
        body.Add(1);
        body.AddRange(I32(1, 0, 0));              // ticketChange
        body.AddRange(BitConverter.GetBytes((short)thresholds.Length));
        body.AddRange(I32(thresholds));
        return [.. body];
    }

    /// <summary>
    /// The four ints after the type are three ticket counts and the lucky points. The default money
    /// is larger than an int can hold, so reading only four bytes of it would fail the test.
    /// </summary>
    public static byte[] LotteryBody(sbyte err = 0, byte type = 1, byte award = 101, int v0 = 0, int v1 = 3, int bonus = 0, long money = 123_456_789_012)
    {
        var body = new List<byte> { (byte)err, type };
        body.AddRange(I32(1, 0, 7, 100));
        body.AddRange(Enumerable.Range(1, 15).Select(i => (byte)i));
        body.Add(award);
        body.AddRange(I32(v0, v1, bonus));
        body.AddRange(BitConverter.GetBytes(money));
        return [.. body];
    }

    [Fact]
    public void Each_message_decodes_its_fields_skips_bytes_behind_them_and_leaves_the_next_packet_readable()
    {
        using var host = new ClientHost();
        // Extra bytes behind the known fields. A decoder that stopped after its last field would
        // leave them in the buffer and misread the following frame.
        byte[] trailing = [9, 9, 9, 9, 9];
        var status = StatusBody([20, 50, 80, 100]);
        Assert.Equal(156 + 16, status.Length);
        var buy = new List<byte> { 0 };
        buy.AddRange(I32(3, 4, 5));
        buy.AddRange(BitConverter.GetBytes(42L));
        buy.AddRange(I32(1000, 1, 2, 3));
        // A two-byte count, then 16 bytes per winner: the uid, the money and a long.
        var winners = new List<byte>(BitConverter.GetBytes((short)2));
        winners.AddRange([.. I32(123456, 50_000), .. BitConverter.GetBytes(7L), .. I32(7, 900), .. BitConverter.GetBytes(8L)]);
        // The winners frame appears twice, the second time without extra bytes, so the last decode
        // proves that the one before it consumed its whole frame.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16684, [.. status, .. trailing]), SocketFrames.Frame(16685, [.. LotteryBody(), .. trailing]),
            SocketFrames.Frame(16686, [.. buy, .. trailing]), SocketFrames.Frame(16687, [.. winners, .. trailing]), SocketFrames.Frame(16687, winners.ToArray()));

        var s = CollectPokerStatusInfo.DecodeStatusInfo(buffer)!;
        Assert.Equal((1, -1, 1_800_000_000L), (s.apiLevel, (int)s.errCode, s.endTime));
        Assert.Equal([5_000, 500, 50], s.ticketMinBlind);
        Assert.Equal([2, 0, 7], s.ticketAmount);
        Assert.Equal((130, 1, 4), (s.luckyAmount, (int)s.freeTicketFlag, (int)s.progressNum));
        Assert.Equal([20, 50, 80, 100], s.showProgressLimit);
        Assert.Equal(0, s.pokers[3]);
        var l = CollectPokerLotteryResult.DecodeLotteryResult(buffer)!;
        Assert.Equal((101, 3, 123_456_789_012L), ((int)l.awardType, l.awardValue[1], l.gameMoney));
        Assert.Equal(100, l.luckyAmount);
        var b = CollectPokerBuyTicketResult.DecodeBuyTicketResult(buffer)!;
        Assert.Equal([3, 4, 5], b.ticketAmount);
        Assert.Equal([1, 2, 3], b.buyTicketAmount);
        Assert.Equal((42L, 1000), (b.gameMoney, b.expendMoney));
        var w = CollectPokerBroadCastList.DecodeBroadCastList(buffer)!;
        Assert.Equal([(123456, 50_000), (7, 900)], w.details.Select(d => (d.uid, d.gameMoney)));
        Assert.Equal(2, CollectPokerBroadCastList.DecodeBroadCastList(buffer)!.details.Count);
    }

    /// <summary>
    /// A decoder checks the length it needs before reading, returns null when the body is too short
    /// and still moves past the frame.
    /// </summary>
    [Fact]
    public void A_short_body_or_a_count_past_the_body_is_dropped_with_one_warning_and_the_next_message_still_decodes()
    {
        using var host = new ClientHost();
        // The fixed part is checked as one item of 156 bytes, hence "a count of 1".
        host.ExpectLog(LogLevel.Warning, "A count of 1 needs 156 bytes; 100 left in the body.");
        // 300 winners at 16 bytes each need 4,800, while only the two ints, 8 bytes, follow the
        // count.
        host.ExpectLog(LogLevel.Warning, "A count of 300 needs 4800 bytes; 8 left in the body.");
        var huge = new List<byte>(BitConverter.GetBytes((short)300));
        huge.AddRange(I32(1, 2));
        // A body of 100 bytes in a buffer of exactly that packet, then a bad winners count, then a good status.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16684, new byte[100]));
        Assert.Null(CollectPokerStatusInfo.DecodeStatusInfo(buffer));
        // The good status sits directly behind the bad list, so it decodes only if the dropped
        // body was skipped completely.
        var next = SocketFrames.Buffer(SocketFrames.Frame(16687, [.. huge]), SocketFrames.Frame(16684, StatusBody([])));
        Assert.Null(CollectPokerBroadCastList.DecodeBroadCastList(next));
        var status = CollectPokerStatusInfo.DecodeStatusInfo(next)!;
        Assert.Equal(0, status.progressNum);
        // A count of 0 gives an empty array, not null.
        Assert.Empty(status.showProgressLimit);
    }

    /// <summary>
    /// Lottery arguments travel as one byte each, ticket counts as four-byte ints in gold, silver,
    /// bronze order, so a purchase body is 12 bytes. The status request has no body at all.
    /// </summary>
    [Fact]
    public void The_requests_carry_their_commands_and_bodies()
    {
        Assert.Equal((4278, 0), (ActivityWire.Command(CollectPokerRequest.RequestStatus()), ActivityWire.Body(CollectPokerRequest.RequestStatus()).Length));
        Assert.Equal((ushort)4279, ActivityWire.Command(CollectPokerRequest.RequestLottery(4, 2)));
        Assert.Equal([4, 2], ActivityWire.Body(CollectPokerRequest.RequestLottery(4, 2)));
        Assert.Equal((ushort)4280, ActivityWire.Command(CollectPokerRequest.BuyTicket([1, 0, 100])));
        Assert.Equal(I32(1, 0, 100), ActivityWire.Body(CollectPokerRequest.BuyTicket([1, 0, 100])));
        Assert.Equal((ushort)4281, ActivityWire.Command(CollectPokerRequest.RequestBroadCast()));
    }
}
