/*
 * Flies temporary copies of cards and chips across the tutorial table while the seat, bet spot and
 * pot widgets hold the real state. The card manager makes its copies first and launches them one
 * by one from a routine; the bet manager launches its own directly. Dealt cards, bets and
 * collected amounts are written in the landing callbacks, so they change when a copy arrives and
 * not when the method returns. Bets go from seat to spot, from spots to pot and from pot to
 * winner, and each step needs the one before it to have landed.
 */
using System.Collections;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Foundation;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;

namespace Orvel.Tutorial;

/// <summary>The local player's two hole cards for a deal.</summary>
public readonly record struct HandCardID(byte card1, byte card2);

/// <summary>Deals hole cards from the dealer to the tutorial's seats and sends a folded hand back; each card is a copy of the
/// template that flies and is destroyed on landing.</summary>
public sealed class NUTFlyPokerManager : Component
{
    public const float DealSeconds = 0.15f, DealGap = 0.1f, FoldSeconds = 0.75f, FoldGap = 0.05f;

    /// <summary>The flying card; its place is also the dealer's spot folded cards return to.</summary>
    public SceneObject? flyPokerTemplate;

    public void FlyPoker(IReadOnlyList<NewUserTutorialPlayerView> seatViews, HandCardID playerself)
    {
        if (flyPokerTemplate == null) return;
        var copies = new List<SceneObject>();
        for (var k = 0; k < 2 * seatViews.Count; k++)
        {
            // Copies are made two per seat in seat order, so k / 2 gives the seat: k = 5 is the
            // second card of seat 2, which Deal finds again as 2 * 2 + 1.
            var copy = SceneObject.Instantiate(flyPokerTemplate, SceneObject, false);
            copy.SetActive(true);
            copy.SetParent(seatViews[k / 2].SceneObject, true);
            copies.Add(copy);
        }
        StartRoutine(Deal(seatViews, copies, playerself));
    }

    private IEnumerator Deal(IReadOnlyList<NewUserTutorialPlayerView> seats, List<SceneObject> copies, HandCardID playerself)
    {
        CoreServices.Current.RoomEvents().DealerDoAnimation(DealerAnimationType.Deal, copies.Count);
        yield return null;
        // A seat gets both cards before the next seat gets one. With two seats the flights start
        // at about 0, 0.1, 0.2 and 0.3 seconds, and as each takes 0.15 they overlap.
        for (var i = 0; i < seats.Count; i++)
        {
            AudioManager.FlopCard();
            for (var j = 0; j < 2; j++)
            {
                var seat = seats[i];
                // The callback runs after the loop has moved on, so it needs its own copy of j:
                // the first card lands at about 0.15 seconds, when j is already 1, and would show
                // the second back.
                var index = j;
                var copy = copies[2 * i + j];
                if (SceneObject.Alive(copy) && copy.GetComponent<Move>() is { } move && seat.newUserTutorialHandPokers is { } backs)
                    move.MoveTo(copy.RectTransform.AnchoredPosition, backs.RectTransform.AnchoredPosition, DealSeconds, landed =>
                    {
                        SceneObject.Destroy(landed);
                        if (!seat.IsAlive) return;
                        // The local player's two faces appear together on the first landing, and
                        // the second landing repeats the call. Another seat turns on one back per
                        // landing.
                        if (seat.IsPlayer) seat.ShowBottomPokers(playerself.card1, playerself.card2);
                        else backs.showOnePoker(index);
                    }, (int)Ease.InOutExpo);
                yield return new WaitForSeconds(DealGap);
            }
        }
    }

    /// <summary>A fold: the seat's cards fly back to the dealer.</summary>
    public void ChargeCARDS(NewUserTutorialPlayerView? seatView)
    {
        if (seatView?.newUserTutorialHandPokers is not { } backs) return;
        var copies = new List<SceneObject>();
        foreach (var card in backs.HandPokers)
        {
            // The backs are copied before Fold hides them, and the copies move out under this
            // object, so hiding the seat's cards leaves them visible.
            var copy = SceneObject.Instantiate(card, backs.SceneObject, false);
            copy.SetActive(true);
            copy.SetParent(SceneObject, true);
            copies.Add(copy);
        }
        StartRoutine(Fold(seatView, copies));
    }

