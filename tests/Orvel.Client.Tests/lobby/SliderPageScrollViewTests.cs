/*
 * Checks how SliderPageScrollView tells a sideways page turn from an upright scroll. ListFixture
 * puts the scroll view under an object with a recording pager, and the tests drag the pointer
 * through the host's input. Page turns are read from Pages.Turns, scrolling from the content's
 * anchored position.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Roomlist;

namespace Orvel.Tests.Lobby;

public class SliderPageScrollViewTests
{
    /// <summary>
    /// Sits on the parent of the scroll view and keeps the value of every turn, so a test can check
    /// both that a turn came and its direction.
    /// </summary>
    private sealed class Pages : Component, IRoomTypePager
    {
        public List<float> Turns { get; } = [];
        public void SelectRoomType(float value) => Turns.Add(value);
    }

    [Theory]
    [InlineData(120, 0, 10, true)]     // a quick swipe turns the page whatever its length
    [InlineData(120, 0, 40, false)]    // a slow short one does not
    [InlineData(-500, 0, 40, true)]    // a slow one past half the width does
    [InlineData(20, 300, 10, false)]   // a mostly vertical drag never turns it
    public void A_horizontal_swipe_turns_the_room_list_page_by_speed_or_length(float dx, float dy, int frames, bool turns)
    {
        using var host = new ClientHost();
        var (pages, scroll) = ListFixture();
        var at = host.Host.ScreenCentre(scroll.SceneObject);

        host.Host.Drag(at, at + new Vector2(dx, dy), frames);

        // The swipe is measured from where the drag began, past the drag threshold.
        Assert.Equal(turns ? [Math.Sign(dx)] : [], pages.Turns.Select(Math.Sign));
    }

    [Fact]
    public void A_drag_that_starts_sideways_never_scrolls_and_one_that_starts_upright_scrolls()
    {
        using var host = new ClientHost();
        var (_, scroll) = ListFixture();
        var content = scroll.Content!;
        var at = host.Host.ScreenCentre(scroll.SceneObject);
        var start = content.AnchoredPosition.Y;

        host.Host.PointerDown(at);
        // The first step is purely sideways and settles the direction; the later ones run 300
        // down, which would scroll the content if the direction were judged again. Drag moves
        // along one line, so the bent path is stepped by hand.
        foreach (var p in new[] { at + new Vector2(40, 0), at + new Vector2(60, -120), at + new Vector2(60, -300) }) Move(host, p);
        host.Host.PointerUp(at + new Vector2(60, -300));
        Assert.Equal(start, content.AnchoredPosition.Y);

        // The same distance started upright does scroll, which shows that the unchanged position
        // above was not for want of room.
        host.Host.Drag(at, at + new Vector2(0, -300), frames: 10);
        Assert.NotEqual(start, content.AnchoredPosition.Y);
    }

    private static void Move(ClientHost host, Vector2 p)
    {
        host.Engine.Input.PointerPosition = p;
        host.Engine.Input.PointerHeld = true;
        host.StepFrame();
    }

    private static (Pages, SliderPageScrollView) ListFixture()
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var list = new SceneObject("RoomList", canvas);
        var pages = list.AddComponent<Pages>();
        var view = new SceneObject("Scroll", list);
        // Kept inactive while it is put together, so the scroll view first becomes active with its
        // content and settings in place.
        view.SetActive(false);
        view.RectTransform.SizeDelta = new Vector2(800, 600);
        view.AddComponent<Image>();
        var content = new SceneObject("Content", view);
        // Content of 3000 in a view of 600 leaves 2400 to scroll.
        content.RectTransform.SizeDelta = new Vector2(800, 3000);
        var scroll = view.AddComponent<SliderPageScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        // Without inertia the content does not glide on after release, so positions can be
        // compared directly.
        scroll.Inertia = false;
        view.SetActive(true);
        return (pages, scroll);
    }
}
