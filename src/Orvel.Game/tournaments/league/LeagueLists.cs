using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Controls;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>A row of a league ranking list: avatar, name and points; the row kinds fill the rest.</summary>
public abstract class LeagueListCellBase : ReusingScrollViewCell
{
    public PlayerIcon? playerIcon;
    public Text? nick, point;

    public abstract void RefreshCell(LeagueRankUnitData row);

    protected static string Points(ulong points) => points == 0 ? "---" : NumberFormatter.ValueToStringAddComma(points);

    protected static bool IsMe(LeagueRankUnitData row) => row.uid == CoreServices.Current.Player().UserId;
}

/// <summary>A league ranking as a recycling list: only the rows on screen (and one more line) exist as cells.</summary>
public sealed class LeagueMainScrollView : ReusingScrollView
{
    public const string AllCell = "AllLeagueListCell", GroupCell = "LeagueCell", RoomCell = "LeagueRankCell";
    public List<LeagueRankUnitData> m_rankDataList = [];
    public string m_bundleName = LeagueMainView.Package, m_assetName = GroupCell;

    /// <summary>A ranking's rows by the cell kind: the group page shows the zones' dividers; an empty ranking keeps what
    /// is on screen.</summary>
    public void GetListCallback(MyLeagueData? data)
    {
        if (data == null) return;
        var rows = m_assetName switch
        {
            AllCell or RoomCell => [.. data.leagueRankDatas],
            GroupCell => TournamentServices.Current.League().ParseMyLeague(data) ?? [],
            _ => m_rankDataList,
        };
        // An empty ranking leaves the rows on screen, and the list that they show.
        if (rows.Count > 0) Show(rows);
    }

    /// <summary>Shows these rows (the all-server page's rows past the podium).</summary>
    public void Show(List<LeagueRankUnitData> rows)
    {
        m_rankDataList = rows;
        if (rows.Count == 0) return;
        Reload(m_rankDataList);
        RefreshCellData();
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        var template = TemplateLoader.GetTemplate(m_assetName, m_bundleName);
        if (template == null || m_rankDataList.Count == 0) return;
        TemplateLoader.CountUser(m_bundleName, SceneObject);
        callback(template);
    }

    public override void RefreshCellData()
    {
        foreach (var cell in reusingCells)
        {
            if (cell.index < 0 || cell.index >= m_rankDataList.Count)
            {
                if (cell.isIdle) cell.SceneObject.SetActive(false);
                continue;
            }
            (cell as LeagueListCellBase)?.RefreshCell(m_rankDataList[cell.index]);
        }
    }

    /// <summary>Scrolls so that row <paramref name="index"/> of the list is in view (centred where the list allows).</summary>
    public void ScrollTo(int index)
    {
        if (index < 0 || index >= m_rankDataList.Count || GetComponent<AutoFindScrollRectElement>() is not { } find) return;
        ScrollerValueChange(new Vector2(0, find.FindMe(m_rankDataList.Count, index)));
    }

    /// <summary>The position of the player's own row in the list; -1 when absent.</summary>
    public int OwnIndex() => m_rankDataList.FindIndex(r => r.levelState != LeagueLevelState.Default && r.uid == CoreServices.Current.Player().UserId);

    /// <summary>The cells on screen that show a row of the list.</summary>
    public IEnumerable<LeagueListCellBase> Shown() =>
        reusingCells.Where(c => !c.isIdle && c.index >= 0 && c.index < m_rankDataList.Count && c.SceneObject.ActiveInHierarchy).OfType<LeagueListCellBase>();

    protected override void OnDestroy()
    {
        m_rankDataList = [];
        Release();
    }

    /// <summary>A list of <paramref name="cell"/> rows in <paramref name="area"/>, scrolled by a clamped vertical scroll.</summary>
    public static LeagueMainScrollView Build(SceneObject area, string cell, float rowWidth, float rowHeight, float spacing = 4)
    {
        LeagueLists.Register();
        var (content, scroll) = VerticalList<ScrollRect>(area, spacing);
        // The placeholders give the content its height, so that it scrolls.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var list = area.AddComponent<LeagueMainScrollView>();
        list.content = content;
        list.contentRectTransform = content.RectTransform;
        list.cellWidth = rowWidth;
        list.cellHeight = rowHeight;
        list.spacingHeight = spacing;
        list.inViewCellCounts = (int)(area.RectTransform.SizeDelta.Y / (rowHeight + spacing)) + 2;
        list.m_assetName = cell;
        var find = area.AddComponent<AutoFindScrollRectElement>();
        find.mainScrollView = scroll;
        find.elementHeight = rowHeight + spacing;
        return list;
    }
}

/// <summary>A row of the own group's page: a player with his rank in the zone's colour, or a zone's divider.</summary>
public sealed class MyLeagueCell : LeagueListCellBase
{
    public SceneObject? tipsNode, rankNode, iconBg, rowBg;
    public Text? tips;
    public Image? tipsLine;
    public LeagueRankingNumber? rankNum;
    public Color selfFontColor = UiArt.Accent, fontColor = UiArt.Text;
    public static readonly Color[] DividerColors = [Color.Hex("#2FA66A"), Color.Hex("#A3ACBA"), Color.Hex("#C8453B")];
    private static readonly Color UpRow = Color.Hex("#17402D"), DownRow = Color.Hex("#47201E"), MeRow = Color.Hex("#3A3220");

