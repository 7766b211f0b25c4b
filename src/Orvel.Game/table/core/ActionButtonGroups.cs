/*
 * Runs the three button groups of the betting board: the choices offered while others act, the
 * choice made, and the buttons of the player's own turn. Each group finds its buttons by child
 * name in Awake, wires their clicks and then shows or hides them by the type of the board it is
 * given. The first two share screen slots, so a button hidden in one makes room for its lit twin
 * in the other. They report touches through handlers, and the choice itself lives in the manager's
 * autoType. The own-turn group sends its bets through the manager or straight to the table.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Core.Room;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Table.Core;

public enum TouchDefaultActionButtonType
{
    kTouchDefaultActionButtonTypeCheck = 0,
    kTouchDefaultActionButtonTypeFold = 1,
    kTouchDefaultActionButtonTypeCall = 2,
    kTouchDefaultActionButtonTypeCallAny = 3,
    kTouchDefaultActionButtonTypeCheckOrFold = 4,
}

/// <summary>The pre-action group, shown while others act: check, call the amount shown, check-or-fold, call any.</summary>
public sealed class DefaultButtonsController : Component
{
    public Button? defaultCheckButton, defaultCallButton, defaultFoldButton, defaultCallAnyButton;
    /// <summary>
    /// The last board and call amount are kept so that Redraw can rebuild the group after a touch;
    /// before the first board this is null and Redraw does nothing.
    /// </summary>
    public ActionValueInfo? avInfo { get; private set; }
    public uint autoCallValue { get; private set; }
    public Action<TouchDefaultActionButtonType>? touchDefaultActionButtonHandler;

    protected override void Awake()
    {
        defaultCheckButton = ButtonAt(SceneObject, "CheckButton");
        defaultCallButton = ButtonAt(SceneObject, "CallButton");
        defaultFoldButton = ButtonAt(SceneObject, "FoldButton");
        defaultCallAnyButton = ButtonAt(SceneObject, "CallAnyButton");
        defaultCheckButton?.OnClick.AddListener(TouchedCheck);
        defaultCallButton?.OnClick.AddListener(TouchedCall);
        defaultFoldButton?.OnClick.AddListener(TouchedFold);
        defaultCallAnyButton?.OnClick.AddListener(TouchedCallAny);
        SetText(TextAt(SceneObject, "CheckButton/Text"), Key("status_check"));
        SetText(TextAt(SceneObject, "CallButton/Text"), Key("status_follow"));
        // The button named fold offers check-or-fold here, as its caption and the value it reports
        // show.
        SetText(TextAt(SceneObject, "FoldButton/Text"), Key("status_check_fold"));
        SetText(TextAt(SceneObject, "CallAnyButton/Text"), Key("status_follow_any"));
    }

    /// <summary>
    /// Visibility and use are set apart, so a button can stay in view while it cannot be pressed,
    /// as on a null board.
    /// </summary>
    private static void Set(Button? b, bool shown, bool enabled)
    {
        Show(b, shown);
        if (b != null) b.Interactable = enabled;
    }

    /// <summary>
    /// The layout for when there is nothing to call. Check and call stand in the same slot, so
    /// showing one means hiding the other.
    /// </summary>
    public void SetDefaultButtons()
    {
        Set(defaultFoldButton, true, true);
        Set(defaultCheckButton, true, true);
        Set(defaultCallAnyButton, true, true);
        Set(defaultCallButton, false, false);
    }

    /// <summary>
    /// Lays the group out for a board on which others act. Board types not listed leave the buttons
    /// as they are, though the values are still stored for Redraw.
    /// </summary>
    public void RefreshActionBoard(ActionValueInfo? values, uint autoCall)
    {
        if (values == null) return;
        avInfo = values;
        autoCallValue = autoCall;
        switch ((Config.BoardActionType)values.PlayerActionType)
        {
            case Config.BoardActionType.kBoardActionTypeWaitCall:
                Set(defaultFoldButton, true, true);
                Set(defaultCallButton, true, true);
                Set(defaultCallAnyButton, true, true);
                Set(defaultCheckButton, false, false);
                // With nothing due the caption is the plain one; with 50 due it is built from
                // status_follow2 and 50.
                SetText(TextAt(SceneObject, "CallButton/Text"), autoCall == 0 ? Key("status_follow") : KeyWithAmount("status_follow2", autoCall));
                break;
            case Config.BoardActionType.kBoardActionTypeWait:
                SetDefaultButtons();
                break;
            // All three choices stay in view but cannot be pressed.
            case Config.BoardActionType.kBoardActionTypeNull:
                Set(defaultFoldButton, true, false);
                Set(defaultCheckButton, true, false);
                Set(defaultCallAnyButton, true, false);
                Set(defaultCallButton, false, false);
                break;
        }
    }

    private void Redraw() => RefreshActionBoard(avInfo, autoCallValue);

    /// <summary>
    /// Brings back the button that a touch had hidden, by laying the stored board out again.
    /// </summary>
    public void CancelAuto() => Redraw();

    /// <summary>
    /// A touch hides its own button and leaves the others for a change of mind. Check needs no
    /// Redraw, since the default layout is already the one with a check in it.
    /// </summary>
    public void TouchedCheck()
    {
        SetDefaultButtons();
        Show(defaultCheckButton, false);
        touchDefaultActionButtonHandler?.Invoke(TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheck);
        // Hidden a second time so that a redraw made by the handler does not bring the touched
        // button back; the other touch methods do the same.
        Show(defaultCheckButton, false);
    }

    public void TouchedFold()
    {
        SetDefaultButtons();
        // The default layout shows check, so the stored board is laid out again to put the right
        // button back. On a wait-call board of 50 this swaps check for call with its amount, and
        // only then is the touched button hidden.
        Redraw();
        Show(defaultFoldButton, false);
        touchDefaultActionButtonHandler?.Invoke(TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheckOrFold);
        Show(defaultFoldButton, false);
    }

    public void TouchedCall()
    {
        SetDefaultButtons();
        Redraw();
        Show(defaultCallButton, false);
        // Check shares the slot with call and would lie under the lit call button if the redraw
        // left it showing.
        Show(defaultCheckButton, false);
        touchDefaultActionButtonHandler?.Invoke(TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCall);
        Show(defaultCallButton, false);
    }

    public void TouchedCallAny()
    {
        SetDefaultButtons();
        Redraw();
        Show(defaultCallAnyButton, false);
        touchDefaultActionButtonHandler?.Invoke(TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCallAny);
        Show(defaultCallAnyButton, false);
    }
}

/// <summary>The chosen pre-action, shown as one lit button; touching it cancels the choice.</summary>
public sealed class AutoButtonsController : Component
{
    public Button? autoCheckButton, autoCallButton, autoCheckOrFoldButton, autoCallAnyButton;
    /// <summary>
    /// Receives this group's scene object when the choice is cancelled.
    /// </summary>
    public Action<SceneObject>? cancelSelectAutoActionHandler;

    protected override void Awake()
    {
        autoCheckButton = ButtonAt(SceneObject, "CheckButton");
        autoCallButton = ButtonAt(SceneObject, "CallButton");
        autoCheckOrFoldButton = ButtonAt(SceneObject, "CheckOrFoldButton");
        autoCallAnyButton = ButtonAt(SceneObject, "CallAnyButton");
        // Only the button of the current choice is showing, so one listener that cancels serves
        // all four.
        foreach (var b in new[] { autoCheckButton, autoCallButton, autoCheckOrFoldButton, autoCallAnyButton }) b?.OnClick.AddListener(CancleSelectAutoAction);
        SetText(TextAt(SceneObject, "CheckButton/Text"), Key("status_check"));
        SetText(TextAt(SceneObject, "CallButton/Text"), Key("status_follow"));
        SetText(TextAt(SceneObject, "CheckOrFoldButton/Text"), Key("status_check_fold"));
        SetText(TextAt(SceneObject, "CallAnyButton/Text"), Key("status_follow_any"));
    }

    /// <summary>
    /// Tells the group's own handler first and the manager's listeners second. It does not change
    /// autoType itself, so clearing the choice is up to those who listen.
    /// </summary>
    public void CancleSelectAutoAction()
    {
        cancelSelectAutoActionHandler?.Invoke(SceneObject);
        TableServices.Current.ActionBoard().cancelSelectAutoActionHandler?.Invoke();
    }

    /// <summary>
    /// Here the default is an empty group: no choice made, nothing lit.
    /// </summary>
    public void SetDefaultButtons()
    {
        foreach (var b in new[] { autoCheckButton, autoCallButton, autoCheckOrFoldButton, autoCallAnyButton }) Show(b, false);
    }

    public void RefreshAutoActionBoard(Config.BoardActionType board, uint autoCall)
    {
        // Only the two waiting boards redraw the lit choice; on any other board type the buttons
        // are left as they are. The choice is read from the manager, which has adapted it before a
        // socket board reaches its listeners.
        if (board is Config.BoardActionType.kBoardActionTypeWaitCall or Config.BoardActionType.kBoardActionTypeWait)
            RefreshAutoActionBoard(TableServices.Current.ActionBoard().autoType, autoCall);
    }

    public void RefreshAutoActionBoard(Config.AutoChipInType type, uint autoCall)
    {
        // Hiding all of them first means at most one is lit afterwards, and none for a null
        // choice.
        SetDefaultButtons();
        switch (type)
        {
            case Config.AutoChipInType.kAutoChipInTypeCall:
                Show(autoCallButton, true);
                SetText(TextAt(SceneObject, "CallButton/Text"), autoCall == 0 ? Key("status_follow") : KeyWithAmount("status_follow2", autoCall));
                break;
            case Config.AutoChipInType.kAutoChipInTypeCallAny: Show(autoCallAnyButton, true); break;
            case Config.AutoChipInType.kAutoChipInTypeCheck: Show(autoCheckButton, true); break;
            // Both choices light the same button, because RefreshActionBoard in the manager can
            // narrow check-or-fold to fold and the player should still see what he picked.
            case Config.AutoChipInType.kAutoChipInTypeFold or Config.AutoChipInType.kAutoChipInTypeCheckOrFold: Show(autoCheckOrFoldButton, true); break;
        }
    }
}

/// <summary>The own-turn group: check, call, fold, raise, all-in and the raise panel's OK.</summary>
public sealed class ManualButtonsController : Component
{
    public Button? checkButton, callButton, foldButton, raiseButton, allInButton, OKButton;
    public RaiseView? raiseView;
    /// <summary>
    /// The only raise the board allows, or 0 when the player has a range to choose from.
    /// TouchedRaise goes by it: 400 is sent at once, 0 opens the panel.
    /// </summary>
    public ulong raisexx { get; private set; }

    /// <summary>The turn's buttons came up (true) or went away, told once at each change so that nothing has to look
    /// at them every frame.</summary>
    public Action<bool>? turnShownChanged;

    /// <summary>The group shows with some button of the turn to press.</summary>
    public bool TurnShown { get; private set; }

    protected override void Awake()
    {
        checkButton = ButtonAt(SceneObject, "CheckButton");
        callButton = ButtonAt(SceneObject, "CallButton");
        foldButton = ButtonAt(SceneObject, "FoldButton");
        raiseButton = ButtonAt(SceneObject, "RaiseButton");
        allInButton = ButtonAt(SceneObject, "AllInButton");
        OKButton = ButtonAt(SceneObject, "OKButton");
        raiseView = SceneObject.Find("RaiseView")?.GetComponent<RaiseView>();
        checkButton?.OnClick.AddListener(TouchedCheck);
        callButton?.OnClick.AddListener(TouchedCall);
        foldButton?.OnClick.AddListener(TouchedFold);
        raiseButton?.OnClick.AddListener(TouchedRaise);
        allInButton?.OnClick.AddListener(TouchedAllIn);
        OKButton?.OnClick.AddListener(TouchedOk);
        SetText(TextAt(SceneObject, "CheckButton/Text"), Key("status_check"));
        SetText(TextAt(SceneObject, "CallButton/Text"), Key("status_follow"));
        SetText(TextAt(SceneObject, "FoldButton/Text"), Key("status_fold"));
        SetText(TextAt(SceneObject, "RaiseButton/Text"), Key("status_raise"));
        SetText(TextAt(SceneObject, "AllInButton/Text"), Key("status_allin"));
        SetText(TextAt(SceneObject, "OKButton/Text"), Key("sure"));
        // The panel is set up before it is hidden, so that it is ready when ShowRaiseView first
        // opens it.
        raiseView?.InitSceneObjects();
        Show(raiseView, false);
        TableServices.Current.ActionBoard().playerCancelRaiseHandler += CancelRaise;
    }

    /// <summary>
    /// The manager is a singleton and its Clear leaves this handler in place, so the component has
    /// to detach itself or it would be called after its end.
    /// </summary>
    protected override void OnDestroy() => TableServices.Current.ActionBoard().playerCancelRaiseHandler -= CancelRaise;

    // The group comes and goes with the board and the table above it, as well as by its own buttons.
    protected override void OnEnable() => NoteTurnShown();
    protected override void OnDisable() => NoteTurnShown();

    // Called after each change of the buttons' visibility, once the change is whole (a new board hides and shows
    // several of them in turn).
    private void NoteTurnShown()
    {
        // Both parts are needed: buttons can be set visible while the group itself is disabled,
        // and an enabled group can have them all hidden.
        var shown = IsActiveAndEnabled && OffersAction;
        if (shown == TurnShown) return;
        // Stored before the call, so that a listener reading TurnShown gets the new value.
        TurnShown = shown;
        turnShownChanged?.Invoke(shown);
    }

    /// <summary>Some button of the turn is there to press; a press hides them all until the next board.</summary>
    public bool OffersAction => Visible(checkButton) || Visible(callButton) || Visible(foldButton) || Visible(raiseButton)
        || Visible(allInButton) || Visible(OKButton);

    /// <summary>
    /// No amount is passed by these four; for a call or an all-in RequestChipIn takes it from the
    /// board's values.
    /// </summary>
    public void TouchedCheck() => TableServices.Current.ActionBoard().RequestChipIn(Config.ChipInType.kChipInTypeCheck);
    public void TouchedFold() => TableServices.Current.ActionBoard().RequestChipIn(Config.ChipInType.kChipInTypeFold);
    public void TouchedCall() => TableServices.Current.ActionBoard().RequestChipIn(Config.ChipInType.kChipInTypeCall);
    public void TouchedAllIn() => TableServices.Current.ActionBoard().RequestChipIn(Config.ChipInType.kChipInTypeAllin);

    public void TouchedRaise()
    {
        // The quick bets go in both cases, whether the panel opens or the single possible raise is
        // sent.
        TableServices.Current.ActionBoard().HideQuickBet(true);
        if (raisexx == 0) ShowRaiseView();
        else CoreServices.Current.Table().Send(ActionBoardCode.RequestChipIn(Config.ChipInType.kChipInTypeRaise, ActionBoardCode.ClampToWire(raisexx)));
    }

    public void ShowRaiseView()
    {
        Show(raiseView, true);
        // OK takes the raise button's place, as both stand in the same slot. The turn is noted
        // only at the end, so the swap does not read as the buttons going away and coming back.
        Show(raiseButton, false);
        Show(OKButton, true);
        var av = TableServices.Current.ActionBoard().actionInfo.AvInfo;
        // The range comes from the manager's stored board, not from one kept here, so actionInfo
        // must be current when the panel opens.
        raiseView?.Reset(av.RaiseMinValue, av.RaiseMaxValue, CoreServices.Current.Room().blind.bigBlind);
        NoteTurnShown();
    }

    public void TouchedOk()
    {
        Show(raiseView, false);
        Show(OKButton, false);
        NoteTurnShown();
        // The request takes its amount from the manager's chipInValue, which must hold the chosen
        // raise by now.
        TableServices.Current.ActionBoard().RequestChipIn(Config.ChipInType.kChipInTypeRaise);
    }

    /// <summary>
    /// Undoes the swap made by ShowRaiseView. It also runs when the manager's
    /// playerCancelRaiseHandler is called.
    /// </summary>
    public void CancelRaise()
    {
        Show(raiseView, false);
        Show(raiseButton, true);
        Show(OKButton, false);
        NoteTurnShown();
    }

    public void HideRaiseView(bool hide)
    {
        Show(raiseView, !hide);
        // Hiding the panel takes OK with it, since there is no amount left to confirm. It does not
        // bring the raise button back, which CancelRaise does.
        if (hide) Show(OKButton, false);
        NoteTurnShown();
    }

    /// <summary>
    /// An open panel gets the amount through its own AddBetValue. A closed one is opened first and
    /// then set to the amount, in that order because ShowRaiseView resets the panel.
    /// </summary>
    public void AddBetValue(ulong amount)
    {
        if (Visible(raiseView))
        {
            raiseView!.AddBetValue(amount);
            return;
        }
        ShowRaiseView();
        raiseView?.SetCurrentValue(amount);
    }

    public void SetDefaultButtons()
    {
        foreach (var b in new[] { checkButton, callButton, foldButton, raiseButton, allInButton, OKButton }) Show(b, false);
        Show(raiseView, false);
        SetText(TextAt(SceneObject, "RaiseButton/Text"), Key("status_raise"));
        // Cleared along with the caption, so that no fixed raise from an earlier board can be
        // sent.
        raisexx = 0;
        NoteTurnShown();
    }

    /// <summary>
    /// Shows the own turn's buttons for a board. Types on which the player cannot act hide the
    /// whole group, and null changes nothing.
    /// </summary>
    public void RefreshActionBoard(ActionValueInfo? av)
    {
        if (av == null) return;
        // Both are reset first because only a board with a single raise amount sets them again at
        // the end.
        raisexx = 0;
        SetText(TextAt(SceneObject, "RaiseButton/Text"), Key("status_raise"));
        var board = (Config.BoardActionType)av.PlayerActionType;
        switch (board)
        {
            case Config.BoardActionType.kBoardActionTypeCheck:
                // A minimum of 0 means that no raise is possible, and then only check and fold are
                // offered.
                Layout(check: true, call: false, raise: av.RaiseMinValue != 0, allIn: false);
                break;
            case Config.BoardActionType.kBoardActionTypeCall:
                Layout(check: false, call: true, raise: true, allIn: false);
                break;
            case Config.BoardActionType.kBoardActionTypeFold:
                Layout(check: false, call: true, raise: false, allIn: false);
                break;
            case Config.BoardActionType.kBoardActionTypeAllin:
                Layout(check: false, call: true, raise: false, allIn: true);
                break;
            default:
                SetDefaultButtons();
                return;
        }
        // Noted once the layout is complete; the default case has returned by now, because
        // SetDefaultButtons notes the change itself.
        NoteTurnShown();
        if (callButton != null && board != Config.BoardActionType.kBoardActionTypeCheck)
            SetText(TextAt(SceneObject, "CallButton/Text"), KeyWithAmount("status_follow2", av.CallValue));
        if (board is Config.BoardActionType.kBoardActionTypeCheck or Config.BoardActionType.kBoardActionTypeCall
            && av.RaiseMinValue == av.RaiseMaxValue && av.RaiseMinValue != 0)
        {
            // Minimum and maximum are equal, say 400 and 400, so there is nothing to choose: the
            // button shows the amount and a touch sends it without the panel. Zero is excluded
            // because raisexx uses it for no fixed amount.
            raisexx = av.RaiseMinValue;
            SetText(TextAt(SceneObject, "RaiseButton/Text"), KeyWithAmount("status_raise2", raisexx));
        }
    }

    /// <summary>
    /// Fold is part of every turn and OK waits for the raise panel. Check and call share one slot,
    /// raise and all-in another, so callers pass at most one true of each pair.
    /// </summary>
    private void Layout(bool check, bool call, bool raise, bool allIn)
    {
        Show(checkButton, check);
        Show(callButton, call);
        Show(foldButton, true);
        Show(raiseButton, raise);
        Show(allInButton, allIn);
        Show(OKButton, false);
    }
}
