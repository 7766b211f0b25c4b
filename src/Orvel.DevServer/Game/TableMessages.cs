/*
 * Turns game state into the byte bodies a table or the lobby sends; the command number is not in
 * them, so the caller has to pair each body with the right one. The records at the top are views
 * filled beforehand for one seat or one recipient, so hiding other players' cards is settled
 * before a body is built. Most builders pass a lambda to Body, which runs it on a fresh writer.
 * Layouts that several messages share sit in the private Write methods, so a change there moves
 * bytes in each message that uses them. Nothing is kept between calls.
 */
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>What one recipient may do now: the action record of the hand start, the board message and the snapshot.</summary>
public readonly record struct ActionView(int TimerSeat, BoardActionType Type, long Call, long RaiseMin, long RaiseMax, long AllIn, long AutoCall);

/// <summary>The hand part of a table snapshot.</summary>
public sealed record HandSnapshot(int Dealer, int SmallBlindSeat, int BigBlindSeat, int TimerSeat, IReadOnlyList<byte> Board,
    IReadOnlyList<(int Seat, long Bet)> Bets, IReadOnlyList<long> Pots, byte Card1, byte Card2, ActionView Action);

/// <summary>A seated player's record.</summary>
/// <param name="WornGift">The avatar gift the player wears, 0 for none.</param>
public sealed record SeatView(int Seat, PlayerStatus Status, long BankRoll, Profile Player, ushort WornGift = 0);

/// <summary>Builds the bodies of the table and lobby messages, field by field in wire order.</summary>
public static class TableMessages
{
    /// <summary>
    /// Carries the same record RoomInfo writes per seat, so a sit-down and a snapshot describe a
    /// player alike.
    /// </summary>
    public static byte[] PlayerStatus(SeatView s) => Body(w => WriteStatus(w, s));

    /// <summary>The table snapshot of the enter-room answer and the reconnect login answer.</summary>
    public static byte[] RoomInfo(RoomConfig room, int onlookers, IReadOnlyList<SeatView> seats, HandSnapshot? hand) =>
        Body(w => WriteRoomInfo(w, room, onlookers, seats, hand));

    /// <summary>The reconnect login answer 24581: the login player record, then the table snapshot.</summary>
    public static byte[] LoginAndEnterRoom(TestPlayer player, RoomConfig room, int onlookers, IReadOnlyList<SeatView> seats, HandSnapshot? hand) =>
        [.. player.LoginAnswerBody(), .. RoomInfo(room, onlookers, seats, hand)];

    /// <summary>
    /// Built once per listener, because cards and action differ: TableRoom passes cards 0 and 0 for
    /// someone not dealt in. Left out, the jackpot argument gives three zero fields, which are
    /// still written.
    /// </summary>
    public static byte[] GameBegin(HandStarted start, byte card1, byte card2, ActionView action, (byte Next, byte IsBuy, ulong Sync) jackpot = default) => Body(w =>
    {
        w.U8((byte)start.Players.Count);
        foreach (var (seat, stack) in start.Players) w.U8((byte)seat).U32(Chips32(stack));
        w.U8((byte)start.Dealer).U8((byte)start.SmallBlindSeat).U32(Chips32(start.SmallBlind))
            .U8((byte)start.BigBlindSeat).U32(Chips32(start.BigBlind)).U8(card1).U8(card2);
        WriteAction(w, action);
        // These 18 closing bytes follow an action record whose length varies with its type, so
        // their offset is not fixed.
        w.U8(jackpot.Next).U8(jackpot.IsBuy).U64(jackpot.Sync).U64(0);
    });

    /// <summary>
    /// Same action record as inside GameBegin; that is why the table skips this message for the
    /// turn change that comes with a hand start.
    /// </summary>
    public static byte[] BoardAction(ActionView action) => Body(w => WriteAction(w, action));

    /// <summary>
    /// StackLeft is written as given: TableRoom adds the seat's held chips to it before calling.
    /// The body is 19 bytes for any action.
    /// </summary>
    public static byte[] ChipIn(ChippedIn c) => Body(w => w.U8((byte)c.Type).U8((byte)c.Status).U32(c.UserId)
        .U32(Chips32(c.StackLeft)).U32(Chips32(c.Amount)).U32(Chips32(c.RoundTotal)).U8(c.IsPreRaise ? (byte)1 : (byte)0));

    /// <summary>
    /// Same layout as WritePots gives the settlements, so the two must change together. Two pots
    /// make 2 + 2 * 8 = 18 bytes.
    /// </summary>
    public static byte[] Pots(IReadOnlyList<long> pots) => Body(w =>
    {
        w.U8(0).U8((byte)pots.Count);
        foreach (var pot in pots) w.U64((ulong)pot);
    });

    /// <summary>
    /// No count goes ahead of the cards; the street is told by the command number the table picks.
    /// </summary>
    public static byte[] BoardCards(IReadOnlyList<byte> cards) => [.. cards];