    private IEnumerator Fold(NewUserTutorialPlayerView seat, List<SceneObject> copies)
    {
        yield return null;
        // For the local player the reset also clears the fold mark, so a mark set before this step
        // does not stay.
        if (seat.IsPlayer) seat.AllStatusReset();
        else seat.newUserTutorialHandPokers?.SetHiddle();
        foreach (var copy in copies)
        {
            if (SceneObject.Alive(copy) && flyPokerTemplate != null)
                copy.GetOrAddComponent<Move>().MoveTo(copy.RectTransform.AnchoredPosition, flyPokerTemplate.RectTransform.AnchoredPosition, FoldSeconds,
                    SceneObject.Destroy, (int)Ease.InOutExpo);
            yield return new WaitForSeconds(FoldGap);
        }
    }
}

/// <summary>Flies bets from a seat to its spot, gathers the spots into the pot and pays the pot to the winner.</summary>
public sealed class NUTFlyBetManager : Component
{
    public const float Seconds = 0.75f;

    /// <summary>The flying bet: a bet spot with a <see cref="Move"/>.</summary>
    public SceneObject? betTemplate;

    public void FlyBet(NewUserTutorialPlayerView? seatView, ulong betValue, ChipInType chipInType)
    {
        if (seatView == null || betTemplate == null || seatView.bet is not { } spot) return;
        AudioManager.PlayChipinSound(chipInType);
        var copy = SceneObject.Instantiate(betTemplate, seatView.SceneObject, false);
        copy.SetActive(true);
        if (copy.GetComponent<NewUserTutorialBet>() is { } flying)
        {
            // Set before Init, which reads it to choose the side that shows.
            flying.betPositionType = spot.betPositionType;
            flying.Init(betValue, chipInType);
        }
        if (copy.GetComponent<Move>() is not { } move) return;
        move.MoveTo(Vector2.Zero, spot.RectTransform.AnchoredPosition, Seconds, landed =>
        {
            SceneObject.Destroy(landed);
            if (!spot.IsAlive) return;
            spot.SceneObject.SetActive(true);
            // Added on landing, so bets with overlapping flights add up: 50 on the spot, then 100
            // and 200 landing, gives 150 and then 350.
            var total = spot.betValue + betValue;
            // A check hides the amount, so a check on a spot that holds chips is passed on as
            // kChipInTypeNull to keep the amount showing; with a total of 0 it stays a check.
            spot.Init(total, total != 0 && chipInType == ChipInType.kChipInTypeCheck ? ChipInType.kChipInTypeNull : chipInType);
        }, (int)Ease.InOutExpo);
    }

    public void FlyBetToPools(IReadOnlyList<NewUserTutorialPlayerView> seatViews, NewUserTutorialMainPot? mainPot)
    {
        if (mainPot == null) return;
        AudioManager.PlayCollectTableBets();
        foreach (var seat in seatViews)
        {
            if (seat.bet is not { } spot) continue;
            var copy = SceneObject.Instantiate(spot.SceneObject, seat.SceneObject, false);
            copy.SetParent(mainPot.SceneObject, true);
            spot.SceneObject.SetActive(false);
            if (spot.betValue == 0 || copy.GetComponent<Move>() is not { } move)
            {
                SceneObject.Destroy(copy);
                continue;
            }
            move.MoveTo(copy.RectTransform.AnchoredPosition, Vector2.Zero, Seconds, landed =>
            {
                SceneObject.Destroy(landed);
                // Read on landing, so the spot keeps its value during the flight. Spots of 50 and
                // 100 take an empty pot to 50 and then 150.
                var amount = spot.betValue;
                spot.betValue = 0;
                if (mainPot.IsAlive) mainPot.ResetPotValue(mainPot.currentPotValue + amount);
            }, (int)Ease.InOutExpo);
        }
    }

    public void FlyBetPoolsToPlayer(NewUserTutorialPlayerView? seatView, NewUserTutorialMainPot? mainPot)
    {
        if (mainPot == null || seatView == null) return;
        AudioManager.PlayCollectTableBets();
        var copy = SceneObject.Instantiate(mainPot.SceneObject, mainPot.SceneObject.Parent, false);
        copy.SetParent(seatView.SceneObject, true);
        // Emptied only after the copy is made, so the copy carries the amount while the pot shows
        // none. The winner's chip count is not changed here.
        mainPot.ResetPotValue(0);
        var move = copy.GetComponent<Move>();
        if (move == null)
        {
            SceneObject.Destroy(copy);
            return;
        }
        move.MoveTo(copy.RectTransform.AnchoredPosition, Vector2.Zero, Seconds, SceneObject.Destroy, (int)Ease.InOutExpo);
    }
}
