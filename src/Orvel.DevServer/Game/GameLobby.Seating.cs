namespace Orvel.DevServer.Game;

/// <summary>Enough tables for everyone: a blind level whose tables are all full gets another one, so that a person
/// always finds a seat from the quick start and from the room list.</summary>
public sealed partial class GameLobby
{
    // A seat was just taken at a table that has none left: the pump looks whether its level still has one.
    private bool _aTableFilled;

    /// <summary>Opens another table of <paramref name="like"/>'s level, of the largest size.</summary>
    private TableRoom OpenTable(RoomConfig like)
    {
        var config = RoomCatalogue.Another(like, _rooms.Keys.Max() + 1);
        var room = new TableRoom(config, this, new Random(Random.Next()));
        _rooms[config.RoomId] = room;
        return room;
    }

    private void NoteSeatTaken(TableRoom room)
    {
        if (!room.HasFreeSeat) _aTableFilled = true;
    }

    // After the tables' pump, outside its loop over them.
    private void OpenTablesWhereFull()
    {
        if (!_aTableFilled) return;
        _aTableFilled = false;
        var full = _rooms.Values
            .Where(r => r.Config.RoomType <= RoomCatalogue.FastTable)
            .GroupBy(r => (r.Config.RoomType, r.Config.SmallBlind))
            .Where(g => !g.Any(r => r.HasFreeSeat))
            .Select(g => g.First().Config)
            .ToList();
        foreach (var like in full) OpenTable(like);
    }
}
