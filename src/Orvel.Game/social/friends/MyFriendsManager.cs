using System.Globalization;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Social.FreeChips;
using Orvel.Social.Push;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Amf;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Social.Friends;

/// <summary>The friends feature's state and protocol: the friends popup and its entries, friend details, the hub of the
/// callbacks the friends views share, the free-chip answers and the target for following a friend into a table.</summary>
/// <remarks>Its socket handler is subscribed when the manager is made and stays for the process. An account switch
/// clears what belongs to the previous account: the friend, online and ranking caches, the free-chip state, the mark
/// and the follow target. Main thread.</remarks>
public sealed class MyFriendsManager : Singleton<MyFriendsManager>
{
    public const string hallFriendsAssetBundleName = "hallfriends";
    public const string FriendsAssetName = "MyFriends";
    public const string DeleteAssetName = "SureAndCancelView", DeletePackage = "sureandcancelview";
    public const string SendFriendChipAssetName = "SendFriendChip", SendFriendChipPackage = "sendfriendchip";

    public Action<List<WorldRankingDate>>? loadWorldRankingList;
    public Action<List<FreeChipsItem>>? loadFreeChipsList;
    public FriendsFreeChipsInfo freeChipsInfo { get; private set; } = new();
    public Action? clickFreeChipsBtn;
    public Action<int>? sureDeleteFriendEvent;
    public SendFreeChipsResult? sendFreeChipsResult { get; private set; }
    public ReceiveFreeChipsResult? receiveFreeChipsResult { get; private set; }
    public Action? receiveFreeChips;
    public Action<bool>? freeChipsPushSettingResult;
    public SceneObject? myFriendsObj { get; set; }
    public Action<FreeChipsItem, long>? sendFreeChipsSuccess;
    public Action? hideFreeChipsComplete;
    public Action? firendDetailsReq;
    public Action? firendDetailsResp;
    public Action? receiveChipsOver;
    /// <summary>The last friend-details reply, whose card is shown.</summary>
    public FriendDetails? details { get; private set; }

    private bool _haveFriendsMsg;

    // A gift pushed after the last gift-list answer is not among its rows, so those rows cannot tell that none waits.
    private bool _giftSinceList;

