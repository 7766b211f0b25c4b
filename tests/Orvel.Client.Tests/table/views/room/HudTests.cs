/*
 * Exercises the table screen's head-up parts: the blinds panel, the blinking red mark, the top
 * bar's reward dot, the back menu and the activity row. Pure rules such as ChooseStatus and
 * FirstActivity are called directly, while the views are built as scene objects and driven by
 * stepping the rig's clock. Views read shared singletons (the room, the player, RoomHudSources,
 * TableContext), so a test sets those first, then builds or refreshes the view, then steps frames
 * or seconds. The rig is made anew for each test and disposed after it.
 */
using Orvel.Activities.Online;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;
using Orvel.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views.Room;

public sealed class HudTests : IDisposable
{
    private readonly TableRig _rig = new();

    /// <summary>
    /// Reading Instance is done for its effect: the dispatcher must exist before a test steps time
    /// or receives a message.
    /// </summary>
    public HudTests() => _ = DispatcherBehavior.Instance;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Switching_tables_is_refused_a_fourth_time_within_eleven_seconds_and_a_refusal_records_nothing()
    {
        // The list is both input and output: an accepted switch appends its time, a refused one
        // leaves the list alone. Select is lazy, so the four calls run in order while the
        // assertion compares them, and the list is filled only after it. At 1010 the entry 1000 is
        // 10 s old and still counts, giving a fourth switch; at 1011 it is 11 s old, drops out,
        // and the switch is accepted.
        var times = new List<long>();
        Assert.Equal([false, false, false, true], new long[] { 1000, 1003, 1008, 1010 }.Select(t => BackListView.IsSwitchCountLimit(times, t)));
        Assert.Equal([1000L, 1003, 1008], times);
        Assert.False(BackListView.IsSwitchCountLimit(times, 1011));
        Assert.Equal([1003L, 1008, 1011], times);
    }

    /// <summary>
    /// Types 17 and 18 react to the pending rise and the clock; 12 and 2 stay Normal even with 10 s
    /// or 5 s left. A pending rise wins over the countdown, as 17 with 10 s left gives Preview. The
    /// countdown needs strictly less than 60 s: 59.9 counts down, 60 does not, and a null time
    /// means no countdown.
    /// </summary>
    [Theory]
    [InlineData(17, true, 10f, RoomBlinds.Status.Preview)]
    [InlineData(18, false, 59.9f, RoomBlinds.Status.Countdown)]
    [InlineData(17, false, 60f, RoomBlinds.Status.Normal)]
    [InlineData(17, false, null, RoomBlinds.Status.Normal)]
    [InlineData(12, true, 10f, RoomBlinds.Status.Normal)]
    [InlineData(2, false, 5f, RoomBlinds.Status.Normal)]
    public void The_blinds_panel_previews_a_pending_rise_and_counts_down_the_last_minute_in_championships(int type, bool coming, float? left, RoomBlinds.Status expected) =>
        Assert.Equal(expected, RoomBlinds.ChooseStatus((byte)type, coming, left));

    /// <summary>
    /// Builds the panel by hand with just the children these tests look at. The room type is
    /// written after the snapshot has been received, so that the type asked for is the one in force
    /// when the panel reads it.
    /// </summary>
    private RoomBlinds Blinds(byte roomType)
    {
        _rig.Receive(16386, TableRig.Snapshot(9));
        _rig.Room.roomType.Value = roomType;
        var obj = new SceneObject("Blinds");
        var blinds = obj.AddComponent<RoomBlinds>();
        blinds.normalBlinds = new SceneObject("Normal", obj);
        blinds.competitionBlinds = new SceneObject("Coming", obj);
        blinds.competitionBlindsText = blinds.competitionBlinds.AddComponent<Orvel.Engine.Ui.Text>();
        blinds.competitionTipText = new SceneObject("Tip", obj).AddComponent<Orvel.Engine.Ui.Text>();
        blinds.competitionCountdownBlinds = new SceneObject("Countdown", obj);
        return blinds;
    }

