/*
 * Builds the daily and weekly championship pages and keeps their countdowns, tickets and sign-up
 * buttons current. On being shown, a page registers with the championship manager and asks for its
 * list; the answer remakes the daily rows or refills the weekly panel. StartCountdown turns the
 * start and the list's server time into a timer on the row or page, which is read back about once
 * a second and on a press. When it ends, a new list is requested. Presses and sign-up answers go
 * through SignUpFlow, and one shared callback slot takes those answers for the page enabled last.
 */
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using static Orvel.Tournaments.Lobby.CompetitionScene;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.Lobby;

/// <summary>The wall-clock countdown to a championship's start that a row or page carries: it counts from the list's
/// server time, and the sign-up dialog it opened reads it.</summary>
internal static class StartCountdown
{
    /// <summary>Seconds from the list's time to the start; 0 for a start not after it.</summary>
    public static float From(ulong start, ulong listTime) => start > listTime ? start - listTime : 0;

    /// <summary>The time left on the object's countdown; null without one (none ran, or it ended).</summary>
    public static float? Left(SceneObject? holder) =>
        holder is { IsAlive: true } && holder.GetComponent<CountDownTimer>() is { } t ? t.CurrentTime : null;

    /// <summary>Starts the countdown on the object, or counts an existing one again from the new time.</summary>
    public static void Run(SceneObject holder, float seconds, Action end)
    {
        // A timer already on the object keeps the end callback it was created with; the end
        // argument matters only when a new one is made. Callers therefore have to pass the same
        // callback for the same object.
        if (holder.GetComponent<CountDownTimer>() is { } running) running.Restart(seconds);
        else Timer.CountDown(CountDownType.invertedOrder, seconds, 0, CountDownTimer.NowTicks(), holder, end);
    }

    public static void Stop(SceneObject holder)
    {
        // Does nothing on an object without a timer, so it can be called whether or not a
        // countdown ever ran.
        if (holder.GetComponent<CountDownTimer>() is { } running) running.Destroy();
    }
}


/// <summary>The daily championships, one row each in start order, counting down once a second.</summary>
public sealed class ChampionshipView : Component
{
    /// <summary>
    /// Set on the first enabling, so later ones do not subscribe or ask again but still take over
    /// the sign-up callback.
    /// </summary>
    private bool _asked;
    private readonly Spinner _spinner = new(null, 0, 0);

    /// <summary>The parent of the rows: the page itself.</summary>
    public SceneObject content => SceneObject;

    protected override void OnEnable()
    {
        var m = TournamentServices.Current.Championship();
        // Assigned on each enabling, before the _asked check, because the weekly page writes to
        // the same slot. Coming back to this page has to claim it again, or sign-up answers would
        // still go to the other page.
        m.championshipApplyCallback = ChampionshipApplyCallback;
        if (_asked) return;
        _asked = true;
        _spinner.Show(SceneObject);
        m.dailyChampionshipListCallback += RefreshChampionshipView;
        // A list already held is drawn at once, which also ends the spinner; the request that
        // follows then replaces those rows with fresh ones.
        if (m.dailyChampionship != null) RefreshChampionshipView();
        GetChampionshipList();
    }

    protected override void OnDestroy()
    {
        var m = TournamentServices.Current.Championship();
        m.dailyChampionshipListCallback -= RefreshChampionshipView;
        // Cleared only while it still points to this page, so that destroying it does not cut off
        // the weekly page if that one has taken the slot.
        if (m.championshipApplyCallback == ChampionshipApplyCallback) m.championshipApplyCallback = null;
    }

