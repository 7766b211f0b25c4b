using Orvel.Config;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Core;

/// <summary>The props requests: backpack, activation, purchase, wearing a gift and the auto-wear flag.</summary>
public static class PropCode
{
    /// <summary>4213, empty; answered by 16581.</summary>
    public static Packet RequestPropListNew() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_REQ_PLAYER_PROP_DATA_NEW);

    /// <summary>4167: u8 item kind, u32 database id; answered by 16510.</summary>
    public static Packet RequestActivateProp(byte type, uint sqlId)
    {
        var body = new ByteBuffer(5);
        body.WriteByte(type);
        body.WriteUint(sqlId);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTACTIVATEPROP, body);
    }

    /// <summary>4113: u8 kind, u32 catalogue id, u8 count, then one u32 per receiver with no count of its own.</summary>
    public static Packet RequestBuyObjects(byte type, uint objId, byte counts, IReadOnlyList<uint> uids)
    {
        var body = new ByteBuffer(6 + 4 * uids.Count);
        body.WriteByte(type);
        body.WriteUint(objId);
        body.WriteByte(counts);
        foreach (var uid in uids) body.WriteUint(uid);
        return SocketCode.BuildPacket(SocketCode.C2S_BUYOBJECTS, body);
    }

    /// <summary>4115: u32 gift id, u32 user id; the table hears 16431.</summary>
    public static Packet RequestChangeProp(uint pId, uint uId)
    {
        var body = new ByteBuffer(8);
        body.WriteUint(pId);
        body.WriteUint(uId);
        return SocketCode.BuildPacket(SocketCode.C2S_CHANGEPROP, body);
    }

    /// <summary>4214: the auto-wear flag; no answer.</summary>
    public static Packet SetPropWearFlag(PropWearFlag flag)
    {
        var body = new ByteBuffer(1);
        body.WriteByte((byte)flag);
        return SocketCode.BuildPacket(SocketCode.C2S_SET_PLAYER_PROP_WEAR_FLAG, body);
    }
}
