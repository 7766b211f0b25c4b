using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using PlayerStatus = Orvel.DevServer.Poker.PlayerStatus;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>An account's biggest win and best hand come from its own play and reach its login answer.</summary>
public sealed class HandRecordsTests
{
    private const uint ThreeSeats = 1002; // blinds 10/20

    private static (uint MaxWin, string BestHand) Records(LobbyLogin login)
    {
        var b = new Body(login.Body);
        b.U32(); b.U8(); b.U8(); b.U8(); b.U64(); b.U64();             // id, type, sex, logo, chips, coins
        b.U32(); b.U16(); b.U32(); b.U32(); b.U32();                   // exp, level, lose, win, discard
        b.U8(); b.U16(); b.U8();                                       // vip, prop, double exp
        return (b.U32(), b.Fixed(12));
    }

    private static LobbyLogin Login(LobbyFixture f, int connection, uint userId) =>
        f.Lobby.Login(connection, new LoginRequest(userId, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = userId });

    [Fact]
    public void A_new_account_has_no_records_and_a_pot_taken_at_the_table_becomes_its_biggest_win()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 5, Bots: false));
        Assert.Equal((0u, ""), Records(Login(f, 0, 340_001)));
        for (var i = 1; i < 3; i++) f.Login(i, 340_001 + (uint)i);
        for (var i = 0; i < 3; i++)
        {
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
            f.Send(i, TableCommands.Sit, LobbyFixture.Sit((byte)i, 2_000));
        }
        f.Pump(3);

        f.Send(0, TableCommands.ChipIn, 4, 100, 0, 0, 0);   // the dealer raises to 100
        f.Send(1, TableCommands.ChipIn, 2, 0, 0, 0, 0);     // both blinds fold: the uncalled 80 comes back, the pot is 50
        f.Send(2, TableCommands.ChipIn, 2, 0, 0, 0, 0);

        Assert.Equal((50u, ""), Records(Login(f, 0, 340_001)));
        Assert.Equal((0u, ""), Records(Login(f, 1, 340_002)));
        // The seat record the others at the table read the profile from carries the records as well.
        string Seat(uint id) => System.Text.Encoding.UTF8.GetString(TableMessages.PlayerStatus(new SeatView(0, PlayerStatus.WaitBet, 0, f.Lobby.Profile(id))));
        Assert.Contains("\"max_win\":\"50\",\"best_hand\":\"\"", Seat(340_001));
        Assert.Contains("\"max_win\":\"0\"", Seat(340_002));
    }

    [Fact]
    public void Each_seat_record_sent_carries_the_records_as_they_stand_then()
    {
        using var store = new AccountStore(null);
        var player = store.GetOrCreate(7, "Seven", false, 0);
        var pair = HandEvaluator.Evaluate(Cards.Parse("Ah Ac Ks Qh Jd 2c 3d"));
        var flush = HandEvaluator.Evaluate(Cards.Parse("Ks Ts 8s 4s 2s 3d 3c"));
        string Sent() => System.Text.Encoding.UTF8.GetString(TableMessages.PlayerStatus(new SeatView(0, PlayerStatus.WaitBet, 0, player)));
        string Carried(long maxWin, string hand) => $"{{\"league_level\":\"0\",\"max_win\":\"{maxWin}\",\"best_hand\":\"{hand}\"}}";

        Assert.Contains(Carried(0, ""), Sent());
        (long Won, HandValue? Hand, long MaxWin, string BestHand)[] wins =
        [
            (1_000, pair, 1_000, AccountStore.BestHandText(pair)),     // both change
            (400, null, 1_000, AccountStore.BestHandText(pair)),       // neither
            (200, flush, 1_000, AccountStore.BestHandText(flush)),     // the hand alone
            (5_000, pair, 5_000, AccountStore.BestHandText(flush)),    // the pot alone
        ];
        foreach (var (won, hand, maxWin, bestHand) in wins)
        {
            store.NoteWin(player, won, hand);
            var sent = Sent();
            Assert.Contains(Carried(maxWin, bestHand), sent);
            Assert.Equal(sent, Sent());
        }
    }

    [Fact]
    public void The_biggest_pot_and_the_best_showdown_hand_are_kept_each_on_its_own()
    {
        using var store = new AccountStore(null);
        var player = store.GetOrCreate(7, "Seven", false, 0);
        var flush = HandEvaluator.Evaluate(Cards.Parse("Ks Ts 8s 4s 2s 3d 3c"));
        var pair = HandEvaluator.Evaluate(Cards.Parse("Ah Ac Ks Qh Jd 2c 3d"));

        store.NoteWin(player, 1_000, pair);
        store.NoteWin(player, 400, flush);      // a smaller pot with a better hand
        store.NoteWin(player, 5_000, null);     // the biggest pot, taken without a showdown
        store.NoteWin(player, 9_000, pair);     // a bigger one with a weaker hand
        store.NoteWin(player, 0, HandEvaluator.Evaluate(Cards.Parse("As Ks Qs Js Ts 2c 3d")));  // nothing won: no record

        Assert.Equal((9_000L, AccountStore.BestHandText(flush)), store.RecordsOf(7));
        Assert.Equal("05" + string.Concat(flush.Best.Select(c => c.ToString("D2"))), AccountStore.BestHandText(flush));
        Assert.Equal((0L, ""), store.RecordsOf(8));
        // The profile the tables show keeps the same records, and a profile read again from the books has them.
        Assert.Equal(store.RecordsOf(7), (player.MaxWin, player.BestHand));
        var again = store.GetOrCreate(7, "Seven", false, 0);
        Assert.Equal(store.RecordsOf(7), (again.MaxWin, again.BestHand));
    }
}
