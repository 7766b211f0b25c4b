/*
 * Opens the shared activity windows and effects through their static entry points and checks what
 * the player sees and which callbacks run. PopupFixture supplies the client and the popup manager
 * whose displayPopups list the tests search. ShowRules requests a rules window and waits for it,
 * and two of the rules tests build on it; the third places the window inside a page of its own.
 * The chest and retry tests step the clock to either side of a fixed moment, so the order and
 * length of their steps matter.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class SharedActivityWidgetsTests
{
    private static CommonRuleView ShowRules(PopupFixture f, int paragraphs, float overrideHeight, Action? callback = null)
    {
        CommonRuleView.Request(new RulePopupInfo
        {
            title = "Rules", overrideViewHight = overrideHeight, callback = callback,
            contextList = [.. Enumerable.Range(1, paragraphs).Select(i => "Paragraph " + i + " of the activity's rules.")],
        });
        // The window is not there as soon as the request returns; half a second of frames brings
        // it up.
        f.Client.StepSeconds(0.5);
        return Assert.Single(f.Manager.displayPopups).GetComponent<CommonRuleView>()!;
    }

    /// <summary>
    /// A height of -1 keeps the default area of 481, and any other value given here replaces it.
    /// Three paragraphs fit into 300 but six do not, and fourteen are too tall even for 481.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 481f, false)]
    [InlineData(14, -1, 481f, true)]
    [InlineData(6, 300, 300f, true)]
    [InlineData(3, 300, 300f, false)]
    public void Rules_are_numbered_and_scroll_only_when_taller_than_the_area(int paragraphs, float overrideHeight, float limit, bool scrolls)
    {
        using var f = new PopupFixture();
        var view = ShowRules(f, paragraphs, overrideHeight);
        Assert.Equal(limit, view.viewHeight);
        // Inactive children of the node are left out, so the numbering is compared with the
        // visible paragraphs alone.
        var shown = view.parentNode!.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(Enumerable.Range(1, paragraphs).Select(i => i + ". "), shown.Select(p => CommonRuleView.GetContent(p.RectTransform)!.Value));
        Assert.Equal("Rules", view.titleTxt!.Value);
        Assert.Equal(scrolls, view.IsScrolling);
        // yPos is the height the paragraphs take up, and scrolling is on exactly when that exceeds
        // the area.
        Assert.Equal(scrolls, view.yPos > limit);
    }

    [Fact]
    public void Closing_the_rules_runs_the_requests_callback_once()
    {
        using var f = new PopupFixture();
        var closed = 0;
        var view = ShowRules(f, 2, -1, () => closed++);
        f.Client.Host.Click(f.Client.Host.ScreenCentre(view.closeBtn!.SceneObject));
        // A second click on a window that is already closing must not run the callback again.
        f.Client.Host.Click(f.Client.Host.ScreenCentre(view.closeBtn!.SceneObject));
        f.Client.StepSeconds(0.5);
        Assert.Equal(1, closed);
        // The list may still hold entries for removed windows, so it is searched for living ones
        // and not required to be empty.
        Assert.DoesNotContain(f.Manager.displayPopups, SceneObject.Alive);
    }

    [Fact]
    public void Rules_shown_inside_an_activity_page_close_with_their_button()
    {
        using var f = new PopupFixture();
        var closed = 0;
        var page = new SceneObject("Page", UiModule.CreateCanvas("Canvas").SceneObject);
        CommonRuleView.ShowCommonRuleView(new RulePopupInfo { title = "Rules", contextList = ["One rule."], callback = () => closed++ }, page, 140, 0);
        f.Client.StepSeconds(0.5);
        // Shown this way, the window hangs under the given page, so it is looked up there and not
        // in the manager's list.
        var view = page.GetComponentInChildren<CommonRuleView>()!;
        f.Client.Host.Click(f.Client.Host.ScreenCentre(view.closeBtn!.SceneObject));
        f.Client.StepSeconds(0.5);
        Assert.False(SceneObject.Alive(view.SceneObject));
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(true, OpenBoxFx.abbundleAssetName)]
    [InlineData(false, OpenBoxFx.abbundleNonVIPAssetName)]
    public void The_chest_effect_of_the_membership_is_chosen_and_tells_the_feature_when_the_lid_opens(bool vip, string asset)
    {
        using var f = new PopupFixture();
        var told = 0;
        // Kept in a variable so that the same delegate can be taken off again below; the event is
        // static and would otherwise carry it into later tests.
        OpenBoxFx.ShowRewardPopup handler = () => told++;
        OpenBoxFx.fxShowRewardPopup += handler;
        OpenBoxFx.ShowOpenBoxFx(vip);
        // Stops 0.1 s short of the mark. The next step of 0.2 s ends 0.1 s past it, so the notice
        // must fall in between.
        f.Client.StepSeconds(OpenBoxFxAnimation.OpenMark - 0.1);
        Assert.Equal(asset, Assert.Single(f.Manager.displayPopups).Name);
        Assert.Equal(0, told);
        f.Client.StepSeconds(0.2);
        Assert.Equal(1, told);
        OpenBoxFx.fxShowRewardPopup -= handler;
        OpenBoxFx.RemoveFx();
        f.Client.StepSeconds(0.5);
        Assert.DoesNotContain(f.Manager.displayPopups, SceneObject.Alive);
    }

    /// <summary>
    /// The first request goes out on activation. Without an answer a second follows at 2 s and the
    /// toast at 4 s; an answer at 1 s stops both.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 2, 1)]
    public void The_retry_spinner_asks_again_after_two_seconds_and_gives_up_with_the_toast_at_four(bool answered, int requests, int toasts)
    {
        using var f = new PopupFixture();
        LocalizedText.Lookup = key => "[" + key + "]";
        var canvas = UiModule.CreateCanvas("BaseUI").SceneObject;
        var tips = new SceneObject("TipLayer", canvas);
        tips.RectTransform.Stretch();
        var owner = new SceneObject("ActivityWindow", canvas);
        // Held inactive until FreshEvent is set, because activation is what sends the first
        // request.
        owner.SetActive(false);
        var control = owner.AddComponent<EasterBoxFreshControl>();
        var asked = 0;
        control.FreshEvent = () => asked++;
        owner.SetActive(true);
        f.Client.StepSeconds(1);
        Assert.Equal(1, asked);
        if (answered) control.FinishFresh();
        // Now at 3.8 s: the retry at 2 s has happened, the toast at 4 s has not.
        f.Client.StepSeconds(2.8);
        Assert.Equal(Math.Min(requests, 2), asked);
        Assert.Empty(tips.Children);
        // Now at 4.2 s: giving up shows the toast but sends no third request.
        f.Client.StepSeconds(0.4);
        Assert.Equal(requests, asked);
        // Lookup wraps each key in brackets, so the toast is recognised by its key and not by a
        // translation.
        Assert.Equal(toasts, tips.Children.Count(c => c.Find("Message")?.GetComponent<Text>()?.Value == "[network_setting]"));
    }
}
