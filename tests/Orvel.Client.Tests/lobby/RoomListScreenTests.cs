/*
 * Drives the real room-list screen without a server. The constructor builds the scene on a 0.05 s
 * frame and records outgoing packets with their engine time in _sent; Receive plays the server by
 * framing a body and pumping it through PacketDataManager. Tests then read the visible rows, tabs
 * and filter bar, or count list requests and the gaps between them. PacketDataManager,
 * TableContext and RoomListManager are shared singletons, so the constructor sets the session,
 * player and Send before the scene is built.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Roomlist;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Tests.Table;
using Orvel.Session.Player;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using static Orvel.Tests.Lobby.RoomListWire;

namespace Orvel.Tests.Lobby;

public sealed class RoomListScreenTests : IDisposable
{
    private readonly ClientHost _client;
    private readonly List<(double At, byte[] Packet)> _sent = [];
    private readonly RoomList _screen;

    public RoomListScreenTests()
    {
        _client = new ClientHost(frameSeconds: 0.05);
        PacketDataManager.Instance.Session = new TableSocketSession { IsLoginSuccess = true };
        TableContext.Instance.Player = new TablePlayer { UserId = 22, GameChips = 50_000 };
        // The bytes are copied out at once and stamped with engine time, which lets the refresh
        // tests measure pauses to the second.
        TableContext.Instance.Send = p => _sent.Add((_client.Engine.Time.Time, p.Content.ToArray()));
        TableCore.Init();
        RoomListScene.Build();
        _screen = _client.Engine.Scenes.FindComponent<RoomList>()!;
        // Half a second lets the tab highlight arrive, and the first list request goes out with
        // it; the tests count that request as their first.
        _client.StepSeconds(0.5);
    }

    public void Dispose() => _client.Dispose();

    private static RoomListManager Manager => RoomListManager.Instance;

    /// <summary>
    /// Takes the path of real traffic: frame, byte stream, packet queue. The queue is emptied
    /// before the frame is stepped, so the screen has redrawn when this returns.
    /// </summary>
    private void Receive(ushort cmd, Bytes body)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(TableWire.Frame(cmd, body));
        PacketDataManager.Instance.ReciveBytes(buffer);
        while (PacketDataManager.Instance.QueuedCount > 0) PacketDataManager.Instance.Update();
        _client.StepFrame();
    }

    /// <summary>
    /// Bytes 2 and 3 hold the command, low byte first, and the body starts at byte 8, where a list
    /// request carries its room type.
    /// </summary>
    private List<(double At, byte Type)> ListRequests() =>
        [.. _sent.Where(s => s.Packet[2] == 0x08 && s.Packet[3] == 0x50).Select(s => (s.At, s.Packet[8]))];

    /// <summary>
    /// Cells are reused while scrolling, so their order in the array says nothing about the rows:
    /// unused ones are dropped and the rest sorted by index.
    /// </summary>
    private List<RoomListCell> Rows() =>
        [.. _client.Engine.Scenes.FindComponent<RoomScrollview>()!.reusingCells.OfType<RoomListCell>()
            .Where(c => c.SceneObject.ActiveInHierarchy && c.index >= 0).OrderBy(c => c.index)];

    private static string Read(RoomListCell row, string path) => row.SceneObject.Find(path)!.GetComponent<Text>()!.Value;

    private void Click(string path) => _client.Host.Click(_client.Host.ScreenCentre(_screen.SceneObject.Find(path)!));

    [Fact]
    public void The_screen_asks_for_the_blinds_and_its_tab_once_the_highlight_arrives_and_shows_the_answer()
    {
        Assert.Contains(_sent, s => s.Packet[2] == 0xAA && s.Packet[3] == 0x10);
        // One request, for type 2, although half a second has passed: building the screen and
        // moving the highlight do not each ask.
        Assert.Equal([2], ListRequests().Select(r => (int)r.Type));
        Assert.Same(_screen.btnSwitch2, _screen.preButton);
        Receive(24584, Part(2, 3, true, true, Room(2015, 100, 9, 3), Room(2016, 50, 6, 6, fast: 1)));
        var rows = Rows();
        // The full table leads, as one full table may.
        Assert.Equal(["2016", "2015"], rows.Select(r => Read(r, "IDS/ID")));
        // Buy-ins follow from the small blind of 100: 100 * 40 = 4,000 reads 4K and 100 * 400 =
        // 40,000 reads 40K.
        Assert.Equal(("100/200", "4K/40K", "3/9"), (Read(rows[1], "Blind"), Read(rows[1], "Buyin"), Read(rows[1], "Players/Numbers")));
        Assert.Equal((true, false, false, true), (rows[1].lottery!.ActiveSelf, rows[1].fastRoomIcon!.ActiveSelf, rows[1].full!.ActiveSelf, rows[1].noFull!.ActiveSelf));
        Assert.Equal((false, true, true), (rows[0].lottery!.ActiveSelf, rows[0].fastRoomIcon!.ActiveSelf, rows[0].full!.ActiveSelf));
    }

    [Fact]
    public void A_refreshed_record_of_the_same_table_redraws_what_changed()
    {
        Receive(24584, Part(2, 3, true, true, Room(2015, 100, 9, 3)));
        // Same room id under a newer stamp, now 9 of 9 seated; the row must swap its open picture
        // for the full one, not appear twice.
        Receive(24584, Part(2, 4, true, true, Room(2015, 100, 9, 9)));
        var row = Assert.Single(Rows());
        Assert.Equal("9/9", Read(row, "PlayersFull/Numbers"));
        Assert.Equal((true, false), (row.full!.ActiveSelf, row.noFull!.ActiveSelf));
        // The slider takes the number of seated players itself, not a fraction of the table.
        Assert.Equal(9f, row.SceneObject.Find("PlayersFull/Slider")!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void Left_alone_the_list_is_asked_for_after_growing_pauses_and_a_touch_starts_them_again()
    {
        var start = ListRequests()[0].At;
        // Three pauses of 20, 40 and 80 s end 20, 60 and 140 s after the first request; the extra
        // second makes sure the third is over.
        _client.StepSeconds(20 + 40 + 80 + 1);
        Assert.Equal([20.0, 60, 140], ListRequests().Skip(1).Select(r => Math.Round(r.At - start)));

        // Held for minutes: nothing; released: 20 s later.
        var at = _client.Host.ScreenCentre(_screen.SceneObject.Find("Title")!);
        _client.Host.PointerDown(at);
        // The next pause would be 160 s, so 400 s is long enough for a request to show if holding
        // did not stop the refresh.
        _client.StepSeconds(400);
        Assert.Equal(4, ListRequests().Count);
        _client.Host.PointerUp(at);
        var released = _client.Engine.Time.Time;
        _client.StepSeconds(21);
        Assert.Equal(20, Math.Round(ListRequests()[^1].At - released));

        // Back after 61 to 239 s: asked at once; the pauses start again from 20 s.
        _screen.SceneObject.SetActive(false);
        // The clock moves without frames while the screen is off, so the request counted below
        // comes from switching it on and not from a timer tick.
        _client.Clock.Advance(120);
        _screen.SceneObject.SetActive(true);
        // Four before the hold, one after the release and one on return.
        Assert.Equal(6, ListRequests().Count);
        _client.StepFrame();
        Assert.Equal(0, _screen.autoRefresh!.index);
    }

    [Fact]
    public void The_pause_stops_growing_at_an_hour()
    {
        var refresh = _screen.autoRefresh!;
        // These are all eight pauses, index 0 to 7: they double up to 640 s, then go to 1,800 and
        // 3,600.
        _client.StepSeconds(20 + 40 + 80 + 160 + 320 + 640 + 1800 + 3600 + 1);
        Assert.Equal((7, 3600), (refresh.index, refresh.currentInterval));
        // After eight pauses the index is still 7, the hour. Nine requests are the first one plus
        // one per pause.
        Assert.Equal(9, ListRequests().Count);
    }

    [Fact]
    public void A_search_shows_only_the_searched_table_moves_the_highlight_to_its_type_and_holds_the_refresh()
    {
        Receive(24584, Part(2, 3, true, true, Room(2015), Room(2017)));
        _screen.inputField!.Text = "2016";
        _screen.Submit("");
        var search = _sent[^1].Packet;
        // The header's length field holds 6: a two-byte string length of 4 and the four digits.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x48, 0x10, 1, 0, 6, 0, 4, 0, (byte)'2', (byte)'0', (byte)'1', (byte)'6' }, search);
        // Counted before the answer, because the answer moves the highlight to another tab, and
        // that move must not ask for the tab's list.
        var requests = ListRequests().Count;
        // The answer carries a count, the rooms and the searched text. Room 2015 is in it too, so
        // the single row below proves that the screen picks out the searched id itself.
        Receive(16511, new Bytes().U16(2).Add(Room(2015)).Add(Room(2016, type: 3)).Str("2016"));
        _client.StepSeconds(0.5);
        Assert.Equal(["2016"], Rows().Select(r => Read(r, "IDS/ID")));
        Assert.Same(_screen.btnSwitch3, _screen.preButton);
        Assert.Equal(requests, ListRequests().Count);
        Assert.True(_screen.autoRefresh!.stop);

        // A search for a number with no table empties the list; a tab tap releases the hold.
        _screen.SearchRooms("abc");
        // Text that is no number becomes id 0, so room 1 in the answer does not match and the list
        // goes empty.
        Assert.Equal(0u, Manager.searchRoomId);
        Receive(16511, new Bytes().U16(1).Add(Room(1)).Str("abc"));
        Assert.Empty(Rows());
        Click("BottonButtons/Button4");
        _client.StepSeconds(0.5);
        Assert.False(_screen.autoRefresh.stop);
        Assert.Equal(4, ListRequests()[^1].Type);
    }

    [Fact]
    public void The_filter_bar_hides_full_tables_and_the_button_picture_follows_the_defaults()
    {
        Receive(24584, Part(2, 3, true, true, Room(2015, seated: 9), Room(2016, seated: 2)));
        Click("SettingBtn");
        Assert.Equal((true, false), (_screen.filterBarObj!.ActiveSelf, _screen.normalBarObj!.ActiveSelf));
        Click("Group/FilterBar/Full");
        Assert.Equal(["2016"], Rows().Select(r => Read(r, "IDS/ID")));
        // Hiding full tables differs from the defaults, which changes the button picture; the
        // second tap restores both.
        Assert.Same(_screen.settingBtnSprite_default_changed, _screen.settingBtnImg!.Sprite);
        Click("Group/FilterBar/Full");
        Assert.Equal(2, Rows().Count);
        Assert.Same(_screen.settingBtnSprite_default, _screen.settingBtnImg.Sprite);

        // Switching off both kinds leaves no table that can pass, quick or not. Reset switches
        // them on again.
        Click("Group/FilterBar/Quick");
        Click("Group/FilterBar/NoQuick");
        Assert.Empty(Rows());
        Click("Group/FilterBar/Reset");
        Assert.Equal(2, Rows().Count);
        Assert.True(_screen.filterController!.quick!.isSelected);
    }

    [Fact]
    public void Choosing_a_blind_level_of_another_type_moves_the_tab_asks_for_its_list_and_filters_by_the_blind()
    {
        Click("SettingBtn");
        Click("Group/FilterBar/BlindSelect");
        var selector = _screen.filterController!.blindSelectView!;
        Assert.True(selector.ActiveSelf);
        // Before the blind levels arrive the selector opens without a visible cell.
        Assert.DoesNotContain(selector.GetComponentInChildren<RoomlistBlindSelectScrollView>()!.reusingCells, c => c.SceneObject.ActiveInHierarchy);

        Receive(16666, Blinds((2, 50), (3, 500)));
        var cells = selector.GetComponentInChildren<RoomlistBlindSelectScrollView>()!.reusingCells.OfType<RoomlistBlindSelectCell>()
            .Where(c => c.index >= 0).OrderBy(c => c.index).ToList();
        // The first cell stands for no chosen blind, so the levels start at index 1 and cells[2]
        // is the type 3 level of 500.
        Assert.Equal(["--/--", "50/100", "500/1K"], cells.Select(c => c.text!.Value));
        _client.Host.Click(_client.Host.ScreenCentre(cells[2].SceneObject));
        _client.StepSeconds(0.5);
        Assert.False(selector.ActiveSelf);
        Assert.Equal("500/1K", _screen.filterController.blindSelect!.SceneObject.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Same(_screen.btnSwitch3, _screen.preButton);
        Assert.Equal(3, ListRequests()[^1].Type);
        // Both rooms belong to the new tab, but 3002 has a small blind of 1,000 and is filtered
        // out.
        Receive(24584, Part(3, 9, true, true, Room(3001, 500, type: 3), Room(3002, 1000, type: 3)));
        Assert.Equal(["3001"], Rows().Select(r => Read(r, "IDS/ID")));
    }

    [Fact]
    public void Swipes_turn_to_the_neighbouring_tab_and_stop_at_the_ends()
    {
        var list = _client.Host.ScreenCentre(_screen.SceneObject.Find("Group/List")!);
        // A drag to the left goes to the next type, 2 to 3; positive values below go back, 3 to 2
        // to 1.
        _client.Host.Drag(list, list + new System.Numerics.Vector2(-300, 0), frames: 3);
        _client.StepSeconds(0.5);
        Assert.Equal(3, _screen.roomType);
        _screen.SelectRoomType(300f);
        _client.StepSeconds(0.5);
        _screen.SelectRoomType(300f);
        _client.StepSeconds(0.5);
        Assert.Equal(1, _screen.roomType);
        var requests = ListRequests().Count;
        // The hold is set first so that its release can be seen: a swipe past the end keeps the
        // tab and asks for nothing, yet still ends the hold.
        _screen.autoRefresh!.Stop(true);
        _screen.SelectRoomType(300f);
        _client.StepSeconds(0.5);
        Assert.Equal((1, requests, false), (_screen.roomType, ListRequests().Count, _screen.autoRefresh.stop));
        Assert.Equal(RoomType.kRoomTypeBeginer, Manager.roomType);
    }
}