    // Back from the background the countdowns may be stale: ask again.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) GetChampionshipList();
    }

    public void GetChampionshipList() => TournamentServices.Current.Championship().ChampionshipList(1);

    /// <summary>A sign-up answer: the first row of its championship counts the new players and is signed up.</summary>
    public void ChampionshipApplyCallback()
    {
        if (TournamentServices.Current.Championship().championshipApplyInfo is not { } answer) return;
        // Updates the held daily list first; the lines after it bring the visible row in step, if
        // there is one for the answered field_id.
        SignUpFlow.Apply(TournamentServices.Current.Championship().dailyChampionship);
        var row = Cells().FirstOrDefault(c => c.info?.field_id == answer.field_id);
        if (row?.info is not { } info) return;
        info.player_num = answer.apply_num;
        info.isRegisted = true;
        row.ShowPlayers();
        // The button follows at once: a signed-up row far from its start must not look pressable for a second.
        row.UpdateCountDown();
    }

    /// <summary>
    /// Children without the row component, such as the spinner's effect, yield null here, and
    /// OfType drops those nulls.
    /// </summary>
    private IEnumerable<ChampionshipCellView> Cells() =>
        content.Children.Select(c => c.GetComponent<ChampionshipCellView>()).OfType<ChampionshipCellView>();

    /// <summary>A daily list answer: the spinner goes and the rows are made again.</summary>
    public void RefreshChampionshipView()
    {
        // Finished before the list is checked, so an answer that leaves no list still ends the
        // waiting.
        _spinner.Finish();
        if (TournamentServices.Current.Championship().dailyChampionship is not { } list) return;
        RemoveCells();
        // The list order gives each row its index, which sets its position, its name and its
        // colours.
        for (var i = 0; i < list.championships.Count; i++) MakeRow(list.championships[i], i, list.tm);
        // The page is as tall as its rows (at least its view), so the view scrolls to the last one.
        var last = FirstRowFromTop + Math.Max(0, list.championships.Count - 1) * RowStep + RowHeight / 2 + 24;
        // The height above counts FirstRowFromTop as the middle of the first row, hence the added
        // half row, plus 24 below the last one. For three rows that is two steps down; an empty
        // list counts as one row, and PageHeight is the least height.
        content.RectTransform.SizeDelta = new System.Numerics.Vector2(0, Math.Max(PageHeight, last));
    }

    /// <summary>Destroys the rows (the spinner stays until its answer).</summary>
    public void RemoveCells()
    {
        // The load effect is skipped because the spinner manages it. ToList finishes the search
        // before anything is destroyed.
        foreach (var child in content.Children.Where(c => c.GetComponent<Orvel.Ui.Popups.LoadEffect>() == null).ToList()) SceneObject.Destroy(child);
    }

    private void MakeRow(ChampionshipListInfo.ChampionshipInfo info, int i, ulong listTime)
    {
        var row = Row(content, "ChampionshipCellView" + i, i);
        // Rows hang from the page's top, which stays put however tall the page grows.
        var rt = row.RectTransform;
        (rt.AnchorMin, rt.AnchorMax) = (new(0.5f, 1), new(0.5f, 1));
        // Y grows upwards, so rows further down the list get a larger negative offset from the top
        // anchor.
        rt.AnchoredPosition = new System.Numerics.Vector2(0, -(FirstRowFromTop + i * RowStep));
        // The fields below must be filled before Build: it returns at once without info, picks
        // colours by index, and starts the timer from countDownTime.
        var cell = row.AddComponent<ChampionshipCellView>();
        (cell.info, cell.index, cell.countDownTime) = (info, i, StartCountdown.From(info.start_time, listTime));
        cell.Build();
    }
}

/// <summary>One daily championship row: first prize, players, start, fee, the six countdown digits, the tickets owned,
/// the fast mark and a button whose meaning follows the sign-up and the time left.</summary>
public sealed class ChampionshipCellView : Component
{
    public ChampionshipListInfo.ChampionshipInfo? info;
    public int index;
    public Text? title, number, beginTime, fee, countdown1, countdown2, countdown3, countdown4, countdown5, countdown6, signup;
    public Image? bg, buttonBg;
    public SceneObject? fastImage;
    /// <summary>
    /// perSecond gathers frame time until the next refresh. countDownTime holds the last known
    /// seconds to the start and is the value used when no timer is on the row.
    /// </summary>
    public float perSecond, countDownTime;
    public Text? playerNumber, ticksNumber, ticksName;
    public SceneObject? nullTicks, haveTicks;
    public int ticksCount;
    private Button? _button;
    /// <summary>
    /// True once Fill has subscribed to the ticket callback; a row built without info never gets
    /// there and has nothing to take off.
    /// </summary>
    private bool _subscribed;

