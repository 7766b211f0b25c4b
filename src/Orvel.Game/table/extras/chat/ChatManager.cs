using Orvel.Core;
using Orvel.Config;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Table.Extras.Chat;

/// <summary>The table chat: sends chat requests (4102), receives the table's chat lines (16406), keeps the chat list,
/// the game-message log and the edition's emoticon and interaction ids, and counts the animation packages chat effects use.</summary>
/// <remarks>
/// Only seated players send emoticons and interactions; an unseated sender gets the matching banner instead.
/// Its socket handler is subscribed when the manager is made and stays for the life of the process.
/// </remarks>
public sealed class ChatManager : Singleton<ChatManager>, IAutoClosePopup, IReleasedSingleton
{
    public const ushort C2S_REQUESTCHAT = 4102;
    public const ushort Server_Room_Chat = 16406;
    public const ushort SERVER_COMMAND_SERVER_BANNED_CHAT = 16706;
    public const string chatBundleName = "chat", chatViewAssetName = "ChatView";
    public const int MaxChatMsgs = 100;
    /// <summary>The game-message log drops its oldest line before a new one only beyond this, so it holds one more.</summary>
    public const int MaxGameMsgs = 100;

    /// <summary>The packages chat effects load at a table; they are let go when the table is left.</summary>
    public static readonly IReadOnlyList<string> TablePackages = ["interaction", "interactionimage", "expression", "chatbubble", "deductchips", "giftfly"];

    private static readonly int[] NorthAmericaInteractions = [15, 16, 1, 11, 12, 14];
    private static readonly int[] AllInteractions = [15, 16, 1, 11, 12, 14, 10, 2, 3, 6, 7];

    /// <summary>The emoticons the edition ships: their ids name the "ExpressionAnim_" templates.</summary>
    public static readonly IReadOnlyList<int> ExpressionIds = [.. ChatView.smileIds, .. ChatView.mouseIds];

