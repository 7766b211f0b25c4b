using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>The player's own turn at the table: a dialog over the action board would let his turn run out, so the
/// dialogs step aside and the queue waits until he has acted or his turn is over.</summary>
/// <remarks>
/// A dialog aside stays alive and in its place in the list, under a holder that draws nothing and, but for the moment after they step aside, takes no presses,
/// so its animations and timers run on and it comes back as it was. What the player opened himself stays and shows: he
/// chose to look at it (the table's menu, the hand rankings, the leave question the server answers his press with).
/// His own is one asked for in a frame he pressed (the back key too), or soon after a press made outside his turn or on a dialog shown over
/// it; any other press during his turn is mostly his action, which the hand's end and its dialogs follow. A queued
/// dialog of his own starts during his turn too; the rest of the queue waits for the turn to end.
/// </remarks>
public sealed partial class PopupsManager
{
    private readonly HashSet<SceneObject> _aside = [];
    private SceneObject? _asideHolder;
    private float _ownPressAt = float.NegativeInfinity;
    private long _turnEndedFrame = -1;

    /// <summary>How long after a press a dialog still counts as its answer (the server's reply to what he pressed).</summary>
    public const float AnswerSeconds = 1.5f;

    /// <summary>How long dialogs that stepped aside from the screen still take the presses at their places: a press
    /// that soon was aimed at the dialog the player saw, not at what it uncovered (an empty seat's invite under a close
    /// button).</summary>
    public const float AsideGraceSeconds = 0.4f;

    // The last step aside's hold on the presses: a newer one takes its place.
    private Routine? _holdingPresses;
    private bool _closingAside;

    /// <summary>Whether the player's own turn is holding the dialogs back.</summary>
    public bool IsPlayersTurn { get; private set; }

    /// <summary>The player's own turn began (his buttons show) or ended.</summary>
    public void SetPlayersTurn(bool turn)
    {
        if (turn == IsPlayersTurn) return;
        IsPlayersTurn = turn;
        if (!turn) _turnEndedFrame = Time.FrameCount;
        if (turn)
        {
            var stepped = false;
            foreach (var obj in displayPopups)
                if (SceneObject.Alive(obj) && !_removing.Contains(obj) && !AskedByPlayer(obj))
                {
                    StepAside(obj);
                    stepped = true;
                }
            if (stepped) HoldPressesAside();
        }
        else
        {
            // The layer shows before the dialogs move back into it: one moved into the layer the turn had hidden would
            // be disabled on the way, which ends its scale-in where it stood and leaves it small, or unseen. One closing
            // stays where it is: it is on its way out, unseen.
            var layer = EnsureLayer();
            if (ShownCount() > 0) layer.SetActive(true);
            foreach (var obj in displayPopups)
                if (_aside.Contains(obj) && SceneObject.Alive(obj) && !_removing.Contains(obj)) obj.SetParent(layer, worldPositionStays: false);
            _aside.Clear();
        }
        FitLayerToTurn();
        UpdateTouchBlocker();
        // The held queue moves on in the next frame: a turn ended by the table going away (the program closing with
        // it) starts nothing.
        if (!turn && IsActiveAndEnabled) StartRoutine(NextEnumerator());
    }

    /// <summary>Runs <paramref name="close"/> with the dialogs it removes stepping aside on their way out: they leave
    /// the screen at once and, like those aside for the turn, take the presses at their places a moment. The table
    /// closes its floating panels as its player's turn begins, over his buttons.</summary>
    public void CloseAside(Action close)
    {
        var outer = _closingAside;
        _closingAside = true;
        try
        {
            close();
        }
        finally
        {
            _closingAside = outer;
        }
    }

    private void StepAsideIfClosingAside(SceneObject obj)
    {
        if (!_closingAside) return;
        StepAside(obj);
        HoldPressesAside();
    }

