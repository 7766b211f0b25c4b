/*
 * Controls the two face cards in a player's view, from the deal to the showdown. At game begin the
 * base starts StartFlyPoker: HandPokerSelf waits there for its two flying cards and fills in from
 * the room data what did not arrive, while HandPokerOther does nothing. At showdown
 * ShowWinerHandPokers reveals the cards if needed and sets dark overlays and highlights through
 * Mark. AllStatusReset must run between hands, because isShowHandCards otherwise keeps the
 * previous faces in use.
 */
using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Wire;

namespace Orvel.Table.Views;

/// <summary>The two face cards inside a player view: shown at showdown, darkened or marked when a pot is divided.</summary>
public abstract class HandPokerBase : Component
{
    public SceneObject? handPoker1, handPoker2;
    public Image? handPokerImage_1, handPokerImage_2;
    public SceneObject? handPokerDarkImage_1, handPokerDarkImage_2;
    public SceneObject? highLight1, highLight2;
    public byte handPoker_1, handPoker_2;
    public bool reciveCard_1, reciveCard_2;
    public bool isShowHandCards;

    public event Action? showMyCardTypeHandler;

    public abstract void Refresh(PlayerStatusInfo info);

    protected abstract IEnumerator StartFlyPoker();

    protected override void OnEnable() => TableServices.Current.Rooms().gameBeginHandler += GameBegin;

    protected override void OnDisable()
    {
        if (RoomManager.IsInstanceValid()) TableServices.Current.Rooms().gameBeginHandler -= GameBegin;
    }

    public void GameBegin(GameBeginInfo info) => StartRoutine(StartFlyPoker());

    public void RefreshPlayerView(PlayerStatusInfo info) => Refresh(info);

    public void ShowBottomPokers(byte card1, byte card2)
    {
        isShowHandCards = true;
        handPoker_1 = card1;
        handPoker_2 = card2;
        // A card object becomes visible only if SetFace reports success for its value.
        handPoker1?.SetActive(CardFaces.SetFace(handPokerImage_1, card1));
        handPoker2?.SetActive(CardFaces.SetFace(handPokerImage_2, card2));
    }

    /// <summary>
    /// Treats highLightPokers as the number of winning cards outside this hand: with 3 or fewer
    /// both cards are lit, with 5 or more both are dark. With 4, the one found in the best five is
    /// lit and the other darkened, the first card being tested first; if neither is found, the
    /// marks stay as they were.
    /// </summary>
    public void ShowWinerHandPokers(NormalWinner winner, int highLightPokers)
    {
        if (isShowHandCards)
        {
            handPoker1?.SetActive(true);
            handPoker2?.SetActive(true);
        }
        else ShowBottomPokers(winner.HandCard1, winner.HandCard2);
        if (highLightPokers <= 3) Mark(false, false, true, true);
        else if (highLightPokers >= 5) Mark(true, true, false, false);
        else if (CardFaces.InBestFive(winner, handPoker_1)) Mark(false, true, true, false);
        else if (CardFaces.InBestFive(winner, handPoker_2)) Mark(true, false, false, true);
    }

    public void ShowAllBottomPokersDark() => Mark(true, true, false, false);

    public void AllStatusReset()
    {
        isShowHandCards = false;
        handPoker1?.SetActive(false);
        handPoker2?.SetActive(false);
        CardFaces.LetGo(handPokerImage_1);
        CardFaces.LetGo(handPokerImage_2);
        Mark(false, false, false, false);
        handPoker_1 = handPoker_2 = 0;
    }

    public void ShowCardType() => showMyCardTypeHandler?.Invoke();

    /// <summary>Sets the dark overlays and highlight frames of the first and second card.</summary>
    public void Mark(bool dark1, bool dark2, bool light1, bool light2)
    {
        handPokerDarkImage_1?.SetActive(dark1);
        handPokerDarkImage_2?.SetActive(dark2);
        highLight1?.SetActive(light1);
        highLight2?.SetActive(light2);
    }
}

/// <summary>The local player's cards: face up as soon as dealt, with a 3-second fallback to the room data.</summary>
public sealed class HandPokerSelf : HandPokerBase
{
    /// <summary>
    /// Longer than a full deal takes: with nine seats the 18th card leaves at 1.7 s and lands at
    /// about 1.85 s.
    /// </summary>
    public const float FallbackSeconds = 3f;

