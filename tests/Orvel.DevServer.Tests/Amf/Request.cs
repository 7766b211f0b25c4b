/*
 * Builds AMF0 request messages byte by byte, so that tests don't lean on the server's own encoder.
 * Text, Number and ByteArray encode single values, Calls wraps them into a message, and Call is
 * the case of one body.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Orvel.DevServer.Tests.Amf;

/// <summary>Request bytes written out by hand, as a client would send them.</summary>
internal static class Request
{
    public static byte[] Hex(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static string ToHex(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    /// <summary>A message of one body per (target, address, parameter values already encoded).</summary>
    public static byte[] Calls(params (string Target, string Address, byte[][] Parameters)[] calls)
    {
        // Version 0 and no headers, two bytes each; the count of bodies follows.
        var bytes = new List<byte> { 0, 0, 0, 0 };
        bytes.AddRange(U16((ushort)calls.Length));
        foreach (var (target, address, parameters) in calls)
        {
            bytes.AddRange(Short(target));
            bytes.AddRange(Short(address));
            // A body length of -1, which means unknown, then the marker of a strict array holding
            // the parameters.
            bytes.AddRange([0xFF, 0xFF, 0xFF, 0xFF, 0x0A]);
            bytes.AddRange(I32(parameters.Length));
            foreach (var p in parameters) bytes.AddRange(p);
        }
        return bytes.ToArray();
    }

    public static byte[] Call(string target, params byte[][] parameters) => Calls((target, "/0", parameters));

    public static byte[] Text(string s) => [2, .. Short(s)];

    public static byte[] Number(double d)
    {
        // The first byte stays 0, the marker of a number; the double follows it.
        var b = new byte[9];
        BinaryPrimitives.WriteDoubleBigEndian(b.AsSpan(1), d);
        return b;
    }

    /// <summary>
    /// Each byte travels as a nine-byte number, so 3 bytes of content take 5 + 27 = 32.
    /// </summary>
    public static byte[] ByteArray(byte[] content) => [0x0A, .. I32(content.Length), .. content.SelectMany(b => Number(b))];

    private static byte[] Short(string s)
    {
        // The length prefix counts UTF-8 bytes, not characters.
        var utf8 = Encoding.UTF8.GetBytes(s);
        return [.. U16((ushort)utf8.Length), .. utf8];
    }

    private static byte[] U16(ushort v) => [(byte)(v >> 8), (byte)v];

    private static byte[] I32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
