/*
 * Fixes the byte layouts of the backpack, purchase and safebox messages in both directions.
 * Incoming bodies are built field by field and passed to the decoders, or through the packet queue
 * where dropping matters; outgoing requests are compared byte for byte. Numbers are little-endian,
 * and a frame opens with an 8-byte header that holds the command at offset 2 and the body length
 * at offset 6.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Profile.Package;
using Orvel.Profile.Safebox;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Profile;

public class PropsWireTests
{
    private static Bytes Vip(uint id, uint mysqlId, ulong expire = 0) => new Bytes().U8(1).U32(id).U32(mysqlId).U64(1_000).U64(expire);
    private static Bytes Coupon(uint id, uint mysqlId) => new Bytes().U8(9).U32(id).U32(mysqlId).U64(5).U64(99);

    /// <summary>
    /// The length counts the two bytes of the item count too; a reader that does not know the
    /// category can jump over the whole content with it.
    /// </summary>
    private static Bytes Block(byte category, ushort count, params Bytes[] items)
    {
        var content = new Bytes().U16(count);
        foreach (var item in items) content.Add(item);
        return new Bytes().U8(category).U16(content.Length).Add(content);
    }

    /// <summary>
    /// Category 3 is unknown: its ten bytes are passed over, yet the block stays in propInfos with
    /// no props, so block positions still match the message.
    /// </summary>
    [Fact]
    public void The_backpack_reads_vip_cards_and_coupons_and_skips_an_unknown_block_by_its_length()
    {
        var body = new Bytes().U16(3)
            .Add(Block(1, 2, Vip(11, 101), Vip(12, 102, 7_777)))
            .U8(3).U16(10).Raw(1, 2, 3, 4, 5, 6, 7, 8, 9, 10)
            .Add(Block(9, 1, Coupon(1, 201)))
            .U8(0xAA); // a longer body is accepted

        var bag = TableWire.Decode(BackpackPropDataNew.DecodeBackpackPropDataNew, TableWire.Frame(16581, body))!;

        Assert.Equal([1, 3, 9], bag.propInfos.Select(b => (int)b.type));
        Assert.Empty(bag.propInfos[1].props);
        Assert.Equal([(101u, 0ul), (102u, 7_777ul)], bag.props.OfType<BackpackVIPCard>().Select(v => (v.mysqlId, v.expiretime)));
        Assert.IsType<RechargeCoupon>(bag.props[^1]);
        Assert.Equal(201u, ((RechargeCoupon)bag.props[^1]).mysqlId);
    }

    [Fact]
    public void A_short_message_is_dropped_with_one_warning_and_the_next_one_still_decodes()
    {
        using var host = new ClientHost();
        // The full body is 1 + 1 + 8 + 8 + 8 = 26 bytes; the first frame carries 3.
        host.ExpectLog(LogLevel.Warning, "16542: a body of 3 bytes is shorter than its 26; dropped.");
        var packets = PacketDataManager.Instance;
        packets.Session = new Orvel.Core.Room.TableSocketSession { IsLoginSuccess = true };
        _ = SafeboxManager.Instance;
        var heard = new List<SaveGetChipsResult>();
        SafeboxManager.Instance.accessSafeboxResultHandler += heard.Add;
        var stream = new ByteBuffer();
        stream.WriteBytes([.. TableWire.Frame(16542, new Bytes().U8(1).U8(1).U8(0)),
            .. TableWire.Frame(16542, new Bytes().U8(1).U8(1).U64(900).U64(3).U64(100))]);

        // Receiving only queues the frames and Update handles them, so the loop runs until the
        // queue is empty. The short frame must not shift the reading of the one behind it.
        packets.ReciveBytes(stream);
        while (packets.QueuedCount > 0) packets.Update();

        Assert.Equal((900ul, 100ul), (heard.Single().MyChips, heard.Single().BankChips));
    }

    /// <summary>
    /// The fixed fields take 1 + 1 + 4 + 8 + 4 + 4 = 22 bytes. Rosa adds a 2-byte length and 4
    /// letters, making 28, and two padding bytes fill the body to 30.
    /// </summary>
    [Theory]
    [InlineData(22, "")]
    [InlineData(30, "Rosa")]
    public void A_purchase_result_carries_a_nickname_only_past_22_bytes(int length, string nick)
    {
        var body = new Bytes().U8(3).U8(2).U32(7).U64(5_000).U32(40).U32(9);
        if (length > 22) body.Str(nick).Raw(new byte[length - 28]);
        var buy = TableWire.Decode(PlayerBuyPropInfo.DecodePlayerBuyPropInfo, TableWire.Frame(16430, body))!;
        Assert.Equal((7u, 5_000ul, 40u, nick), (buy.propId, buy.gameMoney, buy.gameCoin, buy.nickName));
    }

    [Fact]
    public void The_requests_are_laid_out_as_the_server_reads_them()
    {
        // An empty receiver list leaves kind, id and count: six bytes.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x11, 0x10, 1, 0, 6, 0, 3, 7, 0, 0, 0, 0 }, PropCode.RequestBuyObjects(3, 7, 0, []).Content.ToArray());
        // Two receivers add 2 × 4 bytes to the fixed six, so the body length is 14.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x11, 0x10, 1, 0, 14, 0, 3, 7, 0, 0, 0, 2, 5, 0, 0, 0, 6, 0, 0, 0 }, PropCode.RequestBuyObjects(3, 7, 2, [5, 6]).Content.ToArray());
        // The id 300 is 0x012C, written low byte first as 2C 01 00 00.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x47, 0x10, 1, 0, 5, 0, 2, 0x2C, 1, 0, 0 }, PropCode.RequestActivateProp(2, 300).Content.ToArray());

        var bank = new BankStatus { Type = 1, Flag = 0, AmountChips = 50_000, PassWord = BankStatus.Digest("abc") };
        var move = SaveGetChipsCode.RequestSaveGetChips(bank).Content.ToArray();
        // The body is 1 + 1 + 8 + 2 + 32 = 44 bytes: type, flag, amount, text length and digest.
        // 50,000 is 0xC350, hence 50 C3.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x5A, 0x10, 1, 0, 44, 0, 1, 0, 0x50, 0xC3, 0, 0, 0, 0, 0, 0, 32, 0 }, move[..20]);
        // The digest travels as 32 lowercase hexadecimal characters, here the MD5 of abc.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", System.Text.Encoding.UTF8.GetString(move[20..]));
    }

    /// <summary>
    /// One question mark replaces ä, so the digest equals that of p?ss; the last check shows that
    /// the letter is neither dropped nor reduced to a.
    /// </summary>
    [Fact]
    public void The_digest_turns_characters_outside_ascii_into_question_marks()
    {
        Assert.Equal(BankStatus.Digest("p?ss"), BankStatus.Digest("päss"));
        Assert.Equal(32, BankStatus.Digest("päss").Length);
        Assert.NotEqual(BankStatus.Digest("pass"), BankStatus.Digest("päss"));
    }
}
