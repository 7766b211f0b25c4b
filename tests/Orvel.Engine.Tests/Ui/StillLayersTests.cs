using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class StillLayersTests
{
    // A felt that hides everything, a translucent glow and card on it, and an icon over them that bobs a few pixels a step.
    private sealed class Card : IDisposable
    {
        public Card(bool keepsLayers = true)
        {
            Backend.KeepsLayers = keepsLayers;
            Ui.Add<Image>("Felt", new(960, 540), new(1920, 1080));
            Glow = Ui.Add<Image>("Glow", new(960, 540), new(380, 380));
            Glow.Color = Color.White.WithAlpha(0.4f);
            Face = Ui.Add<Image>("Face", new(960, 540), new(300, 420));
            Face.Color = Color.White.WithAlpha(0.8f);
            Icon = Ui.Add<Image>("Icon", new(960, 500), new(200, 200));
            Icon.Color = Color.White.WithAlpha(0.5f);
            Ui.Host.StepFrame();
        }

        public UiFixture Ui { get; } = new();
        public HeadlessRenderBackend Backend => (HeadlessRenderBackend)Ui.Host.Engine.Render;
        public UiRenderer Renderer => Ui.Host.Engine.GetSystem<UiRenderer>()!;
        public Image Glow { get; }
        public Image Face { get; }
        public Image Icon { get; }

        // Steps of a paced view, as the card's pulse takes them; unpaced, a motion at the display's rate.
        public void Step(Image moved, int times = 1, bool paced = true)
        {
            for (var i = 0; i < times; i++)
            {
                if (paced)
                {
                    using (Ui.Host.Engine.PacedStep()) moved.RectTransform.AnchoredPosition += new Vector2(0, 3);
                }
                else moved.RectTransform.AnchoredPosition += new Vector2(0, 3);
                Ui.Host.StepFrame();
            }
        }

        public (int Made, int Copies, int DrawCalls, int Widgets) Frame =>
            (Backend.LastFrameLayersMade, Backend.LastFrameLayerCopies, Backend.LastFrameDrawCalls, Renderer.LastDrawnWidgets);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_widget_that_keeps_moving_copies_the_still_ones_below_it_from_a_layer_drawn_once()
    {
        using var card = new Card();
        // Its first steps draw as ever: a single change is no motion yet.
        card.Step(card.Icon, 2);
        Assert.Equal((0, 0, 2, 4), card.Frame);
        card.Step(card.Icon);
        Assert.Equal((1, 1), (card.Frame.Made, card.Frame.Copies));
        var layer = Assert.Single(card.Backend.Layers);
        // The layer holds the step's region with room for the next steps round it.
        var region = card.Ui.Host.Engine.Loop.LastFrameRegion!.Value;
        Assert.True(layer.XMin <= region.XMin - 40 && layer.YMin <= region.YMin - 40 && layer.XMax >= region.XMax + 40 && layer.YMax >= region.YMax + 40,
            $"{layer} round {region}");

        card.Step(card.Icon, 3);
        // Each further step copies the felt, the glow and the card in one, and draws only the icon.
        Assert.Equal((0, 1, 1, 1), card.Frame);
        Assert.Equal(layer, Assert.Single(card.Backend.Layers));
    }

    // A layer pays only where the steps come back slowly to about the same place: not for a motion at the display's rate
    // (a flight crosses its layer in a few frames), nor round a thing much smaller than the layer would be.
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 20)]
    public void A_motion_at_the_displays_rate_or_a_small_thing_makes_no_layer(bool paced, float size)
    {
        using var card = new Card();
        // Over a backdrop of many widgets: no layer of the whole canvas either.
        for (var i = 0; i < StillLayers.MostBackdropStills; i++) card.Ui.Add<Image>("Dot" + i, new(40 + i * 20, 60), new(10, 10)).RaycastTarget = false;
        card.Icon.SceneObject.SetAsLastSibling();
        card.Icon.RectTransform.SizeDelta = new Vector2(size, size);
        card.Ui.Host.StepFrame();
        var made = 0;
        for (var i = 0; i < 6; i++)
        {
            card.Step(card.Icon, paced: paced);
            made += card.Frame.Made;
        }
        Assert.Equal(0, made);
        Assert.Equal(2, card.Frame.DrawCalls);
    }

    // Small things moving all over the backdrop (snow) leave any layer round them within a few steps, but not one of the
    // whole canvas: few widgets lie under them, drawn once into it.
    [Fact]
    public void A_small_thing_moving_over_a_backdrop_of_few_widgets_copies_a_layer_of_the_whole_canvas()
    {
        using var card = new Card();
        card.Icon.RectTransform.SizeDelta = new Vector2(20, 20);
        card.Ui.Host.StepFrame();
        var made = new List<int>();
        var copied = new List<int>();
        for (var i = 0; i < 90; i++)
        {
            // A widget under it that changes lets the layer go; the next is drawn only some seconds of steps after the last.
            if (i == 8) card.Glow.Color = Color.White.WithAlpha(0.3f);
            card.Step(card.Icon);
            if (card.Frame.Made > 0) made.Add(i);
            if (card.Frame.Copies > 0) copied.Add(i);
            if (i == 6) Assert.Equal((0, 1, 1, 1), card.Frame);
        }
        Assert.Equal(2, made.Count);
        Assert.InRange(made[1] - made[0], StillLayers.BackdropLayerFrames, StillLayers.BackdropLayerFrames + 2);
        Assert.Equal([.. Enumerable.Range(made[0], 8 - made[0]), .. Enumerable.Range(made[1], 90 - made[1])], copied);
        Assert.Equal(new Rect(0, 0, 1920, 1080), Assert.Single(card.Backend.Layers));
    }

    [Fact]
    public void A_still_widget_that_changes_draws_as_ever_and_the_unused_layer_goes()
    {
        using var card = new Card();
        card.Step(card.Icon, 4);
        Assert.Single(card.Backend.Layers);

        card.Face.Color = Color.White.WithAlpha(0.7f);
        card.Step(card.Icon);
        Assert.Equal((0, 0, 2, 4), card.Frame);
        Assert.Empty(card.Backend.Layers);
        // Still again, it goes into a new layer at the next step.
        card.Step(card.Icon);
        Assert.Equal((1, 1), (card.Frame.Made, card.Frame.Copies));
    }

    [Fact]
    public void A_whole_frame_lets_every_layer_go_and_a_backend_without_layers_draws_every_widget()
    {
        using (var card = new Card())
        {
            card.Step(card.Icon, 4);
            card.Ui.Host.Engine.RequestRedraw();
            card.Ui.Host.StepFrame();
            Assert.Empty(card.Backend.Layers);
        }
        using (var plain = new Card(keepsLayers: false))
        {
            plain.Step(plain.Icon, 5);
            Assert.Equal((0, 0, 2, 4), plain.Frame);
        }
    }

    [Fact]
    public void Regions_of_one_frame_near_each_other_copy_one_layer()
    {
        using var card = new Card();
        var sparkle = card.Ui.Add<Image>("Sparkle", new(1080, 380), new(40, 40));
        card.Ui.Host.StepFrame();
        for (var i = 0; i < 5; i++)
        {
            using (card.Ui.Host.Engine.PacedStep())
            {
                card.Icon.RectTransform.AnchoredPosition += new Vector2(0, 3);
                sparkle.RectTransform.LocalEulerAngles = new Vector3(0, 0, 10 * i);
            }
            card.Ui.Host.StepFrame();
        }
        Assert.Equal(2, card.Ui.Host.Engine.Loop.LastFrameRegions.Count);
        Assert.Equal((0, 2), (card.Frame.Made, card.Frame.Copies));
        Assert.Single(card.Backend.Layers);
    }

    // The layer holds what lies below the first moving widget only: a still one above it draws live, over the icon.
    [Fact]
    public void A_still_widget_above_the_moving_one_draws_live()
    {
        using var card = new Card();
        var label = card.Ui.Add<Image>("Label", new(960, 500), new(120, 40));
        card.Ui.Host.StepFrame();
        card.Step(card.Icon, 5);
        Assert.Equal((0, 1, 1, 2), card.Frame);
        Assert.Equal(new Rect(960 - 60 - 1, 500 - 20 - 1, 122, 42), label.DrawnBox);
    }

    // An icon that bobs through the same four places, turn after turn, as a paced loop does.
    private static void Bob(Card card, int steps, int from = 0)
    {
        ReadOnlySpan<float> moves = [3, 3, -3, -3];
        for (var i = from; i < from + steps; i++)
        {
            using (card.Ui.Host.Engine.PacedStep()) card.Icon.RectTransform.AnchoredPosition += new Vector2(0, moves[i % 4]);
            card.Ui.Host.StepFrame();
        }
    }

    [Fact]
    public void A_motion_that_loops_keeps_each_step_with_the_moving_widget_and_its_later_turns_draw_nothing()
    {
        using var card = new Card();
        // A place is known for a loop's once the icon comes back to it: from then on its step keeps a layer of its own.
        Bob(card, 12);
        for (var i = 0; i < 4; i++)
        {
            Bob(card, 1, from: 12 + i);
            // Each step copies its picture, icon and all, and draws no widget.
            Assert.Equal((0, 1, 0, 0), card.Frame);
        }
    }

    // A sparkle over the bobbing icon that twinkles in step with the loop goes into each step's layer as well; one that
    // spins on without coming back draws live over it.
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void What_moves_above_the_looping_widget_is_kept_with_it_when_it_comes_back_too(bool twinkles, int drawCalls, int widgets)
    {
        using var card = new Card();
        var sparkle = card.Ui.Add<Image>("Sparkle", new(1000, 480), new(40, 40));
        sparkle.Color = Color.White.WithAlpha(0.6f);
        card.Ui.Host.StepFrame();
        for (var i = 0; i < 20; i++)
        {
            using (card.Ui.Host.Engine.PacedStep()) sparkle.RectTransform.LocalEulerAngles = new Vector3(0, 0, twinkles ? 10 * (i % 2) : 10 * i);
            Bob(card, 1, from: i);
        }
        Assert.Equal((0, 1, drawCalls, widgets), card.Frame);
    }

    [Fact]
    public void A_still_widget_that_changes_under_a_looping_one_ends_the_replay()
    {
        using var card = new Card();
        Bob(card, 12);
        Assert.Equal(0, card.Frame.DrawCalls);

        card.Face.Color = Color.White.WithAlpha(0.7f);
        Bob(card, 1, from: 12);
        Assert.Equal(0, card.Frame.Copies);
        Assert.True(card.Frame.DrawCalls > 0);
        Assert.Empty(card.Backend.Layers);
    }
}
