using System.IO.Compression;
using Orvel.Engine.Assets;

namespace Orvel.Engine.Tests.Assets;

/// <summary>Writes minimal RGBA PNG files, so loading is tested on real files without shipping any.</summary>
internal static class TestPng
{
    public static byte[] Encode(int width, int height, byte[] rgba) =>
        PngEncoder.Encode(width, height, rgba, CompressionLevel.Fastest);
}
