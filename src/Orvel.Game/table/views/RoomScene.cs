using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

/// <summary>The "Room" scene: the table built from the room data the entry has just received.</summary>
/// <remarks>
/// Entering a table loads this scene only after the snapshot of the room has arrived (the enter-room task waits
/// for it), so every layer starts from the table model as the server sent it.
/// </remarks>
public static class RoomScene
{
    public const string CanvasName = RoomSceneNames.CanvasName, RoomName = "Room";

    /// <summary>Makes the room canvas, the table in it and the scene's loader, which tells the table when the room comes and
    /// goes: what the last table left in the managers (the quick bets it offered, the seated flag) is cleared with it.</summary>
    public static SceneObject Build()
    {
        var canvas = UiModule.CreateCanvas(CanvasName).SceneObject;
        var room = Fill(canvas, RoomName);
        BuildInto(room);
        new SceneObject(nameof(RoomLoader), canvas).AddComponent<RoomLoader>();
        return canvas;
    }

    /// <summary>The hand's settlement sequence, the table's layers and the action board under a room object.</summary>
    public static SceneObject BuildInto(SceneObject room)
    {
        _ = TableServices.Current.Dispatcher();
        new SceneObject("Settlement", room).AddComponent<Settlement>();
        var layers = TableLayers.Build(room);
        var board = ActionBoardTemplate.Build(room);
        board.SetActive(true);
        new SceneObject("BannerPlace", room).AddComponent<Room.TableBannerPlace>();
        // The features' own pieces over the table (their progress widgets, one at a time).
        RoomPartList.Room.Run(room);
        return layers;
    }
}
