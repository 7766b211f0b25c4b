using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>A table chat message as the chat button previews it: sender (may be empty), text and chat type.</summary>
public sealed record ChatPreview(string name, string msg, byte type);

/// <summary>The two-line preview of the newest table chat inside the top bar's chat button, newest on the lower line.</summary>
/// <remarks>Reads the chat manager's preview lines (newest first), redraws on each message and hides while the chat view is open.</remarks>
public sealed class ChatButton : Component
{
    public const int NameLength = 10;
    public const string NameColor = "<color=#f5af39ff>";

    public const string WholeName = "Whole";

    public Engine.Ui.Text? text1, text2;
    /// <summary>Both rows as one wrapping text, for a line that stands alone.</summary>
    public Engine.Ui.Text? whole;
    public IReadOnlyList<ChatPreview>? list;

    /// <summary>A preview line: the text alone, or the sender's first ten characters in the name colour, ":" and the text.</summary>
    public static string Line(ChatPreview m) =>
        m.name.Length == 0 ? m.msg : NameColor + (m.name.Length > NameLength ? m.name[..NameLength] : m.name) + "</color>:" + m.msg;

    protected override void Start()
    {
        var chat = TableServices.Current.Chat();
        list = chat.PreviewMsgs;
        chat.ShowChatMsg += OnChatMsg;
        chat.showRoomChatViewDelegate = DismissChatMsg;
        // The quick bets take the chat line's place while they show; the jackpot's pot stays up in the top bar, which
        // they do not reach.
        Core.QuickBet.ShowRoomChatInfo = DismissChatMsg;
        text1 ??= SceneObject.Find("Text1")?.GetComponent<Engine.Ui.Text>();
        text2 ??= SceneObject.Find("Text2")?.GetComponent<Engine.Ui.Text>();
        whole ??= SceneObject.Find(WholeName)?.GetComponent<Engine.Ui.Text>();
        if (Config.ServerRouteManager.country == Config.Country.THAI)
            foreach (var t in new[] { text1, text2, whole })
                if (t != null) t.FontSize -= 2;
        CoreServices.Current.RoomEvents().reloadRoomHandler += ReloadRoom;
        UpdateChatMsg();
        if (CoreServices.Current.RoomEvents().SendIsQuickBetShowEvent()) SceneObject.SetActive(false);
    }

    public void UpdateChatMsg()
    {
        list ??= TableServices.Current.Chat().PreviewMsgs;
        var alone = list.Count == 1 && whole != null;
        var (upper, lower) = list.Count switch
        {
            0 => ("", ""),
            1 => (alone ? "" : Line(list[0]), ""),
            _ => (Line(list[1]), Line(list[0])),
        };
        if (text1 != null) text1.Value = upper;
        if (text2 != null) text2.Value = lower;
        if (whole != null) whole.Value = alone ? Line(list[0]) : "";
    }

    /// <summary>A new message: input text and phrases (types 1 and 2) redraw the preview.</summary>
    public void ShowChatMsg(ChatPreview m)
    {
        if (m.type is 1 or 2) UpdateChatMsg();
    }

    /// <summary>Hides the preview while the chat view is open; shows it again unless the quick-bet panel is up.</summary>
    public void DismissChatMsg(bool show) => SceneObject.SetActive(show && !CoreServices.Current.RoomEvents().SendIsQuickBetShowEvent());

    public void ReloadRoom() => UpdateChatMsg();

    private void OnChatMsg(Model.ChatInfo info) => ShowChatMsg(new ChatPreview(info.Name, info.Msg, info.Type));

    protected override void OnDestroy()
    {
        if (Extras.Chat.ChatManager.IsInstanceValid())
        {
            var chat = TableServices.Current.Chat()!;
            chat.ShowChatMsg -= OnChatMsg;
            if (chat.showRoomChatViewDelegate == DismissChatMsg) chat.showRoomChatViewDelegate = null;
            if (Core.QuickBet.ShowRoomChatInfo == DismissChatMsg) Core.QuickBet.ShowRoomChatInfo = null;
        }
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().reloadRoomHandler -= ReloadRoom;
    }
}

/// <summary>The invite-friends entry of the "others" menu.</summary>
public sealed class InteravtiveController : Component
{
    public Button? btn;

    protected override void Start()
    {
        if (btn != null) return;
        btn = SceneObject.Find("InterviteBtn")?.GetComponent<Button>();
        if (btn == null) return;
        btn.OnClick.AddListener(TouchButton);
        if (btn.SceneObject.GetComponentInChildren<Engine.Ui.Text>() is { } caption) caption.Value = CoreServices.Current.Table().Neighbours.Localize("friend_invite");
    }

    public void TouchButton()
    {
        AudioManager.PressBtnSound(true);
        Room.OtherFunView.CloseOtherFunView();
        TableServices.Current.Invite().ShowInviteFriends(Config.OpenInviteType.OnlineFriend);
    }
}

/// <summary>The guess-cards entry of the "others" menu: locked below the feature's level, dimmed without betting.</summary>
public sealed class GuessCardsController : Component
{
    public static readonly Color DisabledText = new(1, 1, 1, 122 / 255f);

    public Button? btn;
    public Engine.Ui.Text? btnTxt, disableBtnTxt;
    public SceneObject? enableObj, disableObj;

    protected override void Start()
    {
        var title = CoreServices.Current.Table().Neighbours.Localize("guess_cards_title");
        if (btnTxt != null) btnTxt.Value = title;
        if (disableBtnTxt != null) disableBtnTxt.Value = title;
        if (TableViewNeighbours.Current.GuessCardsMaxBuyinLimit == 0)
        {
            if (btn != null) btn.Interactable = false;
            if (btnTxt != null) btnTxt.Color = DisabledText;
            if (disableBtnTxt != null) disableBtnTxt.Color = DisabledText;
        }
        RefreshFeatureConfig();
        CoreServices.Current.Features().refreshFeatureConfig += RefreshFeatureConfig;
    }

    public void RefreshFeatureConfig()
    {
        var locked = CoreServices.Current.Features().GetFeature(FeatureType.guess) is { } gate && CoreServices.Current.Player().Level < gate.level;
        enableObj?.SetActive(!locked);
        disableObj?.SetActive(locked);
    }

    public void TouchButton()
    {
        AudioManager.PressBtnSound(true);
        Room.OtherFunView.CloseOtherFunView();
        TableViewNeighbours.Current.ClickGuessCardsBtn();
    }

    protected override void OnDestroy()
    {
        if (FeatureManager.IsInstanceValid()) CoreServices.Current.Features().refreshFeatureConfig -= RefreshFeatureConfig;
    }
}
