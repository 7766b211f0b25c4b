/*
 * Checks the drawn cards and chips against the values they stand for. The card tests open a
 * ClientHost first, since picture lookups go through the current asset library, and read pixels
 * back from the textures. The chip tests call ChipArt directly and need no host.
 */
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Table.Core;
using Orvel.Wire;

namespace Orvel.Tests.Art;

public sealed class TableArtTests
{
    [Fact]
    public void Every_deck_card_has_a_face_under_its_picture_name_and_the_back_exists()
    {
        using var host = new ClientHost();
        TableArt.Register();
        for (byte v = 1; v <= 52; v++)
            Assert.True(AssetLibrary.Current.Sprites.IsRegistered(CardArt.Package, Poker.PokerPictureName(new Poker(v))), $"card {v}");
        var back = CardArt.Get(CardArt.Back)!;
        Assert.Equal((CardArt.Width, CardArt.Height), (back.Texture.Width, back.Texture.Height));
    }

    [Fact]
    public void Faces_are_inked_red_for_diamonds_and_hearts_and_black_for_clubs_and_spades()
    {
        using var host = new ClientHost();
        foreach (var (suit, ink) in new[] { (0, CardArt.RedSuit), (1, CardArt.BlackSuit), (2, CardArt.RedSuit), (3, CardArt.BlackSuit) })
        {
            // A five has its middle pip on the centre of the card, so the centre pixel shows the
            // suit's ink.
            var tex = CardArt.Get(CardArt.FaceName(suit, 5))!.Texture;
            var centre = PixelAt(tex, CardArt.Width / 2, CardArt.Height / 2);
            Assert.Equal(ink.ToHex(), centre.ToHex());
        }
    }

    [Theory]
    [InlineData(0ul, 0)]
    [InlineData(99ul, 0)]
    [InlineData(100ul, 1)]
    [InlineData(999ul, 1)]
    [InlineData(1_000ul, 2)]
    [InlineData(10_000ul, 3)]
    [InlineData(100_000ul, 4)]
    [InlineData(1_000_000ul, 5)]
    [InlineData(10_000_000ul, 6)]
    [InlineData(ulong.MaxValue, 6)]
    public void Chip_colour_follows_the_value_floors(ulong value, int tier) => Assert.Equal(tier, ChipArt.Tier(value));

    [Fact]
    public void A_stack_shows_the_highest_chips_on_top_and_never_grows_past_its_cap()
    {
        // The list runs from the bottom chip up: 2,100 is one chip of tier 1 (100) under two of
        // tier 2 (1,000).
        Assert.Equal([1, 2, 2], ChipArt.Stack(2_100));
        Assert.Equal([0], ChipArt.Stack(0));
        Assert.Equal(6, ChipArt.Stack(9_999_999).Count);
        // The cap must drop low chips, not high ones: the top chip is still tier 5.
        Assert.Equal(5, ChipArt.Stack(9_999_999)[^1]);
    }

    private static Orvel.Engine.Core.Color PixelAt(Orvel.Engine.Ui.Texture2D tex, int x, int y)
    {
        // Pixels lie row by row, four bytes each, red first.
        var i = (y * tex.Width + x) * 4;
        var p = tex.Pixels;
        return new(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }
}
