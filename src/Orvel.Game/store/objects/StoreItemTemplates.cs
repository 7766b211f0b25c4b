/*
 * Builds the scene objects for the shop's item cards and for the friend list of a send, in code
 * instead of from stored assets. Register ties three private builders to asset and bundle names,
 * and loading those names elsewhere reaches them. Each builder makes a root, adds its main
 * component and stores the child widgets in that component's fields. ItemPage is called directly
 * and makes the scrolling page that holds the cards. Some children are found later by name, so
 * names such as "InviteBtn" and "MyFriendsTitle" are part of the contract.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store.Objects;

/// <summary>The code-built templates of the shop's items: the two-sided item card, the props and VIP pages, and the
/// friend list of a send with its row.</summary>
public static class StoreItemTemplates
{
    /// <summary>
    /// Positions below are measured from the parent's centre, so a card runs from -170 to 170
    /// across and from -280 to 280 upwards.
    /// </summary>
    public const float CardW = 340, CardH = 560, CardGap = 36;
    /// <summary>
    /// The list's content sizing uses RowH through cellHeight, so the row's height and the scroll
    /// length change together.
    /// </summary>
    public const float FriendsW = 1240, FriendsH = 880, RowW = 1120, RowH = 128;

    /// <summary>
    /// The names must match those passed to TemplateLoader.Load. A template already registered
    /// under the same name is kept.
    /// </summary>
    public static void Register(AssetLibrary lib)
    {
        lib.Templates.RegisterIfMissing(StoreManager.objectAssetName, StoreManager.bundleName, BuildCard);
        lib.Templates.RegisterIfMissing(SendObjectsManager.assetName, SendObjectsManager.bundleName, BuildFriendsList);
        lib.Templates.RegisterIfMissing(SendObjectsManager.cellAssetName, SendObjectsManager.bundleName, BuildFriendRow);
    }

    /// <summary>A horizontal page of item cards inside the shop window; built inactive, it fills itself when first shown.</summary>
    public static SceneObject ItemPage<T>(SceneObject root, string name, float width, float height) where T : ObjectStoreReusingScrollview, new()
    {
        var page = Centered(root, name, 0, -40, width, height);
        // Must come before the component is added below, so that the list does not start until its
        // fields are filled and the page is shown.
        page.SetActive(false);
        // CardGap is given here for the layout and again as spacingWidth below; both must agree or
        // the recycled cells drift from their places.
        var (crt, scroll) = StoreTemplates.CellRow(page, CardH, CardGap, 0);
        // Moves the row one gap, 36, to the right, so the first card does not touch the page's
        // edge.
        crt.AnchoredPosition = new Vector2(CardGap, 0);
        var content = crt.SceneObject;
        var list = page.AddComponent<T>();
        list.content = content;
        list.contentRectTransform = crt;
        list.scrollRect = scroll;
        list.direction = ScrollDirection.Horizontal;
        list.cellWidth = CardW;
        list.cellHeight = CardH;
        list.spacingWidth = CardGap;
        return page;
    }

    private static SceneObject BuildCard(SceneObject? parent)
    {
        // Both art packages are registered before any sprite is asked for, since the lines below
        // fetch from each of them.
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        var root = new SceneObject(StoreManager.objectAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(CardW, CardH);
        var cell = root.AddComponent<ObjectCell>();
        cell.defaultSprite = UiArt.Get(StoreArt.Package, StoreArt.ItemPlaceholder);

        var front = Fill(root, "Front");
        // The front panel takes no presses; its buttons do. The back panel further down keeps its
        // raycast because it is a button itself.
        Image(front, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        cell.front = front;
        // Moved 20 to the left to leave room for the info button: the title spans -135 to 95 and
        // the button 102 to 158.
        cell.frontTitleText = Label(Centered(front, "Title", -20, CardH / 2 - 44, CardW - 110, 64), "", BodySize, UiArt.Text, bold: true);
        // Long item names shrink to fit, down to size 18, instead of running out of the label.
        cell.frontTitleText.ResizeTextForBestFit = true;
        cell.frontTitleText.ResizeTextMinSize = 18;
        cell.frontTitleText.ResizeTextMaxSize = BodySize;
        var info = Centered(front, "InfoBtn", CardW / 2 - 40, CardH / 2 - 40, 56, 56);
        var infoBg = Image(info, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent);
        Label(Fill(info, "Text"), "i", SmallSize, UiArt.Accent, bold: true);
        cell.infoBtn = info.AddComponent<Button>();
        // The ring is the button's target graphic; the "i" label is a child drawn over it.
        cell.infoBtn.TargetGraphic = infoBg;
        var glow = Centered(front, "Glow", 0, 60, 300, 300);
        Image(glow, UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.35f)).RaycastTarget = false;
        cell.frontImage = Image(Centered(front, "Image", 0, 60, 240, 284), StoreArt.Package, StoreArt.ItemPlaceholder, Color.White);
        cell.frontImage.RaycastTarget = false;
        cell.frontImage.PreserveAspect = true;
        cell.priceText = Label(Centered(front, "Price", 0, -128, CardW - 40, 44), "", BodySize, UiArt.Accent, bold: true);

        // Centred at -280 + 62 = -218 and 80 high, so it fills -258 to -178, below the price,
        // which ends at -150.
        var both = Centered(front, "BuyAndSend", 0, -CardH / 2 + 62, CardW - 32, 80);
        // Each half is (340 - 48) / 2 = 146 wide. Centres at -77 and 77 give spans of -150 to -4
        // and 4 to 150, an 8 wide gap between them.
        var self = SecondaryButton(both, "BuyBtn", -(CardW - 48) / 4 - 4, 0, (CardW - 48) / 2, "");
        Recolour(self, UiArt.Accent, UiArt.Dark);
        cell.buyBtn = self;
        // Relies on the button builder making a child called "Text". If that name changed, this
        // line would throw, while Recolour would merely skip the label.
        cell.sendBuyToSelf = self.SceneObject.Find("Text")!.GetComponent<Text>();
        var send = SecondaryButton(both, "SendBtn", (CardW - 48) / 4 + 4, 0, (CardW - 48) / 2, "");
        Recolour(send, UiArt.Positive, UiArt.Text);
        cell.sendBtn = send;
        cell.sendBuyToOther = send.SceneObject.Find("Text")!.GetComponent<Text>();
        foreach (var t in new[] { cell.sendBuyToSelf, cell.sendBuyToOther }) Fit(t!);
        cell.buyAndSend = both;
        var one = Centered(front, "BuyOnly", 0, -CardH / 2 + 62, CardW - 32, 80);
        var only = SecondaryButton(one, "BuyBtn", 0, 0, CardW - 80, "");
        Recolour(only, UiArt.Accent, UiArt.Dark);
        cell.buyOnlyBtn = only;
        cell.buyToSelf = only.SceneObject.Find("Text")!.GetComponent<Text>();
        cell.buyButton = one;
        // Shares its place with the two-button row, so one of them has to be hidden; a new card
        // starts with buy and send.
        one.SetActive(false);

        var back = Fill(root, "Back");
        cell.back = back;
        var backBg = Image(back, UiArt.CommonPackage, UiArt.PanelRaised, Color.Lerp(Color.White, UiArt.Accent, 0.12f), ImageType.Sliced);
        cell.itemBtn = back.AddComponent<Button>();
        // The whole back face is one button, so a press anywhere on its panel counts.
        cell.itemBtn.TargetGraphic = backBg;
        cell.backInfo = Label(Centered(back, "Title", 0, CardH / 2 - 52, CardW - 48, 64), "", BodySize, UiArt.Accent, bold: true);
        cell.backInfo.ResizeTextForBestFit = true;
        cell.backInfo.ResizeTextMinSize = 18;
        cell.backInfo.ResizeTextMaxSize = BodySize;
        Image(Centered(back, "Rule", 0, CardH / 2 - 92, CardW - 64, 2), UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        // 560 - 250 = 310 high and centred at -10, so it spans -165 to 145, between the rule at
        // 188 and the hint below.
        cell.backContext = Label(Centered(back, "Desc", 0, -10, CardW - 48, CardH - 250), "", SmallSize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        cell.backContext.ResizeTextForBestFit = true;
        cell.backContext.ResizeTextMinSize = 18;
        cell.backContext.ResizeTextMaxSize = SmallSize;
        Label(Centered(back, "Hint", 0, -CardH / 2 + 48, CardW - 48, 40), LocalizedText.Get("shop_item_info"), SmallSize, UiArt.Secondary);
        // A new card shows its front; both faces fill the same area and would otherwise overlap.
        back.SetActive(false);
        return root;
    }

    /// <summary>
    /// Changes only what it finds: a button without an image or without a "Text" child keeps its
    /// look and raises no error.
    /// </summary>
    private static void Recolour(Button button, Color fill, Color text)
    {
        if (button.TargetGraphic is Image image) image.Color = fill;
        if (button.SceneObject.Find("Text")?.GetComponent<Text>() is { } label)
        {
            label.Color = text;
            label.FontStyle = FontStyle.Bold;
        }
    }

    /// <summary>
    /// Lets a button's label shrink from SmallSize to 18, so longer translations stay inside the
    /// button.
    /// </summary>
    private static void Fit(Text text)
    {
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = SmallSize;
        text.FontSize = SmallSize;
    }

    private static SceneObject BuildFriendsList(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(SendObjectsManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(FriendsW, FriendsH);
        Panel(root);
        var view = root.AddComponent<SendObjectsFriendsList>();
        // The title is left empty under a fixed name; SendObjectsFriendsList finds it by that name
        // when it wakes and fills in the localised text.
        TitleBar(root, FriendsW, FriendsH, "").SceneObject.Name = "MyFriendsTitle";
        view.closeBtn = CloseButton(root, "CloseBtn", FriendsW / 2 - 56, FriendsH / 2 - 44);

        // 1160 wide, 40 more than a row, and 720 high. Its top is at 316, which leaves the title
        // bar and close button free.
        var area = Centered(root, "List", 0, -44, RowW + 40, FriendsH - 160);
        // The gap of 16 is repeated as spacingHeight below. GetListCallback works out the
        // content's height from that field, so change both together.
        var (content, scroll) = VerticalList<ScrollRect>(area, 16);
        var list = area.AddComponent<SendObjectsFriendsScrollView>();
        list.content = content;
        list.contentRectTransform = content.RectTransform;
        list.scrollRect = scroll;
        list.cellWidth = RowW;
        list.cellHeight = RowH;
        list.spacingHeight = 16;
        // The window reaches its rows through this field; left null, a filled friend list would be
        // dropped without an error.
        view.sendObjectsFriendsScrollView = list;

        var invite = Centered(root, "ToInviteFriend", 0, -40, RowW, 360);
        view.toInviteFriendDesTxt = Label(Centered(invite, "Text", 0, 70, RowW - 80, 120), "", BodySize, UiArt.Secondary);
        // Found by the name "InviteBtn" beneath this area when the window wakes, which is where
        // its press is connected.
        PrimaryButton(invite, "InviteBtn", 0, -80, 360, LocalizedText.Get("friend_invite"));
        view.toInviteFriendObj = invite;
        // Stays hidden while friends are loading; ToInviteFriend(true) shows it for an empty list
        // or a failed request.
        invite.SetActive(false);
        return root;
    }

    private static SceneObject BuildFriendRow(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(SendObjectsManager.cellAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(RowW, RowH);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<SendObjectsFriendsCell>();
        // From the left edge at -560, the avatar spans -530 to -430, the name -410 to -30 and the
        // send button 210 to 530, so none of them overlap.
        var ring = Centered(root, "Avatar", -RowW / 2 + 80, 0, 100, 100);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        cell.iconImage = Image(Centered(ring, "Image", 0, 0, 88, 88), UiArt.SpriteAssetPackage, Ui.Widgets.PlayerIcon.male, Color.White);
        cell.iconImage.RaycastTarget = false;
        // The same picture as the one shown at first, kept so that RefreshCell can put it back
        // when the row is reused.
        cell.playerIconSprite = UiArt.Get(UiArt.SpriteAssetPackage, Ui.Widgets.PlayerIcon.male);
        cell.loadPhoto = cell.iconImage.SceneObject.AddComponent<Ui.Widgets.PlayerIcon>();
        cell.friendNameTxt = Label(Centered(root, "Name", -RowW / 2 + 150 + 190, 22, 380, 44), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        cell.friendChipsTxt = Label(Centered(root, "Chips", -RowW / 2 + 150 + 190, -24, 380, 36), "", SmallSize, UiArt.Accent, anchor: TextAnchor.MiddleLeft);
        cell.btn = PrimaryButton(root, "SendBtn", RowW / 2 - 190, 0, 320, "");
        cell.btnTxt = cell.btn.SceneObject.Find("Text")!.GetComponent<Text>();
        Fit(cell.btnTxt!);
        // Must follow Fit, which sets the maximum to SmallSize and would undo this. The wider
        // button has room for text up to BodySize.
        cell.btnTxt!.ResizeTextMaxSize = BodySize;
        return root;
    }
}
