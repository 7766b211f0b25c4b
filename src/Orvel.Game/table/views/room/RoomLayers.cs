using Orvel.Engine.Core;

namespace Orvel.Table.Views.Room;

/// <summary>The room's upper layers: flights between seats, chat over the seats, then the heads-up display.</summary>
public static partial class RoomLayers
{
    public static void Build(SceneObject root)
    {
        TableLayers.Layer<TableExtrasLayer>(root, "TableExtrasLayer");
        TableLayers.Layer<FlyObjectsLayerManager>(root, "FlyObjectsLayer");
        TableLayers.Layer<ChatMessageLayerManager>(root, "ChatMessageLayer");
        BuildHud(root);
    }

    static partial void BuildHud(SceneObject root);
}
