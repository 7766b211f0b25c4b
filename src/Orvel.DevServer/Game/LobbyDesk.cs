using System.Buffers.Binary;
using System.Text;

namespace Orvel.DevServer.Game;

/// <summary>The lobby's small requests: the user switches (4231, answered with 16616), the click events (4124) and
/// the big slot's weekly pot (403, answered with 16630).</summary>
/// <remarks>Called under the lobby's lock. The switches and the clicks live in the books; only the values the client
/// may send are stored.</remarks>
public sealed class LobbyDesk(AccountStore books)
{
    public const ushort UserSettingStatusReq = 4231;
    public const ushort UserSettingStatusMsg = 16616;
    public const ushort UserClickStatistics = 4124;
    public const ushort WeekPotRequest = 403;
    public const ushort WeekPotInfo = 16630;
    public const int MaxEventNameBytes = 256;
    public const ulong StartPot = 12_345_678;

    /// <summary>The weekly pot of the big slot's ranking activity, in chips.</summary>
    public ulong WeekPot { get; set; } = StartPot;

    public static bool Serves(ushort command) => command is UserSettingStatusReq or UserClickStatistics or WeekPotRequest;

    /// <summary>Answers one request; the error code to send, or null.</summary>
    public byte? Handle(uint userId, ushort command, byte[] body, long now, Action<ushort, byte[]> send)
    {
        switch (command)
        {
            case UserSettingStatusReq:
                if (body.Length < 4) return Socket.ErrorCodes.Unsupported;
                var type = BinaryPrimitives.ReadInt16LittleEndian(body);
                var len = BinaryPrimitives.ReadInt16LittleEndian(body.AsSpan(2));
                if (type is < 1 or > 3) return Socket.ErrorCodes.Unsupported;
                if (len == 0)
                {
                    send(UserSettingStatusMsg, SettingBody(type, books.UserSetting(userId, type) ?? "1"));
                    return null;
                }
                if (len < 0 || body.Length < 4 + len) return Socket.ErrorCodes.Unsupported;
                var value = Encoding.UTF8.GetString(body, 4, len);
                if (!Valid(type, value)) return Socket.ErrorCodes.Unsupported;
                books.SaveUserSetting(userId, type, value);
                return null;
            case UserClickStatistics:
                if (body.Length < 2) return Socket.ErrorCodes.Unsupported;
                var count = BinaryPrimitives.ReadUInt16LittleEndian(body);
                if (count == 0 || count > MaxEventNameBytes || body.Length < 2 + count) return Socket.ErrorCodes.Unsupported;
                books.RecordClick(userId, Encoding.UTF8.GetString(body, 2, count), now);
                return null;
            case WeekPotRequest:
                var pot = new byte[8];
                BinaryPrimitives.WriteUInt64LittleEndian(pot, WeekPot);
                send(WeekPotInfo, pot);
                return null;
            default:
                return Socket.ErrorCodes.Unsupported;
        }
    }

    // Push notices and auto-raise are "1" or "0"; the league icon flag is a decimal byte.
    private static bool Valid(short type, string value) =>
        type == 2 ? byte.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            : value is "0" or "1";

    public static byte[] SettingBody(short type, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        var body = new byte[4 + bytes.Length];
        BinaryPrimitives.WriteInt16LittleEndian(body, type);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2), (short)bytes.Length);
        bytes.CopyTo(body, 4);
        return body;
    }
}
