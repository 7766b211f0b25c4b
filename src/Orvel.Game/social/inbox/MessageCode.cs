using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Social.Inbox;

/// <summary>The inbox's requests.</summary>
public static class MessageCode
{
    /// <summary>4117: one u32 per id, back to back, with no count.</summary>
    public static Packet RequestDeletSystemMsg(IReadOnlyList<uint> msgIds)
    {
        var body = new ByteBuffer();
        foreach (var id in msgIds) body.WriteUint(id);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTDELSYSTEMMSG, body);
    }

    /// <summary>4241: claim the prize of one message.</summary>
    public static Packet GetSystemMsgPrize(uint msgId)
    {
        var body = new ByteBuffer();
        body.WriteUint(msgId);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GET_SYSTEM_MSG_PRIZE_REQ, body);
    }

    /// <summary>The four little-endian bytes of a message id.</summary>
    public static byte[] IdBytes(uint id) => [(byte)id, (byte)(id >> 8), (byte)(id >> 16), (byte)(id >> 24)];

    /// <summary>A message id text as the unsigned 32-bit the requests carry; null when it is not one.</summary>
    public static uint? ParseId(string? id) =>
        uint.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
}
