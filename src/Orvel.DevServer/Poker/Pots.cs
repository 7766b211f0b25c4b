namespace Orvel.DevServer.Poker;

/// <summary>One pot and the seats that can win it.</summary>
public sealed record Pot(long Amount, IReadOnlyList<int> Eligible);

/// <summary>Cuts the chips put in during a hand into the main pot and the side pots.</summary>
public static class PotBuilder
{
    /// <summary>Builds the pots from each seat's chips in the hand.</summary>
    /// <remarks>Each level is the smallest contribution of a seat still in the hand; folded seats' chips fill the levels
    /// they reach and the rest stays in the last pot. Two levels with the same seats make one pot.</remarks>
    public static List<Pot> Build(IReadOnlyList<long> contributed, IReadOnlyList<bool> live)
    {
        var left = contributed.ToArray();
        var pots = new List<Pot>();
        while (left.Any(c => c > 0))
        {
            var liveLeft = Enumerable.Range(0, left.Length).Where(i => live[i] && left[i] > 0).ToList();
            if (liveLeft.Count == 0)
            {
                var dead = left.Sum();
                if (pots.Count == 0) break; // nobody can win chips that only folded seats put in; cannot happen in a hand
                pots[^1] = pots[^1] with { Amount = pots[^1].Amount + dead };
                break;
            }
            var level = liveLeft.Min(i => left[i]);
            long amount = 0;
            for (var i = 0; i < left.Length; i++)
            {
                var take = Math.Min(left[i], level);
                amount += take;
                left[i] -= take;
            }
            if (pots.Count > 0 && pots[^1].Eligible.SequenceEqual(liveLeft)) pots[^1] = pots[^1] with { Amount = pots[^1].Amount + amount };
            else pots.Add(new Pot(amount, liveLeft));
        }
        return pots;
    }
}
