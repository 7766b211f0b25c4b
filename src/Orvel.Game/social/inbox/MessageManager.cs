using System.Globalization;
using System.Text;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Social.Friends;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Net.Amf.AMFKeys;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Social.Inbox;

/// <summary>The inbox: the system and friend lists of the last answer, the unseen counts the badge dots follow, the
/// seen-message file, the inbox push (16413) and the prize-claim result (16627).</summary>
/// <remarks>
/// A seen key is the message's id and time as the server sent them ("7+1500"). The seen file is read synchronously
/// before the inbox is asked for, so the first counts already know it. Main thread; lives for the process.
/// </remarks>
public sealed class MessageManager : Singleton<MessageManager>
{
    public const string messageAssetBundlName = "message";
    public const string messageAssetName = "MessageView";
    /// <summary>A seen file is dropped this many seconds after it was first written.</summary>
    public const long SeenFileLifetime = 2_592_000;

    public delegate void GetMessageCallback();

    public delegate void ClaimMsgPrizeDelegate(SystemMsgInfo message);

    public delegate void ClaimMsgPrizeResultDelegate(MsgPrizeInfo result);

    public MessageInfo? msgInfo { get; private set; }
    public GetMessageCallback? getMessageCallback;
    public ClaimMsgPrizeDelegate? claimMsgPrizeDelegate;
    public ClaimMsgPrizeResultDelegate? claimMsgPrizeResultDelegate;
    public List<SystemMsgInfo> normalMessages { get; } = [];
    public List<SystemMsgInfo> friendsMessages { get; } = [];
    public List<SystemMsgInfo> sawMessages { get; } = [];
    public List<string> alreadySeeMessages { get; } = [];
    public Action<int>? UpdateMessageViewRedTips;
    public Action<int>? UpdateFriendMsgViewRedTips;
    public string rootPath { get; private set; } = "";

    private List<SystemMsgInfo> _showInMessageViewCounts = [];

