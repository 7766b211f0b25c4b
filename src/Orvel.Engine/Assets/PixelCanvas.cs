using System.Numerics;
using System.Runtime.InteropServices;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Assets;

/// <summary>A small CPU rasteriser for procedural art: antialiased shapes, gradients and layers, drawn once into a texture.</summary>
/// <remarks>
/// Coordinates are pixels with the origin at the top left and y down, as in an image; a pixel's centre is at
/// (x + 0.5, y + 0.5), so a shape from 0 to the width covers the canvas exactly. Every drawing call blends
/// source-over onto what is there. Edges are antialiased by coverage: exact area for rectangles, distance to
/// the edge for round shapes and lines, and eight sub-rows with exact horizontal spans for polygons.
/// Pixels are kept premultiplied in floats; <see cref="ToRgba"/> and <see cref="ToTexture"/> give straight alpha.
/// Not thread-safe; separate canvases may be drawn on separate threads.
/// </remarks>
public sealed partial class PixelCanvas
{
    private readonly float[] _px;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a size.");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Replaces every pixel with <paramref name="color"/> (transparent by default).</summary>
    public void Clear(Color color = default)
    {
        var c = Paint.Premultiply(color);
        for (var i = 0; i < _px.Length; i += 4)
        {
            _px[i] = c.X;
            _px[i + 1] = c.Y;
            _px[i + 2] = c.Z;
            _px[i + 3] = c.W;
        }
    }

    /// <summary>The colour of a pixel (straight alpha); clear outside the canvas.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Replaces a pixel, without blending.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var c = Paint.Premultiply(color);
        var i = (y * Width + x) * 4;
        _px[i] = c.X;
        _px[i + 1] = c.Y;
        _px[i + 2] = c.Z;
        _px[i + 3] = c.W;
    }

    /// <summary>Blends <paramref name="color"/> over a pixel, weighted by <paramref name="coverage"/>.</summary>
    public void BlendPixel(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Blend((y * Width + x) * 4, Paint.Premultiply(color), coverage);
    }

    /// <summary>Blends another canvas over this one with its top left at (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public void DrawCanvas(PixelCanvas source, int dx, int dy, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        opacity = Math.Clamp(opacity, 0f, 1f);
        if (opacity <= 0) return;
        var x0 = Math.Max(0, dx);
        var y0 = Math.Max(0, dy);
        var x1 = Math.Min(Width, dx + source.Width);
        var y1 = Math.Min(Height, dy + source.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var s = ((y - dy) * source.Width + (x - dx)) * 4;
                var src = new Vector4(source._px[s], source._px[s + 1], source._px[s + 2], source._px[s + 3]);
                if (src.W > 0) Blend((y * Width + x) * 4, src, opacity);
            }
        }
    }

    /// <summary>Blends a texture's pixels over this canvas with its top left at (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public void DrawTexture(Texture2D source, int dx, int dy, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        opacity = Math.Clamp(opacity, 0f, 1f);
        if (_watch != null) _watch.Foreign = true;
        var pixels = source.PixelData;
        for (var y = Math.Max(0, dy); y < Math.Min(Height, dy + source.Height); y++)
        {
            for (var x = Math.Max(0, dx); x < Math.Min(Width, dx + source.Width); x++)
            {
                var s = ((y - dy) * source.Width + (x - dx)) * 4;
                if (pixels[s + 3] == 0) continue;
                var c = Color.FromBytes(pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]);
                Blend((y * Width + x) * 4, Paint.Premultiply(c), opacity);
            }
        }
    }

    /// <summary>The pixels as straight-alpha RGBA bytes, rows from the top.</summary>
    /// <remarks>Fully transparent pixels next to painted ones take their colour, so smooth sampling at an
    /// edge does not pull in black.</remarks>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            var i = p * 4;
            var a = _px[i + 3];
            if (a <= 0) continue;
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        BleedEdges(bytes);
        _watch?.Paint(bytes);
        return bytes;
    }

    /// <summary>The RGBA bytes of a picture symmetric about both axes whose top-left quarter is this canvas: twice as
    /// wide and twice as high.</summary>
    /// <remarks>Painting a quarter and copying its rows is a quarter of the work of painting the whole.</remarks>
    public byte[] ToMirroredRgba()
    {
        var quarter = MemoryMarshal.Cast<byte, uint>(ToRgba().AsSpan());
        int w = Width * 2, h = Height * 2;
        var bytes = new byte[w * h * 4];
        var whole = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        for (var y = 0; y < Height; y++)
        {
            var source = quarter.Slice(y * Width, Width);
            var top = whole.Slice(y * w, w);
            source.CopyTo(top);
            source.CopyTo(top[Width..]);
            top[Width..].Reverse();
            top.CopyTo(whole.Slice((h - 1 - y) * w, w));
        }
        _watch?.Paint(bytes);
        return bytes;
    }

    /// <summary>What canvases painted on this thread while a factory of <see cref="KeptArt"/> ran.</summary>
    internal sealed class PaintWatch(PaintWatch? outer)
    {
        private readonly List<byte[]> _painted = [];
        public readonly PaintWatch? Outer = outer;

        // A texture drawn in: its pixels come from outside the picture's key.
        public bool Foreign;

        public void Paint(byte[] pixels) => _painted.Add(pixels);

        public bool Painted(byte[] pixels) => _painted.Exists(p => ReferenceEquals(p, pixels));
    }

    [ThreadStatic] private static PaintWatch? _watch;

    internal static PaintWatch Watch() => _watch = new PaintWatch(_watch);

    internal static void EndWatch(PaintWatch watch)
    {
        _watch = watch.Outer;
        // A texture drawn into an inner picture is outside the outer one's key too.
        if (watch.Foreign && _watch != null) _watch.Foreign = true;
    }

    /// <summary>A texture of the pixels drawn so far; later drawing does not change it.</summary>
    public Texture2D ToTexture(string name, bool smooth = true) => new(Width, Height, ToRgba(), name, smooth);

    /// <summary>A sprite over the whole canvas, with an optional nine-slice border (left, bottom, right, top).</summary>
    public Sprite ToSprite(string name, Vector4 border = default) => new(ToTexture(name), null, border, name);

    private void Blend(int i, Vector4 src, float coverage)
    {
        var sa = src.W * coverage;
        if (sa <= 0) return;
        var keep = 1 - sa;
        _px[i] = src.X * coverage + _px[i] * keep;
        _px[i + 1] = src.Y * coverage + _px[i + 1] * keep;
        _px[i + 2] = src.Z * coverage + _px[i + 2] * keep;
        _px[i + 3] = sa + _px[i + 3] * keep;
    }

    private void BleedEdges(byte[] bytes)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (_px[i + 3] > 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var j = (ny * Width + nx) * 4;
                        if (_px[j + 3] <= 0) continue;
                        r += bytes[j];
                        g += bytes[j + 1];
                        b += bytes[j + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                bytes[i] = (byte)(r / n);
                bytes[i + 1] = (byte)(g / n);
                bytes[i + 2] = (byte)(b / n);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
