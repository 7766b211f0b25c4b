/*
 * Passes OrvelUser answers to AmfCallbackComplated and checks the cache's lists, the values handed
 * on to the rig's bindings, and the completed and failed events. The event handlers are attached
 * before the answer goes in, since the events are raised while it is handled. Methods differ in
 * how they treat a failure: some keep the old data, some clear it, and some raise no event, so
 * each test pins down the behaviour of its own method. Most need no server; the accepted picture
 * upload does, because it triggers a further call.
 */
using Orvel.Net.Amf;
using Orvel.Wire.Amf;
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>The answers of the service OrvelUser, apart from the inbox.</summary>
public class UserAnswerTests
{
    /// <summary>
    /// The time is a string on purpose, as it has to be read as the number 12.5.
    /// </summary>
    private static Dictionary<string, object?> Prop(int tid, int expire) => D(("tid", tid), ("expiretime", expire), ("senduid", 3), ("sendusername", "ann"), ("time", "12.5"));

    [Fact]
    public void Props_keep_the_first_of_a_catalogue_id_drop_expired_ones_and_select_the_first_kept()
    {
        using var rig = new AmfRig(withServer: false);

        // Prop 1 has an expiry of 0 and is dropped, and the second entry for id 2 loses to the
        // first, so 100 stays and not 200. Selection comes after the dropping, which is why prop 2
        // is selected although it was not first in the answer.
        rig.Cache.AmfCallbackComplated("OrvelUser", "loadUserInfo", Ok(D(("props", L(Prop(1, 0), Prop(2, 100), Prop(2, 200), Prop(3, 50))))));

        Assert.Equal([(2, 100L, true), (3, 50L, false)], rig.Cache.playerHaveProps.Select(p => (p.tId, p.expireTime, p.IsSelected.Value)));
        Assert.Equal(12.5, rig.Cache.playerHaveProps[0].reciveTime);
        // FindProp hands out the cached object itself, so a change made through it shows in the
        // list.
        Assert.Same(rig.Cache.playerHaveProps[1], rig.Cache.FindProp(3));
    }

    [Fact]
    public void A_failed_profile_status_answer_holding_a_nan_raises_the_failed_event()
    {
        using var rig = new AmfRig(withServer: false);
        var failed = new List<(string, int)>();
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, m, code, _) => failed.Add((m, code));
        var answer = Fail(-3);
        // The NaN sits beside the return code and must not keep the failure from being reported.
        answer["value"] = double.NaN;

        rig.Cache.AmfCallbackComplated("OrvelUser", "setCustomProfileStatus", answer);

