/*
 * Checks that each table message decodes field by field from its wire bytes. Tests build a body
 * with the Bytes and TableWire helpers, wrap it in a frame with its command number where the
 * decoder takes a whole message, and compare the decoded record with the values written. The
 * fields carry no names or tags, so one misread length shifts everything behind it; for that
 * reason several tests add trailing bytes or a second record to show where reading ended. The last
 * tests cover counts and text lengths that exceed the body.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Table.Core;

public sealed class RoomRecordsTests : IDisposable
{
    /// <summary>
    /// Joins the values into one text, so that a byte, a ushort and an int holding the same number
    /// compare as equal without casts.
    /// </summary>
    private static string F(params object?[] v) => string.Join(",", v);

    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Snapshot_with_state_0_ends_after_the_players()
    {
        // State 0 means no hand is running, and the body stops there. The fields of a hand must
        // then read as zero and the lists as empty, not null.
        var body = TableWire.RoomHead(9, 50, 100, TableWire.Player(3, 11, 5_000), TableWire.Player(5, 12, 6_000)).U8(0);
        var room = TableWire.Decode(EnterRoomSuccessInfo.DecodeEnterRoomInfo, TableWire.Frame(16386, body)).RoomInfo;

        Assert.Equal(F(777u, (byte)9, 50u, 100u, 2_000ul, 200_000ul, (ushort)9001, "Table A", "127.0.0.1"), F(room.RoomId, room.MaxPlayers, room.SmallBlind, room.BigBlind, room.MinBuyIn, room.MaxBuyIn, room.Port, room.Name, room.Ip));
        Assert.Equal([11u, 12u], room.PlayersStatus.Select(p => p.UserId));
        Assert.Equal(F(0, 0, 0, 0), F(room.Dealer, room.TimerPosition, room.CardFlag, room.AvInfo.CallValue));
        Assert.Empty(room.CardDatas);
        Assert.Empty(room.BetData);
        Assert.Empty(room.PoolDatas);
    }

    [Fact]
    public void Snapshot_with_state_1_and_no_own_cards_reads_the_actions_right_after_the_card_flag()
    {
        var body = TableWire.RoomHead(6, 50, 100, TableWire.Player(1, 11, 5_000)).U8(1)
            .U8(2).U8(3).U8(4).U8(1)             // dealer, blinds, turn seat
            .U8(3).Raw(1, 14, 27)                // board
            .U8(2).U8(3).U32(50).U8(4).U32(100)  // bets
            .U8(3).U64(300).U64(200).U64(100)    // pots
            .U8(0)                               // no hole cards
            .U8(2).U32(5_000).U32(200).U32(5_000).U32(100);
        var room = TableWire.Decode(EnterRoomSuccessInfo.DecodeEnterRoomInfo, TableWire.Frame(16386, body)).RoomInfo;

        Assert.Equal(F(2, 3, 4, 1), F(room.Dealer, room.IsSmallBlind, room.IsBigBlind, room.TimerPosition));
        Assert.Equal([1, 14, 27], room.CardDatas);
        Assert.Equal([(3, 50u), (4, 100u)], room.BetData.Select(b => ((int)b.SeatNo, b.BetValue)));
        // The pot ids are not on the wire; they are the positions in the list.
        Assert.Equal([(0, 300ul), (1, 200ul), (2, 100ul)], room.PoolDatas.Select(p => (p.PoolId, p.PoolValue)));
        // A card flag of 0 means that no card bytes follow. Reading two anyway would swallow the
        // action type and shift all the amounts.
        Assert.Equal(F(0, 0), F(room.Card1, room.Card2));
        // Type 2 carries four amounts here with the call last, whereas in the action message it
        // carries three with the call first. The two layouts cannot share one reader.
        Assert.Equal(F(2, 5_000u, 200u, 5_000u, 100u), F(room.AvInfo.PlayerActionType, room.AvInfo.AllInValue, room.AvInfo.RaiseMinValue, room.AvInfo.RaiseMaxValue, room.AvInfo.CallValue));
    }

    /// <summary>
    /// max_win may be a JSON number or a numeric string. A missing key, an unusable value, broken
    /// JSON or an array at the top gives 0 or an empty text and must not stop the rest of the
    /// record from decoding.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, 0u, "")]
    [InlineData("{\"max_win\":\"123456\"}", 0, 123456u, "")]
    [InlineData("{\"league_level\":7,\"max_win\":99,\"best_hand\":\"0501020304\",\"other\":1}", 7, 99u, "0501020304")]
    [InlineData("{\"league_level\":3,\"max_win\":\"lots\",\"best_hand\":\"x\"}", 3, 0u, "")]
    [InlineData("not json", 0, 0u, "")]
    [InlineData("[1,2]", 0, 0u, "")]
    public void Player_attributes_come_from_the_json_text_and_the_rest_still_decodes(string city, int league, uint maxWin, string best)
    {
        // The extra 0x77 is a marker: it is the next byte only if the record consumed exactly its
        // own length.
        var body = TableWire.Player(4, 42, 9_000, nick: "Zoë", city: city, other: "tail").U8(0x77);
        var buffer = new ByteBuffer();
        buffer.WriteBytes(body.ToArray());
        var p = PlayerStatusInfo.DecodePlayerStatusInfo(buffer);

        Assert.Equal(F((ushort)league, maxWin, best), F(p.LeagueLevel, p.MaxWinChips, p.BestWinCards));
        Assert.Equal(F("Zoë", "fb42", city, "tail"), F(p.NickName, p.FacebookId, p.City, p.Other));
        Assert.Equal(0x77, buffer.ReadByte()); // the record ended exactly where it should
    }

    [Fact]
    public void The_two_byte_field_after_the_social_id_is_consumed()
    {
        // A nonzero value there, read as the JSON text's length, would swallow the rest of the record.
        var body = TableWire.Player(2, 9, 100, city: "{\"league_level\":5}", ignored: 0x0102);
        var buffer = new ByteBuffer();
        buffer.WriteBytes(body.ToArray());
        var p = PlayerStatusInfo.DecodePlayerStatusInfo(buffer);

        // The total of 50,000, the prop 7 and the flag 2 are not passed by this test; they come
        // from the TableWire.Player helper.
        Assert.Equal(F(2, 1, 9u, 100u, 50_000ul, (ushort)7, (byte)2), F(p.SeatNo, p.Status, p.UserId, p.BankRoll, p.TotleMoney, p.CurrentProp, p.VipFlag));
        Assert.Equal(5, p.LeagueLevel);
        Assert.Equal(0, buffer.ReadableBytes);
    }

    [Fact]
    public void Property_writes_raise_their_kind_every_time_and_decoding_raises_nothing()
    {
        // Setting Status reports the fold kind for 1 as well as for 4, and writing 0 to BankRoll
        // twice reports twice. Listeners therefore cannot take a report as proof that the value
        // changed.
        var p = new PlayerStatusInfo();
        var seen = new List<PlayerStatusType>();
        p.playerStatusChangedHandler = seen.Add;
        p.Status = 4;
        p.Status = 1;
        p.BankRoll = 0;
        p.BankRoll = 0;
        p.TotleMoney = 5;
        p.PlayerStatusChange(PlayerStatusType.kPlayerStatusTypeProp);
        Assert.Equal([PlayerStatusType.kPlayerStatusTypeFold, PlayerStatusType.kPlayerStatusTypeFold, PlayerStatusType.kPlayerStatusTypeBankRoll,
            PlayerStatusType.kPlayerStatusTypeBankRoll, PlayerStatusType.kPlayerStatusTypeTotleMoney, PlayerStatusType.kPlayerStatusTypeProp], seen);
    }

    /// <summary>
    /// After the body, the columns are type, call, minimum raise, maximum raise, all-in, auto-call
    /// and a zero that is not compared. The type decides which amounts follow: type 4 sends a call
    /// and an all-in, type 5 a single amount that goes to AutoCallMoney and leaves the call at
    /// zero, and types 6, 7 and 9 send none.
    /// </summary>
    public static TheoryData<byte[], int, uint, uint, uint, uint, uint, uint> ActionLayouts => new()
    {
        // type, then its amounts; the last column is what lands in autoCallMoney
        { new Bytes().U8(3).U8(1).U32(200).U32(900).ToArray(), 1, 0, 200, 900, 0, 0, 0 },
        { new Bytes().U8(3).U8(2).U32(100).U32(300).U32(900).ToArray(), 2, 100, 300, 900, 0, 0, 0 },
        { new Bytes().U8(3).U8(3).U32(150).ToArray(), 3, 150, 0, 0, 0, 0, 0 },
        { new Bytes().U8(3).U8(4).U32(150).U32(800).ToArray(), 4, 150, 0, 0, 800, 0, 0 },
        { new Bytes().U8(3).U8(5).U32(120).ToArray(), 5, 0, 0, 0, 0, 120, 0 },
        { new Bytes().U8(3).U8(6).ToArray(), 6, 0, 0, 0, 0, 0, 0 },
        { new Bytes().U8(3).U8(7).ToArray(), 7, 0, 0, 0, 0, 0, 0 },
        { new Bytes().U8(3).U8(9).ToArray(), 9, 0, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ActionLayouts))]
    public void Every_action_info_layout(byte[] body, int type, uint call, uint min, uint max, uint allIn, uint autoCall, uint unused)
    {
        // Every data column needs a parameter, and the discard marks this one as deliberately not
        // compared.
        _ = unused;
        var info = TableWire.Decode(BoardActionInfo.DecodeBoardActionInfo, TableWire.Frame(16399, body)).AcInfo;
        Assert.Equal(F(3, type, call, min, max, allIn, autoCall), F(info.TimerNo, info.AvInfo.PlayerActionType, info.AvInfo.CallValue, info.AvInfo.RaiseMinValue, info.AvInfo.RaiseMaxValue, info.AvInfo.AllInValue, info.AutoCallMoney));
    }

    [Fact]
    public void Hand_start_without_seats_goes_straight_to_the_dealer_and_a_longer_body_is_skipped()
    {
        // With a seat count of 0, the next byte is already the dealer's seat. The action block
        // varies in length with its type, so the values after it are right only if type 2 took
        // exactly three amounts.
        var body = new Bytes().U8(0).U8(4).U8(5).U32(50).U8(6).U32(100).U8(40).U8(1)
            .U8(5).U8(2).U32(100).U32(200).U32(900)
            .U8(1).U8(1).U64(123).U64(456).Raw(9, 9, 9, 9); // four bytes the server added later
        var info = TableWire.Decode(GameBeginInfo.DecodeGameBeginInfo, TableWire.Frame(16393, body));
        Assert.Empty(info.Players);
        Assert.Equal(F(4, 5, 50u, 6, 100u, 40, 1), F(info.DealerSeatNo, info.IsSmallBlind, info.CurrentSmallBlind, info.IsBigBlind, info.CurrentBigBlind, info.Card1, info.Card2));
        Assert.Equal(F(5, 100u), F(info.AcInfo.TimerNo, info.AcInfo.AvInfo.CallValue));
        Assert.Equal(F(1, 123ul, 456ul), F(info.HappyIsBuy, info.HappySyncMoney, info.RoundSum));
    }

    [Fact]
    public void Small_messages_decode_field_by_field()
    {
        var chip = TableWire.Decode(PlayerChipInInfo.DecodePlayerChipInInfo, TableWire.Frame(16398, new Bytes().U8(4).U8(3).U32(11).U32(4_000).U32(600).U32(800).U8(1)));
        Assert.Equal(F(4, 3, 11u, 4_000u, 600u, 800u, 1), F(chip.ChipInType, chip.UserStatus, chip.UserId, chip.BankRollLeft, chip.ChipInValue, chip.TotleChipInValue, chip.IsPreRaise));

        var stand = TableWire.Decode(PlayerStandUpInfo.DecodePlayerStandUpInfo, TableWire.Frame(16391, new Bytes().U8(2).U32(11).U64(70_000)));
        Assert.Equal(F(2, 11u, 70_000ul), F(stand.SeatNo, stand.UserId, stand.GameChips));

        var left = TableWire.Decode(PlayerOutRoomInfo.DecodePlayerOutRoomInfo, TableWire.Frame(16416, new Bytes().U8(2).U32(11).U64(70_000).U8(2)));
        Assert.Equal(F(2, 11u, 70_000ul, 2), F(left.SeatNo, left.UserId, left.GameChips, left.ExitFlagValue));

        // Each entry has a byte between seat and user id, here 9, which must be stepped over; the
        // second entry shows that the step is right.
        var pop = TableWire.Decode(PopPlayersInfo.DecodePopPlayersInfo, TableWire.Frame(16426, new Bytes().U8(2).U8(1).U8(9).U32(11).U64(1).U8(4).U8(9).U32(12).U64(2)));
        Assert.Equal([(1, 11u, 1ul), (4, 12u, 2ul)], pop.Players.Select(p => ((int)p.SeatNo, p.UserId, p.GameChips)));

        // A leading byte comes before the pot count, so the 2 and not the 0 says how many amounts
        // follow.
        var pots = TableWire.Decode(PoolInfo.DecodePoolInfo, TableWire.Frame(16402, new Bytes().U8(0).U8(2).U64(1_000).U64(400)));
        Assert.Equal([1_000ul, 400ul], pots.Pools);

        var flop = TableWire.Decode(TurnThreePoker.DecodeTurnThreePoker, TableWire.Frame(16395, new Bytes().Raw(1, 2, 3)));
        Assert.Equal(F(1, 2, 3), F(flop.Card1, flop.Card2, flop.Card3));
        Assert.Equal(52, TableWire.Decode(TurnOnePoker.DecodeTurnOnePoker, TableWire.Frame(16396, new Bytes().U8(52))).Card);
        // The board is always five cards, so the 6 and 7 at the end are left unread.
        Assert.Equal([1, 2, 3, 4, 5], TableWire.Decode(AllPokers.DecodeAllPokers, TableWire.Frame(16401, new Bytes().Raw(1, 2, 3, 4, 5, 6, 7))).Cards);
        // There is nothing to compare; the line passes if decoding a body with bytes in it does
        // not throw.
        TableWire.Decode(ClearTable.DecodeClearTable, TableWire.Frame(16403, new Bytes().Raw(1, 2, 3)));
        var shown = TableWire.Decode(ShowHandCardInfo.DecodeShowHandCardInfo, TableWire.Frame(16455, new Bytes().U32(11).U8(40).U8(52)));
        Assert.Equal(F(11u, 40, 52), F(shown.UserId, shown.Card1, shown.Card2));
        var sit = TableWire.Decode(PlayerSitInfo.DecodePlayerSitInfo, TableWire.Frame(16390, TableWire.Player(6, 13, 20_000)));
        Assert.Equal(F(6, 13u, 20_000u), F(sit.PlayerInfo.SeatNo, sit.PlayerInfo.UserId, sit.PlayerInfo.BankRoll));
    }

    /// <summary>
    /// Builds the part that both settlement kinds share: 4 + 1 + 4 + 1 + 1 + 4 + 4 + 4 + 4 = 27
    /// bytes.
    /// </summary>
    private static Bytes WinnerHead(uint userId, byte seat, uint money) =>
        new Bytes().U32(userId).U8(seat).U32(money).U8(1).U8(12).U32(5_000).U32(7).U32(8).U32(9);

    [Fact]
    public void Showdown_settlement_reads_37_byte_winners()
    {
        // The showdown adds the card type, two hand cards, five cards and a two-byte pot mask: 27
        // + 1 + 2 + 5 + 2 = 37.
        var winner = WinnerHead(11, 3, 9_000).U8(5).U8(1).U8(2).Raw(3, 4, 5, 6, 7).U16(0b11);
        // Checks the test's own bytes first, so that a wrong helper is not mistaken for a wrong
        // decoder.
        Assert.Equal(37, winner.Length);
        var body = new Bytes().U8(9).U8(2).U64(900).U64(300).U8(2).Add(winner).Add(WinnerHead(12, 4, 0).U8(9).U8(8).U8(9).Raw(10, 11, 12, 13, 14).U16(0b10));
        var info = TableWire.Decode(NormalSettlementInfo.DecodeNormalSettlementInfo, TableWire.Frame(16404, body));

        Assert.Equal([900ul, 300ul], info.Pools);
        var a = info.Players[0];
        Assert.Equal(F(11u, 3, 9_000u, 1, 12, 5_000u, 7u, 8u, 9u), F(a.UserId, a.SeatNo, a.CurrentMoney, a.IsDoubleExp, a.AddExp, a.TotleExp, a.Win, a.Lose, a.Discard));
        Assert.Equal(F(5, 1, 2, 3, 7, (ushort)0b11), F(a.CardType, a.HandCard1, a.HandCard2, a.Card1, a.Card5, a.WinPoolIds));
        // The second winner starts 37 bytes after the first, so a record read too short or too
        // long would show up in this user id.
        Assert.Equal(F(12u, (ushort)0b10), F(info.Players[1].UserId, info.Players[1].WinPoolIds));
    }

    [Fact]
    public void Quick_settlement_reads_the_winner_id_then_27_byte_results()
    {
        var result = WinnerHead(11, 3, 9_000);
        Assert.Equal(27, result.Length);
        // The winner id stands between the result count and the results. It is 12, the second
        // result's user, so it cannot have been taken from the first entry; the final 0xAB is
        // surplus.
        var body = new Bytes().U8(0).U8(1).U64(650).U8(2).U32(12).Add(result).Add(WinnerHead(12, 5, 100)).Raw(0xAB);
        var info = TableWire.Decode(QuickSettlementInfo.DecodeQuickSettlementInfo, TableWire.Frame(16405, body));
        Assert.Equal(F(12u, 650ul), F(info.WinnerId, info.Pools[0]));
        Assert.Equal([(11u, 3), (12u, 5)], info.Players.Select(p => (p.UserId, (int)p.SeatNo)));
    }

    [Fact]
    public void A_count_beyond_the_body_reads_only_what_the_body_holds()
    {
        _host.ExpectLog(LogLevel.Warning, "A count of 200 is longer than the body; 1 read.");
        // Eight bytes follow the count of 200, room for one pot. The list ends there, with a
        // warning and no exception.
        var pots = TableWire.Decode(PoolInfo.DecodePoolInfo, TableWire.Frame(16402, new Bytes().U8(0).U8(200).U64(500)));
        Assert.Equal([500ul], pots.Pools);
    }

    [Fact]
    public void A_text_length_beyond_the_body_reads_empty_and_stops_at_the_body()
    {
        var body = new Bytes().U16(1).U32(500).U8(1).U32(11).Str("fb").Raw(0xFF, 0x7F, 1, 2); // a 32,767-byte nickname in a 2-byte tail
        var info = TableWire.Decode(LuckyWheelBroadcast.DecodeLuckyWheelBroadcast, TableWire.Frame(16681, body));
        // Text read before the bad length is kept, and the nickname is empty instead of holding
        // the two leftover bytes.
        Assert.Equal(("fb", ""), (info.FacebookId, info.Nickname));
    }
}
