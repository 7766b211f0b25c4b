/*
 * Opens the guess-cards popup in a ClientHost and checks its ranking, its best-winner strip, its
 * rules view and the chips that fly onto a betting area. The Popup helper does the shared setup
 * for the ranking tests; the flight test builds its own popup with a higher limit and a filled
 * chip balance. State lives in the GuessCardsManager singleton, so rows and bets are put there
 * directly, while the view is told to redraw by a message or a raised event. Times are simulated,
 * and the tests that measure movement use frames of 0.02 seconds.
 */
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>The guess-cards ranking, best-winner strip and rules: the own prize, the scrolling description and its
/// restart, the strip's switch to a new best, recycled cells, and the views the popup switches between.</summary>
public class GuessCardsRankingTests
{
    /// <summary>
    /// The place counts from 0, and the name is built from the uid so that a cell can be traced
    /// back to its row.
    /// </summary>
    private static GuessCardsRankingItem Row(int uid, long bonus, int place) => new() { uid = uid, name = "P" + uid, bonus = bonus, ranking = place };

    /// <summary>
    /// OwnPrize looks for the player's uid in the rows first, then falls back to the day's best,
    /// and shows a dash when that is 0. With a best of 7,000 and a row of 9,500 the row wins.
    /// </summary>
    [Theory]
    [InlineData(0, false, "-")]
    [InlineData(7_000, false, "7,000")]
    [InlineData(0, true, "9,500")]
    [InlineData(7_000, true, "9,500")]
    public void The_own_prize_is_the_days_best_or_a_dash_and_a_row_of_the_players_wins_over_it(int best, bool ranked, string shown)
    {
        using var host = new ClientHost();
        // The row of user 11 is always there with a larger prize, so a lookup that ignored the uid
        // would show 20,000.
        List<GuessCardsRankingItem> rows = [Row(11, 20_000, 0), .. ranked ? [Row(42, 9_500, 1)] : Array.Empty<GuessCardsRankingItem>()];
        var text = GuessCardsRanking.OwnPrize(best, rows, 42);
        // The expected number goes through the same formatter as the code, so the test checks
        // which amount is chosen and not how it is written.
        Assert.Equal(shown == "-" ? "-" : NumberFormatter.ValueToStringAddCommaMoney(ulong.Parse(shown.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture), true), text);
    }

