/*
 * Feeds hand-built frames to the million shock decoders and manager and checks what reaches the
 * chests, the events and the page. Message 16502 carries two chains of three chests with progress
 * and goals, and 16503 answers a claim. `Body` builds the first, and `Listed` brings the manager
 * to a running activity with a chosen time left, recording the packets it sends. Chain and chest
 * numbers count from 1 on the wire and from 0 in the client, so many of the expected values differ
 * by one from the bytes. The manager is reached through `Instance`, so its switch, sender and
 * activity record are shared state.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;
using State = Orvel.Model.MillionShockChestInfo.State;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>Million shock: the chains off the wire, the claim flow, the time limit and the prize items.</summary>
public class MillionShockTests
{
    /// <summary>
    /// A flag byte is followed by a chest byte and a short count for each chain, then six goals and
    /// six chest ids as ints. The first three goals and ids belong to chain 0 and the last three to
    /// chain 1.
    /// </summary>
    internal static byte[] Body(byte flag, (byte Chest, short Count) sub0, (byte Chest, short Count) sub1, int[]? goals = null)
    {
        var body = new List<byte> { flag, sub0.Chest };
        body.AddRange(BitConverter.GetBytes(sub0.Count));
        body.Add(sub1.Chest);
        body.AddRange(BitConverter.GetBytes(sub1.Count));
        foreach (var g in goals ?? [10, 30, 60, 10, 30, 60]) body.AddRange(BitConverter.GetBytes(g));
        foreach (var c in new[] { 151, 152, 153, 154, 155, 156 }) body.AddRange(BitConverter.GetBytes(c));
        return [.. body];
    }

    /// <summary>
    /// Chests before the one in progress count as opened with progress equal to their goal, and
    /// those after it are closed at 0. With chest 2 and count 99 the first shows 10, the second is
    /// held to its goal of 30 and becomes `Satisfied`, and the third shows 0. A chest number past 3
    /// means the whole chain is opened, whatever the count.
    /// </summary>
    [Theory]
    [InlineData(0, 5, new[] { 0, 0, 0 }, new[] { State.Closed, State.Closed, State.Closed })]   // no chest in progress
    [InlineData(1, -4, new[] { 0, 0, 0 }, new[] { State.Closed, State.Closed, State.Closed })]  // a negative count shows 0
    [InlineData(2, 99, new[] { 10, 30, 0 }, new[] { State.Opened, State.Satisfied, State.Closed })] // clamped to the goal
    [InlineData(4, 7, new[] { 10, 30, 60 }, new[] { State.Opened, State.Opened, State.Opened })]
    [InlineData(9, 7, new[] { 10, 30, 60 }, new[] { State.Opened, State.Opened, State.Opened })]
    public void The_chest_in_progress_byte_and_its_count_give_every_chest_its_progress_and_state(byte chest, short count, int[] progress, State[] states)
    {
        using var host = new ClientHost();
        // The two extra bytes at the end are not part of the known layout; decoding must tolerate
        // them.
        var info = MillionShockActivityInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(16502, [.. Body(1, (chest, count), (1, 0)), 7, 7])))!;
        var sub = info.subActivityInfos[0];
        Assert.Equal(progress, sub.chestInfos.Select(c => c.progress));
        Assert.Equal(states, sub.chestInfos.Select(c => c.state));
        // The body holds no blinds, so 20,000 and 50,000 are supplied by the client when it
        // decodes.
        Assert.Equal((20_000UL, 50_000UL), (sub.smallBlindValue, info.subActivityInfos[1].smallBlindValue));
        Assert.Equal([154, 155, 156], info.subActivityInfos[1].chestInfos.Select(c => c.chestID));
    }

    [Fact]
    public void While_the_activity_is_off_both_messages_are_skipped_unread_and_the_next_one_decodes()
    {
        using var host = new ClientHost();
        var m = MillionShockManager.Instance;
        m.isActivityOn = false;
        // Both frames sit in one buffer, so the second decode works only if the first frame was
        // passed over as a whole.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16502, Body(1, (2, 99), (1, 0))), SocketFrames.Frame(16503, [1, 2, 1]));
        var skipped = MillionShockActivityInfo.Decode(buffer)!;
        Assert.Equal((0, 0), (skipped.activityFlag, skipped.subActivityInfos.Count));
        // The wire byte for the result is 1, so a 0 here shows the body was not read.
        Assert.Equal(0, MillionShockChestAwardInfo.Decode(buffer)!.result);
        // The empty record must not be stored, or later code would find an activity with no
        // chains.
        m.SocketDataDecodeCompleted(16502, skipped);
        Assert.Null(m.activityInfo);
        m.isActivityOn = true;
        var award = MillionShockChestAwardInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(16503, [2, 3, 1])))!;
        // Wire chain 2 and chest 3 become indexes 1 and 2; the result byte is taken as it is.
        Assert.Equal((1, 2, 1), (award.subActivityIndex, award.chestIndex, award.result));
    }

    private static MillionShockManager Listed(long endIn, List<Packet> sent)
    {
        var m = MillionShockManager.Instance;
        // The sender has to be in place before `ParseActivity`, because listing the activity
        // already sends the 4158 request for its record.
        m.Send = sent.Add;
        ActivityManager.Instance.ServerTime = ApplicationManager.GetTimeStamp();
        // The end is set relative to the server time, so `endIn` is the number of seconds the
        // activity still runs.
        m.ParseActivity(new ActivityBase { id = 20, startDate = 1, endDate = ActivityManager.Instance.ServerTime + endIn }, []);
        return m;
    }

    [Fact]
    public void A_claim_of_the_last_chest_opens_it_moves_the_chain_on_and_the_claimable_flag_ends_with_the_activity()
    {
        using var host = new ClientHost();
        // The refused claim further down logs this warning, so the host is told to expect it
        // beforehand.
        host.ExpectLog(LogLevel.Warning, "[MillionShockAward] Get award faild. Result : 0");
        var sent = new List<Packet>();
        var m = Listed(100, sent);
        Assert.Single(sent, p => ActivityWire.Command(p) == 4158);
        var flags = new List<bool>();
        m.haveAwardChestChange += flags.Add;
        var changed = new List<MillionShockChestInfo>();
        var opened = new List<MillionShockChestInfo>();
        m.chestChangedEvent += changed.Add;
        m.chestOpenEvent += opened.Add;
        var done = 0;
        m.RequestActivityInfo(() => done++);
        // Count 60 meets the third goal of 60, so the last chest is claimable. The record also
        // runs the callback of the pending request and raises the flag event once, with true.
        m.SocketDataDecodeCompleted(16502, MillionShockActivityInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(16502, Body(1, (3, 60), (1, 0)))))!);
        Assert.Equal(1, done);
        Assert.Equal([true], flags);
        Assert.True(RoomHudSources.Instance.haveAwardChest);

        m.RequestChestAward(0, 2, () => done++);
        // Indexes 0 and 2 go out as 1 and 3, the reverse of the step made in decoding.
        Assert.Equal([1, 3], ActivityWire.Body(sent[^1]));
        m.SocketDataDecodeCompleted(16503, new MillionShockChestAwardInfo { subActivityIndex = 0, chestIndex = 2, result = 0 });
        Assert.Empty(opened); // refused: logged, the spinner's callback still ran
        Assert.Equal(2, done);
        // The same answer with result 1 opens the chest. As it is the last of its chain, no
        // further chest changes, so one object arrives through both events and the claimable flag
        // falls to false.
        m.SocketDataDecodeCompleted(16503, new MillionShockChestAwardInfo { subActivityIndex = 0, chestIndex = 2, result = 1 });
        var last = Assert.Single(changed);
        Assert.Same(last, Assert.Single(opened));
        Assert.Equal(State.Opened, last.state);
        Assert.Equal([true, false], flags);

        // A fresh record with 10 of 10 on the first chest makes the flag true again, so the later
        // false can only come from the clock.
        m.SocketDataDecodeCompleted(16502, MillionShockActivityInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(16502, Body(1, (1, 10), (1, 0)))))!);
        Assert.True(m.haveAwardChest);
        // The activity was listed with 100 seconds left, so 101 puts the clock just beyond its
        // end.
        host.Clock.Advance(101);
        Assert.False(m.haveAwardChest); // the time limit, with no event
        // A room takes part by its small blind: 50,000 is that of the second chain, and 10,000
        // belongs to neither.
        Assert.True(m.IsRoomParticipateInActivity(new Room { SmallBlind = 50_000 }));
        Assert.False(m.IsRoomParticipateInActivity(new Room { SmallBlind = 10_000 }));
    }

    /// <summary>
    /// Type 1 multiplies `tId` by the amount, 1,000 × 20 giving +20,000. Types 4 and 12 show only
    /// the amount after an X, so `tId` 10 with amount 3 stays X3. Type 3 yields no text.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 20, "+20,000", "")]
    [InlineData(2, 1, 500, "+500", "")]
    [InlineData(4, 10, 3, "X3", "")]
    [InlineData(12, 1, 2, "X2", "")]
    [InlineData(3, 1, 2, "", "")]
    public void Prize_counts_follow_the_kind_of_the_entry(int type, int tId, int amount, string main, string second)
    {
        using var host = new ClientHost();
        var (m, s) = MillionShockChestAwardItem.CountTexts(new ChestTreasure { objectType = type, tId = tId, amount = amount });
        // Currency signs are stripped first, so the check is on the number and its sign alone.
        Assert.Equal(main, m.Replace("฿", "", StringComparison.Ordinal).Replace("$", "", StringComparison.Ordinal).Trim());
        Assert.Equal(second, s);
    }

    [Fact]
    public void The_page_hides_its_chests_without_a_record_wobbles_a_claimable_one_and_a_closed_one_opens_its_contents()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var sent = new List<Packet>();
        var m = Listed(86_400, sent);
        // The templates have to be registered before `GetTemplate` asks for one below.
        MillionShockTemplates.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(MillionShockManager.templateName, MillionShockManager.bundleName)!, canvas);
        host.StepFrame();
        var view = page.GetComponent<MillionShockView>()!;
        // The chest objects are reached through the settings of chain and position, both counted
        // from 0.
        MillionShockChest Chest(int s, int c) => view.subActivitySettings[s].chestSettings[c].chestInstance!;
        Assert.False(Chest(0, 0).SceneObject.ActiveSelf);
        Assert.False(view.timeText!.SceneObject.ActiveSelf);
        // Chain 0 has its second chest at 45 of 30, shown as 30/30 and claimable; chain 1 has its
        // first at 3 of 10, which is still closed and must stay still.
        m.SocketDataDecodeCompleted(16502, MillionShockActivityInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(16502, Body(1, (2, 45), (1, 3)))))!);
        host.StepFrames(2);
        Assert.True(view.timeText.SceneObject.ActiveSelf);
        Assert.Equal("30/30", Chest(0, 1).progressText!.Value);
        Assert.Equal("3/10", Chest(1, 0).progressText!.Value);
        host.StepSeconds(0.03);
        Assert.NotEqual(0, Chest(0, 1).chestBtn!.SceneObject.RectTransform.LocalRotation); // wobbling
        Assert.Equal(0, Chest(1, 0).chestBtn!.SceneObject.RectTransform.LocalRotation);
        // A click acts by the chest's state: a closed one only shows the detail panel, while the
        // satisfied one below sends claim 4159 with chain 1 and chest 2, counted from 1.
        view.OnChestClick(Chest(1, 1));
        Assert.True(view.chestDetailPanel!.SceneObject.ActiveSelf);
        view.OnChestClick(Chest(0, 1));
        Assert.Equal([1, 2], ActivityWire.Body(sent.Last(p => ActivityWire.Command(p) == 4159)));
    }
}
