/*
 * Turns the bodies of the backpack, gift, coupon and safebox messages into records. Each static
 * decoder hands PropWire.Fixed its minimum body length and a callback. Fixed reads the header,
 * drops a body that is too short by returning null, and otherwise lets the callback read the
 * fields in wire order, closing the body either way. Callbacks with counted or optional parts
 * check those lengths themselves, since the minimum covers only what must be present. The backpack
 * message goes a step further: it walks length-prefixed blocks and picks a BackpackProp subclass
 * by the block's category.
 */
using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One owned backpack item; <see cref="type"/> is its kind (the buy-object type byte).</summary>
public class BackpackProp
{
    /// <summary>
    /// Read from the item's own first byte, separately from the category byte of the block that
    /// holds it.
    /// </summary>
    public byte type { get; set; }
    /// <summary>The catalogue name; filled on the main thread when the backpack is taken over.</summary>
    public string name { get; set; } = "";
    /// <summary>
    /// Not on the wire: ReadItem leaves it empty.
    /// </summary>
    public string imgPath { get; set; } = "";
}

public sealed class BackpackVIPCard : BackpackProp
{
    public uint id { get; set; }
    public uint mysqlId { get; set; }
    public ulong buyTime { get; set; }
    /// <summary>End of the VIP period; 0 while not activated.</summary>
    public ulong expiretime { get; set; }
    /// <summary>
    /// ReadItem sets neither this nor GameChips, so both are 0 in a freshly decoded backpack; the
    /// activation message 16510 carries fields of the same names.
    /// </summary>
    public ulong successFlag { get; set; }
    public ulong GameChips { get; set; }
}

/// <summary>
/// Built for block categories 2 and 7, which share one 33-byte layout.
/// </summary>
public sealed class BackpackExpCard : BackpackProp
{
    public uint id { get; set; }
    public uint mysqlId { get; set; }
    public ulong buyTime { get; set; }
    /// <summary>Start of the active period; 0 while not activated.</summary>
    public ulong startTime { get; set; }
    public ulong endTime { get; set; }
    /// <summary>
    /// Not part of the backpack item on the wire, so it is 0 after decoding.
    /// </summary>
    public ulong successFlag { get; set; }
}

/// <summary>Emoticon packs: how many are left.</summary>
public sealed class BackpackOther : BackpackProp
{
    public uint counts { get; set; }
}

public sealed class ChampionshipTikcs : BackpackProp
{
    public uint ticksId { get; set; }
    public ulong expTime { get; set; }
}

public sealed class RechargeCoupon : BackpackProp
{
    public uint id { get; set; }
    public uint mysqlId { get; set; }
    public ulong time { get; set; }
    public ulong expTime { get; set; }
}

/// <summary>Shared length checks of the props messages: a body too short for its fixed fields is dropped with one warning.</summary>
internal static class PropWire
{
    /// <summary>
    /// The callback receives the header and the index of the first body byte, from which it can
    /// work out where the body ends. It may also return null itself, which drops the message just
    /// as the length check does.
    /// </summary>
    public static T? Fixed<T>(ByteBuffer buffer, int minBody, string name, Func<SocketHeader, int, T?> read) where T : class
    {
        var header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        // The finally block makes EndBody run on all ways out: a short body, a null or a record
        // from the callback, or an exception.
        try
        {
            // Both lengths matter: the header may state fewer bytes than the fixed fields take, or
            // state enough while the buffer holds fewer.
            if (header.BodyLen < minBody || buffer.ReadableBytes < minBody)
            {
                buffer.NoteShortRead($"{name}: a body of {header.BodyLen} bytes is shorter than its {minBody}; dropped.");
                return null;
            }
            return read(header, start);
        }
        finally { SocketDecode.EndBody(buffer, start, header); }
    }
}

/// <summary>16581: the backpack by category; <see cref="props"/> is every item, block after block.</summary>
public sealed class BackpackPropDataNew : RoomMessage
{
    public sealed class BackpackPropInfo
    {
        /// <summary>
        /// The category, which selects the item layout; the byte is kept even when the block's
        /// content is skipped.
        /// </summary>
        public byte type { get; set; }
        public ushort len { get; set; }
        /// <summary>
        /// The item count as stated on the wire. It stays 0 for a skipped block and can exceed the
        /// number of props when the block ends early.
        /// </summary>
        public ushort rowNum { get; set; }
        public List<BackpackProp> props { get; } = [];
    }

    /// <summary>
    /// The stated number of blocks; propInfos holds fewer when the body ends early.
    /// </summary>
    public ushort rowNum { get; set; }
    public List<BackpackPropInfo> propInfos { get; } = [];
    /// <summary>
    /// Holds the same objects as the blocks' own lists, so a change to an item shows in both.
    /// </summary>
    public List<BackpackProp> props { get; } = [];

