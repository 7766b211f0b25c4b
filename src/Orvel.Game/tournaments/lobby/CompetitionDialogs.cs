/*
 * Shows the lobby's winner, ranking and rule dialogs and sends the remote queries that fill them.
 * A view registers a callback with ChampionshipAmfManage, sends its query, and on the callback
 * reads the answer from the shared cache. Rows need both a cell template and cached data: the
 * winner list asks for the two side by side and redraws when either arrives, while the two weekly
 * pages send their query once the template is there. Those weekly pages add rows as the list is
 * scrolled and empty their cached list when destroyed. Numbers arrive as text and pass through
 * RecordText.
 */
using System.Globalization;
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
using Orvel.Model.ChampionshipRankData;
using Orvel.Model.ChampionshipWinnerListData;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.Lobby;

/// <summary>The tournament lobby's remote calls and the events their answers raise, after the answer cache has parsed them.</summary>
public sealed class ChampionshipAmfManage : Singleton<ChampionshipAmfManage>
{
    /// <summary>
    /// Upper limit that WinnerRequest puts on the length it asks for, whatever count the server
    /// reports.
    /// </summary>
    public const int MaxWinners = 100;
    /// <summary>
    /// Raised without data: the listener reads the answer from the cache. The views join this one
    /// and the next two with += and leave with -=, so several listeners can share them.
    /// </summary>
    public Action? ChampionshipWinnerListCountCallback;
    public Action? championshipWinnerListCallback;
    public Action? championshipRankCallback;
    /// <summary>A single assignment: the latest-results page shown last receives the answer.</summary>
    public Action? weeklyChampionshipLastResultCallback;

    public ChampionshipAmfManage()
    {
        // Subscribes at construction and nowhere else, so the AMF manager has to exist by then for
        // answers to reach the callbacks below.
        if (CoreServices.Current.Amf() is { } amf) amf.AmfCallbackDelegate += AmfCallbackMethod;
    }

    /// <summary>
    /// Nothing to reset for another account: this class holds callbacks, while the answers
    /// themselves live in the cache.
    /// </summary>
    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Looked up anew for each query; without a manager the queries below do nothing and no
    /// callback follows from them.
    /// </summary>
    private static AMFManager? Amf => CoreServices.Current.Amf();

    /// <summary>
    /// First step of a two-step fetch. The answer raises ChampionshipWinnerListCountCallback, where
    /// the winner view turns the cached count into a list request through WinnerRequest: "250"
    /// becomes ("0", "100"), "7" becomes ("0", "7"), and "", "-3" or null ask for nothing.
    /// </summary>
    public void QueryChampionshipWinnerCount() => Amf?.ChampionshipListCount();

    /// <summary>The winners from index 0, as many as the count says but at most 100; nothing for a count that is not a number above 0.</summary>
    public static (string Start, string Length)? WinnerRequest(string? count) =>
        long.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? ("0", Math.Min(n, MaxWinners).ToString(CultureInfo.InvariantCulture))
            : null;

    public void QueryChampionshipWinnerList(string start, string length) => Amf?.ChampionshipList(start, length);

    public void ChampionshipRank() => Amf?.ChampionshipRank("10");

    public void WeeklyChampionshipList() => Amf?.WeeklyChampionshipList();

    public void AmfCallbackMethod(string className, string methodName, object? data)
    {
        // The delegate passes a class name with the method name, so answers of other classes are
        // dropped here. The data argument is not read, because listeners take the parsed records
        // from the cache.
        if (className != AMFKeys.AMF_CLASS_ORVELPOKER) return;
        switch (methodName)
        {
            case AMFKeys.AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLISTCOUNT:
                // The old winners go before the callback runs, since that callback may send the
                // list request at once. Clearing afterwards could throw away rows that a quick
                // answer had just stored.
                CoreServices.Current.Cache().championshipList.Clear();
                ChampionshipWinnerListCountCallback?.Invoke();
                break;
            case AMFKeys.AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLIST:
                championshipWinnerListCallback?.Invoke();
                break;
            // This is the answer the general ranking page waits for: despite the similar method
            // names, it raises the rank callback, and the next case serves the latest-results
            // page.
            case AMFKeys.AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST_OLD:
                championshipRankCallback?.Invoke();
                break;
            case AMFKeys.AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST:
                weeklyChampionshipLastResultCallback?.Invoke();
                break;
        }
    }
}

