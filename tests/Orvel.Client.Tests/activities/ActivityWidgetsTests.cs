/*
 * Tests the small animated and interactive pieces of the activity screens: rolling numbers, curve
 * moves, progress tips, the login points tip, the swipe page and two display helpers. Tests that
 * need a scene create a ClientHost first, build objects under a canvas, then pass time with
 * StepFrame or StepSeconds before they look at the result. Loading goes through Loader delegates
 * where a test sets one, which either answer at once or keep the callback so that the test decides
 * when an asset arrives. The managers are reached through their Instance properties, so data put
 * there and events raised on it are what the components under test react to.
 */
using System.Numerics;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Tests.Activities;

public class ActivityWidgetsTests
{
    /// <summary>
    /// A plan entry reads column:from:to:rolls, with column 0 for the units and the highest column
    /// first. From 1200 to 1300 the thousands stay still, the hundreds roll from 2 to 3, and the
    /// two columns below roll too although they go from 0 to 0. The shorter number is filled up
    /// with zeros, so 120 to 7 ends as 0, 0, 7. A start of 0, an unchanged value and the
    /// seven-digit start give an empty plan.
    /// </summary>
    [Theory]
    [InlineData(1200u, 1300u, "3:1:1:False 2:2:3:True 1:0:0:True 0:0:0:True")]
    [InlineData(5u, 8u, "0:5:8:True")]
    [InlineData(120u, 7u, "2:1:0:True 1:2:0:True 0:0:7:True")]
    [InlineData(0u, 1234u, "")]
    [InlineData(57u, 57u, "")]
    [InlineData(1234567u, 1u, "")]
    public void A_rolling_number_rolls_the_columns_the_change_calls_for(uint from, uint to, string plan) =>
        Assert.Equal(plan, string.Join(" ", ScrollNumberGroup.Plan(from, to).Select(p => $"{p.Column}:{p.From}:{p.To}:{p.Rolls}")));

    /// <summary>
    /// The row count is the downward distance modulo ten plus one, as both end digits are listed: 5
    /// to 8 passes zero and needs seven steps, so eight rows. Equal digits make a full turn instead
    /// of standing still, which is why 0 to 0 has eleven rows.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 8, "5 4 3 2 1 0 9 8")]
    [InlineData(0, 0, 11, "0 9 8 7 6 5 4 3 2 1 0")]
    [InlineData(7, 3, 5, "7 6 5 4 3")]
    [InlineData(0, 6, 5, "0 9 8 7 6")]
    public void A_column_counts_down_from_the_old_digit_to_the_new_wrapping_at_zero(int d, int t, int count, string rows)
    {
        // Rows returns the digits one per line, together with their count; the line breaks become
        // spaces here to match the inline data.
        var (text, n) = ScrollNumber.Rows(d, t);
        Assert.Equal((count, rows), (n, text.Replace('\n', ' ')));
    }

    [Fact]
    public void A_curve_move_lands_exactly_on_a_target_under_a_scaled_and_moved_parent_and_calls_back_once()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var mover = new SceneObject("Cup", canvas);
        mover.RectTransform.SizeDelta = new Vector2(60, 60);
        mover.RectTransform.AnchoredPosition = new Vector2(-300, -200);
        var holder = new SceneObject("Strip", canvas);
        // The strip is both moved and halved, so the slot's offset of (100, -40) counts as (50,
        // -20) in canvas units. A move that copied the anchored position would miss the slot,
        // hence the comparison of Position below.
        holder.RectTransform.AnchoredPosition = new Vector2(250, 120);
        holder.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var target = new SceneObject("Slot", holder);
        target.RectTransform.SizeDelta = new Vector2(80, 80);
        target.RectTransform.AnchoredPosition = new Vector2(100, -40);
        host.StepFrame();
        var move = mover.AddComponent<MoveAnimationAdaptiveHelp>();
        var ends = 0;

        move.StartMove(target, _ => ends++);
        host.StepSeconds(1.5);

