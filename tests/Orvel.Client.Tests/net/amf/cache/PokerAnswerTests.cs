/*
 * Passes OrvelPoker answers to AmfCallbackComplated, which picks the parser by service and method
 * name, and then reads the cache's records. Several tests send more than one answer to the same
 * cache, because the point is what a later answer replaces, overwrites or leaves alone. Numbers in
 * the answers arrive as strings in the records.
 */
using Orvel.Net.Amf;
using Orvel.Wire.Amf;
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>Jackpot, championship and weekly-result answers.</summary>
public class PokerAnswerTests
{
    /// <summary>
    /// The number values differ from 1 to 5, so a value read into the wrong field would show. The
    /// record has to be complete, since a missing last_rank makes the answer malformed.
    /// </summary>
    private static Dictionary<string, object?> Own(string nickname) => D(
        ("gamegold", 1), ("gamemoney", 2), ("play_times", 3), ("last_gametime", 4), ("last_rank", 5), ("is_weekly", 1),
        ("rank_1", 0), ("rank_2", 0), ("rank_3", 0), ("rank_4_6", 0), ("rank_7_10", 0),
        ("nickname", nickname), ("username", "u"), ("uid", 9), ("utype", 1));

    /// <summary>
    /// The own record is passed as it is, so a test can give a dictionary, a list or null.
    /// </summary>
    private static Dictionary<string, object?> Rank(object? own) => Ok(D(("top_rank", L(D(("nickname", "top"), ("rank_1", 4)))), ("user_championship", own)));

    [Fact]
    public void The_own_championship_record_comes_from_a_dictionary_or_the_first_of_a_list_and_an_empty_list_keeps_the_last()
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipRank", Rank(Own("first")));
        // Keeping the reference lets Assert.Same show that an empty list and null leave the very
        // same object in place.
        var first = rig.Cache.userChampionshipData;
        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipRank", Rank(L()));
        Assert.Same(first, rig.Cache.userChampionshipData);
        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipRank", Rank(null));
        Assert.Same(first, rig.Cache.userChampionshipData);
        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipRank", Rank(L(Own("listed"))));

        Assert.Equal(("listed", "2", "9"), (rig.Cache.userChampionshipData!.nickname, rig.Cache.userChampionshipData.gamemoney, rig.Cache.userChampionshipData.uid));
        // Four answers with one top entry each still leave a single entry, so the ranking is
        // replaced and not extended.
        Assert.Equal(("top", "4"), (Assert.Single(rig.Cache.topRankDataList).nickname, rig.Cache.topRankDataList[0].rank_1));
    }

    [Fact]
    public void A_missing_key_of_the_own_record_is_malformed_and_leaves_it_partly_filled()
    {
        using var rig = new AmfRig(withServer: false);
        var own = Own("x");
        own.Remove("last_rank");

        Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipRank", Rank(own)));
        // Fields are filled in order into a record the cache already holds, so last_gametime is
        // set when the missing last_rank throws.
        Assert.Equal(("4", null), (rig.Cache.userChampionshipData!.last_gametime, rig.Cache.userChampionshipData.last_rank));
    }

    [Fact]
    public void A_weekly_result_without_user_type_gets_0_and_a_winner_list_entry_stays_empty()
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelPoker", "weeklyChampionshipList", Ok(D(("championshipList", L(D(("utype", null), ("ranking", 2)))))));
        // Here the data is the list itself, while the weekly answer wraps it under a key. A null
        // utype becomes "0" only in the weekly result.
        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipList", Ok(L(D(("utype", null), ("gender", "male")))));

        Assert.Equal(("0", "2"), (Assert.Single(rig.Cache.weeklyChampionshipList).utype, rig.Cache.weeklyChampionshipList[0].ranking));
        Assert.Equal((null, "male"), (Assert.Single(rig.Cache.championshipList).utype, rig.Cache.championshipList[0].gender));
    }

    [Fact]
    public void Jackpot_answers_replace_the_list_and_overwrite_the_counts_in_place_and_a_failure_changes_nothing()
    {
        using var rig = new AmfRig(withServer: false);
        // Taken before the answers: the counts object is updated and not exchanged, so code that
        // holds it sees the new numbers.
        var counts = rig.Cache.jackPotCount;

        rig.Cache.AmfCallbackComplated("OrvelPoker", "queryDaJiaLe", Ok(L(D(("id", 3), ("wincards", "09141312111")))));
        rig.Cache.AmfCallbackComplated("OrvelPoker", "queryDaJiaLeCount", Ok(D(("all_count", 12), ("friend_count", "1"))));
        rig.Cache.AmfCallbackComplated("OrvelPoker", "queryDaJiaLe", Fail(-2));

        Assert.Equal("3", Assert.Single(rig.Cache.jackPotPlayers).id);
        Assert.Same(counts, rig.Cache.jackPotCount);
        Assert.Equal(("12", "1"), (counts.all_count, counts.friend_count));
    }

    [Fact]
    public void A_missing_winner_list_is_malformed_after_the_list_was_cleared()
    {
        using var rig = new AmfRig(withServer: false);
        // One entry has to be there first, or the empty list at the end would prove nothing.
        rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipList", Ok(L(D(("id", 1)))));

        // The return code says success, but the list is missing. The old entries are cleared
        // before the new ones are read, so they are gone when the exception comes.
        Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelPoker", "championshipList", Ok(null)));
        Assert.Empty(rig.Cache.championshipList);
    }
}
