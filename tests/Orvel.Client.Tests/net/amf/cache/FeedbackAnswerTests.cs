/*
 * Checks how feedback and safebox answers change cached threads and lobby bindings, feeding them
 * directly to the cache without a server. CacheThreads must run before a Detail answer is handled,
 * because replies are attached to threads already in the cache.
 */
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>Feedback threads, replies, appeals and the safebox.</summary>
public class FeedbackAnswerTests
{
    /// <summary>
    /// Loads the threads through a real list answer, then gives each one blank reply, so that a
    /// later clearing is visible as a drop from 1 to 0.
    /// </summary>
    private static void CacheThreads(AmfRig rig, params int[] ids)
    {
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "feedbackList", Ok(D(("feedbacks", L([.. ids.Select(i => D(("id", i), ("nickname", "n" + i)))])))));
        foreach (var thread in rig.Cache.feedbackDatas) thread.subDatas.Add(new());
    }

    /// <summary>
    /// Answers for one thread with two replies, both naming it in fbid.
    /// </summary>
    private static Dictionary<string, object?> Detail(int thread) =>
        Ok(D(("feedback", D(("id", thread))), ("deal", L(D(("id", 1), ("fbid", thread), ("content", "a")), D(("id", 2), ("fbid", thread), ("content", "b"))))));

    [Fact]
    public void The_replies_of_one_thread_replace_its_own_and_clear_every_other_threads()
    {
        using var rig = new AmfRig(withServer: false);
        CacheThreads(rig, 5, 7, 9);

        rig.Cache.AmfCallbackComplated("OrvelFeedback", "feedbackDetail", Detail(7));

        // The counts go from 1, 1, 1 to 0, 2, 0. Thread 7 has 2 replies and not 3, so its old one
        // was replaced rather than added to.
        Assert.Equal([0, 2, 0], rig.Cache.feedbackDatas.Select(t => t.subDatas.Count));
        Assert.Equal([("1", "7", "a"), ("2", "7", "b")], rig.Cache.feedbackDatas[1].subDatas.Select(r => (r.subId, r.id, r.content)));
        Assert.Equal([true], rig.Bindings.Freshes);
        Assert.Equal("n5", rig.Cache.feedbackDatas[0].nickName);
    }

    [Fact]
    public void The_replies_of_a_thread_no_longer_cached_clear_all_others()
    {
        using var rig = new AmfRig(withServer: false);
        CacheThreads(rig, 5, 9);

        rig.Cache.AmfCallbackComplated("OrvelFeedback", "feedbackDetail", Detail(7));

        // Thread 7 is not in the cache, so its two replies are stored nowhere, yet threads 5 and 9
        // still lose theirs.
        Assert.All(rig.Cache.feedbackDatas, t => Assert.Empty(t.subDatas));
    }

    [Fact]
    public void A_refused_safebox_password_stores_the_code_keeps_the_amounts_and_starts_no_token_renewal()
    {
        using var rig = new AmfRig(withServer: false);
        var events = new List<string>();
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => events.Add(m);
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, m, _, _) => events.Add("failed " + m);

        rig.Cache.AmfCallbackComplated("OrvelBank", "openBank", Ok(D(("gamemoney", "5000"), ("gamegold", 7))));
        // Code -1 means a wrong password here, not a refused token. It is stored as the result,
        // the amounts of the first answer stay, and the completed event is raised instead of the
        // failed one.
        rig.Cache.AmfCallbackComplated("OrvelBank", "openBank", Fail(-1));

        Assert.Equal((-1, 5000UL, 7UL), (rig.Bindings.ReturnNo, rig.Bindings.GameMoney, rig.Bindings.GameGold));
        Assert.Equal(["openBank", "openBank"], events);
        Assert.Equal(0, rig.Bindings.TokenErrors);
    }

    [Fact]
    public void Feedback_results_and_counts_reach_the_lobby()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Bindings.NewReplayCount = 4;

        // A successful answer without data must leave the count at 4; the next one carries "2" and
        // replaces it.
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "newReplayCount", D(("returnNo", 0)));
        Assert.Equal(4, rig.Bindings.NewReplayCount);
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "newReplayCount", Ok(D(("new_replay", "2"))));
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "replyFeedback", Fail(-3));
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "replyFeedbackWithPicture", Ok(null));
        rig.Cache.AmfCallbackComplated("OrvelFeedback", "addBanFeedbackWithPicture", Ok(null));
        rig.Cache.AmfCallbackComplated("OrvelBank", "hasBank", Ok(D(("hasBank", 1))));

        Assert.Equal(2, rig.Bindings.NewReplayCount);
        // A refusal is recorded as false instead of being dropped, so the lobby learns of both
        // outcomes, in order.
        Assert.Equal([false, true], rig.Bindings.ReplyResults);
        Assert.Equal([true], rig.Bindings.UploadSuccesses);
        Assert.Equal(1, rig.Bindings.HasBank);
    }
}
