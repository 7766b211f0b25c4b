using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Halloween;

public sealed class HalloweenChessGameInfo : ChessGameInfo
{
    public static readonly HalloweenChessGameInfo Empty = new();

    public HalloweenChessGame.DiceRollTimes diceRollTimes;
}

/// <summary>The Halloween board: three kinds of throws, and every throw with its whole chain of effects confirmed by the
/// server before the pawn moves.</summary>
public sealed class HalloweenChessGame : ChessGame
{
    /// <summary>Throws left of each kind and the progress towards the next earned one, with the one rule that uses them.</summary>
    public struct DiceRollTimes
    {
        public int leftFreeRollTimes;
        public int leftNormalRollTimes;
        public int leftVipRollTimes;
        /// <summary>0 to 100.</summary>
        public int rollTimesProgress;

        public DiceRollTimes(int free, int normal, int vip, int progress) =>
            (leftFreeRollTimes, leftNormalRollTimes, leftVipRollTimes, rollTimesProgress) = (free, normal, vip, progress);

        public readonly int total => leftFreeRollTimes + leftNormalRollTimes + leftVipRollTimes;

        /// <summary>Free throws first, then normal, then VIP; no count goes below 0.</summary>
        public static void ConsumeRollTimes(int consumeTimes, ref int leftFreeRollTimes, ref int leftNormalRollTimes, ref int leftVipRollTimes)
        {
            leftFreeRollTimes -= consumeTimes;
            if (leftFreeRollTimes < 0)
            {
                leftNormalRollTimes += leftFreeRollTimes;
                leftFreeRollTimes = 0;
            }
            if (leftNormalRollTimes < 0)
            {
                leftVipRollTimes += leftNormalRollTimes;
                leftNormalRollTimes = 0;
            }
            if (leftVipRollTimes < 0)
            {
                Log.PrintLog("There is not enough rollTimes", LogChannel.Activity);
                leftVipRollTimes = 0;
            }
        }

        public void ConsumeRollTimes(int consumeTimes) => ConsumeRollTimes(consumeTimes, ref leftFreeRollTimes, ref leftNormalRollTimes, ref leftVipRollTimes);
    }

    /// <summary>How long a throw may wait for the server before it is given up and the die freed.</summary>
    public const float PendingTimeoutSeconds = 15f;

    private DiceRollTimes _diceRollTimes;
    public List<ChessGameCommand> pendingCommands = [];
    public SceneObject? connectMask;
    private float _pendingSeconds;

    public DiceRollTimes diceRollTimes => _diceRollTimes;

    public bool isCommandsPending => pendingCommands.Count > 0;

    public override int leftRollTimes
    {
        get => _diceRollTimes.total;
        set
        {
            var t = _diceRollTimes.total;
            if (value == t) return;
            if (value < t) _diceRollTimes.ConsumeRollTimes(t - value);
            else _diceRollTimes.leftFreeRollTimes += value - t;
            onLeftRollTimesChange?.Invoke();
        }
    }

    /// <summary>The page starts the game, not the first frame.</summary>
    protected override void Start() { }

    protected override void OnEnable()
    {
        var manager = ActivityServices.Current.HalloweenParty();
        manager.commandEvent += OnCommand;
        manager.receiveChestCellAwardEvent += OnChestCellAward;
    }

    protected override void OnDisable()
    {
        if (!HalloweenPartyManager.IsInstanceValid()) return;
        var manager = ActivityServices.Current.HalloweenParty();
        manager.commandEvent -= OnCommand;
        manager.receiveChestCellAwardEvent -= OnChestCellAward;
        if (gameState is GameState.InProgress or GameState.End) manager.lastRollTimes = _diceRollTimes;
    }

