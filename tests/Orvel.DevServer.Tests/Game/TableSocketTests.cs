/*
 * Plays the table protocol over real socket connections, checking command numbers, field order and
 * chip amounts as a client receives them. TableClient sends requests and reads frames: Next takes
 * the following one, Until reads on to a given command, and Seen keeps what was read. Socket
 * traffic is handled on other threads, while game time moves only when a test advances the clock,
 * so tests wait with OtherThreads.Until before relying on a closed connection or a received
 * heartbeat. Frames are read in order, and one left unread is what the next call to Next returns.
 */
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Testing;

namespace Orvel.DevServer.Tests.Game;

public sealed class TableSocketTests : IDisposable
{
    private const uint HeadsUpRoom = 1001; // beginner, 2 seats, blinds 10/20, buy-in 400 .. 4,000

    /// <summary>
    /// xUnit creates the class anew for each test, so seats, accounts and clock are not shared
    /// between tests.
    /// </summary>
    private readonly SocketTable _table = new();

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// The clock moves first, then the lobby runs once, so it meets the whole jump in a single
    /// pass. Two calls in a row therefore differ from one call with the sum.
    /// </summary>
    private void Pump(double seconds)
    {
        _table.Clock.Advance(seconds);
        _table.Host.Lobby.Pump();
    }

    /// <summary>
    /// The room number goes low byte first into four bytes, of which two are filled: 1001 becomes
    /// E9 03 00 00. Numbers above 65,535 would be cut off.
    /// </summary>
    private static byte[] Enter(uint room, byte roomType = 1) => [(byte)room, (byte)(room >> 8), 0, 0, roomType];

    /// <summary>
    /// Three bytes carry the chips, enough for 16,777,215; 2,000 becomes D0 07 00 00. The last byte
    /// is the buy-in type.
    /// </summary>
    private static byte[] Sit(byte seat, uint chips, byte type = 0) => [seat, (byte)chips, (byte)(chips >> 8), (byte)(chips >> 16), 0, type];

    /// <summary>
    /// The types used here are 1 call, 2 fold, 3 check and 4 bet. A call names the chips still
    /// missing, such as 10 for the small blind facing 20.
    /// </summary>
    private static byte[] ChipIn(byte type, uint amount) => [type, (byte)amount, (byte)(amount >> 8), (byte)(amount >> 16), 0];

    /// <summary>
    /// Gives a client that already sits at the heads-up table with 2,000 chips. Buy-in type 2 turns
    /// on the automatic top-up.
    /// </summary>
    private TableClient Seated(uint userId, byte seat, byte buyInType = 0) => _table.Entered(userId, HeadsUpRoom, seat, buyInType);

    /// <summary>
    /// Reads on from the body's current position, so the fields before the action must have been
    /// read. Type 2 faces a bet and lists the call, the smallest and the largest raise; type 1 may
    /// check and lists only the two limits; type 6 waits and has no values.
    /// </summary>
    private static void AssertAction(Body body, byte timer, byte type, params uint[] values)
    {
        var action = body.Action();
        Assert.Equal((timer, type), (action.Timer, action.Type));
        Assert.Equal(values, action.Values);
    }

