/*
 * Checks the picture of a scene drawn ahead into a layer while a loading screen still covers it,
 * and copied when that cover goes so the frame need not draw every widget. Screen builds the scene
 * and steps one frame; DrawAhead then asks for the picture and steps the frame that makes it. A
 * test changes something or nothing, hides the cover, steps once more and reads Frame for what
 * that last frame cost. The layer must be gone after its use, or once it is outdated or too old.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class DrawnAheadTests
{
    // A scene of a backdrop, two panels apart and a badge on the first, under a loading screen that hides all of it.
    private sealed class Screen : IDisposable
    {
        public Screen(bool keepsLayers = true)
        {
            // Set before the first frame, so the backend never draws with the other setting. Ui
            // already exists here, since property initialisers run before the constructor's body.
            Backend.KeepsLayers = keepsLayers;
            Ui.Add<Image>("Backdrop", new(960, 540), new(1920, 1080));
            Left = Ui.Add<Image>("Left", new(400, 540), new(500, 600));
            // The panels and the badge are translucent, so drawing one of them again means drawing
            // what lies beneath it too.
            Left.Color = Color.White.WithAlpha(0.8f);
            Right = Ui.Add<Image>("Right", new(1500, 540), new(500, 600));
            Right.Color = Color.White.WithAlpha(0.8f);
            Badge = Ui.Add<Image>("Badge", new(400, 300), new(80, 80));
            Badge.Color = Color.White.WithAlpha(0.5f);
            Cover = UiModule.CreateCanvas("Loading", 300).SceneObject;
            var backdrop = Ui.Add<Image>("Backdrop", new(960, 540), new(1920, 1080), Cover);
            Bar = Ui.Add<Image>("Bar", new(960, 900), new(1200, 36), backdrop.SceneObject);
            Ui.Host.StepFrame();
        }

        public UiFixture Ui { get; } = new();
        public HeadlessRenderBackend Backend => (HeadlessRenderBackend)Ui.Host.Engine.Render;
        public UiRenderer Renderer => Ui.Host.Engine.GetSystem<UiRenderer>()!;
        public SceneObject Cover { get; }
        public Image Left { get; }
        public Image Right { get; }
        public Image Badge { get; }
        public Image Bar { get; }

        // The picture drawn in the next frame, as the loading screen asks for it at its last pause.
        public void DrawAhead()
        {
            Renderer.DrawAheadWithout(Cover);
            Ui.Host.StepFrame();
        }

        /// <summary>
        /// Counts for the last frame alone. (0, 1, 0) is a frame made wholly by copying the layer;
        /// (0, 0, 4) is one that drew the backdrop, both panels and the badge.
        /// </summary>
        public (int Made, int Copies, int Widgets) Frame => (Backend.LastFrameLayersMade, Backend.LastFrameLayerCopies, Renderer.LastDrawnWidgets);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_frame_that_hides_the_cover_copies_the_picture_drawn_ahead_instead_of_drawing_the_scene()
    {
        using var screen = new Screen();
        screen.DrawAhead();
        Assert.Equal(1, screen.Backend.LastFrameLayersMade);
        var picture = Assert.Single(screen.Backend.Layers);
        Assert.Equal(new Rect(0, 0, 1920, 1080), picture);

        // The cover still shows: frames under it go on as ever, the picture waits.
        screen.Bar.RectTransform.SizeDelta = new Vector2(1300, 36);
        // Changing the cover's own bar does not spoil the picture, as the picture was drawn
        // without the cover.
        screen.Ui.Host.StepFrame();
        Assert.Equal(0, screen.Backend.LastFrameLayerCopies);
        Assert.Single(screen.Backend.Layers);

        screen.Cover.SetActive(false);
        screen.Ui.Host.StepFrame();
        Assert.Equal((0, 1, 0), screen.Frame);
        // Shown once, it goes: later frames draw over the kept canvas.
        Assert.Empty(screen.Backend.Layers);

        screen.Right.Color = Color.Red;
        screen.Ui.Host.StepFrame();
        // Only the right panel's place is drawn again, with the backdrop and the panel. The left
        // panel and badge lie elsewhere and are not touched.
        Assert.Equal((0, 0, 2), screen.Frame);
    }

    [Fact]
    public void What_changed_since_the_picture_is_drawn_live_within_its_places_only()
    {
        using var screen = new Screen();
        screen.DrawAhead();
        // The badge spans 80 x 80 well inside the left panel, and a move of 6 keeps it there, so
        // the right panel is in neither place.
        screen.Badge.RectTransform.AnchoredPosition += new Vector2(0, 6);
        screen.Ui.Host.StepFrame();

        screen.Cover.SetActive(false);
        screen.Ui.Host.StepFrame();
        // The badge's places then and now: the backdrop, the left panel and the badge there, not the right panel.
        Assert.Equal((0, 1, 3), screen.Frame);
        Assert.Empty(screen.Backend.Layers);
    }

    [Fact]
    public void Widgets_other_than_those_of_the_picture_draw_the_frame_as_ever()
    {
        using var screen = new Screen();
        screen.DrawAhead();
        // A widget the picture does not know makes the whole picture useless, not just the popup's
        // place: no copy is made, and the four widgets and the popup are drawn, 5 in all.
        screen.Ui.Add<Image>("Popup", new(960, 540), new(400, 300));
        screen.Ui.Host.StepFrame();

        screen.Cover.SetActive(false);
        screen.Ui.Host.StepFrame();
        Assert.Equal(0, screen.Backend.LastFrameLayerCopies);
        Assert.Equal(5, screen.Renderer.LastDrawnWidgets);
        Assert.Empty(screen.Backend.Layers);
    }

    [Fact]
    public void A_picture_whose_cover_stays_goes_after_a_while()
    {
        using var screen = new Screen();
        screen.DrawAhead();
        // Goes just past the longest time a picture is kept. The cover is still up at the next
        // frame, so it is age that drops the layer, and hiding the cover later has to draw all
        // four widgets.
        screen.Ui.Host.Clock.Advance(DrawnAhead.MostSeconds + 0.1);
        screen.Badge.Color = Color.Red;
        screen.Ui.Host.StepFrame();
        Assert.Empty(screen.Backend.Layers);

        screen.Cover.SetActive(false);
        screen.Ui.Host.StepFrame();
        Assert.Equal((0, 0, 4), screen.Frame);
    }

    [Fact]
    public void A_backend_without_layers_draws_the_hidden_scene_when_the_cover_goes()
    {
        using var screen = new Screen(keepsLayers: false);
        // Asking for a picture does no harm on such a backend: there is nothing to copy later, and
        // the scene's four widgets are drawn live.
        screen.DrawAhead();
        screen.Cover.SetActive(false);
        screen.Ui.Host.StepFrame();
        Assert.Equal((0, 0, 4), screen.Frame);
    }
}
