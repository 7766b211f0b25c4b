/*
 * Runs a board game on a queue of commands that Update plays one at a time. InitGame sets up the
 * board and pawn, StartGame moves the game into progress, and dice clicks then queue throws
 * through PerformRoll. When an operation ends with nothing queued, Update lets the landing cell
 * add its effect, then checks for the end of the board, then applies a waiting update. The flag
 * isOperationPerformedSinceLastMove ties this together: an operation sets it and a pawn move
 * clears it, so an arrival triggers its cell only once.
 */
using System.Collections;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>One thing the pawn does: a throw, or a cell's effect; a value copied wherever it goes.</summary>
public struct ChessGameCommand
{
    public enum CommandType
    {
        Roll = 0,
        CellEffect = 1,
    }

    public CommandType commandType;
    /// <summary>A throw's value (a boxed int), or the effect's own parameter.</summary>
    public object? commandParam;
    /// <summary>
    /// Start, consumption and result describe the command; ProcessCommand plays it from its type
    /// and parameter alone.
    /// </summary>
    public int commandStart;
    public int commandConsume;
    public int commandResult;

    public ChessGameCommand(CommandType type, object? param, int start, int consume, int result) =>
        (commandType, commandParam, commandStart, commandConsume, commandResult) = (type, param, start, consume, result);

    public override readonly string ToString() =>
        $"[CommandType {commandType} - CommandStart {commandStart} CommandConsume {commandConsume} - CommandResult {commandResult}]";
}

public class ChessGameInfo
{
    public int leftRollTimes;
    public int startCellID;
    public ChessboardInfo chessboardInfo = new();
}

public sealed class ChessboardInfo
{
    public List<ChessCellInfo> cellInfos = [];
}

public class ChessCellInfo
{
    public int id;
}

public sealed class ChestChessCellInfo : ChessCellInfo
{
    public enum State
    {
        Normal = 0,
        Opened = 1,
    }

    public State state;
}

/// <summary>A one-pawn board game: commands in a queue, played one at a time as routines; after each, the cell the pawn
/// stands on may add its effect, and the game ends when the pawn stands on the last cell.</summary>
public class ChessGame : Component
{
    public enum GameState
    {
        Instantiated = 0,
        Init = 1,
        InProgress = 2,
        End = 3,
    }

    public Chessboard? _chessboard;
    public Chessman? _chessman;
    public Dice? _dice;
    protected int _leftRollTimes;
    /// <summary>
    /// Set when an operation begins and cleared when the pawn moves; while it is true, the cell
    /// under the pawn adds no further effect.
    /// </summary>
    public bool isOperationPerformedSinceLastMove;
    /// <summary>
    /// Goes false when the routine ends, while currentOperation stays set until Update has seen it,
    /// so isPerforming remains true in between.
    /// </summary>
    public bool isCurrentOperationExecuting;
    public Routine? currentOperation;
    /// <summary>First in, first out (a list, so that a copy of the template gets its own).</summary>
    public List<ChessGameCommand> commandsQueue = [];
    /// <summary>
    /// Holds one update until the game is idle; a later one replaces it, so the newest information
    /// wins.
    /// </summary>
    public ChessGameInfo? pendingUpdateInfo;
    private GameState _gameState;
    /// <summary>Set by the page while a choice is open or a template loads: no command starts, the die does nothing.</summary>
    public bool isPaused;
    public Action? onLeftRollTimesChange;
    public Action? onGameStateChange;
    private static readonly WorldValue<Func<int, int, int>> _randomInWorld = new(() => DefaultRandom);

    /// <summary>Where throws come from (lowest, one past the highest); a test may replace it.</summary>
    public static ref Func<int, int, int> Random => ref _randomInWorld.Ref;

    private static int DefaultRandom(int min, int maxExclusive) => System.Random.Shared.Next(min, maxExclusive);

    /// <summary>
    /// Registers a reset that puts the default source back, so that a replaced one need not carry
    /// over.
    /// </summary>
    static ChessGame() => SingletonManager.TrackStaticState(static () => Random = DefaultRandom);

    /// <summary>
    /// These accessors do not check for null, so board, pawn and die must be assigned before
    /// InitGame and the first throw.
    /// </summary>
    public Chessboard chessboard => _chessboard!;
    public Chessman chessman => _chessman!;
    public Dice dice => _dice!;

    public virtual int leftRollTimes
    {
        get => _leftRollTimes;
        set
        {
            // Listeners hear real changes only; InitGame and DoUpdateGame write the field directly
            // and raise no event.
            if (value == _leftRollTimes) return;
            _leftRollTimes = value;
            onLeftRollTimesChange?.Invoke();
        }
    }

