using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The league's main dialog (175): the player's own group with its zones, and the all-server top with its
/// podium, behind two tabs; the countdown to the end of play.</summary>
public sealed class LeagueMainView : Component
{
    public const string AssetName = LeagueManager.LeagueMainView;
    public const string Package = "leaguemainview";
    public const float W = 1280, H = 900, RowH = 44, ListW = 1120;

    public Text? title, levelTxt, pointsTxt, timeTxt, stateTxt;
    public Image? progress;
    public SceneObject? myPage, allPage, tierPage, faqPage;
    public LeagueMainScrollView? myList, allList;
    public LeagueMyLevelIcon? myBadge;
    public LeagueToggle?[] customToggles = new LeagueToggle?[4];
    public Button? close, quickBtn;
    public NewCountDownTimer? timer;
    /// <summary>The pages' names, as their tabs are named.</summary>
    public static readonly string[] PageNames = ["MyLeagueView", "AllLeagueView", "IllustrationView", "FAQView"];
    public Text?[] podiumNames = new Text?[3], podiumPoints = new Text?[3];
    /// <summary>The page shown: 0 own group, 1 all-server, 2 tiers, 3 questions.</summary>
    public int page;
    /// <summary>List position of the own row in the all-server list after the podium; -1 when absent.</summary>
    public int m_index = -1;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    /// <summary>Tier colours of the medals, lowest first.</summary>
    public static readonly Color[] TierColors =
    [
        Color.Hex("#B87333"), Color.Hex("#C0C7D1"), Color.Hex("#E8B64C"), Color.Hex("#7FD1C7"),
        Color.Hex("#6FB7FF"), Color.Hex("#B57BFF"), Color.Hex("#FF6B5A"),
    ];

    public static void Register() => ScaledPopup.Register(AssetName, Package, Build, PopupType.LeagueMain, Show);

    public static void Show(PopupInfo info) => ScaledPopup.Show(AssetName, Package, info);

    public static Color TierColor(ushort level) => TierColors[Math.Clamp((level - 1) / LeagueLevelIcon.LevelsPerTier, 0, TierColors.Length - 1)];

    protected override void Start()
    {
        var league = _league = TournamentServices.Current.League();
        if (title != null) title.Value = UiText.Localize("League_title");
        close?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        foreach (var tab in customToggles)
            if (tab != null) tab.onChangedEvent += OnSelect;
        quickBtn?.OnClick.AddListener(OnPlayCard);
        league.FreshEvent += Refresh;
        league.FreshTimeEvent += FreshTime;
        league.SendRequireRankInfo(LeagueManager.LeagueRequireType.MyRankingInfo);
        league.SendRequireRankInfo(LeagueManager.LeagueRequireType.LevelInfo);
        Select(0);
        if (league.myLeagueInfo is { } mine) Refresh(mine);
        if (league.worldRankInfo is { } world) Refresh(world);
        FreshTime(LeagueActivity.endTime - league.SystemTime);
    }

    protected override void OnDestroy()
    {
        if (_league == null) return;
        _league.FreshEvent -= Refresh;
        _league.FreshTimeEvent -= FreshTime;
    }

    /// <summary>A tab's report: the page of its name shows when it is selected.</summary>
    public void OnSelect(string name, bool selected)
    {
        var which = Array.IndexOf(PageNames, name);
        if (selected && which >= 0 && which != page) Select(which);
    }

    public void Select(int which)
    {
        page = which;
        myPage?.SetActive(which == 0);
        allPage?.SetActive(which == 1);
        tierPage?.SetActive(which == 2);
        faqPage?.SetActive(which == 3);
        for (var i = 0; i < customToggles.Length; i++)
            if (customToggles[i] is { } tab)
            {
                tab.m_toggle?.SetIsOnWithoutNotify(i == which);
                if (tab.text != null) tab.text.Color = i == which ? tab.m_selecedColor : tab.m_unSelecedColor;
            }
        if (which == 1 && TournamentServices.Current.League().worldRankInfo == null)
            TournamentServices.Current.League().SendRequireRankInfo(LeagueManager.LeagueRequireType.AllRankingInfo);
    }