    [Fact]
    public void A_player_lists_enters_sits_plays_a_hand_and_leaves_in_the_order_and_layout_the_client_reads()
    {
        using var a = new TableClient(_table.Host.SocketPort, 10001);
        // 24580 answers a player without a seat; one whose seat is still held gets 24581 with the
        // table included.
        Assert.Equal(24580, a.Login().Command);

        a.Send(20488, 1);
        var parts = a.Take(2);
        var list = parts.Select(p => new Body(p.Body)).ToList();
        // The list arrives in two frames of the same time, numbered 1 and 2 in the flag field.
        var heads = list.Select(b => (Type: b.U8(), Time: b.U32(), Flag: b.U16(), Count: b.U16())).ToList();
        Assert.Equal([(1, 1), (1, 2)], heads.Select(h => ((int)h.Type, (int)h.Flag)));
        Assert.Equal(heads[0].Time, heads[1].Time);
        var room = list[0];
        Assert.Equal((HeadsUpRoom, 1, 0, 2, 15), (room.U32(), room.U8(), room.U8(), room.U8(), room.U8()));
        Assert.Equal("127.0.0.1", room.Fixed(16));
        room.U16(); room.U16();
        Assert.Equal((10u, 20u, 0u, 0u, 400u, 4000u, "Table 1001"), (room.U32(), room.U32(), room.U32(), room.U32(), room.U32(), room.U32(), room.Text()));

        a.Send(4114, Enter(HeadsUpRoom));
        var entered = new Body(a.Next().Body).Room();
        Assert.Equal((HeadsUpRoom, 2, 0, 10u, 400ul, 4000ul, 0), (entered.RoomId, entered.MaxPlayers, entered.Current, entered.SmallBlind, entered.MinBuyIn, entered.MaxBuyIn, entered.State));
        a.Send(4099, Sit(0, 2000));
        var sat = new Body(a.Next().Body).Player();
        // The account shows what is left after the buy-in: 1,000,000 - 2,000 = 998,000.
        Assert.Equal((0, 0, 2000u, 998_000ul, 10001u, "Dev Player"), sat);

        using var b = new TableClient(_table.Host.SocketPort, 10002);
        b.Login();
        // Chips may move between accounts, stacks and pot from here on, but the sum must be the
        // same at the end.
        var total = _table.Host.Lobby.TotalChips();
        b.Send(4114, Enter(HeadsUpRoom));
        Assert.Equal([10001u], new Body(b.Next().Body).Room().Players.Select(p => p.UserId));
        b.Send(4099, Sit(0, 2000));
        Assert.Equal(new byte[] { 1 }, b.Next().Body);       // the seat is taken
        b.Send(4099, Sit(1, 5000));
        Assert.Equal(new byte[] { 2 }, b.Next().Body);       // above the largest buy-in
        b.Send(4099, Sit(1, 2000));
        Assert.Equal(16390, b.Next().Command);
        // The first player is told of the new neighbour too; this frame must be taken before his
        // next one can be the start of the hand.
        Assert.Equal(16390, a.Next().Command);

        Pump(3);
        // Heads-up: seat 0 deals, posts the small blind and acts first.
        var begin = new Body(a.Next().Body);
        Assert.Equal(16393, a.Seen[^1].Command);
        Assert.Equal(2, begin.U8());
        // The blinds are already off the stacks: 2,000 - 10 and 2,000 - 20.
        Assert.Equal([(0, 1990u), (1, 1980u)], [(begin.U8(), begin.U32()), (begin.U8(), begin.U32())]);
        Assert.Equal((0, 0, 10u, 1, 20u), (begin.U8(), begin.U8(), begin.U32(), begin.U8(), begin.U32()));
        var myCards = (begin.U8(), begin.U8());
        Assert.True(myCards.Item1 is >= 1 and <= 52 && myCards.Item2 is >= 1 and <= 52);
        // 10 to call, at least 20 + 20 = 40, at most the 1,990 left plus the 10 posted.
        AssertAction(begin, 0, 2, 10, 40, 2000);         // raises name the bet they raise to, the blind included
        Assert.Equal(18, begin.Left);                         // jackpot flags and amounts, round sum
        var other = new Body(b.Next().Body);
        // Skips the seat count, two seats of five bytes and eleven bytes of dealer and blinds, up
        // to the receiver's own cards.
        for (var i = 0; i < 1 + 10 + 11; i++) other.U8();
        Assert.NotEqual(myCards, (other.U8(), other.U8()));
        AssertAction(other, 0, 6); // the big blind waits with nothing to call

        // The refusal leaves the turn where it was, so the call that follows is accepted.
        a.Send(4101, ChipIn(3, 0));                            // a check with a bet to call
        Assert.Equal(new byte[] { 23 }, a.Next().Body);
        a.Send(4101, ChipIn(1, 10));
        var call = new Body(a.Next().Body);
        Assert.Equal((1, 2, 10001u, 1980u, 10u, 20u, 0), (call.U8(), call.U8(), call.U32(), call.U32(), call.U32(), call.U32(), call.U8()));
        AssertAction(new Body(a.Next().Body), 1, 6);
        // The second player has to read past the report of the call before his own turn comes up.
        b.Until(16398);
        AssertAction(new Body(b.Next().Body), 1, 1, 40, 2000);

        b.Send(4101, ChipIn(3, 0));
        // The check ends the betting round: the action, the gathered pot of 20 + 20, the three
        // board cards, then the next turn.
        Assert.Equal([16398, 16402, 16395, 16399], a.Take(4).Select(f => (int)f.Command));
        var pot = new Body(a.Seen[^3].Body);
        Assert.Equal((0, 1, 40ul), (pot.U8(), pot.U8(), pot.U64()));
        Assert.Equal(3, a.Seen[^2].Body.Length);

        b.Until(16399);
        b.Send(4101, ChipIn(4, 40));
        Assert.Equal(16398, a.Next().Command);
        // Nothing is posted in the new round, so the largest raise is the bare stack of 1,980.
        AssertAction(new Body(a.Next().Body), 0, 2, 40, 80, 1980);
        a.Send(4101, ChipIn(2, 0));
        Assert.Equal([16398, 16402, 16405], a.Take(3).Select(f => (int)f.Command));
        var quick = new Body(a.Seen[^1].Body);
        // The pot is 40, without the bet of 40 that nobody called. That bet returns to the winner,
        // who ends with 1,980 + 40 = 2,020.
        Assert.Equal((0, 1, 40ul, 2, 10002u), (quick.U8(), quick.U8(), quick.U64(), quick.U8(), quick.U32()));
        // ToList makes the reads happen now and in order; the check that nothing is left over
        // depends on it.
        var winners = Enumerable.Range(0, 2).Select(_ => (Id: quick.U32(), Seat: quick.U8(), Money: quick.U32(), Stats: quick.Fixed(18).Length)).ToList();
        Assert.Equal([(10001u, 0, 1980u), (10002u, 1, 2020u)], winners.OrderBy(w => w.Seat).Select(w => (w.Id, w.Seat, w.Money)));
        Assert.Equal(0, quick.Left);

        Pump(5);
        Assert.Equal(16403, a.Next().Command);
        a.Send(4098);
        var left = new Body(a.Next().Body);
        // The stack goes home: 998,000 + 1,980 = 999,980. The closing 0 marks a plain exit;
        // switching tables gives 2.
        Assert.Equal((0, 10001u, 999_980ul, 0), (left.U8(), left.U32(), left.U64(), left.U8()));
        // The other player sees the seat given up, not the leaver's own answer.
        Assert.Equal(16391, b.Until(16391).Command);
        Assert.DoesNotContain(b.Seen, f => f.Command == 16416);
        Assert.Equal(total, _table.Host.Lobby.TotalChips());
    }

