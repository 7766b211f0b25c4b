using Orvel.Engine.Core;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>Reads one guess-card body and never past it: a read beyond the body's end yields 0 or an empty text, and a
/// count is cut to what the bytes left can hold, so a short or garbled body cannot reach the packet behind it.</summary>
internal sealed class GuessCardBody(ByteBuffer buffer, int end)
{
    public int Left => Math.Max(0, end - buffer.ReadIndex);

    private bool Has(int n)
    {
        if (Left >= n) return true;
        buffer.NoteShortRead("a field past the body", warn: false);
        return false;
    }

    public byte U8() => Has(1) ? buffer.ReadByte() : (byte)0;
    public sbyte I8() => (sbyte)U8();
    public ushort U16() => Has(2) ? buffer.ReadUshort() : (ushort)0;
    public short I16() => Has(2) ? buffer.ReadShort() : (short)0;
    public uint U32() => Has(4) ? buffer.ReadUint() : 0;
    public int I32() => Has(4) ? buffer.ReadInt() : 0;
    public ulong U64() => Has(8) ? buffer.ReadUlong() : 0;

    public string Text(int length)
    {
        if (length <= 0) return "";
        if (!Has(length))
        {
            buffer.ReadIndex = end;
            return "";
        }
        return buffer.ReadString(length);
    }

    /// <summary>Notes that the body holds less than its layout.</summary>
    public void Short(string why) => buffer.NoteShortRead(why);

    /// <summary>A count read from the body, cut to the entries of at least <paramref name="bytesEach"/> bytes that fit.</summary>
    public int Fit(int count, int bytesEach)
    {
        if (count <= 0) return 0;
        var fits = Math.Min(count, Left / Math.Max(1, bytesEach));
        if (fits < count) buffer.NoteShortRead($"A count of {count} is longer than the body; {fits} read.");
        return fits;
    }
}

/// <summary>The shared steps of the guess-card decoders: the header, the body bounds, the jump to the body's end, and the
/// clock that stamps the local deadlines at arrival.</summary>
public static class GuessCardWire
{
    private static readonly WorldValue<Func<double>> _nowInWorld = new(() => static () =>
        Orvel.Engine.Core.GameEngine.HasCurrent ? Orvel.Engine.Core.GameEngine.Current.Clock.Now : 0);
    /// <summary>The local clock, in seconds; read on the socket's receive thread, so it must be safe to read there.</summary>
    public static ref Func<double> Now => ref _nowInWorld.Ref;

    public const int PotNum = 16;

    internal static T Decode<T>(ByteBuffer buffer, T record, Action<T, GuessCardBody> body) where T : RoomMessage
    {
        record.Header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        body(record, new GuessCardBody(buffer, start + record.Header.BodyLen));
        SocketDecode.EndBody(buffer, start, record.Header);
        return record;
    }

    internal static MGCardPlayerData Player(GuessCardBody b)
    {
        var p = new MGCardPlayerData { seatID = b.U8(), UserID = b.U32(), uType = b.U8(), gender = b.U8(), gameMoney = b.U64() };
        p.fidNum = b.U16();
        p.fid = b.Text(p.fidNum);
        p.nikeNum = b.U16();
        p.NikeName = b.Text(p.nikeNum);
        return p;
    }
}

/// <summary>16639: the game's configuration: version, betting limit, odds per betting slot in hundredths.</summary>
public sealed class MGCardConfigInfo : RoomMessage
{
    public ushort MgVersion { get; set; }
    public uint MaxBuyin { get; set; }
    public ushort oddsNum { get; set; }
    public List<uint> odds { get; set; } = [];

    public static MGCardConfigInfo Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardConfigInfo(), static (r, b) =>
    {
        r.MgVersion = b.U16();
        r.MaxBuyin = b.U32();
        r.oddsNum = b.U16();
        var n = b.Fit(r.oddsNum, 4);
        for (var i = 0; i < n; i++) r.odds.Add(b.U32());
    });
}

/// <summary>16635, and inline in 16634: one player at the guess-card table.</summary>
public sealed class MGCardPlayerData : RoomMessage
{
    /// <summary>The fixed part: seat, user, type, gender, chips and the two text lengths.</summary>
    public const int FixedBytes = 1 + 4 + 1 + 1 + 8 + 2 + 2;

