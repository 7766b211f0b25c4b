/*
 * Puts a table in mid-hand at each tested size, gathers the rectangles of what must stay readable,
 * then brings up the progress widgets one after another and fails if one lies over any of those
 * rectangles. The table's parts are measured once, before the first widget, and reused for all of
 * them. A widget goes through the activity manager and the room's progress host, whose loader is
 * wrapped so that the widget can be measured the moment it exists. Overlaps are gathered across
 * all widgets, so one run reports them together.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Table.Views;

/// <summary>The features' progress widgets over a table in play leave the table readable, at every table size.</summary>
public sealed partial class TableLayoutTests
{
    private static readonly (string Asset, string Bundle, ProgressDisplayType Type)[] ProgressWidgets =
    [
        (ValentineDayManager.progressAsset, ValentineDayManager.progressBundle, ProgressDisplayType.Cupid),
        (CollectPokerManager.progressAsset, CollectPokerManager.progressBundle, ProgressDisplayType.CollectPoker),
        (HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle, ProgressDisplayType.HappyEaster),
        (TimedChallengeManager.promptTemplate, TimedChallengeManager.promptBundle, ProgressDisplayType.TimedChallenge),
        (DailyTaskManager.progressTipAsset, DailyTaskManager.progressTipBundle, ProgressDisplayType.DialyTask),
        ("TopVipPointChange", "topvippointchange", ProgressDisplayType.TopVipPoint),
    ];

    /// <summary>An object and everything below it, shown or not, though it be on its way out.</summary>
    private static IEnumerable<SceneObject> Tree(SceneObject obj) => obj.Children.SelectMany(Tree).Prepend(obj);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_progress_widgets_stand_clear_of_the_seats_the_board_the_pot_the_winning_hand_and_the_action_board(byte size)
    {
        Deal(size);
        OwnTurn(size);
        var table = SeatBoxes(size);
        var backs = Layer<HandPokersManager>();
        // Stops before the last seat, which is the local player's: at size 9 this adds the backs
        // of seats 0 to 7.
        for (var s = 0; s < size - 1; s++) table.Add(new(s, "backs", Drawn(backs.GetPlayerHandPokers((byte)s)!)));
        var board = Orvel.Core.Room.LayoutPositionTemplates.BoardCentre + _room.RectTransform.WorldRect.Center;
        // Half of 680 is 340 and half of 174 is 87, so the rectangle is centred on the board's
        // middle.
        table.Add(new(-1, "board", new Rect(board.X - 340, board.Y - 87, 680, 174)));
        table.Add(new(-1, "pot", Layer<TableObjectsLayerManager>().mainPot!.RectTransform.WorldRect));
        table.AddRange(ShownButtons());
        // The shown buttons are already measured here, as they stand before the raise panel opens;
        // the panel is measured after the press.
        Press(Board("Board/ManualButtons/RaiseButton"));
        table.Add(new(-1, "raise panel", Drawn(Board("Board/ManualButtons/RaiseView"))));
        _rig.Hub.ShowPlayerWinCardType(new Orvel.Model.NormalWinner { UserId = UserAt(0, size), SeatNo = 0, CardType = 6, HandCard1 = 1, HandCard2 = 14 });
        _rig.Client.StepSeconds(0.5);
        table.Add(new(-1, "winning hand", Drawn(Layer<WinnerPokerTypeLayer>().winPokerTypes!)));

        // Each widget as the host places it, with all it may show: measured as it is made, before it starts.
        var host = ActivityProgressRoom.AddTo(_room);
        Orvel.Store.Vip.VipViews.Register();
        var faults = new List<string>();
        foreach (var (asset, bundle, type) in ProgressWidgets)
        {
            // Reset for every widget, so that one whose loader never finishes fails the check
            // below instead of passing on the previous one's rectangle.
            Part? widget = null;
            host.Loader = (a, b, requester, done) => TemplateLoader.Load(a, b, requester, template =>
            {
                // Must come first: the host has its displayed object only once the template is
                // handed on, and the next line reads it.
                done(template);
                var made = host.displayingObj!;
                widget = new(-1, asset, Bounds(Tree(made).Where(o => o.GetComponent<Graphic>() != null)));
            });
            ActivityManager.Instance.RaiseProgressUpdate(asset, bundle, (int)type);
            _rig.Client.StepFrames(2);
            Assert.True(widget != null, $"no {asset} was made");
            // And again once it has started, as some widgets set their own offset then.
            var shown = Tree(host.displayingObj!).Where(o => o.ActiveInHierarchy && o.GetComponent<Graphic>() != null).ToList();
            // With nothing visible after the start only the first measurement counts, since Bounds
            // fails on an empty set.
            var measured = shown.Count == 0 ? [widget] : new[] { widget, new Part(-1, asset + " started", Bounds(shown)) };
            foreach (var w in measured)
                faults.AddRange(table.Where(p => p.Rect.Overlaps(w.Rect)).Select(p => $"{w} meets {p}"));
            // The widget is removed and a frame stepped before the next is raised, so two never
            // share the host.
            SceneObject.Destroy(host.displayingObj);
            _rig.Client.StepFrame();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
