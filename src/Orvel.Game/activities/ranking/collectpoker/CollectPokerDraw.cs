/*
 * Plays out what follows a draw's answer. LotteryComplete releases the waiting state and, after
 * the machine's run for a ticket draw, queues the prize steps and opens the prize window. The
 * manager then hands the steps back one by one through RefreshPrize, and FlyLucky's end asks for
 * the next. The result object is shared with the page through lotteryResult, so a change to it
 * here is seen by RefreshPoker and OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model.CollectPokerModel;
using Orvel.Ui.Popups;

namespace Orvel.Activities.Ranking.Collectpoker;

public sealed partial class CollectPokerMainView
{
    /// <summary>
    /// Registers a delegate that puts Aspect back to its default; keep the ratio equal to the one
    /// in the field's initializer.
    /// </summary>
    static CollectPokerMainView() => SingletonManager.TrackStaticState(static () => Aspect = static () => 1080f / 1920f);

    /// <summary>A draw's result arrived: the machine and the ball for a ticket draw, then the prize steps.</summary>
    public void LotteryComplete(CollectPokerLotteryResult result)
    {
        // A ShowLoad call still pending from SelectTicket tests this flag, so clearing it keeps
        // the spinner from appearing late.
        isTimeOut = false;
        // The draw is settled, so a later LotteryFailed must find no counts to give back.
        _countsBeforeDraw = null;
        _drawing?.Finish();
        lotteryResult = result;
        var delay = 0f;
        if (result.lotteryType is >= 1 and <= 3)
        {
            aniCtl = collectPokerBallCtl?.SceneObject.FindDeep("LotteryMachineAni")?.GetComponent<CollectPokerLotteryMachineAni>();
            aniCtl?.DoAnimation("Lottery machine", 1);
            StartRoutine(BallFall());
            delay = 4;
        }
        StartRoutine(LotteryComplete(delay, result));
    }

    private IEnumerator BallFall()
    {
        // Matches the 2.9 second length of the "Lottery machine" clip at speed 1, so the ball
        // drops as the machine stops, 1.1 seconds before the prize window.
        yield return new WaitForSeconds(2.9f);
        if (collectPokerBallCtl != null && collectPokerBallCtl.IsAlive) collectPokerBallCtl.PlayFallBallEffect();
    }

    private IEnumerator LotteryComplete(float delay, CollectPokerLotteryResult result)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (result.lotteryType is >= 1 and <= 3)
        {
            // SelectTicket clears openPrize, so a second result for the same draw opens no second
            // window.
            if (openPrize) yield break;
            openPrize = true;
            // With the effect on, this only queues steps from lotteryResult, which is why that
            // field is set before the routine starts.
            RefreshLucky(result.luckyAmount, true);
            Manager.ShowPrize(SceneObject, result, false);
            yield break;
        }
        // The lucky claim: the claimed tickets fly onto their counter, no window.
        var changes = new int[3];
        // Award types 104 to 106 map to counters 0 to 2: type 105 with awardValue[1] = 2 gives {
        // 0, 2, 0 }.
        if (result.awardType is >= 104 and <= 106) changes[result.awardType - 104] = result.awardValue[1];
        RefreshTicketAmount(result.ticketAmount, changes[0], changes[1], changes[2]);
        // A counter without a gain never calls back, so nothing else would lift the mask here.
        if (changes.All(c => c < 1)) maskImg?.SetActive(false);
    }

    /// <summary>One queued step of the prize sequence.</summary>
    public void RefreshPrize(CollectPokerPrizeAction action)
    {
        var result = action.lotteryResult;
        switch (action.actionType)
        {
            case CollectPokerActionType.FlyLucky when result != null:
                FlyLucky(result);
                break;
            case CollectPokerActionType.BigPrize when result != null:
                BigPrize(result);
                break;
            case CollectPokerActionType.LuckyPrize when result != null:
                if (result.luckyAmount <= 99) break;
                maskImg?.SetActive(false);
                // With 150 points the counter drops to 50 while the lucky window opens.
                RefreshLucky(result.luckyAmount - 100, false);
                Manager.LuckyAward(SceneObject, collectPokerInfo?.luckyTicketNum ?? new int[3]);
                break;
            case CollectPokerActionType.ShowTicketHint:
                ShowClaimTicket();
                break;
        }
    }

    private void FlyLucky(CollectPokerLotteryResult result)
    {
        var kind = Math.Clamp(result.lotteryType - 1, 0, 2);
        var change = collectPokerInfo?.ticketLuckyAmount[kind] ?? 0;
        var text = string.Format(CultureInfo.InvariantCulture, luckyValueColor, Math.Max(0, result.luckyAmount));
        void Done()
        {
            // At 100 or more the mask stays up, because the queued LuckyPrize step lifts it.
            if (result.luckyAmount <= 99) maskImg?.SetActive(false);
            Manager.NextPrizeAction();
        }
        var counter = luckyImgBtn?.GetComponent<CollectPokerRefreshTicket>();
        // A kind that adds no lucky points has no flight to wait for: the sequence goes on at once.
        if (counter != null && change >= 1) counter.RefreshTicketAmount(text, change, false, Done);
        else
        {
            if (luckyValueTxt != null) luckyValueTxt.Value = text;
            Done();
        }
        // A draw that turns no card has no turn to wait for: later statuses redraw the cards again.
        if (result.awardType is not (>= 101 and <= 103)) isLotterying = false;
        // For these types awardValue[1] is the card's id; RefreshPoker turns the slot holding it,
        // and TurnCard then clears isLotterying.
        if (result.awardType is >= 101 and <= 103) RefreshPoker(result.pokers, result.awardValue[1]);
        else if (result.awardType is >= 104 and <= 106)
        {
            var changes = new int[3];
            changes[result.awardType - 104] = result.awardValue[1];
            RefreshTicketAmount(result.ticketAmount, changes[0], changes[1], changes[2]);
        }
    }

    private void BigPrize(CollectPokerLotteryResult result)
    {
        if (collectPokerInfo is { } info)
            for (var k = 0; k < 3; k++)
            {
                if (info.pokersBonus[k] != result.pokersBonus) continue;
                // Empties the five slots of the completed row in the result's own array; row 1
                // clears slots 5 to 9.
                for (var s = k * 5; s < k * 5 + 5; s++) result.pokers[s] = 0;
                break;
            }
        Manager.BigBonus();
        // Must come before RefreshPoker, which would queue another BigPrize step while the bonus
        // is above 0.
        result.pokersBonus = 0;
        RefreshPoker(result.pokers, 0);
    }
}
