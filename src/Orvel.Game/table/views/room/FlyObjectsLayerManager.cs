/*
 * Turns room events into short-lived objects on this layer. Start subscribes the handlers and
 * RemoveHandlers takes the same ones off again, so the two lists have to stay in step. A flight
 * handler checks its data and seats, then loads a template; the load callback makes the copy, sets
 * its value or cards and starts a Move, whose landing step ends the copy. Won amounts take another
 * path: the effect hands back its object, which is kept in _wonAmounts with its seat position
 * until the amount ends or the player leaves.
 */
using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Extras.Effects;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>The layer of short flights between seats and the table's centre: dealer tips, an opponent's folded cards,
/// chips sent between players; it also starts the deal and hosts the experience, chips and jackpot effects.</summary>
/// <remarks>Every flight uses ease code 17 and destroys its copy on landing; fold copies are also owned by the layer,
/// so a reload removes those still in the air.</remarks>
public sealed class FlyObjectsLayerManager : LayerController
{
    public const int FlightEase = 17;
    public const float TipSeconds = 0.75f, FoldSeconds = 1f, SendChipSeconds = 1.5f;
    /// <summary>
    /// A player can have a record in the room and still hold no seat; SeatNo is then 100. Test for
    /// it before asking the layout for a position, since it is a marker and not a place at the
    /// table.
    /// </summary>
    public const byte NoSeat = 100;
    public static readonly Vector2 FoldTarget = new(0, 242);

    public FlyPokerManager? flyPokerManager;
    public FlyBetManager? flyBetManager;

    /// <summary>The amounts won still rising, by the seat place they rise from: they go when that seat's player does.</summary>
    private readonly List<(Vector2 Seat, SceneObject Amount)> _wonAmounts = [];

    protected override void Start()
    {
        // The two managers are looked for under this layer's parent, so they may sit on
        // neighbouring layers. A manager that was set beforehand is kept, and one that isn't found
        // stays null, which the later calls allow for.
        var layers = SceneObject.Parent;
        flyPokerManager ??= layers?.GetComponentInChildren<FlyPokerManager>();
        flyBetManager ??= layers?.GetComponentInChildren<FlyBetManager>();
        var rm = TableServices.Current.Rooms();
        rm.gameBeginHandler += GameBegin;
        rm.playerStandupHandler += PlayerStandup;
        rm.popPlayerHandler += PopPlayers;
        var hub = CoreServices.Current.RoomEvents();
        hub.playerSendDealerChipHandler += CreatFlyTipChip;
        hub.showChipInHandler += PlayerChipIn;
        hub.SendChipToPlayerHandler += CreatFlySendChip;
        hub.flyLayerAddExpHandler += AddExpEvent;
        hub.flyLayerAddMoneyHandler += AddMoneyEvent;
        hub.iWinJackPotPrizeHandler += IWinJackPotPrizeEvent;
    }

    public void GameBegin(GameBeginInfo info) => flyPokerManager?.CreatFlyPokers(info);

    private static PlayerStatusInfo? Seated(uint userId) => CoreServices.Current.Room().players.GetPlayerStatusInfo(userId);

