/*
 * Decodes the two ways a hand can end into records that share one base, so a caller can walk
 * `Results` without knowing which kind arrived. Both decoders call `ReadPools` first, because it
 * also reads the player count that sizes the list after it. A showdown then reads 37-byte entries,
 * while a hand won by folds reads the winner's id and then 27-byte entries. The longer entry is
 * the shorter one with card fields appended, so `ReadWinner` serves both.
 */
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>One player's result at the end of a hand (27 bytes on the wire).</summary>
public class Winner
{
    /// <summary>
    /// The sum of the reads in `ReadWinner`: 4 + 1 + 4 + 1 + 1 + 4 + 4 + 4 + 4. Adding a field
    /// there means changing this and the derived size too.
    /// </summary>
    public const int WireSize = 27;

    public uint UserId { get; set; }
    public byte SeatNo { get; set; }
    /// <summary>Chips at the table after this hand.</summary>
    public uint CurrentMoney { get; set; }
    public byte IsDoubleExp { get; set; }
    public byte AddExp { get; set; }
    public uint TotleExp { get; set; }
    /// <summary>
    /// Unsigned, like `Lose`, so convert both to a signed type before taking a net result.
    /// </summary>
    public uint Win { get; set; }
    public uint Lose { get; set; }
    public uint Discard { get; set; }

    internal void ReadWinner(ByteBuffer buffer)
    {
        UserId = buffer.ReadUint();
        SeatNo = buffer.ReadByte();
        CurrentMoney = buffer.ReadUint();
        IsDoubleExp = buffer.ReadByte();
        AddExp = buffer.ReadByte();
        TotleExp = buffer.ReadUint();
        Win = buffer.ReadUint();
        Lose = buffer.ReadUint();
        Discard = buffer.ReadUint();
    }
}

/// <summary>A showdown result (37 bytes): the hand type, the hole cards, the best five and the pots won.</summary>
public sealed class NormalWinner : Winner
{
    /// <summary>
    /// The base's 27 bytes plus 1 for the hand type, 7 for cards and 2 for the pot bits. It hides
    /// the base constant, so the class named at the call picks the size: 54 readable bytes hold two
    /// `Winner` entries but one of these.
    /// </summary>
    public new const int WireSize = 37;

    /// <summary>A <see cref="Config.PokerType"/> value.</summary>
    public byte CardType { get; set; }
    public byte HandCard1 { get; set; }
    public byte HandCard2 { get; set; }
    public byte Card1 { get; set; }
    public byte Card2 { get; set; }
    public byte Card3 { get; set; }
    public byte Card4 { get; set; }
    public byte Card5 { get; set; }
    /// <summary>Bit i set: a share of pot i.</summary>
    public ushort WinPoolIds { get; set; }

    /// <summary>
    /// Entries also exist for players who won nothing. A value of 5 has bits 0 and 2 set, a share
    /// of pots 0 and 2.
    /// </summary>
    public static bool IsWiner(NormalWinner w) => w.WinPoolIds != 0;

    /// <summary>
    /// Builds a new list on each call, without the hole cards as such and without checking that the
    /// player won.
    /// </summary>
    public static List<Poker> WinPokers(NormalWinner w) => [new(w.Card1), new(w.Card2), new(w.Card3), new(w.Card4), new(w.Card5)];

    internal static NormalWinner Read(ByteBuffer buffer)
    {
        var w = new NormalWinner();
        w.ReadWinner(buffer);
        w.CardType = buffer.ReadByte();
        w.HandCard1 = buffer.ReadByte();
        w.HandCard2 = buffer.ReadByte();
        w.Card1 = buffer.ReadByte();
        w.Card2 = buffer.ReadByte();
        w.Card3 = buffer.ReadByte();
        w.Card4 = buffer.ReadByte();
        w.Card5 = buffer.ReadByte();
        w.WinPoolIds = buffer.ReadUshort();
        return w;
    }
}

/// <summary>The end of a hand: the pots and the players' results.</summary>
public abstract class SettlementInfo : RoomMessage
{
    public byte PoolPos { get; set; }
    public byte PoolCounts { get; set; }
    public List<ulong> Pools { get; } = [];
    public byte PlayerCounts { get; set; }

    /// <summary>The results in wire order.</summary>
    public abstract IReadOnlyList<Winner> Results { get; }

    /// <summary>
    /// Appends to `Pools` without clearing it, so call it once per record and before anything that
    /// uses `PlayerCounts`.
    /// </summary>
    protected void ReadPools(ByteBuffer buffer)
    {
        PoolPos = buffer.ReadByte();
        PoolCounts = buffer.ReadByte();
        var n = RoomWire.Fit(buffer, PoolCounts, 8);
        for (var i = 0; i < n; i++) Pools.Add(buffer.ReadUlong());
        PlayerCounts = buffer.ReadByte();
    }
}

/// <summary>16404: the hand went to a showdown.</summary>
public sealed class NormalSettlementInfo : SettlementInfo
{
    public List<NormalWinner> Players { get; } = [];

    /// <summary>
    /// The same list seen through its base type, not a copy; entries added to `Players` show up
    /// here.
    /// </summary>
    public override IReadOnlyList<Winner> Results => Players;

    public static NormalSettlementInfo DecodeNormalSettlementInfo(ByteBuffer buffer) =>
        Decode(buffer, new NormalSettlementInfo(), r =>
        {
            r.ReadPools(buffer);
            var n = RoomWire.Fit(buffer, r.PlayerCounts, NormalWinner.WireSize);
            for (var i = 0; i < n; i++) r.Players.Add(NormalWinner.Read(buffer));
        });
}

/// <summary>16405: everybody else folded; <see cref="WinnerId"/> takes the pot.</summary>
public sealed class QuickSettlementInfo : SettlementInfo
{
    public uint WinnerId { get; set; }
    public List<Winner> Players { get; } = [];

    public override IReadOnlyList<Winner> Results => Players;

    public static QuickSettlementInfo DecodeQuickSettlementInfo(ByteBuffer buffer) =>
        Decode(buffer, new QuickSettlementInfo(), r =>
        {
            r.ReadPools(buffer);
            // Sits between the player count and the entries, so it must be read before `Fit`
            // measures the bytes left.
            r.WinnerId = buffer.ReadUint();
            var n = RoomWire.Fit(buffer, r.PlayerCounts, Winner.WireSize);
            for (var i = 0; i < n; i++)
            {
                var w = new Winner();
                w.ReadWinner(buffer);
                r.Players.Add(w);
            }
        });
}
