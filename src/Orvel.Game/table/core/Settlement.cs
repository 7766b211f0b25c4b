using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Session.Player;
using Orvel.Table.Extras.Chat;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>
/// Plays the end of a hand: waits for the last bets to reach the pot, turns the cards, pays the pots one by one
/// from the last side pot down to the main pot (or flies the whole pot to the only player left), then books experience.
/// </summary>
/// <remarks>
/// Timing (scaled engine time): with a showdown the cards turn 1.5 s after the bets are in and each pot follows
/// 3 s after the one before; without, the pot flies 2 s after the winner effect. A pot no entry wins, or a winner
/// missing from the list, is stepped past: the sequence always ends and nothing flies to a missing player. The wait
/// for the bets is bounded (<see cref="BetsWaitLimit"/>).
/// </remarks>
public sealed class Settlement : Component
{
    public const float TurnCardsDelay = 1.5f, PotInterval = 3f, FlyPotDelay = 2f;

    /// <summary>How long the sequence waits for the bets to reach the pot before it goes on without them.</summary>
    /// <remarks>A collection that never reports (a bet landing where no marker answers) must not hold the hand's end for good.</remarks>
    public const float BetsWaitLimit = 10f;

    private Routine? _sequence;

    public bool allBetsToPot { get; private set; }
    public bool isSettlementing { get; private set; }
    public SettlementInfo? settlementInfo { get; private set; }
    public bool isMeWinCard { get; private set; }
    public bool isGoodCard { get; private set; }

    private static RoomEventSystem Hub => CoreServices.Current.RoomEvents();
    private static ITablePlayer Player => CoreServices.Current.Table().Player;
    private static TableNeighbours Neighbours => CoreServices.Current.Table().Neighbours;

    protected override void Awake()
    {
        Hub.allBetsFlyToPotHandler += AllBetsFlyToPot;
        Hub.settlementHandler += StartSettlement;
        Hub.gameOverClearTableHandler += GameRoundOverClearTable;
        Hub.reloadRoomHandler += Reload;
    }

    protected override void OnDestroy()
    {
        Hub.allBetsFlyToPotHandler -= AllBetsFlyToPot;
        Hub.settlementHandler -= StartSettlement;
        Hub.gameOverClearTableHandler -= GameRoundOverClearTable;
        Hub.reloadRoomHandler -= Reload;
    }

    public void AllBetsFlyToPot()
    {
        allBetsToPot = true;
        Print("所有下注已飞到彩池");
    }

    public void StartSettlement(SettlementInfo info)
    {
        Print("StartSettlement");
        settlementInfo = info;
        AudioManager.StopAudio(AudioManager.AudioResource_FiveSecondLeft);
        if (!IsActiveAndEnabled) return;
        var running = isSettlementing;
        var routine = StartRoutine(Sequence());
        if (!running) _sequence = routine;
    }

    public void GameRoundOverClearTable()
    {
        Hub.SendHideAllHandPokersEvent(true);
        Hub.SendHideAllHandBetsEvent(true);
        Hub.SendResetAllPlayerStatusEvent();
        TableServices.Current.Pots().GameRoundOverClearTable();
        TableServices.Current.ActionBoard().ShowHand = false;
        Hub.SendResetAllBetsEvent();
        Stop();
    }

    public void Reload() => Stop();

    private void Stop()
    {
        StopRoutine(_sequence);
        _sequence = null;
        settlementInfo = null;
        isSettlementing = false;
        allBetsToPot = false;
    }

    private IEnumerator Sequence()
    {
        Neighbours.LogPlayRoundEvent();
        isMeWinCard = false;
        isGoodCard = false;
        Print("开始结算");
        if (isSettlementing)
        {
            Print("正在结算中。。");
            yield break;
        }
        isSettlementing = true;
        var waitUntil = SceneObject.Engine.Time.Time + BetsWaitLimit;
        yield return new WaitUntil(() => allBetsToPot || SceneObject.Engine.Time.Time >= waitUntil);
        if (!allBetsToPot) PlatformLog.Warning("Bets did not reach the pot in time; settling without them.");
        if (settlementInfo is NormalSettlementInfo)
        {
            Print("开始翻牌");
            yield return new WaitForSeconds(TurnCardsDelay);
            TurnCards();
            while (TableServices.Current.Pots().potIndex >= 0 && settlementInfo != null)
            {
                yield return new WaitForSeconds(PotInterval);
                Print("开始分彩池");
                DividePot();
            }
        }
        else if (settlementInfo is QuickSettlementInfo)
        {
            WinnerEffect();
            yield return new WaitForSeconds(FlyPotDelay);
            FlyPotToWinner();
        }
        Hub.SendLoserWillAddExpEvent(true);
        var mine = settlementInfo?.Results.FirstOrDefault(w => Player.IsMe(w.UserId));
        if (mine != null) Player.GameExp = mine.TotleExp;
        isSettlementing = false;
        _sequence = null;
    }