        Assert.Equal([("setCustomProfileStatus", -3)], failed);
    }

    [Fact]
    public void A_prop_whose_giver_name_is_a_number_makes_the_answer_malformed()
    {
        using var rig = new AmfRig(withServer: false);
        // Text fields do not accept numbers, whereas senduid may be one. One bad prop fails the
        // whole answer.
        var bad = Prop(4, 10);
        bad["sendusername"] = 5.0;

        Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelUser", "loadUserInfo", Ok(D(("props", L(bad))))));
    }

    [Fact]
    public void A_friend_list_is_read_field_by_field_and_other_gender_spellings_are_unset()
    {
        using var rig = new AmfRig(withServer: false);
        var done = new List<string>();
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => done.Add(m);

        // Ids come once as text and once as a number, and both are read. The money,
        // 12,345,678,901, is beyond 32 bits.
        rig.Cache.AmfCallbackComplated("OrvelUser", "getFriends", Ok(L(
            D(("id", "7"), ("gender", "female"), ("gamemoney", "12345678901"), ("nickname", "Bo"), ("utype", 1), ("roomid", -1)),
            D(("id", 8), ("gender", "Male")))));

        // Only the exact spelling "female" gives 1 here; "Male" with a capital gives 255, the
        // unset gender. Fields missing from the second entry become 0 or an empty string.
        Assert.Equal([(7u, (byte)1, 12_345_678_901UL, "Bo", -1), (8u, (byte)255, 0UL, "", 0)],
            rig.Cache.friendsList.Select(f => (f.userId, f.gender, f.totleMoney, f.nickName, f.roomId)));
        Assert.Equal(["getFriends"], done);
        Assert.True(rig.Cache.isMyFriend(8));
        Assert.False(rig.Cache.isMyFriend(9));
    }

    [Fact]
    public void A_bad_friend_entry_ends_the_list_quietly_keeping_the_earlier_ones_and_a_failure_keeps_the_old_list()
    {
        using var rig = new AmfRig(withServer: false);
        var done = 0;
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, _) => done++;

        // The unreadable id "one" stops the reading, so entry 3 is lost although it is good.
        // Nothing is thrown, but the completed event does not come either.
        rig.Cache.AmfCallbackComplated("OrvelUser", "getFriends", Ok(L(D(("id", 1)), D(("id", "one")), D(("id", 3)))));
        Assert.Equal([1u], rig.Cache.friendsList.Select(f => f.userId));
        // A failure does not clear the friends, unlike the world ranking, which is emptied.
        rig.Cache.AmfCallbackComplated("OrvelUser", "getFriends", Fail(-5));

        Assert.Equal([1u], rig.Cache.friendsList.Select(f => f.userId));
        Assert.Equal(0, done);
    }

    [Fact]
    public void An_online_friend_without_gender_keeps_the_unset_gender()
    {
        using var rig = new AmfRig(withServer: false);

        // This answer wraps its list under "friends" and names the id fid, unlike getFriends.
        rig.Cache.AmfCallbackComplated("OrvelUser", "onlineFriends", Ok(D(("friends", L(D(("fid", 5), ("room_type", "2"), ("title", "T")))))));

        var friend = Assert.Single(rig.Cache.onlineFriendsList);
        Assert.Equal((5u, (byte)255, "2", "T"), (friend.userId, friend.gender, friend.roomType, friend.title));
    }

    [Fact]
    public void The_world_ranking_numbers_places_from_1_marks_friends_and_an_error_answer_empties_it_silently()
    {
        using var rig = new AmfRig(withServer: false);
        // The friends have to be loaded first, because the ranking marks its entries by looking
        // them up there: 22 is a friend, 11 is not.
        rig.Cache.AmfCallbackComplated("OrvelUser", "getFriends", Ok(L(D(("id", 22)))));
        var done = 0;
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => done += m == "getWorldRanking" ? 1 : 0;

        rig.Cache.AmfCallbackComplated("OrvelUser", "getWorldRanking", Ok(L(D(("id", 11)), D(("id", 22)))));
        Assert.Equal([(1, false), (2, true)], rig.Cache.worldRankingList.Select(w => (w.playerRanking, w.isMyFriend)));
        // The error answer clears the list without a completed event, so the count stays at 1.
        rig.Cache.AmfCallbackComplated("OrvelUser", "getWorldRanking", Fail(-9));

        Assert.Empty(rig.Cache.worldRankingList);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_custom_profile_status_sets_the_login_state_and_the_player_type_from_the_picture_flag()
    {
        using var rig = new AmfRig(withServer: false);
        // setSystemTime is taken from the client's clock when the answer is handled, while
        // systemTime keeps the server's 777.
        var now = Orvel.Foundation.ApplicationManager.GetTimeStamp();

        rig.Cache.AmfCallbackComplated("OrvelUser", "getCustomProfileStatus", Ok(D(
            ("last_nickname_time", 5), ("system_time", 777), ("nickname_custom", 0), ("pic_custom", 1))));

        var login = rig.Bindings;
        // The two flags differ, so the player type of 1 can only have followed pic_custom.
        Assert.Equal((5L, 777L, (byte)0, (byte)1, (byte?)1), (login.lastNicknameTtime, login.systemTime, login.nicknameCustom, login.picCustom, login.PlayerUserType));
        Assert.Equal(now, login.setSystemTime);
        Assert.True(login.isNameRefreshSuccess);
    }

    [Fact]
    public void A_failed_custom_profile_status_still_marks_the_name_refresh_and_a_null_value_is_malformed()
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelUser", "getCustomProfileStatus", Fail(-2));
        // The flag is set after a failure as well, so despite its name it does not tell that the
        // refresh succeeded.
        Assert.True(rig.Bindings.isNameRefreshSuccess);
        Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelUser", "getCustomProfileStatus", Ok(D(("pic_custom", null)))));
    }

    [Theory]
    [InlineData("updateUserInfo")]
    [InlineData("deleteFriends")]
    public void Name_saves_and_friend_removals_report_success_only_when_the_server_says_so(string method)
    {
        using var rig = new AmfRig(withServer: false);
        var events = new List<string>();
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => events.Add("done " + m);
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, m, c, _) => events.Add($"failed {m} {c}");

        // Both outcomes go to the same cache, so the event list also proves that the failure
        // raised no completed event.
        rig.Cache.AmfCallbackComplated("OrvelUser", method, Fail(-4));
        rig.Cache.AmfCallbackComplated("OrvelUser", method, Ok(null));

        Assert.Equal([$"failed {method} -4", "done " + method], events);
        // Two answers came in, but a name save counts one upload, and removing friends counts
        // none.
        Assert.Equal(method == "updateUserInfo" ? 1 : 0, rig.Bindings.NameUploads);
    }

    [Fact]
    public void A_refused_picture_upload_tells_the_profile_and_forgets_the_picture_without_a_failed_event()
    {
        using var rig = new AmfRig(withServer: false);
        var failed = 0;
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, _, _) => failed++;

        rig.Cache.AmfCallbackComplated("OrvelUser", "uploadProfilePicture2", Fail(-3));

        // The bindings are the only way to learn of this refusal: they get UploadFailed and one
        // texture clear, and the failed event stays silent.
        Assert.Equal([PicUpLoadType.UploadFailed], rig.Bindings.PicUpLoads);
        Assert.Equal((1, 0), (rig.Bindings.UploadedTextureClears, failed));
    }

    [Fact]
    public void An_accepted_picture_upload_sets_the_custom_picture_flag_with_the_nickname_flag_unchanged()
    {
        // This needs the server, since an accepted upload makes the cache send
        // setCustomProfileStatus.
        using var rig = new AmfRig();
        // Set to 1 so that a nickname flag sent as 0 would be noticed in the call's arguments.
        rig.Bindings.nicknameCustom = 1;
        var done = 0;
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => done += m == "uploadProfilePicture2" ? 1 : 0;

        rig.Cache.AmfCallbackComplated("OrvelUser", "uploadProfilePicture2", Ok(null));
        // The call is answered on another thread, so the test waits for that before it looks at
        // the recorded calls.
        OtherThreads.Until(() => rig.Server!.Answered == 1);

        var call = Assert.Single(rig.Server!.Gateway.Calls);
        Assert.Equal(("OrvelUser.setCustomProfileStatus", "1", "1"), (call.Target, call.Arguments[0], call.Arguments[1]));
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_extended_user_info_reaches_the_player_and_refuses_non_numbers()
    {
        using var rig = new AmfRig(withServer: false);
        var data = D(("expression_amount", "12"), ("messagecount", "3"), ("send_gamemoney_limit", 100), ("is_pay", "0"));

        rig.Cache.AmfCallbackComplated("OrvelUser", "loadUserInfoEx", Ok(data));
        // The same dictionary is sent again below, now with a null where a number is required.
        data["is_pay"] = null;

        // One amount, 12, reaches two places: the extended user info and the game's emoticon
        // count.
        Assert.Equal((12, 12, 100), (rig.Bindings.UserEx!.expressionAmount, rig.Bindings.GameEmticons, rig.Bindings.UserEx.sendGameMoneyLimit));
        Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelUser", "loadUserInfoEx", Ok(data)));
    }

    [Fact]
    public void A_failed_profile_status_answer_holding_NaN_raises_its_failed_event_and_nothing_else()
    {
        using var rig = new AmfRig(withServer: false);
        var failed = new List<int>();
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, code, _) => failed.Add(code);
        // A positive return number is a failure too, as the other tests use only negative ones.
        var answer = D(("returnNo", 3), ("returnMsg", "no"), ("data", D(("at", double.NaN), ("upto", double.PositiveInfinity))));

        rig.Manager.AmfCallback("OrvelUser", "setCustomProfileStatus", "/0", "onResult", answer);
        // The answer enters through the manager here, so it has to be drained before the event can
        // be checked.
        rig.Manager.Drain();

        Assert.Equal([3], failed);
    }
}