    public ChatManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(Server_Room_Chat, ChatInfo.DecodeChatInfo);
        CoreServices.Current.Decoders().Decoders.Register(SERVER_COMMAND_SERVER_BANNED_CHAT, BannedChatInfo.Decode);
        _ = TableServices.Current.BannedChat();
        PopupFactory.Register(PopupType.Chat, ShowChatView);
        if (!TableServices.Current.AutoClosePopups().Popups.Contains(this)) TableServices.Current.AutoClosePopups().Popups.Insert(0, this);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        Utility.ConfigCacheClearing += Clear;
        ServerChange();
    }

    public void OnReleased() => Utility.ConfigCacheClearing -= Clear;

    public delegate void ShowChatMsgDeleagte(ChatInfo chatInfo);

    public delegate void ShowGameMsgDelegate(string text);

    public ShowChatMsgDeleagte? ShowChatMsg;
    /// <summary>Set by the room's chat preview: hides it while the chat view is open (false) and shows it again (true).</summary>
    public Action<bool>? showRoomChatViewDelegate { get; set; }
    public ShowGameMsgDelegate? showGameMsgDelegate;
    /// <summary>Set by the open chat window: a sent text switches it to its chat-messages tab.</summary>
    public Action? showChatMsgViewDeleagte;
    /// <summary>Asks every open mute popup to close.</summary>
    public Action? hidePlayerShieldDelegate;
    /// <summary>A ban notice arrived or a send was refused because of it: the chat window closes.</summary>
    public Action? bannedChatHandler;
    public BannedChat bannedChat { get; } = new();
    /// <summary>The chat window's last tab and unsent text, kept while it is closed to make room.</summary>
    public ChatViewType chatViewType { get; set; } = ChatViewType.chatMsg;
    public string inputWord { get; set; } = "";
    public bool isAutoClose { get; set; }
    public ChatInfo? chatInfo { get; private set; }
    public List<ChatInfo> ChatMsgs { get; } = [];
    /// <summary>The table's game lines, newest first.</summary>
    public List<string> GameMsgs { get; } = [];
    public List<uint> ShieldUids { get; } = [];
    private readonly List<string> _quickWords = [];
    public int[] interactionIds { get; private set; } = [];
    /// <summary>Live chat-effect objects per animation package; each one's release marker gives its use back.</summary>
    public Dictionary<string, int> animCount => Views.AnimUnload.useCounts;
    public uint lastRoomId { get; private set; }

    /// <summary>The start-up hook.</summary>
    public void Init() => ServerChange();

    /// <summary>Picks the interactions the current server's country offers.</summary>
    public void ServerChange() => interactionIds = ServerRouteManager.country is Country.USA or Country.BRITAIN or Country.IRELAND
        or Country.AUSTRALIA or Country.CANADA_FRANCE or Country.CANADA
        ? [.. NorthAmericaInteractions]
        : [.. AllInteractions];

    public bool IsInteractionId(int id) => Array.IndexOf(interactionIds, id) >= 0;

    public static bool IsExpressionId(int id) => ExpressionIds.Contains(id);

    public void AddShieldUid(uint uid)
    {
        if (!ShieldUids.Contains(uid)) ShieldUids.Add(uid);
    }

    public void RemoveShieldUid(uint uid) => ShieldUids.Remove(uid);

    public bool IsShieldUid(uint uid) => ShieldUids.Contains(uid);

    /// <summary>Counts one more live object of an animation package.</summary>
    public void AddDictionary(string package) => animCount[package] = animCount.GetValueOrDefault(package) + 1;

    /// <summary>The servers where an unseated player may not send text.</summary>
    private static bool SeatedTextOnly(Country country) => country is Country.GREECE or Country.CYPRUS or Country.ROMANIA
        or Country.TURKEY or Country.INDIA_ENGLISH or Country.FRANCE;

    /// <summary>The one way to say something at the table: bans first, then the seat rules.</summary>
    public void SendChat(uint userId, ChatType type, string msg, string name)
    {
        if (TableServices.Current.BannedChat().IsBannedChat(type)) return;
        if (bannedChat.IsBanned())
        {
            bannedChat.ShowBannedTip();
            bannedChatHandler?.Invoke();
            return;
        }
        var seated = CoreServices.Current.Table().Player.IsSitdown;
        if (!seated && type == ChatType.kChatTypePhrase
            && (SeatedTextOnly(ServerRouteManager.country) || FeaturePorts.LoginReply.Current.sitDownChat == 1))
        {
            Banner("sitdown_can_use_chat");
            return;
        }
        if (seated || type == ChatType.kChatTypePhrase)
        {
            CoreServices.Current.Table().Send(RequestChat(userId, type, msg, name));
            if (type == ChatType.kChatTypePhrase) showChatMsgViewDeleagte?.Invoke();
            return;
        }
        if (type == ChatType.kChatTypeEmoj) Banner("sitdown_can_use_expression");
        else if (type == ChatType.kChatTypeInteractiveEmoticons) Banner("sitdown_can_use_interaction_exp");
    }

    /// <summary>The local player's nickname, as the chat sends it.</summary>
    public static string MyName => CoreServices.Current.Table().Player is Session.Player.Player me ? me.NickName : CoreServices.Current.Player().NickName;

    private static void Banner(string key) => CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize(key));

    /// <summary>Request 4102: user id (the target's for an interaction), chat type, text, nickname.</summary>
    public static Packet RequestChat(uint userId, ChatType type, string msg, string name)
    {
        var body = new ByteBuffer();
        body.WriteUint(userId);
        body.WriteByte((byte)type);
        body.WriteUTF8String(msg);
        body.WriteUTF8String(name);
        return SocketCode.BuildPacket(C2S_REQUESTCHAT, body);
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == SERVER_COMMAND_SERVER_BANNED_CHAT && data is BannedChatInfo notice)
        {
            bannedChatHandler?.Invoke();
            bannedChat.Reset(notice);
            bannedChat.ShowBannedTip();
            if (!bannedChat.isBanning && GameEngine.HasCurrent) GameEngine.Current.StartRoutine(bannedChat.Countdown(notice));
            return;
        }
        if (cmd != Server_Room_Chat || data is not ChatInfo info) return;
        chatInfo = info;
        switch ((ChatType)info.Type)
        {
            case ChatType.kChatTypeInputText or ChatType.kChatTypePhrase:
                if (IsShieldUid(info.UserId)) return;
                ChatMsgs.Insert(0, info);
                if (ChatMsgs.Count > MaxChatMsgs) ChatMsgs.RemoveAt(ChatMsgs.Count - 1);
                ShowChatMsg?.Invoke(info);
                break;
            case ChatType.kChatTypeEmoj:
                if (!IsShieldUid(info.UserId)) ShowChatMsg?.Invoke(info);
                break;
            case ChatType.kChatTypeInteractiveEmoticons:
                ShowChatMsg?.Invoke(info);
                break;
        }
    }

    /// <summary>Entering another table empties its chat and game lines and adds the system warning line.</summary>
    public void ClearChatMsg(uint roomId)
    {
        if (roomId == lastRoomId) return;
        lastRoomId = roomId;
        ChatMsgs.Clear();
        GameMsgs.Clear();
        var warning = CoreServices.Current.Table().Neighbours.Localize("no_private_transactions_warning");
        ChatMsgs.Add(new ChatInfo { Msg = warning, IsSystemMsg = true });
    }

    /// <summary>Adds a line to the front of the game-message log.</summary>
    public void ShowGameMsg(string text)
    {
        if (GameMsgs.Count > MaxGameMsgs) GameMsgs.RemoveAt(GameMsgs.Count - 1);
        GameMsgs.Insert(0, text);
        showGameMsgDelegate?.Invoke(text);
    }

    /// <summary>Formats a game line (<see cref="GameMsgFormat.GetGameMsg"/>) and adds it to the log.</summary>
    public void ShowGameMsg(GameMsgFormat.GameMsgType type, string name, uint level, ulong money, string pokerType, byte[]? pokers) =>
        ShowGameMsg(GameMsgFormat.GetGameMsg(type, name, level, money, pokerType, pokers));

    /// <summary>Leaving a table lets go of the chat's packages and of every animation package its effects counted.</summary>
    public void UnloadAssetBundle()
    {
        var assets = AssetManager.IsValid() ? CoreServices.Current.Assets() : null;
        foreach (var package in TablePackages) assets?.Unload(package);
        foreach (var package in animCount.Keys) assets?.Unload(package);
        animCount.Clear();
    }

    /// <summary>The quick phrases in the current language, read on first use.</summary>
    public List<string> GetQuickWords()
    {
        if (_quickWords.Count == 0)
            for (var i = 1; i <= Foundation.LocalizeKeys.LocalizeCommonKey.wordsCounts; i++)
                _quickWords.Add(LocalizedText.Get(Foundation.LocalizeKeys.LocalizeCommonKey.GetChatCommonWordKey(i)!));
        return _quickWords;
    }

    /// <summary>The configuration cache is dropped at log-out: the phrases are read again, maybe in another language.</summary>
    public void Clear()
    {
        _quickWords.Clear();
        bannedChat.Clear();
    }

    /// <summary>Opens the table's chat window at once, in the room only.</summary>
    public void ShowChatView()
    {
        var info = new PopupInfo { type = PopupType.Chat, isQueue = false };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The popup factory's entry for the chat window.</summary>
    public void ShowChatView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) ChatViewTemplate.Register(Engine.Assets.AssetLibrary.Current.Templates);
        TemplateLoader.Load(chatViewAssetName, chatBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = chatViewAssetName;
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(chatBundleName, obj);
        });
    }

    public bool IsChatViewShown => CoreServices.Current.Popups()?.IsSceneObjectDisplay(chatViewAssetName) == true;

    /// <summary>Closes the window to make room for another popup; <see cref="AutoShowView"/> brings it back.</summary>
    public void AutoCloseView()
    {
        if (!IsChatViewShown) return;
        isAutoClose = true;
        CoreServices.Current.Popups()?.Remove(chatViewAssetName);
    }

    public void AutoShowView()
    {
        if (isAutoClose) ShowChatView();
    }

    /// <summary>Hides the room's chat line and the jackpot's pot while the window is open.</summary>
    public void ShowRoomChatInfo(bool show)
    {
        showRoomChatViewDelegate?.Invoke(show);
        CoreServices.Current.RoomHud().JackPotBankVisibleDelegate?.Invoke(show);
    }

    /// <summary>The open mute popup, made from its template on each call.</summary>
    public SceneObject? playerShieldObj { get; private set; }

    /// <summary>Makes a mute popup and hands it to <paramref name="callback"/>; nothing is called when the template is missing.</summary>
    public void PlayerShieldObj(Action<SceneObject> callback)
    {
        if (GameEngine.HasCurrent && !Engine.Assets.AssetLibrary.Current.Templates.Contains(PlayerShield.AssetName, PlayerShield.BundleName))
            Engine.Assets.AssetLibrary.Current.Templates.Register(PlayerShield.AssetName, PlayerShield.BundleName, PlayerShield.Build);
        TemplateLoader.Load(PlayerShield.AssetName, PlayerShield.BundleName, null, template =>
        {
            if (template == null) return;
            playerShieldObj = SceneObject.Instantiate(template);
            playerShieldObj.SetActive(true);
            callback(playerShieldObj);
        });
    }

    string IAutoClosePopup.PopupName => chatViewAssetName;
    bool IAutoClosePopup.IsOnScreen => IsChatViewShown;
    // The window clears the flag itself when it comes back, so it can restore its tab and text.
    bool IAutoClosePopup.IsAutoClose { get => isAutoClose; set { if (value) isAutoClose = true; } }
    void IAutoClosePopup.Close() => AutoCloseView();
    void IAutoClosePopup.Open() => ShowChatView();

    public override void ChangeAccountResetData() { }

    /// <summary>The top bar's chat preview: <see cref="ChatMsgs"/> as they stand, newest first, each as its preview line.</summary>
    public IReadOnlyList<Views.ChatPreview> PreviewMsgs => _previewMsgs ??= new PreviewLines(ChatMsgs);

    private PreviewLines? _previewMsgs;

    /// <summary>The preview line of a chat line: the sender's first ten characters in the name colour, ":" and the line;
    /// what a player typed is escaped, so a tag in a name or a line shows as typed. The client's own lines stay as written.</summary>
    /// <remarks>The line comes whole, without a sender, as the preview's own cut would count the escape marks.</remarks>
    public static Views.ChatPreview Preview(ChatInfo line)
    {
        if (line.IsSystemMsg || line.Name.Length == 0) return new("", line.IsSystemMsg ? line.Msg : Ui.Widgets.UiText.Escape(line.Msg), line.Type);
        var name = line.Name.Length > Views.ChatButton.NameLength ? line.Name[..Views.ChatButton.NameLength] : line.Name;
        return new("", Utility.SetKeywordColor(Ui.Widgets.UiText.Escape(name), Views.ChatButton.NameColor) + ":" + Ui.Widgets.UiText.Escape(line.Msg), line.Type);
    }

    // A live view: the preview redraws from whatever the list holds then.
    private sealed class PreviewLines(List<ChatInfo> lines) : IReadOnlyList<Views.ChatPreview>
    {
        public int Count => lines.Count;
        public Views.ChatPreview this[int index] => Preview(lines[index]);
        public IEnumerator<Views.ChatPreview> GetEnumerator() => lines.Select(Preview).GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
