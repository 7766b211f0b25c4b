/*
 * Checks the inbox's bookkeeping: which messages count as unseen, how long the file of seen keys
 * is honoured, and what claiming a prize or accepting a friend changes locally. Answer loads
 * messages straight into MessageManager's two lists in place of a server reply, while socket
 * replies go in through the rig's Receive and requests are read back from its Sent list. A seen
 * key is the message id and its time joined by a plus sign, such as 7+1500.
 */
using System.Globalization;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Social;

public sealed class InboxManagerTests
{
    private static SystemMsgInfo M(string id, string time, bool friend = false, string type = "6", string? value = null) =>
        new() { id = id, time = time, isFriendsMsg = friend, type = type, value = value, formatMassage = "m" + id, f_nickname = "Kai" };

    private static void Answer(params SystemMsgInfo[] messages)
    {
        var inbox = MessageManager.Instance;
        inbox.normalMessages.Clear();
        inbox.friendsMessages.Clear();
        foreach (var m in messages) (m.isFriendsMsg ? inbox.friendsMessages : inbox.normalMessages).Add(m);
        // Assigned after both lists are filled, because a count taken on this assignment has to
        // find the complete answer in them.
        inbox.ShowInMessageViewCounts = [.. messages];
    }

    [Fact]
    public void Seen_keys_lower_the_counts_a_new_time_counts_again_and_keys_matching_nothing_are_pruned()
    {
        using var rig = new SocialRig();
        var inbox = MessageManager.Instance;
        var counts = new List<(string, int)>();
        inbox.UpdateMessageViewRedTips += n => counts.Add(("all", n));
        inbox.UpdateFriendMsgViewRedTips += n => counts.Add(("friends", n));
        // Message 7 arrives with time 1600, so 7+1500 no longer matches it: it counts as unseen
        // and the old key goes. 8+100 and 9+100 match their messages and stay, and gone+1 has no
        // message at all. That leaves one unseen message in all and none from friends.
        inbox.alreadySeeMessages.AddRange(["7+1500", "8+100", "9+100", "gone+1"]);

        Answer(M("7", "1600"), M("8", "100", friend: true), M("9", "100"));

        Assert.Equal([("all", 1), ("friends", 0)], counts);
        Assert.Equal(["8+100", "9+100"], inbox.alreadySeeMessages);
        counts.Clear();
        // An empty answer matches no key either, yet the keys are kept: pruning on it would make
        // seen messages count again once they are next listed.
        Answer();
        Assert.Equal([("all", 0), ("friends", 0)], counts);
        Assert.Equal(["8+100", "9+100"], inbox.alreadySeeMessages);
    }

    /// <summary>
    /// Thirty days are 30 × 86,400 = 2,592,000 seconds; that exact age is still read, and one
    /// second more deletes the file.
    /// </summary>
    [Theory]
    [InlineData(2_592_000, true)]
    [InlineData(2_592_001, false)]
    public void A_seen_file_is_read_until_it_is_thirty_days_old_and_deleted_after(long age, bool read)
    {
        using var rig = new SocialRig();
        var inbox = MessageManager.Instance;
        inbox.SaveAlreadySeeId([M("7", "1500")]);
        var file = Path.Combine(inbox.rootPath, SocialRig.Me + ".txt");
        Assert.Equal("7+1500", File.ReadAllText(file));
        var now = Orvel.Foundation.ApplicationManager.GetTimeStamp();
        // The age is taken from the time stored in this companion file, so rewriting it ages the
        // seen file without waiting.
        File.WriteAllText(file + ".created", (now - age).ToString(CultureInfo.InvariantCulture));
        inbox.alreadySeeMessages.Clear();

        inbox.GetAlreadySeeId();

        Assert.Equal(read ? ["7+1500"] : [], inbox.alreadySeeMessages);
        Assert.Equal(read, File.Exists(file));
    }

    [Fact]
    public void A_claim_result_marks_only_the_message_claimed_last_and_a_failure_leaves_it_claimable()
    {
        using var rig = new SocialRig(withServer: true);
        var tab = new Orvel.Engine.Core.SceneObject("Tab").AddComponent<InboxSystemTab>();
        Answer(M("7", "1", type: "9"), M("8", "1", type: "9"));
        tab.ClaimMsgPrize(MessageManager.Instance.normalMessages[1]);
        Assert.Equal(MessageCode.GetSystemMsgPrize(8).Content.ToArray(), rig.Sent.Single());

        // The reply body names no message, so the manager has to remember which one was claimed.
        // After code 3 nothing is marked, and the later code 0 still marks message 8, so a failure
        // must not drop that memory.
        rig.Receive(16627, new Bytes().U8(3).U16(0));
        Assert.DoesNotContain(MessageManager.Instance.normalMessages, m => m.isClaimedPrize);
        rig.Receive(16627, new Bytes().U8(0).U16(0));
        Assert.Equal([false, true], MessageManager.Instance.normalMessages.Select(m => m.isClaimedPrize));
    }

    [Fact]
    public void Accepting_in_the_friends_tab_sends_4107_then_4117_and_the_cell_goes_without_asking_for_the_inbox()
    {
        using var rig = new SocialRig();
        var req = M("7", "1", friend: true, type: "1", value: "REQ");
        Answer(req);
        AMFDataCache.Instance.systemMessages.Add(req);
        var tab = new Orvel.Engine.Core.SceneObject("Tab").AddComponent<InboxFriendsTab>();
        tab.AgreeFriendReq(7);
        Assert.Equal([MyFriendCode.AgreeFriendReq(2, 7).Content.ToArray(), MessageCode.RequestDeletSystemMsg([7]).Content.ToArray()], rig.Sent);
        // Both the inbox list and the cached copy lose the request at once, with no reply
        // received.
        Assert.Empty(MessageManager.Instance.friendsMessages);
        Assert.Empty(AMFDataCache.Instance.systemMessages);
    }
}