    /// <summary>16404: pots, then one 37-byte record per player still in the hand.</summary>
    public static byte[] NormalSettlement(IReadOnlyList<long> pots, IReadOnlyList<(SeatResult Result, Profile Player, byte AddExp)> players) => Body(w =>
    {
        WritePots(w, pots);
        // The count is of the players passed in; the caller has already dropped those who folded.
        w.U8((byte)players.Count);
        foreach (var (r, p, exp) in players)
        {
            WriteWinner(w, r, p, exp);
            // Without an evaluated hand five zero bytes stand in for the cards and the type is 0,
            // so the record keeps its length: 27 from WriteWinner, then 1 + 2 + 5 + 2 = 37.
            var best = r.Hand?.Best ?? new byte[5];
            w.U8((byte)(r.Hand?.Type ?? 0)).U8(r.Card1).U8(r.Card2);
            foreach (var card in best) w.U8(card);
            w.U16(r.WinPots);
        }
    });

    /// <summary>16405: pots, the winner, then one 27-byte record per player dealt in.</summary>
    public static byte[] QuickSettlement(IReadOnlyList<long> pots, uint winnerId, IReadOnlyList<(SeatResult Result, Profile Player, byte AddExp)> players) => Body(w =>
    {
        WritePots(w, pots);
        w.U8((byte)players.Count).U32(winnerId);
        // Folded players are included here, and no cards are written, so a hand won without a
        // showdown reveals none.
        foreach (var (r, p, exp) in players) WriteWinner(w, r, p, exp);
    });

    public static byte[] StandUp(int seat, uint userId, long chips) => Body(w => w.U8((byte)seat).U32(userId).U64((ulong)chips));

    /// <summary>
    /// StandUp's 13 bytes plus the flag. For someone who only looked on, the table passes
    /// HoldemTable.NoSeatOnList as the seat.
    /// </summary>
    public static byte[] RoomOut(int seat, uint userId, long chips, ExitFlag flag) =>
        Body(w => w.U8((byte)seat).U32(userId).U64((ulong)chips).U8((byte)flag));

    public static byte[] PopPlayers(IReadOnlyList<(int Seat, uint UserId, long Chips)> players) => Body(w =>
    {
        w.U8((byte)players.Count);
        foreach (var (seat, id, chips) in players) w.U8((byte)seat).U8(0).U32(id).U64((ulong)chips);
    });

    /// <summary>16495: a re-buy (<paramref name="type"/> 1) or top-up (2) was taken from the player's chips.</summary>
    public static byte[] AutoBuyIn(byte type, long bankroll, uint userId, long chips) => Body(w => w.U8(type).U32(Chips32(bankroll)).U32(userId).U64((ulong)chips));

    public static byte[] ShowHand(uint userId, byte card1, byte card2) => Body(w => w.U32(userId).U8(card1).U8(card2));

    /// <summary>One part of a room list: <paramref name="first"/> and <paramref name="last"/> set bits 0 and 1 of the flag.</summary>
    public static byte[] RoomListPart(byte roomType, uint time, bool first, bool last, IReadOnlyList<(RoomConfig Room, int Seated, int Onlookers)> rooms) => Body(w =>
    {
        // A list that fits in one part has flag 1 | 2 = 3, and a middle part has 0. The room count
        // covers this part alone.
        w.U8(roomType).U32(time).U16((ushort)((first ? 1 : 0) | (last ? 2 : 0))).U16((ushort)rooms.Count);
        foreach (var (room, seated, onlookers) in rooms) WriteRoom(w, room, seated, onlookers);
    });

    public static byte[] Blinds(IReadOnlyList<(byte Type, uint SmallBlind)> levels) => Body(w =>
    {
        // The count takes 32 bits here, where the room lists use 16.
        w.U32((uint)levels.Count);
        foreach (var (type, sb) in levels) w.U8(type).U32(sb);
    });

    public static byte[] SearchResult(IReadOnlyList<(RoomConfig Room, int Seated, int Onlookers)> rooms, string searched) => Body(w =>
    {
        w.U16((ushort)rooms.Count);
        foreach (var (room, seated, onlookers) in rooms) WriteRoom(w, room, seated, onlookers);
        w.Text(searched);
    });

