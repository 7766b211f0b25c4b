namespace Orvel.Model;

/// <summary>A friend as the friend-list, online-friends and world-ranking answers give it.</summary>
/// <remarks>Meant to derive from the shared seat and friend record once the table core has built it; the members
/// here that the seat record also has then move there.</remarks>
public class FriendItem
{
    /// <summary>Account kind.</summary>
    public byte uType { get; set; }
    public uint exp { get; set; }
    public ulong totleMoney { get; set; }
    /// <summary>0 male, 1 female, 255 unset.</summary>
    public byte gender { get; set; } = 255;
    public uint userId { get; set; }
    public byte isFacebook { get; set; }
    public uint lose { get; set; }
    public uint win { get; set; }
    public uint discard { get; set; }
    public uint maxWinChips { get; set; }
    public string? nickName { get; set; }
    /// <summary>The social-network id.</summary>
    public string? facebookId { get; set; }
    public string? bestWinCards { get; set; }
    public long gameCoins { get; set; }
    public string? lastLoginTime { get; set; }
    public int level { get; set; }
    public int roomId { get; set; }
    public long rounds { get; set; }
    public string? roomType { get; set; }
    public string? big_blind { get; set; }
    public string? small_blind { get; set; }
    public string? is_match { get; set; }
    public string? is_private_room { get; set; }
    /// <summary>Set when the friend was found online by the last merge.</summary>
    public bool isOnline { get; set; }
    /// <summary>The "pic" value of the details reply.</summary>
    public byte pic { get; set; }
    public ushort leagueLevel { get; set; }
}

/// <summary>A friend who is online, and where.</summary>
public class OnlineFriendItem : FriendItem
{
    public string? max_carrying { get; set; }
    public string? title { get; set; }
}

/// <summary>One place of the world chip ranking.</summary>
public class WorldRankingDate : FriendItem
{
    public bool isMyFriend { get; set; }
    /// <summary>The place, from 1.</summary>
    public int playerRanking { get; set; }
    public bool isAddRequest { get; set; }
}
