/*
 * Checks where a CarouselView places its items, how it follows a drag or a step, and which item it
 * reports once it has settled. The first class builds bare scene objects through MakeCarousel and
 * calls the view directly, while the second sends a pointer drag through a UI host. Each test has
 * its host open before it builds a carousel, then steps that host to let a glide run. Position is
 * a fractional index, so 2.5 lies halfway between items 2 and 3, while CurrentIndex is a whole
 * item.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Animation;

public class CarouselViewTests
{
    /// <summary>
    /// Keeps each SetSelectState call in order, so a test can compare a card's whole history and
    /// not just its last state.
    /// </summary>
    public sealed class Card : CarouselItem
    {
        public readonly List<bool> Selections = [];

        public override void SetSelectState(bool isCenter) => Selections.Add(isCenter);
    }

    /// <summary>
    /// The children are created after the view component, so CollectChildren has to come last for
    /// Items to hold them. Items[i] is then the child named item{i}.
    /// </summary>
    private static CarouselView MakeCarousel(int count, bool withCards = false, bool loop = true)
    {
        var root = new SceneObject("carousel");
        var view = root.AddComponent<CarouselView>();
        view.Loop = loop;
        for (var i = 0; i < count; i++)
        {
            var item = new SceneObject($"item{i}", root);
            if (withCards) item.AddComponent<Card>();
        }
        view.CollectChildren();
        return view;
    }

    [Fact]
    public void Items_sit_on_the_curves_by_their_offset_from_the_centre_and_the_centre_draws_on_top()
    {
        using var host = new HeadlessHost();
        var view = MakeCarousel(5);
        // The pairs alternate offset and value, so an item one place left of the centre sits at
        // -300.
        view.PositionCurve = AnimationCurve.FromPairs(-2, -500, -1, -300, 0, 0, 1, 300, 2, 500);
        view.HeightCurve = AnimationCurve.FromPairs(-2, -80, 0, 0, 2, -80);
        view.ScaleCurve = AnimationCurve.FromPairs(-2, 0.6f, 0, 1, 2, 0.6f);
        view.Position = 2;

        float[] xs = [-500, -300, 0, 300, 500];
        float[] scales = [0.6f, 0.8f, 1f, 0.8f, 0.6f];
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(xs[i], view.Items[i].AnchoredPosition.X, 3);
            Assert.Equal(scales[i], view.Items[i].LocalScale.X, 3);
        }
        Assert.Equal(-80, view.Items[0].AnchoredPosition.Y, 3);
        Assert.Same(view.Items[2].SceneObject, view.SceneObject.Children[^1]);

        view.Position = 2.5f; // halfway to item 3
        // Item 2 is now at offset -0.5: halfway between -300 and 0, and halfway between scales 0.8
        // and 1.
        Assert.Equal(-150, view.Items[2].AnchoredPosition.X, 3);
        Assert.Equal(0.9f, view.Items[2].LocalScale.X, 3);
        Assert.Equal(150, view.Items[3].AnchoredPosition.X, 3);

        view.Position = 0; // looping: the last item wraps round to the left of the first
        // The plain offset is 4; less the five items it becomes -1, where the curve gives -300.
        Assert.Equal(-300, view.Items[4].AnchoredPosition.X, 3);
        Assert.Same(view.Items[0].SceneObject, view.SceneObject.Children[^1]);
    }

    /// <summary>
    /// A negative drag leads to higher indices. The rows lean on the view's default drag distance
    /// per item: 420 pixels must round to one item and 480 to two, so it lies between 280 and 320.
    /// In the flick row, -100 pixels alone would fall back to item 2, but -2000 x 0.1 adds -200 and
    /// reaches item 3.
    /// </summary>
    [Theory]
    [InlineData(true, 2, -420f, 0f, 0f, 3)]
    [InlineData(true, 2, -480f, 0f, 0f, 4)]
    [InlineData(true, 2, 100f, 0f, 0f, 2)]
    [InlineData(true, 0, 700f, 0f, 0f, 3)]     // wraps round past the first item
    [InlineData(false, 2, -2000f, 0f, 0f, 4)]  // stops at the last item
    [InlineData(true, 2, -100f, -2000f, 0.1f, 3)] // a flick carries it one item further
    public void A_released_drag_glides_to_the_nearest_item(bool loop, int start, float dragX, float velocity, float fling, int expected)
    {
        using var host = new HeadlessHost();
        var view = MakeCarousel(5, loop: loop);
        view.Position = start;
        view.FlingSeconds = fling;
        var changes = new List<int>();
        view.OnIndexChanged += changes.Add;

        view.BeginDrag();
        // Giving the drag in two halves shows that the calls add up.
        view.Drag(dragX / 2);
        view.Drag(dragX / 2);
        view.EndDrag(velocity);
        host.StepSeconds(view.SnapDuration);

        Assert.False(view.IsSnapping);
        Assert.Equal(expected, view.CurrentIndex);
        Assert.Equal(expected, view.Position, 4);
        Assert.Equal(0f, view.Items[expected].AnchoredPosition.X, 3);
        // A drag that falls back to its start may report no change, and the last element of an
        // empty list would throw.
        if (expected != start) Assert.Equal(expected, changes[^1]);
    }

    [Fact]
    public void Moving_by_steps_goes_the_short_way_round_and_tells_the_items()
    {
        using var host = new HeadlessHost();
        var view = MakeCarousel(5, withCards: true);
        var cards = view.Items.Select(i => i.SceneObject.GetComponent<Card>()!).ToArray();
        host.StepFrame();

        view.MoveTo(4);
        host.StepSeconds(view.SnapDuration / 2);
        Assert.InRange(view.Position, -1f, 0f); // from 0 to 4 by way of -1, not across the middle
        host.StepSeconds(view.SnapDuration);
        Assert.Equal(4, view.CurrentIndex);

        view.Next();
        view.Next(); // a second step during the glide counts from where it is going
        host.StepSeconds(view.SnapDuration);
        // From 4 the two steps lead to 5 and then 6, which is item 1 in a ring of five.
        Assert.Equal(1, view.CurrentIndex);
        view.Previous();
        host.StepSeconds(view.SnapDuration);
        Assert.Equal(0, view.CurrentIndex);

        // Card 0 starts selected, loses the centre to 4, is passed during the double step, gives
        // way to 1 and comes back with Previous.
        Assert.Equal([true, false, true, false, true], cards[0].Selections); // the double step glides through 0
        Assert.Equal([false, true, false], cards[4].Selections);
        Assert.Same(cards[0].SceneObject, view.SceneObject.Children[^1]); // depth x count puts the centre last
    }
}

public class CarouselPointerTests
{
    [Fact]
    public void A_pointer_drag_on_the_carousel_moves_it_to_the_next_item()
    {
        using var ui = new Orvel.Engine.Tests.Ui.UiFixture();
        var strip = ui.Add<Orvel.Engine.Ui.ColorRect>("Strip", new(960, 540), new(900, 300)).SceneObject;
        var carousel = strip.AddComponent<CarouselView>();
        carousel.Loop = false;
        carousel.Spacing = 300;
        carousel.DragPixelsPerItem = 300;
        var items = new List<Orvel.Engine.Ui.RectTransform>();
        for (var i = 0; i < 3; i++) items.Add(new SceneObject($"Item{i}", strip).RectTransform);
        carousel.SetItems(items);
        carousel.MoveTo(1, animate: false);

        // The pointer travels 260 pixels left, about 0.87 of an item, so the nearest item from 1
        // is 2. Any carry from the release cannot go further, as looping is off and 2 is the last
        // item.
        ui.Host.Drag(new(960, 540), new(700, 540), frames: 10);
        ui.Host.StepSeconds(1);

        Assert.Equal(2, carousel.CurrentIndex);
    }
}
