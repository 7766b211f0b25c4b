/*
 * Shows the lesson's betting controls and passes each press to a callback the lesson has set. The
 * board controller chooses the visible panels from the action type and forwards the values to
 * them; the manual controller then picks the single buttons and opens the raise slider. Callbacks
 * are cleared as they fire, so the lesson must register one again for each step. The chosen auto
 * action and the chip amount are kept in the shared action board, while the slider's value is a
 * static that the OK button checks. Arrow and quick-bet helpers complete the panel.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Tutorial;

/// <summary>The tutorial's betting controls: the table's pre-action panels with the tutorial's own direct-action panel,
/// whose presses go only to the handler the lesson registered.</summary>
public sealed class NUTActionBoardController : Component
{
    public DefaultButtonsController? defaultButtonsController;
    public NUTManualButtonsController? nutManualButtonsController;
    public AutoButtonsController? autoButtonsController;
    public SceneObject? Otherbtn;

    protected override void Start()
    {
        ResetToDefault();
        Init();
    }

    public void ResetToDefault()
    {
        defaultButtonsController?.SetDefaultButtons();
        nutManualButtonsController?.SetDefaultButtons();
        autoButtonsController?.SetDefaultButtons();
    }

    /// <summary>
    /// Call it once per life of the component, as Start does: every call adds another subscription,
    /// while OnDestroy removes just one of each.
    /// </summary>
    public void Init()
    {
        if (defaultButtonsController != null) defaultButtonsController.touchDefaultActionButtonHandler += TouchDefaultActionButton;
        if (autoButtonsController != null) autoButtonsController.cancelSelectAutoActionHandler += CancleSelectAutoAction;
    }

    protected override void OnDestroy()
    {
        if (defaultButtonsController != null) defaultButtonsController.touchDefaultActionButtonHandler -= TouchDefaultActionButton;
        if (autoButtonsController != null) autoButtonsController.cancelSelectAutoActionHandler -= CancleSelectAutoAction;
    }

    /// <summary>
    /// Panels are chosen first, then the values go to both controllers. An action type outside the
    /// listed cases leaves the panels as they were but still forwards the values.
    /// </summary>
    public void RefreshActionBoard(ActionValueInfo info, uint autoCallValue)
    {
        switch ((BoardActionType)info.PlayerActionType)
        {
            case BoardActionType.kBoardActionTypeCheck or BoardActionType.kBoardActionTypeCall or BoardActionType.kBoardActionTypeFold
                or BoardActionType.kBoardActionTypeAllin:
                Panels(pre: false, second: false, direct: true);
                break;
            // While waiting, the player sees the default buttons together with the auto-action
            // panel; the null type below shows the default buttons without it.
            case BoardActionType.kBoardActionTypeWaitCall or BoardActionType.kBoardActionTypeWait:
                Panels(pre: true, second: true, direct: false);
                break;
            case BoardActionType.kBoardActionTypeNull:
                Panels(pre: true, second: false, direct: false);
                break;
        }
        defaultButtonsController?.RefreshActionBoard(info, autoCallValue);
        nutManualButtonsController?.RefreshActionBoard(info);
    }

    private void Panels(bool pre, bool second, bool direct)
    {
        defaultButtonsController?.SceneObject.SetActive(pre);
        autoButtonsController?.SceneObject.SetActive(second);
        nutManualButtonsController?.SceneObject.SetActive(direct);
        Otherbtn?.SetActive(pre);
    }

    /// <summary>
    /// Choosing a pre-action stores the matching auto type in the shared action board and redraws
    /// the auto panel from that stored value. A type without a mapping is stored as the null type,
    /// meaning no auto action.
    /// </summary>
    public void TouchDefaultActionButton(TouchDefaultActionButtonType type)
    {
        defaultButtonsController?.SceneObject.SetActive(true);
        autoButtonsController?.SceneObject.SetActive(true);
        nutManualButtonsController?.SceneObject.SetActive(false);
        TutorialServices.Current.ActionBoard().autoType = type switch
        {
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheck => AutoChipInType.kAutoChipInTypeCheck,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeFold => AutoChipInType.kAutoChipInTypeFold,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCall => AutoChipInType.kAutoChipInTypeCall,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCallAny => AutoChipInType.kAutoChipInTypeCallAny,
            TouchDefaultActionButtonType.kTouchDefaultActionButtonTypeCheckOrFold => AutoChipInType.kAutoChipInTypeCheckOrFold,
            _ => AutoChipInType.kAutoChipInTypeNull,
        };
        autoButtonsController?.RefreshAutoActionBoard(TutorialServices.Current.ActionBoard().autoType, 0);
    }

    /// <summary>
    /// Undoes TouchDefaultActionButton: the stored auto type is cleared first, then all three
    /// controllers return to their defaults and the slider closes.
    /// </summary>
    public void CancleSelectAutoAction(SceneObject obj)
    {
        TutorialServices.Current.ActionBoard().autoType = AutoChipInType.kAutoChipInTypeNull;
        defaultButtonsController?.CancelAuto();
        nutManualButtonsController?.SetDefaultButtons();
        autoButtonsController?.SetDefaultButtons();
        nutManualButtonsController?.HideRaiseView(true);
    }

    public void RefreshAutoActionBoard(BoardActionType type, uint autoCallValue) { }

    public void AddBetValue(ulong betValue) => nutManualButtonsController?.AddBetValue(betValue);

    public void HideRaiseView(bool hide) => nutManualButtonsController?.HideRaiseView(hide);
}

/// <summary>The tutorial's direct actions: each press goes once to the handler the lesson registered, and nothing is sent.</summary>
public sealed class NUTManualButtonsController : Component
{
    /// <summary>
    /// Fixed numbers of the scripted hand, used for the slider in place of the values in
    /// ActionValueInfo. TouchedOk compares against RaiseMax, so changing it also changes when the
    /// raise is accepted.
    /// </summary>
    public const ulong RaiseMin = 88, RaiseMax = 158, BigBlind = 2;

    public SceneObject? checkButton, callButton, foldButton, raiseButton, allInButton, OKButton;
    public NewUserTutorialRaiseView? raiseView;
    public NewUserTutorialQuickBet? newUserTutorialQuickBet;
    /// <summary>
    /// Set by the lesson before the press it waits for; Fire empties the field, and a press with no
    /// callback does nothing.
    /// </summary>
    public Action? TouchedCallEvent, TouchedFoldEvent, TouchedCheckEvent, TouchedAllInEvent, TouchedOKEvent;
    /// <summary>
    /// Init is public and also runs from Start; without this flag a second call would attach every
    /// button listener twice.
    /// </summary>
    private bool _ready;

    protected override void Start() => Init();

    public void Init()
    {
        if (_ready) return;
        _ready = true;
        Bind(checkButton, TouchedCheck, "status_check");
        Bind(callButton, TouchedCall, "status_follow");
        Bind(foldButton, TouchedFold, "status_fold");
        Bind(raiseButton, TouchedRaise, "status_raise");
        Bind(allInButton, TouchedAllIn, "status_allin");
        Bind(OKButton, TouchedOk, "sure");
        raiseView?.InitSceneObjects();
        HideRaiseView(true);
    }

    private static void Bind(SceneObject? target, Action press, string key)
    {
        target?.GetComponent<Button>()?.OnClick.AddListener(press);
        SceneObjectUtility.ReplaceButtonTextContentLocalize(target, key);
        SceneObjectUtility.AddClickEffect(target);
    }

    /// <summary>
    /// Hides every direct control, the slider and the quick-bet row; RefreshActionBoard uses it
    /// whenever it is not the player's turn.
    /// </summary>
    public void SetDefaultButtons()
    {
        newUserTutorialQuickBet?.SceneObject.SetActive(false);
        foreach (var b in new[] { checkButton, callButton, foldButton, raiseButton, allInButton, OKButton }) b?.SetActive(false);
        raiseView?.SceneObject.SetActive(false);
    }

    public void RefreshActionBoard(ActionValueInfo info)
    {
        var type = (BoardActionType)info.PlayerActionType;
        if (type is BoardActionType.kBoardActionTypeWaitCall or BoardActionType.kBoardActionTypeWait or BoardActionType.kBoardActionTypeNull)
        {
            SetDefaultButtons();
            return;
        }
        // Types outside these four leave the buttons untouched.
        if (type is not (BoardActionType.kBoardActionTypeCheck or BoardActionType.kBoardActionTypeCall or BoardActionType.kBoardActionTypeFold
            or BoardActionType.kBoardActionTypeAllin)) return;
        // Equal limits mean that no raise size is left to choose, so on a check the all-in button
        // replaces raise. Limits 88 and 158 show raise; 158 and 158 show all-in; a minimum of 0
        // with a maximum of 158 shows neither.
        var sameRange = info.RaiseMinValue == info.RaiseMaxValue;
        checkButton?.SetActive(type == BoardActionType.kBoardActionTypeCheck);
        callButton?.SetActive(type != BoardActionType.kBoardActionTypeCheck);
        foldButton?.SetActive(true);
        // A call always offers raise, while the fold and all-in types never do; all-in gets its
        // own button below.
        raiseButton?.SetActive(type switch
        {
            BoardActionType.kBoardActionTypeCheck => info.RaiseMinValue != 0 && !sameRange,
            BoardActionType.kBoardActionTypeCall => true,
            _ => false,
        });
        allInButton?.SetActive(type switch
        {
            BoardActionType.kBoardActionTypeCheck => sameRange,
            BoardActionType.kBoardActionTypeAllin => true,
            _ => false,
        });
        // OK belongs to the open slider, so it stays hidden until ShowRaiseView turns it on.
        OKButton?.SetActive(false);
        if (type != BoardActionType.kBoardActionTypeFold) newUserTutorialQuickBet?.SceneObject.SetActive(true);
        if (type != BoardActionType.kBoardActionTypeCheck && callButton != null)
            SceneObjectUtility.ReplaceButtonTextContent(callButton, KeyWithAmount("status_follow2", info.CallValue));
    }

    /// <summary>
    /// The field is emptied before the callback runs, so the callback can register the next step's
    /// handler on the same button. Clearing it afterwards would erase that new handler.
    /// </summary>
    private static void Fire(ref Action? handler)
    {
        var once = handler;
        handler = null;
        once?.Invoke();
    }

    public void TouchedCheck() => Fire(ref TouchedCheckEvent);
    public void TouchedCall() => Fire(ref TouchedCallEvent);
    public void TouchedFold() => Fire(ref TouchedFoldEvent);
    public void TouchedAllIn() => Fire(ref TouchedAllInEvent);

    /// <summary>
    /// Opening the slider does not report to the lesson; only an accepted OK press does, through
    /// TouchedOKEvent.
    /// </summary>
    public void TouchedRaise()
    {
        TutorialServices.Current.ActionBoard().HideQuickBet(true);
        ShowRaiseView();
    }

    /// <summary>
    /// OK takes the place of the raise button, and the slider restarts with the fixed range of 88
    /// to 158 in steps of 2.
    /// </summary>
    public void ShowRaiseView()
    {
        raiseView?.SceneObject.SetActive(true);
        raiseButton?.SetActive(false);
        OKButton?.SetActive(true);
        raiseView?.Reset(RaiseMin, RaiseMax, BigBlind);
    }

    /// <summary>
    /// The lesson accepts nothing below the top of the slider: at 156 the press is ignored and the
    /// slider stays open, at 158 it goes through. The slider closes before the callback, so the
    /// callback can change the controls without being undone.
    /// </summary>
    public void TouchedOk()
    {
        if (Orvel.Table.Core.RaiseView.currentValue < RaiseMax) return;
        HideRaiseView(true);
        Fire(ref TouchedOKEvent);
    }

    /// <summary>
    /// Hiding also removes OK, but showing does not bring it back; ShowRaiseView does that along
    /// with setting the range.
    /// </summary>
    public void HideRaiseView(bool hide)
    {
        raiseView?.SceneObject.SetActive(!hide);
        if (hide) OKButton?.SetActive(false);
    }

    /// <summary>
    /// With the slider open, the amount is added to the current value. With it closed, the slider
    /// is opened and given the amount as its value, and this must follow ShowRaiseView because that
    /// call resets the slider.
    /// </summary>
    public void AddBetValue(ulong betValue)
    {
        if (raiseView == null) return;
        if (raiseView.SceneObject.ActiveSelf) raiseView.AddBetValue(betValue);
        else
        {
            ShowRaiseView();
            raiseView.SetCurrentValue(betValue);
        }
    }
}

/// <summary>The tutorial's raise slider: its top step always reads all-in, and a hint arrow points up until it gets there.</summary>
public sealed class NewUserTutorialRaiseView : Orvel.Table.Core.RaiseView
{
    public SceneObject? upArrow;

    public override void InitRaiseStep()
    {
        // The base fills in the steps first, so the all-in label on the top step is written last
        // and stays.
        base.InitRaiseStep();
        SetText(TextAt(SceneObject, "Steps/Step4"), Key("status_allin"));
    }

    /// <summary>
    /// Turns the slider position per (0 to 1) into a bet, stores it and returns its label. The
    /// maximum must not be below the minimum, since their difference is unsigned. With 88, 158 and
    /// a big blind of 2, position 0.5 gives 123, rounded down to 122.
    /// </summary>
    public override string CalcuteBetValue(float per, bool firstTouchedQuickBet)
    {
        upArrow?.SetActive(true);
        ulong min = minRaiseValue, max = maxRaiseValue;
        var v = (ulong)Math.Floor(min + (max - min) * (double)per);
        // When the flag is set, currentValue is kept instead of being computed from the position,
        // for this one call only; the limits below still apply to it.
        if (isNumberChange) isNumberChange = false;
        else
        {
            var value = v > max || per >= 1 ? max : v < min || per <= 0 ? min : v;
            // Integer division rounds down to a whole number of big blinds; a big blind of 0 skips
            // it and avoids a division by zero.
            currentValue = bigBlind == 0 ? value : value / bigBlind * bigBlind;
        }
        // The limits are applied after rounding, because rounding can fall below the minimum: with
        // a minimum of 88 and a big blind of 50, 88 becomes 50 and is lifted back to 88. The two
        // ends of the slider always give the exact limits.
        if (per >= 1) currentValue = max;
        else if (currentValue > max) currentValue = max;
        if (per <= 0) currentValue = min;
        else if (currentValue < min) currentValue = min;
        // The shared field is narrower than the bet, so larger amounts are capped rather than
        // wrapped around.
        TutorialServices.Current.ActionBoard().chipInValue = (uint)Math.Min(currentValue, uint.MaxValue);
        // The value is tested as well as the position, since a kept value can equal the maximum
        // while the slider stands lower.
        if (per >= 1 || currentValue == max)
        {
            upArrow?.SetActive(false);
            return Key("status_allin");
        }
        return Amount(currentValue);
    }
}

/// <summary>The quick-bet row: four amounts from the big blind, shown only.</summary>
public sealed class NewUserTutorialQuickBet : Component
{
    public const int bet_1_Factor = 1, bet_2_Factor = 5, bet_3_Factor = 20, bet_4_Factor = 50;
    public Button? bet_1, bet_2, bet_3, bet_4;

    /// <summary>
    /// The big blind is written out here separately from NUTManualButtonsController.BigBlind, so
    /// keep the two equal. With 2, the row reads 2, 10, 40 and 100.
    /// </summary>
    protected override void Start() => Init(2);

    public void Init(uint bigBlind)
    {
        // The factor is widened first so that the product is computed in 64 bits and cannot
        // overflow a uint.
        SceneObjectUtility.ReplaceButtonTextContent(bet_1?.SceneObject, Amount(bigBlind * (ulong)bet_1_Factor));
        SceneObjectUtility.ReplaceButtonTextContent(bet_2?.SceneObject, Amount(bigBlind * (ulong)bet_2_Factor));
        SceneObjectUtility.ReplaceButtonTextContent(bet_3?.SceneObject, Amount(bigBlind * (ulong)bet_3_Factor));
        SceneObjectUtility.ReplaceButtonTextContent(bet_4?.SceneObject, Amount(bigBlind * (ulong)bet_4_Factor));
    }
}

/// <summary>Puts an arrow on the control the player is to press next; one arrow per target, reused.</summary>
public sealed class NUTArrowManager : Component
{
    public SceneObject? arrowTemplate;
    /// <summary>
    /// Maps each target to its arrow. Hidden arrows stay listed for reuse.
    /// </summary>
    public Dictionary<SceneObject, SceneObject> arrowDic { get; } = [];

    public void ShowArrow(SceneObject? targetObj)
    {
        if (targetObj == null) return;
        // A listed arrow may have been destroyed since; then the lookup counts as a miss and a new
        // arrow replaces the entry.
        if (arrowDic.TryGetValue(targetObj, out var arrow) && SceneObject.Alive(arrow))
        {
            arrow.SetActive(true);
            return;
        }
        if (arrowTemplate == null) return;
        // The arrow becomes a child of its target, so it moves and disappears along with it.
        arrow = SceneObject.Instantiate(arrowTemplate, targetObj, false);
        arrow.SetActive(true);
        arrowDic[targetObj] = arrow;
    }

    /// <summary>
    /// Only deactivates the arrow, so the next ShowArrow for the same target can bring it back
    /// without a new copy.
    /// </summary>
    public void HiddenArrow(SceneObject? targetObj)
    {
        if (targetObj != null && arrowDic.TryGetValue(targetObj, out var arrow) && SceneObject.Alive(arrow)) arrow.SetActive(false);
    }
}
