namespace Orvel.DevServer.Socket;

/// <summary>The player record of the socket-login answer, in wire order; every login gets the fixed test player for now.</summary>
public sealed record TestPlayer
{
    public uint UserId { get; init; } = 10001;
    public byte UserType { get; init; } = 1; // guest
    public byte Sex { get; init; } = 1;
    public byte Logo { get; init; }
    public ulong GameChips { get; init; } = 1_000_000;
    public ulong GameCoins { get; init; } = 50;
    public uint Exp { get; init; } = 1_200;
    public ushort Level { get; init; } = 3;
    public uint Lose { get; init; } = 7;
    public uint Win { get; init; } = 9;
    public uint Discard { get; init; } = 20;
    public byte VipFlag { get; init; }
    public ushort CurrentProp { get; init; }
    public byte DoubleExpTime { get; init; }
    /// <summary>The biggest pot the account took; 0 before it won one.</summary>
    public uint MaxWinChips { get; init; }
    /// <summary>12 characters: the hand kind and five cards, two digits each; empty (sent as zero bytes) before the
    /// account won a showdown.</summary>
    public string BestWinCards { get; init; } = "";
    public string NickName { get; init; } = "Dev Player";
    /// <summary>A JSON object; the client reads "league_level" from it.</summary>
    public string City { get; init; } = "{\"league_level\":\"2\"}";
    public string Email { get; init; } = "";

    public static TestPlayer Default { get; } = new();

    internal void Write(WireWriter w) => w
        .U32(UserId).U8(UserType).U8(Sex).U8(Logo)
        .U64(GameChips).U64(GameCoins)
        .U32(Exp).U16(Level).U32(Lose).U32(Win).U32(Discard)
        .U8(VipFlag).U16(CurrentProp).U8(DoubleExpTime).U32(MaxWinChips)
        .FixedText(BestWinCards, 12)
        .Text(NickName).Text(City).Text(Email);

    /// <summary>The body of the socket-login answer 24580 for this player.</summary>
    public byte[] LoginAnswerBody()
    {
        var w = new WireWriter();
        Write(w);
        return w.ToArray();
    }
}
