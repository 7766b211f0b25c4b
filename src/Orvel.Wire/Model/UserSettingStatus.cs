using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One server-kept user switch (request 4231, message 16616): 1 free-chip push notices, 2 league icon,
/// 3 auto-raise.</summary>
public sealed class UserSettingStatus : RoomMessage
{
    public const short FreeChipsPush = 1;
    public const short LeagueIcon = 2;
    public const short AutoRaise = 3;

    public short type { get; set; }
    /// <summary>The declared length of <see cref="value"/>; 0 in a request asks for the current value.</summary>
    public short len { get; set; }
    public string value { get; set; } = "";

    /// <summary>Request 4231: i16 type, i16 len, then the value's UTF-8 bytes without a prefix when len &gt; 0.</summary>
    /// <remarks>The whole value is written whatever len says; the callers keep the two equal.</remarks>
    public static Packet UserSettingStatusReq(short type, short len, string value)
    {
        var body = new ByteBuffer();
        body.WriteShort(type);
        body.WriteShort(len);
        if (len > 0) body.WriteUTF8StringNoLength(value ?? "");
        return SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_USER_SETTING_STATUS_REQ, body);
    }

    /// <summary>Message 16616; a declared length past the body's end reads nothing and warns once.</summary>
    public static UserSettingStatus DecodeUserSettingStatus(ByteBuffer buffer) =>
        Decode(buffer, new UserSettingStatus(), r =>
        {
            r.type = buffer.ReadShort();
            r.len = buffer.ReadShort();
            if (r.len <= 0) return;
            var left = r.Header.BodyLen - 4;
            if (r.len > left)
            {
                buffer.NoteShortRead($"User setting {r.type}: a value of {r.len} bytes, {Math.Max(0, left)} in the body.");
                return;
            }
            r.value = buffer.ReadString(r.len);
        });
}
