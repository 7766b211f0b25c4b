using System.Globalization;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16514: someone at the table tipped the dealer.</summary>
public sealed class DealerTipInfo : RoomMessage
{
    public uint tipAmount { get; set; }
    public uint userId { get; set; }
    public byte seatNo { get; set; }
    /// <summary>The tipper's chips after the tip.</summary>
    public ulong gameMoney { get; set; }
    public ushort nickNameLen { get; set; }
    public string nickName { get; set; } = "";

    public static DealerTipInfo DecodeDealerTipInfo(ByteBuffer buffer) =>
        Decode(buffer, new DealerTipInfo(), r =>
        {
            r.tipAmount = buffer.ReadUint();
            r.userId = buffer.ReadUint();
            r.seatNo = buffer.ReadByte();
            r.gameMoney = buffer.ReadUlong();
            r.nickName = RoomWire.ReadText(buffer, out var len);
            r.nickNameLen = len;
        });
}

/// <summary>16437: the jackpot order now in force, and whether the player is in for the hand being played.</summary>
public sealed class BuyJackPotInfo : RoomMessage
{
    public byte type { get; set; }
    /// <summary>0 when the body carries only the order.</summary>
    public byte currentType { get; set; }

    public static BuyJackPotInfo DecodeBuyJackPotInfo(ByteBuffer buffer) =>
        Decode(buffer, new BuyJackPotInfo(), r =>
        {
            r.type = buffer.ReadByte();
            if (r.Header.BodyLen > 1) r.currentType = buffer.ReadByte();
        });
}

/// <summary>16439: the jackpot's current amount.</summary>
public sealed class JackPotBankInfo : RoomMessage
{
    public uint pot { get; set; }

    public static JackPotBankInfo DecodeJackPotBankInfo(ByteBuffer buffer) =>
        Decode(buffer, new JackPotBankInfo(), r => r.pot = buffer.ReadUint());
}

/// <summary>16588: the tournament table where the jackpot is on.</summary>
public sealed class JackPotEnabled : RoomMessage
{
    public uint roomId { get; set; }
    public uint fee { get; set; }

    public static JackPotEnabled DecodeJackPotEnabled(ByteBuffer buffer) =>
        Decode(buffer, new JackPotEnabled(), r =>
        {
            r.roomId = buffer.ReadUint();
            r.fee = buffer.ReadUint();
        });
}

/// <summary>16564: the player ran out of chips; the relief granted now (0 when none is left) and the chips after it.</summary>
public sealed class BankuptInfo : RoomMessage
{
    public byte currentTimes { get; set; }
    public ushort helpMoney { get; set; }
    public byte totleTimes { get; set; }
    public ulong gameChips { get; set; }

    public static BankuptInfo DecodeBankuptInfo(ByteBuffer buffer) =>
        Decode(buffer, new BankuptInfo(), r =>
        {
            r.currentTimes = buffer.ReadByte();
            r.helpMoney = buffer.ReadUshort();
            r.totleTimes = buffer.ReadByte();
            r.gameChips = buffer.ReadUlong();
        });
}

/// <summary>16622: an advert offer; only offers below level 3 carry their fields.</summary>
public sealed class AdvertiseInfo : RoomMessage
{
    public enum AdvertiseErrorCode : sbyte
    {
        HaveBonus = 0,
        ChipsBeyond = -1,
        AgeNotEnough = -2,
        RechargeUser = -3,
        CountLimited = -4,
    }

    public uint apiLevel { get; set; }
    public AdvertiseErrorCode errorCode { get; set; }
    public uint adId { get; set; }
    public uint bonus { get; set; }
    public uint checksum { get; set; }

    public static AdvertiseInfo DecodeAdvertiseInfo(ByteBuffer buffer) =>
        Decode(buffer, new AdvertiseInfo(), r =>
        {
            r.apiLevel = buffer.ReadUint();
            if (r.apiLevel >= 3) return;
            r.errorCode = (AdvertiseErrorCode)(sbyte)buffer.ReadByte();
            r.adId = buffer.ReadUint();
            r.bonus = buffer.ReadUint();
            r.checksum = buffer.ReadUint();
            Orvel.Engine.Core.PlatformLog.Info("AdvertiseInfo:" + r);
        });

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"apiLevel: {apiLevel},errorCode:{(int)errorCode},adId:{adId},bonus:{bonus},checksum:{checksum}");
}

/// <summary>16623: the answer to an advert bonus claim.</summary>
public sealed class AdvertiseAwardInfo : RoomMessage
{
    public AdvertiseInfo.AdvertiseErrorCode errorCode { get; set; }
    public uint bonus { get; set; }
    public uint adId { get; set; }
    public byte maxNumberFlag { get; set; }

    public static AdvertiseAwardInfo DecodeAdvertiseAwardInfo(ByteBuffer buffer) =>
        Decode(buffer, new AdvertiseAwardInfo(), r =>
        {
            r.errorCode = (AdvertiseInfo.AdvertiseErrorCode)(sbyte)buffer.ReadByte();
            r.bonus = buffer.ReadUint();
            r.adId = buffer.ReadUint();
            r.maxNumberFlag = buffer.ReadByte();
            Orvel.Engine.Core.PlatformLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"AdvertiseAwardInfo:errorCode:{(int)r.errorCode},adId:{r.adId},bonus:{r.bonus}"));
        });
}
