/*
 * Tests how KeptArt.Draw reuses painted sprites within one process. A factory is run for the first
 * drawings under a key; once two paintings agree, later calls build the sprite from kept pixels
 * without running it. Whether a factory ran is read from the shared counter, which each painting
 * raises: a test notes it, draws once more and compares. This works because xUnit by default runs
 * the tests of one class one after another.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Assets;

public sealed class KeptArtTests
{
    /// <summary>
    /// Raised with Interlocked and read with Volatile because one test paints on a thread pool
    /// thread.
    /// </summary>
    private static int _painted;

    // Each test paints under a package of its own: the kept pictures are the whole process's.
    private static string Package() => "kept-" + Guid.NewGuid().ToString("N");

    private static Sprite Ring(int size)
    {
        Interlocked.Increment(ref _painted);
        var c = new PixelCanvas(size, size);
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 3, Color.Hex("#D9A640"));
        return c.ToSprite("ring", new Vector4(4));
    }

    private static int Painted => Volatile.Read(ref _painted);

    [Fact]
    public void From_the_second_painting_on_a_picture_is_made_from_kept_pixels_in_a_texture_of_its_own()
    {
        var package = Package();
        // One registration's factory, as each world's registry gets it.
        Func<Sprite> ring = static () => Ring(24);
        var first = KeptArt.Draw(package, "ring", ring);
        var second = KeptArt.Draw(package, "ring", ring);
        // Noted only after two drawings, since both of those may run the factory; the third must
        // not.
        var before = Painted;
        var third = KeptArt.Draw(package, "ring", ring);

        Assert.Equal(before, Painted);
        Assert.Equal(first.Texture.PixelData, third.Texture.PixelData);
        Assert.NotSame(second.Texture, third.Texture);
        // Separate arrays matter as much as separate textures: with a shared one, a change in one
        // world would show in the other.
        Assert.NotSame(second.Texture.PixelData, third.Texture.PixelData);
        Assert.Equal((first.Name, first.Rect, first.Border, first.Texture.Name), (third.Name, third.Rect, third.Border, third.Texture.Name));

        // A texture's pixels changed in one world stay out of the next one's.
        third.Texture.Pixels[3] = 7;
        Assert.Equal(first.Texture.PixelData, KeptArt.Draw(package, "ring", ring).Texture.PixelData);
    }

    [Fact]
    public void Captured_values_are_part_of_the_key()
    {
        var package = Package();
        // Each size is drawn twice so that both are kept. If the key left the captured size out,
        // asking for 20 could give back the picture of 16.
        foreach (var size in new[] { 16, 16, 20, 20 }) KeptArt.Draw(package, "ring", SizedRing(size));
        var before = Painted;
        Assert.Equal(16, KeptArt.Draw(package, "ring", SizedRing(16)).Texture.Width);
        Assert.Equal(20, KeptArt.Draw(package, "ring", SizedRing(20)).Texture.Width);
        Assert.Equal(before, Painted);
    }

    /// <summary>
    /// Each call gives a new delegate over the same code, so two of them match only by method and
    /// captured value, not by identity.
    /// </summary>
    private static Func<Sprite> SizedRing(int size) => () => Ring(size);

    private static readonly Texture2D Source = new(2, 2, new byte[16], "source");

    /// <summary>
    /// "texture not painted" has no arm of its own in the switch below and is served by the default
    /// one.
    /// </summary>
    public static TheoryData<string> Unkept => ["captured object", "texture drawn in", "texture not painted", "painted differently"];

    [Theory]
    [MemberData(nameof(Unkept))]
    public void Art_that_depends_on_more_than_its_key_is_painted_each_time(string kind)
    {
        var package = Package();
        // An array's contents can change while the reference stays the same, so capturing it
        // cannot make a dependable key.
        var box = new[] { 12 };
        // The factory for "painted differently" reads the counter before Ring raises it, so its
        // paintings alternate between 10 and 11 pixels and two in a row never agree.
        Func<Sprite> factory = kind switch
        {
            "captured object" => () => Ring(box[0]),
            "texture drawn in" => static () =>
            {
                var c = new PixelCanvas(8, 8);
                c.DrawTexture(Source, 0, 0);
                Interlocked.Increment(ref _painted);
                return c.ToSprite("copy");
            },
            "painted differently" => static () => Ring(Painted % 2 == 0 ? 10 : 11),
            _ => static () =>
            {
                Interlocked.Increment(ref _painted);
                return new Sprite(new Texture2D(1, 1, [1, 2, 3, 255], "dot"));
            },
        };
        KeptArt.Draw(package, "art", factory);
        KeptArt.Draw(package, "art", factory);
        var before = Painted;
        KeptArt.Draw(package, "art", factory);
        Assert.Equal(before + 1, Painted);
    }

    /// <summary>
    /// Static because the static factory lambda below can capture nothing.
    /// </summary>
    private static byte[]? _ahead;

    [Fact]
    public async Task Pixels_painted_ahead_on_another_thread_count_as_the_factorys_own_painting()
    {
        var package = Package();
        _ahead = await Task.Run(() => KeptArt.PaintAhead(() => Ring(20).Texture.PixelData));
        // Held on to here because the factory's first run sets the field to null.
        var ahead = _ahead;
        // The first world's factory takes the pixels painted ahead, later ones paint where they ask.
        Func<Sprite> felt = static () => new Sprite(new Texture2D(20, 20, Interlocked.Exchange(ref _ahead, null) ?? Ring(20).Texture.PixelData, "felt"));
        // The first drawing uses the pixels painted ahead and the second paints its own; as they
        // agree, the third needs no painting. Without PaintAhead, a texture made from a bare array
        // is not kept, as the "texture not painted" case shows.
        KeptArt.Draw(package, "felt", felt);
        KeptArt.Draw(package, "felt", felt);
        var before = Painted;
        Assert.Equal(ahead, KeptArt.Draw(package, "felt", felt).Texture.PixelData);
        Assert.Equal(before, Painted);
    }
}
