/*
 * Tests the board game in two settings: a small row of cells built by SmallBoard, and the
 * Halloween page built by Page. On the small board a throw is rolled locally, queued as a command
 * and played over the following frames. On the page a throw first waits as a pending command until
 * the server's answer names the final cell, and only then is its chain queued. Both settings share
 * the static ChessGame.Random, which tests replace to fix the dice. Because commands play over
 * time, tests step the host until a condition holds before reading the pawn.
 */
using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using DiceRollTimes = Orvel.Activities.Minigames.Halloween.HalloweenChessGame.DiceRollTimes;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The board game engine on a small board of its own, and the Halloween board on its page: the loop, the cells'
/// commands, the throws' counts, and a throw's chain confirmed by the server before it plays.</summary>
public sealed class HalloweenBoardGameTests : IDisposable
{
    /// <summary>
    /// The dice source is static and outlives a test, so the one in place beforehand is kept here
    /// and put back in Dispose.
    /// </summary>
    private readonly Func<int, int, int> _random = ChessGame.Random;

    public void Dispose() => ChessGame.Random = _random;

    /// <summary>
    /// In the second row a use of 3 takes the one free throw, finds no normal one and takes two of
    /// the three vip throws, leaving 1. The progress value of 40 must stay untouched by any use.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 5, 1, 1, 1, 5)]
    [InlineData(1, 0, 3, 3, 0, 0, 1)]
    [InlineData(0, 0, 1, 2, 0, 0, 0)] // not enough: logged, nothing below 0
    [InlineData(3, 2, 1, 0, 3, 2, 1)]
    public void Throws_are_used_free_first_then_normal_then_vip(int free, int normal, int vip, int n, int freeAfter, int normalAfter, int vipAfter)
    {
        var t = new DiceRollTimes(free, normal, vip, 40);
        t.ConsumeRollTimes(n);
        Assert.Equal((freeAfter, normalAfter, vipAfter, 40), (t.leftFreeRollTimes, t.leftNormalRollTimes, t.leftVipRollTimes, t.rollTimesProgress));
    }

    /// <summary>An effect cell that counts how often its effect plays and does not move the pawn.</summary>
    private sealed class CountingCell : EffectChessCell
    {
        public int played;

        /// <summary>
        /// The effect lasts one frame and leaves the pawn where it is, so a replay could only come
        /// from the game treating the same stay as a new arrival.
        /// </summary>
        protected override IEnumerator DoPerformCellEffect(object? param)
        {
            played++;
            yield return null;
        }
    }

    // A row of cells (plain unless given), a pawn and a die; the base game starts on its first frame.
    private static ChessGame SmallBoard(ClientHost host, int count, Func<SceneObject, int, ChessCell?>? make = null, int start = 0, int throws = 3)
    {
        var root = new SceneObject("Game", UiModule.CreateCanvas("Canvas").SceneObject);
        // The tree stays inactive until board, pawn and die are connected, so that the components
        // start with their references set.
        root.SetActive(false);
        var game = root.AddComponent<ChessGame>();
        var boardObj = new SceneObject("Board", root);
        var board = boardObj.AddComponent<Chessboard>();
        for (var id = 0; id < count; id++)
        {
            var obj = new SceneObject("Cell" + id, boardObj);
            obj.RectTransform.AnchoredPosition = new Vector2(id * 100, 0);
            // A null factory, or one that returns null for this id, gives a plain cell. Ids follow
            // the row from 0 with no gaps, as lookups and walks by id expect.
            var cell = make?.Invoke(obj, id) ?? obj.AddComponent<ChessCell>();
            cell.cellID = id;
        }
        var pawn = new SceneObject("Pawn", boardObj).AddComponent<Chessman>();
        pawn.chessboard = board;
        pawn.moveSpeed = 1000;
        var dice = new SceneObject("Dice", root).AddComponent<Dice>();
        (game._chessboard, game._chessman, game._dice) = (board, pawn, dice);
        root.SetActive(true);
        // The game data goes in after activation and before the first frame, since the game starts
        // on that frame.
        game.InitGame(new ChessGameInfo { leftRollTimes = throws, startCellID = start });
        host.StepFrames(3);
        return game;
    }

    private static void Drain(ClientHost host, ChessGame game) => host.Host.RunUntil(() => !game.isPerforming, 600);

