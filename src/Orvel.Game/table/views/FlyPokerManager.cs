/*
 * Plays the dealing of the hole cards. CreatFlyPokers loads the card template and builds a hidden
 * card for each occupied seat, once per pass; FlyPokerStartFly then gives each card a delay and
 * empties the queue. Each card's FlyPokerAnimation waits in the scheduler, shows itself and moves
 * to its seat. On landing, the manager raises a room event with the card, and HandPokersManager
 * shows a back there or passes the card on for the local player. InitFlyPoker must run before the
 * flights start, because a card without a record is skipped.
 */
using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>A card in flight from the dealing point to a seat; handed to the hole-card layer when it lands.</summary>
public sealed class FlyPokerAnimation : Component
{
    public FlyPoker? flyPoker;
    public Move.AnimationComplated? flyComplated;
    public Move? move;

    /// <summary>The card record a flying card object carries.</summary>
    public static FlyPoker? Of(SceneObject card) => card.GetComponent<FlyPokerAnimation>()?.flyPoker ?? card.GetComponent<FlyPokerMove>()?.poker;

    /// <summary>
    /// Must run before the card is sent off, since both kinds of flight need the record. A
    /// FlyPokerMove gets the same record object, so Of finds it through either component.
    /// </summary>
    public void InitFlyPoker(bool isFirst, uint userId, byte seatNo, byte pokerValue)
    {
        move ??= GetComponent<Move>();
        flyPoker = new FlyPoker(pokerValue, userId, seatNo, isFirst);
        if (move is FlyPokerMove m) m.poker = flyPoker;
    }

    public void CreatFlyPoker(float delayTime, byte maxPlayers, Move.AnimationComplated? callBack)
    {
        flyComplated = callBack;
        CoreServices.Current.Scheduler().Dispatch(this, delayTime, Fly);
    }

    /// <summary>
    /// Runs when the delay is over. Without a mover or a record it returns early, so the card stays
    /// hidden and no landing is reported.
    /// </summary>
    private void Fly()
    {
        if (move == null || flyPoker == null) return;
        SceneObject.SetActive(true);
        // The card may be destroyed while it moves, so the landing callback runs only if it is
        // still alive.
        move.MoveTo(FlyPokerManager.DealingPoint, TableServices.Current.RoomLayout().GetHandPokerPosition(flyPoker.seatNo), FlyPokerManager.FlightSeconds,
            obj => { if (SceneObject.Alive(obj)) flyComplated?.Invoke(obj); }, (int)Engine.Tweening.Ease.InOutExpo);
    }

    /// <summary>The animation-driven flight: plays "FlyPokerAnim_{table size}_{seat + 1}" when the card has an animator.</summary>
    public void FlyUseAnimator(byte maxPlayers)
    {
        if (flyPoker == null || GetComponent<Engine.Animation.Animator>() is not { } animator) return;
        // Seats count from 0 but clip names from 1: seat 2 at a table of 6 plays
        // "FlyPokerAnim_6_3".
        animator.Play(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FlyPokerAnim_{0}_{1}", maxPlayers, flyPoker.seatNo + 1));
    }

    /// <summary>The end event of the animation-driven flight: the same hand-over as a finished move.</summary>
    public void FlyComplatedEvent() => flyComplated?.Invoke(SceneObject);

    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);
}

/// <summary>The dealing layer: one face-down card per seat in the hand, two passes, 0.1 s apart, 0.15 s each.</summary>
public sealed class FlyPokerManager : LayerController
{
    public const string flyPokerAssetName = "FlyPoker";
    public const float CardInterval = 0.1f, FlightSeconds = 0.15f;
    public static readonly Vector2 DealingPoint = new(0, 242);

    public List<SceneObject> flyPokers { get; } = [];

    /// <summary>Cards of the last deal, in leaving order (seat, value, delay), for the table's own checks.</summary>
    public List<(byte Seat, byte Value, float Delay)> lastDeal { get; } = [];

    // The flying-objects layer starts the deal at game begin.

    public void CreatFlyPokers(GameBeginInfo info) => TemplateLoader.Load(flyPokerAssetName, category, this, template =>
    {
        if (template == null) return;
        var map = CoreServices.Current.Room().players.GetSitPlayerId(info.Players);
        var me = CoreServices.Current.Table().Player;
        // The pass is the outer loop, so the seats get their first cards before any seat gets a
        // second.
        foreach (var first in new[] { true, false })
            foreach (var seat in info.Players)
            {
                if (!map.TryGetValue(seat.SeatNo, out var uid)) continue;
                // The local player's cards carry their real values; the others fly with 0.
                var value = me.IsMe(uid) ? (first ? info.Card1 : info.Card2) : (byte)0;
                CreatFlyPoker(first, uid, seat.SeatNo, value, template);
            }
        FlyPokerStartFly();
    });

    public void CreatFlyPoker(bool isFirst, uint userId, byte seatNo, byte pokerValue, SceneObject template)
    {
        if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
        obj.SetActive(false);
        flyPokers.Add(obj);
        obj.GetComponent<FlyPokerAnimation>()?.InitFlyPoker(isFirst, userId, seatNo, pokerValue);
    }

    /// <summary>
    /// The card at position k leaves k * 0.1 s after the start. With three seats the first pass
    /// leaves at 0, 0.1 and 0.2 s, the second at 0.3, 0.4 and 0.5 s, and the last card lands at
    /// about 0.65 s.
    /// </summary>
    public void FlyPokerStartFly()
    {
        lastDeal.Clear();
        var k = 0;
        while (flyPokers.Count > 0)
        {
            var obj = flyPokers[0];
            if (SceneObject.Alive(obj) && obj.GetComponent<FlyPokerAnimation>() is { flyPoker: { } p } fly)
            {
                fly.CreatFlyPoker(k * CardInterval, CoreServices.Current.Room().maxPlayers.Value, Landed);
                lastDeal.Add((p.seatNo, p.pokerValue, k * CardInterval));
            }
            flyPokers.RemoveAt(0);
            // A card that was skipped still uses its slot, which leaves a gap in the rhythm, and
            // it counts in the total given to the dealer animation.
            k++;
        }
        CoreServices.Current.RoomEvents().DealerDoAnimation(DealerAnimationType.Deal, k);
    }

    private static void Landed(SceneObject card)
    {
        if (SceneObject.Alive(card)) CoreServices.Current.RoomEvents().SendHideHandPokersObjectEvent(card, false);
    }

    public override void SelfSitdown() { }

    public override void Clear() => flyPokers.Clear();

    /// <summary>
    /// Queued cards are not in the base's objects list, which ReloadAll empties first, so they have
    /// to be destroyed here.
    /// </summary>
    public override void Reload() => ClearOtherObjects(flyPokers);

    public override void RemoveHandlers()
    {
        if (RoomManager.IsInstanceValid()) TableServices.Current.Rooms().gameBeginHandler -= CreatFlyPokers;
    }
}
