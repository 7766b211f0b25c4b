using Orvel.Model;

namespace Orvel.Wire.Socket;

/// <summary>Decodes one server message at the read position (the packet's first header byte) into its record.</summary>
/// <remarks>Runs on the receiving worker thread: it builds its record and changes no shared state.</remarks>
public delegate object? SocketDecoder(ByteBuffer buffer);

/// <summary>Which decoder reads each server command; a command without an entry is skipped with its body.</summary>
/// <remarks>Features enter their decoders as they are built. Safe to read from the receive thread while the main thread registers.</remarks>
public sealed class SocketDecoderTable
{
    private readonly Lock _gate = new();
    private Dictionary<ushort, SocketDecoder> _decoders = [];

    /// <summary>The table of the game: every server message the client reads so far.</summary>
    public static SocketDecoderTable CreateDefault()
    {
        var table = new SocketDecoderTable();
        table.Register(SocketServer.Server_Socket_Error, SocketError.DecodeSocketError);
        table.Register(SocketServer.Server_LoginSocketServerSuccese, LoginSocketServerSucceseInfo.DecodeLogin);
        return table;
    }

    public int Count => Volatile.Read(ref _decoders).Count;

    /// <summary>The table as it stands now; later registrations do not change the copy returned.</summary>
    public IReadOnlyDictionary<ushort, SocketDecoder> Entries => Volatile.Read(ref _decoders);

    /// <summary>Enters (or replaces) the decoder of <paramref name="cmd"/>.</summary>
    public void Register(ushort cmd, SocketDecoder decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        lock (_gate)
        {
            var copy = new Dictionary<ushort, SocketDecoder>(_decoders) { [cmd] = decoder };
            Volatile.Write(ref _decoders, copy);
        }
    }

    public bool TryGet(ushort cmd, out SocketDecoder decoder) => Volatile.Read(ref _decoders).TryGetValue(cmd, out decoder!);
}
