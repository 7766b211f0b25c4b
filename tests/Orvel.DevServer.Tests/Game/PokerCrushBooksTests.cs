/*
 * Plays one card crush board to its end across two lobbies that share a data folder. The first
 * lobby sells four tickets and uncovers four cards; the second must find that board again, gives a
 * free ticket for a settled hand, and pays for the fifth card. Fixture opens the activity with the
 * same window and prices both times, and the small helpers read the newest frame of a command at
 * fixed offsets.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Card crush on the server: the status a login gets unasked, tickets bought at the books' price, every block
/// paid for with a ticket, the fifth card ranked and paid once, and the board kept across a restart.</summary>
public sealed class PokerCrushBooksTests : IDisposable
{
    private const uint Me = 700_341;
    /// <summary>
    /// Taken from a fresh manual clock, so both fixtures open the activity with an identical window
    /// that began an hour before their own time.
    /// </summary>
    private static readonly long Start = new DateTimeOffset(new Orvel.Engine.Core.ManualClock().UtcNow).ToUnixTimeSeconds() - 3_600;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-pokercrush-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after the lobby is disposed;
        // clearing the pools lets the folder be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private LobbyFixture Fixture()
    {
        var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 7));
        // Overrides the prizes of ranks 9 and 8 and the ticket price; the other ranks keep their
        // default rewards.
        f.Lobby.Activities.Open(new ServerActivity(PokerCrushRules.Activity, Start, Start + 20 * 86_400,
            Extra: new Dictionary<string, string> { ["reward_9"] = "0", ["reward_8"] = "3000", ["ticket_price"] = "2500" }));
        return f;
    }

    /// <summary>Logs in and answers the status the login pushed after its answer.</summary>
    private static byte[] LoginStatus(LobbyFixture f, ulong chips = 1_000_000)
    {
        var login = f.Lobby.Login(1, new LoginRequest(Me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = Me, GameChips = chips });
        return login.After.Single(x => x.Command == PokerCrushRules.Status).Body;
    }

    private static byte[] Last(LobbyFixture f, ushort command) => f.Frames(1).Last(x => x.Command == command).Body;

    /// <summary>
    /// The sum adds up to offset 82, eight bytes after the ticket price at 74; the number of
    /// uncovered cards is at 87.
    /// </summary>
    private static int Tickets(byte[] status) => BinaryPrimitives.ReadInt32LittleEndian(status.AsSpan(2 + 24 + 8 + 40 + 8));

    private static byte Shown(byte[] status) => status[2 + 24 + 8 + 40 + 12 + 1];

    [Fact]
    public void Tickets_cost_the_books_price_each_block_takes_one_and_the_fifth_card_pays_its_rank_once()
    {
        using (var f = Fixture())
        {
            var status = LoginStatus(f, 10_000); // pushed at login, before the activity list
            Assert.Equal((1, 0, 0), (status[0], (int)status[1], Tickets(status)));
            Assert.Equal(2_500u, BinaryPrimitives.ReadUInt32LittleEndian(status.AsSpan(2 + 24 + 8 + 40)));

            f.Send(1, PokerCrushRules.CrushRequest, 1, 3);
            // Refusals are negative codes in a single byte, so -2 is compared as 254.
            Assert.Equal(unchecked((byte)-2), Last(f, PokerCrushRules.CrushResult)[0]); // no ticket
            f.Send(1, PokerCrushRules.BuyRequest, BitConverter.GetBytes(5u));
            Assert.Equal(unchecked((byte)-2), Last(f, PokerCrushRules.BuyResult)[0]); // 12,500 > 10,000
            f.Send(1, PokerCrushRules.BuyRequest, BitConverter.GetBytes(4u));
            var bought = Last(f, PokerCrushRules.BuyResult);
            // Four tickets at 2,500 take all 10,000 chips, leaving a balance of 0.
            Assert.Equal((0, 4, 0UL), ((int)bought[0], BinaryPrimitives.ReadInt32LittleEndian(bought.AsSpan(1)), BinaryPrimitives.ReadUInt64LittleEndian(bought.AsSpan(5))));

            f.Send(1, PokerCrushRules.CrushRequest, 1, 3);
            f.Send(1, PokerCrushRules.CrushRequest, 1, 3);
            Assert.Equal(unchecked((byte)-3), Last(f, PokerCrushRules.CrushResult)[0]); // crushed already
            f.Send(1, PokerCrushRules.CrushRequest, 1, 20);
            Assert.Equal(unchecked((byte)-3), Last(f, PokerCrushRules.CrushResult)[0]);
            // Without a block number the request spends every ticket left. The two refused tries
            // cost nothing, so three tickets remain and uncover three more cards, making four.
            f.Send(1, PokerCrushRules.CrushRequest, 2);
            var three = Last(f, PokerCrushRules.CrushResult);
            Assert.Equal((0, 2, 0, 4), ((int)three[0], (int)three[1], BinaryPrimitives.ReadInt32LittleEndian(three.AsSpan(2)), (int)three[7]));
            Assert.Equal(3, three[8]); // the first block stays first in the hand
        }
        using (var again = Fixture())
        {
            var status = LoginStatus(again);
            Assert.Equal((0, (byte)4), (Tickets(status), Shown(status)));
            again.Lobby.TableGamesSettled(100, new HandSettled(true, [100], [new SeatResult(0, Me, 1_000, 0, true, 1, 2, null, 0)], 0));
            Assert.Equal(1, Tickets(Last(again, PokerCrushRules.Status))); // the day's free ticket
            again.Lobby.TableGamesSettled(100, new HandSettled(true, [100], [new SeatResult(0, Me, 1_000, 0, true, 1, 2, null, 0)], 0));
            // The login's own status came back with the login result and was not recorded as a
            // frame, so the single one here is the free ticket's push.
            Assert.Single(again.Frames(1), x => x.Command == PokerCrushRules.Status); // once a day
            var before = again.Lobby.ChipsOf(Me, 0).Account;
            again.Send(1, PokerCrushRules.CrushRequest, 2);
            var five = Last(again, PokerCrushRules.CrushResult);
            Assert.Equal(5, five[7]);
            // Entries of two bytes start at 8, block first and card second, so the cards are at 9,
            // 11, 13, 15 and 17.
            var cards = Enumerable.Range(0, 5).Select(i => five[9 + 2 * i]).ToArray();
            var rank = (int)HandEvaluator.Evaluate(cards).Type;
            var award = BinaryPrimitives.ReadInt32LittleEndian(five.AsSpan(19));
            Assert.Equal(rank, five[18]);
            // Works out the prize from the rank actually drawn: 0 or 3,000 where the fixture
            // overrode it, otherwise the default reward.
            Assert.Equal(rank switch { 9 => 0, 8 => 3_000, _ => (int)PokerCrushRules.Rewards[rank - 1] }, award);
            Assert.Equal(before + award, again.Lobby.ChipsOf(Me, 0).Account);
            again.Send(1, PokerCrushRules.CrushRequest, 2);
            Assert.Equal(unchecked((byte)-4), Last(again, PokerCrushRules.CrushResult)[0]); // the hand is done
            again.Send(1, PokerCrushRules.StatusRequest);
            // A finished board refuses another crush, and the status request afterwards shows an
            // empty one.
            Assert.Equal(0, Shown(Last(again, PokerCrushRules.Status))); // a new board
            again.Lobby.Activities.Close(PokerCrushRules.Activity);
            again.Send(1, PokerCrushRules.StatusRequest);
            Assert.Equal(unchecked((byte)-1), Last(again, PokerCrushRules.Status)[1]);
        }
    }
}
