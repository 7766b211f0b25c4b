/*
 * Shows another player's card in one of two modes, at a table or from the friend list, chosen by
 * detailsType. The caller sets info and detailsType before Start, which binds the buttons,
 * subscribes to the friend and gift answers and paints every field. Clicks go out to the chat,
 * friend, report and gift services, and the Refresh methods repaint from what those services and
 * the cache hold. Build makes the template, and the object names it gives are the paths
 * BindButtons looks up, so the two must change together.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Interaction;
using Orvel.Table.Extras.SendChips;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>Another player's card: chips, level, nickname, gender, avatar, league and statistics, with friend, gift,
/// mute and report actions and the interaction grid (the last two rows only at a table).</summary>
public sealed class OtherPlayerView : Component
{
    /// <summary>
    /// The values double as indexes into playerGameInfo, so they must stay 0 and 1 in this order.
    /// </summary>
    public enum DetailsType { OtherPlayer = 0, Friend = 1 }

    public const float Width = 1160, Height = 760, NickNameWidth = 200;
    /// <summary>
    /// Colour of the mute and report captions once the action is in force; textAlpha is the
    /// slightly stronger one used before that.
    /// </summary>
    public static readonly Color halfAlpha = new(248 / 255f, 221 / 255f, 1, 100 / 255f);
    public static readonly Color textAlpha = new(248 / 255f, 221 / 255f, 1, 128 / 255f);
    public static readonly Color imgHalfAlpha = new(1, 1, 1, 128 / 255f);
    /// <summary>
    /// Indexed by info.Gender: 0 is male, 1 is female. Start checks the range before indexing.
    /// </summary>
    public static readonly string[] genderName = [PlayerCardArt.Male, PlayerCardArt.Female];

    /// <summary>
    /// Must be set before Start, which reads most of it only once. GiftAnswered writes the new
    /// total back into this same record.
    /// </summary>
    public PlayerStatusInfo info = new();
    public DetailsType detailsType;
    /// <summary>
    /// The receiver handed to the gift panel; Start copies it from info.
    /// </summary>
    public uint sendPlayerUid;
    /// <summary>
    /// The mute state as last read by RefreshShield; ShieldClick decides from it whether to add or
    /// remove.
    /// </summary>
    public bool isShield;
    /// <summary>
    /// Friendship as of the last RefreshFriend. It can lag behind the cache, which is why
    /// AddFriendClick looks again before sending a request.
    /// </summary>
    public bool isFriend;
    /// <summary>
    /// Changes together with sendChipsObj: true while the gift panel opened from this card is up.
    /// </summary>
    public bool isSendChipsDisplay;
    public SceneObject? sendChipsObj;
    public List<FriendItem> list = [];

    public Text? chipsText, lvText, nickNameText, shieldText, reportText, statsText;
    public Image? shield, report, gender, bg, maskImg, playerIconEdge;
    public Image? addFriend;
    public SceneObject? photo, interactionView, operationPlayerView, playerLeagueLv;
    /// <summary>
    /// Slot 0 is the table's statistics panel and slot 1 the friend's, matching DetailsType.
    /// </summary>
    public SceneObject?[] playerGameInfo = [null, null];

    /// <summary>
    /// Set once Start has subscribed; a card destroyed before that has nothing to remove.
    /// </summary>
    private bool _listening;

    public static void Register() =>
        ScaledPopup.Register(PlayerInfoManager.OtherPlayerViewName, PlayerInfoManager.OtherPlayerBundle, Build, PopupType.OtherPlayerInfoView,
            TableServices.Current.PlayerInfo().ShowPlayerInfoView);

    private bool AtTable => detailsType == DetailsType.OtherPlayer;

    protected override void Start()
    {
        BindButtons();
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        TableServices.Current.SendChips().Answered += GiftAnswered;
        _listening = true;
        ShowChips();
        if (lvText != null) lvText.Value = SendChipsManager.Localize("player_card_level") + " " + LevelTable.TotleExpToLevel(info.Exp).ToString(CultureInfo.InvariantCulture);
        if (nickNameText != null)
        {
            // Escaped so that markup characters in a nickname show as plain text. The shortening
            // to NickNameWidth works on the text component, so the value has to be set first.
            nickNameText.Value = Engine.Text.RichText.Escape(info.NickName);
            SceneObjectUtility.TextReplacePoint(nickNameText, NickNameWidth);
        }
        if (shieldText != null) shieldText.Value = SendChipsManager.Localize("block_chat");
        if (reportText != null) reportText.Value = SendChipsManager.Localize(ServerRouteManager.country == Country.INDONESIA ? "send_report" : "report_titile");
        // Another gender value, or missing art, leaves the sign without a sprite, as Build left
        // it.
        if (gender != null && info.Gender is 0 or 1 && PlayerCardArt.Get(genderName[info.Gender]) is { } sign) gender.Sprite = sign;
        photo?.GetComponent<PlayerIcon>()?.RefreshPlayerIcon(info.Gender, info.UserId, info.UType, info.FacebookId, true);
        // Hidden in friend mode, though the target uid is set in both modes.
        if (interactionView != null)
        {
            interactionView.SetActive(AtTable);
            if (interactionView.GetComponent<InteractionView>() is { } grid) grid.uid = info.UserId;
        }
        RefreshShield();
        RefreshReport();
        // Painted from the cached list first, so the button is right at once as far as the cache
        // knows. The answer to the request below arrives through AMFDataComplatedDelegate, which
        // repaints it.
        RefreshFriend();
        // Without the AMF client (a table shown on its own) the friend state stays as cached.
        if (AtTable) CoreServices.Current.Amf()?.GetFriends(CoreServices.Current.Table().Player.UserId.ToString(CultureInfo.InvariantCulture));
        sendPlayerUid = info.UserId;
        // Leaves exactly one panel on: in friend mode i = 1 matches and slot 0 goes off.
        for (var i = 0; i < playerGameInfo.Length; i++) playerGameInfo[i]?.SetActive(i == (int)detailsType);
        // Either form's panel shows the same figures: the table's snapshot or the friend's details.
        var shownStats = playerGameInfo[(int)detailsType]?.Find("Text")?.GetComponent<Text>() ?? statsText;
        if (shownStats != null) shownStats.Value = Stats(info);
        if (maskImg != null)
        {
            // The mask lives only in friend mode, where a click outside the card closes it; at a
            // table it is both hidden and not clickable.
            maskImg.SceneObject.SetActive(!AtTable);
            if (maskImg.GetComponent<Button>() is { } mask) mask.Interactable = !AtTable;
        }
        operationPlayerView?.SetActive(AtTable);
        if (playerLeagueLv != null)
        {
            // Level 0 means no league, so no icon is asked for and the badge is hidden.
            var icon = info.LeagueLevel != 0 ? FeaturePorts.League.Current.GetIcon(info.LeagueLevel, LeagueConfigAsset.headIcon) : null;
            playerLeagueLv.SetActive(icon != null);
            if (LeagueArt.Get(icon) is { } medal && playerLeagueLv.GetComponent<Engine.Ui.Image>() is { } badge)
            {
                badge.Sprite = medal;
                // Build tints the placeholder with the accent colour; without the reset to white
                // the medal would be tinted too.
                badge.Color = Color.White;
            }
        }
        // The plain edge is for players without a league. It depends on the level alone, not on
        // whether an icon was found.
        playerIconEdge?.SceneObject.SetActive(info.LeagueLevel == 0);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        // Each removal first checks its owner, since on shutdown the cache or the gift manager may
        // be gone before the card.
        if (AMFDataCache.IsInstanceValid()) CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        if (SendChipsManager.IsInstanceValid()) TableServices.Current.SendChips().Answered -= GiftAnswered;
    }

    private void ShowChips()
    {
        if (chipsText != null) chipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(info.TotleMoney, true);
    }

    /// <summary>A gift to or from this player: his total is the server's figure. The record is the seat's own, so the
    /// card opened again shows it too.</summary>
    public void GiftAnswered(SendChipInfo gift)
    {
        // For a gift from 7 to 9, a card showing 9 takes gameMoneyReceiver and a card showing 7
        // takes gameMoneySender. Gifts between other players return without a repaint.
        if (gift.receiverId == info.UserId) info.TotleMoney = gift.gameMoneyReceiver;
        else if (gift.senderId == info.UserId) info.TotleMoney = gift.gameMoneySender;
        else return;
        ShowChips();
    }

    /// <summary>Hands played, win rate and the biggest win, as the table's snapshot gives them.</summary>
    public static string Stats(PlayerStatusInfo p)
    {
        var hands = HandStatistics.HandsPlayed(p.Win, p.Lose);
        // The rate comes as a fraction and is shown with at most one decimal: 0.4567 becomes 45.7%
        // and 0.5 becomes 50%.
        var rate = HandStatistics.WinRate(p.Win, hands) * 100.0;
        return SendChipsManager.Localize("player_card_hands") + " " + NumberFormatter.ValueToStringAddComma(hands) + "\n"
            + SendChipsManager.Localize("player_card_win_rate") + " " + rate.ToString("0.#", CultureInfo.InvariantCulture) + "%\n"
            + SendChipsManager.Localize("player_card_best_win") + " " + NumberFormatter.ValueToStringAddCommaMoney(p.MaxWinChips, true);
    }

    /// <summary>
    /// Reads the chat service again rather than trusting the field, then dims the icon and caption
    /// while the player is muted.
    /// </summary>
    public void RefreshShield()
    {
        isShield = TableServices.Current.Chat().IsShieldUid(info.UserId);
        if (shield != null) shield.Color = isShield ? imgHalfAlpha : Color.White;
        if (shieldText != null) shieldText.Color = isShield ? halfAlpha : textAlpha;
    }

    /// <summary>
    /// Takes the same dimmed look as the mute button, from the list of reported players. Dimming
    /// does not disable the button; ReportClick answers a repeated press with a banner.
    /// </summary>
    public void RefreshReport()
    {
        var reported = TableServices.Current.PlayerInfo().IsReprotedUid(info.UserId);
        if (report != null) report.Color = reported ? imgHalfAlpha : Color.White;
        if (reportText != null) reportText.Color = reported ? halfAlpha : textAlpha;
    }

    public void RefreshFriend()
    {
        // A copy, so later changes to the cache do not reach it until the next refresh.
        list = [.. CoreServices.Current.Cache().friendsList];
        isFriend = list.Exists(f => f.userId == info.UserId);
        if (addFriend != null) addFriend.Sprite = PlayerCardArt.Get(isFriend ? PlayerCardArt.DelFriend : PlayerCardArt.AddFriend);
    }

    /// <summary>
    /// At a table the card belongs to the popup queue and must be removed through it; in friend
    /// mode it is destroyed directly.
    /// </summary>
    public void CloseClick()
    {
        if (AtTable) CoreServices.Current.Popups()?.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    public void AddFriendClick()
    {
        // The card closes whatever the outcome; the fields read below stay readable on this object
        // after that.
        CloseClick();
        if (isFriend)
        {
            // A friend who came through Facebook is not deleted here and only a tip is shown.
            // Others get a confirmation popup that carries the uid as its data.
            if (info.IsFacebook == 1) NormalTipMessage.ShowNormalTipMessage(SendChipsManager.Localize("friend_dele_tip"));
            else CoreServices.Current.Popups()?.Add(new DeleteFriendsTipPopupInfo
            {
                type = PopupType.DeleteFriendTip, additionalData = new[] { info.UserId.ToString(CultureInfo.InvariantCulture) },
            });
            return;
        }
        // Asks the live cache, because the friend may have been added since isFriend was last set;
        // in that case a banner replaces the request.
        if (CoreServices.Current.Cache().friendsList.Exists(f => f.userId == info.UserId))
            CoreServices.Current.Banners().ShowNormalBannerText(SendChipsManager.Localize("friend_is"));
        else FeaturePorts.Friends.Current.RequestAddFriend(CoreServices.Current.Table().Player.UserId, info.UserId);
    }

    /// <summary>
    /// Works as a toggle: the first press builds the panel on the card, the next one destroys it.
    /// The flag is reset even if the panel reference is already null.
    /// </summary>
    public void SendChips()
    {
        if (isSendChipsDisplay)
        {
            if (sendChipsObj != null) SceneObject.Destroy(sendChipsObj);
            sendChipsObj = null;
            isSendChipsDisplay = false;
            return;
        }
        var panel = SendChip.Build(SceneObject);
        panel.RectTransform.AnchoredPosition = new Vector2(150, 102);
        if (panel.GetComponent<SendChip>() is { } gift) gift.uid = sendPlayerUid;
        sendChipsObj = panel;
        isSendChipsDisplay = true;
    }

    public void ShieldClick()
    {
        if (isShield) TableServices.Current.Chat().RemoveShieldUid(info.UserId);
        else TableServices.Current.Chat().AddShieldUid(info.UserId);
        // Repaints from the service, which also updates isShield so that the next click does the
        // opposite.
        RefreshShield();
    }

    public void ReportClick()
    {
        // A player already reported gets only the banner. Both branches end by closing the card.
        if (TableServices.Current.PlayerInfo().IsReprotedUid(info.UserId))
            CoreServices.Current.Banners().ShowNormalBannerText(SendChipsManager.Localize("report_already"));
        else TableServices.Current.PlayerInfo().ShowReportView(info.UserId);
        CloseClick();
    }

    public void AMFDataComplatedDelegate(string service, string method)
    {
        // The delegate fires for other parsed answers too; only the friend list concerns this
        // card.
        if (service == AMFKeys.AMF_CLASS_ORVELUSER && method == AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS) RefreshFriend();
    }

    // ---- the code-built template ----

    private static readonly (string Name, string Sprite)[] Actions =
        [("AddFriend", PlayerCardArt.AddFriend), ("SendChips", PlayerCardArt.Gift), ("Shield", PlayerCardArt.Shield), ("Report", PlayerCardArt.Report)];

    // Listeners are bound on the copy: a template's own would call the template.
    private void Bind(string path, Action click) => SceneObject.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(click);

    /// <summary>
    /// A path that finds no object or button is skipped without an error, so a renamed child simply
    /// stops reacting.
    /// </summary>
    private void BindButtons()
    {
        Bind("Close", CloseClick);
        Bind("Mask", CloseClick);
        Bind("OperationPlayerView/AddFriend", AddFriendClick);
        Bind("OperationPlayerView/SendChips", SendChips);
        Bind("OperationPlayerView/Shield", ShieldClick);
        Bind("OperationPlayerView/Report", ReportClick);
    }

    /// <summary>
    /// Registers the card art first, since the images below look it up by name. The captions that
    /// depend on the player stay empty until Start fills them on the shown copy.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        PlayerCardArt.Register(Engine.Assets.AssetLibrary.Current.Sprites);
        var root = CenteredRoot(parent, PlayerInfoManager.OtherPlayerViewName, Width, Height);
        var view = root.AddComponent<OtherPlayerView>();
        // In friend mode a see-through mask around the card closes it.
        var mask = Centered(root, "Mask", 0, 0, 4000, 4000);
        view.maskImg = mask.AddComponent<Image>();
        view.maskImg.Color = Color.Black.WithAlpha(0.01f);
        mask.AddComponent<Button>();
        view.bg = Panel(root);
        // Puts the button 52 units in from the right and top edges, at 528 and 328.
        CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 52);

        var photo = Centered(root, "Photo", -390, 180, 200, 200);
        Image(photo, UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White).RaycastTarget = false;
        photo.AddComponent<PlayerIcon>();
        view.photo = photo;
        var edge = Centered(photo, "Edge", 0, 0, 212, 212);
        view.playerIconEdge = edge.AddComponent<Image>();
        view.playerIconEdge.Sprite = PlayerCardArt.Get(PlayerCardArt.Edge);
        view.playerIconEdge.RaycastTarget = false;
        var league = Centered(root, "LeagueLv", -300, 250, 72, 72);
        Image(league, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent).RaycastTarget = false;
        view.playerLeagueLv = league;

        view.nickNameText = Label(Centered(root, "NickName", -410, 40, 260, 52), "", HeadingSize, UiArt.Text, bold: true);
        var gender = Centered(root, "Gender", -250, 40, 44, 44);
        view.gender = Image(gender, PlayerCardArt.Package, PlayerCardArt.Male, Color.White);
        // Cleared so that a player of unknown gender does not show the male sign.
        view.gender.Sprite = null;
        view.gender.RaycastTarget = false;
        view.lvText = Label(Centered(root, "Level", -390, -14, 320, 44), "", BodySize, UiArt.Secondary);
        view.chipsText = Label(Centered(root, "Chips", -390, -66, 340, 48), "", BodySize, UiArt.Accent, bold: true);

        // Two panels of the same size in the same place, one for each DetailsType value. The first
        // one's text also serves as the fallback in Start.
        for (var i = 0; i < 2; i++)
        {
            var stats = Centered(root, i == 0 ? "PlayGamesInfo" : "FriendGamesInfo", 150, 210, 660, 170);
            Image(stats, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, Engine.Ui.ImageType.Sliced).RaycastTarget = false;
            var text = Label(Fill(stats, "Text", 28, 12), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
            if (i == 0) view.statsText = text;
            view.playerGameInfo[i] = stats;
        }
        view.playerGameInfo[1]!.SetActive(false);

        view.interactionView = InteractionView.Build(root, 150, 10).SceneObject;

        var row = Centered(root, "OperationPlayerView", 0, -262, Width - 96, 150);
        view.operationPlayerView = row;
        // The row is 1160 - 96 = 1064 wide, so each of the four cells gets 266.
        var step = (Width - 96) / 4;
        for (var i = 0; i < Actions.Length; i++)
        {
            var (name, sprite) = Actions[i];
            // Centres cell i in its quarter: the first at -532 + 133 = -399, the last at 399.
            // Taking 24 off the step leaves that much space between neighbours.
            var cell = Centered(row, name, -((Width - 96) / 2) + step * (i + 0.5f), 0, step - 24, 140);
            var back = Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, Engine.Ui.ImageType.Sliced);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = back;
            var icon = Image(Centered(cell, "Icon", 0, 22, 72, 72), PlayerCardArt.Package, sprite, Color.White);
            icon.RaycastTarget = false;
            var label = Label(Centered(cell, "Text", 0, -44, step - 40, 40), "", SmallSize, textAlpha);
            // The friend and gift captions are fixed, so they are set here. The mute and report
            // parts are kept in fields, as their text and colour are set at run time.
            switch (name)
            {
                case "AddFriend":
                    view.addFriend = icon;
                    label.Value = SendChipsManager.Localize("player_card_friend");
                    label.Color = UiArt.Text;
                    break;
                case "SendChips":
                    label.Value = SendChipsManager.Localize("table_otherplayerinfo_givechips");
                    label.Color = UiArt.Text;
                    break;
                case "Shield":
                    view.shield = icon;
                    view.shieldText = label;
                    break;
                // Takes any name not listed above, which today is only Report; a new entry in
                // Actions needs its own case or it would replace these references.
                default:
                    view.report = icon;
                    view.reportText = label;
                    break;
            }
        }
        return root;
    }
}
