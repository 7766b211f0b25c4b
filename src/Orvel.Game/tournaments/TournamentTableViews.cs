/*
 * Shows a running tournament on the table: the start tips, the standings side panel with its rows,
 * and the text and icon helpers shared by the tournament views. Data sits in the
 * ChampionshipManager and the room; the views read it when they start and again on callbacks,
 * while the clocks are read from the named timers about once a second. The tips are found by name
 * under the table's objects layer, and that name keeps a second one from being placed. Views that
 * subscribe to the manager or the room hold on to the same instance and unsubscribe from it in
 * OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Controls;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments;

/// <summary>Texts and clock forms the tournament views share.</summary>
internal static class TournamentText
{
    /// <summary>
    /// A missing or empty text gives the key itself, so a gap in the texts shows on screen instead
    /// of a blank label.
    /// </summary>
    public static string L(string key) => LocalizedText.Get(key) is { Length: > 0 } text ? text : key;

    public static string Money(ulong amount) => NumberFormatter.ValueToStringAddCommaMoney(amount, true);

    /// <summary>
    /// Invariant, so 12345 is written "12345" without separators whatever the device's culture is.
    /// </summary>
    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>hh:mm:ss under a day; null from a day on (the views then keep what they show).</summary>
    public static string? Clock(float t)
    {
        // The six elements are the digits of hours, minutes and seconds: 3725 s gives 01:02:05.
        // Any other length means the time does not fit this form.
        var d = Timer.GetCountDownTime(t);
        return d.Length == 6 ? $"{d[0]}{d[1]}:{d[2]}{d[3]}:{d[4]}{d[5]}" : null;
    }

    /// <summary>A localised format whose placeholders are coloured; the arguments are escaped, so a peer's text cannot restyle it.</summary>
    public static string Colored(string key, string color, params object[] args)
    {
        // The colour goes in while the placeholders are still visible; in the finished sentence
        // they could no longer be told from the text around them.
        var format = Utility.FormatKeywordColor(L(key), color);
        // Each argument becomes a string here, so a number format inside a translated placeholder
        // has no effect; callers format amounts themselves.
        var safe = args.Select(a => (object)UiText.Escape(Convert.ToString(a, CultureInfo.InvariantCulture))).ToArray();
        return string.Format(CultureInfo.InvariantCulture, format, safe);
    }

    /// <summary>
    /// Changes the popup info attached to the view's own object. A view without a Popup, or one
    /// whose info is not set yet, is left alone.
    /// </summary>
    public static void SetDismissByButton(Component view)
    {
        if (view.SceneObject.GetComponent<Popup>()?.popupInfo is { } info) info.dimissType = PopupInfo.DimissType.kDimissTypeButton;
    }

    public static bool InRoom => StatisticsManager.CurrentScene() == "Room";

    /// <summary>A view's package let go when it is destroyed; at shutdown the asset manager may be gone first.</summary>
    public static void Unload(string package, bool unused = false)
    {
        // The order matters: the engine is checked before its current instance is read, and the
        // asset manager's validity before it is asked for.
        if (!GameEngine.HasCurrent || GameEngine.Current.IsQuitting || !AssetManager.IsValid() || CoreServices.Current.Assets() is not { } assets) return;
        if (unused) assets.LoadSucessButNoUsed(package);
        else assets.Unload(package);
    }
}

/// <summary>The place icons of the standings and results: gold, silver and bronze cups, and a plain disc for the rest.</summary>
public static class CompetitionAwardArt
{
    public const string Package = ChampionshipManager.competitionAwardIconBundle;
    public const string Out = "sitandgo_out_mark";
    public const string First = "competiton_first_icon", Second = "competiton_second_icon", Third = "competiton_third_icon", Forth = "competiton_forth_icon";
    /// <summary>
    /// Remembers which sprite registry has been filled, so repeated calls do nothing and a new
    /// registry is filled again.
    /// </summary>
    private static readonly OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>The icon of a row at 0-based position <paramref name="rank"/>, and whether the number goes on it.</summary>
    public static (string Sprite, bool Numbered) ForRank(int rank) => rank switch
    {
        0 => (First, false),
        1 => (Second, false),
        2 => (Third, false),
        _ => (Forth, true),
    };

    /// <summary>
    /// Needs a running engine and simply returns without one, so a later call can still do the
    /// work. Each icon is handed over as a function that draws it.
    /// </summary>
    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var sprites = AssetLibrary.Current.Sprites;
        if (!Registered.FirstTime(sprites)) return;
        sprites.Register(Package, First, static () => Cup(Color.Hex("#E8B64C"), First));
        sprites.Register(Package, Second, static () => Cup(Color.Hex("#C9CED6"), Second));
        sprites.Register(Package, Third, static () => Cup(Color.Hex("#C47F45"), Third));
        sprites.Register(Package, Out, static () =>
        {
            var c = new PixelCanvas(96, 96);
            c.FillCircle(48, 48, 44, Color.Hex("#151B26E0"));
            c.FillRing(48, 48, 44, 4, Color.Hex("#C8453B"));
            // The two bars of the cross, mirrored about the middle at x = 48: 26 pairs with 70 and
            // 32 with 64.
            c.FillPolygon([new(26, 32), new(32, 26), new(70, 64), new(64, 70)], Color.Hex("#C8453B"));
            c.FillPolygon([new(64, 26), new(70, 32), new(32, 70), new(26, 64)], Color.Hex("#C8453B"));
            return c.ToSprite(Out);
        });
        // The middle is left free because the row's number is written over this disc.
        sprites.Register(Package, Forth, static () =>
        {
            var c = new PixelCanvas(64, 64);
            c.FillCircle(32, 32, 28, Color.Hex("#2A3446"));
            c.FillRing(32, 32, 28, 3, Color.Hex("#5D6675"));
            return c.ToSprite(Forth);
        });
    }

    /// <summary>
    /// Draws bowl, handles, stem and foot on a 64 by 64 canvas, symmetrical about x = 32. The pale
    /// highlight comes last, since the metal would cover it if drawn later.
    /// </summary>
    private static Sprite Cup(Color metal, string name)
    {
        var c = new PixelCanvas(64, 64);
        c.FillPolygon([new(14, 8), new(50, 8), new(44, 34), new(20, 34)], metal);
        c.FillCircle(32, 22, 16, metal);
        c.FillRing(12, 20, 7, 3, metal);
        c.FillRing(52, 20, 7, 3, metal);
        c.FillPolygon([new(28, 34), new(36, 34), new(38, 48), new(26, 48)], metal);
        c.FillPolygon([new(18, 48), new(46, 48), new(46, 56), new(18, 56)], metal);
        c.FillCircle(26, 18, 4, Color.Hex("#FFFFFF60"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Sets icon and number together so they cannot disagree: rank 2 gives the bronze cup and no
    /// number, rank 3 the disc with "4", and rank 2 with fourthLike the disc with "3".
    /// </summary>
    public static void Apply(Image? image, Text? number, int rank, bool fourthLike = false)
    {
        var (sprite, numbered) = fourthLike ? (Forth, true) : ForRank(rank);
        Register();
        if (image != null && GameEngine.HasCurrent && AssetLibrary.Current.Sprites.TryGet(Package, sprite, out var s)) image.Sprite = s;
        // The object takes the sprite's name even when no sprite was found, so after this call it
        // can no longer be looked up under the name its builder gave it.
        if (image != null) image.SceneObject.Name = sprite;
        if (number != null) number.Value = numbered ? TournamentText.Number(rank + 1) : "";
    }
}

/// <summary>The championship start tip over the table: the name and the time to the start, later the live position.</summary>
public sealed class ChampionshipBeginTipsView : Component, IRankInfoView
{
    public const string AssetName = "ChampionshipBeginTipsView", Package = "championshipbegintipsview";
    /// <summary>
    /// True while the tip counts down. UpdateRankingInfo turns it off, and this class does not turn
    /// it on again.
    /// </summary>
    public bool isShowCountdownTime = true;
    /// <summary>
    /// Frame time gathered since the last redraw, in seconds.
    /// </summary>
    public float perSecond;
    public Text? tips;
    public string msg = "";

    protected override void Start()
    {
        tips = SceneObject.GetComponentInChildren<Text>();
        msg = BannerManager.GetChampionshipName(TournamentServices.Current.Championship().championshipType);
        // At a table that has begun (the player was moved here) the tip is the live position from the first.
        if (CoreServices.Current.Room().fastRoomFlag.Value == 1 && TournamentServices.Current.Championship().championshipRankingUpdateInfo != null) UpdateRankingInfo();
        else if (isShowCountdownTime) UpdateCountDown();
    }

    /// <summary>
    /// Frame time only decides when to redraw; the time shown comes from the timer, so lateness
    /// here does not add up. With frames of 0.25 s, four frames reach 1 and the fifth redraws and
    /// starts again from 0.
    /// </summary>
    protected override void Update()
    {
        if (!isShowCountdownTime) return;
        if (perSecond < 1)
        {
            perSecond += (float)SceneObject.Engine.Time.DeltaTime;
            return;
        }
        perSecond = 0;
        UpdateCountDown();
    }

    public void UpdateCountDown()
    {
        // Null means that the timer's object is missing, and the text stays. An object without a
        // timer reads 0 and is shown as a zero clock.
        if (ChampionshipTimeCountdown.Read(ChampionshipTimeCountdown.BeginTimeCountdown) is not { } t)
        {
            PlatformLog.Warning("++++++++++++++UpdateCountDown is null");
            return;
        }
        RefreshCountdownText(t);
    }

    /// <summary>Only a time under a day is written; a longer one leaves the text as it was.</summary>
    public void RefreshCountdownText(float countDownTime)
    {
        if (TournamentText.Clock(countDownTime) is { } clock && tips != null) tips.Value = msg + "  " + clock;
    }

    public void UpdateRankingInfo()
    {
        // Switched off first, so the next Update does not write the countdown over the position.
        isShowCountdownTime = false;
        // The call can come through IRankInfoView before Start has found the text.
        tips ??= SceneObject.GetComponentInChildren<Text>();
        if (tips == null) return;
        // Emptied first, so a tip without ranking info does not keep an old countdown. With info
        // it reads place and players left, such as "12/87".
        tips.Value = "";
        if (TournamentServices.Current.Championship().championshipRankingUpdateInfo is { } r)
            tips.Value = TournamentText.Number(r.ranking) + "/" + TournamentText.Number(r.left_player_num);
    }

    protected override void OnDestroy() => TournamentText.Unload(Package);

    public static SceneObject BuildTemplate(SceneObject? parent)
    {
        // This size is only the template's; ChampionshipBeginTips.Show sets the width and place
        // that suit the table.
        var root = CenteredRoot(parent, AssetName, 600, 72);
        Image(root, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        Label(Fill(root, "Text", 24, 0), "", BodySize, UiArt.Accent, bold: true);
        root.AddComponent<ChampionshipBeginTipsView>();
        return root;
    }
}

/// <summary>The sit-and-go start tip on the table until the table's tournament begins; it never comes back at this table.</summary>
public sealed class SitAndGoBeginTipsView : Component
{
    public const string ObjectName = "SitAndGoBeginTipsView";
    public SceneObject? bg;
    public Text? msg;
    /// <summary>
    /// Held as a field so that the same delegate is added in Awake and removed in OnDestroy.
    /// </summary>
    private Data.DataChange? _begin;
    // The tournaments' manager and the room the tip listens to, held so that it stops listening to the same ones.
    private ChampionshipManager? _championship;
    private RoomDataCenter? _room;

    /// <summary>
    /// Relies on bg and msg being filled already, which Place ensures by activating the object only
    /// afterwards.
    /// </summary>
    protected override void Awake()
    {
        if (msg != null) msg.Value = TournamentText.L("eliminiation_start_tip");
        _championship = TournamentServices.Current.Championship();
        _championship.closeSitAndGoBeginTipsViewHandler += Close;
        _begin = GameBegin;
        _room = CoreServices.Current.Room();
        _room.fastRoomFlag.dataChangeHandler += _begin;
        // Checked after subscribing, so a tournament that has already begun closes the tip at once
        // and a later start arrives through the handler.
        ResetStatus();
    }

    /// <summary>
    /// The tip shows only in a sit-and-go room whose fastRoomFlag is not 1. In any other state it
    /// is destroyed rather than hidden, which is why it does not return.
    /// </summary>
    public void ResetStatus()
    {
        var room = CoreServices.Current.Room();
        if (RoomRules.IsSitAndGoRoom(room.roomType.Value) && room.fastRoomFlag.Value != 1) bg?.SetActive(true);
        else Close();
    }

    public void GameBegin(Data _) => ResetStatus();

    /// <summary>
    /// Reached from the manager's handler as well as from a change of the room's flag, so a second
    /// call must find the object gone and do nothing.
    /// </summary>
    public void Close()
    {
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Both sources can outlive the tip. The fields are null when Awake never ran.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_championship != null) _championship.closeSitAndGoBeginTipsViewHandler -= Close;
        if (_room != null) _room.fastRoomFlag.dataChangeHandler -= _begin;
    }

    /// <summary>Puts the tip on a sit-and-go table that has not begun; elsewhere (or with one there) nothing.</summary>
    public static void Place()
    {
        var room = CoreServices.Current.Room();
        if (!RoomRules.IsSitAndGoRoom(room.roomType.Value) || room.fastRoomFlag.Value == 1) return;
        if (ChampionshipUtility.TableObjectsLayer() is not { } layer || layer.Find(ObjectName) != null) return;
        var (centre, width) = ChampionshipUtility.BeginTipPlace();
        var root = Centered(layer, ObjectName, centre.X, centre.Y, width, 72);
        var bg = Fill(root, "BG");
        Image(bg, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        var text = Label(Fill(bg, "Msg", 24, 0), "", BodySize, UiArt.Accent, bold: true);
        bg.SetActive(false);
        // The object is off while the component is added, so that Awake waits for the last
        // activation. On an active object it would run with bg and msg still null and the tip
        // would stay without its text.
        root.SetActive(false);
        var view = root.AddComponent<SitAndGoBeginTipsView>();
        (view.bg, view.msg) = (bg, text);
        root.SetActive(true);
    }
}

/// <summary>Places and removes the championship start tip under the table objects layer.</summary>
public static class ChampionshipBeginTips
{
    /// <summary>
    /// Showing is asynchronous: the tip appears once the template has loaded. Showing it again
    /// while one is there changes nothing.
    /// </summary>
    public static void Show(bool isShow)
    {
        if (ChampionshipUtility.TableObjectsLayer() is not { } layer) return;
        var tip = layer.Find(ChampionshipUtility.BeginTipsName);
        if (!isShow)
        {
            if (tip != null) SceneObject.Destroy(tip);
            else PlatformLog.Warning("-----------ChampionshipBeginTipsView");
            return;
        }
        if (tip != null) return;
        TournamentViews.Register();
        TemplateLoader.Load(ChampionshipBeginTipsView.AssetName, ChampionshipBeginTipsView.Package, layer.GetComponent<Component>(), template =>
        {
            // Checked again because the table may have closed, or another call may have placed a
            // tip, while the template was loading.
            if (template == null || !layer.IsAlive || layer.Find(ChampionshipUtility.BeginTipsName) != null) return;
            var obj = SceneObject.Instantiate(template, layer, false);
            // Later calls and ChampionshipUtility.UpdateRankInfo find the tip by this name.
            obj.Name = ChampionshipUtility.BeginTipsName;
            // Worked out on arrival, from the table size the room has at that moment.
            var (centre, width) = ChampionshipUtility.BeginTipPlace();
            obj.RectTransform.SizeDelta = new Vector2(width, 72);
            obj.RectTransform.AnchoredPosition = centre;
            // First among its siblings, so the layer's other objects are drawn over the tip.
            obj.SetAsFirstSibling();
            TemplateLoader.CountUser(ChampionshipBeginTipsView.Package, obj);
        });
    }
}

/// <summary>The standings side panel of a championship table: own place, players left, the two clocks and the list by
/// rank, ten rows at a time.</summary>
public sealed class ChampionshipCurrentRankingView : Component
{
    public const string AssetName = "ChampionshipCurrentRankingView", Package = "championshipcurrentrankingview";
    public const string CellAssetName = "ChampionshipCurrentRankingCellView";
    public Text? myPosition, remainPlayers, gameTime, blindTime, title, myPosTitle, leftPlayersTitle;
    public SceneObject? content;
    public SceneObject? cellPrefs;
    public float perSecond;
    /// <summary>
    /// Its currentCount is both the number of rows made and the index of the next player to show.
    /// </summary>
    public ScrollRectPageLoad pageCount = new(10);
    private Action? _refresh;
    // Whether the answer to this panel's request has come: until then the standings held are an earlier panel's, and rows
    // made from them would stand in place of the first rows of the fresh ones.
    private bool _answered;
    // The tournaments' manager the view listens to, held so that it stops listening to the same one.
    private ChampionshipManager? _championship;

    protected override void Start()
    {
        pageCount = new ScrollRectPageLoad(10);
        if (title != null) title.Value = TournamentText.L("championship_table_100th_list_title");
        if (myPosTitle != null) myPosTitle.Value = TournamentText.L("championship_table_100th_list_mylist");
        if (leftPlayersTitle != null) leftPlayersTitle.Value = TournamentText.L("championship_table_100th_list_playernum");
        _refresh = () =>
        {
            _answered = true;
            RefreshView();
        };
        _championship = TournamentServices.Current.Championship();
        // Subscribed before the load below sends the request, so a quick answer is not missed.
        _championship.championshipRankListInfoCallback += _refresh;
        SceneObject.Find("List")?.GetComponent<ScrollRect>()?.OnValueChanged.AddListener(ScrollerValueChange);
        // A cell template set beforehand skips the load and, with it, the request for the
        // standings, which is sent only from the load's callback.
        if (cellPrefs == null)
        {
            TournamentViews.Register();
            TemplateLoader.Load(CellAssetName, Package, this, template =>
            {
                if (!SceneObject.Alive(this) || template == null) return;
                cellPrefs = template;
                // Asked for only now that rows can be made; an earlier answer would fill the two
                // numbers and leave the list empty.
                TournamentServices.Current.Championship().ChampionshipRankList();
                TemplateLoader.CountUser(Package, SceneObject);
            });
        }
        // Shows the clocks at once instead of after the first second.
        RefreshClocks();
    }

    protected override void Update()
    {
        if (perSecond < 1)
        {
            perSecond += (float)SceneObject.Engine.Time.DeltaTime;
            return;
        }
        perSecond = 0;
        RefreshClocks();
    }

    private void RefreshClocks()
    {
        UpdateCountDown(gameTime, ChampionshipTimeCountdown.GameTimeCountdown);
        UpdateCountDown(blindTime, ChampionshipTimeCountdown.BlindTimeCountdown);
    }

    /// <summary>A missing clock object leaves the text as it is; one without a timer reads 0.</summary>
    public static void UpdateCountDown(Text? text, string name)
    {
        // Static and given the text and the timer's name, so both clocks of the panel go through
        // the same rule.
        if (text == null || ChampionshipTimeCountdown.Read(name) is not { } t) return;
        RefreshCountdownText(text, t);
    }

    public static void RefreshCountdownText(Text text, float countDownTime)
    {
        // A time of a day or more has no clock form and leaves the text, at first the dashes from
        // the template.
        if (TournamentText.Clock(countDownTime) is { } clock) text.Value = clock;
    }

    public void ScrollerValueChange(Vector2 p)
    {
        // A Y of 0 or less is the bottom end of the list, where the next page is wanted.
        if (p.Y <= 0 && _answered) RefreshView();
    }

    /// <summary>The next page of the standings held; rows already shown stay.</summary>
    public void RefreshView()
    {
        if (TournamentServices.Current.Championship().championshipRankListInfo is not { } list) return;
        if (myPosition != null) myPosition.Value = TournamentText.Number(list.ranking);
        if (remainPlayers != null) remainPlayers.Value = TournamentText.Number(list.player_left_num);
        // The own place and the players left are already updated here, even when no rows can be
        // made yet.
        if (cellPrefs == null || content == null) return;
        // With 10 rows shown and a page of 10 to come, the loop makes the rows of players 10 to 19
        // and leaves currentCount at 20, where the next page begins.
        var n = pageCount.GetPageCount(list.players.Count);
        for (var i = 0; i < n; i++)
        {
            var at = pageCount.currentCount;
            var row = SceneObject.Instantiate(cellPrefs, content, false);
            row.RectTransform.LocalScale = content.RectTransform.LocalScale;
            // The player's index doubles as the row's 0-based rank, so the list has to arrive in
            // ranking order.
            if (row.GetComponent<ChampionshipCurrentRankingCellView>() is { } cell) (cell.rank, cell.info) = (at, list.players[at]);
            row.SetActive(true);
            pageCount.currentCount++;
        }
    }

    protected override void OnDestroy()
    {
        if (_championship != null) _championship.championshipRankListInfoCallback -= _refresh;
        TournamentText.Unload(Package);
    }

    /// <summary>
    /// Positions count from the centre of the 620 by 760 panel. Info at y 220 and 120 high reaches
    /// down to 160, and Clocks at 124 and 56 high reaches up to 152, which leaves 8 between them; a
    /// change to one height moves the rest.
    /// </summary>
    public static SceneObject BuildTemplate(SceneObject? parent)
    {
        const float W = 620, H = 760;
        var root = CenteredRoot(parent, AssetName, W, H);
        var rt = root.RectTransform;
        rt.AnchoredPosition = new Vector2(-620, 0);
        // The panel takes the clicks on it, so they do not go through to the table behind.
        Panel(root).RaycastTarget = true;
        var view = root.AddComponent<ChampionshipCurrentRankingView>();
        view.title = TitleBar(root, W, H, "");
        // Closing is done by the PopupCloseButton component, so the view itself has no handler for
        // it.
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44).SceneObject.AddComponent<PopupCloseButton>();
        var info = Centered(root, "Info", 0, H / 2 - 160, W - 48, 120);
        Image(info, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.myPosTitle = Label(Centered(info, "MyPosTitle", -140, 28, 280, 44), "", SmallSize, UiArt.Secondary);
        // The dash stands until the first standings are drawn.
        view.myPosition = Label(Centered(info, "MyPosition", -140, -22, 280, 52), "-", HeadingSize, UiArt.Accent, bold: true);
        view.leftPlayersTitle = Label(Centered(info, "LeftPlayersTitle", 140, 28, 280, 44), "", SmallSize, UiArt.Secondary);
        view.remainPlayers = Label(Centered(info, "RemainPlayers", 140, -22, 280, 52), "-", HeadingSize, UiArt.Text, bold: true);
        var clocks = Centered(root, "Clocks", 0, H / 2 - 256, W - 48, 56);
        Label(Centered(clocks, "GameTimeTitle", -200, 0, 160, 56), TournamentText.L("championship_ranking_game_time"), 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        view.gameTime = Label(Centered(clocks, "GameTime", -60, 0, 130, 56), "--:--:--", SmallSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        Label(Centered(clocks, "BlindTimeTitle", 90, 0, 150, 56), TournamentText.L("championship_ranking_blind_time"), 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        view.blindTime = Label(Centered(clocks, "BlindTime", 220, 0, 130, 56), "--:--:--", SmallSize, UiArt.Positive, bold: true, anchor: TextAnchor.MiddleLeft);
        var listView = Centered(root, "List", 0, -110, W - 48, H - 340);
        view.content = VerticalList<ScrollRect>(listView, 8).Content;
        // The rows set the list's height, so the scroll reaches its end and the next page can load.
        view.content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return root;
    }

    public static SceneObject BuildCellTemplate(SceneObject? parent)
    {
        var root = new SceneObject(CellAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(560, 72);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<ChampionshipCurrentRankingCellView>();
        // The disc and the number share one place; CompetitionAwardArt.Apply swaps in a cup and
        // empties the number for the first three.
        cell.rankImage = Image(Centered(root, "RankImage", -236, 0, 56, 56), CompetitionAwardArt.Package, CompetitionAwardArt.Forth, Color.White);
        cell.rankText = Label(Centered(root, "RankText", -236, 0, 56, 56), "", SmallSize, UiArt.Text, bold: true);
        cell.playerName = Label(Centered(root, "PlayerName", -40, 0, 300, 64), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Names come from the players, so tags in them stay plain text.
        cell.playerName.SupportRichText = false;
        cell.chips = Label(Centered(root, "Chips", 180, 0, 180, 64), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        return root;
    }
}

/// <summary>One standings row: place icon (and number from the fourth on), name, chips in the championship.</summary>
public sealed class ChampionshipCurrentRankingCellView : Component
{
    /// <summary>
    /// Counts from 0; the number written on the icon is one higher.
    /// </summary>
    public int rank;
    public ChampionshipRankListInfo.ChampionshipRankListPlayerInfo? info;
    public Image? rankImage;
    public Text? playerName, chips, rankText;

    protected override void Start()
    {
        // The row is filled once, here, so rank and info have to be set right after it is
        // instantiated. Without info it stays as built.
        if (info == null) return;
        if (playerName != null) playerName.Value = info.name_data;
        if (chips != null) chips.Value = TournamentText.Money(info.balance_in_game);
        CompetitionAwardArt.Apply(rankImage, rankText, rank);
    }
}
