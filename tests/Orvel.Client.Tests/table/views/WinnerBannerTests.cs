/*
 * Feeds winning hands to the banner built from its template and reads back the hand's name, the
 * suit picture and the five rank pictures.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Views;

namespace Orvel.Tests.Table.Views;

public sealed class WinnerBannerTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_flush_shows_its_suit_and_red_ranks_and_a_card_outside_the_deck_hides_its_digit()
    {
        var banner = TableViewTemplates.WinerPokerTypeTemplate(new SceneObject("Layer")).GetComponent<WinerPokerTypeController>()!;
        // Red ranks follow from the card number here: 35 is 26 + 9 and shows the red 9, while card
        // 0 hides its digit.
        banner.RefreshPokerType(new NormalWinner { CardType = 5, Card1 = 27, Card2 = 35, Card3 = 31, Card4 = 0, Card5 = 29 });
        Assert.Equal("Flush", banner.pokerTypeText!.Value);
        Assert.True(banner.colorImage!.SceneObject.ActiveSelf);
        Assert.Equal(["rank_1_red", "rank_9_red", "rank_5_red", null, "rank_3_red"],
            banner.numberImages.Select(i => i.SceneObject.ActiveSelf ? i.Sprite!.Name : null));

        // The same banner is refreshed, so the suit picture left on by the flush must be switched
        // off again.
        banner.RefreshPokerType(new NormalWinner { CardType = 9, Card1 = 27, Card2 = 1, Card3 = 31, Card4 = 40, Card5 = 29 });
        Assert.Equal(("One Pair", false), (banner.pokerTypeText.Value, banner.colorImage.SceneObject.ActiveSelf));
        Assert.Equal("rank_1_black", banner.numberImages[1].Sprite!.Name);
    }
}
