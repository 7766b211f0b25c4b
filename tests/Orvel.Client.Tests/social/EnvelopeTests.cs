/*
 * Exercises friend requests, friend deletion and the popup queue they share. Requests move from
 * the AMFDataCache messages into AddFriendManager's list, then into a dialog whose buttons send
 * the packets. Deleting a friend changes the cached list after the server has accepted it. The
 * managers and caches are singletons, so the tests open a SocialRig first and one test checks what
 * an account switch clears.
 */
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Social;

public sealed class EnvelopeTests
{
    /// <summary>
    /// Every request has the same sender, 10002, and differs by message id, so the tests can tell
    /// requests apart by id alone.
    /// </summary>
    private static SystemMsgInfo Req(string id, string type = "1", string value = "REQ") =>
        new() { id = id, time = "1", type = type, value = value, fid = "10002", f_nickname = "<b>Mara</b>", f_utype = "1", msg = "x,fb2", isFriendsMsg = true };

    [Fact]
    public void Only_the_first_message_of_an_answer_is_taken_once_and_a_second_place_request_is_not()
    {
        using var rig = new SocialRig();
        var m = AddFriendManager.Instance;
        AMFDataCache.Instance.systemMessages.AddRange([Req("7"), Req("8")]);
        m.UpdateEnvelope();
        // The repeated call must add nothing: neither request 7 a second time nor request 8, the
        // next in the cache.
        m.UpdateEnvelope();
        Assert.Equal(["7"], m.addFriendList.Select(x => x.id));
    }

    /// <summary>
    /// Showing a request takes it off the list but sends nothing, so one left unanswered is not
    /// deleted on the server. Accepting request 7 sends the agreement, then the deletion of message
    /// 7, and reloads the friends. Closing the dialog for request 8 sends just its deletion.
    /// </summary>
    [Fact]
    public void A_request_is_deleted_only_when_answered_accept_sends_4107_4117_and_the_friend_list_closing_sends_4117()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!");
        var m = AddFriendManager.Instance;
        m.addFriendList.AddRange([Req("7"), Req("8")]);

        m.ShowMessage();
        // The dialog is built over several frames, so it can be looked up only after they have
        // run.
        rig.Client.StepFrames(30);
        var dialog = rig.Client.Engine.Scenes.FindComponent<AddFriendSure>()!;
        Assert.Empty(rig.Sent);
        Assert.Equal(["8"], m.addFriendList.Select(x => x.id));
        dialog.AddFriendBtnClick();
        rig.DrainAfter();
        Assert.Equal([MyFriendCode.AgreeFriendReq(2, 7).Content.ToArray(), MessageCode.RequestDeletSystemMsg([7]).Content.ToArray()], rig.Sent);
        Assert.Equal(["OrvelUser.getFriends"], rig.Calls);
        rig.Client.StepFrames(30);

        // Clearing the record here leaves the last packet check with what the second dialog sent.
        rig.Sent.Clear();
        m.ShowMessage();
        rig.Client.StepFrames(30);
        rig.Client.Engine.Scenes.FindComponent<AddFriendSure>()!.CloseBtnClick();
        rig.Client.StepFrames(30);
        Assert.Equal([MessageCode.RequestDeletSystemMsg([8]).Content.ToArray()], rig.Sent);
        Assert.True(m.isResovledReq);
        Assert.Empty(PopupsManager.Instance!.creatingQueue);
    }

    /// <summary>
    /// These singletons outlive an account, so ResetData has to empty them; otherwise the next
    /// player would see the previous one's requests, friends, ranking and unread mark.
    /// </summary>
    [Fact]
    public void An_account_switch_empties_the_envelope_and_the_friend_caches()
    {
        using var rig = new SocialRig();
        AddFriendManager.Instance.addFriendList.Add(Req("7"));
        AMFDataCache.Instance.friendsList.Add(new FriendItem { userId = 3 });
        AMFDataCache.Instance.worldRankingList.Add(new WorldRankingDate { userId = 3 });
        MyFriendsManager.Instance.haveFriendsMsg = true;

        Orvel.Foundation.SingletonManager.ResetData();

        Assert.Empty(AddFriendManager.Instance.addFriendList);
        Assert.Empty(AMFDataCache.Instance.friendsList);
        Assert.Empty(AMFDataCache.Instance.worldRankingList);
        Assert.False(MyFriendsManager.Instance.haveFriendsMsg);
    }
}

public sealed class RefusalTests
{
    /// <summary>
    /// No handler is registered for the first delete, and the client treats the server's answer as
    /// a refusal: the cache keeps friend 3 and a banner appears. After an Ok handler is registered,
    /// the same delete removes him. The gone list spans both attempts, so its single 3 shows that
    /// the refusal raised no event.
    /// </summary>
    [Fact]
    public void A_refused_delete_keeps_the_friend_and_says_so_and_an_accepted_one_removes_him()
    {
        using var rig = new SocialRig(withServer: true);
        // Returning the key as its own text lets the banner be matched by key, whatever the
        // language.
        Orvel.Foundation.LocalizedText.Lookup = k => k;
        AMFDataCache.Instance.friendsList.AddRange([new FriendItem { userId = 3 }, new FriendItem { userId = 4 }]);
        var gone = new List<int>();
        MyFriendsManager.Instance.sureDeleteFriendEvent += gone.Add;

        MyFriendsManager.Instance.DeleteFriends(["3"]);
        rig.DrainAfter();
        Assert.Equal([3u, 4], AMFDataCache.Instance.friendsList.Select(f => f.userId));
        Assert.Contains(Orvel.Core.Banners.BannerManager.Instance.banners.SelectMany(b => b), b => b.message == "friend_delete_failed");

        rig.Server!.Gateway.Register("OrvelUser.deleteFriends", _ => Orvel.DevServer.Amf.AmfAnswer.Ok());
        MyFriendsManager.Instance.DeleteFriends(["3"]);
        rig.DrainAfter();
        Assert.Equal([4u], AMFDataCache.Instance.friendsList.Select(f => f.userId));
        Assert.Equal([3], gone);
    }

    /// <summary>
    /// Both popups are queued and neither has data. If the first kept its turn the second would
    /// stay in waitQueue, so both queues being empty after one frame shows that each gave way.
    /// </summary>
    [Fact]
    public void A_dialog_with_nothing_to_show_hands_its_turn_back_at_once()
    {
        using var rig = new SocialRig();
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!");
        PopupsManager.Instance!.Add(new PopupInfo { type = PopupType.AddFriendSure, isQueue = true });
        PopupsManager.Instance.Add(new PopupInfo { type = PopupType.PushMessageView, isQueue = true });
        rig.Client.StepFrame();
        Assert.Empty(PopupsManager.Instance.creatingQueue);
        Assert.Empty(PopupsManager.Instance.waitQueue);
        Assert.True(AddFriendManager.Instance.isResovledReq);
    }
}
