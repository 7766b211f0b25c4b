/*
 * Checks that advancing a ManualClock moves its seconds and its UTC date together, and that a
 * negative step throws.
 */
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Core;

public class ClockTests
{
    [Fact]
    public void Manual_clock_moves_only_forward_and_carries_the_wall_date()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        clock.Advance(90);
        Assert.Equal(90, clock.Now);
        // 90 seconds past midnight is 00:01:30.
        Assert.Equal(new DateTime(2026, 3, 1, 0, 1, 30, DateTimeKind.Utc), clock.UtcNow);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }
}