    [Fact]
    public void A_sit_and_go_rise_shows_the_coming_blinds_for_five_seconds_and_a_second_rise_restarts_them()
    {
        var blinds = Blinds(12);
        // The pending change is put in the shared context as well as passed to the call, so both
        // hold the same 100/200. It is cleared again at the end because the context is reached
        // through a static instance.
        TableContext.Instance.Neighbours.BlindChangeInfo = new BlindChange(100, 200);
        blinds.OnCompetitionBlindChange(100, 200);
        Assert.Equal(RoomBlinds.Status.Raised, blinds.currentStatus);
        Assert.Equal("new_sitandgo_blind_change", blinds.competitionTipText!.Value);
        Assert.True(blinds.competitionBlinds!.ActiveSelf);
        // An ordinary blinds refresh during the five seconds must not end the Raised state.
        blinds.OnBlindsChange();
        Assert.Equal(RoomBlinds.Status.Raised, blinds.currentStatus);
        _rig.Client.StepSeconds(4);
        blinds.OnCompetitionBlindChange(100, 200);
        // Now 8 s have passed since the first rise but only 4 s since the second. Still being
        // Raised proves the second call restarted the five seconds; the next 1.1 s bring it to 5.1
        // s and the panel falls back to Normal.
        _rig.Client.StepSeconds(4);
        Assert.Equal(RoomBlinds.Status.Raised, blinds.currentStatus);
        _rig.Client.StepSeconds(1.1);
        Assert.Equal(RoomBlinds.Status.Normal, blinds.currentStatus);
        Assert.True(blinds.normalBlinds!.ActiveSelf);
        TableContext.Instance.Neighbours.BlindChangeInfo = null;
    }