/// <summary>Number texts of the remote records: a field that holds no decimal number reads as the fallback.</summary>
internal static class RecordText
{
    /// <summary>
    /// Digits only: a sign, a space, a separator or a value too large for the type gives the
    /// fallback. "1200" reads as 1200, while "1,200", "-5" and null read as 0 unless the caller
    /// names another fallback.
    /// </summary>
    public static ulong U64(string? s, ulong fallback = 0) =>
        ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>
    /// Accepts a leading sign, unlike the others here, so a negative time stays negative and
    /// callers that need a real time must test for a value above 0.
    /// </summary>
    public static long I64(string? s) => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static uint U32(string? s) => uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// The caller's value stands in for a missing type and also for one that does not fit a byte:
    /// "3" gives 3, "256" gives the fallback. Winner rows pass 255 for it, the weekly rows 0.
    /// </summary>
    public static byte UType(string? s, byte empty) =>
        string.IsNullOrEmpty(s) ? empty : byte.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : empty;
}

/// <summary>The daily winners: name, photo, prize, players and date of the latest (at most 100) championships.</summary>
public sealed class ChampionshipWinnerListView : Component, WhenAgreedFriendRequestViewCloseInterface
{
    public const string AssetName = "ChampionshipHistoryView", CellAssetName = "ChampionshipHistoryCellView";
    public Text? title, nameText, prizes, players, date;
    public SceneObject? content, effect;
    public SceneObject? cellPrefs;
    /// <summary>
    /// The view's own copy of the winners, kept so that rows can be drawn whichever comes last, the
    /// list or the cell template.
    /// </summary>
    public List<ChampionshipListWinner> playerList = [];
    private Action? _count, _list;
    // The remote calls' manager the view listens to, held so that it stops listening to the same one.
    private ChampionshipAmfManage? _amf;

    protected override void Start()
    {
        var amf = _amf = TournamentServices.Current.ChampionshipAmf();
        _count = LoadCountCallback;
        _list = LoadChampionshipWinnerList;
        // Both callbacks are added before the count is asked for, so that even an immediate answer
        // finds its listener.
        amf.championshipWinnerListCallback += _list;
        amf.ChampionshipWinnerListCountCallback += _count;
        amf.QueryChampionshipWinnerCount();
        // The loading effect stays on until the list answer arrives, or until a count arrives for
        // which no list is requested.
        effect?.SetActive(true);
        SetLocalizationText();
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        TemplateLoader.Load(CellAssetName, ChampionshipManager.competitionAssetBundleName, this, template =>
        {
            // Loading may end after the dialog was closed, so the view is checked before its
            // fields and children are touched. Without a template no rows can be made.
            if (!SceneObject.Alive(this) || template == null) return;
            cellPrefs = template;
            TemplateLoader.CountUser(ChampionshipManager.competitionAssetBundleName, SceneObject);
            // Winners that came before the template are waiting in playerList and are drawn now.
            // If none came yet, this draws nothing and the later list answer calls Reload again.
            Reload();
        });
    }

    public void SetLocalizationText()
    {
        if (title != null) title.Value = TournamentText.L("championship_table_100th_list_title");
        if (nameText != null) nameText.Value = TournamentText.L("championship_winner_name");
        if (prizes != null) prizes.Value = TournamentText.L("championship_winner_money");
        if (players != null) players.Value = TournamentText.L("championship_winner_player_num");
        if (date != null) date.Value = TournamentText.L("championship_winner_start_time");
    }

    public void LoadCountCallback()
    {
        // A count that yields no request means no list answer will follow, so the loading effect
        // has to be switched off here instead of in LoadChampionshipWinnerList.
        if (ChampionshipAmfManage.WinnerRequest(CoreServices.Current.Cache().championshipListCount.count) is { } request)
            TournamentServices.Current.ChampionshipAmf().QueryChampionshipWinnerList(request.Start, request.Length);
        else effect?.SetActive(false);
    }

    public void LoadChampionshipWinnerList()
    {
        effect?.SetActive(false);
        // Copied rather than referenced, because the next count answer clears the cached list and
        // would empty this view's rows on a later Reload.
        playerList = [.. CoreServices.Current.Cache().championshipList];
        Reload();
    }

    private void Reload()
    {
        // Called from both the template load and the list answer; the earlier of the two calls
        // ends here or draws an empty list, and the later one makes the rows.
        if (cellPrefs == null || content == null) return;
        // ToList takes a snapshot first, so destroying children cannot disturb the enumeration
        // over them. Removing the old rows keeps a second answer from doubling the list.
        foreach (var child in content.Children.ToList()) SceneObject.Destroy(child);
        foreach (var record in playerList)
        {
            var row = SceneObject.Instantiate(cellPrefs, content, false);
            row.SetActive(true);
            row.GetComponent<ChampionshipWinnerCellView>()?.Refresh(record);
        }
    }

