/*
 * Tests confirmation boxes from opening to answer: plain ones from BoxMangager, one with a handler
 * for a single button, and friend invitations kept by IFConfirmationBoxManager. Boxes open and
 * close over several frames, so each test steps the client around a click and then compares the
 * recorded answers. The common rule is that a box answers exactly once, however it goes away. The
 * last test measures how much of the screen is redrawn while a box scales in.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

public class ConfirmBoxTests
{
    /// <summary>
    /// Single throws when no confirmation box is displayed or more than one is, so each lookup also
    /// checks that. The box must have been given frames to appear first.
    /// </summary>
    private static SceneObject Box(PopupFixture f) =>
        f.Manager.displayPopups.Single(o => o.GetComponent<ConfirmationBox>() != null);

    [Fact]
    public void A_two_button_box_closed_by_a_tap_outside_answers_Left()
    {
        using var f = new PopupFixture();
        var heard = new List<(string, ButtonIndex)>();
        // Both handlers write to the same list, so a second answer from either of them would show
        // up in the comparison.
        BoxMangager.CreateConfirmBox("Leave the table?", "leave", "Stay", "Leave", false, PopupType.TurnOutRoom,
            (tag, i) => heard.Add((tag, i)), (tag, i) => heard.Add((tag, i)));
        f.Client.StepSeconds(0.5);
        var box = Box(f);
        Assert.Equal("Leave the table?", box.Find("Context")!.GetComponent<Text>()!.Value);
        Assert.True(box.Find("ReturnBtn")!.ActiveSelf);
        // The point lies near a corner of the screen, well away from the box, so the tap lands
        // outside it.
        f.Client.Host.Click(new Vector2(40, 40));
        f.Client.StepSeconds(0.5);
        Assert.Equal([("leave", ButtonIndex.Left)], heard);
        Assert.Empty(f.Manager.displayPopups);
    }

    [Fact]
    public void A_one_button_box_is_centred_and_answers_Right_when_closed_without_a_press()
    {
        using var f = new PopupFixture();
        var heard = new List<ButtonIndex>();
        BoxMangager.CreateConfirmBoxOneOkButton("Chips added", "ok", false, PopupType.IAPSuccessBox, (_, i) => heard.Add(i));
        f.Client.StepSeconds(0.5);
        var box = Box(f);
        Assert.False(box.Find("ReturnBtn")!.ActiveSelf);
        // The remaining button sits at offset 0, in the middle, now that the other one is hidden.
        Assert.Equal(0, box.Find("ConfirmBtn")!.RectTransform.AnchoredPosition.X);
        f.Client.Host.Click(new Vector2(40, 40));
        f.Client.StepSeconds(0.5);
        // A two-button box dismissed this way answers Left. Here there is no left button, so Right
        // is the only answer that the caller can expect.
        Assert.Equal([ButtonIndex.Right], heard);
    }

    [Fact]
    public void A_pressed_button_runs_the_shared_handler_first_then_its_own_and_never_again()
    {
        using var f = new PopupFixture();
        var heard = new List<string>();
        var info = new ConfirmBoxWithButtonIndexPopupInfo("Buy?", "buy", "No", "Yes", (t, i) => heard.Add($"any {t} {i}"))
        {
            type = PopupType.StoreBuyObject,
            rightCallBack = (t, i) => heard.Add($"right {t} {i}"),
        };
        f.Manager.Add(info);
        f.Client.StepSeconds(0.5);
        f.Client.Host.Click(f.Client.Host.ScreenCentre(Box(f).Find("ConfirmBtn")!));
        f.Client.StepSeconds(0.5);
        // Exactly two entries, in this order: the shared handler, then the button's own. The
        // closing that follows the press must not add a Left answer as a dismissal would.
        Assert.Equal(["any buy Right", "right buy Right"], heard);
        Assert.Empty(f.Manager.displayPopups);
    }

    [Fact]
    public void RemoveAll_cancels_the_open_invitations_but_not_the_one_just_accepted()
    {
        using var f = new PopupFixture();
        var heard = new List<(string, ButtonIndex)>();
        var manager = IFConfirmationBoxManager.Instance;
        for (var i = 0; i < 3; i++)
            manager.CreateConfirmBox("Join table?", "invite" + i, "No", "Join", false, PopupType.InviteFriendTip,
                (t, b) => heard.Add((t, b)));
        f.Client.StepSeconds(0.5);
        Assert.Equal(3, manager.IFBoxList.Count);
        // The list is in order of creation, so this accepts "invite1". RemoveAll then answers Left
        // for the others from the newest to the oldest, 2 before 0, and must not answer the
        // accepted one again.
        manager.IFBoxList[1].Ok();
        manager.RemoveAll();
        Assert.Equal([("invite1", ButtonIndex.Right), ("invite2", ButtonIndex.Left), ("invite0", ButtonIndex.Left)], heard);
        Assert.Empty(manager.IFBoxList);
        // The answers and the empty list are immediate, but the boxes leave the display only after
        // some frames.
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
    }

    [Fact]
    public void An_unanswered_invitation_cancels_itself_after_10_seconds()
    {
        using var f = new PopupFixture();
        var heard = new List<ButtonIndex>();
        IFConfirmationBoxManager.Instance.CreateConfirmBox("Join table?", "t", "No", "Join", false, PopupType.InviteFriendTip,
            (_, b) => heard.Add(b));
        // The two steps bracket the limit: nothing at 9.5 s, and an answer by 10.5 s.
        f.Client.StepSeconds(9.5);
        Assert.Empty(heard);
        f.Client.StepSeconds(1);
        Assert.Equal([ButtonIndex.Left], heard);
    }

    [Fact]
    public void A_box_scaling_in_draws_the_screen_whole_as_it_opens_and_closes_its_motion_and_only_around_the_box_between()
    {
        using var f = new PopupFixture();
        // Lets the first drawing of the client settle, so that the frames counted below belong to
        // the box.
        f.Client.StepSeconds(1);
        BoxMangager.CreateConfirmBox("Leave the table?", "leave", "Stay", "Leave", false, PopupType.TurnOutRoom, (_, _) => { }, (_, _) => { });
        var loop = f.Client.Engine.Loop;
        var (whole, regions) = (0, new List<Rect>());
        for (var i = 0; i < 60; i++)
        {
            f.Client.StepFrame();
            if (!loop.LastFrameDrew) continue;
            // A drawn frame without a region counts as a redraw of the whole screen; frames that
            // drew nothing were skipped above.
            if (loop.LastFrameRegion is { } r) regions.Add(r);
            else whole++;
        }

        Assert.InRange(whole, 1, 3);
        // Without this minimum, the checks on region size could pass on a handful of frames, or
        // fail for want of any.
        Assert.True(regions.Count >= 10, $"{regions.Count} region frames");
        // The box at its largest (1.05 of its size) and a little more for smoothed edges; never the whole canvas.
        var box = RedrawArea.OfTree(Box(f).RectTransform);
        var largest = regions.MaxBy(r => r.Width * r.Height);
        Assert.InRange(largest.Width, box.Width * 0.9f, box.Width * 1.1f);
        Assert.InRange(largest.Height, box.Height * 0.9f, box.Height * 1.1f);
        // The limit is 40 percent of the canvas, 829,440 of 2,073,600 square units.
        Assert.All(regions, r => Assert.True(r.Width * r.Height < 0.4f * 1920 * 1080, $"{r}"));
    }
}
