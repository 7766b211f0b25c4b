/*
 * Follows a lucky wheel spin from the configuration message to the stopped wheel and the new chip
 * balance. Awards, Config and Wheel build a configuration body, Decode turns it into the object
 * the manager takes, and Fixture opens the wheel view on it and records sent packets. Tests hand
 * Fixture a spin result and step just over eight seconds, because the highlight, the server's
 * balance and the right to close come only when the wheel stops. Two tests also check which canvas
 * regions are drawn again.
 */
using System.Numerics;
using System.Text.Json;
using Orvel.Activities.Framework;
using Orvel.Activities.Luckywheel;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities;

public class LuckyWheelTests
{
    /// <summary>
    /// The awards travel as JSON put through ShortKeyCipher. The lower-case member names become the
    /// JSON keys, so renaming one changes the message.
    /// </summary>
    private static byte[] Awards(params (int Index, int Type, long Tid, int Vip)[] awards) =>
        ShortKeyCipher.Encode(JsonSerializer.Serialize(awards.Select(a => new { index = a.Index, type = a.Type, tid = a.Tid, vip = a.Vip })));

    private static Bytes Config(int vipLevel, int index, byte[] block) => new Bytes().U16(vipLevel).U8(index).U16(block.Length).Raw(block);

    /// <summary>Sixteen normal segments numbered 0..15 with the million at number 5, and the same numbers on the VIP wheel.</summary>
    private static (int, int, long, int)[] Wheel(int million = 5) =>
    [
        .. Enumerable.Range(0, 16).Select(i => (i, i % 4 == 3 ? 2 : 1, i == million ? 1_000_000L : 500L * (i + 1), 0)),
        .. Enumerable.Range(0, 16).Select(i => (i, 1, i == million ? 2_000_000L : 1_000L * (i + 1), 1)),
    ];

    private static LuckyWheelCfg Decode(Bytes body) => TableWire.Decode(LuckyWheelCfg.DecodeLuckyWheelCfg, TableWire.Frame(16708, body))!;

    [Fact]
    public void The_configuration_splits_into_the_two_wheels_drops_other_wheels_and_names_the_million()
    {
        using var host = new ClientHost();
        var manager = LuckyWheelManager.Instance;
        var cfg = Decode(Config(2, 4, Awards([.. Wheel(), (3, 1, 700, 2)])));
        // 16 + 16 + 1 = 33 awards are decoded. The one with vip 2 belongs to neither wheel and is
        // dropped by the manager, not by the decoder.
        Assert.Equal((2, 4, 33), (cfg.vip_level, cfg.index, cfg.awards.Count));
        manager.SocketDataDecodeCompleted(16708, cfg);
        Assert.Equal((16, 16), (manager.normalAwardList.Count, manager.vipAwardList.Count));
        Assert.True(manager.IsHaveMillionAward());
        Assert.Equal(5, manager.GetMillionAwardId());
        Assert.Equal(1u, manager.GetAwardName(manager.normalAwardList[0]) is uint v ? v / 500 : 0);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(17, false)]
    public void An_index_above_16_leaves_the_wheels_as_they_were(int index, bool accepted)
    {
        using var host = new ClientHost();
        var manager = LuckyWheelManager.Instance;
        // A first configuration with one award tells the outcomes apart: 16 awards after an
        // accepted message, still 1 after a refused one.
        manager.SocketDataDecodeCompleted(16708, Decode(Config(0, 0, Awards((0, 1, 1_000_000, 0)))));
        manager.SocketDataDecodeCompleted(16708, Decode(Config(0, index, Awards(Wheel()))));
        Assert.Equal(accepted ? 16 : 1, manager.normalAwardList.Count);
    }

