namespace Orvel.Ui.Widgets;

/// <summary>The kinds of things a player can win (<c>Config::ObjectType</c>).</summary>
public static class ObjectType
{
    public const int kObjectTypeVirtual = 0;
    public const int kObjectTypeChip = 1;
    public const int kObjectTypeCoin = 2;
    public const int kObjectTypeExp = 3;
    public const int kObjectTypeProp = 4;
    public const int kObjectTypeGiftPackage = 5;
    public const int kObjectTypeVIP = 6;
    public const int kObjectTypeExpCard = 7;
    public const int kObjectTypeInteractive = 8;
    public const int kObjectTypeLoudSpeak = 9;
    public const int kObjectTypeVIPScore = 10;
    public const int kObjectTypeVIPExpCard = 11;
    public const int kObjectTypeChampionshipTicks = 12;
    public const int kObjectTypeRechargeCoupon = 13;
}

/// <summary>A catalogue record of a prize; only its id is relied upon.</summary>
public sealed class PrizeProp
{
    public int id;
    public string name = "";
}

/// <summary>One prize: its object type, its name (an amount for chips and coins) and its catalogue record.</summary>
public sealed class PrizeItem(int objectType, object? name, PrizeProp? prop)
{
    public int objectType = objectType;
    public object? name = name;
    public PrizeProp? prop = prop;

    /// <summary>The name read as an amount (chips, coins, an expression-card count).</summary>
    public ulong Amount => name switch
    {
        uint u => u,
        int i => (ulong)Math.Max(0, i),
        ulong l => l,
        long l => (ulong)Math.Max(0, l),
        string s when ulong.TryParse(s, out var v) => v,
        _ => 0,
    };

    public string NameText => name switch
    {
        null => "",
        string s => s,
        _ => Convert.ToString(name, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>The content of one prize window.</summary>
public sealed class PrizesInfo
{
    public string title = "";
    public List<PrizeItem>? prizeItems;
    public string context = "";
    public string btnName = "";
    public string desc = "";
    public Action? callBack;

    public PrizesInfo(string title, List<PrizeItem>? prizeItems, string context, string btnName, Action? callBack)
    {
        this.title = title;
        this.prizeItems = prizeItems;
        this.context = context;
        this.btnName = btnName;
        this.callBack = callBack;
    }

    public PrizesInfo(string title, string context, string desc, List<PrizeItem>? prizeItems, Action? callBack)
    {
        this.title = title;
        this.context = context;
        this.desc = desc;
        this.prizeItems = prizeItems;
        this.callBack = callBack;
    }
}

/// <summary>One entry of a chest's contents.</summary>
public readonly record struct ChestTreasure(int chestId, int objectType, int tId, int amount);
