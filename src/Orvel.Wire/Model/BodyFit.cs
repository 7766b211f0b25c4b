using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Counted parts of a message body checked against the body itself, not the buffer (which may hold the next packet).</summary>
public static class BodyFit
{
    /// <summary>Whether <paramref name="count"/> items of <paramref name="size"/> bytes fit in what is left of the body; one warning when not.</summary>
    public static bool Fits(ByteBuffer buffer, int bodyEnd, long count, int size)
    {
        var left = Math.Max(0, bodyEnd - buffer.ReadIndex);
        if (count >= 0 && count * size <= left) return true;
        buffer.NoteShortRead($"A count of {count} needs {count * size} bytes; {left} left in the body.");
        return false;
    }
}
