using Orvel.DevServer.Game;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

public sealed class LobbyBotTests
{
    [Fact]
    public void Bots_fill_the_tables_play_and_come_and_go_and_no_chip_is_made_or_lost_in_memory_or_in_the_database()
    {
        var clock = new ManualClock();
        using var lobby = new GameLobby(new GameOptions(Clock: clock, Seed: 3));
        var total = lobby.TotalChips();
        var seen = new HashSet<int>();

        for (var step = 0; step < 6_000; step++) // ten minutes of play
        {
            clock.Advance(0.1);
            lobby.Pump();
            if (step % 200 == 0)
            {
                Assert.Equal(total, lobby.TotalChips());
                Assert.Equal(total, lobby.Store.TotalChips());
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
