/*
 * Drives the lottery manager, its message decoders and its popup through a `ClientHost`, with
 * hand-built socket frames standing in for the server. Message 16664 brings the configuration (a
 * level and the ring of multiples) and 16665 the result of a draw. `Cfg` builds the first body,
 * `Manager` replaces the manager's view of scene, seat and table, and `Queued` counts lottery
 * popups waiting in the popup manager. The manager and popup manager are reached through
 * `Instance`, so a test that goes on in several stages has to clear queues and set delegates
 * itself before the next stage.
 */
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Integrallottery;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>The integral lottery: its messages, when the popup opens, the won multiple's place, the lamp's last steps,
/// the glyph numbers and a draw whose popup was closed.</summary>
public class IntegralLotteryTests
{
    /// <summary>
    /// The body is one level byte, three longs, a ushort entry count and then four bytes for each
    /// multiple. With eight multiples that makes 1 + 24 + 2 + 32 = 59 bytes, a sum the cut-short
    /// test depends on.
    /// </summary>
    private static byte[] Cfg(byte level, params int[] multiples) =>
        [level, .. BitConverter.GetBytes(1L), .. BitConverter.GetBytes(2L), .. BitConverter.GetBytes(3L), .. BitConverter.GetBytes((ushort)multiples.Length),
         .. multiples.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// Eight places, so 20 sits at index 5 and 100 at index 7; the lamp and draw checks below count
    /// on these positions.
    /// </summary>
    private static readonly int[] Ring = [1, 2, 3, 5, 10, 20, 50, 100];

    /// <summary>
    /// The server names the multiple by value, while the lamp needs an index into the ring. The
    /// third case holds 20 twice, at 1 and 2, and the lower index must win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 5, 10, 20, 50, 100 }, 20u, 5)]
    [InlineData(new[] { 10, 20, 1, 2, 3, 5, 50, 100 }, 20u, 1)]
    [InlineData(new[] { 10, 20, 20, 2, 3, 5, 50, 100 }, 20u, 1)]
    public void The_won_multiple_becomes_the_place_of_its_first_equal_entry(int[] ring, uint won, int place)
    {
        using var host = new ClientHost();
        var m = IntegralLotteryManager.Instance;
        m.SocketDataDecodeCompleted(16664, IntegralLotteryCfg.Decode(SocketFrames.Buffer(SocketFrames.Frame(16664, Cfg(2, ring))))!);
        // After the code byte 0 come the won multiple, the base value, their product and the
        // player's chips, the last as eight bytes.
        var result = IntegralLotteryResult.Decode(SocketFrames.Buffer(SocketFrames.Frame(16665,
            [0, .. BitConverter.GetBytes(won), .. BitConverter.GetBytes(507u), .. BitConverter.GetBytes(won * 507), .. BitConverter.GetBytes(9_999UL)])))!;
        m.SocketDataDecodeCompleted(16665, result);
        // The manager overwrites `multiple` in the message object with the place, so the value
        // itself survives only in `wonMultiple`. Code that reads the result after this step gets 5
        // for a win of 20.
        Assert.Equal((uint)place, result.multiple);
        Assert.Equal(won, m.wonMultiple);
    }

    [Fact]
    public void Messages_cut_short_are_dropped_with_one_warning_and_an_error_result_reads_only_its_code()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Integral lottery: 8 × 4 bytes needed, 8 left in the body.");
        // Cutting 24 of 59 bytes leaves 35; the 27 before the multiples are read, so 8 remain
        // where 32 are needed. The good frames behind it show that a dropped message must still be
        // consumed to its end, or the next decode would start in the wrong place.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16664, Cfg(1, Ring)[..^24]), SocketFrames.Frame(16665, [0xFE]), SocketFrames.Frame(16664, Cfg(1, Ring)));
        Assert.Null(IntegralLotteryCfg.Decode(buffer));
        // The code is a signed byte, so 0xFE reads as -2, and the body ends there: reading further
        // fields after an error would run past the frame.
        Assert.Equal(-2, IntegralLotteryResult.Decode(buffer)!.errorCode);
        Assert.Equal(Ring, IntegralLotteryCfg.Decode(buffer)!.multiples);
    }