    public void CloseClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CloseView();
    }

    public void CloseView() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        // Null if Start never ran; in that case nothing was subscribed and there is nothing to
        // take off.
        if (_amf == null) return;
        _amf.championshipWinnerListCallback -= _list;
        _amf.ChampionshipWinnerListCountCallback -= _count;
    }
}

/// <summary>One winner row.</summary>
public sealed class ChampionshipWinnerCellView : Component
{
    /// <summary>
    /// The record shown last. Refresh compares ids against it, so changed data under the same id
    /// does not reach the row.
    /// </summary>
    public ChampionshipListWinner? info;
    public PlayerIcon? photo;
    public Text? playerName, prizes, players, date;

    /// <summary>Fills the row from a record; the same record (by id) shown again changes nothing.</summary>
    public void Refresh(ChampionshipListWinner? record)
    {
        if (record == null || (info != null && info.id == record.id)) return;
        info = record;
        if (playerName != null) playerName.Value = record.nickname ?? "";
        if (prizes != null) prizes.Value = TournamentText.Money(RecordText.U64(record.bonus));
        if (players != null) players.Value = record.game_players ?? "";
        var at = RecordText.I64(record.game_timestamp);
        // The Russian version shows the year as well; elsewhere the date starts with the month. A
        // timestamp that holds no number is formatted as time 0.
        if (date != null) date.Value = ServerRouteManager.country == Country.RUSSIAN ? LocalizeTime.TimeFormatYMDHM(at) : LocalizeTime.TimeFormatMDHM(at);
        // Only the exact text "female" gives 1; another spelling or a missing gender gives 0.
        photo?.RefreshPlayerIcon(record.gender == "female" ? (byte)1 : (byte)0, RecordText.U32(record.uid), RecordText.UType(record.utype, 255), record.username ?? "", true);
    }
}

/// <summary>The weekly rankings: the best players by wins with the player's own record, and the last weekly's places.</summary>
public sealed class WeeklyChampionshipRankView : Component, WhenAgreedFriendRequestViewCloseInterface
{
    public const string AssetName = "WeeklyChampionshipRankView";
    public static readonly Color Normal = Color.FromBytes(140, 100, 170, 255);
    public SceneObject? generalRanking, lastResult;
    public Text? generalRankingTitle, lastResultTitle;

    protected override void Start()
    {
        if (generalRankingTitle != null) generalRankingTitle.Value = TournamentText.L("history_ranking");
        if (lastResultTitle != null) lastResultTitle.Value = TournamentText.L("latest_ranking");
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        TournamentViews.Bind(SceneObject, "Tabs/General", () => TouchedGeneralRanking(true));
        TournamentViews.Bind(SceneObject, "Tabs/Last", () => TouchedLastResult(true));
        TouchedGeneralRanking(true);
        Load();
    }

    /// <summary>
    /// Starts the general page from outside through Init. WeeklyLastResultView has no such entry
    /// and begins loading in its own Start.
    /// </summary>
    public void Load() => generalRanking?.GetComponent<WeeklyGeneralRankingView>()?.Init();

    public void TouchedGeneralRanking(bool on)
    {
        // A call with false is ignored: the page that is switched on hides the other one itself,
        // so no separate step is needed for the tab that goes off.
        if (!on) return;
        generalRanking?.SetActive(true);
        lastResult?.SetActive(false);
        SetHighlightText(generalRankingTitle);
        SetNormalText(lastResultTitle);
    }

    public void TouchedLastResult(bool on)
    {
        if (!on) return;
        lastResult?.SetActive(true);
        generalRanking?.SetActive(false);
        SetHighlightText(lastResultTitle);
        SetNormalText(generalRankingTitle);
    }

    /// <summary>The selected page's caption: white, with its outline.</summary>
    public static void SetHighlightText(Text? t) => SetCaption(t, Color.White, outlined: true);

    public static void SetNormalText(Text? t) => SetCaption(t, Normal, outlined: false);

    private static void SetCaption(Text? t, Color color, bool outlined)
    {
        if (t == null) return;
        t.Color = color;
        // The outline is optional; a caption without one still changes its colour.
        if (t.SceneObject.GetComponent<Outline>() is { } outline) outline.Enabled = outlined;
    }

