/*
 * Answers the lobby's questions about past championships by registering four handlers on the
 * gateway. Each handler fetches the places anew when called, splits them into daily and weekly
 * ones, and shapes them into maps whose numbers are sent as text. Nothing is cached here, so an
 * answer follows the books at that moment. The code leans on the order of the places, the latest
 * first: paging, the choice of the last weekly championship and the caller's last result depend on
 * it.
 */
using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>The tournament lobby's remote calls: "championshipListCount" and "championshipList" (the daily winners, the
/// latest first), "weeklyChampionshipList" (the places of the last weekly championship) and "championshipRank" (the best
/// players by wins, and the caller's own record); all from the places the books hold, every field as text.</summary>
public static class ChampionshipResultsService
{
    public const string CountMethod = "OrvelPoker.championshipListCount", ListMethod = "OrvelPoker.championshipList";
    public const string WeeklyMethod = "OrvelPoker.weeklyChampionshipList", RankMethod = "OrvelPoker.championshipRank";
    /// <summary>
    /// Caps both a page of daily winners and the list of top players.
    /// </summary>
    public const int MaxLength = 100;

    private static string T(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The same second count goes out as game_time and game_timestamp, and a Sex other than 0 is
    /// sent as "male".
    /// </summary>
    private static Dictionary<string, object?> Row(ChampionshipPlace p) => new()
    {
        ["bonus"] = T(p.Bonus), ["game_players"] = T(p.Players), ["game_time"] = T(p.At), ["game_type"] = T(p.FieldType), ["id"] = T(p.Id),
        ["nickname"] = p.Nick, ["ranking"] = T(p.Ranking), ["username"] = "", ["uid"] = T(p.UserId), ["utype"] = "1",
        ["gender"] = p.Sex == 0 ? "female" : "male", ["game_timestamp"] = T(p.At),
    };

    public static void Install(AmfGateway gateway, GameLobby lobby)
    {
        List<ChampionshipPlace> Places() => lobby.Championships.Places();
        // A daily winner is a place with ranking 1 outside the weekly championships; the count and
        // the list share this filter, so they agree on what is paged.
        List<ChampionshipPlace> DailyWinners() => [.. Places().Where(p => !p.IsWeekly && p.Ranking == 1)];
        gateway.Register(CountMethod, _ => AmfAnswer.Ok(new Dictionary<string, object?> { ["count"] = T(DailyWinners().Count) }));
        gateway.Register(ListMethod, call =>
        {
            // NumberStyles.None takes digits alone, so a missing text, "-1", " 5" or a number past
            // the int range is refused, and neither value can be negative below.
            if (!int.TryParse(call.Text(0), NumberStyles.None, CultureInfo.InvariantCulture, out var start)
                || !int.TryParse(call.Text(1), NumberStyles.None, CultureInfo.InvariantCulture, out var length))
                return AmfAnswer.Error(AmfAnswer.BadParameters, "startIndex and length must be number texts");
            // With 130 winners, start 100 and length 500, the length is cut to 100 and the 30
            // remaining rows are sent. A start past the end gives an empty list.
            return AmfAnswer.Ok(DailyWinners().Skip(start).Take(Math.Min(length, MaxLength)).Select(p => (object?)Row(p)).ToList());
        });
        gateway.Register(WeeklyMethod, _ =>
        {
            var weekly = Places().Where(p => p.IsWeekly).ToList();
            // The first weekly place is the latest, so the places that share its time make up the
            // last championship. The empty case is split off because weekly[0] would throw.
            var last = weekly.Count == 0 ? [] : weekly.Where(p => p.At == weekly[0].At).OrderBy(p => p.Ranking).ToList();
            return AmfAnswer.Ok(new Dictionary<string, object?>
            {
                ["championshipList"] = last.Select(p => (object?)Row(p).Where(kv => kv.Key != "gender").ToDictionary(kv => kv.Key, kv => kv.Value)).ToList(),
            });
        });
        gateway.Register(RankMethod, call =>
        {
            if (call.Text(0) != "10") return AmfAnswer.Error(AmfAnswer.BadParameters, "only the weekly ranking (type 10) is kept");
            var weekly = Places().Where(p => p.IsWeekly).ToList();
            // Rankings 1, 1, 5 and 12 give rank_1 "2", rank_4_6 "1" and "0" for the rest; a
            // ranking past 10 falls in no bracket.
            Dictionary<string, object?> Counts(IEnumerable<ChampionshipPlace> mine) => new()
            {
                ["rank_1"] = T(mine.Count(p => p.Ranking == 1)), ["rank_2"] = T(mine.Count(p => p.Ranking == 2)),
                ["rank_3"] = T(mine.Count(p => p.Ranking == 3)), ["rank_4_6"] = T(mine.Count(p => p.Ranking is >= 4 and <= 6)),
                ["rank_7_10"] = T(mine.Count(p => p.Ranking is >= 7 and <= 10)), ["is_weekly"] = "1",
            };
            // Players without a win are left out, and equal wins are ordered by user id so the
            // list does not shift between calls. GroupBy keeps the source order, so Places[0] is a
            // player's latest place and gives the nickname shown.
            var top = weekly.GroupBy(p => p.UserId).Select(g => (Places: g.ToList(), Wins: g.Count(p => p.Ranking == 1)))
                .Where(x => x.Wins > 0).OrderByDescending(x => x.Wins).ThenBy(x => x.Places[0].UserId).Take(MaxLength)
                .Select(x =>
                {
                    var row = Counts(x.Places);
                    row["nickname"] = x.Places[0].Nick;
                    row["username"] = "";
                    row["uid"] = T(x.Places[0].UserId);
                    row["utype"] = "1";
                    return (object?)row;
                }).ToList();
            var data = new Dictionary<string, object?> { ["top_rank"] = top };
            // When the lobby knows no such player, the answer goes out without
            // "user_championship".
            if (lobby.Championships.Player(call.UserId) is { } me)
            {
                var mine = weekly.Where(p => p.UserId == me.UserId).ToList();
                var own = Counts(mine);
                // Counts each weekly place, including those past 10 that no bracket shows.
                own["play_times"] = T(mine.Count);
                own["last_gametime"] = mine.Count > 0 ? T(mine[0].At) : "0";
                own["last_rank"] = mine.Count > 0 ? T(mine[0].Ranking) : "0";
                own["nickname"] = me.NickName;
                own["uid"] = T(me.UserId);
                own["username"] = "";
                own["utype"] = "1";
                own["gamegold"] = "0";
                own["gamemoney"] = T(me.Chips);
                data["user_championship"] = own;
            }
            return AmfAnswer.Ok(data);
        });
    }
}
