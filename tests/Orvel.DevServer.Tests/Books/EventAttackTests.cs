/*
 * Forges claims on the lobby's events and tournaments, mostly as twenty identical requests in
 * parallel, and checks that just the earned number is paid. Attack opens the event, brings Me to
 * the point where a claim is due, sends the burst and the bad variants, and returns the change in
 * chips, which it often reads out of the answers because prizes are drawn. The theory then
 * compares that change with the account, checks that the other player's is untouched and has the
 * fixture check the books.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Tests.Game;

namespace Orvel.DevServer.Tests.Books;

/// <summary>The events' claims forged from outside: twenty at once, twice, with amounts and ids the rules do not know.
/// Each pays only what its rules pay, once, never another player's books, and the books hold after it.</summary>
public sealed class EventAttackTests
{
    private const uint Me = 541_001, Other = 541_002;
    private const long Start = 1_000_000;
    /// <summary>
    /// Taken from a new ManualClock and not from the machine, so that the event windows lie around
    /// the test clock's time.
    /// </summary>
    private static readonly long Now = new DateTimeOffset(new Orvel.Engine.Core.ManualClock().UtcNow).ToUnixTimeSeconds();

    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    /// <summary>
    /// Opens an event that began an hour ago and runs for 20 more days; extra carries the event's
    /// own settings.
    /// </summary>
    private static void Open(LobbyFixture f, int activity, Dictionary<string, string>? extra = null) =>
        f.Lobby.Activities.Open(new ServerActivity(activity, Now - 3_600, Now + 20 * 86_400, Extra: extra));

    // Twenty copies of one request from Me at once; the answers of the given command, in the order they were sent.
    private static List<byte[]> AtOnce(LobbyFixture f, ushort command, byte[] body, ushort answer)
    {
        // Frames pile up on the connection, so the count before the burst is what separates its
        // answers from earlier ones.
        var before = f.Frames(0).Count;
        Parallel.For(0, 20, _ => f.Lobby.Handle(0, command, body));
        return [.. f.Frames(0).Skip(before).Where(x => x.Command == answer).Select(x => x.Body)];
    }

    /// <summary>
    /// A settled hand whose one seat result belongs to the given user, to feed the events that
    /// count hands.
    /// </summary>
    private static HandSettled HandOf(uint userId) =>
        new(true, [100], [new SeatResult(0, userId, 1_000, 0, true, 1, 2, null, 0)], 0);

    // Each attack runs where Me (connection 0) and Other (connection 1) hold 1,000,000 chips; it returns the change the
    // rules make to Me's chips.
    private static long Attack(string name, LobbyFixture f)
    {
        switch (name)
        {
            case "the points lottery drawn twenty times at once for the two draws earned":
            {
                Open(f, TableGameMessages.IntegralLottery, new() { ["hands_per_draw"] = "2" });
                // Four hands at two per draw earn two draws, so 18 of the 20 requests must be
                // refused.
                for (var i = 0; i < 4; i++) f.Lobby.TableGamesSettled(50, HandOf(Me));
                var draws = AtOnce(f, TableGameMessages.LotteryDrawRequest, [], TableGameMessages.LotteryResult);
                var paid = draws.Where(d => d[0] == 0).ToList();
                Assert.Equal(2, paid.Count);
                // The prizes are random, so the sum owed comes from the two paid answers, each
                // with its chips at byte 9.
                return paid.Sum(d => (long)BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(9)));
            }
            case "a reached million-shock chest opened twenty times at once, another chain's and one beyond the chain":
            {
                // Chest 151 pays 100,000 and others 300,000, so opening the wrong chest would show
                // in the total.
                f.Lobby.ChestChips = id => id == 151 ? 100_000 : 300_000;
                Open(f, TableGameMessages.MillionShock, new() { ["blind_0"] = "50", ["goal_0_0"] = "1" });
                // One hand reaches the goal of 1, which makes the first chest due.
                f.Lobby.TableGamesSettled(100, HandOf(Me));
                var opened = AtOnce(f, TableGameMessages.ShockClaim, [1, 1], TableGameMessages.ShockAward);
                Assert.Equal(1, opened.Count(a => a[2] == 1));
                // Another chain, then a chest past the end of this chain, then a chain number far
                // too high. The check below takes the last three answers, one for each.
                f.Send(0, TableGameMessages.ShockClaim, 2, 1);
                f.Send(0, TableGameMessages.ShockClaim, 1, 9);
                f.Send(0, TableGameMessages.ShockClaim, 9, 1);
                Assert.All(f.Frames(0).Where(x => x.Command == TableGameMessages.ShockAward).TakeLast(3), a => Assert.NotEqual(1, a.Body[2]));
                return 100_000;
            }
            case "a bingo card claimed twenty times at once, and tickets bought by none, too many and a negative count":
            {
                Open(f, BingoRules.Activity);
                f.Send(0, GameLobby.BingoStatusReq, 1, 0); // the day's free ticket, dealt
                var status = f.Frames(0).Last(x => x.Command == GameLobby.BingoStatus).Body;
                var calls = status[125..];
                // Twenty card numbers lie in bytes 105 to 124 and the called numbers after them. A
                // number that was not called is sent as 0, so the claim marks just what the draw
                // allows.
                byte[] called = [.. status[105..125].Select(v => calls.Contains(v) ? v : (byte)0)];
                var claims = AtOnce(f, GameLobby.BingoAwardReq, [20, 0, .. called], GameLobby.BingoAward);
                var paid = Assert.Single(claims, c => c[0] == 0);
                foreach (var count in new[] { 0, 100, -1 }) f.Send(0, GameLobby.BingoBuyReq, BitConverter.GetBytes(count));
                Assert.All(f.Frames(0).Where(x => x.Command == GameLobby.BingoBuy), b => Assert.NotEqual(0, b.Body[0]));
                // The prize depends on the dealt card, so it is read from the single paid answer,
                // at byte 1.
                return I32(paid, 1);
            }
            case "the collection's lucky claim twenty times at once, and draws of a kind and a claim of a kind it has not":
            {
                Open(f, CollectRules.Activity);
                // Buys ten tickets in one order, which the ten draws below use up.
                f.Send(0, GameLobby.CollectBuyReq, [.. BitConverter.GetBytes(10), .. new byte[8]]);
                long paid = 0;
                for (var i = 0; i < 10; i++)
                {
                    f.Send(0, GameLobby.CollectDrawReq, 1, 0);
                    var d = f.Frames(0).Last(x => x.Command == GameLobby.CollectDraw).Body;
                    Assert.Equal(0, d[0]);
                    // A draw pays the chips at byte 42 and, when byte 33 is 1, also the product of
                    // the numbers at 34 and 38. The cast comes before the multiplication, so the
                    // product can't overflow an int.
                    paid += I32(d, 42) + (d[33] == 1 ? (long)I32(d, 34) * I32(d, 38) : 0);
                }
                // Ten draws bring the lucky count exactly to the claim's threshold, so one claim
                // is due and the other nineteen are not. The claim adds nothing to the chips
                // returned.
                Assert.Equal(CollectRules.LuckyClaim, f.Lobby.CollectOf(Me)!.Lucky);
                var claims = AtOnce(f, GameLobby.CollectDrawReq, [4, 1], GameLobby.CollectDraw);
                Assert.Single(claims, c => c[0] == 0);
                // A draw of kind 5, then a lucky claim for kind 4, neither of which exists.
                f.Send(0, GameLobby.CollectDrawReq, 5, 0);
                f.Send(0, GameLobby.CollectDrawReq, 4, 4);
                Assert.All(f.Frames(0).Where(x => x.Command == GameLobby.CollectDraw).TakeLast(2), d => Assert.NotEqual(0, d.Body[0]));
                Assert.Equal(0, f.Lobby.CollectOf(Other)?.Lucky ?? 0);
                return paid - 10 * CollectRules.Price[0];
            }
            case "multiple guess-card orders at once beyond the chips, in another room, overflowing, and cancels twenty at once":
            {
                f.Lobby.GuessCards.BetSeconds = 10;
                f.Send(0, GuessCardDesk.EnterReq);
                // Orders must name the room and round the player is in, so both are read after
                // entering.
                var (room, round, _) = f.Lobby.GuessCards.Where(Me);
                static byte[] Bet(uint room, uint round, int slot, uint amount)
                {
                    // Room and round take 8 bytes, then come sixteen 4-byte stakes: slot 1 starts
                    // at byte 12.
                    var b = new byte[72];
                    BitConverter.TryWriteBytes(b.AsSpan(0), room);
                    BitConverter.TryWriteBytes(b.AsSpan(4), round);
                    BitConverter.TryWriteBytes(b.AsSpan(8 + 4 * slot), amount);
                    return b;
                }
                var orders = AtOnce(f, GuessCardDesk.OrderReq, Bet(room, round, 0, 60_000), GuessCardDesk.OrderResult);
                // The sixteen orders take 960,000; the 40,000 left are too few for a seventeenth.
                Assert.Equal(16, orders.Count(o => o[0] == 0)); // 16 × 60,000 fit in 1,000,000
                f.Send(0, GuessCardDesk.OrderReq, Bet(room + 1, round, 0, 1));
                f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, 1, uint.MaxValue));
                Assert.All(f.Frames(0).Where(x => x.Command == GuessCardDesk.OrderResult).TakeLast(2), o => Assert.NotEqual(0, o.Body[0]));
                var cancels = AtOnce(f, GuessCardDesk.CancelReq, [.. BitConverter.GetBytes(room), .. BitConverter.GetBytes(round)], GuessCardDesk.CancelResult);
                Assert.Equal(16, cancels.Count(c => c[0] == 0)); // each cancel takes back one order, once
                // With all sixteen stakes taken back the account is where it began. A cancel that
                // paid twice would leave it higher.
                return 0;
            }
            case "christmas grab gifts claimed twenty times at once for the two welcome chances":
            {
                Open(f, GrabGiftsRules.Activity);
                f.Send(0, GameLobby.GrabStatusReq);
                var claims = AtOnce(f, GameLobby.GrabClaimReq, [], GameLobby.GrabClaim);
                var paid = claims.Where(c => c[0] == 0).ToList();
                Assert.Equal(GrabGiftsRules.WelcomeChances, paid.Count);
                // Adds up the prizes at byte 3 of the paid claims, since their amounts are drawn.
                return paid.Sum(c => (long)I32(c, 3));
            }
            case "a poker-crush block crushed twenty times at once, a block off the board and tickets beyond the chips":
            {
                Open(f, PokerCrushRules.Activity);
                f.Send(0, PokerCrushRules.StatusRequest);
                f.Send(0, PokerCrushRules.BuyRequest, BitConverter.GetBytes(4u));
                var bought = f.Frames(0).Last(x => x.Command == PokerCrushRules.BuyResult).Body;
                Assert.Equal(0, bought[0]);
                // Four tickets are in hand, so a second crush can't be refused for want of one:
                // the block itself must count once.
                var crushes = AtOnce(f, PokerCrushRules.CrushRequest, [1, 3], PokerCrushRules.CrushResult);
                Assert.Single(crushes, c => c[0] == 0);
                f.Send(0, PokerCrushRules.CrushRequest, 1, 200);
                Assert.NotEqual(0, f.Frames(0).Last(x => x.Command == PokerCrushRules.CrushResult).Body[0]);
                f.Send(0, PokerCrushRules.BuyRequest, BitConverter.GetBytes(uint.MaxValue));
                Assert.NotEqual(0, f.Frames(0).Last(x => x.Command == PokerCrushRules.BuyResult).Body[0]);
                // The purchase answer holds the new balance at byte 5, so this is the price as a
                // negative number: a balance of 990,000 would give -10,000. The crush is expected
                // to leave the chips alone.
                return (long)BinaryPrimitives.ReadUInt64LittleEndian(bought.AsSpan(5)) - Start;
            }
            case "a championship signed up for twenty times at once, and one never scheduled":
            {
                var daily = new Championship(301, 1, 5_000, f.Lobby.ServerNow + 400);
                f.Lobby.Championships.Schedule(daily);
                // The field id goes out low byte first, followed by two zero bytes.
                Parallel.For(0, 20, _ => f.Lobby.Handle(0, ChampionshipDesk.SignUpRequest, [(byte)daily.FieldId, (byte)(daily.FieldId >> 8), 0, 0]));
                // The bytes E7 03 make 999, an id that was not scheduled.
                f.Send(0, ChampionshipDesk.SignUpRequest, 0xE7, 0x03, 0, 0);
                // One entry fee of 5,000, however many of the twenty sign-ups arrive.
                return -5_000;
            }
            case "a sit-and-go entered twenty times at once, at a level it has not, and left twice":
            {
                Parallel.For(0, 20, _ => f.Lobby.Handle(0, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10)));
                // Checked before leaving, because the refund brings the change back to 0 and would
                // hide an entry charged and refunded several times.
                Assert.Equal(Start - 11_000, f.Lobby.ChipsOf(Me, 0).Account);
                f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(99, 10));
                f.Send(0, ChampionshipDesk.SitAndGoLogout);
                // The second logout finds no entry left, so it must not refund the 11,000 again.
                f.Send(0, ChampionshipDesk.SitAndGoLogout);
                return 0;
            }
            case "a halloween chest opened twenty times at once, and cells that hold no chest, lie off the board or hold another chest":
            {
                Open(f, GameLobby.HalloweenActivity);
                // Puts the pawn straight onto a chest cell, so that the claim doesn't depend on
                // random throws.
                f.Lobby.SetHalloween(Me, 0, 0, 0, cell: 4);
                var opened = AtOnce(f, GameLobby.HalloweenAwardRequest, [4, 0], GameLobby.HalloweenAward);
                var paid = Assert.Single(opened, a => a[0] == 0);
                // 10 is a chest the pawn is not on, 5 a plain cell, then one past the board and a negative cell.
                foreach (var cell in new short[] { 10, 5, 999, -1 }) f.Send(0, GameLobby.HalloweenAwardRequest, (byte)cell, (byte)(cell >> 8));
                Assert.All(f.Frames(0).Where(x => x.Command == GameLobby.HalloweenAward).TakeLast(4), a => Assert.NotEqual(0, a.Body[0]));
                return I32(paid, 3);
            }
            case "halloween throws twenty at once from the pawn's cell, from a cell it is not on, and one using two throws":
            {
                Open(f, GameLobby.HalloweenActivity);
                f.Send(0, GameLobby.HalloweenStatusRequest); // the day's free throws
                // The pawn stands on cell 0, so this throw names the wrong cell; the next names
                // the right cell but asks for two throws.
                f.Send(0, GameLobby.HalloweenStepRequest, 5, 0, 1, 0);
                f.Send(0, GameLobby.HalloweenStepRequest, 0, 0, 2, 0);
                // Looks at every step answer so far, so it has to run before the burst, which
                // brings a successful one.
                Assert.All(f.Frames(0).Where(x => x.Command == GameLobby.HalloweenStepResult), t => Assert.Equal([1, 0, 0], t.Body));
                // The first throw moves the pawn: the other nineteen name a cell it has left.
                var throws = AtOnce(f, GameLobby.HalloweenStepRequest, [0, 0, 1, 0], GameLobby.HalloweenStepResult);
                Assert.Single(throws, t => t[0] == 0);
                return 0;
            }
            case "the halloween castle claimed before the end, twenty times at once at the end, and once more than it has":
            {
                Open(f, GameLobby.HalloweenActivity);
                // One cell short of the castle, where the claim must still be refused.
                f.Lobby.SetHalloween(Me, 0, 0, 0, cell: HalloweenBoard.Last - 1);
                f.Send(0, GameLobby.HalloweenAwardRequest, 0, 0);
                Assert.NotEqual(0, f.Frames(0).Last(x => x.Command == GameLobby.HalloweenAward).Body[0]);
                for (var castle = 0; castle < GameLobby.HalloweenCastles; castle++)
                {
                    // The pawn goes back to the last cell for each castle. Twenty claims there pay
                    // one, and the loop uses up the castles allowed.
                    f.Lobby.SetHalloween(Me, 0, 0, 0, cell: HalloweenBoard.Last);
                    Assert.Single(AtOnce(f, GameLobby.HalloweenAwardRequest, [0, 0], GameLobby.HalloweenAward), a => a[0] == 0);
                }
                // The pawn is at the end again, so the refusal below can only come from the
                // used-up castles.
                f.Lobby.SetHalloween(Me, 0, 0, 0, cell: HalloweenBoard.Last);
                f.Send(0, GameLobby.HalloweenAwardRequest, 0, 0);
                Assert.NotEqual(0, f.Frames(0).Last(x => x.Command == GameLobby.HalloweenAward).Body[0]);
                return GameLobby.HalloweenCastles * GameLobby.HalloweenCastleChips;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }

    [Theory]
    [InlineData("the points lottery drawn twenty times at once for the two draws earned")]
    [InlineData("a reached million-shock chest opened twenty times at once, another chain's and one beyond the chain")]
    [InlineData("a bingo card claimed twenty times at once, and tickets bought by none, too many and a negative count")]
    [InlineData("the collection's lucky claim twenty times at once, and draws of a kind and a claim of a kind it has not")]
    [InlineData("multiple guess-card orders at once beyond the chips, in another room, overflowing, and cancels twenty at once")]
    [InlineData("christmas grab gifts claimed twenty times at once for the two welcome chances")]
    [InlineData("a championship signed up for twenty times at once, and one never scheduled")]
    [InlineData("a sit-and-go entered twenty times at once, at a level it has not, and left twice")]
    [InlineData("a poker-crush block crushed twenty times at once, a block off the board and tickets beyond the chips")]
    [InlineData("a halloween chest opened twenty times at once, and cells that hold no chest, lie off the board or hold another chest")]
    [InlineData("halloween throws twenty at once from the pawn's cell, from a cell it is not on, and one using two throws")]
    [InlineData("the halloween castle claimed before the end, twenty times at once at the end, and once more than it has")]
    public void A_forged_event_claim_pays_only_what_the_rules_pay_once(string attack)
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 13, Bots: false));
        f.Login(0, Me, Start);
        f.Login(1, Other, Start);

        var change = Attack(attack, f);

        // The account alone is enough here: the guess-card stakes are cancelled and the sit-and-go
        // is left, so no case ends with chips of Me in play.
        Assert.Equal(Start + change, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal(Start, f.Lobby.ChipsOf(Other, 0).Account);
        f.AssertBooks();
    }
}
