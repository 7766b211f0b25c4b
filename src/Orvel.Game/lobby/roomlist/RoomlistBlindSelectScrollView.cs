/*
 * Shows the room-list manager's blind levels in recycled cells and hands a clicked level back to
 * the manager. The view keeps its own copy of the levels, and each cell's index points into that
 * copy. Start fills it and subscribes; every later data message replaces it and redraws the cells.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Roomlist;

/// <summary>The scrolling list of blind levels: all levels first, then the server's in message order.</summary>
public sealed class RoomlistBlindSelectScrollView : ReusingScrollView
{
    public List<RoomlistBlindNode> blinds = [];

    protected override void Start()
    {
        var manager = LobbyServices.Current.RoomList();
        // The spread builds a new list, so cell indexes stay tied to this copy until RecvData
        // takes another.
        blinds = [.. manager.blinds.Blinds];
        Reload(blinds);
        manager.recvBlindSelectDataHandler += RecvData;
    }

    protected override void OnDestroy()
    {
        Release();
        if (RoomListManager.IsInstanceValid()) LobbyServices.Current.RoomList().recvBlindSelectDataHandler -= RecvData;
    }

    public void RecvData()
    {
        blinds = [.. LobbyServices.Current.RoomList().blinds.Blinds];
        Reload(blinds);
        RefreshCellData();
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        var template = TemplateLoader.GetTemplate(RoomListScene.BlindCellAsset, RoomListScene.Package);
        if (template != null) TemplateLoader.CountUser(RoomListScene.Package, SceneObject);
        callback(template);
    }

    public override void RefreshCellData()
    {
        foreach (var cell in reusingCells)
        {
            if (cell is not RoomlistBlindSelectCell row) continue;
            // An index outside the list has no level to show. Such a cell is hidden only when
            // idle, and either way it must not reach the indexer below.
            if (cell.index < 0 || cell.index >= blinds.Count)
            {
                if (cell.isIdle) cell.SceneObject.SetActive(false);
                continue;
            }
            row.Refresh(blinds[cell.index]);
            // Set once per cell. The handler receives the node as an argument, so it stays right
            // when the cell is reused for another level.
            row.clickHandler ??= static node => LobbyServices.Current.RoomList().SelectBlind(node);
        }
    }
}

/// <summary>One blind level in the selector.</summary>
public sealed class RoomlistBlindSelectCell : ReusingScrollViewCell
{
    public RoomlistBlindNode? data;
    public Text? text;
    public Button? btn;
    public Action<RoomlistBlindNode>? clickHandler;

    protected override void Start() => btn?.OnClick.AddListener(() =>
    {
        // Reads data at click time, so a recycled cell reports the level it shows now; before the
        // first Refresh a click does nothing.
        if (data is { } node) clickHandler?.Invoke(node);
    });

    public void Refresh(RoomlistBlindNode node)
    {
        if (data == node) return;
        data = node;
        if (text != null) text.Value = RoomlistFilterController.Caption(node);
    }
}
