/*
 * Plays the two timed sequences of a game as coroutines: the deal at its start and the settlement
 * at its end. The start manager waits for the cards and then moves the state machine to Betting.
 * The settlement manager opens the cards, plays the figures, lights the winning areas and sends
 * chips to each winner, the local player last. It then waits for the local win effect and calls
 * SettlementEndCallBack once, which lets the settlement state finish.
 */
using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.MultipleGuessCard;

/// <summary>The start of a game: deals the cards, then opens the betting state.</summary>
public sealed class MGCardStartManager : Component, IMGReset
{
    private Routine? _routine;

    public void DoEnterTask(MGCardGameViewControl control, bool dealImmediately, float tipTime)
    {
        // A deal still running is stopped first, as two routines would each switch the state to
        // Betting.
        StopRoutine(_routine);
        _routine = StartRoutine(Deal(control, dealImmediately));
    }

    private static IEnumerator Deal(MGCardGameViewControl control, bool immediately)
    {
        var deal = control.pokersController?.DealPokers(MultipleGuessCardServices.Current.Data().mgGameState.card, immediately);
        // With no card controller there is nothing to wait for, and betting opens at once.
        if (deal != null) yield return deal;
        control.GetFSM()?.ChangeState(MGCardGameStateBetting.Instance);
    }

    public void StopEnterTask(MGCardGameViewControl control)
    {
        StopRoutine(_routine);
        _routine = null;
        control.waitingTip?.Hide();
    }

    public void MgReset()
    {
        StopRoutine(_routine);
        _routine = null;
    }
}

/// <summary>The end of a game: opens the cards, the figures react, the winning options light, the winners' chips fly,
/// and once the own win effect is over the settlement state is told.</summary>
public sealed class MGCardSettlementManager : Component, IMGReset
{
    /// <summary>
    /// Serves one settlement only: it is cleared when the sequence ends and on reset.
    /// </summary>
    public Action<SceneObject?>? SettlementEndCallBack;
    public float FromPeopleAnimationToCardTypeWaitingTime = 0.5f, FromCardTypeToFlagWaitingTime = 1, FromFlagToSettlementChipWaitingTime = 1,
        FlagIntervalTime = 0.05f;
    /// <summary>
    /// Sequence waits for this flag. It is set by the manager's end event or, if the local player
    /// won nothing, by PlayerGetChips.
    /// </summary>
    public bool WinFXIsEnd;
    public bool selfNoWin = true;
    /// <summary>
    /// Guards against a second subscription and tells OnDestroy whether there is one to remove.
    /// </summary>
    private bool _subscribed;

