/*
 * Registers named showcase scenes that draw the tournament lobby and its dialogs, or hand over to
 * TournamentTable for the table stages. Each lobby scene first fills the shared
 * ChampionshipManager with sample lists, then replaces the table's send hook with a local
 * answerer, and only then builds the page. Scenes with a dialog also attach a DelayedOpen to the
 * canvas, which opens the dialog some frames later, when the page has rows to point at. The dialog
 * helpers read the lists back from the manager, so they need Lobby to have run before them.
 */
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;

namespace Orvel.Desktop.Scenes.Tournaments;

/// <summary>The tournament lobby on each of its tabs, filled as the servers would fill it.</summary>
public static class TournamentScenes
{
    /// <summary>
    /// Each name is both the key given to Register and the name its stage plays, so a new screen
    /// needs its constant in both places.
    /// </summary>
    public const string Competition = "competition", SitAndGo = "sng", Weekly = "weekly";
    public const string Tip = "tournament-tip", Table = "tournament-table", Result = "tournament-result", SitAndGoResult = "sng-result";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Competition, Competition, 90, Shows: "ChampionshipView"),
        new(SitAndGo, SitAndGo, 90, Shows: "SitAndGoView"),
        new(Weekly, Weekly, 90, Shows: "WeeklyChampionshipView"),
        new(Winners, Winners, 120, Shows: "ChampionshipWinnerListView"),
        new(Rules, Rules, 120, Shows: "WeeklyChampionshipRuleView"),
        new(DailySignup, DailySignup, 120, Shows: "ChampionshipSignupView"),
        new(DailyRules, DailyRules, 120, Shows: "ChampionshipRuleView"),
        new(SitAndGoSignup, SitAndGoSignup, 120, Shows: "SitAndGoSignupView"),
        new(WeeklySignup, WeeklySignup, 120, Shows: "WeeklyChampionshipSignupView"),
    ];

    public const string Winners = "competition-winners", Rules = "weekly-rules";
    public const string DailySignup = "daily-signup", DailyRules = "daily-rules", SitAndGoSignup = "sng-signup", WeeklySignup = "weekly-signup";

    /// <summary>The tournament table's stages; they play with the other table stages, before the start-up run.</summary>
    public static readonly SmokeRunner.Stage[] TableStages =
    [
        new(Tip, Tip, (int)(4.0 * 60) + 160, Shows: "ChampionshipBeginTipsView"),
        new(Table, Table, (int)(8.6 * 60) + 160, Shows: "ChampionshipCurrentRankingView"),
        new(Result, Result, (int)(8.6 * 60) + 160, Shows: "ChampionshipFinishRankingView"),
        new(SitAndGoResult, SitAndGoResult, (int)(8.6 * 60) + 160, Shows: "SitAndGoResultRankView"),
    ];

    /// <summary>
    /// Only stores builders under their names; the sample data and its timestamps are made when a
    /// builder runs, so countdowns start from that moment.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        // The three plain pages share one builder and differ only in the room type, 0, 12 or 18,
        // which is left in the manager before the page is built.
        engine.Scenes.Register(Competition, _ => Lobby(0));
        engine.Scenes.Register(SitAndGo, _ => Lobby(12));
        engine.Scenes.Register(Weekly, _ => Lobby(18));
        engine.Scenes.Register(Winners, _ => WithDialog(Lobby(0), ShowWinners));
        engine.Scenes.Register(Rules, _ => WithDialog(Lobby(18), canvas => Over(canvas, WeeklyChampionshipRuleView.AssetName)));
        engine.Scenes.Register(DailySignup, _ => WithDialog(Lobby(0), canvas => Championship<ChampionshipSignupView>(canvas, CompetitionSignup.DailyAsset, weekly: false)));
        engine.Scenes.Register(DailyRules, _ => WithDialog(Lobby(0), canvas => Championship<ChampionshipRuleView>(canvas, CompetitionSignup.RulesAsset, weekly: false)));
        engine.Scenes.Register(WeeklySignup, _ => WithDialog(Lobby(18), canvas => Championship<WeeklyChampionshipSignupView>(canvas, CompetitionSignup.WeeklyAsset, weekly: true)));
        engine.Scenes.Register(SitAndGoSignup, _ => WithDialog(Lobby(12), canvas =>
        {
            // A missing template or component leaves the pattern unmatched, and no tier is set.
            // Otherwise the dialog shows the first tier for the current country, so that list must
            // not be empty.
            if (Over(canvas, CompetitionSignup.SitAndGoAsset)?.GetComponent<SitAndGoSignupView>() is { } view)
                view.info = CompetitionRules.Tiers(Config.ServerRouteManager.country)[0];
        }));
        // The second argument is the freeze time in seconds and repeats the figure in TableStages,
        // where 4.0 gives 4.0 * 60 + 160 = 400 and 8.6 gives 676. Change both together.
        engine.Scenes.Register(Tip, _ => TournamentTable.Build(Tip, 4.0));
        engine.Scenes.Register(Table, _ => TournamentTable.Build(Table, 8.6));
        engine.Scenes.Register(Result, _ => TournamentTable.Build(Result, 8.6));
        engine.Scenes.Register(SitAndGoResult, _ => TournamentTable.Build(SitAndGoResult, 8.6));
    }

    private static SceneObject Lobby(byte lastRoomType)
    {
        var m = ChampionshipManager.Instance;
        var now = (ulong)Foundation.ApplicationManager.GetTimeStamp();
        // The starts lie 4 min 10 s, 3 h 2 min 5 s, 5 h 50 min and 9 h ahead. The daily dialogs
        // take the second row, so at least two rows must stay here.
        m.dailyChampionship = List(now, [(101, 0, 5_000, 12, now + 250, true), (102, 1, 10_000, 40, now + 3 * 3600 + 125, false),
            (103, 2, 20_000, 7, now + 5 * 3600 + 3000, true), (104, 0, 5_000, 0, now + 9 * 3600, false)]);
        m.weeklyChampionship = List(now, [(201, 11, 100_000, 268, now + 2 * 86_400 + 3 * 3600 + 40, false)]);
        var fill = new SitAndGoPlayerNumInfo();
        byte[] waiting = [3, 5, 0, 1, 6, 2];
        // CopyTo throws if the target array is shorter than these six entries.
        waiting.CopyTo(fill.playerNum, 0);
        m.sitAndGoPlayerNumInfo = fill;
        // Set before Build at the end of this method, as are the lists and the send hook, so the
        // page finds them all in place.
        m.roomType = lastRoomType;
        // No server here: the pages' list and fill requests are answered with the lists held, as the next frame.
        TableContext.Instance.Send = packet =>
        {
            var body = packet.Content.Span;
            // The command is read low byte first from the third and fourth bytes: 0x6A then 0x10
            // gives 0x106A, which is 4202.
            var cmd = (ushort)(body[2] | (body[3] << 8));
            // Command 4202 serves both lists, and the eighth byte from the end tells them apart: 1
            // means daily, anything else falls to the weekly arm, so the guarded arm must stay
            // first. Other commands get no answer.
            Orvel.Foundation.Handlers.ScheduleHandler? answer = cmd switch
            {
                4202 when body[^8] == 1 => () => m.dailyChampionshipListCallback?.Invoke(),
                4202 => () => m.weeklyChampionshipListCallback?.Invoke(),
                4201 => () => m.sitAndGoPlayerNumCallback?.Invoke(),
                _ => null,
            };
            // The callback is looked up when the answer fires, not when the request is sent, so a
            // page may set it just after sending.
            if (answer != null) Orvel.Foundation.ScheduledDispatcher.Instance.Dispatch(m, 0.05, answer, "staged-answer-" + cmd);
        };
        return CompetitionScene.Build();
    }

    private static ChampionshipListInfo List(ulong now, (ushort Id, byte Type, uint Fee, uint Players, ulong Start, bool Mine)[] rows)
    {
        // The count is taken from the rows, so it agrees with the entries added below. The caller
        // bases the start times on the same now, which makes start minus tm exact, 250 for the
        // first daily row.
        var list = new ChampionshipListInfo { tm = now, number = (uint)rows.Length };
        foreach (var r in rows)
            list.championships.Add(new ChampionshipListInfo.ChampionshipInfo
            {
                field_id = r.Id, field_type = r.Type, fee = r.Fee, player_num = r.Players, start_time = r.Start, isRegisted = r.Mine,
            });
        return list;
    }

    // The popup queue shows the lobby's dialogs only in the "Competition" scene, so the show puts them over the lobby itself.
    private static SceneObject WithDialog(SceneObject canvas, Action<SceneObject> open)
    {
        // The component sits on the canvas itself because ShowWinners looks it up there to add its
        // follow-up step.
        canvas.AddComponent<DelayedOpen>().open = () => open(canvas);
        return canvas;
    }

    /// <summary>
    /// Puts the dialog above a full-size scrim on a canvas of its own and returns it active, so
    /// callers set its data afterwards. Returns null when the template is not found, and every
    /// caller that needs the view checks for that.
    /// </summary>
    private static SceneObject? Over(SceneObject canvas, string asset)
    {
        TournamentViews.Register();
        var scrim = Engine.Ui.UiModule.CreateCanvas("DialogCanvas").SceneObject;
        var fill = new SceneObject("Scrim", scrim);
        fill.RectTransform.Stretch();
        fill.AddComponent<Engine.Ui.Image>().Color = Art.UiArt.Scrim;
        if (Ui.Widgets.TemplateLoader.GetTemplate(asset, ChampionshipManager.competitionAssetBundleName) is not { } template) return null;
        var obj = SceneObject.Instantiate(template, fill, false);
        obj.Name = asset;
        obj.SetActive(true);
        return obj;
    }

    // A championship dialog as its page opens it: from the page's second row (or the weekly page), whose countdown it shows.
    private static void Championship<T>(SceneObject canvas, string asset, bool weekly) where T : ChampionshipDialog
    {
        CompetitionSignup.Register();
        var m = ChampionshipManager.Instance;
        var list = weekly ? m.weeklyChampionship! : m.dailyChampionship!;
        // The daily choice is row 102: fee 10,000, 40 players, not yet joined.
        var info = list.championships[weekly ? 0 : 1];
        // The cell name ends in 1 to match list index 1 above, so the dialog's source and its data
        // describe the same row. If the page or the cell is not found, the canvas stands in as the
        // source.
        var source = (weekly
            ? canvas.Engine.Scenes.FindComponent<WeeklyChampionshipView>()?.SceneObject
            : canvas.Engine.Scenes.FindComponent<ChampionshipView>()?.content.Find("ChampionshipCellView1")) ?? canvas;
        if (Over(canvas, asset)?.GetComponent<T>() is not { } view) return;
        view.Set(new ChampionshipPopupInfo { championship = info, source = source });
    }

    private static void ShowWinners(SceneObject canvas)
    {
        // No photo server in the showcase: the avatars show the default picture.
        Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        if (Over(canvas, ChampionshipWinnerListView.AssetName)?.GetComponent<ChampionshipWinnerListView>() is not { } view) return;
        // This runs inside open, on the 30th update, so the callback is in place before the 50th
        // update reads it.
        canvas.GetComponent<DelayedOpen>()!.answered = () => view.effect?.SetActive(false);
        // Left signed, unlike in Lobby, because the rows subtract a long and C# has no operator
        // mixing ulong with long.
        var now = Foundation.ApplicationManager.GetTimeStamp();
        // The index drives the row values: Mara gets id 1, a bonus of 2,000,000, 40 players and a
        // time one day back; Jonas gets id 2, 1,000,000, 43 players and two days back.
        string[] names = ["Mara", "Jonas", "<b>Ayumi</b>", "Teodor", "Lin"];
        // The rows come as the list answer would bring them; the dialog lays them out once its row template is there.
        view.playerList = [.. names.Select((name, i) => new Model.ChampionshipWinnerListData.ChampionshipListWinner
        {
            id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), nickname = name,
            bonus = (i % 3 == 0 ? 2_000_000 : 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            game_players = (40 + i * 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
            game_timestamp = (now - 86_400L * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            uid = (31 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), utype = "1", gender = i % 2 == 0 ? "female" : "male",
        })];
    }
}

/// <summary>Opens a showcase dialog once the scene's first frames have painted.</summary>
public sealed class DelayedOpen : Component
{
    public Action? open;
    /// <summary>Runs a little later: the showcase's answer has come.</summary>
    public Action? answered;
    /// <summary>
    /// Counts updates rather than seconds, so the time scale does not enter into it.
    /// </summary>
    private int _frames;

    // The dialog opens once the lobby shows its first page (a quarter second after it starts), so a sign-up dialog
    // finds its row or page and reads that countdown.
    protected override void Update()
    {
        // The count rises before the test, so the first update is 1. Testing for equality makes
        // each action run once instead of on every later update.
        if (++_frames == 30) open?.Invoke();
        else if (_frames == 50) answered?.Invoke();
    }
}
