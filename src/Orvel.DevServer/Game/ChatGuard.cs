using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The server's own chat rules: who is banned from which chat type until when, and the flood limit that bans
/// a player who says too much too fast. The client's checks are a courtesy; these are the ones that hold.</summary>
/// <remarks>Times are the lobby clock's monotonic seconds; the wire carries server seconds of the wall clock.</remarks>
internal sealed class ChatGuard
{
    public const ushort BannedChat = 16579, BanNotice = 16706;
    /// <summary>More than this many lines inside <see cref="FloodWindow"/> seconds earn a <see cref="FloodBan"/>-second ban.</summary>
    public const int FloodLines = 6;
    public const double FloodWindow = 10, FloodBan = 60;

    private readonly Dictionary<uint, Dictionary<byte, double>> _bans = [];
    private readonly Dictionary<uint, Queue<double>> _recent = [];

    /// <summary>Bans the type (0: every type) for the seconds; the messages to send the player, in order.</summary>
    public IEnumerable<(ushort Command, byte[] Body)> Ban(uint userId, byte type, double seconds, double now, long serverNow)
    {
        var bans = _bans.TryGetValue(userId, out var b) ? b : _bans[userId] = [];
        foreach (var t in type == 0 ? TableChat.AllTypes : [type]) bans[t] = now + seconds;
        var end = serverNow + (long)Math.Ceiling(seconds);
        yield return (BannedChat, new WireWriter().U64((ulong)end).U8(type).U64((ulong)serverNow).ToArray());
        if (type == 0) yield return (BanNotice, Notice(serverNow, end, seconds));
    }

    private static byte[] Notice(long serverNow, long end, double seconds) =>
        new WireWriter().U64((ulong)serverNow).U64((ulong)end).U32((uint)Math.Ceiling(seconds)).ToArray();

    /// <summary>Whether the type is banned for the player now; the notice of the time left when it is.</summary>
    public byte[]? Refusal(uint userId, byte type, double now, long serverNow)
    {
        if (!_bans.TryGetValue(userId, out var bans) || !bans.TryGetValue(type, out var until) || until <= now) return null;
        return Notice(serverNow, serverNow + (long)Math.Ceiling(until - now), until - now);
    }

    /// <summary>Counts one line; true when it breaks the flood limit.</summary>
    public bool Floods(uint userId, double now)
    {
        var recent = _recent.TryGetValue(userId, out var q) ? q : _recent[userId] = new Queue<double>();
        while (recent.Count > 0 && recent.Peek() <= now - FloodWindow) recent.Dequeue();
        recent.Enqueue(now);
        if (recent.Count <= FloodLines) return false;
        recent.Clear();
        return true;
    }
}