    /// <summary>The end of play, counted down here between the league's reports: days and hours, under a day the clock.</summary>
    public void FreshTime(float seconds)
    {
        timer = NewCountDownTimer.Follow(timer, SceneObject, seconds, false, ShowTime);
        ShowTime(Timer.GetCountDownTimeSrc(Math.Max(0, seconds)));
    }

    public void ShowTime(string text)
    {
        if (timeTxt != null) timeTxt.Value = text;
    }

    /// <summary>What the quick-start button does where the player is.</summary>
    public enum QuickStart { Start, Ask, Nothing }

    /// <summary>The hall and an unseated player start at once; a seated player is asked first at a small blind of at most
    /// 24 and gets nothing above it; a tournament room gets nothing.</summary>
    public static QuickStart QuickStartDecision(string? scene, bool competition, bool seated, uint smallBlind) =>
        scene == "Hall" ? QuickStart.Start
        : competition ? QuickStart.Nothing
        : !seated ? QuickStart.Start
        : smallBlind <= 24 ? QuickStart.Ask : QuickStart.Nothing;

    /// <summary>The no-group page's button: a league table, then the dialog closes.</summary>
    public void OnPlayCard()
    {
        var scene = TournamentServices.Current.CurrentScene();
        var room = CoreServices.Current.Room();
        var decision = QuickStartDecision(scene, Utility.IsCompetition(room.roomType.Value), CoreServices.Current.Table().Player.IsSitdown,
            room.blind.smallBlind);
        if (decision == QuickStart.Start) FeaturePorts.Table.Current.QuickStartLeague();
        else if (decision == QuickStart.Ask)
            BoxMangager.CreateConfirmBox(UiText.Localize("sitandgo_points_ranking_quick_start"), "", UiText.Localize("dialog_cancel"),
                UiText.Localize("sitandgo_points_ranking_quick_start_ok"), false, PopupType.NormalConfirmBox, null,
                (_, _) => FeaturePorts.Table.Current.QuickStartLeague());
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>How far the points are into the level's range: 0 for an empty or inverted range or points outside it.</summary>
    public static float Progress(ulong start, ulong current, ulong end) =>
        end <= start || current < start ? 0 : current >= end ? 1 : (float)((double)(current - start) / (end - start));

    public void Refresh(MyLeagueData data)
    {
        if (data.rankType == MyLeagueData.AllServer) ShowWorld(data);
        else ShowOwn(data);
    }

    private void ShowOwn(MyLeagueData data)
    {
        var league = TournamentServices.Current.League();
        var level = data.level != 0 ? data.level : CoreServices.Current.Player().LeagueLevel;
        if (levelTxt != null) levelTxt.Value = league.GetKey(level, LeagueConfigAsset.FullName);
        myBadge?.Show(level, myBadge.bgObj);
        if (stateTxt != null)
        {
            stateTxt.Value = data.err switch { 0 => "", 1 => UiText.Localize("League_summaryNotice"), 2 => UiText.Localize("League_waitForStart"), _ => "" };
            stateTxt.SceneObject.SetActive(data.err != 0 || data.leagueGroupId == 0);
            if (data.err == 0 && data.leagueGroupId == 0) stateTxt.Value = UiText.Localize("League_nogroup");
        }
        quickBtn?.SceneObject.SetActive(data.err == 0 && data.leagueGroupId == 0);
        // While a season is settled or the next one awaited there is no end of play to count to, nor points to show.
        timeTxt?.SceneObject.SetActive(data.err == 0);
        progress?.SceneObject.Parent?.SetActive(data.err == 0);
        pointsTxt?.SceneObject.SetActive(data.err == 0);
        if (pointsTxt != null)
            pointsTxt.Value = data.curExp.ToString("N0", CultureInfo.InvariantCulture) + " / " + data.endExp.ToString("N0", CultureInfo.InvariantCulture);
        if (progress != null) progress.FillAmount = Progress(data.startExp, data.curExp, data.endExp);
        myList?.SceneObject.SetActive(data.err == 0 && data.leagueGroupId != 0);
        if (data.err != 0 || data.leagueGroupId == 0) return;
        myList?.GetListCallback(data);
        // The rows are laid out first; a moment later the list scrolls to the player's own.
        Invoke(() => myList?.ScrollTo(myList.OwnIndex()), 0.1f);
    }

    private void ShowWorld(MyLeagueData data)
    {
        var rows = data.err == 0 ? data.leagueRankDatas : [];
        var (podium, rest, me) = Split(rows, CoreServices.Current.Player().UserId);
        m_index = me;
        for (var i = 0; i < 3; i++)
        {
            var row = i < podium.Count ? podium[i] : null;
            if (podiumNames[i] != null) podiumNames[i]!.Value = row?.nick ?? "";
            if (podiumPoints[i] != null) podiumPoints[i]!.Value = row?.point.ToString("N0", CultureInfo.InvariantCulture) ?? "";
        }
        allList?.Show(rest);
        if (me >= 0) Invoke(() => allList?.ScrollTo(me), 0.1f);
    }

    /// <summary>The first three rows stand on the podium, the rest make the list; the own row's index in that list
    /// (-1 when on the podium or absent).</summary>
    public static (List<LeagueRankUnitData> Podium, List<LeagueRankUnitData> Others, int Me) Split(IReadOnlyList<LeagueRankUnitData> rows, uint me)
    {
        var podium = rows.Take(3).ToList();
        var rest = rows.Skip(3).ToList();
        return (podium, rest, rest.FindIndex(r => r.uid == me));
    }

    private static SceneObject Build(SceneObject? parent)
    {
        UiArt.Register();
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<LeagueMainView>();
        view.title = TitleBar(root, W, H, "");
        view.close = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        var tabs = new SceneObject("Tabs", root).AddComponent<ToggleGroup>();
        string[] captions = ["League_myLeague", "League_allServer", "League_tujian", "League_faq"];
        for (var i = 0; i < PageNames.Length; i++)
            view.customToggles[i] = Tab(root, PageNames[i], -450 + i * 300, H / 2 - 130, UiText.Localize(captions[i]), tabs);
        var font = view.title.SceneObject.AddComponent<LeagueFont>();
        font.targetTxt = view.title;

        var my = view.myPage = Centered(root, "MyLeagueView", 0, -70, W - 80, H - 240);
        var header = Centered(my, "Header", 0, (H - 240) / 2 - 60, W - 80, 110);
        var badgeBg = Centered(header, "BadgeBg", -(W - 80) / 2 + 70, 0, 96, 96);
        Image(badgeBg, LeagueArt.Package, "league_medal_0", Color.White.WithAlpha(0.35f)).RaycastTarget = false;
        view.myBadge = LeaguePlayerLevelIcon.Build<LeagueMyLevelIcon>(header, "MyLevelIcon", -(W - 80) / 2 + 70, 0, 96);
        view.myBadge.bgObj = badgeBg;
        view.levelTxt = Label(Centered(header, "Level", -200, 22, 520, 50), "", TitleSize, UiArt.Accent, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        var bar = Centered(header, "Progress", -200, -28, 520, 22);
        Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.progress = Image(Fill(bar, "Fill"), UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Filled);
        view.progress.FillMethod = FillMethod.Horizontal;
        view.progress.FillAmount = 0;
        view.pointsTxt = Label(Centered(header, "Points", 250, -28, 320, 40), "", SmallSize, UiArt.Secondary, anchor: Engine.Text.TextAnchor.MiddleLeft);
        view.timeTxt = Label(Centered(header, "Time", (W - 80) / 2 - 160, 22, 300, 44), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleRight);
        // The Thai countdown reads longer: it sits a line lower, under the level's name column.
        var adjust = view.timeTxt.SceneObject.AddComponent<LeagueAdjustPos>();
        adjust.rect = view.timeTxt.SceneObject.RectTransform;
        adjust.vector2 = new Vector2((W - 80) / 2 - 160, -28);
        view.stateTxt = Label(Centered(my, "State", 0, -40, W - 200, 80), "", BodySize, UiArt.Secondary);
        view.myList = LeagueMainScrollView.Build(Centered(my, "LeagueList", 0, -70, W - 80, H - 380), LeagueMainScrollView.GroupCell, ListW, LeagueLists.RowH);
        view.quickBtn = PrimaryButton(my, "QuickBtn", 0, -140, 360, UiText.Localize("League_start"));
        view.quickBtn.SceneObject.SetActive(false);

        var all = view.allPage = Centered(root, "AllLeagueView", 0, -70, W - 80, H - 240);
        var stage = Centered(all, "Stage", 0, (H - 240) / 2 - 110, W - 80, 210);
        float[] xs = [0, -300, 300], heights = [160, 136, 120];
        for (var i = 0; i < 3; i++)
        {
            var step = Centered(stage, "Top" + (i + 1), xs[i], -105 + heights[i] / 2, 260, heights[i]);
            Image(step, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            Medal(stage, xs[i], -105 + heights[i] + 36, 64, TierColors[TierColors.Length - 1 - i]);
            Label(Centered(step, "Place", 0, heights[i] / 2 - 26, 60, 40), (i + 1).ToString(CultureInfo.InvariantCulture), TitleSize, UiArt.Accent, bold: true);
            view.podiumNames[i] = Label(Centered(step, "Nick", 0, -6, 250, 36), "", SmallSize, UiArt.Text);
            view.podiumNames[i]!.SupportRichText = false;
            view.podiumPoints[i] = Label(Centered(step, "Points", 0, -36, 250, 30), "", SmallSize, UiArt.Accent);
        }
        view.allList = LeagueMainScrollView.Build(Centered(all, "AllLeagueList", 0, -130, W - 80, H - 500), LeagueMainScrollView.AllCell, ListW, LeagueLists.RowH);
        all.SetActive(false);
        view.tierPage = LeagueIllustrationView.Build(Centered(root, "TierPage", 0, -70, W - 80, H - 240), W - 80, H - 240);
        view.tierPage.Parent!.Name = "IllustrationPage";
        view.tierPage = view.tierPage.Parent;
        view.tierPage.SetActive(false);
        view.faqPage = LeagueFAQPage.Build(Centered(root, "FaqPage", 0, -70, W - 80, H - 240), W - 80, H - 240).Parent!;
        view.faqPage.SetActive(false);
        return root;
    }

    /// <summary>A tier's medal; the image is returned so a later level can change it (<see cref="MedalSprite"/>).</summary>
    public static Image Medal(SceneObject parent, float x, float y, float size, Color tier)
    {
        var index = Math.Max(0, Array.IndexOf(TierColors, tier));
        var image = Image(Centered(parent, "Medal", x, y, size, size), LeagueArt.Package, "league_medal_0", Color.White);
        image.Sprite = MedalSprite(index, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The medal of tier <paramref name="tier"/>: the ribboned one when large, the seat badge when small.</summary>
    public static Sprite? MedalSprite(int tier, float size) => LeagueArt.Get((size >= 64 ? "league_medal_" : "league_room_") + tier);

    private static LeagueToggle Tab(SceneObject root, string name, float x, float y, string caption, ToggleGroup group)
    {
        var obj = Centered(root, name, x, y, 280, 80);
        var back = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var on = Image(Fill(obj, "Checkmark"), UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        on.RaycastTarget = false;
        var label = Label(Fill(obj, "Text", 12, 0), caption, SmallSize, UiArt.Text, bold: true);
        var shadow = label.SceneObject.AddComponent<Shadow>();
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        toggle.ToggleTransition = ToggleTransition.None;
        toggle.IsOn = false;
        toggle.Group = group;
        var tab = obj.AddComponent<LeagueToggle>();
        tab.m_toggle = toggle;
        tab.text = label;
        tab.shadow = shadow;
        return tab;
    }
}
