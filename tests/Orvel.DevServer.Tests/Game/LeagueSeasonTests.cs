/*
 * Runs one user's league season against a lobby whose data folder outlives it, then opens a second
 * lobby on the same folder to see what was kept. Requests go in through the fixture, and answers
 * and pushes are read back from the frames it recorded, at fixed offsets in their bodies. The
 * order matters: the league info request makes the user a member, and only hands won after it
 * count towards the level-up and the season result.
 */
using System.Buffers.Binary;
using System.Text;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The league season's books: points from hands won, level-ups and season results paid once, surviving a restart.</summary>
public sealed class LeagueSeasonTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-league-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left in the temp directory, so cleanup does not turn
        // a passing test into a failing one.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static LobbyLogin Login(LobbyFixture f, int connection, uint userId) =>
        f.Lobby.Login(connection, new LoginRequest(userId, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = userId, GameChips = 1_000_000, Exp = 50_000 });

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    [Fact]
    public void Hands_won_raise_the_level_once_and_the_season_end_books_one_result_that_a_restart_keeps()
    {
        const uint me = 100_301;
        long afterLevelUp;
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            Login(f, 1, me);
            f.Lobby.LeagueWinHands(me, 3); // not in the league yet: nothing counts
            f.Send(1, GameLobby.LeagueInfoReq);
            var season = f.Frames(1).Single(a => a.Command == GameLobby.LeagueInfo).Body;
            Assert.Equal((1, 21, 3), (U16(season, 29), U16(season, 31), U16(season, 33)));

            f.Lobby.LeagueWinHands(me, 10); // 1,000 points: the start of level 2
            var up = f.Frames(1).Single(x => x.Command == GameLobby.LeagueLevelUp).Body;
            Assert.Equal((2, 2_000u, 1), (U16(up, 0), BinaryPrimitives.ReadUInt32LittleEndian(up.AsSpan(2)), U16(up, 14)));
            afterLevelUp = f.Lobby.ChipsOf(me, 0).Account;
            // The 2,000 announced at offset 2 of the level-up is paid on top of the starting
            // 1,000,000.
            Assert.Equal(1_002_000, afterLevelUp);
            Assert.Contains(f.Frames(1), x => x.Command == GameLobby.LeagueSync);

            f.Send(1, GameLobby.LeagueRankReq);
            // The answer to the rank request is the last frame recorded, after the level-up and
            // sync pushes.
            var group = f.Frames(1)[^1];
            Assert.Equal((GameLobby.LeagueRank, 0, 2, 10), (group.Command, (int)group.Body[0], U16(group.Body, 3), U16(group.Body, 33)));

            f.Lobby.EndLeagueSeason();
            f.Lobby.EndLeagueSeason(); // the next season has no points yet: nothing more is paid
            var summaries = f.Frames(1).Where(x => x.Command == GameLobby.ActivityEndData).ToList();
            // The JSON text starts after ten bytes of the body.
            var json = Encoding.UTF8.GetString(Assert.Single(summaries).Body.AsSpan(10));
            Assert.Contains("\"poker_league_season_end\"", json);
            Assert.Contains("\"league_id\":\"2\"", json);
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            var login = Login(again, 1, me);
            Assert.DoesNotContain(login.After, a => a.Command == GameLobby.ActivityEndData); // shown once
            // At least, not equal, because the season result may have added chips after this
            // balance was taken.
            Assert.True(again.Lobby.ChipsOf(me, 0).Account >= afterLevelUp);
            again.Lobby.LeagueOpen = false;
            again.Send(1, GameLobby.LeagueRankReq);
            Assert.Equal([2], again.Frames(1)[^1].Body);
        }
    }
}
