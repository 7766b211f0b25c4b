namespace Orvel.DevServer.Poker;

/// <summary>What a player does, as the chip-in request and message carry it.</summary>
public enum ChipInType : byte
{
    Null = 0,
    Call = 1,
    Fold = 2,
    Check = 3,
    Raise = 4,
    Allin = 5,
    Wait = 6,
}

/// <summary>A seated player's state in the hand, as the seat records carry it.</summary>
public enum PlayerStatus : byte
{
    WaitNextRound = 0,
    WaitBet = 1,
    Call = 2,
    Raise = 3,
    Fold = 4,
    AllIn = 5,
    Check = 6,
}

/// <summary>The kind of betting board a player gets: 1 .. 4 on his own turn, 5 .. 7 otherwise.</summary>
public enum BoardActionType : byte
{
    Check = 1,
    Call = 2,
    Fold = 3,
    Allin = 4,
    WaitCall = 5,
    Wait = 6,
    Null = 7,
}

public enum Street
{
    Preflop,
    Flop,
    Turn,
    River,
}

public enum TablePhase
{
    /// <summary>No hand runs; one starts once two players can play.</summary>
    Waiting,
    Betting,
    /// <summary>The hand is settled; the table is cleared when the settlement has had time to play.</summary>
    Settling,
}

/// <summary>Why a request to act was refused.</summary>
public enum ActRefusal
{
    None,
    NotInHand,
    NotYourTurn,
    CannotCheck,
    NothingToCall,
    WrongAmount,
    RaiseBelowMinimum,
    RaiseNotAllowed,
    MoreThanStack,
}

/// <summary>What the player in turn may do; every amount is what this action adds to the player's bet.</summary>
/// <param name="Board">Check, Call, Fold (call or fold only) or Allin (call, all-in or fold).</param>
public readonly record struct ActionOptions(BoardActionType Board, long Call, long RaiseMin, long RaiseMax, long AllIn);