    public GameState gameState
    {
        get => _gameState;
        protected set
        {
            if (value == _gameState) return;
            _gameState = value;
            onGameStateChange?.Invoke();
        }
    }

    public bool isPerforming => currentOperation != null || commandsQueue.Count > 0;

    protected override void Awake()
    {
        if (_chessman != null)
        {
            // The pawn stays hidden until DoStartGame, when its starting cell has been set.
            _chessman.SceneObject.SetActive(false);
            _chessman.onMove += OnChessmanMove;
        }
        if (_dice != null) _dice.onClick = OnDiceClick;
    }

    protected override void Start() => StartGame();

    protected override void Update()
    {
        // A pause also holds back the clean-up of a finished operation, so its cell effect and any
        // waiting update come after the pause.
        if (isPaused || gameState != GameState.InProgress) return;
        if (currentOperation != null)
        {
            if (isCurrentOperationExecuting) return;
            currentOperation = null;
            // With commands still queued, the cell effect, end check and update are skipped and
            // the next command starts in this same frame.
            if (commandsQueue.Count == 0)
            {
                // An effect comes before the end check and the update, since it may carry the pawn
                // on; both are looked at again once it has played.
                if (TryTriggerCellEffect()) return;
                if (isReachedDestination() && gameState != GameState.End) gameState = GameState.End;
                if (pendingUpdateInfo != null) DoUpdateGame();
                return;
            }
        }
        if (commandsQueue.Count > 0) ProcessCommand(TakeHead());
    }

    public void StartGame()
    {
        // Only an initialised game can start, so if InitGame comes after Start has run, StartGame
        // must be called again.
        if (gameState == GameState.Init) StartRoutine(DoStartGame());
    }

    public virtual void InitGame(ChessGameInfo info)
    {
        gameState = GameState.Init;
        isPaused = false;
        isOperationPerformedSinceLastMove = false;
        _leftRollTimes = info.leftRollTimes;
        chessboard.InitChessboard(info.chessboardInfo);
        chessman.InitChessman(info.startCellID);
    }

    public void UpdateGame(ChessGameInfo info)
    {
        // Applied at once when idle; otherwise Update applies it after the running commands, so
        // the board does not change under a moving pawn.
        pendingUpdateInfo = info;
        if (!isPerforming) DoUpdateGame();
    }

    public virtual void DoUpdateGame()
    {
        if (pendingUpdateInfo is not { } info) return;
        _leftRollTimes = info.leftRollTimes;
        chessboard.InitChessboard(info.chessboardInfo);
        chessman.InitChessman(info.startCellID);
        pendingUpdateInfo = null;
    }

    /// <summary>Back to a new board: the pawn on cell 0, every cell at its default; the throws stay.</summary>
    public virtual void ResetGame()
    {
        // Leaves the game in Init with the pawn still on the board; StartGame is needed before
        // throws count again.
        gameState = GameState.Init;
        isPaused = false;
        isOperationPerformedSinceLastMove = false;
        chessboard.InitChessboard(null);
        chessman.InitChessman(0);
    }

    protected virtual IEnumerator DoStartGame()
    {
        yield return null;
        chessman.SceneObject.SetActive(true);
        if (isReachedDestination()) gameState = GameState.End;
        else
        {
            // Must be set before the cell is tried, because TryTriggerCellEffect refuses in any
            // other state. A pawn that starts on the last cell ends the game without this step.
            gameState = GameState.InProgress;
            TryTriggerCellEffect();
        }
    }

    /// <summary>
    /// An empty board has no last cell, so the length test guards the lookup and the game does not
    /// count as finished.
    /// </summary>
    public virtual bool isReachedDestination() => chessboard.cells.Length > 0 && chessman.currentCellID == chessboard.GetLastChessCell()!.cellID;

    /// <summary>1 to 3 for a free throw, else 1 to 6.</summary>
    public virtual int GenerateRollValue(bool isFree) => Random(1, isFree ? 4 : 7);

    /// <summary>
    /// Draws the value now and queues it; the throw is paid for when the command runs. The result
    /// is the reachable cell's id, or the starting cell's when there is none.
    /// </summary>
    public virtual void PerformRoll()
    {
        if (gameState != GameState.InProgress) return;
        var v = GenerateRollValue(false);
        var s = chessman.currentCellID;
        var r = chessboard.GetReachableChessCell(s, v)?.cellID ?? s;
        AddCommand(new ChessGameCommand(ChessGameCommand.CommandType.Roll, v, s, 1, r));
    }

