namespace Orvel.Engine.Backends;

/// <summary>What the window has sent its renderer since it opened: the figures that set a frame's cost on the calling
/// thread under a software renderer, whatever the machine's load.</summary>
/// <remarks>A batch is what the renderer is handed at once (a clip's change or a cover ends one); each costs the most:
/// the renderer takes up its whole state again for it. A batch holds one draw for each texture in it. A copy is a
/// layer's texels put in the canvas without drawing. Put pixels are window pixels shown from a picture kept of them.</remarks>
public readonly record struct DrawCounts(long Passes, long Batches, long Draws, long Triangles, long PresentedPixels, long Shown, long Copies = 0,
    long PutPixels = 0)
{
    public static DrawCounts operator -(DrawCounts a, DrawCounts b) =>
        new(a.Passes - b.Passes, a.Batches - b.Batches, a.Draws - b.Draws, a.Triangles - b.Triangles, a.PresentedPixels - b.PresentedPixels, a.Shown - b.Shown,
            a.Copies - b.Copies, a.PutPixels - b.PutPixels);
}
