/*
 * Tests the render and window backends that work without a screen. The render backend takes
 * drawing only between BeginFrame and EndFrame, counts calls and triangles, and throws on bad
 * input so that mistakes show up in tests. The window backend holds a requested resize or close
 * until PollInput passes it to an InputFrame.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Backends;

public class HeadlessBackendTests
{
    private static readonly Vertex[] Quad =
    [
        new(new Vector2(0, 0), Vector2.Zero, 0xFFFFFFFF),
        new(new Vector2(10, 0), Vector2.UnitX, 0xFFFFFFFF),
        new(new Vector2(10, 10), Vector2.One, 0xFFFFFFFF),
        new(new Vector2(0, 10), Vector2.UnitY, 0xFFFFFFFF),
    ];

    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];

    [Fact]
    public void Render_counts_the_last_finished_frame_and_keeps_texture_sizes()
    {
        var render = new HeadlessRenderBackend();
        var texture = render.CreateTexture(3, 2, new byte[3 * 2 * 4]);

        render.BeginFrame(Color.Black);
        render.DrawTriangles(TextureId.White, Quad, QuadIndices);
        render.SetClip(new Rect(1, 2, 3, 4));
        // Three indices make one triangle, so the frame totals two calls and 2 + 1 = 3 triangles.
        render.DrawTriangles(texture, Quad, QuadIndices.AsSpan(0, 3));
        Assert.Equal(new Rect(1, 2, 3, 4), render.Clip);
        render.EndFrame();

        Assert.Equal((1920, 1080), (render.CanvasWidth, render.CanvasHeight));
        Assert.Equal((1, 2, 3), (render.FrameCount, render.LastFrameDrawCalls, render.LastFrameTriangles));
        // The clip set during the frame does not outlive EndFrame.
        Assert.Null(render.Clip);
        Assert.Equal((3, 2), render.GetTextureSize(texture));
        Assert.Equal((1, 1), render.GetTextureSize(TextureId.White));
        Assert.False(render.SaveScreenshot("unused.png"));
    }

    [Fact]
    public void Render_refuses_what_the_window_backend_would_get_wrong()
    {
        var render = new HeadlessRenderBackend();
        var texture = render.CreateTexture(2, 2, new byte[16]);

        Assert.Throws<InvalidOperationException>(() => render.DrawTriangles(TextureId.White, Quad, QuadIndices));
        // A 2 x 2 texture needs 2 * 2 * 4 = 16 bytes; one too few is refused.
        Assert.Throws<ArgumentException>(() => render.CreateTexture(2, 2, new byte[15]));
        // The eight bytes are right for 2 x 1 pixels, so only the place is wrong: from column 1
        // the area would reach past the two columns there are. The single pixel at the same corner
        // fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => render.UpdateTexture(texture, 1, 1, 2, 1, new byte[8]));
        render.UpdateTexture(texture, 1, 1, 1, 1, new byte[4]);

        render.BeginFrame(Color.Black);
        // Four indices do not make whole triangles, and below, index 4 is past the last of four
        // vertices.
        Assert.Throws<ArgumentException>(() => render.DrawTriangles(TextureId.White, Quad, QuadIndices.AsSpan(0, 4)));
        Assert.Throws<ArgumentOutOfRangeException>(() => render.DrawTriangles(TextureId.White, Quad, [0, 1, 4]));
        render.DestroyTexture(texture);
        Assert.Throws<ArgumentException>(() => render.DrawTriangles(texture, Quad, QuadIndices));
        // The refused second BeginFrame leaves the first frame open, so EndFrame still works, and
        // the refused draws are not counted.
        Assert.Throws<InvalidOperationException>(() => render.BeginFrame(Color.Black));
        render.EndFrame();
        Assert.Equal(0, render.LastFrameDrawCalls);
    }

    [Fact]
    public void Window_stays_open_and_reports_a_resize_or_close_once()
    {
        var window = new HeadlessWindowBackend();
        var input = new InputFrame();
        window.WaitForEvents(10);
        window.PollInput(input);
        Assert.False(input.Resized || input.QuitRequested || window.ShouldClose);

        window.Resize(800, 600);
        window.RequestClose();
        window.PollInput(input);
        Assert.True(input.Resized && input.QuitRequested && window.ShouldClose);
        Assert.Equal((800, 600), (window.Width, window.Height));

        // Clears the flags of the frame before, so a resize seen after the next poll could only
        // come from the window reporting it twice. ShouldClose lives in the window and stays set.
        input.BeginFrame();
        window.PollInput(input);
        Assert.False(input.Resized);
        Assert.True(window.ShouldClose);
    }
}
