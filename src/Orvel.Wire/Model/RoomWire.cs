using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Shared reading steps of the room messages: a length-prefixed text and a count guarded by the body.</summary>
internal static class RoomWire
{
    /// <summary>A u16 byte count and that many UTF-8 bytes; a count past the body reads the empty text and skips the rest.</summary>
    public static string ReadText(ByteBuffer buffer, out ushort length)
    {
        length = buffer.ReadUshort();
        if (length == 0) return "";
        if (buffer.ReadableBytes < length)
        {
            buffer.NoteShortRead($"a text of {length} bytes past the body", warn: false);
            buffer.SkipBytes(Math.Max(0, buffer.ReadableBytes));
            return "";
        }
        return buffer.ReadString(length);
    }

    /// <summary>How many of <paramref name="count"/> items of at least <paramref name="bytesEach"/> bytes the body still holds.</summary>
    /// <remarks>A count the body cannot hold is cut to what it can, so a garbled count never allocates past the packet.</remarks>
    public static int Fit(ByteBuffer buffer, int count, int bytesEach)
    {
        if (count <= 0) return 0;
        var left = Math.Max(0, buffer.ReadableBytes);
        var fits = bytesEach <= 0 ? count : Math.Min(count, left / bytesEach);
        if (fits < count) buffer.NoteShortRead($"A count of {count} is longer than the body; {fits} read.");
        return fits;
    }
}
