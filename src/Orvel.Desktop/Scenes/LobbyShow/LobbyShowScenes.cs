/*
 * Registers three scenes: the room list, the same list with its filters open, and the buy-in
 * dialog at a table. Each builder first calls Offline, which puts a logged-in session, a player
 * and a silent Send into the shared singletons. The scripted server messages are then written
 * field by field and passed to Feed, which runs them through PacketDataManager as received bytes.
 * The screens are thus filled by the client's own packet handling, and the field order and widths
 * written here must match what it reads.
 */
using Orvel.Desktop.Scenes.TableShow;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Roomlist;
using Orvel.Net.Socket;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Ui.Popups;
using Orvel.Session.Player;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.LobbyShow;

/// <summary>The room list filled with a scripted server's tables, and the buy-in dialog open at a table.</summary>
/// <remarks>The login road is not built yet, so the server's answers are fed in as socket bytes.</remarks>
public static class LobbyShowScenes
{
    public const string RoomListScreen = "roomlist-show";
    public const string FilterScreen = "roomlist-filter-show";
    public const string BuyinScreen = "buyin-show";
    private const uint Me = 22;

    public static readonly SmokeRunner.Stage[] Stages = 
        [new("roomlist-show", RoomListScreen, 60, Shows: "RoomList"), new("roomlist-filter", FilterScreen, 60, Shows: "RoomlistFilterController"), new("buyin-show", BuyinScreen, 60, Dialogs: ["BuyinView"])];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(RoomListScreen, _ => BuildRoomList());
        engine.Scenes.Register(FilterScreen, _ =>
        {
            BuildRoomList();
            new SceneObject("OpenFilters").AddComponent<OpenFilters>();
        });
        engine.Scenes.Register(BuyinScreen, _ => BuildBuyin());
    }

    /// <summary>
    /// Replaces the shared session and player, and drops whatever the table code sends, so no
    /// request leaves the client. The scene change clears the popups of earlier stages, for the
    /// buy-in scene too.
    /// </summary>
    private static void Offline(ulong chips)
    {
        PacketDataManager.Instance.Session = new TableSocketSession { IsLoginSuccess = true };
        TableContext.Instance.Player = new TablePlayer { UserId = Me, GameChips = chips };
        TableContext.Instance.Send = static _ => { };
        PopupsManager.Instance?.ChangeSceneClear(RoomListScreen);
    }

    private static void BuildRoomList()
    {
        Offline(86_400);
        RoomListManager.Instance.roomType = Config.RoomType.kRoomTypePrimary;
        RoomListScene.Build();
        // The leading 4 counts the byte and number pairs that follow, so it must change when a
        // pair is added or removed.
        Feed(16666, new MessageBody().U32(4).U8(1).U32(10).U8(1).U32(25).U8(2).U32(50).U8(2).U32(100));
        var rooms = new List<MessageBody>();
        (uint Sb, byte Size, uint Seated, byte Fast)[] tables =
        [
            (50, 9, 9, 0), (50, 9, 6, 0), (50, 6, 4, 1), (50, 5, 2, 0), (50, 3, 0, 0), (50, 2, 2, 0), (50, 6, 0, 0),
            (100, 9, 8, 0), (100, 9, 9, 0), (100, 6, 3, 0), (100, 5, 5, 1), (100, 3, 1, 0), (100, 2, 0, 0), (100, 6, 2, 0),
        ];
        // Ids run on from 2015, which gives the fourteen tables 2015 to 2028.
        for (var i = 0; i < tables.Length; i++) rooms.Add(Room(2015 + (uint)i, tables[i].Sb, tables[i].Size, tables[i].Seated, tables[i].Fast));
        // The list arrives in two messages, eight rooms and then six, with the same type and time;
        // only the first carries the first flag and only the second the last flag.
        Feed(24584, List(2, 77, true, false, rooms[..8]));
        Feed(24584, List(2, 77, false, true, rooms[8..]));
    }

    /// <summary>
    /// The fields are positional. The amounts scale with sb: 50 gives 100 for the double, then
    /// 2,000 and 20,000.
    /// </summary>
    private static MessageBody Room(uint id, uint sb, byte size, uint seated, byte fast) =>
        new MessageBody().U32(id).U8(2).U8(fast).U8(size).U8(15).Raw(new byte[16]).U16(0).U16(0).U32(sb).U32(sb * 2).U32(seated).U32(0)
            .U32(sb * 40).U32(sb * 400).Str("Table " + id);

    /// <summary>
    /// Bit 1 marks the first message and bit 2 the last, so a list sent in one piece would carry 3.
    /// The count is taken from the rooms themselves and cannot drift from the bodies behind it.
    /// </summary>
    private static MessageBody List(byte type, uint time, bool first, bool last, List<MessageBody> rooms)
    {
        var w = new MessageBody().U8(type).U32(time).U16((first ? 1 : 0) | (last ? 2 : 0)).U16(rooms.Count);
        foreach (var r in rooms) w.Add(r);
        return w;
    }

    private static void BuildBuyin()
    {
        Offline(25_000);
        TableCore.Init();
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        Orvel.Art.TableArt.Register();
        // The scripted players have no photos to fetch.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var room = Fill(canvas, "Room");
        // The byte 3 just before the players is their count. The local user, 22, is not one of
        // them.
        var snapshot = new MessageBody().U32(2031).U8(2).U8(0).U8(6).U8(3).U8(0).U8(15).U32(100).U32(200).U64(4_000).U64(40_000).U16(9001)
            .Str("Table 2031").Str("127.0.0.1").U8(3)
            .Add(MessageBody.Player(0, 31, 8_400, "Mara", 1)).Add(MessageBody.Player(2, 32, 12_750, "Jonas", 0)).Add(MessageBody.Player(4, 33, 5_300, "Ayumi", 1))
            .U8(0);
        // The snapshot is handled before the layers are built, so they find the table's data
        // already in place.
        Feed(16386, snapshot);
        TableLayers.Build(room);
        var previous = PopupEnvironment.CurrentSceneSource;
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        // The scene source is static and outlives this scene, so the earlier one is kept and put
        // back through the room's WhenGone; otherwise later stages would go on reading "Room".
        room.AddComponent<WhenGone>().then = () => PopupEnvironment.CurrentSceneSource = previous;
        BuyInManager.Instance.ShowBuyInView(3);
    }

    /// <summary>
    /// Frames the body under its command, hands over the bytes and pumps updates until the queue is
    /// empty. The message has therefore been taken off the queue on return, and callers can feed
    /// the next one or build on it.
    /// </summary>
    private static void Feed(ushort cmd, MessageBody body)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(MessageBody.Frame(cmd, body));
        var packets = PacketDataManager.Instance;
        packets.ReciveBytes(buffer);
        while (packets.QueuedCount > 0) packets.Update();
    }

    /// <summary>Opens the filter bar and the blind levels once the screen has started, as a player would.</summary>
    private sealed class OpenFilters : Component
    {
        private int _frames;

        protected override void Update()
        {
            // Acts on the third update alone. If the room list is not up in that frame, the
            // filters stay closed, as the counter has moved past 3 by the next one.
            if (++_frames != 3 || SceneObject.Engine.Scenes.FindComponent<RoomList>() is not { } screen) return;
            screen.ShowSettingView();
            screen.filterController?.blindSelectView?.SetActive(true);
        }
    }
}
