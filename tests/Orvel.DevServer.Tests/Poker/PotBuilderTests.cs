using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

public sealed class PotBuilderTests
{
    [Fact]
    public void Folded_chips_fill_the_levels_they_reach_and_equal_levels_merge()
    {
        // Seat 1 folded after putting in 250; seats 0 and 3 all-in for 100 and 400; seat 2 covers.
        var pots = PotBuilder.Build([100, 250, 400, 400], [true, false, true, true]);

        Assert.Equal([(400L, new[] { 0, 2, 3 }), (750L, new[] { 2, 3 })], pots.Select(p => (p.Amount, p.Eligible.ToArray())));
    }
}
