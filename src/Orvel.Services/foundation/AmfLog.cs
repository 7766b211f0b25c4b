using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf;

namespace Orvel.Foundation;

/// <summary>The ring of the last received socket packets, reported to the server's log call when a chip amount is
/// implausibly large, and the log call itself.</summary>
/// <remarks>
/// The ring is appended on the socket's receive thread and copied on the main thread, both under its lock. The
/// report never carries a secret: each chunk is read as whole packets, and a packet whose body carries the login
/// token (the forced token update) has its body withheld; a chunk that is not whole packets is withheld entirely.
/// The receive path should therefore hand over one whole packet at a time.
/// </remarks>
public static class AmfLog
{
    public const string SlotMachine = "SlotMachine";
    public const string SocketData = "SocketData";

    /// <summary>The ring's size.</summary>
    public const int RingSize = 10;

    /// <summary>Chip amounts above this are reported.</summary>
    public const ulong ChipsLimit = 1_000_000_000;

    private const int HeaderLength = 8;
    private static readonly WorldValue<List<byte[]>> _logCmdDataListInWorld = new(() => []);

    private static List<byte[]> logCmdDataList => _logCmdDataListInWorld.Value;
    private static readonly HashSet<ushort> WithheldBodies = [SocketServer.SERVER_COMMAND_PLAYER_FORCE_UPDATE_TOKEN];
    private static readonly WorldValue<int> _abnormalRechargeInWorld = new();
    private static ref int abnormalRecharge => ref _abnormalRechargeInWorld.Ref;

    static AmfLog()
    {
        SingletonManager.TrackStaticState(static () => { lock (logCmdDataList) logCmdDataList.Clear(); });
        // The login answer's switch is the signed-in account's.
        SingletonManager.TrackAccountState(static () => Volatile.Write(ref _abnormalRechargeInWorld.Ref, 0));
    }

    /// <summary>Copies of the last received chunks, oldest first.</summary>
    public static IReadOnlyList<byte[]> logCmdData
    {
        get { lock (logCmdDataList) return logCmdDataList.ToArray(); }
    }

    /// <summary>Set from the HTTP login answer; 1 asks the store to report its purchase data.</summary>
    public static int log_abnormal_recharge
    {
        get => Volatile.Read(ref _abnormalRechargeInWorld.Ref);
        set => Volatile.Write(ref _abnormalRechargeInWorld.Ref, value);
    }

    /// <summary>Keeps a copy of <paramref name="len"/> received bytes from <paramref name="index"/>, dropping the oldest past ten. Any thread.</summary>
    public static void AddLogCmdData(byte[] data, int index, int len)
    {
        ArgumentNullException.ThrowIfNull(data);
        AddLogCmdData(data.AsSpan(index, len));
    }

    /// <summary>Keeps a copy of one whole received packet, dropping the oldest past ten. Any thread.</summary>
    public static void AddLogCmdData(ReadOnlySpan<byte> packet)
    {
        var copy = packet.ToArray();
        lock (logCmdDataList)
        {
            if (logCmdDataList.Count > RingSize - 1) logCmdDataList.RemoveAt(0);
            logCmdDataList.Add(copy);
        }
    }

    /// <summary>Reports the ring when <paramref name="chips"/> is over a billion; the tag is not used. Any thread.</summary>
    public static void LogChipsException(string? tag, ulong chips)
    {
        if (chips > ChipsLimit) LogSocketData();
    }

    public static void LogTextChipsException(string? tag, string? text) { }

    /// <summary>Sends the ring to the server's log call, from the main thread (it is posted there when called elsewhere).</summary>
    public static void LogSocketData()
    {
        if (!GameEngine.HasCurrent) return;
        var engine = GameEngine.Current;
        if (!engine.IsMainThread)
        {
            engine.MainThread.Post(LogSocketData);
            return;
        }
        Log(SocketData, SocketDataReport(logCmdData));
    }

    /// <summary>The report text: each chunk's packets in upper-case hexadecimal, then "||".</summary>
    public static string SocketDataReport(IEnumerable<byte[]> chunks)
    {
        var report = new StringBuilder();
        foreach (var chunk in chunks) report.Append(DescribeChunk(chunk)).Append("||");
        return report.ToString();
    }

    /// <summary>Bytes as upper-case hexadecimal, two digits each.</summary>
    public static string ByteToString(byte[] bytes) => Convert.ToHexString(bytes ?? []);

    /// <summary>The server's log call with the type and the message.</summary>
    public static void Log(string logType, string logMessage) => AMFManager.Instance?.OrvelLog(logType, logMessage);

    private static string DescribeChunk(byte[] chunk)
    {
        var text = new StringBuilder();
        var at = 0;
        while (at < chunk.Length)
        {
            if (chunk.Length - at < HeaderLength) return Withheld(chunk.Length);
            var header = chunk.AsSpan(at, HeaderLength);
            var cmd = BinaryPrimitives.ReadUInt16LittleEndian(header[2..]);
            int bodyLength = BinaryPrimitives.ReadUInt16LittleEndian(header[6..]);
            if (chunk.Length - at - HeaderLength < bodyLength) return Withheld(chunk.Length);
            text.Append(Convert.ToHexString(header));
            var body = chunk.AsSpan(at + HeaderLength, bodyLength);
            text.Append(WithheldBodies.Contains(cmd) ? Withheld(bodyLength) : Convert.ToHexString(body));
            at += HeaderLength + bodyLength;
        }
        return text.ToString();
    }

    private static string Withheld(int count) => "[" + count.ToString(CultureInfo.InvariantCulture) + " bytes withheld]";
}
