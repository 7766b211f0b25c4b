using System.Numerics;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Session.Player;
using Orvel.Session.Tasks;
using Orvel.Tests.Table.Core;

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
        Assert.Equal(HallSelectItemManager.QuickStart, HallFixture.FrontTag(carousel));
        Assert.Equal([false, false, true, false, false, false], Enumerable.Range(0, 6).Select(t => HallFixture.Animates(view, t)));
        Assert.Equal(["Big Slot", "Tables", "Quick Start", "Tournaments", "Events", "LEAGUE"],
            Enumerable.Range(0, 6).Select(t => HallFixture.Card(view, t).Find("Label")!.GetComponent<Text>()!.Value));

        var centre = host.Host.ScreenCentre(view.SceneObject.Find("Selector")!);
        host.Host.Drag(centre, centre - new Vector2(260, 0), frames: 20);
        host.Host.RunUntil(() => !HallFixture.Settling(carousel));

        Assert.Equal(HallSelectItemManager.Tournament, HallFixture.FrontTag(carousel));
        Assert.Equal((false, true), (HallFixture.Animates(view, HallSelectItemManager.QuickStart), HallFixture.Animates(view, HallSelectItemManager.Tournament)));
    }

    [Fact]
    public void The_settled_hall_draws_again_only_the_front_cards_moving_parts_and_a_swipe_only_the_cards()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        var view = HallScene.Build();
        host.StepSeconds(3);
        var loop = host.Engine.Loop;
        var card = HallFixture.Card(view, HallSelectItemManager.QuickStart);
        var front = card.RectTransform.CanvasRect;
        var glow = card.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Glow").RectTransform;
        var glowAt = glow.CanvasRect;
        var iconAt = card.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Icon").RectTransform.CanvasRect;

        var (frames, area) = (host.Host.DrawnFrames, host.Host.DrawnArea);
        var regions = new List<Rect?>();
        var passes = new List<Rect>();
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            regions.Add(loop.LastFrameRegion);
            passes.AddRange(loop.LastFrameRegions);
        }
        // The icon's clear margins are not drawn again as it bobs: no pass holds the icon's square.
        Assert.All(passes, r => Assert.False(r.XMin <= iconAt.XMin && iconAt.XMax <= r.XMax && r.YMin <= iconAt.YMin && iconAt.YMax <= r.YMax,
            $"{r} against the icon {iconAt}"));
        // Two seconds of the pulse draw its paced steps only, each around the icon and its sparkles on the front card:
        // the glow, larger than both, keeps still.
        var steps = (int)(2 * HallCardPulse.FramesPerSecond);
        Assert.InRange(host.Host.DrawnFrames - frames, steps - 1, steps + 1);
        Assert.All(regions.Where(r => r != null), r => Assert.True(r is { } a && a.Width < glowAt.Width &&
            a.Height < glowAt.Height && a.Overlaps(front), $"{r} against the card {front} and its glow {glowAt}"));
        Assert.True(host.Host.DrawnArea - area < steps * glowAt.Width * glowAt.Height);
        Assert.Equal(glowAt, glow.CanvasRect);
        // A step's frame needs no frame after it: the loop may sleep until the next step is due.
        while (!loop.LastFrameDrew) host.StepFrame();
        Assert.InRange(host.Engine.IdleWaitSeconds(), 0.001, 1.01 / HallCardPulse.FramesPerSecond);
        Assert.Equal(IdleWake.FrameAsked, host.Engine.LastIdleWake);

        // A swipe draws again where the cards were and are, not the whole hall.
        var selector = view.SceneObject.Find("Selector")!;
        var centre = host.Host.ScreenCentre(selector);
        host.Host.Drag(centre, centre - new Vector2(260, 0), frames: 5);
        var swiped = Assert.IsType<Rect>(loop.LastFrameRegion);
        Assert.True(swiped.Overlaps(front) && swiped.Width < host.Engine.Render.CanvasWidth * 0.8f && swiped.Height < front.Height * 1.5f,
            $"{swiped} against the front card {front} and the selector {selector.RectTransform.CanvasRect}");
    }

    [Fact]
    public void The_front_cards_steps_copy_their_pictures_kept_from_the_loops_earlier_turns_and_draw_no_widget()
    {
        var plain = TwoSecondsOfSteps(keepsLayers: false);
        var kept = TwoSecondsOfSteps(keepsLayers: true);

        Assert.InRange(kept.Steps, 19, 21);
        Assert.Equal((plain.Steps, plain.Passes), (kept.Steps, kept.Passes));
        // Each pass copies the card, its frame, its glow, the icon and the sparkles at that step, as an earlier turn kept
        // them, and draws nothing live.
        Assert.Equal((0, kept.Passes, 0), (kept.Made, kept.Copies, kept.Widgets));
        Assert.True(plain.Widgets > 4 * plain.Passes);
        Assert.All(kept.Layers, layer => Assert.True(layer.Overlaps(kept.Icon), $"{layer} by the icon {kept.Icon}"));
    }

    [Fact]
    public void The_front_cards_later_turns_are_shown_again_without_drawing_and_a_change_in_the_hall_draws_at_once()
    {
        using var host = new ClientHost();
        var backend = (Orvel.Engine.Backends.HeadlessRenderBackend)host.Engine.Render;
        (backend.KeepsLayers, backend.KeepsShown) = (true, true);
        HallFixture.Prepare();
        var view = HallScene.Build();
        // The picture comes back every two turns of the bob: the second time round keeps each step, the third shows it again.
        host.StepSeconds(3 + 5 * HallCardPulse.Period);
        var loop = host.Engine.Loop;
        var (replayed, frames) = (loop.ReplayedFrames, backend.FrameCount);

        host.StepSeconds(1.3);

        Assert.InRange(loop.ReplayedFrames - replayed, 12, 14);
        Assert.Equal(frames, backend.FrameCount);

        var label = HallFixture.Card(view, HallSelectItemManager.Tournament).Find("Label")!.GetComponent<Text>()!;
        label.Value = "Cups";
        host.StepFrame();

        Assert.Equal(frames + 1, backend.FrameCount);
        Assert.True(loop.LastFrameRegion is { } drawn && drawn.Overlaps(label.RectTransform.CanvasRect), $"{loop.LastFrameRegion}");
    }

    private static (int Steps, int Passes, int Made, int Copies, int Widgets, Rect[] Layers, Rect Icon) TwoSecondsOfSteps(bool keepsLayers)
    {
        using var host = new ClientHost();
        var backend = (Orvel.Engine.Backends.HeadlessRenderBackend)host.Engine.Render;
        backend.KeepsLayers = keepsLayers;
        HallFixture.Prepare();
        var view = HallScene.Build();
        // Past the hall's entry and the card's first pictures: the picture comes back every two turns of the icon's bob,
        // known as such at the second time round and kept at the third.
        host.StepSeconds(3 + 6 * HallCardPulse.Period);
        var loop = host.Engine.Loop;
        var renderer = host.Engine.GetSystem<UiRenderer>()!;
        var (steps, passes, made, copies, widgets) = (0, 0, 0, 0, 0);
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            if (!loop.LastFrameDrew) continue;
            (steps, passes, made) = (steps + 1, passes + loop.LastFrameRegions.Count, made + backend.LastFrameLayersMade);
            (copies, widgets) = (copies + backend.LastFrameLayerCopies, widgets + renderer.LastDrawnWidgets);
        }
        var icon = HallFixture.Card(view, HallSelectItemManager.QuickStart).GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Icon");
        return (steps, passes, made, copies, widgets, backend.Layers.ToArray(), icon.RectTransform.CanvasRect);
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
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var links = new RecordingLinks();
        HallLinks.Current = links;
        Orvel.Config.FeatureManager.Instance.Init();
        // Unlisted features are open; listed ones here are above a new player's level or closed.
        if (closed) HallFixture.Features(16704, """[{"type":"big_slot","stat":4,"level":10},{"type":"league","stat":2,"level":1}]""");

        HallSelectItemManager.Onclick(tag);

        Assert.Equal(call == null ? [] : [call], links.Calls);
        f.Client.StepSeconds(0.5);
        Assert.Equal(closed ? 1 : 0, f.Manager.displayPopups.Count(p => p.GetComponent<Orvel.Ui.Popups.ConfirmationBox>() != null));
    }

    [Fact]
    public void Tapping_the_tables_card_changes_from_the_hall_to_the_room_list()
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

        // A quick tap whose release is handled only after a frame far longer than the limit still counts.
        host.Host.PointerDown(at);
        host.Host.Clock.Advance(0.05);
        host.Host.QueuePointer(at, down: false);
        host.Host.StepFrame(0.5);
        Assert.Equal(3, taps);
    }
}