    public override void RefreshCell(LeagueRankUnitData row)
    {
        if (nick != null) nick.Value = "";
        if (point != null) point.Value = "";
        var divider = row.levelState == LeagueLevelState.Default;
        rankNode?.SetActive(!divider);
        playerIcon?.SceneObject.SetActive(!divider);
        iconBg?.SetActive(!divider);
        tipsNode?.SetActive(divider);
        rowBg?.SetActive(!divider);
        if (divider)
        {
            var color = DividerColors[Math.Clamp(row.rank, 0, 2)];
            if (tips != null)
            {
                tips.Value = row.tips;
                tips.Color = color;
            }
            if (tipsLine != null) tipsLine.Color = color;
            return;
        }
        var me = IsMe(row);
        rankNum?.Refresh(row.rank.ToString(CultureInfo.InvariantCulture), row.levelState);
        if (nick != null)
        {
            nick.Value = row.nick;
            nick.Color = me ? selfFontColor : fontColor;
        }
        if (point != null)
        {
            point.Value = Points(row.point);
            point.Color = me ? selfFontColor : UiArt.Accent;
        }
        if (rowBg?.GetComponent<Image>() is { } bg)
            bg.Color = me ? MeRow : row.levelState switch { LeagueLevelState.Up => UpRow, LeagueLevelState.Down => DownRow, _ => UiArt.Raised };
        playerIcon?.RefreshPlayerIcon(row.gender, row.uid, row.utype, row.fbId, true);
    }
}

/// <summary>A row of the all-server ranking past the podium: rank, badge, level name, avatar, name and points.</summary>
public sealed class LeagueAllListCell : LeagueListCellBase
{
    public LeagueRankingNumber? rankNum;
    public LeaguePlayerLevelIcon? levelIcon;
    public Image? image;
    public Text? lvTxt;
    public SceneObject? bg;
    public Color color = UiArt.Raised, selfBgColor = Color.Hex("#3A3220"), selfFontColor = UiArt.Accent, fontColor = UiArt.Text;

    public override void RefreshCell(LeagueRankUnitData row)
    {
        var me = IsMe(row);
        if (nick != null)
        {
            nick.Value = row.nick;
            nick.Color = me ? selfFontColor : fontColor;
        }
        if (point != null)
        {
            point.Value = Points(row.point);
            point.Color = me ? selfFontColor : UiArt.Accent;
        }
        if (lvTxt != null)
        {
            lvTxt.Value = TournamentServices.Current.League().GetKey(row.level, LeagueConfigAsset.FullName);
            lvTxt.Color = me ? selfFontColor : UiArt.Secondary;
        }
        playerIcon?.RefreshPlayerIcon(row.gender, row.uid, row.utype, row.fbId, true);
        rankNum?.Refresh(row.rank.ToString(CultureInfo.InvariantCulture), row.levelState);
        bg?.SetActive(true);
        levelIcon?.Show(row.level, bg);
        if (image == null) return;
        // The own row is marked; the others alternate, even positions on a band.
        image.Enabled = me || index % 2 == 0;
        image.Color = me ? selfBgColor : color;
    }
}

