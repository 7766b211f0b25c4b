/*
 * Shows the player's league standing in the room, as a ranking dialog and as a button that
 * displays the rank for a while when it changes. A click on the button has the LeagueManager open
 * the dialog. On Start the dialog subscribes to the manager and has its refresh control ask for
 * the own ranking; the answer comes back through FreshEvent to Refresh(), which picks the closed,
 * ungrouped or ranked state and fills the list. The row cells mark the player's own row, and the
 * dialog uses that mark to tell whether the row is in view.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The in-room league ranking (172): the player's group as it stands, the progress in the level and the time
/// left; below the opening level only the closed state with the level the league opens at.</summary>
public sealed class LeagueRoomRankView : Component
{
    public const string Package = "leaguerankview";
    public const float W = 900, H = 940, RowH = 64, ListW = 800, ListH = 420;

    public Button? enterBtn, findMeBtn, closeBtn;
    public Text? titleTxt, titleBgTxt, titleTxt2, titleBgTxt2, timeTxt;
    public LeagueTitle? titleIcon1, titleIcon2;
    public Image? slider1, slider3;
    public Text? per;
    public NewCountDownTimer? timer;
    public EasterBoxFreshControl? m_effect;
    public Text? tips, tips2;
    public SceneObject? rankList, processObj, openObj, closeObj;
    public Text? closeTitle, closeTips;
    public LeagueMainScrollView? rankScrollView;
    public ScrollRect? scrollRect;
    public AutoFindScrollRectElement? autoFind;
    /// <summary>
    /// The manager's own object, not a copy: when a rank sync changes the rank there, FindMe() and
    /// IsInList() work with the new rank although the list has not been refilled.
    /// </summary>
    public MyLeagueData? data;
    public bool isOpen;
    public SceneObject? topBg01, topBg02;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    /// <summary>The rows' cells on screen.</summary>
    public IEnumerable<LeagueRoomRankListCell> cells => rankScrollView?.Shown().OfType<LeagueRoomRankListCell>() ?? [];

    public static void Register() => ScaledPopup.Register(LeagueManager.LeagueRankView, Package, Build, PopupType.LeagueRoomRank, Show);

    public static void Show(PopupInfo info) => ScaledPopup.Show(LeagueManager.LeagueRankView, Package, info);

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        isOpen = CoreServices.Current.Player().Level > 3;
        openObj?.SetActive(isOpen);
        closeObj?.SetActive(!isOpen);
        var league = TournamentServices.Current.League();
        if (!isOpen)
        {
            ShowClosed(LocalizedText.Format("League_levelLow", league.leagueActivity?.min_openLevel ?? 0));
            return;
        }
        // Both subscriptions stand before ExcuteLoad() at the end of the method, because one
        // ranking reply raises the time first and then the ranking, and both need their listener
        // by then.
        league.FreshEvent += Refresh;
        league.FreshTimeEvent += OnCalcuteTime;
        _league = league;
        enterBtn?.OnClick.AddListener(() =>
        {
            TournamentServices.Current.League().OpenLeagueMainView();
            CoreServices.Current.Popups()?.Remove(SceneObject);
        });
        scrollRect?.OnValueChanged.AddListener(_ => OnCheckChange());
        findMeBtn?.OnClick.AddListener(OnFindMe);
        if (m_effect != null)
        {
            // Attached before ExcuteLoad(), so that the load finds it. It only sends the request;
            // the ranking arrives later in Refresh().
            m_effect.FreshEvent += () => TournamentServices.Current.League().SendRequireRankInfo(LeagueManager.LeagueRequireType.MyRankingInfo);
            m_effect.ExcuteLoad();
        }
    }

    protected override void OnDestroy()
    {
        // Null when Start() ended in the closed state or has not run; then there is no
        // subscription to undo.
        if (_league == null) return;
        _league.FreshEvent -= Refresh;
        _league.FreshTimeEvent -= OnCalcuteTime;
    }

    private void ShowClosed(string text)
    {
        if (closeTitle != null) closeTitle.Value = UiText.Localize("League_title").ToUpperInvariant();
        if (closeTips != null) closeTips.Value = text;
    }

    public void Refresh(MyLeagueData? record)
    {
        // Runs before the early returns, so an error reply or a server-wide ranking also ends the
        // control's loading.
        m_effect?.FinishFresh();
        // FreshEvent carries the server-wide ranking too, and that must not replace the own
        // group's data here.
        if (record == null || record.rankType == MyLeagueData.AllServer) return;
        data = record;
        var league = TournamentServices.Current.League();
        if (record.err != 0)
        {
            // Errors 1 and 2 have a text of their own in the closed state. With another error the
            // dialog stays as it was, although data already points to the new record.
            if (record.err is not (1 or 2)) return;
            openObj?.SetActive(false);
            closeObj?.SetActive(true);
            ShowClosed(UiText.Localize(record.err == 2 ? "League_waitForStart" : "League_summaryNotice"));
            return;
        }
        // Needed on each good record, since an earlier error may have left the closed state
        // showing.
        openObj?.SetActive(true);
        closeObj?.SetActive(false);
        var tier = league.GetKey(record.level, LeagueConfigAsset.textKey).ToUpperInvariant();
        var inGroup = record.leagueGroupId != 0;
        // There is one pair of title labels for each state, and only the pair in use gets the tier
        // name. The Bg labels are not switched off below, so the empty text is what makes them
        // vanish.
        foreach (var t in new[] { titleTxt, titleBgTxt }) if (t != null) t.Value = inGroup ? "" : tier;
        foreach (var t in new[] { titleTxt2, titleBgTxt2 }) if (t != null) t.Value = inGroup ? tier : "";
        titleTxt?.SceneObject.SetActive(!inGroup);
        tips?.SceneObject.SetActive(!inGroup);
        titleIcon1?.SceneObject.SetActive(!inGroup);
        titleTxt2?.SceneObject.SetActive(inGroup);
        rankList?.SetActive(inGroup);
        titleIcon2?.SceneObject.SetActive(inGroup);
        if (!inGroup)
        {
            titleIcon1?.Show(record.level);
            if (tips != null) tips.Value = UiText.Localize("League_rankTips");
            return;
        }
        titleIcon2?.Show(record.level);
        // Without a season record the top level is unknown; 65535 then lets any lower level show
        // the progress bar instead of the top-league text.
        var max = league.leagueActivity?.max_openLevel ?? ushort.MaxValue;
        if (record.level < max)
        {
            processObj?.SetActive(true);
            tips2?.SceneObject.SetActive(false);
            var x = LeagueMainView.Progress(record.startExp, record.curExp, record.endExp);
            if (slider1 != null) slider1.FillAmount = x;
            // The second bar stays 0.02 behind the first: 0.5 gives 0.48 and 0.01 gives 0, since
            // the value is held at zero. A full bar is the exception, where both stand at 1.
            if (slider3 != null) slider3.FillAmount = x >= 1 ? 1 : Math.Max(0, x - 0.02f);
            if (per != null)
                per.Value = NumberFormatter.ValueToStringKMB(record.curExp, 2, false, false) + "/" + NumberFormatter.ValueToStringKMB(record.endExp, 2, false, false);
        }
        else
        {
            processObj?.SetActive(false);
            tips2?.SceneObject.SetActive(true);
            if (tips2 != null) tips2.Value = UiText.Localize("League_roomTopLeague");
        }
        rankScrollView?.GetListCallback(record);
        // The list lays its rows out first; then it can scroll to the own one.
        Invoke(FindMe, 0.1f);
    }

    /// <summary>
    /// The timer of the last call is handed to Follow() and its result is kept, so the next ranking
    /// reply passes the same one on. The callback only writes the text it is given.
    /// </summary>
    public void OnCalcuteTime(float seconds) => timer = NewCountDownTimer.Follow(timer, SceneObject, seconds, true, t =>
    {
        if (timeTxt != null) timeTxt.Value = t;
    });

    public void FindMe()
    {
        // Rank 0 means that there is no own row to scroll to.
        if (data == null || data.rank <= 0 || autoFind == null) return;
        // Ranks count from 1 and rows from 0: rank 7 among 50 asks for row 6 of 50. The result is
        // used as the vertical scroll position.
        var value = autoFind.FindMe(data.num, data.rank - 1);
        rankScrollView?.ScrollerValueChange(new Vector2(0, value));
    }

    public void OnFindMe()
    {
        // A row already in full view stays where it is; only a hidden or partly hidden one is
        // scrolled to.
        if (!IsInList()) FindMe();
    }

    /// <summary>Whether the own row is inside the list's visible window.</summary>
    public bool IsInList()
    {
        if (scrollRect == null || data == null || data.rank <= 0) return false;
        var view = scrollRect.ViewRect.WorldRect;
        // Searches only the cells on screen, by the mark that RefreshCell() set, so no match means
        // that the own row is scrolled away.
        var me = cells.FirstOrDefault(c => c.IsMe());
        if (me == null) return false;
        var r = me.RectTransform.WorldRect;
        // The row must fit whole, with one unit of tolerance at each end. In a window from 100 to
        // 512, a row 64 high at 449 ends at 513 and counts as visible; at 450 it ends at 514 and
        // does not.
        return r.Y >= view.Y - 1 && r.Y + r.Height <= view.Y + view.Height + 1;
    }

    public void OnCheckChange()
    {
        // Two thin lines share the list's top edge: the accent one shows while the own row is in
        // view, the border-coloured one while it is not. Called on scrolling, so the lines follow
        // each move of the list.
        var inList = IsInList();
        topBg01?.SetActive(inList);
        topBg02?.SetActive(!inList);
    }

    /// <summary>
    /// Only makes the tree and stores its parts in the view. Texts that depend on a record start
    /// empty; Start() and Refresh() fill them and choose which of the two states is active.
    /// </summary>
    private static SceneObject Build(SceneObject? parent)
    {
        UiArt.Register();
        LeagueArt.Register();
        var root = Dialog(parent, LeagueManager.LeagueRankView, W, H);
        var view = root.AddComponent<LeagueRoomRankView>();
        TitleBar(root, W, H, UiText.Localize("League_title"));
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);

        var closed = view.closeObj = Centered(root, "Close", 0, -40, W - 80, H - 200);
        Image(Centered(closed, "Lock", 0, 150, 200, 200), LeagueArt.Package, "league_medal_0", Color.White.WithAlpha(0.35f)).RaycastTarget = false;
        view.closeTitle = Label(Centered(closed, "Title", 0, -10, W - 120, 60), "", HeadingSize, UiArt.Accent, bold: true);
        view.closeTips = Label(Centered(closed, "Tips", 0, -90, W - 120, 100), "", BodySize, UiArt.Secondary);
        closed.SetActive(false);

        var open = view.openObj = Centered(root, "Open", 0, -40, W - 80, H - 180);
        // Half the open area's height, (940 - 180) / 2 = 380. The header is centred at 290 and 170
        // high, so it reaches from 205 to 375, just inside the top edge.
        float top = (H - 180) / 2;
        var header = Centered(open, "Header", 0, top - 90, W - 80, 170);
        view.titleIcon1 = Title(header, "TitleIcon1", -280, 0, 150);
        view.titleIcon2 = Title(header, "TitleIcon2", -280, 0, 150);
        // A dark copy 2 units right of and 2 below the title serves as its shadow, so both labels
        // of a pair must get the same text and keep this offset.
        view.titleBgTxt = Label(Centered(header, "TitleBg", 80, 34, 480, 56), "", HeadingSize, UiArt.Dark, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        view.titleTxt = Label(Centered(header, "TitleTxt", 78, 36, 480, 56), "", HeadingSize, UiArt.Accent, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        view.titleBgTxt2 = Label(Centered(header, "TitleBg2", 80, 34, 480, 56), "", HeadingSize, UiArt.Dark, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        view.titleTxt2 = Label(Centered(header, "TitleTxt2", 78, 36, 480, 56), "", HeadingSize, UiArt.Accent, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        view.timeTxt = Label(Centered(header, "Time", 80, -16, 480, 40), "", SmallSize, UiArt.Secondary, anchor: Engine.Text.TextAnchor.MiddleLeft);
        var process = view.processObj = Centered(header, "Process", 80, -60, 480, 40);
        Image(Centered(process, "Bar", 0, 0, 480, 18), UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        // The paler bar has the same place and size as the main one. Both start empty and are set
        // together in Refresh().
        view.slider3 = Bar(process, UiArt.Positive.WithAlpha(0.5f));
        view.slider1 = Bar(process, UiArt.Positive);
        view.per = Label(Centered(process, "Per", 0, -28, 480, 30), "", 18, UiArt.Text);
        view.tips2 = Label(Centered(header, "Tips2", 80, -60, 480, 40), "", SmallSize, UiArt.Accent);
        view.tips = Label(Centered(open, "Tips", 0, 0, W - 140, 120), "", BodySize, UiArt.Secondary);

        var list = view.rankList = Centered(open, "RankList", 0, -80, ListW, ListH);
        Image(list, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        view.topBg01 = Centered(list, "TopBg01", 0, ListH / 2 + 6, ListW, 4);
        Image(view.topBg01, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        view.topBg02 = Centered(list, "TopBg02", 0, ListH / 2 + 6, ListW, 4);
        Image(view.topBg02, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        var area = Centered(list, "Scroll", 0, 0, ListW, ListH - 8);
        // Registers the row template under RoomCell and Package, the same name and package that
        // the list is given below. If the two differ, the list asks for a template that is not
        // there.
        LeagueRoomRankListCell.Register();
        view.rankScrollView = LeagueMainScrollView.Build(area, LeagueMainScrollView.RoomCell, ListW, RowH, 0);
        view.rankScrollView.m_bundleName = Package;
        // Fetched only after LeagueMainScrollView.Build() has set up the area. The view's methods
        // check both for null and then do without scrolling.
        view.scrollRect = area.GetComponent<ScrollRect>();
        view.autoFind = area.GetComponent<AutoFindScrollRectElement>();

        view.findMeBtn = SecondaryButton(open, "FindMe", -210, -(H - 180) / 2 + 20, 360, UiText.Localize("League_findMe"));
        view.enterBtn = PrimaryButton(open, "Enter", 210, -(H - 180) / 2 + 20, 360, UiText.Localize("League_enter"));
        view.m_effect = root.AddComponent<EasterBoxFreshControl>();
        view.m_effect.isDelayLoad = true;
        return root;
    }

    private static LeagueTitle Title(SceneObject parent, string name, float x, float y, float size)
    {
        var obj = Centered(parent, name, x, y, size, size);
        var title = obj.AddComponent<LeagueTitle>();
        title.levelIcon = Image(obj, LeagueArt.Package, "league_medal_0", Color.White);
        title.levelIcon.RaycastTarget = false;
        // Starts disabled, so the medal set here is not drawn before a record tells the level.
        title.levelIcon.Enabled = false;
        return title;
    }

    private static Image Bar(SceneObject process, Color color)
    {
        var fill = Image(Centered(process, "Fill", 0, 0, 480, 18), UiArt.CommonPackage, UiArt.Pill, color, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }
}

/// <summary>A row of the in-room ranking: rank in its zone colour, avatar, name and points; the own row is marked.</summary>
public sealed class LeagueRoomRankListCell : LeagueListCellBase
{
    public LeagueRankingNumber? rankNum;
    public SceneObject? line, myBg;
    public Color myNameColor = UiArt.Accent, otherNameColor = UiArt.Text, myPointColor = UiArt.Accent, otherPointColor = UiArt.Secondary;

    public static void Register()
    {
        // Without a running engine there is no template library to register in. Each build of the
        // dialog comes through here again, and a template already registered is kept.
        if (!GameEngine.HasCurrent) return;
        var t = Engine.Assets.AssetLibrary.Current.Templates;
        t.RegisterIfMissing(LeagueMainScrollView.RoomCell, LeagueRoomRankView.Package, p => Build(p, LeagueRoomRankView.ListW, LeagueRoomRankView.RowH).SceneObject);
    }

    /// <summary>
    /// Sets colours and background for the own row and for the others alike, so a cell that is
    /// given a different row carries no mark over from the last one.
    /// </summary>
    public override void RefreshCell(LeagueRankUnitData row)
    {
        var me = row.uid == CoreServices.Current.Player().UserId;
        if (nick != null)
        {
            nick.Color = me ? myNameColor : otherNameColor;
            nick.Value = row.nick;
        }
        if (point != null)
        {
            point.Color = me ? myPointColor : otherPointColor;
            // Zero points are shown as dashes, not as a number.
            point.Value = row.point == 0 ? "---" : NumberFormatter.ValueToStringAddComma(row.point);
        }
        myBg?.SetActive(me);
        playerIcon?.RefreshPlayerIcon(row.gender, row.uid, row.utype, row.fbId, true);
        rankNum?.Refresh(row.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row.levelState);
    }

    /// <summary>
    /// Reads the background that RefreshCell() switched, so the answer holds for the row last shown
    /// in this cell and is meaningful only after a refresh.
    /// </summary>
    public bool IsMe() => myBg != null && myBg.ActiveSelf;

    public static LeagueRoomRankListCell Build(SceneObject? content, float width, float height)
    {
        var row = new SceneObject("LeagueRankCell", content);
        row.RectTransform.SizeDelta = new Vector2(width, height);
        var cell = row.AddComponent<LeagueRoomRankListCell>();
        cell.myBg = Fill(row, "MyBg", 4, 2);
        Image(cell.myBg, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.18f), ImageType.Sliced).RaycastTarget = false;
        var badge = Centered(row, "Rank", -width / 2 + 56, 0, 64, 44);
        var rank = badge.AddComponent<LeagueRankingNumber>();
        rank.rankImg = Image(badge, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        rank.rankImg.RaycastTarget = false;
        rank.playerRank = Label(Fill(badge, "Text"), "", SmallSize, UiArt.Text, bold: true);
        cell.rankNum = rank;
        cell.playerIcon = LeagueViews.Avatar(row, "PlayerIcon", -width / 2 + 136, 0, height - 10);
        // At a width of 800 the name spans -200 to 160 and the points 160 to 380, so the two
        // columns meet without overlapping. Widening one means moving the other.
        cell.nick = Label(Centered(row, "Nick", -20, 0, 360, height), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.nick.SupportRichText = false; // peers choose their nicknames
        cell.point = Label(Centered(row, "Point", width / 2 - 130, 0, 220, height), "", BodySize, UiArt.Secondary, anchor: Engine.Text.TextAnchor.MiddleRight);
        cell.line = Centered(row, "Line", 0, -height / 2 + 1, width - 40, 2);
        Image(cell.line, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        return cell;
    }
}

/// <summary>The table's league button: opens the in-room ranking, and shows the rank for a few seconds whenever it moves.</summary>
[WakesItself]
public sealed class LeagueRoomEnter : Component
{
    public const float ShowSeconds = 5;

    public Button? button;
    /// <summary>Rank backgrounds by zone: promotion, stay, relegation.</summary>
    public Color[] m_sprites = [UiArt.Positive, UiArt.Raised, UiArt.Negative];
    public Image? m_rankBg;
    public Text? m_rank;
    public SceneObject? target;
    /// <summary>
    /// Time since start at which the rank is hidden; negative while nothing waits to be hidden.
    /// </summary>
    private float _hideAt = -1;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    protected override void Start()
    {
        target?.SetActive(true);
        _league = TournamentServices.Current.League();
        // Listening has an effect on the manager too: it handles rank syncs only while this event
        // has a listener, so without this button the held rank does not follow them.
        _league.FreshRankingEvent += Fresh;
        button?.OnClick.AddListener(() =>
        {
            if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
            // A non-empty tip means that the feature is unavailable at this level; the click then
            // ends after its sound, without a message from here.
            if (!string.IsNullOrEmpty(CoreServices.Current.Features().UnavailableTip(Config.FeatureType.league, (int)CoreServices.Current.Player().Level))) return;
            if (TournamentServices.Current.League().IsOpen()) TournamentServices.Current.League().OpenLeagueRoomRankView();
            else NormalTipMessage.ShowNormalTipMessage(UiText.Localize("devolve_error"));
        });
    }

    protected override void OnDestroy()
    {
        if (_league != null) _league.FreshRankingEvent -= Fresh;
    }

    /// <summary>Shows the rank on its zone's background; each sync restarts the hide, so the latest rank stays its full time.</summary>
    public void Fresh(ushort rank, LeagueLevelState zone)
    {
        if (m_rank != null)
        {
            m_rank.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_rank.SceneObject.SetActive(true);
        }
        if (m_rankBg != null)
        {
            // The zone's number is the index into the colours. A number beyond the array keeps the
            // colour of the last sync.
            if ((int)zone < m_sprites.Length) m_rankBg.Color = m_sprites[(int)zone];
            m_rankBg.SceneObject.SetActive(true);
        }
        // A sync at 10 s sets the hide to 15 s; another at 12 s moves it to 17 s.
        _hideAt = Time.TimeSinceStart + ShowSeconds;
    }

    protected override void Update()
    {
        if (_hideAt < 0) return;
        if (Time.TimeSinceStart < _hideAt)
        {
            // Asks for a frame at the moment the hide falls due, so that Update() runs then even
            // if nothing else on screen needs drawing.
            SceneObject.Engine.RequestFrameIn(_hideAt - Time.TimeSinceStart);
            return;
        }
        // Back to the idle value, so later updates return at once until the next sync.
        _hideAt = -1;
        m_rank?.SceneObject.SetActive(false);
        m_rankBg?.SceneObject.SetActive(false);
    }

    /// <summary>The button at (x, y) of the table's left column, with its rank tag hidden.</summary>
    public static LeagueRoomEnter Build(Button button)
    {
        LeagueArt.Register();
        var obj = button.SceneObject;
        if (obj.Find("Icon")?.GetComponent<Image>() is { } icon) icon.Sprite = LeagueArt.Get("league_room_2");
        var enter = obj.AddComponent<LeagueRoomEnter>();
        enter.button = button;
        enter.target = obj;
        var tag = Centered(obj, "RankBg", 34, -30, 60, 34);
        enter.m_rankBg = Image(tag, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        enter.m_rankBg.RaycastTarget = false;
        // The label is a sibling of the background, not its child, so the two must be shown and
        // hidden separately, here as in Fresh() and Update().
        enter.m_rank = Label(Centered(obj, "Rank", 34, -30, 60, 34), "", 18, UiArt.Text, bold: true);
        tag.SetActive(false);
        enter.m_rank.SceneObject.SetActive(false);
        return enter;
    }
}
