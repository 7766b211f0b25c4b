using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Roomlist;

/// <summary>The list of tables, one recycled row per table, in the manager's order for the shown room type.</summary>
/// <remarks>After a visit to a table the first list shown goes back to the row the player tapped; later ones start at the top.</remarks>
public sealed class RoomScrollview : ReusingScrollView
{
    public ScrollRect? scrollRect;
    public List<Room>? rooms;

    private static RoomListManager Manager => LobbyServices.Current.RoomList();

    /// <summary>The list's position, 1 at the start and 0 at the end.</summary>
    public float scrollbar
    {
        get => scrollRect?.VerticalNormalizedPosition ?? 1;
        set
        {
            if (scrollRect == null) return;
            scrollRect.VerticalNormalizedPosition = value;
            ScrollerValueChange(scrollRect.NormalizedPosition);
        }
    }

    protected override void Start()
    {
        var manager = Manager;
        rooms = manager.GetRoomsWithType(manager.roomType);
        Follow(scrollRect);
        ShowRooms(rooms);
        scrollbar = manager.preScrollValue;
        manager.getRoomlistCallback += GetRoomlistCallback;
        manager.roomlistSearchCallbackHandler += RoomlistSearchCallback;
    }

    protected override void OnDestroy()
    {
        Release();
        if (!RoomListManager.IsInstanceValid()) return;
        Manager.getRoomlistCallback -= GetRoomlistCallback;
        Manager.roomlistSearchCallbackHandler -= RoomlistSearchCallback;
    }

    public void GetRoomlistCallback()
    {
        var manager = Manager;
        var list = manager.GetRoomsWithType(manager.roomType);
        if (list == null) return;
        rooms = list;
        Show();
    }

    /// <summary>A search answer: only the searched table, when the answer holds it.</summary>
    public void RoomlistSearchCallback(List<Room> found)
    {
        rooms = [];
        var manager = Manager;
        var hit = found.FirstOrDefault(r => r.RoomId == manager.searchRoomId);
        if (hit != null)
        {
            rooms.Add(hit);
            manager.SearchRoomIdThenMoveToRoomType((Config.RoomType)hit.RoomType);
        }
        Show();
    }

    /// <summary>Shows a list and sizes the scrolled content to its rows.</summary>
    public void ShowRooms(List<Room>? list)
    {
        if (list == null) return;
        if (contentRectTransform != null)
            contentRectTransform.SizeDelta = new System.Numerics.Vector2(contentRectTransform.SizeDelta.X, Math.Max(0, list.Count * (cellHeight + spacingHeight) - spacingHeight));
        Reload(list);
    }

    private void Show()
    {
        var manager = Manager;
        ShowRooms(rooms);
        if (manager.isNeedResetToPreScrollValue)
        {
            scrollbar = manager.preScrollValue;
            manager.isNeedResetToPreScrollValue = false;
        }
        else scrollbar = 1;
        RefreshCellData();
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        var template = TemplateLoader.GetTemplate(RoomListScene.CellAsset, RoomListScene.Package);
        if (template != null) TemplateLoader.CountUser(RoomListScene.Package, SceneObject);
        callback(template);
    }

    public override void RefreshCellData()
    {
        if (rooms == null) return;
        foreach (var cell in reusingCells)
        {
            if (cell is not RoomListCell row) continue;
            // Spare cells wait out of sight.
            if (cell.index < 0 || cell.index >= rooms.Count)
            {
                if (cell.isIdle) cell.SceneObject.SetActive(false);
                continue;
            }
            row.RefreshRoomInfo(rooms[cell.index]);
            row.touchedCallback ??= KeepScrollPosition;
        }
    }

    private void KeepScrollPosition(RoomListCell cell)
    {
        Manager.preScrollValue = scrollbar;
        Manager.isNeedResetToPreScrollValue = true;
    }
}