    private void TurnCards()
    {
        if (settlementInfo is not NormalSettlementInfo info) return;
        foreach (var entry in info.Players)
        {
            TableServices.Current.AutoClosePopups().ClosePopupView(entry.UserId);
            var isMe = Player.IsMe(entry.UserId);
            if (isMe) CoreServices.Current.StepChange().SendStepChange(StepChange.endPlay);
            if (entry.CurrentMoney != 0 && !NormalWinner.IsWiner(entry))
            {
                // A loser who keeps his cards hidden mucks them: no face-down pair stays on the felt after the showdown.
                if (!isMe) Hub.HidePlayerHandPokers(entry.SeatNo, true);
                continue;
            }
            Print("显示底牌：" + entry.UserId);
            Hub.SendShowBottomPokersEvent(entry);
            Hub.HidePlayerHandPokers(entry.SeatNo, true);
            if (!isMe) continue;
            if (NormalWinner.IsWiner(entry))
            {
                var own = TableServices.Current.HandTypes().PokerType;
                Hub.SendShowSelfWinFullScreenEvent((byte)own);
                isMeWinCard = true;
                AudioManager.PlayWinCard(true, (int)own < 5);
            }
        }
    }

    /// <summary>Pays the pot at the pot index to its winners and steps to the next pot.</summary>
    public void DividePot()
    {
        if (settlementInfo is not NormalSettlementInfo info) return;
        Hub.SendShowAllBottomPokersDarkEvent();
        var pots = TableServices.Current.Pots();
        var winners = pots.WinerAtPotCurrentIndex(info);
        if (winners.Count == 0)
        {
            // The server names a winner for every pot; one it did not is passed over so the sequence can end.
            PlatformLog.Warning("No winner for pot " + pots.potIndex);
            pots.NextPot();
            return;
        }
        var amount = pots.potIndex < pots.potValueDatas.Count ? pots.potValueDatas[pots.potIndex] : 0;
        var share = amount / (ulong)winners.Count;
        var first = winners[0];
        Hub.ShowPlayerWinCardType(first);
        var lit = TableServices.Current.Pokers().publickManager?.ShowWinCards(NormalWinner.WinPokers(first)) ?? 0;
        var smallBlind = CoreServices.Current.Room().blind.smallBlind;
        foreach (var w in winners)
        {
            Hub.SendShowPlayerWinEffectEvent(w);
            if (lit <= 5)
            {
                Hub.SendShowWinerHandPokersEvent(w, lit);
                Hub.ShowLeftWinnerHandPokersEvent(winners, w, lit);
            }
            AudioManager.DividePotSound(PotSize(share, smallBlind));
            if (!Player.IsMe(w.UserId) && !isMeWinCard && NormalWinner.IsWiner(w) && !isGoodCard)
            {
                isGoodCard = w.CardType < 5;
                AudioManager.PlayWinCard(false, isGoodCard);
            }
            var seated = CoreServices.Current.Room().players.GetPlayerStatusInfo(w.UserId);
            if (seated != null)
                TableServices.Current.Chat().ShowGameMsg(GameMsgFormat.GameMsgType.kWin, seated.NickName, 0, share, HandName(w.CardType), [w.Card1, w.Card2, w.Card3, w.Card4, w.Card5]);
            else PlatformLog.Warning("No this player:" + w.UserId);
        }
        pots.NextPot();
        Hub.SendDividePotToWinersEvent(winners, share);
    }

    private Winner? FindWinner(QuickSettlementInfo info)
    {
        foreach (var entry in info.Players)
        {
            TableServices.Current.AutoClosePopups().ClosePopupView(entry.UserId);
            if (Player.IsMe(entry.UserId)) CoreServices.Current.StepChange().SendStepChange(StepChange.endPlay);
            if (entry.UserId == info.WinnerId) return entry;
        }
        return null;
    }

    private void WinnerEffect()
    {
        if (settlementInfo is not QuickSettlementInfo info) return;
        TableServices.Current.ActionBoard().ShowHand = Player.IsMe(info.WinnerId);
        var winner = FindWinner(info);
        if (winner == null)
        {
            PlatformLog.Warning("No this player:" + info.WinnerId);
            return;
        }
        if (!Player.IsMe(winner.UserId)) return;
        Hub.SendShowSelfWinFullScreenEvent(0);
        AudioManager.PlayWinCard(true, (int)TableServices.Current.HandTypes().PokerType < 5);
    }

    private void FlyPotToWinner()
    {
        if (settlementInfo is not QuickSettlementInfo info) return;
        var winner = info.Players.FirstOrDefault(e => e.UserId == info.WinnerId);
        if (winner == null) return;
        var amount = CoreServices.Current.Room().pools.willChangeToValue;
        AudioManager.DividePotSound(PotSize(amount, CoreServices.Current.Room().blind.smallBlind));
        Hub.SendDiscompareCardDividePotToWinerEvent(winner, amount);
        var seated = CoreServices.Current.Room().players.GetPlayerStatusInfo(winner.UserId);
        if (seated != null) TableServices.Current.Chat().ShowGameMsg(GameMsgFormat.GameMsgType.kWinWithoutPokerType, seated.NickName, 0, amount, "", null);
        else PlatformLog.Warning("No this player:" + winner.UserId);
    }

    /// <summary>The pot's size in small blinds, for the pot sound (0 without a small blind).</summary>
    public static int PotSize(ulong amount, uint smallBlind) => smallBlind == 0 ? 0 : (int)Math.Min(amount / smallBlind, int.MaxValue);

    private static string HandName(byte cardType) => Neighbours.Localize("poker_type_" + cardType);

    private static void Print(string message) => Log.PrintLog(message, LogChannel.Settlement);
}