        // The end callback has run once and targetObj is cleared, so a finished move no longer
        // holds on to its target.
        Assert.Equal(1, ends);
        Assert.Equal(target.RectTransform.Position.X, mover.RectTransform.Position.X, 2);
        Assert.Equal(target.RectTransform.Position.Y, mover.RectTransform.Position.Y, 2);
        Assert.Null(move.targetObj);
    }

    [Fact]
    public void A_curve_of_one_key_moves_nothing_and_never_calls_back()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var mover = new SceneObject("Cup", canvas);
        var target = new SceneObject("Slot", canvas);
        target.RectTransform.AnchoredPosition = new Vector2(100, 100);
        var move = mover.AddComponent<MoveAnimationAdaptiveHelp>();
        // The constant curve replaces animationCurveY before StartMove. With it the move has no
        // course to run: after two seconds the mover is still at zero and the callback has not
        // been called, so a caller must not wait for it.
        move.animationCurveY = AnimationCurve.Constant(1);
        var ends = 0;
        move.StartMove(target, _ => ends++);
        host.StepSeconds(2);
        Assert.Equal((0, Vector2.Zero), (ends, mover.RectTransform.AnchoredPosition));
    }
}

public class ActivityProgressRoomTests
{
    /// <summary>
    /// An empty widget is enough for the room, which tells tips apart by the type set on their
    /// ProgressBehaviour.
    /// </summary>
    private sealed class Widget : ProgressBehaviour;

    [Fact]
    public void The_host_shows_one_widget_per_kind_at_a_time_and_drops_one_that_takes_six_seconds_to_load()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        // The value is discarded; reading Instance is what matters, and it happens before the room
        // is added.
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var room = new SceneObject("Room", canvas).AddComponent<ActivityProgressRoom>();
        var answers = new List<(string Asset, Action<SceneObject?> Done)>();
        // The loader answers nothing by itself. It stores the asset name with its callback, so the
        // test can complete a load early, late or not at all, and can see from the list which
        // loads were started.
        room.Loader = (asset, _, _, done) => answers.Add((asset, done));
        SceneObject Template(ProgressDisplayType type)
        {
            var t = new SceneObject("Tip" + type);
            t.AddComponent<Widget>().type = type;
            return t;
        }
        var manager = ActivityManager.Instance;

        // Four requests come in for three kinds. The first starts loading at once, its duplicate
        // is dropped, and the other two wait, which leaves one load asked for and a waiting count
        // of 2.
        manager.RaiseProgressUpdate("DailyProgressTip", "dailyprogresstip", (int)ProgressDisplayType.DialyTask);
        manager.RaiseProgressUpdate("DailyProgressTip", "dailyprogresstip", (int)ProgressDisplayType.DialyTask);
        manager.RaiseProgressUpdate("CollectPokersProgress", "collectpokersprogress", (int)ProgressDisplayType.CollectPoker);
        manager.RaiseProgressUpdate("TimedChallengeProgressPrompt", "timedchallengeprogressprompt", (int)ProgressDisplayType.TimedChallenge);
        Assert.Equal(["DailyProgressTip"], answers.Select(a => a.Asset));
        Assert.Equal(2, room.waiting.Count);

        answers[0].Done(Template(ProgressDisplayType.DialyTask));
        var shown = room.displayingObj!;
        // A request for the kind now on show is dropped as well, so the queue keeps its two
        // entries.
        manager.RaiseProgressUpdate("DailyProgressTip", "dailyprogresstip", (int)ProgressDisplayType.DialyTask);
        Assert.Equal(2, room.waiting.Count);
        // Destroying the shown tip frees the room, and the next frame starts the load of the first
        // kind that waits.
        SceneObject.Destroy(shown);
        host.StepFrame();
        Assert.Equal("CollectPokersProgress", answers[^1].Asset);

