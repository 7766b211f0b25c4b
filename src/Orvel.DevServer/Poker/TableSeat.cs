namespace Orvel.DevServer.Poker;

/// <summary>One occupied seat: who sits there, the chips on the table, and the player's part in the running hand.</summary>
public sealed class TableSeat(int seatNo, uint userId, long stack)
{
    public int SeatNo { get; } = seatNo;

    public uint UserId { get; } = userId;

    /// <summary>Chips on the table, not yet put in.</summary>
    public long Stack { get; internal set; } = stack;

    /// <summary>Chips given to him during a hand he plays: kept off his stack, since what he can bet was fixed when the
    /// hand was dealt, and joined to it when the hand settles.</summary>
    public long Held { get; internal set; }

    /// <summary>The chips he has at the table as everyone sees them: his stack and what he was given meanwhile.</summary>
    public long Shown => Stack + Held;

    /// <summary>Dealt into the running hand.</summary>
    public bool InHand { get; internal set; }

    public bool Folded { get; internal set; }

    public bool AllIn => InHand && !Folded && Stack == 0;

    /// <summary>Still able to win: dealt in and not folded.</summary>
    public bool Live => InHand && !Folded;

    /// <summary>Chips put in during this betting round.</summary>
    public long Bet { get; internal set; }

    /// <summary>Chips put in during the whole hand.</summary>
    public long Contributed { get; internal set; }

    public PlayerStatus Status { get; internal set; } = PlayerStatus.WaitNextRound;

    public byte Card1 { get; internal set; }

    public byte Card2 { get; internal set; }

    /// <summary>Disconnected: dealt out of new hands and folded at its turn until it comes back.</summary>
    public bool Away { get; set; }

    internal bool Acted { get; set; }

    /// <summary>The full-raise level the player last acted against; a later full raise lets him raise again.</summary>
    internal long ActedAgainst { get; set; }

    internal void ResetForHand()
    {
        InHand = Folded = Acted = false;
        Bet = Contributed = ActedAgainst = 0;
        Card1 = Card2 = Cards.None;
        Status = PlayerStatus.WaitNextRound;
    }
}
