using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using StbImageSharp;

namespace Orvel.Engine.Assets;

/// <summary>Decodes image files (PNG, and JPEG, BMP, TGA, GIF's first frame) into textures on the CPU; needs no window.</summary>
public static class ImageDecoder
{
    /// <summary>Decodes encoded image bytes into a texture; null (and an error in the log) when they are not an image.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data, string name, bool smooth = true)
    {
        try
        {
            var image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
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
