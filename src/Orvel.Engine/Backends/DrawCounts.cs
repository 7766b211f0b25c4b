namespace Orvel.Engine.Backends;

/// <summary>What the window has sent its renderer since it opened: the figures that set a frame's cost on the calling
/// thread under a software renderer, whatever the machine's load.</summary>
public readonly record struct DrawCounts(long Passes, long Draws, long Triangles, long PresentedPixels)
{
    public static DrawCounts operator -(DrawCounts a, DrawCounts b) =>
        new(a.Passes - b.Passes, a.Draws - b.Draws, a.Triangles - b.Triangles, a.PresentedPixels - b.PresentedPixels);
}
