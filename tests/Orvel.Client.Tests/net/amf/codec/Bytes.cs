/*
 * Turns hex text into bytes and back, and writes or reads one value with the client's Serializer
 * and Deserializer, so codec tests can compare exact bytes.
 */
using System.Globalization;
using Orvel.Net.Amf.Codec;

namespace Orvel.Tests.Net.Amf.Codec;

/// <summary>Hex vectors and one-value writes for the codec tests.</summary>
internal static class Bytes
{
    public static byte[] Hex(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static string ToHex(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static byte[] Write(object? value)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before ToArray, so nothing it holds back can be missing from the
        // result.
        using (var writer = new Serializer(stream, leaveOpen: true)) writer.WriteData(value);
        return stream.ToArray();
    }

    public static object? Read(byte[] bytes) => new Deserializer(bytes).ReadValue();
}