    public void CloseClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CloseView();
    }

    public void CloseView() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The history page: the best weekly players by wins, ten rows at a time, and the player's own record.</summary>
public sealed class WeeklyGeneralRankingView : Component
{
    public const string CellAssetName = "WeeklyGeneralRankingCellView";
    public PlayerIcon? photo;
    public Text? nickName, lastTime, lastResult, playedCount, firstCount, winCount;
    public SceneObject? content, effect, cellPrefs;
    /// <summary>
    /// Its currentCount is the number of rows made so far, and therefore also the list index of the
    /// next row.
    /// </summary>
    public ScrollRectPageLoad pageCount = new(10);
    private Action? _refresh;
    // The remote calls' manager the view listens to, held so that it stops listening to the same one.
    private ChampionshipAmfManage? _amf;

    protected override void Start()
    {
        pageCount = new ScrollRectPageLoad(10);
        _refresh = RefreshData;
        _amf = TournamentServices.Current.ChampionshipAmf();
        _amf.championshipRankCallback += _refresh;
        SceneObject.Find("List")?.GetComponent<ScrollRect>()?.OnValueChanged.AddListener(ScrollerValueChange);
    }

    public void Init()
    {
        // A held template means the load and the query were already done, so a later call does not
        // repeat them.
        if (cellPrefs != null) return;
        TemplateLoader.Load(CellAssetName, ChampionshipManager.competitionAssetBundleName, this, template =>
        {
            if (!SceneObject.Alive(this) || template == null) return;
            cellPrefs = template;
            // Asked for only after cellPrefs is set, because RefreshRankingView makes no rows
            // without the template and an earlier answer would draw nothing.
            TournamentServices.Current.ChampionshipAmf().ChampionshipRank();
            effect?.SetActive(true);
            TemplateLoader.CountUser(ChampionshipManager.competitionAssetBundleName, SceneObject);
        });
    }

    public void RefreshData()
    {
        effect?.SetActive(false);
        // The counter and the rows must be reset together. With the old count kept, the new list
        // would start in the middle; with the old rows kept, players would show twice.
        pageCount.currentCount = 0;
        if (content != null) foreach (var child in content.Children.ToList()) SceneObject.Destroy(child);
        RefreshRankingView();
        var me = CoreServices.Current.Player();
        if (nickName != null)
        {
            nickName.Value = me.NickName;
            SceneObjectUtility.TextReplacePoint(nickName, nickName.RectTransform.SizeDelta.X);
        }
        photo?.RefreshPlayerSelf(me.Gender, me.UserId, me.playerInfo?.UserType ?? 0, me.FacebookId);
        // Without an own record the name and photo above are still refreshed, and the figures
        // below keep what they showed before.
        if (CoreServices.Current.Cache().userChampionshipData is not { } own) return;
        var (date, place) = LastPlayed(own);
        if (lastTime != null) lastTime.Value = date;
        if (lastResult != null) lastResult.Value = place;
        if (playedCount != null) playedCount.Value = own.play_times ?? "";
        if (firstCount != null) firstCount.Value = own.rank_1 ?? "";
        // Five fields are summed, two of them covering several places: 2, 1, 0, 3 and 4 make 10
        // wins. A field without a number counts as 0.
        if (winCount != null) winCount.Value = TournamentText.Number((long)WinCount(own));
    }

    /// <summary>The day and the place of the player's last weekly; the record says time 0 for a player who never played one,
    /// which is no day (not 1 January 1970) and no place.</summary>
    public static (string Date, string Place) LastPlayed(UserChampionshipData own) =>
        RecordText.I64(own.last_gametime) is > 0 and var at ? (LocalizeTime.TimeFormatYMD(at), own.last_rank ?? "") : (NotPlayed, NotPlayed);

    /// <summary>
    /// Shown for both day and place when last_gametime is not a number above 0: "0", "" and "-1"
    /// all give ("-", "-"). A valid time with no last_rank gives the day and an empty place.
    /// </summary>
    public const string NotPlayed = "-";

    /// <summary>Places 1 to 10 together.</summary>
    public static ulong WinCount(UserChampionshipData own) =>
        RecordText.U64(own.rank_1) + RecordText.U64(own.rank_2) + RecordText.U64(own.rank_3) + RecordText.U64(own.rank_4_6) + RecordText.U64(own.rank_7_10);

