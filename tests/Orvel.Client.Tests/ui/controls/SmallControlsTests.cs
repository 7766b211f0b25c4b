/*
 * Tests four small controls: a countdown, a press-and-hold repeater, an on/off switch and a fit
 * that either centres content or lets it scroll. One ClientHost per test case drives them; each
 * test attaches the components, sets their fields and callbacks, and then steps time or sends the
 * input itself.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Controls;
using Orvel.Foundation;

namespace Orvel.Tests.Ui.Controls;

public sealed class SmallControlsTests : IDisposable
{
    private readonly ClientHost _client = new();

    public void Dispose() => _client.Dispose();

    [Fact]
    public void A_ninety_second_countdown_ticks_on_the_wall_clock_and_ends_a_frame_after_zero()
    {
        var timer = new SceneObject("Timer").AddComponent<CountDownTimer>();
        (timer.localTime, timer.startTime, timer.endTime) = (CountDownTimer.NowTicks(), 90, 0);
        var ended = 0;
        timer.actCallback = () => ended++;
        _client.StepFrame();
        Assert.Equal(90, timer.CurrentTime);
        _client.StepSeconds(1);
        Assert.Equal(89, timer.CurrentTime);
        // The total is 89.95 s, so less than one second is left and the display still reads 1: a
        // part of a second counts as a whole one.
        _client.StepSeconds(88.95);
        Assert.Equal(1, timer.CurrentTime);
        _client.Host.RunUntil(() => timer.CurrentTime == 0, 30);
        // Reaching zero and reporting it are separate frames: the callback runs once on the next
        // frame, and the timer is then destroyed.
        Assert.Equal(0, ended);
        _client.StepFrame();
        Assert.Equal(1, ended);
        Assert.False(timer.IsAlive);
    }

    [Fact]
    public void A_countdown_never_started_stays_at_its_start()
    {
        // Set up like the ninety-second countdown apart from delayTime, which holds the count
        // still for the five seconds stepped.
        var timer = new SceneObject("Timer").AddComponent<CountDownTimer>();
        (timer.localTime, timer.startTime, timer.delayTime) = (CountDownTimer.NowTicks(), 30, 1_000);
        _client.StepSeconds(5);
        Assert.Equal(30, timer.CurrentTime);
    }

    /// <summary>
    /// Holding for 0.25 s ends before the first repeat. Holding for 0.65 s repeats at 0.3, 0.4, 0.5
    /// and 0.6 s, which makes four.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0)]
    [InlineData(0.65, 4)]
    public void Holding_repeats_after_three_tenths_then_every_tenth(double held, int repeats)
    {
        var hold = new SceneObject("Plus").AddComponent<LongClick>();
        var count = 0;
        hold.onClickDown = () => count++;
        _client.StepFrame();
        hold.OnPointerDown(new PointerEventData());
        _client.StepSeconds(held);
        hold.OnPointerUp(new PointerEventData());
        // A further second after the release shows that letting go stops the repeats.
        _client.StepSeconds(1);
        Assert.Equal(repeats, count);
    }

    [Fact]
    public void Clicking_an_open_switch_shows_the_closed_picture_and_reports_false()
    {
        var obj = new SceneObject("Switch");
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var sw = obj.AddComponent<SwitchButton>();
        (sw.openSprite, sw.closeSprite) = (new Sprite(new Texture2D(1, 1), null, default, "on"), new Sprite(new Texture2D(1, 1), null, default, "off"));
        // Starts as null so that a handler that never ran cannot be mistaken for one that reported
        // false.
        bool? reported = null;
        sw.onSwitchHandler = v => reported = v;
        _client.StepFrame();
        button.OnClick.Invoke();
        Assert.Equal((false, "off"), (reported!.Value, image.Sprite!.Name));
    }

    [Fact]
    public void Short_content_is_centred_by_its_top_padding_and_long_content_scrolls()
    {
        var area = new SceneObject("Area");
        var scroll = area.AddComponent<ScrollRect>();
        // Switched off beforehand, so the test can see that short content leaves it off and that
        // only the long content turns it on.
        scroll.Enabled = false;
        var content = new SceneObject("Content", area);
        var group = content.AddComponent<VerticalLayoutGroup>();
        var fit = content.AddComponent<CustomContextFit>();
        fit.Fit(300);
        Assert.Equal(121, group.Padding.Top);
        Assert.False(scroll.Enabled);
        fit.Fit(600);
        Assert.True(scroll.Enabled);
    }
}
