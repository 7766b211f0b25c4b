/*
 * Runs the guess-card rooms as small state machines: idle, taking bets, or showing a settlement.
 * Handle turns client requests into seat changes, bets and cancellations, while Pump moves the
 * rooms along the clock through StartGame and EndGame. A bet goes through Place, which books it in
 * the lobby's store before it joins the room's orders; EndGame pays those orders by the areas that
 * Result finds. A person's seat is recorded both in the room's player list and in _roomOf, so
 * Enter and Leave must change the two together.
 */
using System.Globalization;
using System.Text.Json;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The multiple guess-card game the server runs: rooms whose games follow the server's clock (bets open, then
/// the settlement), sixteen betting areas at fixed odds, stakes and winnings moved in the books, bots that bet, and a
/// seat kept for a player who dropped so that his next login brings him back.</summary>
/// <remarks>Runs under the lobby's lock. Cards come from the server's own random source; what a client sends is checked
/// against the game's state and the books, never taken as a result.</remarks>
public sealed class GuessCardDesk
{
    /// <summary>
    /// Serves tests for the range from EnterReq to RankingReq, so these numbers must stay
    /// contiguous with those two at the ends.
    /// </summary>
    public const ushort EnterReq = 4246, OrderReq = 4247, ConfigReq = 4248, ExitReq = 4249, ChangeReq = 4250, CancelReq = 4251, RankingReq = 4252;
    public const ushort EnterState = 16634, PlayerEntered = 16635, GameStart = 16636, GameEnd = 16637, OrderResult = 16638, Config = 16639,
        ExitAnswer = 16640, ForceExit = 16641, CancelResult = 16642, MoneySync = 16643, Ranking = 16644, InRoomFlag = 16645;

    /// <summary>Bet refusals as the client reads them.</summary>
    public const sbyte NoChips = -1, OverLimit = -2, NoRoom = -3, NotBetting = -4, WrongGame = -5, SystemError = -6;

    /// <summary>
    /// Areas also fixes the wire layout: a bet body is 8 bytes plus 16 amounts of 4 bytes, the 72
    /// that Bet demands, and Odds needs one entry per area.
    /// </summary>
    public const int Areas = 16, Seats = 6, BotsPerRoom = 4, RanksShown = 10;
    /// <summary>
    /// The cap applies to one player's stakes on one area in one game, summed over his orders; see
    /// Place.
    /// </summary>
    public const uint MaxBuyin = 5_000_000;
    // Guests: their pictures come from the server's own photo store, not the social network.
    private const byte GuestType = 1;

    /// <summary>Odds per area in hundredths (what one chip staked returns, stake included). The best hand is a high card or
    /// one pair 43 times in a hundred, so that area pays 2.2 (see HouseEdge).</summary>
    public static readonly uint[] Odds = [195, 2000, 195, 420, 1650, 580, 2500, 220, 300, 1800, 280, 10000, 420, 1650, 580, 2500];

    private static readonly uint[] BotStakes = [2_000, 10_000, 50_000, 200_000];

    private readonly GameLobby _lobby;
    /// <summary>
    /// Keyed by room id, 1 and 2, and filled once in the constructor.
    /// </summary>
    private readonly Dictionary<uint, Room> _rooms = [];
    /// <summary>
    /// Holds people only; bots sit in Room.Players without an entry here.
    /// </summary>
    private readonly Dictionary<uint, Room> _roomOf = [];
    /// <summary>
    /// When a seated player's connection dropped, on the clock passed to Pump; his next request or
    /// his leaving clears it.
    /// </summary>
    private readonly Dictionary<uint, double> _droppedAt = [];
    private uint _nextOrder;