    /// <summary>
    /// Returns the live list, not a copy.
    /// </summary>
    public List<BackpackProp> GetAllBackpackProps() => props;

    /// <summary>Blocks of the kinds below are read item by item; any other block is skipped by its length. A block
    /// whose items run past its length ends at its length, so the next block still reads.</summary>
    public static BackpackPropDataNew? DecodeBackpackPropDataNew(ByteBuffer buffer) =>
        PropWire.Fixed(buffer, 2, "16581", (header, start) =>
        {
            var r = new BackpackPropDataNew { Header = header, rowNum = buffer.ReadUshort() };
            var end = start + header.BodyLen;
            for (var b = 0; b < r.rowNum; b++)
            {
                // A block header takes 3 bytes: the category byte and a two-byte length.
                if (end - buffer.ReadIndex < 3)
                {
                    buffer.NoteShortRead($"16581: the body ends after {b} of {r.rowNum} blocks.");
                    break;
                }
                var block = new BackpackPropInfo { type = buffer.ReadByte(), len = buffer.ReadUshort() };
                // The length counts the bytes after the block header, including the two-byte item
                // count: three items of category 4 give 2 + 3 * 5 = 17. Taking the smaller end
                // keeps an overlong block from reaching into the next message.
                var blockEnd = Math.Min(end, buffer.ReadIndex + block.len);
                // Bytes per item, which must equal what ReadItem consumes for that category; for
                // example 13 for category 8 is 1 + 4 + 8. A size of 0 marks a category without a
                // known layout, whose content is skipped.
                var size = block.type switch { 1 => 25, 2 or 7 => 33, 4 => 5, 8 => 13, 9 => 25, _ => 0 };
                if (size > 0 && blockEnd - buffer.ReadIndex >= 2)
                {
                    block.rowNum = buffer.ReadUshort();
                    // Stops before an item that would cross the block's end: with 60 bytes left
                    // and a size of 25, two items are read even if the count says three.
                    for (var i = 0; i < block.rowNum && blockEnd - buffer.ReadIndex >= size; i++)
                        block.props.Add(ReadItem(buffer, block.type));
                }
                // Moves to the block's end whatever was read, which skips unknown categories and
                // leftover bytes and keeps the next block header aligned.
                buffer.ReadIndex = blockEnd;
                r.propInfos.Add(block);
            }
            foreach (var block in r.propInfos) r.props.AddRange(block.props);
            return r;
        });

    /// <summary>
    /// Object initializers run in written order, so the order of the assignments is the wire order
    /// and must not be rearranged. The last arm serves category 9 only, because the caller lets
    /// through just the categories with a size; a new category needs an entry in both switches.
    /// </summary>
    private static BackpackProp ReadItem(ByteBuffer buffer, byte category) => category switch
    {
        1 => new BackpackVIPCard
        {
            type = buffer.ReadByte(), id = buffer.ReadUint(), mysqlId = buffer.ReadUint(), buyTime = buffer.ReadUlong(), expiretime = buffer.ReadUlong(),
        },
        2 or 7 => new BackpackExpCard
        {
            type = buffer.ReadByte(), id = buffer.ReadUint(), mysqlId = buffer.ReadUint(), buyTime = buffer.ReadUlong(),
            startTime = buffer.ReadUlong(), endTime = buffer.ReadUlong(),
        },
        4 => new BackpackOther { type = buffer.ReadByte(), counts = buffer.ReadUint() },
        8 => new ChampionshipTikcs { type = buffer.ReadByte(), ticksId = buffer.ReadUint(), expTime = buffer.ReadUlong() },
        _ => new RechargeCoupon
        {
            type = buffer.ReadByte(), id = buffer.ReadUint(), mysqlId = buffer.ReadUint(), time = buffer.ReadUlong(), expTime = buffer.ReadUlong(),
        },
    };
}

/// <summary>16510: the result of activating one card. Decoded on its own, so that the held backpack is changed only on
/// the main thread, where the props manager merges it.</summary>
public sealed class BackpackActivateInfo : RoomMessage
{
    /// <summary>2 experience card, 1 VIP card; any other kind carries nothing more.</summary>
    public byte kind { get; set; }
    public uint mysqlId { get; set; }
    public byte successFlag { get; set; }
    /// <summary>
    /// Filled, like endTime, for kind 2 only; expiretime and GameChips are filled for kind 1 only.
    /// The pair that does not apply stays 0.
    /// </summary>
    public ulong startTime { get; set; }
    public ulong endTime { get; set; }
    public ulong expiretime { get; set; }
    public ulong GameChips { get; set; }
    public uint id { get; set; }

