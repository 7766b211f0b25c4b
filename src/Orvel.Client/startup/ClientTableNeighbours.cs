using Orvel.Lobby.Roomlist;
using Orvel.Table.Core;
using Orvel.Table.Extras;

namespace Orvel.Login.Startup;

/// <summary>The table core's calls into the features built so far: the room list and the chat.</summary>
public sealed class ClientTableNeighbours : TableNeighbours
{
    /// <summary>Once a hand has started, the room list no longer goes back to the row that was tapped.</summary>
    public override void ClearRoomListScrollFlag() => RoomListManager.Instance.isNeedResetToPreScrollValue = false;

    public override void ClearChatMsg(uint roomId) => ChatManager.Instance.ClearChatMsg(roomId);
}