    public GuessCardDesk(GameLobby lobby)
    {
        _lobby = lobby;
        // The store's answer is the first id given to a new order, so numbering carries on from
        // the books.
        _nextOrder = lobby.Store.ReturnOpenGuessCardOrders();
        for (uint id = 1; id <= 2; id++)
        {
            var room = new Room(id);
            // The last bots of the lobby's pool sit here; the tables take theirs from the front.
            var pool = lobby.BotPool;
            // Bots take seats 2 to 5, leaving 0 and 1 free for people. With 20 bots in the pool,
            // room 1 gets indexes 19 down to 16 and room 2 gets 15 down to 12. A pool of fewer
            // than 8 leaves both rooms without bots.
            for (var b = 0; b < BotsPerRoom && pool.Count >= 2 * BotsPerRoom; b++)
                room.Players.Add(new Seat((byte)(b + 2), pool[pool.Count - 1 - (int)(id - 1) * BotsPerRoom - b]));
            _rooms[id] = room;
        }
    }

    /// <summary>Test hook: the game is played; while closed the configuration answers with version 0 and entries are refused.</summary>
    public bool Open { get; set; } = true;

    /// <summary>Test hook: the nine cards of the next game (five shared, the man's two, the woman's two), used once.</summary>
    public byte[]? NextCards { get; set; }

    /// <summary>Seconds a game takes bets, and seconds its settlement is shown, before the next game starts.</summary>
    public int BetSeconds { get; set; } = 15;
    /// <summary>
    /// Like BetSeconds, this is sent to clients as a single byte, so it has to stay within 255.
    /// </summary>
    public int SettleSeconds { get; set; } = 13;

    /// <summary>Seconds a dropped player's seat is kept.</summary>
    public int DropGraceSeconds { get; set; } = 180;

    /// <summary>Whether bots bet.</summary>
    public bool BotsBet { get; set; } = true;

    public static bool Serves(ushort command) => command is >= EnterReq and <= RankingReq;

    /// <summary>Test hook: the nine cards of the game at a player's table.</summary>
    public byte[] CurrentCards(uint userId) => _roomOf.TryGetValue(userId, out var r) ? [.. r.Cards] : [];

    /// <summary>Whether a player still has a seat at a guess-card table; his login is then told so first.</summary>
    public bool IsSeated(uint userId) => _roomOf.ContainsKey(userId);

    /// <summary>The room a player sits in, 0 when none; and the current game there.</summary>
    public (uint Room, uint Round, byte Status) Where(uint userId) =>
        _roomOf.TryGetValue(userId, out var r) ? (r.Id, r.Round, r.Status) : (0, 0, (byte)0);

    /// <summary>Test hook: the server removes a player from his table (16641).</summary>
    public void Remove(uint userId)
    {
        if (!_roomOf.TryGetValue(userId, out var room)) return;
        // Sent before Leave, while the player is still in the room's list, so that he receives it
        // too.
        Broadcast(room, ForceExit, new WireWriter().U8((byte)room.Round).U8(1).U32(userId).ToArray());
        Leave(room, userId);
    }

    /// <summary>
    /// Starts the grace period that Pump enforces. The seat and the bets stay as they are, and a
    /// player without a seat is ignored.
    /// </summary>
    public void Dropped(uint userId, double now)
    {
        if (_roomOf.ContainsKey(userId)) _droppedAt[userId] = now;
    }

    public void Handle(Profile p, ushort command, byte[] body, double now, long serverSeconds)
    {
        var uid = p.UserId;
        // A request of whatever kind shows that the player is back, so his seat no longer runs
        // out.
        _droppedAt.Remove(uid);
        switch (command)
        {
            case ConfigReq:
                var config = new WireWriter().U16(Open ? (ushort)2 : (ushort)0).U32(MaxBuyin).U16(Areas);
                foreach (var o in Odds) config.U32(o);
                _lobby.SendTo(uid, Config, config.ToArray());
                break;
            case EnterReq:
                if (!Open) return;
                // A player who still has a seat returns to that room; others start in room 1.
                Enter(p, _roomOf.GetValueOrDefault(uid) ?? _rooms[1], now);
                break;
            case ChangeReq:
                if (!Open) return;
                var from = _roomOf.GetValueOrDefault(uid);
                // With two rooms this picks the other one; a player without a seat gets the first.
                var to = _rooms.Values.FirstOrDefault(r => r != from) ?? _rooms[1];
                // Must come before Enter: Leave deletes the player's _roomOf entry and would
                // otherwise wipe the one Enter has just written.
                if (from != null) Leave(from, uid);
                Enter(p, to, now);
                break;
            case ExitReq:
                if (!_roomOf.TryGetValue(uid, out var at))
                {
                    _lobby.SendTo(uid, ExitAnswer, new WireWriter().U8(unchecked((byte)NoRoom)).U32(uid).ToArray());
                    return;
                }
                Leave(at, uid);
                // Leave tells the others but skips the player himself, so he gets his answer here.
                _lobby.SendTo(uid, ExitAnswer, new WireWriter().U8(0).U32(uid).ToArray());
                break;
            case OrderReq:
                Bet(p, body, now);
                break;
            case CancelReq:
                Cancel(p, body);
                break;
            case RankingReq:
                _lobby.SendTo(uid, Ranking, RankingBody(uid));
                break;
        }
    }

