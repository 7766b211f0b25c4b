/*
 * Animates chips in three stages and decides when each may start. PlayerChipIn launches a bet to
 * its seat's spot, where LandedAtSpot hands it to the standing marker. Once the round is closed
 * and those flights are done, WaitForCollection starts Collect, and PotChanged sends a copy of
 * each active marker to the pot. When the last copy lands, BeginCompareCard announces it on the
 * hub, and the divide events then send shares to the winners through Launch. The flight lists, the
 * state flags and the shared havePlayerChipin flag gate these steps, so every exit path has to
 * release what it holds.
 */
using System.Collections;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>Money in motion: bets from a seat to its spot, all bets into the pot, pot shares to the winners.</summary>
/// <remarks>
/// Every flight is a <see cref="Move"/> of 0.75 s with ease code 17. Two waits are mended here: a landing at a
/// seat without a marker is released at once, and a collection whose template does not load clears its
/// "pot changing" state, so the settlement never waits for ever.
/// </remarks>
public sealed class FlyBetManager : LayerController
{
    public const string betAssetName = "Bet";
    public const string movePotName = "MovePot";
    public const float FlightSeconds = 0.75f;
    public const int FlightEase = 17;

    /// <summary>
    /// A chip-in together with the betting round it was received in.
    /// </summary>
    public sealed record BetData(PlayerChipInInfo info, byte betRoundCounts);

    /// <summary>
    /// An entry here blocks the start of a collection; one in fromTableToPot blocks the pot change
    /// and the announcement after it. Flights in fromPotToPlayer block neither.
    /// </summary>
    public List<SceneObject> fromPlayerToTable { get; } = [];
    public List<SceneObject> fromTableToPot { get; } = [];
    public List<SceneObject> fromPotToPlayer { get; } = [];
    public List<BetData> betDatas { get; } = [];
    /// <summary>
    /// Goes up as each round closes: 0 at game begin, 2 after two pot changes, 3 after the game
    /// over that follows.
    /// </summary>
    public byte currentBetRoundCounts { get; private set; }
    /// <summary>
    /// Up while one WaitForCollection is pending, so repeated start requests do not stack up
    /// waiters.
    /// </summary>
    public bool isWaitColectBets { get; private set; }
    /// <summary>
    /// Up from the start of Collect until the flights to the pot are launched, not until they land;
    /// after that fromTableToPot does the blocking.
    /// </summary>
    public bool isPotChanging { get; private set; }
    /// <summary>
    /// A round has closed and its bets are not yet collected; CheckCanCollectBets uses it up.
    /// </summary>
    public bool isPoolChanged { get; private set; }

    private List<SceneObject>? _activeBets;
    private bool _myTurn;

    // Set as the round closes, the one change the collection waits on for long: until then it looks no more, rather
    // than every frame, which would keep frames running undrawn between players' moves. What it waits on after that
    // (chips still landing) it checks each frame, as those frames draw the flights anyway.
    private readonly Signal _roundClosed = new();

    private void RoundClosed()
    {
        // Raised before the signal, because the woken waiter tests this flag first.
        isPoolChanged = true;
        _roundClosed.Set();
        // A set signal asks for no frame of its own.
        SceneObject.Engine.RequestNextFrame();
    }

    protected override void Start()
    {
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.Room().pools.poolInfo.dataChangeHandler += PoolInfoChanged;
        var hub = CoreServices.Current.RoomEvents();
        hub.showChipInHandler += PlayerChipIn;
        hub.startCollectBetsHandler += StartCollectBets;
        hub.poolChangedHandler += PoolChanged;
        hub.settlementHandler += Settlement;
        hub.dividePotToWinersHandler += DividePotToWiners;
        hub.discompareCardDividePotToWinerHandler += DiscompareCardDividePotToWiner;
        TableServices.Current.ActionBoard().actionBoardChangedHandler += ActionBoardChanged;
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (cmd)
        {
            case SocketServer.Server_Room_Pot_Change or SocketServer.Server_Room_GameOver_Normal or SocketServer.Server_Room_GameOver_Special:
                currentBetRoundCounts++;
                break;
            case SocketServer.Server_Room_GameOver_ClearTable:
                // Reload also lowers the state flags, which has to go with stopping the routines:
                // a stopped WaitForCollection can no longer lower isWaitColectBets, and left up it
                // would turn away every later waiter.
                Reload();
                StopAllRoutines();
                currentBetRoundCounts = 0;
                break;
            case SocketServer.Server_Room_Game_Begin:
                currentBetRoundCounts = 0;
                break;
        }
    }

