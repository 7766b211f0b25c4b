using System.Diagnostics.CodeAnalysis;

namespace Orvel.Net.Amf.Codec;

public sealed partial class Deserializer
{
    /// <summary>Reads a reply message: version, headers (kept, unused), then one <see cref="Response"/> per body.</summary>
    /// <exception cref="AmfDecodeException">Anywhere in the message: none of it is delivered.</exception>
    public Message DeserializeResponses()
    {
        var message = new Message { Version = ReadUInt16() };
        var headers = ReadUInt16();
        for (var i = 0; i < headers; i++)
        {
            var key = ReadShortString();
            var required = ReadByte() != 0;
            ReadInt32(); // the value's length; the value is read by its markers
            message.Headers.Add(new Header(key, required, ReadValue()));
        }
        var bodies = ReadUInt16();
        for (var i = 0; i < bodies; i++)
        {
            var replyMethod = ReadShortString();
            ReadShortString(); // the response address, "null" in replies
            ReadInt32();
            message.Response.Add(new Response(replyMethod, ReadValue()));
        }
        return message;
    }

    /// <summary>Reads a whole reply, or tells why it cannot be read; never throws for bad input.</summary>
    public static bool TryDeserializeResponses(ReadOnlyMemory<byte> input, [NotNullWhen(true)] out Message? message, out string? error)
    {
        try
        {
            message = new Deserializer(input).DeserializeResponses();
            error = null;
            return true;
        }
        catch (AmfDecodeException e)
        {
            message = null;
            error = e.Message;
            return false;
        }
    }
}
