using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

public sealed partial class Utility
{
    /// <summary>A built-in texture as a sprite over all of it, pivot at the centre; none when there is no such texture.</summary>
    public static Sprite? LoadSprite(string url) =>
        BuiltInResources.Load<Texture2D>(url) is { } texture ? new Sprite(texture, null, default, texture.Name) : null;

    /// <summary>As <see cref="LoadSprite"/>, with a warning when the texture is missing.</summary>
    public static Sprite? GetTexture2DSprite(string path)
    {
        var sprite = LoadSprite(path);
        if (sprite == null) PlatformLog.Warning("Texture2D resource error:" + path);
        return sprite;
    }

    /// <summary>The texture in 4-bit colour channels, encoded as JPEG at quality <paramref name="scale"/> (0..100).</summary>
    /// <remarks>The picture keeps its own size: loading a picture into a texture gives it the picture's size.</remarks>
    public static byte[]? CompressionImage(Texture2D texture2d, int width, int height, int scale) =>
        CompressionImage(ImageEncoding.EncodePng(texture2d), width, height, scale);

    /// <summary>The encoded picture in 4-bit colour channels, as JPEG; none when the bytes are no picture.</summary>
    public static byte[]? CompressionImage(byte[] sourceData, int width, int height, int scale) =>
        ToArgb4444(sourceData) is { } texture ? ImageEncoding.EncodeJpeg(texture, Math.Clamp(scale, 0, 100)) : null;

    /// <summary>The texture of <see cref="CompressionImage(Texture2D, int, int, int)"/> before the JPEG step.</summary>
    public static Texture2D? CompressionImageToTexture2D(Texture2D texture2d, int width, int height, int scale) =>
        ToArgb4444(ImageEncoding.EncodePng(texture2d));

    private static Texture2D? ToArgb4444(byte[] encoded)
    {
        var source = ImageDecoder.Decode(encoded, "compressed");
        if (source == null) return null;
        var pixels = (byte[])source.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)((pixels[i] >> 4) * 17);
        return new Texture2D(source.Width, source.Height, pixels, source.Name);
    }
}
