/*
 * Checks how championship and competition messages are read from bytes and how the requests are
 * written. Decoders are handed in as functions, and TableWire.Frame wraps a hand-written body so
 * that TableWire.Decode can run one on it. One set of cases covers complete bodies, another bodies
 * whose counts or lengths claim more than is there. A bad body must give null and a single
 * warning, and must not disturb the message after it.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Tournaments;

public sealed class ChampionshipWireTests
{
    /// <summary>
    /// Extra bytes put after a complete body, standing for fields that a newer server might add.
    /// </summary>
    private static readonly byte[] Tail = [0xAB, 0xCD, 0xEF];

    // Every record with a body written from the message table; each is read whole, with a newer server's tail, and the
    // header-only ones with any body.
    public static TheoryData<string, Func<ByteBuffer, object?>, byte[]> Records() => new()
    {
        { "16461", ChampionshipApplyInfo.DecodeChampionshipApplyInfo, new Bytes().U16(7).U64(900).U32(12).ToArray() },
        { "16462", ChampionshipRankingInfo.DecodeChampionshipRankingInfo, new Bytes().U16(2).U16(40).U32(250_000).U8(1).U8(10).ToArray() },
        { "16463", ChampionshipFinishInfo.DecodeChampionshipFinishInfo, [] },
        { "16464", ChampionshipRankListInfo.DecodeChampionshipRankListInfo, new Bytes().U16(1).U16(5).U16(9).U16(1).U32(3000).Str("fb").Str("Ann").ToArray() },
        { "16465", ChampionshipBroadcastInfo.DecodeChampionshipBroadcastInfo, new Bytes().U8(5).U16(7).U8(1).ToArray() },
        { "16466", ChampionshipRankingUpdateInfo.DecodeChampionshipRankingUpdateInfo, new Bytes().U16(3).U16(9).U16(6).U16(1).ToArray() },
        { "16467", ChampionshipSystemTimeInfo.DecodeChampionshipSystemTimeInfo, new Bytes().U64(100).U64(90).U64(45).U16(9).U16(3).U16(7).U8(1).U16(6).U16(1).ToArray() },
        { "16468", ChampionshipChangeRoomInfo.DecodeChampionshipChangeRoomInfo, [] },
        { "16433", CompetitionTaxisInfo.DecodeCompetitionTaxisInfo, new Bytes().U32(30).U32(18).U32(12).U8(1).U8(0).U32(22).U64(5000).Str("").Str("Me").ToArray() },
        { "16434", BlindChangeInfo.DecodeBlindChangeInfo, new Bytes().U32(100).U32(200).ToArray() },
        { "16435", CompetitionPrepareBeginInfo.DecodeCompetitionPrepareBeginInfo, new Bytes().U8(2).ToArray() },
        { "16497", CompetitionResultBroadcastInfo.DecodeCompetitionResultBroadcastInfo, new Bytes().U8(1).U32(9).Str("f").Str("n").U8(0).U32(4).ToArray() },
        { "16536", TimeoutActionInfo.DecodeTimeoutActionInfo, new Bytes().U8(1).U8(3).ToArray() },
        { "16539", TimeoutActionPopupInfo.DecodeTimeoutActionPopupInfo, new Bytes().U32(1).ToArray() },
        { "16560", ChampionshipLastWinnerData.DecodeChampionshipLastWinnerData, new Bytes().U32(44).ToArray() },
        { "16563", SitAndGoPlayerNumInfo.DecodeSitAndGoPlayerNumInfo, Enumerable.Range(1, 21).Select(i => (byte)i).ToArray() },
        { "16565", ChampionshipListInfo.DecodeChampionshipListInfo, new Bytes().U32(1).U16(7).U8(0).U32(500).U32(3).U64(1000).U64(900).U8(1).U16(7).ToArray() },
        { "16571", SitAndGoRefundInfo.DecodeSitAndGoRefundInfo, new Bytes().U8(10).U32(11_000).ToArray() },
        { "16572", SitAndGoRankingInfo.DecodeSitAndGoRankingInfo, new Bytes().U8(10).U32(18_000).U8(2).ToArray() },
        { "16573", SitAndGoTryBackInfo.DecodeSitAndGoTryBackInfo, new Bytes().U8(1).ToArray() },
        { "16587", ChampionshipExtraDataList.DecodeChampionshipExtraDataList, new Bytes().U16(1).U16(7).U16(30).U16(120).U8(1).U32(0).U32(0).ToArray() },
        { "16589", EnterChampionshipExtraData.DecodeEnterChampionshipExtraData, new Bytes().U16(7).U16(30).U16(120).U8(1).U32(0).U32(0).ToArray() },
        { "16617", ChampionshipTicksData.DecodeChampionshipTicksData, new Bytes().U16(1).U8(1).U32(3001).U64(99).ToArray() },
        { "start", CompetitionStartInfo.DecodeCompetitionStartInfo, [] },
    };

    /// <summary>
    /// Records with an empty body take part too: for them the tail is the whole body in the second
    /// pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Every_record_reads_its_body_and_ends_at_the_body_s_end_with_or_without_a_longer_tail(string name, Func<ByteBuffer, object?> decode, byte[] body)
    {
        // The frame number is 1 for all the records, because the decoder is passed in and the
        // number does not choose it. The record's name is given to the assertion so that a failure
        // tells which row broke.
        var exact = TableWire.Decode(decode, TableWire.Frame(1, body));
        var longer = TableWire.Decode(decode, TableWire.Frame(1, [.. body, .. Tail]));
        Assert.True(exact != null && longer != null, name);
    }

    [Fact]
    public void A_list_marks_every_row_of_a_signed_up_id_and_sorts_the_rows_by_start()
    {
        // Three rows, then the time 900 and two signed-up ids, 5 and 77. Id 5 appears twice with
        // different types and both rows must be marked; 77 matches no row and must do no harm. The
        // starts arrive as 3000, 1000, 2000 and come out ascending. As the ids follow the rows,
        // marking can only happen once the rows have been read.
        var body = new Bytes().U32(3)
            .U16(5).U8(0).U32(100).U32(1).U64(3000)
            .U16(6).U8(1).U32(200).U32(2).U64(1000)
            .U16(5).U8(2).U32(300).U32(3).U64(2000)
            .U64(900).U8(2).U16(5).U16(77);
        var list = TableWire.Decode(ChampionshipListInfo.DecodeChampionshipListInfo, TableWire.Frame(16565, body));
        Assert.Equal([(6, false, 1000ul), (5, true, 2000ul), (5, true, 3000ul)],
            list!.championships.Select(c => ((int)c.field_id, c.isRegisted, c.start_time)));
        Assert.Equal(900ul, list.tm);
    }

    [Fact]
    public void An_empty_list_still_carries_its_time_and_ids()
    {
        // A row count of 0 is followed directly by the time and the ids, so the reader must not
        // stop at the empty count.
        var list = TableWire.Decode(ChampionshipListInfo.DecodeChampionshipListInfo, TableWire.Frame(16565, new Bytes().U32(0).U64(77).U8(1).U16(4)));
        Assert.Empty(list!.championships);
        Assert.Equal((77ul, (ushort)4), (list.tm, list.applyFieldIds.Single()));
    }

    // A count or a text length past the body drops the record with one warning.
    public static TheoryData<Func<ByteBuffer, object?>, byte[], string> Overruns() => new()
    {
        { ChampionshipListInfo.DecodeChampionshipListInfo, new Bytes().U32(60_000).U64(1).U8(0).ToArray(), "championship list: a count of 60000 needs 1140000 bytes, 9 left; dropped." },
        { ChampionshipRankListInfo.DecodeChampionshipRankListInfo, new Bytes().U16(1).U16(1).U16(1).U16(1).U32(5).Str("").U16(400).U8(65).ToArray(), "16464: a text of 400 bytes, 1 left; dropped." },
        { CompetitionTaxisInfo.DecodeCompetitionTaxisInfo, new Bytes().U32(1).U32(1).U32(1).U8(200).U8(0).ToArray(), "16433: a count of 200 needs 3400 bytes, 1 left; dropped." },
        { ChampionshipTicksData.DecodeChampionshipTicksData, new Bytes().U16(9).U8(1).ToArray(), "16617: a count of 9 needs 117 bytes, 1 left; dropped." },
        { ChampionshipSystemTimeInfo.DecodeChampionshipSystemTimeInfo, new Bytes().U64(1).ToArray(), "16467: a body of 8 bytes is shorter than its 35; dropped." },
    };

    /// <summary>
    /// The count is checked against the smallest size its rows can have. A list row takes 2+1+4+4+8
    /// = 19 bytes, so 60000 rows need 1140000 while 9 bytes are left: the 8 of the time and 1 of
    /// the id count. In the 16433 case a row is at least 17 bytes, its two texts counting only
    /// their 2-byte lengths, so 200 rows need 3400. The 16467 body has fixed fields of 35 bytes,
    /// checked as a whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overruns))]
    public void A_count_or_length_past_the_body_drops_the_record_with_one_warning(Func<ByteBuffer, object?> decode, byte[] body, string warning)
    {
        using var host = new ClientHost();
        // The expected warning has to be announced before the decode that logs it.
        host.ExpectLog(LogLevel.Warning, warning);
        Assert.Null(TableWire.Decode(decode, TableWire.Frame(1, body)));
    }

    [Fact]
    public void After_a_dropped_list_the_next_message_still_reaches_the_manager()
    {
        using var rig = new TableRig();
        rig.Client.ExpectLog(LogLevel.Warning, "championship list: a count of 70000 needs 1330000 bytes, 9 left; dropped.");
        // Touching Instance creates the manager before the messages arrive, so that it is there to
        // receive them.
        _ = Orvel.Tournaments.ChampionshipManager.Instance;
        // 70000 rows of 19 bytes would need 1330000, so this list is dropped. The time 5 of the
        // following empty list shows that the manager still gets messages and that nothing of the
        // dropped one, whose time was 1, was kept.
        rig.Receive(16565, new Bytes().U32(70_000).U64(1).U8(0));
        rig.Receive(16565, new Bytes().U32(0).U64(5).U8(0));
        Assert.Equal(5ul, Orvel.Tournaments.ChampionshipManager.Instance.dailyChampionship!.tm);
    }

    [Fact]
    public void The_sign_up_and_list_requests_carry_their_bodies()
    {
        // The id 0x0107 has two different bytes, so writing them in the wrong order would show. A
        // zero byte comes between the id and the last argument.
        Assert.Equal(TableWire.Frame(4135, new Bytes().U16(0x0107).U8(0).U8(1)), ChampionshipCode.ChampionshipApply(0x0107, 1).Content.ToArray());
        // The argument is sent as eight bytes, although 2 would fit in one.
        Assert.Equal(TableWire.Frame(4202, new Bytes().U64(2)), ChampionshipCode.ChampionshipList(2).Content.ToArray());
        Assert.Equal(TableWire.Frame(4232, new Bytes()), ChampionshipCode.RequestChampionshipTicks().Content.ToArray());
    }
}
