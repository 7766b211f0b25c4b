using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Profile;

/// <summary>The level-table request.</summary>
public static class LevelCode
{
    /// <summary>Command 20482 with an empty body; answered by 24578.</summary>
    public static Packet RequestLevelData() => SocketCode.BuildPacket(SocketCode.C2S_REQUESTLEVELDATA);
}