        // This one takes six seconds: given up at five, the next starts, and the late template is not used.
        host.StepSeconds(5.1);
        Assert.Equal("TimedChallengeProgressPrompt", answers[^1].Asset);
        answers[1].Done(Template(ProgressDisplayType.CollectPoker));
        Assert.Empty(room.displaying);
        // The late poker template left displaying empty, while the load that is still current is
        // accepted; the single entry proves that no second tip came in beside it.
        answers[^1].Done(Template(ProgressDisplayType.TimedChallenge));
        Assert.Equal(ProgressDisplayType.TimedChallenge, room.displaying.Single().type);
    }

    [Fact]
    public void A_table_shows_the_task_finished_tip_though_the_activity_centre_was_never_opened()
    {
        using var host = new ClientHost();
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var room = new SceneObject("Room", canvas).AddComponent<ActivityProgressRoom>();
        DailyTaskManager.Instance.progressTipType = 1;

        // No Loader is set and no activity centre is created here, so the tip has to come through
        // the room's own loading path, which gets five frames to finish.
        ActivityManager.Instance.RaiseProgressUpdate(DailyTaskManager.progressTipAsset, DailyTaskManager.progressTipBundle, (int)ProgressDisplayType.DialyTask);
        host.StepFrames(5);

        Assert.NotNull(room.displayingObj?.GetComponent<DailyProgressTip>());
    }

    [Fact]
    public void The_login_points_tip_shows_its_text_at_half_a_second_and_confirms_once()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        // The lookup hands back the key itself for other texts, so a pattern with {0} exists just
        // for the points line. The amount is put in with thousands separators and a colour tag.
        Orvel.Foundation.LocalizedText.Lookup = key => key == "login_bonus_points" ? "Points: {0}" : key;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var tipObj = new SceneObject("Tip", canvas);
        var text = new SceneObject("Text", tipObj).AddComponent<Text>();
        // The text starts hidden, so finding it active after 0.65 seconds shows that the tip
        // switched it on.
        text.SceneObject.SetActive(false);
        var tip = tipObj.AddComponent<DailyLoginBonusPointsView>();
        tip.context = text;
        var confirmed = new List<double>();
        tip.OkEvent += _ => confirmed.Add(host.Clock.Now);
        tip.ShowText(1_234_567);
        Assert.Equal("Points: <color=#ffff00>1,234,567</color>", text.Value);
        var start = host.Clock.Now;

        host.StepSeconds(0.65);
        Assert.True(text.SceneObject.ActiveSelf);
        host.StepSeconds(2);
        Assert.Single(confirmed);
        Assert.InRange(confirmed[0] - start, 1.95, 2.25); // two seconds after its first frame, to the frame

        // A tap confirms at once and uses up the timed confirmation. Three seconds reach past the
        // two-second mark, so a count of 1 shows that the timer adds no second call.
        var tapped = new SceneObject("Tip2", canvas).AddComponent<DailyLoginBonusPointsView>();
        var count = 0;
        tapped.OkEvent += _ => count++;
        host.StepFrame();
        tapped.OKOnClick();
        host.StepSeconds(3);
        Assert.Equal(1, count);
    }
}

public class ActivitySwipePageTests
{
    [Fact]
    public void The_swipe_page_orders_its_pages_hides_the_arrows_at_the_ends_and_stays_open_once_the_list_came()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var root = new SceneObject("ActivitySwipe", canvas);
        var pages = new SceneObject("Pages", root);
        var points = new SceneObject("Points", root);
        var left = new SceneObject("Left", root);
        var right = new SceneObject("Right", root);
        var swipe = root.AddComponent<Activity>();
        (swipe.PageGroup, swipe.PointGroup, swipe.turnLeftPageBtn, swipe.turnRightPageBtn) = (pages, points, left, right);
        swipe.Loader = (asset, _, _, done) => done(new SceneObject(asset));
        var manager = ActivityManager.Instance;
        // Both challenges share the id 1000 to test how equal ids are ordered: a is added before
        // b, yet b comes out first. Of the plain activities, 12 leads, 3 follows and 22 goes last.
        var (a, b) = (new ActivityChallenge { id = 1000 }, new ActivityChallenge { id = 1000 });
        ActivityBase E(int id) => new() { id = id };
        var (e22, e12, e3) = (E(22), E(12), E(3));
        manager.commonActivitys.AddRange([e22, e12, a, e3, b]);
        host.StepFrame();

        manager.RaiseActivityRefresh();
        host.StepFrame();

