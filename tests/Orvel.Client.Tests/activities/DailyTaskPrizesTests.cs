/*
 * Drives the prize list view from opening to closing by itself. Open shows it through the manager
 * and returns the view with a list that collects what the close callback receives; Items picks the
 * slots in use. The tests then step the clock and compare the texts, the plate and the moment of
 * closing.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities;

public class DailyTaskPrizesTests
{
    private static (DailyTaskPrizesView View, List<SceneObject> Closed) Open(ClientHost host, params PrizeItem[] prizes)
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var start = new SceneObject("Start", canvas);
        var closed = new List<SceneObject>();
        DailyTaskPrizesViewManager.Instance.ShowPrizesViewAB(new PrizesInfo("", [.. prizes], "", "", null), canvas, start, closed.Add);
        host.StepFrames(2);
        return (host.Engine.Scenes.FindComponent<DailyTaskPrizesView>()!, closed);
    }

    /// <summary>
    /// Inactive slots are left out, so the count is of the prizes the player sees.
    /// </summary>
    private static List<DailyTaskPrizeItem> Items(DailyTaskPrizesView view) =>
        [.. view.SceneObject.Children.Select(c => c.GetComponent<DailyTaskPrizeItem>()).OfType<DailyTaskPrizeItem>().Where(i => i.SceneObject.ActiveSelf)];

    [Fact]
    public void A_chip_prize_and_a_prize_without_a_cell_show_one_slot_and_close_after_the_chip_icon()
    {
        using var host = new ClientHost();
        var (view, closed) = Open(host, new PrizeItem(1, 50_000u, null), new PrizeItem(3, 20u, null));
        host.StepFrames(3);
        // The type 3 prize yields no slot, so of the two prizes only the chips are left.
        var item = Assert.Single(Items(view));
        Assert.Equal("x 50,000", item.amout!.Value);
        Assert.False(item.valueBg!.ActiveSelf);
        Assert.True(item.image!.SceneObject.ActiveSelf);
        Assert.False(view.isShowing);
        host.StepSeconds(2.2);
        // The callback is due between about 2.2 and 2.4 seconds after the frames above, and the
        // view is gone a frame later.
        Assert.Empty(closed);
        host.StepSeconds(0.2);
        Assert.Single(closed);
        host.StepFrame();
        Assert.False(SceneObject.Alive(view));
    }

    [Fact]
    public void An_emoticon_pack_reads_x_1_with_its_name_on_the_plate_and_an_empty_list_still_closes()
    {
        using var host = new ClientHost();
        var (view, _) = Open(host, new PrizeItem(8, "Party pack", null));
        host.StepFrames(3);
        var item = Assert.Single(Items(view));
        Assert.Equal(("x 1", "Party pack", true), (item.amout!.Value, item.value!.Value, item.valueBg!.ActiveSelf));
        // With no prizes there is no icon to wait for, yet the callback still has to come exactly
        // once.
        var (empty, closed) = Open(host);
        host.StepSeconds(2.4);
        Assert.Single(closed);
    }
}