    [Fact]
    public void A_player_who_drops_mid_hand_logs_in_again_to_the_table_with_his_cards_and_his_turn()
    {
        // No using here, because the test closes this connection itself to play the drop.
        var a = Seated(10001, 0);
        using var b = Seated(10002, 1);
        a.Until(16390);
        Pump(3);
        var begin = new Body(a.Until(16393).Body);
        for (var i = 0; i < 1 + 10 + 11; i++) begin.U8();
        var cards = (begin.U8(), begin.U8());

        a.Dispose();
        // The server must have noticed the drop before the new login, or this would be a second
        // login on a live connection. Time must not be pumped in between either: the lobby folds
        // an absent player whose turn it is.
        OtherThreads.Until(() => _table.Host.GameSocket.OpenConnections == 1);
        using var again = new TableClient(_table.Host.SocketPort, 10001);
        var login = again.Login();

        Assert.Equal(24581, login.Command);
        var body = new Body(login.Body);
        Assert.Equal(10001u, body.U32());
        // Skips 57 bytes of fixed login fields to reach the name, which is followed by two more
        // texts and the table.
        for (var i = 0; i < 3 + 16 + 4 + 2 + 12 + 1 + 2 + 1 + 4 + 12; i++) body.U8();
        Assert.Equal("Dev Player", body.Text());
        body.Text(); body.Text();
        var room = body.Room();
        Assert.Equal((HeadsUpRoom, 1), (room.RoomId, room.State));
        Assert.Equal([(0, 1990u), (1, 1980u)], room.Players.Select(p => (p.Seat, p.BankRoll)));
        Assert.Equal((0, 0, 1, 0), (body.U8(), body.U8(), body.U8(), body.U8())); // dealer, blinds, whose turn
        Assert.Equal(0, body.U8());                                               // no board yet
        // The count is read first, then a seat and its bet for each; the blinds are the only bets
        // so far.
        Assert.Equal([(0, 10u), (1, 20u)], Enumerable.Range(0, body.U8()).Select(_ => (body.U8(), body.U32())));
        Assert.Equal(0, body.U8());                                               // no pots gathered
        Assert.Equal((1, cards.Item1, cards.Item2), (body.U8(), body.U8(), body.U8()));
        // The same choices as at the start of the hand, in another order: type, stack, smallest
        // raise, largest raise, call.
        Assert.Equal((2, 1990u, 40u, 2000u, 10u), (body.U8(), body.U32(), body.U32(), body.U32(), body.U32()));

        Pump(1);
        again.Send(4101, ChipIn(1, 10));
        var call = new Body(again.Until(16398).Body);
        Assert.Equal((1, 2, 10001u), (call.U8(), call.U8(), call.U32()));
    }

