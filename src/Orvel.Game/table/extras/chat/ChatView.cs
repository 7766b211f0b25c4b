/*
 * Each tab of the window fills its list on the first visit, from what ChatManager holds, and after
 * that the list grows in two ways: the manager's events add new lines at the bottom, and scrolling
 * to the top adds a page of older ones above. A count of loaded lines ties the two together,
 * because the manager's lists are newest first while the window shows the newest last. Start
 * subscribes to the manager and opens the first tab; OnDestroy undoes the subscriptions and, on an
 * automatic close, hands back the unsent text. The small cell components send phrases and
 * emoticons through the manager too, and a chat line opens the mute popup for its sender.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Core.Room;

namespace Orvel.Table.Extras.Chat;

/// <summary>The table's chat window: quick phrases, two emoticon pages, the chat lines and the game-message log,
/// with a field for free text. Every send goes through <see cref="ChatManager.SendChat"/>.</summary>
/// <remarks>
/// Its lists are rebuilt from the chat manager each time it opens; each page is filled once per opening.
/// Closed to make room for another popup, it leaves its tab and unsent text with the manager and takes them back.
/// </remarks>
public sealed class ChatView : Component
{
    /// <summary>
    /// Cells are created in this order, so it is also the order on the page. ChatManager joins both
    /// id lists into ExpressionIds, so an id added here is accepted there too.
    /// </summary>
    public static readonly IReadOnlyList<int> smileIds = [32, 33, 1, 2, 3, 5, 7, 9, 11, 13, 14, 15, 17, 18, 19, 20, 22, 23, 24, 26, 28, 29];
    /// <summary>
    /// The range gives 101 to 120, so the page shows 121 and 122 first and has 22 cells.
    /// </summary>
    public static readonly IReadOnlyList<int> mouseIds = [121, 122, .. Enumerable.Range(101, 20)];

    /// <summary>
    /// SwitchButton recognises a tab by its scene object's name, so the template's buttons must
    /// carry these names. A button with another name opens the game-message tab.
    /// </summary>
    public const string QuickWordButtonName = "QuickWordButton", ExpressionButtonName = "ExpressionButton",
        ChatMsgButtonName = "ChatMsgButton", GameMsgButtonName = "GameMsgButton";

    public Button? quickWordButton, expressionButton, chatMsgButton, gameMsgButton;
    public SceneObject? quickWord, expression, chatMsg, gameMsg;
    public SceneObject? quickWordContent, smileContent, mouseContent, chatMsgContent, gameMsgContent;
    public InputField? chatInputField;
    public Toggle? smileToggle, mouseToggle;
    public SceneObject? smileView, mouseView;
    public ScrollRect? chatMsgScroll, gameMsgScroll;
    public Button? closeButton, sendButton;
    /// <summary>
    /// Each flag is set just before its list is filled, so returning to a tab adds no second set of
    /// cells. The chat and game flags also make live lines wait until their list has been built.
    /// </summary>
    public bool isLoadQuickWords, isLoadChatMsg, isLoadExpression, isLoadGameMsg, isLoadMouseExpress;
    /// <summary>
    /// loadedCount is the number of lines already shown, and so the index of the next older line in
    /// the manager's newest-first list.
    /// </summary>
    public ScrollRectPageLoad? chatMsgPage, gamemsgPage;

    private ChatManager Chat => TableServices.Current.Chat();

    /// <summary>
    /// The page counters must exist before InitChatView runs, because opening the chat or game tab
    /// uses them at once. InitChatView comes last so that the first tab opens with its listeners in
    /// place.
    /// </summary>
    protected override void Start()
    {
        chatMsgPage = new ScrollRectPageLoad(20);
        gamemsgPage = new ScrollRectPageLoad(20);
        Chat.ShowChatMsg += ShowChatMsg;
        Chat.showGameMsgDelegate += RefreshGameMsg;
        Chat.showChatMsgViewDeleagte = ShowChatMsgView;
        Chat.ShowRoomChatInfo(false);
        Chat.bannedChatHandler += Close;
        foreach (var button in Tabs)
        {
            var b = button;
            b?.OnClick.AddListener(() => { PlaySound(); SwitchButton(b); });
        }
        mouseToggle?.OnValueChanged.AddListener(SwitchMouseExpress);
        smileToggle?.OnValueChanged.AddListener(on => { if (smileView != null) smileView.SetActive(on); });
        chatMsgScroll?.OnValueChanged.AddListener(ChatMsgScrollValueChange);
        gameMsgScroll?.OnValueChanged.AddListener(GameMsgScrollValueChange);
        closeButton?.OnClick.AddListener(() => { PlaySound(); Close(); });
        sendButton?.OnClick.AddListener(() => SendChatMsg(chatInputField?.Text ?? ""));
        chatInputField?.OnSubmit.AddListener(SendChatMsg);
        InitChatView();
    }

    /// <summary>
    /// The order must match the numeric values of ChatViewType: InitChatView indexes this array
    /// with the enum, and SwitchButton casts the index back to it.
    /// </summary>
    private Button?[] Tabs => [quickWordButton, expressionButton, chatMsgButton, gameMsgButton];

    /// <summary>
    /// Opens the chat-messages tab unless the window was closed automatically, in which case the
    /// saved text and tab come back. The flag has to be cleared here: the manager's IAutoClosePopup
    /// setter ignores false, and SendChatMsg refuses to send while it is set.
    /// </summary>
    public void InitChatView()
    {
        var tab = ChatViewType.chatMsg;
        if (Chat.isAutoClose)
        {
            if (chatInputField != null) chatInputField.Text = Chat.inputWord;
            Chat.inputWord = "";
            Chat.isAutoClose = false;
            tab = Chat.chatViewType;
        }
        // A saved value outside the four tabs would index past the array, so no tab is opened for
        // it.
        if (tab is < ChatViewType.quickWord or > ChatViewType.gameMsg) return;
        SwitchButton(Tabs[(int)tab]);
    }

    public ChatViewType? CurrentTab { get; private set; }

    /// <summary>
    /// Marks the button, shows its page, fills the page if this is the first visit and records the
    /// tab. The record in the manager is kept up to date on each switch, so an automatic close
    /// needs to save only the text.
    /// </summary>
    public void SwitchButton(Button? button)
    {
        if (button == null) return;
        foreach (var b in Tabs) SetArrowActive(b, b == button);
        var type = button.SceneObject.Name switch
        {
            QuickWordButtonName => ChatViewType.quickWord,
            ExpressionButtonName => ChatViewType.expression,
            ChatMsgButtonName => ChatViewType.chatMsg,
            _ => ChatViewType.gameMsg,
        };
        for (var i = 0; i < 4; i++)
            SetSelectedButtonSprite(Tabs[i], ChatViewArt.TabSprite((ChatViewType)i, i == (int)type));
        SwitchViewVisible(type switch
        {
            ChatViewType.quickWord => quickWord,
            ChatViewType.expression => expression,
            ChatViewType.chatMsg => chatMsg,
            _ => gameMsg,
        });
        switch (type)
        {
            case ChatViewType.quickWord when !isLoadQuickWords:
                isLoadQuickWords = true;
                foreach (var phrase in Chat.GetQuickWords()) ChatViewTemplate.QuickWordCell(quickWordContent!, phrase);
                break;
            case ChatViewType.expression:
                if (!isLoadExpression)
                {
                    isLoadExpression = true;
                    foreach (var id in smileIds) ChatViewTemplate.ExpressionCell(smileContent!, id);
                }
                // Runs on each visit, not just the first, so the country's layout is applied again
                // whenever the page is shown.
                ApplyCountryRule();
                break;
            case ChatViewType.chatMsg:
                if (!isLoadChatMsg)
                {
                    isLoadChatMsg = true;
                    RefreshChatMsg();
                }
                break;
            case ChatViewType.gameMsg when !isLoadGameMsg:
                isLoadGameMsg = true;
                RefreshGameMsg();
                break;
        }
        CurrentTab = type;
        Chat.chatViewType = type;
    }

    public static void SetArrowActive(Button? button, bool active) => button?.SceneObject.Find("Image/Arrow")?.SetActive(active);

    public static void SetSelectedButtonSprite(Button? button, string sprite)
    {
        if (button?.SceneObject.Find("Image")?.GetComponent<Image>() is { } image) image.Sprite = ChatViewArt.Get(sprite);
    }

    /// <summary>
    /// Compares each page with the chosen one, so exactly that one stays active; null hides all
    /// four.
    /// </summary>
    public void SwitchViewVisible(SceneObject? page)
    {
        foreach (var p in new[] { quickWord, expression, chatMsg, gameMsg }) p?.SetActive(p == page);
    }

    /// <summary>The North American and British servers keep only the mouth page, its toggle in the smile toggle's place.</summary>
    private void ApplyCountryRule()
    {
        if (ServerRouteManager.country is not (Country.CANADA or Country.USA or Country.CANADA_FRANCE or Country.AUSTRALIA
            or Country.IRELAND or Country.BRITAIN)) return;
        // The toggle's object is hidden, not only switched off, because SwitchMouseExpress reads
        // its active state to decide whether the smile page may return.
        smileToggle?.SceneObject.SetActive(false);
        smileView?.SetActive(false);
        // Switched off without notice, so the smile toggle's listener does not run in the middle
        // of this change.
        smileToggle?.SetIsOnWithoutNotify(false);
        if (mouseToggle != null && smileToggle != null)
        {
            mouseToggle.RectTransform.AnchoredPosition = smileToggle.RectTransform.AnchoredPosition;
            // Turning the toggle on reaches SwitchMouseExpress through its listener, which builds
            // the cells. Without both toggles that method is called directly, and the view is
            // activated below without relying on the event.
            mouseToggle.IsOn = true;
        }
        else SwitchMouseExpress(true);
        mouseView?.SetActive(true);
    }

    /// <summary>
    /// Builds the cells the first time the page is turned on. Turning it off brings back the smile
    /// page, except where the country rule has hidden the smile toggle; a missing toggle does not
    /// block it.
    /// </summary>
    public void SwitchMouseExpress(bool on)
    {
        if (on && !isLoadMouseExpress && mouseContent != null)
        {
            isLoadMouseExpress = true;
            foreach (var id in mouseIds) ChatViewTemplate.ExpressionCell(mouseContent, id);
        }
        mouseView?.SetActive(on);
        smileView?.SetActive(!on && smileToggle?.SceneObject.ActiveSelf != false);
    }

    // ---- chat lines, newest at the bottom ----

    public void RefreshChatMsg()
    {
        // Restarts the count but removes no cells, so the content must be empty here or its lines
        // would appear twice.
        chatMsgPage!.loadedCount = 0;
        LoadChatMsgPage();
        ScrollToBottom(chatMsgScroll);
    }

    /// <summary>Adds the next page of older lines above the ones shown; the number added.</summary>
    public int LoadChatMsgPage()
    {
        if (chatMsgContent == null || chatMsgPage == null) return 0;
        var lines = Chat.ChatMsgs.ToList();
        var count = chatMsgPage.NextPage(lines.Count);
        for (var i = 0; i < count; i++)
        {
            var cell = ChatViewTemplate.ChatLine(chatMsgContent, lines[chatMsgPage.loadedCount]);
            cell.SetSiblingIndex(0);
            chatMsgPage.loadedCount++;
        }
        return count;
    }

    public void ChatMsgScrollValueChange(Vector2 position)
    {
        // Until the list is ready AtTop is not called at all, so movements during the first layout
        // neither load a page nor arm the next one.
        if (_chatReady && AtTop(position, ref _chatArmed)) LoadChatMsgPage();
    }

    // A list is ready for paging once it has first been scrolled to its bottom; its first layout passes the top.
    private bool _chatArmed, _gameArmed, _chatReady, _gameReady;

    /// <summary>True once per visit of the top: a list that grows at its top stays there by itself, so the next page
    /// waits until the player has left the top and come back.</summary>
    private static bool AtTop(Vector2 position, ref bool armed)
    {
        // For example, 0.4 arms the list, 1 then loads a page and disarms it, a second 1 does
        // nothing, and 0.9 arms it again.
        if (position.Y < 1)
        {
            armed = true;
            return false;
        }
        if (!armed) return false;
        armed = false;
        return true;
    }

    public void ShowChatMsg(ChatInfo info)
    {
        // The manager raises this event for emoticons and interactions as well, and those get no
        // line here. A text that arrives before the tab's first visit is skipped too, because
        // RefreshChatMsg will read it from the manager's list.
        if (info.Type is not (1 or 2) || chatMsgContent == null || !isLoadChatMsg) return;
        ChatViewTemplate.ChatLine(chatMsgContent, info);
        chatMsgPage!.loadedCount++;
        ScrollToBottom(chatMsgScroll);
    }

    public void ShowChatMsgView() => SwitchButton(chatMsgButton);

    // ---- game messages ----

    public void RefreshGameMsg()
    {
        gamemsgPage!.loadedCount = 0;
        LoadGameMsgPage();
        ScrollToBottom(gameMsgScroll);
    }

    /// <summary>
    /// Works as LoadChatMsgPage does, on the game log: loadedCount picks the next older line and
    /// each new cell goes to the top.
    /// </summary>
    public int LoadGameMsgPage()
    {
        if (gameMsgContent == null || gamemsgPage == null) return 0;
        var lines = Chat.GameMsgs.ToList();
        var count = gamemsgPage.NextPage(lines.Count);
        for (var i = 0; i < count; i++)
        {
            ChatViewTemplate.GameLine(gameMsgContent, lines[gamemsgPage.loadedCount]).SetSiblingIndex(0);
            gamemsgPage.loadedCount++;
        }
        return count;
    }

    public void GameMsgScrollValueChange(Vector2 position)
    {
        if (_gameReady && AtTop(position, ref _gameArmed)) LoadGameMsgPage();
    }

    public void RefreshGameMsg(string text)
    {
        // Before the tab's first visit the line is left to the log, which RefreshGameMsg reads
        // when the tab opens.
        if (gameMsgContent == null || !isLoadGameMsg) return;
        ChatViewTemplate.GameLine(gameMsgContent, text);
        // The log also grows at its front, so the count moves with it to keep the next page from
        // repeating a line.
        gamemsgPage!.loadedCount++;
        ScrollToBottom(gameMsgScroll);
    }

    private void ScrollToBottom(ScrollRect? scroll)
    {
        if (scroll == null || !IsAlive) return;
        StartRoutine(Bottom(scroll));
    }

    private IEnumerator Bottom(ScrollRect scroll)
    {
        // Real time: a table slowed or paused for an effect still lets its chat list settle.
        yield return new WaitForSecondsRealtime(0.1f);
        // The window can be destroyed during the wait, so the list is checked again before it is
        // touched.
        if (!SceneObject.Alive(scroll)) yield break;
        scroll.VerticalNormalizedPosition = 0;
        // Set only after the move to the bottom, which is what first allows this list to load
        // older pages.
        if (scroll == chatMsgScroll) _chatReady = true;
        else _gameReady = true;
    }

    // ---- sending ----

    public void SendChatMsg(string text)
    {
        // While an automatic close is under way the text is neither sent nor cleared, so OnDestroy
        // can still save it for the reopened window.
        if (Chat.isAutoClose || string.IsNullOrEmpty(text)) return;
        var me = CoreServices.Current.Table().Player;
        Chat.SendChat(me.UserId, ChatType.kChatTypePhrase, text, ChatManager.MyName);
        // SendChat reports no result, so the field is emptied even when a ban or seat rule stopped
        // the text. No line is added here; it appears when the manager raises ShowChatMsg.
        if (chatInputField != null) chatInputField.Text = "";
    }

    public static void PlaySound() => AudioManager.PressBtnSound(true);

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        // Without a live manager there is nothing to unsubscribe from or save to.
        if (!ChatManager.IsInstanceValid()) return;
        // AutoCloseView sets the flag before it removes the window, so it tells the two kinds of
        // closing apart here. After an ordinary close the unsent text is dropped.
        if (Chat.isAutoClose) Chat.inputWord = chatInputField?.Text ?? "";
        Chat.ShowChatMsg -= ShowChatMsg;
        Chat.showGameMsgDelegate -= RefreshGameMsg;
        // This delegate is assigned, not added, so a newer window may have replaced it. The
        // comparison covers the target as well as the method, and clears only this window's own
        // handler.
        if (Chat.showChatMsgViewDeleagte == ShowChatMsgView) Chat.showChatMsgViewDeleagte = null;
        Chat.ShowRoomChatInfo(true);
        Chat.bannedChatHandler -= Close;
    }
}

/// <summary>A quick-phrase cell: sends its phrase as typed text; the window stays open.</summary>
public sealed class QuickWordController : Component
{
    public Engine.Ui.Text? text;

    /// <summary>
    /// Leaves the input field alone, so a half-typed text survives. A phrase that is sent switches
    /// the window to the chat-messages tab through showChatMsgViewDeleagte.
    /// </summary>
    public void ClickCell()
    {
        var me = CoreServices.Current.Table().Player;
        TableServices.Current.Chat().SendChat(me.UserId, ChatType.kChatTypePhrase, text?.Value ?? "", ChatManager.MyName);
    }
}

/// <summary>An emoticon cell: closes the window and sends the emoticon when the player's chips cover its cost.</summary>
public sealed class ExpressionController : Component
{
    public int expressionId;

    /// <summary>At a tournament table (room type 9 and up) an emoticon needs more than 199 chips, elsewhere the small blind.</summary>
    public static bool CanAfford(ulong chips, int roomType, ulong smallBlind) => roomType >= 9 ? chips > 199 : chips >= smallBlind;

    public void ClickCell()
    {
        // The window closes before the chips are checked, so it is gone even when the emoticon is
        // refused.
        CoreServices.Current.Popups()?.Remove(ChatManager.chatViewAssetName);
        var me = CoreServices.Current.Table().Player;
        var room = CoreServices.Current.Room();
        // At room type 9, 199 chips are refused and 200 are enough; at type 8 with a small blind
        // of 50, exactly 50 chips are enough.
        if (!CanAfford(me.GameChips, room.roomType.Value, room.blind.smallBlind))
        {
            CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("money_less_chips_than_buy"));
            return;
        }
        TableServices.Current.Chat().SendChat(me.UserId, ChatType.kChatTypeEmoj, expressionId.ToString(CultureInfo.InvariantCulture), ChatManager.MyName);
    }
}

/// <summary>One chat line: the sender's name (escaped, shortened, in gold for the local player) and the line as typed.</summary>
public sealed class ChatMsgController : Component
{
    public static readonly Color SelfNameColor = new(216 / 255f, 190 / 255f, 125 / 255f, 1);
    public const float NameWidth = 300;

    public Engine.Ui.Text? nameText, msg;
    public SceneObject? nameLine, playerShieldObj;
    public uint userId;
    public const float ShieldSeconds = 3;

    /// <summary>
    /// Each line listens, so one call of the delegate closes the popup whichever line holds it.
    /// </summary>
    protected override void Start() => TableServices.Current.Chat().hidePlayerShieldDelegate += HidePlayerShieldTip;

    protected override void OnDestroy()
    {
        CoreServices.Current.Scheduler().Discard(this);
        if (ChatManager.IsInstanceValid()) TableServices.Current.Chat().hidePlayerShieldDelegate -= HidePlayerShieldTip;
    }

    /// <summary>Opens the mute popup under the line for its sender; one's own line has none.</summary>
    public void ClickPlayerName()
    {
        if (CoreServices.Current.Table().Player.IsMe(userId)) return;
        // Closes a popup left open by this or another line before a new one is made, so they do
        // not pile up.
        TableServices.Current.Chat().hidePlayerShieldDelegate?.Invoke();
        TableServices.Current.Chat().PlayerShieldObj(popup =>
        {
            // The line may have been destroyed by the time the template is loaded. No line would
            // then own the popup or close it, so it is destroyed at once.
            if (!IsAlive)
            {
                SceneObject.Destroy(popup);
                return;
            }
            playerShieldObj = popup;
            if (popup.GetComponent<PlayerShield>() is { } shield) shield.playerId = userId;
            CoreServices.Current.Scheduler().Dispatch(this, ShieldSeconds, HidePlayerShieldTip);
            popup.SetParent(msg?.SceneObject ?? SceneObject, false);
            // Anchored at the line's bottom left corner with its own top left as pivot, the popup
            // hangs directly below the text.
            popup.RectTransform.AnchorMin = popup.RectTransform.AnchorMax = new Vector2(0, 0);
            popup.RectTransform.Pivot = new Vector2(0, 1);
            popup.RectTransform.AnchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>
    /// Reached from the timer and from the shared delegate, and harmless when no popup is open. The
    /// timer is dropped first, so one started for an earlier popup cannot close a later one too
    /// soon.
    /// </summary>
    public void HidePlayerShieldTip()
    {
        CoreServices.Current.Scheduler().Discard(this);
        if (SceneObject.Alive(playerShieldObj)) SceneObject.Destroy(playerShieldObj);
        playerShieldObj = null;
    }

    public void Refresh(ChatInfo info)
    {
        userId = info.UserId;
        if (nameText != null)
        {
            // The colon is added before cutting, so it counts towards the width, and a shortened
            // name ends in "..." without it.
            nameText.SetTextEscaped(Shorten(nameText, info.Name + ":"));
            if (CoreServices.Current.Table().Player.IsMe(info.UserId))
            {
                nameText.Color = SelfNameColor;
                nameLine?.SetActive(false);
            }
        }
        msg?.SetTextEscaped(info.Msg);
    }

    /// <summary>The name cut with "..." to fit its width.</summary>
    private static string Shorten(Engine.Ui.Text text, string name)
    {
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Measured on the label itself and in escaped form, so the width is that of the text as it
        // will be shown. The label holds trial texts meanwhile, and the caller writes the final
        // one.
        text.SetTextEscaped(name);
        if (text.PreferredWidth <= NameWidth) return name;
        // Tries the longest cut first: "Alexander:" becomes "Alexander...", then "Alexande...",
        // until one fits. If even one letter is too wide, only the dots remain.
        for (var n = name.Length - 1; n > 0; n--)
        {
            text.SetTextEscaped(name[..n] + "...");
            if (text.PreferredWidth <= NameWidth) return name[..n] + "...";
        }
        return "...";
    }
}