    /// <summary>
    /// Seats the player unless he already has a seat in this room, then sends him the full state,
    /// so entering again after a drop keeps his seat number and works as a resync.
    /// </summary>
    private void Enter(Profile p, Room room, double now)
    {
        var uid = p.UserId;
        var seat = room.Players.Find(s => s.Player.UserId == uid);
        if (seat == null)
        {
            // Finds the lowest free number. Seat 0 is a real seat, so 255 has to mark a full table
            // instead of the usual default of zero.
            var free = Enumerable.Range(0, Seats).Select(i => (byte)i).FirstOrDefault(i => room.Players.All(s => s.Number != i), byte.MaxValue);
            if (free == byte.MaxValue)
            {
                // A full table: a bot gives up its seat for the player.
                var bot = room.Players.First(s => s.Player.IsBot);
                room.Players.Remove(bot);
                Broadcast(room, ExitAnswer, new WireWriter().U8(0).U32(bot.Player.UserId).ToArray());
                free = bot.Number;
            }
            seat = new Seat(free, p);
            room.Players.Add(seat);
            _roomOf[uid] = room;
            // The newcomer is left out because EnterBody lists the whole table for him.
            Broadcast(room, PlayerEntered, PlayerBody(seat), except: uid);
        }
        // Wakes an idle room. This comes before EnterBody so that the state he gets shows the new
        // game with its round and first card.
        if (room.Status == 0) StartGame(room, now);
        _lobby.SendTo(uid, EnterState, EnterBody(room, uid, now));
    }

    /// <summary>
    /// Frees the seat but leaves the player's orders in the room, so a bet placed before leaving is
    /// still settled by EndGame.
    /// </summary>
    private void Leave(Room room, uint uid)
    {
        room.Players.RemoveAll(s => s.Player.UserId == uid);
        _roomOf.Remove(uid);
        _droppedAt.Remove(uid);
        Broadcast(room, ExitAnswer, new WireWriter().U8(0).U32(uid).ToArray(), except: uid);
    }

    /// <summary>Runs the games up to <paramref name="now"/>; true when nothing will happen on the clock.</summary>
    public bool Pump(double now, long serverSeconds)
    {
        // Iterates over a copy because Leave removes entries from _droppedAt. A dropped player
        // still counts as a person below, so his room keeps running until the grace ends.
        foreach (var (uid, at) in _droppedAt.ToList())
            if (now - at >= DropGraceSeconds && _roomOf.TryGetValue(uid, out var room)) Leave(room, uid);
        var quiet = true;
        foreach (var room in _rooms.Values)
        {
            if (!room.Players.Any(s => !s.Player.IsBot))
            {
                // With no people left, a game holding bets plays on to its settlement so that the
                // stakes are resolved; a settled game or one without orders goes idle at once.
                if (room.Status == 2 || room.Orders.Count == 0) room.Status = 0;
                if (room.Status == 0) continue;
            }
            quiet = false;
            if (room.Status == 1 && BotsBet) BotBets(room, now);
            // At most one step per room and call. The next deadline counts from now, so a late
            // call delays the following games instead of rushing through missed ones.
            if (now < room.NextAt) continue;
            if (room.Status == 1) EndGame(room, now, serverSeconds);
            else StartGame(room, now);
        }
        return quiet;
    }

