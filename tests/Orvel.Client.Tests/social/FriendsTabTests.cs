/*
 * Drives the friends list headlessly through a SocialRig, with no server behind it: each test
 * fills the shared AMFDataCache, opens the friends window, and raises the cache's parsed delegate
 * itself to stand for an arriving answer. The tab then builds its cells from the cache on later
 * frames, so frames must be stepped between raising an answer and reading the cells. One test
 * checks how rows survive repeated answers, the other the packet a click on an avatar sends.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Social;
using Orvel.Social.Friends;

namespace Orvel.Tests.Social;

public sealed class FriendsTabTests
{
    [Fact]
    public void Answers_that_come_while_the_list_shows_keep_one_row_per_friend_and_the_rows_already_listed()
    {
        using var rig = new SocialRig();
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The test hands the answers in itself.
        FriendsViews.LiveData = false;
        AMFDataCache.Instance.friendsList.AddRange([new FriendItem { userId = 7, nickName = "Mila" }, new FriendItem { userId = 8, nickName = "Tomas" }]);
        MyFriendsManager.ShowFriendsView();
        rig.Client.StepFrames(30);
        var window = rig.Client.Engine.Scenes.FindComponent<FriendsWindow>()!;
        window.SetActiveLayout(FriendsWindow.SelectType.FriendList);
        rig.Client.StepFrames(5);
        var tab = window.FriendsListLayout!.GetComponent<FriendsTab>()!;
        // The delegate only announces that an answer was parsed; the rows come from friendsList,
        // which therefore has to be filled before this call.
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate!(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS);
        rig.Client.StepFrames(3);
        Assert.Equal([7u, 8u], tab.cells.Select(c => c.friendItem!.userId).Order());
        var mila = tab.cells.First(c => c.friendItem!.userId == 7);

        // The list and the online states answer in the same frame; then the list again without Tomas.
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate!(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS);
        // No frame runs between the two announcements, so the tab has to cope with both at once
        // without listing 7 and 8 twice.
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate!(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_ONLINEFRIENDS);
        rig.Client.StepFrames(3);
        Assert.Equal([7u, 8u], tab.cells.Select(c => c.friendItem!.userId).Order());
        // Counts the cells in the scene as well as in tab.cells, so a row dropped from the list
        // but left under the content would show here.
        Assert.Equal(2, tab.friendsContent!.GetComponentsInChildren<FriendCell>().Count);
        Assert.Same(mila, tab.cells.First(c => c.friendItem!.userId == 7));

        AMFDataCache.Instance.friendsList.RemoveAll(f => f.userId == 8);
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate!(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS);
        rig.Client.StepFrames(3);
        // The list now holds only user 7, and the cell must be the very object created first: rows
        // are matched to friends and kept, not rebuilt.
        Assert.Equal([mila], tab.cells);
        Assert.True(SceneObject.Alive(mila));
    }

    [Fact]
    public void A_press_on_a_friends_avatar_asks_for_his_details()
    {
        using var rig = new SocialRig();
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        FriendsViews.LiveData = false;
        AMFDataCache.Instance.friendsList.Add(new FriendItem { userId = 7, nickName = "Mila" });
        MyFriendsManager.ShowFriendsView();
        rig.Client.StepFrames(30);
        var window = rig.Client.Engine.Scenes.FindComponent<FriendsWindow>()!;
        window.SetActiveLayout(FriendsWindow.SelectType.FriendList);
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate!(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS);
        rig.Client.StepSeconds(1);
        var cell = window.FriendsListLayout!.GetComponent<FriendsTab>()!.cells.Single();
        // Opening the window may already have sent packets; clearing them lets Single() see just
        // what the click sends.
        rig.Sent.Clear();
        rig.Client.Host.Click(rig.Client.Host.ScreenCentre(cell.iconBtn!.SceneObject));
        rig.Client.StepFrames(2);
        Assert.Equal(MyFriendCode.FriendDetailsReq(7, (byte)MyFriendCode.ReqDetailsType.FriendDetails).Content.ToArray(), rig.Sent.Single());
    }
}
