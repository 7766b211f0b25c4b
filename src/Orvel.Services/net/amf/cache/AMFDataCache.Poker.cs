/*
 * Copies the poker service's answers into the cache's lists and records for jackpots and
 * championships. The parsers that store data first pass through Succeeded, which unwraps the
 * answer and checks its outcome; after a failure they return at once and the cached data stays as
 * it was. After a success a list is cleared and refilled from the rows under "data", or from a
 * named list inside it for the weekly and ranking answers. ParseStepChange stands apart, as it
 * logs its answer and stores nothing.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.ChampionshipRankData;
using Orvel.Model.ChampionshipWinnerListData;
using Orvel.Model.JackpotData;
using Orvel.Wire.Amf;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

// The answers of the service OrvelPoker: jackpot winners, championship lists and rankings, the step report.
// None raises the completion event: their views react through the raw callback, which runs afterwards.
public sealed partial class AMFDataCache
{
    /// <summary>
    /// A missing key and a key with a null value look the same here, since both reach AsText as
    /// null. Code that must tell them apart has to look into the dictionary itself, as OwnText in
    /// ParseChampionshipRankData does.
    /// </summary>
    private static string Text(Dictionary<string, object?> entry, string key) => AmfRead.AsText(entry.GetValueOrDefault(key));

    /// <summary>The answer's payload after a successful outcome, or null after a failed one.</summary>
    private Dictionary<string, object?>? Succeeded(string className, string methodName, object? data)
    {
        // Callers match the result with "is not { } answer", so a null answer is treated as a
        // failure even if the outcome check lets it through.
        var answer = Answer(data);
        return RequestDataSuccess(className, methodName, answer) ? answer : null;
    }

    private void ParseJackpotPlayersData(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERLIST, data) is not { } answer) return;
        // Clearing comes after the outcome check, so a refused request does not empty the list on
        // screen.
        jackPotPlayers.Clear();
        foreach (var e in AmfRead.Rows(answer.GetValueOrDefault("data")))
        {
            jackPotPlayers.Add(new JackpotPlayerData
            {
                count = Text(e, "count"),
                utype = Text(e, "utype"),
                gamemoney = Text(e, "gamemoney"),
                id = Text(e, "id"),
                nickname = Text(e, "nickname"),
                time = Text(e, "time"),
                uid = Text(e, "uid"),
                username = Text(e, "username"),
                wincards = Text(e, "wincards"),
                timestamp = Text(e, "timestamp"),
            });
        }
    }

    private void ParseJackpotCountData(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERCOUNTS, data) is not { } answer) return;
        // The counts sit in an object under "data", and the existing jackPotCount is updated in
        // place rather than replaced.
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        jackPotCount.all_count = Text(payload, "all_count");
        jackPotCount.friend_count = Text(payload, "friend_count");
    }

    private void ParseChampionshipListData(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLIST, data) is not { } answer) return;
        championshipList.Clear();
        foreach (var e in AmfRead.Rows(answer.GetValueOrDefault("data")))
        {
            var winner = ResultRow<ChampionshipListWinner>(e);
            // A missing utype leaves the value ChampionshipListWinner starts with, whereas the
            // weekly list writes "0" in that case. That difference is why ResultRow does not fill
            // utype.
            if (e.GetValueOrDefault("utype") != null) winner.utype = Text(e, "utype");
            winner.gender = Text(e, "gender");
            championshipList.Add(winner);
        }
    }

    // The fields the daily and the weekly lists share.
    private static T ResultRow<T>(Dictionary<string, object?> e) where T : ChampionshipResultRow, new() => new()
    {
        // The new() constraint lets one initialiser serve both row types. A field added here is
        // read for both lists, so it must be one that both answers carry or may lack.
        bonus = Text(e, "bonus"),
        game_players = Text(e, "game_players"),
        game_time = Text(e, "game_time"),
        game_type = Text(e, "game_type"),
        id = Text(e, "id"),
        nickname = Text(e, "nickname"),
        ranking = Text(e, "ranking"),
        username = Text(e, "username"),
        uid = Text(e, "uid"),
        game_timestamp = Text(e, "game_timestamp"),
    };

    private void ParseChampionshipCountData(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLISTCOUNT, data) is not { } answer) return;
        // The total belongs to the list but comes from a request of its own, so the two can be
        // updated at different moments.
        championshipListCount.count = Text(AmfRead.Dict(answer.GetValueOrDefault("data")), "count");
    }

    private void ParseWeeklyChampionshipListData(object? data)
    {
        Log.PrintLog("AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST", LogChannel.AMF);
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST, data) is not { } answer) return;
        weeklyChampionshipList.Clear();
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        // The rows are one level deeper than in the daily list, under "championshipList" inside
        // "data".
        foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("championshipList")))
        {
            var row = ResultRow<WeeklyChampionshipListData>(e);
            // A missing or null utype becomes "0", so the row gets a definite value instead of the
            // type's default.
            row.utype = e.GetValueOrDefault("utype") != null ? Text(e, "utype") : "0";
            weeklyChampionshipList.Add(row);
        }
    }

    /// <summary>
    /// Handles an answer with two parts: the ranking rows under "top_rank", then the player's own
    /// record under "user_championship". The rows are replaced first, so they are already updated
    /// when the own record is absent or unusable.
    /// </summary>
    private void ParseChampionshipRankData(object? data)
    {
        Log.PrintLog("AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST_OLD", LogChannel.AMF);
        if (Succeeded(AMF_CLASS_ORVELPOKER, AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST_OLD, data) is not { } answer) return;
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        topRankDataList.Clear();
        foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("top_rank")))
        {
            topRankDataList.Add(new TopRankData
            {
                is_weekly = Text(e, "is_weekly"),
                rank_1 = Text(e, "rank_1"),
                rank_2 = Text(e, "rank_2"),
                rank_3 = Text(e, "rank_3"),
                rank_4_6 = Text(e, "rank_4_6"),
                rank_7_10 = Text(e, "rank_7_10"),
                nickname = Text(e, "nickname"),
                username = Text(e, "username"),
                uid = Text(e, "uid"),
                utype = Text(e, "utype"),
            });
        }
        var own = payload.GetValueOrDefault("user_championship");
        // The own record is optional. Without it the method ends with the new ranking in place and
        // userChampionshipData unchanged.
        if (own == null) return;
        Log.PrintLog("-----------------user_championship: " + AmfRead.Describe(own), LogChannel.AMF);
        // The record may arrive as an object or as a list whose first element is the object;
        // further elements are ignored. An empty list or any other type gives null and ends the
        // method like an absent record.
        var record = own switch
        {
            Dictionary<string, object?> d => d,
            List<object?> { Count: > 0 } l => AmfRead.Dict(l[0]),
            _ => null,
        };
        if (record == null) return;
        var mine = new UserChampionshipData();
        userChampionshipData = mine;
        // Stricter than Text: a key that is absent raises an exception naming it, while a key
        // present with a null value is passed on to AmfRead.OwnText. A record without "rank_4_6",
        // for example, stops at that assignment.
        string OwnText(string key) => record.TryGetValue(key, out var v) ? AmfRead.OwnText(v) : throw new AmfMalformedException($"user_championship has no \"{key}\"");
        mine.gamegold = OwnText("gamegold");
        mine.gamemoney = OwnText("gamemoney");
        mine.play_times = OwnText("play_times");
        mine.last_gametime = OwnText("last_gametime");
        mine.last_rank = OwnText("last_rank");
        mine.is_weekly = OwnText("is_weekly");
        mine.rank_1 = OwnText("rank_1");
        mine.rank_2 = OwnText("rank_2");
        mine.rank_3 = OwnText("rank_3");
        mine.rank_4_6 = OwnText("rank_4_6");
        mine.rank_7_10 = OwnText("rank_7_10");
        mine.nickname = OwnText("nickname");
        mine.username = OwnText("username");
        mine.uid = OwnText("uid");
        mine.utype = OwnText("utype");
        Log.PrintLog("userChampionshipData:" + mine.utype, LogChannel.AMF);
    }

    /// <summary>
    /// Writes the three parts of the answer to the log without checking the outcome, so a refused
    /// report is logged in the same way as an accepted one.
    /// </summary>
    private static void ParseStepChange(object? data)
    {
        Log.PrintLog("AMF_METHOD_ORVELPOKER_STEPCHANGE", LogChannel.AMF);
        var answer = AmfRead.Dict(data);
        Log.PrintLog("data: " + AmfRead.Describe(answer.GetValueOrDefault("data")), LogChannel.AMF);
        Log.PrintLog("returnMsg: " + AmfRead.Describe(answer.GetValueOrDefault("returnMsg")), LogChannel.AMF);
        Log.PrintLog("returnNo: " + AmfRead.Describe(answer.GetValueOrDefault("returnNo")), LogChannel.AMF);
    }
}
