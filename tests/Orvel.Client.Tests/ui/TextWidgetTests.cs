/*
 * Checks text-related widgets: the looping marquee, the emoji filter, the countdown timer and the
 * underline, and then the end events of a skeleton figure. The widgets with a life in the scene
 * run under a ClientHost whose frames are stepped by hand, while the filter is called directly.
 * Item and Marquee, like Kind and Figure, close generic base types so that they can be added as
 * components.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class TextWidgetTests
{
    private sealed class Item : Component, IMarqueeItem<int>
    {
        /// <summary>
        /// Starts at -1, which is not in the test data, so an item that was not initialised shows
        /// up in the comparison.
        /// </summary>
        public int Record = -1;

        public void InitItem(int data)
        {
            Record = data;
            RectTransform.SizeDelta = new Vector2(100, 40);
        }
    }

    private sealed class Marquee : AbstractMarquee<int, Item>;

    [Fact]
    public void A_looping_marquee_of_3_records_keeps_5_items_0_1_2_0_1()
    {
        using var host = new ClientHost();
        var strip = new SceneObject("Strip");
        strip.RectTransform.SizeDelta = new Vector2(600, 40);
        var template = new SceneObject("Item").AddComponent<Item>();
        var marquee = strip.AddComponent<Marquee>();
        marquee.contentRectTransform = strip.RectTransform;
        marquee.itemTemplate = template;
        marquee.Add([10, 11, 12]);
        host.StepFrame();
        Assert.Equal([10, 11, 12, 10, 11], marquee.items.Select(i => i.Record));
    }

    /// <summary>
    /// Thai letters are single UTF-16 units and pass, while the emoji is a surrogate pair. The bell
    /// character lies within the basic plane, yet the filter reports it as well.
    /// </summary>
    [Theory]
    [InlineData("plain text", false)]
    [InlineData("ไทย ok", false)]
    [InlineData("hi 😀", true)]
    [InlineData("bell\u0007", true)]
    public void The_input_filter_tells_characters_beyond_the_basic_plane(string text, bool emoji) =>
        Assert.Equal(emoji, InputFieldControll.containsEmoji(text));

    [Fact]
    public void A_countdown_of_10_seconds_shows_0_last_and_ends_once_counting_paused_time()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var timer = new SceneObject("Timer").AddComponent<NewCountDownTimer>();
        timer.Create(10, CountDownType.invertedOrder, 0, shortForm: true);
        var shown = new List<string>();
        var ends = 0;
        timer.FreshTimeEvent = shown.Add;
        timer.EndCountDownEvent = () => ends++;
        host.StepSeconds(3);
        var atThree = timer.CurrentTime;
        host.Engine.SetPaused(true);
        // The clock moves 4 s while no frame runs, so only a timer that reads the clock on
        // resuming can have lost that time.
        host.Clock.Advance(4);
        host.Engine.SetPaused(false);
        host.StepFrame();
        Assert.True(timer.CurrentTime <= atThree - 4);
        // About 3 s are left, so 10 s run well past zero and would reveal a second end event.
        host.StepSeconds(10);
        Assert.Equal(1, ends);
        Assert.Equal(Timer.GetCountDownTimeShortSrc(0), shown[^1]);
    }

    [Fact]
    public void An_underline_spans_the_text_plus_its_extra_width_below_the_text()
    {
        using var host = new ClientHost();
        var obj = new SceneObject("Link");
        var text = obj.AddComponent<Text>();
        text.Value = "Terms of service";
        obj.AddComponent<UnderLine>();
        host.StepFrame();
        var line = obj.Find("Underline")!.RectTransform;
        // The 50 is the extra width the component has when none is set, compared to one decimal
        // place.
        Assert.Equal(text.PreferredWidth + 50, line.SizeDelta.X, 1);
        Assert.True(line.AnchoredPosition.Y < 0);
    }
}

public class SkeletonBaseTests
{
    private enum Kind
    {
        Idle,
    }

    private sealed class Figure : Orvel.Ui.Widgets.MGSkelBase<Kind>;

    [Fact]
    public void An_animation_end_is_reported_once_and_a_replaced_state_reports_no_more()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        var obj = new SceneObject("Figure");
        obj.SetActive(false);
        var graphic = obj.AddComponent<Orvel.Engine.Animation.SkeletonGraphic>();
        graphic.SkeletonData = new Orvel.Engine.Animation.SkeletonData("mole").AddAnimation("hit", 0.3f).AddAnimation("idle", 1f);
        var figure = obj.AddComponent<Figure>();
        obj.SetActive(true);
        figure.init();
        var ends = 0;
        figure.ActionEndEvent = (_, _) => ends++;
        figure.DoAnimation(Kind.Idle);
        figure.SetAniName("hit", false);
        var first = graphic.AnimationState;
        figure.SetAniName("idle", true);
        Assert.NotSame(first, graphic.AnimationState);
        // The 0.5 s outlast the 0.3 s of "hit", so a replaced state that still reported would
        // raise the count.
        host.StepSeconds(0.5);
        Assert.Equal(0, ends);
        figure.SetAniName("hit", false);
        // This changes the animation on the current state itself, not through SetAniName, so the
        // state stays in use and its one end is counted.
        graphic.AnimationState!.SetAnimation(0, "idle", true);
        host.StepSeconds(1);
        Assert.Equal(1, ends);
    }
}
