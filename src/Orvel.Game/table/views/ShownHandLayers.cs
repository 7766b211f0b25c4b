/*
 * Keeps two kinds of cards on the table at a seat's left-winner spot: hands shown voluntarily, and
 * hands of winners who have left their seat. Both layer managers subscribe to room events in
 * Start, build objects from loaded templates into the inherited objects list, and unsubscribe in
 * RemoveHandlers. A component on the built object records its user id and seat number.
 * LeftWinnerSpots reads that pair through a delegate, so one piece of code moves both kinds when
 * the local player or another player sits down. The room's reset event, Clear and Reload empty
 * both layers.
 */
using System.Collections;
using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>A voluntarily shown hand: two small faces that glide from the seat to its left-winner spot.</summary>
public sealed class HandPokersWithShowHand : Component
{
    public byte seatNo;
    public uint userId;
    public Image? handPokerImage_1, handPokerImage_2;

    public void RefreshPokers(byte card1, byte card2)
    {
        CardFaces.SetFace(handPokerImage_1, card1);
        CardFaces.SetFace(handPokerImage_2, card2);
    }

    /// <summary>
    /// The hand listens for the reset itself and destroys its own object, besides the clearing its
    /// layer does on the same event.
    /// </summary>
    protected override void Start() => CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler += ResetStatus;

    private void ResetStatus() => SceneObject.Destroy(SceneObject);

    protected override void OnDestroy()
    {
        // The event system may already be gone when the object is destroyed, so the handler is
        // removed only while the instance is valid.
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler -= ResetStatus;
    }
}

/// <summary>The shown-hands layer: a player's shown cards stay at his seat's left-winner spot until the next reset.</summary>
public sealed class HandPokersShowHandManager : LayerController
{
    public const string assetName = "ShowCardsPoker", bundleName = "showcardspoker";

    protected override void Start()
    {
        TableServices.Current.Rooms().showHandCardHandler += ShowHand;
        TableServices.Current.Rooms().playerSitHandler += OtherPlayerSitdown;
        CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler += ResetAllHandPokers;
    }

    public static PlayerStatusInfo? FindPlayerView(uint userId) => CoreServices.Current.Room().players.GetPlayerStatusInfo(userId);

    /// <summary>
    /// The work runs in the load callback, so the player is looked up when the template arrives,
    /// not when the event is raised. If the room has no record of him by then, nothing is shown.
    /// </summary>
    public void ShowHand(ShowHandCardInfo info) => TemplateLoader.Load(assetName, bundleName, this, template =>
    {
        if (template == null || FindPlayerView(info.UserId) is not { } rec) return;
        if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        obj.SetActive(true);
        objects.Add(obj);
        var rt = obj.RectTransform;
        rt.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(rec.SeatNo);
        // Only other players' cards start reduced to 0.65; the local player's start at the
        // template's own scale. Both end at 0.4.
        if (!CoreServices.Current.Table().Player.IsMe(info.UserId)) rt.LocalScale = new Vector3(0.65f, 0.65f, 1);
        // The template must carry this component, as there is no fallback. The user id and seat
        // stored in it below are what later moves rely on.
        var shown = obj.GetComponent<HandPokersWithShowHand>()!;
        shown.RefreshPokers(info.Card1, info.Card2);
        (shown.userId, shown.seatNo) = (info.UserId, rec.SeatNo);
        var to = TableServices.Current.RoomLayout().GetHandPokersLeftWinnerPosition(rec.SeatNo);
        rt.DoLocalMove(new Vector3(to, 0), 1f).SetEase(Ease.OutExpo);
        // The shrink waits 0.5 s and lasts 0.5 s, so it ends together with the 1 s glide.
        rt.DoScale(new Vector3(0.4f, 0.4f, 1), 0.5f).SetDelay(0.5f).SetEase(Ease.OutExpo);
    });

    public void ResetAllHandPokers() => ClearOtherObjects(objects);

