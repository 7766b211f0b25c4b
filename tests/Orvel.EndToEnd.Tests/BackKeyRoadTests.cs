/*
 * Signs in, opens the shop from the hall's chips button and presses Escape, checking that the key
 * closes only the shop. The hall cannot be found while the shop is up and must be found again
 * afterwards, with the engine still running.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Store;
using Orvel.Store.Money;

namespace Orvel.EndToEnd;

public sealed class BackKeyRoadTests
{
    [Fact]
    public void The_back_key_closes_the_shop_that_hides_the_hall_and_the_hall_comes_back()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        new MainRoad(road).StartAndSignIn();
        // The start's popups must be gone first, or the click could land on their layer instead of
        // the chips button.
        road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.PopupLayer.ActiveSelf == false, "the start's popups closed", 30);
        road.Click(scenes.FindComponent<HallView>()!.AddChipsBtn!.SceneObject);
        road.WaitUntil(() => scenes.FindComponent<StoreView>() is { } v && v.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the shop grown in", 10);
        road.WaitUntil(() => scenes.FindComponent<ChipsView>() is { cells: [{ priceText.Value: "$9.99" }, ..] }, "the store's prices", 10);
        Assert.Null(scenes.FindComponent<HallView>());

        road.Host.PressKey(Key.Escape);
        road.WaitUntil(() => scenes.FindComponent<StoreView>() == null, "the shop closed", 10);
        Assert.NotNull(scenes.FindComponent<HallView>());
        Assert.False(road.Engine.IsQuitting);
    }
}