    public Poker? p1, p2;

    /// <summary>
    /// Restores the cards from the room data when the view is refreshed during a hand. A player
    /// waiting for the next round has none to show, and a folded player's cards are darkened after
    /// their faces are set.
    /// </summary>
    public override void Refresh(PlayerStatusInfo info)
    {
        var room = CoreServices.Current.Room();
        if (room.state.Value != 1 || room.handCards.cardFlag != 1) return;
        if (info.Status is (byte)Config.PlayerStatus.kPlayerStatusWaitNextRound) return;
        ReciveFirstPoker(new Poker(room.handCards.card1));
        ReciveSecondPoker(new Poker(room.handCards.card2));
        if (info.Status == (byte)Config.PlayerStatus.kPlayerStatusFold) ShowAllBottomPokersDark();
    }

    public void ReciveFirstPoker(Poker card)
    {
        p1 = new Poker(card.pokerValue) { isFirst = true };
        handPoker1?.SetActive(CardFaces.SetFace(handPokerImage_1, p1.pokerValue));
    }

    /// <summary>
    /// Raises the card-type event, so it has to come after the first card; Refresh and
    /// StartFlyPoker keep that order.
    /// </summary>
    public void ReciveSecondPoker(Poker card)
    {
        p2 = new Poker(card.pokerValue) { isFirst = false };
        handPoker2?.SetActive(CardFaces.SetFace(handPokerImage_2, p2.pokerValue));
        ShowCardType();
    }

    public void RecivePoker(bool isFirst, Poker card)
    {
        if (isFirst) ReciveFirstPoker(card);
        else ReciveSecondPoker(card);
    }

    /// <summary>
    /// Takes over the landed card and destroys it. The flag is set even if the card has no record,
    /// so StartFlyPoker moves on and can use the room data instead.
    /// </summary>
    public void PokerFlyToPlayer(bool isFirst, SceneObject card)
    {
        var poker = FlyPokerAnimation.Of(card);
        if (poker != null) RecivePoker(isFirst, poker);
        if (isFirst) reciveCard_1 = true;
        else reciveCard_2 = true;
        SceneObject.Destroy(card);
    }

    public void TimeOutCallback() => reciveCard_1 = reciveCard_2 = true;

    protected override IEnumerator StartFlyPoker()
    {
        reciveCard_1 = reciveCard_2 = false;
        // Drops a timer left from an earlier deal, which would otherwise end this hand's waits too
        // early.
        CancelInvoke();
        Invoke(TimeOutCallback, FallbackSeconds);
        while (!reciveCard_1) yield return null;
        // A p1 that is still null also counts as different, so a card that never landed is filled
        // in here. If only the second card is lost, the first wait ends on landing and the second
        // after 3 s.
        if (Flagged(CoreServices.Current.Room().handCards.card1) && p1?.pokerValue != CoreServices.Current.Room().handCards.card1)
            ReciveFirstPoker(new Poker(CoreServices.Current.Room().handCards.card1));
        while (!reciveCard_2) yield return null;
        if (Flagged(CoreServices.Current.Room().handCards.card2) && p2?.pokerValue != CoreServices.Current.Room().handCards.card2)
            ReciveSecondPoker(new Poker(CoreServices.Current.Room().handCards.card2));
        CancelInvoke();
    }

    /// <summary>
    /// A card value of 0 means there is nothing to fill in.
    /// </summary>
    private static bool Flagged(byte card) =>
        CoreServices.Current.Room().state.Value == 1 && CoreServices.Current.Room().handCards.cardFlag == 1 && card != 0;
}

/// <summary>Any other player's cards: shown only when the server reveals them.</summary>
public sealed class HandPokerOther : HandPokerBase
{
    /// <summary>
    /// Nothing to restore here: the faces of other players come through the inherited
    /// ShowBottomPokers and ShowWinerHandPokers.
    /// </summary>
    public override void Refresh(PlayerStatusInfo info) { }

    protected override IEnumerator StartFlyPoker() { yield break; }
}