    private void StartGame(Room room, double now)
    {
        // A new round number makes bets still addressed to the previous game fail with WrongGame.
        room.Round++;
        room.Status = 1;
        room.NextAt = now + BetSeconds;
        room.Orders.Clear();
        var cards = NextCards;
        // Cleared before the check, so an invalid set is used up as well. The first room to start
        // a game takes the cards; without nine distinct valid ones, a new deck supplies them.
        NextCards = null;
        if (cards is not { Length: 9 } || cards.Distinct().Count() != 9 || cards.Any(c => !Cards.IsValid(c)))
        {
            var deck = new Deck(_lobby.Random);
            cards = [.. Enumerable.Range(0, 9).Select(_ => deck.Deal())];
        }
        room.Cards = cards;
        // A bot's first bet falls 2 to 8 seconds into the game.
        foreach (var s in room.Players) s.NextBetAt = now + 2 + _lobby.Random.NextDouble() * 6;
        // Only the first shared card is revealed now; the full nine go out with GameEnd.
        Broadcast(room, GameStart, new WireWriter().U32(room.Id).U32(room.Round).U8(cards[0]).U8((byte)BetSeconds).ToArray());
    }

    /// <summary>The result of a game's nine cards: who wins (1 man, 2 woman, 3 draw), both hands, and the winning areas.</summary>
    public static (byte WinFlag, HandValue Man, HandValue Woman, List<int> Areas) Result(byte[] cards)
    {
        // The areas are numbered in groups: 0 to 2 the winner, 3 to 6 the man's hole cards, 7 to
        // 11 the type of the winning hand, 12 to 15 the woman's hole cards. If the man wins with a
        // flush holding suited 8 and 9 against a pair in the woman's hand, the list is 0, 3, 5, 6,
        // 10, 13.
        var board = cards.Take(5).ToArray();
        var man = HandEvaluator.Evaluate([.. board, cards[5], cards[6]]);
        var woman = HandEvaluator.Evaluate([.. board, cards[7], cards[8]]);
        var flag = man.Score > woman.Score ? (byte)1 : woman.Score > man.Score ? (byte)2 : (byte)3;
        var areas = new List<int> { flag switch { 1 => 0, 2 => 2, _ => 1 } };
        areas.AddRange(Features(cards[5], cards[6]).Select(f => 3 + f));
        // On a draw the man's type is used.
        var top = flag == 2 ? woman.Type : man.Type;
        areas.Add(top switch
        {
            PokerType.HighCard or PokerType.OnePair => 7,
            PokerType.TwoPair => 8,
            PokerType.FullHouse => 9,
            PokerType.ThreeOfKind or PokerType.Straight or PokerType.Flush => 10,
            _ => 11,
        });
        areas.AddRange(Features(cards[7], cards[8]).Select(f => 12 + f));
        return (flag, man, woman, areas);
    }

    /// <summary>The features of two hole cards: 0 same suit, 1 a pair, 2 connectors, 3 suited connectors.</summary>
    public static IEnumerable<int> Features(byte a, byte b)
    {
        var suited = Cards.Suit(a) == Cards.Suit(b);
        var (ra, rb) = (Cards.HighRank(a), Cards.HighRank(b));
        var gap = Math.Abs(ra - rb);
        // A difference of 12 is the highest rank beside the lowest, so ace and two count as
        // connectors.
        var connected = gap == 1 || gap == 12;
        if (suited) yield return 0;
        if (ra == rb) yield return 1;
        if (connected) yield return 2;
        // Suited connectors yield 0, 2 and 3 together. Three is the most one hand can give, so
        // Result lists at most 1 + 3 + 1 + 3 = 8 areas, the size of the winnings array and of the
        // list in EndBody.
        if (connected && suited) yield return 3;
    }

