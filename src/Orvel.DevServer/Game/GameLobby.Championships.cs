namespace Orvel.DevServer.Game;

/// <summary>The championship side of the lobby: an entry to room type 17 or 18 with a championship's id seats a signed-up
/// player at its table; a player there plays, asks for the clock (4137) and the standings (4136), and comes back from
/// automatic play (4184).</summary>
public sealed partial class GameLobby
{
    private ChampionshipTables? _championshipTables;

    /// <summary>The championship tables; tests set their speed here.</summary>
    public ChampionshipTables ChampionshipTables => _championshipTables ??= new ChampionshipTables(this, Championships, Store);

    private bool ChampionshipBusy(uint userId) => _championshipTables?.Busy(userId) == true;

    private bool HandleChampionship(Profile p, ushort command, byte[] body, double now)
    {
        if (command == TableCommands.EnterRoom && Requests.EnterRoom(body) is { RoomType: 17 or 18 } enter)
        {
            // The room id names a championship: one beyond their ids, or a cash table's, is refused.
            if (enter.RoomId > ushort.MaxValue || _rooms.ContainsKey(enter.RoomId))
            {
                Send(p.UserId, Socket.Commands.SocketError, [TableErrors.EnterRoomFail]);
                return true;
            }
            if (_roomOfUser.Remove(p.UserId, out var cash)) cash.Leave(p, now, ExitFlag.Normal);
            if (ChampionshipTables.Enter(p, (ushort)enter.RoomId, now) is { } code) Send(p.UserId, Socket.Commands.SocketError, [code]);
            return true;
        }
        // The list answer comes with every championship's settings (blind period, fast mark).
        if (command == ChampionshipDesk.ListRequest)
            Send(p.UserId, ChampionshipTables.ExtraData, ChampionshipTables.AllSettings(Championships.Current(ServerSeconds)));
        if (_championshipTables?.RoomOf(p.UserId) is not { } room)
            return _championshipTables?.WatchedBy(p.UserId) is { } watched && HandleWatcher(p, watched, command, now);
        byte? error = command switch
        {
            TableCommands.ChipIn => Requests.ChipIn(body) is { } chip ? room.ChipIn(p, chip, now) : TableErrors.ChipsError,
            TableCommands.OutRoom or ChampionshipDesk.SitAndGoLogout => Do(() => room.Leave(p, now)),
            ChampionshipDesk.TimeRequest => Send(p.UserId, ChampionshipTables.SystemTime, room.Clock(p.UserId, now)),
            ChampionshipDesk.RankListRequest => Send(p.UserId, ChampionshipTables.RankList, room.RankList(p.UserId)),
            ChampionshipDesk.TimeoutCancel => Do(() => room.TimeoutCancel(p.UserId)),
            TableCommands.Sit => TableErrors.PlayerIsSit,
            TableCommands.StandUp or TableCommands.ChangeTable or TableCommands.QuickStart or TableCommands.QuickStartWithArgs => TableErrors.ChipsError,
            _ => 255,
        };
        if (error == 255) return false;
        if (error is { } e) Send(p.UserId, Socket.Commands.SocketError, [e]);
        return true;
    }

    // Knocked out at a table that was then broken: the standings and the clock still answer, and leaving is his way out.
    private bool HandleWatcher(Profile p, ChampionshipEvent watched, ushort command, double now)
    {
        switch (command)
        {
            case ChampionshipDesk.RankListRequest:
                Send(p.UserId, ChampionshipTables.RankList, watched.RankList(p.UserId));
                return true;
            case ChampionshipDesk.TimeRequest:
                if (watched.Clock(p.UserId, now) is { } clock) Send(p.UserId, ChampionshipTables.SystemTime, clock);
                return true;
            case TableCommands.OutRoom or ChampionshipDesk.SitAndGoLogout:
                _championshipTables!.StopWatching(p.UserId);
                Send(p.UserId, TableCommands.RoomOut, TableMessages.RoomOut(Poker.HoldemTable.NoSeatOnList, p.UserId, p.Chips, ExitFlag.Normal));
                return true;
            default:
                return false;
        }
    }

    private bool PumpChampionships(double now) => _championshipTables?.Pump(now) ?? true;

    // Gone from the screen, or on to another table: he no longer watches; a seated player keeps his seat.
    private void ChampionshipDropped(uint userId)
    {
        _championshipTables?.StopWatching(userId);
        _championshipTables?.RoomOf(userId)?.Disconnected(userId);
    }

    /// <summary>A player who logs in again while seated in a tournament lands back at his table.</summary>
    private byte[]? TournamentLogin(Socket.TestPlayer player)
    {
        TournamentRoom? room = _sitAndGo?.RoomOf(player.UserId);
        room ??= _championshipTables?.RoomOf(player.UserId);
        if (room == null || !room.Seated(player.UserId)) return null;
        // He is back at the screen: no more automatic play for him.
        room.TimeoutCancel(player.UserId);
        return room.LoginSnapshot(player);
    }
}
