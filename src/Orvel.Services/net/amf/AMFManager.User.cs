using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf;

// The calls of the service OrvelUser. Every call sends the login token first, read at the moment of the call.
public sealed partial class AMFManager
{
    private static string Token => AmfBindings.Session.Token ?? "";

    private void User(string method, params object?[] args) => CallMethod(AMF_CLASS_ORVELUSER, method, WithToken(args));

    private static object?[] WithToken(object?[] args) => [Token, .. args];

    public void GetFriends(string uid) => User(AMF_METHOD_ORVELUSER_FRIENDS, uid);

    public void GetSystemMsg() => User(AMF_METHOD_ORVELUSER_MESSAGE);

    public void GetWorldRanking() => User(AMF_METHOD_ORVELUSER_WORLDTOP);

    /// <summary>Uploads the large and the small picture, then tells the profile manager the upload has started.</summary>
    public void UpLoadPersonIcon(byte[] bigPic, byte[] smallPic)
    {
        User(AMF_METHOD_ORVELUSER_UPLAODUSERPIC, bigPic, smallPic);
        AmfBindings.Profile.PicUpLoad(PicUpLoadType.StartUpload);
    }

    public void UploadPlayerInfo(string nickname, string gender, string city) => User(AMF_METHOD_ORVELUSER_UPDATEUSERINFO, nickname, gender, city);

    public void GetLoadUserInfoEx() => User(AMF_METHOD_ORVELUSER_LOADUSEREXP);

    public void DeleteFriend(string[] uid) => User(AMF_METHOD_ORVELUSER_DELETEFRIENDS, (object)uid);

    public void GetOnlineFriends() => User(AMF_METHOD_ORVELUSER_ONLINEFRIENDS);

    public void DevolveChips(string uuid) => User(AMF_METHOD_ORVELUSER_MERGEGUESTACCOUNTCHIPS, uuid);

    /// <summary>The local player's own profile and props; the user id goes as a number.</summary>
    public void GetUserInfo() => User(AMF_METHOD_ORVELUSER_LOADUSERINFO, AmfBindings.Session.UserId);

    public void GetCustomProfileStatus() => User(AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS);

    public void SetCustomProfileStatus(string pic_custom, string nickname_custom) =>
        User(AMF_METHOD_ORVELUSER_SETCUSTOMPROFILESTATUS, pic_custom, nickname_custom);

    public void UpdateMobilePushToken(string token) => User(AMF_METHOD_ORVELUSER_UPDATEMOBILEPUSHTOKEN, token);

    public void CancelIOSPush() => User(AMF_METHOD_ORVELUSER_SWITCHAPP);
}