    /// <summary>
    /// Works out the winnings, books them, then announces the result and the new balances.
    /// </summary>
    private void EndGame(Room room, double now, long serverSeconds)
    {
        var (flag, man, woman, areas) = Result(room.Cards);
        var won = new Dictionary<uint, long[]>();
        foreach (var order in room.Orders)
            for (var i = 0; i < Areas; i++)
            {
                if (order.Amounts[i] == 0 || !areas.Contains(i)) continue;
                // Created at the first winning area, so a player whose bets all lost has no entry
                // in the payouts or in the GameEnd body.
                if (!won.TryGetValue(order.UserId, out var list)) won[order.UserId] = list = new long[8];
                // Slot k belongs to areas[k], the order in which EndBody sends them. Odds are
                // hundredths and include the stake: 2,000 on area 0 gives 2,000 * 195 / 100 =
                // 3,900. Multiplying first keeps the precision; the division rounds down per
                // order.
                list[areas.IndexOf(i)] += (long)order.Amounts[i] * Odds[i] / 100;
            }
        var payouts = won.Select(w => (_lobby.Profile(w.Key), w.Value.Sum())).ToList();
        // Booked before the chips are read for MoneySync below.
        _lobby.Store.SettleGuessCard(room.Id, room.Round, payouts, serverSeconds);
        room.Status = 2;
        room.NextAt = now + SettleSeconds;
        room.EndBody = EndBody(room, flag, man, woman, areas, won, SettleSeconds);
        Broadcast(room, GameEnd, room.EndBody);
        // Emptied after settlement so that no order is paid twice.
        room.Orders.Clear();
        var sync = new WireWriter().U16((ushort)room.Players.Count);
        foreach (var s in room.Players) sync.U32(s.Player.UserId).U64((ulong)s.Player.Chips);
        Broadcast(room, MoneySync, sync.ToArray());
    }

    private static byte[] EndBody(Room room, byte flag, HandValue man, HandValue woman, List<int> areas, Dictionary<uint, long[]> won, int seconds)
    {
        var w = new WireWriter().U8(0).U32(room.Round).U8(flag).U8((byte)seconds).Raw(room.Cards).U8((byte)man.Type).U8((byte)woman.Type)
            .Raw(man.Best).Raw(woman.Best).U8((byte)areas.Count);
        // The list has a fixed width of eight; unused places hold 255, which is -1 as a signed
        // byte.
        for (var k = 0; k < 8; k++) w.U8(k < areas.Count ? (byte)areas[k] : unchecked((byte)-1));
        w.U16((ushort)won.Count);
        foreach (var (uid, amounts) in won)
        {
            w.U32(uid);
            // The field is 32 bits wide, so a larger win is capped in the message; the books
            // received the full sum.
            foreach (var a in amounts) w.U32((uint)Math.Min(a, uint.MaxValue));
        }
        return w.ToArray();
    }

    /// <summary>
    /// Reads the room id at offset 0, the round at 4 and the amounts from 8. A refusal goes to the
    /// sender alone and echoes his round and amounts; an accepted bet is announced to the room by
    /// Place.
    /// </summary>
    private void Bet(Profile p, byte[] body, double now)
    {
        var uid = p.UserId;
        uint roundId = body.Length >= 8 ? BitConverter.ToUInt32(body, 4) : 0;
        var amounts = new uint[Areas];
        if (body.Length >= 72) for (var i = 0; i < Areas; i++) amounts[i] = BitConverter.ToUInt32(body, 8 + 4 * i);
        sbyte err = 0;
        var room = _roomOf.GetValueOrDefault(uid);
        // A short body counts as NoRoom. Comparing with NextAt closes the betting on time even
        // when Pump has not yet ended the game.
        if (body.Length < 72 || room == null || BitConverter.ToUInt32(body, 0) != room.Id) err = NoRoom;
        else if (room.Status != 1 || now >= room.NextAt) err = NotBetting;
        else if (roundId != room.Round) err = WrongGame;
        else err = Place(room, p, amounts);
        if (err != 0)
        {
            _lobby.SendTo(uid, OrderResult, OrderBody(err, roundId, 0, uid, amounts, (ulong)p.Chips, room == null ? (ushort)0 : OrdersOf(room, uid)));
            return;
        }
    }

