using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Tests.Table;

namespace Orvel.Tests.Lobby;

public class HallSelectorTests
{
    [Fact]
    public void Swiping_the_carousel_brings_the_next_card_to_the_front_where_it_animates_and_the_old_front_shows_its_still()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        var view = HallScene.Build();
        host.StepFrames(3);
        var carousel = HallFixture.Carousel(view);
        Assert.Equal(HallSelectItemManager.QuickStart, carousel.CurrentIndex);
        Assert.Equal([false, false, true, false, false, false], Enumerable.Range(0, 6).Select(t => HallFixture.Animates(view, t)));
        Assert.Equal(["Big Slot", "Tables", "Quick Start", "Tournaments", "Events", "LEAGUE"],
            Enumerable.Range(0, 6).Select(t => HallFixture.Card(view, t).Find("Label")!.GetComponent<Text>()!.Value));

        var centre = host.Host.ScreenCentre(view.SceneObject.Find("Selector")!);
        host.Host.Drag(centre, centre - new Vector2(260, 0), frames: 20);
        host.Host.RunUntil(() => !carousel.IsSnapping);

        Assert.Equal(HallSelectItemManager.Tournament, carousel.CurrentIndex);
        Assert.Equal((false, true), (HallFixture.Animates(view, HallSelectItemManager.QuickStart), HallFixture.Animates(view, HallSelectItemManager.Tournament)));
    }

    [Fact]
    public void On_a_low_memory_device_no_card_loads_an_animation()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        HallLinks.Current = new LowDevice();
        var view = HallScene.Build();
        host.StepFrames(3);

        Assert.All(Enumerable.Range(0, 6), t => Assert.Equal(0, HallFixture.Card(view, t).Find("Page")!.ChildCount));
        Assert.True(HallFixture.Card(view, HallSelectItemManager.QuickStart).Find("Still")!.ActiveSelf);
    }

    private sealed class LowDevice : HallLinks
    {
        public override bool IsLowDevice => true;
    }

    [Theory]
    [InlineData(0, false, "big slot")]
    [InlineData(0, true, null)]          // a closed big slot: the gate has told the player, nothing is entered
    [InlineData(4, false, "activity centre")]
    [InlineData(5, false, "league")]
    [InlineData(5, true, null)]
    [InlineData(9, false, null)]         // an unknown tag only plays the sound
    public void A_card_tap_goes_to_its_feature_through_the_level_gates(int tag, bool closed, string? call)
    {
        using var host = new ClientHost();
        var links = new RecordingLinks();
        if (closed) links.Closed.UnionWith([HallFeature.big_slot, HallFeature.league]);
        HallLinks.Current = links;

        HallSelectItemManager.Onclick(tag);

        Assert.Equal(call == null ? [] : [call], links.Calls);
    }

    [Fact]
    public void Tapping_the_tables_card_changes_from_the_hall_to_the_room_list_and_the_tournament_card_to_the_tournaments()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        HallFixture.Prepare();
        FeatureScenes.Register(host.Engine.Scenes);
        var tasks = TaskManager.Instance!;
        var scenes = SceneLoaderManager.Instance!;
        scenes.loading = LoadingScreen.Create();
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!"); // the first change has nothing to unload
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
        host.Host.RunUntil(() => !tasks.isExecuting, maxFrames: 200);
        var view = host.Engine.Scenes.FindComponent<HallView>()!;

        host.Host.Click(host.Host.ScreenCentre(HallFixture.Card(view, HallSelectItemManager.RoomList)));
        host.Host.RunUntil(() => !tasks.isExecuting, maxFrames: 200);
        Assert.Equal(SceneLoaderManager.roomListSceneName, scenes.currentSceneName);

        HallSelectItemManager.Onclick(HallSelectItemManager.Tournament);
        host.Host.RunUntil(() => !tasks.isExecuting, maxFrames: 200);
        Assert.Equal(SceneLoaderManager.competitionName, scenes.currentSceneName);
    }

    [Fact]
    public void The_quick_start_card_starts_the_quick_start_chain()
    {
        using var host = new ClientHost();
        var tasks = new RecordingTasks();
        TableContext.Instance.Tasks = tasks;
        TableContext.Instance.Player = new TablePlayer { GameChips = 20 };

        HallSelectItemManager.Onclick(HallSelectItemManager.QuickStart);

        Assert.Contains(tasks.Chain, t => t.Name == TaskName.CMD_Quick_Start);
    }

    [Fact]
    public void A_tap_detector_answers_quick_taps_only_not_long_presses_or_drags()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("Tap", canvas);
        obj.RectTransform.SizeDelta = new Vector2(300, 200);
        obj.AddComponent<Image>();
        var taps = 0;
        obj.AddComponent<HallCustomButton>().AddListener(() => taps++);
        host.StepFrame();
        var at = host.Host.ScreenCentre(obj);

        host.Host.Click(at);
        Assert.Equal(1, taps);

        host.Host.PointerDown(at);
        host.StepSeconds(0.15);
        host.Host.PointerUp(at);
        Assert.Equal(1, taps);

        host.Host.Drag(at, at + new Vector2(80, 0), frames: 3);
        Assert.Equal(1, taps);
        host.Host.Click(at);
        Assert.Equal(2, taps); // the drag's flag does not outlive it
    }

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
        foreach (var p in new[] { at + new Vector2(40, 0), at + new Vector2(60, -120), at + new Vector2(60, -300) }) Move(host, p);
        host.Host.PointerUp(at + new Vector2(60, -300));
        Assert.Equal(start, content.AnchoredPosition.Y);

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
        view.SetActive(false);
        view.RectTransform.SizeDelta = new Vector2(800, 600);
        view.AddComponent<Image>();
        var content = new SceneObject("Content", view);
        content.RectTransform.SizeDelta = new Vector2(800, 3000);
        var scroll = view.AddComponent<SliderPageScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        view.SetActive(true);
        return (pages, scroll);
    }
}