    [Fact]
    public void The_newest_mark_blinks_and_removing_it_lets_the_older_one_blink_again()
    {
        var fade = new SceneObject("Bar").AddComponent<TipSceneObjectImgFade>();
        var dot = new SceneObject("Dot");
        var glow = new SceneObject("Glow");
        fade.TipObjListAdd(dot);
        fade.TipObjListAdd(glow);
        // Long enough for the blink to have shown the current mark. Glow was added last, so it
        // blinks and dot is kept hidden.
        _rig.Client.StepSeconds(0.2);
        Assert.Equal((false, true), (dot.ActiveSelf, glow.ActiveSelf));
        // Removal takes effect at once, without a step: the target moves back to dot and glow is
        // hidden, so no mark is left lit with nothing driving it.
        fade.TipObjListRemove(glow);
        Assert.Equal(dot, fade.TipSceneObject);
        Assert.False(glow.ActiveSelf);
        _rig.Client.StepSeconds(0.2);
        Assert.True(dot.ActiveSelf);
        fade.TipObjListRemove(dot);
        // Removing a mark that is already gone must do nothing; the list stays empty and the
        // target null.
        fade.TipObjListRemove(dot);
        Assert.Null(fade.TipSceneObject);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void A_mark_asked_for_while_the_bar_is_hidden_blinks_once_the_bar_shows()
    {
        var bar = new SceneObject("Bar");
        var fade = bar.AddComponent<TipSceneObjectImgFade>();
        bar.SetActive(false);
        var dot = new SceneObject("Dot");
        dot.SetActive(false);
        fade.TipObjListAdd(dot);
        // The blink does not run while its own bar is inactive, yet the request is remembered: dot
        // stays dark here and lights within 0.2 s of the bar being shown.
        _rig.Client.StepSeconds(0.2);
        Assert.False(dot.ActiveSelf);
        bar.SetActive(true);
        _rig.Client.StepSeconds(0.2);
        Assert.True(dot.ActiveSelf);
    }

    [Fact]
    public void The_red_dot_stays_while_any_reward_bit_is_set()
    {
        var layers = Orvel.Table.Views.TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrame();
        var bar = layers.GetComponentInChildren<TopLayerButtons>()!;
        var hud = RoomHudSources.Instance;
        // Each flag owns one bit of redTipFlag. Setting both and clearing haveClaim leaves only
        // the dice bit, value 2, so the dot must stay; clearing that last bit hides it immediately
        // and empties the blink's target.
        hud.haveClaim = true;
        hud.haveDiceCount = true;
        hud.haveClaim = false;
        _rig.Client.StepSeconds(0.2); // each ask restarts the blink, which shows the mark 0.1 s later
        Assert.Equal(2, bar.redTipFlag);
        Assert.True(bar.RedTip!.ActiveSelf);
        hud.haveDiceCount = false;
        Assert.False(bar.RedTip.ActiveSelf);
        Assert.Null(bar.tipFade!.TipSceneObject);
    }

    /// <summary>
    /// Several bits can be set together and one activity has to win. 7 is 4+2+1 and gives 100, 6 is
    /// 4+2 and gives 27, and 4 alone gives 20, so in these rows the lowest set bit decides.
    /// </summary>
    [Theory]
    [InlineData(6, 27)]
    [InlineData(7, 100)]
    [InlineData(4, 20)]
    public void The_reward_bits_pick_the_activity_the_centre_opens_on(int flag, int activity) =>
        Assert.Equal(activity, ActivityController.FirstActivity(flag));

    [Fact]
    public void The_countdown_circle_closes_from_the_elapsed_share_of_the_stage()
    {
        // Checks both ends of a stage of 300. With 0 elapsed the fill is the given 0.25 and the
        // angles are 90 and -90; with all 300 elapsed the fill has grown to 0.5 and both angles
        // have closed to 0.
        var start = OnlineAwardCountDownEffect.At(0.25f, 90, 300, 0);
        var end = OnlineAwardCountDownEffect.At(0.25f, 90, 300, 300);
        Assert.Equal((0.25f, 90f, -90f), start);
        Assert.Equal((0.5f, 0f, 0f), end);
    }
}

public sealed class BackListTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The order matters: the room type must be set before the menu comes to life because its rows
    /// depend on it, and the templates must be registered before the lookup can find one. The
    /// stepped frame lets the new menu set itself up before a test inspects it.
    /// </summary>
    private BackListView Menu(Orvel.Config.RoomType type)
    {
        RoomManager.Instance.roomType = type;
        RoomViewTemplates.Register();
        var menu = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(TopLayerButtons.BackListAsset, TopLayerButtons.BackListBundle)!);
        _rig.Client.StepFrame();
        return menu.GetComponent<BackListView>()!;
    }

    [Theory]
    [InlineData(Orvel.Config.RoomType.kRoomTypeBeginer, true, BackListView.TallHeight)]
    [InlineData(Orvel.Config.RoomType.kRoomTypePrivate, false, BackListView.ShortHeight)]
    public void Only_ordinary_tables_offer_switching_and_the_menu_is_shorter_without_it(Orvel.Config.RoomType type, bool row, float height)
    {
        var menu = Menu(type);
        Assert.Equal(row, menu.switchTable!.ActiveSelf);
        Assert.Equal(height, menu.bgImage!.RectTransform.SizeDelta.Y);
    }

    [Fact]
    public void In_a_private_room_stand_up_is_enabled_when_seated_and_the_next_sit_or_stand_change_disables_it()
    {
        _rig.Player.IsSitdown = true;
        var menu = Menu(Orvel.Config.RoomType.kRoomTypePrivate);
        Assert.True(menu.standupButton!.Interactable);
        // Assigning true again changes no value, yet it still counts as a sit or stand change and
        // disables the button.
        _rig.Player.IsSitdown = true;
        Assert.False(menu.standupButton.Interactable);
    }

    [Theory]
    [InlineData(Orvel.Config.RoomType.kRoomTypeBeginer, true)]
    [InlineData(Orvel.Config.RoomType.kRoomTypeEliminate_0, false)]
    public void Stand_up_looks_as_pressable_as_it_is(Orvel.Config.RoomType type, bool pressable)
    {
        // The player is seated in both rows, so the room type alone decides whether standing up is
        // possible.
        _rig.Player.IsSitdown = true;
        var menu = Menu(type);
        // The menu needs a canvas above it for the traversal to yield its graphics with their
        // final alpha.
        var parent = new SceneObject("MenuUi", Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject);
        menu.SceneObject.SetParent(parent, worldPositionStays: false);
        _rig.Client.StepFrame();
        // Finds the drawn alpha of a row's label. Single throws unless exactly one entry matches,
        // so a missing label fails the test. The back button serves as the reference for a
        // pressable row, which avoids fixing a particular alpha value.
        float Alpha(Orvel.Engine.Ui.Button row) =>
            Orvel.Engine.Ui.UiTraversal.Entries(_rig.Client.Engine).Single(e => e.Graphic.SceneObject == row.SceneObject.Find("Text")).Alpha;
        Assert.Equal(pressable, menu.standupButton!.Interactable);
        Assert.Equal(pressable, Alpha(menu.standupButton) == Alpha(menu.backButton!));
    }

    [Fact]
    public void The_first_recharge_and_the_flash_sale_running_together_share_the_activity_row_without_lying_over_each_other()
    {
        // The entries at their templates' sizes: the first recharge's pill, the flash sale's pill with its time under it.
        foreach (var (name, width, height, scale) in new[] { (TableMenuList.FirstRecharge, 210f, 76f, 1f), (TableMenuList.FlashSale, 160f, 117.5f, 0.88f) })
        {
            // Registers a bare object of the given size under the entry's name, so the layout is
            // tested with realistic boxes but without the offers' own views. Wire does nothing for
            // the same reason.
            Engine.Assets.AssetLibrary.Current.Templates.Register(name, "offers", parent =>
            {
                var entry = new SceneObject(name, parent);
                entry.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
                return entry;
            });
            TableMenuList.Add(name, new TableMenuEntry(name, "offers") { Scale = new System.Numerics.Vector3(scale, scale, scale), Wire = static (_, _) => { } });
        }
        var controller = new SceneObject("ActivityBtn").AddComponent<ActivityController>();
        // Both offers are switched on before the refresh, because RefreshActivity decides from
        // these flags what to place in the row.
        var hud = Orvel.Core.CoreServices.Current.RoomHud();
        (hud.firstRechargeValid, hud.flashSaleOn) = (true, true);
        controller.RefreshActivity();
        _rig.Client.StepFrames(3);

        // The entries' boxes in the row, from their places, sizes and scales; the row's free room lies right of its
        // icon and inside its edges.
        static (float Left, float Right, float Bottom, float Top) Box(SceneObject entry)
        {
            var rt = entry.RectTransform;
            // Half the drawn size is size times scale over two: the flash sale at 0.88 would be
            // 70.4 by 51.7. Adding it to and taking it from the position assumes the pivot is at
            // the entry's centre.
            var half = rt.SizeDelta * new System.Numerics.Vector2(rt.LocalScale.X, rt.LocalScale.Y) / 2;
            return (rt.AnchoredPosition.X - half.X, rt.AnchoredPosition.X + half.X, rt.AnchoredPosition.Y - half.Y, rt.AnchoredPosition.Y + half.Y);
        }
        // Coordinates run from the row's centre. The icon takes the first 84 units from the left
        // edge, so an entry's box has to lie between iconRight and rowHalfWidth.
        const float rowHalfWidth = (RoomWidgets.MenuWidth - 64) / 2, rowHalfHeight = (RoomWidgets.RowHeight - 12) / 2, iconRight = -rowHalfWidth + 84;
        var (first, sale) = (Box(controller.firstRechargeBtn!.button!), Box(controller.flashSaleBtn!.button!));
        // Either entry may be the left one, and touching edges are allowed.
        Assert.True(first.Right <= sale.Left || sale.Right <= first.Left, $"first recharge {first}, flash sale {sale}");
        foreach (var box in new[] { first, sale })
        {
            Assert.InRange(box.Left, iconRight, rowHalfWidth);
            Assert.InRange(box.Right, iconRight, rowHalfWidth);
            Assert.InRange(box.Bottom, -rowHalfHeight, rowHalfHeight);
            Assert.InRange(box.Top, -rowHalfHeight, rowHalfHeight);
        }

        // With the sale gone, refreshing only its button must also give the first recharge its
        // usual place and full scale back, undoing the shared layout.
        hud.flashSaleOn = false;
        controller.RefreshFlashSaleBtn();
        Assert.Equal(ActivityController.EntryPosition, controller.firstRechargeBtn.button!.RectTransform.AnchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, controller.firstRechargeBtn.button.RectTransform.LocalScale);
    }
}