    private static Color[] Tints => CompetitionArt.DailyTints;

    /// <summary>
    /// Makes the labels and the button, then lets Fill write the values. Methods that write to
    /// labels rely on this having run with info set.
    /// </summary>
    internal void Build()
    {
        if (info == null) return;
        var row = SceneObject;
        bg = row.GetComponent<Image>();
        // Four tints repeat down the page: index 0 and index 4 share the first one.
        title = Cell(row, "Title", -560, 380, HeadingSize, Tints[index % 4], bold: true);
        beginTime = Label(Centered(row, "BeginTime", -180, 22, 360, 52), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        Label(Centered(row, "PlayerNumberCaption", -280, -26, 160, 44), L("championship_player_num"), 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        playerNumber = Label(Centered(row, "PlayerNumber", -150, -26, 100, 44), "", 18, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        fee = Cell(row, "Fee", 130, 300, SmallSize, UiArt.Secondary);
        number = Cell(row, "Number", 300, 140, BodySize, UiArt.Text, anchor: TextAnchor.MiddleCenter);
        // The row shows the count beside its caption; this second copy, filled too, would be a bare figure.
        number.SceneObject.SetActive(false);
        haveTicks = Centered(row, "HaveTicks", 300, -42, 200, 36);
        ticksName = Label(Centered(haveTicks, "TicksName", -40, 0, 120, 36), "", 18, UiArt.Accent, anchor: TextAnchor.MiddleRight);
        ticksNumber = Label(Centered(haveTicks, "TicksNumber", 60, 0, 80, 36), "", 18, UiArt.Accent, anchor: TextAnchor.MiddleLeft);
        nullTicks = Centered(row, "NullTicks", 300, -42, 200, 36);
        fastImage = Centered(row, "fastImage", -740, 40, 28, 28);
        Image(fastImage, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        fastImage.SetActive(false);
        var countdown = Centered(row, "Countdown", 430, 0, 180, RowHeight - 16);
        // The six digits and two colons are placed in mirrored pairs around the middle of the
        // countdown box: digits at 11, 51 and 73 to either side, colons at 31.
        Text Digit(string name, float x) => Label(Centered(countdown, name, x, 0, 22, RowHeight - 16), "0", HeadingSize, UiArt.Text, bold: true);
        void Colon(string name, float x) => Label(Centered(countdown, name, x, 0, 12, RowHeight - 16), ":", HeadingSize, UiArt.Text, bold: true);
        (countdown1, countdown2) = (Digit("countdown1", -73), Digit("countdown2", -51));
        Colon("Colon1", -31);
        (countdown3, countdown4) = (Digit("countdown3", -11), Digit("countdown4", 11));
        Colon("Colon2", 31);
        (countdown5, countdown6) = (Digit("countdown5", 51), Digit("countdown6", 73));
        _button = PrimaryButton(row, "Button", 650, 0, 220, "");
        buttonBg = _button.TargetGraphic as Image;
        signup = _button.SceneObject.Find("Text")!.GetComponent<Text>()!;
        signup.FontSize = SmallSize;
        _button.OnClick.AddListener(ClickButton);
        Fill();
    }

    private void Fill()
    {
        if (info == null) return;
        // Tickets may be reported after the row exists, so the row listens for them; the
        // SetTicksCount call at the end of Fill shows the number known already.
        TournamentServices.Current.Championship().ChampionshipTicksCallback += SetTicksCount;
        _subscribed = true;
        title!.Value = Money(CompetitionRules.Title(info.field_type));
        ShowPlayers();
        beginTime!.Value = L("championship_start_time") + LocalizeTime.TimeFormatHM((long)info.start_time);
        fee!.Value = L("championship_money") + Money(info.fee);
        UpdateFastImage();
        SetupArt();
        // Runs before the timer is started, so it uses countDownTime as MakeRow set it from the
        // list, and the button has its caption and state from the first moment.
        UpdateCountDown();
        // Only a start after the list's time counts down; its end asks for a new list.
        if (countDownTime > 0) StartCountdown.Run(SceneObject, countDownTime, CountDownEndCallback);
        SetTicksCount();
    }

    internal void ShowPlayers()
    {
        var players = info!.player_num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number!.Value = players;
        playerNumber!.Value = players;
    }

    private void SetupArt()
    {
        CompetitionArt.Register();
        // The art is numbered from 1, the tints from 0: index 0 takes background and button 1,
        // index 3 takes 4, and index 4 starts again at 1.
        var n = index % 4 + 1;
        if (bg != null) (bg.Sprite, bg.Color) = (AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.DailyBg(n)), Color.White);
        if (buttonBg != null) (buttonBg.Sprite, buttonBg.Color) = (AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.DailyButton(n)), Color.White);
    }

    /// <summary>The championship's settings (16587) mark a fast one.</summary>
    public void UpdateFastImage() =>
        fastImage?.SetActive(info != null && TournamentServices.Current.Championship().GetChampionshipExtraData(info.field_id) is { fast_flag: 1 });

    protected override void OnDestroy()
    {
        if (_subscribed) TournamentServices.Current.Championship().ChampionshipTicksCallback -= SetTicksCount;
    }

    protected override void Update()
    {
        // Frames of 0.4 seconds add up to 1.2 before a refresh, and the extra 0.2 is dropped. That
        // does not make the countdown drift, because the time shown is read from the timer and not
        // counted here.
        perSecond += (float)SceneObject.Engine.Time.DeltaTime;
        if (perSecond < 1) return;
        perSecond = 0;
        UpdateCountDown();
    }

    /// <summary>Digits, caption and button state; from a day on the digits stay as they are.</summary>
    public void UpdateCountDown()
    {
        if (info == null) return;
        // With no timer on the row, either because none was started or because it has gone, the
        // last known value stays in use.
        countDownTime = StartCountdown.Left(SceneObject) ?? countDownTime;
        if (Timer.GetCountDownTime(countDownTime) is { Length: 6 } d)
            (countdown1!.Value, countdown2!.Value, countdown3!.Value, countdown4!.Value, countdown5!.Value, countdown6!.Value) = (d[0], d[1], d[2], d[3], d[4], d[5]);
        // Caption and usability come from one rule together, so the text cannot disagree with
        // whether the button reacts.
        var (key, usable) = CompetitionRules.Button(info.isRegisted, countDownTime, weekly: false);
        signup!.Value = L(key);
        _button!.Interactable = usable;
        // The caption takes its row's colour while usable, grey otherwise.
        signup.Color = usable ? Tints[index % 4] : Color.FromBytes(158, 158, 158, 255);
    }

    /// <summary>At the start: the row follows, and a new list is asked for.</summary>
    public void CountDownEndCallback()
    {
        // The button is brought up to date before asking, as the answer may take a while. When it
        // comes, RefreshChampionshipView destroys this row and makes new ones.
        UpdateCountDown();
        TournamentServices.Current.Championship().ChampionshipList(1);
    }

    /// <summary>The tickets owned for the row's kind: name and count, or the empty mark.</summary>
    public void SetTicksCount()
    {
        // field_type selects both the tickets counted and the title amount shown as their name.
        ticksCount = info == null ? 0 : TournamentServices.Current.Championship().GetTicksCount(info.field_type);
        if (info != null)
        {
            ticksName!.Value = NumberFormatter.ValueToStringIntKMBWithoutDollar(CompetitionRules.Title(info.field_type), true);
            ticksNumber!.Value = " X " + ticksCount;
        }
        // The two marks exclude each other: a count of 0, also used when there is no info, shows
        // the empty mark, and 1 or more shows name and count.
        haveTicks?.SetActive(ticksCount >= 1);
        nullTicks?.SetActive(ticksCount < 1);
    }

    public void ClickButton()
    {
        // Reads the timer at the moment of the press, because countDownTime can be up to a refresh
        // interval old and the sign-up depends on the time left.
        if (info is { } shown) SignUpFlow.Press(SceneObject, shown, StartCountdown.Left(SceneObject) ?? countDownTime, weekly: false);
    }
}

/// <summary>The weekly championship: the first three prizes, the players, the start, the countdown and one button.</summary>
public sealed class WeeklyChampionshipView : Component
{
    public static readonly Color enabledColor = Color.FromBytes(114, 43, 12), disabledColor = Color.FromBytes(55, 21, 6);
    public const uint dailyMaxTime = 86_400;
    public Text? first, second, third, startTime, number;
    public Text? countdown1, countdown2, countdown3, countdown4, countdown5, countdown6;
    public Text? countdownDay, countdownHour1, countdownHour2, daysText, hoursText;
    public Text? signup, ticksNumber, ticksName;
    public Image? signupImage;
    /// <summary>
    /// Two forms of the countdown at the same spot in the panel: the first holds six clock digits,
    /// the second days and hours. RefreshCountdownValue shows one and hides the other.
    /// </summary>
    public SceneObject? countDownView1, countDownView2, ticksView;
    public ChampionshipListInfo.ChampionshipInfo? info;
    public float perSecond, countDownTime;
    public int ticksCount;
    private Button? _button;
    private Shadow? _signupShadow;
    /// <summary>
    /// The button's colour as built, kept so it can be restored after the button was greyed.
    /// </summary>
    private Color _buttonColor = Color.White;
    private readonly Spinner _spinner = new(null, 0, 0);
    private bool _placed;

    /// <summary>
    /// Creates the labels the other methods write to without null checks. It therefore has to run
    /// before the page is enabled with a weekly list already held, since OnEnable fills them
    /// directly.
    /// </summary>
    public void Build()
    {
        var panel = Centered(SceneObject, "Panel", 0, 40, 1500, 640);
        Panel(panel);
        first = Label(Centered(panel, "First", 0, 220, 900, 90), "", TitleSize, UiArt.Accent, bold: true);
        second = Label(Centered(panel, "Second", -260, 130, 480, 60), "", HeadingSize, UiArt.Text);
        third = Label(Centered(panel, "Third", 260, 130, 480, 60), "", HeadingSize, UiArt.Text);
        number = Label(Centered(panel, "Number", 0, 50, 900, 50), "", BodySize, UiArt.Secondary);
        startTime = Label(Centered(panel, "StartTime", 0, -5, 900, 50), "", BodySize, UiArt.Secondary);

        countDownView1 = Centered(panel, "CountDownView1", 0, -110, 700, 96);
        // Puts a digit in its own raised box. It takes the parent as an argument because both
        // countdown forms use it.
        Text Digit(SceneObject parent, string name, float x)
        {
            var box = Centered(parent, name, x, 0, 64, 88);
            Image(box, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced);
            return Label(Fill(box, "Text"), "0", TitleSize, UiArt.Text, bold: true);
        }
        void Colon(SceneObject parent, string name, float x) => Label(Centered(parent, name, x, 0, 40, 88), ":", TitleSize, UiArt.Accent, bold: true);
        countdown1 = Digit(countDownView1, "countdown1", -235);
        countdown2 = Digit(countDownView1, "countdown2", -165);
        Colon(countDownView1, "Colon1", -100);
        countdown3 = Digit(countDownView1, "countdown3", -35);
        countdown4 = Digit(countDownView1, "countdown4", 35);
        Colon(countDownView1, "Colon2", 100);
        countdown5 = Digit(countDownView1, "countdown5", 165);
        countdown6 = Digit(countDownView1, "countdown6", 235);

        countDownView2 = Centered(panel, "CountDownView2", 0, -110, 1000, 96);
        countdownDay = Digit(countDownView2, "countdownDay", -330);
        daysText = Label(Centered(countDownView2, "DaysText", -170, 0, 220, 88), "", HeadingSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        countdownHour1 = Digit(countDownView2, "countdownHour1", 100);
        countdownHour2 = Digit(countDownView2, "countdownHour2", 170);
        hoursText = Label(Centered(countDownView2, "HoursText", 340, 0, 220, 88), "", HeadingSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        countDownView2.SetActive(false);

        ticksView = Centered(panel, "TicksView", 560, 220, 320, 50);
        ticksName = Label(Centered(ticksView, "TicksName", -50, 0, 200, 50), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        ticksNumber = Label(Centered(ticksView, "TicksNumber", 100, 0, 100, 50), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        ticksView.SetActive(false);

        _button = PrimaryButton(panel, "Signup", 0, -230, 380, "");
        signupImage = _button.TargetGraphic as Image;
        // Read here, before UpdateCountDown can turn the button grey; a later reading might record
        // the grey as the normal colour.
        _buttonColor = signupImage?.Color ?? Color.White;
        signup = _button.SceneObject.Find("Text")!.GetComponent<Text>();
        _signupShadow = signup!.SceneObject.AddComponent<Shadow>();
        _signupShadow.EffectDistance = new System.Numerics.Vector2(2, -2);
        _button.OnClick.AddListener(RegisteClick);
        daysText.Value = L("countdown_day");
    }

    protected override void OnEnable()
    {
        var m = TournamentServices.Current.Championship();
        // Removing before adding keeps one subscription however often the page is enabled;
        // removing a handler that is not there has no effect. The subscriptions stay until
        // OnDestroy.
        m.weeklyChampionshipListCallback -= RefreshView;
        m.weeklyChampionshipListCallback += RefreshView;
        m.ChampionshipTicksCallback -= SetTicksCount;
        m.ChampionshipTicksCallback += SetTicksCount;
        m.championshipApplyCallback = ChampionshipApplyCallback;
        if (!_placed)
        {
            _placed = true;
            _spinner.Show(SceneObject);
        }
        // Shows the list held from before, if any, without ending the spinner; that waits for
        // RefreshView, when the answer to the request below arrives.
        ShowHeld();
        m.ChampionshipList(2);
    }

    protected override void OnDestroy()
    {
        var m = TournamentServices.Current.Championship();
        m.weeklyChampionshipListCallback -= RefreshView;
        m.ChampionshipTicksCallback -= SetTicksCount;
        if (m.championshipApplyCallback == ChampionshipApplyCallback) m.championshipApplyCallback = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) TournamentServices.Current.Championship().ChampionshipList(2);
    }

    public void ChampionshipApplyCallback()
    {
        SignUpFlow.Apply(TournamentServices.Current.Championship().weeklyChampionship);
        // The held list is updated for any answer, but the labels change only if the answer
        // concerns the championship on display. With no answer stored the comparison is false.
        if (info != null && TournamentServices.Current.Championship().championshipApplyInfo?.field_id == info.field_id)
        {
            number!.Value = PlayersText(info);
            UpdateCountDown();
        }
    }

    /// <summary>A weekly list answer: the spinner goes and the first championship is shown.</summary>
    public void RefreshView()
    {
        _spinner.Finish();
        ShowHeld();
    }

    private static string PlayersText(ChampionshipListInfo.ChampionshipInfo c) =>
        L("championship_player_num") + " " + c.player_num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowHeld()
    {
        // A missing or empty list leaves the page showing what it showed before, including a
        // championship set earlier.
        if (TournamentServices.Current.Championship().weeklyChampionship is not { championships.Count: > 0 } list) return;
        info = list.championships[0];
        // Ordered by place from index 0; the three labels need at least three entries.
        var prizes = CompetitionRules.WeeklyPrizes(info.field_type);
        first!.Value = Money(prizes[0]);
        second!.Value = "2. " + Money(prizes[1]);
        third!.Value = "3. " + Money(prizes[2]);
        number!.Value = PlayersText(info);
        startTime!.Value = L("championship_start_time") + LocalizeTime.TimeFormatYMDHM((long)info.start_time);
        // Both times come from the server, so a wrong device clock does not change the result: a
        // start of 5000 with a list time of 4940 gives 60 seconds, and a start at or before the
        // list time gives 0.
        countDownTime = StartCountdown.From(info.start_time, list.tm);
        // A timer left from an earlier list must be stopped when the new time is 0.
        // UpdateCountDown prefers a running timer over countDownTime and would go on showing the
        // old countdown.
        if (countDownTime > 0)
        {
            StartCountdown.Run(SceneObject, countDownTime, CountDownEndCallback);
        }
        else StartCountdown.Stop(SceneObject);
        // Follows the timer change on purpose, so the digits and the button are worked out from
        // the new time.
        UpdateCountDown();
        SetTicksCount();
    }

    /// <summary>The tickets owned for the shown championship's type; none shown without a championship.</summary>
    public void SetTicksCount()
    {
        if (info == null)
        {
            ticksView?.SetActive(false);
            return;
        }
        ticksName!.Value = NumberFormatter.ValueToStringIntKMBWithoutDollar(CompetitionRules.Title(info.field_type), true);
        ticksCount = TournamentServices.Current.Championship().GetTicksCount(info.field_type);
        ticksNumber!.Value = " X " + ticksCount;
        // Unlike the daily row there is no empty mark here: with 0 tickets the whole display is
        // hidden.
        ticksView!.SetActive(ticksCount > 0);
    }

    protected override void Update()
    {
        perSecond += (float)SceneObject.Engine.Time.DeltaTime;
        if (perSecond < 1) return;
        perSecond = 0;
        // The reading comes from the timer about once a second; perSecond only paces the refresh.
        UpdateCountDown();
    }

    public void UpdateCountDown()
    {
        // Without a championship the time is 0 and the digits are still refreshed, but the button
        // part below is skipped as there is nothing to sign up for.
        countDownTime = info == null ? 0 : StartCountdown.Left(SceneObject) ?? countDownTime;
        RefreshCountdownValue();
        if (info == null) return;
        var (key, usable) = CompetitionRules.Button(info.isRegisted, countDownTime, weekly: true);
        signup!.Value = L(key);
        signup.Color = usable ? enabledColor : disabledColor;
        // The shadow stays white and is merely faded to an alpha of 40 out of 255, so a disabled
        // caption stands out less.
        _signupShadow!.EffectColor = usable ? Color.FromBytes(255, 255, 255, 255) : Color.FromBytes(255, 255, 255, 40);
        _button!.Interactable = usable;
        signupImage!.Color = usable ? _buttonColor : Color.Gray;
    }

    /// <summary>Days and hours from a day on, else the six clock digits.</summary>
    public void RefreshCountdownValue()
    {
        // A null result means the time is not shown in days, and the clock digits below take over.
        if (CompetitionRules.DaysForm(countDownTime) is { } d)
        {
            // Padded to two characters so that the split below gives one per box: 3 hours become
            // "03", then "0" and "3".
            var hours = d.Hours.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            countdownHour1!.Value = hours[..1];
            countdownHour2!.Value = hours[1..];
            countdownDay!.Value = d.Days.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Both captions are set on each pass because DaysForm supplies their keys along with
            // the numbers.
            daysText!.Value = L(d.DayKey);
            hoursText!.Value = L(d.HourKey);
            countDownView1!.SetActive(false);
            countDownView2!.SetActive(true);
            return;
        }
        // If the time cannot be given as six digits, the boxes keep their previous content.
        if (Timer.GetCountDownTime(countDownTime) is { Length: 6 } digits)
        {
            Text?[] texts = [countdown1, countdown2, countdown3, countdown4, countdown5, countdown6];
            for (var i = 0; i < 6; i++) texts[i]!.Value = digits[i];
        }
        // Needed as well as the digits: the page may have been in the days form until this
        // refresh, when the time dropped below a day.
        countDownView1!.SetActive(true);
        countDownView2!.SetActive(false);
    }

    /// <summary>At the start: the caption and button follow, and a fresh list is asked for.</summary>
    public void CountDownEndCallback()
    {
        // The button follows the start at once, without waiting for the list answer that later
        // comes in through RefreshView.
        UpdateCountDown();
        TournamentServices.Current.Championship().ChampionshipList(2);
    }

    public void RegisteClick()
    {
        // A press before any championship is shown does nothing. Otherwise the time is read fresh
        // from the timer, with the last refreshed value as the substitute.
        if (info is { } shown) SignUpFlow.Press(SceneObject, shown, StartCountdown.Left(SceneObject) ?? countDownTime, weekly: true);
    }
}
