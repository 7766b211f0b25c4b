namespace Orvel.DevServer.Game;

/// <summary>An account as the tables show it: identity, balance off the tables, the hand counts and records.</summary>
public sealed class Profile(uint userId, string nickName, bool isBot)
{
    public uint UserId { get; } = userId;
    public string NickName { get; set; } = nickName;
    public bool IsBot { get; } = isBot;
    public byte Sex { get; set; } = 1;
    /// <summary>Chips not on any table.</summary>
    public long Chips { get; set; }
    public uint Win { get; set; }
    public uint Lose { get; set; }
    public uint Discard { get; set; }
    public uint Exp { get; set; }
    /// <summary>The biggest pot taken, and the best hand a showdown was won with ("" before one), as the books keep them.</summary>
    public long MaxWin { get; set; }
    public string BestHand { get; set; } = "";
    public int BestScore { get; set; } = -1;
}