/// <summary>The code-built cell templates of the league's lists.</summary>
public static class LeagueLists
{
    public const float RowH = 52;

    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var t = Engine.Assets.AssetLibrary.Current.Templates;
        t.RegisterIfMissing(LeagueMainScrollView.GroupCell, LeagueMainView.Package, p => BuildGroupCell(p, LeagueMainView.ListW));
        t.RegisterIfMissing(LeagueMainScrollView.AllCell, LeagueMainView.Package, p => BuildAllCell(p, LeagueMainView.ListW));
    }

    private static LeagueRankingNumber Rank(SceneObject row, float x)
    {
        var badge = Centered(row, "Rank", x, 0, 72, 40);
        var rank = badge.AddComponent<LeagueRankingNumber>();
        rank.rankImg = Image(badge, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        rank.rankImg.RaycastTarget = false;
        rank.playerRank = Label(Fill(badge, "Text"), "", SmallSize, UiArt.Text, bold: true);
        rank.isHasTxt = false;
        return rank;
    }

    private static SceneObject BuildGroupCell(SceneObject? parent, float w)
    {
        var row = new SceneObject(LeagueMainScrollView.GroupCell, parent);
        row.RectTransform.SizeDelta = new Vector2(w, RowH);
        var cell = row.AddComponent<MyLeagueCell>();
        cell.rowBg = Fill(row, "Bg");
        Image(cell.rowBg, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        cell.rankNode = Rank(row, -w / 2 + 60).SceneObject;
        cell.rankNum = cell.rankNode.GetComponent<LeagueRankingNumber>();
        cell.playerIcon = LeagueViews.Avatar(row, "PlayerIcon", -w / 2 + 150, 0, RowH - 10);
        // The avatar's ring stands behind it.
        cell.iconBg = cell.playerIcon.SceneObject.Parent;
        cell.nick = Label(Centered(row, "Nick", -60, 0, 560, RowH), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.nick.SupportRichText = false; // peers choose their nicknames
        cell.point = Label(Centered(row, "Points", w / 2 - 150, 0, 260, RowH), "", BodySize, UiArt.Accent, anchor: Engine.Text.TextAnchor.MiddleRight);
        var tips = cell.tipsNode = Fill(row, "Tips");
        cell.tipsLine = Image(Centered(tips, "Line", 0, 0, w, 3), UiArt.CommonPackage, UiArt.Button, UiArt.Secondary);
        cell.tipsLine.RaycastTarget = false;
        Image(Centered(tips, "TipsBg", 0, 0, 660, 40), UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        cell.tips = Label(Centered(tips, "Text", 0, 0, 640, 40), "", SmallSize, UiArt.Secondary, bold: true);
        tips.SetActive(false);
        return row;
    }

    private static SceneObject BuildAllCell(SceneObject? parent, float w)
    {
        var row = new SceneObject(LeagueMainScrollView.AllCell, parent);
        row.RectTransform.SizeDelta = new Vector2(w, RowH);
        var cell = row.AddComponent<LeagueAllListCell>();
        cell.image = Image(Fill(row, "Image"), UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        cell.image.RaycastTarget = false;
        cell.rankNum = Rank(row, -w / 2 + 60);
        cell.bg = Centered(row, "BadgeBg", -w / 2 + 140, 0, 40, 40);
        Image(cell.bg, UiArt.CommonPackage, UiArt.Ring, UiArt.PanelBorder).RaycastTarget = false;
        cell.levelIcon = LeaguePlayerLevelIcon.Build(row, "LevelIcon", -w / 2 + 140, 0, 40, check: true);
        cell.playerIcon = LeagueViews.Avatar(row, "PlayerIcon", -w / 2 + 210, 0, RowH - 10);
        cell.nick = Label(Centered(row, "Nick", -110, 0, 420, RowH), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.nick.SupportRichText = false; // peers choose their nicknames
        cell.lvTxt = Label(Centered(row, "LvTxt", 230, 0, 260, RowH), "", SmallSize, UiArt.Secondary, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.point = Label(Centered(row, "Points", w / 2 - 120, 0, 220, RowH), "", BodySize, UiArt.Accent, anchor: Engine.Text.TextAnchor.MiddleRight);
        return row;
    }
}

/// <summary>The player's own badge: shown from level 4 on while the league is open, following each new level.</summary>
public sealed class LeagueMyLevelIcon : LeaguePlayerLevelIcon
{
    public const int OpenFromLevel = 4;
    public SceneObject? bgObj;
    public bool isOpen;
    private Action<ushort>? _fresh;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    protected override void Start()
    {
        isOpen = CoreServices.Current.Player().Level >= OpenFromLevel;
        if (!isOpen) return;
        var league = TournamentServices.Current.League();
        if (league.IsOpen() && league.leagueActivity is { } season) Show(season.level, bgObj);
        _fresh = level => Show(level, bgObj);
        league.FreshLeagueLevelEvent += _fresh;
        _league = league;
    }

    protected override void OnDestroy()
    {
        if (_league != null) _league.FreshLeagueLevelEvent -= _fresh;
    }
}

/// <summary>A league tab: the toggle's report, then its caption and shadow in the selected or plain colours.</summary>
public sealed class LeagueToggle : CustomToggle
{
    public Color m_selecedColor = UiArt.Dark, m_unSelecedColor = UiArt.Text;
    public Color m_selecedShadowColor = Color.Black.WithAlpha(0), m_unSelecedShadowColor = Color.Black.WithAlpha(0.5f);
    public Text? text;
    public Shadow? shadow;

    public override void OnSelect(bool selected)
    {
        base.OnSelect(selected);
        if (text != null) text.Color = selected ? m_selecedColor : m_unSelecedColor;
        if (shadow != null) shadow.EffectColor = selected ? m_selecedShadowColor : m_unSelecedShadowColor;
    }
}

/// <summary>The Czech, Slovak and Polish editions draw a league text in a font of their own.</summary>
public sealed class LeagueFont : Component
{
    public Text? targetTxt;
    public string font = "NotoSans-Bold";

    public static bool Applies(Country country) => country is Country.CZECH or Country.SLOVAK or Country.POLAND;

    protected override void Start()
    {
        if (targetTxt != null && Applies(ServerRouteManager.country)) targetTxt.FontName = font;
    }
}

/// <summary>The Thai edition moves a league rectangle to a place of its own (its texts run longer).</summary>
public sealed class LeagueAdjustPos : Component
{
    public RectTransform? rect;
    public Vector2 vector2;

    // A code-built template sets the rectangle after the component is added, so the move waits for the first frame.
    protected override void Start()
    {
        if (rect != null && ServerRouteManager.country == Country.THAI) rect.AnchoredPosition = vector2;
    }
}
