using Orvel.Net.Socket;

namespace Orvel.Core.Room;

/// <summary>The socket session's table hooks: the enter-room flag, the hand-rank reset before a reconnect, the data centre.</summary>
/// <remarks>The login's session takes the rest of <see cref="ISocketSession"/>; until it exists this stands in for all of it.</remarks>
public class TableSocketSession : StandaloneSocketSession
{
    public override void ClearEnterRoomRequest() => CoreServices.Current.Context().isSendEnterRoomCmd = false;

    public override void ResetHandRank() => CoreServices.Current.HandRank().Reset();

    public override void DataCenterReceived(ushort cmd, object data) => CoreServices.Current.RoomMessages().SocketDataDecodeCompleted(cmd, data);
}
