namespace Orvel.DevServer.Game;

/// <summary>Moving between tables: entering, leaving, the quick start, switching tables, the room list and the search.</summary>
public sealed partial class GameLobby
{
    private static byte? Do(Action action)
    {
        action();
        return null;
    }

    private byte? Out(Profile p, TableRoom? room, double now)
    {
        if (room == null)
        {
            Send(p.UserId, TableCommands.RoomOut, TableMessages.RoomOut(Poker.HoldemTable.NoSeatOnList, p.UserId, p.Chips, ExitFlag.Normal));
            return null;
        }
        room.Leave(p, now, ExitFlag.Normal);
        _roomOfUser.Remove(p.UserId);
        return null;
    }

    private byte? Enter(Profile p, EnterRoomRequest request, double now)
    {
        if (!_rooms.TryGetValue(request.RoomId, out var room) || room.Config.RoomType != request.RoomType) return TableErrors.EnterRoomFail;
        if (_roomOfUser.TryGetValue(p.UserId, out var current) && current != room)
        {
            current.Leave(p, now, ExitFlag.Normal);
            _roomOfUser.Remove(p.UserId);
        }
        _roomOfUser[p.UserId] = room;
        room.Enter(p);
        return null;
    }

    /// <summary>How many of its usual buy-ins a player's chips must cover for a quick start to choose a blind level.</summary>
    public const int QuickStartBuyIns = 10;

    // The level: of those asked for and within the chips, the highest whose usual buy-in the chips cover ten times
    // over, else the lowest the chips reach. The table: the fullest of that level with a free seat, or a new one; the
    // player sits at once. A blind asked for with no tables of its own (a daily task's 200, the table slot's 20) is
    // the least the player wants: the next level up serves.
    private byte? QuickStart(Profile p, QuickStartRequest request, double now)
    {
        var asked = _rooms.Values
            .Where(r => r.Config.RoomType <= RoomCatalogue.Advanced)
            .Where(r => request.RoomType == 0 || r.Config.RoomType == request.RoomType)
            .Where(r => request.MinPlayers == 0 || r.Config.MaxPlayers >= request.MinPlayers)
            .Where(r => request.MaxPlayers == 0 || r.Config.MaxPlayers <= request.MaxPlayers)
            .ToList();
        var blind = request.SmallBlind == 0
            ? 0
            : asked.Select(r => r.Config.SmallBlind).Where(b => b >= request.SmallBlind).DefaultIfEmpty(request.SmallBlind).Min();
        var level = asked
            .Where(r => (long)r.Config.MinBuyIn <= p.Chips && (blind == 0 || r.Config.SmallBlind == blind))
            .GroupBy(r => (r.Config.RoomType, r.Config.SmallBlind))
            .Select(g => (Tables: g.ToList(), Fits: g.First().ProposedBuyIn(p.Chips) * QuickStartBuyIns <= p.Chips, Blind: g.Key.SmallBlind))
            .OrderByDescending(l => l.Fits)
            .ThenBy(l => l.Fits ? -(long)l.Blind : l.Blind)
            .Select(l => l.Tables)
            .FirstOrDefault();
        if (level == null) return TableErrors.QuickStartError;
        var tables = level.Where(r => r.HasFreeSeat).OrderByDescending(r => r.Seated).ToList();
        if (tables.Count == 0) tables.Add(OpenTable(level[0].Config));
        foreach (var room in tables)
        {
            if (_roomOfUser.TryGetValue(p.UserId, out var current))
            {
                current.Leave(p, now, ExitFlag.Normal);
                _roomOfUser.Remove(p.UserId);
            }
            _roomOfUser[p.UserId] = room;
            room.Enter(p);
            if (room.SitAnywhere(p, room.ProposedBuyIn(p.Chips), request.BuyInType, now)) return null;
        }
        return TableErrors.QuickStartError;
    }

    private byte? Switch(Profile p, TableRoom from, double now)
    {
        var seat = from.Table.FindUser(p.UserId);
        var to = _rooms.Values
            .Where(r => r != from && r.Config.RoomType == from.Config.RoomType && r.Config.SmallBlind == from.Config.SmallBlind && r.HasFreeSeat)
            .OrderByDescending(r => r.Seated)
            .FirstOrDefault();
        if (to == null) return TableErrors.ChangeRoomError;
        var stack = seat?.Shown ?? 0;
        from.Leave(p, now, ExitFlag.NormalSwitchTable);
        _roomOfUser[p.UserId] = to;
        to.Enter(p);
        if (seat != null) to.SitAnywhere(p, stack, 0, now);
        return null;
    }

    private byte? SendRoomList(uint userId, byte roomType)
    {
        var rooms = _rooms.Values.Where(r => r.Config.RoomType == roomType).Select(Listing).ToList();
        var stamp = ++_listStamp;
        const int PerPart = 8;
        var parts = Math.Max(1, (rooms.Count + PerPart - 1) / PerPart);
        for (var i = 0; i < parts; i++)
            Send(userId, TableCommands.RoomListInfo,
                TableMessages.RoomListPart(roomType, stamp, i == 0, i == parts - 1, [.. rooms.Skip(i * PerPart).Take(PerPart)]));
        return null;
    }

    private byte? Search(uint userId, string text)
    {
        var found = uint.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            && _rooms.TryGetValue(id, out var room) ? [Listing(room)] : new List<(RoomConfig, int, int)>();
        return Send(userId, TableCommands.SearchRoomIdResult, TableMessages.SearchResult(found, text));
    }

    private static (RoomConfig, int, int) Listing(TableRoom r) => (r.Config, r.Seated, r.Onlookers);

    private byte? Send(uint userId, ushort command, byte[] body)
    {
        SendTo(userId, command, body);
        return null;
    }
}
