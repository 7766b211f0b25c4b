using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16592: the guess-cards activity: its times, the per-area bet limit and the server's game version.</summary>
public sealed class GuessCardsActivityInfo : RoomMessage
{
    public ulong startTime { get; set; }
    public ulong endTime { get; set; }
    public ulong systemTime { get; set; }
    public uint maxBuyinLimit { get; set; }
    public short version { get; set; }

    public static GuessCardsActivityInfo? DecodeGuessCardsActivityInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new GuessCardsActivityInfo(), r =>
    {
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 30, "Guess cards")) return false;
        r.startTime = buffer.ReadUlong();
        r.endTime = buffer.ReadUlong();
        r.systemTime = buffer.ReadUlong();
        r.maxBuyinLimit = buffer.ReadUint();
        r.version = buffer.ReadShort();
        return true;
    });

    /// <summary>4217, empty: rates, best win and ranking (16591).</summary>
    public static Packet ReqGuessCardsConfigData() => SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_GUESS_CARDS_CONFIG_REQ);

    /// <summary>4216: i32 total, then one i32 per area: a deal (16590).</summary>
    public static Packet ReqBetting(int totalBuyin, int[] buyinArr)
    {
        var body = new ByteBuffer(4 + 4 * buyinArr.Length);
        body.WriteInt(totalBuyin);
        foreach (var b in buyinArr) body.WriteInt(b);
        return SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_GUESS_CARDS_REQ, body);
    }
}

/// <summary>16591: the eight rates (hundredths), the player's best win and the ranking as JSON.</summary>
public sealed class GuessCardsActivityOdds : RoomMessage
{
    public sbyte errCode { get; set; }
    public int[] bettingRateList { get; set; } = new int[8];
    public int playerMaxBonus { get; set; }
    public string rankingJsonString { get; set; } = "";

    public static GuessCardsActivityOdds? DecodeGuessCardsActivityOdds(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new GuessCardsActivityOdds(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 39, "Guess cards rates")) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        for (var i = 0; i < 8; i++) r.bettingRateList[i] = buffer.ReadInt();
        r.playerMaxBonus = buffer.ReadInt();
        var n = buffer.ReadShort();
        if (!TableGamesWire.Fits(buffer, end, n, 1, "Guess cards rates")) return false;
        r.rankingJsonString = System.Text.Encoding.UTF8.GetString(buffer.Read(n));
        return true;
    });
}

/// <summary>16590: a deal: the code, the total win, the three cards, the eight bets and wins, the chips after it.</summary>
public sealed class GuessCardsActivityResult : RoomMessage
{
    public sbyte errCode { get; set; }
    public int totalBonus { get; set; }
    public byte[] cardsList { get; set; } = new byte[3];
    public int[] buyinList { get; set; } = new int[8];
    public int[] bonusList { get; set; } = new int[8];
    public long playerLeftMoney { get; set; }

    public static GuessCardsActivityResult? DecodeGuessCardsActivityResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new GuessCardsActivityResult(), r =>
    {
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 80, "Guess cards result")) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        r.totalBonus = buffer.ReadInt();
        buffer.ReadBytes(r.cardsList, 0, 3);
        for (var i = 0; i < 8; i++) r.buyinList[i] = buffer.ReadInt();
        for (var i = 0; i < 8; i++) r.bonusList[i] = buffer.ReadInt();
        r.playerLeftMoney = buffer.ReadLong();
        return true;
    });
}
