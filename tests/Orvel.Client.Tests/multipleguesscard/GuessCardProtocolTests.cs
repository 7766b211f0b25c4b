/*
 * Checks the guess-card wire format against hand-built bytes, and the timing panel against its
 * saved values. Requests are compared as hex text, while answers are built as bodies by the
 * Player, Enter, End and Order builders, framed with a command number and run through the real
 * decoders. Several tests put two packets in one buffer, since a decoder must leave the read
 * position exactly at the end of its own body. A ClientHost is created first in each test that
 * decodes or touches scene objects, and the static clock replaced by one test is put back before
 * it ends.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.MultipleGuessCard;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;

namespace Orvel.Tests.MultipleGuessCard;

public class GuessCardProtocolTests
{
    private static string Hex(Packet p) => string.Join(' ', p.Content.ToArray().Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Wraps the body in a packet header carrying cmd, so the decoder starts at the header as it
    /// would on received data and not at the first body field.
    /// </summary>
    private static T Decode<T>(Func<ByteBuffer, T> decoder, ushort cmd, Bytes body) => TableWire.Decode(decoder, TableWire.Frame(cmd, body));

    /// <summary>
    /// Writes one player entry. The empty string ahead of the nickname is a field of its own, so a
    /// decoder that skipped it would return an empty name. Enter reuses this layout for each seat.
    /// </summary>
    internal static Bytes Player(byte seat, uint uid, ulong chips, string nick) => new Bytes().U8(seat).U32(uid).U8(1).U8(0).U64(chips).Str("").Str(nick);

    /// <summary>
    /// Builds an enter-room body in wire order. The defaults give one player, no pots and no own
    /// bets, so a caller names only the fields it cares about.
    /// </summary>
    internal static Bytes Enter(byte status = 1, byte seconds = 10, uint round = 7, (byte Seat, uint Uid, ulong Chips)[]? players = null,
        (byte Slot, uint[] Orders)[]? pots = null, uint[]? own = null)
    {
        // The last field here counts the non-zero stakes, not the stakes written: 16 values always
        // follow, so an own array with a single 2000 gives a count of 1 and still 64 bytes.
        var b = new Bytes().U32(3).U32(round).U8(status).U8(seconds).U8(40).U16(own?.Count(v => v != 0) ?? 0);
        // A non-null own array must hold at least 16 values, because it is indexed directly and a
        // shorter one throws.
        for (var i = 0; i < 16; i++) b.U32(own?[i] ?? 0);
        var list = players ?? [(0, 100001, 50_000)];
        b.U16(list.Length);
        foreach (var (seat, uid, chips) in list) b.Add(Player(seat, uid, chips, "P" + uid));
        b.U16(pots?.Length ?? 0);
        foreach (var (slot, orders) in pots ?? [])
        {
            b.U8(slot).U16(orders.Length);
            foreach (var o in orders) b.U32(o);
        }
        return b;
    }

    /// <summary>
    /// Builds a round result whose part before the winners is always 39 bytes: 7 for the first four
    /// fields, 21 for the four raw groups, 1 for the jackpot count, 8 for the jackpot slots and 2
    /// for the winner count. Each winner adds 4 + 8 * 4 = 36 bytes.
    /// </summary>
    internal static Bytes End(uint round, byte winFlag, sbyte[] jackpots, params (uint Uid, uint[] Amounts)[] winners)
    {
        var b = new Bytes().U8(0).U32(round).U8(winFlag).U8(12).Raw(1, 2, 3, 4, 5, 6, 7, 8, 9).Raw(4, 5).Raw(1, 2, 3, 6, 7).Raw(1, 2, 3, 8, 9)
            .U8(jackpots.Count(j => j >= 0));
        // Unused jackpot slots are filled with -1 because 0 is a valid id. [0, 4, 9] is therefore
        // sent with a count of 3, and five slots of -1 follow.
        for (var i = 0; i < 8; i++) b.U8(i < jackpots.Length ? jackpots[i] : -1);
        b.U16(winners.Length);
        foreach (var (uid, amounts) in winners)
        {
            b.U32(uid);
            for (var i = 0; i < 8; i++) b.U32(i < amounts.Length ? amounts[i] : 0);
        }
        return b;
    }

    /// <summary>
    /// Builds the layout shared by the bet result (16638) and the cancel message (16642). The 16
    /// stakes are padded with zeros, so the body is always 1 + 12 + 64 + 8 + 2 = 87 bytes.
    /// </summary>
    internal static Bytes Order(sbyte err, uint round, uint orderId, uint uid, uint[] amounts, ulong chips, ushort left)
    {
        var b = new Bytes().U8(err).U32(round).U32(orderId).U32(uid);
        for (var i = 0; i < 16; i++) b.U32(amounts.Length > i ? amounts[i] : 0);
        return b.U64(chips).U16(left);
    }

    [Fact]
    public void The_seven_requests_are_byte_exact_and_a_bet_always_carries_72_bytes()
    {
        // The command and the length are little-endian: 96 10 is 0x1096, and the last two header
        // bytes give the body length, which is zero for a request without parameters.
        Assert.Equal("4C 54 96 10 01 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardEnterRoom()));
        Assert.Equal("4C 54 98 10 01 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardConfig()));
        Assert.Equal("4C 54 99 10 01 00 04 00 03 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardExitRoom(3)));
        Assert.Equal("4C 54 9A 10 01 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardChangeRoom()));
        Assert.Equal("4C 54 9B 10 01 00 08 00 03 00 00 00 07 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardCanelOrder(3, 7)));
        Assert.Equal("4C 54 9C 10 01 00 00 00", Hex(MultipleGuessCardDataRequest.RequestMGCardRanking()));
        // Only three stakes are given, so the request itself has to pad the list to 16: 4 bytes of
        // room, 4 of round and 16 * 4 of stakes make the 72.
        var order = new MGCardOrderResultInfo { roomID = 3, roundID = 7, BettingList = [500, 0, 2000] };
        var bet = MultipleGuessCardDataRequest.RequestMGCardBetting(order).Content.ToArray();
        Assert.Equal(8 + 72, bet.Length);
        // The first 28 bytes are the 8-byte header, room, round and the three stakes (500 is F4
        // 01, 2000 is D0 07). Everything after them must be zero padding.
        Assert.Equal("4C 54 97 10 01 00 48 00 03 00 00 00 07 00 00 00 F4 01 00 00 00 00 00 00 D0 07 00 00", string.Join(' ', bet.Take(28).Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.All(bet.Skip(28), b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Bodies are decoded field by field here for ten commands; 16638 and 16644 have tests of their
    /// own below.
    /// </summary>
    [Fact]
    public void The_twelve_messages_decode_from_their_byte_tables()
    {
        using var host = new ClientHost();
        // A fixed clock makes the local deadlines exact: 0 seconds left gives 100 and 14 seconds
        // left gives 114. The delegate is static, so the finally block must replace it even when
        // an assertion fails, or later tests would read this time.
        GuessCardWire.Now = () => 100;
        try
        {
            // Seat 2 comes before seat 0 to show that wire order is kept, and 7,000,000,000 chips
            // do not fit in 32 bits. The own array is filled up to the 16 values that Enter needs.
            var enter = Decode(MGCardEnterRoomData.Decode, 16634, Enter(status: 2, seconds: 0, players: [(2, 9, 7_000_000_000), (0, 100001, 50_000)],
                pots: [(4, [500, 2000]), (15, [1])], own: [0, 0, 0, 0, 2000, .. new uint[11]]));
            Assert.Equal((3u, 7u, (byte)2, 100.0, (byte)40), (enter.roomID, enter.roundID, enter.currStatus, enter.localNextStatusTime, enter.card));
            Assert.Equal(2000u, enter.playerBetNumbers[4].Value);
            Assert.Equal([(2, 9u, 7_000_000_000ul, "P9"), (0, 100001u, 50_000ul, "P100001")],
                enter.playerDatas.Select(p => ((int)p.seatID, p.UserID, p.gameMoney, p.NikeName)));
            Assert.Equal([(4, "500,2000"), (15, "1")], enter.mgCradPotAboutOrderInfoList.Select(p => ((int)p.PotID, string.Join(',', p.OrderMoneyList))));

            var player = Decode(MGCardPlayerData.Decode, 16635, Player(5, 42, 900, "ชื่อ"));
            Assert.Equal((5, 42u, 900ul, "ชื่อ"), ((int)player.seatID, player.UserID, player.gameMoney, player.NikeName));

            var start = Decode(MGCardGameStart.Decode, 16636, new Bytes().U32(3).U32(8).U8(51).U8(14));
            Assert.Equal((8u, (byte)51, (byte)14, 114.0), (start.roundID, start.card, start.nextStatusSecond, start.localNextStatusTime));

            var none = Decode(MGCardGameEnd.Decode, 16637, End(8, 3, [1]));
            Assert.Equal(39, none.Header.BodyLen);
            Assert.Empty(none.winners);
            // The second winner has a single amount, so its other seven arrive as zeros and the
            // sum is 1. The two winners add 2 * 36 = 72 bytes to the fixed 39.
            var three = Decode(MGCardGameEnd.Decode, 16637, End(8, 1, [0, 4, 9], (100001, [10, 0, 20]), (9, [1])));
            Assert.Equal(39 + 72, three.Header.BodyLen);
            Assert.Equal([0, 4, 9, -1, -1, -1, -1, -1], three.jackpotId.Select(j => (int)j));
            Assert.Equal((byte)3, three.jackpotIdNum);
            Assert.Equal([(100001u, 30L), (9u, 1L)], three.winners.Select(w => (w.uid, w.jackpot.Sum(v => (long)v))));
            Assert.Equal([4, 5], three.holeCradType);
            Assert.Equal([1, 2, 3, 6, 7], three.leftCards);

            // The odds list is preceded by its count, and 195 appears twice to show that
            // duplicates and order survive.
            var config = Decode(MGCardConfigInfo.Decode, 16639, new Bytes().U16(2).U32(5_000_000).U16(3).U32(195).U32(2000).U32(195));
            Assert.Equal((2, 5_000_000u, "195,2000,195"), ((int)config.MgVersion, config.MaxBuyin, string.Join(',', config.odds)));

            var exit = Decode(MGCardGameExitRoom.Decode, 16640, new Bytes().U8(-1).U32(9));
            Assert.Equal((-1, 9u), ((int)exit.errCode, exit.userID));
            var force = Decode(MGCardGameForceExitRoom.Decode, 16641, new Bytes().U8(8).U8(2).U32(9).U32(100001));
            Assert.Equal([9u, 100001u], force.userIDs);
            // Two maximum stakes add up to 8,589,934,590, so the total fails this check if it is
            // summed in 32 bits.
            var cancel = Decode(MGCardOrderCancelInfo.Decode, 16642, Order(0, 8, 77, 9, [uint.MaxValue, uint.MaxValue], 12, 1));
            Assert.Equal((77u, 2L * uint.MaxValue, (ushort)1), (cancel.orderId, cancel.orderBetsChips, cancel.orderNumLeft));
            var sync = Decode(MGCardGameSyncGamemoney.Decode, 16643, new Bytes().U16(2).U32(9).U64(5).U32(100001).U64(6));
            Assert.Equal([(9u, 5ul), (100001u, 6ul)], sync.PlayersGameMoneyList.Select(e => (e.UserID, e.gameMoney)));
            var flag = Decode(MGCardGameInRoomFlag.Decode, 16645, new Bytes());
            Assert.Equal(16645, flag.Header.Cmd);
        }
        finally
        {
            GuessCardWire.Now = () => GameEngine.HasCurrent ? GameEngine.Current.Clock.Now : 0;
        }
    }

    /// <summary>
    /// The three extra bytes belong to the first body by its header length (87 + 3). The decoder
    /// must skip them, otherwise the second decode would start at EE instead of at a header.
    /// </summary>
    [Fact]
    public void A_bet_result_with_trailing_bytes_is_read_and_the_next_packet_in_the_buffer_still_decodes()
    {
        using var host = new ClientHost();
        var first = TableWire.Frame(16638, Order(-2, 8, 5, 9, [1, 2, 3], 1000, 4).Raw(0xEE, 0xEE, 0xEE));
        var second = TableWire.Frame(16643, new Bytes().U16(1).U32(9).U64(77));
        var buffer = new ByteBuffer(first.Length + second.Length);
        buffer.WriteBytes([.. first, .. second]);
        var result = MGCardOrderResultInfo.Decode(buffer);
        Assert.Equal(87 + 3, result.Header.BodyLen);
        Assert.Equal((-2, 5u, 6L, 1000ul, (ushort)4), ((int)result.errCode, result.orderId, result.orderBetsChips, result.gameMoney, result.orderNumLeft));
        var sync = MGCardGameSyncGamemoney.Decode(buffer);
        Assert.Equal(77ul, sync.PlayersGameMoneyList.Single().gameMoney);
    }

    [Fact]
    public void The_ranking_reads_its_json_and_an_entry_without_bonus_keeps_its_place()
    {
        using var host = new ClientHost();
        var json = System.Text.Encoding.UTF8.GetBytes("""{"rank":[{"fid":"1","type":"2","uid":"9","name":"A","bonus":"700"},{"uid":"100001","name":"B"},{"uid":"x","bonus":"5"}],"other":1}""");
        // The player's own bonus is signed: -40 is written as its unsigned 32-bit pattern and must
        // come back negative. The JSON text follows its 16-bit byte length.
        var r = Decode(MGCardGameRanking.Decode, 16644, new Bytes().U8(1).U32(unchecked((uint)-40)).U16(json.Length).Raw(json));
        Assert.Equal(-40, r.userBonus);
        // The ranking is the position in the JSON array, counted from 0. Missing name or bonus
        // values become an empty text or 0, and the unreadable uid "x" becomes 0 without dropping
        // its row, so later places do not shift.
        Assert.Equal([(0, 9u, "A", 700ul), (1, 100001u, "B", 0ul), (2, 0u, "", 5ul)], r.rankList.Select(e => (e.ranking, e.uid, e.name, e.bonus)));
    }

    [Fact]
    public void A_body_shorter_than_its_counts_is_cut_with_one_warning_and_reads_nothing_beyond_it()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "A count of 50 is longer than the body; 1 read.");
        // The count claims 50 entries, but after its 2 bytes the body holds only one entry of 12
        // bytes. The flag packet behind it shows that reading stopped at the body's end and took
        // nothing from its neighbour.
        var frame = TableWire.Frame(16643, new Bytes().U16(50).U32(9).U64(5));
        var next = TableWire.Frame(16645, new Bytes());
        var buffer = new ByteBuffer(frame.Length + next.Length);
        buffer.WriteBytes([.. frame, .. next]);
        Assert.Single(MGCardGameSyncGamemoney.Decode(buffer).PlayersGameMoneyList);
        Assert.Equal(16645, MGCardGameInRoomFlag.Decode(buffer).Header.Cmd);
    }
}

public class GuessCardTimingPanelTests
{
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("1,25", 1.25f)]
    [InlineData("abc", 0f)]
    public void An_entry_reads_with_a_decimal_point_or_comma_and_an_unreadable_one_as_zero(string text, float value) =>
        Assert.Equal(value, MGTestConfigView.ConvertToFloat(text));

    [Fact]
    public void Saved_values_reach_their_owners_within_their_ranges_and_delete_keeps_them_in_memory()
    {
        using var host = new ClientHost();
        var cards = new SceneObject("Cards").AddComponent<MultipleGuessCardPokersController>();
        var view = new SceneObject("Panel").AddComponent<MGTestConfigView>();
        // SetConfig hands the card timing to this controller, so it must be assigned before that
        // call.
        view.multipleGuessCardPokersController = cards;
        var config = MGTestConfig.Instance;
        config.values[5] = 20;
        config.values[6] = 0;
        config.SaveConfig();
        // This 3 is written after SaveConfig and so exists only in memory when GetConfig reads the
        // stored values back.
        config.values[6] = 3;
        config.GetConfig();
        view.SetConfig();
        // The owners hold 8 and 0.001 although 20 and 0 were saved, so the limits apply when the
        // values are handed over. The stored 20 itself stays unchanged, as the last assertion
        // shows.
        Assert.Equal((8f, 0.001f), (MGCardGameStateSettlement.Instance.WaitingToStart, cards.dealPokerMoveFactor));
        Assert.True(Orvel.Engine.Storage.SavedSettings.HasKey("pokerTurnIntervalFactor"));
        config.DeleteConfig();
        Assert.False(Orvel.Engine.Storage.SavedSettings.HasKey("WaitingToStart"));
        Assert.Equal(20f, config.values[5]);
    }
}
