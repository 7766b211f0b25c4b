using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Roomlist;
using Orvel.Core.Scenes;
using Orvel.Core;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Tests.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Session.Player;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Tests.Lobby;

/// <summary>The room list, the enter chain and the buy-in against the local server, headless.</summary>
public sealed class RoomListRoadTests : IDisposable
{
    private const uint Me = 10001;
    // The tables stand still on a clock of their own: bots sit down in one pump before the login and never act,
    // come or go afterwards, so the seat the test taps is still free when the sit request arrives.
    private readonly SocketRig _rig = new(server: new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(), Seed: 7)));
    private readonly TaskManager _tasks;
    private readonly SceneLoaderManager _scenes;
    private readonly TablePlayer _player = new() { UserId = Me, GameChips = 1_000_000 };

    public RoomListRoadTests()
    {
        FeatureScenes.Register(_rig.Host.Engine.Scenes);
        _tasks = TaskManager.Instance!;
        _scenes = SceneLoaderManager.Instance!;
        var canvas = new SceneObject("Loading").AddComponent<LoadingCanvas>();
        canvas.normal = new SceneObject("Normal", canvas.SceneObject);
        canvas.slider = new SceneObject("Bar", canvas.SceneObject).AddComponent<LoadingView>();
        _scenes.loading = canvas;
        TableContext.Instance.Tasks = new TableTaskRunner();
        TableContext.Instance.Player = _player;
        TableCore.Init();
        _ = DispatcherBehavior.Instance;
        PopupEnvironment.CurrentSceneSource = () => _scenes.currentSceneName ?? "";
        PopupsManager.Instance!.Init();
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null); // no photos from the web here
        _rig.Server.Lobby.Pump();
        _rig.Step();
        _rig.Login();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Steps frames until the condition holds.</summary>
    private void Until(Func<bool> condition, string what)
    {
        for (var i = 0; i < 3000; i++)
        {
            if (condition()) return;
            _rig.Step();
        }
        Assert.Fail($"Not seen: {what} (scene {_scenes.currentSceneName}, chain running {_tasks.isExecuting}, rows {Rows().Count}, delivered {string.Join(",", _rig.Delivered.Select(d => d.Cmd))})");
    }

    private List<RoomListCell> Rows() =>
        _rig.Host.Engine.Scenes.FindComponent<RoomScrollview>() is { } list
            ? [.. list.reusingCells.OfType<RoomListCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.room != null).OrderBy(c => c.index)]
            : [];

    private List<Orvel.Table.Views.Seat> FreeSeats(HashSet<byte> taken) =>
        [.. (_rig.Host.Engine.Scenes.GetSceneByName(SceneLoaderManager.roomSceneName)?.RootObjects ?? [])
            .SelectMany(o => o.GetComponentsInChildren<Orvel.Table.Views.Seat>())
            .Where(s => s.button != null && s.SceneObject.ActiveInHierarchy && !taken.Contains(s.seatNo))];

    [Fact]
    public void The_list_fills_from_the_server_a_row_enters_its_table_and_the_buy_in_seats_the_player_with_his_chips()
    {
        _rig.Host.ExpectLog(LogLevel.Warning, "sceneName is null!"); // the first change has no scene to unload
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.roomListSceneName);
        // A million chips start on the intermediate tables: the server's 14 tables of blinds 500 and 1,000.
        Until(() => Rows().Count >= 7 && !_tasks.isExecuting, "the list's rows");
        Assert.Equal(Orvel.Config.RoomType.kRoomTypeIntermediate, RoomListManager.Instance.roomType);
        var stored = RoomListManager.Instance.allTypeRoomList[2];
        Assert.Equal(14, stored.Count);
        Assert.All(stored, r => Assert.Contains(r.SmallBlind, new uint[] { 500, 1000 }));
        Assert.Equal(Enumerable.Range(1029, 14).Select(i => (uint)i).Order(), stored.Select(r => r.RoomId).Order());

        var row = Rows().First(r => !r.room!.IsFull);
        var room = row.room!;
        var seatedBefore = _rig.Server.Lobby.RoomState(room.RoomId).Seated;
        Assert.True(seatedBefore > 0, "bots sit at the chosen table"); // so the tapped seat is one they left free
        _rig.Host.Click(_rig.Host.ScreenCentre(row.SceneObject));
        Until(() => _scenes.currentSceneName == SceneLoaderManager.roomSceneName && !_tasks.isExecuting, "the room scene");
        Assert.Equal(room.RoomId, RoomDataCenter.Instance.roomId.Value);
        Assert.Equal(3, Orvel.Engine.Storage.SavedSettings.GetInt(SavedSettingKey.ROOMTYPE));

        // "Sit here" on a free seat of the room scene opens the dialog.
        var taken = RoomDataCenter.Instance.players.playersStatus.Select(p => p.SeatNo).ToHashSet();
        Until(() => FreeSeats(taken).Count > 0, "the empty seats");
        var free = FreeSeats(taken)[0];
        var seat = free.seatNo;
        var total = _rig.Server.Lobby.TotalChips();
        _rig.Host.Click(_rig.Host.ScreenCentre(free.button!.SceneObject));
        Until(() => _rig.Host.Engine.Scenes.FindComponent<BuyinView>() is { currentBuyinText.Value.Length: > 0 }, "the buy-in dialog");
        var dialog = _rig.Host.Engine.Scenes.FindComponent<BuyinView>()!;
        // Half of the 200-big-blind maximum, held to what the chips cover ten times over.
        var chips = TableContext.Instance.Player.GameChips;
        var buyIn = Math.Max(20 * room.BigBlind, Math.Min(100 * room.BigBlind, chips / 10 / room.BigBlind * room.BigBlind));
        Assert.Equal(buyIn, dialog.Amount);
        _rig.Host.StepSeconds(0.5); // the dialog has scaled in
        _rig.Host.Click(_rig.Host.ScreenCentre(dialog.SceneObject.Find("BuyinBtn")!));
        Until(() => _rig.ServerCount(4099) == 1, "the sit request at the server");

        Until(() => RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me) != null, "the player seated");
        var me = RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me)!;
        Assert.Equal((seat, buyIn), (me.SeatNo, me.BankRoll));
        Assert.Equal(1_000_000ul - buyIn, _player.GameChips);
        Assert.Equal(seatedBefore + 1, _rig.Server.Lobby.RoomState(room.RoomId).Seated);
        Assert.Equal(total, _rig.Server.Lobby.TotalChips());
    }
}