    private void PoolInfoChanged(Data d)
    {
        if (d is Property<PoolInfo?> { Value: not null }) StartCollectBets();
    }

    public void PoolChanged(PoolInfo info)
    {
        // Closing comes before landing: each landing calls StartCollectBets, and the last one can
        // only pass the check if isPoolChanged is already up.
        RoundClosed();
        LandFlyingBets();
    }

    public void Settlement(SettlementInfo info)
    {
        RoundClosed();
        LandFlyingBets();
    }

    /// <summary>The round is over: bets still flying to their spots are there at once, so the collection starts now
    /// and the next round never begins with last round's chips in the air before the seats.</summary>
    private void LandFlyingBets()
    {
        // Walks a copy, since landing a bet removes it from the list.
        foreach (var obj in fromPlayerToTable.ToList()) Land(obj);
    }

    /// <summary>It is the local player's turn: he decides on a settled table, every chip in the air is where it goes.</summary>
    /// <remarks>A collection that starts during his turn goes straight into the pot.</remarks>
    public void ActionBoardChanged(ActionInfo info)
    {
        // Stored as well as used here: PotChanged reads it later to land a collection launched
        // during this turn.
        _myTurn = IsMyTurn(info.TimerNo);
        if (!_myTurn) return;
        LandFlyingBets();
        foreach (var obj in fromTableToPot.ToList()) Land(obj);
    }

    private static bool IsMyTurn(byte timerSeat)
    {
        var me = CoreServices.Current.Table().Player;
        return me.IsSitdown && CoreServices.Current.Room().players.GetPlayerStatusInfo(me.UserId) is { } mine && mine.SeatNo == timerSeat;
    }

    private static void Land(SceneObject obj)
    {
        // A flight without a pending callback has nothing left to complete and is passed over.
        if (!SceneObject.Alive(obj) || obj.GetComponent<Move>() is not { callBack: not null } move) return;
        // The tween is stopped before the object is placed, so it cannot pull it off the target
        // again; then the normal landing callback runs, so bookkeeping is the same as for a full
        // flight.
        obj.RectTransform.DoKill();
        obj.RectTransform.AnchoredPosition = move.toPosition;
        move.CompleteMoveTo();
    }

