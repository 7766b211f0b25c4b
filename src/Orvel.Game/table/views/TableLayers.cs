/*
 * Creates the table's layer objects under one stretched root and returns that root. Creation order
 * sets the stacking, so moving a call in Build changes what covers what: the seats lie behind the
 * cards, and the flying chips in front of the players.
 */
using Orvel.Engine.Core;

namespace Orvel.Table.Views;

/// <summary>Builds the stack of table layers, back to front, under a room object.</summary>
public static partial class TableLayers
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("TableLayers", parent);
        root.RectTransform.Stretch();
        RoomBackground.Build(root);
        Layer<SeatsLayerManager>(root, "SeatsLayer");
        Layer<MakersLayerManager>(root, "MakersLayer");
        Layer<BetsLayerManager>(root, "BetsLayer");
        Layer<TableObjectsLayerManager>(root, "TableObjectsLayer");
        PublicPokersLayerController.Build(root);
        Layer<HandPokersManager>(root, "HandPokersLayer");
        Layer<HandPokersShowHandManager>(root, "HandPokersShowHandLayer");
        Layer<HandPokersLeftWinnerManager>(root, "HandPokersLeftWinnerLayer");
        Layer<PlayersLayerManager>(root, "PlayersLayer");
        Layer<FlyPokerManager>(root, "FlyPokerLayer");
        Layer<FlyBetManager>(root, "FlyBetLayer");
        Layer<WinnerPokerTypeLayer>(root, "WinnerPokerTypeLayer");
        Room.RoomLayers.Build(root);
        BuildMore(root);
        return root;
    }

    /// <summary>
    /// Adds the controller last, when its object already has its parent and stretched size.
    /// </summary>
    public static T Layer<T>(SceneObject root, string name) where T : LayerController, new()
    {
        var obj = new SceneObject(name, root);
        obj.RectTransform.Stretch();
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Runs last in Build, so layers it adds to the root come in front of the others.
    /// </summary>
    static partial void BuildMore(SceneObject root);
}
