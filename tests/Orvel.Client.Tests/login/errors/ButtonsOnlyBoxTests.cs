/*
 * Opens a confirm box that only its buttons may close and records what it answers. Open adds the
 * box, waits half a second for it to appear and returns two lists: one for the general callback,
 * one for the left button's own.
 */
using Orvel.Engine.Core;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Login.Errors;

/// <summary>The login error box: its left button writes a support mail, so nothing but that button may answer Left.</summary>
public class ButtonsOnlyBoxTests
{
    private static (List<ButtonIndex> Any, List<string> Left) Open(PopupFixture f)
    {
        var heard = (Any: new List<ButtonIndex>(), Left: new List<string>());
        f.Manager.Add(new ConfirmBoxWithButtonIndexPopupInfo("Login failed", "", "Email", "Feedback", (_, i) => heard.Any.Add(i))
        {
            type = PopupType.ChangeUUIDError,
            dimissType = PopupInfo.DimissType.kDimissTypeButton,
            leftCallBack = (_, _) => heard.Left.Add("mail"),
        });
        f.Client.StepSeconds(0.5);
        return heard;
    }

    [Fact]
    public void A_tap_beside_it_leaves_it_open_and_its_going_with_the_scene_answers_Other_and_writes_no_mail()
    {
        using var f = new PopupFixture();
        var heard = Open(f);
        f.Manager.OnTouchedPopupLayer();
        f.Client.StepSeconds(0.5);
        var box = Assert.Single(f.Manager.displayPopups);

        // Destroying the object directly stands for the scene taking the box along without a
        // press; the general callback must still answer once.
        SceneObject.DestroyImmediate(box);
        Assert.Equal([ButtonIndex.Other], heard.Any);
        Assert.Empty(heard.Left);
    }

    [Fact]
    public void Its_left_button_still_writes_the_mail()
    {
        using var f = new PopupFixture();
        var heard = Open(f);
        // Cancle is the left button's handler: it runs the left callback and also reports Left to
        // the general one, once each.
        f.Manager.displayPopups[0].GetComponent<ConfirmationBox>()!.Cancle();
        f.Client.StepSeconds(0.5);
        Assert.Equal(["mail"], heard.Left);
        Assert.Equal([ButtonIndex.Left], heard.Any);
    }
}
