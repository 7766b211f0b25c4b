using System.Numerics;
using System.Runtime.InteropServices;
using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>A texture owned by a render backend; 0 means the backend's 1 x 1 white texture.</summary>
public readonly record struct TextureId(int Value)
{
    public static readonly TextureId White = new(0);
}

/// <summary>One vertex of a 2D triangle mesh, in canvas pixels with the origin at the top left, y down.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector2 position, Vector2 uv, uint rgba)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    /// <summary>Tint as packed bytes r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.</summary>
    public uint Rgba = rgba;
}

/// <summary>What the engine needs to put pixels on a screen.</summary>
/// <remarks>
/// Drawing happens on the main thread between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, into a
/// canvas of <see cref="CanvasWidth"/> x <see cref="CanvasHeight"/> pixels that the backend letterboxes into
/// its window. The headless backend accepts every call and draws nothing.
/// </remarks>
public interface IRenderBackend : IDisposable
{
    int CanvasWidth { get; }
    int CanvasHeight { get; }

    /// <summary>Makes a texture from tightly packed RGBA bytes (width * height * 4).</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true);

    /// <summary>Replaces a rectangle of a texture's pixels.</summary>
    void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    void DestroyTexture(TextureId texture);

    /// <summary>True when <see cref="ReadTexture"/> gives back what was uploaded, so the caller need not keep a copy.</summary>
    bool CanReadTextures => false;

    /// <summary>Seconds until the display can show another frame (0: now); a frame that asks to draw sooner waits.</summary>
    double SecondsUntilNextDraw => 0;

    /// <summary>Copies a whole texture's RGBA pixels (rows from the top) into <paramref name="rgba"/>; false when it cannot here.</summary>
    bool ReadTexture(TextureId texture, int width, int height, Span<byte> rgba) => false;

    void BeginFrame(Color clear);

    /// <summary>Begins a frame that draws again only <paramref name="region"/> (canvas pixels, top-left origin) over the kept canvas.</summary>
    /// <remarks>Everything drawn until <see cref="EndFrame"/> is clipped to the region; a backend that keeps no canvas draws a whole frame.</remarks>
    void BeginRegion(Color clear, Rect region) => BeginFrame(clear);

    /// <summary>Moves a region frame on to another region: what follows is clipped to it, and the frame shows both.</summary>
    /// <remarks>Called between <see cref="BeginRegion"/> and <see cref="EndFrame"/>, once for each further region; a backend
    /// that keeps no canvas draws the frame again whole.</remarks>
    void NextRegion(Color clear, Rect region) { }

    /// <summary>Draws an indexed triangle list with one texture.</summary>
    void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices);

    /// <summary>Draws triangles that paint every pixel of the region now drawing (the canvas in a whole frame) opaque.</summary>
    /// <remarks>What they cover they replace, so a backend may draw them without blending and, when nothing was drawn
    /// before them in the region, leave the region's clear out; one that cannot tell draws them as any others.</remarks>
    void DrawCover(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) =>
        DrawTriangles(texture, vertices, indices);

    /// <summary>Whether the backend keeps layers: pictures of a few widgets, drawn once and then copied into the regions
    /// of later frames in their place (<see cref="BeginLayer"/>).</summary>
    bool KeepsLayers => false;

    /// <summary>Until <see cref="EndLayer"/>, draws into a new layer that holds <paramref name="canvasRect"/> (whole canvas
    /// pixels, top-left origin), cleared to <paramref name="clear"/>, instead of the canvas; calls take canvas coordinates
    /// as ever. The layer lasts until <see cref="DestroyTexture"/>.</summary>
    /// <remarks>Called only inside a frame and only when <see cref="KeepsLayers"/>.</remarks>
    TextureId BeginLayer(Color clear, Rect canvasRect) => throw new NotSupportedException("This backend keeps no layers.");

    /// <summary>Ends drawing into the layer: what follows draws into the frame's region again.</summary>
    void EndLayer() { }

    /// <summary>Copies a layer's pixels where it lies, within the region now drawing (or the layer now drawn), as a cover:
    /// they replace what is there, exactly as drawing the layer's widgets there again would.</summary>
    void DrawLayer(TextureId layer) { }

    /// <summary>Copies a layer's pixels within <paramref name="region"/>, a later region of this frame, ahead of its pass:
    /// that pass's <see cref="DrawLayer"/> then finds them in place, so that a frame of many small regions over one layer
    /// (snow over the backdrop) waits for its drawing once for all of its copies rather than once a region.</summary>
    /// <remarks>Only a hint: a backend may leave it out, and the pass copies as ever where a pass between drew over them.</remarks>
    void DrawLayerAhead(TextureId layer, Rect region) { }

    /// <summary>Restricts drawing to a canvas rectangle (top-left origin), or lifts the restriction with null.</summary>
    void SetClip(Rect? clip);

    void EndFrame();

    /// <summary>What the last frame showed in the window, as pictures the backend keeps of it, to be shown again with
    /// <see cref="ShowAgain"/>; null unless the frame drew only regions and each of them is kept as a picture.</summary>
    object? LastFrameShown => null;

    /// <summary>Shows again, outside any frame, what <see cref="LastFrameShown"/> gave, over the window as it is: the canvas
    /// takes the same writes as that frame gave it, and the window the pictures of them. False, showing nothing, once a
    /// layer it copied is gone or the window's letterbox changed, or when no picture of those writes is kept any more;
    /// the canvas may then hold the writes already, and the frame that runs instead draws the same regions again.</summary>
    bool ShowAgain(object shown) => false;

    /// <summary>Has the window show, outside any frame and while the program waits, what each of the first steps of
    /// <paramref name="steps"/> gave (<see cref="LastFrameShown"/>, as <see cref="ShowAgain"/> would) once its
    /// <c>InSeconds</c> from now have passed, in order, as far as each can be shown again; how many it took (0 where it
    /// cannot). <see cref="StopShowingAhead"/> must come before the next frame.</summary>
    int ShowAhead(IReadOnlyList<(object Shown, double InSeconds)> steps) => 0;

    /// <summary>Ends what <see cref="ShowAhead"/> left to show: the window shows none of it after this returns. Then
    /// <paramref name="shownSteps"/> tells how many of those steps came due: the canvas takes their writes in order, and the
    /// next frame shows their rectangles from it again (the window may show a step less there).</summary>
    void StopShowingAhead(Func<int> shownSteps) { }

    /// <summary>Writes what the window shows now as a PNG file; false when the backend has nothing to show.</summary>
    bool SaveScreenshot(string path);
}
