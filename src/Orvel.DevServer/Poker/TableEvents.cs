namespace Orvel.DevServer.Poker;

/// <summary>Something the table did, in order; the room turns each into its messages.</summary>
public abstract record TableEvent;

/// <summary>A hand began: blinds posted, cards dealt. <paramref name="Players"/> are the seats dealt in with their chips after the blinds.</summary>
public sealed record HandStarted(int Dealer, int SmallBlindSeat, int BigBlindSeat, long SmallBlind, long BigBlind,
    IReadOnlyList<(int Seat, long Stack)> Players) : TableEvent;

/// <summary>A player acted. <paramref name="Amount"/> is what this action put in, <paramref name="RoundTotal"/> his bet in this round.</summary>
public sealed record ChippedIn(int Seat, uint UserId, ChipInType Type, PlayerStatus Status, long StackLeft, long Amount,
    long RoundTotal, bool IsPreRaise) : TableEvent;

/// <summary>The turn moved to <paramref name="Seat"/> (<see cref="HoldemTable.NoSeat"/> when nobody is to act).</summary>
public sealed record TurnChanged(int Seat, double Deadline) : TableEvent;

/// <summary>The bets of a round were gathered: every pot, the main pot first.</summary>
public sealed record PotsChanged(IReadOnlyList<long> Pots) : TableEvent;

/// <summary>Cards were turned on the board: three for the flop, one for the turn and for the river.</summary>
public sealed record BoardDealt(Street Street, IReadOnlyList<byte> Cards) : TableEvent;

/// <summary>One dealt-in player's outcome.</summary>
public sealed record SeatResult(int Seat, uint UserId, long StackAfter, long Won, bool Folded, byte Card1, byte Card2,
    HandValue? Hand, ushort WinPots);

/// <summary>The hand ended, with a showdown or because everyone else folded (then <paramref name="WinnerSeat"/> took the pot).</summary>
public sealed record HandSettled(bool Showdown, IReadOnlyList<long> Pots, IReadOnlyList<SeatResult> Results, int WinnerSeat) : TableEvent;

/// <summary>The settled hand was cleared away; <paramref name="Busted"/> are the seats left with no chips, the one that
/// began the hand with the fewest chips first (in a tournament it finishes below the others).</summary>
public sealed record TableCleared(IReadOnlyList<int> Busted) : TableEvent;
