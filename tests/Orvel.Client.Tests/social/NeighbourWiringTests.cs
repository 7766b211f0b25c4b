/*
 * Exercises the links between the social features and their neighbours from the neighbours' side:
 * the table reads whom to follow, the login reply decides on an award popup, and the shop's
 * callbacks hand over push tokens. Each test sets state on one side and reads the result on the
 * other, so it fails when the start-up wiring between them is missing.
 */
using Orvel.Core.Room;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Social.Friends;
using Orvel.Social.Push;
using Orvel.Store.Billing;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Social;

/// <summary>What the social features ask of the login, the table and the shop, as the start-up wires it.</summary>
public sealed class NeighbourWiringTests
{
    [Fact]
    public void Following_a_friend_aims_the_tables_next_leave_at_his_room_and_an_account_switch_drops_only_the_aim()
    {
        using var rig = new SocialRig();
        var friends = MyFriendsManager.Instance;
        friends.trackFriendInRoomRoomType = 3;
        friends.trackFriendInRoomRoomId = 77;
        friends.isTrackFriendInRoom = true;
        var table = TableContext.Instance.Neighbours;
        Assert.Equal((true, (byte)3, 77u), (table.IsTrackFriend, table.TrackRoomType, table.TrackRoomId));

        friends.ChangeAccountResetData();

        // The reset lowers just the flag; room type 3 and id 77 remain, so a reader must check
        // IsTrackFriend before using them.
        Assert.Equal((false, (byte)3, 77u), (table.IsTrackFriend, table.TrackRoomType, table.TrackRoomId));
    }

    [Theory]
    [InlineData("500", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void The_first_social_login_award_shows_once_from_the_login_reply_and_is_spent_as_it_shows(string award, bool shows)
    {
        using var rig = new SocialRig();
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!");
        // The test keeps the reply object because showing the award writes 0 back into it, which
        // stops the same award from showing again.
        var reply = new LoginResult { fb_login_award = award };
        LoginManager.Instance!.loginResult = reply;

        PopupsManager.Instance!.Add(new PopupInfo { type = PopupType.FbLoginAward, isQueue = true });
        rig.Client.StepFrames(5);

        var view = rig.Client.Engine.Scenes.FindComponent<PushMessageView>();
        Assert.Equal(shows, view != null);
        Assert.Equal(shows ? "0" : award, reply.fb_login_award);
        // Holds for the awards that show nothing too: a skipped popup must leave the queue, or it
        // would hold up those behind it.
        Assert.Empty(PopupsManager.Instance.creatingQueue);
    }

    [Fact]
    public void The_shops_push_tokens_are_kept_by_the_pushes_and_a_renewed_one_goes_to_the_server()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Server!.Gateway.Register("OrvelUser.updateMobilePushToken", _ => Orvel.DevServer.Amf.AmfAnswer.Ok());

        PurchaseCallback.PushTokenArrived("tok-2");
        PurchaseCallback.PushTokenRenewed("tok-3");
        rig.DrainAfter();

        // An arriving token is stored and a renewed one is uploaded; the renewal leaves the stored
        // token at tok-2, and the arrival makes no call of its own.
        Assert.Equal("tok-2", PushManager.Instance.FcmToken);
        Assert.Equal(["OrvelUser.updateMobilePushToken"], rig.Calls);
    }
}
