namespace Orvel.Wire.Socket;

/// <summary>One outgoing packet: a byte array of fixed length, filled from the front.</summary>
public sealed class Packet
{
    public Packet(int length) => SendBytes = new byte[Math.Max(0, length)];

    /// <summary>The packet bytes; the socket sends the first <see cref="SendLength"/> of them.</summary>
    public byte[] SendBytes { get; }

    public int SendLength { get; private set; }

    /// <summary>Appends the bytes of <paramref name="b"/> from offset 0 up to its write position.</summary>
    public void CopyBytes(ByteBuffer b) => Append(b.Held);

    /// <summary>Appends the first <paramref name="len"/> bytes of <paramref name="a"/>.</summary>
    public void CopyBytes(byte[] a, int len) => Append(a.AsSpan(0, Math.Clamp(len, 0, a.Length)));

    private void Append(ReadOnlySpan<byte> bytes)
    {
        var n = Math.Min(bytes.Length, SendBytes.Length - SendLength);
        bytes[..n].CopyTo(SendBytes.AsSpan(SendLength));
        SendLength += n;
    }

    /// <summary>The bytes to send.</summary>
    public ReadOnlyMemory<byte> Content => SendBytes.AsMemory(0, SendLength);
}
