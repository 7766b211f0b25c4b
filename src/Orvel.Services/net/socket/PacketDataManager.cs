using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Net.Socket;

/// <summary>
/// Turns the socket's byte stream into messages: appends received bytes, cuts complete packets, decodes each
/// on the receiving thread and queues (command, record); <see cref="Update"/> delivers one per tick on the main thread.
/// </summary>
/// <remarks>
/// Locks: the stream's lock for the whole append-cut-decode step on the worker, inside it the queue's lock for
/// the append; the main thread takes only the queue's lock, to take one message off. Handlers run outside the
/// lock, so a slow handler never holds up the receive thread. Before the login only the login-stage messages
/// (<see cref="PassesBeforeLogin"/>) are delivered; the rest are dropped at delivery. A plain singleton, made on
/// first use (the socket manager asks for it) and alive for the process.
/// </remarks>
public sealed class PacketDataManager : Singleton<PacketDataManager>
{
    /// <summary>The invalid-client verdict; it carries no body.</summary>
    public const ushort Server_Client_Illegal = 16523;

    private readonly ByteBuffer _socketDataBuff = new();
    private readonly Queue<CmdData> _cmdDataList = new();
    private readonly Lock _queueGate = new();
    private int _queued;
    private int _stream;

    /// <summary>Raised on the main thread with each delivered message: its command and decoded record.</summary>
    public delegate void SocketDataDecodeCompleteDelegate(ushort cmd, object data);

    /// <summary>One decoded message waiting for delivery.</summary>
    public readonly record struct CmdData(ushort Cmd, object Data);

    /// <summary>The socket event; features add their handlers in their Init and views remove theirs when they go.</summary>
    public event SocketDataDecodeCompleteDelegate? SocketDataDecodeCompleteMethod;

    /// <summary>The decoders by command.</summary>
    public SocketDecoderTable Decoders { get; set; } = SocketDecoderTable.CreateDefault();

    /// <summary>The login, task and table states the socket reads and reports to.</summary>
    public ISocketSession Session { get; set; } = new StandaloneSocketSession();

    /// <summary>Messages decoded and not yet delivered.</summary>
    public int QueuedCount => Volatile.Read(ref _queued);

    /// <summary>Bytes of a partial packet held in the stream buffer.</summary>
    internal int StreamBytes
    {
        get { lock (_socketDataBuff.SyncRoot) return _socketDataBuff.ReadableBytes; }
    }

    /// <summary>The messages delivered before the socket login succeeded: the error message, the login-stage answers, and
    /// the invalid-client verdict (16523), which a server sends instead of a login answer.</summary>
    public static bool PassesBeforeLogin(ushort cmd) => cmd is SocketServer.Server_Socket_Error or Server_Client_Illegal
        or SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_IN_ROOM
        or SocketServer.SERVER_COMMAND_FUNCTION_STATUS
        or SocketServer.SERVER_COMMAND_SERVER_CFG_MSG
        or SocketServer.Server_LoginSocketServerSuccese
        or SocketServer.Server_PlayerLoginAndEnterRoom;

    /// <summary>Starts the stream of a new connection: the stream buffer is emptied, and bytes of older connections are refused from then on.</summary>
    /// <returns>The stream's number, to pass to <see cref="ReciveBytes(ByteBuffer, int)"/>.</returns>
    public int BeginStream()
    {
        lock (_socketDataBuff.SyncRoot)
        {
            _socketDataBuff.Clear();
            return ++_stream;
        }
    }

    /// <summary>Worker-thread entry: takes as many held bytes of <paramref name="received"/> as fit and decodes every complete packet.</summary>
    /// <returns>How many bytes were taken; the caller keeps the rest for the next call.</returns>
    public int ReciveBytes(ByteBuffer received) => ReciveBytes(received, Volatile.Read(ref _stream));

    /// <summary>As <see cref="ReciveBytes(ByteBuffer)"/> for the connection whose stream is <paramref name="stream"/>; bytes of an ended stream are taken and dropped.</summary>
    public int ReciveBytes(ByteBuffer received, int stream)
    {
        lock (_socketDataBuff.SyncRoot)
        {
            var bytes = received.Readable;
            if (stream != _stream) return bytes.Length;
            var taken = _socketDataBuff.WriteBytes(bytes);
            int length;
            while ((length = SocketDecode.CompletePacketLength(_socketDataBuff)) > 0)
                DecodeBuffer(length);
            _socketDataBuff.ClearReadAndResetBuf();
            return taken;
        }
    }