    /// <summary>
    /// The delegate hands Resit the owner's id and a setter for the stored seat; null makes it skip
    /// an object without the component.
    /// </summary>
    public void OtherPlayerSitdown(PlayerSitInfo info) => LeftWinnerSpots.Resit(objects, info, o => o.GetComponent<HandPokersWithShowHand>() is { } h ? (h.userId, v => h.seatNo = v) : null);

    public override void SelfSitdown() => LeftWinnerSpots.Replace(objects, o => o.GetComponent<HandPokersWithShowHand>() is { } h ? (h.userId, h.seatNo) : null);

    public override void Clear() => ResetAllHandPokers();
    public override void Reload() => ResetAllHandPokers();

    public override void RemoveHandlers()
    {
        if (RoomManager.IsInstanceValid())
        {
            TableServices.Current.Rooms().showHandCardHandler -= ShowHand;
            TableServices.Current.Rooms().playerSitHandler -= OtherPlayerSitdown;
        }
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler -= ResetAllHandPokers;
    }
}

/// <summary>The cards of a showdown winner who is no longer seated.</summary>
public sealed class HandPokerLeftWinner : HandPokerBase
{
    public byte seatNo;
    public uint userId;

    /// <summary>
    /// A status refresh leaves these cards alone; they are filled through ShowWinerHandPokers
    /// instead.
    /// </summary>
    public override void Refresh(PlayerStatusInfo info) { }

    /// <summary>
    /// Ends at once, so these cards have no fly-in.
    /// </summary>
    protected override IEnumerator StartFlyPoker() { yield break; }
}

/// <summary>The left-winners layer: a departed winner's cards, marked, at his seat's left-winner spot.</summary>
public sealed class HandPokersLeftWinnerManager : LayerController
{
    public const string assetName = "HandPokersLeftWinner";

    /// <summary>
    /// Null until the load begun in Start delivers the template; ShowLeftWinnerHandPokers waits on
    /// it.
    /// </summary>
    public SceneObject? leftWinnerHandPokersObj { get; private set; }
    /// <summary>
    /// The winners of the latest showdown event, kept until a reset so that WinnerStandup can
    /// recognise one who leaves later.
    /// </summary>
    public List<NormalWinner> winers { get; private set; } = [];

    protected override void Start()
    {
        CoreServices.Current.RoomEvents().showLeftWinnerHandPokersHandler += ShowLeftWinnerHandPokersHandler;
        CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler += ResetAllHandPokers;
        TableServices.Current.Rooms().playerStandupHandler += WinnerStandup;
        TableServices.Current.Rooms().playerSitHandler += OtherWinnerSitdown;
        TemplateLoader.Load(assetName, category, this, t => leftWinnerHandPokersObj = t);
    }

    public void ShowLeftWinnerHandPokersHandler(List<NormalWinner> winners, NormalWinner winner, int highLightPokers)
    {
        winers = winners;
        StartRoutine(ShowLeftWinnerHandPokers(winner, highLightPokers));
    }

    /// <summary>
    /// Checks once a frame for the template, so a showdown that comes before the load has finished
    /// is delayed rather than lost.
    /// </summary>
    private IEnumerator ShowLeftWinnerHandPokers(NormalWinner winner, int highLightPokers)
    {
        while (leftWinnerHandPokersObj == null) yield return null;
        RefreshHandPokers(winner, highLightPokers);
    }