    public byte seatID { get; set; }
    public uint UserID { get; set; }
    public byte uType { get; set; }
    public byte gender { get; set; }
    public ulong gameMoney { get; set; }
    public ushort fidNum { get; set; }
    public string fid { get; set; } = "";
    public ushort nikeNum { get; set; }
    public string NikeName { get; set; } = "";

    public static MGCardPlayerData Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardPlayerData(), static (r, b) =>
    {
        var p = GuessCardWire.Player(b);
        r.seatID = p.seatID; r.UserID = p.UserID; r.uType = p.uType; r.gender = p.gender; r.gameMoney = p.gameMoney;
        r.fidNum = p.fidNum; r.fid = p.fid; r.nikeNum = p.nikeNum; r.NikeName = p.NikeName;
    });
}

/// <summary>The orders already on one betting slot, inline in the enter state.</summary>
public sealed class MGCradPotAboutOrderInfo
{
    public byte PotID { get; set; }
    public ushort OrderNum { get; set; }
    public List<uint> OrderMoneyList { get; set; } = [];
}

/// <summary>16634: the table as the player enters (or re-enters) it.</summary>
public sealed class MGCardEnterRoomData : RoomMessage
{
    public uint roomID { get; set; }
    public uint roundID { get; set; }
    public byte currStatus { get; set; }
    public byte nextStatusSecond { get; set; }
    public double localNextStatusTime { get; set; }
    public byte card { get; set; }
    public ushort orderNum { get; set; }
    /// <summary>The local player's bets per slot; an entry that could not be read stays at 0.</summary>
    public PropertyUint[] playerBetNumbers { get; } = NewBets();
    public ushort playerNum { get; set; }
    public List<MGCardPlayerData> playerDatas { get; set; } = [];
    public ushort potNum { get; set; }
    public List<MGCradPotAboutOrderInfo> mgCradPotAboutOrderInfoList { get; set; } = [];

    internal static PropertyUint[] NewBets()
    {
        var bets = new PropertyUint[GuessCardWire.PotNum];
        for (var i = 0; i < bets.Length; i++) bets[i] = new PropertyUint();
        return bets;
    }

    public static MGCardEnterRoomData Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardEnterRoomData(), static (r, b) =>
    {
        r.roomID = b.U32();
        r.roundID = b.U32();
        r.currStatus = b.U8();
        r.nextStatusSecond = b.U8();
        r.localNextStatusTime = GuessCardWire.Now() + r.nextStatusSecond;
        r.card = b.U8();
        r.orderNum = b.U16();
        var bets = 0;
        for (; bets < GuessCardWire.PotNum && b.Left >= 4; bets++) r.playerBetNumbers[bets].Value = b.U32();
        if (bets < GuessCardWire.PotNum) b.Short($"The enter state holds {bets} own bets of 16.");
        r.playerNum = b.U16();
        var players = b.Fit(r.playerNum, MGCardPlayerData.FixedBytes);
        for (var i = 0; i < players; i++) r.playerDatas.Add(GuessCardWire.Player(b));
        r.potNum = b.U16();
        var pots = b.Fit(r.potNum, 3);
        for (var i = 0; i < pots; i++)
        {
            var pot = new MGCradPotAboutOrderInfo { PotID = b.U8(), OrderNum = b.U16() };
            var orders = b.Fit(pot.OrderNum, 4);
            for (var k = 0; k < orders; k++) pot.OrderMoneyList.Add(b.U32());
            r.mgCradPotAboutOrderInfoList.Add(pot);
        }
    });
}

/// <summary>16636: a game starts: room, game id, the first shared card (before the seconds on the wire).</summary>
public sealed class MGCardGameStart : RoomMessage
{
    public uint roomID { get; set; }
    public uint roundID { get; set; }
    public byte nextStatusSecond { get; set; }
    public double localNextStatusTime { get; set; }
    public byte card { get; set; }

    public static MGCardGameStart Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameStart(), static (r, b) =>
    {
        r.roomID = b.U32();
        r.roundID = b.U32();
        r.card = b.U8();
        r.nextStatusSecond = b.U8();
        r.localNextStatusTime = GuessCardWire.Now() + r.nextStatusSecond;
    });
}