    /// <summary>A dialog closing under the aside holder is unseen: it has no disappear to play, only the presses at its
    /// place to hold while they are held.</summary>
    private bool ClosingUnseen(SceneObject obj) => SceneObject.Alive(obj) && obj.Parent == _asideHolder;

    private bool HoldingPresses => _holdingPresses is { IsDone: false };

    private bool HeldByTurn(PopupInfo info) => IsPlayersTurn && !info.AskedByPlayer;

    // The request the queue starts next: its head, or during the player's turn the first he asked for himself.
    private PopupInfo? NextToStart() => IsPlayersTurn ? waitQueue.Find(static i => i.AskedByPlayer) : waitQueue.FirstOrDefault();

    private static bool AskedByPlayer(SceneObject obj) => obj.GetComponent<Popup>()?.popupInfo?.AskedByPlayer == true;

    private static bool PressedNow => Input.GetMouseButtonUp(0) || Input.GetMouseButtonDown(0) || BackKeyNow;

    // The back key is never a move at the table: what it opens (the table's menu) is his, in his turn as well.
    private static bool BackKeyNow => Input.GetKeyDown(Key.Escape);

    // The press of his action ends the turn within its own frame, so the frame the turn ended in is still his turn: the
    // hand's end and its dialogs follow that press.
    private void NotePress()
    {
        var inTurn = IsPlayersTurn || _turnEndedFrame == Time.FrameCount;
        if (PressedNow && (!inTurn || BackKeyNow || PressedOnShownDialog())) _ownPressAt = Time.UnscaledTime;
    }

    // A press inside a dialog he sees over his turn (one he opened himself) is his choice there, not a move at the table.
    private bool PressedOnShownDialog() =>
        EventSystem.Current?.Pointer.PointerCurrentRaycast.SceneObject is { } hit && SceneObject.Alive(_popupLayer) && hit.IsChildOf(_popupLayer!);

    private void NoteAskedByPlayer(PopupInfo info)
    {
        NotePress();
        if (PressedNow || Time.UnscaledTime - _ownPressAt <= AnswerSeconds) info.AskedByPlayer = true;
    }

    /// <summary>Whether the dialog (or the dialog this object is part of) is aside for the player's turn: alive, but
    /// neither drawn nor pressable.</summary>
    public bool IsAside(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (_aside.Contains(o)) return true;
        return false;
    }

    private SceneObject? FindAside(string name) => SceneObject.Alive(_asideHolder) ? _asideHolder!.Find(name) : null;

    private void StepAside(SceneObject obj)
    {
        obj.SetParent(AsideHolder(), worldPositionStays: false);
        _aside.Add(obj);
    }

    /// <summary>During the turn the dimmed layer shows only for a dialog the player opened himself.</summary>
    private void FitLayerToTurn()
    {
        if (!IsPlayersTurn) return;
        foreach (var obj in displayPopups)
            if (SceneObject.Alive(obj) && !_aside.Contains(obj)) return;
        EnsureLayer().SetActive(false);
    }

    private void HoldPressesAside()
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(_holdingPresses);
        _holdingPresses = StartRoutine(HoldingPressesAside());
    }

    // The holder stays invisible and its buttons dead; only its presses are held a moment. The moment counts from the
    // next frame: the one that set the dialogs aside (and showed the turn's buttons) can take long to reach the screen,
    // and the player answers what he sees.
    private IEnumerator HoldingPressesAside()
    {
        var group = AsideHolder().GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = true;
        yield return null;
        yield return new WaitForSecondsRealtime(AsideGraceSeconds);
        if (SceneObject.Alive(_asideHolder)) group.BlocksRaycasts = false;
    }

    private SceneObject AsideHolder()
    {
        if (SceneObject.Alive(_asideHolder)) return _asideHolder!;
        var layer = EnsureLayer();
        _asideHolder = new SceneObject("PopupsAside", layer.Parent);
        _asideHolder.RectTransform.Stretch();
        var group = _asideHolder.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return _asideHolder;
    }
}
