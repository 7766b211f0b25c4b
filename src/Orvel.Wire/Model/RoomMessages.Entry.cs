using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Base of the room messages: the packet header they were read with.</summary>
public abstract class RoomMessage
{
    public SocketHeader Header { get; set; } = new();

    /// <summary>Reads the header, runs <paramref name="body"/> and leaves the read position at the body's end.</summary>
    protected static T Decode<T>(ByteBuffer buffer, T record, Action<T> body) where T : RoomMessage
    {
        record.Header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        body(record);
        SocketDecode.EndBody(buffer, start, record.Header);
        return record;
    }
}

/// <summary>16386: the enter-room answer, a table snapshot.</summary>
public sealed class EnterRoomSuccessInfo : RoomMessage
{
    public RoomInfo RoomInfo { get; set; } = new();

    public static EnterRoomSuccessInfo DecodeEnterRoomInfo(ByteBuffer buffer) =>
        Decode(buffer, new EnterRoomSuccessInfo(), r => r.RoomInfo = RoomInfo.DecodeRoomInfo(buffer));
}

/// <summary>24581: the reconnect login answer: the login player record, then the table he is seated at.</summary>
public sealed class PlayerLoginAndEnterRoomInfo : RoomMessage
{
    public PlayerInfo PlayerInfo { get; set; } = new();
    public RoomInfo RoomInfo { get; set; } = new();

    public static PlayerLoginAndEnterRoomInfo DecodePlayerLoginAndEnterRoomInfo(ByteBuffer buffer) =>
        Decode(buffer, new PlayerLoginAndEnterRoomInfo(), r =>
        {
            r.PlayerInfo = PlayerInfo.DecodePlayerInfo(buffer);
            r.RoomInfo = RoomInfo.DecodeRoomInfo(buffer);
        });
}

/// <summary>16390: a player sat down (sent to the whole table).</summary>
public sealed class PlayerSitInfo : RoomMessage
{
    public PlayerStatusInfo PlayerInfo { get; set; } = new();

    public static PlayerSitInfo DecodePlayerSitInfo(ByteBuffer buffer) =>
        Decode(buffer, new PlayerSitInfo(), r => r.PlayerInfo = PlayerStatusInfo.DecodePlayerStatusInfo(buffer));
}

/// <summary>16391: a player stood up; his total chips afterwards.</summary>
public sealed class PlayerStandUpInfo : RoomMessage
{
    public byte SeatNo { get; set; }
    public uint UserId { get; set; }
    public ulong GameChips { get; set; }

    public static PlayerStandUpInfo DecodePlayerStandUpInfo(ByteBuffer buffer) =>
        Decode(buffer, new PlayerStandUpInfo(), r =>
        {
            r.SeatNo = buffer.ReadByte();
            r.UserId = buffer.ReadUint();
            r.GameChips = buffer.ReadUlong();
        });
}

/// <summary>16416: the local player left the table.</summary>
public sealed class PlayerOutRoomInfo : RoomMessage
{
    public enum ExitFlag : byte
    {
        Normal = 0,
        Championship = 1,
        NormalSwitchTable = 2,
    }

    public byte SeatNo { get; set; }
    public uint UserId { get; set; }
    public ulong GameChips { get; set; }
    public byte ExitFlagValue { get; set; }

    public static PlayerOutRoomInfo DecodePlayerOutRoomInfo(ByteBuffer buffer) =>
        Decode(buffer, new PlayerOutRoomInfo(), r =>
        {
            r.SeatNo = buffer.ReadByte();
            r.UserId = buffer.ReadUint();
            r.GameChips = buffer.ReadUlong();
            r.ExitFlagValue = buffer.ReadByte();
        });
}

/// <summary>16426: players the server removed from the table.</summary>
/// <remarks>Listeners share one record: read <see cref="Players"/>, never empty it.</remarks>
public sealed class PopPlayersInfo : RoomMessage
{
    public sealed class PopPlayer
    {
        public byte SeatNo { get; set; }
        public byte Type { get; set; }
        public uint UserId { get; set; }
        public ulong GameChips { get; set; }
    }

    public byte PlayerCounts { get; set; }
    private readonly List<PopPlayer> _players = [];
    public IReadOnlyList<PopPlayer> Players => _players;

    public static PopPlayersInfo DecodePopPlayersInfo(ByteBuffer buffer) =>
        Decode(buffer, new PopPlayersInfo(), r =>
        {
            r.PlayerCounts = buffer.ReadByte();
            var n = RoomWire.Fit(buffer, r.PlayerCounts, 14);
            for (var i = 0; i < n; i++)
                r._players.Add(new PopPlayer { SeatNo = buffer.ReadByte(), Type = buffer.ReadByte(), UserId = buffer.ReadUint(), GameChips = buffer.ReadUlong() });
        });

    /// <summary>Adds an entry (tests and the tutorial build their own records).</summary>
    public void Add(PopPlayer player) => _players.Add(player);
}

/// <summary>16495: an automatic buy-in was made.</summary>
public sealed class AutoBuyInInfo : RoomMessage
{
    public byte Type { get; set; }
    public uint Bankroll { get; set; }
    public uint UserId { get; set; }
    public ulong GameChips { get; set; }

    public static AutoBuyInInfo DecodeAutoBuyInInfo(ByteBuffer buffer) =>
        Decode(buffer, new AutoBuyInInfo(), r =>
        {
            r.Type = buffer.ReadByte();
            r.Bankroll = buffer.ReadUint();
            r.UserId = buffer.ReadUint();
            r.GameChips = buffer.ReadUlong();
        });
}
