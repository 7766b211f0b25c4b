/*
 * Checks the chains of loading tasks that RoomManager builds for entering, leaving and switching
 * tables. The rig's task recorder keeps the steps, starts and completions, so the tests compare
 * the plan and finish steps by feeding server messages. Where a leave leads depends on the room
 * type and on the wishes stored in TableContext's Neighbours, which are shared state and are set
 * before OutRoom is called.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Core.Room;
using static Orvel.Net.Socket.TaskName;

namespace Orvel.Tests.Table.Core;

public sealed class ChainTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private RecordingTasks Tasks => _rig.Tasks;

    /// <summary>
    /// Each entry is a task, its share of the loading bar in percent and the task it waits for,
    /// with Null for none. Copied to an array, so a later change to the chain leaves it as it was.
    /// </summary>
    private (TaskName, int, TaskName)[] Steps => [.. Tasks.Steps];

    [Fact]
    public void Quick_start_needs_twenty_chips()
    {
        // One chip short: a banner appears and no chain is built. With 20 the chain starts once,
        // and its shares 10, 20, 30 and 40 fill the bar.
        _rig.Player.GameChips = 19;
        RoomManager.Instance.QuickStart();
        Assert.Empty(Tasks.Chain);
        Assert.Equal("money_less_chips_than_buy", BannerManager.Instance.banners[2][0].message);

        _rig.Player.GameChips = 20;
        RoomManager.Instance.QuickStart();
        Assert.Equal([(ShowLoading, 0, Null), (UnloadScene, 10, Null), (CMD_Quick_Start, 20, UnloadScene), (Room_Preload, 30, CMD_Quick_Start),
            (LoadScene_Room, 40, Room_Preload), (HideLoading, 0, LoadScene_Room)], Steps);
        Assert.Equal(1, Tasks.Starts);
    }

    [Fact]
    public void A_chain_asked_for_while_another_runs_does_nothing()
    {
        Tasks.Running = true;
        RoomManager.Instance.EnterRoom(1, 77);
        RoomManager.Instance.OutRoom();
        Assert.Empty(Tasks.Chain);
        Assert.Equal(0, Tasks.Starts);
    }

    [Fact]
    public void Leaving_a_cash_table_ends_in_the_room_list_and_a_tournament_table_in_the_competition_scene()
    {
        RoomManager.Instance.OutRoom();
        Assert.Equal([(ShowLoading, 0, Null), (UnloadScene, 10, Null), (CMD_Out_Room, 30, UnloadScene), (LoadScene_Roomlist, 60, CMD_Out_Room), (HideLoading, 0, LoadScene_Roomlist)], Steps);
        _rig.Room.roomType.Value = 17;
        RoomManager.Instance.OutRoom();
        // The second leave has to replace the recorded chain: were its steps appended, index 3
        // would still be the room list.
        Assert.Equal((LoadScene_Competition, 60, CMD_Out_Room), Steps[3]);
    }

    [Fact]
    public void Leaving_into_a_friends_table_shares_the_bar_to_one_hundred()
    {
        var n = TableContext.Instance.Neighbours;
        (n.IsJoinFriendRoom, n.FriendRoomType, n.FriendRoomId) = (true, 2, 555);
        RoomManager.Instance.OutRoom();
        Assert.Equal(100, Tasks.Chain.Sum(t => t.Percent));
        // Index 3 comes after showing the loading screen, unloading the scene and leaving the
        // room; it carries the friend's room id and type.
        Assert.Equal((555u, (byte)2), (Tasks.Chain[3].RoomId, Tasks.Chain[3].RoomType));
        // The wish is used up by this leave, so the next one does not lead to the same table
        // again.
        Assert.False(n.IsJoinFriendRoom);
    }

    [Theory]
    [InlineData(4)]     // the hall: no steps of its own
    [InlineData(1000)]  // a destination this client does not know
    public void A_leave_toward_an_unknown_destination_falls_back_to_the_room_list_and_hides_the_loading_screen(int viewType)
    {
        var n = TableContext.Instance.Neighbours;
        (n.DailyTaskViewType, n.DailyTaskId) = (viewType, 9);
        RoomManager.Instance.OutRoom();
        // The first three steps are those of any leave, so only the tail is compared.
        Assert.Equal([(LoadScene_Roomlist, 60, CMD_Out_Room), (HideLoading, 0, LoadScene_Roomlist)], Steps[3..]);
    }

    [Fact]
    public void Switching_tables_replaces_the_pending_hide_with_the_reload_steps_when_the_new_table_answers()
    {
        RoomManager.Instance.SwitchTableTask();
        Assert.Equal([(ShowLoading, 10, Null), (NormalSwitchTable, 40, ShowLoading), (HideLoading, 50, NormalSwitchTable)], Steps);
        Assert.Equal(LoadingState.Reconnect, Tasks.Chain[0].Loading);

        // The last byte tells the kind of leave: 2 marks a table switch, while 0 in the test below
        // is a normal exit.
        _rig.Receive(16416, new Bytes().U8(7).U32(TableRig.Me).U64(90_000).U8(2));
        Assert.True(RoomManager.Instance.isNormalSwitchTable);
        var reloads = 0;
        _rig.Hub.reloadRoomHandler += () => reloads++;
        TableContext.Instance.CurrentSceneName = () => "Room";
        // The new table's snapshot drops the pending hide with its 50 percent and adds 20 for
        // preloading and 30 for the callback, so the bar still reaches 100.
        _rig.Receive(16386, TableRig.Snapshot(6));

        Assert.Equal([(ShowLoading, 10, Null), (NormalSwitchTable, 40, ShowLoading), (Room_Preload, 20, NormalSwitchTable), (Callback, 30, Room_Preload), (HideLoading, 0, Callback)], Steps);
        Assert.Equal(100, Tasks.Chain.Sum(t => t.Percent));
        Assert.Contains(NormalSwitchTable, Tasks.Completed);
        Assert.False(RoomManager.Instance.isNormalSwitchTable);
        // The recorder does not run callbacks, so the reload is triggered by hand.
        Tasks.Chain[3].Callback!();
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void The_leave_answer_books_the_chips_and_a_normal_exit_resets_the_tournament_room()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(7, TableRig.Me, 7_000)));
        _rig.Receive(16416, new Bytes().U8(7).U32(TableRig.Me).U64(90_000).U8(0));
        // The 90,000 in the answer replaces the player's total; the 7,000 from the table are not
        // added to it.
        Assert.Equal((90_000ul, 9999u, false), (_rig.Player.GameChips, TableContext.Instance.Neighbours.ChampionshipRoomId, _rig.Player.IsSitdown));
        Assert.Contains(CMD_Out_Room, Tasks.Completed);
    }
}