    /// <summary>
    /// The minimum is 1 because a kind other than 1 or 2 is complete after its first byte; the
    /// longer layout is checked once the kind is known.
    /// </summary>
    public static BackpackActivateInfo? DecodeBackpackDataActiviateInfo(ByteBuffer buffer) =>
        PropWire.Fixed<BackpackActivateInfo>(buffer, 1, "16510", (header, start) =>
        {
            var r = new BackpackActivateInfo { Header = header, kind = buffer.ReadByte() };
            if (r.kind is not (1 or 2)) return r;
            // Both card kinds take 26 bytes: kind 1, mysqlId 4, successFlag 1, two 8-byte values
            // 16 and id 4.
            if (header.BodyLen < 26)
            {
                buffer.NoteShortRead($"16510: a body of {header.BodyLen} bytes is shorter than its 26; dropped.");
                return null;
            }
            r.mysqlId = buffer.ReadUint();
            r.successFlag = buffer.ReadByte();
            // The branches read 16 bytes each, so id follows at offset 22 for either kind.
            if (r.kind == 2)
            {
                r.startTime = buffer.ReadUlong();
                r.endTime = buffer.ReadUlong();
            }
            else
            {
                r.expiretime = buffer.ReadUlong();
                r.GameChips = buffer.ReadUlong();
            }
            r.id = buffer.ReadUint();
            return r;
        });
}

/// <summary>16430: a purchase result; <see cref="buyType"/> 0 for oneself, 1 sent to others, 2 received.</summary>
public sealed class PlayerBuyPropInfo : RoomMessage
{
    public byte type { get; set; }
    public byte buyType { get; set; }
    public uint propId { get; set; }
    public ulong gameMoney { get; set; }
    public uint gameCoin { get; set; }
    public uint mySqlId { get; set; }
    /// <summary>
    /// The length as stated on the wire, kept even when the name itself could not be read.
    /// </summary>
    public ushort nickNameLen { get; set; }
    public string nickName { get; set; } = "";

    /// <summary>
    /// The 22 fixed bytes are 1 + 1 + 4 + 8 + 4 + 4; the nickname after them is optional.
    /// </summary>
    public static PlayerBuyPropInfo? DecodePlayerBuyPropInfo(ByteBuffer buffer) =>
        PropWire.Fixed(buffer, 22, "16430", (header, _) =>
        {
            var r = new PlayerBuyPropInfo
            {
                Header = header, type = buffer.ReadByte(), buyType = buffer.ReadByte(), propId = buffer.ReadUint(),
                gameMoney = buffer.ReadUlong(), gameCoin = buffer.ReadUint(), mySqlId = buffer.ReadUint(),
            };
            // A body of exactly 22 bytes has no nickname part, so the length stays 0 and the name
            // empty.
            if (header.BodyLen > 22)
            {
                r.nickNameLen = buffer.ReadUshort();
                // An overlong nickname costs only the name: the purchase fields are already read
                // and the record is still returned.
                if (r.nickNameLen <= buffer.ReadableBytes) r.nickName = buffer.ReadString(r.nickNameLen);
                else buffer.NoteShortRead($"16430: a nickname of {r.nickNameLen} bytes is longer than the body.");
            }
            return r;
        });
}

/// <summary>16431: a player put a gift on.</summary>
public sealed class WearPropInfo : RoomMessage
{
    public uint propId { get; set; }
    public byte seatId { get; set; }
    public uint uId { get; set; }

    /// <summary>
    /// The body is 4 + 1 + 4 = 9 bytes.
    /// </summary>
    public static WearPropInfo? DecodeWearPropInfo(ByteBuffer buffer) =>
        PropWire.Fixed(buffer, 9, "16431", (header, _) =>
            new WearPropInfo { Header = header, propId = buffer.ReadUint(), seatId = buffer.ReadByte(), uId = buffer.ReadUint() });
}

/// <summary>16432: a gift bought for players at the table, and which receivers do not put it on.</summary>
public sealed class PlayersWearPropInfo : RoomMessage
{
    public uint propId { get; set; }
    public uint sendId { get; set; }
    public byte counts { get; set; }
    public List<uint> players { get; } = [];
    public byte notWearCounts { get; set; }
    public List<uint> notWearPlayers { get; } = [];

    /// <summary>
    /// Needed by the decoder's object initializer, since declaring the other constructor removes
    /// the implicit one.
    /// </summary>
    public PlayersWearPropInfo() { }