    [Fact]
    public void A_seat_left_by_a_dropped_player_is_given_up_after_the_grace_time_and_his_chips_go_home()
    {
        var a = Seated(10001, 0);
        using var b = Seated(10002, 1);
        var total = _table.Host.Lobby.TotalChips();
        a.Dispose();
        OtherThreads.Until(() => _table.Host.GameSocket.OpenConnections == 1);

        // The first step passes the grace time, the second gives the lobby another pass ten
        // seconds later.
        Pump(61);
        Pump(10);

        // He must not remain as an onlooker either.
        Assert.Equal((1, 0), (_table.Host.Lobby.RoomState(HeadsUpRoom).Seated, _table.Host.Lobby.RoomState(HeadsUpRoom).Onlookers));
        Assert.Equal(16391, b.Until(16391).Command);
        Assert.Equal(total, _table.Host.Lobby.TotalChips());
        using var again = new TableClient(_table.Host.SocketPort, 10001);
        // The plain login answer shows that no seat is held for him any more.
        Assert.Equal(24580, again.Login().Command);
    }

    [Fact]
    public void A_second_login_on_the_account_closes_the_first_connection_with_error_6_and_takes_over_the_seat()
    {
        using var first = Seated(10001, 0);
        using var second = new TableClient(_table.Host.SocketPort, 10001);

        var login = second.Login();

        Assert.Equal(24581, login.Command);
        // The reason is sent before the close, so the first client can still read it ahead of the
        // end of the stream.
        Assert.Equal(new byte[] { 6 }, first.Until(0x4000).Body);
        Assert.Throws<EndOfStreamException>(() => first.Next());
        OtherThreads.Until(() => _table.Host.GameSocket.OpenConnections == 1);
        // Standing up over the new connection proves that it controls the seat; the player then
        // stays as an onlooker.
        second.Send(4106);
        Assert.Equal(16391, second.Until(16391).Command);
        Assert.Equal((0, 1), (_table.Host.Lobby.RoomState(HeadsUpRoom).Seated, _table.Host.Lobby.RoomState(HeadsUpRoom).Onlookers));
    }

