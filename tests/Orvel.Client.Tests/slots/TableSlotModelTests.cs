/*
 * Checks the table slot's client side: decoding a spin result, choosing a bet level and sending a
 * spin. Result builds a message body, Decode frames it and runs the real decoder, and the spin
 * test feeds such a decoded result back into SlotManager. The level theory calls ChooseLevel
 * directly, without a host. Tests that touch the log or the SlotManager singleton open a
 * ClientHost first.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Tableslot;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Slots;

public class TableSlotModelTests
{
    /// <summary>
    /// The default body is 8 + 1 + 3 + 4 + 5 × 4 = 36 bytes, so two more U32 values make the 44
    /// that carry the test fields. The five last values differ, so an assertion shows which pot was
    /// read.
    /// </summary>
    private static Bytes Result(ulong chips = 9_000, byte combo = 10, byte[]? line = null, uint money = 0) =>
        new Bytes().U64(chips).U8(combo).Raw(line ?? [7, 3, 1]).U32(money).U32(11).U32(22).U32(33).U32(44).U32(55);

    private static SlotResultInfo? Decode(Bytes body) => TableWire.Decode(SlotResultInfo.DecodeSlotResultInfo, TableWire.Frame(16485, body));

    [Fact]
    public void A_result_reads_its_test_fields_only_from_a_body_of_exactly_44_bytes()
    {
        using var host = new ClientHost();
        var plain = Decode(Result())!;
        Assert.Equal((0u, 0u, 33u), (plain.test_id, plain.test_checksum, plain.allPotValue[2]));
        var test = Decode(Result(money: 0).U32(5).U32(26))!;
        Assert.Equal((5u, 26u), (test.test_id, test.test_checksum));
        Assert.EndsWith("True", test.ToString());
        // Three extra values make 48 bytes. The test fields stay zero although 5 and 26 sit where
        // the 44-byte form has them: the exact length decides, not a minimum.
        var longer = Decode(Result().U32(5).U32(26).U32(9))!;
        Assert.Equal((0u, 0u), (longer.test_id, longer.test_checksum));
        host.ExpectLog(LogLevel.Warning, "SlotResultInfo dropped");
        // Nine bytes end before the line symbols, so the decoder returns null and logs the
        // expected warning.
        Assert.Null(Decode(new Bytes().U64(1).U8(1)));
    }

    [Theory]
    // first opening, by the small blind
    [InlineData(0, 100u, 1, 1, 0ul, null, 1)]
    [InlineData(0, 200u, 1, 1, 0ul, null, 2)]
    [InlineData(0, 25_000u, 1, 1, 0ul, null, 4)]
    [InlineData(0, 200_000u, 1, 1, 0ul, null, 5)]
    // a new table: fitted to the chips
    [InlineData(2, 5_000u, 2, 1, 50_000ul, null, 3)]
    [InlineData(2, 5_000u, 2, 1, 10_000ul, null, 2)]
    [InlineData(2, 5_000u, 2, 1, 1_000ul, null, 2)]
    [InlineData(5, 100u, 2, 1, 1_000_000ul, null, 1)]
    [InlineData(5, 100u, 2, 1, 3_000_000ul, null, 5)]
    // the same table keeps the level whatever the chips
    [InlineData(5, 100u, 1, 1, 10ul, null, 5)]
    // a pending table-slot task that asks for 20,000
    [InlineData(1, 50u, 1, 1, 0ul, 20_000, 3)]
    public void The_level_follows_the_table_the_chips_and_a_pending_task(int level, uint smallBlind, long room, long lastRoom, ulong chips, int? task, int expected) =>
        Assert.Equal((SlotLevel)expected, SlotManager.ChooseLevel((SlotLevel)level, smallBlind, room, lastRoom, chips, task, out _));

    /// <summary>
    /// The body 0x20 0x4E 0 0 is 20,000 in little-endian order, preceded by its length, 4. The
    /// result then sets potMoney to 33, the third of the pots 11 to 55, matching level 3. An
    /// undefined level such as 9 falls back to Slot_Two_hundred.
    /// </summary>
    [Fact]
    public void A_spin_at_level_3_carries_20000_and_a_result_takes_the_levels_pot()
    {
        using var host = new ClientHost();
        var manager = SlotManager.Instance;
        var sent = new List<Packet>();
        // Taking over Send keeps the packet in a list, so its bytes can be compared without a
        // connection.
        manager.Send = sent.Add;
        manager.SetSlotLevel(SlotLevel.Slot_Twenty_thousand);
        manager.SendPlaySlot();
        Assert.Equal([0x4C, 0x54, 0x37, 0x10, 1, 0, 4, 0, 0x20, 0x4E, 0, 0], sent.Single().Content.ToArray());
        manager.SocketDataDecodeCompleted(SocketServer.Server_SlotResult, Decode(Result())!);
        Assert.Equal(33u, manager.potMoney);
        manager.SetSlotLevel((SlotLevel)9);
        Assert.Equal(SlotLevel.Slot_Two_hundred, manager.slotLevel);
    }
}