    /// <summary>
    /// Appends the next page and removes nothing, so RefreshData clears the rows before calling it
    /// while scrolling calls it directly. GetPageCount decides how many rows this page adds to
    /// those already there.
    /// </summary>
    public void RefreshRankingView()
    {
        if (cellPrefs == null || content == null) return;
        var list = CoreServices.Current.Cache().topRankDataList;
        var n = pageCount.GetPageCount(list.Count);
        for (var i = 0; i < n; i++)
        {
            var at = pageCount.currentCount;
            var row = SceneObject.Instantiate(cellPrefs, content, false);
            row.RectTransform.LocalScale = content.RectTransform.LocalScale;
            // The rank is the zero-based index, so the best player gets 0. Both fields are set
            // before the row is activated because the cell reads them in its Start and has no
            // later refresh.
            if (row.GetComponent<WeeklyGeneralRankingCellView>() is { } cell) (cell.rank, cell.info) = (at, list[at]);
            row.SetActive(true);
            pageCount.currentCount++;
        }
    }

    public void ScrollerValueChange(Vector2 p)
    {
        // A vertical position of 0 or below asks for the next page; positions above that leave the
        // rows as they are.
        if (p.Y <= 0 && cellPrefs != null) RefreshRankingView();
    }

    protected override void OnDestroy()
    {
        if (_amf != null) _amf.championshipRankCallback -= _refresh;
        // The ranking is dropped from the cache together with the page. The check keeps this from
        // reaching for a cache instance that is no longer valid.
        if (AMFDataCache.IsInstanceValid()) CoreServices.Current.Cache().topRankDataList.Clear();
    }
}

/// <summary>One best player: place icon, name and wins.</summary>
public sealed class WeeklyGeneralRankingCellView : Component
{
    public int rank;
    public TopRankData? info;
    public PlayerIcon? photo;
    public Image? rankImage;
    public Text? name, victories, rankText;

    protected override void Start()
    {
        if (info == null) return;
        if (name != null) name.Value = info.nickname ?? "";
        if (victories != null) victories.Value = info.rank_1 ?? "";
        photo?.RefreshPlayerIcon(255, RecordText.U32(info.uid), RecordText.UType(info.utype, 0), info.username ?? "", true);
        CompetitionAwardArt.Apply(rankImage, rankText, rank);
    }
}

/// <summary>The latest page: the places of the last weekly championship, ten rows at a time.</summary>
public sealed class WeeklyLastResultView : Component
{
    public const string CellAssetName = "WeeklyLastResultCellView";
    public SceneObject? content, effect, cellPrefs;
    public ScrollRectPageLoad pageCount = new(10);
    // The remote calls' manager the view is called back by, held so that it takes its callback off the same one.
    private ChampionshipAmfManage? _amf;

    protected override void Start()
    {
        pageCount = new ScrollRectPageLoad(10);
        _amf = TournamentServices.Current.ChampionshipAmf();
        // Assigned, not added, so this page replaces whichever one was registered before. It is
        // set before the query is sent, so the answer cannot miss it.
        _amf.weeklyChampionshipLastResultCallback = RefreshView;
        SceneObject.Find("List")?.GetComponent<ScrollRect>()?.OnValueChanged.AddListener(ScrollerValueChange);
        // With a template already set, neither the load nor the query inside its callback takes
        // place.
        if (cellPrefs != null) return;
        TemplateLoader.Load(CellAssetName, ChampionshipManager.competitionAssetBundleName, this, template =>
        {
            if (!SceneObject.Alive(this) || template == null) return;
            cellPrefs = template;
            TournamentServices.Current.ChampionshipAmf().WeeklyChampionshipList();
            effect?.SetActive(true);
            TemplateLoader.CountUser(ChampionshipManager.competitionAssetBundleName, SceneObject);
        });
    }

    public void RefreshView()
    {
        effect?.SetActive(false);
        pageCount.currentCount = 0;
        if (content != null) foreach (var child in content.Children.ToList()) SceneObject.Destroy(child);
        LoadView();
    }

    /// <summary>
    /// Adds one page after the rows already present, reading on from currentCount; RefreshView sets
    /// that to 0 first to begin again.
    /// </summary>
    public void LoadView()
    {
        if (cellPrefs == null || content == null) return;
        var list = CoreServices.Current.Cache().weeklyChampionshipList;
        var n = pageCount.GetPageCount(list.Count);
        for (var i = 0; i < n; i++)
        {
            var row = SceneObject.Instantiate(cellPrefs, content, false);
            row.RectTransform.LocalScale = content.RectTransform.LocalScale;
            // Handed over before activation, since the cell fills itself in Start from this field.
            if (row.GetComponent<WeeklyLastResultCellView>() is { } cell) cell.info = list[pageCount.currentCount];
            row.SetActive(true);
            pageCount.currentCount++;
        }
    }

