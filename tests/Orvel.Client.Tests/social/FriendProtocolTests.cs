/*
 * Pins the wire format of the friend and inbox messages and what the client does on receiving
 * them. Requests are compared byte for byte, decoders are fed framed bodies, and pushes are run
 * through a SocialRig to see which events, calls, banners or packets follow. Bodies that are too
 * long are still read, while a short one is dropped without harming the next.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social.FreeChips;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Social;

public sealed class FriendProtocolTests
{
    /// <summary>
    /// The two bytes that open each request below; a little-endian command number comes next.
    /// </summary>
    private static readonly byte[] Lt = [0x4C, 0x54];

    [Fact]
    public void Requests_are_byte_exact_the_two_forms_of_4107_the_details_request_the_delete_and_the_setting()
    {
        // 0x0B 0x10 is 4107, and the 9 is the body length: one byte plus two 4-byte ids, where
        // 0x11 0x27 is 10001. The agree form in the next check shares the command but has a 5-byte
        // body, one byte and one id.
        Assert.Equal([.. Lt, 0x0B, 0x10, 1, 0, 9, 0, 1, 0x11, 0x27, 0, 0, 0x12, 0x27, 0, 0], FriendCode.RequestAddFriend(1, 10001, 10002).Content.ToArray());
        Assert.Equal([.. Lt, 0x0B, 0x10, 1, 0, 5, 0, 2, 7, 0, 0, 0], MyFriendCode.AgreeFriendReq(2, 7).Content.ToArray());
        Assert.Equal([.. Lt, 0xC7, 0x10, 1, 0, 5, 0, 0x12, 0x27, 0, 0, 1], MyFriendCode.FriendDetailsReq(10002, 1).Content.ToArray());
        // The body has no count: its length of 8 stands for two ids of 4 bytes each.
        Assert.Equal([.. Lt, 0x15, 0x10, 1, 0, 8, 0, 7, 0, 0, 0, 9, 0, 0, 0], MessageCode.RequestDeletSystemMsg([7, 9]).Content.ToArray());
        Assert.Equal(MessageCode.RequestDeletSystemMsg([7]).Content.ToArray(), MyFriendCode.DeleteFriendReq(MessageCode.IdBytes(7)).Content.ToArray());
        Assert.Equal([.. Lt, 0x91, 0x10, 1, 0, 4, 0, 7, 0, 0, 0], MessageCode.GetSystemMsgPrize(7).Content.ToArray());
        // The body is a 2-byte type and a 2-byte value length, so an empty value gives 4 bytes.
        // The next request adds the character '1' for a length of 1 and a total of 5.
        Assert.Equal([.. Lt, 0x87, 0x10, 1, 0, 4, 0, 1, 0, 0, 0], UserSettingStatus.UserSettingStatusReq(1, 0, "").Content.ToArray());
        Assert.Equal([.. Lt, 0x87, 0x10, 1, 0, 5, 0, 1, 0, 1, 0, (byte)'1'], UserSettingStatus.UserSettingStatusReq(1, 1, "1").Content.ToArray());
    }

    [Fact]
    public void Decoders_read_their_fields_and_skip_what_a_longer_body_adds()
    {
        // The three bytes after the string are surplus, as are the closing values 9, 7 and 99 in
        // later bodies. They must be ignored, so that a message that grows at its end still
        // decodes.
        var details = TableWire.Decode(FriendDetails.DecodeFriendDetails!, TableWire.Frame(16720,
            new Bytes().U8(0).Str("{\"uid\":5,\"nickname\":\"Kai\"}").Raw(1, 2, 3)))!;
        Assert.Equal((0, "Kai"), (details.errCode, (string?)details.dict["nickname"]));
        var gift = TableWire.Decode(ReceiveFreeChips.DecodeReceiveFreeChipsResult!, TableWire.Frame(16615, new Bytes().U32(5).U32(2000).U8(9)))!;
        Assert.Equal((5, 2000), (gift.uid, gift.gameMoney));
        var setting = TableWire.Decode(UserSettingStatus.DecodeUserSettingStatus!, TableWire.Frame(16616, new Bytes().U16(1).U16(1).Raw((byte)'0').U8(7)))!;
        Assert.Equal((1, "0"), ((int)setting.type, setting.value));
        // The 2 after the error byte is the number of id and amount pairs that follow.
        var prize = TableWire.Decode(MsgPrizeInfo.DecodeMsgPrizeInfo!, TableWire.Frame(16627, new Bytes().U8(0).U16(2).U32(1).U32(100).U32(2).U32(200)))!;
        Assert.Equal([new MsgPrizeItemInfo(1, 100), new MsgPrizeItemInfo(2, 200)], prize.prizeList);
        var add = TableWire.Decode(AddFriendInfo.DecodeAddFriendInfo!, TableWire.Frame(16417, new Bytes().U32(3).U32(4).U32(99)))!;
        Assert.Equal((3u, 4u), (add.fromUserId, add.toUserId));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(10, false)]
    [InlineData(12, true)]
    public void An_inbox_push_with_a_request_shows_it_and_any_other_asks_for_the_inbox_again(int shape, bool banner)
    {
        using var rig = new SocialRig(withServer: true);
        // Shape just selects a body and is not its size: shape 10 comes to 4 + 2 + 4 + 2 = 12
        // bytes. It names message 77 but has a zero where the last shape holds the sender's JSON,
        // so there is no request to show.
        var body = shape switch
        {
            4 => new Bytes().U32(3),
            6 => new Bytes().U32(3).U16(3),
            10 => new Bytes().U32(3).U16(1).U32(77).U16(0),
            _ => new Bytes().U32(3).U16(1).U32(77).Str("{\"gender\":1,\"uid\":10002,\"utype\":1,\"fbid\":\"\",\"nick\":\"Mara\"}"),
        };
        rig.Receive(16413, body);
        // A call to the server is expected only without a banner, so only then is there something
        // to wait for.
        if (!banner) rig.DrainAfter();
        Assert.Equal(banner ? [] : ["OrvelUser.getMessage"], rig.Calls);
        Assert.Equal(banner, Orvel.Core.Banners.BannerManager.Instance.addFriendRequests.Any(m => m.MsgId == 77));
    }

    [Fact]
    public void A_short_message_is_dropped_with_one_warning_and_the_next_one_still_reads()
    {
        using var rig = new SocialRig();
        rig.Client.ExpectLog(LogLevel.Warning, "ReceiveFreeChips dropped");
        var heard = 0;
        MyFriendsManager.Instance.receiveFreeChips += () => heard++;
        // Four bytes hold the sender but no amount, so the message is dropped before the event.
        // The full one after it raises the event once and sets the mark, which shows that the
        // receive path goes on working.
        rig.Receive(16615, new Bytes().U32(5));
        rig.Receive(16615, new Bytes().U32(5).U32(10));
        Assert.Equal(1, heard);
        Assert.True(MyFriendsManager.Instance.haveFriendsMsg);
    }

    [Fact]
    public void Details_refresh_the_cached_friend_in_place_and_fill_the_card_of_one_not_cached()
    {
        using var rig = new SocialRig();
        var cached = new FriendItem { userId = 5, nickName = "old" };
        AMFDataCache.Instance.friendsList.Add(cached);
        var d = TableWire.Decode(FriendDetails.DecodeFriendDetails!, TableWire.Frame(16720, new Bytes().U8(0).Str("{\"uid\":5,\"nickname\":\"Kai\",\"gamemoney\":900,\"league_level\":3}")))!;
        // The cached friend is found by uid and written in place, so whatever already holds that
        // object sees the new name and chips.
        MyFriendsManager.FriendDetailsJson(d);
        Assert.Same(cached, d.@friend);
        Assert.Equal(("Kai", 900ul, (ushort)3), (cached.nickName, cached.totleMoney, cached.leagueLevel));

        var stranger = TableWire.Decode(FriendDetails.DecodeFriendDetails!, TableWire.Frame(16720, new Bytes().U8(0).Str("{\"uid\":8,\"nickname\":\"Bo\",\"level\":12}")))!;
        MyFriendsManager.FriendDetailsJson(stranger);
        Assert.Equal((8u, "Bo", 12), (stranger.@friend.userId, stranger.@friend.nickName, stranger.@friend.level));
        // The stranger's details go into a friend object of their own, which must not join the
        // cached friend list.
        Assert.Single(AMFDataCache.Instance.friendsList);
    }

    [Fact]
    public void An_echoed_push_setting_sends_nothing_and_a_change_by_the_player_sends_type_1_with_its_value()
    {
        using var rig = new SocialRig();
        var obj = new SceneObject("Setting");
        var setting = obj.AddComponent<FreeChipsPushSetting>();
        var toggleObj = new SceneObject("Toggle", obj);
        // The toggle has to be in place before the first frame, in which the component asks the
        // server for the current setting with an empty value.
        setting.pushSettingTog = toggleObj.AddComponent<Orvel.Engine.Ui.Toggle>();
        rig.Client.StepFrame();
        Assert.Equal([UserSettingStatus.UserSettingStatusReq(1, 0, "").Content.ToArray()], rig.Sent);
        rig.Sent.Clear();

        // The server's '1' switches the toggle on from code. That change must not be sent back as
        // if the player had made it, or each answer would cause another request.
        rig.Receive(16616, new Bytes().U16(1).U16(1).Raw((byte)'1'));
        Assert.True(setting.pushSettingTog.IsOn);
        Assert.Empty(rig.Sent);
        // A message of type 2 concerns another setting; were the type ignored, its '0' would
        // switch this toggle off.
        rig.Receive(16616, new Bytes().U16(2).U16(1).Raw((byte)'0'));
        Assert.True(setting.pushSettingTog.IsOn);

        // A change that does not come from a server message counts as the player's own and is sent
        // as type 1 with the value "0".
        setting.pushSettingTog.IsOn = false;
        Assert.Equal([UserSettingStatus.UserSettingStatusReq(1, 1, "0").Content.ToArray()], rig.Sent);
    }
}