    [Fact]
    public void A_seated_player_whose_heartbeat_stops_is_dropped_keeps_his_seat_for_the_grace_and_is_then_stood_up()
    {
        using var a = Seated(10001, 0);
        using var b = Seated(10002, 1);
        var total = _table.Host.Lobby.TotalChips();
        _table.Clock.Advance(30);
        b.Send(4116);
        // The heartbeat has to arrive before the clock moves on, or it would be counted at the
        // later time.
        OtherThreads.Until(() => _table.Host.GameSocket.CountReceived(4116) == 1);

        // Now the first player has been silent for 45 seconds and the second for 15, so the
        // timeout check must drop only the first.
        _table.Clock.Advance(15);
        _table.Host.GameSocket.CheckTimeouts();

        // No frame has command 0, so this reads everything until the stream ends.
        Assert.Throws<EndOfStreamException>(() => a.Until(0));
        OtherThreads.Until(() => _table.Host.GameSocket.OpenConnections == 1);
        Assert.Equal(2, _table.Host.Lobby.RoomState(HeadsUpRoom).Seated);
        Pump(61);
        Pump(10);
        Assert.Equal(1, _table.Host.Lobby.RoomState(HeadsUpRoom).Seated);
        var up = new Body(b.Until(16391).Body);
        Assert.Equal((0, 10001u), (up.U8(), up.U32()));
        Assert.Equal(total, _table.Host.Lobby.TotalChips());
    }

    [Fact]
    public void Requests_with_a_field_the_client_never_sends_are_refused()
    {
        using var a = new TableClient(_table.Host.SocketPort, 10001);
        a.Login();

        a.Send(20488);
        Assert.Equal(new byte[] { 0 }, a.Next().Body);          // a room list without its room type
        a.Send(4114, Enter(HeadsUpRoom, 4));
        Assert.Equal(new byte[] { 18 }, a.Next().Body);         // the table is not of that room type
        a.Send(4114, Enter(HeadsUpRoom));
        Assert.Equal(16386, a.Next().Command);
        a.Send(4099, Sit(0, 2000, type: 3));
        Assert.Equal(new byte[] { 2 }, a.Next().Body);          // no such buy-in type
        a.Send(4125, 7);
        Assert.Equal(new byte[] { 22 }, a.Next().Body);
        // The one valid request took effect: he is at the table as an onlooker, and no refused one
        // seated him.
        Assert.Equal((0, 1), (_table.Host.Lobby.RoomState(HeadsUpRoom).Seated, _table.Host.Lobby.RoomState(HeadsUpRoom).Onlookers));
    }

    [Fact]
    public void Quick_start_seats_the_player_at_a_table_his_chips_suit_and_buying_in_beyond_them_is_refused()
    {
        // Set before the login, so that the account starts with 30,000 chips.
        _table.Host.GameSocket.Player = _table.Host.GameSocket.Player with { GameChips = 30_000 };
        using var a = new TableClient(_table.Host.SocketPort, 10003);
        a.Login();
        a.Send(4099, Sit(0, 400));
        Assert.Equal(new byte[] { 18 }, a.Next().Body);        // not at a table

        a.Send(4125, 1);
        var room = new Body(a.Until(16386).Body).Room();
        var seat = new Body(a.Until(16390).Body).Player();

        // Quick start buys in for half the largest buy-in, so that may be at most twice his chips.
        Assert.True(room.MinBuyIn <= 30_000 && room.MaxBuyIn <= 60_000, $"room {room.RoomId}");
        Assert.Equal((10003u, (uint)(room.MaxBuyIn / 2), 30_000ul - room.MaxBuyIn / 2), (seat.UserId, seat.BankRoll, seat.Total));
        a.Send(4098);
        a.Until(16416);
        a.Send(4114, Enter(1045, 4));                          // a table of the advanced level
        a.Until(16386);
        // Taken off here so that the next frame is the answer to the buy-in, which asks for
        // 200,000 from an account of 30,000.
        a.Until(16486);                                        // its slot machine's pots
        a.Send(4099, Sit(0, 200_000));
        Assert.Equal(new byte[] { 2 }, a.Next().Body);
    }

    [Fact]
    public void Garbled_table_requests_are_refused_and_the_connection_goes_on()
    {
        using var a = Seated(10001, 0);
        // The fixed seed sends the same bytes on each run.
        var random = new Random(4101);
        ushort[] commands = [4098, 4099, 4100, 4101, 4106, 4114, 4125, 4129, 4168, 4233, 4266, 4296, 20488];
        // 4098 is left out because it needs no body and would take the player off the table. The
        // others go out with 0, 3 and 6 bytes.
        foreach (var command in commands.Where(c => c != 4098))
            for (var length = 0; length < 8; length += 3)
            {
                var body = new byte[length];
                random.NextBytes(body);
                a.Send(command, body);
            }
        a.Send(4266);

        var blinds = new Body(a.Until(16666).Body);
        Assert.Equal(RoomCatalogue.BlindLevels.Count, (int)blinds.U32());
        // With one player seated no hand can start, and no garbled request may appear as a bet.
        Assert.DoesNotContain(a.Seen, f => f.Command is 16393 or 16398);
    }

