using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Core;

/// <summary>The game socket as the features send their requests on it: the socket manager's, unless the client (or a
/// test) hands it another sender.</summary>
public static class GameSocket
{
    private static readonly Action<Packet> SocketManagerSend = static p => CoreServices.Current.Sockets()?.SendPacket(p);

    static GameSocket() => SingletonManager.TrackStaticState(static () => Send = SocketManagerSend);
    private static readonly WorldValue<Action<Packet>> _sendInWorld = new(() => SocketManagerSend);

    /// <summary>Sends a request on the game socket.</summary>
    public static ref Action<Packet> Send => ref _sendInWorld.Ref;
}
