namespace Orvel.Model;

/// <summary>A recent winner of the double-recharge activity.</summary>
public sealed class WonPrizePlayerInfo
{
    public string? addtionalValue { get; set; }
    public uint gameMoney { get; set; }
    public string? nickname { get; set; }
    public string? uid { get; set; }
}

/// <summary>One row of the slot-machine ranking activity's award table.</summary>
public sealed class SlotMachineRankingAwardItem
{
    public long award { get; set; }
    public long buyType { get; set; }
    public byte ranking { get; set; }
}

/// <summary>One place of a slot-machine ranking; <see cref="ranking"/> counts from 0.</summary>
public sealed class SlotMachineRankingItem
{
    public int userId { get; set; }
    public string? playerName { get; set; }
    public long points { get; set; }
    public int ranking { get; set; }
}
