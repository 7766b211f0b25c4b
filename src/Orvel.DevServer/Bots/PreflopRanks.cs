using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Bots;

/// <summary>Orders the 169 kinds of starting hand, so that a range can be a share of the best hands.</summary>
/// <remarks>The order is the Chen count (high card, pair, suit, gap), ties broken by pair, high card, suit and low card.</remarks>
public static class PreflopRanks
{
    // [high rank, low rank, suited]: the share of all 1,326 starting hands at least as good as this kind.
    private static readonly double[,,] Shares = Build();

    /// <summary>The share of starting hands as good as these two cards or better: about 0.005 for aces, 1 for the worst.</summary>
    public static double TopShare(byte a, byte b)
    {
        int ra = Cards.HighRank(a), rb = Cards.HighRank(b);
        return Shares[Math.Max(ra, rb), Math.Min(ra, rb), ra != rb && Cards.Suit(a) == Cards.Suit(b) ? 1 : 0];
    }

    /// <summary>The Chen count of a starting hand.</summary>
    public static double Chen(int high, int low, bool suited)
    {
        double score = high switch { 14 => 10, 13 => 8, 12 => 7, 11 => 6, _ => high / 2.0 };
        if (high == low) return Math.Max(5, score * 2);
        if (suited) score += 2;
        var gap = high - low - 1;
        score -= gap switch { 0 => 0, 1 => 1, 2 => 2, 3 => 4, _ => 5 };
        if (gap <= 1 && high < 12) score += 1;
        return Math.Ceiling(score);
    }

    private static double[,,] Build()
    {
        var kinds = new List<(int High, int Low, bool Suited, int Combos)>();
        for (var high = 2; high <= 14; high++)
            for (var low = 2; low <= high; low++)
            {
                if (high == low) kinds.Add((high, low, false, 6));
                else
                {
                    kinds.Add((high, low, true, 4));
                    kinds.Add((high, low, false, 12));
                }
            }
        var ordered = kinds
            .OrderByDescending(k => Chen(k.High, k.Low, k.Suited))
            .ThenByDescending(k => k.High == k.Low)
            .ThenByDescending(k => k.High)
            .ThenByDescending(k => k.Suited)
            .ThenByDescending(k => k.Low);
        var shares = new double[15, 15, 2];
        var seen = 0;
        foreach (var k in ordered)
        {
            seen += k.Combos;
            var share = seen / 1326.0;
            shares[k.High, k.Low, k.Suited ? 1 : 0] = share;
            if (k.High == k.Low) shares[k.High, k.Low, 1] = share;
        }
        return shares;
    }
}
