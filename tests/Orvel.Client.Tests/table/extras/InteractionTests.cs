/*
 * Checks what happens when a seated player throws an interaction, and the small parts that go with
 * it: the flight plan, the animation counter and the rising chip amount. The constructor seats the
 * local player at seat 3 and player 31 at seat 7, so a cell made for a target can build its seat
 * text and be clicked. From there the click either sends a packet or, without emoticons, raises
 * the buy prompt. The remaining tests create their component directly and step the client until it
 * destroys itself.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Interaction;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class InteractionTests : IDisposable
{
    private readonly TableRig _rig = new();

    public InteractionTests()
    {
        // The scene source is set before the popup manager starts, and the snapshot comes before
        // IsSitdown so that the player already has a seat when he counts as seated.
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _ = ChatManager.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(3, TableRig.Me, 5_000, "Me"), TableWire.Player(7, 31, 5_000, "Ann")));
        _rig.Player.IsSitdown = true;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds a clickable cell without the menu around it. The text is made here from the present
    /// seating, so the snapshot must have been received first.
    /// </summary>
    private InteractionController Cell(uint target, int id)
    {
        var cell = new SceneObject("Cell").AddComponent<InteractionController>();
        cell.uid = target;
        cell.msg = Interactions.TextFor(target, id);
        return cell;
    }

    [Fact]
    public void Seat_three_throwing_interaction_eleven_at_seat_seven_sends_type_seven_with_the_targets_id_and_3_7_11()
    {
        Orvel.Session.Player.Player.Instance.GameEmticons = 4;
        Cell(31, 11).ClickCell();
        var sent = _rig.Sent.Single();
        // Offsets count from the start of the frame, whose body begins at byte 8: the target id
        // fills bytes 8 to 11, the type is byte 12, and the six characters of the text start at
        // byte 15.
        Assert.Equal(31u, BitConverter.ToUInt32(sent, 8));
        Assert.Equal((byte)7, sent[12]);
        Assert.Equal("3|7|11"u8.ToArray(), sent[15..21]);
        // An unseated target carries seat 100.
        Assert.Equal("3|100|1", Interactions.TextFor(99, 1));
    }

    [Fact]
    public void Without_interactive_emoticons_nothing_is_sent_and_the_buy_prompt_leads_to_the_shop_on_its_props_tab()
    {
        // With none left the click takes the prompt's path, so the sent list stays empty and the
        // shop opens only through the box's right-hand button.
        Orvel.Session.Player.Player.Instance.GameEmticons = 0;
        var shop = new List<StoreOpenType>();
        Orvel.Table.Buyin.BuyInManager.Instance.ShowStoreView = shop.Add;
        Cell(31, 11).ClickCell();
        Assert.Empty(_rig.Sent);
        var box = Assert.IsType<ConfirmBoxWithButtonIndexPopupInfo>(PopupsManager.Instance!.displayQueue.Concat(PopupsManager.Instance.waitQueue)
            .Concat(PopupsManager.Instance.creatingQueue).Single(p => p.type == PopupType.BuyEmticonTip));
        box.rightCallBack!("", Orvel.Ui.Popups.ButtonIndex.Right);
        Assert.Equal([StoreOpenType.kStoreOpenTypeProps], shop);
    }

    [Theory]
    // from, to -> turn, angle, end point
    [InlineData(0f, 0f, 564f, 0f, 0f, -91.909f, 144.087f, -15.197f)]
    [InlineData(0f, 0f, -564f, 0f, 180f, 91.909f, -144.087f, -15.197f)]
    [InlineData(0f, 0f, 0f, 400f, 180f, -34.095f, 351.448f, 260.815f)]
    [InlineData(0f, 0f, 264f, 100f, 0f, 0f, 0f, -66f)]
    public void A_three_stage_throw_turns_by_its_side_and_its_flight_ends_on_the_line_of_its_angle_in_radians(
        float fx, float fy, float tx, float ty, float rotY, float angle, float ex, float ey)
    {
        // Throwing 564 to the left instead of the right flips the signs of the angle and the end's
        // X but keeps its Y at -15.197. Straight up takes the left turn of 180. A target at (264,
        // 100) gives angle 0 and an end straight below the start, at (0, -66).
        var plan = AniMoveAniInteractionExpress.Plan(new Vector2(fx, fy), new Vector2(tx, ty));
        Assert.Equal(rotY, plan.RotY);
        Assert.Equal(angle, plan.Angle, 0.01f);
        Assert.Equal(ex, plan.End.X, 0.01f);
        Assert.Equal(ey, plan.End.Y, 0.01f);
    }

    [Fact]
    public void An_animation_with_count_two_survives_its_first_completion_and_goes_at_the_second()
    {
        var anim = new SceneObject("Anim").AddComponent<ChatAnimationEvent>();
        // The count is the number of completions the object lives through: the first leaves it
        // alive, the second destroys it. A frame is stepped after each before the object is looked
        // at.
        anim.count = 2;
        anim.EffectComplated();
        _rig.Client.StepFrame();
        Assert.True(anim.SceneObject.IsAlive);
        anim.EffectComplated();
        _rig.Client.StepFrame();
        Assert.False(anim.SceneObject.IsAlive);
    }

    [Theory]
    // emoticon cost, mine -> rise, seconds
    [InlineData(true, false, 30f, 1.5f)]
    [InlineData(false, true, 100f, 2.5f)]
    [InlineData(false, false, 130f, 2.5f)]
    public void A_flying_amount_rises_30_in_a_second_and_a_half_for_an_emoticon_else_100_for_me_and_130_for_others(
        bool emoticon, bool mine, float rise, float seconds)
    {
        var parent = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("DeductChips", parent);
        var text = obj.AddComponent<Orvel.Engine.Ui.Text>();
        var amount = obj.AddComponent<DeductChips>();
        amount.text = text;
        // The two calls choose the flight: an emoticon's cost ignores whose it is, while a chip
        // amount rises 100 for the local player and 130 for others.
        if (emoticon) amount.ReduceEmojiChips();
        else amount.RefreshText(1_500, !mine, mine);
        Assert.Equal((rise, seconds), amount.Flight());
        // The object removes itself when its rise is over, so 0.2 s past the stated time it must
        // be gone.
        _rig.Client.StepSeconds(seconds + 0.2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void An_emoticons_cost_is_the_small_blind_in_k_form_and_200_at_a_tournament_table()
    {
        // An ordinary table with a small blind of 5,000, which makes the cost read as minus 5K.
        _rig.Receive(16386, new Bytes().U32(2031).U8(1).U8(0).U8(6).U8(0).U8(0).U8(15).U32(5_000).U32(10_000).U64(100).U64(1_000)
            .U16(9001).Str("T").Str("127.0.0.1").U8(0).U8(0));
        Assert.Equal("-" + NumberFormatter.ValueToStringIntKMB(5_000, true), DeductChips.EmojiCost());
        Assert.Contains("5K", DeductChips.EmojiCost());
        // The same blinds at a table of type 9: the cost is now a flat 200, so the blind no longer
        // plays a part.
        _rig.Receive(16386, new Bytes().U32(2032).U8(9).U8(0).U8(6).U8(0).U8(0).U8(15).U32(5_000).U32(10_000).U64(100).U64(1_000)
            .U16(9001).Str("T").Str("127.0.0.1").U8(0).U8(0));
        Assert.Equal("-" + NumberFormatter.ValueToStringIntKMB(200, true), DeductChips.EmojiCost());
    }
}
