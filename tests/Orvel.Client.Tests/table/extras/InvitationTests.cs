/*
 * Checks invitations to a table in both directions: those that arrive from the server and those
 * the player sends to online friends. Arriving ones are fed as packets, decoded, and shown as
 * boxes that accept, decline or time out; accepting one starts the chain of tasks that enters the
 * table. The sending side opens the friends list, which is filled from a faked AMF answer, and
 * clicks a row's button. Popups and replies need frames to appear, so the tests step the client
 * before they look.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Table.Extras.Invite;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class InvitationTests : IDisposable
{
    private readonly TableRig _rig = new();

    public InvitationTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        // Keys other than the invitation text give an empty string, so a box that used a wrong key
        // would show up as a blank text.
        LocalizedText.Lookup = static key => key == "invite_roomTip" ? "{0} calls you" : "";
        InviteFriendManager.Instance.Init();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes the invitation in wire order. The key goes on raw, with no length before it, so the
    /// decoder has to judge from the flag just ahead whether a key follows.
    /// </summary>
    private static Bytes Invite(byte roomType, uint roomId, string nick, uint flag, string key = "") =>
        new Bytes().U8(roomType).U32(roomId).U32(50).U32(31).Str("fb31").Str(nick).U32(0).U32(flag).Raw(System.Text.Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Leaves out boxes that have already run their handler, since those may still be on the layer
    /// while they close.
    /// </summary>
    private static List<InviteFriendConfirmationBox> Boxes() =>
        [.. PopupsManager.Instance!.PopupLayer.GetComponentsInChildren<InviteFriendConfirmationBox>().Where(b => b.IsAlive && !b.isExcuteHandler)];

    [Fact]
    public void The_key_follows_only_a_private_flag_of_one_and_the_next_message_still_decodes()
    {
        var records = new List<GetInviteFriendInfo>();
        // Listens at the decoder, so the records are seen as read from the wire, apart from what
        // the boxes show.
        PacketDataManager.Instance.SocketDataDecodeCompleteMethod += (_, data) => { if (data is GetInviteFriendInfo r) records.Add(r); };
        _rig.Receive(InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM, Invite(1, 1001, "Ann", 1, new string('k', 32)));
        // Sent right after the keyed one: if the 32 key characters had been left unread or read
        // too far, the type and room of this record would come out wrong.
        _rig.Receive(InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM, Invite(2, 1002, "Bo", 0));
        Assert.Equal([("Ann", new string('k', 32)), ("Bo", "")], records.Select(r => (r.userNickName, r.private_key)));
        Assert.Equal((2, 1002u), (records[1].roomType, records[1].roomId));
    }

    [Fact]
    public void Three_invitations_show_three_boxes_accepting_one_enters_that_table_and_closes_the_others_and_a_private_room_shows_nothing()
    {
        _rig.Receive(InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM, Invite(6, 1009, "Pri", 0));
        _rig.Client.StepSeconds(0.5);
        Assert.Empty(Boxes());
        // The private invitation shows no box, yet the manager has still taken over its room type.
        Assert.Equal(6, InviteFriendManager.Instance.roomType);

        foreach (var (room, nick) in new[] { (1001u, "Ann"), (1002u, "Bo"), (1003u, "<b>Cy</b>") })
            _rig.Receive(InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM, Invite(1, room, nick, 0));
        _rig.Client.StepSeconds(0.5);
        var boxes = Boxes();
        Assert.Equal(3, boxes.Count);
        // The nickname's angle brackets must come through as text and not as markup, so the value
        // is unescaped before it is compared.
        Assert.Contains(boxes, b => Orvel.Engine.Text.RichText.Unescape(b.context!.Value) == "<b>Cy</b> calls you");

        // The newest box lies on top: its button is the one under the player's finger.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(boxes[^1].confirmBtn!.SceneObject));
        _rig.Client.StepSeconds(0.5);
        Assert.Empty(Boxes());
        // The top box was the last to arrive, so the room entered is 1003. A single start shows
        // that closing the other two boxes started nothing.
        Assert.Contains(_rig.Tasks.Chain, t => t.Name == TaskName.CMD_Enter_Room && t.RoomId == 1003 && t.RoomType == 1);
        Assert.Equal(1, _rig.Tasks.Starts);
    }

    [Fact]
    public void An_unanswered_box_declines_itself_after_ten_seconds_and_a_sit_and_go_invitation_is_worded_for_tournaments()
    {
        // Answers only the tournament key, so the text below proves that room type 9 picked it and
        // not the ordinary one.
        LocalizedText.Lookup = static key => key == "invite_championship" ? "{0}: sit and go" : "";
        _rig.Receive(InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM, Invite(9, 5001, "Ann", 0));
        _rig.Client.StepSeconds(0.5);
        Assert.Equal("Ann: sit and go", Assert.Single(Boxes()).context!.Value);
        // The box has now been waiting for at most 9.5 s and must still be there. The next 1.5 s
        // takes it past ten.
        _rig.Client.StepSeconds(9);
        Assert.Single(Boxes());
        _rig.Client.StepSeconds(1.5);
        Assert.Empty(Boxes());
        Assert.False(InviteFriendManager.Instance.isInviteFriendRoom);
    }

    [Theory]
    [InlineData(Country.USA, "dialog_cancel", "OK")]
    [InlineData(Country.BRAZIL, "dealer_sure_no", "dealer_sure_yes")]
    [InlineData(Country.SPAIN, "NO", "YES")]
    public void The_box_buttons_follow_the_edition(Country country, string cancel, string ok)
    {
        // The country is static and outlives the test, so it is put back in finally even when the
        // assertion fails.
        var was = ServerRouteManager.country;
        ServerRouteManager.country = country;
        try
        {
            InviteFriendManager.Instance.SpecialOkCancelTxt();
            Assert.Equal((cancel, ok), (InviteFriendManager.Instance.cancleText, InviteFriendManager.Instance.okText));
        }
        finally { ServerRouteManager.country = was; }
    }

    /// <summary>
    /// Room fields are strings here except the id, and roomType may be null. The defaults describe
    /// a friend who is in no room, no tournament and no private room.
    /// </summary>
    private static OnlineFriendItem Friend(string name, string? roomType, int roomId = 0, string match = "0", string privateRoom = "0") =>
        new() { nickName = name, roomType = roomType, roomId = roomId, is_match = match, is_private_room = privateRoom };

    [Fact]
    public void The_online_list_puts_friends_elsewhere_first_then_roomless_tournament_this_table_and_private_rooms()
    {
        OnlineFriendItem[] friends =
        [
            Friend("here", "1", 1001), Friend("private", "0", privateRoom: "1"), Friend("elsewhere", "2", 2002),
            Friend("match", null, match: "1"), Friend("lobby", "null"), Friend("odd", "12"), Friend("elsewhere2", "5", 3003),
        ];
        // With this table being 1001, the order is 2002 and 3003 first, then the lobby friend (the
        // text "null"), the tournament one, the unknown type 12, the friend here and the private
        // one. Friends of equal rank keep the order they came in.
        var order = InviteFriend.Order(friends, 1001, competition: false, fastRoomFlag: 0);
        Assert.Equal(["elsewhere", "elsewhere2", "lobby", "match", "odd", "here", "private"], order.Select(o => o.Friend.nickName));
        Assert.False(order.Single(o => o.Friend.nickName == "odd").Online);
        // At a fast competition table every friend at a table counts as here.
        Assert.Equal(["lobby", "match", "odd", "here", "elsewhere", "elsewhere2", "private"],
            InviteFriend.Order(friends, 1001, competition: true, fastRoomFlag: 1).Select(o => o.Friend.nickName));
    }
}

/// <summary>The table's invite entry: the online-friends list from the server and an invitation from a row.</summary>
public sealed class InviteListTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly SocialAmf _amf = new();

    public InviteListTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(6, TableRig.Me, 5_000, "Me")));
    }

    /// <summary>
    /// The fake service is released even if disposing the rig throws.
    /// </summary>
    public void Dispose()
    {
        try { _rig.Dispose(); }
        finally { _amf.Dispose(); }
    }

    [Fact]
    public void The_others_menus_invite_entry_lists_online_friends_and_a_rows_button_invites_that_friend_once()
    {
        // Ann has no room and is added first, Bo sits in room 1500. The list must turn them round,
        // since friends at another table lead.
        _amf.Online.Add(new() { ["fid"] = "31", ["nickname"] = "Ann", ["room_type"] = "0", ["roomid"] = "0", ["is_match"] = "0", ["is_private_room"] = "0" });
        _amf.Online.Add(new() { ["fid"] = "32", ["nickname"] = "Bo", ["room_type"] = "2", ["roomid"] = "1500", ["is_match"] = "0", ["is_private_room"] = "0" });
        var menu = new SceneObject("Others");
        Orvel.Ui.Widgets.UiKit.SecondaryButton(menu, "InterviteBtn", 0, 0, 300, "");
        var entry = menu.AddComponent<Orvel.Table.Views.InteravtiveController>();
        _rig.Client.StepFrames(2);
        entry.TouchButton();
        _rig.Client.StepSeconds(0.5);
        // The step before this lets the list open and send its request, the wait holds until the
        // service has been asked, and the step after it lets the answer be handled in a frame.
        _amf.WaitFor(1);
        _rig.Client.StepSeconds(0.5);

        var list = _rig.Client.Engine.Scenes.FindComponent<InviteFriend>()!;
        var rows = list.onlineFriendsListContent!.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<InviteFriendCell>()!).ToList();
        Assert.Equal(["Bo", "Ann"], rows.Select(r => r.friend!.nickName));
        // Drops what was sent so far, so that Single below counts invitations and nothing else.
        _rig.Sent.Clear();
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(rows[1].inviteBtn!.SceneObject));
        // The second click comes before any frame is stepped, so the button must refuse it by
        // itself at once.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(rows[1].inviteBtn!.SceneObject));
        // The body is the last four bytes: the friend's id 31, low byte first.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x35, 0x10, 1, 0, 4, 0, 31, 0, 0, 0 }, _rig.Sent.Single());
    }

    [Fact]
    public void No_online_friends_shows_the_empty_notice()
    {
        // The service was given no friends, so its answer is an empty list, which must switch the
        // notice on and the list's layout off.
        InviteFriendManager.Instance.ShowInviteFriends(OpenInviteType.OnlineFriend);
        _rig.Client.StepSeconds(0.5);
        _amf.WaitFor(1);
        _rig.Client.StepSeconds(0.5);
        var list = _rig.Client.Engine.Scenes.FindComponent<InviteFriend>()!;
        Assert.True(list.HavntOnlineFriend!.ActiveSelf);
        Assert.False(list.OnlineFriendsListLayout!.ActiveSelf);
    }
}