    [Fact]
    public void The_winner_without_a_showdown_may_show_his_cards_and_an_automatic_top_up_refills_the_stack_after_the_hand()
    {
        using var a = Seated(10001, 0, buyInType: 2);
        using var b = Seated(10002, 1);
        a.Until(16390);
        Pump(3);
        var begin = new Body(b.Until(16393).Body);
        for (var i = 0; i < 1 + 10 + 11; i++) begin.U8();
        var cards = (begin.U8(), begin.U8());

        a.Until(16393);
        a.Send(4129);                                           // nothing won yet
        Assert.Equal(new byte[] { 23 }, a.Until(0x4000).Body);
        a.Send(4101, ChipIn(2, 0));
        // The two connections are independent: without waiting for the settlement, the request to
        // show could arrive before the fold has made him the winner.
        b.Until(16405);
        b.Send(4129);
        var shown = new Body(a.Until(16455).Body);
        Assert.Equal((10002u, cards.Item1, cards.Item2), (shown.U32(), shown.U8(), shown.U8()));

        Pump(5);
        a.Until(16403);
        var topUp = new Body(a.Next().Body);
        Assert.Equal(16495, a.Seen[^1].Command);
        // The folded small blind left 1,990, so 10 chips come from the account to bring the stack
        // back to 2,000.
        Assert.Equal((2, 2000u, 10001u, 998_000ul - 10), (topUp.U8(), topUp.U32(), topUp.U32(), topUp.U64()));
    }

    [Fact]
    public void Switching_tables_moves_the_player_and_his_stack_to_another_table_of_the_same_blinds_and_search_finds_tables_by_number()
    {
        using var a = Seated(10001, 0);
        a.Send(4100);

        var left = new Body(a.Until(16416).Body);
        Assert.Equal((0, 10001u), (left.U8(), left.U32()));
        left.U64();
        Assert.Equal(2, left.U8());                              // the switch-table exit
        var room = new Body(a.Until(16386).Body).Room();
        Assert.NotEqual(HeadsUpRoom, room.RoomId);
        Assert.Equal(10u, room.SmallBlind);
        var seat = new Body(a.Until(16390).Body).Player();
        Assert.Equal((10001u, 2000u), (seat.UserId, seat.BankRoll));

        // The search text follows its length in two bytes, low byte first. Text that matches no
        // table gives a count of 0 and comes back in the answer.
        a.Send(4168, [4, 0, .. "1003"u8]);
        var found = new Body(a.Until(16511).Body);
        Assert.Equal((1, 1003u), (found.U16(), found.U32()));
        a.Send(4168, [3, 0, .. "x;1"u8]);
        var none = new Body(a.Until(16511).Body);
        Assert.Equal((0, "x;1"), (none.U16(), none.Text()));
    }

    [Fact]
    public void A_player_who_drops_is_folded_when_his_turn_comes()
    {
        var a = Seated(10001, 0);
        using var b = Seated(10002, 1);
        Pump(3);
        a.Until(16393);
        a.Dispose();
        OtherThreads.Until(() => _table.Host.GameSocket.OpenConnections == 1);

        // A tenth of a second is enough: the fold does not wait for his thinking time to run out.
        Pump(0.1);

        var fold = new Body(b.Until(16398).Body);
        Assert.Equal((2, 4, 10001u), (fold.U8(), fold.U8(), fold.U32()));
        var quick = new Body(b.Until(16405).Body);
        // One pot is assumed here, so a single amount stands between the pot count and the number
        // of players.
        quick.U8(); quick.U8(); quick.U64(); quick.U8();
        Assert.Equal(10002u, quick.U32());                      // the winner
    }
}
