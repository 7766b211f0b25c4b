/*
 * Builds the tournament lobby's object tree in code and then runs it. The builder creates the
 * canvas, the tabs and the pages, and stores them in the public fields of the view component,
 * which works only through those fields. Once started, the view requests the championship ticks,
 * sets the captions and, after the first frame, lets CompetitionRules choose the opening tab. A
 * tab tap moves the highlight first and swaps the page later, with the login reply's closed flags
 * deciding between the page and a notice. Row presses go through the sign-up flow, which shares
 * the championship model with the view and writes a sign-up answer back into a held list.
 */
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.Lobby;

/// <summary>Builds the "Competition" scene: the title, the back button, three tabs and their pages.</summary>
public static class CompetitionScene
{
    /// <summary>
    /// A step of 144 against a height of 128 leaves a gap of 16 between rows; raising the height
    /// alone eats into that gap.
    /// </summary>
    public const float RowWidth = 1560, RowHeight = 128, RowStep = 144, PageTop = 250;

    /// <summary>
    /// The root is switched off before the view is added and switched on only at the end, so the
    /// view becomes active with its fields already filled.
    /// </summary>
    public static SceneObject Build()
    {
        // The result is dropped: the call only makes sure the championship model has been asked
        // for before any view exists.
        _ = TournamentServices.Current.Championship();
        var canvas = UiModule.CreateCanvas("CompetitionCanvas").SceneObject;
        var root = Fill(canvas, "Competition");
        root.SetActive(false);
        root.AddComponent<Image>().Sprite = RoomListArt.Get(RoomListArt.Background);
        var view = root.AddComponent<CompetitionView>();
        view.title = Label(Centered(root, "Title", 0, 480, 1000, 100), "", TitleSize, UiArt.Accent, bold: true);
        var back = SecondaryButton(root, "Back", -820, 480, 200, "");
        back.SceneObject.Find("Text")!.GetComponent<Text>()!.Value = "<";
        back.OnClick.AddListener(view.BackHall);

        // Starts under the daily tab: y 318 is the tabs' 370 less the 52 that SwitchButton
        // subtracts, so the two numbers must change together.
        view.moveImage = Centered(root, "MoveImage", -480, 318, 400, 8);
        Image(view.moveImage, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        view.championshipButton = Tab(root, "DailyTab", -480, view, CompetitionRules.Tab.Daily);
        view.sitAndGoButton = Tab(root, "SitAndGoTab", 0, view, CompetitionRules.Tab.SitAndGo);
        view.weeklyChampionshipButton = Tab(root, "WeeklyTab", 480, view, CompetitionRules.Tab.Weekly);

        // The daily page scrolls inside its own view: a day may hold more championships than fit.
        view.championshipList = Centered(root, "ChampionshipList", 0, PageY, 1920, PageHeight);
        view.championshipList.AddComponent<RectMask2D>();
        // Alpha 0 keeps this image unseen, while the list still has a graphic over its whole area,
        // gaps between rows included.
        view.championshipList.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var dailyScroll = view.championshipList.AddComponent<ScrollRect>();
        view.championshipView = new SceneObject("ChampionshipView", view.championshipList);
        // The content is stretched across the list's width and hung from its top edge, so added
        // height grows downwards. It starts exactly as high as the list, which leaves nothing to
        // scroll until it is made taller.
        var dailyRect = view.championshipView.RectTransform;
        (dailyRect.AnchorMin, dailyRect.AnchorMax, dailyRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (dailyRect.AnchoredPosition, dailyRect.SizeDelta) = (System.Numerics.Vector2.Zero, new(0, PageHeight));
        (dailyScroll.Content, dailyScroll.Horizontal, dailyScroll.MovementType) = (dailyRect, false, MovementType.Clamped);
        // The content and its parent list carry separate active flags. Both start off, and
        // ShowVisibleView must switch both on for the daily page to appear.
        view.championshipView.SetActive(false);
        view.championshipList.SetActive(false);
        view.daily = view.championshipView.AddComponent<ChampionshipView>();
        view.sitAndGoView = Page(root, "SitAndGoView");
        view.sitAndGo = view.sitAndGoView.AddComponent<SitAndGoView>();
        view.weeklyChampionshipView = Page(root, "WeeklyChampionshipView");
        view.weekly = view.weeklyChampionshipView.AddComponent<WeeklyChampionshipView>();
        // Called while the page is still inactive, so the weekly contents exist before the page is
        // first shown.
        view.weekly.Build();

        // The ranking button opens the daily winners or the weekly ranking; the rules button is the weekly page's.
        view.rankButton = SecondaryButton(root, "RankButton", 760, 480, 260, L("championship_winner_list_open"));
        view.rankButton.OnClick.AddListener(view.ClickRankingButton);
        view.ruleButton = SecondaryButton(root, "RuleButton", 480, 480, 260, L("championship_weekly_rules_open"));
        view.ruleButton.OnClick.AddListener(view.ShowRulesView);
        view.ruleButton.SceneObject.SetActive(false);

        // Its text stays blank here and is filled by SetLocalizationText, which looks for a child
        // named "Text"; renaming that child would leave the notice without words.
        view.competitionClosed = Centered(root, "CompetitionClosed", 0, 0, 1200, 200);
        Panel(view.competitionClosed);
        Label(Fill(view.competitionClosed, "Text", 32, 16), "", HeadingSize, UiArt.Secondary);
        view.competitionClosed.SetActive(false);
        root.SetActive(true);
        return canvas;
    }

    /// <summary>
    /// The caption is left blank for SetLocalizationText, and the child must be named "Text"
    /// because the caption and colour code find it by that name. The click handler captures the
    /// tab, so one handler form serves the three buttons.
    /// </summary>
    private static Button Tab(SceneObject root, string name, float x, CompetitionView view, CompetitionRules.Tab tab)
    {
        var obj = Centered(root, name, x, 370, 440, 80);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        Label(Fill(obj, "Text"), "", HeadingSize, UiArt.Text, bold: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(() => view.SwitchButton(tab));
        return button;
    }

    /// <summary>
    /// FirstRowFromTop is PageTop measured from the page's top edge instead of its centre: 820 / 2
    /// - 250 = 160. Change it along with PageTop or PageHeight.
    /// </summary>
    public const float PageY = -80, PageHeight = 820, FirstRowFromTop = 160;

    private static SceneObject Page(SceneObject root, string name)
    {
        var page = Centered(root, name, 0, PageY, 1920, PageHeight);
        page.SetActive(false);
        return page;
    }

    /// <summary>One raised row panel at position i of a page.</summary>
    public static SceneObject Row(SceneObject page, string name, int i)
    {
        // Rows go downwards from PageTop: position 0 is at y 250, 1 at 106 and 4 at -326. Position
        // 5 would be at -470, beyond the lower edge of a page reaching 410 below its centre.
        var row = Centered(page, name, 0, PageTop - i * RowStep, RowWidth, RowHeight);
        Image(row, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced);
        return row;
    }

    /// <summary>
    /// The x is an offset from the row's centre, not from its left edge, and the cell is 16 lower
    /// than the row to keep its text off the border. The text starts blank for the caller to fill.
    /// </summary>
    public static Text Cell(SceneObject row, string name, float x, float width, int size, Color color, bool bold = false, TextAnchor anchor = TextAnchor.MiddleLeft) =>
        Label(Centered(row, name, x, 0, width, RowHeight - 16), "", size, color, bold, anchor);

    /// <summary>
    /// A key with no text, or an empty one, is shown as the key itself, so a missing translation is
    /// visible on screen.
    /// </summary>
    public static string L(string key) => LocalizedText.Get(key) is { Length: > 0 } text ? text : key;

    public static string Money(ulong amount) => NumberFormatter.ValueToStringAddCommaMoney(amount, true);

    /// <summary>
    /// Six digits are joined in pairs, so 0, 1, 0, 2, 0, 3 gives "01:02:03"; a result of another
    /// length gives an empty string.
    /// </summary>
    public static string Clock(float t)
    {
        var d = Timer.GetCountDownTime(t);
        return d.Length == 6 ? $"{d[0]}{d[1]}:{d[2]}{d[3]}:{d[4]}{d[5]}" : "";
    }
}

/// <summary>The tournament lobby: which page shows, the tab captions and the way back to the hall.</summary>
public sealed class CompetitionView : Component
{
    public static readonly Color selected = Color.FromBytes(255, 238, 240);
    public static readonly Color unSelected = Color.FromBytes(197, 194, 224);

    public Text? title;
    public SceneObject? championshipView, sitAndGoView, weeklyChampionshipView, moveImage, competitionClosed;
    /// <summary>The scrolling view that holds the daily page.</summary>
    public SceneObject? championshipList;
    public Button? championshipButton, sitAndGoButton, weeklyChampionshipButton, rankButton, ruleButton;
    public ChampionshipView? daily;
    public SitAndGoView? sitAndGo;
    public WeeklyChampionshipView? weekly;
    /// <summary>
    /// Set only by ShowVisibleView, so after a tap it still names the old tab until the delayed
    /// page change.
    /// </summary>
    public CompetitionRules.Tab shown { get; private set; } = CompetitionRules.Tab.Daily;

    protected override void Start()
    {
        TournamentServices.Current.Championship().RequstChampionshipTicks();
        SetLocalizationText();
        StartRoutine(FirstInitCompetitionView());
    }

    // The pages choose after the first frame, once every page object has woken.
    private System.Collections.IEnumerator FirstInitCompetitionView()
    {
        yield return new Orvel.Engine.Core.WaitForEndOfFrame();
        InitCompetitionView();
    }

    private static ILoginReply Reply => TournamentServices.Current.LoginReply();
    /// <summary>
    /// Only the exact text "1" closes a page; any other value, null included, leaves it open. The
    /// reply is fetched anew at each check, so a page change uses the current flags.
    /// </summary>
    private static bool DailyClosed => Reply.championship_daily_closed == "1";
    private static bool SitAndGoClosed => Reply.konckout_closed == "1";
    private static bool WeeklyClosed => Reply.championship_weekly_closed == "1";

    /// <summary>
    /// The ranking button's caption is not set here because it depends on the tab; ShowVisibleView
    /// writes it.
    /// </summary>
    public void SetLocalizationText()
    {
        if (title != null) title.Value = CompetitionScene.L("championship_title_top");
        Caption(championshipButton, "championship_btn_list");
        Caption(sitAndGoButton, "elimination");
        Caption(weeklyChampionshipButton, "championship_btn_list2");
        // The notice is hidden while the captions are set: its text is found by path, not among active children.
        if (competitionClosed?.Find("Text")?.GetComponent<Text>() is { } closed) closed.Value = CompetitionScene.L("championship_lock");
    }

    private static void Caption(Button? button, string key)
    {
        if (button?.SceneObject.Find("Text")?.GetComponent<Text>() is { } text) text.Value = CompetitionScene.L(key);
    }

    public void InitCompetitionView()
    {
        var m = TournamentServices.Current.Championship();
        var neighbours = CoreServices.Current.Table().Neighbours;
        // roomType and DailyTaskViewType must be read before the lines below reset them. With the
        // daily page open and no invitation, room type 12 opens sit-and-go, and 18 opens weekly
        // unless the task view type is 22. The tab may itself be closed, in which case
        // ShowVisibleView shows the notice.
        var tab = CompetitionRules.FirstTab(DailyClosed, m.roomType, neighbours.DailyTaskViewType, FeaturePorts.Table.Current.Invite().isInviteFriendRoom);
        // Clearing the room type makes it count for one opening only; while the daily page is
        // closed it keeps its value.
        if (!DailyClosed) m.roomType = 0;
        SwitchButton(tab);
        neighbours.RestVtype();
    }

    /// <summary>The highlight moves at once; the page of this tap follows a quarter of a second after it, so two quick
    /// taps show their pages in turn and the later one stays.</summary>
    public void SwitchButton(CompetitionRules.Tab tab)
    {
        var button = ButtonOf(tab);
        if (moveImage != null && button != null)
            moveImage.RectTransform.AnchoredPosition = button.SceneObject.RectTransform.AnchoredPosition + new System.Numerics.Vector2(0, -52);
        Invoke(() => ShowVisibleView(tab), 0.25f);
    }

    /// <summary>
    /// The last arm stands for the weekly tab, as in ShowVisibleView's closed check, so a new tab
    /// value would be treated as weekly in both until given its own arm.
    /// </summary>
    private Button? ButtonOf(CompetitionRules.Tab tab) => tab switch
    {
        CompetitionRules.Tab.Daily => championshipButton,
        CompetitionRules.Tab.SitAndGo => sitAndGoButton,
        _ => weeklyChampionshipButton,
    };

    /// <summary>
    /// Sets every page and button on each call, so the result does not depend on which tab was
    /// shown before. For a closed tab the notice replaces the page and the ranking and rules
    /// buttons are hidden, but the tab's caption is still coloured as selected.
    /// </summary>
    public void ShowVisibleView(CompetitionRules.Tab tab)
    {
        shown = tab;
        var closed = tab switch
        {
            CompetitionRules.Tab.Daily => DailyClosed,
            CompetitionRules.Tab.SitAndGo => SitAndGoClosed,
            _ => WeeklyClosed,
        };
        competitionClosed?.SetActive(closed);
        championshipView?.SetActive(tab == CompetitionRules.Tab.Daily && !closed);
        championshipList?.SetActive(tab == CompetitionRules.Tab.Daily && !closed);
        rankButton?.SceneObject.SetActive(tab != CompetitionRules.Tab.SitAndGo && !closed);
        ruleButton?.SceneObject.SetActive(tab == CompetitionRules.Tab.Weekly && !closed);
        // One button serves two pages, so its caption is rewritten here to match what
        // ClickRankingButton will open.
        if (rankButton?.SceneObject.Find("Text")?.GetComponent<Text>() is { } rankCaption)
            rankCaption.Value = CompetitionScene.L(tab == CompetitionRules.Tab.Weekly ? "championship_weekly_rank_open" : "championship_winner_list_open");
        sitAndGoView?.SetActive(tab == CompetitionRules.Tab.SitAndGo && !closed);
        weeklyChampionshipView?.SetActive(tab == CompetitionRules.Tab.Weekly && !closed);
        foreach (var t in new[] { CompetitionRules.Tab.Daily, CompetitionRules.Tab.SitAndGo, CompetitionRules.Tab.Weekly })
            SetButtonTextColor(ButtonOf(t), t == tab ? selected : unSelected);
    }

    public static void SetButtonTextColor(Button? button, Color color)
    {
        if (button?.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Color = color;
    }

    /// <summary>The daily page's winner history, or the weekly page's ranking.</summary>
    public void ClickRankingButton()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // The choice follows the page that is active, not the highlighted tab: in the quarter
        // second after a tap the button still serves the page on screen. With neither page active
        // nothing opens.
        if (championshipView is { ActiveSelf: true }) ShowChampionshipWinnerListView();
        else if (weeklyChampionshipView is { ActiveSelf: true }) ShowWeeklyChampionshipRankView();
    }

    /// <summary>The weekly rules of the first weekly championship; nothing before the weekly list came.</summary>
    public void ShowRulesView()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // The pattern covers both a list that is null and one with no championships, so index 0
        // below is sure to exist.
        if (weeklyChampionshipView is not { ActiveSelf: true } || TournamentServices.Current.Championship().weeklyChampionship is not { championships.Count: > 0 } list) return;
        CompetitionDialogTemplates.Open(Orvel.Ui.Popups.PopupType.WeeklyChampionshipRuleView, list.championships[0]);
    }

    public static void ShowChampionshipWinnerListView() => CompetitionDialogTemplates.Open(Orvel.Ui.Popups.PopupType.ChampionshipWinnerListView);

    public static void ShowWeeklyChampionshipRankView() => CompetitionDialogTemplates.Open(Orvel.Ui.Popups.PopupType.WeeklyChampionshipRankView);

    public void BackHall()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        TournamentServices.Current.LoadScene(SceneLoaderManager.hallSceneName);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // Open popups get Escape first. Only a true answer from Back() keeps the player in the
        // lobby; false, or no popup service at all, leads to the hall.
        if (CoreServices.Current.Popups()?.Back() != true) BackHall();
    }
}

/// <summary>Enters a championship in its entry window, or opens its sign-up dialog while sign-up is open.</summary>
internal static class SignUpFlow
{
    /// <summary>
    /// The action is decided again from the time left at the press, not from how the button looked.
    /// Signed up with 400 s left, a daily row does nothing, since its window is 300 s, but a weekly
    /// one enters. Not signed up, 10 s still opens the dialog and 9 s does nothing.
    /// </summary>
    public static void Press(SceneObject source, ChampionshipListInfo.ChampionshipInfo info, float timeLeft, bool weekly)
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        var m = TournamentServices.Current.Championship();
        switch (CompetitionRules.Pressed(info.isRegisted, timeLeft, weekly))
        {
            case CompetitionRules.Press.Enter:
                // The model gets the championship's type before the room is entered, so code
                // reading it during entry finds the right one.
                m.championshipType = info.field_type;
                // FirstTab reads room type 18 as the weekly page, while 17 falls to its default
                // arm, normally the daily page; keep these numbers in step with it.
                FeaturePorts.Table.Current.EnterRoomDelaySidown(weekly ? (byte)18 : (byte)17, info.field_id);
                break;
            case CompetitionRules.Press.SignUp:
                CompetitionSignup.OpenSignup(source, info, weekly);
                break;
        }
    }

    /// <summary>A sign-up answer marks its championship in the held list and sets its count.</summary>
    public static void Apply(ChampionshipListInfo? list)
    {
        // The answer is read from the shared model and not cleared here. Applying it twice is
        // harmless, because the count is overwritten rather than increased. Without an answer, a
        // list or a matching field_id nothing changes.
        if (TournamentServices.Current.Championship().championshipApplyInfo is not { } answer || list == null) return;
        foreach (var row in list.championships)
            if (row.field_id == answer.field_id)
            {
                row.player_num = answer.apply_num;
                row.isRegisted = true;
                return;
            }
    }
}
