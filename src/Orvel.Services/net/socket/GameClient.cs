using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire.Socket;
using NetSocketError = System.Net.Sockets.SocketError;
using TcpSocket = System.Net.Sockets.Socket;

namespace Orvel.Net.Socket;

/// <summary>The one TCP connection to the game server: connect, one receive always pending, sends, planned close.</summary>
/// <remarks>
/// Every completion runs on a worker thread of the socket layer, and so do the three callbacks; their handlers
/// only record state. Received bytes go straight to the packet assembler on the receiving thread. A client
/// lives for one connection and is not reused.
/// </remarks>
public sealed class GameClient
{
    private readonly PacketDataManager _instancePacketDataManager;
    private readonly ByteBuffer _recvBuff = new();
    private TcpSocket? _socketInstance;
    private Packet? _closingPacket;
    private int _stream;
    private int _disconnectReported;
    private volatile bool _isConnected;
    private volatile bool _manuallyDisconnect;
    private volatile bool _abandoned;
    private volatile bool _isConnecting;
    private long _bytesSent;
    private long _bytesReceived;

    public delegate void SocketClientConnectSuccese();

    public delegate void SocketClientConnectFail();

    public delegate void SocketClientDisconnect(bool manuallyOff);

    /// <summary>A client of the process's packet assembler.</summary>
    public GameClient() : this(PacketDataManager.Instance) { }

    /// <summary>A client that hands its received bytes to <paramref name="packets"/>.</summary>
    public GameClient(PacketDataManager packets)
    {
        _instancePacketDataManager = packets;
        SocketLog.Print("GameClient start");
    }

    public event SocketClientConnectSuccese? SocketClientConnectSucceseDelegate;

    public event SocketClientConnectFail? SocketClientConnectFailDelegate;

    /// <summary>The connection ended; the argument tells whether the close was asked for.</summary>
    /// <remarks>Raised at most once per client.</remarks>
    public event SocketClientDisconnect? SocketClientDisconnectDelegate;

    /// <summary>True from connect success until a receive or send error or the end of the stream.</summary>
    public bool IsConnected => _isConnected;

    /// <summary>Set by the owner before a planned close; never cleared.</summary>
    public bool ManuallyDisconnect
    {
        get => _manuallyDisconnect;
        set => _manuallyDisconnect = value;
    }

    /// <summary>Bytes handed to the connection to send, and bytes received and passed on to the packet assembler.</summary>
    /// <remarks>Set against the server's own counts, they tell whether anything is still on its way.</remarks>
    public long BytesSent => Interlocked.Read(ref _bytesSent);

    public long BytesReceived => Interlocked.Read(ref _bytesReceived);

    /// <summary>The local port of the connection, once it stands; 0 before.</summary>
    public int LocalPort => (_socketInstance?.LocalEndPoint as IPEndPoint)?.Port ?? 0;

    /// <summary>True while a connect is under way (name lookup or TCP handshake).</summary>
    public bool IsConnecting => _isConnecting;

    /// <summary>Starts connecting to <paramref name="host"/> (a literal address or a name) and <paramref name="port"/>; returns at once.</summary>
    /// <remarks>A port that is not a number from 1 to 65535, or a name that does not resolve, reports a failed connect.</remarks>
    public void ConnectToServer(string? host, string? port)
    {
        if (host == null || port == null) return;
        _isConnecting = true;
        BackgroundWork.Begin();
        _ = ConnectCountedAsync(host, port);
    }

    // Counted until its outcome is recorded, so a test knows whether the connect may still report.
    private async Task ConnectCountedAsync(string host, string port)
    {
        try { await ConnectAsync(host, port).ConfigureAwait(false); }
        finally { BackgroundWork.End(); }
    }

    /// <summary>Starts sending the packet's bytes; sends keep their order.</summary>
    /// <remarks>Nothing is sent for an empty (refused) packet, or before the connection stands: a send on a
    /// socket still connecting would fail and end the connection attempt.</remarks>
    public void SendPacket(Packet p)
    {
        var socket = _socketInstance;
        if (socket == null || p.SendLength == 0) return;
        if (!_isConnected)
        {
            SocketLog.Print("send before the connection stands, dropped");
            return;
        }
        Interlocked.Add(ref _bytesSent, p.SendLength);
        _ = SendAsync(socket, p);
    }

    /// <summary>Planned close: a connected socket sends one heartbeat and closes when it has gone; any other closes at once.</summary>
    /// <remarks>The owner sets <see cref="ManuallyDisconnect"/> first.</remarks>
    public void DisconnectSocket()
    {
        var socket = _socketInstance;
        if (socket == null) return;
        if (_isConnected)
        {
            SocketLog.Print("connect test!");
            var heartbeat = HeartbeatCode.Heartbeat();
            _closingPacket = heartbeat;
            SendPacket(heartbeat);
            return;
        }
        Close(socket);
        _instancePacketDataManager.Session.Tasks.TaskCompleted(TaskName.Socket_Disconnect);
    }

    /// <summary>Closes the connection without any callback; the owner has forgotten this client.</summary>
    public void Abandon()
    {
        _abandoned = true;
        var socket = _socketInstance;
        if (socket != null) Close(socket);
    }

