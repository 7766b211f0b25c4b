/*
 * Opens the VIP popups and builds their dialogs in code. Register binds popup types to openers and
 * puts the template table into the asset library. An opener picks a template name when the popup
 * is shown, and Open then displays it, lets the caller fill the view and clears a pending list if
 * one was named. The Build methods create the scene objects and hand the labels, images and
 * buttons to fields of a view component, so the look is decided here and the content by the view.
 * Names in the table, in the openers and in MembershipTemplate have to agree.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Views;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Vip;

/// <summary>The VIP dialogs' code-built templates and the popup builders that choose among them.</summary>
public static partial class VipViews
{
    public const string ClassicPackage = "vipmenbership";
    /// <summary>
    /// Size of the classic window. Positions in its builder are offsets from the middle, so W / 2 -
    /// 56 = 764 and H / 2 - 44 = 436 put the close button near the top right corner.
    /// </summary>
    public const float W = 1640, H = 960;

    /// <summary>
    /// Name is the key the openers ask for, Package the art package it is shown with, and Build
    /// makes the object on demand. Where builders are shared, the lambda repeats the name because
    /// it also becomes the root object's name; a rename has to change both.
    /// </summary>
    private static readonly (string Name, string Package, Func<SceneObject?, SceneObject> Build)[] Templates =
    [
        ("VIPMenberShip", ClassicPackage, BuildClassic),
        (VIPPrivileges.assetName, ClassicPackage, BuildPrivilegeCell),
        ("VIPRule", ClassicPackage, BuildClassicRule),
        ("VIPUP", "viplevelup", p => BuildLevelUp(p, "VIPUP", false)),
        ("NewVIPExperience", "newvipexperience", p => BuildLevelUp(p, "NewVIPExperience", false)),
        ("NewVIPUP", "newvipup", p => BuildLevelUp(p, "NewVIPUP", true)),
        ("NewVIPMenberShip", "newvipmenbership", BuildNew),
        ("NewVIPGuide", "newvipguide", BuildGuide),
        ("NewVIPVersionUpdate", "newvipversionupdate", p => BuildWhatsNew(p, "NewVIPVersionUpdate", false)),
        ("TopVipVersionUpdate", "topvipversionupdate", p => BuildWhatsNew(p, "TopVipVersionUpdate", true)),
        ("TopVipView", "topvipview", BuildTopVip),
        ("TopVipReward", "topvipreward", BuildTopVipReward),
        ("TopVipRule", "topviprule", BuildTopVipRule),
        ("TopVipPointChange", "topvippointchange", BuildPointChange),
    ];

    public static void Register()
    {
        Show(PopupType.VIPMenbership, OpenVIPView);
        // isOpenNewVip is read inside the lambda, when the popup is shown, so a programme that
        // opens after registration still gets its new dialog.
        Show(PopupType.VIPLevelUp, info => OpenLevelUp(info, StoreServices.Current.Vip().isOpenNewVip ? "NewVIPUP" : "VIPUP"));
        Show(PopupType.GetVIPExperienceCard, info => OpenLevelUp(info, "NewVIPExperience"));
        Show(PopupType.VIPRule, info => Open(StoreServices.Current.Vip().isOpenNewVip ? "TopVipRule" : "VIPRule", info));
        // Naming the popup type here makes Open clear that type's pending list after showing; the
        // rule, update and reward popups pass none and leave the lists alone.
        Show(PopupType.VIPGuide, info => Open("NewVIPGuide", info, PopupType.VIPGuide));
        Show(PopupType.VIPVersionUpdateView, info => Open("NewVIPVersionUpdate", info));
        Show(PopupType.TopVipVersionUpdate, info => Open("TopVipVersionUpdate", info));
        Show(PopupType.TopVipReward, info => Open("TopVipReward", info));
        RegisterTemplates();
    }

    private static void Show(PopupType type, Action<PopupInfo> show)
    {
        // The first handler for a type stays. Calling Register again changes nothing, and a
        // handler registered earlier elsewhere wins over the one here.
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>
    /// Without a match, Array.Find returns a default tuple whose Package is null, and the
    /// lower-cased name is used instead. "VIPRule" gives "vipmenbership" from the table, while an
    /// unlisted "Foo" would give "foo".
    /// </summary>
    public static string PackageOf(string template) => Array.Find(Templates, t => t.Name == template).Package ?? template.ToLowerInvariant();

    private static void RegisterTemplates()
    {
        // Without a running engine there is no library to fill. The popup handlers are still
        // registered by then, and Open calls this method again, so the templates can follow at the
        // first opening.
        if (!GameEngine.HasCurrent) return;
        UiArt.Register();
        VipArt.Register(AssetLibrary.Current.Sprites);
        var t = AssetLibrary.Current.Templates;
        // Templates already in the library are kept, which lets Open repeat this on each call
        // without replacing any.
        foreach (var (name, package, build) in Templates)
            t.RegisterIfMissing(name, package, build);
    }

    /// <summary>The membership window: classic while the new programme is closed, Top VIP at level 4 outside the old
    /// editions, the new window otherwise.</summary>
    public static string MembershipTemplate()
    {
        var m = StoreServices.Current.Vip();
        if (!m.isOpenNewVip) return "VIPMenberShip";
        // The level comes from the player, not from the VIP record, so the choice does not wait
        // for that record. With the programme open and outside the old editions, level 3 gives
        // "NewVIPMenberShip" and level 4 or above gives "TopVipView".
        return !CountryVersionUtility.IsOldVersionCountry() && CoreServices.Current.Player().VipLevel >= 4 ? "TopVipView" : "NewVIPMenberShip";
    }

    private static void OpenVIPView(PopupInfo info) => Open(MembershipTemplate(), info, PopupType.VIPMenbership);

    private static void Open(string template, PopupInfo info, PopupType? pending = null, Action<SceneObject>? ready = null)
    {
        // Register may have run before the engine existed, so the templates are ensured again
        // before one is asked for.
        RegisterTemplates();
        ScaledPopup.Show(template, PackageOf(template), info, obj =>
        {
            // The view is filled before the pending list is cleared; ready may be null, as it is
            // for dialogs that fill themselves.
            ready?.Invoke(obj);
            if (pending is { } type) StoreServices.Current.Vip().ClearList(type);
        });
    }

    private static void OpenLevelUp(PopupInfo info, string template)
    {
        // Another kind of popup info gives null here. The view then receives a null record and
        // closes itself instead of showing an empty dialog.
        var levelUp = info as VIPLevelUpPopupInfo;
        // The experience card shares this path but passes null as pending, so it does not clear
        // the level-up list.
        Open(template, info, info.type == PopupType.VIPLevelUp ? PopupType.VIPLevelUp : null, obj =>
        {
            // This also finds VIPLevelUpNewView, which derives from VIPLevelUpView. Returning
            // leaves only this callback; Open still clears the pending list afterwards.
            if (obj.GetComponent<VIPLevelUpView>() is not { } view) return;
            // The action has to be set before Fresh, because Fresh closes the dialog on a null
            // record and the action runs when the view is destroyed.
            view.action = levelUp?.action;
            view.Fresh(levelUp?.info);
        });
    }

    // ---- building blocks ----

    private static SceneObject Dialog(SceneObject? parent, string name, float w, float h, string title, out Text titleText)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        // The title label is handed out so that a builder can pass an empty title and let its view
        // write the text later.
        titleText = TitleBar(root, w, h, title);
        return root;
    }

    private static Text Line(SceneObject parent, string name, float x, float y, float w, float h, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        // The label starts empty and wraps within w; the view or the builder writes its text
        // later.
        var text = Label(Centered(parent, name, x, y, w, h), "", size, color, bold, anchor);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    private static Image Badge(SceneObject parent, string name, float x, float y, float size, string package, string sprite)
    {
        var image = Image(Centered(parent, name, x, y, size, size), package, sprite, Color.White);
        // With raycasts off, the picture does not take presses meant for something beneath it.
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Card(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Centered(parent, name, x, y, w, h);
        Image(obj, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        return obj;
    }

    private static Image Bar(SceneObject parent, string name, float x, float y, float w, out SceneObject track)
    {
        track = Centered(parent, name, x, y, w, 28);
        Image(track, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
        var fill = Image(Fill(track, "Fill", 3, 3), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent);
        // FillAmount takes effect on a Filled image, so the type is set first. The bar starts at 0
        // and stays empty until VipProcess sets the share.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    private static VIPVaild Valid(SceneObject parent, string name, float x, float y, float w)
    {
        var obj = Centered(parent, name, x, y, w, 44);
        var v = obj.AddComponent<VIPVaild>();
        v.validTxt = Label(obj, "", SmallSize, UiArt.Secondary);
        return v;
    }

    private static VipProcess Process(SceneObject parent, float x, float y, float w)
    {
        var obj = Centered(parent, "Process", x, y, w, 90);
        var p = obj.AddComponent<VipProcess>();
        // In the 90-high box the bar covers y 6 to 34 and the text y -44 to -4, so the two do not
        // overlap.
        p.processImage = Bar(obj, "Bar", 0, 20, w, out _);
        p.proceeTxt = Line(obj, "ProceeTxt", 0, -24, w, 40, SmallSize, UiArt.Text);
        return p;
    }

    private static VIPPrivileges PrivilegeList(SceneObject parent, float x, float y, float w, float h)
    {
        var obj = Centered(parent, "Privileges", x, y, w, h);
        var grid = obj.AddComponent<GridLayoutGroup>();
        // The cell size repeats the root size in BuildPrivilegeCell; change both together. A list
        // 1460 wide has room for six cells in a row, as 6 × 220 + 5 × 16 = 1400.
        grid.CellSize = new Vector2(220, 230);
        grid.Spacing = new Vector2(16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return obj.AddComponent<VIPPrivileges>();
    }

    // ---- classic ----

    private static SceneObject BuildClassic(SceneObject? parent)
    {
        var root = Dialog(parent, "VIPMenberShip", W, H, LocalizedText.Get("vipMenbership_title"), out _);
        var v = root.AddComponent<VIPMenberShipView>();
        v.returnBtn = CloseButton(root, "ReturnBtn", W / 2 - 56, H / 2 - 44);
        // The scrolled pages end above the button row: a page cut at the viewport's edge reads as scrolling, not as
        // a card the buttons cover.
        var view = Centered(root, "Scroll", 0, 14, W - 80, H - 280);
        view.AddComponent<RectMask2D>();
        // The image is invisible but gives the viewport a surface that pointer drags can hit
        // between the cards.
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", view);
        var crt = content.RectTransform;
        crt.HangFromTop();
        // 1050 is only a starting height. VIPMenberShipView.Fresh replaces it with the height of
        // the page it shows, 700 or 1000.
        crt.SizeDelta = new Vector2(0, 1050);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Scrolling stays off until the first VIP record arrives; Fresh turns it on.
        scroll.Enabled = false;
        (v.content, v.scrollRect) = (crt, scroll);
        // Width of the viewport, 1560. An icon centred at -cw / 2 + 130 = -650 ends at x -570, and
        // the text column beside it, 700 wide around -200, begins at -550.
        var cw = W - 80;

        // The three pages lie on top of each other and are all built inactive. Fresh activates the
        // one for the player's level.
        var none = Top(content, "NonVIP", cw, 700);
        var n = none.AddComponent<NonVIPPrivileges>();
        n.vipIcon = Badge(none, "VipIcon", -cw / 2 + 130, 250, 160, VipArt.ClassicPackage, "vip1");
        n.currentStatusTxt = Line(none, "CurrentStatus", -200, 290, 700, 60, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        n.valid = Valid(none, "Valid", -200, 240, 700);
        n.desc01Txt = Line(none, "Desc01", -200, 150, 900, 110, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        n.process = Process(none, 0, 40, cw - 200);
        n.vipPrivileges = PrivilegeList(none, 0, -200, cw - 100, 260);
        none.SetActive(false);
        v.nVIPPrivileges = n;

        var normal = Top(content, "NormalVIP", cw, 1000);
        var m = normal.AddComponent<NormalVIPPrivileges>();
        // The icon named here is only a first picture; Fresh replaces it with the one for the
        // player's level.
        m.vipIcon = Badge(normal, "VipIcon", -cw / 2 + 130, 400, 160, VipArt.ClassicPackage, "vip1");
        m.currentStatusTxt = Line(normal, "CurrentStatus", -200, 440, 700, 60, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        m.valid = Valid(normal, "Valid", -200, 390, 700);
        m.process = Process(normal, 0, 300, cw - 200);
        m.vipPrivileges = PrivilegeList(normal, 0, 100, cw - 100, 240);
        // The card covers y -470 to -50 on a page that reaches down to -500, so the page height of
        // 1000 leaves it a margin of 30.
        var nextCard = Card(normal, "NextLevel", 0, -260, cw - 60, 420);
        m.nexpVipIcon = Badge(nextCard, "NextIcon", -cw / 2 + 130, 130, 130, VipArt.ClassicPackage, "vip2");
        m.nextValid = Valid(nextCard, "NextValid", -200, 150, 700);
        m.nexpVipPrivileges = PrivilegeList(nextCard, 40, -50, cw - 200, 250);
        normal.SetActive(false);
        v.normalVIPPrivileges = m;

        var top = Top(content, "TopVIP", cw, 700);
        var t = top.AddComponent<TopVIPPrivileges>();
        t.vipIcon = Badge(top, "VipIcon", -cw / 2 + 130, 250, 160, VipArt.ClassicPackage, "vip4");
        t.currentStatusTxt = Line(top, "CurrentStatus", -200, 290, 700, 60, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        t.valid = Valid(top, "Valid", -200, 240, 700);
        t.topLevelTxt = Line(top, "TopLevel", -200, 170, 900, 50, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        t.vipPrivileges = PrivilegeList(top, 0, -100, cw - 100, 400);
        top.SetActive(false);
        v.topVIPPrivileges = t;

        // The row is centred at y -404. Shop covers x 10 to 390, rule -410 to -110 and the switch
        // 412 to 788, inside the window edge at 820; widening one means moving its neighbour.
        v.shopBtn = PrimaryButton(root, "ShopBtn", 200, -H / 2 + 76, 380, LocalizedText.Get("vipMenbership_buyVip"));
        v.ruleBtn = SecondaryButton(root, "RuleBtn", -260, -H / 2 + 76, 300, LocalizedText.Get("ActivetyCommon_rule"));
        // The badge switch as the settings draw it: the words it sets, and a switch with its knob.
        var flag = Centered(root, "VIPFlag", W / 2 - 220, -H / 2 + 76, 376, 80);
        Line(flag, "Label", -76, 0, 224, 80, SmallSize, UiArt.Text, anchor: TextAnchor.MiddleRight).Value = LocalizedText.Get("settings_vip_flag");
        var sw = SwitchPictures.Build(flag, "FlagBtn", 122, 0, out var switchImage);
        var setting = flag.AddComponent<VIPFlagSetting>();
        setting.image = switchImage;
        setting.flagBtn = sw;
        // With both pictures set, VIPFlagSetting swaps sprites; if one were missing it would tint
        // the image instead.
        setting.openSprite = SwitchPictures.Get(true);
        setting.closeSprite = SwitchPictures.Get(false);
        return root;
    }

    // A panel hung from the top of the scrolled content, whatever height the content takes.
    private static SceneObject Top(SceneObject content, string name, float w, float h)
    {
        var obj = Centered(content, name, 0, 0, w, h);
        var rt = obj.RectTransform;
        // Anchors and pivot all move to the middle of the top edge, so the zero position below
        // means flush with the top, and pages of different heights start at the same line.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    private static SceneObject BuildPrivilegeCell(SceneObject? parent)
    {
        var root = new SceneObject(VIPPrivileges.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(220, 230);
        var c = root.AddComponent<VIPPrivilegesCell>();
        // The first privilege icon only fills the template; FreshPrivileges sets the real one on
        // each copy. The icon covers y -50 to 110 and the title -115 to -55, which fits the
        // 230-high cell.
        c.iconImage = Image(Centered(root, "Icon", 0, 30, 160, 160), VipArt.ClassicPackage, VipArt.PrivilegeIcons[0], Color.White);
        c.iconImage.RaycastTarget = false;
        c.titleTxt = Line(root, "Title", 0, -85, 220, 60, SmallSize, UiArt.Text);
        return root;
    }

    private static SceneObject BuildClassicRule(SceneObject? parent)
    {
        const float w = 1400, h = 860;
        // Title and texts are left empty because VIPMenbershipRule writes them all in Start.
        var root = Dialog(parent, "VIPRule", w, h, "", out var title);
        var v = root.AddComponent<VIPMenbershipRule>();
        v.menbershipTitleTxt = title;
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        v.menbershipDescTxt = Line(root, "Desc", 0, 150, w - 120, 220, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        v.privilegesTitleTxt = Line(root, "PrivilegesTitle", 0, -20, w - 120, 50, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        v.privilegesTxt = Line(root, "Privileges", 0, -220, w - 120, 320, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        return root;
    }

    private static SceneObject BuildLevelUp(SceneObject? parent, string name, bool isNew)
    {
        const float w = 1448, h = 760;
        var root = Dialog(parent, name, w, h, "", out var title);
        VIPLevelUpView v;
        if (isNew)
        {
            var n = root.AddComponent<VIPLevelUpNewView>();
            n.title = title;
            // The cards are centred at x -440, 0 and 440. At 400 wide they leave gaps of 40 and
            // take 1280 of the dialog's 1448. The view's two arrays need at least three places.
            for (var i = 0; i < 3; i++)
            {
                var row = Card(root, "Benefit" + i, (i - 1) * 440, -120, 400, 200);
                n.benefitTitles[i] = Line(row, "Title", 0, 50, 380, 60, BodySize, UiArt.Text);
                n.benefits[i] = Line(row, "Benefit", 0, -30, 380, 70, TitleSize, UiArt.Accent, true);
            }
            v = n;
        }
        else
        {
            v = root.AddComponent<VIPLevelUpView>();
            title.Value = LocalizedText.Get("vipMenbership_title");
        }
        var package = isNew ? VipArt.NewPackage : VipArt.ClassicPackage;
        // The new dialog sets the icon and text higher to make room for the benefit cards, whose
        // top edge is at y -20; its text ends at y 10. The classic one has no cards and uses that
        // space.
        v.vipIcon = Badge(root, "VipIcon", 0, isNew ? 190 : 130, 180, package, isNew ? "newvip1" : "vip1");
        v.descTxt = Line(root, "DescTxt", 0, isNew ? 60 : -60, w - 160, 100, BodySize, UiArt.Text);
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        v.okBtn = PrimaryButton(root, "OkBtn", 0, -h / 2 + 80, 320, LocalizedText.Get("OK"));
        return root;
    }

    private static SceneObject BuildWhatsNew(SceneObject? parent, string name, bool top)
    {
        const float w = 1300, h = 760;
        var root = Dialog(parent, name, w, h, "", out var title);
        // TopVipUpdateView derives from VipNewVersionUpdate, so the fields below are wired the
        // same way for both variants.
        VipNewVersionUpdate v = top ? root.AddComponent<TopVipUpdateView>() : root.AddComponent<VipNewVersionUpdate>();
        v.title = title;
        if (top) title.Value = LocalizedText.Get("topVip_title");
        Badge(root, "Badge", 0, 150, 200, VipArt.NewPackage, top ? "newvip4" : "newvip2");
        v.content1 = Line(root, "Content1", 0, -30, w - 140, 110, BodySize, UiArt.Text);
        v.content2 = Line(root, "Content2", 0, -140, w - 140, 100, BodySize, UiArt.Secondary);
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        v.okBtn = PrimaryButton(root, "OkBtn", 0, -h / 2 + 80, 360, LocalizedText.Get("vipMenbership_versionGo"));
        if (top) v.okBtn.OnClick.AddListener(v.Close);
        return root;
    }
}
