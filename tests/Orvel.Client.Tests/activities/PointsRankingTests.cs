/*
 * Checks how the ranking activities turn server answers into ranking data, award popups and
 * display texts. The first two tests pass dictionaries built by D to the managers and to
 * RankingActivities.AwardMessage, then read the managers' singletons or the popup queues. The
 * others call rule functions directly with plain values. Expected warnings are announced through
 * ExpectLog before the call that logs them, and LocalizedText.Lookup is replaced before any text
 * is made.
 */
using Orvel.Activities.Ranking;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Activities.Ranking.Pointsranking;
using static Orvel.Activities.Ranking.Pointsranking.PokerPointsData;

namespace Orvel.Tests.Activities;

public class PointsRankingTests
{
    /// <summary>
    /// Builds one decoded answer object; nested calls make nested objects. A key given twice
    /// throws, as ToDictionary does.
    /// </summary>
    private static Dictionary<string, object?> D(params (string Key, object? Value)[] pairs) => pairs.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void Ranking_answers_number_places_in_answer_order_keep_no_list_without_rank_and_stop_at_a_bad_value()
    {
        using var host = new ClientHost();
        var poker = PokerPointsManager.Instance;
        // Numbers arrive as text or as doubles and both are read; 1.6 becomes 2, so fractions are
        // rounded, not cut.
        poker.PokerPointsRankingInfo(D(("bonus", "900000"), ("score", 12.0), ("score_award_time", 1.6),
            ("rank", new List<object?> { D(("uid", 5.0), ("nickname", "Low"), ("score", 3.0)), D(("uid", 9.0), ("nickname", "High"), ("score", 80.0), ("bonus", 270_000.0)) })));
        Assert.Equal((900_000L, 12L, 2L), (poker.rankingInfo!.bonus, poker.rankingInfo.myPoints, poker.rankingInfo.claimedAward));
        // Places follow the order of the answer, not the score: Low with 3 points stays ahead of
        // High with 80.
        Assert.Equal([(1, "Low"), (2, "High")], poker.rankingInfo.rankingList!.Select(r => (r.ranking, r.playerName)));

        // An answer without "rank" leaves no list, so the two entries from before do not linger.
        poker.PokerPointsRankingInfo(D(("bonus", 1.0)));
        Assert.Null(poker.rankingInfo.rankingList);

        host.ExpectLog(LogLevel.Warning, "The poker points ranking stopped: a text of 3 characters is not a decimal integer");
        // Fields are read in turn until one fails: the bonus of 7 is kept, while the bad score
        // stays 0 and the rank list after it is not read.
        poker.PokerPointsRankingInfo(D(("bonus", 7.0), ("score", "abc"), ("rank", new List<object?>())));
        Assert.Equal((7L, 0L), (poker.rankingInfo.bonus, poker.rankingInfo.myPoints));
        Assert.Null(poker.rankingInfo.rankingList);

        var sng = SitAndGoPointsRankingManager.Instance;
        host.ExpectLog(LogLevel.Warning, "The sit-and-go ranking entry stopped: \"rank_award_10\" is missing");
        // Only nine awards are sent. The missing tenth ends the reading with a warning, yet the
        // nine before it stay: index 8 holds place 9, 9 * 1000.
        sng.SitAndGoPointsRankingConfigInfo(D([.. Enumerable.Range(1, 9).Select(i => ("rank_award_" + i, (object?)(1000.0 * i)))]));
        Assert.Equal(9000, sng.configInfo!.rankingAwards[8]);
        // This answer wraps its fields in "data" and names them differently from the poker one;
        // the place again comes from the position in the list.
        sng.SitAndGoPointsRankingInfo(D(("data", D(("user_points", 40.0), ("rank", new List<object?> { D(("uid", 3.0), ("nickname", "A"), ("points", 90.0)) })))));
        Assert.Equal((40L, 1, "A"), (sng.rankingInfo!.myPoints, sng.rankingInfo.rankingList![0].ranking, sng.rankingInfo.rankingList[0].nickName));
    }

