/*
 * Tests a ring of items whose places and sizes come from curves read at each item's running value.
 * Dragging, the wheel, a release and an automatic turn all change those values, and the item with
 * the largest scale is the centred one, kept last in the list and drawn on top. Each test builds
 * the same four-item ring under its own host, moves it, and steps frames when the ring has to
 * settle or its content has to be shifted back.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Lists;

public class LoopScrollViewTests
{
    /// <summary>Four items a quarter apart, keys every 0.25, the biggest between 0.25 and 0.5.</summary>
    private static LoopScrollView Ring(ClientHost client)
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var view = LoopScrollView.Build(canvas, "Loop", 400);
        // The pairs are key and value: an item at 0.25 lies at 0.3 of the way and one at 0.5 in
        // the middle.
        view.positionKeyValue1 = AnimationCurve.FromPairs(0, 0.1f, 0.25f, 0.3f, 0.5f, 0.5f, 0.75f, 0.7f, 1, 0.9f);
        view.scaleKeyValue1 = AnimationCurve.FromPairs(0, 0.5f, 0.25f, 1, 0.5f, 1, 0.75f, 0.5f, 1, 0.5f);
        // The spacing matches the keys of the curves, so the four items start at 0, 0.25, 0.5 and
        // 0.75 and each one rests on a key.
        view.t = 0.25f;
        for (var i = 0; i < 4; i++) view.AddItem("Item" + i, new Vector2(200, 300), i);
        client.StepFrame();
        return view;
    }

    /// <summary>
    /// Only the x position varies and the press position stays at 960, so the ring has to measure a
    /// drag from the position of the previous event.
    /// </summary>
    private static PointerEventData At(float x) => new() { Position = new Vector2(x, 540), PressPosition = new Vector2(960, 540) };

    [Fact]
    public void A_drag_of_877_pixels_turns_the_ring_once_and_the_biggest_item_is_last_and_drawn_on_top()
    {
        using var client = new ClientHost();
        var view = Ring(client);
        Assert.Equal(4, LoopScrollView.itemCount);
        var before = view.loopScrollViewItems.ToDictionary(i => i, i => i.curValue1);

        view.OnBeginDrag(At(960));
        view.OnDrag(At(960 + 877));
        // A full turn adds 1 to each value: the running value is not folded back, which is why
        // other tests read it through SetValue.
        foreach (var (item, value) in before) Assert.Equal(value + 1, item.curValue1, 2);

        var last = view.Centred!;
        Assert.All(view.loopScrollViewItems, i => Assert.True(i.RectTransform.LocalScale.X <= last.RectTransform.LocalScale.X));
        Assert.Equal(view.loopScrollViewItems.Count - 1, last.SceneObject.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0.3f, 0.25f)]   // next 0.2, last 0.05: back
    [InlineData(0.375f, 0.5f)]  // a tie goes forward
    public void A_released_ring_glides_the_centred_item_onto_the_nearest_key(float centred, float key)
    {
        using var client = new ClientHost();
        var view = Ring(client);
        // Moves the whole ring by the difference, so the centred item lands exactly on the value
        // under test.
        view.MoveChildItem(centred - view.Centred!.curValue1, 1);
        var item = view.Centred!;
        Assert.Equal(centred, LoopScrollView.SetValue(item.curValue1), 4);
        var calls = new List<bool>();
        item.aniEvent += calls.Add;

        // Setting this flag starts the same settling as the end of a drag. The glide is still
        // running after 0.3 s and finished by 0.7 s.
        view.m_pressUp = true;
        client.StepSeconds(0.3);
        Assert.True(view.m_isStartReset);
        client.StepSeconds(0.4);
        Assert.False(view.m_pressUp);
        Assert.Same(item, view.Centred);
        Assert.Equal(key, LoopScrollView.SetValue(item.curValue1), 4);
        Assert.Empty(calls); // it stayed the centred one throughout

        // On a key already: nothing to do.
        view.m_pressUp = true;
        client.StepFrame();
        Assert.False(view.m_pressUp);
        Assert.False(view.m_isStartReset);
    }

    [Fact]
    public void A_wheel_turn_moves_the_ring_and_it_then_settles_on_a_key_as_after_a_drag()
    {
        using var client = new ClientHost();
        var view = Ring(client);
        var start = view.Centred!.curValue1;
        view.OnScroll(new PointerEventData { Position = new Vector2(960, 540), ScrollDelta = new Vector2(0, -1) });
        var turned = view.Centred!;
        Assert.NotEqual(start, turned.curValue1, 3);
        // Right after the wheel the ring must be off the keys, or the settling checked below would
        // prove nothing.
        Assert.NotEqual(0, LoopScrollView.SetValue(turned.curValue1) % 0.25f, 3);

        client.StepSeconds(1.5);
        Assert.False(view.m_pressUp);
        Assert.Equal(0, LoopScrollView.SetValue(view.Centred!.curValue1) % 0.25f, 3);
    }

    [Fact]
    public void Content_dragged_past_its_bound_is_shifted_back_without_an_item_jumping()
    {
        using var client = new ClientHost();
        var view = Ring(client);
        var content = view.Content!;
        view.OnBeginDrag(At(1800));
        view.OnDrag(At(1800 - 1960)); // content -3840 → -5800, past -5760
        var places = view.loopScrollViewItems.ToDictionary(i => i, i => i.RectTransform.AnchoredPosition);
        client.StepFrame();
        // The shift back is 1,920, from -5,800 to -3,880. Only the content moves; the items keep
        // their places inside it.
        Assert.Equal(-5800 + 1920, content.AnchoredPosition.X, 2);
        foreach (var (item, place) in places) Assert.Equal(place, item.RectTransform.AnchoredPosition);

        var values = view.loopScrollViewItems.ToDictionary(i => i, i => i.curValue1);
        // The next drag must count only its own ten pixels. If the shift entered the distance, the
        // items would leap by 1,920 pixels' worth.
        view.OnDrag(At(1800 - 1970)); // ten pixels more
        foreach (var (item, value) in values) Assert.Equal(value - 10 * view.speed, item.curValue1, 4);
    }

    [Fact]
    public void Centre_events_come_once_per_change_and_an_auto_move_turns_the_chosen_item_in_without_sound()
    {
        using var client = new ClientHost();
        var view = Ring(client);
        var events = new List<(int, bool)>();
        foreach (var item in view.loopScrollViewItems)
        {
            // The list is reordered as items change size, so each item is known by its card index
            // and not by its place in the list.
            var n = (int)item.CardIndex1;
            item.aniEvent += c => events.Add((n, c));
        }
        var sounds = 0;
        view.ScrollSound += () => sounds++;
        // Items 1 and 2 start at full scale; moving 2 to 0.3 leaves 1 behind, once.
        view.MoveChildItem(0.3f - view.Centred!.curValue1, 1);
        view.MoveChildItem(0.001f, 1);
        Assert.Equal([(1, false)], events);
        Assert.Equal(1, sounds); // item 3 crossed the centre line; the second crossing came within 0.1 s
        sounds = 0;
        // Read before the turn, since the item at place 0 will have moved to the end of the list
        // once it is centred.
        var target = (int)view.loopScrollViewItems[0].CardIndex1;
        view.AutoTurnToCenter(view.loopScrollViewItems.Count); // outside: nothing
        Assert.True(view.Enabled);
        // This call only begins the turn and disables the view. The loop below drives AutoMove
        // once a frame until it returns false, which enables the view again.
        view.AutoTurnToCenter(0);
        Assert.False(view.Enabled);
        while (view.AutoMove(1)) client.StepFrame();
        Assert.True(view.Enabled);
        Assert.False(view.isAutoMove);
        Assert.Equal(0, sounds);
        // Only the last event of each item matters here, because items passing through the centre
        // on the way may raise events of their own.
        Assert.Equal((target, true), events.Last(e => e.Item1 == target));
        Assert.Equal((2, false), events.Last(e => e.Item1 == 2));
    }
}
