/*
 * Decodes the wheel's two incoming messages and builds its three outgoing requests. Each decoder
 * hands ActivityWire.Guarded a new record and a callback that fills it in wire order and returns
 * false when the body is too short. The configuration has a second stage: its tail is unscrambled
 * and parsed as JSON into the award list. The view then places segments by award index and, for a
 * result, turns the disc to awardId.
 */
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Activities.Luckywheel;

/// <summary>16708: the wheel's configuration, the segment under the pointer when it opens and the scrambled award list.</summary>
public sealed class LuckyWheelCfg : RoomMessage
{
    /// <summary>One segment's prize.</summary>
    public sealed class LuckyWheelAward
    {
        /// <summary>
        /// The award's number on the wheel, not its list position. LuckyWheelView.CellOf subtracts
        /// the million award's number and adds 16 to a negative result: with million 3, index 1
        /// gives -2 + 16 = cell 14.
        /// </summary>
        public byte index { get; set; }

        /// <summary>The kind of prize (1 chips, 2 coins, 4 prop, 6 VIP card, 7 experience card, 8 emoticons, 11 VIP
        /// experience card, 12 championship ticket).</summary>
        public byte type { get; set; }

        /// <summary>The amount for chips and coins, else the item id.</summary>
        public uint tid { get; set; }

        /// <summary>0 the normal wheel, 1 the VIP wheel; any other value belongs to neither.</summary>
        public uint vip { get; set; }
    }

    /// <summary>
    /// The VIP dialog shows badge vip_level - 1 of its four, so 0 shows none.
    /// </summary>
    public ushort vip_level { get; set; }
    public byte index { get; set; }
    /// <summary>
    /// Length in bytes of the scrambled block that follows, not the number of awards.
    /// </summary>
    public ushort len { get; set; }
    public List<LuckyWheelAward> awards { get; } = [];

    public static LuckyWheelCfg? DecodeLuckyWheelCfg(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LuckyWheelCfg(), r =>
    {
        // The fixed head is 2 + 1 + 2 = 5 bytes. The block's length is known only once the head is
        // read, so it needs its own check.
        if (!buffer.CanRead(1, 5)) return false;
        r.vip_level = buffer.ReadUshort();
        r.index = buffer.ReadByte();
        r.len = buffer.ReadUshort();
        if (!buffer.CanRead(r.len, 1)) return false;
        var json = FileSecurity.Decrypt2(buffer.Read(r.len));
        try
        {
            if (JsonDocument.Parse(json).RootElement is not { ValueKind: JsonValueKind.Array } list) return json.Length == 0;
            foreach (var item in list.EnumerateArray())
            {
                // TryGetProperty throws on anything but an object, so a stray entry is skipped and
                // the rest of the list survives.
                if (item.ValueKind != JsonValueKind.Object) continue;
                r.awards.Add(new LuckyWheelAward
                {
                    index = (byte)Number(item, "index"), type = (byte)Number(item, "type"), tid = (uint)Number(item, "tid"), vip = (uint)Number(item, "vip"),
                });
            }
            return true;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("The wheel's award list is not JSON.");
            return false;
        }
    });

    /// <summary>
    /// Accepts 500 and "500" alike. A missing field, a fraction, a null or unparsable text gives 0,
    /// so an award without "vip" counts as one of the normal wheel.
    /// </summary>
    private static long Number(JsonElement item, string name) =>
        item.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.Number when v.TryGetInt64(out var n) => n,
            JsonValueKind.String when long.TryParse(v.GetString(), out var n) => n,
            _ => 0,
        } : 0;
}

/// <summary>16709: a spin's outcome (63-byte body).</summary>
public sealed class LuckyWheelResult : RoomMessage
{
    /// <summary>
    /// Three single bytes, one 8-byte value and thirteen 4-byte values: 3 + 8 + 52 = 63.
    /// </summary>
    public const int BodySize = 63;

    /// <summary>
    /// With 0 here StartRotate returns before it turns the disc.
    /// </summary>
    public byte successFlag { get; set; }
    public byte awardId { get; set; }
    public byte type { get; set; }
    public uint amount { get; set; }
    /// <summary>
    /// The whole balance after the spin, not a gain: the view assigns it to GameChips when the disc
    /// stops.
    /// </summary>
    public ulong gameMoney { get; set; }
    public uint luckyTicks { get; set; }
    public uint continueBonus { get; set; }
    public uint dailyBonus { get; set; }
    public uint continueDays { get; set; }
    public uint inviteCount { get; set; }
    /// <summary>
    /// The login bonus panel opens only when this and continueBonus are both nonzero; otherwise the
    /// plain prize popup shows.
    /// </summary>
    public uint dailyBonusTotal { get; set; }
    public uint extraBonus { get; set; }
    public uint extraBonusPercent { get; set; }
    public uint extraContinueBonus { get; set; }
    public uint extraContinueBonusPercent { get; set; }
    public uint extraDailyDonus { get; set; }
    public uint extraDailyDonusPercent { get; set; }

    public static LuckyWheelResult? DecodeLuckyWheelResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LuckyWheelResult(), r =>
    {
        // This one check covers all the reads below, so a field added to them must also be counted
        // in BodySize.
        if (!buffer.CanRead(1, BodySize)) return false;
        r.successFlag = buffer.ReadByte();
        r.awardId = buffer.ReadByte();
        r.type = buffer.ReadByte();
        r.amount = buffer.ReadUint();
        r.gameMoney = buffer.ReadUlong();
        r.luckyTicks = buffer.ReadUint();
        r.continueBonus = buffer.ReadUint();
        r.dailyBonus = buffer.ReadUint();
        r.continueDays = buffer.ReadUint();
        r.inviteCount = buffer.ReadUint();
        r.dailyBonusTotal = buffer.ReadUint();
        r.extraBonus = buffer.ReadUint();
        r.extraBonusPercent = buffer.ReadUint();
        r.extraContinueBonus = buffer.ReadUint();
        r.extraContinueBonusPercent = buffer.ReadUint();
        r.extraDailyDonus = buffer.ReadUint();
        r.extraDailyDonusPercent = buffer.ReadUint();
        return true;
    });
}

/// <summary>The wheel's requests; each is a bare header.</summary>
public static class LuckyWheelCode
{
    public static Packet GetLuckyWheelCfg3() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GET_LUCKY_WHEEL_CFG_JSON);

    /// <summary>
    /// Nothing in the packet tells a free spin from a bought one; the view's RequestSpin serves
    /// both.
    /// </summary>
    public static Packet BuyLuckyWheelNew3() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_BUY_LUCKY_WHEEL_JSON);

    public static Packet RequestContinueLandingAward() => SocketCode.BuildPacket(SocketCode.C2S_CONTINUE_LANDING_AWARD_REQ);
}
