/*
 * Checks the rules by which PopupsManager starts, stacks, refuses and closes popups. A
 * PopupFixture supplies the host and records in Shown which show functions were called, while
 * displayPopups tells which dialogs are really on screen; several tests compare the two to tell a
 * refused request from a refused object. A request goes in through Add, its show function hands a
 * dialog back, and that dialog stays until it is closed or cleared. The work is spread over
 * frames, so tests step the client between an action and its check.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

public class PopupsManagerTests
{
    /// <summary>
    /// Setting is not queued, so it opens first and holds the other four back. A lower priority
    /// number goes first and equal numbers keep their arrival order: Chat (1), Message (1), Store
    /// (10), Friends (1000).
    /// </summary>
    [Fact]
    public void Queued_requests_start_one_at_a_time_by_priority_then_arrival()
    {
        using var f = new PopupFixture();
        foreach (var t in new[] { PopupType.Setting, PopupType.Store, PopupType.Chat, PopupType.Friends, PopupType.Message })
            f.Fake(t);
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Manager.Add(f.Request(PopupType.Store, queue: true, priority: 10));
        f.Manager.Add(f.Request(PopupType.Chat, queue: true, priority: 1));
        f.Manager.Add(f.Request(PopupType.Friends, queue: true, priority: 1000));
        f.Manager.Add(f.Request(PopupType.Message, queue: true, priority: 1));
        f.Client.StepFrames(3);
        // Three frames pass and nothing else starts: a queued request waits for the shown popup to
        // close, not just for time.
        Assert.Equal([PopupType.Setting], f.Shown);
        // Each close lets one waiting request start, so four closes bring out all four and leave
        // Friends open.
        for (var i = 0; i < 4; i++) f.CloseTop();
        Assert.Equal([PopupType.Setting, PopupType.Chat, PopupType.Message, PopupType.Store, PopupType.Friends], f.Shown);
    }

    [Fact]
    public void A_request_that_is_not_queued_shows_at_once_above_the_shown_one()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store);
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Client.StepFrames(2);
        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        Assert.Equal(["Setting", "Store"], f.Manager.displayPopups.Select(o => o.Name));
    }

    /// <summary>
    /// The second queued Store is dropped because one is already waiting, yet a direct Store opens
    /// past that waiting one. The last direct Store is dropped: with a Store now on display, Shown
    /// stays at two entries.
    /// </summary>
    [Fact]
    public void OnlyOne_drops_a_second_queued_request_of_a_waiting_kind_but_not_a_direct_one()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store);
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Client.StepFrames(2);
        f.Manager.Add(f.Request(PopupType.Store, queue: true));
        f.Manager.Add(f.Request(PopupType.Store, queue: true));
        Assert.Single(f.Manager.waitQueue);
        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        Assert.Equal([PopupType.Setting, PopupType.Store], f.Shown);
        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        Assert.Equal(2, f.Shown.Count);
    }

    /// <summary>
    /// Setting's show function is called but hands nothing over, so its request keeps its place in
    /// the creating list and Store cannot start. The two steps put the checks on either side of the
    /// limit, at 19.5 and 20.5 seconds. By the second check Store has started and been answered,
    /// which leaves the creating list empty.
    /// </summary>
    [Fact]
    public void A_show_function_that_never_answers_holds_the_queue_for_20_seconds()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting, answers: false);
        f.Fake(PopupType.Store);
        f.Manager.Add(f.Request(PopupType.Setting, queue: true));
        f.Manager.Add(f.Request(PopupType.Store, queue: true));
        f.Client.StepSeconds(19.5);
        Assert.Equal([PopupType.Setting], f.Shown);
        f.Client.StepSeconds(1);
        Assert.Equal([PopupType.Setting, PopupType.Store], f.Shown);
        Assert.Empty(f.Manager.creatingQueue);
    }

    /// <summary>
    /// Of the four queued requests, just one leads to a shown Store. It must appear within three
    /// frames, so a refused request has to give up its place at once instead of holding it for the
    /// 20 seconds a silent show function gets.
    /// </summary>
    [Fact]
    public void Refused_requests_leave_the_creating_list_at_once_and_the_queue_moves_on()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Store);
        var twice = f.Request(PopupType.Store);
        f.Manager.Add(twice);
        f.Client.StepFrames(2);
        f.CloseTop();
        // Announced before the requests that cause it. The warning comes from using a request
        // object again after its popup was shown and closed.
        f.Client.ExpectLog(LogLevel.Warning, "popup is showing:Store");
        f.Manager.Add(new PopupInfo { type = PopupType.Null, isQueue = true });
        f.Manager.Add(new PopupInfo { type = PopupType.Bankrupt, isQueue = true, priority = 1 });
        twice.isQueue = true;
        f.Manager.Add(twice);
        f.Manager.Add(f.Request(PopupType.Store, queue: true, priority: 2000));
        f.Client.StepFrames(3);
        Assert.Empty(f.Manager.creatingQueue);
        Assert.Equal([PopupType.Store, PopupType.Store], f.Shown);
        Assert.Single(f.Manager.displayPopups);
    }

    /// <summary>
    /// All three show functions are called, so scene and account are checked when the object is
    /// handed over, not when the request is made. Setting is meant for the room while the scene is
    /// Hall, and Store carries another account's uid; Chat alone passes.
    /// </summary>
    [Fact]
    public void An_object_for_a_scene_or_account_it_was_not_meant_for_is_destroyed_and_the_next_starts()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store);
        f.Fake(PopupType.Chat);
        var roomOnly = f.Request(PopupType.Setting, queue: true);
        roomOnly.ResetApplyScenes_OnlyInRoom();
        f.Manager.Add(roomOnly);
        var otherAccount = f.Request(PopupType.Store, queue: true);
        otherAccount.popupTag.uid = 77;
        f.Manager.Add(otherAccount);
        f.Manager.Add(f.Request(PopupType.Chat, queue: true));
        f.Client.StepFrames(6);
        Assert.Equal([PopupType.Setting, PopupType.Store, PopupType.Chat], f.Shown);
        Assert.Equal(["Chat"], f.Manager.displayPopups.Select(o => o.Name));
        // Missing from displayPopups is not enough: the refused object must be gone from the scene
        // as well.
        Assert.Null(f.Client.Host.TryFind("Setting"));
    }

    /// <summary>
    /// Three requests meet the change from Hall to Room. The shown Setting is cleared, the waiting
    /// Store is discarded although its priority 1 would put it first, and Chat, allowed in Room,
    /// starts in its place.
    /// </summary>
    [Fact]
    public void Entering_a_scene_clears_what_may_not_appear_there_and_the_waiting_request_for_it_starts()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store);
        f.Fake(PopupType.Chat);
        var hallShown = f.Request(PopupType.Setting);
        hallShown.ResetApplyScenes_OnlyInHall();
        f.Manager.Add(hallShown);
        f.Client.StepFrames(2);
        var hallWaiting = f.Request(PopupType.Store, queue: true, priority: 1);
        hallWaiting.ResetApplyScenes_OnlyInHall();
        var roomWaiting = f.Request(PopupType.Chat, queue: true, priority: 2);
        roomWaiting.ResetApplyScenes_OnlyInRoom();
        f.Manager.Add(hallWaiting);
        f.Manager.Add(roomWaiting);
        // The scene source must answer Room before the clearing, because an object handed over
        // afterwards is checked against the current scene.
        f.Scene = "Room";
        f.Manager.ChangeSceneClear("Room");
        f.Client.StepFrames(4);
        Assert.Equal([PopupType.Setting, PopupType.Chat], f.Shown);
        Assert.Equal(["Chat"], f.Manager.displayPopups.Select(o => o.Name));
        f.Client.ExpectLog(LogLevel.Warning, "will go scene can't is null!");
        f.Manager.ChangeSceneClear("");
    }

    /// <summary>
    /// Popups are spaced ten orders apart, and the canvases inside one are renumbered by rank above
    /// its own order. For Store at 111, the inner orders 0, 5, 5, 30 become 112, 113, 113, 114:
    /// equal orders stay equal and gaps close, so 30 does not reach into the range of a popup
    /// above.
    /// </summary>
    [Fact]
    public void Stacked_popups_draw_at_101_and_111_with_inner_orders_lifted_above_their_own()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store, build: obj =>
        {
            foreach (var (name, order) in new[] { ("A", 0), ("B", 5), ("C", 5), ("D", 30) })
                new SceneObject(name, obj).AddComponent<Canvas>().SortingOrder = order;
        });
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        var lower = f.Manager.displayPopups[0];
        var upper = f.Manager.displayPopups[1];
        Assert.Equal(101, lower.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(111, upper.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal([112, 113, 113, 114], upper.Children.Select(c => c.GetComponent<Canvas>()!.SortingOrder));
        f.Manager.Dismiss(lower);
        f.Client.StepFrames(2);
        // With the lower popup gone, the upper one moves down to 101 and its children follow by
        // the same ranks.
        Assert.Equal(101, upper.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal([102, 103, 103, 104], upper.Children.Select(c => c.GetComponent<Canvas>()!.SortingOrder));
    }

    /// <summary>
    /// Setting may be closed by its button alone, so the first tap leaves it open. The same tap
    /// closes Store, which has the default setting, and goes no further than the top popup.
    /// </summary>
    [Fact]
    public void A_tap_outside_closes_the_top_popup_only_when_its_request_allows_it_and_the_back_key_reports()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Fake(PopupType.Store);
        var buttonOnly = f.Request(PopupType.Setting);
        buttonOnly.dimissType = PopupInfo.DimissType.kDimissTypeButton;
        f.Manager.Add(buttonOnly);
        f.Client.StepFrames(2);
        f.Client.Host.Click(new System.Numerics.Vector2(40, 40));
        f.Client.StepSeconds(0.5);
        Assert.Single(f.Manager.displayPopups);
        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        f.Client.Host.Click(new System.Numerics.Vector2(40, 40));
        f.Client.StepSeconds(0.5);
        Assert.Equal(["Setting"], f.Manager.displayPopups.Select(o => o.Name));
        // CloseTop asserts that Remove returns true, so a popup that ignores outside taps still
        // yields to Remove. With nothing left, Remove returns false and the layer is switched off.
        f.CloseTop();
        Assert.False(f.Manager.Remove());
        Assert.False(f.Manager.PopupLayer.ActiveSelf);
    }

    /// <summary>
    /// The second request turns onlyOne off, which is how two Settings come to be on display
    /// together. The dismissed one has the default onlyOne, and its dismissal takes every shown
    /// popup of its kind along, in displayPopups and in displayQueue.
    /// </summary>
    [Fact]
    public void Dismissing_one_of_two_shown_popups_of_an_only_one_kind_destroys_both()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting);
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Client.StepFrames(2);
        var second = new PopupInfo { type = PopupType.Setting, onlyOne = false };
        f.Manager.Add(second);
        f.Client.StepFrames(2);
        Assert.Equal(2, f.Manager.displayPopups.Count);
        f.Manager.Dismiss(f.Manager.displayPopups[0]);
        f.Client.StepFrames(2);
        Assert.Empty(f.Manager.displayPopups);
        Assert.Empty(f.Manager.displayQueue);
    }

    [Theory]
    [InlineData(false, 1)] // on the dimmed area beside the dialog: the view below takes it
    [InlineData(true, 0)] // on the closing dialog itself, which still takes its own (a second tap on its close)
    public void Once_the_last_dialog_starts_to_close_a_press_beside_it_reaches_the_view_below_while_an_open_one_holds_every_press(
        bool onDialog, int reachesBelow)
    {
        using var f = new PopupFixture();
        var below = UiModule.CreateCanvas("SceneUi", 0).SceneObject;
        var button = new SceneObject("Below", below);
        // Stretched over the whole canvas, so the button lies under both test points and a press
        // that gets through is bound to be counted.
        button.RectTransform.Stretch();
        button.AddComponent<Image>();
        var pressed = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        f.Fake(PopupType.Setting, build: ScalePopup.AddScalePopup);
        f.Manager.Add(f.Request(PopupType.Setting));
        // The scale-in takes about 0.24 seconds, so the dialog is at full size and at rest when
        // the presses begin.
        f.Client.StepSeconds(0.5);
        var point = onDialog ? f.Client.Host.ScreenCentre(f.Manager.displayPopups[0]) : new System.Numerics.Vector2(40, 40);

        f.Client.Host.Click(point);
        Assert.Equal(0, pressed);
        Assert.True(f.Manager.Remove());
        f.Client.Host.Click(point);
        // Remove has started the scale-out but the dialog is still there: the point beside it now
        // gives 1, the point on it still 0.
        Assert.Equal(reachesBelow, pressed);
        Assert.True(f.Manager.PopupLayer.ActiveSelf); // still playing its way out

        // The layer goes in the frame the dialog goes.
        var dialog = f.Manager.displayPopups[0];
        while (SceneObject.Alive(dialog)) f.Client.StepFrame();
        Assert.False(f.Manager.PopupLayer.ActiveSelf);
    }

    [Fact]
    public void A_dialog_shown_over_another_has_a_shade_under_it_over_the_one_below_which_still_takes_its_presses()
    {
        using var f = new PopupFixture();
        var lowerPressed = 0;
        f.Fake(PopupType.Setting, build: obj =>
        {
            // Larger than the 400 × 300 Store that opens over it, so part of this dialog stays
            // uncovered and can be pressed.
            obj.RectTransform.SizeDelta = new System.Numerics.Vector2(1000, 600);
            obj.AddComponent<Button>().OnClick.AddListener(() => lowerPressed++);
        });
        f.Fake(PopupType.Store);
        var layer = f.Manager.PopupLayer.GetComponent<PopupLayer>()!;
        f.Manager.Add(f.Request(PopupType.Setting));
        f.Client.StepFrames(2);
        Assert.False(layer.shade!.SceneObject.ActiveSelf);

        f.Manager.Add(f.Request(PopupType.Store));
        f.Client.StepFrames(2);
        var (lower, upper) = (f.Manager.displayPopups[0], f.Manager.displayPopups[1]);
        var shadeOrder = layer.shade.SceneObject.GetComponent<Canvas>()!.SortingOrder;
        Assert.True(layer.shade.SceneObject.ActiveInHierarchy);
        // The shade must sort strictly between the two dialogs: with orders 101 and 111, anywhere
        // from 102 to 110.
        Assert.InRange(shadeOrder, lower.GetComponent<Canvas>()!.SortingOrder + 1, upper.GetComponent<Canvas>()!.SortingOrder - 1);
        // Moves up from the centre by 0.4 of the height. In the dialog's own units that is 240 of
        // 600: inside the lower dialog, which reaches 300, and outside the upper one, which
        // reaches 150.
        var onLowerOnly = f.Client.Host.ScreenCentre(lower) + new System.Numerics.Vector2(0, lower.RectTransform.WorldRect.Height * 0.4f);
        f.Client.Host.Click(onLowerOnly);
        Assert.Equal(1, lowerPressed);

        // One dialog is left with none beneath it, so the shade has nothing to cover and goes off.
        f.CloseTop();
        Assert.False(layer.shade.SceneObject.ActiveSelf);
    }
}
