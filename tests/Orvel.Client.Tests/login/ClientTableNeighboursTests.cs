/*
 * Checks that table events reach the chat and the lobby's room list through ClientTableNeighbours.
 * The constructor installs it in the shared TableContext once the rig field exists, and packets
 * received by the rig then trigger it.
 */
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Lobby.Roomlist;
using Orvel.Table.Extras.Chat;
using Orvel.Tests.Table;
using Orvel.Startup;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Login;

public sealed class ClientTableNeighboursTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ClientTableNeighboursTests() => TableContext.Instance.Neighbours = new ClientTableNeighbours();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_snapshot_resets_the_chat_and_a_hand_start_or_the_log_out_stops_the_room_list_going_back_to_the_tapped_row()
    {
        var list = RoomListManager.Instance;
        list.isNeedResetToPreScrollValue = true;

        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000), TableWire.Player(7, TableRig.Me, 7_000)));
        // The snapshot must leave the flag raised, otherwise the next assertion could not credit
        // the hand start with lowering it.
        Assert.Equal(("no_private_transactions_warning", true), (ChatManager.Instance.ChatMsgs.Single().Msg, list.isNeedResetToPreScrollValue));

        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (7, 7_000)], 0, 0, 7, 0, 0, TableRig.Action(0, 6)));
        Assert.False(list.isNeedResetToPreScrollValue);

        // Raised again because the hand start has already lowered it.
        list.isNeedResetToPreScrollValue = true;
        Utility.Instance.ClearConfigCache();
        Assert.False(list.isNeedResetToPreScrollValue);
    }
}
