using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Profile.Safebox;

/// <summary>4186, a safebox move: u8 type, u8 flag, i64 amount, i16 password length, the password bytes.</summary>
public static class SaveGetChipsCode
{
    public static Packet RequestSaveGetChips(BankStatus status)
    {
        var password = status.PassWord ?? "";
        var bytes = System.Text.Encoding.UTF8.GetBytes(password);
        var body = new ByteBuffer(12 + bytes.Length);
        body.WriteByte(status.Type);
        body.WriteByte(status.Flag);
        body.WriteLong((long)status.AmountChips);
        body.WriteShort((short)password.Length);
        body.WriteBytes(bytes);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTUSERBANK, body);
    }
}
