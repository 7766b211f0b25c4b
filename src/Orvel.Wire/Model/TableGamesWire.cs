using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Bounds checks shared by the table-side games' decoders: a count is checked against what is left of the
/// body (not of the buffer, which may already hold the next packet) before anything is read or allocated.</summary>
public static class TableGamesWire
{
    /// <summary>Whether <paramref name="count"/> items of <paramref name="size"/> bytes fit before <paramref name="bodyEnd"/>;
    /// one warning naming the message when they do not.</summary>
    public static bool Fits(ByteBuffer buffer, int bodyEnd, long count, int size, string what)
    {
        var left = Math.Max(0, bodyEnd - buffer.ReadIndex);
        if (count >= 0 && count * size <= left) return true;
        buffer.NoteShortRead($"{what}: {count} × {size} bytes needed, {left} left in the body.");
        return false;
    }

    /// <summary>The end of the body the header just read announced.</summary>
    public static int BodyEnd(ByteBuffer buffer, RoomMessage record) => buffer.ReadIndex + record.Header.BodyLen;
}