    /// <summary>
    /// Sets up texts, pictures, manager and templates before the popup is created, then steps two
    /// frames so that the view is ready. Every packet lands in the caller's list, including those
    /// sent while opening.
    /// </summary>
    private static GuessCardsActivity Popup(ClientHost host, List<Packet> sent)
    {
        LocalizedText.Lookup = key => key;
        PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null); // no photos: the default pictures
        var m = GuessCardsManager.Instance;
        m.Send = sent.Add;
        m.maxBuyinLimit = 10_000;
        GuessCardsTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(GuessCardsManager.popupAsset, GuessCardsManager.popupBundle)!, canvas);
        host.StepFrames(2);
        return popup.GetComponent<GuessCardsActivity>()!;
    }

    /// <summary>
    /// The description moves left at 50 units a second and jumps back once it has covered 170 units
    /// plus its own width.
    /// </summary>
    [Fact]
    public void Without_a_ranking_the_description_scrolls_left_and_restarts_and_a_new_best_stops_it_a_second_later()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        var view = Popup(host, []);
        var strip = view.SceneObject.FindDeep("BestWinner")!.GetComponent<GuessCardsBestWinner>()!;
        Assert.True(strip.isPlayerMaxBonusTxt);
        var moving = strip.playerMaxBonusMoveTxt!.RectTransform;
        var start = strip.startPoint.X;
        // The X at which the text jumps back to its start.
        Assert.Equal(start - 170 - strip.playerMaxBonusTxtWidth, strip.playerMaxBonusTxtValue, 3);
        host.StepSeconds(1);
        // One second at that speed is 50 units; the band of two units either way leaves room for
        // the length of a frame.
        Assert.InRange(moving.LocalPosition.X, start - 52, start - 48);
        // The time for the whole run, less the second already spent, plus 0.1 to get past the
        // jump. In that 0.1 second the text can move another 5 units, which the lower limit of 6
        // allows for.
        host.StepSeconds((170 + strip.playerMaxBonusTxtWidth) / 50 - 1 + 0.1);
        Assert.InRange(moving.LocalPosition.X, start - 6, start + 0.1); // back at the start

        GuessCardsManager.Instance.RaiseWinnerChanged(12_345);
        // The switch waits about a second: at 0.9 the description still runs, at 1.1 the amount
        // has taken its place.
        host.StepSeconds(0.9);
        Assert.True(strip.isPlayerMaxBonusTxt);
        host.StepSeconds(0.2);
        Assert.False(strip.isPlayerMaxBonusTxt);
        Assert.False(strip.playerMaxBonusMoveTxt.SceneObject.ActiveSelf);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(12_345, true), strip.playerMaxBonusTxt!.Value);
        Assert.True(strip.bestWinnerBtn!.Interactable);
    }

    /// <summary>
    /// The own name and a short one must come through whole; only the name too wide for its box is
    /// cut.
    /// </summary>
    [Fact]
    public void A_name_the_row_has_room_for_shows_whole_and_a_longer_one_is_cut_with_dots_within_its_box()
    {
        using var host = new ClientHost();
        var view = Popup(host, []);
        var m = GuessCardsManager.Instance;
        LocalPlayer.Instance.UserId = 42;
        LocalPlayer.Instance.NickName = "Guest 100042";
        view.GuessCardsRanking();
        const string longName = "A player whose nickname runs on well past the room of the row";
        // The rows are put in after the view opens, and the message goes to the view alone. Sent
        // through the manager, its ranking text without a rank entry would empty the list.
        m.playerRankingList.AddRange([new() { uid = 11, name = "Guest 100010", bonus = 20_000, ranking = 0 }, new() { uid = 12, name = longName, bonus = 9_500, ranking = 1 }]);
        view.SocketDataDecodeCompleted(Model.SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS, new Model.GuessCardsActivityOdds { bettingRateList = new int[8], rankingJsonString = "{}" });
        host.StepFrames(3);
        var ranking = view.rankingView!.GetComponent<GuessCardsRanking>()!;
        // Cells are recycled, so only those with an index of 0 or more are taken, sorted by index
        // to match the list.
        var names = ranking.scrollView!.GetComponent<GuessCardsRankingScrollView>()!.reusingCells.OfType<GuessCardsRankingCell>().Where(c => c.index >= 0).OrderBy(c => c.index).Select(c => c.playerNameTxt!).ToList();

        Assert.Equal("Guest 100042", ranking.myNameTxt!.Value);
        Assert.Equal("Guest 100010", names[0].Value);
        var cut = names[1];
        Assert.EndsWith("...", cut.Value);
        // Leaving out the last four characters removes the three dots and one letter before them;
        // the rest has to be the beginning of the full name.
        Assert.StartsWith(cut.Value[..^4], longName);
        // Cut at the first character that crosses the box, so the text runs past it by at most that character.
        Assert.InRange(cut.PreferredWidth, cut.RectTransform.SizeDelta.X * 0.8f, cut.RectTransform.SizeDelta.X + cut.FontSize);
    }

    /// <summary>
    /// Walks from the board to the ranking, back, to the rules and back again, with one view active
    /// at a time.
    /// </summary>
    [Fact]
    public void The_ranking_button_asks_for_the_list_shows_its_rows_and_the_rules_show_the_limit_and_each_closes_back_to_the_board()
    {
        using var host = new ClientHost();
        var sent = new List<Packet>();
        var view = Popup(host, sent);
        var m = GuessCardsManager.Instance;
        LocalPlayer.Instance.UserId = 42;
        view.GuessCardsRanking();
        // Opening the popup asks for the list once and the ranking button asks again, hence two
        // requests.
        Assert.Equal(2, sent.Count(p => ActivityWire.Command(p) == 4217));
        Assert.True(view.rankingView!.ActiveSelf);
        Assert.False(view.mainView!.ActiveSelf);
        // The third row skips place 2, so the number in its cell can only come from the row's
        // place and not from its position in the list.
        m.playerRankingList.AddRange([Row(11, 20_000, 0), Row(42, 9_500, 1), Row(13, 900, 3)]);
        view.SocketDataDecodeCompleted(Model.SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS, new Model.GuessCardsActivityOdds { bettingRateList = new int[8], rankingJsonString = "{}" });
        host.StepFrames(3);
        var ranking = view.rankingView.GetComponent<GuessCardsRanking>()!;
        // The local player is user 42, so the own prize is taken from that row.
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(9_500, true), ranking.myPrizeTxt!.Value);
        Assert.True(ranking.scrollView!.ActiveSelf);
        Assert.False(ranking.desTxt!.SceneObject.ActiveSelf);
        var cells = ranking.scrollView.GetComponent<GuessCardsRankingScrollView>()!.reusingCells.OfType<GuessCardsRankingCell>().Where(c => c.index >= 0).OrderBy(c => c.index).ToList();
        Assert.Equal(["P11", "P42", "P13"], cells.Select(c => c.playerNameTxt!.Value));
        Assert.Equal([true, true, false], cells.Select(c => c.playerRankingImg!.SceneObject.ActiveSelf));
        // Places count from 0, so place 3 is shown as 4. Places 0 and 1 have a picture instead.
        Assert.Equal("4", cells[2].playerRankingTxt!.Value);

        // The same user at the same place keeps what the cell shows when the list reloads with a new amount.
        m.playerRankingList[0] = Row(11, 30_000, 0);
        m.RaiseLoadRankingList();
        host.StepFrames(2);
        // The list now says 30,000, but the cell still shows 20,000: the update compares user and
        // place only, so a changed amount alone does not redraw it.
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(20_000, true), cells[0].playerPrizeTxt!.Value);

        ranking.CloseBtnClick();
        Assert.True(view.mainView.ActiveSelf);
        view.GuessCardsRule();
        host.StepFrames(2);
        var rules = view.rulesView!.GetComponent<GuessCardsRules>()!;
        Assert.Equal("guess_cards_activity_rules6", rules.RuleTxts[5]!.Value); // the key's text carries no {0} here
        Assert.Equal("guess_cards_activity_rules1", rules.RuleTxts[0]!.Value);
        rules.CloseBtnClick();
        Assert.True(view.mainView.ActiveSelf && !view.rulesView.ActiveSelf);
    }
}