    /// <summary>Decodes the complete packet of <paramref name="length"/> bytes at the stream's read position and queues its record.</summary>
    /// <remarks>
    /// The decoder sees the packet alone (reads past its body yield zeros), and the read position is set to
    /// the packet's end afterwards whatever the decoder did, so a garbled packet never shifts the stream. A record
    /// whose decoder wanted more than the body held (a body shorter than its layout, or empty where it has fields)
    /// is dropped with one warning naming the command and the body's length.
    /// </remarks>
    private void DecodeBuffer(int length)
    {
        var start = _socketDataBuff.ReadIndex;
        var end = start + length;
        var cmd = (ushort)(_socketDataBuff.Readable[2] | (_socketDataBuff.Readable[3] << 8));
        SocketLog.Print("socket cmd:" + cmd.ToString("x"));
        // Whole packets only, so a chip-anomaly report never holds a cut one.
        Foundation.AmfLog.AddLogCmdData(_socketDataBuff.Readable[..length]);
        object? record = null;
        var held = _socketDataBuff.ReciveSize;
        var shortReads = _socketDataBuff.ShortReads;
        try
        {
            _socketDataBuff.ReciveSize = end;
            _socketDataBuff.BeginQuietCount();
            if (Decoders.TryGet(cmd, out var decoder)) record = decoder(_socketDataBuff);
            else SocketDecode.DecodeUnknowCmd(_socketDataBuff);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Decoding socket message {cmd}");
            record = null;
        }
        finally
        {
            _socketDataBuff.CountShortReadsQuietly = false;
            _socketDataBuff.ReciveSize = held;
            _socketDataBuff.ReadIndex = end;
        }
        if (_socketDataBuff.ShortReads != shortReads)
        {
            PlatformLog.Warning($"Socket message {cmd} dropped: its body of {length - SocketDecode.HeaderSize} bytes is shorter than its layout ({_socketDataBuff.FirstShortRead}).");
            return;
        }
        if (record == null) return;
        if (cmd == SocketServer.Server_RoomList2 && record is ISocketMessagePart { IsEndReceive: false }) return;
        lock (_queueGate)
        {
            _cmdDataList.Enqueue(new CmdData(cmd, record));
            _queued = _cmdDataList.Count;
        }
        Arrived?.Invoke();
    }

    /// <summary>Queues an already decoded message under the queue's lock, as the receiving thread does; the developers'
    /// panels feed their fake server messages here.</summary>
    public void EnqueueDecoded(ushort cmd, object record)
    {
        lock (_queueGate)
        {
            _cmdDataList.Enqueue(new CmdData(cmd, record));
            _queued = _cmdDataList.Count;
        }
        Arrived?.Invoke();
    }

    /// <summary>Called on the receiving thread after a message was queued: the main thread's idle wait ends.</summary>
    public Action? Arrived { get; set; }

    /// <summary>Main-thread entry, once per fixed tick: delivers at most one message.</summary>
    /// <remarks>
    /// The message leaves the queue before any handler runs. Each handler, and the data centre after them,
    /// runs on its own: one that throws is logged and the others still hear the message.
    /// </remarks>
    public void Update()
    {
        if (Volatile.Read(ref _queued) == 0) return;
        CmdData message;
        lock (_queueGate)
        {
            if (!_cmdDataList.TryDequeue(out message)) return;
            _queued = _cmdDataList.Count;
        }
        if (!Session.IsLoginSuccess && !PassesBeforeLogin(message.Cmd)) return;
        var handlers = SocketDataDecodeCompleteMethod;
        if (handlers != null)
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try { ((SocketDataDecodeCompleteDelegate)handler)(message.Cmd, message.Data); }
                catch (Exception e) { PlatformLog.Exception(e, $"Socket message {message.Cmd} handler"); }
            }
        }
        try { Session.DataCenterReceived(message.Cmd, message.Data); }
        catch (Exception e) { PlatformLog.Exception(e, $"Socket message {message.Cmd} in the data centre"); }
    }

    /// <summary>Empties the stream buffer of undecoded bytes; the queue of decoded messages stays.</summary>
    public void Clear()
    {
        lock (_socketDataBuff.SyncRoot) _socketDataBuff.Clear();
    }

    /// <summary>The account-switch hook: nothing belongs to an account here.</summary>
    public override void ChangeAccountResetData() { }
}
