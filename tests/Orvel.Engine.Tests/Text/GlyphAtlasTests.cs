/*
 * Checks how glyphs are packed into atlas pages and how pages reach the graphics backend.
 * Requesting characters adds missing glyphs to a page and marks rows as changed; UploadTextures
 * then creates or updates the texture. A recording backend logs each call as text, so the tests
 * can compare exact call sequences. With a backend that can read textures back, the page gives up
 * its own pixel copy after upload and fetches it again when needed.
 */
using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

[Collection(FontCollection.Name)]
public class GlyphAtlasTests
{
    // A library of its own: these tests count what the atlases hold.
    private readonly FontLibrary _library = FontLibrary.FromAssets();

    [Fact]
    public void Only_missing_glyphs_are_rasterised_and_only_changed_rows_are_uploaded()
    {
        var font = _library.Default;
        var atlas = _library.Atlas;
        var backend = new RecordingBackend();

        font.RequestCharacters("abc abc", 28);
        Assert.Equal(3, atlas.GlyphCount); // the space has no ink and is never rasterised
        var page = Assert.Single(atlas.Pages);
        Assert.True(page.NeedsUpload);
        _library.UploadTextures(backend);
        Assert.Equal([$"create 1 {page.Width}x{page.Height}"], backend.Calls);

        // The same letters in another order add no glyph, so the page stays clean.
        font.RequestCharacters("cab", 28);
        Assert.False(page.NeedsUpload);

        // Other sizes, bold and fallback faces are new glyphs, on the same page.
        font.RequestCharacters("abcd", 28);
        font.RequestCharacters("a", 40);
        font.RequestCharacters("a", 28, bold: true);
        font.RequestCharacters("ก中", 28);
        // Three glyphs from before, plus d, a at size 40, bold a and the two fallback characters,
        // make 8.
        Assert.Equal(8, atlas.GlyphCount);
        Assert.Single(atlas.Pages);
        // Read before the upload, which clears the changed range. The update spans the full page
        // width but only these rows, with bottom exclusive.
        var (top, bottom) = page.DirtyRows;
        Assert.True(bottom > top);
        _library.UploadTextures(backend);
        Assert.Equal($"update 1 0,{top} {page.Width}x{bottom - top}", backend.Calls[^1]);
        _library.UploadTextures(backend);
        Assert.Equal(2, backend.Calls.Count);
    }

    [Fact]
    public void A_growing_page_keeps_its_glyphs_in_place_and_recreates_its_texture()
    {
        var font = _library.Default;
        var settings = new TextSettings(font, 48, 1000, 100) { HorizontalOverflow = HorizontalWrapMode.Overflow };
        var quad = TextLayouter.Layout("中", settings).Quads[0];
        var before = Crop(quad);
        // Makes sure the crop holds visible ink, so the later comparison is not between two blank
        // areas.
        Assert.Contains(before, a => a > 128);
        var backend = new RecordingBackend();
        quad.Texture(backend);
        var width = quad.Page.Width;

        var many = new char[1200];
        // The range starts at U+4E01 and includes 中 (U+4E2D) at the same size, so that glyph is
        // requested again and must stay where it is.
        for (var i = 0; i < many.Length; i++) many[i] = (char)(0x4E01 + i);
        font.RequestCharacters(many, 48);

        Assert.True(quad.Page.Width > width);
        Assert.Equal(before, Crop(quad));
        // The source rectangle is in pixels and does not move, while the UV is divided by the
        // current page width and so shrinks as the page grows.
        Assert.Equal(quad.Source.X / quad.Page.Width, quad.Uv.X);
        quad.Texture(backend);
        // A texture cannot keep its size when the page grows, so the old one is destroyed and a
        // new one is created under the next id.
        Assert.Equal(["create 1 " + width + "x" + width, "destroy 1", $"create 2 {quad.Page.Width}x{quad.Page.Height}"], backend.Calls);
    }

    [Fact]
    public void A_page_held_by_a_backend_that_reads_back_lets_its_copy_go_and_keeps_the_same_pixels_through_new_glyphs_and_growth()
    {
        var reading = new RecordingBackend(keepsPixels: true);
        // The same requests on a library of its own whose backend cannot read back: its page keeps the pixels to compare.
        var keeping = FontLibrary.FromAssets();
        // Sends the same request to both libraries and uploads both, so their pages get the same
        // glyphs in the same order and can be compared byte for byte.
        void Request(string text, int size)
        {
            _library.Default.RequestCharacters(text, size);
            keeping.Default.RequestCharacters(text, size);
            _library.UploadTextures(reading);
            keeping.UploadTextures(new RecordingBackend());
        }

        Request("abc", 28);
        var page = Assert.Single(_library.Atlas.Pages);
        Assert.True(page.PixelsReleased);

        Request("xyz中", 40);
        Assert.True(page.PixelsReleased);
        // Without a pixel copy, each of the four new glyphs is uploaded on its own, and no
        // read-back is needed.
        Assert.Equal(4, reading.Calls.Count(c => c.StartsWith("update 1 ", StringComparison.Ordinal)));
        Assert.DoesNotContain(reading.Calls, c => c.StartsWith("read", StringComparison.Ordinal));
        Assert.Equal(keeping.Atlas.Pages[0].Pixels.ToArray(), reading.Kept(page.Texture));

        var many = new char[1200];
        for (var i = 0; i < many.Length; i++) many[i] = (char)(0x4E01 + i);
        var width = page.Width;
        Request(new string(many), 48);
        Assert.True(page.Width > width);
        // Growth has to carry the old glyphs into the new texture, and with the local copy
        // released they can only come from the backend.
        Assert.Contains("read 1", reading.Calls);
        Assert.True(page.PixelsReleased);
        Assert.Equal(keeping.Atlas.Pages[0].Pixels.ToArray(), reading.Kept(page.Texture));

        // Asked for, the pixels are read back with a glyph that waits for upload drawn in.
        Request("é", 28);
        _library.Default.RequestCharacters("ü", 28);
        keeping.Default.RequestCharacters("ü", 28);
        Assert.Equal(keeping.Atlas.Pages[0].Pixels.ToArray(), page.Pixels.ToArray());
        // Reading the pixels is not an upload: the new glyph still has to be sent to the texture.
        Assert.True(page.NeedsUpload);
    }

    /// <summary>
    /// Collects the fourth byte of each pixel in the quad's rectangle, row by row, with right and
    /// bottom edges exclusive. On a page 100 pixels wide, x 2 and y 1 give index (100 + 2) * 4 + 3
    /// = 411. The page's current width is used, so the same rectangle can be read again after
    /// growth.
    /// </summary>
    private static byte[] Crop(GlyphQuad quad)
    {
        var pixels = quad.Page.Pixels;
        var result = new List<byte>();
        for (var y = (int)quad.Source.Y; y < quad.Source.YMax; y++)
        for (var x = (int)quad.Source.X; x < quad.Source.XMax; x++)
            result.Add(pixels[(y * quad.Page.Width + x) * 4 + 3]);
        return [.. result];
    }
}
