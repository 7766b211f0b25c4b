namespace Orvel.Core;

/// <summary>The hands a player's statistics count and the rate of his wins over them, as his profile and the table's
/// player card both show them.</summary>
public static class HandStatistics
{
    /// <summary>The hands the statistics count: those won and those lost; folds stay out of the count and the rate.</summary>
    public static ulong HandsPlayed(uint win, uint lose) => (ulong)win + lose;

    /// <summary>Wins over hands played; 0 with no hands.</summary>
    public static float WinRate(uint win, ulong played) => played == 0 ? 0f : (float)win / played;
}
