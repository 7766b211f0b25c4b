using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class RoundPhotoTests
{
    [Fact]
    public void A_wide_photo_is_cut_to_its_centred_square_clear_outside_the_circle_and_solid_inside()
    {
        // 10 x 6: each column's red channel is its x, so the cut shows which columns it took.
        var pixels = new byte[10 * 6 * 4];
        for (var y = 0; y < 6; y++)
        for (var x = 0; x < 10; x++)
        {
            var i = (y * 10 + x) * 4;
            pixels[i] = (byte)x;
            pixels[i + 3] = 255;
        }
        var round = RoundPhoto.Cut(new Texture2D(10, 6, pixels, "photo"));

        Assert.Equal((6, 6), (round.Width, round.Height));
        Assert.Equal(2, round.Pixels[0]);                  // the cut starts at column 2
        Assert.Equal(0f, round.GetAlpha(0, 0));            // a corner lies outside the circle
        Assert.Equal(0f, round.GetAlpha(5, 5));
        Assert.Equal(1f, round.GetAlpha(2, 3));            // the middle is solid
        Assert.True(round.GetAlpha(0, 3) > 0.9f);          // the rim at the middle of a side is kept
    }

    [Fact]
    public void The_same_photo_is_cut_once()
    {
        var photo = new Texture2D(4, 4);
        Assert.Same(RoundPhoto.Of(photo), RoundPhoto.Of(photo));
    }
}
