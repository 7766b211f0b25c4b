/*
 * Writes card codes into the room's slots and winner records into the views, then reads which
 * objects are active, coloured or raised. The board cards follow the slots of RoomDataCenter, and
 * PublicPokerManager reaches the same cards when a winner is shown or the board is cleared. No
 * test steps a frame, so each effect has to be there when the causing call returns. Codes 1 to 52
 * are cards; 0 is an empty slot.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

/// <summary>Board cards and hole cards at a win: what lights, what darkens, and cards that are no cards.</summary>
public sealed class CardsTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_board_follows_its_slots_and_lights_only_the_winners_cards()
    {
        var board = PublicPokersLayerController.Build(new SceneObject("Room"));
        var cards = board.GetComponent<Card3DController>()!.cards;
        var slots = RoomDataCenter.Instance.pokers.cards;
        Assert.All(cards, c => Assert.False(c.SceneObject.ActiveSelf));
        foreach (var (i, v) in new[] { (0, 38), (1, 37), (2, 15), (3, 46), (4, 23) }) slots[i].Value = (byte)v;
        Assert.All(cards, c => Assert.True(c.SceneObject.ActiveSelf));

        var winner = new NormalWinner { Card1 = 27, Card2 = 39, Card3 = 38, Card4 = 37, Card5 = 23 };
        // Of the winner's five, 38, 37 and 23 lie on the board in slots 0, 1 and 4, hence 3; 27
        // and 39 come from the hand.
        Assert.Equal(3, PublicPokerManager.Instance.ShowWinCards(winner));
        Assert.Equal([true, true, false, false, true], cards.Select(c => c.lightObj!.ActiveSelf));
        Assert.Equal(Card3D.DarkColor, cards[2].mesh!.Color);
        // A lit card also stands higher than a darkened one.
        Assert.True(cards[0].RectTransform.AnchoredPosition.Y > cards[2].RectTransform.AnchoredPosition.Y);

        // A value beyond the deck keeps the card as it was; an emptied slot hides it, restores its colour and lets its
        // face go, and the cleared board lets every face go.
        slots[2].Value = 60;
        Assert.True(cards[2].SceneObject.ActiveSelf);
        slots[2].Value = 0;
        Assert.False(cards[2].SceneObject.ActiveSelf);
        Assert.Equal(Color.White, cards[2].mesh!.Color);
        Assert.Null(cards[2].mesh!.Sprite);
        PublicPokerManager.Instance.ClearPublicPoker(false);
        Assert.All(cards, c => Assert.Null(c.mesh!.Sprite));
        // Slot 2 was emptied above, so 15 is a real change of value and must bring back both the
        // card and the face that was let go.
        slots[2].Value = 15;
        Assert.True(cards[2].SceneObject.ActiveSelf);
        Assert.NotNull(cards[2].mesh!.Sprite);
    }

    /// <summary>
    /// The winner's five are 27, 39, 38, 37 and 23. With 3 lit board cards both hole cards count.
    /// With 4 only one can: the one among the five lights and the other darkens, and if neither is
    /// among them nothing is marked. With 5 the board alone makes the hand, so both darken although
    /// 27 and 39 are in the record.
    /// </summary>
    public static TheoryData<int, byte, byte, bool[]> Marks => new()
    {
        // lit board cards, hole card 1, hole card 2 -> dark1, dark2, light1, light2
        { 3, 27, 39, [false, false, true, true] },
        { 4, 27, 2, [false, true, true, false] },
        { 4, 3, 39, [true, false, false, true] },
        { 4, 3, 2, [false, false, false, false] },
        { 5, 27, 39, [true, true, false, false] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_winners_hole_cards_are_marked_by_how_many_board_cards_made_the_hand(int lit, byte card1, byte card2, bool[] expected)
    {
        var view = new SceneObject("View");
        var hand = view.AddComponent<HandPokerOther>();
        (hand.handPoker1, hand.handPokerImage_1, hand.handPokerDarkImage_1, hand.highLight1) = TableViewTemplates.Face(view, "HandPoker1", 0, 0, TableViewTemplates.ShownCardSize, 0);
        (hand.handPoker2, hand.handPokerImage_2, hand.handPokerDarkImage_2, hand.highLight2) = TableViewTemplates.Face(view, "HandPoker2", 0, 0, TableViewTemplates.ShownCardSize, 0);
        var winner = new NormalWinner { HandCard1 = card1, HandCard2 = card2, Card1 = 27, Card2 = 39, Card3 = 38, Card4 = 37, Card5 = 23 };
        hand.ShowWinerHandPokers(winner, lit);
        Assert.Equal(expected, new[] { hand.handPokerDarkImage_1!.ActiveSelf, hand.handPokerDarkImage_2!.ActiveSelf, hand.highLight1!.ActiveSelf, hand.highLight2!.ActiveSelf });
        // Marking never hides a card: both stay visible even when darkened.
        Assert.True(hand.handPoker1!.ActiveSelf && hand.handPoker2!.ActiveSelf);

        // The next hand's reset hides them and lets their faces go.
        hand.AllStatusReset();
        Assert.False(hand.handPoker1.ActiveSelf || hand.handPoker2.ActiveSelf);
        Assert.Null(hand.handPokerImage_1!.Sprite);
        Assert.Null(hand.handPokerImage_2!.Sprite);
    }

    [Fact]
    public void A_card_that_is_no_card_hides_its_face_instead_of_indexing_a_sprite()
    {
        var image = new SceneObject("Face").AddComponent<Image>();
        // The values just below and just above the deck, and the largest byte.
        foreach (var value in new byte[] { 0, 53, 255 })
        {
            // Shown again with a valid face each round, so that every value has to hide and clear
            // it by itself and cannot pass on the round before.
            image.SceneObject.SetActive(true);
            Assert.True(CardFaces.SetFace(image, 1));
            Assert.False(CardFaces.SetFace(image, value));
            Assert.False(image.SceneObject.ActiveSelf);
            Assert.Null(image.Sprite);
        }
        Assert.True(CardFaces.SetFace(image, 52));
        // The name fits a suit from 0 and a rank from 1: 51 / 13 is 3, and 51 % 13 + 1 is 13.
        Assert.Equal("poker_3_13", image.Sprite!.Name);
    }
}