    [Fact]
    public void A_throw_past_the_end_walks_to_the_destination_and_the_game_ends_once_the_queue_drains()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        var game = SmallBoard(host, 6, start: 3);
        Assert.Equal(ChessGame.GameState.InProgress, game.gameState);
        var steps = new List<int>();
        var done = new List<int>();
        game.chessman.onMove += (_, to) => steps.Add(to);
        game.chessman.onAllMoveComplete += done.Add;
        ChessGame.Random = static (_, _) => 5;
        game.OnDiceClick();
        // The throw of 5 from cell 3 would reach 8, but the command's result is already cut to the
        // last cell, 5. The equal numbers are a coincidence: this is a cell, not the dice.
        Assert.Equal(5, game.commandsQueue[0].commandResult);
        Drain(host, game);
        // The end is declared only after the queue has emptied, so a few more frames are run
        // before the state is read.
        host.StepFrames(2);
        Assert.Equal([4, 5], steps);
        Assert.Equal([5], done);
        Assert.Equal((ChessGame.GameState.End, 2), (game.gameState, game.leftRollTimes));
    }

    [Fact]
    public void An_effect_that_does_not_move_the_pawn_plays_once_per_arrival_and_the_destination_plays_none()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        CountingCell? counting = null;
        var game = SmallBoard(host, 6, (obj, id) => id == 2 ? counting = obj.AddComponent<CountingCell>() : null, start: 2);
        // The pawn starts on the effect cell, which counts as an arrival. Many frames follow to
        // show that standing there does not play the effect again.
        host.StepFrames(30);
        Assert.Equal(1, counting!.played);
        // Off the cell and back again: its effect plays a second time.
        game.chessman.InitChessman(1);
        // The game is told that the pawn now stands on cell 1, so the throw of 1 that follows
        // makes cell 2 a new arrival.
        game.OnChessmanMove(1, 1);
        ChessGame.Random = static (_, _) => 1;
        game.PerformRoll();
        Drain(host, game);
        host.StepFrames(30);
        Assert.Equal(2, counting.played);

        using var second = new ClientHost(frameSeconds: 0.05);
        CountingCell? last = null;
        var ended = SmallBoard(second, 4, (obj, id) => id == 3 ? last = obj.AddComponent<CountingCell>() : null, start: 3);
        second.StepFrames(10);
        // Starting on the last cell ends the game at once, and the destination's own effect is
        // skipped.
        Assert.Equal((ChessGame.GameState.End, 0), (ended.gameState, last!.played));
        ended.OnDiceClick(); // outside play: nothing but the log line
        Assert.Empty(ended.commandsQueue);
    }

    [Fact]
    public void Each_kind_of_cell_says_where_its_effect_leaves_the_pawn()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        var game = SmallBoard(host, 8, (obj, id) => id switch
        {
            1 => Move(obj, -3),
            2 => Move(obj, 0),
            6 => Move(obj, 4),
            5 => obj.AddComponent<FreeDiceChessCell>(),
            4 => obj.AddComponent<FlyChessCell>(),
            _ => null,
        }, start: 0);
        // The upper bound is exclusive, so max - 1 is the highest throw: 3 for a free throw of 1
        // to 3.
        ChessGame.Random = static (_, max) => max - 1;
        var board = game.chessboard;
        // This only builds the cell's command and plays nothing, so the pawn stays on cell 0
        // throughout the checks below.
        ChessGameCommand At(int id) => board.GetChessCell(id)!.GenerateCommand();
        Assert.Equal((1, 0), (At(1).commandStart, At(1).commandResult)); // back past the first cell stops there
        Assert.Equal((2, 2), (At(2).commandStart, At(2).commandResult)); // a walk of 0
        Assert.Equal(7, At(6).commandResult); // on past the last cell stops there
        // Here too the walk is cut short: 5 + 3 is 8, and the last cell is 7.
        Assert.Equal((3, 7), ((int)At(5).commandParam!, At(5).commandResult)); // a free throw of 1 to 3, here 3
        Assert.Equal(0, At(4).commandResult); // a flight without a target: where the pawn stands
        Assert.Null(board.GetChessCell(-1));
        Assert.Null(board.GetChessCell(8));
        // A plain lookup outside the board gives null, while the reachable lookup stops at the
        // edge: 7 + 2 gives cell 7.
        Assert.Same(board.GetLastChessCell(), board.GetReachableChessCell(7, 2));
    }

    private static MoveChessCell Move(SceneObject obj, int steps)
    {
        var cell = obj.AddComponent<MoveChessCell>();
        cell.moveStep = steps;
        return cell;
    }

    // ---- the Halloween board on its page ----

    private sealed class Page : IDisposable
    {
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        public readonly List<byte[]> Sent = [];
        public readonly HalloweenPartyView View;
        public HalloweenChessGame Game => (HalloweenChessGame)View.chessGame!;

        /// <summary>
        /// Brings the page to the point where a throw can be made. With waitForStart false it
        /// returns as soon as the game is in progress, which lets a test catch an effect that the
        /// starting cell plays by itself.
        /// </summary>
        public Page(int cell, bool waitForStart = true)
        {
            // The host is a field and exists before this body runs, so the status takes its times
            // from the host's clock.
            var status = Status(cell);
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            _ = DispatcherBehavior.Instance;
            var manager = HalloweenPartyManager.Instance;
            manager.Init();
            manager.isActivityOn = true;
            // Only the used length of the send buffer is kept, and the range makes a copy that
            // later sends cannot change.
            manager.Send = p => Sent.Add(p.SendBytes[..p.SendLength]);
            var start = status.startTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The first visit of the activity and of the day are recorded as done, so that nothing
            // tied to them comes up over the board. The day is stored as its number plus one.
            SavedSettings.SetInt(HalloweenPartyManager.FIRST_DURING_ACTIVITY_KEY_PREFIX + start, 1);
            SavedSettings.SetInt(HalloweenPartyManager.FIRST_DURING_DAY_KEY_PREFIX + start, (int)(ApplicationManager.GetTimeStamp() / 86_400 + 1));
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(HalloweenPartyManager.templateName, HalloweenPartyManager.bundleName)!, canvas)
                .GetComponent<HalloweenPartyView>()!;
            // The view needs a frame to start before the status is delivered to it.
            Host.StepFrame();
            Answer(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, status);
            Host.Host.RunUntil(() => waitForStart ? View.isStarted : Game.gameState == ChessGame.GameState.InProgress, 200);
        }

        /// <summary>
        /// Hands an already decoded record straight to the manager, so no socket or decoder takes
        /// part.
        /// </summary>
        public void Answer(ushort command, object record) => HalloweenPartyManager.Instance.SocketDataDecodeCompleted(command, record);

        /// <summary>
        /// The command sits in bytes 2 and 3 of the packet, low byte first.
        /// </summary>
        public ushort LastCommand => (ushort)(Sent[^1][2] | Sent[^1][3] << 8);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The activity began ten minutes ago and resets in an hour. Its server time equals the local
    /// clock, so the conversion to local time shifts nothing.
    /// </summary>
    internal static HalloweenPartyActivityInfo Status(int cell, int free = 1, int normal = 0, int vip = 0)
    {
        var now = ApplicationManager.GetTimeStamp();
        var info = new HalloweenPartyActivityInfo
        {
            startTime = now - 600, endTime = now + 86_400, serverTime = now, resetTime = now + 3_600, currentCellID = cell,
            leftFreeRollTimes = free, leftNormalRollTimes = normal, leftVipRollTimes = vip, totalDestinationAwardCount = 3,
        };
        info.ToLocalClock(now);
        return info;
    }

    [Fact]
    public void A_throw_waits_for_the_servers_dice_a_refusal_moves_nothing_and_an_acceptance_plays_the_way_to_the_servers_cell()
    {
        using var page = new Page(11);
        var game = page.Game;
        Assert.Equal(ChessGame.GameState.InProgress, game.gameState);
        // The client's own dice would show 3: the server's throw decides, whatever they show.
        ChessGame.Random = static (_, max) => max - 1;
        game.dice.OnClick();
        // One throw asked from the cell the pawn stands on; nothing is thrown here.
        Assert.Equal([ChessGameCommand.CommandType.Roll], game.pendingCommands.Select(c => c.commandType));
        Assert.Equal(HalloweenPartyData.CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, page.LastCommand);
        // After the 8 header bytes come cell 11 and one throw, each with its low byte first.
        Assert.Equal(new byte[] { 11, 0, 1, 0 }, page.Sent[^1][8..]);
        Assert.True(game.connectMask!.ActiveSelf);
        var requests = page.Sent.Count;
        game.dice.OnClick(); // pending: ignored
        Assert.Equal(requests, page.Sent.Count);

        page.Answer(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, new HalloweenPartyCommandResultInfo { result = 1, currentCellID = 11 });
        page.Host.StepFrames(5);
        // Result 1 is a refusal: the pawn stays on 11, the throw is not used up, and the mask is
        // lifted so the die can be clicked again.
        Assert.Equal((11, 1, false, false), (game.chessman.currentCellID, game.leftRollTimes, game.isPerforming, game.connectMask.ActiveSelf));

        game.dice.OnClick();
        // The server's throw ended on the chest at 16: a throw of 1 onto the walk of 3, the free throw at 15 showing 1.
        page.Answer(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, new HalloweenPartyCommandResultInfo { result = 0, currentCellID = 16 });
        // The chain is queued by the answer itself, before another frame runs. Each command starts
        // where the one before ended: 11 + 1, then 12 + 3, then 15 + 1.
        Assert.Equal([(ChessGameCommand.CommandType.Roll, 11, 12), (ChessGameCommand.CommandType.CellEffect, 12, 15), (ChessGameCommand.CommandType.CellEffect, 15, 16)],
            game.commandsQueue.Take(3).Select(c => (c.commandType, c.commandStart, c.commandResult)));
        var opened = -1;
        HalloweenPartyManager.Instance.pumpkinSelectEvent += id => opened = id;
        page.Host.Host.RunUntil(() => page.View.SceneObject.GetComponentInChildren<HalloweenPartyPumpkinView>() != null, 900);
        // The accepted throw is taken off once, from 1 to 0, and the game and the manager's status
        // must agree on it.
        Assert.Equal((16, 16, 0), (opened, game.chessman.currentCellID, game.leftRollTimes));
        Assert.Equal(0, HalloweenPartyManager.Instance.activityInfo!.leftRollTimes);
        // The game holds still while the pumpkin view is open, so nothing further plays behind it.
        Assert.True(game.isPaused);
    }

    [Fact]
    public void A_throw_the_server_never_answers_frees_the_die_after_a_while()
    {
        using var page = new Page(0);
        ChessGame.Random = static (min, _) => min;
        page.Game.dice.OnClick();
        Assert.True(page.Game.isCommandsPending);
        // No answer is fed in, so only the timeout can end the wait. The extra second steps safely
        // past its edge.
        page.Host.StepSeconds(HalloweenChessGame.PendingTimeoutSeconds + 1);
        Assert.False(page.Game.isCommandsPending);
        Assert.False(page.Game.connectMask!.ActiveSelf);
    }

    [Fact]
    public void On_a_fly_cell_the_figure_rides_the_broom_with_the_pawn_and_steps_off_where_it_lands()
    {
        using var page = new Page(9, waitForStart: false);
        var game = page.Game;
        var pawn = game.chessman;
        var figure = pawn.SceneObject.GetComponentInChildren<UserChessman>()!;
        var fly = (FlyChessCell)game.chessboard.GetChessCell(9)!;
        // No throw is made: the fly cell's own effect sets the pawn moving, and the 0.3 s after
        // that let the figure get on.
        page.Host.Host.RunUntil(() => pawn.isMove, 200);
        page.Host.StepSeconds(0.3);
        Assert.Same(fly.harley, figure.harley);
        Assert.Equal(new Vector3(0, 70, 0), figure.RectTransform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), figure.RectTransform.LocalScale);
        // The object that travels is the broom's parent; the broom itself only hangs under it.
        var ride = fly.harley!.SceneObject.Parent!.RectTransform;
        Assert.Equal(pawn.RectTransform.Position, ride.Position);
        Assert.Equal(pawn.RectTransform.Position, pawn.cursor!.RectTransform.Position);

        page.Host.Host.RunUntil(() => !game.isPerforming, 600);
        page.Host.StepSeconds(0.5);
        // The flight goes from cell 9 to cell 14 without a throw.
        Assert.Equal(14, pawn.currentCellID);
        Assert.Null(figure.harley);
        // The seat offset of 70 and the half scale belong to the ride only and must be undone on
        // landing.
        Assert.Equal((Vector3.Zero, Vector3.One), (figure.RectTransform.LocalPosition, figure.RectTransform.LocalScale));
        Assert.Equal("animation2", fly.harley.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(game.chessboard.GetChessCell(14)!.RectTransform.Position, ride.Position);
        // The broom stays on cell 14, and without its follow helper it no longer moves along when
        // the pawn walks on.
        Assert.Null(ride.SceneObject.GetComponent<HarleyFollowHelper>());
    }
}
