/*
 * Builds the winner list, weekly ranking and weekly rules dialogs in code and connects them to the
 * popup system. Register stores the builders as templates and adds a show function for each popup
 * type; Open runs it first, then queues a request with the popup service. The builders only lay
 * out empty or captioned widgets and hand them to view components through fields, and those views
 * supply the data. The list cells are separate templates, so their column positions have to agree
 * with the headings in the dialogs.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.Lobby;

/// <summary>The code-built templates and show functions of the lobby's winner list (39), weekly rankings (40) and weekly rules (38).</summary>
public static class CompetitionDialogTemplates
{
    /// <summary>
    /// Templates are stored and looked up under this one package, so Register and the show
    /// functions must use the same value.
    /// </summary>
    private const string Package = ChampionshipManager.competitionAssetBundleName;

    /// <summary>
    /// Can be called again and again, as Open does: templates and show functions that exist already
    /// are kept.
    /// </summary>
    public static void Register()
    {
        CompetitionSignup.Register();
        // Without a running engine there is no asset library to fill; the show functions are still
        // added, and a later call can bring in the templates.
        if (GameEngine.HasCurrent)
        {
            var t = AssetLibrary.Current.Templates;
            void Add(string name, Func<SceneObject?, SceneObject> build)
            {
                // A template already stored under this name wins over the code-built one.
                t.RegisterIfMissing(name, Package, build);
            }
            Add(ChampionshipWinnerListView.AssetName, BuildWinners);
            Add(ChampionshipWinnerListView.CellAssetName, BuildWinnerCell);
            Add(WeeklyChampionshipRankView.AssetName, BuildRankings);
            Add(WeeklyGeneralRankingView.CellAssetName, BuildGeneralCell);
            Add(WeeklyLastResultView.CellAssetName, BuildLastCell);
            Add(WeeklyChampionshipRuleView.AssetName, BuildRules);
        }
        Show(PopupType.ChampionshipWinnerListView, info => ScaledPopup.Show(ChampionshipWinnerListView.AssetName, Package, info));
        Show(PopupType.WeeklyChampionshipRankView, info => ScaledPopup.Show(WeeklyChampionshipRankView.AssetName, Package, info));
        Show(PopupType.WeeklyChampionshipRuleView, info => ScaledPopup.Show(WeeklyChampionshipRuleView.AssetName, Package, info, obj =>
        {
            // The rules view needs to know which championship it describes; if the info carries
            // none, the view's own value is left as it is.
            if (info is ChampionshipPopupInfo { championship: { } c } && obj.GetComponent<WeeklyChampionshipRuleView>() is { } view) view.info = c;
        }));
    }

    private static void Show(PopupType type, Action<PopupInfo> show)
    {
        // The first registration for a popup type stays in force.
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>Asks for one of the lobby's dialogs, not queued: the winner history and the weekly ranking anywhere but at
    /// the login and the tutorial, the weekly rules (for one championship) in the tournament lobby only.</summary>
    public static void Open(PopupType type, Model.ChampionshipListInfo.ChampionshipInfo? championship = null)
    {
        // Makes a separate start-up call unnecessary, as the dialog's template and show function
        // are ensured before the request is made.
        Register();
        // Only the rules request carries the championship; for the other types the argument is
        // ignored.
        var info = type == PopupType.WeeklyChampionshipRuleView
            ? new ChampionshipPopupInfo { type = type, isQueue = false, championship = championship }
            : new PopupInfo { type = type, isQueue = false };
        // The allowed scenes are set before the request is handed over with Add.
        if (type == PopupType.WeeklyChampionshipRuleView) info.ResetApplyScenes_OnlyInCompetition();
        else info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>
    /// Shared frame of the three dialogs. The title starts empty and is returned so that the view
    /// can fill it, or so that the caller can drop it. Anchors and pivot meet in the centre, which
    /// makes the size delta the real size and lets children be placed from the middle.
    /// </summary>
    private static SceneObject Dialog(SceneObject? parent, string name, float w, float h, out Text title)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        title = TitleBar(root, w, h, "");
        // For a dialog of 1300 by 860 the button lies at (598, 386), just inside the upper right
        // corner.
        CloseButton(root, "Close", w / 2 - 52, h / 2 - 44);
        return root;
    }

    /// <summary>
    /// A waiting overlay that starts switched off; the owning view keeps it as its effect and
    /// decides when it shows.
    /// </summary>
    private static SceneObject Spinner(SceneObject root)
    {
        var effect = Fill(root, "Effect");
        // The fully transparent image covers the whole root and, unlike the ring, keeps its
        // default raycast setting.
        effect.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        Image(Centered(effect, "Ring", 0, 0, 96, 96), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Returns the content object rather than the scroll view, because cells must be added to the
    /// content.
    /// </summary>
    private static SceneObject List(SceneObject root, string name, float y, float w, float h)
    {
        var view = Centered(root, name, 0, y, w, h);
        var content = VerticalList<ScrollRect>(view, 8).Content;
        // The content takes its height from its cells, so the scroll range grows with the list.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// The component returned sits on the inner picture, not on the ring. The picture is 10 smaller
    /// than the ring, which leaves a border of 5 on each side, and shows the default portrait until
    /// another is set.
    /// </summary>
    private static PlayerIcon Avatar(SceneObject parent, float x, float size)
    {
        var ring = Centered(parent, "Photo", x, 0, size, size);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var img = Image(Centered(ring, "Image", 0, 0, size - 10, size - 10), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        img.RaycastTarget = false;
        return img.SceneObject.AddComponent<PlayerIcon>();
    }

    /// <summary>
    /// With plain set, rich text is off, so markup typed into a player's name shows as characters
    /// and cannot restyle the row.
    /// </summary>
    private static Text Cell(SceneObject row, string name, float x, float w, Color color, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter, bool plain = false)
    {
        var t = Label(Centered(row, name, x, 0, w, 64), "", SmallSize, color, bold, anchor);
        if (plain) t.SupportRichText = false;
        return t;
    }

    /// <summary>
    /// Common backing for the cell templates: the caller chooses the width, and the height is fixed
    /// at 76.
    /// </summary>
    private static SceneObject Row(SceneObject? parent, string name, float w)
    {
        var row = new SceneObject(name, parent);
        row.RectTransform.SizeDelta = new Vector2(w, 76);
        Image(row, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// The headings sit at y = 300 and the list spans 250 down to -370, so the two do not overlap.
    /// </summary>
    private static SceneObject BuildWinners(SceneObject? parent)
    {
        const float W = 1300, H = 860;
        var root = Dialog(parent, ChampionshipWinnerListView.AssetName, W, H, out var title);
        var view = root.AddComponent<ChampionshipWinnerListView>();
        view.title = title;
        var labels = Centered(root, "Labels", 0, H / 2 - 130, W - 80, 48);
        // The x values -300, 60, 280 and 470 and their widths return in BuildWinnerCell; move both
        // together or the columns drift apart.
        view.nameText = Label(Centered(labels, "Name", -300, 0, 360, 48), "", SmallSize, UiArt.Secondary);
        view.prizes = Label(Centered(labels, "Prizes", 60, 0, 240, 48), "", SmallSize, UiArt.Secondary);
        view.players = Label(Centered(labels, "Players", 280, 0, 160, 48), "", SmallSize, UiArt.Secondary);
        view.date = Label(Centered(labels, "Date", 470, 0, 220, 48), "", SmallSize, UiArt.Secondary);
        view.content = List(root, "List", -60, W - 80, H - 240);
        view.effect = Spinner(root);
        return root;
    }

    /// <summary>
    /// The name is the only plain cell, being the text a player chooses.
    /// </summary>
    private static SceneObject BuildWinnerCell(SceneObject? parent)
    {
        var row = Row(parent, ChampionshipWinnerListView.CellAssetName, 1200);
        var cell = row.AddComponent<ChampionshipWinnerCellView>();
        cell.photo = Avatar(row, -540, 64);
        cell.playerName = Cell(row, "Name", -300, 360, UiArt.Text, plain: true, anchor: TextAnchor.MiddleLeft);
        cell.prizes = Cell(row, "Prizes", 60, 240, UiArt.Accent, bold: true);
        cell.players = Cell(row, "Players", 280, 160, UiArt.Text);
        cell.date = Cell(row, "Date", 470, 220, UiArt.Secondary);
        return row;
    }

    /// <summary>
    /// Two pages share one dialog, and only the general ranking is active at first. The title label
    /// is dropped, as the tabs take its place in the bar.
    /// </summary>
    private static SceneObject BuildRankings(SceneObject? parent)
    {
        const float W = 1300, H = 900;
        var root = Dialog(parent, WeeklyChampionshipRankView.AssetName, W, H, out _);
        var view = root.AddComponent<WeeklyChampionshipRankView>();
        var tabs = Centered(root, "Tabs", 0, H / 2 - 44, 700, 80);
        // Relies on the button naming its caption child "Text"; under another name the lookup
        // would fail here while the dialog is built.
        view.generalRankingTitle = SecondaryButton(tabs, "General", -180, 0, 320, "").SceneObject.Find("Text")!.GetComponent<Text>();
        view.lastResultTitle = SecondaryButton(tabs, "Last", 180, 0, 320, "").SceneObject.Find("Text")!.GetComponent<Text>();
        foreach (var caption in new[] { view.generalRankingTitle!, view.lastResultTitle! })
        {
            // The outline is prepared on both captions but disabled, so neither looks selected
            // until it is switched on.
            var outline = caption.SceneObject.AddComponent<Outline>();
            (outline.EffectColor, outline.EffectDistance, outline.Enabled) = (Color.Hex("#5A2E8C"), new Vector2(2, 2), false);
        }

        // Both pages use this same position and size, which puts their top at y = 350, below the
        // tabs that end at 366.
        var general = Centered(root, "GeneralRanking", 0, -40, W - 48, H - 120);
        var g = general.AddComponent<WeeklyGeneralRankingView>();
        var own = Centered(general, "Own", 0, (H - 120) / 2 - 80, W - 80, 140);
        Image(own, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        g.photo = Avatar(Centered(own, "Me", -560, 0, 100, 100), 0, 96);
        g.nickName = Label(Centered(own, "NickName", -380, 30, 220, 44), "", BodySize, UiArt.Text, bold: true);
        // Nicknames show their markup as typed, like the plain cells of the lists.
        g.nickName.SupportRichText = false;
        // Cut with "..." to its box; on one line, so that the dots are not wrapped onto a line the box hides.
        g.nickName.HorizontalOverflow = HorizontalWrapMode.Overflow;
        (string Name, string Key, float X, float Y)[] fields =
            [("LastTime", "last_participation", -120, 30), ("LastResult", "last_result", 240, 30), ("PlayedCount", "tournaments_played", -120, -30),
             ("FirstCount", "victories", 240, -30), ("WinCount", "prizes_won", 480, 0)];
        // Filled in the order of the fields table and taken apart by index below, so a new or
        // moved entry must be changed in both places.
        var values = new Text[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var f = Centered(own, fields[i].Name, fields[i].X, fields[i].Y, 340, 44);
            // The caption ends at x = 50 and the value begins there, so the pair reads as one line
            // whatever the caption's length.
            Label(Centered(f, "desc", -60, 0, 220, 44), TournamentText.L(fields[i].Key) + ":", 18, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
            values[i] = Label(Centered(f, "Value", 110, 0, 120, 44), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        }
        (g.lastTime, g.lastResult, g.playedCount, g.firstCount, g.winCount) = (values[0], values[1], values[2], values[3], values[4]);
        var heads = Centered(general, "Heads", 0, (H - 120) / 2 - 180, W - 80, 40);
        // The headings at -520 and 400 match the rank and victories columns of BuildGeneralCell.
        Label(Centered(heads, "Ranking", -520, 0, 200, 40), TournamentText.L("history_ranking_tag"), 18, UiArt.Secondary);
        Label(Centered(heads, "Victories", 400, 0, 200, 40), TournamentText.L("victories"), 18, UiArt.Secondary);
        // With H = 900 the list is 440 high and spans 110 to -330 within the page, below the
        // player's own panel and the headings.
        g.content = List(general, "List", -110, W - 80, H - 460);
        g.effect = Spinner(general);

        var last = Centered(root, "LastResult", 0, -40, W - 48, H - 120);
        var l = last.AddComponent<WeeklyLastResultView>();
        // Prizes, players and date share their x values with BuildLastCell.
        var labels = Centered(last, "Labels", 0, (H - 120) / 2 - 40, W - 80, 40);
        Label(Centered(labels, "Name", -300, 0, 300, 40), TournamentText.L("championship_winner_name"), 18, UiArt.Secondary);
        Label(Centered(labels, "Prizes", 60, 0, 240, 40), TournamentText.L("championship_winner_money"), 18, UiArt.Secondary);
        Label(Centered(labels, "Players", 280, 0, 160, 40), TournamentText.L("championship_winner_player_num"), 18, UiArt.Secondary);
        Label(Centered(labels, "Date", 470, 0, 220, 40), TournamentText.L("championship_winner_start_time"), 18, UiArt.Secondary);
        l.content = List(last, "List", -40, W - 80, H - 240);
        l.effect = Spinner(last);
        // Hidden only after its children and view are complete; the page stays inactive until
        // something turns it on.
        last.SetActive(false);
        (view.generalRanking, view.lastResult) = (general, last);
        return root;
    }

    private static SceneObject BuildGeneralCell(SceneObject? parent)
    {
        var row = Row(parent, WeeklyGeneralRankingView.CellAssetName, 1200);
        var cell = row.AddComponent<WeeklyGeneralRankingCellView>();
        cell.rankImage = Image(Centered(row, "RankImage", -520, 0, 60, 60), CompetitionAwardArt.Package, CompetitionAwardArt.Forth, Color.White);
        // The number lies exactly over the rank picture, in the same box of 60 by 60, and starts
        // empty.
        cell.rankText = Label(Centered(row, "RankText", -520, 0, 60, 60), "", SmallSize, UiArt.Text, bold: true);
        cell.photo = Avatar(row, -420, 64);
        cell.name = Cell(row, "Name", -140, 400, UiArt.Text, plain: true, anchor: TextAnchor.MiddleLeft);
        cell.victories = Cell(row, "Victories", 400, 200, UiArt.Accent, bold: true);
        return row;
    }

    /// <summary>
    /// Resembles the winner cell, but the rank needs room on the left, so the photo moves to -450
    /// and the name column is narrower.
    /// </summary>
    private static SceneObject BuildLastCell(SceneObject? parent)
    {
        var row = Row(parent, WeeklyLastResultView.CellAssetName, 1200);
        var cell = row.AddComponent<WeeklyLastResultCellView>();
        cell.rankImage = Image(Centered(row, "RankImage", -540, 0, 60, 60), CompetitionAwardArt.Package, CompetitionAwardArt.Forth, Color.White);
        cell.rankText = Label(Centered(row, "RankText", -540, 0, 60, 60), "", SmallSize, UiArt.Text, bold: true);
        cell.photo = Avatar(row, -450, 60);
        cell.name = Cell(row, "Name", -260, 280, UiArt.Text, plain: true, anchor: TextAnchor.MiddleLeft);
        cell.prizes = Cell(row, "Prizes", 60, 240, UiArt.Accent, bold: true);
        cell.players = Cell(row, "Players", 280, 160, UiArt.Text);
        cell.date = Cell(row, "Date", 470, 220, UiArt.Secondary);
        return row;
    }

    /// <summary>
    /// The rule lines fill the left half, and a table of places and prizes the right. The texts are
    /// empty here and belong to the view.
    /// </summary>
    private static SceneObject BuildRules(SceneObject? parent)
    {
        const float W = 1300, H = 940;
        var root = Dialog(parent, WeeklyChampionshipRuleView.AssetName, W, H, out var title);
        var view = root.AddComponent<WeeklyChampionshipRuleView>();
        view.title = title;
        // The spread runs the lazy query at once, so the five labels exist when the array is
        // assigned. They lie at y = 320, 248, 176, 104 and 32.
        view.rules = [.. Enumerable.Range(0, 5).Select(i =>
            Label(Centered(root, "Rules" + (i + 1), -300, H / 2 - 150 - i * 72, 620, 68), "", 18, UiArt.Text, anchor: TextAnchor.MiddleLeft))];
        view.places = Label(Centered(root, "Places", 260, H / 2 - 130, 220, 44), "", SmallSize, UiArt.Secondary);
        view.prizesTitle = Label(Centered(root, "Prizes", 480, H / 2 - 130, 220, 44), "", SmallSize, UiArt.Secondary);
        // Both arrays have twelve slots and share an index: place[0] and prize[0] are the objects
        // "Place1" and "Prize1" of one row.
        var place = new Text[12];
        var prize = new Text[12];
        for (var i = 0; i < 12; i++)
        {
            // The rows go from y = 280 down to -336, which still fits above the lower edge at
            // -470; more rows need a taller dialog or a smaller step.
            var y = H / 2 - 190 - i * 56;
            place[i] = Label(Centered(root, "Place" + (i + 1), 260, y, 220, 52), "", SmallSize, UiArt.Text);
            prize[i] = Label(Centered(root, "Prize" + (i + 1), 480, y, 220, 52), "", SmallSize, UiArt.Accent, bold: true);
        }
        (view.place, view.prize) = (place, prize);
        return root;
    }
}