    [Fact]
    public void One_award_message_with_a_slot_and_a_poker_points_notice_shows_both_with_their_texts()
    {
        using var host = new ClientHost();
        // Each key gets a recognisable pattern, so the finished text reveals which key was chosen
        // and in what order its arguments were filled in.
        LocalizedText.Lookup = key => key switch
        {
            "poker_points_award1" => "first {0} {1}",
            "poker_points_award11" => "place {0} {1}",
            "slot_machine_ranking_activity_notice11" => "{0}|{1}|{2}",
            _ => key,
        };
        var popups = PopupsManager.Instance!;
        RankingActivities.AwardMessage(D(("slot_activity", D(("rank", "3"), ("award", 5000.0), ("buyin", 2000.0))), ("poker_bonus_activity", D(("rank", 2.0), ("award", "150000")))));
        var all = popups.creatingQueue.Concat(popups.displayQueue).Concat(popups.waitQueue).ToList();
        var slot = Assert.Single(all.OfType<SlotMachineRankingAwardInfo>());
        Assert.StartsWith("<b><color=#F6F6B4FF>3</color></b>|", slot.awardMsg);
        var info = Assert.Single(all.OfType<PrizesViewPopupInfo>()).prizesInfo!;
        // Rank 2 must take the "award11" pattern; the "award1" pattern would begin with "first".
        Assert.StartsWith("place 2", info.context);
        Assert.Single(info.prizeItems!);

        host.ExpectLog(LogLevel.Warning, "An award notice \"knockout_activity\" without its rank and award was dropped.");
        // A notice lacking its award is dropped with a warning instead of failing the whole
        // message.
        RankingActivities.AwardMessage(D(("knockout_activity", D(("rank", 1.0)))));
    }

    [Fact]
    public void Tiers_expand_to_one_share_per_place_and_slot_award_rows_come_in_fours()
    {
        // A tier's award goes undivided to each place from low to high: places 2 and 3 get 1500
        // each.
        var shares = PointsRules.ExpandTiers([new PokerPointsAwardInfo { low = 1, high = 1, award = 3000 }, new PokerPointsAwardInfo { low = 2, high = 3, award = 1500 }]);
        Assert.Equal([3000, 1500, 1500], shares);
        // Entries 0 to 39 fill places 1 to 10, four to a place. Entry 40 begins an eleventh place
        // that stays incomplete, so it yields no row.
        var entries = Enumerable.Range(0, 41).Select(i => new SlotMachineRankingAwardItem { award = i, ranking = (byte)(i / 4 + 1) }).ToList();
        var rows = PointsRules.AwardRows(entries);
        Assert.Equal(10, rows.Count);
        Assert.Equal(10, rows[^1].Place);
        Assert.Equal([36L, 37, 38, 39], rows[^1].Awards);
        Assert.Equal("10+", SlotMachineRanking.UnlistedRank(40));
    }

    /// <summary>
    /// listedAt is a zero-based position, so 2 reads "3", and -1 means not listed. An unlisted
    /// player with points reads the number of paid places with a plus, gets no text while the list
    /// is empty, and a dash without points.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 5, 10, "3")]
    [InlineData(-1, 50, 5, 10, "10+")]
    [InlineData(-1, 50, 0, 10, null)]
    [InlineData(-1, 0, 5, 10, "-")]
    public void The_own_line_shows_the_place_the_paid_places_plus_or_a_dash(int listedAt, long points, int listCount, int paid, string? rank) =>
        Assert.Equal(rank, RankingPageRules.OwnRank(listedAt, points, listCount, paid));

    /// <summary>
    /// Whole days choose the format: 400,000 s is 4 days (345,600) plus 54,400 s, or 15:06:40.
    /// Exactly 172,800 s is 2 days with nothing left over and gives null, which tells the caller to
    /// keep the text it shows.
    /// </summary>
    [Theory]
    [InlineData(400_000, "d5 4 15:06:40")]
    [InlineData(200_000, "d234 2 07:33:20")]
    [InlineData(100_000, "d1 1 03:46:40")]
    [InlineData(59, "d0 00:00:59")]
    [InlineData(172_800, null)]
    public void The_slot_countdown_picks_its_format_by_days_and_keeps_the_text_at_a_day_boundary(float t, string? text)
    {
        using var host = new ClientHost();
        var shown = SlotMachineRanking.CountDownText(t, "d1 {0} {1}", "d234 {0} {1}", "d5 {0} {1}", "d0 {0}");
        // Bold tags are stripped to keep the expected texts readable; null passes through
        // untouched.
        Assert.Equal(text, shown?.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Progress shows below the target, and 100 of 100 already counts as reached and offers the
    /// claim. Once claimed or stopped, only the points remain.
    /// </summary>
    [Theory]
    [InlineData(35, 100, 0, 0, "35/100")]
    [InlineData(100, 100, 0, 0, "slot_machine_ranking_activity_claim")]
    [InlineData(140, 100, 1, 0, "140")]
    [InlineData(140, 100, 0, 1, "140")]
    public void The_slot_own_points_read_progress_the_claim_or_the_plain_points(int userPoint, int awardPoint, int claimed, int stopped, string text)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        Assert.Equal(text, SlotMachineRanking.OwnPoints(userPoint, awardPoint, claimed, stopped));
    }
}