    private static void WriteRoomInfo(WireWriter w, RoomConfig room, int onlookers, IReadOnlyList<SeatView> seats, HandSnapshot? hand)
    {
        // The seat count is written twice, in the header and right before the seat records.
        // Onlookers are capped because a bare byte cast would turn 300 into 44.
        w.U32(room.RoomId).U8(room.RoomType).U8(room.Fast ? (byte)1 : (byte)0).U8(room.MaxPlayers).U8((byte)seats.Count)
            .U8((byte)Math.Min(onlookers, 255)).U8(room.TimeOutSeconds).U32(room.SmallBlind).U32(room.BigBlind)
            .U64(room.MinBuyIn).U64(room.MaxBuyIn).U16(0).Text(room.Name).Text("127.0.0.1").U8((byte)seats.Count);
        foreach (var s in seats) WriteStatus(w, s);
        if (hand == null)
        {
            // Between hands the body ends with this single 0.
            w.U8(0);
            return;
        }
        w.U8(1).U8((byte)hand.Dealer).U8((byte)hand.SmallBlindSeat).U8((byte)hand.BigBlindSeat).U8((byte)hand.TimerSeat)
            .U8((byte)hand.Board.Count);
        foreach (var card in hand.Board) w.U8(card);
        w.U8((byte)hand.Bets.Count);
        foreach (var (seat, bet) in hand.Bets) w.U8((byte)seat).U32(Chips32(bet));
        w.U8((byte)hand.Pots.Count);
        foreach (var pot in hand.Pots) w.U64((ulong)pot);
        // The flag decides whether two card bytes follow, so a recipient without cards gets one
        // byte here instead of three.
        if (hand.Card1 != Cards.None) w.U8(1).U8(hand.Card1).U8(hand.Card2);
        else w.U8(0);
        var a = hand.Action;
        // The snapshot always carries all five action fields; a waiting player's call is the amount he would have to call.
        w.U8((byte)a.Type).U32(Chips32(a.AllIn)).U32(Chips32(a.RaiseMin)).U32(Chips32(a.RaiseMax))
            .U32(Chips32(a.Type == BoardActionType.WaitCall ? a.AutoCall : a.Call));
    }

    private static void WriteStatus(WireWriter w, SeatView s)
    {
        var p = s.Player;
        // BankRoll is the chips at the table, clamped to 32 bits; Chips is the player's account,
        // sent in 64.
        w.U8((byte)s.Seat).U8((byte)s.Status).U8(p.Sex).U8(0).U16(s.WornGift).U32(Chips32(s.BankRoll)).U64((ulong)p.Chips).U32(p.UserId)
            .U8(1).U8((byte)(p.UserId % 8)).U32(p.Win).U32(p.Lose).U32(p.Discard).U32(p.Exp)
            .Text(p.NickName).Text("").U16(0).Text(p.SeatRecordsText).Text("");
    }

    private static void WriteAction(WireWriter w, ActionView a)
    {
        // The type must be read first, since it fixes what follows: 8 bytes for Check and Allin,
        // 12 for Call, 4 for Fold and WaitCall, none for another type. The snapshot does not use
        // this layout.
        w.U8((byte)a.TimerSeat).U8((byte)a.Type);
        switch (a.Type)
        {
            case BoardActionType.Check: w.U32(Chips32(a.RaiseMin)).U32(Chips32(a.RaiseMax)); break;
            case BoardActionType.Call: w.U32(Chips32(a.Call)).U32(Chips32(a.RaiseMin)).U32(Chips32(a.RaiseMax)); break;
            case BoardActionType.Fold: w.U32(Chips32(a.Call)); break;
            case BoardActionType.Allin: w.U32(Chips32(a.Call)).U32(Chips32(a.AllIn)); break;
            case BoardActionType.WaitCall: w.U32(Chips32(a.AutoCall)); break;
        }
    }

    private static void WritePots(WireWriter w, IReadOnlyList<long> pots)
    {
        w.U8(0).U8((byte)pots.Count);
        foreach (var pot in pots) w.U64((ulong)pot);
    }

    /// <summary>
    /// Takes 27 bytes. The profile's totals are read as they stand, so they must be updated before
    /// the call, as Settle does; addExp is this hand's gain, already contained in Exp.
    /// </summary>
    private static void WriteWinner(WireWriter w, SeatResult r, Profile p, byte addExp) =>
        w.U32(r.UserId).U8((byte)r.Seat).U32(Chips32(r.StackAfter)).U8(0).U8(addExp).U32(p.Exp).U32(p.Win).U32(p.Lose).U32(p.Discard);

    /// <summary>
    /// Buy-ins above uint.MaxValue are sent as that maximum, while RoomInfo sends them in 64 bits.
    /// </summary>
    private static void WriteRoom(WireWriter w, RoomConfig room, int seated, int onlookers) =>
        w.U32(room.RoomId).U8(room.RoomType).U8(room.Fast ? (byte)1 : (byte)0).U8(room.MaxPlayers).U8(room.TimeOutSeconds)
            .FixedText("127.0.0.1", 16).U16(0).U16(0).U32(room.SmallBlind).U32(room.BigBlind).U32((uint)seated).U32((uint)onlookers)
            .U32((uint)Math.Min(room.MinBuyIn, uint.MaxValue)).U32((uint)Math.Min(room.MaxBuyIn, uint.MaxValue)).Text(room.Name);

    // Table chips travel as 32 bits; the tables' buy-ins keep them far below.
    private static uint Chips32(long chips) => (uint)Math.Clamp(chips, 0, uint.MaxValue);

    /// <summary>
    /// The lambda runs at once on a writer of its own, so the order of its calls is the byte order
    /// and no body can mix with another.
    /// </summary>
    private static byte[] Body(Action<WireWriter> write)
    {
        var w = new WireWriter();
        write(w);
        return w.ToArray();
    }
}
