/*
 * Opens the rules views and activity pages of the points rankings from their templates and checks
 * what a player sees after clicks, a pause or a change of text. Open and Page put a view on a
 * fresh canvas and step frames so that it has started before a test looks at it. Data the views
 * read lives in singleton managers, so tests fill it before opening. After each click a frame is
 * stepped before the result is read.
 */
using Orvel.Activities.Ranking;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Pointsranking;

namespace Orvel.Tests.Activities;

/// <summary>The tabbed rules views of the sit-and-go and slot rankings, clicked as a player would.</summary>
public sealed class PointsRulesViewsTests
{
    /// <summary>
    /// Goes through the real opener and finds the result by the start of its name; Single makes the
    /// test fail when none or more than one was made. Lookup returns the key itself, so assertions
    /// can compare text keys.
    /// </summary>
    private static SceneObject Open(ClientHost host, string template, string bundle)
    {
        LocalizedText.Lookup = key => key;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        PointsRulesOpener.Open(template, bundle, canvas, null, null);
        host.StepFrames(2);
        return canvas.Children.Single(c => c.Name.StartsWith(template, StringComparison.Ordinal));
    }

    // An activity-centre page of the points rankings, made from its template and started.
    private static SceneObject Page(ClientHost host, string template, string bundle)
    {
        LocalizedText.Lookup = key => key;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // The templates have to be registered before GetTemplate can find the page.
        PointsActivityTemplates.Register();
        var page = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(template, bundle)!, canvas);
        host.StepFrame();
        return page;
    }

    [Fact]
    public void The_slot_rules_show_awards_first_and_the_points_tab_makes_its_ten_rows_once()
    {
        using var host = new ClientHost();
        var awards = SlotMachineRankingManager.Instance.awardList;
        // Eight entries at four to a place fill places 1 and 2, hence the two prize rows expected
        // below. They must be in the list before the view opens.
        for (var i = 0; i < 8; i++) awards.Add(new SlotMachineRankingAwardItem { award = 1000 * (i + 1), ranking = (byte)(i / 4 + 1) });
        try
        {
            var root = Open(host, PointsRulesOpener.SlotTemplate, PointsRulesOpener.SlotBundle);
            var view = root.GetComponent<SlotMachineRankingRules>()!;
            Assert.True(view.AwardsView!.ActiveInHierarchy);
            Assert.Equal(2, view.prizeItemList.Count);
            Assert.False(view.PointsView!.ActiveInHierarchy);

            // The tab is clicked twice: if each visit built the rows anew, there would be 20 cells
            // instead of 10.
            for (var n = 0; n < 2; n++)
            {
                host.Host.Click(host.Host.ScreenCentre(view.tabs[1]!.SceneObject));
                host.StepFrame();
            }
            Assert.True(view.PointsView.ActiveInHierarchy && !view.AwardsView.ActiveInHierarchy);
            Assert.Equal(10, view.SlotRuleCells.Count);
            Assert.Equal(SlotMachineRankingRules.PointTexts, view.SlotRuleCells.Select(c => c.pointsTxt!.Value));
            // The last three cells cover the special layouts: cell 7 shows two pictures, cell 8
            // one picture with a substitute text, and cell 9 the text without its first picture.
            var lychees = view.SlotRuleCells[7];
            Assert.Equal((true, true, false), (lychees.img1!.SceneObject.ActiveSelf, lychees.img2!.SceneObject.ActiveSelf, lychees.img3!.SceneObject.ActiveSelf));
            var one = view.SlotRuleCells[8];
            Assert.Equal((true, false, true), (one.img1!.SceneObject.ActiveSelf, one.img2!.SceneObject.ActiveSelf, one.substituteTxt!.SceneObject.ActiveSelf));
            var any = view.SlotRuleCells[9];
            Assert.Equal((false, "slot_machine_ranking_activity_play_slot"), (any.img1!.SceneObject.ActiveSelf, any.substituteTxt!.Value));
            Assert.Equal(SlotMachineRankingRules.selectColor, view.TitleBtnTxt[1]!.Color);
            Assert.Equal(SlotMachineRankingRules.unSelectColor, view.TitleBtnTxt[0]!.Color);

            host.Host.Click(host.Host.ScreenCentre(view.tabs[2]!.SceneObject));
            host.StepFrame();
            Assert.Equal("slot_machine_ranking_activity_rules2", view.rulesTxtList[1]!.Value);
            Assert.True(view.RulesView!.ActiveInHierarchy && !view.PointsView.ActiveInHierarchy);
        }
        finally { awards.Clear(); }
    }

    [Fact]
    public void The_sit_and_go_rules_open_on_the_points_table_and_the_prizes_tab_lists_the_ten_places()
    {
        using var host = new ClientHost();
        var config = new SitAndGoPointsRankingConfigInfo();
        // Integer division gives 100,000, 50,000, 33,333 and so on down to 10,000, so each place
        // has its own prize and a misplaced row would show.
        for (var i = 0; i < 10; i++) config.rankingAwards[i] = 100_000 / (i + 1);
        SitAndGoPointsRankingManager.Instance.configInfo = config;
        var root = Open(host, PointsRulesOpener.SitAndGoTemplate, PointsRulesOpener.SitAndGoBundle);
        var main = root.GetComponent<SitAndGoPointsRankingRulesMain>()!;
        // The points table is open before any click; each tab click below swaps the visible view.
        Assert.True(main.pointsRulesView!.ActiveInHierarchy);
        Assert.Equal("sitandgo_points_ranking_prize", main.titleBtnTxt[1]!.Value);
        var header = main.pointsRulesView.GetComponent<SitAndGoPointsRankingPointRule>()!.texts;
        Assert.Equal(NumberFormatter.ValueToStringAddComma(5_000_000), header[6]!.Value);

        host.Host.Click(host.Host.ScreenCentre(main.titleBtns[1]!.SceneObject));
        host.StepFrame();
        Assert.True(main.prizesView!.ActiveInHierarchy && !main.pointsRulesView.ActiveInHierarchy);
        var prizes = main.prizesView.GetComponent<SitAndGoPointsRankingPrizeRules>()!;
        Assert.Equal(10, prizes.prizeItemList.Count);
        // The first row has its background switched on and the second has it off.
        Assert.Equal(("1", NumberFormatter.ValueToStringAddComma(100_000), true), (prizes.prizeItemList[0].rankTxt!.Value, prizes.prizeItemList[0].prizeTxt!.Value, prizes.prizeItemList[0].bg!.Enabled));
        Assert.False(prizes.prizeItemList[1].bg!.Enabled);
        Assert.False(prizes.scroll!.Vertical);

        host.Host.Click(host.Host.ScreenCentre(main.titleBtns[2]!.SceneObject));
        host.StepFrame();
        Assert.True(main.rulesView!.ActiveInHierarchy);
        Assert.Equal("sitandgo_points_ranking_rules1", main.rulesView.GetComponent<SitAndGoPointsRankingRules>()!.rule1!.Value);
    }

    [Fact]
    public void The_poker_points_page_takes_the_time_the_game_was_away_off_its_countdown()
    {
        using var host = new ClientHost();
        // The page itself is not read, but it has to exist to react to the pause and resume.
        _ = Page(host, PokerPoints.templateName, PokerPoints.bundleName);
        var abm = PokerPointsManager.Instance.abm;
        abm.LeftTime = 1_000;
        host.Engine.SetPaused(true);
        // The clock moves while the engine is paused and no frame is stepped, so the drop from
        // 1,000 to 900 comes from resuming alone.
        host.Clock.Advance(100);
        host.Engine.SetPaused(false);
        Assert.Equal(900, abm.LeftTime);
        // The countdown object hangs on the singleton manager, so it is set back to zero.
        abm.LeftTime = 0;
    }

    [Fact]
    public void The_sit_and_go_pages_quick_start_holds_its_english_caption_on_one_line()
    {
        using var host = new ClientHost();
        var page = Page(host, SitAndGoPointsRanking.templateName, SitAndGoPointsRanking.bundleName);
        var caption = page.FindDeep("QuickStartBtn")!.GetComponentInChildren<Text>()!;
        // Lookup returns keys here, so the real English caption is put in by hand before it is
        // measured.
        caption.Value = "Play Sit and Go >>";

        // PreferredWidth is what the text needs without wrapping; if it exceeded the label's own
        // width, the caption would not fit on one line.
        Assert.True(caption.PreferredWidth <= caption.RectTransform.Rect.Width, $"{caption.PreferredWidth} in {caption.RectTransform.Rect.Width}");
    }
}
