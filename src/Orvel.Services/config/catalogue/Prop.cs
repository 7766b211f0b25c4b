namespace Orvel.Config.Catalogue;

/// <summary>A catalogue item: its kind, its id within its catalogue, its display name and description.</summary>
/// <remarks>The kind is set by the reader after the row (see <see cref="PropKind"/>), never from the row.</remarks>
public class Prop
{
    /// <summary>The record kind (<see cref="PropKind"/>); 0 for chest contents.</summary>
    public byte type { get; set; }

    public int id { get; set; }

    public string name { get; set; } = "";

    public string desc { get; set; } = "";
}

/// <summary>The kinds the reader gives its records; these are not the object-type numbers of lookups.</summary>
public static class PropKind
{
    public const byte ChestTreasure = 0;
    public const byte VIPCard = 1;
    public const byte ExpCard = 2;
    public const byte Gift = 3;
    public const byte StoreTip = 3;
    public const byte ExpressionCard = 4;
    public const byte Chest = 5;
    public const byte VIPExperienceCard = 7;
    public const byte ChampionshipTicks = 8;
    public const byte RechargeCoupon = 9;
}

/// <summary>A loading-screen tip as an item; no catalogue reader makes one.</summary>
public sealed class LoadingTip : Prop;