    public void PlayerChipIn(PlayerChipInInfo info)
    {
        // Whoever acted, the turn is over.
        _myTurn = false;
        betDatas.Add(new BetData(info, currentBetRoundCounts));
        TemplateLoader.Load(betAssetName, category, this, template =>
        {
            // Looked up when the template arrives, as the player may have left the room by then.
            // No flight will start in that case, so havePlayerChipin is lowered here or it would
            // hold up the collection.
            var player = CoreServices.Current.Room().players.GetPlayerStatusInfo(info.UserId);
            if (player == null)
            {
                PlatformLog.Warning("No this player:" + info.UserId);
                TableServices.Current.Rooms().havePlayerChipin = false;
                return;
            }
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj)
            {
                // This bet will not fly, so the flag stays up only if other bets are still in the
                // air.
                TableServices.Current.Rooms().havePlayerChipin = fromPlayerToTable.Count > 0;
                return;
            }
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            fromPlayerToTable.Add(obj);
            obj.SetActive(true);
            var seat = player.SeatNo;
            obj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(seat);
            var bet = obj.GetComponent<Bet>()!;
            bet.Init(info.ChipInValue, info.TotleChipInValue, seat, (ChipInType)info.ChipInType, BetType.FromPlayerToTable);
            bet.userId = info.UserId;
            bet.roundCounts = currentBetRoundCounts;
            obj.GetOrAddComponent<Move>().MoveTo(TableServices.Current.RoomLayout().GetSeatPosition(seat), TableServices.Current.RoomLayout().GetBetPosition(seat),
                FlightSeconds, LandedAtSpot, FlightEase);
        });
    }

    private void LandedAtSpot(SceneObject obj)
    {
        if (SceneObject.Alive(obj) && obj.GetComponent<Bet>() is { } bet)
        {
            // Done ends the flight: it drops the list entry, destroys the object and lowers
            // havePlayerChipin after the last one. The marker normally calls it through
            // BetsLayerManager.RecvFlyBet; answered records whether that happened before the event
            // returned.
            var answered = false;
            void Done()
            {
                answered = true;
                fromPlayerToTable.Remove(obj);
                SceneObject.Destroy(obj);
                if (fromPlayerToTable.Count == 0) TableServices.Current.Rooms().havePlayerChipin = false;
            }
            CoreServices.Current.RoomEvents().SendBetFromPlayerToTableEvent(bet, Done);
            // A seat without a marker never answers: release the flight rather than hold the collection.
            if (!answered) Done();
        }
        // Comes after Done, so the last bet to land finds the list empty and the flag down, and
        // can start the collection.
        StartCollectBets();
    }

    public void StartCollectBets()
    {
        if (IsActiveAndEnabled) StartRoutine(WaitForCollection());
    }

    private IEnumerator WaitForCollection()
    {
        // Landings, pool data and the hub may all ask for a collection; the first request waits
        // for all of them and the others end here.
        if (isWaitColectBets) yield break;
        isWaitColectBets = true;
        while (!CheckCanCollectBets())
        {
            if (isPoolChanged)
            {
                yield return null;
                continue;
            }
            // The signal may still be set from an earlier round and would then end the wait at
            // once. No wake-up is lost by resetting it, as isPoolChanged was just seen down and
            // nothing yields in between.
            _roundClosed.Reset();
            yield return _roundClosed;
        }
    }

    /// <summary>
    /// More than a test: on success it starts Collect and lowers both flags, so one closed round
    /// gives one collection and a new waiter may queue for the next. It fails while a bet is
    /// pending or flying, or while the round is open.
    /// </summary>
    public bool CheckCanCollectBets()
    {
        if (TableServices.Current.Rooms().havePlayerChipin || fromPlayerToTable.Count > 0 || !isPoolChanged) return false;
        StartRoutine(Collect());
        isWaitColectBets = false;
        isPoolChanged = false;
        return true;
    }

    public bool AllFlyBetsToPot() => !TableServices.Current.Rooms().havePlayerChipin && fromPlayerToTable.Count == 0 && fromTableToPot.Count == 0;

    private IEnumerator Collect()
    {
        // Only one collection prepares at a time. The loop below lets chips of the previous
        // collection reach the pot before the markers are read again.
        if (isPotChanging) yield break;
        isPotChanging = true;
        while (!AllFlyBetsToPot()) yield return null;
        PotChanged();
    }

    /// <summary>
    /// Resets the idle markers, takes the active ones as this round's bets, and sets the pot to the
    /// announced total before any chip moves. With no active bets it announces completion at once
    /// instead of waiting for the template.
    /// </summary>
    public void PotChanged()
    {
        var hub = CoreServices.Current.RoomEvents();
        foreach (var o in hub.SendGetDisactiveBetsEvent() ?? [])
            if (o.GetComponent<Bet>() is { } idle) { idle.HideBet(false); idle.Reset(); }
        var active = hub.SendGetActiveBetsEvent();
        _activeBets = active;
        TableServices.Current.Pots().moveBetCounts = active.Count;
        // The pot reads the server's new total as the round closes; the chips flying in only join it.
        TableServices.Current.Pots().CurrentPotValue = CoreServices.Current.Room().pools.willChangeToValue;
        if (active.Count == 0)
        {
            TableServices.Current.Pots().CurrentPotValue = CoreServices.Current.Room().pools.willChangeToValue;
            BeginCompareCard();
        }
        TemplateLoader.Load(betAssetName, category, this, template =>
        {
            if (template == null)
            {
                // Without the template nothing flies: settle the pot as announced and free later collections.
                isPotChanging = false;
                TableServices.Current.Pots().moveBetCounts = 0;
                TableServices.Current.Pots().CurrentPotValue = CoreServices.Current.Room().pools.willChangeToValue;
                BeginCompareCard();
                return;
            }
            var potPosition = TableServices.Current.Pots().PotPosition();
            if (active.Count == 0) TableServices.Current.Pots().PotInfo = null;
            else hub.SendPlayCollectTableBetsAudioEvent();
            foreach (var marker in active)
            {
                // A marker destroyed while the template loaded is skipped, since active was taken
                // before the load.
                if (!SceneObject.Alive(marker) || marker.GetComponent<Bet>() is not { } source) continue;
                if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) continue;
                CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
                fromTableToPot.Add(obj);
                obj.SetActive(true);
                var from = marker.RectTransform.AnchoredPosition;
                obj.RectTransform.AnchoredPosition = from;
                // The flying copy takes the marker's values and position before the marker is
                // hidden, so it appears to be the same bet setting off.
                obj.GetComponent<Bet>()!.Init(source.betValue, source.totleValue, source.seatNo, source.chipInType, BetType.FromTableToPot);
                source.HideBet(true);
                obj.GetOrAddComponent<Move>().MoveTo(from, potPosition, FlightSeconds, LandedInPot, FlightEase);
            }
            isPotChanging = false;
            if (!_myTurn) return;
            // During the local player's turn the new flights finish at once; a copy is walked
            // because LandedInPot shrinks the list.
            foreach (var flying in fromTableToPot.ToList()) Land(flying);
        });
    }

    private void LandedInPot(SceneObject obj)
    {
        if (SceneObject.Alive(obj) && obj.GetComponent<Bet>() is { } bet) TableServices.Current.Pots().BetMoveToPot(bet.totleValue);
        // Removed before BeginCompareCard, which tests this list: with three chips the first two
        // landings leave 2 and 1 entries and announce nothing, and the third can announce.
        fromTableToPot.Remove(obj);
        SceneObject.Destroy(obj);
        if (fromTableToPot.Count == 0) _activeBets = null;
        BeginCompareCard();
    }

    /// <summary>
    /// Called after each landing and when nothing flies, but does nothing while any bet is pending
    /// or in the air. It then sets the pot to the announced total, whatever the single landings
    /// added up to.
    /// </summary>
    public void BeginCompareCard()
    {
        if (!AllFlyBetsToPot()) return;
        TableServices.Current.Pots().CurrentPotValue = CoreServices.Current.Room().pools.willChangeToValue;
        CoreServices.Current.RoomEvents().SendAllBetsFlyToPotEvent();
    }

    public void DividePotToWiners(List<NormalWinner> winers, ulong money) => PotFlyToPlayer(winers, money);

    public void PotFlyToPlayer(List<NormalWinner> winers, ulong money) => TemplateLoader.Load(movePotName, category, this, template =>
    {
        if (template == null) return;
        foreach (var w in winers)
        {
            // The amount is per winner, not a sum to split: two winners with money 500 take 1000
            // from the pot and each gets a flight of 500.
            TableServices.Current.Pots().ReducePotValue(money);
            Launch(template, w.SeatNo, w.UserId, w.AddExp, w.CurrentMoney, w.CardType, money);
        }
    });

    /// <summary>
    /// Passes 0 as the card type, which reaches the show-win event unchanged.
    /// </summary>
    public void DiscompareCardDividePotToWiner(Winner info, ulong money) => PotFlyToPlayer(info.SeatNo, info.UserId, info.AddExp, info.CurrentMoney, 0, money);

    public void PotFlyToPlayer(byte seatNo, uint userId, byte addExp, uint currentMoney, byte cardType, ulong money) =>
        TemplateLoader.Load(movePotName, category, this, template =>
        {
            // The pot is lowered before the template is checked; the flight and the events sent on
            // its landing need the template.
            TableServices.Current.Pots().ReducePotValue(money);
            if (template != null) Launch(template, seatNo, userId, addExp, currentMoney, cardType, money);
        });

    private void Launch(SceneObject template, byte seatNo, uint userId, byte addExp, uint currentMoney, byte cardType, ulong money)
    {
        if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
        obj.SetActive(true);
        // Filled before the flight starts, because the landing callback reads carrier.Payout and
        // then destroys the object that bears it.
        var carrier = obj.GetOrAddComponent<FlyPotCarrier>();
        (carrier.userId, carrier.addExp, carrier.chipValue, carrier.bankRoll, carrier.seatNo) = (userId, addExp, money, currentMoney, seatNo);
        fromPotToPlayer.Add(obj);
        obj.GetComponent<MovePot>()?.ResetPotValue(money);
        var from = TableServices.Current.Pots().PotPosition();
        obj.GetOrAddComponent<Move>().MoveTo(from, TableServices.Current.RoomLayout().GetSeatPosition(seatNo), FlightSeconds, landed =>
        {
            CoreServices.Current.RoomEvents().SendFromPotToPlayerEvent(carrier.Payout);
            CoreServices.Current.RoomEvents().SendShowPlayerWinEvent(userId, cardType);
            fromPotToPlayer.Remove(landed);
            SceneObject.Destroy(landed);
        }, FlightEase);
    }

    public void RemoveStandupPlayerBet(uint userId)
    {
        fromPlayerToTable.RemoveAll(o => o.GetComponent<Bet>()?.userId == userId);
        // If no other bet is flying, the flag is lowered before the collection is tried, so a
        // player who stood up does not hold it back.
        if (fromPlayerToTable.Count == 0) TableServices.Current.Rooms().havePlayerChipin = false;
        StartCollectBets();
    }

    public override void SelfSitdown() { }

    /// <summary>
    /// Only forgets the flights and lowers the flags; the objects themselves are destroyed by
    /// Reload, which therefore walks the lists before calling this.
    /// </summary>
    public override void Clear()
    {
        fromPlayerToTable.Clear();
        fromTableToPot.Clear();
        fromPotToPlayer.Clear();
        betDatas.Clear();
        isPoolChanged = isWaitColectBets = isPotChanging = _myTurn = false;
    }

    public override void Reload()
    {
        foreach (var list in new[] { fromPlayerToTable, fromTableToPot, fromPotToPlayer })
            foreach (var o in list) SceneObject.Destroy(o);
        Clear();
    }

    public override void RemoveHandlers()
    {
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        if (ActionBoardManager.IsInstanceValid()) TableServices.Current.ActionBoard().actionBoardChangedHandler -= ActionBoardChanged;
        if (RoomDataCenter.IsInstanceValid()) CoreServices.Current.Room().pools.poolInfo.dataChangeHandler -= PoolInfoChanged;
        // The early return skips only hub handlers, so anything unrelated to the hub has to be
        // removed above it.
        if (!RoomEventSystem.IsInstanceValid()) return;
        var hub = CoreServices.Current.RoomEvents();
        hub.showChipInHandler -= PlayerChipIn;
        hub.startCollectBetsHandler -= StartCollectBets;
        hub.poolChangedHandler -= PoolChanged;
        hub.settlementHandler -= Settlement;
        hub.dividePotToWinersHandler -= DividePotToWiners;
        hub.discompareCardDividePotToWinerHandler -= DiscompareCardDividePotToWiner;
    }
}