    protected override void Start()
    {
        if (_subscribed) return;
        _subscribed = true;
        MultipleGuessCardServices.Current.Game().OnSelfWinFXEndEvent += OnSelfWinFXEndEvent;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) MultipleGuessCardServices.Current.Game().OnSelfWinFXEndEvent -= OnSelfWinFXEndEvent;
    }

    public void OnSelfWinFXEndEvent() => WinFXIsEnd = true;

    public void Settlement(MGCardGameViewControl control, GameStateInfo state) => StartRoutine(Sequence(control, state));

    private IEnumerator Sequence(MGCardGameViewControl control, GameStateInfo state)
    {
        control.waitingClock?.Hide();
        yield return ShowCardType(control, state);
        yield return other(control, state);
        yield return new WaitForSeconds(FromFlagToSettlementChipWaitingTime);
        // Must be cleared before the chips fly, because PlayerGetChips may set it. Clearing it
        // later would lose that signal and leave the wait below without an end.
        WinFXIsEnd = false;
        yield return PlayerGetChips(control, state);
        yield return new WaitForSeconds(2);
        yield return new WaitUntil(() => WinFXIsEnd);
        var end = SettlementEndCallBack;
        // Cleared before the call, so a handler added during the call is kept for the next
        // settlement.
        SettlementEndCallBack = null;
        end?.Invoke(null);
    }

    public IEnumerator ShowCardType(MGCardGameViewControl control, GameStateInfo state)
    {
        // With under 3 seconds left the last argument is true, in the same way as the quick deal.
        var open = control.pokersController?.OpenPokers(state.cards, state.winCards, state.GetNextStatusSecond() < 3);
        if (open != null) yield return open;
        yield return null;
    }

    public IEnumerator other(MGCardGameViewControl control, GameStateInfo state)
    {
        yield return null;
        var people = control.mgPeopleSkelControl;
        people?.showCardTypeAnimation(state.winFlag);
        // The first entry belongs to the man and the second to the woman, so the array must hold
        // at least two.
        people?.showManCardType(state.holeCradType[0]);
        people?.showWoManCardType(state.holeCradType[1]);
        yield return new WaitForSeconds(FromPeopleAnimationToCardTypeWaitingTime);
        people?.showPeopleAnimation(state.winFlag);
        yield return new WaitForSeconds(FromCardTypeToFlagWaitingTime);
        foreach (var id in state.jackpotId)
        {
            // An id without an area is skipped along with its pause.
            if (control.bettingView?.Area(id) is not { } area) continue;
            area.WinningEffect(true);
            yield return new WaitForSeconds(FlagIntervalTime);
        }
    }

    public IEnumerator PlayerGetChips(MGCardGameViewControl control, GameStateInfo state)
    {
        yield return null;
        selfNoWin = true;
        var own = -1;
        for (var i = 0; i < state.winners.Count; i++)
        {
            if (CoreServices.Current.Player().IsMe(state.winners[i].uid))
            {
                // The local player's index is only noted here, so that their chips fly after those
                // of the others.
                own = i;
                continue;
            }
            yield return WinnerGetChip(control, state, i);
        }
        if (own >= 0) yield return WinnerGetChip(control, state, own);
        // Without a local win no effect runs and no end event would come, so the flag is set
        // directly.
        if (selfNoWin) WinFXIsEnd = true;
    }

    public IEnumerator WinnerGetChip(MGCardGameViewControl control, GameStateInfo state, int index)
    {
        var winner = state.winners[index];
        var seat = control.playersController?.GetPlayerSlotByUserID(winner.uid);
        // Leaving here keeps selfNoWin true even for the local player, so the sequence does not
        // wait for an effect that never started.
        if (seat == null) yield break;
        var own = CoreServices.Current.Player().IsMe(winner.uid);
        var wins = winner.jackpot.Where(v => v != 0).ToList();
        // Summed as long because several uint amounts can exceed uint; the others' effect gets the
        // sum capped at the uint maximum.
        long sum = 0;
        foreach (var v in wins) sum += v;
        control.chips?.SetCreatMultiple(wins);
        if (own && sum != 0) selfNoWin = false;
        MultipleGuessCardSelfWinFX.Data? fx = null;
        if (own)
        {
            // The effect is told how many amounts to expect. Each non-zero amount handled below
            // reports once, either at once or when its chips land.
            fx = new MultipleGuessCardSelfWinFX.Data { expectCount = wins.Count };
            seat.PlaySlefWinEffect(fx);
        }
        else seat.PlayOthersWinEffect((uint)Math.Min(sum, uint.MaxValue));
        // Amount j belongs to area id j, so the loop ends with the shorter of the two arrays.
        for (var j = 0; j < winner.jackpot.Length && j < state.jackpotId.Length; j++)
        {
            var amount = winner.jackpot[j];
            if (amount == 0) continue;
            var area = control.bettingView?.Area(state.jackpotId[j]);
            if (area == null)
            {
                // A win on an entry that names no area still counts for the own effect, so it can end.
                fx?.AddPreparedValue(amount);
                continue;
            }
            control.chips?.SettlementCallBackChip(amount, seat.SceneObject, own, area, _ =>
            {
                // The seat may have changed hands while the chips flew, and a new occupant must
                // not be credited. The effect still gets its value.
                if (seat.userID == winner.uid) seat.AddPlayerChip(amount);
                fx?.AddPreparedValue(amount);
            });
            // Only the local player's areas pay out one after another; those of other winners
            // start together.
            if (own) yield return new WaitForSeconds(0.3f);
        }
        yield return null;
    }

    public void MgReset()
    {
        // Stops a sequence at any point, and dropping the callback keeps it from reporting an end
        // later.
        StopAllRoutines();
        SettlementEndCallBack = null;
    }
}
