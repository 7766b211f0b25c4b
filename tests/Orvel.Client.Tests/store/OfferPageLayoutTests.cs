/*
 * Builds the offer dialog and the activity page from their registered templates and compares the
 * rectangles of their named parts on the canvas. A ClientHost must be running and the templates
 * registered before Make is called.
 */
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Store.DoubleRecharge;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Store;

/// <summary>Where the offer dialogs and pages put their parts: nothing drawn under a button, nothing spilling out of the
/// activity centre's page area.</summary>
public class OfferPageLayoutTests
{
    /// <summary>
    /// The template is instantiated under a fresh canvas, so that CanvasRect has a canvas to be
    /// measured against. A template that was not registered fails here.
    /// </summary>
    private static SceneObject Make(string template, string bundle)
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        return SceneObject.Instantiate(TemplateLoader.GetTemplate(template, bundle)!, canvas);
    }

    [Fact]
    public void The_first_top_up_rules_stand_clear_of_the_buttons_under_them()
    {
        using var host = new ClientHost();
        FirstRechargeViews.Register();
        var dialog = Make(FirstRechargeView.templateName, FirstRechargeView.bundleName);

        Rect At(string name) => dialog.FindDeep(name)!.RectTransform.CanvasRect;

        foreach (var button in new[] { "RechargeBtn", "RuleBtn", "CloseBtn" })
            Assert.False(At("RulePanel").Overlaps(At(button)), $"{At("RulePanel")} under {button} {At(button)}");
    }

    [Fact]
    public void The_double_recharge_page_is_the_centres_page_size_with_its_parts_inside_and_apart()
    {
        using var host = new ClientHost();
        DoubleRechargePage.Register();
        var page = Make(ActivityDoubleRecharge.templateName, ActivityDoubleRecharge.bundleName);
        // One frame passes before the page is measured.
        host.StepFrame();

        Assert.Equal(new System.Numerics.Vector2(ActivityTemplates.PageWidth, ActivityTemplates.PageHeight), page.RectTransform.SizeDelta);
        Rect At(string name) => page.FindDeep(name)!.RectTransform.CanvasRect;
        var whole = page.RectTransform.CanvasRect;
        // Parts may touch the page's edge, since the comparisons include equality; one unit beyond
        // it fails.
        static bool Inside(Rect outer, Rect r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;
        foreach (var part in new[] { "Chip", "ContextTxt", "RuleBtn", "RollingTips" })
            Assert.True(Inside(whole, At(part)), $"{part} {At(part)} outside {whole}");
        // Being inside the page does not keep two parts from covering each other, so the text and
        // the chip are compared separately.
        Assert.False(At("ContextTxt").Overlaps(At("Chip")));
    }
}