    public virtual void AddCommand(ChessGameCommand command) => commandsQueue.Add(command);

    /// <summary>
    /// Needs a queue that is not empty; Update checks this before calling.
    /// </summary>
    private ChessGameCommand TakeHead()
    {
        var head = commandsQueue[0];
        commandsQueue.RemoveAt(0);
        return head;
    }

    /// <summary>Adds the effect of the cell the pawn stands on, once per arrival.</summary>
    public bool TryTriggerCellEffect()
    {
        if (gameState != GameState.InProgress || isOperationPerformedSinceLastMove) return false;
        var cell = chessboard.GetChessCell(chessman.currentCellID);
        if (cell == null || !cell.isInteractive) return false;
        // The command is made here, so a cell that draws a random value fixes it before the effect
        // plays.
        AddCommand(cell.GenerateCommand());
        return true;
    }

    public void ProcessCommand(ChessGameCommand command)
    {
        switch (command.commandType)
        {
            case ChessGameCommand.CommandType.CellEffect:
                PerformOperation(DoChessCellEffectCommand(command.commandParam));
                break;
            case ChessGameCommand.CommandType.Roll:
                // A parameter that is not an int counts as a throw of 0.
                PerformOperation(DoRollCommand(command.commandParam is int v ? v : 0));
                break;
        }
    }

    public void PerformOperation(IEnumerator routine)
    {
        // One operation at a time: a second routine is logged and dropped, not queued.
        if (currentOperation != null)
        {
            PlatformLog.Error("PerformOperation while currentOperation != null.");
            return;
        }
        currentOperation = StartRoutine(DoOperation(routine));
    }

    public IEnumerator DoOperation(IEnumerator routine)
    {
        isCurrentOperationExecuting = true;
        // Set before the routine runs, so that a move inside it can clear the flag again. Setting
        // it afterwards would wipe out that arrival, and the landing cell would stay silent.
        isOperationPerformedSinceLastMove = true;
        yield return routine;
        isCurrentOperationExecuting = false;
    }

    protected virtual IEnumerator DoRollCommand(int rollValue)
    {
        // With no throws left the command ends without moving the pawn; an earlier queued throw
        // may have used the last one.
        if (leftRollTimes < 1)
        {
            Log.PrintLog("Dice Count use out.", LogChannel.Activity);
            yield break;
        }
        leftRollTimes -= 1;
        yield return dice.RollTo(rollValue);
        yield return chessman.MoveFoward(rollValue);
    }

    protected virtual IEnumerator DoChessCellEffectCommand(object? param)
    {
        // Looks the cell up again when the command runs and plays nothing if it is no longer
        // interactive.
        var cell = chessboard.GetChessCell(chessman.currentCellID);
        if (cell != null && cell.isInteractive) yield return cell.PerformCellEffect(param);
    }

    /// <summary>
    /// A new arrival may trigger its cell, even when an effect did the moving, so effects can chain
    /// from cell to cell.
    /// </summary>
    public void OnChessmanMove(int fromCellID, int toCellID) => isOperationPerformedSinceLastMove = false;

    public virtual void OnDiceClick()
    {
        // A click becomes a throw only in an unpaused, idle game with throws left; the idle test
        // keeps quick clicks from queueing several.
        if (gameState != GameState.InProgress) Log.PrintLog("Is not in progress.", LogChannel.Activity);
        else if (isPaused) Log.PrintLog("Is not is paused.", LogChannel.Activity);
        else if (isPerforming) Log.PrintLog("Is performing operation.", LogChannel.Activity);
        else if (leftRollTimes > 0) PerformRoll();
        else Log.PrintLog("You have not dice count.", LogChannel.Activity);
    }
}

/// <summary>The board's die: shows a throw, and passes its button's click to the game.</summary>
public class Dice : Component
{
    private ChessGame? _chessGame;
    public Button? diceBtn;
    public Action? onClick;

    public ChessGame? chessGame
    {
        // Found among the parents on first use, unless one was assigned before.
        get => _chessGame ??= GetComponentInParent<ChessGame>();
        set => _chessGame = value;
    }

    protected override void Awake() => diceBtn?.OnClick.AddListener(OnClick);

    /// <summary>
    /// This version only logs the value and waits a frame; DoRollCommand waits for it to finish
    /// before the pawn walks, so an override can take its time.
    /// </summary>
    public virtual IEnumerator RollTo(int expectPoint)
    {
        Log.PrintLog("Roll to " + expectPoint, LogChannel.Activity);
        yield return null;
    }

    public virtual void OnClick() => onClick?.Invoke();
}
