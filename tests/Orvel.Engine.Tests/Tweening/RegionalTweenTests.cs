using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Tweening;

/// <summary>A flight that redraws only around its object: region frames over where it was and is, none of the whole canvas.</summary>
public sealed class RegionalTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_flight_draws_only_around_the_flown_object_and_its_children_and_its_callback_changes_redraw_as_usual()
    {
        var chip = new SceneObject("Chip");
        chip.RectTransform.SizeDelta = new Vector2(40, 40);
        var label = new SceneObject("Amount", chip);
        label.RectTransform.SizeDelta = new Vector2(10, 10);
        label.RectTransform.AnchoredPosition = new Vector2(0, -60); // below its chip, outside the chip's own rectangle
        var pot = new SceneObject("Pot");
        pot.AddComponent<Image>();
        pot.RectTransform.SizeDelta = new Vector2(20, 20);
        pot.RectTransform.AnchoredPosition = new Vector2(-500, 0);
        _host.StepFrames(2);
        var (frames, area) = (_host.DrawnFrames, _host.DrawnArea);

        var flight = chip.RectTransform.DoAnchorPos(new Vector2(300, 0), 0.5f).SetDelay(0.1f).RedrawsOnlyAround(chip.RectTransform)
            .OnComplete(() => pot.RectTransform.AnchoredPosition = new Vector2(-400, 0));
        // Waiting out its delay it needs frames but draws nothing.
        _host.StepFrame();
        Assert.True(_host.Engine.NeedsFrames);
        Assert.False(_host.Engine.IsAnimating);

        var regions = new List<Rect>();
        while (flight.State != TweenState.Completed)
        {
            _host.StepFrame();
            if (flight.State != TweenState.Running) continue;
            // Each frame's region holds the label below the chip where it now is, and is a small part of the canvas.
            var region = Assert.IsType<Rect>(_host.Engine.Loop.LastFrameRegion);
            Assert.True(region.Contains(label.RectTransform.CanvasRect.Center), $"region {region} misses the label");
            Assert.True(region.Width * region.Height < 1920 * 1080 / 10, $"region {region} is most of the canvas");
            regions.Add(region);
        }
        Assert.True(regions.Count >= 5, $"{regions.Count} region frames");
        // The landing frame: the callback moved the pot far away, so that frame draws where the pot was and is too.
        var landing = Assert.IsType<Rect>(_host.Engine.Loop.LastFrameRegion);
        Assert.True(landing.Contains(pot.RectTransform.CanvasRect.Center), $"region {landing} misses the pot");
        Assert.True(_host.DrawnArea - area < (long)(_host.DrawnFrames - frames) * 1920 * 1080);
    }

    public static TheoryData<string> Shortcuts => ["rise", "scale", "fade", "group fade"];

    // A rising amount at a seat: its setters ask for where it was and is, so no step draws the whole canvas.
    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_shortcut_tween_of_a_rectangle_graphic_or_group_draws_only_where_its_object_was_and_is(string kind)
    {
        var amount = new SceneObject("Amount");
        var image = amount.AddComponent<Image>();
        var group = amount.AddComponent<CanvasGroup>();
        amount.RectTransform.SizeDelta = new Vector2(60, 30);
        amount.RectTransform.AnchoredPosition = new Vector2(400, 300);
        _host.StepFrames(2);

        Tween tween = kind switch
        {
            "rise" => amount.RectTransform.DoAnchorPos(new Vector2(400, 430), 0.5f),
            "scale" => amount.RectTransform.DoScale(1.5f, 0.5f),
            "fade" => image.DoFade(0.2f, 0.5f),
            _ => group.DoFade(0.2f, 0.5f),
        };
        Assert.False(_host.Engine.IsAnimating);
        var drawn = 0;
        while (tween.State != TweenState.Completed)
        {
            _host.StepFrame();
            if (!_host.Engine.Loop.LastFrameDrew) continue;
            drawn++;
            var region = Assert.IsType<Rect>(_host.Engine.Loop.LastFrameRegion);
            Assert.True(region.Width * region.Height <= 100 * 180, $"{kind}: region {region}");
        }
        Assert.True(drawn >= 8, $"{kind}: {drawn} frames drawn");
        _host.StepFrame();
        Assert.False(_host.Engine.Loop.LastFrameDrew);
    }

    // An eased flight across the table: its slow start and landing move less than half a pixel a frame.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_flight_with_a_minimum_step_draws_only_steps_that_move_that_far_and_lands_exactly(float step)
    {
        _host.FrameSeconds = 1.0 / 60;
        var chip = new SceneObject("Chip");
        chip.AddComponent<Image>();
        chip.RectTransform.SizeDelta = new Vector2(40, 40);
        chip.RectTransform.LocalPosition = Vector3.Zero;
        _host.StepFrames(2);
        var target = new Vector3(300, 100, 0);

        var flight = chip.RectTransform.DoLocalMove(target, 0.75f).SetEase(Ease.InOutExpo).RedrawsOnlyAround(chip.RectTransform)
            .SetMinimumStep(step);
        var (frames, drawn) = (0, 0);
        var drawnAt = chip.RectTransform.LocalPosition;
        while (flight.State != TweenState.Completed)
        {
            _host.StepFrame();
            frames++;
            var now = chip.RectTransform.LocalPosition;
            if (_host.Engine.Loop.LastFrameDrew)
            {
                drawn++;
                if (flight.State == TweenState.Running) Assert.True(Vector3.Distance(drawnAt, now) >= step, $"moved {Vector3.Distance(drawnAt, now)}");
                drawnAt = now;
            }
            // What is shown is where the chip is: a held step changes nothing.
            else Assert.Equal(drawnAt, now);
        }
        Assert.Equal(target, chip.RectTransform.LocalPosition);
        if (step == 0) Assert.Equal(frames, drawn);
        // About a quarter of a 316-pixel flight's frames move less than half a pixel.
        else Assert.InRange(drawn, frames * 0.6, frames * 0.85);
    }
}