/// <summary>One winner of a game: the chips won on each entry of the game's winning slots.</summary>
public sealed class MGCradWinnerData
{
    public uint uid { get; set; }
    public uint[] jackpot { get; set; } = new uint[8];
}

/// <summary>16637: a game ends: result, cards, hand classes, best fives, winning slots, winners.</summary>
public sealed class MGCardGameEnd : RoomMessage
{
    public sbyte errCode { get; set; }
    public uint roundID { get; set; }
    public byte winFlag { get; set; }
    public byte nextStatusSecond { get; set; }
    public double localNextStatusTime { get; set; }
    public byte[] cards { get; set; } = new byte[9];
    public byte[] holeCradType { get; set; } = new byte[2];
    public byte[] leftCards { get; set; } = new byte[5];
    public byte[] rightCards { get; set; } = new byte[5];
    public byte jackpotIdNum { get; set; }
    public sbyte[] jackpotId { get; set; } = new sbyte[8];
    public ushort winnerNum { get; set; }
    public List<MGCradWinnerData> winners { get; set; } = [];

    public static MGCardGameEnd Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameEnd(), static (r, b) =>
    {
        r.errCode = b.I8();
        r.roundID = b.U32();
        r.winFlag = b.U8();
        r.nextStatusSecond = b.U8();
        r.localNextStatusTime = GuessCardWire.Now() + r.nextStatusSecond;
        for (var i = 0; i < 9; i++) r.cards[i] = b.U8();
        for (var i = 0; i < 2; i++) r.holeCradType[i] = b.U8();
        for (var i = 0; i < 5; i++) r.leftCards[i] = b.U8();
        for (var i = 0; i < 5; i++) r.rightCards[i] = b.U8();
        r.jackpotIdNum = b.U8();
        for (var i = 0; i < 8; i++) r.jackpotId[i] = b.I8();
        r.winnerNum = b.U16();
        var n = b.Fit(r.winnerNum, 36);
        for (var k = 0; k < n; k++)
        {
            var w = new MGCradWinnerData { uid = b.U32() };
            for (var i = 0; i < 8; i++) w.jackpot[i] = b.U32();
            r.winners.Add(w);
        }
    });
}

/// <summary>The common part of a bet order, a bet result and a cancel result.</summary>
public abstract class MGCardOrderInfo : RoomMessage
{
    public sbyte errCode { get; set; }
    public uint roundID { get; set; }
    public uint orderId { get; set; }
    public uint UserID { get; set; }
    public ushort BettingNum { get; set; } = GuessCardWire.PotNum;
    public List<uint> BettingList { get; set; } = [];
    public ulong gameMoney { get; set; }
    /// <summary>The sum of <see cref="BettingList"/>, taken while decoding; 64 bits, so sixteen large amounts never wrap.</summary>
    public long orderBetsChips { get; set; }

    internal void ReadOrder(GuessCardBody b)
    {
        errCode = b.I8();
        roundID = b.U32();
        orderId = b.U32();
        UserID = b.U32();
        for (var i = 0; i < GuessCardWire.PotNum; i++)
        {
            var v = b.U32();
            BettingList.Add(v);
            orderBetsChips += v;
        }
        gameMoney = b.U64();
    }
}

/// <summary>16638: a bet result; also the order the client builds (with <see cref="roomID"/> and <see cref="BettingSum"/>).</summary>
public sealed class MGCardOrderResultInfo : MGCardOrderInfo
{
    public uint roomID { get; set; }
    public uint BettingSum { get; set; }
    public ushort orderNumLeft { get; set; }

    public static MGCardOrderResultInfo Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardOrderResultInfo(), static (r, b) =>
    {
        r.ReadOrder(b);
        r.orderNumLeft = b.U16();
    });
}

/// <summary>16642: a cancel result, laid out as a bet result.</summary>
public sealed class MGCardOrderCancelInfo : MGCardOrderInfo
{
    public ushort orderNumLeft { get; set; }

    public static MGCardOrderCancelInfo Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardOrderCancelInfo(), static (r, b) =>
    {
        r.ReadOrder(b);
        r.orderNumLeft = b.U16();
    });
}

