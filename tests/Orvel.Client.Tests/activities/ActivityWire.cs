using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

internal static class ActivityWire
{
    public static ushort Command(Packet p) => (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);

    public static byte[] Body(Packet p) => p.SendBytes[8..p.SendLength];

    /// <summary>An entry of the activity list, running from a minute before <paramref name="now"/> for a day.</summary>
    public static Dictionary<string, object?> Entry(long now, int id, params (string Key, object? Value)[] more)
    {
        var entry = new Dictionary<string, object?> { ["id"] = (double)id, ["start_time"] = (now - 60).ToString(), ["end_time"] = (now + 86_400).ToString() };
        foreach (var (k, v) in more) entry[k] = v;
        return entry;
    }

    /// <summary>The activity list's answer at <paramref name="now"/> with these entries.</summary>
    public static Dictionary<string, object?> List(long now, params Dictionary<string, object?>[] entries) => new()
    {
        ["data"] = new Dictionary<string, object?> { ["time"] = (double)now, ["activtiys"] = entries.Cast<object?>().ToList() },
    };
}
