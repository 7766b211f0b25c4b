/*
 * Runs the player's betting strip at the table. Awake finds the button groups below the component,
 * and Init subscribes to the action board manager, the room manager and the player; after that the
 * strip changes only as their events and the player's touches arrive. The chosen pre-action and
 * the call value live in the manager, so handlers read them from there. When the own-turn buttons
 * come or go, the popup queue is told as well. Each subscription made in Awake or Init has its
 * removal in OnDestroy, and the two must be changed together.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Core.Room;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Table.Core;

/// <summary>The show-cards button of a hand won without a showdown: one tap sends request 4129 and hides it.</summary>
public sealed class ShowHandCard : Component
{
    protected override void Awake()
    {
        ButtonAt(SceneObject, "Button")?.OnClick.AddListener(Touched);
        SetText(TextAt(SceneObject, "Button/Text"), Key("status_show_cards"));
    }

    /// <summary>
    /// The button does not hide itself: it clears the manager's ShowHand flag, and the board's
    /// ShowHandStatusChange does the hiding when it is called with false.
    /// </summary>
    public void Touched()
    {
        CoreServices.Current.Table().Send(ActionBoardCode.RequestShowHand());
        TableServices.Current.ActionBoard().ShowHand = false;
    }
}

/// <summary>
/// The betting strip: decides which of its groups shows for the board (pre-actions while others act, the chosen
/// pre-action, the own-turn buttons, the show-cards button) and turns touches into choices and chip-ins.
/// </summary>
public sealed class ActionBoardController : Component, IActionBoardTurn
{
    public DefaultButtonsController? defaultButtonsController { get; private set; }
    public ManualButtonsController? manualButtonsController { get; private set; }

    /// <summary>The player's own turn: his buttons show and he has not pressed one yet.</summary>
    public bool ManualButtonsShown => manualButtonsController?.TurnShown == true;
    public AutoButtonsController? autoButtonsController { get; private set; }
    public ShowHandCard? showHandCardController { get; private set; }
    private SceneObject? _board;
    /// <summary>
    /// What the popup queue was last told, which can differ from ManualButtonsShown while this
    /// component is disabled.
    /// </summary>
    private bool _turnTold;
    /// <summary>
    /// The queue that was told, kept so that the same one is released even if the current queue has
    /// changed since.
    /// </summary>
    private PopupsManager? _toldPopups;

    private static ActionBoardManager Manager => TableServices.Current.ActionBoard();

    protected override void Awake()
    {
        // Without a "Board" child the component's own object is the board, so hiding the board
        // then switches this object off too.
        _board = SceneObject.Find("Board") ?? SceneObject;
        defaultButtonsController = SceneObject.GetComponentInChildren<DefaultButtonsController>(true);
        manualButtonsController = SceneObject.GetComponentInChildren<ManualButtonsController>(true);
        if (manualButtonsController != null) manualButtonsController.turnShownChanged += FollowTurn;
        autoButtonsController = SceneObject.GetComponentInChildren<AutoButtonsController>(true);
        showHandCardController = SceneObject.GetComponentInChildren<ShowHandCard>(true);
        Init();
    }

    /// <summary>
    /// Awake calls this once. A second call would add every handler again, and a quick bet, for
    /// one, would then be added twice.
    /// </summary>
    public void Init()
    {
        if (defaultButtonsController != null) defaultButtonsController.touchDefaultActionButtonHandler += TouchDefaultActionButton;
        var m = Manager;
        m.showHandStatusChangeHandler += ShowHandStatusChange;
        m.actionBoardChangedHandler += ActionBoardChanged;
        m.autoChipinHandler += AutoChipin;
        m.playerChipinHandler += PlayerChipin;
        m.touchQuickBetHandler += AddBetValue;
        ResetToDefault();
        HideActionBoard(true);
        Show(showHandCardController, false);
        // Comes after the handlers are attached and the groups reset, so an event raised in here
        // meets a board that is ready for it.
        m.Init();
        TableServices.Current.Rooms().gameStateChangeHandler += GameStateChange;
        CoreServices.Current.Table().Player.playerStandupHandler += PlayerStandup;
        m.cancelSelectAutoActionHandler += CancleSelectAutoAction;
        m.reloadActionBoard += ReloadRoom;
    }

    // The dialogs over the table step aside while the player's turn runs, or they would cover his buttons until it
    // ran out.
    private void FollowTurn(bool turn)
    {
        if (turn != _turnTold && IsActiveAndEnabled) TellPopupsTurn(turn);
    }

    /// <summary>
    /// Catches up on a turn that began while the component was disabled, which FollowTurn ignores.
    /// </summary>
    protected override void OnEnable() => FollowTurn(ManualButtonsShown);

    // Leaving the table mid-turn gives the dialogs back (to the queue that was told, which may be going itself).
    protected override void OnDisable()
    {
        if (!_turnTold) return;
        // Cleared so that OnEnable tells the queue again if the turn is still running. FollowTurn
        // cannot be used here, as it acts only on an active component.
        _turnTold = false;
        if (_toldPopups is { IsAlive: true }) _toldPopups.SetPlayersTurn(false);
    }

    private void TellPopupsTurn(bool turn)
    {
        _turnTold = turn;
        _toldPopups = CoreServices.Current.Popups();
        _toldPopups?.SetPlayersTurn(turn);
    }

    protected override void OnDestroy()
    {
        if (manualButtonsController != null) manualButtonsController.turnShownChanged -= FollowTurn;
        if (defaultButtonsController != null) defaultButtonsController.touchDefaultActionButtonHandler -= TouchDefaultActionButton;
        var m = Manager;
        m.showHandStatusChangeHandler -= ShowHandStatusChange;
        m.actionBoardChangedHandler -= ActionBoardChanged;
        m.autoChipinHandler -= AutoChipin;
        m.playerChipinHandler -= PlayerChipin;
        m.touchQuickBetHandler -= AddBetValue;
        TableServices.Current.Rooms().gameStateChangeHandler -= GameStateChange;
        CoreServices.Current.Table().Player.playerStandupHandler -= PlayerStandup;
        m.cancelSelectAutoActionHandler -= CancleSelectAutoAction;
        m.reloadActionBoard -= ReloadRoom;
    }

    public bool IsBoardShown => _board is { ActiveSelf: true };

    private static bool Seated => CoreServices.Current.Table().Player.IsSitdown;

    /// <summary>
    /// Takes a new board state from the manager. Without a chosen pre-action the groups are picked
    /// anew; with one, their visibility stays as TouchDefaultActionButton left it and only their
    /// values are refreshed. A player who is not seated is ignored.
    /// </summary>
    public void ActionBoardChanged(ActionInfo info)
    {
        if (!Seated) return;
        HideRaiseView(true);
        var board = (Config.BoardActionType)info.AvInfo.PlayerActionType;
        // Shown and hidden again in one go, a board with nothing to offer would redraw its place at every turn.
        HideActionBoard(board == Config.BoardActionType.kBoardActionTypeNull);
        if (Manager.autoType == Config.AutoChipInType.kAutoChipInTypeNull) RefreshActionBoard(info.AvInfo, info.AutoCallMoney);
        RefreshAutoActionBoard(board, Manager.autoCallValue);
    }

    /// <summary>
    /// Chooses the groups by board code: 1 to 4 show the own-turn buttons, 5 and 6 the pre-actions
    /// with the auto group, 7 the pre-actions alone. Another code changes no visibility, but all
    /// groups still receive the values.
    /// </summary>
    public void RefreshActionBoard(ActionValueInfo av, uint autoCall)
    {
        var board = av.PlayerActionType;
        if (board is >= 1 and <= 4)
        {
            Show(defaultButtonsController, false);
            Show(autoButtonsController, false);
            Show(manualButtonsController, true);
        }
        else if (board is 5 or 6)
        {
            // A player with no chips left has nothing to decide in advance, so both groups stay
            // hidden.
            var preAction = !ActionBoardManager.HasNoChipsLeft;
            Show(defaultButtonsController, preAction);
            Show(autoButtonsController, preAction);
            Show(manualButtonsController, false);
        }
        else if (board == 7)
        {
            Show(defaultButtonsController, true);
            Show(autoButtonsController, false);
            Show(manualButtonsController, false);
        }
        defaultButtonsController?.RefreshActionBoard(av, autoCall);
        autoButtonsController?.RefreshAutoActionBoard((Config.BoardActionType)board, autoCall);
        manualButtonsController?.RefreshActionBoard(av);
    }

    public void RefreshAutoActionBoard(Config.BoardActionType board, uint autoCall)
    {
        autoButtonsController?.RefreshAutoActionBoard(board, autoCall);
        // Reads the board values from the manager's stored info, since the callers here pass only
        // the board type and the call value.
        defaultButtonsController?.RefreshActionBoard(Manager.actionInfo.AvInfo, autoCall);
    }

    /// <summary>
    /// Turns a touched pre-action into the manager's auto type. An unknown button gives the null
    /// type, which ActionBoardChanged treats as no choice.
    /// </summary>
    public void TouchDefaultActionButton(TouchDefaultActionButtonType type)
    {
        var auto = type switch
        {
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheck => Config.AutoChipInType.kAutoChipInTypeCheck,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeFold => Config.AutoChipInType.kAutoChipInTypeFold,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCall => Config.AutoChipInType.kAutoChipInTypeCall,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCallAny => Config.AutoChipInType.kAutoChipInTypeCallAny,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheckOrFold => Config.AutoChipInType.kAutoChipInTypeCheckOrFold,
            _ => Config.AutoChipInType.kAutoChipInTypeNull,
        };
        Show(defaultButtonsController, true);
        Show(autoButtonsController, true);
        Show(manualButtonsController, false);
        // From here until the type is cleared, board changes no longer pick the visible groups.
        Manager.autoType = auto;
        RefreshAutoActionBoard(Config.BoardActionType.kBoardActionTypeWaitCall, Manager.autoCallValue);
    }

    /// <summary>
    /// Clearing the type lets the next board change choose the groups again; the buttons are reset
    /// at once so no mark of the old choice remains.
    /// </summary>
    public void CancleSelectAutoAction()
    {
        Manager.autoType = Config.AutoChipInType.kAutoChipInTypeNull;
        defaultButtonsController?.CancelAuto();
        manualButtonsController?.SetDefaultButtons();
        autoButtonsController?.SetDefaultButtons();
        HideRaiseView(true);
    }

    public void AutoChipin(Config.ChipInType type)
    {
        if (Manager.autoType != Config.AutoChipInType.kAutoChipInTypeNull) HideRaiseView(true);
        SetDefaultStatus();
    }

    /// <summary>
    /// Only the player's own fold takes the board away. Any other chip-in, his or another's, just
    /// closes the raise view of a seated player.
    /// </summary>
    public void PlayerChipin(Config.ChipInType type, uint userId)
    {
        if (type == Config.ChipInType.kChipInTypeFold && CoreServices.Current.Table().Player.IsMe(userId))
        {
            HideActionBoard(true);
            Show(showHandCardController, false);
            SetDefaultStatus();
        }
        if (Seated) HideRaiseView(true);
    }

    public void PlayerStandup(bool stoodUp)
    {
        if (!stoodUp || !IsBoardShown) return;
        // Called directly because SetDefaultStatus does nothing once the player no longer counts
        // as seated.
        ResetToDefault();
        HideActionBoard(true);
    }

    /// <summary>
    /// With true the board appears with the show-cards button in place of the pre-actions; with
    /// false both the board and the button go.
    /// </summary>
    public void ShowHandStatusChange(bool show)
    {
        SetDefaultStatus();
        HideActionBoard(!show);
        if (show) Show(defaultButtonsController, false);
        Show(showHandCardController, show);
    }

    public void GameStateChange(GameState state)
    {
        // A starting hand shows nothing by itself; the board returns with the next
        // ActionBoardChanged.
        if (state == GameState.Playing) return;
        SetDefaultStatus();
        HideActionBoard(true);
    }

    public void ReloadRoom()
    {
        HideActionBoard(true);
        // Hiding resets the groups only for a seated player, so this covers the one who is not.
        ResetToDefault();
        CancleSelectAutoAction();
        Show(showHandCardController, false);
    }

    public void AddBetValue(ulong amount) => manualButtonsController?.AddBetValue(amount);

    public void HideRaiseView(bool hide) => manualButtonsController?.HideRaiseView(hide);

    /// <summary>
    /// Hiding also resets the buttons of a seated player. Showing leaves the groups as they were,
    /// so the caller has to choose them.
    /// </summary>
    public void HideActionBoard(bool hide)
    {
        if (hide) SetDefaultStatus();
        _board?.SetActive(!hide);
    }

    public void SetDefaultStatus()
    {
        if (Seated) ResetToDefault();
    }

    public void ResetToDefault()
    {
        defaultButtonsController?.SetDefaultButtons();
        manualButtonsController?.SetDefaultButtons();
        autoButtonsController?.SetDefaultButtons();
    }

    public void EnterRoom() { }
}
