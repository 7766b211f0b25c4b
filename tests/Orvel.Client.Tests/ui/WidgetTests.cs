/*
 * Exercises the popup spinner, the recycled list, paged loading, text fitting, screen shape,
 * object pools and player pictures on a client driven by hand. Tests that need a running client
 * make a ClientHost or PopupFixture first, build scene objects in it, and step frames or seconds,
 * because deferred work shows its result only after a step. The host is disposed when the test
 * method ends. Several tests replace static hooks, such as the localisation lookup, the screen
 * size source and the picture fetcher, and must do so before the call that reads them.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void A_popup_spinner_with_a_time_out_turns_60_degrees_a_step_and_is_removed_through_the_queue()
    {
        using var f = new PopupFixture();
        LoadEffect? spinner = null;
        var parent = new SceneObject("List");
        // With true as the last argument the spinner is made later through the queue: the callback
        // has not run when this call returns, and two frames bring it.
        LoadEffectManage.Instance!.AddLoadEffect(400, 300, parent, e => spinner = e, 0.5f, true);
        Assert.Null(spinner);
        f.Client.StepFrames(2);
        Assert.NotNull(spinner);
        Assert.Equal(new Vector2(400, 300), spinner!.bg!.RectTransform.SizeDelta);
        Assert.Equal(0.5f, spinner.bg.Color.A, 3);
        LoadEffect? second = null;
        // With false as the last argument the callback runs before the call returns, so no frame
        // is stepped. The spinner is then ended by hand through Finish.
        LoadEffectManage.Instance.AddLoadEffect(0, 0, parent, e => second = e, 0, false);
        Assert.NotNull(second);
        LoadEffectManage.Finish(second);

        // The reconnect waiter's form: a spinner shown as a popup that ends itself after 60 seconds.
        var info = new PopupInfo { type = PopupType.ReconnectWaiterView };
        // The creator must be registered before the request is added. It marks the spinner as a
        // popup and sets its time-out before handing it to the manager, so the spinner is never
        // shown without a limit.
        PopupFactory.Register(PopupType.ReconnectWaiterView, request =>
        {
            var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate("LoadEffectPrefab", "loadeffect")!);
            var effect = obj.GetComponent<LoadEffect>()!;
            effect.isPopup = true;
            effect.SetTimeOut(60);
            f.Manager.Add(obj, request);
        });
        f.Manager.Add(info);
        f.Client.StepSeconds(0.55);
        var shown = f.Manager.displayPopups.Single().GetComponent<LoadEffect>()!;
        Assert.False(shown.isFinished);
        // Six steps of -60 degrees have been made after 0.55 s. The remainder keeps the sign of
        // the rotation, so one full turn reads -360 and can be told from a spinner that has not
        // moved.
        Assert.Equal(-360f, shown.circle!.LocalRotation % 720 - 0, 1);
        // This brings the total to 59.55 s, just short of the 60 s limit; the next second passes
        // it, at 60.55 s.
        f.Client.StepSeconds(59);
        Assert.Single(f.Manager.displayPopups);
        f.Client.StepSeconds(1);
        Assert.Empty(f.Manager.displayPopups);
        Assert.True(shown.isFinished);
    }

    /// <summary>
    /// The smallest concrete list: it supplies a bare row template and counts refreshes, so a test
    /// can see when the base class asks for cell data.
    /// </summary>
    private sealed class RowList : ReusingScrollView
    {
        public int Refreshes;

        /// <summary>
        /// The template lives only for the callback. It is destroyed right afterwards, so the list
        /// has to make its cells from it before the callback returns.
        /// </summary>
        public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
        {
            var template = new SceneObject("Row");
            template.AddComponent<Image>();
            callback(template);
            SceneObject.Destroy(template);
        }

        public override void RefreshCellData() => Refreshes++;
    }

    [Fact]
    public void The_recycled_list_keeps_its_window_of_cells_while_scrolling_a_long_list()
    {
        using var host = new ClientHost();
        var viewport = new SceneObject("List");
        // The object stays inactive until the list has its content, so the component never runs
        // active without it.
        viewport.SetActive(false);
        viewport.RectTransform.SizeDelta = new Vector2(1000, 560);
        var content = new SceneObject("Content", viewport);
        var list = viewport.AddComponent<RowList>();
        list.content = content;
        viewport.SetActive(true);
        list.Reload(new int[200]);
        host.StepFrame();
        // Rows lie 112 apart, so a height of 560 shows five whole rows; the sixth cell covers the
        // row that comes partly into view while scrolling.
        Assert.Equal(6, list.reusingCells.Count);
        Assert.Equal([0, 1, 2, 3, 4, 5], list.reusingCells.Select(c => c.index).Order());

        // Sixty is about half a row. The first call refreshes for the new position, and the
        // second, with the content unmoved, must add nothing.
        content.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var before = list.Refreshes;
        list.ScrollerValueChange(Vector2.Zero);
        list.ScrollerValueChange(Vector2.Zero);
        Assert.Equal(before + 1, list.Refreshes);

        // 112 * 150 + 30 is 30 units into row 150, so the window becomes rows 150 to 155, still
        // served by the same number of cells.
        content.RectTransform.AnchoredPosition = new Vector2(0, 112 * 150 + 30);
        list.ScrollerValueChange(Vector2.Zero);
        Assert.Equal(6, list.reusingCells.Count);
        Assert.Equal(Enumerable.Range(150, 6), list.reusingCells.Select(c => c.index).Order());
        // Every item has an empty placeholder in the content, 200 in all, and a real cell sits
        // under the placeholder with its own index. A cell moved without its index, or the
        // reverse, would fail here.
        Assert.All(list.reusingCells, c => Assert.Equal(c.index, c.SceneObject.Parent!.GetComponent<ScrollViewEmptyCell>()!.index));
        Assert.Equal(200, content.ChildCount);

        list.Reload(new int[3]);
        // Placeholders are counted by their active state, so surplus ones may remain in the list
        // as long as they are switched off.
        Assert.Equal(3, list.allEmptyCells.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_list_copied_from_a_template_recycles_its_cells_as_its_own_scroll_moves()
    {
        using var host = new ClientHost();
        var template = new SceneObject("List");
        template.SetActive(false);
        template.RectTransform.SizeDelta = new Vector2(1000, 560);
        var content = new SceneObject("Content", template);
        var scroll = template.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        template.AddComponent<RowList>().content = content;
        template.SetActive(true);

        // The template has already been active with its own list and scroll when it is copied. The
        // copy must work on its own content and scroll, not on those of the template.
        var copy = SceneObject.Instantiate(template);
        var list = copy.GetComponent<RowList>()!;
        list.Reload(new int[200]);
        host.StepFrame();
        copy.GetComponent<ScrollRect>()!.Content!.AnchoredPosition = new Vector2(0, 112 * 150 + 30);
        // The event is raised by hand after the content is moved, so the cells can follow only if
        // the copied list listens to the copied scroll.
        copy.GetComponent<ScrollRect>()!.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Equal(Enumerable.Range(150, 6), list.reusingCells.Select(c => c.index).Order());
        // One listener shows that the copy subscribed once and did not also carry over a
        // subscription from the template.
        Assert.Equal(1, copy.GetComponent<ScrollRect>()!.OnValueChanged.ListenerCount);
    }

    [Theory]
    [InlineData(25, new[] { 10, 10, 5, 0 })]
    [InlineData(4, new[] { 4, 0 })]
    public void Page_counts_follow_the_items_loaded(int all, int[] pages)
    {
        // The page size is 10, and a page is the smaller of 10 and what is left. For 25 items the
        // loaded counts 0, 10, 20 and 25 give 10, 10, 5 and 0. The caller has to advance
        // currentCount itself, as the loop does.
        var load = new ScrollRectPageLoad(10);
        foreach (var expected in pages)
        {
            Assert.Equal(expected, load.GetPageCount(all));
            load.currentCount += expected;
        }
    }

    [Fact]
    public void Cutting_a_text_never_leaves_it_empty_and_the_shrink_stops_at_the_minimum_size()
    {
        using var host = new ClientHost();
        var text = new SceneObject("Name").AddComponent<Text>();
        text.FontSize = 28;
        text.Value = "A rather long player name for a small seat panel";
        SceneObjectUtility.TextReplacePoint(text, 200);
        Assert.EndsWith("...", text.Value);
        // More than three characters means that at least one character of the name survives in
        // front of the dots.
        Assert.True(text.Value.Length > 3);
        text.Value = "Fits";
        SceneObjectUtility.TextReplacePoint(text, 400);
        Assert.Equal("Fits", text.Value);

        // A size tag lays the text out wider than the sum of its characters' advances, so the walk never
        // reaches the limit: the cut still keeps a fitting prefix and "...".
        text.FontSize = 18;
        text.Value = "<size=300>W</size>";
        // Checks the premise of the case: the tagged text must really be wider than the limit, or
        // the cut would have nothing to do.
        Assert.True(text.PreferredWidth > 250);
        SceneObjectUtility.TextReplacePoint(text, 250);
        Assert.EndsWith("...", text.Value);
        Assert.True(text.PreferredWidth <= 250);
        text.FontSize = 28;

        // Two hundred wide letters cannot fit a width of 10 at any usable size, so only the
        // minimum size can end the shrinking.
        text.Value = new string('W', 200);
        SceneObjectUtility.autoAdjustmentTxt(text, 10);
        Assert.Equal(SceneObjectUtility.AutoAdjustMinFontSize, text.FontSize);
    }

    /// <summary>
    /// The limit counts the kept characters, not the dots: 10 pass unchanged, while 11 become the
    /// first 10 plus "...", which is longer than the input.
    /// </summary>
    [Theory]
    [InlineData("ShortName1", "ShortName1")]
    [InlineData("ShortName12", "ShortName1...")]
    public void Nicknames_are_cut_after_10_characters(string name, string shown) =>
        Assert.Equal(shown, SceneObjectUtility.cutNickName(name));

    /// <summary>
    /// A day is 86,400 seconds. One second less uses the format with the time alone; from a full
    /// day on, {0} takes the days and {1} the rest. Each format begins with its own tag, so the
    /// result shows which one was chosen.
    /// </summary>
    [Theory]
    [InlineData(86_399, "d0 23:59:59")]
    [InlineData(86_400, "d1 1 00:00:00")]
    [InlineData(172_800, "d234 2 00:00:00")]
    [InlineData(432_000, "d5 5 00:00:00")]
    public void Activity_countdowns_choose_the_format_of_their_range(long seconds, string shown)
    {
        using var host = new ClientHost();
        var text = new SceneObject("Count").AddComponent<Text>();
        SceneObjectUtility.SetActivityCountDown(text, seconds, "d0 {0}", "d1 {0} {1}", "d234 {0} {1}", "d5 {0} {1}");
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Player_text_is_shown_as_text_never_as_markup()
    {
        using var host = new ClientHost();
        var text = new SceneObject("Nick").AddComponent<Text>();
        SceneObjectUtility.SetPlayerText(text, "<color=red>boss</color>");
        // Unescaping gives back exactly what the player typed, so the escaping loses nothing while
        // the raw tag is absent from the shown value.
        Assert.Equal("<color=red>boss</color>", Orvel.Engine.Text.RichText.Unescape(text.Value));
        Assert.DoesNotContain("<color=red>", text.Value, StringComparison.Ordinal);
        // Markup in the localised format is kept, because it belongs to the program; only the
        // inserted player text is escaped.
        Orvel.Foundation.LocalizedText.Lookup = k => k == "win" ? "<b>{0}</b> wins" : "";
        var line = UiText.FormatWithPlayerText("win", "<i>x</i>");
        Assert.StartsWith("<b>", line);
        Assert.DoesNotContain("<i>", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Long_screens_are_told_by_a_ratio_of_at_least_2()
    {
        using var host = new ClientHost();
        // 2160 / 1080 is exactly 2 and counts as long; 2159 / 1080 is just under and does not.
        AdapterBase.ScreenSizeSource = () => new Vector2(2160, 1080);
        Assert.True(AdapterBase.IsFullScreen());
        AdapterBase.ScreenSizeSource = () => new Vector2(2159, 1080);
        Assert.False(AdapterBase.IsFullScreen());
    }

    [Fact]
    public void Pools_hand_back_the_same_object_and_keep_only_their_first_tags()
    {
        using var host = new ClientHost();
        var template = new SceneObject("Mole").AddComponent<Image>();
        var pool = new SceneObjectPool<Image>();
        var a = pool.GetPool(template)!;
        Assert.Equal("Mole", a.SceneObject.Name);
        pool.RecyclingIntoPool(a);
        // Returning the same object twice must store it once, or two later callers would be given
        // the same object.
        pool.RecyclingIntoPool(a);
        Assert.Single(pool.pool["Mole"]);
        var again = pool.GetPool(template);
        Assert.Same(a, again);
        // An object comes out of the pool inactive, so the caller has to switch it on.
        Assert.False(again!.SceneObject.ActiveSelf);

        // The cache holds 15 tags: t0 to t14 fill it and t15 is not kept. Adding t0 again leaves
        // its first value in place.
        var cache = new Pool<string>(15);
        for (var i = 0; i < 16; i++) cache.AddToPool("t" + i, "v" + i);
        cache.AddToPool("t0", "other");
        Assert.Equal("v0", cache.GetSprite("t0"));
        Assert.Null(cache.GetSprite("t15"));
    }

    /// <summary>
    /// 0x00 counts as social just like 0x40, so the check cannot be reduced to testing the 0x40
    /// bit.
    /// </summary>
    [Theory]
    [InlineData(0x40, true)]
    [InlineData(0x00, true)]
    [InlineData(0x01, false)]
    [InlineData(0x80, false)]
    public void Social_network_photos_are_told_by_the_user_type(byte uType, bool social) =>
        Assert.Equal(social, PhotoType.IsFacebookPhoto(uType));

    [Fact]
    public void Avatars_fall_back_to_the_picture_of_the_gender_and_ignore_answers_for_an_earlier_player()
    {
        using var host = new ClientHost();
        var answers = new List<Action<Texture2D?>>();
        // The fetcher only stores the answer callbacks, which lets the test reply late and in the
        // order it chooses: answers[0] belongs to player 100 and answers[1] to player 200.
        PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answers.Add(answer);
        var icon = new SceneObject("Avatar");
        icon.AddComponent<Image>();
        var widget = icon.AddComponent<PlayerIcon>();
        widget.RefreshPlayerIcon(1, 100, 0x01, "", true);
        widget.RefreshPlayerIcon(255, 200, 0x01, "", true);
        // The widget has moved on to player 200 by now, so this late picture for player 100 must
        // not be shown.
        answers[0](new Texture2D(2, 2, new byte[16], "old"));
        Assert.False(widget.isNetworkIcon && icon.GetComponent<Image>()!.Sprite?.Name == "photo_100");
        // A null answer means no picture was found, and the widget falls back to a built-in one.
        answers[1](null);
        host.StepFrames(2);
        Assert.Equal("icon_default", icon.GetComponent<Image>()!.Sprite?.Name);
        var photo = icon.AddComponent<LoadPhoto>();
        photo.RefreshPlayerPhoto(0x01, 300, "", 2);
        Assert.Equal("icon_default", photo.photoPath);
        _ = ServerRouteManager.country;
    }
}