    /// <summary>
    /// Shared by people and bots; returns 0 or the refusal code.
    /// </summary>
    private sbyte Place(Room room, Profile p, uint[] amounts)
    {
        // Summed as long because sixteen 32-bit amounts can exceed 32 bits.
        long total = 0;
        foreach (var a in amounts) total += a;
        if (total == 0) return SystemError;
        if (total > p.Chips) return NoChips;
        for (var i = 0; i < Areas; i++)
        {
            // Earlier orders of this game count too: with 4,000,000 already on an area, 1,000,000
            // more passes and 1,000,001 is refused.
            long already = room.Orders.Where(o => o.UserId == p.UserId).Sum(o => (long)o.Amounts[i]);
            if (already + amounts[i] > MaxBuyin) return OverLimit;
        }
        var id = _nextOrder++;
        // The store decides first, and the order joins the room only if it was booked, so EndGame
        // does not pay an unbooked bet. A refusal here still uses up the id.
        if (!_lobby.Store.PlaceGuessCardOrder(p, id, room.Id, room.Round, amounts)) return NoChips;
        room.Orders.Add(new Order(id, p.UserId, amounts));
        Broadcast(room, OrderResult, OrderBody(0, room.Round, id, p.UserId, amounts, (ulong)p.Chips, OrdersOf(room, p.UserId)));
        return 0;
    }

    /// <summary>
    /// Takes back the player's latest order, so repeated requests undo his bets one at a time,
    /// newest first.
    /// </summary>
    private void Cancel(Profile p, byte[] body)
    {
        var uid = p.UserId;
        var room = _roomOf.GetValueOrDefault(uid);
        var order = room?.Orders.LastOrDefault(o => o.UserId == uid);
        // The store call stands last in the chain, so the books are touched only after the room,
        // round, status and order have passed.
        var ok = room != null && body.Length >= 8 && BitConverter.ToUInt32(body, 0) == room.Id && BitConverter.ToUInt32(body, 4) == room.Round
            && room.Status == 1 && order != null && _lobby.Store.CancelGuessCardOrder(p, order.Id);
        if (!ok)
        {
            // Whatever check failed, the client gets NotBetting with order id 0 and empty amounts.
            _lobby.SendTo(uid, CancelResult, OrderBody(NotBetting, room?.Round ?? 0, 0, uid, new uint[Areas], (ulong)p.Chips, room == null ? (ushort)0 : OrdersOf(room, uid)));
            return;
        }
        room!.Orders.Remove(order!);
        Broadcast(room, CancelResult, OrderBody(0, room.Round, order!.Id, uid, order.Amounts, (ulong)p.Chips, OrdersOf(room, uid)));
    }

    private void BotBets(Room room, double now)
    {
        // Bots stop 1.5 seconds before the betting closes.
        if (now >= room.NextAt - 1.5) return;
        foreach (var s in room.Players)
        {
            if (!s.Player.IsBot || now < s.NextBetAt) continue;
            // Set before the bet, so a refused bot also waits 2 to 6 seconds before trying again.
            s.NextBetAt = now + 2 + _lobby.Random.NextDouble() * 4;
            var amounts = new uint[Areas];
            var picks = 1 + _lobby.Random.Next(2);
            for (var k = 0; k < picks; k++)
                amounts[_lobby.Random.Next(4) switch { 0 => 0, 1 => 2, _ => _lobby.Random.Next(Areas) }] += BotStakes[_lobby.Random.Next(BotStakes.Length)];
            Place(room, s.Player, amounts);
        }
    }

    private static ushort OrdersOf(Room room, uint uid) => (ushort)room.Orders.Count(o => o.UserId == uid);

    /// <summary>
    /// Common body of OrderResult and CancelResult. The error travels as a two's complement byte,
    /// so NotBetting (-4) is sent as 252; the last field is the player's count of open orders.
    /// </summary>
    private static byte[] OrderBody(sbyte err, uint round, uint orderId, uint uid, uint[] amounts, ulong chips, ushort left)
    {
        var w = new WireWriter().U8(unchecked((byte)err)).U32(round).U32(orderId).U32(uid);
        foreach (var a in amounts) w.U32(a);
        return w.U64(chips).U16(left).ToArray();
    }

    /// <summary>
    /// Used for PlayerEntered and for the player list in EnterBody, so a change here alters both
    /// messages.
    /// </summary>
    private static byte[] PlayerBody(Seat s) =>
        new WireWriter().U8(s.Number).U32(s.Player.UserId).U8(GuestType).U8(s.Player.Sex).U64((ulong)s.Player.Chips).Text("").Text(s.Player.NickName).ToArray();