    /// <summary>
    /// Copies the entries of both lists, so later changes to the arguments do not reach this
    /// record. The counts are single bytes, so they match the lists only up to 255 entries each.
    /// </summary>
    public PlayersWearPropInfo(uint propId, uint sendId, IReadOnlyList<uint> players, IReadOnlyList<uint> notWearPlayers)
    {
        this.propId = propId;
        this.sendId = sendId;
        this.players.AddRange(players);
        this.notWearPlayers.AddRange(notWearPlayers);
        counts = (byte)players.Count;
        notWearCounts = (byte)notWearPlayers.Count;
    }

    /// <summary>
    /// The minimum of 10 is a message with two empty lists: two 4-byte ids and two count bytes.
    /// </summary>
    public static PlayersWearPropInfo? DecodePlayersWearPropInfo(ByteBuffer buffer) =>
        PropWire.Fixed<PlayersWearPropInfo>(buffer, 10, "16432", (header, _) =>
        {
            var r = new PlayersWearPropInfo { Header = header, propId = buffer.ReadUint(), sendId = buffer.ReadUint(), counts = buffer.ReadByte() };
            // A count the body cannot hold drops the whole message instead of giving a partial
            // list of players.
            if (!buffer.CanRead(r.counts, 4)) return null;
            for (var i = 0; i < r.counts; i++) r.players.Add(buffer.ReadUint());
            // This count sits behind the first list, at body offset 9 + 4 * counts, so it can be
            // read only after that list is consumed.
            r.notWearCounts = buffer.ReadByte();
            if (!buffer.CanRead(r.notWearCounts, 4)) return null;
            for (var i = 0; i < r.notWearCounts; i++) r.notWearPlayers.Add(buffer.ReadUint());
            return r;
        });
}

/// <summary>16583: the player's saved auto-wear flag (0 wear, 1 do not wear).</summary>
public sealed class WearPropSync : RoomMessage
{
    public byte isWear { get; set; }

    public static WearPropSync? DecodeWearPropSync(ByteBuffer buffer) =>
        PropWire.Fixed(buffer, 1, "16583", (header, _) => new WearPropSync { Header = header, isWear = buffer.ReadByte() });
}

/// <summary>16628: the recharge coupons the player holds.</summary>
public sealed class RechargeCouponData : RoomMessage
{
    public sealed class RechargeCouponInfo
    {
        public byte couponType { get; set; }
        public uint couponTId { get; set; }
        public uint couponMysqlId { get; set; }
        public ulong time { get; set; }
        public ulong expireTime { get; set; }
    }

    public ushort count { get; set; }
    public List<RechargeCouponInfo> infos { get; } = [];

    public static RechargeCouponData? DecodeRechargeCouponData(ByteBuffer buffer) =>
        PropWire.Fixed<RechargeCouponData>(buffer, 2, "16628", (header, _) =>
        {
            var r = new RechargeCouponData { Header = header, count = buffer.ReadUshort() };
            // One coupon takes 1 + 4 + 4 + 8 + 8 = 25 bytes. The check comes before the loop, so a
            // count that does not fit yields null rather than some of the coupons.
            if (!buffer.CanRead(r.count, 25)) return null;
            for (var i = 0; i < r.count; i++)
                r.infos.Add(new RechargeCouponInfo
                {
                    couponType = buffer.ReadByte(), couponTId = buffer.ReadUint(), couponMysqlId = buffer.ReadUint(),
                    time = buffer.ReadUlong(), expireTime = buffer.ReadUlong(),
                });
            return r;
        });
}

/// <summary>16542: the answer to a safebox move; it counts only with <see cref="SuccessFlag"/> 1 and <see cref="Type"/> 1.</summary>
public sealed class SaveGetChipsResult : RoomMessage
{
    public byte SuccessFlag { get; set; }
    public byte Type { get; set; }
    public ulong MyChips { get; set; }
    public ulong MyCoins { get; set; }
    public ulong BankChips { get; set; }

    public bool IsCompletedMove => SuccessFlag == 1 && Type == 1;

    /// <summary>
    /// All 26 bytes (two flags and three 8-byte balances) are required even when the move failed; a
    /// decoded record therefore still needs IsCompletedMove checked.
    /// </summary>
    public static SaveGetChipsResult? DecodeResult(ByteBuffer buffer) =>
        PropWire.Fixed(buffer, 26, "16542", (header, _) => new SaveGetChipsResult
        {
            Header = header, SuccessFlag = buffer.ReadByte(), Type = buffer.ReadByte(),
            MyChips = buffer.ReadUlong(), MyCoins = buffer.ReadUlong(), BankChips = buffer.ReadUlong(),
        });
}
