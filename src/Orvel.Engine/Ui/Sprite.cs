using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A named region of a texture, with an optional nine-slice border.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, from the top left.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Texture coordinates (0..1, top-left origin) of a point given as fractions of the region with y up.</summary>
    public Vector2 Uv(float fx, float fy) =>
        new((Rect.X + fx * Rect.Width) / Texture.Width, (Rect.Y + (1 - fy) * Rect.Height) / Texture.Height);

    private int _centreVersion = -1;
    private bool _centreClear;

    /// <summary>Whether the centre between the nine-slice borders is wholly transparent, with the texel beside it that a
    /// smoothed edge reads: a sliced image then leaves its centre out, which would blend to nothing over every pixel it
    /// covers.</summary>
    /// <remarks>Worked out once for each version of the texture's pixels; a mesh built before they change keeps what it
    /// was built with until it is built again.</remarks>
    public bool CentreIsClear
    {
        get
        {
            if (!HasBorder) return false;
            if (_centreVersion != Texture.Version)
            {
                var x0 = (int)MathF.Floor(Rect.X + Border.X) - 1;
                var x1 = (int)MathF.Ceiling(Rect.XMax - Border.Z) + 1;
                var y0 = (int)MathF.Floor(Rect.Y + Border.W) - 1;
                var y1 = (int)MathF.Ceiling(Rect.YMax - Border.Y) + 1;
                _centreClear = x1 > x0 + 2 && y1 > y0 + 2 && Texture.IsClear(new Backends.PixelRect(x0, y0, x1 - x0, y1 - y0));
                _centreVersion = Texture.Version;
            }
            return _centreClear;
        }
    }

    private int _holeVersion = -1;
    private (Vector2 Min, Vector2 Max)? _hole;

    /// <summary>Least texels across a clear centre worth leaving out: a smaller hole saves less than its three more quads cost.</summary>
    public const int LeastHole = 16;

    /// <summary>Where a simple image of the whole sprite may leave a hole, as fractions of the region with y up: its
    /// centre is clear there (a ring, a round glow), with the texels beside it that a smoothed sample reads, so that
    /// it would blend to nothing over every pixel it covers; null when the centre is not clear.</summary>
    /// <remarks>Worked out once for each version of the texture's pixels; a mesh built before they change keeps what it
    /// was built with until it is built again, as with <see cref="CentreIsClear"/>.</remarks>
    public (Vector2 Min, Vector2 Max)? ClearHole
    {
        get
        {
            if (_holeVersion == Texture.Version) return _hole;
            _holeVersion = Texture.Version;
            _hole = null;
            var area = new Backends.PixelRect((int)MathF.Ceiling(Rect.X), (int)MathF.Ceiling(Rect.Y), (int)MathF.Floor(Rect.Width), (int)MathF.Floor(Rect.Height));
            var clear = Texture.ClearCentre(area);
            // Two texels in from each side: a smoothed sample at a pixel inside reads the texel on either side of it,
            // and the interpolated coordinates are not exact.
            const int Margin = 2;
            if (clear.Width - 2 * Margin < LeastHole || clear.Height - 2 * Margin < LeastHole) return null;
            var min = new Vector2((clear.X + Margin - Rect.X) / Rect.Width, 1 - (clear.Bottom - Margin - Rect.Y) / Rect.Height);
            var max = new Vector2((clear.Right - Margin - Rect.X) / Rect.Width, 1 - (clear.Y + Margin - Rect.Y) / Rect.Height);
            _hole = (min, max);
            return _hole;
        }
    }

    /// <summary>Alpha at a point given as fractions of the region with y up.</summary>
    public float AlphaAt(float fx, float fy) =>
        Texture.GetAlpha((int)(Rect.X + fx * Rect.Width), (int)(Rect.Y + (1 - fy) * Rect.Height));

    public override string ToString() => $"Sprite {Name}";
}