    /// <summary>
    /// A snapshot for one player: the game, his own stakes per area, the seated players, then the
    /// separate bets on each area that has some.
    /// </summary>
    private byte[] EnterBody(Room room, uint uid, double now)
    {
        // Rounded up and kept within a byte: 3.2 seconds left shows as 4, and a deadline already
        // past shows as 0.
        var left = (byte)Math.Clamp(Math.Ceiling(room.NextAt - now), 0, 255);
        var mine = room.Orders.Where(o => o.UserId == uid).ToList();
        var w = new WireWriter().U32(room.Id).U32(room.Round).U8(room.Status).U8(left).U8(room.Status == 1 ? room.Cards[0] : (byte)0).U16((ushort)mine.Count);
        // Place limits a player's total per area to MaxBuyin, so the sum fits in 32 bits.
        for (var i = 0; i < Areas; i++) w.U32((uint)mine.Sum(o => (long)o.Amounts[i]));
        w.U16((ushort)room.Players.Count);
        foreach (var s in room.Players) w.Raw(PlayerBody(s));
        var slots = Enumerable.Range(0, Areas).Where(i => room.Orders.Any(o => o.Amounts[i] != 0)).ToList();
        w.U16((ushort)slots.Count);
        foreach (var i in slots)
        {
            var list = room.Orders.Where(o => o.Amounts[i] != 0).ToList();
            w.U8((byte)i).U16((ushort)list.Count);
            foreach (var o in list) w.U32(o.Amounts[i]);
        }
        return w.ToArray();
    }

    private byte[] RankingBody(uint uid)
    {
        var rows = _lobby.Store.GuessCardWinners(RanksShown);
        // The player's own winnings are looked up among the top RanksShown rows, not asked of the
        // store separately.
        var own = rows.FirstOrDefault(r => r.UserId == uid).Money;
        var json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["rank"] = rows.Select(r => new Dictionary<string, string>
            {
                ["fid"] = "", ["type"] = "0", ["uid"] = r.UserId.ToString(CultureInfo.InvariantCulture), ["name"] = r.Nick,
                ["bonus"] = r.Money.ToString(CultureInfo.InvariantCulture),
            }).ToList(),
        });
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        // Capped at the largest signed 32-bit value. The JSON length has 16 bits, so the list must
        // stay below 65,536 bytes.
        return new WireWriter().U8(1).U32((uint)(int)Math.Min(own, int.MaxValue)).U16((ushort)bytes.Length).Raw(bytes).ToArray();
    }

    /// <summary>
    /// Bots have no client and are skipped.
    /// </summary>
    private void Broadcast(Room room, ushort command, byte[] body, uint except = 0)
    {
        foreach (var s in room.Players)
            if (!s.Player.IsBot && s.Player.UserId != except) _lobby.SendTo(s.Player.UserId, command, body);
    }

    private sealed class Room(uint id)
    {
        public uint Id { get; } = id;
        /// <summary>
        /// Keeps counting while the room goes idle and wakes again.
        /// </summary>
        public uint Round;
        /// <summary>
        /// 0 idle, 1 taking bets, 2 showing the settlement.
        /// </summary>
        public byte Status;
        /// <summary>
        /// When status 1 or 2 ends: the close of betting, or the start of the next game.
        /// </summary>
        public double NextAt;
        public byte[] Cards = new byte[9];
        public byte[] EndBody = [];
        public List<Seat> Players { get; } = [];
        /// <summary>
        /// The current game's open orders, oldest first; Cancel relies on that order to find the
        /// latest.
        /// </summary>
        public List<Order> Orders { get; } = [];
    }

    private sealed class Seat(byte number, Profile player)
    {
        public byte Number { get; } = number;
        public Profile Player { get; } = player;
        /// <summary>
        /// The earliest time of the next bet; read for bots only.
        /// </summary>
        public double NextBetAt;
    }

    /// <summary>
    /// Amounts is indexed by area and held by reference, so the caller must pass a new array for
    /// each order.
    /// </summary>
    private sealed record Order(uint Id, uint UserId, uint[] Amounts);
}