/// <summary>16640: a player left the table (0 success).</summary>
public sealed class MGCardGameExitRoom : RoomMessage
{
    public sbyte errCode { get; set; }
    public uint userID { get; set; }

    public static MGCardGameExitRoom Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameExitRoom(), static (r, b) =>
    {
        r.errCode = b.I8();
        r.userID = b.U32();
    });
}

/// <summary>16641: the server removed these players from the table.</summary>
public sealed class MGCardGameForceExitRoom : RoomMessage
{
    public byte roundNum { get; set; }
    public byte uidNum { get; set; }
    public List<uint> userIDs { get; set; } = [];

    public static MGCardGameForceExitRoom Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameForceExitRoom(), static (r, b) =>
    {
        r.roundNum = b.U8();
        r.uidNum = b.U8();
        var n = b.Fit(r.uidNum, 4);
        for (var i = 0; i < n; i++) r.userIDs.Add(b.U32());
    });
}

/// <summary>One player's chips in a money sync.</summary>
public sealed class MGCradPlayerGameMoney
{
    public uint UserID { get; set; }
    public ulong gameMoney { get; set; }
}

/// <summary>16643: the players' chips after a settlement.</summary>
public sealed class MGCardGameSyncGamemoney : RoomMessage
{
    public ushort PlayerNum { get; set; }
    public List<MGCradPlayerGameMoney> PlayersGameMoneyList { get; set; } = [];

    public static MGCardGameSyncGamemoney Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameSyncGamemoney(), static (r, b) =>
    {
        r.PlayerNum = b.U16();
        var n = b.Fit(r.PlayerNum, 12);
        for (var i = 0; i < n; i++) r.PlayersGameMoneyList.Add(new MGCradPlayerGameMoney { UserID = b.U32(), gameMoney = b.U64() });
    });
}

/// <summary>One row of the guess-card ranking; <see cref="ranking"/> is the place counted from 0.</summary>
public sealed class MGCardRankData
{
    public string fid { get; set; } = "";
    public byte type { get; set; }
    public uint uid { get; set; }
    public string name { get; set; } = "";
    public ulong bonus { get; set; }
    public int ranking { get; set; }
}

/// <summary>16644: the ranking: version, the player's own bonus and a JSON text whose "rank" array is in rank order.</summary>
public sealed class MGCardGameRanking : RoomMessage
{
    public byte version { get; set; }
    public long userBonus { get; set; }
    public List<MGCardRankData> rankList { get; set; } = [];

    public static MGCardGameRanking Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameRanking(), static (r, b) =>
    {
        r.version = b.U8();
        r.userBonus = b.I32();
        var length = b.I16();
        var text = b.Text(length);
        if (text.Length == 0) return;
        if (!ServerJson.TryParseObject(text, out var root, out var error))
        {
            Orvel.Engine.Core.PlatformLog.Warning("The guess-card ranking is not readable: " + error);
            return;
        }
        if (root.GetValueOrDefault("rank") is not List<object?> rows) return;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = new MGCardRankData { ranking = i };
            if (rows[i] is Dictionary<string, object?> e)
            {
                // A value that is not a number reads as 0: the row keeps its place and the rest of the list stays.
                row.fid = ServerJson.TextAt(e, "fid") ?? "";
                row.type = byte.TryParse(ServerJson.TextAt(e, "type"), out var t) ? t : (byte)0;
                row.uid = uint.TryParse(ServerJson.TextAt(e, "uid"), out var u) ? u : 0;
                row.name = ServerJson.TextAt(e, "name") ?? "";
                row.bonus = ulong.TryParse(ServerJson.TextAt(e, "bonus"), out var bonus) ? bonus : 0;
            }
            r.rankList.Add(row);
        }
    });
}

/// <summary>16645: the player is still seated in a guess-card room (sent before the login answer). No fields.</summary>
public sealed class MGCardGameInRoomFlag : RoomMessage
{
    public static MGCardGameInRoomFlag Decode(ByteBuffer buffer) => GuessCardWire.Decode(buffer, new MGCardGameInRoomFlag(), static (_, _) => { });
}

/// <summary>An observable amount that raises a change on every set, as the table's bet and pot sums need.</summary>
public sealed class PropertyUint : Property<uint>;