    [Fact]
    public void A_block_longer_than_the_body_is_dropped_with_one_warning_and_a_result_decodes_all_63_bytes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        Assert.Null(Decode(new Bytes().U16(0).U8(0).U16(500).Raw(1, 2, 3)));
        // The body is 3 + 4 + 8 + 6 * 4 + 6 * 4 = 63 bytes, and its length is checked before one
        // extra byte is appended, which must not disturb the result. The last six numbers are 10
        // to 15, so 12 and 15 identify the third and the sixth of them.
        var body = new Bytes().U8(1).U8(9).U8(1).U32(2_000).U64(1_250_000).U32(2).U32(500).U32(0).U32(3).U32(0).U32(1_000);
        for (var i = 0; i < 6; i++) body.U32((uint)(10 + i));
        Assert.Equal(LuckyWheelResult.BodySize, body.Length);
        var r = TableWire.Decode(LuckyWheelResult.DecodeLuckyWheelResult, TableWire.Frame(16709, body.U8(0xAB)))!;
        Assert.Equal((1, 9, 2_000u, 1_250_000ul, 2u, 500u, 3u, 1_000u, 12u, 15u), (r.successFlag, r.awardId, r.amount, r.gameMoney, r.luckyTicks,
            r.continueBonus, r.continueDays, r.dailyBonusTotal, r.extraContinueBonus, r.extraDailyDonusPercent));
    }

    /// <summary>
    /// The steps are uneven: 19 degrees on both sides of the million, and 341 - 19 = 322 over the
    /// 14 steps between, or 23 each on average.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 19f)]
    [InlineData(15, 341f)]
    public void A_cell_centre_lies_theta_degrees_from_the_million(int k, float theta) => Assert.Equal(theta, LuckyWheelView.Theta(k));

    /// <summary>
    /// An amount between two pictures takes the higher one, and a million has none.
    /// </summary>
    [Theory]
    [InlineData(2_999, "lucky_wheel_chips_3000")]
    [InlineData(3_001, "lucky_wheel_chips_5000")]
    [InlineData(1_000_000, null)]
    public void A_chips_segment_takes_its_picture_by_amount(uint tid, string? texture) => Assert.Equal(texture, LuckyWheelAwardCell.ChipsTexture(tid));

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run in the order written, so the host exists before the manager
        /// instance is asked for. Keep Host first.
        /// </summary>
        public readonly ClientHost Host = new();
        public readonly List<Packet> Sent = [];
        public readonly LuckyWheelManager Manager = LuckyWheelManager.Instance;
        public readonly LuckyWheelViewNormal View;

        /// <summary>
        /// The configuration goes in before the page is created, since the view opens with the
        /// configured segment under the pointer. The 10,000 chips are the balance from which the
        /// spin tests start.
        /// </summary>
        public Fixture(uint ticks, int index = 4)
        {
            Manager.Send = Sent.Add;
            Manager.SocketDataDecodeCompleted(16708, Decode(Config(0, index, Awards(Wheel()))));
            Manager.LuckyWheelTicks = ticks;
            LocalPlayer.Instance.GameChips = 10_000;
            LuckyWheelTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(LuckyWheelManager.assetName, LuckyWheelManager.bundleName)!, canvas, false)
                .GetComponent<LuckyWheelViewNormal>()!;
            Host.StepFrame();
        }

        public float Angle => View.rotateWheel!.RectTransform.LocalRotation;

        /// <summary>
        /// The balance of 12,345 is not 10,000 + 500, so a test can tell the server's figure from a
        /// local sum.
        /// </summary>
        public void Result(int awardId, uint ticksLeft = 0) => Manager.SocketDataDecodeCompleted(16709, new LuckyWheelResult
        {
            successFlag = 1, awardId = (byte)awardId, type = 1, amount = 500, gameMoney = 12_345, luckyTicks = ticksLeft,
        });

        public void Dispose()
        {
            // A test may replace this static, so it is put back for those that follow. Next leaves
            // out its upper bound, which gives -7 to 6.
            LuckyWheelView.RandomOffset = static () => Random.Shared.Next(-7, 7);
            Host.Dispose();
        }
    }

    [Fact]
    public void The_ring_of_lights_turns_at_its_pace_and_each_step_draws_again_only_round_its_bulbs()
    {
        using var f = new Fixture(1);
        var host = f.Host;
        var ring = Assert.Single(f.View.SceneObject.GetComponentsInChildren<LuckyWheelRotateAnimation>()).rotateLight!.RectTransform;
        host.StepSeconds(1);
        var loop = host.Engine.Loop;
        var whole = (float)host.Engine.Render.CanvasWidth * host.Engine.Render.CanvasHeight;
        var (frames, area) = (host.Host.DrawnFrames, host.Host.DrawnArea);
        var turned = new HashSet<float>();
        // 120 frames are two seconds, hence twice FramesPerSecond steps below; one step either way
        // is allowed, as counting may begin between two steps.
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            if (!loop.LastFrameDrew) continue;
            turned.Add(ring.LocalRotation);
            // The disc under the ring is not drawn again: each pass holds a few neighbouring bulbs, not the wheel.
            var centre = ring.CanvasRect.Center;
            Assert.All(loop.LastFrameRegions, region =>
                Assert.True(region.Width * region.Height < 150 * 150 && !region.Contains(centre), $"{region} is more than a few bulbs"));
        }
        var steps = (int)(2 * LuckyWheelRotateAnimation.FramesPerSecond);
        Assert.InRange(host.Host.DrawnFrames - frames, steps - 1, steps + 1);
        Assert.True(host.Host.DrawnArea - area < steps * whole / 20, "the steps draw much of the canvas");
        Assert.True(turned.Count > steps / 2, "the ring stands still");
        Assert.All(turned, a => Assert.InRange(a, LuckyWheelRotateAnimation.Turn, 0));
    }

    /// <summary>
    /// Number 5 is the million, at angle 0. Number 4 lies 15 places on from it round the ring of
    /// 16, so its angle is Theta(15) = 341, negated.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(4, -341f)]
    public void The_wheel_opens_with_the_configured_segment_under_the_pointer(int index, float angle)
    {
        using var f = new Fixture(1, index);
        Assert.Equal(angle, f.Angle);
        // Cells are counted from the million: cell 15 is number (5 + 15) mod 16 = 4, worth 500 * 5
        // = 2,500 chips, which takes the 3000 picture.
        Assert.Equal("lucky_wheel_chips_3000", f.View.awardCells[15].GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void The_million_is_reached_after_five_turns_exactly_with_the_small_highlight_and_the_server_balance()
    {
        using var f = new Fixture(1);
        f.View.btnStart!.OnClick.Invoke();
        // A second click before the answer arrives must not send another request.
        f.View.btnStart.OnClick.Invoke();
        Assert.Single(f.Sent);
        Assert.Equal(4288, ActivityWire.Command(f.Sent[0]));
        f.Result(5);
        f.Host.StepSeconds(4);
        Assert.False(f.View.enableClickClose);
        f.View.CloseWheel();
        Assert.True(SceneObject.Alive(f.View));
        f.Host.StepSeconds(4.2);
        // Five turns are 5 * 360 = 1800 degrees and the million adds Theta(0) = 0, with no random
        // offset.
        Assert.Equal(-1800f, f.View.rotateWheel!.RectTransform.LocalEulerAngles.Z);
        Assert.True(f.View.awardAnimationViewSmall!.ActiveSelf);
        Assert.False(f.View.awardAnimationViewBig!.ActiveSelf);
        Assert.Equal(12_345ul, LocalPlayer.Instance.GameChips);
        Assert.True(f.View.enableClickClose);
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(6)]
    public void The_segment_after_the_million_stops_off_centre_by_the_drawn_offset(int offset)
    {
        using var f = new Fixture(1);
        LuckyWheelView.RandomOffset = () => offset;
        f.Result(6);
        f.Host.StepSeconds(8.2);
        // Number 6 is one place past the million, so 19 degrees are added: offset -7 stops at
        // -1812 and offset 6 at -1825. The highlight turns by the opposite of the offset.
        Assert.Equal(-(1800 + 19 + offset), f.View.rotateWheel!.RectTransform.LocalEulerAngles.Z, 3);
        Assert.Equal(-offset, f.View.awardAnimationViewBig!.RectTransform.LocalRotation);
    }

    [Fact]
    public void A_bought_spin_shows_the_chips_3000_lower_while_it_turns_and_a_second_purchase_waits_for_it()
    {
        using var f = new Fixture(0);
        var popups = PopupsManager.Instance!;
        bool BuyAsked() => popups.waitQueue.Concat(popups.creatingQueue).Concat(popups.displayQueue).Any(i => i.type == PopupType.BuyLuckyWheel);
        f.View.btnStart!.OnClick.Invoke();
        Assert.Empty(f.Sent);
        f.View.ShowBuyWheelDialog();
        Assert.True(BuyAsked());
        popups.waitQueue.Clear();
        popups.creatingQueue.Clear();
        popups.displayQueue.Clear();
        f.View.enableClickStart = false; // the purchase was sent
        f.View.ShowBuyWheelDialog();
        Assert.False(BuyAsked());
        f.Result(9);
        // The price of 3,000 is off the 10,000 only while the wheel turns; at the end the server's
        // balance replaces it.
        Assert.Equal(7_000ul, LocalPlayer.Instance.GameChips);
        f.Host.StepSeconds(8.2);
        Assert.Equal(12_345ul, LocalPlayer.Instance.GameChips);
    }

    [Fact]
    public void The_prize_dialog_growing_in_over_the_turning_ring_draws_where_it_is_at_every_step()
    {
        using var f = new Fixture(1);
        PopupEnvironment.CurrentSceneSource = static () => "Hall";
        var popups = PopupsManager.Instance!;
        popups.Init();
        f.View.btnStart!.OnClick.Invoke();
        f.Result(3);
        f.Host.StepSeconds(LuckyWheelView.RotateSeconds);
        var loop = f.Host.Engine.Loop;
        SceneObject? dialog = null;
        var steps = 0;
        // The ring's bulbs ask for places all round the wheel, so the box around what is asked holds the small dialog.
        for (var i = 0; i < 120 && (dialog == null || dialog.GetComponent<ScaleAnimation>() != null); i++)
        {
            var scale = dialog?.RectTransform.LocalScale;
            f.Host.StepFrame();
            dialog ??= popups.displayPopups.FirstOrDefault(p => p.GetComponent<PrizesView>() != null);
            // Only frames that show growth count; those with no dialog yet, no change of scale or
            // no regions drawn are passed over.
            if (dialog == null || scale == null || dialog.RectTransform.LocalScale == scale || loop.LastFrameRegions.Count == 0) continue;
            steps++;
            var now = RedrawArea.OfTree(dialog.RectTransform);
            Assert.Contains(loop.LastFrameRegions, r => r.XMin <= now.XMin && r.YMin <= now.YMin && r.XMax >= now.XMax && r.YMax >= now.YMax);
        }
        // Without a least count the test would also pass if each frame had been skipped.
        Assert.True(steps > 3, $"{steps} steps drawn in regions");
    }

    [Fact]
    public void A_refused_spin_turns_nothing_and_the_dialog_stays_closable()
    {
        using var f = new Fixture(1);
        // The message says that no ticks are left, yet the count must stay at 1 and the wheel at
        // its opening angle, Theta(15) negated.
        f.Manager.SocketDataDecodeCompleted(16709, new LuckyWheelResult { successFlag = 0, awardId = 5, luckyTicks = 0 });
        f.Host.StepSeconds(1);
        Assert.Equal(-341f, f.Angle);
        Assert.Equal(1u, f.Manager.LuckyWheelTicks);
        Assert.True(f.View.enableClickClose);
    }
}
