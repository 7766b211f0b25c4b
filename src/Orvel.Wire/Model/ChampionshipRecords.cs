/*
 * Decodes the server's tournament and sit-and-go messages into records and builds the requests a
 * client sends for them. A decoder calls ChampionshipWire.Read with the size of the fixed part, a
 * label and a callback, which gets the header h and a helper w. Messages with a counted list ask
 * w.Fits whether the rows can be there before reading them and give null when they cannot; rows
 * with texts also stop once w.Bad is set. Fields are read inside object initializers, which C#
 * runs from left to right, so their written order is the wire order.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The sign-up and entry windows of a championship, in seconds.</summary>
public static class ChampionshipConstants
{
    /// <summary>
    /// The values are plain seconds, so five minutes is 300; a time in milliseconds has to be
    /// divided by 1000 before it is compared with them.
    /// </summary>
    public const float Three_Seconds = 3f;
    public const float Ten_Seconds = 10f;
    public const float Five_Minute = 300f;
    public const float Ten_Minute = 600f;
}

/// <summary>16461: the sign-up was accepted.</summary>
public sealed class ChampionshipApplyInfo : RoomMessage
{
    public ushort field_id { get; set; }
    public ulong left_game_money { get; set; }
    public uint apply_num { get; set; }

    /// <summary>
    /// The 14 is the sum of the reads, 2 + 8 + 4 bytes. In the decoders here this argument has to
    /// change together with the fixed fields.
    /// </summary>
    public static ChampionshipApplyInfo? DecodeChampionshipApplyInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 14, "16461", (h, _) => new ChampionshipApplyInfo
        {
            Header = h, field_id = buffer.ReadUshort(), left_game_money = buffer.ReadUlong(), apply_num = buffer.ReadUint(),
        });
}

/// <summary>16462: the player's final place in a championship.</summary>
public sealed class ChampionshipRankingInfo : RoomMessage
{
    public ushort ranking { get; set; }
    public ushort player_num { get; set; }
    public uint award_money { get; set; }
    public byte game_status { get; set; }
    public byte field_type { get; set; }

    /// <summary>
    /// Fixed size of 2 + 2 + 4 + 1 + 1 = 10 bytes. The rank and the player count are both ushort,
    /// so swapping their reads would still compile and decode to wrong places.
    /// </summary>
    public static ChampionshipRankingInfo? DecodeChampionshipRankingInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 10, "16462", (h, _) => new ChampionshipRankingInfo
        {
            Header = h, ranking = buffer.ReadUshort(), player_num = buffer.ReadUshort(), award_money = buffer.ReadUint(),
            game_status = buffer.ReadByte(), field_type = buffer.ReadByte(),
        });
}

/// <summary>16463: the championship is over for this player.</summary>
public sealed class ChampionshipFinishInfo : RoomMessage
{
    /// <summary>
    /// There is no field to read: the arrival of the message is the whole content, and the record
    /// carries just the header.
    /// </summary>
    public static ChampionshipFinishInfo? DecodeChampionshipFinishInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 0, "16463", (h, _) => new ChampionshipFinishInfo { Header = h });
}

/// <summary>16464: the running standings, first row first place.</summary>
public sealed class ChampionshipRankListInfo : RoomMessage
{
    public sealed class ChampionshipRankListPlayerInfo
    {
        public uint balance_in_game { get; set; }
        /// <summary>
        /// The value w.Text gave through its out argument, kept beside the text; it is not
        /// recomputed when fid_data is set later.
        /// </summary>
        public ushort fid_length { get; set; }
        public string fid_data { get; set; } = "";
        public ushort name_length { get; set; }
        public string name_data { get; set; } = "";
    }

    public ushort ranking { get; set; }
    public ushort player_left_num { get; set; }
    public ushort player_total_num { get; set; }
    public ushort player_num { get; set; }
    /// <summary>
    /// The place is not stored in a row; it is the index plus one, so sorting or filtering this
    /// list loses it.
    /// </summary>
    public List<ChampionshipRankListPlayerInfo> players { get; } = [];

    public static ChampionshipRankListInfo? DecodeChampionshipRankListInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 8, "16464", (h, w) =>
        {
            var r = new ChampionshipRankListInfo
            {
                Header = h, ranking = buffer.ReadUshort(), player_left_num = buffer.ReadUshort(),
                player_total_num = buffer.ReadUshort(), player_num = buffer.ReadUshort(),
            };
            // A row takes at least 8 bytes: 4 for the balance and 2 for the length of each of its
            // two texts. With player_num 3, at least 24 bytes have to follow the fixed part, or
            // the message gives null.
            if (!w.Fits(r.player_num, 8)) return null;
            // Fits covers just the smallest possible rows. Longer texts can still run past the
            // body, so w.Bad is tested before the next row is begun.
            for (var i = 0; i < r.player_num && !w.Bad; i++)
            {
                // In the initializer, each text has to come before its length, because w.Text is
                // what assigns the out variable.
                r.players.Add(new ChampionshipRankListPlayerInfo
                {
                    balance_in_game = buffer.ReadUint(),
                    fid_data = w.Text(out var fidLength), fid_length = fidLength,
                    name_data = w.Text(out var nameLength), name_length = nameLength,
                });
            }
            return r;
        });
}

/// <summary>16466: the player's live position.</summary>
public sealed class ChampionshipRankingUpdateInfo : RoomMessage
{
    public ushort ranking { get; set; }
    public ushort player_num { get; set; }
    public ushort left_player_num { get; set; }
    public ushort left_rooms_num { get; set; }

    /// <summary>
    /// Four ushort fields, 8 bytes, with the rank first; the clock message 16467 sends player_num
    /// before ranking.
    /// </summary>
    public static ChampionshipRankingUpdateInfo? DecodeChampionshipRankingUpdateInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 8, "16466", (h, _) => new ChampionshipRankingUpdateInfo
        {
            Header = h, ranking = buffer.ReadUshort(), player_num = buffer.ReadUshort(),
            left_player_num = buffer.ReadUshort(), left_rooms_num = buffer.ReadUshort(),
        });
}

/// <summary>16467: the championship's clock at this table.</summary>
public sealed class ChampionshipSystemTimeInfo : RoomMessage
{
    /// <summary>
    /// This and start_time are unsigned. Subtracting a later time from an earlier one wraps to a
    /// huge number in C#'s default unchecked context, so compare the two before taking the
    /// difference.
    /// </summary>
    public ulong sys_time { get; set; }
    public ulong start_time { get; set; }
    public ulong blind_update_tm { get; set; }
    public ushort player_num { get; set; }
    public ushort ranking { get; set; }
    public ushort field_id { get; set; }
    public byte field_type { get; set; }
    public ushort left_player_num { get; set; }
    public ushort left_rooms_num { get; set; }

    /// <summary>
    /// The 35 is three ulong times (24), three ushort fields (6), the one-byte field_type and two
    /// more ushort fields (4). The single byte in the middle puts left_player_num at offset 31.
    /// </summary>
    public static ChampionshipSystemTimeInfo? DecodeChampionshipSystemTimeInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 35, "16467", (h, _) => new ChampionshipSystemTimeInfo
        {
            Header = h, sys_time = buffer.ReadUlong(), start_time = buffer.ReadUlong(), blind_update_tm = buffer.ReadUlong(),
            player_num = buffer.ReadUshort(), ranking = buffer.ReadUshort(), field_id = buffer.ReadUshort(),
            field_type = buffer.ReadByte(), left_player_num = buffer.ReadUshort(), left_rooms_num = buffer.ReadUshort(),
        });
}

/// <summary>16468: the player was moved to another table of the championship.</summary>
public sealed class ChampionshipChangeRoomInfo : RoomMessage
{
    /// <summary>
    /// Carries no table number or other field; the header is all the record gets.
    /// </summary>
    public static ChampionshipChangeRoomInfo? DecodeChampionshipChangeRoomInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 0, "16468", (h, _) => new ChampionshipChangeRoomInfo { Header = h });
}

/// <summary>16433: the final standings of a sit-and-go table, first row first place.</summary>
public sealed class CompetitionTaxisInfo : RoomMessage
{
    public sealed class CompetitionTaxisPlayerInfo
    {
        public byte utype { get; set; }
        public uint uid { get; set; }
        public ulong game_money { get; set; }
        public ushort facebook_id_len { get; set; }
        public string facebook_id { get; set; } = "";
        public ushort nickname_len { get; set; }
        public string nickname { get; set; } = "";
    }

    /// <summary>
    /// First of three uint bonuses, read in the order first, second, third.
    /// </summary>
    public uint first_lace_bonus { get; set; }
    public uint second_place_bonus { get; set; }
    public uint third_place_bonus { get; set; }
    public byte player_num { get; set; }
    /// <summary>
    /// The row order is the result, as no row holds its place.
    /// </summary>
    public List<CompetitionTaxisPlayerInfo> players { get; } = [];

    /// <summary>
    /// The fixed part is three bonuses of 4 bytes and a one-byte player count, 13 in all.
    /// </summary>
    public static CompetitionTaxisInfo? DecodeCompetitionTaxisInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 13, "16433", (h, w) =>
        {
            var r = new CompetitionTaxisInfo
            {
                Header = h, first_lace_bonus = buffer.ReadUint(), second_place_bonus = buffer.ReadUint(),
                third_place_bonus = buffer.ReadUint(), player_num = buffer.ReadByte(),
            };
            // The smallest row is 1 + 4 + 8 + 2 + 2 = 17 bytes, with both texts empty. The count
            // is a byte, so at most 255 rows are asked for.
            if (!w.Fits(r.player_num, 17)) return null;
            // The texts make the row size vary, so the loop needs the w.Bad test besides the check
            // above.
            for (var i = 0; i < r.player_num && !w.Bad; i++)
            {
                r.players.Add(new CompetitionTaxisPlayerInfo
                {
                    utype = buffer.ReadByte(), uid = buffer.ReadUint(), game_money = buffer.ReadUlong(),
                    facebook_id = w.Text(out var idLength), facebook_id_len = idLength,
                    nickname = w.Text(out var nicknameLength), nickname_len = nicknameLength,
                });
            }
            return r;
        });
}

/// <summary>16434: the blinds rise at the next hand.</summary>
public sealed class BlindChangeInfo : RoomMessage
{
    public uint smallBlind { get; set; }
    public uint bigBlind { get; set; }

    /// <summary>
    /// The small blind is read first; both are uint, so the compiler would not notice a swap.
    /// </summary>
    public static BlindChangeInfo? DecodeBlindChangeInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 8, "16434", (h, _) => new BlindChangeInfo { Header = h, smallBlind = buffer.ReadUint(), bigBlind = buffer.ReadUint() });
}

/// <summary>16536: the player timed out; the server plays for him.</summary>
public sealed class TimeoutActionInfo : RoomMessage
{
    /// <summary>What <see cref="current_num"/> holds once the final notice has come.</summary>
    public const byte FinalNotice = 255;

    /// <summary>
    /// The decoder copies this byte as it comes and does not single out 255, so code that shows it
    /// as a count out of total_num has to compare it with FinalNotice first.
    /// </summary>
    public byte current_num { get; set; }
    public byte total_num { get; set; }

    public static TimeoutActionInfo? DecodeTimeoutActionInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 2, "16536", (h, _) => new TimeoutActionInfo { Header = h, current_num = buffer.ReadByte(), total_num = buffer.ReadByte() });
}

/// <summary>16539: the final time-out notice; the player is out.</summary>
public sealed class TimeoutActionPopupInfo : RoomMessage
{
    public uint id { get; set; }

    public static TimeoutActionPopupInfo? DecodeTimeoutActionPopupInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 4, "16539", (h, _) => new TimeoutActionPopupInfo { Header = h, id = buffer.ReadUint() });
}

/// <summary>16560: the winner of the last championship (0 none).</summary>
public sealed class ChampionshipLastWinnerData : RoomMessage
{
    /// <summary>
    /// Zero is a valid answer, meaning no winner, and differs from a null record, which means there
    /// is no decoded message.
    /// </summary>
    public uint uid { get; set; }

    public static ChampionshipLastWinnerData? DecodeChampionshipLastWinnerData(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 4, "16560", (h, _) => new ChampionshipLastWinnerData { Header = h, uid = buffer.ReadUint() });
}

/// <summary>16563: players waiting per sit-and-go tier.</summary>
public sealed class SitAndGoPlayerNumInfo : RoomMessage
{
    /// <summary>
    /// Six entries, while playerNum2 and fast_flag have seven; a loop that shares one index across
    /// them has to stop at 5 for this array.
    /// </summary>
    public byte[] playerNum { get; } = new byte[6];
    public byte startPlayerNum { get; set; }
    public byte[] playerNum2 { get; } = new byte[7];
    public byte[] fast_flag { get; } = new byte[7];

    /// <summary>
    /// The 21 is 6 + 1 + 7 + 7 single bytes, equal to the three array lengths plus startPlayerNum.
    /// Changing an array length means changing its loop and this number too.
    /// </summary>
    public static SitAndGoPlayerNumInfo? DecodeSitAndGoPlayerNumInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 21, "16563", (h, _) =>
        {
            var r = new SitAndGoPlayerNumInfo { Header = h };
            for (var i = 0; i < 6; i++) r.playerNum[i] = buffer.ReadByte();
            // Lies between the two count arrays on the wire, at offset 6, and so has to be read
            // before playerNum2.
            r.startPlayerNum = buffer.ReadByte();
            for (var i = 0; i < 7; i++) r.playerNum2[i] = buffer.ReadByte();
            for (var i = 0; i < 7; i++) r.fast_flag[i] = buffer.ReadByte();
            return r;
        });
}

/// <summary>16565 (daily) and 16566 (weekly): the championships of a list, sorted by start.</summary>
public sealed class ChampionshipListInfo : RoomMessage
{
    public sealed class ChampionshipInfo
    {
        public ushort field_id { get; set; }
        public byte field_type { get; set; }
        public uint fee { get; set; }
        public uint player_num { get; set; }
        public ulong start_time { get; set; }
        /// <summary>The local player is signed up (not on the wire).</summary>
        public bool isRegisted { get; set; }
    }

    /// <summary>
    /// The row count as sent. Once decoding succeeds it equals championships.Count, and it is not
    /// updated if the list is changed afterwards.
    /// </summary>
    public uint number { get; set; }
    public List<ChampionshipInfo> championships { get; } = [];
    public ulong tm { get; set; }
    public byte apply_num { get; set; }
    /// <summary>
    /// Ids as the server sent them, including any that match no row in championships.
    /// </summary>
    public List<ushort> applyFieldIds { get; } = [];

    /// <summary>
    /// The body is a count, the rows, a time with a second count, and the ids. Two championships
    /// and one sign-up take 4 + 2 * 19 + 9 + 2 = 53 bytes; with both counts zero just the 13 fixed
    /// bytes remain.
    /// </summary>
    public static ChampionshipListInfo? DecodeChampionshipListInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 13, "championship list", (h, w) =>
        {
            var r = new ChampionshipListInfo { Header = h, number = buffer.ReadUint() };
            // A row is 2 + 1 + 4 + 4 + 8 = 19 bytes without texts, so this one check covers the
            // whole loop. It has to come first, since a uint count could otherwise ask for over
            // four billion rows.
            if (!w.Fits(r.number, 19)) return null;
            for (var i = 0; i < r.number; i++)
                r.championships.Add(new ChampionshipInfo
                {
                    field_id = buffer.ReadUshort(), field_type = buffer.ReadByte(), fee = buffer.ReadUint(),
                    player_num = buffer.ReadUint(), start_time = buffer.ReadUlong(),
                });
            // The time and the sign-up count, 8 + 1 bytes, lie behind the rows. The 13 given to
            // Read cannot vouch for them once rows have used up part of the body, so they are
            // checked anew.
            if (!w.Fits(1, 9)) return null;
            r.tm = buffer.ReadUlong();
            r.apply_num = buffer.ReadByte();
            // Returning null here drops the rows already read too: a list without its sign-ups
            // would show the player as not registered.
            if (!w.Fits(r.apply_num, 2)) return null;
            for (var i = 0; i < r.apply_num; i++) r.applyFieldIds.Add(buffer.ReadUshort());
            // Joins the ids to the rows, since a row has no sign-up flag of its own on the wire.
            // An id without a row changes nothing, and several rows with the same id are all
            // marked. This can run only after both lists are read.
            foreach (var id in r.applyFieldIds)
                foreach (var row in r.championships)
                    if (row.field_id == id) row.isRegisted = true;
            // CompareTo is used because the times are ulong and their difference does not fit the
            // int a comparison returns. List.Sort is not stable, so rows with equal start times
            // may change places; do not rely on the wire order afterwards.
            r.championships.Sort((a, b) => a.start_time.CompareTo(b.start_time));
            return r;
        });
}

/// <summary>16571: a sit-and-go fee was paid back.</summary>
public sealed class SitAndGoRefundInfo : RoomMessage
{
    public byte field_type { get; set; }
    public uint money { get; set; }

    /// <summary>
    /// The same first two fields as 16572, 1 + 4 bytes, but without the rank that ends that
    /// message.
    /// </summary>
    public static SitAndGoRefundInfo? DecodeSitAndGoRefundInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 5, "16571", (h, _) => new SitAndGoRefundInfo { Header = h, field_type = buffer.ReadByte(), money = buffer.ReadUint() });
}

/// <summary>16572: the player's sit-and-go result.</summary>
public sealed class SitAndGoRankingInfo : RoomMessage
{
    public byte field_type { get; set; }
    public uint money { get; set; }
    public byte rank { get; set; }

    /// <summary>
    /// The rank is the last byte, after the money, so the size is 1 + 4 + 1 = 6.
    /// </summary>
    public static SitAndGoRankingInfo? DecodeSitAndGoRankingInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 6, "16572", (h, _) => new SitAndGoRankingInfo
        {
            Header = h, field_type = buffer.ReadByte(), money = buffer.ReadUint(), rank = buffer.ReadByte(),
        });
}

/// <summary>16573: the server asks whether the player gives up.</summary>
public sealed class SitAndGoTryBackInfo : RoomMessage
{
    public byte matchType { get; set; }

    public static SitAndGoTryBackInfo? DecodeSitAndGoTryBackInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 1, "16573", (h, _) => new SitAndGoTryBackInfo { Header = h, matchType = buffer.ReadByte() });
}

/// <summary>16587: the settings of every championship.</summary>
public sealed class ChampionshipExtraDataList : RoomMessage
{
    /// <summary>
    /// One set of settings, shared by the full list (16587) and the message for the championship
    /// just entered (16589); a change to its fields affects both.
    /// </summary>
    public sealed class ChampionshipExtraData
    {
        public ushort field_id { get; set; }
        public ushort timeout_seconds { get; set; }
        public ushort blind_seconds { get; set; }
        public byte fast_flag { get; set; }
        public uint[] placeholder { get; } = new uint[2];

        public override string ToString() => "+++++++++++++++field_id:" + field_id + ",blind_seconds:" + blind_seconds;

        /// <summary>
        /// Reads exactly 15 bytes, 2 + 2 + 2 + 1 + 4 + 4, and checks nothing itself. Its callers
        /// have to make sure of the size beforehand: the list with w.Fits, the single message with
        /// the 15 it passes to Read.
        /// </summary>
        internal static ChampionshipExtraData Read(ByteBuffer buffer)
        {
            var d = new ChampionshipExtraData
            {
                field_id = buffer.ReadUshort(), timeout_seconds = buffer.ReadUshort(), blind_seconds = buffer.ReadUshort(), fast_flag = buffer.ReadByte(),
            };
            // Both values have to be read even where nobody looks at them: without these 8 bytes,
            // the next row of a list would start in the middle of this one.
            d.placeholder[0] = buffer.ReadUint();
            d.placeholder[1] = buffer.ReadUint();
            return d;
        }
    }

    public ushort num { get; set; }
    public List<ChampionshipExtraData> datas { get; } = [];

    public static ChampionshipExtraDataList? DecodeChampionshipExtraDataList(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 2, "16587", (h, w) =>
        {
            var r = new ChampionshipExtraDataList { Header = h, num = buffer.ReadUshort() };
            // The 15 has to equal what ChampionshipExtraData.Read consumes. Three rows need 45
            // bytes after the two-byte count; if they are not there, the message gives null and no
            // partial list.
            if (!w.Fits(r.num, 15)) return null;
            for (var i = 0; i < r.num; i++) r.datas.Add(ChampionshipExtraData.Read(buffer));
            return r;
        });
}

/// <summary>16589: the settings of the championship just entered.</summary>
public sealed class EnterChampionshipExtraData : RoomMessage
{
    /// <summary>
    /// Starts as an empty object, so a record made without the decoder has zeros here and not null.
    /// </summary>
    public ChampionshipExtraDataList.ChampionshipExtraData data { get; set; } = new();

    public static EnterChampionshipExtraData? DecodeEnterChampionshipExtraData(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 15, "16589", (h, _) => new EnterChampionshipExtraData { Header = h, data = ChampionshipExtraDataList.ChampionshipExtraData.Read(buffer) });
}

/// <summary>16617: the player's tournament tickets.</summary>
public sealed class ChampionshipTicksData : RoomMessage
{
    public sealed class ChampionshipTicks
    {
        public byte ticksType { get; set; }
        public uint tId { get; set; }
        /// <summary>
        /// An unsigned 64-bit value taken over as sent; the decoder neither compares it with a
        /// clock nor drops tickets by it.
        /// </summary>
        public ulong expTime { get; set; }
    }

    public ushort count { get; set; }
    public List<ChampionshipTicks> ticks { get; } = [];

    public static ChampionshipTicksData? DecodeChampionshipTicksData(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 2, "16617", (h, w) =>
        {
            var r = new ChampionshipTicksData { Header = h, count = buffer.ReadUshort() };
            // A ticket is 1 + 4 + 8 = 13 bytes with no text, so the check covers the loop and no
            // w.Bad test is needed. A count of zero gives an empty list, not null.
            if (!w.Fits(r.count, 13)) return null;
            for (var i = 0; i < r.count; i++)
                r.ticks.Add(new ChampionshipTicks { ticksType = buffer.ReadByte(), tId = buffer.ReadUint(), expTime = buffer.ReadUlong() });
            return r;
        });
}

/// <summary>Has a decoder; no server command is routed to it.</summary>
public sealed class CompetitionStartInfo : RoomMessage
{
    public static CompetitionStartInfo? DecodeCompetitionStartInfo(ByteBuffer buffer) =>
        ChampionshipWire.Read(buffer, 0, "CompetitionStart", (h, _) => new CompetitionStartInfo { Header = h });
}

/// <summary>The tournament requests.</summary>
public static class ChampionshipCode
{
    /// <summary>
    /// The body is 2 + 1 + 1 = 4 bytes: the championship's id, a byte that is set to 0 here, and
    /// the ticket byte as passed in. The zero has to be written, or useTicket would move to its
    /// offset.
    /// </summary>
    public static Packet ChampionshipApply(ushort fieldId, byte useTicket)
    {
        var body = new ByteBuffer(4);
        body.WriteUshort(fieldId);
        body.WriteByte(0);
        body.WriteByte(useTicket);
        return SocketCode.BuildPacket(SocketCode.C2S_CHAMPIONSHIP_APPLY, body);
    }

    /// <summary>
    /// This request and the others without arguments send a command with no body.
    /// </summary>
    public static Packet ChampionshipRankList() => SocketCode.BuildPacket(SocketCode.C2S_CHAMPIONSHIP_RANK_LIST);
    public static Packet ChampionshipTime() => SocketCode.BuildPacket(SocketCode.C2S_CHAMPIONSHIP_TIME);
    public static Packet ChampionshipTimeoutCancel() => SocketCode.BuildPacket(SocketCode.C2S_TIMEOUT_CANCEL);
    public static Packet LastChampionshipWinnerPlayer() => SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_LAST_CHAMPIONSHIP_PLAYER_DATA);
    public static Packet SitAndGoPlayerNum() => SocketCode.BuildPacket(SocketCode.C2S_SIT_AND_GO_PLAYER_NUM);

    /// <summary>1 the daily list, 2 the weekly one.</summary>
    public static Packet ChampionshipList(ulong type)
    {
        // The list type is written as a full 8-byte ulong, though its values are small; a narrower
        // write would change the size of the body. The value is not checked here.
        var body = new ByteBuffer(8);
        body.WriteUlong(type);
        return SocketCode.BuildPacket(SocketCode.C2S_CHAMPIONSHIP_LIST, body);
    }

    public static Packet SitAndGoLogout() => SocketCode.BuildPacket(SocketCode.C2S_SIT_AND_GO_LOGOUT);
    public static Packet RequestChampionshipTicks() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_PLAYER_CHAMPIONSHIP_TICKETS_DATA_REQ);
}
