using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using StbImageSharp;

namespace Orvel.Engine.Assets;

/// <summary>Decodes image files (PNG, and JPEG, BMP, TGA, GIF's first frame) into textures on the CPU; needs no window.</summary>
/// <remarks>
/// The size a file's header declares is checked before anything is decoded: a picture wider or taller than
/// <see cref="MaxSide"/>, or with more than <see cref="MaxPixels"/> pixels, is refused like a damaged file, so a
/// small file cannot make a huge texture. The host sets the limits at start-up; any thread may decode.
/// </remarks>
public static class ImageDecoder
{
    private static readonly WorldValue<int> _maxSide = new(() => 4096);
    private static readonly WorldValue<long> _maxPixels = new(() => 4096L * 4096);

    /// <summary>The longest side a decoded picture may have, in pixels.</summary>
    public static int MaxSide
    {
        get => _maxSide.Value;
        set => _maxSide.Value = value;
    }

    /// <summary>The most pixels a decoded picture may have.</summary>
    public static long MaxPixels
    {
        get => _maxPixels.Value;
        set => _maxPixels.Value = value;
    }

    /// <summary>Decodes encoded image bytes into a texture; null (and an error in the log) when they are not an
    /// image or declare a size past the limits.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data, string name, bool smooth = true)
    {
        try
        {
            var bytes = data.ToArray();
            if (ImageInfo.FromStream(new MemoryStream(bytes, writable: false)) is { } header
                && (header.Width > MaxSide || header.Height > MaxSide || (long)header.Width * header.Height > MaxPixels))
            {
                PlatformLog.Error($"Cannot decode image {name}: {header.Width} x {header.Height} pixels is past the limit of {MaxSide} a side and {MaxPixels} in all.");
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            // Rows come from the top, as textures keep them.
            return new Texture2D(image.Width, image.Height, image.Data, name, smooth);
        }
        catch (Exception e)
        {
            // Whatever a damaged file makes the decoder throw, it costs one picture, not the program.
            PlatformLog.Error($"Cannot decode image {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads and decodes an image file; null (with a log line) when it is missing or not an image.</summary>
    public static Texture2D? Load(string path, string? name = null, bool smooth = true)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Cannot read image {path}: {e.Message}");
            return null;
        }
        return Decode(bytes, name, smooth);
    }
}
