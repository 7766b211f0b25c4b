namespace Orvel.Net.Amf.Codec;

public sealed partial class Serializer
{
    /// <summary>The value length of every header and body: not given, the value is read by its markers.</summary>
    public const int UnknownLength = -1;

    /// <summary>Writes a request message: version, headers, then each body's target "Service.method", its response
    /// address, the length -1 and its value.</summary>
    public void SerializeBodies(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        WriteUInt16(message.Version);
        WriteUInt16(CheckedCount(message.Headers.Count, "headers"));
        foreach (var header in message.Headers)
        {
            WriteString(header.Key);
            _output.WriteByte(header.Required ? (byte)1 : (byte)0);
            WriteInt32(UnknownLength);
            WriteData(header.Data);
        }
        WriteUInt16(CheckedCount(message.Bodies.Count, "bodies"));
        foreach (var body in message.Bodies)
        {
            WriteString(body.RawMethod);
            WriteString(body.Target);
            WriteInt32(UnknownLength);
            WriteData(body.Data);
        }
    }

    private static ushort CheckedCount(int count, string what) =>
        count <= ushort.MaxValue ? (ushort)count : throw new ArgumentException($"A message carries at most 65,535 {what}.");
}
