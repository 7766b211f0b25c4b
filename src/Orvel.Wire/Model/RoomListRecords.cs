using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One table as the room list describes it.</summary>
public sealed class Room
{
    /// <summary>The fewest bytes one record takes: its fixed fields and an empty name.</summary>
    public const int MinimumBytes = 4 + 1 + 1 + 1 + 1 + IpBytes + 2 + 2 + 4 * 6 + 2;

    public const int IpBytes = 16;

    public uint RoomId { get; set; }
    public byte RoomType { get; set; }
    public byte FastRoomFlag { get; set; }
    public byte MaxPlayer { get; set; }
    public byte TimeOutTime { get; set; }
    public string Ip { get; set; } = "";
    public ushort Port { get; set; }
    public ushort RoomFlag { get; set; }
    public uint SmallBlind { get; set; }
    public uint BigBlind { get; set; }
    public uint CurrentPlayerCounts { get; set; }
    public uint OnLookCounts { get; set; }
    public uint MinBuy { get; set; }
    public uint MaxBuy { get; set; }
    public ushort RoomNameLen { get; set; }
    public string RoomName { get; set; } = "";

    public bool IsFull => CurrentPlayerCounts == MaxPlayer;

    public bool IsEmpty => CurrentPlayerCounts == 0;

    /// <summary>Reads one record at the read position.</summary>
    public static Room DecodeRoom(ByteBuffer buffer)
    {
        var r = new Room
        {
            RoomId = buffer.ReadUint(),
            RoomType = buffer.ReadByte(),
            FastRoomFlag = buffer.ReadByte(),
            MaxPlayer = buffer.ReadByte(),
            TimeOutTime = buffer.ReadByte(),
            Ip = buffer.ReadString(IpBytes).TrimEnd('\0'),
            Port = buffer.ReadUshort(),
            RoomFlag = buffer.ReadUshort(),
            SmallBlind = buffer.ReadUint(),
            BigBlind = buffer.ReadUint(),
            CurrentPlayerCounts = buffer.ReadUint(),
            OnLookCounts = buffer.ReadUint(),
            MinBuy = buffer.ReadUint(),
            MaxBuy = buffer.ReadUint(),
        };
        r.RoomName = RoomWire.ReadText(buffer, out var length);
        r.RoomNameLen = length;
        return r;
    }

    /// <summary>Reads <paramref name="count"/> records, cut to what the body holds.</summary>
    /// <remarks>A name longer than the body takes the rest of it; the records after it are not read at all, so a
    /// garbled list costs one warning rather than a short read per field of every record left.</remarks>
    internal static List<Room> DecodeRooms(ByteBuffer buffer, int count)
    {
        var n = RoomWire.Fit(buffer, count, MinimumBytes);
        var rooms = new List<Room>(n);
        for (var i = 0; i < n; i++)
        {
            if (buffer.ReadableBytes < MinimumBytes)
            {
                buffer.NoteShortRead($"The body ends after {i} of {n} rooms.");
                break;
            }
            rooms.Add(DecodeRoom(buffer));
        }
        return rooms;
    }
}

/// <summary>A room list as gathered from its parts (24584), or the old one-part list (24583).</summary>
/// <remarks>
/// The parts of one transmission share <see cref="Time"/>. The decoder keeps one shared record on the receive
/// thread; a first part replaces it by a new object, and so does any part after a last part, so a list already
/// handed to the main thread never changes. A list holds at most <see cref="MaxRooms"/> rooms, the most its u16
/// count can state; the rooms of further parts are skipped.
/// </remarks>
public sealed class RoomListInfo : ISocketMessagePart
{
    public const int MaxRooms = ushort.MaxValue;
    private static readonly WorldValue<RoomListInfo?> _gatheringInWorld = new();

    // Each first part starts a new record; a part read before any first part starts one too.
    private static ref RoomListInfo? gathering => ref _gatheringInWorld.Ref;

    static RoomListInfo() => Wire.StaticStates.Track(static () => gathering = null);

    /// <summary>The list being gathered; touched by the receive thread only.</summary>
    public static RoomListInfo roomListInfo => gathering ??= new RoomListInfo();

