/*
 * Builds the own profile and its dialogs as trees of scene objects in code. Register files the
 * builder of each dialog as a template under an asset and a bundle name. Such a builder starts
 * from Dialog, which registers the art and makes the sized root, then adds the view component and
 * either fills its fields or leaves it children with fixed names to find. Texts that depend on the
 * player start empty. Positions count from the parent's centre with y upward, so -h / 2 + 84 lies
 * 84 above the bottom edge.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Text = Orvel.Engine.Ui.Text;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Profile;

/// <summary>The code-built templates of the own profile and its rename, photo and gender dialogs.</summary>
public static class ProfileTemplates
{
    /// <summary>
    /// Each of these names serves twice, as the asset name in Register and as the name of the root
    /// its builder makes, so changing one changes both; the code that loads the dialog has to use
    /// the same.
    /// </summary>
    public const string CantChangeNickName = "CantChangeNickNameTips";
    public const string SelectNickName = "SelectNickName";
    public const string ConfirmChangeInfo = "ConfirmChangeInfo";
    public const string ChangePhotoFb = "ChangePhotoFb";
    public const string ChangePhotoTourist = "ChangePhotoTourist";
    public const float Width = 1440, Height = 880;

    public static void Register()
    {
        // Without a current engine the call ends before it touches the asset library. With one it
        // may be repeated, since a template already registered under the same pair is left in
        // place.
        if (!GameEngine.HasCurrent) return;
        var templates = AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(PersonInfoManager.assetName, PersonInfoManager.bundleName, BuildProfile);
        templates.RegisterIfMissing(CantChangeNickName, "cantchangenicknametips", BuildCantChange);
        templates.RegisterIfMissing(SelectNickName, "selectnickname", BuildSelectNickName);
        templates.RegisterIfMissing(ConfirmChangeInfo, "confirmchangeinfo", BuildConfirm);
        templates.RegisterIfMissing(ChangePhotoFb, "changephotofb", p => BuildPhoto(p, true));
        templates.RegisterIfMissing(ChangePhotoTourist, "changephototourist", p => BuildPhoto(p, false));
        templates.RegisterIfMissing(HallManager.SelectGenderAssetName, HallManager.SelectGenderBundleName, BuildSelectGender);
        PackageTemplates.Register(templates);
        GiftTemplates.Register(templates);
        SafeboxTemplates.Register(templates);
    }

    private static string L(string key) => LocalizedText.Get(key);

    /// <summary>A dialog root with its panel and, when a title is given, the title bar.</summary>
    internal static SceneObject Dialog(string name, SceneObject? parent, float w, float h, string? title)
    {
        // Registered here so that each builder can name these sprites whatever ran before it. The
        // size is set before Panel, which receives the root alone. A null title makes no bar; an
        // empty one still makes it.
        UiArt.Register();
        ProfileArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        if (title != null) TitleBar(root, w, h, title);
        return root;
    }

    /// <summary>A button whose caption object has its own name under the button.</summary>
    internal static Button NamedButton(SceneObject parent, string name, string textName, float x, float y, float w, string caption, bool primary)
    {
        var button = primary ? PrimaryButton(parent, name, x, y, w, caption) : SecondaryButton(parent, name, x, y, w, caption);
        // The button kit names its caption "Text". Renaming it gives a view a name of its own to
        // look for, such as "UseFbNameTxt" under "UseFbName"; if the child is not found, the
        // button comes back with its caption as it was.
        if (button.SceneObject.Find("Text") is { } text) text.Name = textName;
        return button;
    }

    /// <summary>
    /// The two columns hang on lx and rx. The left pills, 420 wide around -440, span -650 to -230,
    /// and the right panels, 820 wide around 250, span -160 to 660, which leaves 70 between them
    /// inside the 1440-wide root. Changing either constant moves its whole column.
    /// </summary>
    private static SceneObject BuildProfile(SceneObject? parent)
    {
        var root = Dialog(PersonInfoManager.assetName, parent, Width, Height, null);
        var view = root.AddComponent<PersonInfo>();
        view.CloseBtn = CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 56);

        // Left: avatar, gender, name, id, balances.
        const float lx = -440;
        var photo = Centered(root, "PersonInfoPhotoView", lx, 200, 272, 272);
        // The ring is 272 wide and the picture 248, so a 12-wide rim shows around it. Decoration
        // here refuses raycasts, so that it does not take taps meant for a button.
        Image(photo, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var bg1 = Centered(photo, "Bg1", 0, 0, 256, 256);
        var bg2 = Centered(bg1, "Bg2", 0, 0, 256, 256);
        var picture = Centered(bg2, "PersonInfoPhoto", 0, 0, 248, 248);
        var avatar = Image(picture, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        avatar.RaycastTarget = false;
        view.playerIcon = picture.AddComponent<PlayerIcon>();
        // Sits on the avatar's lower right corner, so it is made after the photo to lie on top.
        // Its own image keeps receiving raycasts, as the button needs something to be hit, and
        // only the icon gives them up.
        var camera = Centered(root, "ChangePhotoBtn", lx + 104, 104, 80, 80);
        Image(camera, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        Image(Centered(camera, "Icon", 0, 0, 52, 52), ProfileArt.Package, ProfileArt.Camera, Color.White).RaycastTarget = false;
        view.ChangePhotoBtn = camera.AddComponent<Button>();
        view.ChangePhotoBtn.TargetGraphic = camera.GetComponent<Image>();

        var gender = Centered(root, "ChangeGenderBtn", lx - 150, 300, 84, 84);
        view.PersonGenderImg = Image(gender, ProfileArt.Package, ProfileArt.Male, Color.White);
        Image(Centered(gender, "Swap", 30, -30, 36, 36), ProfileArt.Package, ProfileArt.Swap, UiArt.Secondary).RaycastTarget = false;
        view.ChangeGenderBtn = gender.AddComponent<Button>();
        view.ChangeGenderBtn.TargetGraphic = view.PersonGenderImg;
        // Only a guest switches the gender here; the profile turns the button on for him.
        view.ChangeGenderBtn.Interactable = false;

        var nameRow = Centered(root, "NameRow", lx - 20, 20, 400, 72);
        view.PersonNameTv = Label(Fill(nameRow, "PersonNameTv", 0, 0), "", HeadingSize, UiArt.Text, bold: true);
        // A name is typed by a player, so markup in it has to appear as plain characters instead
        // of changing the label's look.
        view.PersonNameTv.SupportRichText = false;
        // Thirty characters do not fit the row at the heading size: the name gets smaller rather than lose its end to a
        // hidden line.
        view.PersonNameTv.ResizeTextForBestFit = true;
        view.PersonNameTv.ResizeTextMinSize = SmallSize;
        view.PersonNameTv.ResizeTextMaxSize = HeadingSize;
        var input = Fill(nameRow, "PersonNameInput", 0, 0);
        Image(input, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var field = input.AddComponent<InputField>();
        var typed = Label(Fill(input, "Text", 28, 0), "", BodySize, UiArt.Text);
        typed.SupportRichText = false;
        field.TextComponent = typed;
        field.Placeholder = Label(Fill(input, "Placeholder", 28, 0), L("personinfo_name_hint"), BodySize, UiArt.Disabled);
        field.CharacterLimit = 30;
        // The field fills the same row as the name label, so it starts hidden; with both active
        // they would lie over each other.
        input.SetActive(false);
        view.PersonNameInput = field;
        var pencil = Centered(root, "ChangeNameBtn", lx + 236, 20, 72, 72);
        Image(pencil, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        Image(Centered(pencil, "Icon", 0, 0, 44, 44), ProfileArt.Package, ProfileArt.Pencil, Color.White).RaycastTarget = false;
        view.ChangeNameBtn = pencil.AddComponent<Button>();
        view.ChangeNameBtn.TargetGraphic = pencil.GetComponent<Image>();

        Label(Centered(root, "IDTag", lx - 76, -50, 120, 40), L("personinfo_id"), SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        view.PersonIDTv = Label(Centered(root, "PersonIDTv", lx + 96, -50, 200, 40), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);

        // One label goes into two fields of the view, so text written through either shows in the
        // same place and the later write wins.
        view.ChipsTv = view.PersonChipsTv = Pill(root, "Chips", lx, -150, UiArt.Chips);
        view.CoinsTv = view.PersonCoinsTv = Pill(root, "Coins", lx, -250, UiArt.Coins);

        var safe = Centered(root, "SafeBoxView", lx, -360, 400, 88);
        Image(safe, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        Image(Centered(safe, "Icon", -150, 0, 64, 64), ProfileArt.Package, ProfileArt.Safe, Color.White).RaycastTarget = false;
        view.SafeBoxTv = Label(Centered(safe, "SafeBoxTv", 30, 0, 280, 60), "", BodySize, UiArt.Accent, bold: true);
        view.SafeBoxBtn = safe.AddComponent<Button>();
        view.SafeBoxBtn.TargetGraphic = safe.GetComponent<Image>();
        view.SafeBoxView = safe;

        // Right: level, then the statistics.
        const float rx = 250;
        BuildLevel(root, rx);
        BuildStatistics(root, rx);
        return root;
    }

    private static Text Pill(SceneObject root, string name, float x, float y, string icon)
    {
        // The icon spans -198 to -130 and the label -120 to 180 within the pill's -210 to 210, so
        // the two do not touch. Only the label is returned, since the rest does not change.
        var pill = Centered(root, name, x, y, 420, 80);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(pill, "Icon", -164, 0, 68, 68), UiArt.PrizesImagePackage, icon, Color.White).RaycastTarget = false;
        return Label(Centered(pill, "Text", 30, 0, 300, 64), "", BodySize, UiArt.Accent, bold: true);
    }

    private static void BuildLevel(SceneObject root, float x)
    {
        var panel = Centered(root, "PersonInfoLevel", x, 290, 820, 150);
        var level = panel.AddComponent<PersonInfoLevel>();
        // The badge and the bar are the hall's pictures: a profile opened before the hall was built finds them too.
        HallArt.Register();
        Image(Centered(panel, "Badge", -340, 0, 120, 120), HallArt.Package, HallArt.LevelBadge, Color.White).RaycastTarget = false;
        level.LevelTv = Label(Centered(panel, "LevelTv", -340, -2, 110, 60), "", HeadingSize, UiArt.Dark, bold: true);
        Label(Centered(panel, "LevelTag", 60, 36, 640, 44), L("personinfo_level"), SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var bar = Centered(panel, "PersonInfoLevelSlider", 60, -8, 640, 28);
        Image(bar, HallArt.Package, HallArt.BarTrack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fillArea = Fill(bar, "FillArea");
        var fill = Image(fillArea, HallArt.Package, HallArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        level.PersonInfoLevelSlider = fill;
        level.levelSliderFillArea = fillArea;
        level.ExpTv = Label(Centered(panel, "ExpTv", 60, -50, 640, 40), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleRight);
    }

    /// <summary>
    /// The rows stand 70 apart and are 52 high, so 18 stays free between them. The labels go
    /// straight into the component's fields, and the title and row texts start empty.
    /// </summary>
    private static void BuildStatistics(SceneObject root, float x)
    {
        var panel = Centered(root, "PersonInfoPlayGamesInfo", x, -120, 820, 560);
        Image(panel, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var stats = panel.AddComponent<PersonInfoPlayGamesInfo>();
        stats.Title = Label(Centered(panel, "Title", 0, 236, 760, 56), "", HeadingSize, UiArt.Accent, bold: true);
        (stats.PlayedGamesTag, stats.PlayedGames) = Row(panel, "PlayedGames", 160);
        (stats.WinsAndLosesTagTv, stats.WinsAndLosesTv) = Row(panel, "WinsAndLoses", 90);
        (stats.BestWonTagTv, stats.BestWonTv) = Row(panel, "BestWon", 20);
        stats.BestHandsTagTv = Label(Centered(panel, "BestHandsTagTv", 0, -50, 760, 44), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        // Dialog registers only the common and the profile art, so the card sprites have to be
        // registered before the first card asks for one.
        CardArt.Register();
        var hands = new Image[5];
        var row = Centered(panel, "Hands", 0, -170, 760, 174);
        for (var i = 0; i < 5; i++)
        {
            // Card centres run -280, -140, 0, 140, 280; at a width of 124 that leaves gaps of 16.
            // The array keeps this left-to-right order, and each card starts face down.
            var card = Centered(row, "Card" + i, -280 + i * 140, 0, 124, 174);
            hands[i] = Image(card, CardArt.Package, CardArt.Back, Color.White);
            hands[i].RaycastTarget = false;
        }
        stats.Hands = hands;
    }

    /// <summary>
    /// The tag covers -380 to 0 and the value 0 to 380, each aligned to its outer edge, so together
    /// they fill a 760-wide line without overlapping.
    /// </summary>
    private static (Text Tag, Text Value) Row(SceneObject panel, string name, float y)
    {
        var tag = Label(Centered(panel, name + "Tag", -190, y, 380, 52), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var value = Label(Centered(panel, name + "Value", 190, y, 380, 52), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleRight);
        return (tag, value);
    }

    /// <summary>
    /// The component gets no fields from here, so the child names are what it has to look for:
    /// renaming one needs the same change in the view.
    /// </summary>
    private static SceneObject BuildCantChange(SceneObject? parent)
    {
        const float w = 900, h = 520;
        var root = Dialog(CantChangeNickName, parent, w, h, L("change_photo_tips"));
        root.AddComponent<CantChangeNickName>();
        Label(Centered(root, "CantChangeNickMsg", 0, 20, w - 96, 220), "", BodySize, UiArt.Text).HorizontalOverflow = HorizontalWrapMode.Wrap;
        NamedButton(root, "CantChangeNickCloseBtn", "CantChangeNickCloseBtnTxt", 0, -h / 2 + 84, 320, "", true);
        return root;
    }

    private static SceneObject BuildSelectNickName(SceneObject? parent)
    {
        const float w = 900, h = 560;
        var root = Dialog(SelectNickName, parent, w, h, L("change_photo_tips"));
        root.AddComponent<SelectNickName>();
        NamedButton(root, "UseTouristNickName", "UseTouristNickNameTxt", 0, 90, 600, "", true);
        var fb = NamedButton(root, "UseFbName", "UseFbNameTxt", 0, -30, 600, "", false);
        // NamedButton has just given the caption this name, so the lookup relies on it and would
        // throw if the two differed. Rich text is off because the caption is to carry a name,
        // which must show as typed.
        fb.SceneObject.Find("UseFbNameTxt")!.GetComponent<Text>()!.SupportRichText = false;
        NamedButton(root, "SelectNickNameCancelBtn", "SelectNickNameCancelBtnTxt", 0, -h / 2 + 80, 320, "", false);
        return root;
    }

    private static SceneObject BuildConfirm(SceneObject? parent)
    {
        const float w = 960, h = 600;
        var root = Dialog(ConfirmChangeInfo, parent, w, h, null);
        root.AddComponent<ConfirmChangeInfo>();
        // Dialog got no title because this bar needs a name of its own: it is built here with
        // empty text and renamed, so the view can find it and write the title.
        TitleBar(root, w, h, "").SceneObject.Name = "ConfirmChangeInfoTitle";
        var name = Label(Centered(root, "ConfirmChangeInfoName", 0, 120, w - 96, 70), "", HeadingSize, UiArt.Accent, bold: true);
        name.SupportRichText = false;
        Label(Centered(root, "ConfirmChangeInfoDes", 0, -10, w - 96, 180), "", BodySize, UiArt.Text).HorizontalOverflow = HorizontalWrapMode.Wrap;
        NamedButton(root, "ChangeSureBtn", "ChangeSureBtnTxt", 190, -h / 2 + 84, 320, "", true);
        NamedButton(root, "ChangeCancelBtn", "ChangeCancelBtnTxt", -190, -h / 2 + 84, 320, "", false);
        return root;
    }

    private static SceneObject BuildPhoto(SceneObject? parent, bool social)
    {
        const float w = 760;
        var h = social ? 640f : 540f;
        var root = Dialog(social ? ChangePhotoFb : ChangePhotoTourist, parent, w, h, L("change_photo_tips"));
        // With h 640 the choices stand at 140, 30 and -80 and cancel at -244; with h 540 they
        // stand at 90 and -20 and cancel at -194.
        var y = h / 2 - 180;
        if (social)
        {
            root.AddComponent<ChangePhotoFB>();
            NamedButton(root, ChangePhotoFB.FromCameraPath, "ChangePhotoFBCamaraBtnTxt", 0, y, 520, "", true);
            NamedButton(root, ChangePhotoFB.FromGalleryPath, "ChangePhotoFBGalleryBtnTxt", 0, y - 110, 520, "", true);
            NamedButton(root, ChangePhotoFB.UsePreviousPath, "UsePreviousPhotoBtnTxt", 0, y - 220, 520, "", false);
            NamedButton(root, ChangePhotoFB.CancelPath, "ChangePhotoFBCancelBtnTxt", 0, -h / 2 + 76, 320, "", false);
        }
        else
        {
            root.AddComponent<ChangePhotoTourist>();
            // The Person prefix is needed: in an expression the bare name means this class's
            // string constant, which has no such path. The type argument above can only mean a
            // type, so it does without.
            NamedButton(root, Person.ChangePhotoTourist.FromCameraPath, "ChangeTouristCamaraBtnTxt", 0, y, 520, "", true);
            NamedButton(root, Person.ChangePhotoTourist.FromGalleryPath, "ChangeTouristGalleryBtnTxt", 0, y - 110, 520, "", true);
            NamedButton(root, Person.ChangePhotoTourist.CancelPath, "ChangeTouristCancelBtnTxt", 0, -h / 2 + 76, 320, "", false);
        }
        return root;
    }

    private static SceneObject BuildSelectGender(SceneObject? parent)
    {
        const float w = 900, h = 640;
        var root = Dialog(HallManager.SelectGenderAssetName, parent, w, h, L("personinfo_select_gender"));
        var view = root.AddComponent<SelectGender>();
        var picture = Centered(root, "PlayerIcon", 0, 110, 180, 180);
        view.playerImg = Image(picture, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        view.playerIcon = picture.AddComponent<PlayerIcon>();
        view.playerNameTxt = Label(Centered(root, "PlayerName", 0, -10, 600, 50), "", BodySize, UiArt.Text);
        // Both toggles join this one group, so choosing a gender clears the other.
        var group = root.AddComponent<ToggleGroup>();
        (view.maleTog, view.maleTogImg) = GenderToggle(root, "MaleTog", -150, ProfileArt.Male, group);
        (view.femaleTog, view.femaleTogImg) = GenderToggle(root, "FemaleTog", 150, ProfileArt.Female, group);
        var ok = PrimaryButton(root, "OkBtn", 0, -h / 2 + 84, 320, "");
        view.okTxt = ok.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }

    private static (Toggle, Image) GenderToggle(SceneObject root, string name, float x, string sprite, ToggleGroup group)
    {
        var obj = Centered(root, name, x, -120, 140, 140);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        // Made before the symbol, so the accent tint lies under it. As the toggle's graphic it
        // shows only while the toggle is on, while the background stays visible and takes the
        // taps.
        var on = Fill(obj, "On");
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        var image = Image(Centered(obj, "Image", 0, 0, 100, 100), ProfileArt.Package, sprite, Color.White);
        image.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on.GetComponent<Image>();
        toggle.Group = group;
        return (toggle, image);
    }
}
