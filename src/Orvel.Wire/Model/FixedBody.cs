using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Decoding of an activity record whose body has a fixed length: a shorter body drops the record whole (null,
/// after one warning), and the read position ends at the body's end either way.</summary>
public static class FixedBody
{
    public static T? Decode<T>(ByteBuffer buffer, T record, int length, Action<T> read) where T : RoomMessage =>
        ActivityWire.Guarded(buffer, record, r =>
        {
            if (!BodyFit.Fits(buffer, buffer.ReadIndex + r.Header.BodyLen, 1, length)) return false;
            read(r);
            return true;
        });
}
