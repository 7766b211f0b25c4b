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

    /// <summary>Alpha at a point given as fractions of the region with y up.</summary>
    public float AlphaAt(float fx, float fy) =>
        Texture.GetAlpha((int)(Rect.X + fx * Rect.Width), (int)(Rect.Y + (1 - fy) * Rect.Height));

    public override string ToString() => $"Sprite {Name}";
}
