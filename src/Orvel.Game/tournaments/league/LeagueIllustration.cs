/*
 * Builds and fills two league pages, the tier overview and the questions with their level table,
 * and keeps the hall's first-visit mark. The tier page tells each icon its points and whether it
 * is lit, and does so again when the player's league level changes. The questions page is
 * assembled with hidden templates; its Start copies one per entry into the scroll, then has the
 * table copy its own row templates below them. Points, level names and the season come from the
 * shared league service, and tiers and table stay as built while that data is missing. Build sets
 * the fields after adding the components, so Start has to run later than Build.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tournaments.League;

/// <summary>The tier overview: one medal per tier of the season with the points it starts at, the player's tier lit.</summary>
public sealed class LeagueIllustrationView : Component
{
    public Text? title;
    /// <summary>Medal sprites by league level − 1.</summary>
    public List<Sprite?> levelSprites = [];
    /// <summary>
    /// The index is the tier, since Build adds the icons from tier 0 up. Refresh and SetLayout both
    /// address icons that way, so the list must keep its order even when the siblings are
    /// rearranged.
    /// </summary>
    public List<IllustrationIcon> illustrationIcons = [];
    public HorizontalLayoutGroup? horizontalLayout;
    // The player the view listens to, held so that it stops listening to the same one; none until it started to.
    private LocalPlayer? _player;

    protected override void Start()
    {
        if (title != null) title.Value = UiText.Localize("League_tujian");
        var player = _player = CoreServices.Current.Player();
        player.PlayerLeagueLevelChangedDlegate += Refresh;
        // Draws the current level at once instead of waiting for the next change.
        Refresh(player.UserId, player.LeagueLevel);
    }

    protected override void OnDestroy()
    {
        // Without this the player's event would keep a reference to the destroyed view and go on
        // calling Refresh on it.
        if (_player != null) _player.PlayerLeagueLevelChangedDlegate -= Refresh;
    }

    /// <summary>The tier index of the season's last level.</summary>
    public static int LastTier(ushort maxOpenLevel) => (maxOpenLevel - 1) / LeagueLevelIcon.LevelsPerTier;

    public void Refresh(uint userId, ushort level)
    {
        var league = TournamentServices.Current.League();
        // Without both the level table and the season the icons keep their last look; right after
        // Build that is unlit, with empty texts.
        if (league.leagueLevelInfo is not { } table || league.leagueActivity is not { } season) return;
        var last = LastTier(season.max_openLevel);
        SetLayout(last);
        // Levels count from 1, so one is taken off before the division: with three levels to a
        // tier, levels 7, 8 and 9 give tier 2.
        var selected = (level - 1) / LeagueLevelIcon.LevelsPerTier;
        // Level 1 reads entry 0. A level outside the list gives null, and the lit icon then keeps
        // the medal it already has.
        Sprite? sprite = level >= 1 && level <= levelSprites.Count ? levelSprites[level - 1] : null;
        for (var j = 0; j < illustrationIcons.Count; j++)
        {
            var icon = illustrationIcons[j];
            // Tiers past the season's last are hidden and get no points. The icon is switched on
            // again further down, so a later season with more tiers brings it back.
            if (j > last)
            {
                icon.SceneObject.SetActive(false);
                continue;
            }
            icon.SceneObject.SetActive(true);
            // Index of the tier's first level in the points array: tier 2 reads entry 6, which is
            // level 7. The 3 has to agree with LevelsPerTier, or the points would belong to
            // another level than the name.
            var first = 3 * j;
            // A tier whose first level has no value in the table shows no points.
            var points = first < table.levelExpArr.Length ? NumberFormatter.ValueToStringKMB(table.levelExpArr[first], 2, false, true) : "---";
            icon.Refresh(selected == j, points, sprite);
        }
    }

    /// <summary>Orders and spaces the icons for a season of <paramref name="last"/> + 1 tiers; from six tiers on the
    /// template's own places hold.</summary>
    public void SetLayout(int last)
    {
        // Sibling order is the order from left to right while the layout runs. With last at 4 the
        // tiers 0 to 4 show, so 3 must come before 4, and the hidden 5 may sit between 2 and 3.
        // With last at 3 both 4 and 5 are hidden, and the other order still shows 0, 1, 2, 3.
        int[] order = last == 4 ? [0, 1, 2, 5, 3, 4] : [0, 1, 2, 5, 4, 3];
        // Places are given in rising order, so an icon already placed is not pushed along by a
        // later one. The loop ends at the first tier the list lacks.
        for (var i = 0; i < order.Length && order[i] < illustrationIcons.Count; i++) illustrationIcons[order[i]].SceneObject.SetSiblingIndex(i);
        if (horizontalLayout == null) return;
        horizontalLayout.Enabled = last < 5;
        // Fewer tiers stand further apart: two get 300, five get 30. A single tier has no gap to
        // set, and from last 5 on the layout is off, so both leave Spacing as it was.
        var spacing = last switch { 1 => 300f, 2 => 100f, 3 => 50f, 4 => 30f, _ => (float?)null };
        if (spacing is { } s) horizontalLayout.Spacing = s;
    }

    /// <summary>
    /// Leaves the title and the icon texts empty; Start and the first full Refresh fill them.
    /// </summary>
    public static SceneObject Build(SceneObject parent, float width, float height)
    {
        LeagueArt.Register();
        var page = Centered(parent, "IllustrationView", 0, 0, width, height);
        var view = page.AddComponent<LeagueIllustrationView>();
        view.title = Label(Centered(page, "Title", 0, height / 2 - 40, width - 80, 60), "", HeadingSize, UiArt.Accent, bold: true);
        // Goes up from level 1 without a gap, so that entry level - 1 belongs to that level, as
        // Refresh expects.
        for (var level = 1; level <= LeagueLevelIcon.Shipped.leagueConfigs.Count; level++)
            view.levelSprites.Add(LeagueArt.Get(LeagueLevelIcon.Shipped.GetIcon((ushort)level, LeagueConfigAsset.normalIcon)));
        var row = Centered(page, "Icons", 0, -20, width - 40, height - 140);
        var layout = view.horizontalLayout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Engine.Text.TextAnchor.MiddleCenter;
        // The group only places the icons; they keep the 150 by 250 that IllustrationIcon.Build
        // gives them.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // Off until a season asks for it: a full season keeps the places below.
        layout.Enabled = false;
        // Steps of 162 across and 50 up put tier 0 at (-486, -150), tier 3 at (0, 0) and tier 6 at
        // (486, 150), which centres seven icons in the row. Another entry in TierColors adds an
        // icon, and the offsets would then have to change.
        for (var t = 0; t < LeagueArt.TierColors.Length; t++)
            // Seven tiers climb from left to right, each a step above the last.
            view.illustrationIcons.Add(IllustrationIcon.Build(row, t, -486 + t * 162, -150 + t * 50));
        return page;
    }
}

/// <summary>One tier of the overview.</summary>
public sealed class IllustrationIcon : Component
{
    public ushort bigLevel;
    public SceneObject? selectBg, unSelectBg;
    public Text? selectLevelText, unSelectLevelText, selectPointText, unSelectPointText;
    public Image? levelImage, selectEffect01, selectEffect02;

    /// <summary>
    /// Switches between the two faces and writes the texts of the one now showing. The hidden face
    /// may hold old values, but the call that shows it also rewrites them.
    /// </summary>
    public void Refresh(bool selected, string point, Sprite? sprite)
    {
        selectBg?.SetActive(selected);
        unSelectBg?.SetActive(!selected);
        levelImage?.SceneObject.SetActive(selected);
        selectEffect01?.SceneObject.SetActive(selected);
        selectEffect02?.SceneObject.SetActive(selected);
        var name = TournamentServices.Current.League().GetKey(bigLevel, LeagueConfigAsset.textKey).ToUpperInvariant();
        if (selected)
        {
            if (selectLevelText != null) selectLevelText.Value = name;
            if (selectPointText != null) selectPointText.Value = point;
            // A null sprite leaves the tier medal from Build, or the last one set.
            if (sprite != null && levelImage != null) levelImage.Sprite = sprite;
        }
        else
        {
            if (unSelectLevelText != null) unSelectLevelText.Value = name;
            if (unSelectPointText != null) unSelectPointText.Value = point;
        }
    }

    public static IllustrationIcon Build(SceneObject row, int tier, float x, float y)
    {
        var obj = Centered(row, "Tier" + tier, x, y, 150, 250);
        var icon = obj.AddComponent<IllustrationIcon>();
        // The tier's first level, by which Refresh looks up the name: with three levels to a tier,
        // tier 0 gives 1 and tier 2 gives 7.
        icon.bigLevel = (ushort)(tier * LeagueLevelIcon.LevelsPerTier + 1);
        var medal = LeagueArt.Get("league_medal_" + tier);

        var un = icon.unSelectBg = Fill(obj, "UnSelect");
        Image(un, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var dim = Image(Centered(un, "Medal", 0, 40, 110, 110), LeagueArt.Package, "league_medal_" + tier, Color.White.WithAlpha(0.55f));
        dim.RaycastTarget = false;
        icon.unSelectLevelText = Label(Centered(un, "Level", 0, -50, 146, 36), "", SmallSize, UiArt.Secondary, bold: true);
        icon.unSelectPointText = Label(Centered(un, "Point", 0, -90, 146, 30), "", 18, UiArt.Secondary);

        var sel = icon.selectBg = Fill(obj, "Select");
        icon.selectEffect01 = Image(Centered(sel, "Effect01", 0, 40, 220, 220), UiArt.CommonPackage, UiArt.Glow, Color.White);
        icon.selectEffect01.RaycastTarget = false;
        Image(sel, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.22f), ImageType.Sliced).RaycastTarget = false;
        icon.selectEffect02 = Image(Centered(sel, "Effect02", 0, 40, 150, 150), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent);
        icon.selectEffect02.RaycastTarget = false;
        icon.selectLevelText = Label(Centered(sel, "Level", 0, -50, 146, 36), "", SmallSize, UiArt.Accent, bold: true);
        icon.selectPointText = Label(Centered(sel, "Point", 0, -90, 146, 30), "", 18, UiArt.Text, bold: true);
        // The medal hangs on the icon itself and not on the Select face, so hiding that face does
        // not hide it. Refresh and the end of this method therefore switch it separately.
        icon.levelImage = Image(Centered(obj, "LevelImage", 0, 40, 120, 120), LeagueArt.Package, "league_medal_" + tier, Color.White);
        icon.levelImage.Sprite = medal;
        icon.levelImage.RaycastTarget = false;
        sel.SetActive(false);
        icon.levelImage.SceneObject.SetActive(false);
        return icon;
    }
}

/// <summary>The league's questions and answers, followed by the level table.</summary>
public sealed class LeagueFAQ : Component
{
    /// <summary>
    /// Also the highest number in the title and content keys, so raising it needs texts under the
    /// new keys.
    /// </summary>
    public const int Count = 6;

    public SceneObject? itemTemplate, node;
    public LeagueLevelExpTab? tab;
    public readonly List<LeagueFAQCell> cells = [];

    protected override void Start() => Show();

    /// <summary>The six entries; the third carries the season's times and the minutes between the end of play and the
    /// end of the cycle.</summary>
    public static List<LeagueFAQData> Entries()
    {
        var list = new List<LeagueFAQData>();
        for (var i = 1; i <= Count; i++)
        {
            var titleKey = "League_faq_title" + i;
            var contentKey = "League_faq_content" + i;
            var content = UiText.Localize(contentKey);
            // Only this answer is formatted with values. The wait is divided by 60 and the cast
            // drops the rest, so 1799 becomes 29.
            if (i == 3)
                content = LocalizedText.FormatText(content, contentKey, LocalizeTime.TimeFormatHM(LeagueActivity.startTime),
                    LocalizeTime.TimeFormatHM(LeagueActivity.endTime), ((long)(LeagueActivity.GetWaitTime() / 60)).ToString(CultureInfo.InvariantCulture));
            list.Add(new LeagueFAQData { id = i, title = UiText.Localize(titleKey), context = content, isLast = i == Count });
        }
        return list;
    }

    /// <summary>
    /// Appends without clearing, so each call adds another Count entries; Start makes the one call
    /// here.
    /// </summary>
    public void Show()
    {
        if (itemTemplate == null || node == null) return;
        foreach (var entry in Entries())
        {
            var copy = SceneObject.Instantiate(itemTemplate, node, false);
            // The template is kept inactive, so a copy has to be switched on to be seen.
            copy.SetActive(true);
            var cell = copy.GetComponent<LeagueFAQCell>()!;
            cell.RefreshCell(entry);
            cells.Add(cell);
        }
        if (tab == null) return;
        tab.SceneObject.SetActive(true);
        // Build puts the table into the list before any entry exists, so it has to move behind the
        // copies just added.
        tab.SceneObject.SetAsLastSibling();
        tab.Refresh();
    }
}

/// <summary>
/// One question and its answer, both already localized, on the way from Entries to a cell.
/// </summary>
public sealed class LeagueFAQData
{
    public int id;
    public string title = "", context = "";
    public bool isLast;
}

public sealed class LeagueFAQCell : Component
{
    public Text? title, context;
    public List<SceneObject> lineObjs = [];

    public void RefreshCell(LeagueFAQData? entry)
    {
        if (entry == null) return;
        if (title != null) title.Value = entry.title;
        if (context != null) context.Value = entry.context;
        // The last entry has no further question to be divided from. The lines are not switched on
        // again here, so a cell refilled with another entry would stay without them.
        if (entry.isLast) foreach (var l in lineObjs) l.SetActive(false);
    }
}

/// <summary>The level table: every level with the points shown as needed for it.</summary>
public sealed class LeagueLevelExpTab : Component
{
    /// <summary>
    /// Used both for the row templates and for the height sums in Refresh, which must agree for the
    /// frame to fit its rows.
    /// </summary>
    public const float RowH = 50;

    public SceneObject? row1Obj, row2Obj, node;
    public Text? title1, title2;
    public LayoutElement? layoutElement;
    public RectTransform? frame;
    public readonly List<LeagueTabCell> rows = [];

    /// <summary>
    /// Rebuilds the rows from the points table, then fits the frame to them. A missing or empty
    /// table, or a missing template, returns before anything is destroyed, so earlier rows remain.
    /// </summary>
    public void Refresh()
    {
        if (TournamentServices.Current.League().leagueLevelInfo is not { upExpArr.Length: > 0 } table || node == null || row1Obj == null || row2Obj == null) return;
        var n = table.upExpArr.Length;
        if (title1 != null) title1.Value = UiText.Localize("League_levelTitle");
        if (title2 != null) title2.Value = UiText.Localize("League_needPointTitle");
        // Without this a second call would list the levels again below the earlier rows.
        foreach (var r in rows) SceneObject.Destroy(r.SceneObject);
        rows.Clear();
        for (var i = 0; i < n; i++)
        {
            // Even indexes copy the first template and odd ones the second, which stripes the
            // table. Entry i belongs to level i + 1.
            var copy = SceneObject.Instantiate(i % 2 == 0 ? row1Obj : row2Obj, node, false);
            copy.SetActive(true);
            var cell = copy.GetComponent<LeagueTabCell>()!;
            cell.Refresh(TournamentServices.Current.League().GetKey((ushort)(i + 1), LeagueConfigAsset.FullName), table.upExpArr[i]);
            rows.Add(cell);
        }
        // The scroll's layout takes the table's height from here. For 20 levels the rows need
        // 1000, the frame gets 1066 and the list keeps 1068 free.
        if (layoutElement != null) layoutElement.PreferredHeight = n * RowH + 68;
        // The 66 is the 62 by which the rows start below the frame's top, plus 4 under the last
        // row.
        if (frame != null) frame.SizeDelta = new Vector2(800, n * RowH + 66);
    }
}

public sealed class LeagueTabCell : Component
{
    public Text? levelTxt, expTxt;

    public void Refresh(string level, string exp)
    {
        if (levelTxt != null) levelTxt.Value = level;
        if (expTxt != null) expTxt.Value = exp;
    }
}

/// <summary>Records the player's first sight of the league on the hall's button.</summary>
public sealed class LeagueFirstEffect : Component
{
    public const string flag = LeagueManager.FirstEffectFlag;
    public int m_moveCount;

    /// <summary>The application version a first visit is recorded on: exactly three parts, 7.2.x.</summary>
    public static bool VersionCounts(string version)
    {
        var parts = version.Split('.');
        return parts.Length == 3 && parts[0] == "7" && parts[1] == "2";
    }

    /// <summary>
    /// Writes the mark once. The stored value is tested first, so after that the league and the
    /// player are no longer asked. If another condition fails nothing is stored, and the next Start
    /// tries again.
    /// </summary>
    protected override void Start()
    {
        if (SavedSettings.GetInt(flag) == 0 && VersionCounts(ApplicationManager.AppVersion()) && TournamentServices.Current.League().IsOpen()
            && CoreServices.Current.Player().Level > 3)
            SavedSettings.SetInt(flag, 1);
    }

    /// <summary>
    /// Takes the mark back, so that the next Start can record a first visit again.
    /// </summary>
    public static void Clear() => SavedSettings.SetInt(flag, 0);
}

/// <summary>The questions page of the main dialog: the six entries and the level table below them, in one scroll.</summary>
public static class LeagueFAQPage
{
    public const float CellH = 124;

    public static SceneObject Build(SceneObject parent, float width, float height)
    {
        var page = Centered(parent, "FAQView", 0, 0, width, height);
        var area = Centered(page, "Scroll", 0, 0, width, height);
        area.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", area);
        var crt = content.RectTransform;
        crt.HangFromTop();
        crt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = false;
        // Heights come from each child's LayoutElement, so the table can grow when its rows
        // arrive, while widths stay as set on the children.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Engine.Text.TextAnchor.UpperCenter;
        // Makes the content as tall as the entries and the table together, which gives the scroll
        // its range.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        var faq = page.AddComponent<LeagueFAQ>();
        faq.node = content;
        // The entry template lives under the page, hidden; its copies go into the list.
        var item = new SceneObject("FAQCell", page);
        item.RectTransform.SizeDelta = new Vector2(width - 60, CellH);
        item.AddComponent<LayoutElement>().PreferredHeight = CellH;
        var cell = item.AddComponent<LeagueFAQCell>();
        cell.title = Label(Centered(item, "Title", 0, CellH / 2 - 26, width - 100, 44), "", BodySize, UiArt.Accent, bold: true,
            anchor: Engine.Text.TextAnchor.MiddleLeft);
        // A gap under the title: its marks below the line and the answer's marks above it would meet.
        cell.context = Label(Centered(item, "Context", 0, -20, width - 100, 72), "", SmallSize, UiArt.Text, anchor: Engine.Text.TextAnchor.UpperLeft);
        var line = Centered(item, "Line", 0, -CellH / 2 + 2, width - 100, 2);
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        cell.lineObjs.Add(line);
        item.SetActive(false);
        faq.itemTemplate = item;

        var tabObj = new SceneObject("LevelTable", content);
        // The size without rows: 68 is what Refresh would compute for n = 0.
        tabObj.RectTransform.SizeDelta = new Vector2(820, 68);
        var tab = faq.tab = tabObj.AddComponent<LeagueLevelExpTab>();
        tab.layoutElement = tabObj.AddComponent<LayoutElement>();
        var frameObj = Centered(tabObj, "Frame", 0, 0, 800, 66);
        Image(frameObj, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        tab.frame = frameObj.RectTransform;
        var header = new SceneObject("Header", frameObj);
        var hrt = header.RectTransform;
        hrt.HangFromTop();
        hrt.SizeDelta = new Vector2(0, 60);
        // Both headings use the offsets -200 and 200 and the width 360 of the cells in Row, which
        // keeps them above their columns.
        tab.title1 = Label(Centered(header, "Title1", -200, 0, 360, 56), "", BodySize, UiArt.Accent, bold: true);
        tab.title2 = Label(Centered(header, "Title2", 200, 0, 360, 56), "", BodySize, UiArt.Accent, bold: true);
        var rows = new SceneObject("Rows", frameObj);
        var rrt = rows.RectTransform;
        rrt.HangFromTop();
        // The header's 60 and a gap of 2; the 66 in Refresh counts on this.
        rrt.AnchoredPosition = new Vector2(0, -62);
        rrt.SizeDelta = new Vector2(0, 0);
        // Rows keep their own size and no spacing is set. Refresh multiplies RowH by the number of
        // rows, so a gap added here must be added there too.
        var rowsLayout = rows.AddComponent<VerticalLayoutGroup>();
        rowsLayout.ChildControlWidth = rowsLayout.ChildControlHeight = false;
        rowsLayout.ChildForceExpandWidth = rowsLayout.ChildForceExpandHeight = false;
        rowsLayout.ChildAlignment = Engine.Text.TextAnchor.UpperCenter;
        tab.node = rows;
        tab.row1Obj = Row(page, "Row1", UiArt.Raised);
        tab.row2Obj = Row(page, "Row2", UiArt.PanelFill);
        return page;
    }

    /// <summary>
    /// Makes an inactive row template under the page, outside the list, so that it takes no room
    /// there; the table switches its copies on.
    /// </summary>
    private static SceneObject Row(SceneObject page, string name, Color fill)
    {
        var row = new SceneObject(name, page);
        row.RectTransform.SizeDelta = new Vector2(780, LeagueLevelExpTab.RowH);
        Image(row, UiArt.CommonPackage, UiArt.Button, fill, ImageType.Sliced).RaycastTarget = false;
        var cell = row.AddComponent<LeagueTabCell>();
        cell.levelTxt = Label(Centered(row, "Level", -200, 0, 360, LeagueLevelExpTab.RowH), "", SmallSize, UiArt.Text);
        cell.expTxt = Label(Centered(row, "Exp", 200, 0, 360, LeagueLevelExpTab.RowH), "", SmallSize, UiArt.Accent, bold: true);
        row.SetActive(false);
        return row;
    }
}
