using System.Buffers.Binary;
using System.IO.Compression;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>Encodes textures as PNG (lossless, with alpha) or baseline JPEG (no alpha).</summary>
public static partial class ImageEncoding
{
    /// <summary>The JPEG quality used when none is given.</summary>
    public const int DefaultJpegQuality = 75;

    /// <summary>The texture as a PNG file: 8-bit RGBA, rows unfiltered, zlib-compressed.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Orvel.Engine.Assets.PngEncoder.Encode(texture.Width, texture.Height, texture.Pixels);
    }
}
