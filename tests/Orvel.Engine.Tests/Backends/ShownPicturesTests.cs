using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Backends;

public class ShownPicturesTests
{
    private static readonly PixelRect Canvas = new(0, 0, 1920, 1080);
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720, 1920, 1080);

    // Two steps of a loop, each a layer copied over its region; the regions overlap, as a bobbing icon's do.
    private static readonly PixelRect StepA = new(800, 400, 200, 200), StepB = new(800, 410, 200, 200);
    private const long LayerA = 7, LayerB = 8;

    private static List<(long Source, PixelRect At)> Signature(CanvasWrites writes, PixelRect at)
    {
        var into = new List<(long Source, PixelRect At)>();
        writes.Signature(at, into);
        return into;
    }

    [Fact]
    public void The_steps_of_a_loop_come_back_to_the_same_writes_and_anything_else_drawn_near_them_does_not()
    {
        var writes = new CanvasWrites();
        writes.Reset(Canvas);
        var around = new PixelRect(790, 390, 220, 230);
        writes.Write(writes.Live(), StepA); // the first turn draws the step live
        writes.Write(LayerB, StepB);
        writes.Write(LayerA, StepA);
        var first = Signature(writes, around);
        for (var turn = 0; turn < 3; turn++)
        {
            writes.Write(LayerB, StepB);
            writes.Write(LayerA, StepA);
            Assert.Equal(first, Signature(writes, around));
        }
        // Each write of a step's rectangle takes the last one's place: the list keeps the loop's places only.
        Assert.Equal(3, writes.Count);

        // Something drawn live just beside the step's region, where the window's pixels sample it.
        writes.Write(writes.Live(), new PixelRect(1005, 500, 20, 20));
        writes.Write(LayerB, StepB);
        writes.Write(LayerA, StepA);
        Assert.NotEqual(first, Signature(writes, around));
        // ... but far from it, it changes nothing there.
        var beside = Signature(writes, around);
        writes.Write(writes.Live(), new PixelRect(100, 100, 20, 20));
        Assert.Equal(beside, Signature(writes, around));

        // The same steps in the other order leave other pixels where they overlap.
        writes.Write(LayerA, StepA);
        writes.Write(LayerB, StepB);
        Assert.NotEqual(beside, Signature(writes, around));
    }

    [Fact]
    public void A_canvas_drawn_anew_or_written_past_the_most_writes_counts_as_drawn_live()
    {
        var writes = new CanvasWrites();
        writes.Reset(Canvas);
        writes.Write(LayerA, StepA);
        var before = Signature(writes, StepA);
        writes.Reset(Canvas);
        writes.Write(LayerA, StepA);
        Assert.NotEqual(before, Signature(writes, StepA));

        for (var i = 0; i < CanvasWrites.MostWrites; i++) writes.Write(LayerB, new PixelRect(i % 1900, i / 1900, 1, 1));
        Assert.True(writes.Count <= CanvasWrites.MostWrites);
        Assert.DoesNotContain(Signature(writes, StepA), w => w.Source == LayerA);
    }

    [Fact]
    public void The_footprint_holds_every_canvas_texel_the_scaled_copy_samples()
    {
        // Window pixels 200..299 x 100..149 sample canvas 300..450 x 150..225, each side a texel more for the smoothing.
        var footprint = RaylibPlatform.Footprint(new PixelRect(200, 100, 100, 50), Window);
        Assert.Equal(new PixelRect(299, 149, 152, 77), footprint);
        // At the canvas's edges it stops there.
        Assert.Equal(new PixelRect(0, 0, 151, 76), RaylibPlatform.Footprint(new PixelRect(0, 0, 100, 50), Window));
    }

    [Fact]
    public void A_picture_is_found_only_for_its_own_rectangle_and_writes_and_goes_with_its_layer_or_when_unused()
    {
        var freed = new List<nint>();
        var shown = new ShownPictures(freed.Add);
        var writes = new CanvasWrites();
        writes.Reset(Canvas);
        writes.Write(LayerA, StepA);
        var window = WindowDamage.ToWindow(new Rect(800, 400, 200, 200), Window);
        var atA = Signature(writes, RaylibPlatform.Footprint(window, Window));
        shown.Add(window, atA, 11, frame: 0);
        writes.Write(LayerB, StepB);
        var atB = Signature(writes, RaylibPlatform.Footprint(window, Window));
        shown.Add(window, atB, 12, frame: 0);

        Assert.Equal(11, shown.Find(window, atA, frame: 1));
        Assert.Equal(12, shown.Find(window, atB, frame: 1));
        Assert.Equal(0, shown.Find(window with { X = window.X + 1 }, atA, frame: 1));

        shown.Forget(LayerB); // B's layer went: its steps will not be written again
        Assert.Equal([12], freed);
        Assert.Equal(0, shown.Find(window, atB, frame: 2));

        shown.EndFrame(ShownPictures.UnusedFrames);
        Assert.Equal(1, shown.Count);
        shown.EndFrame(ShownPictures.UnusedFrames + 1);
        Assert.Equal([12, 11], freed);
        Assert.Equal(0, shown.Count);
    }

    [Fact]
    public void A_picture_with_a_live_pass_goes_once_the_canvas_no_longer_shows_that_pass_and_one_of_layers_stays()
    {
        var freed = new List<nint>();
        var shown = new ShownPictures(freed.Add);
        var writes = new CanvasWrites(shown.Forget);
        writes.Reset(Canvas);
        var window = WindowDamage.ToWindow(new Rect(800, 400, 200, 200), Window);
        var footprint = RaylibPlatform.Footprint(window, Window);
        // The first turn: the step drawn live beside the region, then its layer over the region.
        writes.Write(writes.Live(), new PixelRect(700, 380, 120, 60));
        writes.Write(LayerA, StepA);
        var firstTurn = Signature(writes, footprint);
        shown.Add(window, firstTurn, 21, frame: 0);

        // A later layer wholly over what was drawn live: no later frame can hold the first turn's writes again.
        writes.Write(LayerB, new PixelRect(690, 370, 140, 80));
        writes.Write(LayerA, StepA);
        Assert.Equal([21], freed);
        var later = Signature(writes, footprint);
        shown.Add(window, later, 22, frame: 1);
        writes.Write(LayerB, new PixelRect(690, 370, 140, 80));
        writes.Write(LayerA, StepA);
        Assert.Equal(later, Signature(writes, footprint));
        Assert.Equal(22, shown.Find(window, later, frame: 2));
        Assert.Equal([21], freed);

        // The canvas drawn anew: the live pass under every picture is gone.
        writes.Reset(Canvas);
        Assert.Equal([21, 22], freed);
    }

    [Fact]
    public void Pictures_hold_the_most_bytes_at_most()
    {
        var shown = new ShownPictures(_ => { });
        var big = new PixelRect(0, 0, 1024, 1024); // 4 MB
        for (var i = 0; i < 4; i++)
        {
            Assert.True(shown.HasRoom(big));
            shown.Add(big, [(i, big)], i + 1, 0);
        }
        Assert.False(shown.HasRoom(new PixelRect(0, 0, 1, 1)));
        shown.Clear();
        Assert.True(shown.HasRoom(big));
    }
}
