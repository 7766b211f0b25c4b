/*
 * Checks where a friend's details answer, message 16720, may open a player card: inside the open
 * friends window, and nowhere once that window is gone.
 */
using Orvel.Engine.Core;
using Orvel.Social.Friends;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Social;

public sealed class FriendCardTests
{
    /// <summary>
    /// The nickname goes into the JSON unescaped, so it must hold no quotes or backslashes. The
    /// leading zero byte is the error code.
    /// </summary>
    private static Bytes Details(uint uid, string nick) =>
        new Bytes().U8(0).Str($"{{\"uid\":{uid},\"nickname\":\"{nick}\",\"gamemoney\":900,\"exp\":0}}");

    [Fact]
    public void A_friends_details_open_his_card_in_its_friend_form_over_the_friends_window_and_none_once_it_closed()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        MyFriendsManager.ShowFriendsView();
        rig.Client.StepFrames(30);
        var window = rig.Client.Engine.Scenes.FindComponent<FriendsWindow>()!;

        rig.Receive(16720, Details(5, "<b>Kai</b>"));
        rig.Client.StepFrames(2);
        var card = window.SceneObject.GetComponentInChildren<OtherPlayerView>()!;
        Assert.Equal(OtherPlayerView.DetailsType.Friend, card.detailsType);
        // The nickname is shown escaped, so its tags appear as plain text and do not format the
        // label.
        Assert.Equal((5u, Orvel.Engine.Text.RichText.Escape("<b>Kai</b>")), (card.info.UserId, card.nickNameText!.Value));
        Assert.False(card.operationPlayerView!.ActiveSelf);
        card.CloseClick();
        rig.Client.StepFrames(2);
        Assert.Null(window.SceneObject.GetComponentInChildren<OtherPlayerView>());

        // Clearing the reference plays the closed window. The last check searches the whole scene,
        // so a card opened elsewhere would be caught too.
        MyFriendsManager.Instance.myFriendsObj = null;
        rig.Receive(16720, Details(6, "Bo"));
        rig.Client.StepFrames(2);
        Assert.Null(rig.Client.Engine.Scenes.FindComponent<OtherPlayerView>());
    }
}