    public MyFriendsManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_PLAYER_DETAIL_DATA, FriendDetails.DecodeFriendDetails);
        decoders.Register(SocketServer.SERVER_COMMAND_USER_SETTING_STATUS_MSG, UserSettingStatus.DecodeUserSettingStatus);
        decoders.Register(SocketServer.SERVER_COMMAND_FRIEND_FREE_GAMEMONEY_MSG, ReceiveFreeChips.DecodeReceiveFreeChipsResult);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += Parsed;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += Failed;
        FriendsViews.Register();
    }

    private readonly List<uint> _deleting = [];

    /// <summary>Asks the server to delete friends; the cached list and the cells change only when it agrees.</summary>
    public void DeleteFriends(string[] ids)
    {
        foreach (var id in ids)
            if (uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var uid)) _deleting.Add(uid);
        SocialServices.Current.AmfCalls()?.DeleteFriend(ids);
    }

    private void Parsed(string className, string methodName)
    {
        if (className != AMFKeys.AMF_CLASS_ORVELUSER || methodName != AMFKeys.AMF_METHOD_ORVELUSER_DELETEFRIENDS) return;
        var gone = _deleting.ToList();
        _deleting.Clear();
        CoreServices.Current.Cache().friendsList.RemoveAll(f => gone.Contains(f.userId));
        foreach (var uid in gone) sureDeleteFriendEvent?.Invoke(unchecked((int)uid));
    }

    private void Failed(string className, string methodName, int code, string? message)
    {
        if (className != AMFKeys.AMF_CLASS_ORVELUSER || methodName != AMFKeys.AMF_METHOD_ORVELUSER_DELETEFRIENDS) return;
        _deleting.Clear();
        CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("friend_delete_failed"));
    }

    /// <summary>A friend sent free chips since the friends popup last opened; the hall marks its friends button.</summary>
    public bool haveFriendsMsg
    {
        get => _haveFriendsMsg;
        set => _haveFriendsMsg = value;
    }

    /// <summary>The follow target is the table's: leaving it continues into the friend's table.</summary>
    public bool isTrackFriendInRoom
    {
        get => SocialNeighbours.Current.FollowTarget().Following;
        set => SocialNeighbours.Current.SetFollowTarget(SocialNeighbours.Current.FollowTarget() with { Following = value });
    }

    public int trackFriendInRoomRoomType
    {
        get => SocialNeighbours.Current.FollowTarget().RoomType;
        set => SocialNeighbours.Current.SetFollowTarget(SocialNeighbours.Current.FollowTarget() with { RoomType = (byte)value });
    }

    public uint trackFriendInRoomRoomId
    {
        get => SocialNeighbours.Current.FollowTarget().RoomId;
        set => SocialNeighbours.Current.SetFollowTarget(SocialNeighbours.Current.FollowTarget() with { RoomId = value });
    }

    public void Init() { }

    public override void ChangeAccountResetData()
    {
        _haveFriendsMsg = false;
        _giftSinceList = false;
        freeChipsInfo = new FriendsFreeChipsInfo();
        sendFreeChipsResult = null;
        receiveFreeChipsResult = null;
        details = null;
        _deleting.Clear();
        isTrackFriendInRoom = false;
        var cache = CoreServices.Current.Cache();
        cache.friendsList.Clear();
        cache.onlineFriendsList.Clear();
        cache.worldRankingList.Clear();
    }

    /// <summary>Opens the friends popup (6) anywhere but the login and the tutorial, and clears the mark.</summary>
    public static void ShowFriendsView()
    {
        // The manager registers the window's show function as it is made.
        SocialServices.Current.Friends().haveFriendsMsg = false;
        var info = new PopupInfo { type = PopupType.Friends };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void Send(Packet packet) => CoreServices.Current.Send(packet);

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (data)
        {
            case FriendDetails d when cmd == SocketServer.SERVER_COMMAND_PLAYER_DETAIL_DATA:
                ShowDetails(d);
                break;
            case UserSettingStatus s when cmd == SocketServer.SERVER_COMMAND_USER_SETTING_STATUS_MSG && s.type == UserSettingStatus.FreeChipsPush:
                freeChipsPushSettingResult?.Invoke(s.value == "1");
                break;
            case ReceiveFreeChips gift when cmd == SocketServer.SERVER_COMMAND_FRIEND_FREE_GAMEMONEY_MSG:
                haveFriendsMsg = true;
                _giftSinceList = true;
                var from = CoreServices.Current.Cache().friendsList.Find(f => unchecked((int)f.userId) == gift.uid)?.nickName;
                if (from != null)
                    PushManager.Notify(string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("friends_free_chips_push_notice"), UiText.Escape(from)));
                receiveFreeChips?.Invoke();
                HallNews.RaiseReceiveFreeChips();
                break;
        }
    }

    // A refused reply shows why and no card; a friend not in the cache gets a card filled from the reply itself.
    private void ShowDetails(FriendDetails d)
    {
        if (d.errCode != 0)
        {
            firendDetailsResp?.Invoke();
            CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("friend_details_failed"));
            return;
        }
        FriendDetailsJson(d);
        details = d;
        firendDetailsResp?.Invoke();
        FriendsViews.ShowFriendCard(d.@friend);
    }

    /// <summary>Applies the details reply to the cached friend it names, or to a fresh record when none is cached.</summary>
    public static void FriendDetailsJson(FriendDetails d)
    {
        if (!d.dict.TryGetValue("uid", out var uidValue) || !TryU64(uidValue, out var uid)) return;
        var list = CoreServices.Current.Cache().friendsList;
        var index = list.FindIndex(f => f.userId == (uint)uid);
        var target = index >= 0 ? list[index] : d.@friend;
        foreach (var (key, value) in d.dict)
        {
            var text = ServerJson.TextOf(value) ?? "";
            TryU64(value, out var n);
            switch (key)
            {
                case "uid": target.userId = (uint)n; break;
                case "level": target.level = (int)n; break;
                case "experience": target.exp = (uint)n; break;
                case "win": target.win = (uint)n; break;
                case "lose": target.lose = (uint)n; break;
                case "discard": target.discard = (uint)n; break;
                case "gamemoney": target.totleMoney = n; break;
                case "utype": target.uType = (byte)n; break;
                case "pic": target.pic = (byte)n; break;
                case "username": target.facebookId = text; break;
                case "nickname": target.nickName = text; break;
                case "gender": target.gender = (byte)n; break;
                case "max_win": target.maxWinChips = (uint)n; break;
                case "besthand": target.bestWinCards = text; break;
                case "league_level": target.leagueLevel = (ushort)n; break;
            }
        }
        d.@friend = target;
        if (index >= 0) list[index] = target;
    }

    private static bool TryU64(object? value, out ulong n) =>
        ulong.TryParse(ServerJson.TextOf(value), NumberStyles.None, CultureInfo.InvariantCulture, out n);

    /// <summary>Asks for a friend's details; the list shows its spinner until the reply.</summary>
    public void RequestDetails(uint userId)
    {
        firendDetailsReq?.Invoke();
        Send(MyFriendCode.FriendDetailsReq(userId, (byte)MyFriendCode.ReqDetailsType.FriendDetails));
    }

    /// <summary>Opens the chip-gift popup (103) for a friend.</summary>
    public void ShowSendFriendChip(uint uid) => CoreServices.Current.Popups()?.Add(new SendFriendChipPopupInfo(uid));

    /// <summary>Popup 103's entry: the gift panel, its receiver the request's friend.</summary>
    public void SendFriendChip(PopupInfo info) =>
        ScaledPopup.Show(SendFriendChipAssetName, SendFriendChipPackage, info, obj =>
        {
            if (info is SendFriendChipPopupInfo request) SocialNeighbours.Current.SendChipTo(obj, request.uid);
        });

    /// <summary>The invite button: closes the popup, then opens the social network's friend selector for a social player.</summary>
    public static void FBInviteBtnClick(SceneObject? popup)
    {
        if (popup != null) CoreServices.Current.Popups()?.Remove(popup);
        if (SocialNeighbours.Current.SocialSignedIn() && CoreServices.Current.Player().PlayerLoginType == Config.LoginType.kLoginTypeFb)
            SocialNeighbours.Current.InviteSocialFriends();
        else NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("fb_can_invite"));
    }

    // ---- free chips ----

    /// <summary>The gift-list answer's data: the rows replace the page's.</summary>
    public void FriendsFreeChipsListInfo(Dictionary<string, object?>? data)
    {
        if (data == null) return;
        new FriendsFreeChipsDecode().DecodeData(data, CoreServices.Current.Cache().friendsList, freeChipsInfo, ApplicationManager.GetTimeStamp());
        _giftSinceList = false;
        ClearMarkWhenNoGiftWaits();
    }

    // The hall's mark stands for gifts waiting: once the rows hold none to collect, it has nothing left to show.
    private void ClearMarkWhenNoGiftWaits()
    {
        if (!_haveFriendsMsg || _giftSinceList
            || freeChipsInfo.freeChipsList.Exists(r => r.freeChipsStatus is FreeChipsStatus.ReceiveAndSend or FreeChipsStatus.OnlyReceive)) return;
        _haveFriendsMsg = false;
        // The hall redraws its mark on this news.
        HallNews.RaiseReceiveFreeChips();
    }

    public void SendFreeChipsResult(Dictionary<string, object?>? data) =>
        sendFreeChipsResult = new SendFreeChipsResult(AmfRead.AsInt32(data?.GetValueOrDefault("receive_uid")), AmfRead.AsInt64(data?.GetValueOrDefault("gamemoney")));

    public void ReceiveFreeChipsResult(Dictionary<string, object?>? data) =>
        receiveFreeChipsResult = new ReceiveFreeChipsResult(AmfRead.AsInt32(data?.GetValueOrDefault("send_uid")), AmfRead.AsInt64(data?.GetValueOrDefault("gamemoney")));

    /// <summary>A row tap: collect, send, or collect-and-send by the row's state; a collect past the day's limit is refused here.</summary>
    /// <returns>True when a call was made.</returns>
    public bool TapRow(FreeChipsItem row, Action? overLimit = null)
    {
        switch (row.freeChipsStatus)
        {
            case FreeChipsStatus.ReceiveAndSend:
                if (freeChipsInfo.todayRemainAmount < 1) overLimit?.Invoke();
                return ReceiveChips(row);
            case FreeChipsStatus.OnlyReceive:
                return ReceiveChips(row);
            case FreeChipsStatus.OnlySend:
                SendChips(row);
                return true;
            default:
                return false;
        }
    }

    private bool ReceiveChips(FreeChipsItem row)
    {
        if (freeChipsInfo.todayRemainAmount < 1)
        {
            receiveChipsOver?.Invoke();
            if (row.freeChipsStatus != FreeChipsStatus.ReceiveAndSend) return false;
            SocialServices.Current.AmfCalls()?.SendFreeMoney(unchecked((int)row.userId));
            row.freeChipsStatus = FreeChipsStatus.OnlyReceive;
            return true;
        }
        SocialServices.Current.AmfCalls()?.ReceiveFreeMoney(row.freeChipsId);
        clickFreeChipsBtn?.Invoke();
        return true;
    }

    private void SendChips(FreeChipsItem row)
    {
        SocialServices.Current.AmfCalls()?.SendFreeMoney(unchecked((int)row.userId));
        clickFreeChipsBtn?.Invoke();
    }

    /// <summary>A collect succeeded: one fewer left today, and the friend's row plays its amount.</summary>
    public void OnReceived(int sendUid, long chips)
    {
        freeChipsInfo.todayRemainAmount--;
        RefreshList(sendUid, chips);
    }

    /// <summary>Raises the success of the first row of that friend; nothing when he has none.</summary>
    public void RefreshList(int uid, long chips)
    {
        if (freeChipsInfo.freeChipsList.Find(r => unchecked((int)r.userId) == uid) is { } row) sendFreeChipsSuccess?.Invoke(row, chips);
    }

    /// <summary>A row finished hiding: a collected gift is answered with one back, and the row leaves the list.</summary>
    public void HideCellComplete(FreeChipsItem row)
    {
        if (row.freeChipsStatus == FreeChipsStatus.ReceiveAndSend) SocialServices.Current.AmfCalls()?.SendFreeMoney(unchecked((int)row.userId));
        freeChipsInfo.freeChipsList.Remove(row);
        ClearMarkWhenNoGiftWaits();
        hideFreeChipsComplete?.Invoke();
    }
}

/// <summary>The request of the chip-gift popup for one friend.</summary>
public sealed class SendFriendChipPopupInfo : PopupInfo
{
    public uint uid;

    public SendFriendChipPopupInfo(uint uid)
    {
        this.uid = uid;
        type = PopupType.SendFriendChip;
        ResetApplyScenes_NoInLogin();
    }
}