    private static IntegralLotteryManager Manager(string scene, bool seated, GameState state)
    {
        var m = IntegralLotteryManager.Instance;
        (m.SceneName, m.IsSitdown, m.TableState) = (() => scene, () => seated, () => state);
        m.Send = _ => { };
        return m;
    }

    private static int Queued()
    {
        // A popup moves between three queues on its way to the screen, so the count has to take in
        // all three to be independent of how far it has got.
        var p = PopupsManager.Instance!;
        return p.creatingQueue.Concat(p.displayQueue).Concat(p.waitQueue).Count(i => i.type == PopupType.IntegralLotteryView);
    }

    [Fact]
    public void A_configuration_opens_the_popup_only_outside_a_running_hand_and_only_at_level_one_and_the_hand_end_opens_it_later()
    {
        using var host = new ClientHost();
        var m = Manager("Room", seated: true, GameState.Playing);
        // Seated in a room with a hand in play, the configuration is kept but opens nothing;
        // `OpenView` uses it once the state is `Over`.
        m.SocketDataDecodeCompleted(16664, new IntegralLotteryCfg { level = 1, multiples = Ring });
        Assert.Equal(0, Queued());
        m.TableState = () => GameState.Over;
        m.OpenView(); // the table's hand end
        Assert.Equal(1, Queued());
        // Emptying the queues brings the count back to 0, so the next check sees only what the
        // next step adds.
        foreach (var q in new[] { PopupsManager.Instance!.creatingQueue, PopupsManager.Instance.displayQueue, PopupsManager.Instance.waitQueue }) q.Clear();
        // Level 2 is tried again from the hall with nobody seated, which rules out the running
        // hand as the reason for the closed popup.
        m.SocketDataDecodeCompleted(16664, new IntegralLotteryCfg { level = 2, multiples = Ring });
        m.SceneName = () => "Hall";
        m.IsSitdown = () => false;
        m.OpenView();
        Assert.Equal(0, Queued());
        m.SocketDataDecodeCompleted(16664, new IntegralLotteryCfg { level = 1, multiples = Ring });
        Assert.Equal(1, Queued());
        foreach (var q in new[] { PopupsManager.Instance!.creatingQueue, PopupsManager.Instance.displayQueue, PopupsManager.Instance.waitQueue }) q.Clear();
        // The end notice carries 39, whereas the list entry that lifts the block has id 33; both
        // numbers lead to this one activity. Setting `cfg` again by hand is not enough to reopen
        // it.
        m.SocketDataDecodeCompleted(16494, 39u); // the activity ended
        Assert.Null(m.cfg);
        m.cfg = new IntegralLotteryCfg { level = 1, multiples = Ring };
        m.OpenView();
        Assert.Equal(0, Queued()); // blocked until the list names the activity again
        m.ParseActivity(new ActivityBase { id = 33 }, []);
        m.OpenView();
        Assert.Equal(1, Queued());
    }

    /// <summary>
    /// On a ring of eight the count is the forward distance plus one full turn of 8. From 6 to 2
    /// the way is 4, giving 12; from 7 to 0 it wraps in 1, giving 9; an equal start and target
    /// still gives 8.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 12)]
    [InlineData(3, 3, 8)]
    [InlineData(2, 6, 12)]
    [InlineData(7, 0, 9)]
    public void The_lamp_makes_one_more_turn_than_the_way_to_its_target(int at, int target, int steps) =>
        Assert.Equal(steps, SlotTimesControler.FinalSteps(at, target));

