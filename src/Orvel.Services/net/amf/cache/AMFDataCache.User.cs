/*
 * Applies the user service's answers to the cached props, friend lists, world ranking and login
 * data. The usual path is to unwrap the answer, stop if its outcome is a failure, replace the
 * cached data, and call Completed to tell the views. The friend, online friend and ranking walks
 * run inside Contained with Completed as part of the walk, so a malformed row keeps the rows
 * before it but suppresses the completion. A picture upload starts a chain: it sets the custom
 * profile status, and a successful set asks for that status again, which refreshes the login
 * fields. The ranking also depends on the friend list, which it uses to mark friends.
 */
using System.Globalization;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Amf;
using Orvel.Wire;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

// The answers of the service OrvelUser, except getMessage (the inbox).
public sealed partial class AMFDataCache
{
    /// <summary>The first owned prop of that catalogue id, or null.</summary>
    public PlayerPropInfo? FindProp(int gId) => playerHaveProps.Find(p => p.tId == gId);

    /// <summary>True when the cached friend list has that user id.</summary>
    public bool isMyFriend(int userId) => friendsList.Exists(f => unchecked((int)f.userId) == userId);

    /// <summary>0 for "male", 1 for "female", 255 for anything else.</summary>
    private static byte Gender(object? value) => AmfRead.AsText(value) switch
    {
        "male" => 0,
        "female" => 1,
        _ => 255,
    };

