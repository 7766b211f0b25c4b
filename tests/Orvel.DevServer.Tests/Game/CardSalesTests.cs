/*
 * Checks the sale of cards for coins by sending purchase frames to a lobby and reading the
 * answers, the coin balances and the bags. Small XML catalogues are loaded into the inventory
 * first, each with one card that can be bought and one that must be refused. Buy builds the
 * request and Answer picks the compared fields out of the reply. A refused purchase shows up as a
 * missing answer and an unchanged balance.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

public class CardSalesTests
{
    /// <summary>
    /// Card 1 costs 5 coins and gives 10 uses. Card 2 differs in its visible flag of 0, which takes
    /// it off sale.
    /// </summary>
    private const string Expressions = """
        <rows><row><id>1</id><sellgold>5</sellgold><amount>10</amount><visible>1</visible></row>
        <row><id>2</id><sellgold>5</sellgold><amount>10</amount><visible>0</visible></row></rows>
        """;

    /// <summary>
    /// Both cards are visible at 30 coins; the viplevel of 1 is what keeps card 2 from being given
    /// to a friend.
    /// </summary>
    private const string VipCards = """
        <rows><row><id>1</id><sellgold>30</sellgold><viplevel>0</viplevel><visible>1</visible></row>
        <row><id>2</id><sellgold>30</sellgold><viplevel>1</viplevel><visible>1</visible></row></rows>
        """;

    /// <summary>
    /// The layout is the kind, the card id, a 1 and the receiver's user id. A buyer who names
    /// himself buys for his own bag; another id makes it a gift.
    /// </summary>
    private static byte[] Buy(byte kind, uint id, uint to) => [kind, .. BitConverter.GetBytes(id), 1, .. BitConverter.GetBytes(to)];

    /// <summary>
    /// Reads the id at offset 2 and the buyer's remaining coins at offset 14; the bytes between
    /// them are not compared.
    /// </summary>
    private static (byte Kind, byte BuyType, uint Id, uint Coins) Answer(Frame f) =>
        (f.Body[0], f.Body[1], BitConverter.ToUInt32(f.Body, 2), BitConverter.ToUInt32(f.Body, 14));

    [Fact]
    public void A_card_is_paid_in_coins_at_the_catalogue_price_from_the_books_and_lands_in_the_bag()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        var inventory = fixture.Lobby.Inventory;
        inventory.AddCards(Inventory.KindEmoticon, Expressions);
        inventory.AddCards(Inventory.KindVip, VipCards);
        fixture.Login(1, 500_010);
        var start = inventory.CoinsOf(500_010);

        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindEmoticon, 1, 500_010));
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindEmoticon, 1, 500_010));
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindEmoticon, 2, 500_010));   // not offered
        // Here the byte after the card id is 2 and two user ids follow, both the buyer's own; this
        // purchase is refused too.
        fixture.Send(1, Inventory.ReqBuyObjects, [Inventory.KindEmoticon, 1, 0, 0, 0, 2, .. BitConverter.GetBytes(500_010u), .. BitConverter.GetBytes(500_010u)]);

        var answers = fixture.Frames(1).Where(f => f.Command == Inventory.BuyResult).Select(Answer).ToList();
        // Four requests give two answers, 5 coins apart, so neither refusal was answered as a sale
        // or charged.
        Assert.Equal([(4, 0, 1u, (uint)(start - 5)), (4, 0, 1u, (uint)(start - 10))], answers);
        Assert.Equal(start - 10, inventory.CoinsOf(500_010));
        // Both purchases' uses join the one expression row of the bag.
        var emoticons = fixture.Lobby.Store.Bag(500_010).Where(i => i.Kind == Inventory.KindEmoticon).ToList();
        Assert.Equal(10u + 10u, emoticons.Sum(i => i.Counts));
    }

    [Fact]
    public void A_card_goes_only_to_a_friend_the_books_know_and_a_vip_level_card_not_at_all()
    {
        using var fixture = new LobbyFixture(new GameOptions(Bots: false));
        var inventory = fixture.Lobby.Inventory;
        inventory.AddCards(Inventory.KindVip, VipCards);
        fixture.Login(1, 500_011);
        fixture.Login(2, 500_012);
        var start = inventory.CoinsOf(500_011);

        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindVip, 1, 500_012));   // not friends yet
        // Friendship is written straight to the books, so the identical gift refused above can now
        // go through.
        fixture.Lobby.Store.MakeFriends(500_011, 500_012, 0);
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindVip, 2, 500_012));   // a VIP-level card stays with its buyer
        fixture.Send(1, Inventory.ReqBuyObjects, Buy(Inventory.KindVip, 1, 500_012));

        // One sale from three requests: the buyer's answer carries type 1 for a gift, where a
        // purchase for oneself carries 0, and the receiver's copy below carries 2.
        Assert.Equal([(1, 1, 1u, (uint)(start - 30))], fixture.Frames(1).Where(f => f.Command == Inventory.BuyResult).Select(Answer));
        var received = fixture.Frames(2).Single(f => f.Command == Inventory.BuyResult);
        Assert.Equal((1, 2, 1u), (received.Body[0], received.Body[1], BitConverter.ToUInt32(received.Body, 2)));
        Assert.True(received.Body.Length > 22);   // the sender's nickname follows
        Assert.Contains(fixture.Lobby.Store.Bag(500_012), i => i.Kind == Inventory.KindVip && i.ItemId == 1);
        Assert.Equal(start - 30, inventory.CoinsOf(500_011));
    }
}