    public void ScrollerValueChange(Vector2 p)
    {
        if (p.Y <= 0 && cellPrefs != null) LoadView();
    }

    protected override void OnDestroy()
    {
        // Delegate equality compares the target object as well as the method, so this holds only
        // while the slot still belongs to this page. A newer page that has taken the slot keeps
        // its callback.
        if (_amf != null && _amf.weeklyChampionshipLastResultCallback == RefreshView) _amf.weeklyChampionshipLastResultCallback = null;
        if (AMFDataCache.IsInstanceValid()) CoreServices.Current.Cache().weeklyChampionshipList.Clear();
    }
}

/// <summary>One place of the last weekly championship.</summary>
public sealed class WeeklyLastResultCellView : Component
{
    public Model.WeeklyChampionshipListData? info;
    public PlayerIcon? photo;
    public Image? rankImage;
    public Text? rankText, name, prizes, players, date;

    protected override void Start()
    {
        if (info == null) return;
        if (name != null) name.Value = info.nickname ?? "";
        if (prizes != null) prizes.Value = TournamentText.Money(RecordText.U64(info.bonus));
        if (players != null) players.Value = info.game_players ?? "";
        if (date != null) date.Value = LocalizeTime.TimeFormatMDHM(RecordText.I64(info.game_timestamp));
        photo?.RefreshPlayerIcon(255, RecordText.U32(info.uid), RecordText.UType(info.utype, 0), info.username ?? "", true);
        // Places 1-3 by their cups; any other ranking text (also "0") on the plain disc, as it comes.
        var place = RecordText.U64(info.ranking, 0);
        // Apply counts places from 0, and 3 is the plain disc: ranking "2" gives 1, while "17",
        // "0" or an unreadable text gives 3. The text argument is null because the next line
        // writes the text itself.
        CompetitionAwardArt.Apply(rankImage, null, place is >= 1 and <= 3 ? (int)place - 1 : 3);
        // The cups speak for themselves, so places 1 to 3 get no number; "17" is written over the
        // disc as received.
        if (rankText != null) rankText.Value = place is >= 1 and <= 3 ? "" : info.ranking ?? "";
    }
}

/// <summary>The weekly rules: five rule lines and the prizes of places 1 to 50.</summary>
public sealed class WeeklyChampionshipRuleView : Component
{
    public const string AssetName = "WeeklyChampionshipRuleView";
    public Model.ChampionshipListInfo.ChampionshipInfo? info;
    public Text? title, places, prizesTitle;
    public Text[] rules = [];
    public Text[] place = [];
    public Text[] prize = [];

    protected override void Start()
    {
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        // Info set beforehand by the opener wins; otherwise the first championship of the held
        // weekly list is used. With neither, the dialog keeps its prepared texts, though Close is
        // already bound above.
        info ??= TournamentServices.Current.Championship().weeklyChampionship?.championships.FirstOrDefault();
        if (info == null) return;
        if (title != null) title.Value = TournamentText.L("championship_rule2");
        string[] keys = ["weekly_tournament_rules1", "weekly_tournament_rules2", "weekly_tournament_rules3", "weekly_tournament_rules5", "weekly_tournament_rules6"];
        // Stops at the shorter of the two arrays, so a layout with fewer rule lines shows just the
        // first keys.
        for (var i = 0; i < rules.Length && i < keys.Length; i++) rules[i].Value = TournamentText.L(keys[i]);
        if (places != null) places.Value = TournamentText.L("championship_rule_dialog_rank");
        if (prizesTitle != null) prizesTitle.Value = TournamentText.L("championship_rule_dialog_money");
        var amounts = CompetitionRules.WeeklyPrizes(info.field_type);
        // Bounded by the place labels and WeeklyShares, so prize and amounts must have at least as
        // many entries. Index i ties together a place label, its share and its prize.
        for (var i = 0; i < place.Length && i < CompetitionRules.WeeklyShares.Length; i++)
        {
            place[i].Value = TournamentText.L(CompetitionRules.WeeklyShares[i].Key);
            prize[i].Value = TournamentText.Money(amounts[i]);
        }
    }

    public void CloseClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CloseView();
    }

    public void CloseView() => CoreServices.Current.Popups()?.Remove(SceneObject);
}