    /// <summary>
    /// Judges the outcome itself from returnNo instead of going through RequestDataSuccess, because
    /// a failure here also has to reset the upload view and drop the texture. A negative code is a
    /// failure; 0 and above is a success.
    /// </summary>
    private void ParserUploadPicDatas(object? data)
    {
        var code = AmfRead.AsInt32(AmfRead.Get(AmfRead.Dict(data), "returnNo"));
        if (code < 0)
        {
            AmfBindings.Profile.PicUpLoad(PicUpLoadType.UploadFailed);
            AmfBindings.Login.ClearUploadedTexture();
            return;
        }
        // The status call takes both settings at once, so the current nickname value is sent along
        // unchanged next to the picture's "1".
        var nickname = AmfBindings.Login.nicknameCustom.ToString(CultureInfo.InvariantCulture);
        AMFManager.Instance?.SetCustomProfileStatus("1", nickname);
        Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_UPLAODUSERPIC);
    }

    private void ParserUserInfo(object? data)
    {
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_LOADUSERINFO, answer)) return;
        var payload = AmfRead.Dict(answer!.GetValueOrDefault("data"));
        // Props are replaced when the answer carries the key at all. An answer without "props"
        // leaves the earlier ones in place, while an empty list clears them.
        if (payload.TryGetValue("props", out var props))
        {
            playerHaveProps.Clear();
            foreach (var entry in AmfRead.List(props))
            {
                var prop = new PlayerPropInfo(entry);
                // Drops props with an expireTime below 1 and repeats of a catalogue id already
                // taken. With valid props of ids 5, 5 and 7, the first 5 and the 7 are kept.
                // FindProp searches the list being filled, so this works because the list was
                // cleared first.
                if (prop.expireTime < 1 || FindProp(prop.tId) != null) continue;
                // Has to run before the Add: an empty list means this is the first prop kept, and
                // that one becomes the selected one. A skipped prop ahead of it does not take the
                // selection.
                if (playerHaveProps.Count == 0) prop.IsSelected.Value = true;
                playerHaveProps.Add(prop);
            }
        }
        Log.PrintLog("get loaduserinfo list:" + playerHaveProps.Count, LogChannel.AMF);
    }

    // Reports success only when the server says so, so a refused name change is not shown as saved.
    private void ParserUploadNickNameDatas(object? data)
    {
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_UPDATEUSERINFO, Answer(data))) return;
        // The profile view is told before the completion event goes out, so listeners to that
        // event run after the view's own success handling.
        AmfBindings.Profile.NameUpLoadSuccess();
        Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_UPDATEUSERINFO);
    }

    private void ParserFriends(object? data)
    {
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_FRIENDS, answer)) return;
        // Cleared outside the walk, so a walk that stops at its first row leaves an empty list,
        // not the previous friends.
        friendsList.Clear();
        Contained(AMF_METHOD_ORVELUSER_FRIENDS, () =>
        {
            foreach (var e in AmfRead.Rows(answer!.GetValueOrDefault("data")))
            {
                friendsList.Add(new FriendItem
                {
                    uType = AmfRead.AsByte(e.GetValueOrDefault("utype")),
                    exp = AmfRead.AsUInt32(e.GetValueOrDefault("experience")),
                    gameCoins = AmfRead.AsInt64(e.GetValueOrDefault("gamegold")),
                    totleMoney = AmfRead.AsUInt64(e.GetValueOrDefault("gamemoney")),
                    gender = Gender(e.GetValueOrDefault("gender")),
                    userId = AmfRead.AsUInt32(e.GetValueOrDefault("id")),
                    lastLoginTime = AmfRead.AsText(e.GetValueOrDefault("lastlogintime")),
                    isFacebook = AmfRead.AsByte(e.GetValueOrDefault("isfacebook")),
                    level = AmfRead.AsInt32(e.GetValueOrDefault("level")),
                    lose = AmfRead.AsUInt32(e.GetValueOrDefault("lose")),
                    nickName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    roomId = AmfRead.AsInt32(e.GetValueOrDefault("roomid")),
                    rounds = AmfRead.AsInt64(e.GetValueOrDefault("rounds")),
                    facebookId = AmfRead.AsText(e.GetValueOrDefault("username")),
                    win = AmfRead.AsUInt32(e.GetValueOrDefault("win")),
                    maxWinChips = AmfRead.AsUInt32(e.GetValueOrDefault("maxwinmoney")),
                    bestWinCards = AmfRead.AsText(e.GetValueOrDefault("bestwin")),
                });
            }
            // Being the last step of the walk, this is reached after all rows were read. A
            // malformed value jumps to the catch in Contained, and the views get no completion for
            // a partial list.
            Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_FRIENDS);
            Log.PrintLog("get friends list:" + friendsList.Count, LogChannel.AMF);
        });
    }

    private void ParserOnlineFriends(object? data)
    {
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_ONLINEFRIENDS, answer)) return;
        onlineFriendsList.Clear();
        Contained(AMF_METHOD_ORVELUSER_ONLINEFRIENDS, () =>
        {
            // The rows are under "friends" inside "data", unlike the full friend list, whose rows
            // are directly under "data".
            var payload = AmfRead.Dict(answer!.GetValueOrDefault("data"));
            foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("friends")))
            {
                var friend = new OnlineFriendItem
                {
                    big_blind = AmfRead.AsText(e.GetValueOrDefault("big_blind")),
                    discard = AmfRead.AsUInt32(e.GetValueOrDefault("discard")),
                    exp = AmfRead.AsUInt32(e.GetValueOrDefault("experience")),
                    userId = AmfRead.AsUInt32(e.GetValueOrDefault("fid")),
                    totleMoney = AmfRead.AsUInt64(e.GetValueOrDefault("gamemoney")),
                    is_match = AmfRead.AsText(e.GetValueOrDefault("is_match")),
                    is_private_room = AmfRead.AsText(e.GetValueOrDefault("is_private_room")),
                    level = AmfRead.AsInt32(e.GetValueOrDefault("level")),
                    lose = AmfRead.AsUInt32(e.GetValueOrDefault("lose")),
                    max_carrying = AmfRead.AsText(e.GetValueOrDefault("max_carrying")),
                    nickName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    roomType = AmfRead.AsText(e.GetValueOrDefault("room_type")),
                    roomId = AmfRead.AsInt32(e.GetValueOrDefault("roomid")),
                    small_blind = AmfRead.AsText(e.GetValueOrDefault("small_blind")),
                    title = AmfRead.AsText(e.GetValueOrDefault("title")),
                    facebookId = AmfRead.AsText(e.GetValueOrDefault("username")),
                    uType = AmfRead.AsByte(e.GetValueOrDefault("utype")),
                };
                // Gender is set when the key is present. Without it the item keeps its initial
                // value, whereas the full friend list passes a missing value through Gender.
                if (e.TryGetValue("gender", out var gender)) friend.gender = Gender(gender);
                onlineFriendsList.Add(friend);
            }
            Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_ONLINEFRIENDS);
            Log.PrintLog("get online friends list:" + onlineFriendsList.Count, LogChannel.AMF);
        });
    }

    // Reports success only when the server says so; the views then ask for the friend list again.
    private void ParserDeletFriend(object? data)
    {
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_DELETEFRIENDS, Answer(data))) return;
        Log.PrintLog("delet friend successful", LogChannel.AMF);
        Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_DELETEFRIENDS);
    }

    private void ParserLoadUserInfoEx(object? data)
    {
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_LOADUSEREXP, answer)) return;
        // The result goes straight to the login data as a new UserInfoEx, with no cached copy here
        // and no completion event.
        AmfBindings.Login.SetUserEx(new UserInfoEx(AmfRead.Dict(answer!.GetValueOrDefault("data"))));
    }

    private void ParserCustomProFileStatus(object? data)
    {
        // Set before the outcome check, so the flag is true after a failed answer as well; it
        // tells that an answer came, not that the values changed.
        AmfBindings.Profile.isNameRefreshSuccess = true;
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS, answer)) return;
        var login = AmfBindings.Login;
        // Walks the keys the answer holds, so a setting it leaves out keeps its current value and
        // an unknown key is logged and ignored.
        foreach (var (key, value) in AmfRead.Dict(answer!.GetValueOrDefault("data")))
        {
            Log.PrintLog("key:" + key + "  " + AmfRead.OwnText(value), LogChannel.AMF);
            switch (key)
            {
                case "last_nickname_time":
                    login.lastNicknameTtime = AmfRead.AsInt64(value);
                    break;
                case "last_pic_time":
                    login.lastPicTime = AmfRead.AsInt64(value);
                    break;
                case "system_time":
                    login.systemTime = AmfRead.AsInt64(value);
                    // Forms a pair with systemTime: the server's time and the application's own
                    // timestamp at the moment it was read. Both have to be updated together, or
                    // the difference between them loses its meaning.
                    login.setSystemTime = ApplicationManager.GetTimeStamp();
                    break;
                case "nickname_custom":
                    login.nicknameCustom = AmfRead.AsByte(value);
                    break;
                case "pic_custom":
                    login.picCustom = AmfRead.AsByte(value);
                    // Uses the value stored on the line above, so the player's user type follows
                    // the picture setting that was just received.
                    login.SetPlayerUserType(login.picCustom);
                    break;
            }
        }
        Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS);
    }

    private void ParseSetCustomProfileStatus(object? data)
    {
        var answer = Answer(data);
        // The set answer is not used to update the login fields. A success asks for the status
        // again, and ParserCustomProFileStatus then stores what the server holds.
        if (RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_SETCUSTOMPROFILESTATUS, answer))
            AMFManager.Instance?.GetCustomProfileStatus();
        else
            Log.PrintLogWarring("AMF_METHOD_ORVELUSER_SETCUSTOMPROFILESTATUS:" + ServerJson.ForLog(answer));
    }

    private void ParseWorldRankingInfo(object? data)
    {
        // An answer without its rows ends as a failure, so whoever waits for the ranking stops waiting.
        var answer = AmfRead.DictOrNull(data);
        // Tests the type of "data" rather than the outcome code, so a null answer, a missing key
        // and a value that is not a list all take the failure path.
        if (answer?.GetValueOrDefault("data") is not List<object?>)
        {
            worldRankingList.Clear();
            // The code is used when returnNo arrived as a double: 3.0 becomes 3. A missing
            // returnNo, one of another type, or a null answer gives -2. The message is likewise
            // passed on when it is a string, and is null otherwise.
            var code = answer != null && answer.TryGetValue("returnNo", out var n) && n is double d ? (int)d : -2;
            AMFDataCacheParsedFailedDelegate?.Invoke(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_WORLDTOP, code, answer?.GetValueOrDefault("returnMsg") as string);
            return;
        }
        Contained(AMF_METHOD_ORVELUSER_WORLDTOP, () =>
        {
            var payload = AmfRead.Dict(data).GetValueOrDefault("data");
            worldRankingList.Clear();
            // Places come from the order of the rows, not from a field in them: the third row gets
            // 3. Sorting or filtering the rows before this loop would change the places shown.
            var place = 0;
            foreach (var e in AmfRead.Rows(payload))
            {
                // Read once because it is both stored and looked up in the friend list. The
                // unchecked cast below matches the one in isMyFriend, so an id above int.MaxValue
                // wraps the same way on both sides, 4294967295 to -1, and still compares equal.
                // The friend mark is taken from friendsList as it stands now and does not follow
                // later changes to that list.
                var userId = AmfRead.AsUInt32(e.GetValueOrDefault("id"));
                worldRankingList.Add(new WorldRankingDate
                {
                    exp = AmfRead.AsUInt32(e.GetValueOrDefault("experience")),
                    gameCoins = AmfRead.AsInt64(e.GetValueOrDefault("gamegold")),
                    totleMoney = AmfRead.AsUInt64(e.GetValueOrDefault("gamemoney")),
                    gender = Gender(e.GetValueOrDefault("gender")),
                    userId = userId,
                    lastLoginTime = AmfRead.AsText(e.GetValueOrDefault("lastlogintime")),
                    level = AmfRead.AsInt32(e.GetValueOrDefault("level")),
                    lose = AmfRead.AsUInt32(e.GetValueOrDefault("lose")),
                    nickName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    facebookId = AmfRead.AsText(e.GetValueOrDefault("username")),
                    uType = AmfRead.AsByte(e.GetValueOrDefault("utype")),
                    win = AmfRead.AsUInt32(e.GetValueOrDefault("win")),
                    isMyFriend = isMyFriend(unchecked((int)userId)),
                    playerRanking = ++place,
                });
            }
            Completed(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_WORLDTOP);
        });
    }

    /// <summary>
    /// Logs the answer and changes no state; the null-conditional reads let a null answer be logged
    /// too.
    /// </summary>
    private static void ParseUpdatePushToken(object? data)
    {
        var answer = Answer(data);
        Log.PrintLog(
            "ParseUpdatePushToken data: " + AmfRead.Describe(answer?.GetValueOrDefault("data"))
            + "returnMsg: " + AmfRead.Describe(answer?.GetValueOrDefault("returnMsg"))
            + "returnNo: " + AmfRead.Describe(answer?.GetValueOrDefault("returnNo")),
            LogChannel.AMF);
    }

    /// <summary>Runs a parser's list walk; a malformed value ends it quietly, keeping what was added so far.</summary>
    private static void Contained(string methodName, Action walk)
    {
        // Catches malformed data alone; any other exception still reaches the caller. Since it
        // returns normally after a stop, the log line is the one sign of it here, and work that
        // needs the full list belongs inside the walk.
        try { walk(); }
        catch (AmfMalformedException e) { Log.PrintLog(methodName + " stopped: " + e.Message, LogChannel.AMF); }
    }
}
