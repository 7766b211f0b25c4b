using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

[RunsLong]
public sealed class LobbyBotTests
{
    [Fact]
    public void Bots_fill_the_tables_play_and_come_and_go_and_no_chip_is_made_or_lost_outside_the_ledger_in_memory_or_in_the_database()
    {
        var clock = new ManualClock();
        using var lobby = new GameLobby(new GameOptions(Clock: clock, Seed: 3));
        // Someone logged in, in the hall: the tables deal no hand while nobody is.
        lobby.Login(1, new LoginRequest(399_999, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), TestPlayer.Default with { UserId = 399_999 });
        var seen = new HashSet<int>();

        for (var step = 0; step < 6_000; step++) // ten minutes of play
        {
            clock.Advance(0.1);
            lobby.Pump();
            if (step % 200 == 0)
            {
                // Bots play the big slot too, whose wins beyond its bank the house makes: the ledger accounts for them.
                var books = lobby.CheckBooks();
                Assert.True(books.Holds, books.Report());
                Assert.Equal(books.Held, lobby.TotalChips());
                seen.Add(lobby.RoomState(1003).Seated);
            }
        }

        var states = lobby.Rooms.Select(r => lobby.RoomState(r.RoomId)).ToList();
        Assert.True(states.Count(s => s.Hands > 10) > lobby.Rooms.Count / 2);
        Assert.Contains(states, s => s.Seated == 0);     // some tables stay empty for the room list
        Assert.True(seen.Count > 1);                     // players came and went at one table
        Assert.All(lobby.Rooms, r => Assert.True(lobby.RoomState(r.RoomId).Seated < r.MaxPlayers || r.MaxPlayers == 2));
    }
}
