/*
 * Checks that ImageDecoder turns down a PNG whose declared width or height is over 4096, logging
 * an error and returning null, while one of exactly 4096 still decodes.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Assets;

public class ImageDecoderTests
{
    [Fact]
    public void A_small_file_declaring_a_huge_picture_is_refused_from_its_header()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Cannot decode image bomb: 16384 x 16384 pixels is past the limit of 4096 a side");
        // At four bytes a pixel this would unpack to 1 GiB, yet the file stays under 2 MB, so its
        // length alone gives no hint.
        var bomb = TestPng.Zeros(16384, 16384);
        Assert.InRange(bomb.Length, 1, 2_000_000);

        Assert.Null(ImageDecoder.Decode(bomb, "bomb"));
    }

    [Theory]
    [InlineData(4097, 1)]
    [InlineData(1, 4097)]
    public void Either_side_past_the_limit_is_refused_and_a_file_of_the_same_kind_within_it_decodes(int width, int height)
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, $"Cannot decode image long: {width} x {height} pixels");
        Assert.Null(ImageDecoder.Decode(TestPng.Zeros(width, height), "long"));

        // Min cuts only the side past the limit: 4097 x 1 becomes 4096 x 1.
        var fits = ImageDecoder.Decode(TestPng.Zeros(Math.Min(width, 4096), Math.Min(height, 4096)), "fits");
        Assert.NotNull(fits);
        Assert.Equal((Math.Min(width, 4096), Math.Min(height, 4096)), (fits.Width, fits.Height));
    }
}
