namespace Orvel.Tournaments.Lobby;

/// <summary>One sit-and-go tier as the lobby shows it: room type, localised name, entry fee and the fast flag of the
/// last fill answer. Prizes and charges follow from the fee.</summary>
public sealed class SitAndGoInfo(byte type, uint fee, string nameKey)
{
    public byte type { get; } = type;
    public uint fee { get; } = fee;
    public string nameKey { get; } = nameKey;
    public string name => CompetitionScene.L(nameKey);
    /// <summary>Copied from each fill answer; the row's fast mark follows the fee, not this flag.</summary>
    public byte fast_flag { get; set; }

    public bool Quick => type == 9;
    public ulong First => Quick ? fee * 4ul : fee * 3ul;
    public ulong Second => Quick ? fee * 2ul : (ulong)(fee * 1.8);
    public ulong? Third => Quick ? null : (ulong)(fee * 1.2);
    public ulong ServiceFee => (ulong)(fee * 0.1);
    public ulong BuyIn => fee + fee / 10ul;
    public ulong? RulesAmount => Quick ? null : (ulong)(fee * 0.01);
    public bool CanEnter(ulong chips) => chips >= BuyIn;
}
