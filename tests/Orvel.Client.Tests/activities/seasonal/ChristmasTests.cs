/*
 * Follows the seasonal features from wire bytes to drawn pixels: grab-gifts messages are decoded
 * and shown on their page, and the active skin decides which effects, backdrops and decorations
 * appear. The grab-gifts page test shares a small fixture that records outgoing packets. The skin
 * tests set RechargeSkin on one shared manager, then step frames, because components pick up a
 * change only as frames run. The snowfall test also measures redrawn areas, so it guards drawing
 * cost as well as looks.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.ChristmasGrabGiftsData;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The Christmas grab gifts, the skin effects and the snowfall.</summary>
[RunsLong]
public class ChristmasTests
{
    /// <summary>
    /// The mask is five asterisks whatever the length, so it does not reveal how long the id is. A
    /// single character counts as both first and last, giving 7*****7, and an empty id stays empty.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1*****7")]
    [InlineData("7", "7*****7")]
    [InlineData("", "")]
    public void A_winner_id_is_masked_to_its_first_and_last_character(string uid, string shown) =>
        Assert.Equal(shown, ChristmasGrabGiftsManager.InvisibleUid(uid));

    [Fact]
    public void The_three_messages_decode_and_a_nickname_past_the_body_drops_the_broadcast_alone()
    {
        using var host = new ClientHost();
        // After three leading bytes come three 32-bit numbers: the award id, the normal chances
        // and the VIP chances.
        byte[] claim = [0, 1, 0, .. BitConverter.GetBytes(5_000), .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(1)];
        // Strings carry a two-byte length, low byte first: 2 for "42" and 4 for "Noel". Five more
        // bytes follow the nickname, the last four being the uid.
        byte[] gift = [1, .. BitConverter.GetBytes(9_000u), 2, 0, (byte)'4', (byte)'2', 4, 0, (byte)'N', (byte)'o', (byte)'e', (byte)'l', 0, .. BitConverter.GetBytes(1_234_567u)];
        // The nickname claims 200 bytes but only one is present. The 205 in the warning is those
        // 200 plus the five bytes that follow a nickname.
        byte[] broken = [1, .. BitConverter.GetBytes(9_000u), 0, 0, 200, 0, (byte)'N'];
        var buffer = new ByteBuffer();
        // The broken broadcast is placed before the good one, so reading the good one afterwards
        // proves that the decoder moved on to the next frame.
        foreach (var p in new[] { SocketFrames.Frame(16632, claim), SocketFrames.Frame(16633, broken), SocketFrames.Frame(16633, gift) }) buffer.WriteBytes(p);
        var c = ChristmasGrabGiftsClaim.DecodeClaimResult(buffer)!;
        Assert.Equal((0, 1, 5_000, 2, 1), ((int)c.errorCode, (int)c.awardType, c.awardId, c.normalChance, c.vipChance));
        host.ExpectLog(LogLevel.Warning, "A count of 205 needs 205 bytes; 1 left in the body.");
        Assert.Null(ChristmasGrabGiftsBroadcast.DecodeBroadcastData(buffer));
        var b = ChristmasGrabGiftsBroadcast.DecodeBroadcastData(buffer)!;
        Assert.Equal(("42", "Noel", 1_234_567u), (b.facebookId, b.nickName, b.uid));
    }

    /// <summary>
    /// Sets up a host, the popup manager and one grab-gifts page, with outgoing packets kept in
    /// Sent. Disposing it disposes the host, so tests hold it in a using declaration.
    /// </summary>
    private sealed class Page : IDisposable
    {
        /// <summary>
        /// At 0.05 seconds a frame, one simulated second takes 20 frames.
        /// </summary>
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        public readonly List<Packet> Sent = [];
        public readonly ChristmasGrabGifts View;

        public Page()
        {
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            _ = DispatcherBehavior.Instance;
            // Assigned before the page is instantiated, so the request the page sends as it starts
            // is recorded too.
            ChristmasGrabGiftsManager.Instance.Send = Sent.Add;
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChristmasGrabGiftsManager.templateName, ChristmasGrabGiftsManager.bundleName)!, canvas)
                .GetComponent<ChristmasGrabGifts>()!;
            Host.StepFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// End time minus system time is 1,000, the number of seconds the countdown starts from.
    /// </summary>
    private static ChristmasGrabGiftsStatusData Status(int normal = 2, int vip = 0) =>
        new() { startTime = 1, endTime = 10_000, sysTime = 9_000, smallBlind = 100, normalChance = normal, vipChance = vip, percent = 30 };

    [Fact]
    public void The_page_counts_down_once_shows_the_notice_once_a_day_and_a_grab_without_chances_only_prompts()
    {
        using var page = new Page();
        var manager = ChristmasGrabGiftsManager.Instance;
        // Single also asserts that opening the page sent exactly one packet.
        Assert.Equal(4244, ActivityWire.Command(page.Sent.Single()));
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, Status());
        page.Host.StepSeconds(2);
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, Status());
        // Two of the 1,000 seconds have passed, leaving about 998. A restart would give 1,000,
        // outside the range.
        Assert.InRange(manager.leftSeconds, 997, 999); // the second status does not restart the countdown
        var pm = PopupsManager.Instance!;
        // The notice may be waiting, being created or on display, so the three queues are counted
        // together.
        Assert.Equal(1, pm.waitQueue.Concat(pm.creatingQueue).Concat(pm.displayQueue).Count(i => i.type == PopupType.ChristmasGrabGifts));
        Assert.Equal(": x2", page.View.normalChanceTxt!.Value);

        // With both chances at 0 the click stays local: a prompt appears, the button is blocked
        // while it shows, and no 4245 packet leaves.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, Status(0, 0));
        page.View.ClickClaim();
        Assert.True(page.View.promptObj2!.ActiveSelf);
        Assert.False(page.View.claimBtn!.Interactable);
        Assert.DoesNotContain(page.Sent, p => ActivityWire.Command(p) == 4245);
        // Just over three seconds later the prompt has closed and released the button.
        page.Host.StepSeconds(3.1);
        Assert.False(page.View.promptObj2.ActiveSelf);
        Assert.True(page.View.claimBtn.Interactable);

        // A refused grab gives the button back with the failure toast.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, Status(1));
        page.View.ClickClaim();
        Assert.Contains(page.Sent, p => ActivityWire.Command(p) == 4245);
        // The request has gone out and the button waits for its result. An error code must release
        // it too, or the player could not try again.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_CLAIM_PRIZE_RESULT, new ChristmasGrabGiftsClaim { errorCode = -1, normalChance = 1 });
        Assert.True(page.View.claimBtn.Interactable);
    }

    /// <summary>
    /// The Christmas skins snow in the hall and the big slot scene, but the hall rows for BRAZIL
    /// and LATIN bring nothing, nor does a table. The halloweenpayment skin adds four corner pieces
    /// to the hall spider, and the slot scene has a spider of its own.
    /// </summary>
    [Theory]
    [InlineData(ActivitySkinType.christmasnormal, "Hall", Country.THAI, "Snow")]
    [InlineData(ActivitySkinType.christmaspayment, "BigSlotScene", Country.USA, "Snow")]
    [InlineData(ActivitySkinType.christmasnormal, "Hall", Country.BRAZIL, "")]
    [InlineData(ActivitySkinType.christmasnormal, "Hall", Country.LATIN, "")]
    [InlineData(ActivitySkinType.christmasnormal, "Room", Country.THAI, "")]
    [InlineData(ActivitySkinType.halloweenpayment, "Hall", Country.THAI, "HalloweenHallLeftBottom,HalloweenHallLeftTop,HalloweenHallRightBottom,HalloweenHallRightTop,HalloweenHallSpider")]
    [InlineData(ActivitySkinType.halloweennormal, "Hall", Country.THAI, "HalloweenHallSpider")]
    [InlineData(ActivitySkinType.halloweennormal, "BigSlotScene", Country.THAI, "HalloweenSlotSpider")]
    [InlineData(ActivitySkinType.Null, "Hall", Country.THAI, "")]
    public void Each_skin_brings_its_effects_by_scene_and_edition(ActivitySkinType skin, string scene, Country country, string effects) =>
        Assert.Equal(effects, string.Join(",", ActivitySkinEffectChange.EffectsFor(skin, scene, country)));

    [Fact]
    public void The_hall_snow_comes_once_with_the_christmas_skin_and_a_stopped_snowfall_lets_its_flakes_finish()
    {
        using var host = new ClientHost();
        ActivitySkinEffectChange.SceneName = () => "Hall";
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // Two components watch the same scene, yet the manager's shared list must end up with a
        // single snowfall.
        var first = UiKit.Fill(canvas, "A").AddComponent<ActivitySkinEffectChange>();
        UiKit.Fill(canvas, "B").AddComponent<ActivitySkinEffectChange>();
        host.StepFrame();
        // Checked before a skin is set, to show that the components alone bring no effect.
        Assert.Empty(ActivitySkinManager.Instance.effectList);
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmasnormal;
        host.StepFrames(2);
        var snow = Assert.Single(ActivitySkinManager.Instance.effectList);
        Assert.Equal("Snow(Clone)", snow.Name);
        var fall = snow.GetComponent<SnowFall>()!;
        host.StepFrames(2);
        Assert.True(fall.Flying > 0);
        // Stopping emission removes no flakes. Those in flight finish within the 30 seconds, and
        // only then does the component disable itself.
        fall.emitting = false;
        host.StepSeconds(30);
        Assert.Equal(0, fall.Flying);
        Assert.False(fall.Enabled);
        Assert.NotNull(first);
    }

    [Fact]
    public void The_snow_steps_at_its_pace_and_each_step_draws_again_only_around_its_flakes()
    {
        using var host = new ClientHost();
        ActivitySkinEffectChange.SceneName = () => "Hall";
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        UiKit.Fill(canvas, "A").AddComponent<ActivitySkinEffectChange>();
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmasnormal;
        // One second of warm-up keeps the effect's creation and first full draws out of the
        // measurements below.
        host.StepSeconds(1);
        var snow = Assert.Single(ActivitySkinManager.Instance.effectList);
        var flakes = snow.GetComponentsInChildren<Image>();
        Assert.Equal(70, flakes.Count);
        var loop = host.Engine.Loop;
        var whole = (float)host.Engine.Render.CanvasWidth * host.Engine.Render.CanvasHeight;

        // The counters run from the host's start, so their present values are kept and subtracted
        // at the end.
        var (frames, area) = (host.Host.DrawnFrames, host.Host.DrawnArea);
        // A flake's canvas box with the margin its redraw keeps for smoothed edges.
        List<Rect> Boxes() => [.. flakes.Select(f => f.RectTransform.CanvasRect).Select(r => new Rect(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4))];
        // Holds the flakes' boxes as of the last drawn frame. A step has to erase a flake where it
        // was and paint it where it is, so a redrawn region may touch either box.
        var at = Boxes();
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            // Frames between steps draw nothing. They are skipped without updating the boxes,
            // which must stay those of the last drawn frame.
            if (!loop.LastFrameDrew) continue;
            // Every pass lies around a flake where it was or is; the space between them is not drawn again.
            var now = Boxes();
            Assert.All(loop.LastFrameRegions, r => Assert.True(at.Concat(now).Any(r.Overlaps), $"{r} holds no flake"));
            Assert.True(loop.LastFrameRegions.Sum(r => r.Width * r.Height) < whole / 4, "a step draws most of the canvas");
            at = now;
        }
        // The 120 frames are reckoned as two seconds. One step either way is allowed, since the
        // measurement may begin anywhere between two steps.
        var steps = (int)(2 * SnowFall.FramesPerSecond);
        Assert.InRange(host.Host.DrawnFrames - frames, steps - 1, steps + 1);
        // Bounds the total as well: on average a step may redraw less than a quarter of the
        // canvas.
        Assert.True(host.Host.DrawnArea - area < steps * whole / 4);
    }

    [Fact]
    public void The_big_slot_scene_hangs_the_halloween_spider()
    {
        using var host = new ClientHost();
        SeasonalTemplates.Register();
        ActivitySkinEffectChange.SceneName = () => "BigSlotScene";
        // The skin is set before the scene is built, so the effect must come from the scene's own
        // start and not from a later change of skin.
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.halloweennormal;
        Orvel.Slots.Bigslot.BigSlotScene.Build();
        host.StepFrames(3);
        Assert.Equal("HalloweenSlotSpider(Clone)", Assert.Single(ActivitySkinManager.Instance.effectList).Name);
    }

    // The table's chat line and action buttons stand in the lowest 128 of the 1080 canvas units: the hall's paid looks put
    // gifts and pumpkins there, the table's looks keep them off it.
    [Theory]
    [InlineData(ActivitySkinType.christmasnormal)]
    [InlineData(ActivitySkinType.christmaspayment)]
    [InlineData(ActivitySkinType.halloweennormal)]
    [InlineData(ActivitySkinType.halloweenpayment)]
    public void The_tables_decorations_keep_off_the_foot_where_the_hall_has_gifts_and_pumpkins(ActivitySkinType skin)
    {
        using var host = new ClientHost();
        SeasonalTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // Dresses a new backdrop with the given function, measures how far its lowest decoration
        // picture is above the canvas foot, and destroys the backdrop so the next measurement
        // starts clean.
        float Lowest(Action<SceneObject> dress)
        {
            var backdrop = UiKit.Fill(canvas, "Backdrop");
            backdrop.AddComponent<Image>();
            dress(backdrop);
            host.StepFrames(2);
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            canvas.RectTransform.GetWorldCorners(corners);
            // The foot is copied out at once because the same buffer is reused for each picture's
            // corners.
            var foot = corners[0].Y;
            var lowest = float.MaxValue;
            foreach (var picture in backdrop.GetComponentInChildren<ActivitySkinChange>()!.list.SelectMany(d => d.GetComponentsInChildren<Image>()))
            {
                picture.RectTransform.GetWorldCorners(corners);
                // Converts to units of a 1080-high canvas. A picture 72 above the foot of a canvas
                // 720 high gives 72 / 720 * 1080 = 108, which is inside the lowest 128.
                lowest = Math.Min(lowest, (corners[0].Y - foot) / canvas.RectTransform.Rect.Height * 1080);
            }
            SceneObject.Destroy(backdrop);
            return lowest;
        }

        // The same skin applies to both measurements, so a difference between hall and room comes
        // from the dressing function alone.
        ActivitySkinManager.Instance.RechargeSkin = skin;
        var hall = Lowest(SeasonalTemplates.DressForSkins);
        var room = Lowest(SeasonalTemplates.DressRoomForSkins);
        Assert.True(room > 128, $"a table decoration of {skin} reaches {room} units above the foot");
        // The christmasnormal skin is left out here: only its table decorations are checked.
        if (skin is ActivitySkinType.christmaspayment or ActivitySkinType.halloweennormal or ActivitySkinType.halloweenpayment)
            Assert.True(hall < 128, $"the hall's {skin} look has nothing at the foot ({hall})");
        // Puts the shared manager back to no skin.
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.Null;
    }

    [Fact]
    public void The_hall_backdrop_and_decorations_follow_the_skin_and_a_gone_skin_keeps_the_picture_but_not_the_decorations()
    {
        using var host = new ClientHost();
        SeasonalTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var backdrop = UiKit.Fill(canvas, "Backdrop");
        var image = backdrop.AddComponent<Image>();
        SeasonalTemplates.DressForSkins(backdrop);
        var picture = backdrop.GetComponent<ActivitySkinSpecialImgChange>()!;
        var decor = backdrop.GetComponentInChildren<ActivitySkinChange>()!;
        host.StepFrames(2);
        // A skinType of -1 means no skin has been applied to the picture yet.
        Assert.Equal((-1, 0), (picture.skinType, decor.list.Count)); // no skin: nothing loaded

        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.halloweenpayment;
        host.StepFrames(2);
        // This skin uses entry 3 of the hall backdrops, the same number the picture keeps as its
        // skinType.
        Assert.Equal(SeasonalTemplates.HallBackdrops[3], image.Sprite?.Name);
        Assert.Equal("HalloweenHallDecorPay(Clone)", Assert.Single(decor.list).Name);

        // Removing the skin empties the decoration list, while the picture keeps both its sprite
        // and its skinType of 3; it does not return to -1.
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.Null;
        host.StepFrames(2);
        Assert.Empty(decor.list);
        Assert.Equal((3, SeasonalTemplates.HallBackdrops[3]), (picture.skinType, image.Sprite?.Name));
    }
}
