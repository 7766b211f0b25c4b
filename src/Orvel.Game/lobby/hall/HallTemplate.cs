using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Hall;

/// <summary>The code-built hall: backdrop, the player bar at the top, the feature carousel, the side buttons and the
/// bottom bar with the quick start.</summary>
/// <remarks>Built inactive and woken at the end, so every view finds its fields set when it wakes, as a loaded template does.</remarks>
public static partial class HallTemplate
{
    public const float TopY = 466, BottomY = -466, BarHeight = 124;

    public static readonly Color Shade = Color.Hex("#05070B").WithAlpha(0.8f);

    /// <summary>Builds the hall under <paramref name="parent"/> (a canvas) and returns its view.</summary>
    public static HallView Build(SceneObject parent)
    {
        UiArt.Register();
        HallArt.Register();
        RegisterCardAnimations(Engine.Assets.AssetLibrary.Current.Templates);
        var root = new SceneObject(HallView.AssetName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        var backdrop = Fill(root, "Backdrop");
        Image(backdrop, HallArt.Package, HallArt.Backdrop, Color.White).RaycastTarget = false;
        LobbyPartList.HallBackdrop.Run(backdrop);
        Image(Centered(root, "Spot", 0, -30, 1800, 820), HallArt.Package, HallArt.Spot, Color.White).RaycastTarget = false;
        // The seasonal skin's effects (snow at Christmas) fall behind the hall's controls.
        LobbyPartList.BehindHallControls.Run(Fill(root, "SkinEffect"));

        var view = root.AddComponent<HallView>();
        view.hallViewObj = root;
        TopBar(root, view);
        var selector = Selector(root);
        view.hallBottomLeftButtons = SideButtons(root);
        BottomBar(root, view);
        // Over the carousel, which takes drags across the middle of the hall; under the store button stands what a
        // purchase answers (a full chips bank).
        var corner = new Vector2(800, TopY - 156);
        var underStore = new Vector2(660, TopY - BarHeight / 2 - 86);
        root.AddComponent<HallNoticesAside>().notices =
        [
            .. LobbyPartList.HallCornerNotice.Entries.Select(build => build(root, corner)),
            .. LobbyPartList.UnderStoreNotice.Entries.Select(build => build(root, underStore)),
        ];
        root.SetActive(true);
        selector.Setup();
        return view;
    }

    private static Text Shadowed(Text text)
    {
        var shadow = text.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Color.Black.WithAlpha(0.7f);
        shadow.EffectDistance = new Vector2(2, -2);
        return text;
    }

    private static Button IconButton(SceneObject parent, string name, float x, float y, float size, string icon, string? caption, float? width = null)
    {
        var obj = Centered(parent, name, x, y, width ?? size, size);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = button.Colors with { Pressed = new Color(0.75f, 0.75f, 0.75f), Highlighted = new Color(1.15f, 1.15f, 1.15f) };
        TouchScaleEffect.AddTo(button);
        var iconSize = caption == null ? size * 0.62f : size * 0.5f;
        Image(Centered(obj, "Icon", 0, caption == null ? 0 : size * 0.12f, iconSize, iconSize), HallArt.Package, icon, Color.White).RaycastTarget = false;
        if (caption != null)
            Label(Centered(obj, "Text", 0, -size * 0.3f, (width ?? size) - 8, 30), caption, 18, UiArt.Text, bold: true);
        return button;
    }

    // A badge dot in the button's corner, shown by the counter the feature behind it adds.
    private static void Dot(Button button, float corner, Func<SceneObject, RedTip?> addCounter)
    {
        var dot = Centered(button.SceneObject, "RedTip", corner, corner, 30, 30);
        var image = Image(dot, HallArt.Package, HallArt.Dot, Color.White);
        image.RaycastTarget = false;
        image.Enabled = false;
        if (addCounter(dot) is { } counter) counter.redImg = image;
    }

    private static void TopBar(SceneObject root, HallView view)
    {
        var bar = Centered(root, "TopBar", 0, TopY, 1888, BarHeight);
        Panel(bar);

        // The avatar opens the own profile.
        var person = Centered(bar, "PersonInfoBtn", -866, 0, 112, 112);
        Image(person, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent);
        var iconImage = Image(Centered(person, "Icon", 0, 0, 100, 100), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        iconImage.RaycastTarget = false;
        view.icon = iconImage.SceneObject.AddComponent<PlayerIcon>();
        view.PersonInfoBtn = person.AddComponent<Button>();
        view.PersonInfoBtn.TargetGraphic = person.GetComponent<Image>();

        var name = Label(Centered(bar, "PersonName", -600, 24, 400, 48), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // A long name is cut with "..." keeping the character that crossed the width: it runs a little past the box
        // on its line rather than wrapping the dots onto a line the box hides.
        name.HorizontalOverflow = Engine.Text.HorizontalWrapMode.Overflow;
        view.personNameText = name;
        LevelBar(bar, view);
        Balances(bar, view);

        view.HallStoreBtn = StoreButton(bar);
        view.SettingBtn = IconButton(bar, "SettingBtn", 876, 0, 96, HallArt.IconSetting, null);
        Dot(view.SettingBtn, 38, static dot => dot.AddComponent<Feedback.FeedbackRedTip>());
        OfferEntries(bar, view.HallStoreBtn.SceneObject);
    }

    // The places of the offers' pieces: the avatar's upper corner (the VIP badge), under the shop button (the order
    // chest's time left) and the shop button itself (the shop's arrow); the notices go on once the rest is built.
    private static void OfferEntries(SceneObject bar, SceneObject storeBtn)
    {
        LobbyPartList.HallAssets.Run(Engine.Assets.AssetLibrary.Current);
        LobbyPartList.AvatarCorner.Run(Centered(bar, "PlayerVIPIcon", -828, 36, 52, 52));
        LobbyPartList.UnderStoreButton.Run(Centered(storeBtn, "OrderChestCountdown", 0, 0, 188, 84));
        LobbyPartList.StoreButton.Run(storeBtn.GetComponent<Button>()!);
    }

    private static void LevelBar(SceneObject bar, HallView view)
    {
        var level = Centered(bar, "Level", -596, -28, 420, 44);
        Image(Centered(level, "Badge", -186, 0, 48, 48), HallArt.Package, HallArt.LevelBadge, Color.White).RaycastTarget = false;
        view.personLevel = Label(Centered(level, "Text", -186, 0, 48, 40), "1", 22, UiArt.Dark, bold: true);
        var slider = Centered(level, "Slider", -8, 0, HallArt.BarWidth, 24);
        Image(slider, HallArt.Package, HallArt.BarTrack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fill = Image(Fill(slider, "Fill"), HallArt.Package, HallArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var begin = Centered(slider, "SliderBegin", -HallArt.BarWidth / 2, 0, 2, 2);
        var end = Centered(slider, "SliderEnd", HallArt.BarWidth / 2, 0, 2, 2);
        // The cap hangs from the bar's centre by its right edge; its x runs from the right end.
        var hat = Centered(slider, "Hat", 0, 0, 0, 24);
        hat.RectTransform.Pivot = new Vector2(1, 0.5f);
        Image(Fill(hat, "Image"), HallArt.Package, HallArt.BarCap, Color.White, ImageType.Sliced).RaycastTarget = false;
        var ctl = slider.AddComponent<HatSliderCtl>();
        ctl.slider = fill;
        ctl.sliderBegin = begin.RectTransform;
        ctl.sliderEnd = end.RectTransform;
        ctl.hatLen = 24;
        ctl.hat = HatFrame(hat);
        view.levelSliderCtl = ctl;
    }

    // The cap's rectangle is positioned in the bar's frame whose x = 0 is the bar's right end.
    private static RectTransform HatFrame(SceneObject hat)
    {
        var frame = hat.RectTransform;
        frame.AnchorMin = frame.AnchorMax = new Vector2(1, 0.5f);
        frame.AnchoredPosition = Vector2.Zero;
        return frame;
    }

    private static void Balances(SceneObject bar, HallView view)
    {
        var chips = Centered(bar, "Chips", -40, 0, 400, 72);
        Image(chips, UiArt.CommonPackage, UiArt.Pill, Shade, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(chips, "Icon", -164, 0, 64, 64), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.chipsText = Label(Centered(chips, "Text", 0, 0, 240, 56), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        view.chipsText.RectTransform.AnchoredPosition = new Vector2(-8, 0);
        view.AddChipsBtn = PlusButton(chips, "AddChipsBtn");

        // The coins panel grows to the right with its amount.
        var coins = Centered(bar, "Coins", 200, 0, 260, 72);
        coins.RectTransform.Pivot = new Vector2(0, 0.5f);
        Image(coins, UiArt.CommonPackage, UiArt.Pill, Shade, ImageType.Sliced).RaycastTarget = false;
        var coinIcon = Centered(coins, "Icon", 0, 0, 64, 64);
        coinIcon.RectTransform.AnchorMin = coinIcon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        coinIcon.RectTransform.AnchoredPosition = new Vector2(40, 0);
        Image(coinIcon, UiArt.PrizesImagePackage, UiArt.Coins, Color.White).RaycastTarget = false;
        var label = Centered(coins, "Text", 0, 0, 110, 56);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(80, 0);
        view.coinsText = Label(label, "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        view.AddCoinsBtn = PlusButton(coins, "AddCoinsBtn");
        var sizer = coins.AddComponent<HallCoinsTextSizeCtl>();
        sizer.rectTransform = coins.RectTransform;
        sizer.coinsTextRectTransform = label.RectTransform;
        sizer.coinsText = view.coinsText;
        sizer.coinsTextWidth = label.RectTransform.SizeDelta.X;
    }

    private static Button PlusButton(SceneObject pill, string name)
    {
        var obj = Centered(pill, name, 0, 0, 56, 56);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        obj.RectTransform.AnchoredPosition = new Vector2(-36, 0);
        var image = Image(obj, HallArt.Package, HallArt.Plus, Color.White);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f) };
        return button;
    }

    private static Button StoreButton(SceneObject bar)
    {
        var obj = Centered(bar, "HallStoreBtn", 660, 0, 236, 84);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = button.Colors with { Pressed = new Color(0.86f, 0.82f, 0.7f) };
        Image(Centered(obj, "Icon", -66, 0, 60, 60), HallArt.Package, HallArt.IconStore, Color.White).RaycastTarget = false;
        Label(Centered(obj, "Text", 30, 0, 140, 60), HallText.Localize("hall_btn_store"), HeadingSize, UiArt.Dark, bold: true);
        return button;
    }

    private static void BottomBar(SceneObject root, HallView view)
    {
        var bar = Centered(root, "BottomBar", 0, BottomY, 1888, BarHeight);
        Panel(bar);
        view.FriendBtn = IconButton(bar, "FriendBtn", -860, 0, 112, HallArt.IconFriends, HallText.Localize("hall_btn_friends"));
        var badge = Centered(view.FriendBtn.SceneObject, "Badge", 44, 44, 30, 30);
        Image(badge, HallArt.Package, HallArt.Dot, Color.White).RaycastTarget = false;
        view.friendsChangeTagImg = badge;
        view.MsgButton = IconButton(bar, "MsgButton", -724, 0, 112, HallArt.IconMessage, HallText.Localize("hall_btn_message"));
        Dot(view.MsgButton, 44, HallLinks.Current.AddMessageRedTip);
        view.packageBtn = IconButton(bar, "packageBtn", -588, 0, 112, HallArt.IconPackage, HallText.Localize("hall_btn_package"));
        view.adsWatchVideoBtn = IconButton(bar, "adsWatchVideoBtn", -452, 0, 112, HallArt.IconVideo, HallText.Localize("hall_btn_video"));
        // The developers' message gallery; the view shows it only with the development switch on.
        view.jeituBtn = IconButton(bar, "jeituBtn", -316, 0, 112, HallArt.IconMessage, HallText.Localize("hall_btn_gallery"));
        var star = view.jeituBtn.SceneObject.Find("Icon")!.GetComponent<Image>()!;
        star.Sprite = UiArt.Get(UiArt.CommonPackage, UiArt.Star);
        star.Color = UiArt.Accent;
        view.jeituBtn.SceneObject.SetActive(false);
        // The developers' tutorial check, beside the gallery and shown with it.
        view.newUserTutorialTestBtn = IconButton(bar, "NewUserTutorialTest", -180, 0, 112, HallArt.IconMessage, HallText.Localize("hall_btn_tutorial_test"));
        var mark = view.newUserTutorialTestBtn.SceneObject.Find("Icon")!.GetComponent<Image>()!;
        mark.Sprite = UiArt.Get(UiArt.CommonPackage, UiArt.Ring);
        mark.Color = UiArt.Accent;
        HallLinks.Current.AddNewUserTutorialTest(view.newUserTutorialTestBtn.SceneObject);
        view.newUserTutorialTestBtn.SceneObject.SetActive(false);

        // Quick start: a tap, not a drag or a long press.
        var play = PrimaryButton(bar, "QuickStartBtn", 700, 0, 420, HallText.Localize("hall_play"));
        play.SceneObject.AddComponent<HallCustomButton>().AddListener(static () => HallSelectItemManager.Onclick(HallSelectItemManager.QuickStart));
    }
}