    private async Task ConnectAsync(string host, string portText)
    {
        try
        {
            if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
            {
                SocketLog.Warning("port is not a number:" + portText);
                OnConnect(NetSocketError.AddressNotAvailable);
                return;
            }
            if (!IPAddress.TryParse(host, out var address))
            {
                try
                {
                    var answer = await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);
                    address = answer.Length > 0 ? answer[0] : throw new SocketException((int)NetSocketError.HostNotFound);
                }
                catch (Exception e) when (e is SocketException or ArgumentException)
                {
                    SocketLog.Warning(e.Message + " domain is error!:" + host);
                    OnConnect(NetSocketError.HostNotFound);
                    return;
                }
            }
            SocketLog.Print("ipvx AddressFamily:" + address.AddressFamily);
            var socket = new TcpSocket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            _socketInstance = socket;
            if (_abandoned || _manuallyDisconnect)
            {
                // Closed by the owner while the name was looked up.
                OnConnect(NetSocketError.OperationAborted);
                return;
            }
            SocketLog.Print("ConnectAsync:true");
            await socket.ConnectAsync(new IPEndPoint(address, port)).ConfigureAwait(false);
            OnConnect(NetSocketError.Success);
        }
        catch (SocketException e)
        {
            OnConnect(e.SocketErrorCode);
        }
        catch (ObjectDisposedException)
        {
            OnConnect(NetSocketError.OperationAborted);
        }
    }

    // The connecting flag drops only after the callback, so whoever sees it clear also sees the recorded outcome.
    private void OnConnect(NetSocketError error)
    {
        SocketLog.Print("error:" + error);
        if (error != NetSocketError.Success)
        {
            var socket = _socketInstance;
            if (socket != null) Close(socket);
            if (!_abandoned) SocketClientConnectFailDelegate?.Invoke();
            _isConnecting = false;
            return;
        }
        SocketLog.Print("SocketAsyncOperation  Connect");
        _stream = _instancePacketDataManager.BeginStream();
        _isConnected = true;
        if (!_abandoned) SocketClientConnectSucceseDelegate?.Invoke();
        _isConnecting = false;
        var connected = _socketInstance;
        if (connected != null) _ = ReceiveLoopAsync(connected);
    }

    // One receive is outstanding at a time: the loop starts the next only after the last one was handled.
    private async Task ReceiveLoopAsync(TcpSocket socket)
    {
        while (true)
        {
            if (_recvBuff.ReciveSize >= _recvBuff.Size) SocketLog.Print("buf not enough!");
            int n;
            var error = NetSocketError.Success;
            try
            {
                n = await socket.ReceiveAsync(_recvBuff.FreeSpace(64 * 1024), SocketFlags.None).ConfigureAwait(false);
            }
            catch (SocketException e)
            {
                n = 0;
                error = e.SocketErrorCode;
            }
            catch (ObjectDisposedException)
            {
                n = 0;
                error = NetSocketError.OperationAborted;
            }
            bool more;
            try
            {
                more = ReceiveCallback(n, error);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, "Socket receive");
                _isConnected = false;
                Close(socket);
                ReportDisconnect();
                return;
            }
            if (!more) return;
        }
    }

    /// <summary>Handles one completed receive; false when no further receive is to start.</summary>
    private bool ReceiveCallback(int n, NetSocketError error)
    {
        if (n < 1 || error != NetSocketError.Success)
        {
            _isConnected = false;
            ReportDisconnect();
            SocketLog.Print("ReceiveCallback  Disconnect error:" + error);
            return false;
        }
        if (_manuallyDisconnect)
        {
            SocketLog.Print("recv bytesRead manuallyDisconnect:" + n);
            return false;
        }
        SocketLog.Print("recv size:" + n);
        _recvBuff.ReciveSize += n;
        var taken = _instancePacketDataManager.ReciveBytes(_recvBuff, _stream);
        _recvBuff.ReadIndex += taken;
        _recvBuff.ClearReadAndResetBuf();
        Interlocked.Add(ref _bytesReceived, n);
        return true;
    }

    private async Task SendAsync(TcpSocket socket, Packet p)
    {
        var sent = 0;
        var error = NetSocketError.Success;
        try
        {
            sent = await socket.SendAsync(p.Content, SocketFlags.None).ConfigureAwait(false);
        }
        catch (SocketException e)
        {
            error = e.SocketErrorCode;
        }
        catch (ObjectDisposedException)
        {
            error = NetSocketError.OperationAborted;
        }
        SendDataEndCallback(socket, p, sent, error);
    }

    private void SendDataEndCallback(TcpSocket socket, Packet p, int sent, NetSocketError error)
    {
        if (error != NetSocketError.Success)
        {
            _isConnected = false;
            SocketLog.Print("SendDataEndCallback error:" + error);
            if (_manuallyDisconnect) Close(socket);
            ReportDisconnect();
            return;
        }
        // The close waits for the planned-close heartbeat itself, not for whichever send completes first.
        if (_manuallyDisconnect && ReferenceEquals(p, _closingPacket))
        {
            SocketLog.Print("close socket!");
            Close(socket);
            ReportDisconnect();
        }
        SocketLog.Print("SendDataEnd  send:" + sent);
    }

    private void ReportDisconnect()
    {
        if (Interlocked.Exchange(ref _disconnectReported, 1) != 0 || _abandoned) return;
        SocketClientDisconnectDelegate?.Invoke(_manuallyDisconnect);
    }

    private void Close(TcpSocket socket)
    {
        _isConnected = false;
        Interlocked.CompareExchange(ref _socketInstance, null, socket);
        try
        {
            if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone; closing is all that is left.
        }
        socket.Close();
    }
}
