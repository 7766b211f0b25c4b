/*
 * Plays sit-and-go tables through a LobbyFixture, sending the player's commands and then reading
 * the frames, the chip balance and the store's entry. Time passes only through Pump, so a table
 * starts, plays and ends between two asserts. One test follows a tournament from buy-in to prize,
 * the others leave before and after the start. The fixed seed and short bot delays come from the
 * game options, and each test builds its own lobby.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Sit-and-go tables on the server: the buy-in from the books, bots that fill the table, rising blinds,
/// eliminations in order and the prizes paid once.</summary>
[RunsLong]
public sealed class SitAndGoTests
{
    private const uint Me = 100_501;

    private static LobbyFixture Fixture()
    {
        var f = new LobbyFixture(new GameOptions(Seed: 7, BotDelayMin: 0.1, BotDelayMax: 0.2));
        f.Lobby.SitAndGo.HighSpeed();
        f.Login(1, Me, 100_000);
        return f;
    }

    [Fact]
    public void A_table_fills_with_bots_plays_to_one_winner_and_pays_the_place_once()
    {
        using var f = Fixture();
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        // The buy-in here is 11,000, so 89,000 stay in the account as soon as the player has
        // entered.
        Assert.Equal(100_000 - 11_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.EnterRoomSuccess);
        // The id is kept now because the finished table drops out of Tables, while the store's
        // entry is still looked up by it below.
        var roomId = f.Lobby.SitAndGo.Tables().Single().RoomId;

        // The count of 20,000 pumps is a bound: a table that never finishes fails the next assert
        // instead of hanging the run.
        for (var i = 0; i < 20_000 && f.Lobby.SitAndGo.Tables().Count > 0; i++) f.Pump(0.25, 0.25);
        Assert.Empty(f.Lobby.SitAndGo.Tables());

        var frames = f.Frames(1);
        Assert.Contains(frames, x => x.Command == SitAndGoDesk.PrepareBegin);
        var blinds = frames.Where(x => x.Command == SitAndGoDesk.BlindChange).Select(x => BinaryPrimitives.ReadUInt32LittleEndian(x.Body)).ToList();
        Assert.True(blinds.Count >= 1 && blinds.SequenceEqual(blinds.Order()), "blinds rise");
        var (rank, paid) = f.Lobby.Store.SitAndGoEntry(roomId, Me);
        Assert.InRange(rank!.Value, 1, 6);
        // Places 4 to 6 earn nothing. A winner ends with 100,000 - 11,000 + 30,000 = 119,000, a
        // fifth place with 89,000.
        var prize = rank switch { 1 => 30_000u, 2 => 18_000u, 3 => 12_000u, _ => 0u };
        Assert.Equal(prize, (uint)paid!.Value);
        Assert.Equal(100_000 - 11_000 + prize, f.Lobby.ChipsOf(Me, 0).Account);
        // The prize note comes for a paid place only.
        var notes = frames.Where(x => x.Command == SitAndGoDesk.Ranking).Select(x => (BinaryPrimitives.ReadUInt32LittleEndian(x.Body.AsSpan(1)), x.Body[5])).ToList();
        // Comparing the whole list also catches a second note: second place must give exactly one
        // pair, (18,000, 2).
        Assert.Equal(prize > 0 ? [(prize, (byte)rank)] : [], notes);

        // The standings: six rows in finishing order, the player's at his place, with the prizes of places 1-3.
        var standings = Assert.Single(frames, x => x.Command == SitAndGoDesk.Standings).Body;
        Assert.Equal(30_000u, BinaryPrimitives.ReadUInt32LittleEndian(standings));
        Assert.Equal(6, standings[12]);
        Assert.Equal(0, f.Lobby.Store.PaySitAndGoPrize(f.Lobby.TryProfile(Me)!, roomId, rank.Value, prize)); // paid once
    }

    [Fact]
    public void Leaving_before_the_start_gives_the_buy_in_back_and_too_few_chips_are_refused()
    {
        // Without bots nobody fills the table, so it is still waiting when the player logs out.
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, Me, 12_000);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 11)); // 55,000 needed
        Assert.Equal(TableErrors.BuyInChipsError, f.Frames(1).Last(x => x.Command == Socket.Commands.SocketError).Body[0]);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        // 12,000 - 11,000 leaves 1,000, which also shows that the refused entry before it took
        // nothing.
        Assert.Equal(1_000, f.Lobby.ChipsOf(Me, 0).Account);
        f.Send(1, ChampionshipDesk.SitAndGoLogout);
        Assert.Equal(12_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Contains(f.Frames(1), x => x.Command == SitAndGoDesk.RefundNotice);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.RoomOut);
        Assert.Empty(f.Lobby.SitAndGo.Tables());
    }

    [Fact]
    public void Once_play_has_begun_the_logout_asks_whether_the_player_gives_up_and_his_out_room_takes_him_out()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: true, BotDelayMin: 0.1, BotDelayMax: 0.2));
        f.Lobby.SitAndGo.HighSpeed();
        f.Login(1, Me, 100_000);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        // The bots take their seats while this time passes; without it the table would not have
        // started and the logout would refund.
        f.Pump(1, 0.25);
        Assert.True(f.Lobby.SitAndGo.Tables().Single().Started);

        f.Send(1, ChampionshipDesk.SitAndGoLogout);
        // The logout only brings the question, exactly once; the seat and the running table stay
        // until the out-room command below.
        Assert.Equal([(byte)10], f.Frames(1).Single(x => x.Command == SitAndGoDesk.TryBack).Body);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == TableCommands.RoomOut);
        Assert.True(f.Lobby.SitAndGo.Tables().Single().Started);

        f.Send(1, TableCommands.OutRoom);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.RoomOut);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == SitAndGoDesk.RefundNotice);
    }
}