    public MessageManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SocketServer.SERVER_COMMAND_SYSTEM_MSG_PRIZE_RESULT, MsgPrizeInfo.DecodeMsgPrizeInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // Only an AMF manager already there: asking for one here would make it outside its start-up place.
        if (CoreServices.Current.Amf() is { } amf) amf.AmfCallbackDelegate += AmfCallbackMethod;
        CoreServices.Current.RoomEvents().ChangeServerHandler += ChangeServer;
        AmfBindings.Friends = new FriendsAmfReceiver();
        SetRootPath();
        FriendsViews.Register();
    }

    public List<SystemMsgInfo> ShowInMessageViewCounts
    {
        get => _showInMessageViewCounts;
        set
        {
            _showInMessageViewCounts = value ?? [];
            SetMessageIdsCount();
        }
    }

    public void Init()
    {
        // The AMF manager is a scene singleton made after this one on some roads.
        if (CoreServices.Current.Amf() is { } amf)
        {
            amf.AmfCallbackDelegate -= AmfCallbackMethod;
            amf.AmfCallbackDelegate += AmfCallbackMethod;
        }
    }

    /// <summary>Another account: the previous one's lists and seen keys go; the login asks for the new ones.</summary>
    public override void ChangeAccountResetData() => ChangeServer();

    public void SetRootPath() =>
        rootPath = Path.Combine(AppFolders.Current.PersistentDataPath, "Cache", ServerRouteManager.country.ToString(), "MessageIds");

    public static string Key(SystemMsgInfo m) => m.id + "+" + m.time;

    private string FilePath => Path.Combine(rootPath, CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture) + ".txt");

    // The file's first write, kept beside it: the file itself is replaced whole on each save.
    private string CreatedPath => FilePath + ".created";

    /// <summary>Loads the seen keys of the current user; a missing or expired file (deleted then) clears them.</summary>
    public void GetAlreadySeeId()
    {
        Init();
        var path = FilePath;
        if (!File.Exists(path) || Expired())
        {
            if (File.Exists(path)) File.Delete(path);
            if (File.Exists(CreatedPath)) File.Delete(CreatedPath);
            alreadySeeMessages.Clear();
            return;
        }
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            alreadySeeMessages.Clear();
            alreadySeeMessages.AddRange(text.Split(',', StringSplitOptions.RemoveEmptyEntries));
        }
        catch (IOException e)
        {
            Log.PrintLogWarring("data error:" + e.Message);
        }
    }

    private bool Expired()
    {
        long created;
        if (File.Exists(CreatedPath) && long.TryParse(File.ReadAllText(CreatedPath), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kept))
            created = kept;
        else created = new DateTimeOffset(File.GetCreationTimeUtc(FilePath), TimeSpan.Zero).ToUnixTimeSeconds();
        return ApplicationManager.GetTimeStamp() - created > SeenFileLifetime;
    }

    /// <summary>Recounts the unseen messages, prunes seen keys that match none, and raises both counts.</summary>
    public void SetMessageIdsCount()
    {
        var all = _showInMessageViewCounts.Count;
        var friends = friendsMessages.Count;
        if (all > 0)
        {
            for (var i = 0; i < alreadySeeMessages.Count; i++)
            {
                var key = alreadySeeMessages[i];
                var inAll = _showInMessageViewCounts.Exists(m => Key(m) == key);
                if (inAll) all--;
                if (friendsMessages.Exists(m => Key(m) == key)) friends--;
                if (!inAll) alreadySeeMessages.RemoveAt(i--);
            }
        }
        else all = 0;
        UpdateMessageViewRedTips?.Invoke(all);
        UpdateFriendMsgViewRedTips?.Invoke(friends);
    }

    public void SaveSawMessage(SystemMsgInfo message)
    {
        if (!sawMessages.Exists(m => m.id == message.id)) sawMessages.Add(message);
    }

    /// <summary>Adds the keys of the messages and writes the file whole.</summary>
    public void SaveAlreadySeeId(List<SystemMsgInfo> messages)
    {
        if (messages.Count == 0) return;
        foreach (var m in messages)
        {
            var key = Key(m);
            if (!alreadySeeMessages.Contains(key)) alreadySeeMessages.Add(key);
        }
        var text = string.Join(",", alreadySeeMessages);
        if (text.Length == 0) return;
        Directory.CreateDirectory(rootPath);
        if (!File.Exists(CreatedPath)) File.WriteAllText(CreatedPath, ApplicationManager.GetTimeStamp().ToString(CultureInfo.InvariantCulture));
        AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Queues the inbox (popup 5) for the hall.</summary>
    public void ShowMessageView()
    {
        var info = new PopupInfo { type = PopupType.Message };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == SocketServer.Server_Room_Message && data is MessageInfo info) OnInboxPush(info);
        else if (cmd == SocketServer.SERVER_COMMAND_SYSTEM_MSG_PRIZE_RESULT && data is MsgPrizeInfo prize)
        {
            // The answer names the prize, not the balance: its chips are on the account from this moment.
            if (prize.errorCode == 0)
                foreach (var item in prize.prizeList.Where(i => i.type == 1 && i.tid > 0)) CoreServices.Current.Player().GameChips += (ulong)item.tid;
            claimMsgPrizeResultDelegate?.Invoke(prize);
        }
    }

    private void OnInboxPush(MessageInfo info)
    {
        msgInfo = info;
        if (info.Request == null || info.Json.Length == 0 || !MessageInfoTypes.IsSupportSocketMessageType(info.MsgType))
        {
            SocialServices.Current.AmfCalls()?.GetSystemMsg();
            return;
        }
        if (info.MsgType == (ushort)SocketMessageType.AddFriendRequest) CoreServices.Current.Banners().RecviedAddFriendRequest(info);
        else
            CoreServices.Current.Banners().ShowNormalBannerText(string.Format(CultureInfo.InvariantCulture,
                Utility.FormatKeywordColor(LocalizedText.Get("addfriend_success"), "<color=#ffd21e>"), UiText.Escape(info.Request.Nick)));
    }

    public void AmfCallbackMethod(string className, string methodName, object? data)
    {
        if (className != AMF_CLASS_ORVELUSER || methodName != AMF_METHOD_ORVELUSER_MESSAGE) return;
        getMessageCallback?.Invoke();
        SocialServices.Current.AddFriend().UpdateEnvelope();
    }

    /// <summary>Another server: the lists and keys go, and the seen files are another country's.</summary>
    public void ChangeServer()
    {
        normalMessages.Clear();
        friendsMessages.Clear();
        _showInMessageViewCounts.Clear();
        sawMessages.Clear();
        alreadySeeMessages.Clear();
        SetRootPath();
    }

    /// <summary>Deletes a message on the server and asks for the list again.</summary>
    public static void DeleteMessage(uint id)
    {
        MyFriendsManager.Send(MessageCode.RequestDeletSystemMsg([id]));
        SocialServices.Current.AmfCalls()?.GetSystemMsg();
    }
}

/// <summary>The inbox push kinds that carry a friend request.</summary>
public enum SocketMessageType : ushort
{
    AddFriendRequest = 1,
    AgreenFriendRequest = 2,
}

public static class MessageInfoTypes
{
    public static bool IsSupportSocketMessageType(ushort type) => type is 1 or 2;
}
