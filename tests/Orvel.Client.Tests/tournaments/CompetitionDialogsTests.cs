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

    public CompetitionDialogsTests() => Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);

    public void Dispose() => _client.Dispose();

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
        var own = new UserChampionshipData { rank_1 = "2", rank_2 = "1", rank_3 = "0", rank_4_6 = "3", rank_7_10 = "1" };
        Assert.Equal(7ul, WeeklyGeneralRankingView.WinCount(own));
        Assert.Equal(2ul, WeeklyGeneralRankingView.WinCount(new UserChampionshipData { rank_1 = "2", rank_2 = "x" }));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("1767225600", true)]
    public void The_own_record_shows_the_day_last_played_and_no_day_for_a_player_who_never_played(string? time, bool shown)
    {
        var text = WeeklyGeneralRankingView.LastPlayed(time);
        Assert.Equal(shown, text.Length > 0);
        Assert.DoesNotContain("1970", text);
    }

    [Fact]
    public void The_own_record_cuts_a_long_name_with_dots_that_stay_in_sight()
    {
        CompetitionDialogTemplates.Register();
        var dialog = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(WeeklyChampionshipRankView.AssetName, "competition")!);
        var view = dialog.GetComponentInChildren<WeeklyGeneralRankingView>(true)!;
        Orvel.Session.Player.Player.Instance.NickName = "Maximiliana Bartholomew Longo";
        view.RefreshData();
        Assert.EndsWith("...", view.nickName!.Value);
        Assert.False(view.nickName.CachedLayout.Truncated);
    }

    [Theory]
    [InlineData("1", CompetitionAwardArt.First, "")]
    [InlineData("3", CompetitionAwardArt.Third, "")]
    [InlineData("12", CompetitionAwardArt.Forth, "12")]
    [InlineData("0", CompetitionAwardArt.Forth, "0")]
    public void A_latest_result_row_shows_a_cup_for_places_1_to_3_and_the_ranking_text_on_the_disc_otherwise(string ranking, string icon, string text)
    {
        CompetitionDialogTemplates.Register();
        var row = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(WeeklyLastResultView.CellAssetName, "competition")!);
        var cell = row.GetComponent<WeeklyLastResultCellView>()!;
        cell.info = new WeeklyChampionshipListData { nickname = "<b>Eve</b>", bonus = "20000", ranking = ranking, utype = "", uid = "5" };
        row.SetActive(true);
        _client.StepFrame();
        Assert.Equal((icon, text), (cell.rankImage!.SceneObject.Name, cell.rankText!.Value));
        Assert.False(cell.name!.SupportRichText);
    }
}
