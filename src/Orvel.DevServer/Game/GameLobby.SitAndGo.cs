namespace Orvel.DevServer.Game;

/// <summary>The sit-and-go side of the lobby: an entry to a tier's room type (9 to 15, table id 0) joins a tournament
/// table; a player at one plays, leaves and logs out through it (asked first once play has begun).</summary>
public sealed partial class GameLobby
{
    private SitAndGoDesk? _sitAndGo;

    /// <summary>The sit-and-go tables; tests set their speed here.</summary>
    public SitAndGoDesk SitAndGo => _sitAndGo ??= new SitAndGoDesk(this, Store);

    /// <summary>The profile of a player for a remote call's answer, under the lobby's lock.</summary>
    internal Profile? AccountOf(uint userId) => Locked(() => TryProfile(userId));

    private bool SitAndGoBusy(uint userId) => _sitAndGo?.Busy(userId) == true;

    private bool HandleSitAndGo(Profile p, ushort command, byte[] body, double now)
    {
        if (command == TableCommands.EnterRoom && Requests.EnterRoom(body) is { RoomType: >= 9 and <= 15 } enter)
        {
            // A tier is joined by its type alone: a request that names a cash table with it is refused, and moves nothing.
            if (_rooms.ContainsKey(enter.RoomId))
            {
                Send(p.UserId, Socket.Commands.SocketError, [TableErrors.EnterRoomFail]);
                return true;
            }
            if (_roomOfUser.Remove(p.UserId, out var cash)) cash.Leave(p, now, ExitFlag.Normal);
            if (SitAndGo.Join(p, enter.RoomType, now) is { } code) Send(p.UserId, Socket.Commands.SocketError, [code]);
            return true;
        }
        if (command == ChampionshipDesk.FillRequest)
        {
            Send(p.UserId, ChampionshipDesk.Fill, SitAndGo.FillBody());
            return true;
        }
        if (SitAndGo.RoomOf(p.UserId) is not { } room) return false;
        byte? error = command switch
        {
            TableCommands.ChipIn => Requests.ChipIn(body) is { } chip ? room.ChipIn(p, chip, now) : TableErrors.ChipsError,
            // Once play has begun a seated player is asked first whether he gives up (16573); his answer is the out-room.
            ChampionshipDesk.SitAndGoLogout when room.Started && room.Seated(p.UserId) => Send(p.UserId, SitAndGoDesk.TryBack, [room.Config.RoomType]),
            TableCommands.OutRoom or ChampionshipDesk.SitAndGoLogout => Do(() => room.Leave(p, now)),
            ChampionshipDesk.TimeoutCancel => Do(() => room.TimeoutCancel(p.UserId)),
            TableCommands.Sit => TableErrors.PlayerIsSit,
            TableCommands.StandUp or TableCommands.ChangeTable or TableCommands.QuickStart or TableCommands.QuickStartWithArgs => TableErrors.ChipsError,
            _ => 255,
        };
        if (error == 255) return false;
        if (error is { } e) Send(p.UserId, Socket.Commands.SocketError, [e]);
        return true;
    }

    private bool PumpSitAndGo(double now) => _sitAndGo?.Pump(now) ?? true;

    private void SitAndGoDropped(uint userId) => _sitAndGo?.RoomOf(userId)?.Disconnected(userId);
}
