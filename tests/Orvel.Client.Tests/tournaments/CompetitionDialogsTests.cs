/*
 * Checks the lobby dialogs' number and text rules, partly through static helpers and partly on
 * views made from registered templates. The records keep their numbers as strings that may be
 * null, empty or not numeric, so much of this is about what such text turns into. The tests that
 * build a view register the templates first, then fill in the data, then let the view refresh.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Model.ChampionshipRankData;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;

namespace Orvel.Tests.Tournaments;

/// <summary>The lobby's winner list, weekly rankings and their records' number texts.</summary>
public sealed class CompetitionDialogsTests : IDisposable
{
    private readonly ClientHost _client = new();

    /// <summary>
    /// Answers each icon request at once with no picture, so that the views never wait for a
    /// download.
    /// </summary>
    public CompetitionDialogsTests() => Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// The text is parsed first: 250 is cut to 100 and 3 stays 3. Zero, empty, non-numeric and null
    /// text all give null, meaning that no request is made.
    /// </summary>
    [Theory]
    [InlineData("250", "100")]
    [InlineData("3", "3")]
    [InlineData("0", null)]
    [InlineData("", null)]
    [InlineData("x", null)]
    [InlineData(null, null)]
    public void The_winner_count_asks_for_at_most_100_records_from_index_0_and_nothing_for_no_number(string? count, string? length) =>
        Assert.Equal(length == null ? null : ("0", length), ChampionshipAmfManage.WinnerRequest(count));

    [Fact]
    public void The_prizes_won_add_places_1_to_10()
    {
        // The sum is 2+1+0+3+1 = 7. In the second record "x" and the fields left unset count as 0,
        // leaving 2.
        var own = new UserChampionshipData { rank_1 = "2", rank_2 = "1", rank_3 = "0", rank_4_6 = "3", rank_7_10 = "1" };
        Assert.Equal(7ul, WeeklyGeneralRankingView.WinCount(own));
        Assert.Equal(2ul, WeeklyGeneralRankingView.WinCount(new UserChampionshipData { rank_1 = "2", rank_2 = "x" }));
    }

    [Theory]
    [InlineData("1767139200", "3", true)]
    [InlineData("0", "0", false)]
    [InlineData(null, null, false)]
    public void The_own_record_shows_the_last_weeklys_day_and_place_and_neither_for_a_player_who_never_played(string? at, string? rank, bool played)
    {
        // A time of "0" and a missing one both mean never played, and both texts become a dash.
        // The expected day comes from the same formatter, so the test does not fix a date format.
        var (date, place) = WeeklyGeneralRankingView.LastPlayed(new UserChampionshipData { last_gametime = at, last_rank = rank });
        if (played) Assert.Equal((Orvel.Foundation.LocalizeTime.TimeFormatYMD(1767139200), "3"), (date, place));
        else Assert.Equal(("-", "-"), (date, place));
    }

    [Fact]
    public void The_own_record_cuts_a_long_name_with_dots_that_stay_in_sight()
    {
        CompetitionDialogTemplates.Register();
        var dialog = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(WeeklyChampionshipRankView.AssetName, "competition")!);
        var view = dialog.GetComponentInChildren<WeeklyGeneralRankingView>(true)!;
        // Too long for its label, so RefreshData has to shorten it.
        Orvel.Session.Player.Player.Instance.NickName = "Maximiliana Bartholomew Longo";
        view.RefreshData();
        Assert.EndsWith("...", view.nickName!.Value);
        // The layout must not cut the text again, as that would take away the dots just added.
        Assert.False(view.nickName.CachedLayout.Truncated);
    }

    [Theory]
    [InlineData("1", CompetitionAwardArt.First, "")]
    [InlineData("3", CompetitionAwardArt.Third, "")]
    [InlineData("12", CompetitionAwardArt.Forth, "12")]
    [InlineData("0", CompetitionAwardArt.Forth, "0")]
    public void A_latest_result_row_shows_a_cup_for_places_1_to_3_and_the_ranking_text_on_the_disc_otherwise(string ranking, string icon, string text)
    {
        // The cup or disc is chosen by the ranking text: 1 and 3 give their own cup and no text,
        // while 12 and also 0 get the Forth art with the number written on it.
        CompetitionDialogTemplates.Register();
        var row = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(WeeklyLastResultView.CellAssetName, "competition")!);
        var cell = row.GetComponent<WeeklyLastResultCellView>()!;
        // The record is assigned before the row is activated and stepped, so it is there when the
        // cell fills itself.
        cell.info = new WeeklyChampionshipListData { nickname = "<b>Eve</b>", bonus = "20000", ranking = ranking, utype = "", uid = "5" };
        row.SetActive(true);
        _client.StepFrame();
        Assert.Equal((icon, text), (cell.rankImage!.SceneObject.Name, cell.rankText!.Value));
        // The nickname contains markup, which must be shown as typed and not applied.
        Assert.False(cell.name!.SupportRichText);
    }
}