    protected override void Update()
    {
        base.Update();
        if (!isCommandsPending) return;
        // A throw the server never answers frees the die again rather than hold the board behind the mask.
        _pendingSeconds += Time.DeltaTime;
        if (_pendingSeconds < PendingTimeoutSeconds) return;
        pendingCommands.Clear();
        connectMask?.SetActive(false);
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("halloweenParty_noAnswer"), true);
    }

    public bool IsServerSkipable(ChessGameCommand command) => command.commandType == ChessGameCommand.CommandType.CellEffect;

    public override void InitGame(ChessGameInfo info)
    {
        if (info is HalloweenChessGameInfo h) _diceRollTimes = h.diceRollTimes;
        base.InitGame(info);
    }

    public override void DoUpdateGame()
    {
        if (pendingUpdateInfo is HalloweenChessGameInfo h) _diceRollTimes = h.diceRollTimes;
        base.DoUpdateGame();
    }

    /// <summary>A throw is the server's: the request names the cell the pawn stands on, and the answer the cell the
    /// server's dice lead to; the die and the board's effects are then shown on the way there.</summary>
    public override void PerformRoll()
    {
        if (gameState != GameState.InProgress) return;
        var s = chessman.currentCellID;
        _throwIsFree = _diceRollTimes.leftFreeRollTimes > 0;
        AddCommand(new ChessGameCommand(ChessGameCommand.CommandType.Roll, 0, s, 1, s));
    }

    private bool _throwIsFree;

    // The faces the shown throw's free throws take, while it is laid out.
    private readonly Queue<int> _shownDice = new();

    public override int GenerateRollValue(bool isFree) => _shownDice.TryDequeue(out var face) ? face : base.GenerateRollValue(isFree);

    /// <summary>The throw and the effects it sets off, from <paramref name="from"/>, with a die of <paramref name="face"/>
    /// and free throws showing <paramref name="freeFaces"/> in turn.</summary>
    private List<ChessGameCommand> Chain(int from, int face, params int[] freeFaces)
    {
        _shownDice.Clear();
        foreach (var f in freeFaces) _shownDice.Enqueue(f);
        var c = new ChessGameCommand(ChessGameCommand.CommandType.Roll, face, from, 1, chessboard.GetReachableChessCell(from, face)?.cellID ?? from);
        var chain = new List<ChessGameCommand> { c };
        while (c.commandStart != c.commandResult)
        {
            var cell = chessboard.GetChessCell(c.commandResult);
            if (cell == null || !cell.isInteractive) break;
            c = cell.GenerateCommand();
            if (c.commandType != ChessGameCommand.CommandType.CellEffect) break;
            chain.Add(c);
        }
        _shownDice.Clear();
        return chain;
    }

    /// <summary>Dice that lead from <paramref name="from"/> to the server's <paramref name="to"/>: the server tells where
    /// its throw ended, and the board shows a throw that ends there. Null when none does (the board is then read again).</summary>
    private List<ChessGameCommand>? ShownThrow(int from, int to)
    {
        for (var face = 1; face <= (_throwIsFree ? 3 : 6); face++)
            for (var a = 1; a <= 3; a++)
                for (var b = 1; b <= 3; b++)
                    // A cell's command is the cell's own: the chain found is laid out once more so that it holds these faces.
                    if (Chain(from, face, a, b)[^1].commandResult == to) return Chain(from, face, a, b);
        return null;
    }

    /// <summary>An effect plays at once; a throw waits for the server's answer, which lays out the chain it sets off.</summary>
    public override void AddCommand(ChessGameCommand command)
    {
        if (isCommandsPending) PlatformLog.Error("PendingCommands must be handled before add new command.");
        if (IsServerSkipable(command))
        {
            commandsQueue.Add(command);
            Log.PrintLog("<color=#8000ffff>AddCommandsQueue: " + command + "</color>", LogChannel.Activity);
            return;
        }
        pendingCommands.Add(command);
        Log.PrintLog("<color=#8000ffff>AddPendingCommand: " + command + "</color>", LogChannel.Activity);
        Log.PrintLog("<color=#8000ffff>RequestCommand cause by: " + pendingCommands[0] + "</color>", LogChannel.Activity);
        connectMask?.SetActive(true);
        _pendingSeconds = 0;
        ActivityServices.Current.HalloweenParty().RequestCommand(pendingCommands, () =>
        {
            if (SceneObject.Alive(this)) connectMask?.SetActive(false);
        });
    }

    public void OnCommand(HalloweenPartyCommandResultInfo commandInfo)
    {
        if (commandInfo.result != 0 || pendingCommands.Count == 0)
        {
            pendingCommands.Clear();
            return;
        }
        var shown = ShownThrow(pendingCommands[0].commandStart, commandInfo.currentCellID);
        pendingCommands.Clear();
        if (shown == null)
        {
            ActivityServices.Current.HalloweenParty().RequestActivityInfo(null);
            return;
        }
        pendingCommands.AddRange(shown);
        foreach (var command in pendingCommands)
        {
            commandsQueue.Add(command);
            Log.PrintLog("<color=#8000ffff>AddPendingToCommandsQueue: " + command + "</color>", LogChannel.Activity);
        }
        pendingCommands.Clear();
    }

    public void OnChestCellAward(HalloweenPartyChestCellAwardInfo awardInfo)
    {
        if (chessboard.GetChessCell(awardInfo.chestCellID) is ChestChessCell chest)
            chest.InitChessCell(new ChestChessCellInfo { id = awardInfo.chestCellID, state = ChestChessCellInfo.State.Opened });
    }

    public override void OnDiceClick()
    {
        if (isCommandsPending) return;
        base.OnDiceClick();
    }
}

/// <summary>The board's die: refuses a throw with a tip or a toast, shows one with the falling-die effect.</summary>
public sealed class HalloweenPartyDice : Dice
{
    public RollDiceFX? rollDiceFX;
    public Engine.Ui.RectTransform? tipRoot;
    public HalloweenPartyTip? halloweenPartyTip;

    protected override void Awake()
    {
        rollDiceFX?.SceneObject.SetActive(false);
        base.Awake();
    }

    public override IEnumerator RollTo(int expectPoint)
    {
        if (rollDiceFX != null) yield return rollDiceFX.Play(expectPoint);
    }

    public override void OnClick()
    {
        if (chessGame?.gameState == ChessGame.GameState.End)
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("halloweenParty_getAwardTip"), true);
        else if (chessGame?.leftRollTimes < 1) ShowNoRollTimesTip();
        else base.OnClick();
    }

    public void ShowNoRollTimesTip()
    {
        if (halloweenPartyTip != null && tipRoot != null) halloweenPartyTip.ShowTip(HalloweenPartyTip.Mode.NoRollTimes, tipRoot, new Vector3(-100, 0, 0));
    }
}
