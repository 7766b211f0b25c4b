/*
 * Builds the championship's screens in code: a factory method makes a tree of scene objects, adds
 * the components that run it and hands them their buttons, texts and lists through public fields.
 * Register enters these factories in a template registry under a name and bundle, and draws the
 * rank badge pictures into the current sprite registry, once per registry. The factories lean on
 * shared helpers: Dialog for the scrim and framed box, T for a text, Badge for a rank badge, List
 * for a reusing scroll list. Coordinates are offsets from the parent's centre with y growing
 * upwards. Many texts start empty and wait for a value, so layout lives here and content mostly
 * comes from the components.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>The championship's code-built templates: the ranking dialog and its rows, the main dialogs, the award dialog,
/// the rules view, its band row and the point table; and the rank badges.</summary>
public static class BigSlotRankTemplates
{
    /// <summary>
    /// Serves three times: as the key the cell is registered under, as the name of its root object,
    /// and as what List stores in cellTemplate and cellBundle. The three must agree for the list to
    /// find its rows.
    /// </summary>
    public const string championCell = "BigSlotChampionRankingScrollCell", championCellBundle = "bigslotrankingtoslotviewcell";
    public const string mainCell = "BigSlotChampionMainScrollCell", mainCellBundle = "bigslotrankinglistitem";
    /// <summary>
    /// The rules view and the point table derive their size from these too, 40 less each way, so
    /// 1460 by 860. Many positions inside the dialogs are fixed numbers, so changing the size also
    /// means checking those.
    /// </summary>
    public const float DialogWidth = 1500, DialogHeight = 900;

    /// <summary>
    /// Fills the registry of the current asset library; the overload takes another registry.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry t)
    {
        // The pictures go to the current library's sprites whichever template registry was passed
        // in. RegisterArt returns early for a sprite registry it has already filled, so calling
        // Register repeatedly does not register them twice.
        RegisterArt(AssetLibrary.Current.Sprites);
        t.RegisterIfMissing(BigSlotRankEntryManager.assetName, BigSlotRankEntryManager.bundleName, RankDialog);
        t.RegisterIfMissing(championCell, championCellBundle, ChampionCell);
        t.RegisterIfMissing(BigRankView.cellTemplate, BigRankView.cellBundle, WinnerRow);
        // MainDialog needs to know which ranking it builds, so a lambda fixes the type here. Daily
        // and weekly share one bundle and differ in template name, which MainDialog must choose
        // the same way for the root's name.
        t.RegisterIfMissing(BigSlotChampionMainView.dailyTemplate, BigSlotChampionMainView.bundleName, p => MainDialog(p, BigSlotRankType.Daily));
        t.RegisterIfMissing(BigSlotChampionMainView.weekTemplate, BigSlotChampionMainView.bundleName, p => MainDialog(p, BigSlotRankType.Week));
        t.RegisterIfMissing(mainCell, mainCellBundle, MainCell);
        t.RegisterIfMissing(BigSlotRankActivityAward.templateName, BigSlotRankActivityAward.bundleName, AwardDialog);
        t.RegisterIfMissing(BigSlotRankingActivityRule.templateName, BigSlotRankingActivityRule.bundleName, RuleView);
        t.RegisterIfMissing(BigSlotRankingActivityRule.itemTemplate, BigSlotRankingActivityRule.itemBundle, BandRow);
        t.RegisterIfMissing(BigSlotRankActivityPointTable.templateName, BigSlotRankActivityPointTable.bundleName, PointTable);
        t.RegisterIfMissing(BigSlotRankingPage.templateName, BigSlotRankingPage.bundleName, CentrePage);
    }

    /// <summary>
    /// Remembers which sprite registries have had their badges registered. It is static, so the
    /// memory outlasts a single Register call, and a different registry still gets its own set.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Painted = new();

    // ---- art ----

    public static void RegisterArt(SpriteRegistry sprites)
    {
        if (!Painted.FirstTime(sprites)) return;
        // The drawing is passed as a delegate, so the registry decides when to run it. The first
        // three places get medals; the remaining badge names get plain discs that differ in fill
        // and ring.
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo1, () => Medal("#F5D27A", "#B8860B"));
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo2, () => Medal("#E6E9EE", "#8A93A1"));
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo3, () => Medal("#E8A06A", "#8C4A1E"));
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo4To199, () => Disc("#2A3446", "#A3ACBA"));
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo200, () => Disc("#1C2431", "#5D6675"));
        sprites.Register(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNoXX, () => Disc("#151B26", "#C8453B"));
    }

    private static Sprite Medal(string light, string dark)
    {
        // The two ribbon strokes are drawn before the circle so that it covers their inner ends:
        // both stop at y 44, about 15 from the circle's centre at (48, 58) and well inside its
        // radius of 32. Drawn later, they would lie across the medal.
        var c = new PixelCanvas(96, 96);
        c.DrawLine(new(30, 8), new(44, 44), 12, Color.Hex("#C8453B"));
        c.DrawLine(new(66, 8), new(52, 44), 12, Color.Hex("#2E6BD9"));
        c.FillCircle(48, 58, 32, Paint.Radial(new Vector2(0.38f, 0.32f), new Vector2(0.8f, 0.8f), [new GradientStop(0, Color.Hex(light)), new GradientStop(1, Color.Hex(dark))]));
        c.FillRing(48, 58, 24, 3, Color.Hex(dark).WithAlpha(0.8f));
        // The light colour becomes part of the sprite's name, which keeps the three medals' names
        // apart.
        return c.ToSprite("medal" + light);
    }

    private static Sprite Disc(string fill, string ring)
    {
        // Radius 40 around the centre of a 96-pixel canvas leaves 8 pixels at the sides, room for
        // the 4-pixel ring at the edge.
        var c = new PixelCanvas(96, 96);
        c.FillCircle(48, 48, 40, Color.Hex(fill));
        c.FillRing(48, 48, 40, 4, Color.Hex(ring));
        return c.ToSprite("disc" + fill);
    }

    // ---- building blocks ----

    private static SceneObject Dialog(string name, SceneObject? parent, float w, float h, string title, out SceneObject box, out Button close)
    {
        // The root stretches over its parent and carries the scrim, while the box is a child of
        // fixed size holding the visible dialog. Callers put their controller component on the
        // returned root and their content under the box.
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = UiArt.Scrim;
        box = Centered(root, "Dialog", 0, 0, w, h);
        Panel(box);
        TitleBar(box, w, h, title);
        // Measured from the top right corner: a box of 1500 by 900 puts the button at (698, 406),
        // and the 900 by 560 award dialog puts it at (398, 236).
        close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        return root;
    }

    /// <summary>
    /// Makes a text with an empty value, centred unless an anchor is given. The caller sets the
    /// value afterwards or leaves it to the component that receives the text.
    /// </summary>
    private static Text T(SceneObject parent, string name, float x, float y, float w, float h, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleCenter) => Label(Centered(parent, name, x, y, w, h), "", size, color, bold, anchor);

    private static BigSlotRankIcon Badge(SceneObject parent, string name, float x, float y, float size)
    {
        // The picture and the component share one object, and the place number is a child text
        // laid over the picture. The number's box is 0.6 of the badge's height, so it scales with
        // the size asked for.
        var obj = Centered(parent, name, x, y, size, size);
        var img = obj.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        // No badge until a place is known: an image without its picture would draw a white square.
        img.Enabled = false;
        var badge = obj.AddComponent<BigSlotRankIcon>();
        badge.icon = img;
        badge.indexTxt = T(obj, "Index", 0, 0, size, size * 0.6f, SmallSize, UiArt.Text, bold: true);
        return badge;
    }

    private static T List<T>(SceneObject parent, float x, float y, float w, float h, float rowHeight, string cell, string bundle) where T : Core.Activityframework.ReusingScrollViewBase, new()
    {
        // Two nested objects: the outer one draws the panel, the inner one, inset by 8, holds the
        // scrolling and the list component. The component returned sits on the inner object, so
        // callers reach the panel through its SceneObject.Parent.
        var area = Centered(parent, "RankingListView", x, y, w, h);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var view = Fill(area, "Scroll", 8, 8);
        var (content, scroll) = VerticalList<ScrollRect>(view, 4);
        var list = view.AddComponent<T>();
        list.content = content;
        // The inset of 8 on both sides takes 16 off the width: 1300 gives 1284 and 1320 gives
        // 1304. ChampionCell and MainCell write these widths out in their own sizes, so change
        // them together.
        list.cellWidth = w - 16;
        list.cellHeight = rowHeight;
        // The same gap of 4 is given to VerticalList above and added to the row height in the
        // count below; the three must stay equal.
        list.spacingHeight = 4;
        // The rows that fit, rounded down, plus two spare so that partly scrolled rows at both
        // ends are covered. Height 480 with rows of 84 gives 480 / 88 = 5, so 7 cells; height 460
        // with rows of 64 gives 460 / 68 = 6, so 8.
        list.inViewCellCounts = (int)(h / (rowHeight + 4)) + 2;
        list.cellTemplate = cell;
        list.cellBundle = bundle;
        return list;
    }

    // ---- the ranking dialog ----

    private static SceneObject RankDialog(SceneObject? parent)
    {
        var root = Dialog(BigSlotRankEntryManager.assetName, parent, DialogWidth, DialogHeight, SlotTexts.Localize("big_slot_ranking_title"), out var box, out var close);
        var entry = root.AddComponent<BigSlotRankEntryManager>();
        entry.closeBtn = close;
        entry.ChangeBtn = SecondaryButton(box, "ChangeBtn", DialogWidth / 2 - 220, -DialogHeight / 2 + 64, 320, SlotTexts.Localize("big_slot_ranking_change"));
        // The index decides the page: 0 for the past winners, 1 for the daily ranking, 2 for the
        // weekly one. The pages fill the same area of the box and are built inactive, so none
        // shows until it is activated.
        entry.rankArray[0] = WinnersPage(box);
        entry.rankArray[1] = ChampionPage(box, entry, BigSlotRankType.Daily);
        entry.rankArray[2] = ChampionPage(box, entry, BigSlotRankType.Week);
        return root;
    }

    private static BigRankView WinnersPage(SceneObject box)
    {
        // The inset of 100 at top and bottom keeps the page clear of the title bar and of the
        // ChangeBtn row, which belong to the box and stay when pages change.
        var page = Fill(box, "WinnersPage", 32, 100);
        var view = page.AddComponent<BigRankView>();
        view.rankTitle = T(page, "RankTitle", 0, 300, 900, 56, HeadingSize, UiArt.Text, bold: true);
        var list = Centered(page, "RankingListView", 0, -40, 1200, 600);
        Image(list, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var content = Fill(list, "Content", 12, 12);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // The layout group only places the rows and leaves their size alone, so WinnerRow's own
        // 1170 by 52 counts. The content is 1176 by 576 after its inset, which holds ten rows: 10
        // * 52 + 9 * 4 = 556. There is no scrolling here, so an eleventh would run past the panel.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        view.parentNode = content;
        page.SetActive(false);
        return view;
    }

    private static BigSlotChampionRanking ChampionPage(SceneObject box, BigSlotRankEntryManager entry, BigSlotRankType type)
    {
        // The enum's name becomes part of the object's name, giving DailyPage or WeekPage.
        var page = Fill(box, type + "Page", 32, 100);
        var rank = page.AddComponent<BigSlotChampionRanking>();
        // The same type goes to the refresh timer further down; the two must match, or the page
        // and its timer would stand for different rankings.
        rank.rankType = type;
        rank.titleTxt = T(page, "Title", -300, 300, 700, 56, HeadingSize, UiArt.Text, bold: true);
        var pot = Centered(page, "Pot", 380, 300, 520, 70);
        Image(pot, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(pot, "Chips", -220, 0, 56, 56), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        rank.PotTxt = T(pot, "Text", 30, 0, 420, 64, HeadingSize, UiArt.Accent, bold: true);
        // The sizes tie in with ChampionCell: rows of 84, and a width of 1300 that leaves 1284 for
        // the cell.
        var list = List<BigSlotChampionRankingScrollView>(page, 0, -10, 1300, 480, 84, championCell, championCellBundle);
        var mine = Centered(page, "MyInfo", -140, -300, 1020, 96);
        Image(mine, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.22f), ImageType.Sliced).RaycastTarget = false;
        rank.rankIcon = Badge(mine, "RankIcon", -450, 0, 76);
        rank.myIcon = LeagueAvatar(mine, -350, 80);
        rank.MyPointsTxt = T(mine, "MyPoints", -40, 0, 440, 60, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        rank.MyPrizeTxt = T(mine, "MyPrize", 330, 0, 300, 60, BodySize, UiArt.Accent, bold: true);
        rank.helpBtn = PrimaryButton(page, "HelpBtn", 520, -300, 240, SlotTexts.Localize("big_slot_ranking_more"));
        var loading = page.AddComponent<BigSlotRankLoadEffect>();
        // The parent is the panel around the list, not the scrolling object itself.
        loading.node = list.SceneObject.Parent;
        var timer = page.AddComponent<BigSlotChampionFreshTimer>();
        timer.rankType = type;
        // Joins the page's parts: the initializer gets the ranking, its list, the timer, the load
        // effect and the dialog's entry manager. It is added last because it refers to the
        // components made before it.
        var init = page.AddComponent<BigSlotChampionRankInitializer>();
        init.rank = rank;
        init.rankScrollView = list;
        init.freshTimer = timer;
        init.loadEffect = loading;
        init.bigSlotRankEntryManager = entry;
        // The weekly page has no countdown, so its initializer's countDownTimer is not assigned
        // here. Code that reads the field has to allow for that.
        if (type == BigSlotRankType.Daily)
        {
            var clock = Centered(page, "CountDown", -300, 250, 600, 40);
            var countDown = clock.AddComponent<BigSlotChampionCountDownTimer>();
            countDown.countTimeTxt = Label(clock, "", SmallSize, UiArt.Secondary);
            init.countDownTimer = countDown;
        }
        page.SetActive(false);
        return rank;
    }

    private static PlayerIcon LeagueAvatar(SceneObject parent, float x, float size) => LeagueViews.Avatar(parent, "Avatar", x, 0, size);

    private static SceneObject ChampionCell(SceneObject? parent)
    {
        var root = new SceneObject(championCell, parent);
        // Must equal the cell size that ChampionPage's List call works out: 1300 - 16 wide and 84
        // high. The list counts and spaces its rows by those numbers.
        root.RectTransform.SizeDelta = new Vector2(1284, 84);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<BigSlotChampionRankingScrollCell>();
        cell.rankIcon = Badge(root, "RankIcon", -570, 0, 72);
        cell.playerIcon = LeagueAvatar(root, -470, 70);
        cell.NameTxt = T(root, "Name", -200, 0, 400, 60, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Other players' names are shown as written: markup in a name must not restyle the table.
        cell.NameTxt.SupportRichText = false;
        cell.PointTxt = T(root, "Points", 170, 0, 360, 60, BodySize, UiArt.Secondary);
        cell.PrizeTxt = T(root, "Prize", 480, 0, 260, 60, BodySize, UiArt.Accent, bold: true);
        return root;
    }

    private static SceneObject WinnerRow(SceneObject? parent)
    {
        // No component on this row holds its texts, so whoever fills it must find the children by
        // name or order. Treat the child names, including BottonLine, as part of the row's
        // contract.
        var root = new SceneObject(BigRankView.cellTemplate, parent);
        root.RectTransform.SizeDelta = new Vector2(1170, 52);
        // The two lines are 2 high and centred 25 from the middle, so they end exactly at the
        // edges of the row's 52.
        var top = Centered(root, "TopLine", 0, 25, 1170, 2);
        Image(top, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        var bottom = Centered(root, "BottonLine", 0, -25, 1170, 2);
        Image(bottom, UiArt.CommonPackage, UiArt.Button, Color.Hex("#2A3446")).RaycastTarget = false;
        var flag = Badge(root, "RankFlag", -530, 0, 48);
        // Badge already leaves its picture disabled, and here the whole object is switched off as
        // well. Showing the flag's picture therefore takes both: activating the object and
        // enabling the image.
        flag.SceneObject.SetActive(false);
        var mask = Centered(root, "Mask", -460, 0, 48, 48);
        var photo = Image(Centered(mask, "PersonInfoPhoto", 0, 0, 44, 44), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        photo.RaycastTarget = false;
        photo.SceneObject.AddComponent<PlayerIcon>();
        // Rich text is off because the name is a player's own; tags in it are shown as plain
        // characters.
        T(root, "PlayerName", -150, 0, 520, 48, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft).SupportRichText = false;
        T(root, "AwardMoney", 380, 0, 380, 48, BodySize, UiArt.Accent, bold: true);
        return root;
    }

    // ---- main dialogs ----

    private static SceneObject MainDialog(SceneObject? parent, BigSlotRankType type)
    {
        // Must give the names under which Register enters the two dialogs.
        var name = type == BigSlotRankType.Daily ? BigSlotChampionMainView.dailyTemplate : BigSlotChampionMainView.weekTemplate;
        var title = SlotTexts.Localize(type == BigSlotRankType.Daily ? "big_slot_ranking_dailyTitle" : "big_slot_ranking_weekTitle");
        var root = Dialog(name, parent, DialogWidth, DialogHeight, title, out var box, out var close);
        var view = root.AddComponent<BigSlotChampionMainView>();
        view.bigSlotType = type;
        view.closeBtn = close;
        view.activityTimeTxt = T(box, "ActivityTime", -380, 300, 640, 48, BodySize, UiArt.Secondary);
        var pot = Centered(box, "Pot", 380, 300, 520, 70);
        Image(pot, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(pot, "Chips", -220, 0, 56, 56), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.potTxt = T(pot, "Text", 30, 0, 420, 64, HeadingSize, UiArt.Accent, bold: true);
        var heads = Centered(box, "Heads", 0, 236, 1300, 44);
        string[] keys = ["big_slot_ranking_place", "big_slot_ranking_name", "big_slot_ranking_prize", "big_slot_ranking_activity_points"];
        // Column centres for place, name, prize and points, in the order of the keys. MainCell
        // places its four texts at the same numbers, and both the heads and the list are centred
        // in the box, so a column moved here must be moved there too.
        float[] xs = [-520, -180, 200, 500];
        for (var k = 0; k < 4; k++) Label(Centered(heads, "Head" + k, xs[k], 0, 300, 44), SlotTexts.Localize(keys[k]), SmallSize, UiArt.Secondary, bold: true);
        var list = List<BigSlotChampionMainScrollView>(box, 0, -20, 1320, 460, 64, mainCell, mainCellBundle);
        var mine = Centered(box, "MyInfo", 0, -300, 1320, 80);
        Image(mine, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.22f), ImageType.Sliced).RaycastTarget = false;
        // The own line holds place, prize, name, points: each under its column's head.
        float[] mineXs = [xs[0], xs[2], xs[1], xs[3]];
        for (var k = 0; k < 4; k++)
        {
            // The array's order is place, prize, name, points, so k == 1 is the prize in the
            // accent colour and k == 2 is the name, the one text not in bold. With the swapped
            // positions the prize lands at 200 and the name at -180.
            view.MyInfoTxtArray[k] = T(mine, "MyInfo" + k, mineXs[k], 0, 320, 64, BodySize, k == 1 ? UiArt.Accent : UiArt.Text, bold: k != 2);
            view.MyInfoTxtArray[k]!.SupportRichText = false;
        }
        var rules = Centered(box, "RuleBtn", -560, -DialogHeight / 2 + 60, 300, 64);
        var rulesBtn = rules.AddComponent<Button>();
        // The image is made first because the button needs it as its target graphic.
        rulesBtn.TargetGraphic = Image(rules, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var ruleCustom = rules.AddComponent<BigSlotChampionRuleCustomButton>();
        ruleCustom.btnTxt = T(rules, "Text", 0, 0, 290, 60, SmallSize, UiArt.Accent, bold: true);
        ruleCustom.node = box;
        view.ruleCustomBtn = ruleCustom;
        // Only the weekly dialog gets a history button; for the daily one historyRankBtn is not
        // assigned here. The button is made with an empty caption, and its text is handed to the
        // component, as is the player's own line.
        if (type == BigSlotRankType.Week)
        {
            var history = SecondaryButton(box, "HistoryBtn", 560, -DialogHeight / 2 + 60, 320, "");
            var h = history.SceneObject.AddComponent<BigSlotRankHistoryBtn>();
            // Relies on the button helper naming its caption object "Text". If no such child is
            // found, the field becomes null and nothing fails here.
            h.btnTxt = history.SceneObject.Find("Text")?.GetComponent<Text>();
            h.myRankDataObjs = [mine];
            view.historyRankBtn = h;
        }
        var loading = root.AddComponent<BigSlotRankLoadEffect>();
        loading.node = list.SceneObject.Parent;
        var timer = root.AddComponent<BigSlotChampionFreshTimer>();
        timer.rankType = type;
        // Same wiring as on the ranking dialog's pages, but the loader, timer and initializer sit
        // on the dialog's root, since this dialog has a single list.
        var init = root.AddComponent<BigSlotChampionMainRankInitializer>();
        init.mainRank = view;
        init.rankScrollView = list;
        init.loadEffect = loading;
        init.freshTimer = timer;
        return root;
    }

    // The centre's page: the pot in a pill, what the championship is, the two rankings' buttons.
    private static SceneObject CentrePage(SceneObject? parent)
    {
        var root = new SceneObject(BigSlotRankingPage.templateName, parent);
        // The page is built while inactive and switched on at the very end, so its component does
        // not go live before potTxt, descTxt and the two buttons are set. Keep new fields between
        // the two SetActive calls.
        root.SetActive(false);
        root.RectTransform.Stretch();
        // The plain panel: the pot's pill and the daily button are raised above it.
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var page = root.AddComponent<BigSlotRankingPage>();
        // T makes an empty text, and this one has no field on the page component, so its value is
        // set on the spot. The same goes for the pot's caption below.
        T(root, "Title", 0, 300, 900, 70, TitleSize, UiArt.Accent, bold: true).Value = SlotTexts.Localize("big_slot_ranking_title");
        T(root, "PotTitle", 0, 200, 700, 48, BodySize, UiArt.Secondary).Value = SlotTexts.Localize("big_slot_ranking_weekTitle");
        var pot = Centered(root, "Pot", 0, 120, 520, 80);
        Image(pot, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(pot, "Chips", -210, 0, 60, 60), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        page.potTxt = T(pot, "Text", 30, 0, 420, 70, HeadingSize, UiArt.Accent, bold: true);
        page.descTxt = T(root, "Desc", 0, -40, 1000, 180, BodySize, UiArt.Text);
        page.descTxt.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The widest a button may be: the rankings' names are long in English.
        page.weekBtn = PrimaryButton(root, "WeekBtn", -240, -250, 420, SlotTexts.Localize("big_slot_ranking_weekTitle"));
        page.dailyBtn = SecondaryButton(root, "DailyBtn", 240, -250, 420, SlotTexts.Localize("big_slot_ranking_dailyTitle"));
        root.SetActive(true);
        return root;
    }

    private static SceneObject MainCell(SceneObject? parent)
    {
        var root = new SceneObject(mainCell, parent);
        // Must match MainDialog's list: 1320 - 16 wide and 64 high. The four texts stand on that
        // dialog's column centres, and they are not assigned to the cell component here, so their
        // names matter to code that looks them up.
        root.RectTransform.SizeDelta = new Vector2(1304, 64);
        // Fully transparent, so the list's panel shows through behind the rows.
        Image(root, UiArt.CommonPackage, UiArt.Button, Color.White.WithAlpha(0), ImageType.Sliced).RaycastTarget = false;
        root.AddComponent<BigSlotChampionMainScrollCell>();
        T(root, "Ranking", -520, 0, 200, 60, BodySize, UiArt.Accent, bold: true);
        T(root, "Name", -180, 0, 420, 60, BodySize, UiArt.Text).SupportRichText = false;
        T(root, "Prize", 200, 0, 320, 60, BodySize, UiArt.Accent, bold: true);
        T(root, "Points", 500, 0, 260, 60, BodySize, UiArt.Text);
        return root;
    }

    // ---- award, rules, point table ----

    private static SceneObject AwardDialog(SceneObject? parent)
    {
        var root = Dialog(BigSlotRankActivityAward.templateName, parent, 900, 560, SlotTexts.Localize("big_slot_ranking_title"), out var box, out var close);
        var award = root.AddComponent<BigSlotRankActivityAward>();
        Image(Centered(box, "Chips", 0, 90, 140, 140), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        award.AwardDetailsTxt = T(box, "AwardDetails", 0, -40, 800, 100, BodySize, UiArt.Text);
        award.AwardDetailsTxt.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Made without a caption; the text is found below and passed on as BackBtnTxt, so the
        // award component can word it.
        award.backBtn = PrimaryButton(box, "BackBtn", 0, -190, 320, "");
        award.BackBtnTxt = award.backBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        award.closeBtn = close;
        return root;
    }

    private static SceneObject RuleView(SceneObject? parent)
    {
        const float w = DialogWidth - 40, h = DialogHeight - 40;
        // A parent is needed to centre on, so a null parent is replaced by a new Holder object.
        // The returned root is then a child of that Holder, not a top-level object.
        var root = Centered(parent ?? new SceneObject("Holder"), BigSlotRankingActivityRule.templateName, 0, 0, w, h);
        Panel(root);
        var rule = root.AddComponent<BigSlotRankingActivityRule>();
        rule.CloseBtn = CloseButton(root, "CloseBtn", w / 2 - 52, h / 2 - 44);
        var view = Centered(root, "RuleViews", -200, -10, 980, h - 120);
        var content = Fill(view, "Content", 8, 8);
        // Starts at 860 / 2 - 120 = 310 and moves down: the heading at 310, the paragraphs at 254,
        // 190, 126, 62, -2 and -66. The step is 56 after the heading and 64 after a paragraph,
        // just over the heights of 50 and 60, so a text that wraps beyond its height would reach
        // into the next.
        float y = h / 2 - 120;
        // Texts 0 to 6 are the rules' paragraphs; 7 and 8 are the captions of the back and point-table buttons.
        for (var i = 0; i < 7; i++)
        {
            var line = T(content, "Txt" + i, 0, y, 940, i == 0 ? 50 : 60, i == 0 ? HeadingSize : SmallSize, i == 0 ? UiArt.Accent : UiArt.Text, bold: i == 0,
                anchor: TextAnchor.MiddleLeft);
            line.HorizontalOverflow = HorizontalWrapMode.Wrap;
            rule.txtList[i] = line;
            y -= i == 0 ? 56 : 64;
        }
        rule.RuleViews = view;
        var bands = Centered(root, "Bands", 520, 40, 400, 560);
        Image(bands, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var bandContent = Fill(bands, "PointContent", 12, 12);
        var layout = bandContent.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        // Band rows keep their own 370 by 56. The content is 376 by 536 after the inset, enough
        // for eight rows: 8 * 56 + 7 * 6 = 490.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        rule.PointContentObj = bandContent;
        rule.PointTableBtn = PrimaryButton(root, "PointTableBtn", 520, -h / 2 + 70, 340, "");
        rule.BackBtn = SecondaryButton(root, "BackBtn", -520, -h / 2 + 60, 240, "");
        // Fills the last two slots of txtList, after the loop's 0 to 6, so the captions can be set
        // through the same array as the paragraphs. Both buttons must exist by now.
        rule.txtList[7] = rule.BackBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        rule.txtList[8] = rule.PointTableBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }

    private static SceneObject BandRow(SceneObject? parent)
    {
        var root = new SceneObject(BigSlotRankingActivityRule.itemTemplate, parent);
        // Sized for the rules view's band panel, whose content is 376 wide; a wider row would
        // stick out, as the layout there does not resize its children.
        root.RectTransform.SizeDelta = new Vector2(370, 56);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<BigSlotRankActivityPointsCell>();
        cell.IndexTxt = T(root, "Index", -90, 0, 180, 52, BodySize, UiArt.Text, bold: true);
        cell.PointTxt = T(root, "Point", 100, 0, 160, 52, BodySize, UiArt.Accent, bold: true);
        return root;
    }

    private static SceneObject PointTable(SceneObject? parent)
    {
        const float w = DialogWidth - 40, h = DialogHeight - 40;
        // As in the rules view, a null parent is replaced by a new Holder, and the root returned
        // is its child.
        var root = Centered(parent ?? new SceneObject("Holder"), BigSlotRankActivityPointTable.templateName, 0, 0, w, h);
        Panel(root);
        var table = root.AddComponent<BigSlotRankActivityPointTable>();
        table.CloseBtn = CloseButton(root, "CloseBtn", w / 2 - 52, h / 2 - 44);
        // The tabs' centres run from -480 to 480 in steps of 240, leaving 20 between tabs 220
        // wide. The index k is shared by the highlight, button and caption arrays, so they must
        // stay in step.
        for (var k = 0; k < 5; k++)
        {
            var tab = Centered(root, "Tab" + k, -480 + k * 240, h / 2 - 60, 220, 68);
            Image(tab, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var sel = Image(Centered(tab, "Selected", 0, 0, 220, 68), UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.4f), ImageType.Sliced);
            sel.RaycastTarget = false;
            // The first tab starts as the selected one: its highlight is on and its caption white,
            // while the others take unSelectColor. Keep this test and the one for the caption's
            // colour in agreement.
            sel.Enabled = k == 0;
            table.TitleBtnImg[k] = sel;
            var b = tab.AddComponent<Button>();
            b.TargetGraphic = tab.GetComponent<Image>();
            table.TitleBtn[k] = b;
            table.TitleBtnTxt[k] = T(tab, "Text", 0, 0, 210, 60, BodySize, k == 0 ? Color.White : BigSlotRankActivityPointTable.unSelectColor, bold: true);
        }
        // Indexed from 0 to 9 below, so at least ten sprites are needed. A cell's picture and its
        // text in TableTxt share the index.
        var sprites = SlotArt.BigSprites();
        for (var r = 0; r < 10; r++)
        {
            // Ten cells in two rows of five. For r = 7 the column is 2 and the row 1, so the
            // centre is (-560 + 2 * 280, 150 - 300) = (0, -150). Cells of 260 by 280 on steps of
            // 280 and 300 leave 20 between them.
            var col = r % 5;
            var row = r / 5;
            var cell = Centered(root, "Row" + r, -560 + col * 280, 150 - row * 300, 260, 280);
            Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            var pic = Centered(cell, "Symbol", 0, 90, 96, 96).AddComponent<Image>();
            pic.Sprite = sprites[r == 9 ? 9 : r];
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            var text = T(cell, "Values", 0, -50, 240, 170, SmallSize, UiArt.Text);
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
            table.TableTxt[r] = text;
        }
        // Sits at -320 with a height of 40, so its top at -300 stays just below the second row of
        // cells, which ends at -290.
        table.WildTitleTxt = T(root, "WildTitle", 0, -h / 2 + 110, 1200, 40, SmallSize, UiArt.Secondary);
        var back = SecondaryButton(root, "BackBtn", 0, -h / 2 + 52, 240, "");
        table.BackBtnTxt = back.SceneObject.Find("Text")?.GetComponent<Text>();
        table.BackBtn = back;
        return root;
    }
}