        Assert.Equal([e12, e3, b, a, e22], swipe.activities);
        Assert.Equal(5, swipe.pointNode.Count);
        Assert.Equal((false, true), (left.ActiveSelf, right.ActiveSelf));
        // Page 4 is the last of five, counted from zero. Setting curPage is followed by
        // ShowPageNum, after which the left arrow shows and the right one is hidden, the reverse
        // of page 0.
        swipe.curPage = 4;
        swipe.ShowPageNum(true);
        Assert.Equal((true, false), (left.ActiveSelf, right.ActiveSelf));
        // Eleven seconds without any input must not close the page, because its list has arrived.
        host.StepSeconds(11);
        Assert.True(root.IsAlive);
    }

    // A drag over the list in the first page: begin, steps of (dx, dy) each, end.
    private static void Drag(MyScrollRect list, Vector2 from, Vector2 step, int steps)
    {
        // Position and PressPosition start equal, so the begin event carries no direction yet; it
        // first shows in an OnDrag. The same event object goes through the whole gesture, and
        // Position and Delta are both moved on before each OnDrag.
        var e = new PointerEventData { Position = from, PressPosition = from };
        list.OnInitializePotentialDrag(e);
        list.OnBeginDrag(e);
        for (var i = 0; i < steps; i++)
        {
            e.Position += step;
            e.Delta = step;
            list.OnDrag(e);
        }
        list.OnEndDrag(e);
    }

    [Fact]
    public void A_list_in_a_swipe_page_scrolls_on_an_upright_drag_turns_the_page_on_a_sideways_one_unless_turning_is_held()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var root = new SceneObject("ActivitySwipe", canvas);
        root.RectTransform.SizeDelta = new Vector2(1000, 600);
        var swipe = root.AddComponent<Activity>();
        (swipe.PageGroup, swipe.PointGroup) = (new SceneObject("Pages", root), new SceneObject("Points", root));
        var left = new SceneObject("Left", root).AddComponent<Button>();
        swipe.turnLeftPageBtn = left.SceneObject;
        swipe.BackBtn = new SceneObject("Back", root).AddComponent<Button>();
        swipe.Loader = (asset, _, _, done) => done(new SceneObject(asset));
        var manager = ActivityManager.Instance;
        manager.commonActivitys.AddRange([new ActivityBase { id = 3 }, new ActivityBase { id = 13 }]);
        host.StepFrame();
        manager.RaiseActivityRefresh();
        host.StepFrame();

        // The list is put into the first page after the refresh and a frame, when slipObjs holds
        // the loaded pages. Its content is 3000 high in a view of 400, which leaves room to
        // scroll.
        var view = new SceneObject("Scroll", swipe.slipObjs[0]);
        view.RectTransform.SizeDelta = new Vector2(800, 400);
        var (content, list) = Orvel.Ui.Widgets.UiKit.VerticalList<MyScrollRect>(view, 4);
        content.RectTransform.SizeDelta = new Vector2(0, 3000);
        host.StepFrame();
        var centre = new Vector2(500, 300);

        // Five steps of (2, 40) add up to (10, 200), clearly upright, so the list takes the drag
        // and the page stays.
        Drag(list, centre, new Vector2(2, 40), 5);
        Assert.NotEqual(0, content.RectTransform.AnchoredPosition.Y);
        Assert.Equal(0, swipe.curPage);

        // The sideways drags below still rise by 5 a step, 25 in all. Comparing with this position
        // shows that the list ignores that part once a drag counts as sideways.
        var scrolled = content.RectTransform.AnchoredPosition;
        // Holding page turning also switches off the back button and the left arrow; the || makes
        // the check fail if either is still usable.
        swipe.BackBtnStatus(false);
        Assert.False(swipe.BackBtn.Interactable || left.Interactable);
        Drag(list, centre, new Vector2(-80, 5), 5);
        host.StepFrame();
        Assert.Equal((0, scrolled), (swipe.curPage, content.RectTransform.AnchoredPosition));

        swipe.BackBtnStatus(true);
        Assert.True(swipe.BackBtn.Interactable && left.Interactable);
        // The same drag of 400 to the left, on a page 1000 wide, now turns to page 1. The second
        // of stepping lets the slide finish, so that the new page rests at X 0.
        Drag(list, centre, new Vector2(-80, 5), 5);
        host.StepSeconds(1);
        Assert.Equal((1, scrolled), (swipe.curPage, content.RectTransform.AnchoredPosition));
        Assert.Equal(0, swipe.slipObjs[1].RectTransform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_lifted_part_draws_its_steps_above_the_nearest_canvas_and_a_welcome_refresh_keeps_the_caption_without_a_text()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas");
        canvas.SortingOrder = 101;
        var part = new SceneObject("Part", canvas.SceneObject);
        // The part is inactive while order is set, so the helper already has its value when it is
        // switched on and adds 5 to the canvas's 101.
        part.SetActive(false);
        part.AddComponent<TopOrderHelp>().order = 5;
        part.SetActive(true);
        Assert.Equal(106, part.GetComponent<Canvas>()!.SortingOrder);

        var welcome = new SceneObject("Welcome", canvas.SceneObject).AddComponent<ActivityWelcomeView>();
        welcome.m_btnTxt = new SceneObject("Caption", welcome.SceneObject).AddComponent<Text>();
        welcome.m_btnTxt.Value = "Go";
        var ok = new SceneObject("Ok", welcome.SceneObject).AddComponent<Button>();
        welcome.m_okButton = ok;
        var runs = 0;
        // An empty button text leaves the caption "Go" as it was. A repeated Refresh adds to what
        // the click runs: two refreshes and one click give a count of 2.
        welcome.Refresh("Title", "Body", "", () => runs++);
        welcome.Refresh("Title", "Body", "", () => runs++);
        ok.OnClick.Invoke();
        Assert.Equal(("Go", 2), (welcome.m_btnTxt.Value, runs));
    }
}