    [Fact]
    public void Glyph_numbers_are_right_aligned_in_five_places_and_a_longer_text_draws_nothing()
    {
        using var host = new ClientHost();
        IntegralLotteryTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(IntegralLotteryManager.popupAsset, IntegralLotteryManager.popupBundle)!, canvas);
        var number = popup.GetComponent<IntegralLotteryView>()!.multiples[0]!;
        // Five characters fill all five places, and the comma takes one of them with glyph 11 at
        // index 1.
        number.ExchangeSprite("1,000");
        Assert.All(number.numberImgArr, i => Assert.True(i!.SceneObject.ActiveSelf && i.Enabled));
        Assert.Equal(IntegralLotteryTemplates.Glyph(11), number.numberImgArr[1]!.Sprite!.Name);
        number.ExchangeSprite("20");
        // Two characters leave the three left places inactive, so the digit 2 lands at index 3 and
        // not at index 0.
        Assert.Equal([false, false, false, true, true], number.numberImgArr.Select(i => i!.SceneObject.ActiveSelf));
        Assert.Equal(IntegralLotteryTemplates.Glyph(2), number.numberImgArr[3]!.Sprite!.Name);
        number.ExchangeSprite("1 000");
        Assert.False(number.numberImgArr[1]!.Enabled); // no picture: a blank gap
        // Index 1 was left disabled by the blank just before. Had the six-character text been
        // drawn, a digit or comma would have enabled it again, so its staying off shows the text
        // was ignored.
        number.ExchangeSprite("10,000");
        Assert.False(number.numberImgArr[1]!.Enabled); // six characters: nothing redrawn
    }

    [Fact]
    public void A_draw_runs_the_lamp_to_the_won_place_and_pays_and_a_popup_closed_mid_draw_still_pays_when_the_answer_comes()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        var m = Manager("Hall", seated: false, GameState.NoStart);
        var sent = new List<Packet>();
        m.Send = sent.Add;
        // A fixed seed makes the reels' digits the same on each run.
        MoveSpeedsController.Digits = new Random(3);
        m.SocketDataDecodeCompleted(16664, new IntegralLotteryCfg { level = 1, multiples = Ring });
        host.StepFrames(3);
        var view = host.Engine.Scenes.FindComponent<IntegralLotteryView>()!;
        view.OnClick();
        // The second click comes before any answer and must not send another 4265, or one
        // configuration would be drawn twice.
        view.OnClick();
        Assert.Single(sent, p => ActivityWire.Command(p) == 4265);
        host.StepSeconds(1);
        m.SocketDataDecodeCompleted(16665, new IntegralLotteryResult { multiple = 20, baseValue = 507, bonus = 10_140, money = 50_000 });
        var lamp = view.horseRunLampControl!;
        host.StepSeconds(8);
        Assert.Equal(5, lamp.index);
        // Leaving out the first and last step, the others share 1.2 seconds equally. The tolerance
        // of 0.021 is just over one frame of 0.02 seconds, since a step can only end on a frame.
        Assert.Equal(lamp.finalSteps.Count - 2, lamp.finalSteps.Skip(1).SkipLast(1).Count(t => Math.Abs(t - 1.2 / (lamp.finalSteps.Count - 2)) < 0.021));
        // The base value 507 is split into one digit for each reel, the middle zero included.
        Assert.Equal([5, 0, 7], view.slotControl!.slotArr.Select(r => r!.result));
        Assert.All(view.slotControl.slotArr, r => Assert.Equal(0, r!.objs[2].AnchoredPosition.Y, 3));
        // The chips are set to the result's `money`; the bonus of 10,140 is not added on top.
        Assert.Equal(50_000UL, LocalPlayer.Instance.GameChips);
        Assert.Null(m.cfg);

        // Closed after the request, before the answer: the answer still sets the chips and shows the prize.
        m.SocketDataDecodeCompleted(16664, new IntegralLotteryCfg { level = 1, multiples = Ring });
        host.StepFrames(3);
        var second = host.Engine.Scenes.FindComponent<IntegralLotteryView>()!;
        second.OnClick();
        SceneObject.Destroy(second.SceneObject);
        host.StepFrames(2);
        // No view is left to run the lamp, so the manager itself must set the chips and clear
        // `cfg`; otherwise the payment would hang on an animation that can't finish.
        m.SocketDataDecodeCompleted(16665, new IntegralLotteryResult { multiple = 100, baseValue = 300, bonus = 30_000, money = 80_000 });
        Assert.Equal(80_000UL, LocalPlayer.Instance.GameChips);
        Assert.Null(m.cfg);
        host.StepFrames(3); // the prize windows come up; closed before the host goes
        // Closing one prize window may bring up another, so the loop looks again after a few
        // frames. It stops at the first miss and after four rounds at the latest.
        for (var i = 0; i < 4 && host.Engine.Scenes.FindComponent<PrizesView>() is { } prize; i++)
        {
            prize.Close();
            host.StepFrames(3);
        }
    }
}