/// <summary>The chips that fly onto an area: three a flight, the amount shown when the third lands.</summary>
[RunsLong]
public class GuessCardsFlightTests
{
    /// <summary>
    /// Follows two flights by the clock, then reopens the popup with a bet already placed.
    /// </summary>
    [Fact]
    public void Two_taps_within_a_tenth_fly_six_chips_and_the_first_flights_landing_shows_the_newest_amount_and_a_restored_popup_flies_none()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        var m = GuessCardsManager.Instance;
        m.Send = _ => { };
        m.maxBuyinLimit = 100_000;
        LocalPlayer.Instance.GameChips = 100_000;
        GuessCardsTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(GuessCardsManager.popupAsset, GuessCardsManager.popupBundle)!, canvas);
        host.StepFrames(2);
        var view = popup.GetComponent<GuessCardsActivity>()!;
        // Chips in the air are children of the background object and are recognised by their name.
        int Flying() => view.bgObj!.Children.Count(c => c.Name == "FlyingChip");
        // Choice 1 is the 2,000 chip, so each tap on the area adds 2,000.
        view.BettingBtnClick(1);
        m.RaiseBettingClick(2);
        var stack = view.bettingChipsObj[2]!.GetComponent<GuessCardsBettingChips>()!;
        Assert.False(stack.bg!.ActiveSelf); // a new stack waits for its chips
        host.StepFrames(2);
        // The second tap comes two frames, or 0.04 seconds, after the first and starts its own
        // flight of three.
        m.RaiseBettingClick(2);
        host.StepSeconds(0.25);
        Assert.Equal(6, Flying());
        // Both bets are placed by now, but the label still reads the first amount, because it is
        // refreshed by a landing and not by a tap.
        Assert.Equal("2K", stack.chipsTxt!.Value);
        // About 0.74 seconds after the first tap. The first landing reads the current bet, so the
        // label goes straight to 4K.
        host.StepSeconds(0.45); // the first flight's third chip lands at 0.7 s
        Assert.True(stack.bg.ActiveSelf);
        Assert.Equal("4K", stack.chipsTxt.Value);
        Assert.False(stack.isRefreshChips);
        host.StepSeconds(0.5);
        Assert.Equal(0, Flying());
        SceneObject.Destroy(popup);
        host.StepFrames(2);

        // Both values must be set before the popup is created: it rebuilds the stack from the
        // manager's bets, visible at once, with nothing flying.
        m.isAutoHide = true;
        m.bettingArr[5] = 2_000;
        var again = SceneObject.Instantiate(TemplateLoader.GetTemplate(GuessCardsManager.popupAsset, GuessCardsManager.popupBundle)!, canvas);
        host.StepFrames(2);
        var restored = again.GetComponent<GuessCardsActivity>()!;
        Assert.True(restored.bettingChipsObj[5]!.GetComponent<GuessCardsBettingChips>()!.bg!.ActiveSelf);
        Assert.Equal(0, restored.bgObj!.Children.Count(c => c.Name == "FlyingChip"));
        // The manager is shared, so the flag and the bets are put back for whatever uses it next.
        m.isAutoHide = false;
        Array.Clear(m.bettingArr);
    }
}
