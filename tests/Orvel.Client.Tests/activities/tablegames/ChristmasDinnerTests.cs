/*
 * Feeds hand-built socket frames to the dish and award decoders, then hands ready records to the
 * ChristmasActivityManager singleton and looks at the popups, the sent packets and the drawn page.
 * Dishes builds the message bodies, and Manager points the singleton at a new packet list and
 * decides whether activity 14 is listed. Each test opens a ClientHost before it touches a manager
 * or a decoder. The page test has to register its templates before it instantiates the page, and
 * to step a frame before it reads what was drawn.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>The Christmas dinner: its two messages, the award routing, and the page's drawing and tip bubble.</summary>
public class ChristmasDinnerTests
{
    /// <summary>
    /// Lays the fields out in the order the decoder reads them: 23 fixed bytes, three bytes a node,
    /// then the two-byte flag. The flag comes last, so its offset moves with the count: byte 23
    /// with no nodes, byte 32 with three.
    /// </summary>
    private static byte[] Dishes(ushort doneFlag, ushort shares, params (byte Process, byte Free, byte Slot)[] nodes)
    {
        var body = new List<byte>();
        body.AddRange(BitConverter.GetBytes(14u));
        body.AddRange(BitConverter.GetBytes(1_700_000_000UL));
        body.AddRange(BitConverter.GetBytes(1_800_000_000UL));
        body.AddRange(BitConverter.GetBytes(shares));
        // The count travels as one byte, so a body can announce at most 255 nodes.
        body.Add((byte)nodes.Length);
        foreach (var n in nodes) body.AddRange([n.Process, n.Free, n.Slot]);
        body.AddRange(BitConverter.GetBytes(doneFlag));
        return [.. body];
    }

    /// <summary>
    /// Runs five frames through one buffer, so the decode calls below must keep the order in which
    /// the frames were put in.
    /// </summary>
    [Fact]
    public void Dish_records_read_the_finished_bits_only_for_the_nodes_sent_and_awards_their_chest_by_type()
    {
        using var host = new ClientHost();
        // The first body carries two surplus bytes and the last award three bytes behind its type.
        // Neither may shift the start of the next frame.
        var buffer = SocketFrames.Buffer(
            SocketFrames.Frame(16596, [.. Dishes(0xFFFF, 3), 9, 9]),
            SocketFrames.Frame(16596, Dishes(0b1010, 0, (40, 0, 3), (100, 0, 1), (0, 1, 7))),
            SocketFrames.Frame(16597, [2, 0x8E, 0]), SocketFrames.Frame(16597, [1, 141, 0]), SocketFrames.Frame(16597, [3, 1, 2, 3]));
        var empty = ChristmasActivityInfo.DecodeChristmasActivityInfo(buffer)!;
        // With no nodes the sixteen set bits produce no entries, yet the raw flag is still kept on
        // the record.
        Assert.Equal((0, (ushort)0xFFFF, (ushort)3), (empty.nodeList.Count, empty.doneFlag, empty.shareTimes));
        var three = ChristmasActivityInfo.DecodeChristmasActivityInfo(buffer)!;
        // The ids are not in the body; they are the nodes' positions counted from 1.
        Assert.Equal([1, 2, 3], three.nodeList.Select(n => n.id));
        // Bit i belongs to the node with id i + 1. 0b1010 sets bits 1 and 3, so only node 2 is
        // finished.
        Assert.Equal([false, true, false], three.nodeList.Select(n => n.isFinished)); // bit 3 lies past n = 3
        Assert.Equal((40, 3), (three.nodeList[0].process, three.nodeList[0].randId));
        // Type 2 fills the big gift and type 1 the small one. The id is two bytes with the low one
        // first: 0x8E, 0 gives 142.
        var big = ChristmasActivityInfo.DecodeChristmasActivityAward(buffer)!;
        Assert.Equal((true, false, (ushort)142), (big.isBig, big.isSmall, big.bigGiftID));
        var small = ChristmasActivityInfo.DecodeChristmasActivityAward(buffer)!;
        Assert.Equal((false, true, (ushort)141), (small.isBig, small.isSmall, small.smallGiftID));
        var other = ChristmasActivityInfo.DecodeChristmasActivityAward(buffer)!;
        Assert.Equal((3, false, false), (other.type, other.isBig, other.isSmall));
        // Zero readable bytes shows that the surplus bytes were consumed together with their
        // frames.
        Assert.Equal(0, buffer.ReadableBytes);
    }

    /// <summary>
    /// A short body must cost only its own record: the decoder returns null, and the buffer already
    /// stands at the next frame.
    /// </summary>
    [Fact]
    public void A_count_past_the_body_is_dropped_with_one_warning_and_the_next_record_decodes()
    {
        using var host = new ClientHost();
        // Three nodes need 3 × 3 bytes and the flag 2 more, which makes 11. The full body has 34
        // bytes; cutting 6 leaves 28, of which 23 are read before the check, so 5 remain.
        host.ExpectLog(LogLevel.Warning, "Christmas dishes: 11 × 1 bytes needed, 5 left in the body.");
        var cut = Dishes(0, 0, (1, 0, 1), (2, 0, 2), (3, 0, 3));
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16596, cut[..^6]), SocketFrames.Frame(16596, Dishes(1, 0, (5, 0, 1))));
        Assert.Null(ChristmasActivityInfo.DecodeChristmasActivityInfo(buffer));
        Assert.True(ChristmasActivityInfo.DecodeChristmasActivityInfo(buffer)!.nodeList[0].isFinished);
    }

    /// <summary>
    /// Prepares the shared manager and returns it with the list that collects its packets. A second
    /// call replaces Send with a new list, so packets sent after it no longer reach the list from
    /// the first call.
    /// </summary>
    private static (ChristmasActivityManager M, List<Packet> Sent) Manager(bool listed)
    {
        var m = ChristmasActivityManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        var activities = ActivityManager.Instance.commonActivitys;
        // The activity list is shared too, so it is emptied first; otherwise an entry from an
        // earlier call would keep the dinner listed.
        activities.Clear();
        if (listed) activities.Add(new ActivityBase { id = 14, startDate = 1_700_000_000, endDate = 1_800_000_000 });
        return (m, sent);
    }

    /// <summary>
    /// Follows the same two messages with the dinner listed and then unlisted, where they must
    /// change nothing.
    /// </summary>
    [Fact]
    public void Awards_queue_their_popup_and_ask_for_fresh_dishes_only_while_the_dinner_is_listed()
    {
        using var host = new ClientHost();
        var popups = PopupsManager.Instance!;
        // A popup may already have moved on from the creating queue, so all three queues are
        // searched together.
        List<PopupType> Queued() => [.. popups.creatingQueue.Concat(popups.displayQueue).Concat(popups.waitQueue).Select(p => p.type)];
        var (m, sent) = Manager(listed: true);
        m.SocketDataDecodeCompleted(16597, new ChristmasActivityAwardInfo { type = 2, isBig = true, bigGiftID = 142 });
        Assert.Equal([PopupType.ChristmasActivityBigAward], Queued());
        Assert.Single(sent, p => ActivityWire.Command(p) == 4220);
        // An award that is neither big nor small queues no popup but still asks for the dishes
        // again, which brings the packets to two.
        m.SocketDataDecodeCompleted(16597, new ChristmasActivityAwardInfo { type = 3 });
        Assert.Single(Queued());
        Assert.Equal(2, sent.Count);

        var kept = new ChristmasActivityInfo();
        var raised = 0;
        m.christmasActivityRefresh += _ => raised++;
        m.SocketDataDecodeCompleted(16596, kept);
        Assert.Same(kept, m.activityInfo);
        // From here the dinner is off the list: the award adds no popup, and the new dish record
        // neither replaces the kept one nor raises the refresh event.
        Manager(listed: false);
        m.SocketDataDecodeCompleted(16597, new ChristmasActivityAwardInfo { type = 1, isSmall = true, smallGiftID = 141 });
        m.SocketDataDecodeCompleted(16596, new ChristmasActivityInfo());
        Assert.Same(kept, m.activityInfo);
        Assert.Equal(1, raised);
        Assert.Single(Queued());
        Assert.Equal(2, sent.Count);
    }

    /// <summary>
    /// Drives the real page: one dish record is drawn, then two dishes are tapped through the
    /// host's screen input.
    /// </summary>
    [Fact]
    public void The_page_draws_progress_forks_and_arrows_and_a_dish_tap_shows_its_description_for_three_seconds()
    {
        using var host = new ClientHost();
        // Returning the key as its own text lets the assertions name keys instead of translated
        // words.
        LocalizedText.Lookup = key => key;
        var (m, sent) = Manager(listed: true);
        DishesTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // The tips are looked up under this object later, so it has to exist before a dish is
        // tapped.
        var tipLayer = new SceneObject("TipLayer", UiModule.CreateCanvas("BaseUI").SceneObject);
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChristmasActivityManager.assetName, ChristmasActivityManager.assetBundleName)!, canvas);
        host.StepFrame();
        // The page itself asks for the dishes within its first frame.
        Assert.Single(sent, p => ActivityWire.Command(p) == 4220);
        var view = page.GetComponent<ChristmasActivity>()!;
        var info = new ChristmasActivityInfo { shareTimes = 4 };
        // randId is the slot a node is drawn in, so node 1 appears in slot 2 and node 2 in slot 1.
        // Slot 9 does not exist, and node 5 stands behind it to show what happens to the nodes
        // that follow.
        info.nodeList.AddRange([
            new NodeInfo { id = 1, process = 15, randId = 2 },
            new NodeInfo { id = 2, process = 50, randId = 1, isFinished = true },
            new NodeInfo { id = 3, process = 0, free = 1, randId = 5 },
            new NodeInfo { id = 4, process = 90, randId = 9 },
            new NodeInfo { id = 5, process = 90, randId = 3 },
        ]);
        m.SocketDataDecodeCompleted(16596, info);
        host.StepFrame();
        // Slots count from 1 while the dishs array counts from 0.
        SceneObject Dish(int slot) => view.dishs[slot - 1]!;
        Assert.Equal("christmas_activity_shares", view.ActivityShareTimesTxt!.Value);
        Assert.True(Dish(1).Find("fork")!.ActiveSelf);
        Assert.True(Dish(5).Find("fork")!.ActiveSelf); // free, though not finished
        Assert.False(Dish(2).Find("fork")!.ActiveSelf);
        var arrow = Dish(2).Find(ChristmasActivity.arrowPath)!;
        Assert.True(arrow.ActiveSelf);
        // The arrow moves along a 210-unit track by the progress: 15 % gives 31.5 units.
        Assert.Equal(0.15f * 210, arrow.RectTransform.AnchoredPosition.X, 2);
        // At 15 % the arrow is drawn with alpha 0.8, while the finished dish at 50 % has it fully
        // opaque.
        Assert.Equal(0.8f, arrow.GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(1f, Dish(1).Find(ChristmasActivity.arrowPath)!.GetComponent<Image>()!.Color.A, 2);
        Assert.False(Dish(5).Find(ChristmasActivity.arrowPath)!.ActiveSelf); // 0 % leaves the arrow as it was
        Assert.Equal("15%", Dish(2).Find("Slider/ProgressRate")!.GetComponent<Text>()!.Value);
        // Node 5 would have put 90 % into slot 3, but the loop ends at the node with slot 9, so
        // the slot keeps its 0 %.
        Assert.Equal("0%", Dish(3).Find("Slider/ProgressRate")!.GetComponent<Text>()!.Value); // drawing stopped at slot 9
        // The number in the tip's text key is this taskId, not the slot: slot 5 shows the text
        // ending in 7.
        Assert.Equal(7, Dish(5).GetComponent<DishOnClick>()!.taskId);

        host.Host.Click(host.Host.ScreenCentre(Dish(5)));
        host.StepFrame();
        var first = tipLayer.GetComponentInChildren<ChristamsActivityTip>()!;
        Assert.Equal("christmas_activity_dish_des7", first.msgTxt!.Value);
        Assert.Equal(3f, first.duration);
        host.StepSeconds(2);
        host.Host.Click(host.Host.ScreenCentre(Dish(1)));
        host.StepFrame();
        // The second tap comes while the first tip has a second left, and replaces it, so there is
        // one tip and not two.
        var second = Assert.Single(tipLayer.GetComponentsInChildren<ChristamsActivityTip>());
        Assert.Equal("christmas_activity_dish_des2", second.msgTxt!.Value);
        // This is 4.5 seconds after the first tap but 2.5 after the second, so a timer carried
        // over from the first tip would have removed the second by now. One more second passes its
        // own limit.
        host.StepSeconds(2.5);
        Assert.True(SceneObject.Alive(second)); // its own three seconds
        host.StepSeconds(1);
        Assert.Empty(tipLayer.GetComponentsInChildren<ChristamsActivityTip>());
    }
}
