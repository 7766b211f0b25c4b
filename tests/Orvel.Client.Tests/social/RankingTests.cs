/*
 * Checks how ranking rows from the cache are shared out in the world ranking tab, and how the
 * cache handles a ranking answer that carries an error code. The first tests fill worldRankingList
 * before the window opens, so the tab can draw from it without a gateway answer. The last one
 * needs no window and feeds the raw answer to the cache.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Social.WorldRanking;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Social;

public sealed class RankingTests
{
    [Theory]
    [InlineData(3, new string[0])]
    [InlineData(4, new[] { "4" })]
    public void Three_rows_fill_only_the_top_widgets_and_a_fourth_is_listed_below_ranked_4(int rows, string[] listed)
    {
        using var rig = new SocialRig(withServer: true);
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        for (var i = 1; i <= rows; i++)
            AMFDataCache.Instance.worldRankingList.Add(new WorldRankingDate { userId = (uint)i, nickName = "p" + i, totleMoney = (ulong)(1000 * i), playerRanking = i });
        var handed = new List<List<WorldRankingDate>>();
        MyFriendsManager.Instance.loadWorldRankingList += handed.Add;

        MyFriendsManager.ShowFriendsView();
        rig.Client.StepFrames(30);
        var window = rig.Client.Engine.Scenes.FindComponent<FriendsWindow>()!;
        window.SetActiveLayout(FriendsWindow.SelectType.WorldRankList);
        rig.Client.StepFrames(5);

        var tab = window.WorldRankListLayout!.GetComponent<WorldRankingTab>()!;
        Assert.All(tab.worldRankingTop3, t => Assert.True(t!.SceneObject.ActiveSelf));
        Assert.Equal("p1", tab.worldRankingTop3[0]!.playerName!.Value);
        Assert.Equal(listed, tab.cells.Select(c => c.playerRanking!.Value));
        // The listener is handed rows only when some remain below the top three: with three rows
        // it is not called, with four it is called once.
        Assert.Equal(rows == 4 ? 1 : 0, handed.Count);
        Assert.Empty(PopupsManager.Instance!.creatingQueue);
    }
}

public sealed class RankingAnswerTests
{
    [Fact]
    public void A_ranking_answer_without_rows_ends_as_a_failure_and_leaves_the_ranking_empty()
    {
        using var rig = new SocialRig();
        // A row is put in beforehand so that the empty list at the end proves the failed answer
        // cleared it.
        AMFDataCache.Instance.worldRankingList.Add(new WorldRankingDate { userId = 1 });
        var failed = new List<(string, int)>();
        AMFDataCache.Instance.AMFDataCacheParsedFailedDelegate += (_, m, code, _) => failed.Add((m, code));
        // AMF numbers arrive as doubles, so the code is given as -5.0 and must reach the failure
        // delegate as the integer -5.
        AMFDataCache.Instance.AmfCallbackComplated("OrvelUser", "getWorldRanking", new Dictionary<string, object?> { ["returnNo"] = -5.0 });
        Assert.Equal([("getWorldRanking", -5)], failed);
        Assert.Empty(AMFDataCache.Instance.worldRankingList);
    }
}
