/*
 * Checks the toasts, the prize window and prize list, the texts and amounts the prize manager
 * makes, and the scrolling broadcast strip. The toast tests build a layer with TipLayer, show
 * messages through static calls and read the layer's children after a few frames. The prize window
 * is opened through PrizesManager.Instance and read from the fixture's list of displayed popups.
 * Time passes only when a test steps it, so lifetimes and pauses are checked by stepping to just
 * before or after them.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class ToastAndPrizeTests
{
    /// <summary>
    /// Toasts shown without a layer argument are expected in this layer although they get no
    /// reference to it, so keep both object names as they are.
    /// </summary>
    private static SceneObject TipLayer()
    {
        var canvas = UiModule.CreateCanvas("BaseUI").SceneObject;
        var layer = new SceneObject("TipLayer", canvas);
        layer.RectTransform.Stretch();
        return layer;
    }

    [Fact]
    public void A_centred_toast_asked_for_while_one_shows_is_dropped_and_each_removes_itself_after_3_seconds()
    {
        using var f = new PopupFixture();
        var layer = TipLayer();
        NormalTipMessage.ShowNormalTipMessage("Not enough chips");
        f.Client.StepFrames(2);
        NormalTipMessage.ShowNormalTipMessage("Dropped");
        // Only the call without a layer gives way to a toast already showing. This one names its
        // layer, so the count is 2: the first toast and this one.
        NormalTipMessage.ShowNormalTipMessage(layer, "Never dropped");
        f.Client.StepFrames(2);
        Assert.Equal(2, layer.ChildCount);
        Assert.Equal("Not enough chips", layer.GetChild(0).Find("Message")!.GetComponent<Text>()!.Value);
        // Steps just past the 3 s lifetime. Once the layer is empty, a call without a layer shows
        // its toast again.
        f.Client.StepSeconds(3.1);
        Assert.Equal(0, layer.ChildCount);
        NormalTipMessage.ShowNormalTipMessage("Shown again");
        f.Client.StepFrames(2);
        Assert.Equal(1, layer.ChildCount);
    }

    [Fact]
    public void Toast_width_follows_the_text_up_to_880_then_wraps_at_1340()
    {
        using var f = new PopupFixture();
        var layer = TipLayer();
        NormalTipMessage.ShowNormalTipMessage(layer, "Purchase done");
        f.Client.StepFrames(2);
        var toast = layer.GetChild(0);
        var text = toast.Find("Message")!.GetComponent<Text>()!;
        // The toast is 460 wider than its text. Text of 880 therefore gives 1340, the width at
        // which longer text wraps and adds height.
        Assert.Equal(new Vector2(text.PreferredWidth + 460, 104), toast.RectTransform.SizeDelta);
        var view = toast.GetComponent<NormalTipMessage>()!;
        // Eight copies of the sentence make 239 characters, far beyond one line. The text goes to
        // the toast already showing, so this also checks that it resizes in place.
        view.ShowTipMessage(string.Join(" ", Enumerable.Repeat("The network is slow right now", 8)));
        Assert.Equal(1340, toast.RectTransform.SizeDelta.X);
        Assert.True(toast.RectTransform.SizeDelta.Y > 104);
    }

    [Fact]
    public void A_second_activity_toast_replaces_the_first_and_an_empty_one_removes_it()
    {
        using var f = new PopupFixture();
        var layer = TipLayer();
        NormalTipMessage.ShowActivyNormalTipMessage("First", null);
        f.Client.StepFrames(2);
        NormalTipMessage.ShowActivyNormalTipMessage("Second", null);
        f.Client.StepFrames(2);
        // Comparing the whole list proves both the new text and the removal of the first toast.
        Assert.Equal(["Second"], layer.Children.Select(c => c.Find("Tips")!.GetComponent<Text>()!.Value));
        NormalTipMessage.ShowActivyNormalTipMessage("", null);
        f.Client.StepFrames(1);
        Assert.Equal(0, layer.ChildCount);
    }

    [Fact]
    public void A_prize_window_shows_one_row_per_prize_with_its_picture_and_a_single_chips_prize_its_own_layout()
    {
        using var f = new PopupFixture();
        // Only the coin key has a text. Other keys give an empty one, so the "OK" read from the
        // button further down is not supplied by this lookup.
        LocalizedText.Lookup = key => key == "personinfo_total_gold1" ? "coins" : "";
        // Four prizes make three rows, because the VIP score entry of 0 gets none. The interactive
        // prize shows the gift picture.
        var items = new List<PrizeItem>
        {
            new(ObjectType.kObjectTypeChip, 50_000u, null),
            new(ObjectType.kObjectTypeCoin, 20u, null),
            new(ObjectType.kObjectTypeVIPScore, 0, null),
            new(ObjectType.kObjectTypeInteractive, "Rose x3", new PrizeProp { id = 3 }),
        };
        PrizesManager.Instance.ShowPrizesView(new PrizesInfo("Daily reward", items, "", "", null));
        f.Client.StepFrames(4);
        var window = f.Manager.displayPopups.Single();
        var rows = window.Find("CommonView/Content")!.Children;
        Assert.Equal(3, rows.Count);
        Assert.Equal(["prizeview_chips", "prizeview_coins", "prizeview_gifts"],
            rows.Select(r => r.Find("Image")!.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal("20 coins", rows[1].Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector3(-386, 44, 0), window.Find("LeftStar")!.RectTransform.LocalPosition);
        Assert.Equal("OK", window.Find("Prizes/Ok/Text")!.GetComponent<Text>()!.Value);
        Assert.True(TitleInItsBand(window));
        // The first window has to be closed before the next one opens, or Single() below would
        // find two popups.
        f.CloseTop();

        PrizesManager.Instance.ShowPrizesView(new PrizesInfo("Win", [new(ObjectType.kObjectTypeChip, 1000u, null)], "", "", null));
        f.Client.StepFrames(4);
        window = f.Manager.displayPopups.Single();
        Assert.True(window.Find("OnlyChipsView")!.ActiveSelf);
        Assert.False(window.Find("CommonView")!.ActiveSelf);
        Assert.True(TitleInItsBand(window));
    }

    // A title band that shows holds the title's middle line, or the title reads as cut by the band's edge.
    private static bool TitleInItsBand(SceneObject window)
    {
        var bar = window.Find("TitleBar")!;
        // A hidden band cannot cut the title, so this layout passes.
        if (!bar.ActiveSelf) return true;
        var title = window.Find("Title")!.RectTransform.LocalPosition.Y;
        var band = bar.RectTransform.LocalPosition.Y;
        // Allows a quarter of the band's height either way: a band 80 high accepts a title up to
        // 20 above or below its middle. Both are found directly under the window, so their local
        // positions can be compared.
        return Math.Abs(title - band) <= bar.RectTransform.SizeDelta.Y / 4;
    }

    [Fact]
    public void A_fixed_item_prize_list_shows_no_more_prizes_than_it_has_views_and_coins_show_the_coin_picture()
    {
        using var host = new ClientHost();
        var view = new SceneObject("List").AddComponent<CommonPrizeView>();
        // The list has to make do with the two views added below. Prizes fill them in order, so
        // the third one finds no view and is left out.
        view.isFixedItems = true;
        for (var i = 0; i < 2; i++)
        {
            var item = new SceneObject("Item" + i, view.SceneObject);
            var cell = item.AddComponent<CommonPrizeItem>();
            cell.icon = new SceneObject("Icon", item).AddComponent<Image>();
            cell.descTxt = new SceneObject("Desc", item).AddComponent<Text>();
            view.items.Add(item);
        }
        view.UpdateContent([new(ObjectType.kObjectTypeCoin, 5u, null), new(ObjectType.kObjectTypeChip, 7u, null),
            new(ObjectType.kObjectTypeChip, 9u, null)]);
        host.StepFrames(2);
        Assert.Equal("prizeview_coins", view.items[0].GetComponent<CommonPrizeItem>()!.icon!.Sprite!.Name);
        Assert.Equal("prizeview_chips", view.items[1].GetComponent<CommonPrizeItem>()!.icon!.Sprite!.Name);
    }

    [Theory]
    [InlineData(Orvel.Config.Country.USA, "A,B")]
    [InlineData(Orvel.Config.Country.THAI, "A B")]
    public void Prize_texts_join_their_parts_by_edition_and_skip_what_has_no_text(Orvel.Config.Country country, string joined)
    {
        using var host = new ClientHost();
        Orvel.Config.ServerRouteManager.country = country;
        LocalizedText.Lookup = key => key == "prizes_msg" ? "You won {0}" : "";
        // The middle entry has an empty text. It is skipped together with its separator, giving
        // "A,B" and not "A,,B".
        var info = new PrizesInfo("t", [new(6, "A", new PrizeProp()), new(10, "", null), new(12, "B", new PrizeProp())], "", "", null);
        Assert.Equal("You won " + joined, PrizesManager.Instance.prizesContent(info));
        Assert.Equal([1], PrizesManager.Instance.PrizesAwardTypeAndID(0, 500, false).Select(p => p.objectType));
        Assert.Empty(PrizesManager.Instance.PrizesAwardTypeAndID(9, 1, false));
        // Award type 5 gets its prizes through this callback. The treasure's 100 and 3 are
        // multiplied into the expected 300.
        PrizesManager.Instance.FindChestTreasures = id => [new ChestTreasure(id, 1, 100, 3)];
        Assert.Equal(300, PrizesManager.Instance.PrizesAwardTypeAndID(5, 8, false).Single().Amount is var a ? (int)a : 0);
    }
}

public class BroadcastStripTests
{
    [Fact]
    public void Looping_texts_run_one_gap_apart_and_run_again_20_seconds_after_the_last_has_left()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        var strip = new SceneObject("Strip");
        // The strip stays inactive until template, cache and manager are linked, so activation
        // finds the references set.
        strip.SetActive(false);
        var parent = new SceneObject("Texts", strip);
        var template = new SceneObject("Line", strip);
        template.SetActive(false);
        var line = template.AddComponent<MoveCompenent>();
        line.contextTxt = template.AddComponent<Text>();
        var cache = strip.AddComponent<MoveTextCache>();
        cache.textTemplate = line;
        cache.parentNode = parent;
        var manager = strip.AddComponent<MoveTextManager>();
        manager.textCache = cache;
        manager.isLoop = true;
        strip.SetActive(true);
        host.StepFrame();
        manager.EnqueueMessage(["Mara won 2,000,000", "Lin won 500,000"], isClear: true);
        var first = parent.GetChild(0).GetComponent<MoveCompenent>()!;
        Assert.Equal(600, first.RectTransform.LocalPosition.X);
        host.Host.RunUntil(() => parent.ChildCount == 2, 2000);
        var second = parent.GetChild(1).GetComponent<MoveCompenent>()!;
        // The first text enters at 600 and the second at 650. By then the first one's right end,
        // its X plus textLength, is already left of 600, which keeps the two apart.
        Assert.Equal(650, second.RectTransform.LocalPosition.X, 0);
        Assert.True(first.RectTransform.LocalPosition.X + first.textLength < 600);
        host.Host.RunUntil(() => !manager.isPlay, 5000);
        // The pause is bracketed: 19.5 s after play stops the strip is still idle, and at 20.5 s
        // it runs again.
        host.StepSeconds(19.5);
        Assert.False(manager.isPlay);
        host.StepSeconds(1);
        Assert.True(manager.isPlay);
    }
}
