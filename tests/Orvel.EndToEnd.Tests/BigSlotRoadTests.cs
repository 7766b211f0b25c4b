using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The big slot machine between the client and the local server: in from the hall, twenty spins, back out.</summary>
[RunsLong]
public sealed class BigSlotRoadTests
{
    private sealed class Arrived : Exception;
    [Fact]
    public void Twenty_spins_from_the_hall_leave_the_books_and_the_shown_chips_alike_and_the_return_button_goes_back()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The ranking's players have no photos on the local server.
        road.Host.ExpectLog(LogLevel.Warning, "no image :");
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            HallSelectItemManager.Onclick(HallSelectItemManager.BigSlot);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<BigSlotInitializer>() != null
                && SceneLoaderManager.Instance!.currentSceneName == SceneLoaderManager.bigSlotSceneName, "the big slot scene", 60);
            var model = BigSlotManage.Instance;
            road.WaitUntil(() => model.isRequireEnable, "the machine idle", 10);
            // The first visit of a run opens the ranking: the championship of the server's books, closed by its button.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<BigSlotRankEntryManager>() != null, "the ranking dialog", 10);
            var ranking = road.Engine.Scenes.FindComponent<BigSlotRankEntryManager>()!;
            road.WaitUntil(() => ranking.rankList.Count == 3, "the daily, weekly and winners pages", 5);
            // A player touches the machine once the loading screen has gone and the dialog stands at its size.
            road.WaitUntil(() => SceneLoaderManager.Instance!.loading?.LoadingIsActive() != true, "the loading screen gone", 10);
            road.WaitUntil(() => ranking.SceneObject.RectTransform.LocalScale.X == 1, "the dialog at its size", 5);
            road.Click(ranking.SceneObject.Find("Dialog/Close")!);
            road.WaitUntil(() => !SceneObject.Alive(ranking) && Orvel.Ui.Popups.PopupsManager.Instance?.PopupLayer.ActiveSelf != true, "the ranking closed", 5);
            var view = road.Engine.Scenes.FindComponent<BigSlotView>()!;
            var effects = road.Engine.Scenes.FindComponent<BigSlotEffectManager>()!;
            var summary = road.Engine.Scenes.FindComponent<BigSlotSummary>(includeInactive: true)!;
            var answers = model.time;
            for (var spin = 0; spin < 20; spin++)
            {
                road.Click(view.spinBtn!.SceneObject);
                road.WaitUntil(() => model.SpinState == 1, "spin " + (spin + 1) + " asked for", 2);
                road.WaitUntil(() =>
                {
                    // A win banner or a summary waits for the player.
                    if (effects.banner is { ActiveSelf: true }) effects.Tap();
                    if (summary.SceneObject.ActiveSelf) summary.OKOnClick();
                    return model.isRequireEnable && model.SpinState == 0 && model.FreeTimes == 0 && !model.IsRequire;
                }, "spin " + (spin + 1) + " played out", 120);
            }
            Assert.True(model.time >= answers + 20);
            var books = road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account;
            Assert.Equal((ulong)books, LocalPlayer.Instance.GameChips);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<BigSlotPlayerMoneyControl>()!.playMoneyTxt!.Value == SlotTexts.Comma((ulong)books),
                "the counter at the books' chips", 5);
            road.Click(view.returnBtn!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<HallView>() != null, "the hall again", 30);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
