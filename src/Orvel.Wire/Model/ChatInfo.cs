using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16406: one line said at the table: a typed text or phrase, an emoticon id, or an interaction.</summary>
public sealed class ChatInfo : RoomMessage
{
    public uint UserId { get; set; }
    public byte Type { get; set; }
    public ushort MsgLen { get; set; }
    public string Msg { get; set; } = "";
    public ushort NameLen { get; set; }
    public string Name { get; set; } = "";
    public byte Gender { get; set; }
    /// <summary>Set only on lines the client adds itself.</summary>
    public bool IsSystemMsg { get; set; }

    public static ChatInfo DecodeChatInfo(ByteBuffer buffer) =>
        Decode(buffer, new ChatInfo(), r =>
        {
            r.UserId = buffer.ReadUint();
            r.Type = buffer.ReadByte();
            r.Msg = RoomWire.ReadText(buffer, out var msgLen);
            r.MsgLen = msgLen;
            r.Name = RoomWire.ReadText(buffer, out var nameLen);
            r.NameLen = nameLen;
            r.Gender = buffer.ReadByte();
        });
}