    public void RefreshHandPokers(NormalWinner winner, int highLightPokers)
    {
        // A winner with a player record in the room gets no copy here. The check is made after the
        // wait, so it reflects the room at that moment.
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(winner.UserId) != null || leftWinnerHandPokersObj == null) return;
        if (SceneObject.Instantiate(leftWinnerHandPokersObj, SceneObject, false) is not { } obj) return;
        obj.SetActive(true);
        objects.Add(obj);
        CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
        obj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetHandPokersLeftWinnerPosition(winner.SeatNo);
        var hand = obj.GetComponent<HandPokerLeftWinner>()!;
        hand.ShowWinerHandPokers(winner, highLightPokers);
        (hand.seatNo, hand.userId) = (winner.SeatNo, winner.UserId);
    }

    /// <summary>
    /// Covers a winner who stands up after the showdown but before the reset. Someone outside the
    /// stored list is ignored; otherwise ShowWinCards supplies the highlight value that goes with
    /// his hand.
    /// </summary>
    public void WinnerStandup(PlayerStandUpInfo info)
    {
        if (winers.FirstOrDefault(w => w.UserId == info.UserId) is not { } w) return;
        var lit = TableServices.Current.PublicPokers().ShowWinCards(w);
        StartRoutine(ShowLeftWinnerHandPokers(w, lit));
    }

    public void OtherWinnerSitdown(PlayerSitInfo info) => LeftWinnerSpots.Resit(objects, info, o => o.GetComponent<HandPokerLeftWinner>() is { } h ? (h.userId, v => h.seatNo = v) : null);

    public void ResetAllHandPokers()
    {
        ClearOtherObjects(objects);
        // Assigns a new list instead of emptying the old one, because winers refers to the very
        // list the event's sender passed in.
        winers = [];
    }

    public override void SelfSitdown() => LeftWinnerSpots.Replace(objects, o => o.GetComponent<HandPokerLeftWinner>() is { } h ? (h.userId, h.seatNo) : null);

    public override void Clear() => ResetAllHandPokers();
    public override void Reload() => ResetAllHandPokers();

    public override void RemoveHandlers()
    {
        if (RoomEventSystem.IsInstanceValid())
        {
            CoreServices.Current.RoomEvents().showLeftWinnerHandPokersHandler -= ShowLeftWinnerHandPokersHandler;
            CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler -= ResetAllHandPokers;
        }
        if (RoomManager.IsInstanceValid())
        {
            TableServices.Current.Rooms().playerStandupHandler -= WinnerStandup;
            TableServices.Current.Rooms().playerSitHandler -= OtherWinnerSitdown;
        }
    }
}

/// <summary>Moving kept cards to the left-winner spots after seats turn or a player re-sits.</summary>
internal static class LeftWinnerSpots
{
    /// <summary>
    /// Repositions kept cards without changing their stored seats. The local player's cards follow
    /// the seat in his current room record, since the stored one may be outdated; without a record
    /// they stay put. Other players' cards use the stored seat.
    /// </summary>
    public static void Replace(List<SceneObject> objects, Func<SceneObject, (uint UserId, byte Seat)?> of)
    {
        var me = CoreServices.Current.Table().Player;
        var mine = CoreServices.Current.Room().players.GetPlayerStatusInfo(me.UserId);
        foreach (var o in objects)
        {
            if (of(o) is not { } e) continue;
            if (me.IsMe(e.UserId))
            {
                if (mine != null) o.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetHandPokersLeftWinnerPosition(mine.SeatNo);
            }
            else o.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetHandPokersLeftWinnerPosition(e.Seat);
        }
    }

    /// <summary>
    /// Moves a returning player's cards to his new seat's spot. With cards stored for seat 3 and a
    /// new seat 6, the object goes to the spot of seat 6 and stores 6, so a later Replace keeps it
    /// there. The local player is left to Replace, and the search stops at the first match.
    /// </summary>
    public static void Resit(List<SceneObject> objects, PlayerSitInfo info, Func<SceneObject, (uint UserId, Action<byte> SetSeat)?> of)
    {
        var rec = info.PlayerInfo;
        if (rec == null || CoreServices.Current.Table().Player.IsMe(rec.UserId)) return;
        foreach (var o in objects)
        {
            if (of(o) is not { } e || e.UserId != rec.UserId) continue;
            o.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetHandPokersLeftWinnerPosition(rec.SeatNo);
            e.SetSeat(rec.SeatNo);
            return;
        }
    }
}
