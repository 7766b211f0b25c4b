using System.Runtime.CompilerServices;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>Player photos as the round avatars of the house look: the centred square of the picture inside a circle.</summary>
/// <remarks>Photos arrive as square or oblong pictures; each is cut once and the cut kept beside the picture.</remarks>
public static class RoundPhoto
{
    private static readonly ConditionalWeakTable<Texture2D, Texture2D> Cuts = [];

    public static Texture2D Of(Texture2D photo) => Cuts.GetValue(photo, Cut);

    /// <summary>The centred square of <paramref name="photo"/>, transparent outside its inscribed circle, the rim softened over one pixel.</summary>
    public static Texture2D Cut(Texture2D photo)
    {
        var size = Math.Min(photo.Width, photo.Height);
        int left = (photo.Width - size) / 2, top = (photo.Height - size) / 2;
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var from = ((top + y) * photo.Width + left + x) * 4;
            var to = (y * size + x) * 4;
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            var coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            pixels[to] = photo.Pixels[from];
            pixels[to + 1] = photo.Pixels[from + 1];
            pixels[to + 2] = photo.Pixels[from + 2];
            pixels[to + 3] = (byte)(photo.Pixels[from + 3] * coverage);
        }
        return new Texture2D(size, size, pixels, photo.Name + " (round)", photo.Smooth);
    }
}
