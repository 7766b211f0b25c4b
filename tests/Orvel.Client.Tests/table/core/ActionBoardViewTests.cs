/*
 * Checks what the action board shows and sends when its template runs without a display.
 * ActionBoardViewTests goes the whole way: a prompt arrives, buttons appear, a click lands and a
 * frame is sent. RaiseViewTests covers the plain arithmetic behind step labels and quick bets, and
 * RaiseSliderTests moves the raise panel's slider over a fixed range. The panel's current amount
 * is static and the board is a singleton, so each test sets its own range through a prompt or
 * Reset before reading them.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;

namespace Orvel.Tests.Table.Core;

/// <summary>The action board's template in a headless host, driven by server prompts and clicks at the buttons' centres.</summary>
public sealed class ActionBoardViewTests : IDisposable
{
    /// <summary>
    /// For paths handed straight to the host. Shown and Click add "Canvas/ActionBoard/" themselves
    /// and take paths that start below it.
    /// </summary>
    private const string Root = "Canvas/ActionBoard/Board/";
    private readonly TableRig _rig = new();

    public ActionBoardViewTests()
    {
        // The lookup is static, so it is set before the template is built and cleared again in
        // Dispose. Keys outside this list give an empty text; {0} takes the formatted amount.
        LocalizedText.Lookup = key => key switch
        {
            "status_follow2" => "Call {0}",
            "status_raise2" => "Raise {0}",
            "status_allin" => "All in",
            _ => "",
        };
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000), TableWire.Player(7, TableRig.Me, 1_000)));
        var canvas = UiModule.CreateCanvas("Canvas");
        ActionBoardTemplate.Build(canvas.SceneObject);
        _rig.Client.StepFrame();
    }

    public void Dispose()
    {
        // Left in place, this lookup would go on supplying texts to tests that run later.
        LocalizedText.Lookup = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Looks at the whole parent chain: a button whose own flag is on still counts as hidden when
    /// its row or the board is off.
    /// </summary>
    private bool Shown(string path) => _rig.Client.Host.Find("Canvas/ActionBoard/" + path).ActiveInHierarchy;

    /// <summary>
    /// Steps a frame after the click, so changes made during the frame are in place before the
    /// caller looks.
    /// </summary>
    private void Click(string path)
    {
        _rig.Client.Host.Click("Canvas/ActionBoard/" + path);
        _rig.Client.StepFrame();
    }

    /// <summary>
    /// Uses NumberFormatter for the expected text too, so label checks test which amount was picked
    /// rather than how it is written.
    /// </summary>
    private static string Money(ulong amount) => NumberFormatter.ValueToStringKMB(amount, 2, true, true);

    [Fact]
    public void The_board_hides_until_a_prompt_and_an_own_check_board_shows_check_fold_and_raise()
    {
        Assert.False(Shown("Board"));
        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        _rig.Client.StepFrame();
        Assert.True(Shown("Board/ManualButtons/CheckButton"));
        Assert.True(Shown("Board/ManualButtons/FoldButton"));
        Assert.True(Shown("Board/ManualButtons/RaiseButton"));
        Assert.False(Shown("Board/ManualButtons/CallButton"));
        Assert.False(Shown("Board/DefaultButtons"));

        Click("Board/ManualButtons/CheckButton");
        // The check frame carries 200, the minimum of the prompt, and not zero.
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8(3).U32(200)), _rig.Sent.Single());
    }

    [Fact]
    public void Call_any_while_others_act_lights_its_button_and_touching_it_restores_the_row()
    {
        // Seat 0 is to act, so the local player gets the row of pre-actions instead of the manual
        // buttons.
        _rig.Receive(16399, TableRig.Action(0, 5, 100));
        _rig.Client.StepFrame();
        Assert.True(Shown("Board/DefaultButtons/CallButton"));
        Assert.Equal("Call " + Money(100), _rig.Client.Host.ReadText(Root + "DefaultButtons/CallButton/Text"));
        Assert.False(Shown("Board/DefaultButtons/CheckButton"));

        // Choosing swaps the button between two rows: the one in DefaultButtons hides and its twin
        // in AutoButtons lights up. Touching the twin clears the pre-action and swaps them back.
        Click("Board/DefaultButtons/CallAnyButton");
        Assert.Equal(Orvel.Config.AutoChipInType.kAutoChipInTypeCallAny, ActionBoardManager.Instance.autoType);
        Assert.False(Shown("Board/DefaultButtons/CallAnyButton"));
        Assert.True(Shown("Board/AutoButtons/CallAnyButton"));

        Click("Board/AutoButtons/CallAnyButton");
        Assert.Equal(Orvel.Config.AutoChipInType.kAutoChipInTypeNull, ActionBoardManager.Instance.autoType);
        Assert.True(Shown("Board/DefaultButtons/CallAnyButton"));
        Assert.True(Shown("Board/DefaultButtons/CallButton"));
        Assert.False(Shown("Board/AutoButtons/CallAnyButton"));
    }

    [Theory]
    [InlineData(0u, false)] // all in: nothing left to choose in advance
    [InlineData(1u, true)]
    public void While_others_act_the_pre_actions_show_only_to_a_player_with_chips_left(uint left, bool shown)
    {
        _rig.Receive(16399, TableRig.Action(7, 4, 0, 1_000));
        _rig.Client.StepFrame();
        // Chips left and chips bet add up to 1,000: either 0 and 1,000, or 1 and 999. A single
        // remaining chip is enough to bring the pre-actions back.
        _rig.Receive(16398, TableRig.ChipIn(Orvel.Config.ChipInType.kChipInTypeAllin, TableRig.Me, left, 1_000 - left, 1_000 - left, 5));
        // Both kinds of board are tried, one with 500 to call and one with nothing to call, since
        // the rule must hold for each.
        foreach (var board in new[] { TableRig.Action(0, 5, 500), TableRig.Action(0, 6) })
        {
            _rig.Receive(16399, board);
            _rig.Client.StepFrame();
            Assert.Equal(shown, Shown("Board/DefaultButtons"));
            Assert.False(Shown("Board/ManualButtons/FoldButton"));
        }
    }

    [Fact]
    public void A_fixed_raise_bets_its_amount_without_the_panel()
    {
        // Minimum and maximum are both 400, so there is no amount to choose: the button shows 400
        // and bets it at once, and the quick bets stay off.
        _rig.Receive(16399, TableRig.Action(7, 2, 100, 400, 400));
        _rig.Client.StepFrame();
        Assert.Equal("Raise " + Money(400), _rig.Client.Host.ReadText(Root + "ManualButtons/RaiseButton/Text"));
        Click("Board/ManualButtons/RaiseButton");
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8(4).U32(400)), _rig.Sent.Single());
        Assert.False(Shown("Board/ManualButtons/RaiseView"));
        Assert.False(ActionBoardManager.Instance.ShowQuickBet);
    }

    [Fact]
    public void The_raise_panel_steps_in_big_blinds_and_ok_sends_its_amount()
    {
        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        _rig.Client.StepFrame();
        Click("Board/ManualButtons/RaiseButton");
        Assert.True(Shown("Board/ManualButtons/RaiseView"));
        Assert.True(Shown("Board/ManualButtons/OKButton"));
        var view = _rig.Client.Host.Find(Root + "ManualButtons/RaiseView").GetComponent<RaiseView>()!;
        // The labels stand at the quarters of the range 200 to 1,000, which is 200 per step.
        Assert.Equal([400ul, 600ul, 800ul], view.raiseStepArr!);
        Assert.Equal(Money(200), view.BetText);

        // 0.37 of the way from 200 to 1,000 is 496, which rounds down to the big blind multiple
        // 400. The add button then moves one big blind up, to 500.
        view.slider!.Value = 0.37f;
        Assert.Equal((400ul, Money(400)), (RaiseView.currentValue, view.BetText));
        Click("Board/ManualButtons/RaiseView/AddButton");
        Assert.Equal(500ul, RaiseView.currentValue);
        Click("Board/ManualButtons/OKButton");
        // Just the last frame is compared, so anything sent while the amount was moving does not
        // matter.
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8(4).U32(500)), _rig.Sent[^1]);
    }

    [Fact]
    public void A_quick_bet_opens_the_raise_panel_at_its_amount_and_a_second_adds_to_it()
    {
        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        _rig.Client.StepFrame();
        Assert.True(Shown("QuickBet/Background/BetButton1"));
        Click("QuickBet/Background/BetButton1");
        Assert.True(Shown("Board/ManualButtons/RaiseView"));
        var opened = RaiseView.currentValue;
        // The amount is held to a range, not an exact value: at least the minimum of 200 and below
        // the maximum of 1,000, which leaves the second click room to add.
        Assert.InRange(opened, 200ul, 999ul);
        Click("QuickBet/Background/BetButton1");
        Assert.True(RaiseView.currentValue > opened, $"{opened} then {RaiseView.currentValue}");
    }

    [Fact]
    public void Any_chip_in_closes_an_open_raise_panel()
    {
        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        _rig.Client.StepFrame();
        Click("Board/ManualButtons/RaiseButton");
        // The bet comes from user 21, not the local player, and no frame is stepped before the
        // check: the panel has to close while the message is being handled.
        _rig.Receive(16398, TableRig.ChipIn(Orvel.Config.ChipInType.kChipInTypeCall, 21, 1, 1, 1));
        Assert.False(Shown("Board/ManualButtons/RaiseView"));
    }

    [Fact]
    public void A_null_board_hides_the_whole_board_and_show_cards_mode_shows_only_its_button()
    {
        _rig.Receive(16399, TableRig.Action(7, 7));
        Assert.False(Shown("Board"));
        // Brings the hidden board back with this one button. The click sends a frame with an empty
        // body and hides the button again.
        ActionBoardManager.Instance.ShowHand = true;
        Assert.True(Shown("Board/ShowHandCard"));
        Assert.False(Shown("Board/DefaultButtons"));
        Click("Board/ShowHandCard/Button");
        Assert.Equal(TableWire.Frame(4129, new Bytes()), _rig.Sent.Single());
        Assert.False(Shown("Board/ShowHandCard"));
    }
}

public sealed class RaiseViewTests
{
    /// <summary>
    /// The rows give minimum, maximum, big blind, but GetRaiseStep takes the big blind first. In
    /// the last row the quarter points of 150 to 1,234 are 421, 692 and 963, which round down to
    /// 400, 600 and 900. A zero big blind, a range without width and one of only 150 give null
    /// instead of labels.
    /// </summary>
    [Theory]
    [InlineData(200ul, 1000ul, 100ul, new ulong[] { 400, 600, 800 })]
    [InlineData(100ul, 250ul, 100ul, null)]
    [InlineData(100ul, 100ul, 100ul, null)]
    [InlineData(100ul, 900ul, 0ul, null)]
    [InlineData(150ul, 1234ul, 100ul, new ulong[] { 400, 600, 900 })]
    public void Step_labels(ulong min, ulong max, ulong bb, ulong[]? steps) => Assert.Equal(steps, RaiseStep.GetRaiseStep(bb, min, max));

    /// <summary>
    /// BetButton4 stands for 50 big blinds, so 100 gives 5,000. A name that is not a quick bet
    /// gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("BetButton1", 100ul, 100ul)]
    [InlineData("BetButton4", 100ul, 5_000ul)]
    [InlineData("BetButton4", 100_000_000ul, 5_000_000_000ul)] // beyond 32 bits: no wrap
    [InlineData("Other", 100ul, 0ul)]
    public void Quick_bets_are_multiples_of_the_big_blind_in_64_bits(string button, ulong bigBlind, ulong amount) =>
        Assert.Equal(amount, QuickBet.Amount(button, bigBlind));
}

public sealed class RaiseSliderTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly RaiseView _view;

    public RaiseSliderTests()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(7, TableRig.Me, 100_000)));
        var board = ActionBoardTemplate.Build(UiModule.CreateCanvas("Canvas").SceneObject);
        _rig.Client.StepFrame();
        _view = board.Find("Board/ManualButtons/RaiseView")!.GetComponent<RaiseView>()!;
        // Arguments are minimum, maximum, big blind. The minimum and maximum are deliberately no
        // multiples of 100, so rounding and the two limits give different results.
        _view.Reset(150, 1_234, 100);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The position is taken along 150 to 1,234 and rounded down to a multiple of 100: 0.5 gives
    /// 692 and so 600, 0.999 gives 1,232 and so 1,200. The very end gives the exact maximum,
    /// unrounded, so that a player can bet all of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 150ul)]
    [InlineData(0.001f, 150ul)] // 151 rounds down to 100, then rises to the minimum
    [InlineData(0.05f, 200ul)]
    [InlineData(0.5f, 600ul)]
    [InlineData(0.999f, 1_200ul)]
    [InlineData(1f, 1_234ul)]
    public void Slider_positions_give_big_blind_multiples_within_min_and_max(float position, ulong amount)
    {
        _view.slider!.Value = position;
        Assert.Equal(amount, RaiseView.currentValue);
        // The slider writes the board's chip-in amount as well; the two must agree.
        Assert.Equal((uint)amount, ActionBoardManager.Instance.chipInValue);
    }

    [Fact]
    public void The_bubble_follows_the_handle_and_the_top_label_gives_way_where_the_bubble_stands_over_it()
    {
        (float Low, float High) Span(SceneObject obj)
        {
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            obj.RectTransform.GetWorldCorners(c);
            // Taking the smaller and larger Y makes the span independent of which corner is the
            // lower one.
            return (Math.Min(c[0].Y, c[1].Y), Math.Max(c[0].Y, c[1].Y));
        }
        var bubble = _view.SceneObject.Find("Bubble")!;
        var top = _view.SceneObject.Find("Steps/Step4")!;
        var heights = new List<float>();
        // 0.125 is exact in binary, so the nine positions end at precisely 1. A step such as 0.1
        // could drift past it, and the check after the loop relies on the top position.
        for (var position = 0f; position <= 1f; position += 0.125f)
        {
            _view.slider!.Value = position;
            var (b, t) = (Span(bubble), Span(top));
            // Edges that merely touch count as apart.
            var apart = b.High <= t.Low || b.Low >= t.High;
            Assert.True(apart || !top.ActiveSelf, $"at {position} the bubble {b} stands over the shown top label {t}");
            heights.Add(b.Low);
        }
        Assert.False(top.ActiveSelf); // at the top the bubble reads what the label did
        Assert.Equal(heights.Count, heights.Distinct().Count()); // it rose with the handle all the way
        _view.slider!.Value = 0;
        Assert.True(top.ActiveSelf);
    }

    [Fact]
    public void Adding_near_the_maximum_stops_there_and_reducing_at_the_minimum_stays()
    {
        // 1,150 plus 500 would be 1,650, so the result stops at 1,234, although that is no
        // multiple of the big blind.
        _view.SetCurrentValue(1_150);
        _view.AddBetValue(500);
        Assert.Equal(1_234ul, RaiseView.currentValue);
        _view.SetCurrentValue(150);
        _view.ReduceBet();
        Assert.Equal(150ul, RaiseView.currentValue);
    }
}
