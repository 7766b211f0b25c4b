using Orvel.Desktop.Road;
using Orvel.Lobby.Hall;
using Orvel.Store;
using Orvel.Store.Money;

namespace Orvel.EndToEnd;

/// <summary>The shop as a player opens it from the hall.</summary>
internal static class StoreRoad
{
    /// <summary>Presses the hall's chips button and waits until the shop has grown in on its chips page and the first
    /// pack shows the store's own price.</summary>
    public static (StoreView View, ChipCell First) OpenChipsShop(HeadlessRoad road)
    {
        var scenes = road.Engine.Scenes;
        road.Click(scenes.FindComponent<HallView>()!.AddChipsBtn!.SceneObject);
        road.WaitUntil(() => scenes.FindComponent<ChipsView>() is { cells.Count: 6 }, "the chips page's six cells", 10);
        var view = scenes.FindComponent<StoreView>()!;
        road.WaitUntil(() => view.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the shop grown in", 5);
        var first = scenes.FindComponent<ChipsView>()!.cells[0];
        road.WaitUntil(() => first.priceText!.Value == "$9.99", "the store's own price", 10);
        return (view, first);
    }
}
