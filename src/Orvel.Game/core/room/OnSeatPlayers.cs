using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;
using Orvel.Core;

namespace Orvel.Core.Room;

/// <summary>The seated players, in arrival order; the decoded records themselves, shared with the player views.</summary>
public sealed class OnSeatPlayers : Data
{
    private readonly RoomDataCenter _room;

    /// <param name="room">The table model that holds this list: its size and turn are the ones a seat change reads.</param>
    public OnSeatPlayers(RoomDataCenter room) => _room = room;

    public byte userCounts { get; internal set; }
    public List<PlayerStatusInfo> playersStatus { get; } = [];

    /// <summary>Appends a seated player; the local player's own record turns the layout to his seat.</summary>
    public void AddPlayerData(PlayerStatusInfo record)
    {
        playersStatus.Add(record);
        var core = CoreServices.Current;
        var context = core.Context();
        if (context.Player.IsMe(record.UserId))
        {
            context.Player.IsSitdown = true;
            core.Layout().SelfSitdownAll(record.SeatNo, _room.maxPlayers.Value);
            if (!RoomRules.IsCompetition(_room.roomType.Value)) core.Statistics().Expenditure(StatisticsType.PlayTable, record.BankRoll);
        }
        OnChange();
    }

    public void RemovePlayer(uint userId)
    {
        var record = GetPlayerStatusInfo(userId);
        if (record != null) RemovePlayerData(record);
    }

    public void PlayerStandup(PlayerStandUpInfo info) => RemovePlayer(info.UserId);

    public PlayerStatusInfo? GetPlayerStatusInfo(uint userId) => playersStatus.FirstOrDefault(p => p.UserId == userId);

    public PlayerStatusInfo? GetPlayerStatusInfoBySeat(byte seatNo) => playersStatus.FirstOrDefault(p => p.SeatNo == seatNo);

    /// <summary>Seat to user id for every listed seat that has a seated player, in list order.</summary>
    public Dictionary<byte, uint> GetSitPlayerId(IEnumerable<GameBeginInfo.SitInfo> seats)
    {
        var map = new Dictionary<byte, uint>();
        foreach (var seat in seats)
        {
            var p = GetPlayerStatusInfoBySeat(seat.SeatNo);
            if (p != null) map.TryAdd(seat.SeatNo, p.UserId);
        }
        return map;
    }

    public void PlayerChipIn(PlayerChipInInfo info)
    {
        var p = GetPlayerStatusInfo(info.UserId);
        if (p != null) p.BankRoll = info.BankRollLeft;
    }

    private void RemovePlayerData(PlayerStatusInfo record)
    {
        record.playerStatusChangedHandler = null;
        playersStatus.Remove(record);
        var core = CoreServices.Current;
        var context = core.Context();
        if (context.Player.IsMe(record.UserId))
        {
            context.Player.IsSitdown = false;
            _room.handCards.ClearSilently();
            if (!RoomRules.IsCompetition(_room.roomType.Value)) core.Statistics().Income(StatisticsType.PlayTable, record.BankRoll);
        }
        if (record.SeatNo == _room.timerPosition.Value) _room.timerPosition.Value = RoomDataCenter.NoTurn;
        OnChange();
    }
}

/// <summary>Room-type rules shared by the table.</summary>
public static class RoomRules
{
    /// <summary>Sit-and-go tables: room types 9..15.</summary>
    public static bool IsSitAndGoRoom(byte roomType) => roomType is >= 9 and <= 15;

    /// <summary>Tournament tables: room types 17 and 18.</summary>
    public static bool IsChampionship(byte roomType) => roomType is 17 or 18;

    /// <summary>A tournament or sit-and-go table.</summary>
    public static bool IsCompetition(byte roomType) => IsSitAndGoRoom(roomType) || IsChampionship(roomType);
}
