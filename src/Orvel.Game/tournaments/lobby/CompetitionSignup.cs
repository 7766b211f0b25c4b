/*
 * Builds, opens and drives the sign-up and rules dialogs for championships and sit-and-go tiers. A
 * page calls one of the Open methods, which registers the templates and hands a request to the
 * popup service; the show function registered for that request's type then passes the championship
 * or tier to the view component on the dialog. That hand-over has to come before the view's Start,
 * which binds the buttons, writes the captions and reads the data once. Championship sign-ups look
 * the entry up again in the manager's lists and pay by ticket or chips, while a sit-and-go sign-up
 * goes through SitAndGoView.SignUp.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;
using ChampionshipInfo = Orvel.Model.ChampionshipListInfo.ChampionshipInfo;

namespace Orvel.Tournaments.Lobby;

/// <summary>A request for a championship's sign-up or rules dialog: the row or page that asked (its countdown is the
/// dialog's) and the championship.</summary>
public sealed class ChampionshipPopupInfo : PopupInfo
{
    /// <summary>
    /// ShowFor drops the request once this object is no longer alive. For the rules dialog it is
    /// the sign-up dialog itself, since ShowRulesView passes its own scene object.
    /// </summary>
    public SceneObject? source;
    /// <summary>
    /// A request without a championship is never shown by ShowFor, so a view filled through it has
    /// its info.
    /// </summary>
    public ChampionshipInfo? championship;
}

/// <summary>A request for a sit-and-go tier's sign-up dialog.</summary>
public sealed class SitAndGoPopupInfo : PopupInfo
{
    /// <summary>
    /// With null here ShowSitAndGo returns without showing anything.
    /// </summary>
    public SitAndGoInfo? tier;
}

/// <summary>The sign-up dialogs of the daily championships (29), their rules (30), the sit-and-go tiers (41) and the weekly
/// championship (42): code-built templates, show functions and the requests the pages make.</summary>
public static class CompetitionSignup
{
    /// <summary>
    /// Registration and both show functions pass this same name, so a dialog is looked up under the
    /// package it was registered with.
    /// </summary>
    private const string Package = ChampionshipManager.competitionAssetBundleName;
    /// <summary>
    /// Each name serves three times: as the key in Register, as the key when the dialog is shown
    /// and as the name of the root object its builder creates.
    /// </summary>
    public const string DailyAsset = "ChampionshipSignupView", RulesAsset = "ChampionshipRuleView",
        SitAndGoAsset = "SitAndGoSignupView", WeeklyAsset = "WeeklyChampionshipSignupView";

    /// <summary>
    /// Add calls this before every request, so it runs many times in a session and anything placed
    /// here has to bear repetition.
    /// </summary>
    public static void Register()
    {
        Reg(DailyAsset, BuildDaily, PopupType.ChampionshipSignupView, info => ShowFor<ChampionshipSignupView>(DailyAsset, info));
        Reg(RulesAsset, BuildRules, PopupType.ChampionshipRuleView, info => ShowFor<ChampionshipRuleView>(RulesAsset, info));
        Reg(SitAndGoAsset, BuildSitAndGo, PopupType.SitAndGoSignupView, ShowSitAndGo);
        Reg(WeeklyAsset, BuildWeekly, PopupType.WeeklyChampionshipSignupView, info => ShowFor<WeeklyChampionshipSignupView>(WeeklyAsset, info));
    }

    private static void Reg(string asset, Func<SceneObject?, SceneObject> build, PopupType type, Action<PopupInfo> show) =>
        ScaledPopup.Register(asset, Package, build, type, show);

    /// <summary>Shows the dialog only while the page that asked still exists and the request carries a championship.</summary>
    private static void ShowFor<T>(string asset, PopupInfo info) where T : ChampionshipDialog
    {
        // One test covers the request's type, its championship and the life of its source. The
        // source is checked here and not only when the request is made, because a row can be
        // rebuilt between the two; the request is then dropped silently.
        if (info is not ChampionshipPopupInfo { championship: not null } c || c.source is not { IsAlive: true }) return;
        ScaledPopup.Show(asset, Package, info, obj =>
        {
            // The type argument has to be the component that the asset's builder adds; with
            // another one the lookup finds nothing and the dialog gets no championship.
            if (obj.GetComponent<T>() is { } view) view.Set(c);
        });
    }

    private static void ShowSitAndGo(PopupInfo info)
    {
        // Unlike ShowFor there is no source to check: the dialog shows no countdown, so it does
        // not depend on the page that opened it.
        if (info is not SitAndGoPopupInfo { tier: { } tier }) return;
        ScaledPopup.Show(SitAndGoAsset, Package, info, obj =>
        {
            if (obj.GetComponent<SitAndGoSignupView>() is { } view) view.info = tier;
        });
    }

    /// <summary>The daily (29) or weekly (42) sign-up dialog for a championship of a page; in the tournament lobby only.</summary>
    public static void OpenSignup(SceneObject source, ChampionshipInfo info, bool weekly) =>
        Add(new ChampionshipPopupInfo
        {
            type = weekly ? PopupType.WeeklyChampionshipSignupView : PopupType.ChampionshipSignupView,
            source = source, championship = info, isQueue = false,
        }, competitionOnly: true);

    /// <summary>The daily rules (30) for the championship of a sign-up dialog.</summary>
    public static void OpenRules(SceneObject source, ChampionshipInfo info) =>
        Add(new ChampionshipPopupInfo { type = PopupType.ChampionshipRuleView, source = source, championship = info, isQueue = false }, competitionOnly: true);

    /// <summary>A tier's sign-up dialog (41): every scene but the login and the tutorial.</summary>
    public static void OpenSitAndGo(SitAndGoInfo tier) =>
        Add(new SitAndGoPopupInfo { type = PopupType.SitAndGoSignupView, tier = tier, isQueue = false }, competitionOnly: false);

    /// <summary>
    /// The one way in for all requests made here. When there is no popup service the request is
    /// simply lost, and the caller is not told.
    /// </summary>
    private static void Add(PopupInfo info, bool competitionOnly)
    {
        // Comes before the request is added so that its type already has a template and a show
        // function when the popup service takes it up.
        Register();
        // The scene limit is set while the request is still ours. Without it the request keeps the
        // scenes that PopupInfo gives it by default, which is what the sit-and-go dialog uses.
        if (competitionOnly) info.ResetApplyScenes_OnlyInCompetition();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>What the sign-up button does: a ticket for the type is spent before chips; too few chips without one
    /// opens the not-enough-chips dialog.</summary>
    public static void Registe(ChampionshipInfo info)
    {
        var m = TournamentServices.Current.Championship();
        // The last argument of ChampionshipApply is 1 for a ticket and 0 for chips. With a fee of
        // 5,000, a player with one ticket and 200 chips applies with 1; without a ticket, 5,000
        // chips are just enough and apply with 0, while 4,999 lead to NoEnouchMoney.
        if (m.GetTicksCount(info.field_type) >= 1) m.ChampionshipApply(info.field_id, 1);
        else if (CoreServices.Current.Player().GameChips < info.fee) m.NoEnouchMoney();
        else m.ChampionshipApply(info.field_id, 0);
    }

    /// <summary>The championship as the manager's latest list holds it, found by its id (a rebuilt page keeps it usable).</summary>
    public static ChampionshipInfo? Current(ushort fieldId, bool weekly) =>
        (weekly ? TournamentServices.Current.Championship().weeklyChampionship : TournamentServices.Current.Championship().dailyChampionship)?
            .championships.FirstOrDefault(c => c.field_id == fieldId);

    // ---- templates ----

    private static SceneObject Dialog(SceneObject? parent, string name, float w, float h)
    {
        var root = new SceneObject(name, parent);
        // Anchors and pivot share the middle point, so the dialog stays centred in its parent. The
        // builders measure from that middle too: H / 2 is the top edge and -H / 2 the bottom.
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        // Texts are built empty all through the templates. The view's Start writes them in the
        // player's language, so a label that Start does not reach stays blank.
        TitleBar(root, w, h, "");
        CloseButton(root, "Close", w / 2 - 52, h / 2 - 44);
        return root;
    }

    /// <summary>A caption on the left and its value on the right, as one named line.</summary>
    private static (Text Desc, Text Value) Line(SceneObject root, string name, float y, float w)
    {
        // Each half is 16 narrower than half the line, which keeps the two texts apart. For w =
        // 940 the caption spans -462 to -8 and the value 8 to 462. The child names matter as well:
        // the weekly dialog finds its captions by paths such as "Fee/desc".
        var line = Centered(root, name, 0, y, w, 56);
        var desc = Label(Centered(line, "desc", -w / 4, 0, w / 2 - 16, 56), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var value = Label(Centered(line, "Value", w / 4, 0, w / 2 - 16, 56), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleRight);
        return (desc, value);
    }

    private static (SceneObject Ticks, Text Text) Ticket(SceneObject root, float x, float y)
    {
        var ticks = Centered(root, "Ticks", x, y, 300, 56);
        // The pill and the star take no raycasts, so they are decoration only and do not catch
        // taps.
        Image(ticks, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(ticks, "Icon", -110, 0, 40, 40), UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        var text = Label(Centered(ticks, "Text", 24, 0, 230, 52), "", SmallSize, UiArt.Accent, bold: true);
        // Hidden from the start; the view's Start turns it on when the player holds a ticket for
        // the championship's type.
        ticks.SetActive(false);
        return (ticks, text);
    }

    private static SceneObject BuildDaily(SceneObject? parent)
    {
        const float W = 1100, H = 900;
        var root = Dialog(parent, DailyAsset, W, H);
        var v = root.AddComponent<ChampionshipSignupView>();
        v.title = root.Find("Title")!.GetComponent<Text>();
        var rows = new (Text, Text)[8];
        // The order is tied to the index-based assignments below: entries 0 to 3 are the facts and
        // 4 to 7 the prizes. Moving a name here without moving its index there puts values on the
        // wrong line.
        string[] names = ["Fee", "StartTime", "Players", "RemainTime", "First", "Second", "Third", "Forth"];
        // Lines are 70 apart, with 24 more before the prizes: the first four sit at y = 300 down
        // to 90, the prizes at -4 down to -214. The last line ends at -242, exactly where the
        // ticket mark begins, so another line needs a taller dialog.
        for (var i = 0; i < rows.Length; i++) rows[i] = Line(root, names[i], H / 2 - 150 - i * 70 - (i >= 4 ? 24 : 0), W - 160);
        ((v.fee, v.feeValue), (v.begin, v.beginValue), (v.player, v.playerValue), (v.countDown, v.countDownValue)) = (rows[0], rows[1], rows[2], rows[3]);
        ((v.first, v.firstValue), (v.second, v.secondValue), (v.third, v.thirdValue), (v.forth, v.forthValue)) = (rows[4], rows[5], rows[6], rows[7]);
        // The slice copies the tuples but not the labels they refer to, so the colour reaches the
        // labels on the dialog.
        foreach (var (_, value) in rows[4..]) value.Color = UiArt.Accent;
        (v.ticks, v.ticksText) = Ticket(root, 0, -H / 2 + 180);
        // No field keeps this button's label; Start finds it by the path "Rules/Text", so the name
        // must stay in step with that.
        SecondaryButton(root, "Rules", -230, -H / 2 + 80, 300, "");
        v.signup = PrimaryButton(root, "Signup", 230, -H / 2 + 80, 360, "").SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    private static SceneObject BuildRules(SceneObject? parent)
    {
        const float W = 1200, H = 820;
        var root = Dialog(parent, RulesAsset, W, H);
        var v = root.AddComponent<ChampionshipRuleView>();
        v.title = root.Find("Title")!.GetComponent<Text>();
        // Four labels for the four texts that Start writes, 120 apart from y = 230 down to -130,
        // in the left half so that the prize table fits on the right.
        v.rules = [.. Enumerable.Range(0, 4).Select(i =>
            Label(Centered(root, "Rules" + (i + 1), -260, H / 2 - 180 - i * 120, 580, 112), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft))];
        v.places = Label(Centered(root, "Places", 240, H / 2 - 150, 240, 48), "", SmallSize, UiArt.Secondary);
        v.prizes = Label(Centered(root, "Prizes", 460, H / 2 - 150, 220, 48), "", SmallSize, UiArt.Secondary);
        v.place = new Text[4];
        v.prize = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            // A place and its prize share this y and so read as one table row. The rows lie at
            // 180, 100, 20 and -60.
            var y = H / 2 - 230 - i * 80;
            v.place[i] = Label(Centered(root, "Place" + (i + 1), 240, y, 240, 64), "", BodySize, UiArt.Text);
            v.prize[i] = Label(Centered(root, "Prize" + (i + 1), 460, y, 220, 64), "", BodySize, UiArt.Accent, bold: true);
        }
        return root;
    }

    private static SceneObject BuildSitAndGo(SceneObject? parent)
    {
        const float W = 1200, H = 880;
        var root = Dialog(parent, SitAndGoAsset, W, H);
        var v = root.AddComponent<SitAndGoSignupView>();
        // This heading and the "Rules" one below have no field; Start reaches them by name, and a
        // renamed one would stay blank without an error.
        Label(Centered(root, "Prizes", 0, H / 2 - 140, W - 160, 48), "", BodySize, UiArt.Secondary);
        Text Prize(string icon, string value, float x)
        {
            var o = Centered(root, icon, x, H / 2 - 250, 140, 140);
            // All three icons begin with the same award art. Start swaps in the art for each place
            // through SetIcon, which finds the object by the icon name given here.
            Image(o, CompetitionAwardArt.Package, CompetitionAwardArt.Forth, Color.White).RaycastTarget = false;
            return Label(Centered(root, value, x, H / 2 - 350, 320, 56), "", HeadingSize, UiArt.Accent, bold: true);
        }
        v.firstValue = Prize("FirstIcon", "FirstValue", -360);
        v.secondValue = Prize("SecondIcon", "SecondValue", 0);
        v.thirdValue = Prize("ThirdIcon", "ThirdValue", 360);
        v.enterFee = Label(Centered(root, "EnterFee", -260, H / 2 - 430, 480, 48), "", BodySize, UiArt.Text);
        v.serviceFee = Label(Centered(root, "ServiceFee", 260, H / 2 - 430, 480, 48), "", BodySize, UiArt.Text);
        Label(Centered(root, "Rules", 0, H / 2 - 500, W - 160, 44), "", SmallSize, UiArt.Secondary, bold: true);
        v.dec = Label(Centered(root, "Dec", 0, H / 2 - 600, W - 160, 140), "", SmallSize, UiArt.Text);
        SecondaryButton(root, "Cancel", -260, -H / 2 + 80, 300, "");
        var signup = PrimaryButton(root, "Signup", 220, -H / 2 + 80, 420, "");
        // The same label that Start also reaches as "Signup/Text", so it is written twice there.
        v.registe = signup.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    private static SceneObject BuildWeekly(SceneObject? parent)
    {
        const float W = 1100, H = 640;
        var root = Dialog(parent, WeeklyAsset, W, H);
        var v = root.AddComponent<WeeklyChampionshipSignupView>();
        // Only the value labels are kept. Start writes the captions through paths made of these
        // line names and "desc", so the names cannot change on their own.
        v.player = Line(root, "Players", H / 2 - 160, W - 160).Value;
        v.begin = Line(root, "StartTime", H / 2 - 230, W - 160).Value;
        v.countDown = Line(root, "RemainTime", H / 2 - 300, W - 160).Value;
        v.fee = Line(root, "Fee", H / 2 - 370, W - 160).Value;
        (v.ticks, v.ticksText) = Ticket(root, 0, -H / 2 + 190);
        SecondaryButton(root, "Cancel", -230, -H / 2 + 80, 300, "");
        PrimaryButton(root, "Signup", 230, -H / 2 + 80, 360, "");
        return root;
    }
}

/// <summary>What the championship dialogs share: the request that opened them and the closing.</summary>
public abstract class ChampionshipDialog : Component, WhenAgreedFriendRequestViewCloseInterface
{
    /// <summary>
    /// Null until Set runs. Start then leaves the values empty, and Registe does nothing.
    /// </summary>
    public ChampionshipInfo? info;
    /// <summary>The row (daily) or page (weekly) that opened the dialog; its countdown is the dialog's.</summary>
    public SceneObject? championshipCellView;
    /// <summary>
    /// Seconds gathered since the last countdown refresh, not the time left.
    /// </summary>
    protected float perSecond;

    /// <summary>
    /// Only stores the request and repaints nothing. Called after Start it would change the
    /// countdown and the sign-up target, but not the fee, prizes or other values already written.
    /// </summary>
    public void Set(ChampionshipPopupInfo request)
    {
        info = request.championship;
        championshipCellView = request.source;
    }

    /// <summary>
    /// Start asks this again for the ticket mark, since the opener can go away after ShowFor has
    /// checked it.
    /// </summary>
    protected bool SourceAlive => championshipCellView is { IsAlive: true };

    /// <summary>The opener's countdown; none once the opener is gone (a rebuilt row) or counts no more.</summary>
    protected float? TimeLeft => StartCountdown.Left(championshipCellView);

    protected static string L(string key) => CompetitionScene.L(key);

    /// <summary>
    /// A path that leads to no object or to no text is skipped silently, so a misspelt path shows
    /// up only as an empty label.
    /// </summary>
    protected void Caption(string path, string key)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } t) t.Value = L(key);
    }

    public void CloseClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>
    /// The interface's way to close takes the same path as the button, sound included.
    /// </summary>
    public void CloseView() => CloseClick();

    protected override void Update()
    {
        // Gathers frame times and refreshes about once a second. With frames of 0.4 s the sum
        // reaches 1.2 on the third frame, the text is refreshed and the sum starts again from 0.
        // The dropped 0.2 causes no drift in the text, because the time shown is read afresh from
        // the opener's countdown.
        perSecond += (float)SceneObject.Engine.Time.DeltaTime;
        if (perSecond < 1) return;
        perSecond = 0;
        UpdateCountDown();
    }

    /// <summary>
    /// Empty by default for the rules dialog, which inherits the timer but shows no countdown.
    /// </summary>
    protected virtual void UpdateCountDown() { }

    /// <summary>Signs up for the championship as the latest list holds it; one gone from the list closes the dialog.</summary>
    protected void Registe(bool weekly)
    {
        // Without a championship the tap has no effect at all; the dialog does not even close.
        if (info == null) return;
        // The entry is looked up by id in the weekly or the daily list, so the fee and type used
        // for paying are the manager's current ones and may differ from those on display.
        if (CompetitionSignup.Current(info.field_id, weekly) is { } current) CompetitionSignup.Registe(current);
        // Reached whether an application was sent, the chips were too few or the entry was gone.
        CloseClick();
    }
}

/// <summary>The daily sign-up dialog: fee, start, players, time left, the prizes of places 1 to 10 and the ticket mark.</summary>
public sealed class ChampionshipSignupView : ChampionshipDialog
{
    /// <summary>
    /// Here fee, begin, player and countDown are the captions, and their values are in the fields
    /// with the Value suffix. In the weekly view the same names hold the values.
    /// </summary>
    public Text? title, signup, fee, begin, player, countDown, first, second, third, forth;
    public Text? feeValue, beginValue, playerValue, countDownValue, firstValue, secondValue, thirdValue, forthValue, ticksText;
    public SceneObject? ticks;

    protected override void Start()
    {
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        TournamentViews.Bind(SceneObject, "Rules", ShowRulesView);
        TournamentViews.Bind(SceneObject, "Signup", () => Registe(weekly: false));
        (Text? T, string Key)[] captions =
        [
            (title, "championship_join_title"), (signup, "championship_join"), (fee, "championship_money"), (begin, "championship_start_time"),
            (player, "championship_player_num"), (countDown, "championship_last_time"), (first, "championship_the_first_money"),
            (second, "championship_the_second_money"), (third, "championship_the_third_money"), (forth, "championship_the_forth_money"),
        ];
        // Captions are written before the check on info, so a dialog without data still has its
        // texts and working buttons.
        foreach (var (t, key) in captions)
            if (t != null) t.Value = L(key);
        Caption("Rules/Text", "championship_rule2");
        if (info == null) return;
        feeValue!.Value = CompetitionScene.Money(info.fee);
        playerValue!.Value = TournamentText.Number(info.player_num);
        beginValue!.Value = LocalizeTime.TimeFormatHM((long)info.start_time);
        var prizes = CompetitionRules.DailyPrizes(info.field_type);
        Text?[] values = [firstValue, secondValue, thirdValue, forthValue];
        // Needs at least four prizes from DailyPrizes, in the order of the labels; the fourth
        // amount is the one for places 4 to 10.
        for (var i = 0; i < values.Length; i++) values[i]!.Value = CompetitionScene.Money(prizes[i]);
        ticksText!.Value = NumberFormatter.ValueToStringIntKMBWithoutDollar(CompetitionRules.Title(info.field_type), true);
        // The mark needs both a living opener and at least one ticket; its text is written either
        // way.
        ticks!.SetActive(SourceAlive && TournamentServices.Current.Championship().GetTicksCount(info.field_type) > 0);
        // Called directly because the timer's first refresh comes only after a full second, which
        // would leave the time blank until then.
        UpdateCountDown();
    }

    protected override void UpdateCountDown()
    {
        // When the opener has no countdown any more, or the clock text is empty, the last time
        // written stays on the dialog.
        if (TimeLeft is not { } t || countDownValue == null) return;
        if (CompetitionScene.Clock(t) is { Length: > 0 } clock) countDownValue.Value = clock;
    }

    public void ShowRulesView()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // The dialog names itself as the source, so the rules are shown only while this dialog
        // still exists.
        if (info != null) CompetitionSignup.OpenRules(SceneObject, info);
    }
}

/// <summary>The daily rules: the start, the blind period, and the prizes of places 1 to 10.</summary>
public sealed class ChampionshipRuleView : ChampionshipDialog
{
    /// <summary>
    /// Used when the manager has no extra data for the championship. Where there is data, the
    /// seconds are divided as whole numbers: 330 give 5 minutes and 59 give 0.
    /// </summary>
    public const int DefaultBlindMinutes = 5;
    public Text? title, places, prizes;
    public Text[] rules = [];
    /// <summary>
    /// place[i] and prize[i] form one table row. The loop in Start is bounded by place alone, so
    /// prize must be at least as long.
    /// </summary>
    public Text[] place = [];
    public Text[] prize = [];

    /// <summary>Whole minutes per blind level from the championship's settings; 5 without them.</summary>
    public static long BlindMinutes(ushort fieldId) =>
        TournamentServices.Current.Championship().GetChampionshipExtraData(fieldId) is { } extra ? extra.blind_seconds / 60 : DefaultBlindMinutes;

    protected override void Start()
    {
        // Removes the dialog without the button sound; CloseView, inherited from the base, still
        // plays it.
        TournamentViews.Bind(SceneObject, "Close", () => CoreServices.Current.Popups()?.Remove(SceneObject));
        if (info == null) return;
        title!.Value = L("championship_rule2");
        var texts = new[]
        {
            LocalizedText.Format("championship_rule_dialog_rule1", LocalizeTime.TimeFormatHM((long)info.start_time)),
            L("championship_rule_dialog_rule2"),
            LocalizedText.Format("championship_rule_dialog_rule3", TournamentText.Number(BlindMinutes(info.field_id))),
            L("championship_rule_dialog_rule5"),
        };
        // Texts go to labels by position, and the shorter of the two arrays ends the loop, so a
        // text without a label is dropped and a label without a text stays empty.
        for (var i = 0; i < rules.Length && i < texts.Length; i++) rules[i].Value = texts[i];
        places!.Value = L("championship_rule_dialog_rank");
        prizes!.Value = L("championship_rule_dialog_money");
        string[] keys = ["championship_rule_dialog_rank1", "championship_rule_dialog_rank2", "championship_rule_dialog_rank3", "championship_rule_dialog_rank4_10"];
        var amounts = CompetitionRules.DailyPrizes(info.field_type);
        for (var i = 0; i < place.Length && i < keys.Length; i++)
        {
            place[i].Value = L(keys[i]);
            prize[i].Value = CompetitionScene.Money(amounts[i]);
        }
    }
}

/// <summary>The weekly sign-up dialog: players, start, time left (days and hours from a day on), fee and the ticket mark.</summary>
public sealed class WeeklyChampionshipSignupView : ChampionshipDialog
{
    public const uint dailyMaxTime = 86_400;
    /// <summary>
    /// All of these are value labels; the captions beside them are reached by path only.
    /// </summary>
    public Text? fee, begin, player, countDown, ticksText;
    public SceneObject? ticks;

    protected override void Start()
    {
        TournamentViews.Bind(SceneObject, "Close", CloseClick);
        TournamentViews.Bind(SceneObject, "Cancel", CloseClick);
        TournamentViews.Bind(SceneObject, "Signup", () => Registe(weekly: true));
        // All captions go through paths into the template of BuildWeekly, and come before the
        // check on info so that they appear even without data.
        Caption("Title", "championship_join_title");
        Caption("Players/desc", "championship_player_num");
        Caption("StartTime/desc", "championship_start_time");
        Caption("RemainTime/desc", "championship_last_time");
        Caption("Fee/desc", "championship_money");
        Caption("Cancel/Text", "dialog_cancel");
        Caption("Signup/Text", "championship_join");
        if (info == null) return;
        fee!.Value = CompetitionScene.Money(info.fee);
        player!.Value = TournamentText.Number(info.player_num);
        begin!.Value = LocalizeTime.TimeFormatHM((long)info.start_time);
        UpdateCountDown();
        ticksText!.Value = NumberFormatter.ValueToStringIntKMBWithoutDollar(CompetitionRules.Title(info.field_type), true);
        ticks!.SetActive(SourceAlive && TournamentServices.Current.Championship().GetTicksCount(info.field_type) > 0);
    }

    /// <summary>The time left as the dialog writes it: "d day-word h hour-word" from a day on, else hh:mm:ss.</summary>
    public static string Form(float t) => CompetitionRules.DaysForm(t) is { } d
        ? $"{d.Days} {L(d.DayKey)} {d.Hours} {L(d.HourKey)}"
        : CompetitionScene.Clock(t);

    protected override void UpdateCountDown()
    {
        if (TimeLeft is not { } t || countDown == null) return;
        // Written whatever Form returns, whereas the daily dialog keeps its old text when the
        // clock is empty.
        countDown.Value = Form(t);
    }
}

/// <summary>A sit-and-go tier's sign-up dialog: the paid places, the buy-in, the fees and the rules; signing up goes
/// straight to a table of the tier.</summary>
public sealed class SitAndGoSignupView : Component, WhenAgreedFriendRequestViewCloseInterface
{
    /// <summary>
    /// Set directly by ShowSitAndGo before Start reads it; null leaves the captions and icons but
    /// no amounts.
    /// </summary>
    public SitAndGoInfo? info;
    public Text? firstValue, secondValue, thirdValue, registe, enterFee, serviceFee, dec;

    protected override void Start()
    {
        TournamentViews.Bind(SceneObject, "Close", Close);
        TournamentViews.Bind(SceneObject, "Cancel", Close);
        TournamentViews.Bind(SceneObject, "Signup", SignUp);
        void Caption(string path, string key)
        {
            if (SceneObject.Find(path)?.GetComponent<Text>() is { } t) t.Value = CompetitionScene.L(key);
        }
        Caption("Title", "eliminiation_sign_title");
        Caption("Prizes", "elimination_prise");
        Caption("Cancel/Text", "dialog_cancel");
        // Stays visible only without a tier; otherwise the buy-in text below replaces it on the
        // same label.
        Caption("Signup/Text", "eliminiation_sign_btn");
        Caption("Rules", "championship_rule2");
        SetIcon("FirstIcon", CompetitionAwardArt.First);
        SetIcon("SecondIcon", CompetitionAwardArt.Second);
        SetIcon("ThirdIcon", CompetitionAwardArt.Third);
        if (info is not { } tier) return;
        // The amounts all follow from the fee. A fee of 5,000 gives prizes of 15,000, 9,000 and
        // 6,000, a service fee of 500 and a buy-in of 5,500; a Quick tier of the same fee pays
        // 20,000 and 10,000 and has no third prize.
        firstValue!.Value = CompetitionScene.Money(tier.First);
        secondValue!.Value = CompetitionScene.Money(tier.Second);
        thirdValue!.Value = tier.Third is { } third ? CompetitionScene.Money(third) : "";
        // A tier without a third prize hides the icon as well as leaving the amount empty.
        SceneObject.Find("ThirdIcon")?.SetActive(tier.Third != null);
        registe!.Value = LocalizedText.Format("elimination_buy_in", CompetitionScene.Money(tier.BuyIn));
        enterFee!.Value = LocalizedText.Format("elimination_entry_fee", CompetitionScene.Money(tier.fee));
        serviceFee!.Value = LocalizedText.Format("elimination_service_fee", CompetitionScene.Money(tier.ServiceFee));
        // RulesAmount is null for a Quick tier, which then gets its own rules text with no amount
        // in it.
        dec!.Value = tier.RulesAmount is { } amount
            ? LocalizedText.Format("elimination_rule", CompetitionScene.Money(amount))
            : CompetitionScene.L("quickElimination_rule");
    }

    private void SetIcon(string path, string sprite)
    {
        // Registered before the lookup so that the award sprites can be found. If there is no
        // running engine or no such sprite, the icon keeps the art it was built with.
        CompetitionAwardArt.Register();
        if (SceneObject.Find(path)?.GetComponent<Image>() is { } img && GameEngine.HasCurrent
            && Orvel.Engine.Assets.AssetLibrary.Current.Sprites.TryGet(CompetitionAwardArt.Package, sprite, out var s)) img.Sprite = s;
    }

    public void SignUp()
    {
        // The dialog is taken away before the player is sent to a table or told of too few chips,
        // the reverse of the championship dialogs. The tier is held by this component, so it can
        // still be read afterwards.
        Close();
        if (info != null) SitAndGoView.SignUp(info);
    }

    public void Close()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CloseView() => Close();
}