    public void CreatFlyTipChip(object data)
    {
        // The event carries a plain object, so data of another type is dropped without a word.
        if (data is not DealerTipInfo info) return;
        TemplateLoader.Load(FlyBetManager.movePotName, category, this, template =>
        {
            if (template == null) return;
            // The tipper is looked up inside the callback, once the template is there. Someone who
            // left or stood up during the load therefore gets no flight, and the seat used is the
            // one held at that moment.
            if (Seated(info.userId) is not { } tipper)
            {
                PlatformLog.Warning("No this player:" + info.userId);
                return;
            }
            if (tipper.SeatNo == NoSeat || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            obj.SetActive(true);
            obj.GetComponent<Pot>()?.ResetPotValue(info.tipAmount);
            var target = TableServices.Current.Pots().PotPosition() + new Vector2(0, 200);
            obj.GetOrAddComponent<Move>().MoveTo(TableServices.Current.RoomLayout().GetSeatPosition(tipper.SeatNo), target, TipSeconds, Move.CompleteMove, FlightEase);
        });
    }

    public void PlayerChipIn(PlayerChipInInfo info)
    {
        // Only folds are animated, and only those of other players: the user's own fold stops
        // here.
        if ((Config.ChipInType)info.ChipInType == Config.ChipInType.kChipInTypeFold && !CoreServices.Current.Table().Player.IsMe(info.UserId))
            FoldAnimation(info);
    }

    public void FoldAnimation(PlayerChipInInfo info)
    {
        if (Seated(info.UserId) is not { } player)
        {
            PlatformLog.Warning("No this player!");
            return;
        }
        if (player.SeatNo == NoSeat) return;
        // The seat is fixed before the load, unlike in CreatFlyTipChip, so the cards still leave
        // from the place where the player folded even if the record changes before the template
        // arrives.
        var seat = player.SeatNo;
        TemplateLoader.Load(HandPokersManager.handPokersName, category, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            CreatLayoutObject(obj);
            obj.SetActive(true);
            Adopt(obj);
            var from = TableServices.Current.RoomLayout().GetHandPokerPosition(seat);
            obj.RectTransform.AnchoredPosition = from;
            if (obj.GetComponent<HandPokers>() is { } cards)
            {
                var size = CoreServices.Current.Room().maxPlayers.Value;
                cards.ShowHandPoker(true, size, seat);
                cards.ShowHandPoker(false, size, seat);
            }
            // Raised only once the flying copy exists. After a failed load or instantiation the
            // callback has already returned, so the seat's own cards are not told to hide with
            // nothing to replace them.
            CoreServices.Current.RoomEvents().HidePlayerHandPokers(seat, true);
            obj.Find(HandPokers.hand1Name)?.SetActive(true);
            obj.Find(HandPokers.hand2Name)?.SetActive(true);
            obj.GetOrAddComponent<Move>().MoveTo(from, FoldTarget, FoldSeconds, landed =>
            {
                // The copy leaves the layer's list before CompleteMove destroys it, so the list
                // keeps no reference to a dead object.
                objects.Remove(landed);
                landed.SetActive(false);
                Move.CompleteMove(landed);
            }, FlightEase);
        });
    }

    /// <summary>
    /// Folds two cases into one answer: a user without a record, which is logged, and a user whose
    /// record has no seat, which is not. Callers need to compare with NoSeat only.
    /// </summary>
    private static byte SeatOrNone(uint userId)
    {
        if (Seated(userId) is { } p) return p.SeatNo;
        PlatformLog.Warning("No this player:" + userId);
        return NoSeat;
    }

