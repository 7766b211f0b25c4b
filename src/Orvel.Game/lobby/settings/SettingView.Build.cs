/*
 * Builds the settings dialog's object tree in code and stores its controls in the fields of the
 * SettingView it adds to the root. Register hands Build to the asset library as the template's
 * maker, and Place later shows copies of the result. Build goes from top to bottom of the panel,
 * using small helpers for headers, plain rows, side buttons, switches and rows that are one
 * button. Most captions stay empty here, because SetTexts fills them when Init runs, and Init also
 * connects the row buttons and hides optional rows. A new row therefore needs a field, a place in
 * Build, a text in SetTexts and a listener in Init.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Controls;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Settings;

// The template: a full-height panel against the right edge, a title bar and a scrolled column of rows in three
// groups (account, options, help). Hidden rows leave no gap: the column lays out only the shown ones.
public sealed partial class SettingView
{
    /// <summary>
    /// SlideFrom and SlideTo are plus and minus half of PanelWidth (1070 / 2 = 535), so a new width
    /// needs new slide values too. RowWidth must fit between the scroll area's margins: 1070 - 2 *
    /// 24 = 1022, which leaves room for 960.
    /// </summary>
    public const float PanelWidth = 1070, RowWidth = 960, RowHeight = 96;

    /// <summary>
    /// Returns the finished root. The order in which rows are created is their order in the column,
    /// so moving a block here moves it on screen.
    /// </summary>
    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(prefAssetName, parent);
        var rt = root.RectTransform;
        // Both anchors sit on the parent's right edge and span its height, so a height delta of 0
        // means full height. The pivot is the panel's centre, which is why lying against the edge
        // takes an x of -535 and not 0.
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(PanelWidth, 0);
        rt.AnchoredPosition = new Vector2(SlideTo, 0);
        Panel(root);
        // The component is added before the rows, since the steps below write their controls
        // straight into its fields.
        var view = root.AddComponent<SettingView>();

        // Title bar across the top, close button at its right.
        var top = Stretch(root, "Top", 1, 88);
        Image(top, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        view.settingTitle = Label(Centered(top, "Title", 0, 0, 700, 88), "", HeadingSize, UiArt.Accent, bold: true);
        var close = CloseButton(top, "Close", PanelWidth / 2 - 52, 0);
        close.OnClick.AddListener(view.Close);

        var area = new SceneObject("Scroll", root);
        var art = area.RectTransform;
        art.AnchorMin = Vector2.Zero;
        art.AnchorMax = Vector2.One;
        art.OffsetMin = new Vector2(24, 16);
        // The top 100 units stay free for the title bar: 88 for the bar itself and 12 as a gap.
        art.OffsetMax = new Vector2(-24, -100);
        var (content, _) = VerticalList<ScrollRect>(area, 12, growsWithRows: true);
        content.RectTransform.SizeDelta = Vector2.Zero;
        content.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(0, 0, 8, 24);

        // Account.
        view.accountTitle = Header(content, "AccountTitle");
        var login = RowObj(content, "LoginType");
        view.changeLoginTypeText = RowText(login);
        // The button's object is called "Logout" but its field is changeLoginBtn; Init connects it
        // to BackLoginView.
        view.changeLoginBtn = SideButton(login, "Logout", negative: true);
        view.devolveChipObj = RowObj(content, "DevolveChip");
        view.devolveChipsText = RowText(view.devolveChipObj);
        view.devolveChipsBtn = SideButton(view.devolveChipObj, "Devolve");
        // Taller than a normal row because it holds two lines of text, a title above the middle
        // and an explanation below it.
        view.accountBindingObj = RowObj(content, "AccountBinding", 140);
        view.accountBindTitle = LobbyKit.Caption(view.accountBindingObj, "Title", -150, 24, 620, 48, BodySize, UiArt.Text, bold: true);
        view.accountBindContent = LobbyKit.Caption(view.accountBindingObj, "Content", -150, -28, 620, 60, SmallSize, UiArt.Secondary);
        view.accountBindBtn = SideButton(view.accountBindingObj, "Bind");
        view.accountBindingLoginObj = RowObj(content, "AccountBindingLogin");
        view.useCurrentAccountLoginTitle = RowText(view.accountBindingLoginObj);
        view.useCurrentAccountLoginBtn = SideButton(view.accountBindingLoginObj, "UseCurrent");
        view.selectAccountObj = RowObj(content, "SelectAccount");
        view.selectAccountTip = RowText(view.selectAccountObj);
        view.selectAccountBtn = SideButton(view.selectAccountObj, "Select");
        // The caption is fetched as a Text so that SetTexts can write it like the other texts.
        // Inactive children are searched as well, so a hidden caption is still found.
        view.selectAccountBtnTxt = view.selectAccountBtn.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

        // Options.
        view.optionsTitle = Header(content, "OptionsTitle");
        (view.audioBtn, view.audioVolumeText) = LinkRow(content, "Audio");
        view.autoRaiseObj = RowObj(content, "AutoRaise");
        view.autoRaiseTitle = RowText(view.autoRaiseObj);
        view.autoRaiseBtn = Switch(view.autoRaiseObj);
        view.viptitleObj = HeaderObj(content, "VipTitle", out var vipTitle);
        // The two VIP captions have no field in the view, so they are written while building and
        // SetTexts does not touch them.
        vipTitle.Value = LobbyKit.Localize("settings_vip");
        view.vipOptionObj = RowObj(content, "VipOption");
        var vip = RowText(view.vipOptionObj);
        vip.Value = LobbyKit.Localize("settings_vip_flag");
        // This switch gets no SwitchButton here. LobbyPartList.VipSwitch receives its object with
        // the on and off pictures and takes it from there; the league switch below is handed to
        // the league season's port in the same way.
        LobbyPartList.VipSwitch.Run(LobbyKit.SwitchImage(view.vipOptionObj, "Switch", RowWidth / 2 - 100, 0, out _).SceneObject,
            LobbyArt.Get(LobbyArt.SwitchOn), LobbyArt.Get(LobbyArt.SwitchOff));
        view.leagueObj = RowObj(content, "League");
        view.leagueTitleText = RowText(view.leagueObj);
        var leagueSwitch = LobbyKit.SwitchImage(view.leagueObj, "Switch", RowWidth / 2 - 100, 0, out _).SceneObject;
        FeaturePorts.LeagueSeason.Current.BuildFlagSetting(leagueSwitch, LobbyArt.Get(LobbyArt.SwitchOn), LobbyArt.Get(LobbyArt.SwitchOff));

        // Help.
        view.otherFuncTitle = Header(content, "HelpTitle");
        // Header returns just the text, so its parent is taken to reach the header row, where the
        // help subtitle goes on the right.
        var sub = view.otherFuncTitle.SceneObject.Parent!;
        view.helpTitleText = LobbyKit.Caption(sub, "Sub", 220, 0, 480, 60, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        (view.feedbackBtn, view.feedbackText) = LinkRow(content, "Feedback");
        // The position in effectObj must match the number the click handler passes to Highlight: 0
        // for feedback, 1 for the tutorial page, 2 for the hand rankings.
        view.effectObj[0] = HighlightOf(view.feedbackBtn);
        (view.basicRulesBtn, view.basicRulesText) = LinkRow(content, "TutorialBasicRules");
        (view.cardTypeBtn, view.cardTypeText) = LinkRow(content, "CardType");
        view.effectObj[2] = HighlightOf(view.cardTypeBtn);
        (view.newUserTutorialBtn, view.newUserTutorialText) = LinkRow(content, "NewUserTutorial");
        // The row is itself the button, so hiding the button's object in Init hides the whole row.
        view.newUserTutorialObj = view.newUserTutorialBtn.SceneObject;
        // The tutorial page's row: it opens on the tutorial tab, one tab away from the basic rules, so the rules do
        // not stand twice in the list (the basic-rules row above opens them).
        (view.tutorialBtn, view.tutorialText) = LinkRow(content, "Tutorial");
        view.effectObj[1] = HighlightOf(view.tutorialBtn);
        (view.privacyBtn, view.privacyText) = LinkRow(content, "Privacy");
        var cache = RowObj(content, "ClearCache");
        view.clearCacheTitleText = RowText(cache);
        view.clearCacheBtn = SideButton(cache, "Clear");
        view.clearCacheBtnText = view.clearCacheBtn.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        view.ratingObj = RowObj(content, "Rating");
        view.ratingTitle = RowText(view.ratingObj);
        view.ratingBtn = SideButton(view.ratingObj, "Rate");
        LobbyKit.SetCaption(view.ratingBtn, LobbyKit.Localize("happy_easter_go"));
        return root;
    }

    /// <summary>
    /// Makes a strip as wide as its parent. Anchor and pivot share anchorY, so with 1 the strip
    /// hangs down from the top edge and with 0 it would stand on the bottom one.
    /// </summary>
    private static SceneObject Stretch(SceneObject parent, string name, float anchorY, float height)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        rt.SizeDelta = new Vector2(0, height);
        return obj;
    }

    private static SceneObject Sized(SceneObject parent, string name, float height)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(RowWidth, height);
        return obj;
    }

    private static Text Header(SceneObject content, string name)
    {
        HeaderObj(content, name, out var text);
        return text;
    }

    /// <summary>
    /// Returns the header row and gives its text separately, because the VIP header needs both: the
    /// row to hide and the text to fill. The 2-unit line lies at -28, just inside the lower edge of
    /// the 60-unit row.
    /// </summary>
    private static SceneObject HeaderObj(SceneObject content, string name, out Text text)
    {
        var obj = Sized(content, name, 60);
        text = LobbyKit.Caption(obj, "Text", -240, 0, 480, 60, BodySize, UiArt.Accent, bold: true);
        var line = Centered(obj, "Line", 0, -28, RowWidth, 2);
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// The background takes no pointer input, so a row reacts only through the controls placed on
    /// it.
    /// </summary>
    private static SceneObject RowObj(SceneObject content, string name, float height = RowHeight)
    {
        var obj = Sized(content, name, height);
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// The text covers x -460 to 160 of a row that runs from -480 to 480. That leaves 40 units
    /// before a side button, which starts at 200.
    /// </summary>
    private static Text RowText(SceneObject row) =>
        LobbyKit.Caption(row, "Text", -150, 0, 620, RowHeight, BodySize, UiArt.Text);

    private static Button SideButton(SceneObject row, string name, bool negative = false)
    {
        var button = SecondaryButton(row, name, RowWidth / 2 - 150, 0, 260, "");
        // The row is raised already: the button takes the border colour, a log-out the negative one.
        if (button.TargetGraphic is Image image) image.Color = negative ? UiArt.Negative : UiArt.PanelBorder;
        return button;
    }

    /// <summary>
    /// Connects the picture button to a SwitchButton and gives it both pictures. Its state is not
    /// set here; Init does that with Refresh.
    /// </summary>
    private static SwitchButton Switch(SceneObject row)
    {
        var button = LobbyKit.SwitchImage(row, "Switch", RowWidth / 2 - 100, 0, out _);
        var sw = button.SceneObject.AddComponent<SwitchButton>();
        sw.btn = button;
        sw.openSprite = LobbyArt.Get(LobbyArt.SwitchOn);
        sw.closeSprite = LobbyArt.Get(LobbyArt.SwitchOff);
        return sw;
    }

    /// <summary>A row that is one button: its caption on the left, a chevron on the right.</summary>
    private static (Button, Text) LinkRow(SceneObject content, string name)
    {
        var obj = Sized(content, name, RowHeight);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f) };
        var highlight = Fill(obj, "Effect");
        // Setting the sprite through LobbyArt.Get also registers the pictures if nothing has asked
        // for one yet.
        Image(highlight, LobbyArt.Package, LobbyArt.Highlight, Color.White, ImageType.Sliced).Sprite = LobbyArt.Get(LobbyArt.Highlight);
        highlight.GetComponent<Image>()!.RaycastTarget = false;
        // Starts hidden; Highlight turns it on when the row is clicked.
        highlight.SetActive(false);
        var text = LobbyKit.Caption(obj, "Text", -150, 0, 620, RowHeight, BodySize, UiArt.Text);
        Label(Centered(obj, "Chevron", RowWidth / 2 - 48, 0, 48, RowHeight), "›", TitleSize, UiArt.Secondary, bold: true);
        return (button, text);
    }

    /// <summary>
    /// Relies on the child name "Effect" that LinkRow gives; renaming it there would leave the
    /// highlight unfound.
    /// </summary>
    private static SceneObject? HighlightOf(Button button) => button.SceneObject.Find("Effect");
}
