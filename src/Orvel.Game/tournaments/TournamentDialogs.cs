/*
 * Builds the dialogs that end or interrupt tournament play and registers how each is shown.
 * TournamentViews.Register puts the templates in the engine's library and one show function per
 * popup type; a show function either scales a registered template or builds a small confirm dialog
 * in code and hands it to the popup manager. The view components read their data from the
 * ChampionshipManager in Start, so the info a dialog shows has to be stored there before it opens.
 * Views find their buttons and many of their texts by child path, so the object names given in the
 * builders and the paths used in the views must change together.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Store;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Tournaments.TournamentText;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments;

/// <summary>The championship result: place and prize; the buttons lead back to the lobby or away from the table.</summary>
public sealed class ChampionshipFinishRankingView : Component
{
    /// <summary>
    /// The template is registered under this pair and asked for by the same pair in the show
    /// function, so both sides take it from here.
    /// </summary>
    public const string AssetName = "ChampionshipFinishRankingView", Package = "championshipfinishrankingview";
    /// <summary>
    /// The opening tag that Colored puts round the placeholders of the prize text. It only works as
    /// colour because BuildFinishRanking turns rich text on for descText.
    /// </summary>
    public const string wordColor = "<color=#ffff00e6>";
    public Text? rankingText, descText, back;
    public SceneObject? close;
    /// <summary>
    /// Kept apart from the ranking info because BackHall clears that info before it decides where
    /// to go. It stays 0 when there was no info, and BackHall then takes the way to the
    /// championship.
    /// </summary>
    public byte game_status;

    protected override void Start()
    {
        SetDismissByButton(this);
        TournamentViews.Bind(SceneObject, "Back", BackHall);
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        if (back != null) back.Value = L("championship_gameover_back_hall");
        // The buttons and the caption are set up above this return, so a dialog opened without a
        // result can still be left; its two texts stay empty as built.
        if (TournamentServices.Current.Championship().championshipRankingInfo is not { } r) return;
        game_status = r.game_status;
        // The place counts from 1 here, unlike the 0-based rows of the standings. Places 1 to 3
        // have texts of their own; place 4 and on puts its number into the general title.
        if (rankingText != null)
            rankingText.Value = r.ranking switch
            {
                1 => L("championship_rank_the_first"),
                2 => L("championship_rank_the_second"),
                3 => L("championship_rank_the_third"),
                _ => LocalizedText.Format("championship_gameover_title", Number(r.ranking)),
            };
        // A prize of 0 means an unpaid place and gets its own sentence instead of an amount of
        // zero.
        if (descText != null)
            descText.Value = r.award_money == 0 ? L("championship_rank_no_award_money") : Colored("championship_gameover_title2", wordColor, Money(r.award_money));
        // With status 0 the only way on is the Back button, which then enters the championship.
        if (game_status == 0) close?.SetActive(false);
        // Runs after the status check so that it has the last word: away from a table the cross
        // shows even with status 0, and the dialog never ends up without a button.
        if (!InRoom)
        {
            // The field holds the caption text, so its parent is the button itself; hiding the
            // caption alone would leave an empty button.
            back?.SceneObject.Parent?.SetActive(false);
            close?.SetActive(true);
        }
    }

    /// <summary>
    /// Closes the result and leaves the player where they are, unless they sit at a table whose
    /// championship is over; then the championship page opens.
    /// </summary>
    public void CloseClick()
    {
        var m = TournamentServices.Current.Championship();
        m.championshipRankingInfo = null;
        CoreServices.Current.Popups()?.Remove(SceneObject);
        if (InRoom && m.isChampionshipFinish) m.EnterChampionship();
    }

    /// <summary>
    /// Goes to the championship page when the status is 0 or the championship is finished,
    /// otherwise leaves the table through the table's own port. The stored result is cleared first
    /// in both cases.
    /// </summary>
    public void BackHall()
    {
        var m = TournamentServices.Current.Championship();
        m.championshipRankingInfo = null;
        CoreServices.Current.Popups()?.Remove(SceneObject);
        if (game_status == 0 || m.isChampionshipFinish) m.EnterChampionship();
        else FeaturePorts.Table.Current.OutRoom();
    }

    protected override void OnDestroy() => TournamentText.Unload(Package);
}

/// <summary>The final standings of a sit-and-go table: every player by place, with photo and the paid prizes.</summary>
public sealed class SitAndGoResultRankView : Component
{
    public const string AssetName = "SitAndGoResultRankView", Package = "sitandgoresultrankview", CellAssetName = "SitAndGoResultRankCellView";
    public SceneObject? content;
    /// <summary>
    /// Filled by the load in Start. When it is set beforehand, Start neither loads nor draws, so
    /// whoever sets it also has to call RefreshView.
    /// </summary>
    public SceneObject? cellPrefs;

    protected override void Start()
    {
        SetDismissByButton(this);
        TournamentViews.Bind(SceneObject, "BackHall", BackHall);
        SetLocalizationText();
        if (cellPrefs != null) return;
        // The cell template has to be registered before the loader asks for it by name.
        TournamentViews.Register();
        TemplateLoader.Load(CellAssetName, Package, this, template =>
        {
            // The load may end after the dialog was destroyed; rows must not be made under a dead
            // list.
            if (!SceneObject.Alive(this) || template == null) return;
            cellPrefs = template;
            RefreshView();
            TemplateLoader.CountUser(Package, SceneObject);
        });
    }

    /// <summary>
    /// A path that is not found is skipped without a message, so a renamed child in BuildResultRank
    /// shows up only as an empty label.
    /// </summary>
    public void SetLocalizationText()
    {
        void Set(string path, string key)
        {
            if (SceneObject.Find(path)?.GetComponent<Text>() is { } t) t.Value = L(key);
        }
        Set("Title", "championship_table_100th_list_title");
        Set("Labels/Rank", "championship_table_100th_list_title");
        Set("Labels/Name", "championship_winner_name");
        Set("Labels/Prizes", "championship_winner_money");
    }

    /// <summary>
    /// The order of the players list is the final order: index 0 is the winner. Rows are appended
    /// and earlier ones are not removed, so a second call on the same dialog would list everybody
    /// twice.
    /// </summary>
    public void RefreshView()
    {
        if (TournamentServices.Current.Championship().competitionTaxisInfo is not { } taxis) return;
        for (var i = 0; i < taxis.players.Count; i++) RefreshView(taxis.players[i], i);
    }

    public void RefreshView(CompetitionTaxisInfo.CompetitionTaxisPlayerInfo info, int rank)
    {
        if (cellPrefs == null || content == null) return;
        var row = SceneObject.Instantiate(cellPrefs, content, false);
        row.RectTransform.LocalScale = content.RectTransform.LocalScale;
        // The row reads both fields once, in its Start, so they are handed over straight after the
        // copy is made.
        if (row.GetComponent<SitAndGoResultRankCellView>() is { } cell) (cell.rank, cell.info) = (rank, info);
        row.SetActive(true);
        // Drawing the player's own row also sets the local chip balance to the one in the
        // standings. Without a cell template or a list the method has returned by now and the
        // balance stays as it was.
        if (info.uid == CoreServices.Current.Player().UserId) CoreServices.Current.Player().GameChips = info.game_money;
    }

    public void BackHall()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        TournamentServices.Current.Championship().EnterChampionship();
    }

    protected override void OnDestroy() => TournamentText.Unload(Package);
}

/// <summary>One row of the final standings.</summary>
public sealed class SitAndGoResultRankCellView : Component
{
    /// <summary>
    /// Position from 0: the winner's row has rank 0 and the first row with a number on its icon has
    /// rank 3.
    /// </summary>
    public int rank;
    public CompetitionTaxisInfo.CompetitionTaxisPlayerInfo? info;
    public PlayerIcon? photo;
    public Image? rankImage;
    public Text? rankText, name, prizes;

    /// <summary>
    /// Asked from the manager on each use, so the icon and the prize of a row follow the same room
    /// type.
    /// </summary>
    private static bool QuickTier => TournamentServices.Current.Championship().roomType == (byte)RoomType.kRoomTypeEliminate_0;

    protected override void Start()
    {
        if (info == null) return;
        if (name != null) name.Value = info.nickname;
        if (prizes != null) prizes.Value = GetPrizes();
        photo?.RefreshPlayerIcon(255, info.uid, info.utype, info.facebook_id, true);
        // In the quick tier only two places are paid: the third row looks like any other.
        CompetitionAwardArt.Apply(rankImage, rankText, rank, fourthLike: rank == 2 && QuickTier);
    }

    /// <summary>The prize of the row's place: three paid places, two in the quick tier; empty for the rest.</summary>
    public string GetPrizes()
    {
        // Without standings the column stays blank; a formatted 0 would read as a prize.
        if (TournamentServices.Current.Championship().competitionTaxisInfo is not { } t) return "";
        // In the quick tier rank 2 fails the guard of its case and falls to the default, which
        // gives an empty text like rank 3 and beyond.
        return rank switch
        {
            0 => Money(t.first_lace_bonus),
            1 => Money(t.second_place_bonus),
            2 when !QuickTier => Money(t.third_place_bonus),
            _ => "",
        };
    }
}

/// <summary>The sit-and-go prize note of a paid place.</summary>
public sealed class SitAndGoThirdPrizesView : Component
{
    public const string AssetName = "SitAndGoThirdPrizesView", Package = "sitandgothirdprizesview";
    public const string wordColor = "<color=#ffbb3899>";
    public Text? msg;

    protected override void Start()
    {
        // Bound before the checks below, so the note can be closed even when there is no prize
        // info.
        TournamentViews.Bind(SceneObject, "Sure", Close);
        if (TournamentServices.Current.Championship().sitAndGoRankingInfo is not { } r || msg == null) return;
        // Only places 3 and 2 have a name here. Another rank leaves the place empty, while the
        // amount is still written.
        var place = r.rank switch { 3 => L("eliminiation_third"), 2 => L("championship_rank_the_second"), _ => "" };
        msg.Value = Colored("eliminiation_third_award", wordColor, place, Money(r.money));
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy() => TournamentText.Unload(Package);
}

/// <summary>The time-out dialog: the count of time-outs with a way back, then the final notice with a plain close.</summary>
public sealed class TimeoutActionView : PopupViewBasic
{
    public const string wordColor = "<color=#ffbb3899>";
    /// <summary>
    /// The delegate added in Start is kept so that OnDestroy takes off the same one.
    /// </summary>
    private Action? _handler;
    // The tournaments' manager the view listens to, held so that it stops listening to the same one.
    private ChampionshipManager? _championship;

    /// <summary>
    /// Draws the current count at once and then listens, so the dialog is right before the first
    /// callback and is redrawn by each later one.
    /// </summary>
    protected override void Start()
    {
        SetDismissByButton(this);
        UpdateCount();
        _handler = ChampionshipTimeOutActionCallback;
        _championship = TournamentServices.Current.Championship();
        _championship.championshipTimeOutActionCallback += _handler;
    }

    public void ChampionshipTimeOutActionCallback() => UpdateCount();

    /// <summary>Each call replaces the button's action, so the button does exactly what the shown state says.</summary>
    public void UpdateCount()
    {
        // Without time-out info the texts and the button's action stay as they are.
        if (TournamentServices.Current.Championship().timeoutActionInfo is not { } t) return;
        var msg = SceneObject.Find("Msg")?.GetComponent<Text>();
        var caption = SceneObject.Find("Sure/Text")?.GetComponent<Text>();
        var sure = SceneObject.Find("Sure")?.GetComponent<Button>();
        // FinalNotice is a marker carried in the count field, not a number of time-outs. With it
        // the button only closes the dialog; with any other value, such as 1 of 3, the button also
        // calls off the time-out.
        if (t.current_num == TimeoutActionInfo.FinalNotice)
        {
            if (msg != null) msg.Value = L("timeout_leave_game");
            if (caption != null) caption.Value = L("OK");
            Bind(sure, Sure);
        }
        else
        {
            // The two numbers are joined first, so "1/3" fills one placeholder and is coloured as
            // a whole.
            if (msg != null) msg.Value = Colored("timeout_trust", wordColor, Number(t.current_num) + "/" + Number(t.total_num));
            if (caption != null) caption.Value = L("back_game");
            Bind(sure, ComeBack);
        }
    }

    /// <summary>
    /// Clears the button before adding, unlike TournamentViews.Bind. Without that, a dialog that
    /// went from the count to the final notice would run both ComeBack and Sure on one click.
    /// </summary>
    private static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void Sure() => Close();

    public void ComeBack()
    {
        TournamentServices.Current.Championship().ChampionshipTimeoutCancel();
        Close();
    }

    /// <summary>
    /// The manager can outlive the dialog, so the callback is taken off; otherwise the manager
    /// would keep calling a destroyed view. The field is null when Start never ran.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_championship != null) _championship.championshipTimeOutActionCallback -= _handler;
    }
}

/// <summary>Asks whether the player gives up the tournament at this table.</summary>
public sealed class CompetitionLogoutSureView : Component
{
    protected override void Start()
    {
        TournamentViews.Texts(SceneObject, "championship_giveup_dialog_title", "dialog_cancel", "OK");
        TournamentViews.Bind(SceneObject, "BG/Cancel", Cancel);
        TournamentViews.Bind(SceneObject, "BG/Sure", Sure);
    }

    public void Cancel() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Sure()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        var m = TournamentServices.Current.Championship();
        // Set before either way out begins, so it already holds while the leaving runs.
        m.isTouchSitAndGoLogoutViewOkBtn = true;
        // A competition that is already over at this table leads to the championship page; in
        // every other case the player leaves the table.
        if (InRoom && m.isChampionshipFinish && RoomRules.IsCompetition(CoreServices.Current.Room().roomType.Value)) m.EnterChampionship();
        else FeaturePorts.Table.Current.OutRoom();
    }

    /// <summary>
    /// The dialog's objects are built in code and the package is only counted for them, so it is
    /// reported as loaded but not used instead of being unloaded.
    /// </summary>
    protected override void OnDestroy() => TournamentText.Unload(TournamentViews.SureAndCancelPackage, unused: true);
}

/// <summary>Too few chips for a sign-up: the way to the shop's chips page.</summary>
public sealed class NoEnouchChipsView : Component
{
    /// <summary>
    /// Shares its shape with the give-up dialog and differs in the texts and the action of Sure.
    /// </summary>
    protected override void Start()
    {
        TournamentViews.Texts(SceneObject, "championship_no_enough_money_title", "dialog_cancel", "championship_no_enough_money_buy");
        TournamentViews.Bind(SceneObject, "BG/Cancel", Cancel);
        TournamentViews.Bind(SceneObject, "BG/Sure", Sure);
    }

    public void Cancel() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Sure()
    {
        TournamentServices.Current.OpenChipsStore();
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy() => TournamentText.Unload(TournamentViews.SureAndCancelPackage, unused: true);
}

/// <summary>The show functions and code-built templates of the tournament dialogs at the table.</summary>
public static class TournamentViews
{
    /// <summary>
    /// Hand counts the dialog under this name and both confirm views let the same name go, so the
    /// two sides must agree.
    /// </summary>
    public const string SureAndCancelPackage = "sureandcancelview";

    /// <summary>Registers the templates (when an engine runs) and the show functions of popups 32 to 37.</summary>
    public static void Register()
    {
        CompetitionAwardArt.Register();
        Lobby.CompetitionDialogTemplates.Register();
        // Before an engine runs there is no template library, so only the show functions are
        // registered. Repeating the call later adds the templates, and the checks for existing
        // entries keep the first registration of each.
        if (GameEngine.HasCurrent)
        {
            var t = AssetLibrary.Current.Templates;
            void Add(string name, string package, Func<SceneObject?, SceneObject> build)
            {
                t.RegisterIfMissing(name, package, build);
            }
            Add(ChampionshipBeginTipsView.AssetName, ChampionshipBeginTipsView.Package, ChampionshipBeginTipsView.BuildTemplate);
            Add(ShowCurrentRankingButton.AssetName, ShowCurrentRankingButton.Package, ShowCurrentRankingButton.BuildTemplate);
            Add(ChampionshipCurrentRankingView.CellAssetName, ChampionshipCurrentRankingView.Package, ChampionshipCurrentRankingView.BuildCellTemplate);
            Add(ChampionshipFinishRankingView.AssetName, ChampionshipFinishRankingView.Package, BuildFinishRanking);
            Add(SitAndGoResultRankView.AssetName, SitAndGoResultRankView.Package, BuildResultRank);
            Add(SitAndGoResultRankView.CellAssetName, SitAndGoResultRankView.Package, BuildResultRankCell);
            Add(SitAndGoThirdPrizesView.AssetName, SitAndGoThirdPrizesView.Package, BuildThirdPrizes);
            Add(RoomSceneNames.competitionEffectAssetName, RoomSceneNames.competitionEffectAssetBundleName, BuildOutMark);
        }
        Show(PopupType.CompetitionTimeOutView, ShowTimeoutAction);
        Show(PopupType.SitAndGoRanking, info => Scaled(SitAndGoThirdPrizesView.AssetName, SitAndGoThirdPrizesView.Package, info, named: true));
        Show(PopupType.DailyChampionshipResult, info => Scaled(ChampionshipFinishRankingView.AssetName, ChampionshipFinishRankingView.Package, info, named: true));
        Show(PopupType.SitAndGoResultRankView, info => Scaled(SitAndGoResultRankView.AssetName, SitAndGoResultRankView.Package, info, named: true));
        Show(PopupType.SitAndGoTryBack, info => ShowSureAndCancel<CompetitionLogoutSureView>(info));
        Show(PopupType.NoEnouchChipsView, info => ShowSureAndCancel<NoEnouchChipsView>(info));
    }

    /// <summary>
    /// A type that already has a show function keeps it, so calling Register repeatedly does not
    /// replace one set elsewhere.
    /// </summary>
    private static void Show(PopupType type, Action<PopupInfo> show)
    {
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    private static void Scaled(string asset, string package, PopupInfo info, bool named)
    {
        // The show function may have been registered before the engine existed; this call makes
        // sure the template is there when the popup opens.
        Register();
        ScaledPopup.Show(asset, package, info, named: named);
    }

    // The shared confirm shapes, built here with this dialog's component: the common templates of the same name carry
    // the behaviour of the dialogs they were made for.
    private static void ShowTimeoutAction(PopupInfo info)
    {
        // Flat, because TimeoutActionView looks for "Msg" and "Sure" directly under the root; with
        // a "BG" layer between them its lookups would find nothing.
        var root = Small("TimeoutActionView", out var bg, flat: true);
        // Rich text is needed for the coloured count, such as "1/3".
        Label(Centered(root, "Msg", 0, 60, 840, 220), "", BodySize, UiArt.Text).SupportRichText = true;
        // Positions count from the dialog's centre, so -560 / 2 + 90 = -190 puts the button's
        // centre 90 above the bottom edge.
        PrimaryButton(root, "Sure", 0, -560 / 2 + 90, 340, "");
        root.AddComponent<TimeoutActionView>();
        _ = bg;
        Hand(root, info, "sureview");
    }

    /// <summary>
    /// The type argument brings the texts and actions, while the shape is common. Those views use
    /// "BG/..." paths, hence the layered form. Centres 400 apart and widths of 320 leave 80 between
    /// the buttons.
    /// </summary>
    private static void ShowSureAndCancel<T>(PopupInfo info) where T : Component, new()
    {
        var root = Small("SureAndCancelView", out var bg, flat: false);
        Label(Centered(bg, "Msg", 0, 60, 840, 220), "", BodySize, UiArt.Text);
        SecondaryButton(bg, "Cancel", -200, -560 / 2 + 90, 320, "");
        PrimaryButton(bg, "Sure", 200, -560 / 2 + 90, 320, "");
        // Added after the children exist, because the view's Start finds them by path.
        root.AddComponent<T>();
        Hand(root, info, SureAndCancelPackage);
    }

    private static void Hand(SceneObject root, PopupInfo info, string package)
    {
        ScalePopup.AddScalePopup(root);
        CoreServices.Current.Popups()?.Add(root, info);
        // Counted last and only while alive, so a root that did not survive being added is not
        // registered as a user of the package.
        if (root.IsAlive) TemplateLoader.CountUser(package, root);
    }

    /// <summary>
    /// Gives a centred 960 by 560 root. In the flat form bg is the root itself; otherwise it is a
    /// filling "BG" child that carries the panel and should hold the content.
    /// </summary>
    private static SceneObject Small(string name, out SceneObject bg, bool flat)
    {
        const float W = 960, H = 560;
        var root = new SceneObject(name);
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        if (flat)
        {
            Panel(root);
            bg = root;
        }
        else
        {
            bg = Fill(root, "BG");
            Panel(bg);
        }
        return root;
    }

    public static void Texts(SceneObject root, string msg, string cancel, string sure)
    {
        void Set(string path, string key)
        {
            if (root.Find(path)?.GetComponent<Text>() is { } t) t.Value = L(key);
        }
        Set("BG/Msg", msg);
        Set("BG/Cancel/Text", cancel);
        Set("BG/Sure/Text", sure);
    }

    /// <summary>
    /// Adds the action to those already on the button, so binding a path twice runs both. A path
    /// without a button is skipped silently.
    /// </summary>
    public static void Bind(SceneObject root, string path, Action action)
    {
        if (root.Find(path)?.GetComponent<Button>() is { } b) b.OnClick.AddListener(action);
    }

    /// <summary>
    /// Offsets are taken from the edges of the 1000 by 620 dialog: the cup at 620 / 2 - 110 = 200
    /// stands 110 below the top, and the cross at (448, 258) lies 52 in from the right and the top.
    /// </summary>
    private static SceneObject BuildFinishRanking(SceneObject? parent)
    {
        const float W = 1000, H = 620;
        var root = Dialog(parent, ChampionshipFinishRankingView.AssetName, W, H);
        var view = root.AddComponent<ChampionshipFinishRankingView>();
        Image(Centered(root, "Cup", 0, H / 2 - 110, 120, 120), CompetitionAwardArt.Package, CompetitionAwardArt.First, Color.White).RaycastTarget = false;
        view.rankingText = Label(Centered(root, "RankingText", 0, 40, W - 120, 80), "", TitleSize, UiArt.Accent, bold: true);
        view.descText = Label(Centered(root, "DescText", 0, -50, W - 120, 100), "", BodySize, UiArt.Text);
        view.descText.SupportRichText = true;
        // As wide as the sit-and-go standings' button of the same caption, which the English one fills on one line.
        var back = PrimaryButton(root, "Back", 0, -H / 2 + 90, 420, "");
        view.back = back.SceneObject.Find("Text")!.GetComponent<Text>();
        view.close = CloseButton(root, "Close", W / 2 - 52, H / 2 - 52).SceneObject;
        return root;
    }

    /// <summary>
    /// The outer heading columns at -400 and 330 use the same x as the icon and prize columns in
    /// BuildResultRankCell; move them together.
    /// </summary>
    private static SceneObject BuildResultRank(SceneObject? parent)
    {
        const float W = 1100, H = 900;
        var root = Dialog(parent, SitAndGoResultRankView.AssetName, W, H);
        var view = root.AddComponent<SitAndGoResultRankView>();
        TitleBar(root, W, H, "");
        var labels = Centered(root, "Labels", 0, H / 2 - 130, W - 80, 48);
        Label(Centered(labels, "Rank", -400, 0, 180, 48), "", SmallSize, UiArt.Secondary);
        Label(Centered(labels, "Name", -60, 0, 360, 48), "", SmallSize, UiArt.Secondary);
        Label(Centered(labels, "Prizes", 330, 0, 260, 48), "", SmallSize, UiArt.Secondary);
        var list = Centered(root, "List", 0, -30, W - 80, 560);
        var (content, _) = VerticalList<ScrollRect>(list, 8);
        // Lets the content grow with its rows, so that the list can scroll to the last player.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.content = content;
        // This caption is fixed when the template is built, while the title and the column
        // headings are set again for each dialog by SetLocalizationText.
        PrimaryButton(root, "BackHall", 0, -H / 2 + 80, 420, L("championship_gameover_back_hall"));
        return root;
    }

    private static SceneObject BuildResultRankCell(SceneObject? parent)
    {
        var root = new SceneObject(SitAndGoResultRankView.CellAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(1000, 84);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<SitAndGoResultRankCellView>();
        // The plain disc is only the starting picture; CompetitionAwardArt.Apply puts in the icon
        // of the row's place. The number lies exactly over it and is emptied for the cups.
        cell.rankImage = Image(Centered(root, "RankImage", -400, 0, 64, 64), CompetitionAwardArt.Package, CompetitionAwardArt.Forth, Color.White);
        cell.rankText = Label(Centered(root, "RankText", -400, 0, 64, 64), "", SmallSize, UiArt.Text, bold: true);
        var ring = Centered(root, "Photo", -280, 0, 68, 68);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var img = Image(Centered(ring, "Image", 0, 0, 58, 58), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        img.RaycastTarget = false;
        cell.photo = img.SceneObject.AddComponent<PlayerIcon>();
        cell.name = Label(Centered(root, "Name", -40, 0, 360, 72), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // The nickname is a player's own text, so tags in it are shown as written instead of
        // styling the row.
        cell.name.SupportRichText = false;
        cell.prizes = Label(Centered(root, "Prizes", 330, 0, 260, 72), "", BodySize, UiArt.Accent, bold: true);
        return root;
    }

    // The mark on the seat of a player knocked out of a sit-and-go.
    private static SceneObject BuildOutMark(SceneObject? parent)
    {
        var root = new SceneObject(RoomSceneNames.competitionEffectAssetName, parent);
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(96, 96);
        Image(root, CompetitionAwardArt.Package, CompetitionAwardArt.Out, Color.White).RaycastTarget = false;
        return root;
    }

    private static SceneObject BuildThirdPrizes(SceneObject? parent)
    {
        const float W = 900, H = 480;
        var root = Dialog(parent, SitAndGoThirdPrizesView.AssetName, W, H);
        var view = root.AddComponent<SitAndGoThirdPrizesView>();
        Image(Centered(root, "Cup", 0, H / 2 - 100, 100, 100), CompetitionAwardArt.Package, CompetitionAwardArt.Second, Color.White).RaycastTarget = false;
        view.msg = Label(Centered(root, "Msg", 0, 0, W - 120, 160), "", BodySize, UiArt.Text);
        // Needed for the colour tags that the view's Start writes round the place and the amount.
        view.msg.SupportRichText = true;
        PrimaryButton(root, "Sure", 0, -H / 2 + 80, 300, L("OK"));
        return root;
    }
}