    public SocketHeader Header { get; set; } = new();
    public byte RoomType { get; set; }
    public uint Time { get; set; }
    public ushort Flag { get; set; }
    public ushort RoomCounts { get; set; }
    public bool IsStartReceive { get; set; }
    public bool IsEndReceive { get; set; }
    public List<Room> Rooms { get; } = [];

    /// <summary>One part of 24584, gathered into <see cref="roomListInfo"/>, which is the result.</summary>
    public static RoomListInfo DecodeRoomListNew(ByteBuffer buffer)
    {
        var header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        var type = buffer.ReadByte();
        var time = buffer.ReadUint();
        var flag = buffer.ReadUshort();
        var count = buffer.ReadUshort();
        var first = (flag & 1) != 0;
        // A record whose last part came has been queued for the main thread: a part without the first flag
        // after it starts a record of its own, as a part before any first part does.
        if (first || roomListInfo.IsEndReceive) gathering = new RoomListInfo { Time = first ? time : 0 };
        var info = roomListInfo;
        info.Header = header;
        info.RoomType = type;
        info.Flag = flag;
        info.IsStartReceive = (flag & 1) != 0;
        info.IsEndReceive = (flag & 2) != 0;
        if (info.Time == 0 || info.Time == time)
        {
            var room = MaxRooms - info.Rooms.Count;
            if (count > room) PlatformLog.Warning($"A room list part of {count} rooms exceeds the list's {MaxRooms}; {room} kept.");
            var rooms = Room.DecodeRooms(buffer, Math.Min(count, room));
            info.Rooms.AddRange(rooms);
            info.RoomCounts = (ushort)info.Rooms.Count;
        }
        SocketDecode.EndBody(buffer, start, header);
        return info;
    }

    /// <summary>The old list (24583), read into a fresh record; nothing acts on it.</summary>
    public static RoomListInfo DecodeRoomList(ByteBuffer buffer)
    {
        var info = new RoomListInfo { Header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        info.RoomType = buffer.ReadByte();
        var count = buffer.ReadUshort();
        info.Rooms.AddRange(Room.DecodeRooms(buffer, count));
        info.RoomCounts = (ushort)info.Rooms.Count;
        info.IsStartReceive = info.IsEndReceive = true;
        SocketDecode.EndBody(buffer, start, info.Header);
        return info;
    }
}

/// <summary>One blind level; small blind 0 with room type 0 stands for every level.</summary>
public readonly record struct RoomlistBlindNode(byte RoomType, uint SmallBlind)
{
    public static readonly RoomlistBlindNode AllLevels = new(0, 0);
}

/// <summary>The server's blind levels (16666).</summary>
public sealed class RoomlistBlinds
{
    public SocketHeader Header { get; set; } = new();
    public uint BlindsNum { get; set; }
    public List<RoomlistBlindNode> Blinds { get; } = [];

    public static RoomlistBlinds DecodeRoomlistBlinds(ByteBuffer buffer)
    {
        var r = new RoomlistBlinds { Header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        r.BlindsNum = buffer.ReadUint();
        var n = RoomWire.Fit(buffer, (int)Math.Min(r.BlindsNum, int.MaxValue), 5);
        for (var i = 0; i < n; i++) r.Blinds.Add(new RoomlistBlindNode(buffer.ReadByte(), buffer.ReadUint()));
        SocketDecode.EndBody(buffer, start, r.Header);
        return r;
    }
}

/// <summary>The answer to a search by table number (16511).</summary>
public sealed class RoomlistSearchRoomIdResult
{
    public SocketHeader Header { get; set; } = new();
    public ushort RoomNum { get; set; }
    public List<Room> Rooms { get; private set; } = [];
    public string RoomId { get; set; } = "";

    public static RoomlistSearchRoomIdResult DecodeRoomlistSearchRoomIdResult(ByteBuffer buffer)
    {
        var r = new RoomlistSearchRoomIdResult { Header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        r.RoomNum = buffer.ReadUshort();
        r.Rooms = Room.DecodeRooms(buffer, r.RoomNum);
        r.RoomId = RoomWire.ReadText(buffer, out _);
        SocketDecode.EndBody(buffer, start, r.Header);
        return r;
    }
}