    /// <summary>
    /// The seats decide between three outcomes. With no seat for the receiver nothing happens; with
    /// only the sender unseated the result is announced at once without a flight; with both seated
    /// the chips fly and the announcement waits for the landing. For example, sender 100 and
    /// receiver 4 takes the second way, sender 2 and receiver 4 the third.
    /// </summary>
    public void CreatFlySendChip(object data)
    {
        if (data is not SendChipInfo info) return;
        var sender = SeatOrNone(info.senderId);
        var receiver = SeatOrNone(info.receiverId);
        if (receiver == NoSeat) return;
        if (sender == NoSeat)
        {
            // There is no place to fly from, so the receiver's current money and the amount sent
            // go out immediately.
            CoreServices.Current.RoomEvents().SendSynSendChipsEvent(info.currMoneyReceiver, info.successMoney, info.receiverId);
            return;
        }
        TemplateLoader.Load(FlyBetManager.movePotName, category, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            obj.SetActive(true);
            // The receiver and the amount travel on the copy itself, and the landing step reads
            // them back from there.
            var carrier = obj.GetOrAddComponent<FlyPotCarrier>();
            carrier.userId = info.receiverId;
            carrier.chipValue = info.successMoney;
            obj.GetComponent<Pot>()?.ResetPotValue(info.successMoney);
            obj.GetOrAddComponent<Move>().MoveTo(TableServices.Current.RoomLayout().GetSeatPosition(sender), TableServices.Current.RoomLayout().GetSeatPosition(receiver),
                SendChipSeconds, landed =>
                {
                    // Sent before CompleteMove, because the carrier being read belongs to the copy
                    // which that call destroys.
                    CoreServices.Current.RoomEvents().SendRecvSendChipsEvent(carrier.chipValue, carrier.userId);
                    Move.CompleteMove(landed);
                }, FlightEase);
        });
    }

    public void AddExpEvent(byte exp, bool isMe, Vector2 position) => TableServices.Current.Effects().ShowPlayerAddExp(SceneObject, exp, isMe, position);

    // Its only sender sends false: the flag is not passed on.
    public void AddMoneyEvent(uint amount, bool reduce, bool isMe, Vector2 position) =>
        TableServices.Current.Effects().ShowChipsChangeEffect(SceneObject, amount, false, isMe, EffectManager.WinAmountStart(position, isMe), shown =>
        {
            // Amounts that finished rising by themselves are dropped here, so the list doesn't
            // grow with each win.
            _wonAmounts.RemoveAll(w => !SceneObject.Alive(w.Amount));
            // The key is the position as it came with the event, not the shifted start from
            // WinAmountStart. TakeWonAmounts compares it with the layout's seat position, so a
            // sender has to pass exactly that position for the amount to be found again.
            _wonAmounts.Add((position, shown));
        });

    public void PlayerStandup(PlayerStandUpInfo info) => TakeWonAmounts(info.SeatNo);

    // The kicked players' records still stand when the layers hear of it.
    public void PopPlayers(PopPlayersInfo info)
    {
        // Kicked players are named by user id, so the seat comes from the record; an id without
        // one is skipped.
        foreach (var p in info.Players)
            if (Seated(p.UserId) is { } record) TakeWonAmounts(record.SeatNo);
    }

    /// <summary>Takes away what is still rising over a seat whose player has left, so nothing floats over an empty seat.</summary>
    private void TakeWonAmounts(byte seatNo)
    {
        // Positions are matched by exact equality, with no tolerance.
        var seat = TableServices.Current.RoomLayout().GetSeatPosition(seatNo);
        // The filter runs lazily over the list while the objects are destroyed, so entries must
        // not be removed inside this loop; the next line does that afterwards.
        foreach (var w in _wonAmounts.Where(w => w.Seat == seat && SceneObject.Alive(w.Amount))) SceneObject.Destroy(w.Amount);
        // Also clears out entries of other seats whose amounts have already ended.
        _wonAmounts.RemoveAll(w => w.Seat == seat || !SceneObject.Alive(w.Amount));
    }

    public void IWinJackPotPrizeEvent() => TableServices.Current.Jackpot().ShowMyWinJackpotPrizeEffect(SceneObject);

    public void RemoveHandler() { }

    public override void SelfSitdown() { }

    /// <summary>
    /// Passes the clear on to the two managers, skipping one that is missing or already destroyed.
    /// Flights in the air and the amounts in _wonAmounts are not touched here.
    /// </summary>
    public override void Clear()
    {
        if (SceneObject.Alive(flyPokerManager)) flyPokerManager!.Clear();
        if (SceneObject.Alive(flyBetManager)) flyBetManager!.Clear();
    }

    public override void Reload() { }

    public override void RemoveHandlers()
    {
        // Each source is checked before it is reached through the services, as it may be gone by
        // the time the layer is taken down. The two checks are independent: a missing room manager
        // does not keep the room event handlers from being removed.
        if (RoomManager.IsInstanceValid())
        {
            var rm = TableServices.Current.Rooms();
            rm.gameBeginHandler -= GameBegin;
            rm.playerStandupHandler -= PlayerStandup;
            rm.popPlayerHandler -= PopPlayers;
        }
        if (!RoomEventSystem.IsInstanceValid()) return;
        var hub = CoreServices.Current.RoomEvents();
        hub.playerSendDealerChipHandler -= CreatFlyTipChip;
        hub.showChipInHandler -= PlayerChipIn;
        hub.SendChipToPlayerHandler -= CreatFlySendChip;
        hub.flyLayerAddExpHandler -= AddExpEvent;
        hub.flyLayerAddMoneyHandler -= AddMoneyEvent;
        hub.iWinJackPotPrizeHandler -= IWinJackPotPrizeEvent;
    }
}
